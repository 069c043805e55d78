/*
 * Drives the page hooks of gameConfigs in a headless run and checks what one call leaves behind.
 * Hooks builds the persistent objects, then listens to HookRan, so its list holds the page, level
 * and message of later hooks. Some tests call the config directly, while others create a component
 * or load a scene and let that reach runActions. Results are read from static fields of
 * gameConfigs, so a Hooks must exist before a test sets or reads them.
 */
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Flow;

namespace Brindlewick.Tests.Remote;

/// <summary>The page hooks: the level number, the action lists, the page messages and their callers.</summary>
public class PageHookTests
{
    private sealed class Hooks
    {
        public readonly FlowRun run = new();
        public readonly List<(string page, int level, string? message)> ran = new();

        public Hooks()
        {
            run.Engine.Build(PersistentObjects.Make);
            run.host.Step();
            // Subscribed after the build and the first frame, so hooks raised during start-up are
            // not in the list and Assert.Single counts the test's own call.
            gameConfigs.HookRan += (p, l, m) => ran.Add((p, l, m));
        }

        public gameConfigs config => gameConfigs.mee!;
    }

    /// <summary>
    /// The last two rows are keys that match no page: the level is still stored and HookRan still
    /// fires, but with a null message. A failed level sends the same message as a completed one.
    /// </summary>
    [Theory]
    [InlineData(gameConfigs.MENU_page, "onMenuPageAdEvent")]
    [InlineData(gameConfigs.INGAME_page, "onIngamePageEvent")]
    [InlineData(gameConfigs.LEVELCOMPLETE_page, "onLevelCompletePageAdEvent")]
    [InlineData(gameConfigs.LEVELFAIL_page, "onLevelCompletePageAdEvent")]
    [InlineData(gameConfigs.OTHER_page, "onOthersPageAdEvent")]
    [InlineData("menu", null)]
    [InlineData("", null)]
    public void Each_page_key_sends_its_message_and_any_other_only_keeps_the_level(string page, string? message)
    {
        var h = new Hooks();
        int warnings = h.run.host.Log.WarningCount + h.run.host.Log.ErrorCount;
        var lines = new List<string>();
        Action<string> keep = lines.Add;
        // PageLog.Line is static, so the handler is taken off in the finally block; otherwise a
        // throwing hook would leave it attached for later tests.
        PageLog.Line += keep;
        try { h.config.runActions(page, 12); }
        finally { PageLog.Line -= keep; }
        Assert.Matches($"^hook page={page} level=12 t=[0-9.]+ message={message ?? "-"}$", Assert.Single(lines));
        Assert.Equal(12, gameConfigs.currentLevelNumberU5);
        Assert.Equal((page, 12, message), Assert.Single(h.ran));
        Assert.Equal(page != gameConfigs.MENU_page, gameConfigs.firstTimeAdmob);
        Assert.Equal(warnings, h.run.host.Log.WarningCount + h.run.host.Log.ErrorCount);
    }

    [Fact]
    public void Without_the_mobile_switch_a_hook_keeps_the_level_and_does_nothing_else()
    {
        var h = new Hooks();
        gameConfigs.ForMobile = false;
        h.config.runActions(gameConfigs.MENU_page, 7);
        Assert.Equal(7, gameConfigs.currentLevelNumberU5);
        Assert.Null(Assert.Single(h.ran).message);
        Assert.True(gameConfigs.firstTimeAdmob);
    }

    [Fact]
    public void The_action_lists_stay_empty_unless_filled_and_a_key_fills_the_pages_of_its_digits()
    {
        var h = new Hooks();
        Assert.All(new[] { gameConfigs.MENUfs, gameConfigs.INGAMEfs, gameConfigs.LEVELCOMPLETEfs, gameConfigs.LEVELFAILfs, gameConfigs.OTHERSfs }, Assert.Empty);
        // Digit 1 puts the action in the menu list once and the two 3s put it in the
        // level-complete list twice; no 2 appears, so the in-game list stays empty.
        h.config.checkpages("133r", gameConfigs.ACTION_Chart);
        Assert.Equal((1, 0, 2), (gameConfigs.MENUfs.Count, gameConfigs.INGAMEfs.Count, gameConfigs.LEVELCOMPLETEfs.Count));
        Assert.True(h.config.needAdRotation);
        // A filled list runs: the chart action sends "showInterstitial", which nothing answers (one log line).
        int errors = h.run.host.Log.WarningCount + h.run.host.Log.ErrorCount;
        h.config.runActions(gameConfigs.MENU_page, 1);
        Assert.Equal(errors + 1, h.run.host.Log.WarningCount + h.run.host.Log.ErrorCount);
    }

    /// <summary>
    /// The expected value 100 is a marker for "moved" and is not compared itself; 1 is the starting
    /// reminder time, which must stay.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 100f)]   // within the pacing window, rating due: the reminder moves to now + 2 x rating time
    [InlineData(200f, 5f, 1f)]    // past the pacing window: nothing
    [InlineData(10f, 0f, 1f)]     // no rating time: nothing
    public void The_final_ad_step_only_moves_the_rating_reminder(float now, float ratingTime, float expected)
    {
        var h = new Hooks();
        h.run.host.RunFor(now - h.run.Engine.time);
        h.run.Settings.SetString("rated", "false");
        var c = h.config;
        (c.AdmobTimer, c.adshowenAt, c.popUpTiming, c.ratingTimeInSec) = (90, 0f, 1f, ratingTime);
        c.showAbMobAdFinal5();
        // The moved value is computed from the engine's actual time, because frame steps need not
        // land exactly on 10. At 10 seconds with a rating time of 5 the reminder becomes 10 + 2 x
        // 5 = 20.
        Assert.Equal(expected == 100f ? (float)h.run.Engine.time + 2 * ratingTime : expected, c.popUpTiming, 3);
    }

    [Fact]
    public void The_level_select_start_clears_the_first_time_flag()
    {
        var h = new Hooks();
        h.config.loadAdmobForMenu();
        Assert.False(gameConfigs.firstTimeAdmob);
    }

    [Fact]
    public void A_before_level_complete_component_runs_the_hook_one_second_after_its_first_frame()
    {
        var h = new Hooks();
        DellanLevelParserXML.currentLevel = 9;
        h.run.Engine.Build(() => new GameObject("BeforeLc").AddComponent<BeforeLc>());
        // The two runs bracket the one-second delay: nothing at 0.9 seconds, exactly one hook by
        // 1.1.
        h.run.host.RunFor(0.9);
        Assert.Empty(h.ran);
        h.run.host.RunFor(0.2);
        Assert.Equal((gameConfigs.LEVELCOMPLETE_page, 9, "onLevelCompletePageAdEvent"), Assert.Single(h.ran));
        Assert.True(h.run.Engine.AppServices.UnloadUnusedAssetsRequests > 0);
    }

    [Fact]
    public void The_board_start_runs_the_in_game_hook()
    {
        var h = new Hooks();
        DellanLevelParserXML.currentLevel = 4;
        h.run.Engine.Scenes.LoadNow(SceneBuild.InGame);
        h.run.host.Steps(3);
        // Contains is used instead of Single, so other hooks raised while the scene loads do not
        // fail the test.
        Assert.Contains((gameConfigs.INGAME_page, 4, "onIngamePageEvent"), h.ran);
    }
}
