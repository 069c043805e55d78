using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The bomb: made where two lines cross (L, T or plus), it blasts the ring around it when destroyed.
/// With a stripe it clears three rows and three columns, with another bomb it sets off two large
/// blasts and, 2 s later, two small ones; with a colour bomb it hands over to the colour bomb.
/// </summary>
public class BombPiece : PieceDefinition
{
    public static BombPiece? mee;
    /// <summary>Bounds of the last merge item sent flying.</summary>
    public Bounds bounds;

    // Set when the scene creates the kind too, so a kind of the previous scene is never reached meanwhile.
    protected internal override void Awake() => mee = this;
    protected internal override void Start() => mee = this;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        int lines = (linkedCubesX.Count > 1 ? 1 : 0) + (linkedCubesY.Count > 1 ? 1 : 0) + (linkedCubesTRBL.Count > 1 ? 1 : 0) + (linkedCubesTLBR.Count > 1 ? 1 : 0);
        if (lines < 2) return false;
        if (SpecialRoots.handledAsItem(this, xPos, yPos, ref bounds, TobrinMerge)) return true;
        float delay = 0f;
        if (gm.gameState == GameState.GameActive)
        {
            moveToRootPos(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            delay = 0.25f;
        }
        StartCoroutine(convertToBomb(xPos, yPos, delay));
        return true;
    }

    /// <summary>Every crossing line's pieces slide onto the root.</summary>
    public void moveToRootPos(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        var root = gm.board[xPos, yPos];
        if (linkedCubesX.Count > 1) SpecialRoots.slide(root, linkedCubesX);
        if (linkedCubesY.Count > 1) SpecialRoots.slide(root, linkedCubesY);
        if (linkedCubesTRBL.Count > 1) SpecialRoots.slide(root, linkedCubesTRBL);
        if (linkedCubesTLBR.Count > 1) SpecialRoots.slide(root, linkedCubesTLBR);
    }

    public IEnumerator convertToBomb(int xPos, int yPos, float delay) => SpecialRoots.convertRoot(this, xPos, yPos, delay);

    public override bool performPower(int[] arrayRef)
    {
        doBombPower(arrayRef, 1);
        return false;
    }

