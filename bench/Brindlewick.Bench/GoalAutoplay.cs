using System.Globalization;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

/// <summary>
/// Plays one level of the built-in level file with the hinted moves, with the chosen pre-level boosters
/// (one unit each, ticked), until its end sequence ends (an offer for more moves or time is given up),
/// and prints the goal pieces' figures on one line.
/// </summary>
public static class GoalAutoplay
{
    /// <summary>Game seconds after which a level whose end never comes is left.</summary>
    public const double GameTimeLimit = 900;

    public static int Run(int level, int seed, int[] preBoosters, TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-goals-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Tobrin_charpiece.climbs = Tobrin_charpiece.escapes = 0;
        TimerBombPiece.defused = TimerBombPiece.bursts = 0;
        AutoPlayer? player = null;
        var host = LevelRunner.Open(level, seed, dir, b =>
        {
            player = new GameObject(AutoplayScene.PlayerObjectName).AddComponent<AutoPlayer>();
            player.stuckAfter = float.MaxValue;
        }, captureLog: true, beforeBuild: _ => tick(preBoosters), decideOutcome: true);
        if (host == null || player == null)
        {
            output.WriteLine($"autoplay level={level} errors=1 why=\"the level does not read\"");
            return 1;
        }
        host.Log.Echo = false;
        int errorsBefore = host.Log.ErrorCount;
        var gm = GameManager.mee!;
        var w = KVRUtils.wc!;
        double start = host.Engine.time;
        bool gaveUp = false;
        int moves = 0;
        while (host.Engine.time - start < GameTimeLimit && w.endPhase != "finish")
        {
            host.Step();
            // giving up an offer clears the move count: the moves made are read before
            if (!gaveUp) moves = gm.moves;
            // an offer for more moves or time is given up
            if (!gaveUp && WinningConditions.isoutofMovesAndTime && !w.EndStarted && PopUpNavigatorShown())
            {
                gaveUp = true;
                player.finished = true;
                Screens.onMouseDownFun.EndCLick = true;
                w.GAMEOVER(0);
            }
        }
        int ends = host.Log.Captured.Count(c => c.text.StartsWith("end of level: ", StringComparison.Ordinal));
        bool won = host.Log.Captured.Any(c => c.text == "end of level: won");
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"autoplay level={level} moves={moves} score={gm.score} won={(won ? 1 : 0)} " +
            $"chars_climbed={Tobrin_charpiece.climbs} chars_collected={w.charsCollected} chars_escaped={Tobrin_charpiece.escapes} " +
            $"bombs_defused={TimerBombPiece.defused} bomb_bursts={TimerBombPiece.bursts} " +
            $"treasures_spawned={w.treasuresSpawned} treasures_collected={w.treasuresCollected} " +
            $"end_sequences={ends} prelevel_placed={gm.preLevelPlaced} errors={host.Log.ErrorCount - errorsBefore}"));
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The out-of-moves or out-of-time offer has had its time to open.</summary>
    private static bool PopUpNavigatorShown() => Screens.PopUpNavigator.obj == null || Screens.PopUpNavigator.obj.OfferShowing;

    /// <summary>One unit of each chosen pre-level booster (1 to 3) in stock, ticked.</summary>
    private static void tick(int[] boosters)
    {
        StoreManager.isBooster1_selected = StoreManager.isBooster2_selected = StoreManager.isBooster3_selected = 0;
        foreach (int b in boosters)
        {
            switch (b)
            {
                case 1: StoreManager.SET_BOOSTER1(1); StoreManager.isBooster1_selected = 1; break;
                case 2: StoreManager.SET_BOOSTER2(1); StoreManager.isBooster2_selected = 1; break;
                case 3: StoreManager.SET_BOOSTER3(1); StoreManager.isBooster3_selected = 1; break;
                default: Console.Error.WriteLine($"--pre-boosters: there is no pre-level booster {b}"); break;
            }
        }
    }
}
