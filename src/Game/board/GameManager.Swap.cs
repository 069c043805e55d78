using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Economy;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

public partial class GameManager
{
    // The wait of the swap routines, kept (its length is read as it is yielded).
    private readonly WaitForSeconds swapWait = new(0f);

    /// <summary>What became of a swap request.</summary>
    public enum SwapOutcome { Refused, Combination, Swapped }

    /// <summary>
    /// The swap request of the piece at <paramref name="pos"/> towards the neighbouring cell
    /// <paramref name="partner"/>: refused, carried out as a power combination, or started as a swap.
    /// </summary>
    public void draggedFromHere(int[] pos, int[] partner) => requestSwap(pos, partner);

    /// <summary>The swap request, telling the caller what it did.</summary>
    public SwapOutcome requestSwap(int[] pos, int[] partner, bool climb = false)
    {
        if (moveOnlyAfterSettle && !checkedPossibleMove) return SwapOutcome.Refused;
        if (!canMove) return SwapOutcome.Refused;
        if (pos == null || partner == null || pos.Length < 2 || partner.Length < 2) return SwapOutcome.Refused;
        if (!inBoard(pos[0], pos[1]) || !inBoard(partner[0], partner[1])) return SwapOutcome.Refused;
        var a = board[pos[0], pos[1]];
        var b = board[partner[0], partner[1]];
        if (ReferenceEquals(a, b)) return SwapOutcome.Refused;
        if (a.panel == null || b.panel == null || !a.panel.isSwitchable() || !b.panel.isSwitchable()) return SwapOutcome.Refused;
        if (a.isFalling || b.isFalling || !a.isFilled || !b.isFilled) return SwapOutcome.Refused;
        if (inputSwitchedOff(a) || inputSwitchedOff(b)) return SwapOutcome.Refused;

        if (!climb && PieceDefinition.askPowerCombination(a, b, true) != null)
        {
            moves += 1;
            Log.Info("swiching 2");
            playerMadeAMove();
            return SwapOutcome.Combination;
        }
        if (climb) PieceTracker.climbsUnderway++;
        StartCoroutine(switchPositions(pos[0], pos[1], partner[0], partner[1], climb));
        return SwapOutcome.Swapped;
    }

    /// <summary>A piece marked for destruction has its input switched off and takes no part in a swap.</summary>
    private static bool inputSwitchedOff(Board cell)
    {
        var go = cell.piece.thisPiece;
        if (go == null) return false;
        var tracker = go.GetComponent<PieceTracker>();
        return tracker != null && !tracker.enabled;
    }

    /// <summary>Exchanges the piece records of two cells (each record learns its new cell).</summary>
    private static void exchangePieces(Board a, Board b)
    {
        var pa = a.piece;
        a.piece = b.piece;
        b.piece = pa;
    }

    /// <summary>The swap: the pieces change places, and without a line through either cell they go back.</summary>
    public IEnumerator switchPositions(int x1, int y1, int x2, int y2) => switchPositions(x1, y1, x2, y2, false);

    /// <summary>
    /// The swap; <paramref name="climb"/> for a climbing character's own move, a free swap that stands
    /// without a line, takes no free switch and is no player move for the timer bombs.
    /// </summary>
    public IEnumerator switchPositions(int x1, int y1, int x2, int y2, bool climb)
    {
        Board.setDelaycount = 0;
        audioScript?.switchDropSoundFx.play();
        var a = board[x1, y1];
        var b = board[x2, y2];
        a.isFalling = true;
        b.isFalling = true;
        exchangePieces(a, b);
        a.applyTweening2(gemSwitchSpeed, false);
        b.applyTweening2(gemSwitchSpeed, false);

        yield return swapWait.Set(gemSwitchSpeed);

        int colourA = a.piece.slotNum;
        int colourB = b.piece.slotNum;
        bool line = lineThrough(a, colourA) || lineThrough(b, colourB);
        if (climb)
        {
            settleClimb(a, b, line);
            yield break;
        }

        if (!line && !ExtraPack.Switchfreely)
        {
            StartCoroutine(revertMove(x1, y1, x2, y2));
            yield break;
        }

        a.isFalling = false;
        b.isFalling = false;
        a.isActive = true;
        b.isActive = true;
        if (!line)
        {
            // The free-switch booster lets the swap stand without a line.
            var anims = animScript ?? CustomAnimations.Instance;
            var fromObj = a.piece.thisPiece;
            var toObj = b.piece.thisPiece;
            if (anims != null && fromObj != null && toObj != null)
                anims.StartCoroutine(anims.HandAnimSwitchFree(fromObj.transform.position, toObj.transform.position));
            Tobrin_charpiece.switchChar = false;
            playerMadeAMove();
            useOneFreeSwitch();
            commonCodeForPowerUps();
            storeFreeSwitchCount();
            ExtraPack.Switchfreely = false;
            yield break;
        }

        var pieceA = a.piece.thisPiece;
        var pieceB = b.piece.thisPiece;
        if ((pieceA != null && pieceA.tag == PieceTags.Treasure) || (pieceB != null && pieceB.tag == PieceTags.Treasure))
            Log.Info($"treasure swap: A {lineThrough(a, colourA)} B {lineThrough(b, colourB)}");
        Tobrin_charpiece.switchChar = true;
        moves += 1;
        playerMadeAMove();
        if (ExtraPack.Switchfreely)
        {
            useOneFreeSwitch();
            commonCodeForPowerUps();
            storeFreeSwitchCount();
            ExtraPack.Switchfreely = false;
        }
    }

