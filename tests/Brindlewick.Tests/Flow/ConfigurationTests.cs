/*
 * Checks the configuration components by launching a headless FlowRun and reading back the
 * settings store, the host log and the NativeBridge records. Tests that need a launch start a
 * scene and step the host until start-up work is done; others build the components by hand or call
 * the statics directly. A relaunch is imitated by giving two runs the same settings backend. Each
 * new FlowRun resets the shared statics, so anything a test plants in them has to come after the
 * constructor.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Flow;

/// <summary>The configuration pair: launch keys, start-up checks, the three events and the plug-in's calls and callbacks.</summary>
public class ConfigurationTests
{
    /// <summary>
    /// Wraps the backend in a new store and a new run, so between two launches only the stored data
    /// carries over. The constructor puts isNewUser back to true, which means a later false must
    /// come from what the launch read in the settings.
    /// </summary>
    private static FlowRun Launch(ISettingsBackend backend)
    {
        var run = new FlowRun(new SettingsStore(backend)).Start();
        run.host.Steps(2);
        return run;
    }

    [Fact]
    public void The_first_launch_seeds_the_keys_and_the_second_counts_on()
    {
        var backend = new MemorySettingsBackend();
        var first = Launch(backend);
        var s = first.Settings;
        // The stored "newuser" is already "false" while the static isNewUser checked below is
        // still true: the store speaks for the next launch, the static for this one.
        Assert.Equal(("true", "false", 1, 1), (s.GetString("firsttimeinstall"), s.GetString("newuser"), s.GetInt("gameOpenCount"), s.GetInt("fbloginandinvite")));
        // The fallback of -1 tells a missing key from a stored 0, which matters for "Distanceata",
        // whose seed is 0.
        Assert.Equal(new[] { 0, 10, 3, 1 }, new[] { "Distanceata", "CoinsEarned", "Keys", "missionsUnlocked" }.Select(k => s.GetInt(k, -1)));
        Assert.True(GameConfigs2015.isNewUser);
        Assert.True(first.host.Log.Contains("install report"));
        Assert.True(gameConfigs.mee!.isFirstTimeLunched);

        // Moves "Keys" off its seed of 3. If the second launch seeded again, the 7 expected below
        // would be back at 3.
        s.SetInt("Keys", 7);
        var second = Launch(backend);
        s = second.Settings;
        Assert.False(GameConfigs2015.isNewUser);
        Assert.Equal((2, 2, 7), (s.GetInt("gameOpenCount"), s.GetInt("fbloginandinvite"), s.GetInt("Keys")));
        // No report server here: the install report stays pending, and no launch sends one.
        Assert.Equal("pending", s.GetString(gameConfigs.InstallReportKey));
        Assert.False(second.host.Log.Contains("install report: answered"));
    }

    [Fact]
    public void Without_the_mobile_switch_no_install_is_reported()
    {
        // The switch has to be cleared between construction and Start: the constructor sets
        // ForMobile to true, and the launch acts on the value it finds.
        var run = new FlowRun();
        gameConfigs.ForMobile = false;
        run.Start();
        run.host.Steps(2);
        Assert.False(run.Settings.HasKey("firsttimeinstall"));
        Assert.False(run.host.Log.Contains("install report"));
    }

    [Fact]
    public void A_corrupt_settings_file_gives_one_log_line_and_a_first_launch()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "settings.json");
            // The text breaks off after a well-formed entry. Had the 41 been salvaged, the launch
            // would count on to 42; the 1 expected below shows that the whole file is dropped.
            File.WriteAllText(file, "{ \"gameOpenCount\": { \"t\": \"i\", \"v\": 41 }, broken");
            // A log of its own separates the store's complaint from whatever the run logs. Errors
            // and warnings are added up below, so the single line may have either level.
            var storeLog = new LogHub { Capture = true, Echo = false };
            var run = new FlowRun(new SettingsStore(new JsonFileSettingsBackend(file), storeLog)).Start();
            Assert.Equal(1, storeLog.ErrorCount + storeLog.WarningCount);
            // Goes on to the map to show that the start-up chain still completes on the emptied
            // settings.
            run.RunUntilScene(SceneBuild.LevelSelection, 10);
            Assert.Equal(1, run.Settings.GetInt("gameOpenCount"));
            Assert.Equal("false", run.Settings.GetString("newuser"));
            Assert.True(GameConfigs2015.isNewUser);
            // The unreadable file is kept under a new name beside the settings file, so its
            // content is not lost.
            Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_build_with_every_placeholder_left_announces_each_in_order()
    {
        // Start is not called here. The two components are added by hand and keep their default
        // field values, which are the placeholders that the checks announce.
        var run = new FlowRun();
        gameConfigs config = null!;
        run.Engine.Build(() =>
        {
            var go = new GameObject(GameConfigs2015.ObjectName);
            config = go.AddComponent<gameConfigs>();
            go.AddComponent<GameConfigs2015>();
        });
        run.host.Step();
        // Flattens each call to "method:arg|arg", so one array comparison covers the methods,
        // their arguments and their order.
        var calls = NativeBridge.Calls.Select(c => c.method + ":" + string.Join("|", c.args)).ToArray();
        Assert.Equal(new[]
        {
            "showToast:Check: Game name Not mentioned..",
            "showToast:Check: Its Only For Testing, Not a Release Build, All Ads are ON",
            "showToast:Check: Xml ID not Mentioned.",
            "showToast:Check: Admob ID not Mentioned.",
            "SetIDsToJar:admobid|yourgamename",
        }, calls);
        Assert.All(NativeBridge.Calls, c => Assert.Equal(gameConfigs.PluginClass, c.className));
        Assert.Equal(1, config.gameXML_ID);
        Assert.True(run.host.Log.Contains("JarClass Method=showToast LogMsg=Check: Xml ID not Mentioned."));
    }

    [Fact]
    public void The_events_reach_their_subscribers_in_order_and_do_nothing_without_any()
    {
        var run = new FlowRun();
        // With no subscriber yet, setting the property and raising the other two events must
        // neither throw nor log an error.
        GameConfigs2015.ShouldUpdateXML = true;
        GameConfigs2015.SetSkipLevel();
        GameConfigs2015.RaiseClaimedSuccess();
        Assert.Equal(0, run.host.Log.ErrorCount);

        var heard = new List<string>();
        Action a = () => heard.Add("a"), b = () => heard.Add("b");
        GameConfigs2015.SubscribeUpdateXMLEvent(a);
        // The throwing handler sits between a and b on purpose: b must still be called, and the
        // exception must end as the one error counted below.
        GameConfigs2015.SubscribeUpdateXMLEvent(() => throw new InvalidOperationException("broken handler"));
        GameConfigs2015.SubscribeUpdateXMLEvent(b);
        GameConfigs2015.SubscribeCheckSkipLevelEvent(b);
        GameConfigs2015.SubscribeClaimedSuccessEvent(a);
        // Setting false raises the update event too, so its subscribers hear the change whichever
        // way the flag goes.
        GameConfigs2015.ShouldUpdateXML = false;
        GameConfigs2015.SetSkipLevel();
        GameConfigs2015.RaiseClaimedSuccess();
        // The first "a", "b" come from the update event, the next "b" from the skip-level event
        // and the last "a" from the claimed event.
        Assert.Equal(new[] { "a", "b", "b", "a" }, heard);
        Assert.Equal(1, run.host.Log.ErrorCount);

        // Unsubscribing needs the same delegate that was subscribed, which is why a is kept in a
        // variable. The count then stays at 4.
        GameConfigs2015.UnsubscribeClaimedSuccessEvent(a);
        GameConfigs2015.RaiseClaimedSuccess();
        Assert.Equal(4, heard.Count);
    }

    /// <summary>
    /// A null key means that the callback may not add or remove any setting; a key with a null
    /// value means that the key must be absent afterwards. The "yes" and "Yes" rows show that the
    /// answer is compared with case, and the sharing rows that an empty argument means success
    /// while a text means an error.
    /// </summary>
    [Theory]
    [InlineData("OnRateClicked", "yes", "rated", "true")]
    [InlineData("OnRateClicked", "Yes", "rated", "false")]
    [InlineData("finishedSharingEvent", "", "gplussharedone", "1")]
    [InlineData("finishedSharingEvent", "network down", "gplussharedone", null)]
    [InlineData("authenticationSucceededEvent", "player-7", "PGSSignedIn", "player-7")]
    [InlineData("userSignedOutEvent", "", "PGSSignedIn", null)]
    [InlineData("myreferrer", "utm_source=x", "sentref", "utm_source=x")]
    [InlineData("OnEmail", "no", null, null)]
    [InlineData("loadSnapshotFailedEvent", "e", null, null)]
    [InlineData("saveSnapshotSucceededEvent", "", null, null)]
    [InlineData("saveSnapshotFailedEvent", "e", null, null)]
    [InlineData("fbdone", "", null, null)]
    [InlineData("moreGames", "", null, null)]
    [InlineData("HandleauthenticationFailedEvent", "cancelled", null, null)]
    public void Each_plug_in_callback_has_its_effect(string method, string arg, string? key, string? value)
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        run.host.Steps(3); // the configuration chain has ended
        // Both flags start as true so that the failed sign-in has something to clear and the other
        // callbacks something to leave alone.
        GameConfigs2015.ShowAchievementsOnSignIn = GameConfigs2015.ShowLeaderBoardsOnSignIn = true;
        // Signing out removes the stored id, so the id must exist first or the row would pass
        // without any work being done.
        if (method == "userSignedOutEvent") run.Settings.SetString("PGSSignedIn", "player-7");
        var before = run.Settings.Entries.Keys.ToHashSet();

        Assert.True(NativeBridge.SendCallback(GameConfigs2015.ObjectName, method, arg));
        run.host.Step();
        Assert.Equal(CallbackOutcome.Delivered, NativeBridge.Callbacks[^1].outcome);
        if (key != null)
        {
            // Reads the entry by its stored kind and compares it as text, so the int 1 written by
            // finishedSharingEvent matches the "1" of the row. An absent key becomes null.
            Assert.Equal(value, run.Settings.HasKey(key) ? (run.Settings.Entries[key].Kind == SettingKind.Int ? run.Settings.GetInt(key).ToString() : run.Settings.GetString(key)) : null);
        }
        else Assert.Equal(before, run.Settings.Entries.Keys.ToHashSet());
        bool signInFailed = method == "HandleauthenticationFailedEvent";
        Assert.Equal(!signInFailed, GameConfigs2015.ShowAchievementsOnSignIn && GameConfigs2015.ShowLeaderBoardsOnSignIn);
        Assert.Equal(0, run.host.Log.ErrorCount);
    }

    /// <summary>
    /// The first six rows name the right object with a method that is not accepted as a callback.
    /// The last takes a method that is accepted above and sends it to another object, so both names
    /// have to match.
    /// </summary>
    [Theory]
    [InlineData("GameConfigs2015", "cliamNow")]
    [InlineData("GameConfigs2015", "xmlparseNSetData")]
    [InlineData("GameConfigs2015", "showAsyncLoader")]
    [InlineData("GameConfigs2015", "jarToast")]
    [InlineData("GameConfigs2015", "Start")]
    [InlineData("GameConfigs2015", "OnDestroy")]
    [InlineData("Main Camera", "OnRateClicked")]
    public void Any_other_callback_is_refused_with_a_log_line(string objectName, string method)
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        run.host.Steps(3); // the configuration chain has ended
        // Start-up may have logged warnings of its own, so the refusal is measured as one more
        // than this count.
        int warnings = run.host.Log.WarningCount;
        // Copies keys and values, so an overwritten setting is noticed as well as an added or
        // removed one.
        var before = run.Settings.Entries.ToDictionary(e => e.Key, e => e.Value);

        Assert.False(NativeBridge.SendCallback(objectName, method, "yes"));
        run.host.Steps(2);
        Assert.Equal(CallbackOutcome.Refused, NativeBridge.Callbacks[^1].outcome);
        Assert.Equal(warnings + 1, run.host.Log.WarningCount);
        Assert.True(run.host.Log.Contains("plug-in callback refused"));
        Assert.Equal(before, run.Settings.Entries.ToDictionary(e => e.Key, e => e.Value));
        Assert.Equal(SceneBuild.Menu, run.Active);
    }

    [Fact]
    public void Signing_out_without_a_stored_id_changes_nothing()
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        run.host.Steps(3); // the configuration chain has ended
        // Counts writes rather than comparing values: a delete or rewrite with no visible effect
        // would still raise the count.
        int writes = run.Settings.WriteCount;
        GameConfigs2015.mee!.userSignedOutEvent();
        Assert.Equal(writes, run.Settings.WriteCount);
    }

    /// <summary>
    /// Only the exact lower-case text counts. The null row makes the answer function throw, which
    /// must come out as "not installed" and not as an exception.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_answer_true_counts_as_installed(string? answer, bool installed)
    {
        // The run is not kept: constructing it resets the statics and sets up a host, and the
        // static call under test needs no scene.
        new FlowRun();
        NativeBridge.SetAnswer(gameConfigs.PluginClass, "isInstalled", _ => answer ?? throw new InvalidOperationException("no plug-in"));
        Assert.Equal(installed, gameConfigs.isGameInstalled("com.quorvane.other"));
        // Holds for the throwing row too, so a call is recorded even when its answer fails.
        var call = Assert.Single(NativeBridge.Calls);
        Assert.Equal(new[] { "com.quorvane.other" }, call.args);
    }

    [Fact]
    public void The_share_calls_go_through_the_plug_in_with_a_log_line()
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        run.host.Steps(3); // the configuration chain has ended
        gameConfigs.mee!.shareWhatsapp("hi");
        gameConfigs.mee.shareTwitter("hi");
        gameConfigs.mee.shareFBMessenger("hi");
        // Takes the last three calls because start-up may have made plug-in calls before them.
        Assert.Equal(new[] { "shareWhatsapp", "shareTwitter", "shareFBMessenger" }, NativeBridge.Calls.TakeLast(3).Select(c => c.method));
        Assert.True(run.host.Log.Contains("JarClass Method=shareTwitter LogMsg=hi"));
    }
}
