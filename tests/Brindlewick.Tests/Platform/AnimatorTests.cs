/*
 * Runs an animator state machine on a headless host in simulated time and checks the states,
 * parameters and timed events that come out. Most tests get an animator from Make, set parameters
 * or call Play, let the host run, and then ask which state is current. AnimEventProbe sits on the
 * same game object as the animator, because timed events call methods there by name. Times in the
 * asserts follow from the state lengths in Mascot, with up to one frame of 1/60 s of slack, so
 * changing a length there means reworking them.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>Answers animation events and can switch its animator off at one of them.</summary>
public class AnimEventProbe : Behaviour
{
    public List<string> heard = new();
    public List<double> hitTimes = new();
    public bool stopAtHit;

    public void Hit()
    {
        heard.Add("Hit");
        // Taken from the engine clock inside the call, so a test can tell at what moment of the
        // clip the event fired.
        hitTimes.Add(Engine.Current.time);
        // Switches the animator off while it is still in the middle of calling its own event. An
        // Animator on the same object is required once stopAtHit is set.
        if (stopAtHit) GetComponent<Animator>()!.enabled = false;
    }

    public void Said(string word) => heard.Add(word);
}

public class AnimatorTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Idle loops; WillyCount 1 starts Clap, which returns to Idle at its end; the trigger Done goes to Complete from anywhere.</summary>
    private static AnimatorController Mascot()
    {
        var c = new AnimatorController("mascot");
        c.AddInt("WillyCount").AddBool("Happy").AddTrigger("Done");
        c.AddState("Idle", 1f, loop: true);
        // The event lies at 0.25 s of a 0.5 s state, which is 0.5 in normalized time.
        c.AddState("Clap", 0.5f).AddEvent(0.25f, nameof(AnimEventProbe.Hit));
        c.AddState("Jump", 0.4f);
        // Has no way out, so the animator stays here once Done has fired.
        c.AddState("Complete", 0f);
        c.AddTransition("Idle", "Clap").WhenInt("WillyCount", 1);
        c.AddTransition("Clap", "Idle");                                   // no condition: at the end
        c.AddTransition("Idle", "Jump").WhenBool("Happy", true);
        c.AddTransition("Jump", "Idle").AtEnd().WhenBool("Happy", false);  // waits at its end while Happy holds
        c.AddAnyStateTransition("Complete").WhenTrigger("Done");
        return c;
    }

    /// <summary>
    /// Each call without an argument builds a fresh Mascot, so two animators in one test do not
    /// share a controller.
    /// </summary>
    private (Animator anim, AnimEventProbe probe) Make(AnimatorController? c = null)
    {
        var go = new GameObject("mascot");
        var probe = go.AddComponent<AnimEventProbe>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c ?? Mascot();
        return (anim, probe);
    }

    [Theory]
    [InlineData("", 0.5, "Idle")]
    [InlineData("WillyCount=1", 0.1, "Clap")]
    [InlineData("WillyCount=1", 0.6, "Clap")]           // Idle → Clap again each time it is back, while the value holds
    [InlineData("WillyCount=2", 0.5, "Idle")]
    [InlineData("Happy=1", 2, "Jump")]                 // held at the end of Jump while Happy stays set
    [InlineData("Happy=1 wait Happy=0", 0.1, "Idle")]
    [InlineData("Done", 0.1, "Complete")]
    [InlineData("WillyCount=1 wait Done", 0.1, "Complete")]
    public void TransitionsFollowTheParameters(string script, double seconds, string expected)
    {
        var (anim, _) = Make();
        // One frame with default parameters, so the script acts on an animator already in Idle.
        host.Step();
        // A script is a row of words: "wait" runs one second, "Done" fires the trigger, anything
        // else is name=value. "Happy=1 wait Happy=0" enters Jump, is held at its 0.4 s end for the
        // rest of the second, and is back in Idle within 0.1 s of the flag falling. An empty
        // script does nothing.
        foreach (var cmd in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (cmd == "wait") { host.RunFor(1); continue; }
            if (cmd == "Done") { anim.SetTrigger("Done"); continue; }
            var kv = cmd.Split('=');
            // Happy is the bool here and other names are parsed as integers, so a second bool
            // parameter would need its own branch.
            if (kv[0] == "Happy") anim.SetBool("Happy", kv[1] == "1");
            else anim.SetInteger(kv[0], int.Parse(kv[1]));
        }
        host.RunFor(seconds);
        Assert.Equal(expected, anim.CurrentStateName);
    }

    [Fact]
    public void StateWithoutConditionLeavesAtItsEnd_AndTriggersAreUsedUp()
    {
        var (anim, _) = Make();
        anim.SetInteger("WillyCount", 1);
        host.Step();
        Assert.True(anim.IsInState("Clap"));
        // With the value still at 1, Idle would start Clap again at once and the last check could
        // not see Idle.
        anim.SetInteger("WillyCount", 0);
        // 0.45 s is short of Clap's 0.5 s; the further 0.1 s below crosses it.
        host.RunFor(0.45);
        Assert.True(anim.IsInState("Clap"));
        host.RunFor(0.1);
        Assert.True(anim.IsInState("Idle"));

        anim.SetTrigger("Done");
        host.Step();
        Assert.True(anim.IsInState("Complete"));
        // Taking the transition resets the trigger, which reads as a bool.
        Assert.False(anim.GetBool("Done"));
    }

    [Fact]
    public void TimedEventsCallTheObjectByName_OncePerPassOrEveryLoop()
    {
        var c = new AnimatorController();
        c.AddState("Spin", 0.5f, loop: true).AddEvent(0f, nameof(AnimEventProbe.Said), "tick");
        var (anim, probe) = Make(c);
        host.RunFor(1.6);
        Assert.Equal(4, probe.heard.Count(h => h == "tick"));   // at 0, 0.5, 1 and 1.5 s

        var (clapper, clapProbe) = Make();
        // The clock already stands near 1.6 s here, so the hit time has to be measured from this
        // point.
        double start = host.Engine.time;
        // Play enters Clap while WillyCount is still 0, so after one pass the animator rests in
        // Idle and the event cannot come again.
        clapper.Play("Clap");
        host.RunFor(1.2);
        var hit = Assert.Single(clapProbe.hitTimes);
        // Events fire on frames, so the hit may come up to 1/60 s late; 1e-6 absorbs rounding.
        Assert.InRange(hit - start, 0.25 - 1e-6, 0.25 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void DisabledAnimatorHoldsStillAndCarriesOnWhenEnabled()
    {
        var applied = new List<float>();
        var c = new AnimatorController();
        // Wave lasts 1 s, so t is the same number in seconds and as a fraction, and the scale
        // shows the last pose applied.
        c.AddState("Wave", 1f, apply: (go, t) => { applied.Add(t); go.transform.localScale = new Vector3(1 + t, 1, 1); });
        c.AddState("Rest", 1f);
        c.AddTransition("Wave", "Rest");
        var (anim, _) = Make(c);
        host.RunFor(0.3);
        anim.enabled = false;
        var info = anim.GetCurrentAnimatorStateInfo(0);
        int calls = applied.Count;
        // Twice the length of Wave, so a clock that kept running would show.
        host.RunFor(2);
        Assert.Equal(calls, applied.Count);
        Assert.Equal(info.normalizedTime, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(anim.IsInState("Wave"));

        anim.enabled = true;
        // 0.3 + 0.6 s gives t near 0.9 and a scale near 1.9. Another 0.15 s passes the end and
        // leads to Rest.
        host.RunFor(0.6);
        Assert.True(anim.IsInState("Wave"));
        Assert.InRange(anim.transform.localScale.X, 1.85f, 1.95f);
        host.RunFor(0.15);
        Assert.True(anim.IsInState("Rest"));
    }

    [Fact]
    public void EventHandlerThatSwitchesTheAnimatorOff_StopsItAtTheEvent()
    {
        var (anim, probe) = Make();
        probe.stopAtHit = true;
        anim.Play("Clap");
        // Longer than Clap, so only the switch-off can keep the animator in this state.
        host.RunFor(1);
        Assert.Single(probe.heard);
        Assert.True(anim.IsInState("Clap"));
        // The clock stops at the event itself: 0.25 of 0.5 s.
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        probe.stopAtHit = false;
        anim.enabled = true;
        // Carries on from 0.25 to 0.45 s, still inside Clap; the next 0.1 s ends it.
        host.RunFor(0.2);
        Assert.Single(probe.heard);                // the event is not heard twice
        Assert.True(anim.IsInState("Clap"));
        host.RunFor(0.1);
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void SwitchingTheObjectOffStartsItAfreshNextTime()
    {
        var (anim, _) = Make();
        anim.SetInteger("WillyCount", 1);
        host.Step();
        Assert.True(anim.IsInState("Clap"));
        anim.gameObject.SetActive(false);
        // No frame runs between off and on, so the reset to the start state and to default
        // parameters belongs to the switching itself.
        anim.gameObject.SetActive(true);
        Assert.True(anim.IsInState("Idle"));
        Assert.Equal(0, anim.GetInteger("WillyCount"));
    }

    [Fact]
    public void UnknownNamesLogOnceAndChangeNothing()
    {
        var (anim, _) = Make();
        host.Step();
        anim.SetInteger("fox_anim", 3);
        anim.SetInteger("fox_anim", 4);
        anim.Play("Dance");
        anim.SetInteger("Happy", 1);   // a bool set as an int
        host.Step();
        // Had the 1 reached Happy, the animator would now be in Jump.
        Assert.True(anim.IsInState("Idle"));
        // Reading the unknown name gives 0 and adds nothing to the warnings counted below.
        Assert.Equal(0, anim.GetInteger("fox_anim"));
        Assert.Equal(3, host.Log.WarningCount);   // the unknown parameter once, the unknown state, the bool set as an int
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void InstantiatedCopiesRunOnTheirOwn()
    {
        var (anim, _) = Make();
        anim.SetInteger("WillyCount", 1);
        host.Step();
        // Copied while the source is in Clap with WillyCount at 1; neither the state nor the value
        // goes over to the copy.
        var copy = EngineObject.Instantiate(anim.gameObject).GetComponent<Animator>()!;
        Assert.True(copy.IsInState("Idle"));
        Assert.Equal(0, copy.GetInteger("WillyCount"));
        host.Step();
        Assert.True(anim.IsInState("Clap"));
        Assert.True(copy.IsInState("Idle"));
    }
}
