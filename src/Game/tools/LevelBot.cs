using Brindlewick.Board;
using Cell = Brindlewick.Board.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// Plays a level for its goals: on a stable board it looks at every swap of neighbours that makes a
/// line or sets off a power combination, values each by what it does for the open goals (goal colours,
/// blockers beside the line, glass under it, merge items, specials made, treasure columns) and makes
/// the best through the piece input. No boosters, no continues.
/// </summary>
public class LevelBot : Behaviour
{
    /// <summary>Seed of the small tie-breaking noise, so each try of a level plays differently.</summary>
    public int seed;
    public int movesMade;
    public bool won, lost, finished;
    /// <summary>Why the level ended without a win.</summary>
    public string? reason;
    /// <summary>Game seconds after which the bot gives up on a level.</summary>
    public float gameTimeLimit = 900f;

    private RandomSource? noise;
    private double startTime, lastMoveTime;
    private bool awaiting;
    private int framesSinceMove;

    public const float SwapBackWait = 1f;
    public const float StuckAfter = 60f;

    private GameManager? gm => KVRUtils.gm;
    private WinningConditions? wc => KVRUtils.wc;

    protected internal override void Start()
    {
        noise = new RandomSource(seed);
        startTime = lastMoveTime = Engine.Current.time;
    }

    public double playedSeconds => Engine.Current.time - startTime;

    protected internal override void Update()
    {
        var g = gm;
        var w = wc;
        if (finished || g == null || w == null) return;
        framesSinceMove++;
        double now = Engine.Current.time;
        // The bot reads no help: a series of help pop-ups is closed as it opens.
        if (Screens.PauseHolds.IsHeld(Screens.PauseOwner.Help)) Help.HelpManager.Instance.HideHelpPopup2();
        if (awaiting)
        {
            if (!g.checkedPossibleMove || now - lastMoveTime > SwapBackWait) awaiting = false;
            else return;
        }
        if (TimerBombPiece.TimerStop || w.TobrinCharEscaped) { end(false, "a goal piece failed the level"); return; }
        if (g.gameState == GameState.GameOver && !stable(g)) { end(GoalsMet(w, g), "the game ended"); return; }
        if (stable(g))
        {
            if (GoalsMet(w, g)) { end(true, null); return; }
            if (OutOfMovesOrTime(w, g)) { end(false, "out of moves or time; open: " + OpenGoals(w, g)); return; }
        }
        if (now - startTime > gameTimeLimit) { end(false, "the game-time limit ran out"); return; }
        if (now - lastMoveTime > StuckAfter) { end(false, "no move for a minute"); return; }
        if (framesSinceMove < 2 || !ready(g)) return;
        move(g, w);
    }

    private void end(bool hasWon, string? why)
    {
        finished = true;
        won = hasWon;
        lost = !hasWon;
        reason = why;
    }

    private static bool stable(GameManager g) =>
        !Cell.IsShuffling && KVRRelay.isStabled && g.checkedPossibleMove && !g.isCheckingPossibleMoves && !SpecialFive.BoardShouldNotStable
        && g.currentCombo == 0;

    private static bool ready(GameManager g) => stable(g) && g.canMove && !GameManager.gamePaused && g.gameState == GameState.GameActive;

    /// <summary>Every goal of the level is met and no blocker or animal is left.</summary>
    public static bool GoalsMet(WinningConditions w, GameManager g)
    {
        var lv = DellanLevelParserXML.currentLevelVo;
        if (w.isScoreGame && g.score < w.scoreToReach) return false;
        if (w.isGetTypesGame)
            for (int i = 0; i < g.NumOfActiveType && i < w.numToGet.Length; i++)
                if (w.numToGet[i] > 0 && (i >= g.matchCount.Length || g.matchCount[i] < w.numToGet[i])) return false;
        if (w.isClearShadedGame && lv.ShaddedpanelCount > 0) return false;
        if (lv.rockCount > 0 || lv.lockCount > 0 || lv.FrozenCount > 0 || lv.BearCount > 0) return false;
        if (DellanLevelParserXML.isanimalRescueGame) return false;
        if (w.ismergeGame && w.MergesCollected < w.numOfmerges) return false;
        if (w.isCharGame && w.charsCollected < w.numOfChar) return false;
        if (w.isTreasureGame && w.treasuresCollected < w.numOfTreasures) return false;
        return true;
    }

