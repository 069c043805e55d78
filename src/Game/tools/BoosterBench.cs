/*
 * Plays named booster scenarios through simulated input and reports stock, coins, lives, cleared
 * pieces and logged errors around each. Run loops over the case names and RunCase prepares one: it
 * resets the static game state, creates a host, writes the starting stock to the settings, and
 * only then lets BoardCase or RefillCase load a scene. Those two take the "before" figures once
 * the scene stands, send the taps, let engine time pass and build the Result. The case name steers
 * every step, by exact match or by its "buy" or "refill" prefix.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using BoardCell = Brindlewick.Board.Board;

namespace Brindlewick.Tools;

/// <summary>
/// The in-game boosters played through taps and piece input, one case per fresh headless game: a fixed
/// 9 × 9 board of five colours without lines, level 20 unlocked, 3 units of each booster, 200 coins and
/// 5 lives unless the case says otherwise. Each case prints one line of figures, then a summary line.
/// </summary>
public static class BoosterBench
{
    /// <summary>
    /// The unitsAfter figure comes from the live ExtraPack array and stored from StoreManager after
    /// play, so a use that was not saved shows as a difference. Refill cases have no board and
    /// leave the piece, unit and stat figures at 0.
    /// </summary>
    public sealed record Result(string name, int cleared, int unitsBefore, int unitsAfter, int stored, int stat, string selected,
        int coinsBefore, int coinsAfter, int livesBefore, int livesAfter, int errors)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"booster case={name} cleared={cleared} units={unitsBefore}->{unitsAfter} stored={stored} stat={stat} selected={selected} " +
            $"coins={coinsBefore}->{coinsAfter} lives={livesBefore}->{livesAfter} errors={errors}");
    }

    /// <summary>
    /// A name added here without its own branches below runs as a plain lollipop case: 200 coins, 5
    /// lives, one booster tap and one press on the centre piece.
    /// </summary>
    public static readonly string[] Cases =
    [
        "lollipop", "lollipop_double", "chocoplus", "chocogrid_plain", "chocogrid_vstripe", "freeswitch", "magic_lock",
        "locked", "buy", "buy_short", "short_store", "refill", "refill_short",
    ];

    private const int Centre = 4;
    private const string LivesSceneName = "LivesBench";

    /// <summary>Runs every case, writing a line each and the summary; returns the number of errors.</summary>
    public static int Run(int seed, TextWriter output)
    {
        int errors = 0;
        foreach (var name in Cases)
        {
            var r = RunCase(name, seed);
            output.WriteLine(r.Line);
            errors += r.errors;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boosters cases={Cases.Length} errors={errors}"));
        return errors;
    }

    public static Result RunCase(string name, int seed)
    {
        // Static fields outlive a host, so what the previous case left behind has to go before the
        // next game is built.
        ResetStatics();
        var host = new HeadlessHost(seed, captureLog: false);
        host.Log.Echo = false;
        var s = host.Engine.Settings;
        s.SetInt(StoreManager.levelsUnlockedStr, name == "locked" ? 5 : 20);
        s.SetInt(CountTimer.LivesKey, name.StartsWith("refill", StringComparison.Ordinal) ? 0 : 5);
        var packs = Enumerable.Repeat(3, StoreManager.BoosterCount).ToArray();
        if (name.StartsWith("buy", StringComparison.Ordinal)) packs[0] = 0;
        // The short_store case writes five entries whatever BoosterCount is. Its booster's slot is
        // still read from both the live and the stored array later, so both must reach that index
        // by then.
        PlayerPrefsX.SetIntArray(StoreManager.inboosterkey, name == "short_store" ? [3, 3, 3, 3, 3] : packs);
        // The refill pair starts one coin apart, 100 against 99; the buy pair starts with 60 and
        // 49.
        StoreManager.SaveCoins(name switch { "buy" => 60, "buy_short" => 49, "refill" => 100, "refill_short" => 99, _ => 200 });

        return name.StartsWith("refill", StringComparison.Ordinal) ? RefillCase(host, name) : BoardCase(host, name);
    }

    private static void ResetStatics()
    {
        GameManager.gamePaused = false;
        KVRRelay.isStabled = false;
        BoardCell.IsShuffling = false;
        Extrapack_btns.selectedPowerIs = "None";
        ExtraPack.Switchfreely = false;
        ExtraPack.powerPacks = Array.Empty<int>();
        PieceTracker.isBeingDragged = false;
        PieceTracker.dragOrigin = null;
        SpecialFive.BoardShouldNotStable = false;
        StoreManager.coins = 0;
        StoreManager.NoOfLives = 0;
        GSConfig.objCollectList = new int[GSConfig.CounterCount];
        // A won last level or an open quit board of an earlier run in this process makes the lives button ignore taps.
        WinningConditions.Maxlevelplayed = false;
        gameConfigs.ismoreGamesShowing = false;
        LevelStart.Apply(1);
    }

    private static Result BoardCase(HeadlessHost host, string name)
    {
        var engine = host.Engine;
        InGameScene.Register(engine, LevelStart.Tuning());
        engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        var gm = GameManager.mee!;
        // the fixed board: pairs along each row, each row one colour on from the one below; no line stands,
        // and every row has a move (its third piece with the one under it)
        foreach (var c in gm.board) c.piece.slotNum = (c.arrayRef[0] / 2 + c.arrayRef[1]) % 5;
        // The pattern gives the centre colour (4 / 2 + 4) % 5 = 1 and its left neighbour (3 / 2 +
        // 4) % 5 = 0. Exchanging the two makes pairs but no three in a row, which the freeswitch
        // case relies on.
        var centre = gm.board[Centre, Centre];
        // Both special set-ups come before the wait, so the board settles with them in place.
        if (name == "chocogrid_vstripe") centre.piece.specialMe(gm.pieceManager!.GetComponent<VerticalPiece>()!);
        if (name == "magic_lock") centre.panel.setType(gm.panelTypes[3], 1);
        host.RunUntil(() => KVRRelay.isStabled, 20);
        host.RunFor(1); // the engine looks for a possible move once the board is still

        string key = name switch
        {
            "lollipop" or "lollipop_double" or "locked" or "buy" or "buy_short" => StoreManager.LOLYPOP,
            "chocoplus" => StoreManager.CHOCO_PLUS_PWR,
            "chocogrid_plain" or "chocogrid_vstripe" or "short_store" => StoreManager.CHOCOGRID,
            "freeswitch" => StoreManager.FREESWITCH,
            "magic_lock" => StoreManager.MAGICBALL,
            _ => StoreManager.LOLYPOP,
        };
        // The key serves twice: it gives the slot in the booster arrays, and it is the name of the
        // scene object that Tap looks for.
        int index = StoreManager.BoosterIndex(key);
        // ResetStatics left this array empty, so the loaded scene must have filled it by now or
        // the index is out of range.
        int unitsBefore = ExtraPack.powerPacks[index];
        int coinsBefore = StoreManager.SHOWCOINS();
        int livesBefore = engine.Settings.GetInt(CountTimer.LivesKey);
        // Taken after set-up, so errors logged while the scene was built and settling are not in
        // the case's count.
        int errorsBefore = host.Log.ErrorCount;
        // Created once the board has settled, as its constructor starts watching the pieces
        // standing there. It is polled after each step below because a piece that came and went
        // between two polls would not be counted.
        var watch = new DestroyedPieceCounter(gm);

        var input = new FakeInput(host);
        // The position is looked up at the moment of the tap, so a box's button can be tapped only
        // after the tap that brings the box up.
        void Tap(string objectName) => input.Tap(Xy(GameObject.Find(objectName)!.transform.position));
        Vector2 At(BoardCell cell) => Xy(cell.position);
        void Run(double seconds)
        {
            double end = engine.time + seconds;
            // The small tolerance absorbs rounding in the summed frame times, which could
            // otherwise add one more step.
            while (engine.time < end - 1e-9) { host.Step(); watch.poll(); }
        }

        switch (name)
        {
            case "buy" or "buy_short" or "short_store":
                Tap(key);
                Tap(BoosterBoxButton.Yes);
                break;
            case "locked":
                Tap(key);
                Tap(BoosterBoxButton.LockClose);
                break;
            case "freeswitch":
                Tap(key);
                input.Press(At(centre));
                input.MoveTo(At(gm.board[Centre - 1, Centre])); // a swap that makes no line
                input.Release();
                break;
            case "lollipop_double":
                Tap(key);
                input.Press(At(centre));
                input.Release();
                // Keeps the second press within about 0.1 s of the first. With a frame of 1/60 s
                // the wait is 0.1 - 0.033 = 0.067 s, or four steps.
                Run(0.1 - 2 * host.FrameTime);
                input.Press(At(centre));
                input.Release();
                break;
            default:
                Tap(key);
                input.Press(At(centre));
                input.Release();
                break;
        }
        // until the uses have played out and the board is still again
        Run(3);
        double limit = engine.time + 30;
        while (!KVRRelay.isStabled && engine.time < limit) { host.Step(); watch.poll(); }

        var stored = StoreManager.getBoosterArray();
        // Slot 1 reads counter 9, while slot 2 has no counter, gets -1 and reports 0. The counters
        // were new in ResetStatics, so the figure belongs to this case alone.
        int stat = BoosterStat(index) is int k and >= 0 ? GSConfig.objCollectList[k] : 0;
        return new Result(name, watch.count, unitsBefore, ExtraPack.powerPacks[index], stored[index], stat, Extrapack_btns.selectedPowerIs,
            coinsBefore, StoreManager.SHOWCOINS(), livesBefore, engine.Settings.GetInt(CountTimer.LivesKey), host.Log.ErrorCount - errorsBefore);
    }

    /// <summary>The collected-object counter of a booster's use, or -1.</summary>
    private static int BoosterStat(int index) => index switch { 0 => 5, 1 => 9, 4 => 7, 5 => 6, 6 => 8, _ => -1 };

    /// <summary>
    /// Needs only a camera and the lives UI, so it registers a small scene of its own instead of
    /// the game scene.
    /// </summary>
    private static Result RefillCase(HeadlessHost host, string name)
    {
        var engine = host.Engine;
        engine.Scenes.Register(LivesSceneName, () =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            // A size of 6.4 spans y from -6.4 to 6.4, which takes in both positions given to
            // LivesUi, 5.6 and -0.5.
            cam.AddComponent<Camera>().orthographicSize = 6.4f;
            LivesUi.Build(null, new Vector3(-2.2f, 5.6f, 0f), new Vector3(0f, -0.5f, -1f));
        });
        engine.Scenes.LoadNow(LivesSceneName);
        host.Step();
        int coinsBefore = StoreManager.SHOWCOINS();
        int livesBefore = engine.Settings.GetInt(CountTimer.LivesKey);
        int errorsBefore = host.Log.ErrorCount;
        var input = new FakeInput(host);
        input.Tap(Xy(GameObject.Find(LivesUi.ButtonName)!.transform.position));
        // The refill button is looked up only after this second, which gives the first tap time to
        // bring it up.
        host.RunFor(1);
        input.Tap(Xy(GameObject.Find(LivesUi.RefillName)!.transform.position));
        host.RunFor(1);
        return new Result(name, 0, 0, 0, 0, 0, Extrapack_btns.selectedPowerIs, coinsBefore, StoreManager.SHOWCOINS(),
            livesBefore, engine.Settings.GetInt(CountTimer.LivesKey), host.Log.ErrorCount - errorsBefore);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
