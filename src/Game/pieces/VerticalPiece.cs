using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The vertical stripe: made by a row of four or more (a diagonal of four on a hexagon board), it
/// clears its column when destroyed. Swapped with another stripe it clears a cross.
/// </summary>
public class VerticalPiece : PieceDefinition
{
    public static VerticalPiece? mee;
    /// <summary>Bounds of the last merge item sent flying.</summary>
    public Bounds bounds;

    // Set when the scene creates the kind too, so a kind of the previous scene is never reached meanwhile.
    protected internal override void Awake() => mee = this;
    protected internal override void Start() => mee = this;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 3 && linkedCubesTLBR.Count < 3 && linkedCubesTRBL.Count < 3) return false;
        if (SpecialRoots.handledAsItem(this, xPos, yPos, ref bounds, TobrinMerge)) return true;
        float delay = 0f;
        if (gm.gameState == GameState.GameActive)
        {
            moveToRootPos(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            delay = 0.25f;
        }
        StartCoroutine(convertToVertical(xPos, yPos, delay));
        return true;
    }

    /// <summary>The row's pieces slide onto the root; a diagonal line does not slide.</summary>
    public void moveToRootPos(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) =>
        SpecialRoots.slide(gm.board[xPos, yPos], linkedCubesX);

    public IEnumerator convertToVertical(int xPos, int yPos, float delay) => SpecialRoots.convertRoot(this, xPos, yPos, delay);

    public override bool performPower(int[] arrayRef)
    {
        doVerticalPower(arrayRef, 0);
        return false;
    }

    /// <summary>Clears the column through the cell, the cell itself left to its caller.</summary>
    public void doVerticalPower(int[] arrayRef, int slotNum)
    {
        var g = gm;
        int x = arrayRef[0], y = arrayRef[1];
        if (!g.inBoard(x, y) || !LineClears.enter(this, x, y)) return;
        try
        {
            var cell = g.board[x, y];
            SpecialRoots.anims(g)?.doAnim(animType.ARROWV, x, y, -1);
            g.audioScript?.arrowSoundFx.play();
            LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Top), scorePerCube, false, 0f);
            LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Bottom), scorePerCube, false, 0f);
        }
        finally
        {
            LineClears.leave(this, x, y);
        }
    }

    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (SpecialRoots.freeSwitchSelected || otherGp?.pd is not (VerticalPiece or HorizontalPiece)) return false;
        if (execute) StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    /// <summary>
    /// A vertical stripe with any stripe: both go and a column and a row clear through the partner's
    /// cell (on a hexagon board the column and both diagonals).
    /// </summary>
    public IEnumerator doPowerMergeHV(int[] posA, int[] posB, Board.Board thisBd, Board.Board otherBd)
    {
        var g = gm;
        g.mergePieces(posA, posB, false);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        g.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        g.audioScript?.arrowSoundFx.play();
        doVerticalPower(posB, 0);
        var fx = SpecialRoots.anims(g);
        var centre = g.board[posB[0], posB[1]];
        if (g.boardType == BoardType.Square)
        {
            fx?.doAnim(animType.ARROWH, posB[0], posB[1], -1);
            LineClears.pass(g, centre.getAllBoardInDirection(BoardDirection.Left), scorePerCube, false, 0f);
            LineClears.pass(g, centre.getAllBoardInDirection(BoardDirection.Right), scorePerCube, false, 0f);
        }
        else
        {
            fx?.doAnim(animType.ARROWTLBR, posB[0], posB[1], -1);
            fx?.doAnim(animType.ARROWTRBL, posB[0], posB[1], -1);
            LineClears.plain(g, centre, BoardDirection.TopLeft, scorePerCube);
            LineClears.plain(g, centre, BoardDirection.TopRight, scorePerCube);
            LineClears.plain(g, centre, BoardDirection.BottomLeft, scorePerCube);
            LineClears.plain(g, centre, BoardDirection.BottomRight, scorePerCube);
        }
    }

    /// <summary>A merge item collected by this kind's line counts half a second later.</summary>
    public IEnumerator TobrinMerge(int xx, int yy) => SpecialRoots.mergeCounted();
}
