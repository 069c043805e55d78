using System.Globalization;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Pieces;

namespace Brindlewick.Tools;

/// <summary>
/// Sets off every colour-bomb combination and booster power on a fresh, fixed 9 x 9 board of five
/// colours and measures what each does until the board is still again. The board has no line: the
/// case colour stands only on the involved pieces at (4, 4) and (4, 5) and on six lone cells, the
/// other four colours in a pattern that makes no line of three.
/// </summary>
public static class ComboBench
{
    /// <summary>The colour of every case (the colour changer's case reports the colour it gives).</summary>
    public const int CaseColour = 2;
    /// <summary>The colour the colour changer gives in its case.</summary>
    public const int ChangerColour = 0;
    /// <summary>How often the changer's draw case draws a colour.</summary>
    public const int Draws = 200;
    /// <summary>Seconds the board must stay still before a case ends.</summary>
    public const double StillFor = 3.5;
    /// <summary>Game seconds after which a case that never settles is cut short (an error).</summary>
    public const double Limit = 90;

    public static readonly (int x, int y)[] LoneCells = { (0, 0), (2, 2), (7, 1), (1, 7), (6, 8), (8, 6) };
    public static readonly int[] First = { 4, 4 }, Second = { 4, 5 };

    /// <summary>The cases: name, the piece at (4, 4), the piece at (4, 5) ("" for the pattern) and how it is set off.</summary>
    public static readonly (string name, char first, char second, string trigger)[] Cases =
    {
        ("five_plain", 'F', 'P', "swap"),
        ("five_hstripe", 'F', 'H', "swap"),
        ("five_vstripe", 'F', 'V', "swap"),
        ("five_bomb", 'F', 'B', "swap"),
        ("five_five", 'F', 'F', "swap"),
        ("six_plain", 'S', 'P', "swap"),
        ("plain_six", 'P', 'S', "swap"),
        ("magic_plain", 'P', ' ', "magic"),
        ("magic_hstripe", 'H', ' ', "magic"),
        ("magic_vstripe", 'V', ' ', "magic"),
        ("magic_bomb", 'B', ' ', "magic"),
        ("magic_five", 'F', ' ', "magic"),
        ("grid_five", 'F', ' ', "grid"),
        ("changer", 'P', ' ', "changer"),
        ("changer_draw", 'P', ' ', "changer_draw"),
    };