    /// <summary>
    /// A climb has settled: it stands either way; with a line it counts as a move and the characters climb
    /// again at the next stable board. The timer bombs' move mark stays as it was.
    /// </summary>
    private void settleClimb(Board a, Board b, bool line)
    {
        a.isFalling = false;
        b.isFalling = false;
        a.isActive = true;
        b.isActive = true;
        PieceTracker.climbsUnderway = Math.Max(0, PieceTracker.climbsUnderway - 1);
        if (line) moves += 1;
        Tobrin_charpiece.switchChar = line;
        bool playerMove = PlayerMadeAMoveCheck;
        playerMadeAMove();
        PlayerMadeAMoveCheck = playerMove;
    }

    /// <summary>A line of three through the cell for a piece of <paramref name="colour"/> standing in it, looking every way.</summary>
    private bool lineThrough(Board cell, int colour)
    {
        for (int d = 0; d < LineTestOrder.Length; d++)
            if (checkThisPosition(cell, colour, LineTestOrder[d])) return true;
        return false;
    }

    private static readonly Check[] LineTestOrder =
    {
        Check.UP, Check.DOWN, Check.LEFT, Check.RIGHT, Check.TopLeft, Check.TopRight, Check.BottomLeft, Check.BottomRight,
    };

    /// <summary>Takes one free switch from the inventory; the count never drops below 0.</summary>
    private static void useOneFreeSwitch()
    {
        var packs = ExtraPack.powerPacks;
        if (packs.Length <= FreeSwitchIndex) return;
        packs[FreeSwitchIndex] = Math.Max(0, packs[FreeSwitchIndex] - 1);
    }

    /// <summary>Inventory slot of the free-switch booster.</summary>
    public const int FreeSwitchIndex = 5;

    /// <summary>Stores the inventory and shows the free-switch count ("+" when none is left).</summary>
    private static void storeFreeSwitchCount()
    {
        var packs = ExtraPack.powerPacks;
        if (packs.Length <= FreeSwitchIndex) return;
        StoreManager.saveBoosterArray(packs);
        var texts = ExtraPack.mee != null ? ExtraPack.mee.specialPacks_txt : null;
        var text = texts != null && texts.Length > FreeSwitchIndex ? texts[FreeSwitchIndex] : null;
        if (text != null) text.text = packs[FreeSwitchIndex] < 1 ? "+" : packs[FreeSwitchIndex].ToString();
    }

    /// <summary>The swap-back of a swap that made no line; no swap is accepted meanwhile.</summary>
    public IEnumerator revertMove(int x1, int y1, int x2, int y2)
    {
        audioScript?.badMoveSoundFx.play();
        canMove = false;
        var a = board[x1, y1];
        var b = board[x2, y2];
        exchangePieces(a, b);
        a.applyTweening(gemSwitchSpeed);
        b.applyTweening(gemSwitchSpeed);

        yield return swapWait.Set(gemSwitchSpeed);

        a.isFalling = false;
        b.isFalling = false;
        a.isActive = true;
        b.isActive = true;
        canMove = true;
    }