    /// <summary>The goals still open, for the bench's report.</summary>
    public static string OpenGoals(WinningConditions w, GameManager g)
    {
        var lv = DellanLevelParserXML.currentLevelVo;
        var open = new List<string>();
        if (w.isScoreGame && g.score < w.scoreToReach) open.Add($"score {g.score}/{w.scoreToReach}");
        if (w.isGetTypesGame)
            for (int i = 0; i < g.NumOfActiveType && i < w.numToGet.Length; i++)
                if (w.numToGet[i] > 0 && g.matchCount[i] < w.numToGet[i]) open.Add($"colour {i} {g.matchCount[i]}/{w.numToGet[i]}");
        if (w.isClearShadedGame && lv.ShaddedpanelCount > 0) open.Add($"glass {lv.ShaddedpanelCount}");
        if (lv.rockCount > 0) open.Add($"rock {lv.rockCount}");
        if (lv.lockCount > 0) open.Add($"lock {lv.lockCount}");
        if (lv.FrozenCount > 0) open.Add($"frost {lv.FrozenCount}");
        if (lv.BearCount > 0) open.Add($"animal frost {lv.BearCount}");
        if (DellanLevelParserXML.isanimalRescueGame) open.Add("animal");
        if (w.ismergeGame && w.MergesCollected < w.numOfmerges) open.Add($"merges {w.MergesCollected}/{w.numOfmerges}");
        if (w.isCharGame && w.charsCollected < w.numOfChar) open.Add($"characters {w.charsCollected}/{w.numOfChar}");
        if (w.isTreasureGame && w.treasuresCollected < w.numOfTreasures) open.Add($"treasures {w.treasuresCollected}/{w.numOfTreasures}");
        return string.Join(", ", open);
    }

    public static bool OutOfMovesOrTime(WinningConditions w, GameManager g) =>
        w.isTimerGame ? w.timeKeeper >= w.TimeGiven : g.moves >= w.allowedMoves;

    // ---- choosing a move ----

    private readonly List<(Cell a, Cell b, float value)> options = new();

