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
        // The window host checks the display in a child run of this program.
        if (args.Length == 1 && args[0] == WindowHost.ProbeArgument) return WindowHost.RunProbe();
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: bench autoplay --seed S --moves N | bench frames --seconds T [--seed S] | bench spin --seed S --spins N");
            return 2;
        }
        var rest = args.Skip(1).ToArray();
        switch (args[0])
        {
            case "autoplay":
                return Autoplay(intArg(rest, "--seed", 1), intArg(rest, "--moves", 200));
            case "spin":
                return SpinBench.Run(intArg(rest, "--seed", 1), intArg(rest, "--spins", 12));
            case "frames":
                return Frames(intArg(rest, "--seconds", 20), intArg(rest, "--seed", 1));
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                return 2;
        }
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

    /// <summary>Frames left out at the start: texture uploads and the first layout.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>Plays on without end in the real window for <paramref name="seconds"/> seconds and prints the frame times.</summary>
    private static int Frames(int seconds, int seed)
    {
        var log = new LogHub { Capture = false, Echo = false };
        var engine = new Engine(new EngineOptions { Seed = seed, Log = log });
        ContentLoader.LoadAll(engine);
        int frames = Math.Max(1, seconds) * 60;
        var host = new WindowHost(engine, new WindowHostOptions { Frames = frames, FrameStats = true });
        if (!host.Open()) return WindowHost.NoDisplayExitCode;
        var player = AutoplayScene.Start(engine, 0);
        player.stuckAfter = float.MaxValue;
        // The host prints its own figures at exit; this benchmark prints its own line instead.
        var stdout = Console.Out;
        Console.SetOut(TextWriter.Null);
        int exit;
        float[] work;
        try
        {
            exit = host.Run();
            work = host.RecordedWorkMs();
        }
        finally
        {
            Console.SetOut(stdout);
            host.Dispose();
        }
        var steady = work.Skip(Math.Min(WarmUpFrames, work.Length / 4)).ToArray();
        Array.Sort(steady);
        float P(double q) => steady.Length == 0 ? 0 : steady[Math.Clamp((int)(steady.Length * q), 0, steady.Length - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames count={steady.Length} median_ms={P(0.5):F2} p95_ms={P(0.95):F2} max_ms={(steady.Length > 0 ? steady[^1] : 0):F2} moves={player.movesMade} errors={log.ErrorCount}"));
        return exit;
    }
}
