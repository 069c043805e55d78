using System.Globalization;
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

/// <summary>
/// From the first scene to the second level's target board, headless on a fresh store, tapping through
/// the pointer: icon 1, "TR_Play", the hinted moves to the end of the level (a lost level: "LF_Close" and
/// a new try, at most five), "LC_Next", the walk and the board it opens.
/// </summary>
public static class FlowBench
{
    public const int MaxTries = 5;
    /// <summary>Seconds a result page is given to come in before its button is tapped.</summary>
    public const double PageSettle = 4;

    public static int Run(int seed, TextWriter output)
    {
        var host = new HeadlessHost(seed, captureLog: true);
        host.Log.Echo = false;
        var engine = host.Engine;
        var scenes = new List<string>();
        engine.Scenes.Loaded += (name, _) => scenes.Add(name);
        SceneBuild.Register(engine);
        var input = new FakeInput(host);
        LController.walksStarted = 0;

        SceneBuild.Start(engine, SceneBuild.First);
        bool ok = untilScene(host, SceneBuild.LevelSelection, 30);
        int tries = 0;
        bool won = false;
        double mapMs = 0;
        while (ok && !won && tries < MaxTries)
        {
            tries++;
            ok = openBoard(host, input, 1) && press(host, input, "TR_Play") && untilScene(host, SceneBuild.InGame, 10);
            if (!ok) break;
            // Level 1 teaches first: the tutorial bot plays its steps, then the hinted moves play on.
            var tutorial = new TutorialBot();
            AutoPlayer? player = null;
            string? end = null;
            host.RunUntil(() =>
            {
                if (!tutorial.Done && !tutorial.stalled) tutorial.Act();
                else player ??= new GameObject(AutoplayScene.PlayerObjectName).AddComponent<AutoPlayer>();
                return (end = shown("LC_Next") ?? shown("LF_Close")) != null;
            }, 600);
            if (end == null) { host.Log.Error("flow: the level showed no result page"); ok = false; break; }
            won = end == "LC_Next";
            // the page comes in with its own animation; its buttons take taps once it stands
            host.RunFor(PageSettle);
            ok = pressUntilScene(host, input, end, SceneBuild.LevelSelection);
            mapMs = LController.lastBuildMs;
        }
        int nextTarget = 0;
        if (ok && won)
        {
            host.RunUntil(() => TargetBoard.obj != null && TargetBoard.obj.LevelNo > 1, 5);
            nextTarget = TargetBoard.obj?.LevelNo ?? 0;
        }

        var store = engine.Settings;
        string stars = store.GetString(StoreManager.levelstarsStr);
        char star = stars.Length > 0 ? stars[0] : '0';
        int unlocked = store.GetInt(StoreManager.levelsUnlockedStr, 1);
        int walked = LController.walksStarted > 0 ? 1 : 0;
        int errors = host.Log.ErrorCount;
        bool all = ok && won && star is >= '1' and <= '3' && unlocked >= 2 && walked == 1 && nextTarget == 2 && errors == 0 && mapMs < 100;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flow scenes={string.Join(">", scenes)} tries={tries} stars={star} unlocked={unlocked} walked={walked} next_target={nextTarget} map_ms={mapMs:F1} errors={errors} ok={(all ? 1 : 0)}"));
        foreach (var (level, text) in host.Log.Captured)
            if (level == LogLevel.Error) Console.Error.WriteLine(text);
        return all ? 0 : 1;
    }

    private static bool untilScene(HeadlessHost host, string name, double seconds)
    {
        if (host.RunUntil(() => host.Engine.Scenes.ActiveName == name, seconds)) return true;
        host.Log.Error($"flow: scene {name} did not come within {seconds} s (at {host.Engine.Scenes.ActiveName})");
        return false;
    }

    /// <summary>Taps the button, once more if need be, until the scene changes to <paramref name="scene"/>.</summary>
    private static bool pressUntilScene(HeadlessHost host, FakeInput input, string name, string scene)
    {
        for (int i = 0; i < 3; i++)
        {
            if (!press(host, input, name)) return false;
            if (host.RunUntil(() => host.Engine.Scenes.ActiveName == scene, 4)) return true;
        }
        host.Log.Error($"flow: \"{name}\" did not lead to {scene} (at {host.Engine.Scenes.ActiveName})");
        return false;
    }

    /// <summary>The name when an object of that name is showing, else null.</summary>
    private static string? shown(string name) => GameObject.Find(name) != null ? name : null;

    /// <summary>Taps map icon <paramref name="level"/> and waits for its board to stand.</summary>
    private static bool openBoard(HeadlessHost host, FakeInput input, int level)
    {
        host.RunFor(0.6);
        var map = LController.obj;
        if (map == null || map.levels.Count < level) { host.Log.Error("flow: no map icon " + level); return false; }
        tap(input, map.levels[level - 1]);
        if (!host.RunUntil(() => TargetBoard.obj != null && TargetBoard.obj.LevelNo == level && !LController.isEnabled, 3))
        {
            host.Log.Error("flow: icon " + level + " opened no board");
            return false;
        }
        host.RunFor(1.8);
        return true;
    }

    /// <summary>Taps the showing object named <paramref name="name"/> and lets its action run.</summary>
    private static bool press(HeadlessHost host, FakeInput input, string name)
    {
        var o = GameObject.Find(name);
        if (o == null) { host.Log.Error("flow: no button " + name); return false; }
        tap(input, o);
        host.RunFor(0.4);
        return true;
    }

    /// <summary>Presses and releases on an object through the camera that draws it (the nearest such camera).</summary>
    private static void tap(FakeInput input, GameObject o)
    {
        var cams = new List<Camera>();
        Camera.GetAllCameras(cams);
        Camera? best = null;
        foreach (var c in cams)
            if (c.Sees(o.layer) && (best == null || c.depth > best.depth)) best = c;
        var p = best != null ? best.WorldToScreenPoint(o.transform.position) : new Vector3(o.transform.position.X, o.transform.position.Y, 0);
        input.PressPixels(new Vector2(p.X, p.Y));
        input.Release();
    }
}