    private void move(GameManager g, WinningConditions w)
    {
        options.Clear();
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var a = g.board[x, y];
                if (x + 1 < g.boardWidth) consider(g, w, a, g.board[x + 1, y]);
                if (y + 1 < g.boardHeight) consider(g, w, a, g.board[x, y + 1]);
            }
        if (options.Count == 0) return;
        var best = options[0];
        foreach (var o in options)
            if (o.value > best.value) best = o;
        play(g, best.a, best.b);
    }

    private static bool swappable(Cell c) => c.isFilled && !c.isFalling && c.panel != null && c.panel.isSwitchable();

    private void consider(GameManager g, WinningConditions w, Cell a, Cell b)
    {
        if (!swappable(a) || !swappable(b)) return;
        float jitter = noise != null ? noise.Range(0f, 0.9f) : 0f;
        if (PieceDefinition.askPowerCombination(a, b, false) != null || PieceDefinition.askPowerCombination(b, a, false) != null)
        {
            options.Add((a, b, 25f + 2f * blockersAround(g, a, 2) + 5f * mergeItemsLeft(g, w) + jitter));
            return;
        }
        int ca = colourAfter(a, b), cb = colourAfter(b, a);
        float v = lineValue(g, w, a, b, ca) + lineValue(g, w, b, a, cb);
        if (v > 0f) options.Add((a, b, v + jitter));
    }

    /// <summary>The matchable colour the piece of <paramref name="from"/> has once it stands in <paramref name="to"/>; -1 for none.</summary>
    private static int colourAfter(Cell to, Cell from)
    {
        if (to.panel == null || !to.panel.isMatchable() || !from.canBeMatched()) return -1;
        return from.piece.slotNum;
    }

    private static int colourAt(Cell? c, Cell a, Cell b, int ca, int cb)
    {
        if (c == null) return -1;
        if (ReferenceEquals(c, a)) return ca;
        if (ReferenceEquals(c, b)) return cb;
        return c.canBeMatched() ? c.piece.slotNum : -1;
    }

    /// <summary>What the line through <paramref name="at"/> after the swap is worth; 0 when there is none.</summary>
    private float lineValue(GameManager g, WinningConditions w, Cell at, Cell other, int colour)
    {
        if (colour < 0) return 0f;
        int cbOther = colourAfter(other, at);
        int x = at.arrayRef[0], y = at.arrayRef[1];
        int run(int dx, int dy)
        {
            int n = 0;
            for (int i = 1; ; i++)
            {
                int px = x + dx * i, py = y + dy * i;
                if (!g.inBoard(px, py) || colourAt(g.board[px, py], at, other, colour, cbOther) != colour) return n;
                n++;
            }
        }
        int l = run(-1, 0), r = run(1, 0), d = run(0, -1), u = run(0, 1);
        int hLen = l + r + 1, vLen = d + u + 1;
        bool h = hLen >= 3, v = vLen >= 3;
        if (!h && !v) return 0f;
        float value = 0f;
        if (h) for (int i = -l; i <= r; i++) value += cellValue(g, w, g.board[x + i, y], colour);
        if (v) for (int i = -d; i <= u; i++) if (i != 0 || !h) value += cellValue(g, w, g.board[x, y + i], colour);
        int longest = Math.Max(h ? hLen : 0, v ? vLen : 0);
        if (longest >= 5) value += 14f;
        else if (h && v) value += 10f;
        else if (longest == 4) value += 6f;
        // Lower lines shake up more of the board.
        value += (g.boardHeight - y) * 0.08f;
        return value;
    }

    private static float cellValue(GameManager g, WinningConditions w, Cell c, int colour)
    {
        float v = 1f;
        if (w.isGetTypesGame && colour < w.numToGet.Length && w.numToGet[colour] > 0 && colour < g.matchCount.Length
            && (g.matchCount[colour] < w.numToGet[colour] || DellanLevelParserXML.isanimalRescueGame))
            v += 4f;
        if (w.ismergeGame && w.MergesCollected < w.numOfmerges)
        {
            // Colour 3 is the first look of the merge item; a line of its second look is a merge.
            if (colour == 3) v += 4f;
            else if (colour == NormalPiece.MergeSkin) v += 8f;
        }
        var p = c.panel?.pnd;
        if (p is ShadedPanel) v += 5f;
        if (p is LockedPanel) v += 6f;
        v += 4f * blockersAround(g, c, 1);
        if (w.isTreasureGame && c.arrayRef[1] < 2) v += 1f;
        return v;
    }

    /// <summary>Merge items in their second look while merges are still to make: only a power collects them.</summary>
    private static int mergeItemsLeft(GameManager g, WinningConditions w)
    {
        if (!w.ismergeGame || w.MergesCollected >= w.numOfmerges) return 0;
        int n = 0;
        foreach (var c in g.board)
            if (c.isFilled && c.pd is NormalPiece && c.piece.slotNum == NormalPiece.MergeSkin) n++;
        return n;
    }

    /// <summary>Blockers a clear at <paramref name="c"/> wears down, within <paramref name="reach"/> cells.</summary>
    private static int blockersAround(GameManager g, Cell c, int reach)
    {
        int n = 0, x = c.arrayRef[0], y = c.arrayRef[1];
        for (int dx = -reach; dx <= reach; dx++)
            for (int dy = -reach; dy <= reach; dy++)
            {
                if (Math.Abs(dx) + Math.Abs(dy) != 1 && reach == 1) continue;
                if (!g.inBoard(x + dx, y + dy)) continue;
                var p = g.board[x + dx, y + dy].panel?.pnd;
                if (p is FrostPanel or RockPanel or dummyFrostPanel) n++;
            }
        return n;
    }

    private void play(GameManager g, Cell a, Cell b)
    {
        var ta = a.piece.thisPiece != null ? a.piece.thisPiece.GetComponent<PieceTracker>() : null;
        var tb = b.piece.thisPiece != null ? b.piece.thisPiece.GetComponent<PieceTracker>() : null;
        if (ta == null || tb == null) return;
        int before = g.moves;
        ta.OnMouseDown();
        tb.OnMouseEnter();
        ta.OnMouseUp();
        framesSinceMove = 0;
        bool combined = g.moves > before;
        bool swapping = a.isFalling && b.isFalling;
        if (!combined && !swapping) return;
        movesMade++;
        awaiting = true;
        lastMoveTime = Engine.Current.time;
    }
}
