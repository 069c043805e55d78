using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// The build's scene list: every scene by name, its build index its place in <see cref="List"/>. The first
/// scene hands over to index 1 (the splash); add a new scene with one line here.
/// </summary>
public static class SceneBuild
{
    public const string First = "Start";
    public const string Splash = SplashScene.Name;
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string Menu = "Menu";
    public const string LevelSelection = "LevelSelection";
    public const string InGame = InGameScene.SceneName;
    public const string Wait = "Wait";

    public static readonly (string name, Action build)[] List =
    {
        (First, FirstScene.Build),
        (Splash, SplashScene.Build),
        (Loading, LoadingScene.Build),
        (MainMenu, LoaderScene.Build),
        (Menu, MenuScene.Build),
        (LevelSelection, () => LevelSelectionScene.Build()),
        (InGame, () => InGameScene.Build(LevelStart.Tuning(decideOutcome: true))),
        (Wait, WaitScene.Build),
    };

    public static IEnumerable<string> Names => List.Select(s => s.name);

    public static bool Contains(string name) => Array.Exists(List, s => s.name == name);

    public static void Register(Engine engine)
    {
        foreach (var (name, build) in List) engine.Scenes.Register(name, build);
    }

    /// <summary>Writes one line per scene switch: <c>scene name=NAME index=I t=SECONDS</c> (game time, 3 decimals).</summary>
    public static void LogSwitches(Engine engine, TextWriter output)
    {
        engine.Scenes.Loaded += (name, index) => output.WriteLine(FormattableString.Invariant($"scene name={name} index={index} t={engine.time:F3}"));
    }

    /// <summary>
    /// Starts the run in <paramref name="scene"/>. Any scene but the first gets the persistent objects made
    /// first, as the first scene would have made them, without the first scene's hand-over.
    /// </summary>
    public static void Start(Engine engine, string scene)
    {
        if (scene != First) engine.Build(PersistentObjects.Make);
        engine.Scenes.LoadNow(scene);
    }
}
