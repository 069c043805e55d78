using System.Diagnostics;
using System.Globalization;
using Brindlewick.Content;
using Brindlewick.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: bench autoplay --seed S --moves N | bench frames --seconds T [--seed S]");
            return 2;
        }
        var rest = args.Skip(1).ToArray();
        switch (args[0])
        {
            case "autoplay":
                return Autoplay(intArg(rest, "--seed", 1), intArg(rest, "--moves", 200));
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
}
