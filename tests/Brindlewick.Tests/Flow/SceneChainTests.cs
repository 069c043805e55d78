/*
 * Drives scene changes on the engine's manual clock and checks when each one happens and what is
 * visible meanwhile. Most tests start a FlowRun at some scene, trigger a leave through a button, a
 * timer or SceneChange.LeaveTo, and run until the target is active. Timed steps are checked just
 * before and just after the expected moment, with a margin because time advances in frames. The
 * last two tests go through Program.Main instead and read the exit code and console text.
 */
using System.Text.RegularExpressions;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tests.Flow;

/// <summary>The start-up chain and the hand-overs between scenes, on the manual clock.</summary>
public class SceneChainTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_scene_hands_over_at_3_2_s_and_the_splash_reaches_the_map_through_the_loading_screen(bool music)
    {
        var settings = new SettingsStore(new MemorySettingsBackend());
        // FlowRun resets the static music switch to true, so the silent row can only come from
        // this stored 0. The store must be filled before Start.
        settings.SetInt("mkey", music ? 1 : 0);
        var run = new FlowRun(settings).Start();

        // Together with the next wait this brackets the hand-over: not yet at 3.15 s, done by 3.35
        // s, and pinned to 3.2 to 3.26 s below.
        run.host.RunFor(3.15);
        Assert.Equal(SceneBuild.First, run.Active);
        run.RunUntilScene(SceneBuild.Splash, 0.2);
        Assert.Equal(1, run.Engine.Scenes.ActiveBuildIndex);
        double splashAt = run.SwitchTime(SceneBuild.Splash);
        Assert.InRange(splashAt, 3.2, 3.26);

        run.host.Step();
        var logo = EngineObject.FindObjectOfType<QuorvaneLogoAnim>()!;
        var source = logo.GetComponent<AudioSource>()!;
        Assert.Equal(music, source.isPlaying);
        Assert.False(logo.QuorvaneBox!.activeSelf);

        // The walk's end event drops the box; the loading screen follows one second later.
        Assert.True(run.host.RunUntil(() => logo.QuorvaneBox!.activeSelf, 5));
        // Later delays are measured from this moment and from splashAt, not from the launch, so
        // frame lag in one stage does not add to the next.
        double endEvent = run.Engine.time;
        Assert.InRange(endEvent - splashAt, SplashScene.WalkEnd, SplashScene.WalkEnd + 0.1);
        run.RunUntilScene(SceneBuild.Loading, 1.2);
        Assert.InRange(run.SwitchTime(SceneBuild.Loading) - endEvent, 1.0, 1.1);
        run.RunUntilScene(SceneBuild.LevelSelection, 1);
        // Compares the whole list, so an extra or repeated switch fails as well as a missing one.
        Assert.Equal(new[] { SceneBuild.First, SceneBuild.Splash, SceneBuild.Loading, SceneBuild.LevelSelection }, run.switches.Select(s => s.name));
        Assert.Equal(0, run.host.Log.ErrorCount);

        var line = new Regex(@"^scene name=(\w+) index=(\d) t=\d+\.\d{3}$");
        // Strips a trailing carriage return so that the pattern holds with either kind of line
        // ending.
        var printed = run.lines.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.All(printed, l => Assert.Matches(line, l));
        Assert.StartsWith("scene name=LevelSelection index=5 t=", printed[^1]);
    }

    /// <summary>
    /// Worked rows: 0.5 × 1.15 = 0.575, shown as 57%; 0.87 × 1.15 = 1.0005, cut to 1. The bar is
    /// therefore full from a progress of about 0.87, before the load reports 1. A negative progress
    /// is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.575f, "57%")]
    [InlineData(0.87f, 1f, "100%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0f, 0f, "0%")]
    [InlineData(-0.3f, 0f, "0%")]
    public void The_loading_bar_shows_the_progress_times_1_15_within_0_and_1(float progress, float fill, string text)
    {
        Assert.Equal(fill, Loading.BarFill(progress), 5);
        Assert.Equal(text, Loading.PercentText(Loading.BarFill(progress)));
    }

    [Fact]
    public void The_loading_screen_fills_its_bar_rotates_its_text_and_sets_its_target_back()
    {
        var run = new FlowRun().Start(SceneBuild.Loading);
        // Holding the load shows the bar at the engine's waiting progress, and the text changes every 3.2 s.
        run.host.Step();
        var screen = EngineObject.FindObjectOfType<Loading>()!;
        // Without this the finished load would switch scenes and there would be no screen left to
        // watch.
        screen.AsyncOperationObj!.allowSceneActivation = false;
        var seen = new HashSet<string>();
        // Samples the text once per 3.2 s period. Two different texts are enough below, so repeats
        // among the six samples are allowed.
        for (int i = 0; i < 6; i++)
        {
            seen.Add(screen.Loadingtxt!.text);
            run.host.RunFor(3.2);
        }
        Assert.All(seen, t => Assert.Contains(t, screen.Loadtext));
        Assert.True(seen.Count >= 2, "the text never changed");
        Assert.Equal("100%", screen.ProgressStatus!.text);
        Assert.Equal(new System.Numerics.Vector3(1f, 1.268882f, -7.727454f), screen.LoadingBar!.transform.localScale);

        // A second visit with another target goes there once; the next visit goes to the map again.
        Loading.LoadScene = SceneBuild.Menu;
        SceneChange.LeaveTo(SceneBuild.Loading);
        run.RunUntilScene(SceneBuild.Menu, 2);
        Assert.Equal(Loading.DefaultScene, Loading.LoadScene);
        SceneChange.LeaveTo(SceneBuild.Loading);
        // Waits for the loading screen first, so the map that follows is known to have come
        // through it.
        run.RunUntilScene(SceneBuild.Loading, 1);
        run.RunUntilScene(SceneBuild.LevelSelection, 1);
    }

    [Fact]
    public void Leaving_the_map_shows_the_overlay_and_spinner_until_the_game_scene_is_there()
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        run.host.Step();
        var wheel = EngineObject.FindObjectOfType<AsyncLevelLoadingAnim>()!.wheel!;
        Assert.False(FadeImage.Instance!.gameObject.activeSelf);

        // Calls the click's action directly, without the mouse-down step that the menu test below
        // goes through.
        GameObject.Find("TR_Play")!.GetComponent<onMouseDownFun>()!.AfterClick();
        Assert.True(run.host.RunUntil(() => FadeImage.Instance!.gameObject.activeSelf, 0.5));
        Assert.True(wheel.activeSelf);
        // A second leave while the overlay shows leaves it shown.
        SceneChange.LeaveTo(SceneBuild.InGame);
        Assert.True(FadeImage.Instance!.gameObject.activeSelf);

        // The overlay and spinner outlive the scene change, so they have to be hidden again once
        // the new scene is active.
        run.RunUntilScene(SceneBuild.InGame, 1);
        Assert.False(wheel.activeSelf);
        Assert.False(FadeImage.Instance!.gameObject.activeSelf);
        Assert.Equal(0, run.host.Log.ErrorCount);
    }

    [Fact]
    public void The_menus_play_button_leaves_for_the_map_with_the_spinner_and_no_overlay()
    {
        var run = new FlowRun().Start(SceneBuild.Menu);
        run.host.Step();
        var wheel = EngineObject.FindObjectOfType<AsyncLevelLoadingAnim>()!.wheel!;
        var button = GameObject.Find(MenuStandIn.PlayButton)!.GetComponent<onMouseDownFun>()!;
        button.OnMouseDown();
        // The second press imitates a double click. The single recorded switch at the end shows
        // that it starts no second load.
        button.OnMouseDown();
        run.host.RunFor(0.32);
        Assert.True(wheel.activeSelf);
        Assert.False(FadeImage.Instance!.gameObject.activeSelf);
        run.RunUntilScene(SceneBuild.LevelSelection, 1);
        Assert.False(wheel.activeSelf);
        Assert.Single(run.switches, s => s.name == SceneBuild.LevelSelection);
    }

    [Fact]
    public void The_start_up_hand_over_waits_0_3_s_then_loads_the_main_menu_with_the_spinner()
    {
        var run = new FlowRun().Start(SceneBuild.Wait);
        // No step has run yet: Start alone already creates the spinner object.
        var wheel = EngineObject.FindObjectOfType<AsyncLevelLoadingAnim>()!.wheel!;
        // Brackets the 0.3 s wait: the spinner is off at 0.28 s and on at 0.33 s. The target comes
        // from Wait.NextScene, which FlowRun resets to "MainMenu".
        run.host.RunFor(0.28);
        Assert.False(wheel.activeSelf);
        run.host.RunFor(0.05);
        Assert.True(wheel.activeSelf);
        run.RunUntilScene(SceneBuild.MainMenu, 1);
        Assert.False(wheel.activeSelf);
    }

    [Fact]
    public void A_scene_the_build_lacks_is_one_error_line_and_no_hand_over()
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        run.host.Step();
        int errors = run.host.Log.ErrorCount;
        // An unknown name returns null instead of an operation, so callers have to allow for null.
        // The checks after it show that overlay and spinner are not left on for a load that never
        // comes.
        Assert.Null(SceneChange.LeaveTo("Nowhere"));
        run.host.RunFor(0.5);
        Assert.Equal(errors + 1, run.host.Log.ErrorCount);
        Assert.Equal(SceneBuild.LevelSelection, run.Active);
        Assert.False(FadeImage.Instance!.gameObject.activeSelf);
        Assert.False(EngineObject.FindObjectOfType<AsyncLevelLoadingAnim>()!.wheel!.activeSelf);
    }

    [Theory]
    [InlineData(SceneBuild.First)]
    [InlineData(SceneBuild.Menu)]
    [InlineData(SceneBuild.InGame)]
    [InlineData(SceneBuild.Wait)]
    public void Every_start_makes_one_set_of_persistent_objects_that_outlives_a_return_to_the_map(string scene)
    {
        var run = new FlowRun().Start(scene);
        // The first scene gets longer because its own timed hand-overs to the splash and beyond
        // come before the forced leave.
        run.host.RunFor(scene == SceneBuild.First ? 7.5 : 1);
        SceneChange.LeaveTo(SceneBuild.LevelSelection);
        run.RunUntilScene(SceneBuild.LevelSelection, 2);
        SceneChange.LeaveTo(SceneBuild.InGame);
        run.RunUntilScene(SceneBuild.InGame, 2);
        SceneChange.LeaveTo(SceneBuild.LevelSelection);
        run.RunUntilScene(SceneBuild.LevelSelection, 2);
        run.host.Step();

        Assert.Equal(1, run.Count<FadeImage>());
        Assert.Equal(1, run.Count<AsyncLevelLoadingAnim>());
        Assert.Equal(1, run.Count<gameConfigs>());
        Assert.Equal(1, run.Count<GameConfigs2015>());
        Assert.Single(run.Engine.AllObjects, g => g.name == PersistentObjects.OverlayCameraName);
        // The static must point at the surviving object; a reference to a discarded duplicate
        // would fail here.
        Assert.Same(GameObject.Find(GameConfigs2015.ObjectName), gameConfigs.mee!.gameObject);
        // Returning to the map is not a launch, so the open count stays at 1.
        Assert.Equal(1, run.Settings.GetInt("gameOpenCount"));
    }

    /// <summary>
    /// The second row gives the option without a value. Just the unknown name is also required to
    /// list every valid scene on the error stream.
    /// </summary>
    [Theory]
    [InlineData("--scene Nowhere", 2)]
    [InlineData("--scene", 2)]
    public void An_unknown_start_scene_stops_the_game_with_exit_code_2(string args, int code)
    {
        var error = new StringWriter();
        var was = Console.Error;
        Console.SetError(error);
        try { Assert.Equal(code, Program.Main(args.Split(' '))); }
        finally { Console.SetError(was); }
        if (args.Contains("Nowhere"))
            foreach (var name in SceneBuild.Names) Assert.Contains(name, error.ToString());
    }

    [Theory]
    [InlineData("--scene Menu", "scene name=Menu index=4 t=0.000")]
    [InlineData("--level 2", "scene name=InGame index=6 t=0.000")]
    [InlineData("--map", "scene name=LevelSelection index=5 t=0.000")]
    [InlineData("", "scene name=Start index=0 t=0.000")]
    public void The_command_line_chooses_the_first_scene_and_prints_each_switch(string args, string firstLine)
    {
        // Program.Main runs without a FlowRun here, so the statics have to be reset by hand.
        FlowRun.ResetStatics();
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-flow-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var was = Console.Out;
        Console.SetOut(output);
        try
        {
            // Trim drops the leading space left by the empty row, which Split would otherwise turn
            // into an empty argument. The data directory is unique per run and keeps the settings
            // out of the user's own.
            var line = (args + " --headless --log-scenes --frames 3 --data-dir " + dir).Trim().Split(' ');
            Assert.Equal(0, Program.Main(line));
        }
        finally
        {
            Console.SetOut(was);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        // Takes the first line that begins with "scene ", since other output may come before it.
        Assert.Equal(firstLine, output.ToString().Split('\n').First(l => l.StartsWith("scene ", StringComparison.Ordinal)).TrimEnd('\r'));
    }
}
