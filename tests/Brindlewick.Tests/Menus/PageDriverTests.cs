/*
 * Runs the page driver on the map scene and checks that its scripted presses open the page asked
 * for. Drive starts the scene, lets a test change it, hands the driver its way and runs the host
 * until the static PageDriver.Done is set. The checks then read the static page objects and the
 * host's log, where the driver reports a press that missed its button.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Help;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Flow;
using Brindlewick.Tests.Map;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Menus;

/// <summary><c>--page NAME</c>: the map's pages reached by pointer presses on their buttons and by the back key.</summary>
public class PageDriverTests : IDisposable
{
    /// <summary>
    /// Done is lowered as well, since a value left true could end the next test's wait too early.
    /// </summary>
    public void Dispose()
    {
        FlowRun.ResetStatics();
        MapRun.ResetStatics();
        gameConfigs.ismoreGamesShowing = false;
        SettingPageAnim.obj = null;
        ExitPage.Obj = null;
        PageDriver.Done = false;
    }

    /// <summary>
    /// The before action runs after the first step, when the scene's buttons exist, and ahead of
    /// the driver. The extra second lets the opened page finish its move.
    /// </summary>
    private static FlowRun Drive(string page, Action<FlowRun>? before = null)
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        run.host.Step();
        before?.Invoke(run);
        PageDriver.Start(PageDriver.Way(page, SceneBuild.LevelSelection)!);
        Assert.True(run.host.RunUntil(() => PageDriver.Done, 10), "the driver never finished its way");
        run.host.RunFor(1.0);
        return run;
    }

    /// <summary>
    /// The conditions are delegates, so they read the statics after the drive and not when the data
    /// is listed. "about" also requires the settings page to be gone, because the way leads through
    /// it.
    /// </summary>
    public static TheoryData<string, Func<bool>> Shown() => new()
    {
        { "daily", () => DailyChallenge.dailychallng && TargetBoard.obj!.ChallengeMode!.activeSelf },
        { "settings", () => SettingPageAnim.obj!.SettingPage!.activeSelf },
        { "about", () => SettingPageAnim.obj!.AboutPage!.activeSelf && !SettingPageAnim.obj.SettingPage!.activeSelf },
        { "help", () => SettingPageAnim.obj!.HelpCam!.activeSelf && HelpManager.Instance.shownEntries.Count == 1 },
        { "exit", () => ExitPage.Obj!.PopupShowing },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Each_map_page_is_reached_by_the_pointer_or_the_back_key(string page, Func<bool> shown)
    {
        var run = Drive(page);
        Assert.True(shown(), page + " did not open");
        Assert.DoesNotContain(run.host.Log.Captured, l => l.text.StartsWith("page driver:", StringComparison.Ordinal));
        Assert.False(run.Engine.InputFeed.Scripted, "the host's pointer is given back");
        Assert.Equal(0, run.host.Log.ErrorCount);
    }

    [Fact]
    public void A_press_lands_where_the_pointer_is_so_a_covered_button_does_not_open_its_page()
    {
        var run = Drive("settings", r =>
        {
            var gear = GameObject.Find("Setting_Btn")!;
            // The cover shares the gear's layer and parent, and lies 3 units nearer with a 3 by 3
            // collider, so the press hits it first.
            var cover = new GameObject("Cover") { layer = gear.layer };
            cover.transform.SetParent(gear.transform.parent, false);
            cover.transform.localPosition = gear.transform.localPosition + new Vector3(0f, 0f, -3f);
            cover.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
            r.host.Step();
        });
        Assert.False(SettingPageAnim.obj!.SettingPage!.activeSelf);
        Assert.Contains(run.host.Log.Captured, l => l.text == "page driver: a press on Setting_Btn lands on Cover");
    }
}
