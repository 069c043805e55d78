/*
 * Covers both directions of the native plug-in bridge. Outgoing CallStatic calls are recorded and
 * answered at once, from an answer set by the test or from a default. Incoming callbacks are
 * checked against the allowed receivers and methods when sent, then wait for the next host.Step,
 * which looks up the object and invokes the method on the main thread. A test therefore fills the
 * allow lists before sending, and steps before looking at what the receiver got.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class ServicesBridgeTests
{
    private const string Plugin = "com.example.passmsg.MainActivity";
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Notes each invocation in its list, so a test can tell which method ran and with what text.
    /// It mixes public, private, parameterless and engine-called methods because the bridge treats
    /// them differently.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> got = new();
        public void myreferrer(string referrer) => got.Add("ref:" + referrer);
        public void userSignedOutEvent() => got.Add("signed out");
        /// <summary>
        /// Private, yet a callback may reach it: access level is not what decides a refusal.
        /// </summary>
        private void OnEmail(string address) => got.Add("mail:" + address);
        /// <summary>
        /// Belongs to the engine's own life cycle, so a callback naming it must be refused; a wrong
        /// delivery would show up as an extra entry.
        /// </summary>
        protected internal override void OnDisable() => got.Add("disabled");
    }

    [Theory]
    [InlineData("isInstalled", "com.maker.other", "true")]
    [InlineData("isInstalled", "com.maker.absent", "false")]
    [InlineData("SetIDsToJar", "unit-id", "")]
    [InlineData("noSuchMethod", "x", "")]
    public void CallStatic_IsRecorded_AndAnsweredSensibly(string method, string arg, string expected)
    {
        NativeBridge.InstalledPackages.Add("com.maker.other");
        Assert.Equal(expected, NativeBridge.CallStatic(Plugin, method, arg, 7, null));
        var call = Assert.Single(NativeBridge.Calls);
        Assert.Equal((Plugin, method, expected), (call.className, call.method, call.result));
        // Arguments are kept as text: the number 7 becomes "7" and null becomes an empty string.
        Assert.Equal(new[] { arg, "7", "" }, call.args);
    }

    [Fact]
    public void CallStatic_UsesSetAnswers_AndSurvivesOnesThatThrow()
    {
        // The set answer wins over the installed-package list: "x" was not added there, yet gives
        // "true". Any other argument throws, which must come back as an empty result and a log
        // line.
        NativeBridge.SetAnswer(Plugin, "isInstalled", a => a[0] == "x" ? "true" : throw new InvalidOperationException("plug-in crashed"));
        Assert.Equal("true", NativeBridge.CallStatic(Plugin, "isInstalled", "x"));
        Assert.Equal("", NativeBridge.CallStatic(Plugin, "isInstalled", "y"));
        Assert.True(host.Log.Contains("plug-in crashed"));
    }

    [Theory]
    [InlineData("GameConfigs2015", "myreferrer", "abc_def", CallbackOutcome.Delivered, "ref:abc_def")]
    [InlineData("GameConfigs2015", "OnEmail", "a@b.c", CallbackOutcome.Delivered, "mail:a@b.c")]
    [InlineData("GameConfigs2015", "userSignedOutEvent", "", CallbackOutcome.Delivered, "signed out")]
    [InlineData("GameConfigs2015", "noSuchCallback", "x", CallbackOutcome.NoReceiver, null)]
    [InlineData("Missing", "myreferrer", "x", CallbackOutcome.NoReceiver, null)]
    [InlineData("Other", "myreferrer", "x", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "OnDisable", "", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "OnDestroy", "", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "StopAllCoroutines", "", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "SendMessage", "myreferrer", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "set_enabled", "", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "my.referrer", "x", CallbackOutcome.Refused, null)]
    [InlineData("GameConfigs2015", "", "x", CallbackOutcome.Refused, null)]
    public void Callbacks_ReachOnlyAllowedObjects_OnTheNextFrame(string objectName, string method, string message, CallbackOutcome outcome, string? received)
    {
        NativeBridge.AllowedReceivers.Add("GameConfigs2015");
        // Allowed, but no such object exists, while "Other" exists but is not allowed. The two
        // rows keep NoReceiver and Refused apart.
        NativeBridge.AllowedReceivers.Add("Missing");
        var config = new GameObject("GameConfigs2015").AddComponent<Receiver>();
        var other = new GameObject("Other").AddComponent<Receiver>();

        bool accepted = NativeBridge.SendCallback(objectName, method, message);
        // Only a refusal is known at send time. A missing object or method is accepted here and
        // becomes NoReceiver during the step.
        Assert.Equal(outcome != CallbackOutcome.Refused, accepted);
        Assert.Empty(config.got);
        host.Step();

        Assert.Equal(outcome, Assert.Single(NativeBridge.Callbacks).outcome);
        Assert.Equal(received == null ? Array.Empty<string>() : new[] { received }, config.got);
        Assert.Empty(other.got);
        // Guards the set_enabled row: a property setter must not be reachable through a callback.
        Assert.True(config.enabled);
    }

    [Fact]
    public void MethodList_NarrowsCallbacks_WhenSet()
    {
        NativeBridge.AllowedReceivers.Add("GameConfigs2015");
        // While this list is empty, allowed objects accept any method that is not refused
        // outright. One entry turns it into an allow list, so OnEmail, delivered in the test
        // above, is now refused.
        NativeBridge.AllowedMethods.Add("myreferrer");
        var config = new GameObject("GameConfigs2015").AddComponent<Receiver>();
        Assert.True(NativeBridge.SendCallback("GameConfigs2015", "myreferrer", "r1"));
        Assert.False(NativeBridge.SendCallback("GameConfigs2015", "OnEmail", "a@b.c"));
        host.Step();
        Assert.Equal(new[] { "ref:r1" }, config.got);
    }

    [Fact]
    public void CallbackFromAnotherThread_IsDeliveredOnTheMainThread()
    {
        NativeBridge.AllowedReceivers.Add("GameConfigs2015");
        var config = new GameObject("GameConfigs2015").AddComponent<Receiver>();
        // Fetched before the thread starts, so the worker uses this host's bridge directly and not
        // the static class.
        var bridge = host.Engine.AppServices.Bridge;
        var t = new Thread(() => bridge.SendCallback("GameConfigs2015", "myreferrer", "from-plugin"));
        t.Start();
        // After the join the send is complete, so the empty list below means the callback is
        // queued, not merely late.
        t.Join();
        Assert.Empty(config.got);
        host.Step();
        Assert.Equal(new[] { "ref:from-plugin" }, config.got);
    }
}
