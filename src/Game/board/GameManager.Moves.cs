using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Pieces;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>Base scale the hint pulses around, in the units the piece art was drawn for.</summary>
    public const float HintBaseScale = 1.93f;

    // The last piece the running reshuffle recoloured, and its cell: play resumes only once it is home.
    private GameObject? lastShuffledObject;
    private Board? lastShuffledCell;
    /// <summary>Longest the end of a reshuffle waits for its last piece to come home, beyond its own wait.</summary>
    public const float ShuffleReturnLimit = 3f;

    private Action<float, object?>? hintStep;

    /// <summary>Reshuffles started in this level.</summary>
    public int reshuffleCount;

    /// <summary>
    /// The possible-move search on a stable board: every cell from which a move exists is a candidate;
    /// one of them is hinted, or with none the board is recoloured.
    /// </summary>
    private void searchPossibleMoves()
    {
        suggestedBoards.Clear();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var cell = board[x, y];
                if (cell.isFilled && cell.panel != null && cell.panel.isSwitchable() && checkNeighbourMatch(cell, cell.piece.slotNum))
                    suggestedBoards.Add(cell);
            }

        if (suggestedBoards.Count == 0)
        {
            var wc = KVRUtils.wc;
            if (gameState == GameState.GameActive && (wc == null || !wc.isGameOver))
            {
                Board.IsShuffling = true;
                reshuffleCount++;
                StartCoroutine(resetBoard());
                return; // the reshuffle clears isCheckingPossibleMoves once it has visited its last cell
            }
            isCheckingPossibleMoves = false;
            return;
        }

        suggestedPieces.Clear();
        var chosen = suggestedBoards[Rng.Range(0, suggestedBoards.Count)];
        suggestedBoards.Clear();
        var go = chosen.piece.thisPiece;
        if (go != null)
        {
            suggestedPieces.Add(go);
            pieceOriginalSize = restScale(go);
            StartCoroutine(nameof(suggestPiece));
        }
        isCheckingPossibleMoves = false;
    }

    /// <summary>
    /// The scale a piece object stands at in its cell. The hint and the press were designed for pieces
    /// resting at <see cref="HintBaseScale"/>; ours rest at whatever fits the cell, so they scale from that.
    /// </summary>
    public static Vector3 restScale(GameObject go)
    {
        var before = go.transform.localScale;
        KVRUtils.autoScalePadded(go);
        var fitted = go.transform.localScale;
        go.transform.localScale = before;
        return fitted;
    }

    /// <summary>Whether a move exists from <paramref name="temp"/>, whose piece has colour <paramref name="type"/>.</summary>
    public bool checkNeighbourMatch(Board temp, int type)
    {
        var kind = temp.pd;
        if (kind == null) return false;
        bool hex = boardType == BoardType.Hexagon;
        if (kind is not NormalPiece)
        {
            if (specialToPosition(temp.top, temp) || specialToPosition(temp.bottom, temp)) return true;
            if (hex)
            {
                if (specialToPosition(temp.topLeft, temp) || specialToPosition(temp.topRight, temp)
                    || specialToPosition(temp.bottomLeft, temp) || specialToPosition(temp.bottomRight, temp)) return true;
            }
            else if (specialToPosition(temp.left, temp) || specialToPosition(temp.right, temp)) return true;
        }
        if (kind.isSpecial) return false;
        if (boardType == BoardType.Square)
            return checkThisPosition(temp.top, type, Check.UP) || checkThisPosition(temp.bottom, type, Check.DOWN)
                || checkThisPosition(temp.left, type, Check.LEFT) || checkThisPosition(temp.right, type, Check.RIGHT);
        if (hex)
            return checkThisPosition(temp.top, type, Check.UP) || checkThisPosition(temp.bottom, type, Check.DOWN)
                || checkThisPosition(temp.topLeft, type, Check.TopLeft) || checkThisPosition(temp.topRight, type, Check.TopRight)
                || checkThisPosition(temp.bottomLeft, type, Check.BottomLeft) || checkThisPosition(temp.bottomRight, type, Check.BottomRight);
        return false;
    }

    /// <summary>Whether the pieces of <paramref name="origin"/> and its neighbour <paramref name="board"/> form a power combination (asked, not fired).</summary>
    public bool specialToPosition(Board? board, Board origin)
    {
        if (board == null || !board.isFilled || board.isFalling || board.panel == null || !board.panel.isSwitchable()) return false;
        if (!origin.isFilled) return false;
        return PieceDefinition.askPowerCombination(origin, board, false) != null;
    }

    /// <summary>
    /// The neighbour of <paramref name="cell"/> that the possible-move search found a move with, in the
    /// order it asks them; none when no move starts from the cell.
    /// </summary>
    public Board? findMovePartner(Board cell)
    {
        if (!cell.isFilled) return null;
        int type = cell.piece.slotNum;
        var kind = cell.pd!;
        var n = cell.allNeighbourBoards;
        if (kind is not NormalPiece)
            for (int i = 0; i < n.Count; i++)
                if (specialToPosition(n[i], cell)) return n[i];
        if (kind.isSpecial) return null;
        for (int i = 0; i < n.Count; i++)
        {
            var other = n[i];
            if (checkThisPosition(other, type, sideFrom(cell, other))) return other;
        }
        return null;
    }

    /// <summary>The side a piece moving from <paramref name="from"/> into its neighbour <paramref name="to"/> comes from, as the line test names it.</summary>
    private static Check sideFrom(Board from, Board to)
    {
        if (ReferenceEquals(from.top, to)) return Check.UP;
        if (ReferenceEquals(from.bottom, to)) return Check.DOWN;
        if (ReferenceEquals(from.left, to)) return Check.LEFT;
        if (ReferenceEquals(from.right, to)) return Check.RIGHT;
        if (ReferenceEquals(from.topLeft, to)) return Check.TopLeft;
        if (ReferenceEquals(from.topRight, to)) return Check.TopRight;
        if (ReferenceEquals(from.bottomLeft, to)) return Check.BottomLeft;
        return Check.BottomRight;
    }

    /// <summary>The hint: after <see cref="suggestionTimer"/> seconds without a change the chosen piece pulses until the board changes.</summary>
    private readonly WaitForSeconds hintWait = new(0f);

    public IEnumerator suggestPiece()
    {
        yield return hintWait.Set(suggestionTimer);
        RPlayer.obj?.PlaySource5Clip(1, 1000);
        hintStep ??= suggestPieceScaler;
        for (int i = 0; i < suggestedPieces.Count; i++)
        {
            var go = suggestedPieces[i];
            if (TargetBoard.IsHelpShowing || go == null || !go.activeInHierarchy) continue;
            float s = pieceOriginalSize.X;
            ChainTweens.value(go, 0.8f * s, 1.2f * s, 0.5f).setLoopPingPong().setOnUpdate(hintStep).setOnUpdateParam(go);
        }
    }

    /// <summary>One step of the hint pulse; after a board change the pulse ends and the piece is fitted to its cell again.</summary>
    public void suggestPieceScaler(float val, object? go)
    {
        if (go is not GameObject obj || !obj) return;
        if (checkedPossibleMove)
        {
            obj.transform.localScale = new Vector3(val, val, 1f);
            return;
        }
        ChainTweens.cancel(obj);
        obj.transform.localScale = pieceOriginalSize;
        obj.transform.localRotation = Quaternion.Identity;
        KVRUtils.autoScalePadded(obj);
    }

    /// <summary>The recolouring of a board without moves: every plain piece takes a new random colour.</summary>
    public IEnumerator resetBoard()
    {
        KVRRelay.onNoMoreMoves();
        yield return new WaitForSeconds(noMoreMoveResetTime);

        notifyBoardHasChanged();
        noOfShufflePieces = 0;
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                if (takesNewColour(board[x, y])) noOfShufflePieces++;
        KVRUtils.wc?.animateShuffleBox();
        yield return new WaitForSeconds(0.3f);

        (animScript ?? CustomAnimations.Instance)?.doAnim(animType.NOMOREMOVES, 0, 0, -1);

        // One piece every 0.02 s on the clock, not one per frame: the timeline holds at any frame rate.
        double next = Engine.Current.time;
        lastShuffledObject = null;
        lastShuffledCell = null;
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                if (!takesNewColour(board[x, y])) continue;
                next += 0.02;
                double wait = next - Engine.Current.time;
                if (wait > 1e-6) yield return new WaitForSeconds((float)wait);
                var cell = board[x, y];
                if (!takesNewColour(cell) || pieceTypes.Length == 0) continue;
                cell.reset(pieceTypes[0], ranType());
                // A piece on a panel that takes no new piece (a lock) keeps its colour and never flies,
                // so only a recoloured one is the last to wait for.
                if (cell.panel == null || !cell.panel.isFillable()) continue;
                lastShuffledObject = cell.piece.thisPiece;
                lastShuffledCell = cell;
            }

        StartCoroutine(makeShuffleFalse(3.1f));
        var rotator = (animScript ?? CustomAnimations.Instance)?.ShuffleRotator;
        rotator?.SetActive(true);
        KVRRelay.onComboEnd();
        KVRRelay.onBoardReset();
        isCheckingPossibleMoves = false;
        yield return new WaitForSeconds(1.5f);
        rotator?.SetActive(false);
    }

    /// <summary>A plain piece that is not a merge look, a character or a timer bomb takes a new colour in a reshuffle.</summary>
    private static bool takesNewColour(Board cell)
    {
        if (!cell.isFilled || cell.pd is not NormalPiece) return false;
        var go = cell.piece.thisPiece;
        if (go == null) return true;
        var tag = go.tag;
        return tag != PieceTags.MergeFirst && tag != PieceTags.MergeSecond && tag != PieceTags.Tobrin_char && tag != PieceTags.TimerBomb;
    }

    /// <summary>
    /// Clears <see cref="Board.IsShuffling"/> after <paramref name="waitTime"/> seconds. After a large
    /// reshuffle the last pieces are still flying home by then; play waits for the last one.
    /// </summary>
    public IEnumerator makeShuffleFalse(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        double limit = Engine.Current.time + ShuffleReturnLimit;
        while (lastShuffledPieceAway() && Engine.Current.time < limit) yield return null;
        lastShuffledObject = null;
        lastShuffledCell = null;
        Board.IsShuffling = false;
    }

    /// <summary>The last recoloured piece is still on its flight out of and back into its cell.</summary>
    private bool lastShuffledPieceAway()
    {
        var go = lastShuffledObject;
        var cell = lastShuffledCell;
        if (go == null || cell == null || !go.activeInHierarchy || !ReferenceEquals(cell.piece.thisPiece, go)) return false;
        var p = go.transform.position;
        var home = cell.prevPos;
        return MathF.Abs(p.X - home.X) > 1e-3f || MathF.Abs(p.Y - home.Y) > 1e-3f;
    }
}
