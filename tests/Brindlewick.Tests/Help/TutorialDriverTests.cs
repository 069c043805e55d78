/*
 * Checks when TutorialDriver stops waiting for a tutorial step and when it starts a help series.
 * Start takes either a series or a step number, and the tests then run the host and read the log
 * or HelpManager's requests.
 */
namespace Brindlewick.Tests.Help;

using Brindlewick.Content;
using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Flow;
using Brindlewick.Tools;

/// <summary>The command line's tutorial helpers end and start where a player would see them.</summary>
public class TutorialDriverTests : HelpStatics
{
    [Fact]
    public void A_step_the_level_s_tutorial_never_shows_ends_the_wait_with_a_warning()
    {
        var k = new TutorialKit(1, decide: false);
        TutorialDriver.Start(k.host.Engine, null, 1);
        // Reached also turns true when the driver gives up, so the log line is what tells a
        // timeout from a step that came.
        Assert.True(k.host.RunUntil(() => TutorialDriver.Reached, 120), "the driver stops waiting");
        Assert.True(k.host.Log.Contains("tutorial step 1 did not come"));
    }

    [Fact]
    public void A_help_series_starts_a_second_into_the_scene_the_game_shows_with_its_camera_on()
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        TutorialDriver.Start(run.Engine, "1", null);
        run.host.RunFor(0.6);
        run.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        run.host.RunFor(0.6);
        // 1.2 s have passed since Start but only 0.6 s in the new scene, so the wait must begin
        // again when the scene changes. The next 0.5 s brings it to 1.1 s.
        Assert.Empty(HelpManager.Instance.requested);
        run.host.RunFor(0.5);
        Assert.Equal(new[] { 1 }, HelpManager.Instance.requested);
        Assert.True(SettingPageAnim.obj!.HelpCam!.activeSelf, "the help camera is on");
    }
}
