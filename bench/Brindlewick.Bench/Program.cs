using System.Diagnostics;
using System.Globalization;
using Brindlewick.Content;
using Brindlewick.Platform;
using Brindlewick.Platform.Raylib;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: bench autoplay --seed S --moves N | bench autoplay --level N [--pre-boosters 1,2,3] [--seed S] | bench frames --seconds T [--seed S] [--scene NAME [--level N]] | bench combos [--seed S] | bench boosters [--seed S] | bench flow [--seed S] | bench startup [--runs N] | bench levels --seed S --tries K [--level N] | bench pages --seed S | bench outcome --seed S | bench spin --seed S --spins N | bench tutorial --seed S | bench menus --seed S | bench social --seed S [--data-dir D] [--seconds T]");
            return 2;
        }
        var rest = args.Skip(1).ToArray();
        switch (args[0])
        {
            case "autoplay":
                if (Array.IndexOf(rest, "--level") >= 0)
                    return GoalAutoplay.Run(intArg(rest, "--level", 1), intArg(rest, "--seed", 1), listArg(rest, "--pre-boosters"), Console.Out);
                return Autoplay(intArg(rest, "--seed", 1), intArg(rest, "--moves", 200));
            case "pages":
                return PagesBench.Run(intArg(rest, "--seed", 1));
            case "outcome":
                return OutcomeBench.Run(intArg(rest, "--seed", 1));
            case "tutorial":
                return TutorialBench.Run(intArg(rest, "--seed", 1));
            case "levels":
                return LevelsBench.Run(intArg(rest, "--seed", 1), intArg(rest, "--tries", 3), intArg(rest, "--level", 0));
            case "combos":
                ComboBench.Run(intArg(rest, "--seed", 1), Console.Out);
                return 0;
            case "flow":
                return FlowBench.Run(intArg(rest, "--seed", 1), Console.Out);
            case "spin":
                return SpinBench.Run(intArg(rest, "--seed", 1), intArg(rest, "--spins", 12));
            case "menus":
                return MenusBench.Run(intArg(rest, "--seed", 1), Console.Out);
            case "social":
                return SocialBench.Run(intArg(rest, "--seed", 1), strArg(rest, "--data-dir"), intArg(rest, "--seconds", 60));
            case "frames":
                if (strArg(rest, "--scene") is { } scene)
                    return SceneFrames(scene, intArg(rest, "--level", 1), intArg(rest, "--seconds", 20), intArg(rest, "--seed", 1));
                return Frames(intArg(rest, "--seconds", 20), intArg(rest, "--seed", 1));
            case "boosters":
                return BoosterBench.Run(intArg(rest, "--seed", 1), Console.Out) == 0 ? 0 : 1;
            case "startup":
                return Startup(Math.Max(1, intArg(rest, "--runs", 3)));
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                return 2;
        }
    }

    /// <summary>A comma-separated list of whole numbers after <paramref name="name"/>; empty when absent.</summary>
    private static int[] listArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length) return Array.Empty<int>();
        var list = new List<int>();
        foreach (var part in args[i + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) list.Add(v);
            else Console.Error.WriteLine($"{name}: '{part}' is not a whole number; left out");
        }
        return list.ToArray();
    }

    private static string? strArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int intArg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        if (i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        if (i >= 0) Console.Error.WriteLine($"{name} needs a whole number; using {fallback}");
        return fallback;
    }

    /// <summary>Moves played before allocation is measured: the pools and caches fill up first.</summary>
    private const int WarmUpMoves = 10;

    /// <summary>Plays <paramref name="moves"/> moves headless and prints one summary line.</summary>
    private static int Autoplay(int seed, int moves)
    {
        var host = new HeadlessHost(seed, captureLog: false);
        host.Log.Echo = false;
        var player = AutoplayScene.Start(host.Engine, moves);
        int errorsBefore = host.Log.ErrorCount;

        var wall = Stopwatch.StartNew();
        long steadyBytes = 0, steadyFrames = 0;
        // A cap on game time so a board that never settles still ends the run.
        double limit = host.Engine.time + Math.Max(60, moves * 30.0);
        while (!player.finished && host.Engine.time < limit)
        {
            bool steady = player.movesMade >= Math.Min(WarmUpMoves, Math.Max(0, moves - 1));
            long before = steady ? GC.GetAllocatedBytesForCurrentThread() : 0;
            host.Step();
            if (steady)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }
        }
        wall.Stop();
        if (!player.finished) host.Log.Error("autoplay: the game-time limit ran out");

        var gm = player.gm;
        double game = player.playedSeconds;
        double wallS = wall.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c,
            $"autoplay moves={player.movesMade} score={gm?.score ?? 0} matches={player.matches} cascades={player.cascades} " +
            $"reshuffles={gm?.reshuffleCount ?? 0} specials={player.specialsMade} powers={player.powers} " +
            $"game_s={game:F1} wall_s={wallS:F2} speed={(wallS > 0 ? game / wallS : 0):F0} " +
            $"alloc_per_frame={(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0):F0} errors={host.Log.ErrorCount - errorsBefore}"));
        return 0;
    }

    /// <summary>An engine with the game's content and an open window that runs <paramref name="seconds"/> seconds; no host without a display.</summary>
    private static (LogHub log, Engine engine, WindowHost? host, int frames) OpenWindow(int seconds, int seed)
    {
        var log = new LogHub { Capture = false, Echo = false };
        var engine = new Engine(new EngineOptions { Seed = seed, Log = log });
        ContentLoader.LoadAll(engine);
        int frames = Math.Max(1, seconds) * 60;
        var host = new WindowHost(engine, new WindowHostOptions { Frames = frames, FrameStats = true });
        return (log, engine, host.Open() ? host : null, frames);
    }

    /// <summary>Frames left out at the start: texture uploads and the first layout.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>Plays on without end in the real window for <paramref name="seconds"/> seconds and prints the frame times.</summary>
    private static int Frames(int seconds, int seed)
    {
        var (log, engine, host, frames) = OpenWindow(seconds, seed);
        if (host == null) return WindowHost.NoDisplayExitCode;
        var player = AutoplayScene.Start(engine, 0);
        player.stuckAfter = float.MaxValue;
        // The host prints its own figures at exit; this benchmark prints its own line instead.
        var (exit, work) = RunQuiet(host);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{FrameTimes(work)} moves={player.movesMade} errors={log.ErrorCount}"));
        return exit;
    }

    /// <summary>Runs the window to its frame count with the host's own exit figures silenced; the frame work times.</summary>
    private static (int exit, float[] work) RunQuiet(WindowHost host, Action? atEnd = null)
    {
        var stdout = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            int exit = host.Run();
            atEnd?.Invoke();
            return (exit, host.RecordedWorkMs());
        }
        finally
        {
            Console.SetOut(stdout);
            host.Dispose();
        }
    }

    /// <summary>"frames count= median_ms= p95_ms= max_ms=" of the frames after the warm-up.</summary>
    private static string FrameTimes(float[] work)
    {
        var steady = work.Skip(Math.Min(WarmUpFrames, work.Length / 4)).ToArray();
        Array.Sort(steady);
        float P(double q) => steady.Length == 0 ? 0 : steady[Math.Clamp((int)(steady.Length * q), 0, steady.Length - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"frames count={steady.Length} median_ms={P(0.5):F2} p95_ms={P(0.95):F2} max_ms={(steady.Length > 0 ? steady[^1] : 0):F2}");
    }

    /// <summary>
    /// Runs scene <paramref name="scene"/> idle in the window for <paramref name="seconds"/> seconds (the game
    /// scene on level <paramref name="level"/>) and prints the frame times with the scene's idle figures.
    /// </summary>
    private static int SceneFrames(string scene, int level, int seconds, int seed)
    {
        if (!SceneBuild.Contains(scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'; scenes: {string.Join(", ", SceneBuild.Names)}");
            return 2;
        }
        var (log, engine, host, frames) = OpenWindow(seconds, seed);
        if (host == null) return WindowHost.NoDisplayExitCode;
        SceneBuild.Register(engine);
        Economy.ListenerClass.EnsureReceiver();
        Levels.DellanLevelParserXML.Create();
        if (!Levels.DellanLevelParserXML.PrepareLevel(level)) LevelStart.Apply(level);
        var probeObj = new GameObject("SceneProbe");
        var probe = probeObj.AddComponent<SceneProbe>();
        probe.frames = frames;
        // A level opens with its target pop-up (3 s, then 1 s going) and, on a teaching level, its help pop-up,
        // whose demonstration makes its pieces and effects in its first showing, by about 4.5 s.
        probe.warmUp = scene == SceneBuild.InGame ? 5 * 60 : WarmUpFrames;
        probe.maxWarmUp = Math.Max(probe.warmUp, frames / 3);
        probe.picturesPending = () => host.Renderer.Textures.Pending;
        EngineObject.DontDestroyOnLoad(probeObj);
        SceneBuild.Start(engine, scene);
        (int loops, int kinds) idle = default;
        var (exit, work) = RunQuiet(host, () => idle = SceneProbe.Loops(engine));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{FrameTimes(work)} " +
            $"scene={scene} area={engine.ScreenWidth}x{engine.ScreenHeight} " +
            $"alloc_per_frame={(probe.counted > 0 ? probe.bytes / (double)probe.counted : 0):F0} warm_up={probe.warmedAt} loops={idle.loops} kinds={idle.kinds} " +
            $"jobs_first={probe.jobsFirst} jobs_last={probe.jobsLast} errors={log.ErrorCount}"));
        return exit;
    }

    /// <summary>
    /// Starts the game to its first frame <paramref name="runs"/> times and prints the medians of its own
    /// start-up figures. A first, uncounted start fills the data folder's cache of pictures and sounds,
    /// as the player's first start does.
    /// </summary>
    private static int Startup(int runs)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bw-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var figures = new List<Dictionary<string, double>>();
            for (int i = 0; i <= runs; i++)
            {
                var (exit, line) = RunGameOnce(dir);
                if (exit != 0 || line == null)
                {
                    Console.Error.WriteLine($"startup: the game exited with {exit} before its first frame");
                    return exit != 0 ? exit : 1;
                }
                if (i > 0) figures.Add(ParseFigures(line));
            }
            double Median(string key)
            {
                var v = figures.Select(f => f.TryGetValue(key, out var x) ? x : 0).OrderBy(x => x).ToArray();
                return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup paint_ms={Median("paint_ms"):F0} window_ms={Median("window_ms"):F0} first_frame_ms={Median("first_frame_ms"):F0}"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Runs the game built next to this benchmark for one frame; its exit code and its start-up line.</summary>
    private static (int exit, string? line) RunGameOnce(string dataDir)
    {
        string baseDir = AppContext.BaseDirectory;
        string apphost = Path.Combine(baseDir, OperatingSystem.IsWindows() ? "Brindlewick.exe" : "Brindlewick");
        var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { "exec", Path.Combine(baseDir, "Brindlewick.dll") } };
        foreach (var a in new[] { "--startup-stats", "--frames", "1", "--data-dir", dataDir, "--seed", "1" }) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.Write(err.Result);
        string? line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("startup ", StringComparison.Ordinal));
        return (p.ExitCode, line);
    }

    private static Dictionary<string, double> ParseFigures(string line)
    {
        var d = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) d[part[..eq]] = v;
        }
        return d;
    }
}