    /// <summary>
    /// The line test: would a piece of <paramref name="colour"/> standing in (x, y) be part of a line of
    /// three? <paramref name="dir"/> names the side it came from: that side of its axis is not counted.
    /// </summary>
    public bool checkThisPosition(int x, int y, int colour, Check dir)
    {
        if (!inBoard(x, y)) return false;
        var cell = board[x, y];
        if (!cell.isFilled || cell.panel == null || !cell.panel.isSwitchable()) return false;

        int count = 0;
        if (dir != Check.UP) count += alike(cell, BoardDirection.Bottom, colour);
        if (dir != Check.DOWN) count += alike(cell, BoardDirection.Top, colour);
        if (count >= 2) return true;

        if (boardType == BoardType.Square)
        {
            count = 0;
            if (dir != Check.RIGHT) count += alike(cell, BoardDirection.Left, colour);
            if (dir == Check.LEFT) return count >= 2;
            count += alike(cell, BoardDirection.Right, colour);
            return count >= 2;
        }
        if (boardType == BoardType.Hexagon)
        {
            count = 0;
            if (dir != Check.TopLeft) count += alike(cell, BoardDirection.BottomRight, colour);
            if (dir != Check.BottomRight) count += alike(cell, BoardDirection.TopLeft, colour);
            if (count >= 2) return true;
            count = 0;
            if (dir != Check.TopRight) count += alike(cell, BoardDirection.BottomLeft, colour);
            if (dir == Check.BottomLeft) return count >= 2;
            count += alike(cell, BoardDirection.TopRight, colour);
            return count >= 2;
        }
        return false;
    }

    /// <summary>The line test on a cell; false for a missing or empty cell.</summary>
    public bool checkThisPosition(Board? cell, int colour, Check dir)
    {
        if (cell == null || !cell.isFilled) return false;
        return checkThisPosition(cell.arrayRef[0], cell.arrayRef[1], colour, dir);
    }

    /// <summary>Matchable cells of the colour beyond the cell in one direction, up to the first that is not.</summary>
    private static int alike(Board from, BoardDirection dir, int colour)
    {
        int n = 0;
        for (var c = from.boardEnumToReference(dir); c != null; c = c.boardEnumToReference(dir))
        {
            if (!c.canBeMatched(true) || c.piece.slotNum != colour) break;
            n++;
        }
        return n;
    }

    /// <summary>The bookkeeping of a player move: the board is no longer stable, the combo ends and every kind hears the move.</summary>
    public void playerMadeAMove()
    {
        KVRRelay.isStabled = false;
        PlayerMadeAMoveCheck = true;
        if (movingResetsCombo) KVRRelay.onComboEnd();
        KVRRelay.onPlayerMove();
        notifyBoardHasChanged();
    }

    /// <summary>
    /// Exchanges the pieces of two cells at once (power combinations bring the swapped pieces together
    /// so); the piece arriving at <paramref name="b"/> slides there, and with <paramref name="both"/>
    /// the one arriving at <paramref name="a"/> too. Both cells count as falling for the slide.
    /// </summary>
    public void mergePieces(int[] a, int[] b, bool both) => mergePieces(a[0], a[1], b[0], b[1], both);

    public void mergePieces(int x1, int y1, int x2, int y2, bool both)
    {
        if (!inBoard(x1, y1) || !inBoard(x2, y2))
        {
            Log.Warning($"mergePieces: ({x1}, {y1}) or ({x2}, {y2}) is off the board");
            return;
        }
        StartCoroutine(mergeRoutine(board[x1, y1], board[x2, y2], both));
    }

    private IEnumerator mergeRoutine(Board a, Board b, bool both)
    {
        a.isFalling = true;
        b.isFalling = true;
        exchangePieces(a, b);
        pointInputAt(a);
        pointInputAt(b);
        if (both) a.applyTweening(gemSwitchSpeed);
        b.applyTweening(gemSwitchSpeed);
        yield return swapWait.Set(gemSwitchSpeed);
        a.isFalling = false;
        b.isFalling = false;
    }

    private static void pointInputAt(Board cell)
    {
        var go = cell.isFilled ? cell.piece.thisPiece : null;
        var tracker = go != null ? go.GetComponent<PieceTracker>() : null;
        if (tracker != null) tracker.arrayRef = cell.arrayRef;
    }

    /// <summary>Resets the in-game booster strip after the free switch was used.</summary>
    public void commonCodeForPowerUps()
    {
        BoosterStrip.obj?.HiLightDownToNorm();
        ExtraPack.mee?.updatePowerpackText();
        Extrapack_btns.clearSelections();
    }
}
