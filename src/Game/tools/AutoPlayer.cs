using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Online;

namespace Brindlewick.Tools;

/// <summary>
/// Plays the board by itself: once the board is stable it makes the move the hint offers, through the
/// piece input (press, enter the partner, release), and keeps count of what the moves set off.
/// Used by the benchmark and the long-play tests; works in any host.
/// </summary>
public class AutoPlayer : Behaviour
{
    /// <summary>Moves to make; 0 or less plays on without end.</summary>
    public int movesToMake;
    /// <summary>Seconds of play without a move after which the player gives up (logged as an error).</summary>
    public float stuckAfter = 60f;

    public int movesMade;
    public int combinations;
    public int matches;
    public int cascades;
    public int specialsMade;
    public int specialsFired;
    public bool finished;
    public bool stuck;

    private int lastCombo;
    private int wavesSinceMove;
    private int specialsCountedAt;
    private int specialsOnBoard = -1;
    private double lastMoveTime;
    private double startTime;
    private int framesSinceMove;

    private bool awaitingChange;
    /// <summary>Seconds after which a move that left the board unchanged (a swap-back) no longer holds the next one.</summary>
    public const float SwapBackWait = 1f;

    /// <summary>Frames to let pass after a move before the next one may start.</summary>
    public const int FramesBetweenMoves = 2;

    public GameManager? gm => KVRUtils.gm;

    protected internal override void Start()
    {
        startTime = Engine.Current.time;
        lastMoveTime = startTime;
        specialsCountedAt = specialsMadeSoFar();
    }

    /// <summary>Engine seconds since the player started.</summary>
    public double playedSeconds => Engine.Current.time - startTime;

    protected internal override void Update()
    {
        var g = gm;
        if (g == null || finished) return;
        sample(g);
        framesSinceMove++;
        if (g.gameState != GameState.GameActive) { finish(); return; }
        if (Engine.Current.time - lastMoveTime > stuckAfter)
        {
            stuck = true;
            Log.Error($"autoplay: no move could be made for {stuckAfter} s");
            finish();
            return;
        }
        if (awaitingChange)
        {
            // The last move is still under way: its swap, or the board it changed, has not settled yet.
            if (!g.checkedPossibleMove || Engine.Current.time - lastMoveTime > SwapBackWait) awaitingChange = false;
            else return;
        }
        if (movesToMake > 0 && movesMade >= movesToMake)
        {
            // Done once the last move has played out on a settled board.
            if (settled(g)) finish();
            return;
        }
        if (framesSinceMove < FramesBetweenMoves || !ready(g)) return;
        makeMove(g);
    }

    private void finish()
    {
        if (finished) return;
        finished = true;
        if (wavesSinceMove > 1) cascades += wavesSinceMove - 1;
        wavesSinceMove = 0;
    }

    /// <summary>
    /// Lines found since the last sample, and the waves of lines: every scan that finds lines finds
    /// them in one frame, and the first wave after a move is the move's own line.
    /// </summary>
    private void sample(GameManager g)
    {
        int c = g.currentCombo;
        if (c < lastCombo) matches += lastCombo;
        else if (c > lastCombo) wavesSinceMove++;
        lastCombo = c;
    }

    private static bool settled(GameManager g) =>
        !Board.Board.IsShuffling && KVRRelay.isStabled && g.checkedPossibleMove && !g.isCheckingPossibleMoves;

    private static bool ready(GameManager g) =>
        settled(g) && g.canMove && !GameManager.gamePaused && g.suggestedPieces.Count > 0;

    private void makeMove(GameManager g)
    {
        var hinted = g.suggestedPieces[0];
        var tracker = hinted != null ? hinted.GetComponent<PieceTracker>() : null;
        if (tracker == null || !g.inBoard(tracker.arrayRef[0], tracker.arrayRef[1])) return;
        var cell = g.board[tracker.arrayRef[0], tracker.arrayRef[1]];
        var partner = g.findMovePartner(cell);
        var partnerObj = partner?.piece.thisPiece;
        var partnerTracker = partnerObj != null ? partnerObj.GetComponent<PieceTracker>() : null;
        if (partnerTracker == null) return;

        countSpecials(g);
        if (wavesSinceMove > 1) cascades += wavesSinceMove - 1;
        wavesSinceMove = 0;
        int movesBefore = g.moves;

        tracker.OnMouseDown();
        partnerTracker.OnMouseEnter();
        tracker.OnMouseUp();

        bool combined = g.moves > movesBefore;
        bool swapping = cell.isFalling && partner!.isFalling;
        framesSinceMove = 0;
        if (!combined && !swapping) return; // refused: try again on a later frame
        if (combined) combinations++;
        movesMade++;
        awaitingChange = true;
        lastMoveTime = Engine.Current.time;
    }

    /// <summary>On a stable board: specials made since the last count, and those that left the board (fired) meanwhile.</summary>
    private void countSpecials(GameManager g)
    {
        int made = specialsMadeSoFar();
        int newlyMade = made - specialsCountedAt;
        specialsCountedAt = made;
        specialsMade += newlyMade;
        int now = 0;
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var pd = g.board[x, y].pd;
                if (pd != null && pd.isSpecial) now++;
            }
        if (specialsOnBoard >= 0) specialsFired += Math.Max(0, specialsOnBoard + newlyMade - now);
        specialsOnBoard = now;
    }

    private static int specialsMadeSoFar()
    {
        var c = GSConfig.objCollectList;
        int n = 0;
        for (int i = 0; i <= 4 && i < c.Length; i++) n += c[i];
        return n;
    }

    /// <summary>Power combinations set off by swaps and special pieces fired.</summary>
    public int powers => combinations + specialsFired;
}