    /// <summary>
    /// Destroys every cell within <paramref name="radius"/> rings of the cell 0.1 s from now, nearest
    /// ring first, colour bombs excepted. The cell itself is left to whoever set the bomb off.
    /// </summary>
    public void doBombPower(int[] arrayRef, int radius)
    {
        var g = gm;
        if (!g.inBoard(arrayRef[0], arrayRef[1])) return;
        SpecialRoots.anims(g)?.doAnim(animType.BOMB, arrayRef[0], arrayRef[1], -1);
        g.audioScript?.bombSoundFx.play();
        var cells = g.getBoardsFromDistance(arrayRef, 1, radius);
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].pd is SpecialFive) continue;
            g.destroyInTime(cells[i], 0.1f, scorePerCube);
        }
    }

    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (SpecialRoots.freeSwitchSelected) return false;
        switch (otherGp?.pd)
        {
            case VerticalPiece or HorizontalPiece:
                if (execute)
                {
                    StartCoroutine(doPowerMergeXV(posA, posB, 0, false));
                    StartCoroutine(doPowerMergeXH(posA, posB, 0, false));
                }
                return true;
            case SpecialFive five:
                if (execute) StartCoroutine((SpecialFive.mee ?? five).doPowerMergeFiveBombPiece(posA, posB, otherGp, thisGp, 1.5f));
                return true;
            case BombPiece:
                if (execute) StartCoroutine(doPowerMergeXX(posA, posB, 2, thisGp, otherGp));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Three column clears through the partner's cell and its left and right neighbours.</summary>
    public IEnumerator doPowerMergeXV(int[] posA, int[] posB, int radius, bool isBooster)
    {
        if (!isBooster)
        {
            var g = gm;
            g.mergePieces(posA, posB, false);
            yield return new WaitForSeconds(g.gemSwitchSpeed);
            g.destroyInTimeMarked(posA, 0.1f, scorePerCube);
            g.destroyInTimeMarked(posB, 0.1f, scorePerCube);
        }
        gm.audioScript?.arrowSoundFx.play();
        doVertilcePower(posB);
        doVertilcePower(new[] { posB[0] - 1, posB[1] });
        doVertilcePower(new[] { posB[0] + 1, posB[1] });
    }

    /// <summary>Three row clears through the partner's cell and the rows below and above it.</summary>
    public IEnumerator doPowerMergeXH(int[] posA, int[] posB, int radius, bool isBooster)
    {
        if (!isBooster)
        {
            var g = gm;
            g.mergePieces(posA, posB, false);
            yield return new WaitForSeconds(g.gemSwitchSpeed);
            g.destroyInTimeMarked(posA, 0.1f, scorePerCube);
            g.destroyInTimeMarked(posB, 0.1f, scorePerCube);
        }
        gm.audioScript?.arrowSoundFx.play();
        doHorizontalPower(posB);
        doHorizontalPower(new[] { posB[0], posB[1] - 1 });
        doHorizontalPower(new[] { posB[0], posB[1] + 1 });
    }

    /// <summary>One column of the bomb-and-stripe combination, spreading from the cell at 0.1 s a cell.</summary>
    public void doVertilcePower(int[] posB)
    {
        var g = gm;
        if (!g.inBoard(posB[0], posB[1])) return;
        var cell = g.board[posB[0], posB[1]];
        SpecialRoots.anims(g)?.doAnim(animType.ARROWV, posB[0], posB[1], -1);
        LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Top), scorePerCube, false, 0.1f);
        LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Bottom), scorePerCube, false, 0.1f);
    }

    /// <summary>One row of the bomb-and-stripe combination, spreading from the cell at 0.1 s a cell.</summary>
    public void doHorizontalPower(int[] posB)
    {
        var g = gm;
        if (!g.inBoard(posB[0], posB[1])) return;
        var cell = g.board[posB[0], posB[1]];
        SpecialRoots.anims(g)?.doAnim(animType.ARROWH, posB[0], posB[1], -1);
        LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Left), scorePerCube, true, 0.1f);
        LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Right), scorePerCube, true, 0.1f);
    }

    /// <summary>
    /// Two bombs: both pulse, blast two rings around both cells, blast their inner ring again 2 s later
    /// from where they stand then, and go 0.1 s after that.
    /// </summary>
    public IEnumerator doPowerMergeXX(int[] posA, int[] posB, int radius, GamePiece thisGp, GamePiece otherGp)
    {
        var g = gm;
        g.mergePieces(posA, posB, true);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.destroyInTimeMarked(posA, 2.1f, scorePerCube);
        g.destroyInTimeMarked(posB, 2.1f, scorePerCube);
        var size = thisGp.thisPiece != null ? thisGp.thisPiece.transform.localScale : Vector3.One;
        pulse(thisGp, size);
        pulse(otherGp, size);
        doBombPower(posA, radius);
        doBombPower(posB, radius);
        yield return new WaitForSeconds(2f);
        doBombPower(thisGp.master.arrayRef, 1);
        doBombPower(otherGp.master.arrayRef, 1);
    }

    private static void pulse(GamePiece gp, Vector3 size)
    {
        var go = gp.thisPiece;
        if (go == null) return;
        KVTween.ScaleTo(go, KVTween.Hash("x", size.X * 1.45f, "y", size.Y * 1.45f, "time", 0.5f, "looptype", "pingPong"));
        var tracker = go.GetComponent<PieceTracker>();
        if (tracker != null) tracker.enabled = false;
    }

    /// <summary>The grid booster's row half: three rows through the cell at once, nothing exchanged or removed.</summary>
    public void HorizontalBomb(int[] posA, int[] posB) => StartCoroutine(doPowerMergeXH(posA, posB, 0, true));

    /// <summary>The grid booster's column half: three columns through the cell at once, nothing exchanged or removed.</summary>
    public void VerticleBomb(int[] posA, int[] posB) => StartCoroutine(doPowerMergeXV(posA, posB, 0, true));

    /// <summary>
    /// The grid booster on a colour bomb: the colour bomb's bomb combination at the two cells (the
    /// booster passes the colour bomb's cell as both), without an exchange.
    /// </summary>
    public void TobrinBombFive(int[] posA, int[] posB)
    {
        var g = gm;
        var five = SpecialFive.mee;
        string? fault = five == null ? "no colour bomb kind in the scene"
            : posA == null || posB == null || posA.Length < 2 || posB.Length < 2 || !g.inBoard(posA[0], posA[1]) || !g.inBoard(posB[0], posB[1]) ? "a cell off the board"
            : !g.board[posA[0], posA[1]].isFilled || !g.board[posB[0], posB[1]].isFilled ? "an empty cell"
            : null;
        if (fault != null)
        {
            Log.Info($"grid booster on a colour bomb: {fault}; nothing happens");
            return;
        }
        StartCoroutine(five!.doPowerMergeFiveBombPiece(posA!, posB!, g.board[posA![0], posA[1]].piece, g.board[posB![0], posB[1]].piece, 1.5f));
    }

    /// <summary>A merge item collected by this kind's line counts half a second later.</summary>
    public IEnumerator TobrinMerge(int xx, int yy) => SpecialRoots.mergeCounted();
}
