/*
 * Provides the run that the flow tests share: a headless host with the scene list registered and a
 * record of scene switches. The constructor clears static state left by an earlier run, builds the
 * host and attaches the recorders; Start then loads a scene, and tests move the clock through the
 * host. Keeping Start apart lets a test change settings, statics or screen size in between.
 * Because the state is static, constructing a second run also resets what the first one relied on.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;
using Brindlewick.Tests.Board;
using Brindlewick.Tests.Remote;

namespace Brindlewick.Tests.Flow;

/// <summary>A headless run with the whole scene list, the statics of the flow reset and every scene switch recorded.</summary>
internal sealed class FlowRun
{
    public const string Jingle = ClipNames.LevelComplete;

    public readonly HeadlessHost host;
    public readonly List<(string name, int index, double t)> switches = new();
    public readonly StringWriter lines = new();

    /// <summary>
    /// Without a store the headless host is given null and supplies the settings itself. Pass a
    /// store to plant values before launch or to carry them from one run to the next.
    /// </summary>
    public FlowRun(SettingsStore? settings = null, int seed = 5)
    {
        ResetStatics();
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        host = new HeadlessHost(seed, settings: settings);
        // Clips are in place before any scene is started, so scene objects can find them by name.
        // The arrays are zero-filled, hence silent.
        host.Engine.Clips[Jingle] = new AudioClip(Jingle, new float[44100 * 2]);
        host.Engine.Clips[ClipNames.MusicMap] = new AudioClip(ClipNames.MusicMap, new float[44100]);
        SceneBuild.Register(host.Engine);
        SceneBuild.LogSwitches(host.Engine, lines);
        // Attached before Start, so the first scene is recorded like the later ones. The time is
        // the engine's clock, not the wall clock.
        host.Engine.Scenes.Loaded += (n, i) => switches.Add((n, i, host.Engine.time));
    }

    public Engine Engine => host.Engine;
    public SettingsStore Settings => host.Engine.Settings;
    public string Active => host.Engine.Scenes.ActiveName;

    public FlowRun Start(string scene = SceneBuild.First)
    {
        SceneBuild.Start(host.Engine, scene);
        return this;
    }

    public void RunUntilScene(string name, double timeout = 20)
    {
        Assert.True(host.RunUntil(() => Active == name, timeout), $"never reached '{name}', stayed in '{Active}'");
    }

    /// <summary>
    /// Gives the latest switch when a scene was entered more than once, and throws if it was never
    /// entered.
    /// </summary>
    public double SwitchTime(string name) => switches.Last(s => s.name == name).t;

    /// <summary>
    /// Also called alone by tests that go through Program.Main and construct no FlowRun. A new
    /// static that the flow changes belongs here, or its value leaks into the next test.
    /// </summary>
    public static void ResetStatics()
    {
        BoardTestKit.ResetStatics();
        gameConfigs.mee = null;
        gameConfigs.ForMobile = true;
        gameConfigs.ismoreGamesShowing = false;
        GameConfigs2015.mee = null;
        GameConfigs2015.isNewUser = true;
        GameConfigs2015.ShowAchievementsOnSignIn = false;
        GameConfigs2015.ShowLeaderBoardsOnSignIn = false;
        GameConfigs2015.ClearSubscribers();
        FadeImage.Instance = null;
        RPlayer.obj = null;
        // Zero marks "no fitter has run yet": newPosX then gives 0 for any position.
        UIResolutionSet.Multiplier = 0f;
        UIResolutionSet.isDefaultResolution = false;
        Loading.LoadScene = Loading.DefaultScene;
        Wait.NextScene = "MainMenu";
        SETTINGUTILS.sound = true;
        SETTINGUTILS.music = true;
        OnlineRun.ResetStatics();
    }

    /// <summary>How many live objects, shown or hidden, carry a <typeparamref name="T"/>.</summary>
    public int Count<T>() where T : class => host.Engine.AllObjects.Count(g => g.GetComponent<T>() != null);
}