    /// <summary>Runs every case (or those named) and prints one line each, then the summary; returns the error count.</summary>
    public static int Run(int seed, TextWriter output, IReadOnlyCollection<string>? only = null)
    {
        int cases = 0, errors = 0;
        foreach (var c in Cases)
        {
            if (only != null && only.Count > 0 && !only.Contains(c.name)) continue;
            var r = RunCase(c.name, seed);
            output.WriteLine(r.line);
            cases++;
            errors += r.errors;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"combos cases={cases} errors={errors}"));
        return errors;
    }

    public static ComboResult RunCase(string name, int seed)
    {
        var chosen = Array.Find(Cases, c => c.name == name);
        var result = new ComboResult { name = name, colour = CaseColour };
        if (chosen.name == null)
        {
            result.errors = 1;
            return result;
        }
        var host = new HeadlessHost(seed, captureLog: false);
        host.Log.Echo = false;
        int errorsBefore = host.Log.ErrorCount;
        void fail(string why) => host.Log.Error($"combo {name}: {why}");

        resetStatics();
        LevelStart.Apply(1);
        InGameScene.Register(host.Engine, LevelStart.Tuning());
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        var gm = GameManager.mee!;
        var five = SpecialFive.mee ?? gm.pieceManager!.GetComponent<SpecialFive>()!;
        if (!host.RunUntil(() => still(gm), 30)) fail("the starting board never settled");

        paint(gm, chosen.first, chosen.second);
        host.Step();
        long scoreBefore = gm.score;
        double t0 = host.Engine.time;
        var gone = new DestroyedPieceCounter(gm);
        int colour = Trigger(gm, chosen.trigger);
        if (colour < 0) fail("the swap or the booster did nothing");
        else result.colour = colour;

        // Until the board has been still for a while; the colour changer's cells are rescanned 3 s
        // after their recolouring, so a shorter quiet spell would end its case early.
        double stillSince = -1, heldUntil = -1;
        bool held = SpecialFive.BoardShouldNotStable, ever = held;
        while (host.Engine.time - t0 < Limit)
        {
            host.Step();
            gone.poll();
            bool h = SpecialFive.BoardShouldNotStable;
            if (held && !h) heldUntil = host.Engine.time;
            ever |= h;
            held = h;
            if (!still(gm)) stillSince = -1;
            else if (stillSince < 0) stillSince = host.Engine.time;
            else if (host.Engine.time - stillSince >= StillFor) break;
        }
        if (stillSince < 0 || host.Engine.time - stillSince < StillFor) fail("the board never settled");

        result.converted = five.convertedCount;
        result.fired = five.firedCount;
        result.cleared = gone.count;
        result.score = gm.score - scoreBefore;
        result.heldSeconds = ever && heldUntil >= 0 ? heldUntil - t0 : 0;
        result.lastFireSeconds = five.lastFireTime >= t0 ? five.lastFireTime - t0 : 0;
        result.errors = host.Log.ErrorCount - errorsBefore;
        return result;
    }

    /// <summary>
    /// Sets the case off on the painted board: a swap through the swap request, or a booster tap on
    /// the piece at (4, 4) through the booster use (the booster selected, its strip flag set and one
    /// unit in stock). Returns the case's colour, or -1 when the swap or the booster did nothing.
    /// </summary>
    internal static int Trigger(GameManager gm, string trigger)
    {
        switch (trigger)
        {
            case "swap":
                return gm.requestSwap(First, Second) == GameManager.SwapOutcome.Combination ? CaseColour : -1;
            case "magic":
                return useBooster(gm, StoreManager.MAGICBALL) ? CaseColour : -1;
            case "grid":
                return useBooster(gm, StoreManager.CHOCOGRID) ? CaseColour : -1;
            case "changer":
                ExtraPack.ColorPowerNumber = ChangerColour;
                return useBooster(gm, StoreManager.COLORCHANGER) ? ChangerColour : -1;
            default:
                int colour = highestDraw();
                ExtraPack.ColorPowerNumber = colour;
                return useBooster(gm, StoreManager.COLORCHANGER) ? colour : -1;
        }
    }

    /// <summary>The booster use of <paramref name="key"/> on the piece at (4, 4), as a press hands it over; true when a unit was spent.</summary>
    private static bool useBooster(GameManager gm, string key)
    {
        int i = StoreManager.BoosterIndex(key);
        var strip = BoosterStrip.obj;
        var piece = gm.board[First[0], First[1]].piece.thisPiece;
        var tracker = piece != null ? piece.GetComponent<PieceTracker>() : null;
        if (strip == null || tracker == null || ExtraPack.powerPacks.Length <= i)
        {
            Log.Error($"booster {key}: no booster strip, inventory or piece input in the scene");
            return false;
        }
        strip.SetEnabled(i, true);
        ExtraPack.powerPacks[i] = Math.Max(1, ExtraPack.powerPacks[i]);
        int before = ExtraPack.powerPacks[i];
        Extrapack_btns.selectedPowerIs = key;
        tracker.makedelay();
        return ExtraPack.powerPacks[i] == before - 1;
    }

    /// <summary>The highest of <see cref="Draws"/> colours drawn by the colour changer's pick.</summary>
    private static int highestDraw()
    {
        var pack = ExtraPack.mee ?? new GameObject("ExtraPack").AddComponent<ExtraPack>();
        int best = -1;
        for (int i = 0; i < Draws; i++)
        {
            pack.colorbomb();
            best = Math.Max(best, ExtraPack.ColorPowerNumber);
        }
        return best;
    }

    /// <summary>Nothing moves, waits or is to be scanned, every cell is filled and no colour sequence holds the board.</summary>
    private static bool still(GameManager gm)
    {
        if (SpecialFive.BoardShouldNotStable || !gm.checkedPossibleMove) return false;
        foreach (var c in gm.board)
            if (!c.isFilled || c.isFalling || c.isBeingDelayed || c.isActive) return false;
        return true;
    }

    /// <summary>The fixed board: four colours in a pattern without lines, the case colour on the lone cells and the involved pieces.</summary>
    internal static void paint(GameManager gm, char first, char second)
    {
        var others = Enumerable.Range(0, LevelStart.Colours).Where(k => k != CaseColour).ToArray();
        foreach (var c in gm.board)
        {
            int x = c.arrayRef[0], y = c.arrayRef[1];
            bool lone = Array.IndexOf(LoneCells, (x, y)) >= 0;
            c.piece.pd = gm.pieceTypes[0];
            c.piece.slotNum = lone ? CaseColour : others[(x + 2 * y) % others.Length];
        }
        place(gm, First, first);
        place(gm, Second, second);
        foreach (var c in gm.board) c.piece.dressMe();
    }

    private static void place(GameManager gm, int[] at, char code)
    {
        if (code == ' ') return;
        var m = gm.pieceManager!;
        PieceDefinition kind = code switch
        {
            'H' => m.GetComponent<HorizontalPiece>()!,
            'V' => m.GetComponent<VerticalPiece>()!,
            'B' => m.GetComponent<BombPiece>()!,
            'F' => m.GetComponent<SpecialFive>()!,
            'S' => m.GetComponent<SpecialSix>()!,
            _ => gm.pieceTypes[0],
        };
        var piece = gm.board[at[0], at[1]].piece;
        piece.pd = kind;
        piece.slotNum = CaseColour;
    }

    private static void resetStatics()
    {
        GameManager.gamePaused = false;
        GameManager.PlayerMadeAMoveCheck = false;
        KVRRelay.isStabled = false;
        KVRRelay.CanCheckPossibleMatches = true;
        Extrapack_btns.selectedPowerIs = "None";
        ExtraPack.ColorPowerNumber = 0;
        ComboPopUp.IsColorBombUsed = false;
        SpecialFive.BoardShouldNotStable = false;
    }
}
