using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The horizontal stripe: made by a column of four or more, it clears its row when destroyed (on a
/// hexagon board, both diagonals through it). Two horizontal stripes swapped clear a cross.
/// </summary>
public class HorizontalPiece : PieceDefinition
{
    public static HorizontalPiece? mee;
    /// <summary>Bounds of the last merge item sent flying.</summary>
    public Bounds bounds;

    // Set when the scene creates the kind too, so a kind of the previous scene is never reached meanwhile.
    protected internal override void Awake() => mee = this;
    protected internal override void Start() => mee = this;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        if (linkedCubesY.Count < 3) return false;
        if (SpecialRoots.handledAsItem(this, xPos, yPos, ref bounds, TobrinMerge)) return true;
        float delay = 0f;
        if (gm.gameState == GameState.GameActive)
        {
            moveToRootPos(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            delay = 0.25f;
        }
        StartCoroutine(convertToHorizontal(xPos, yPos, delay));
        return true;
    }

    /// <summary>The column's pieces slide onto the root.</summary>
    public void moveToRootPos(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) =>
        SpecialRoots.slide(gm.board[xPos, yPos], linkedCubesY);

    public IEnumerator convertToHorizontal(int xPos, int yPos, float delay) => SpecialRoots.convertRoot(this, xPos, yPos, delay, hitPanel: true);

    public override bool performPower(int[] arrayRef)
    {
        doHorizontalPower(arrayRef, 0);
        return false;
    }

    /// <summary>Clears the row through the cell, the cell itself left to its caller (on a hexagon board the four diagonal directions).</summary>
    public void doHorizontalPower(int[] arrayRef, int animIndex)
    {
        var g = gm;
        int x = arrayRef[0], y = arrayRef[1];
        if (!g.inBoard(x, y) || !LineClears.enter(this, x, y)) return;
        try
        {
            var cell = g.board[x, y];
            var fx = SpecialRoots.anims(g);
            if (g.boardType == BoardType.Square)
            {
                fx?.doAnim(animType.ARROWH, x, y, animIndex);
                g.audioScript?.arrowSoundFx.play();
                LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Left), scorePerCube, true, 0f);
                LineClears.pass(g, cell.getAllBoardInDirection(BoardDirection.Right), scorePerCube, true, 0f);
            }
            else if (g.boardType == BoardType.Hexagon)
            {
                fx?.doAnim(animType.ARROWTLBR, x, y, -1);
                fx?.doAnim(animType.ARROWTRBL, x, y, -1);
                g.audioScript?.arrowSoundFx.play();
                LineClears.plain(g, cell, BoardDirection.TopLeft, scorePerCube);
                LineClears.plain(g, cell, BoardDirection.TopRight, scorePerCube);
                LineClears.plain(g, cell, BoardDirection.BottomLeft, scorePerCube);
                LineClears.plain(g, cell, BoardDirection.BottomRight, scorePerCube);
            }
        }
        finally
        {
            LineClears.leave(this, x, y);
        }
    }

    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (SpecialRoots.freeSwitchSelected || otherGp?.pd is not HorizontalPiece) return false;
        if (execute) StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    /// <summary>Two horizontal stripes: the dragged one slides onto the other, both go, and a row and a column clear through the partner's cell.</summary>
    public IEnumerator doPowerMergeHV(int[] posA, int[] posB, Board.Board thisBd, Board.Board otherBd)
    {
        var g = gm;
        g.mergePieces(posA, posB, false);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        g.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        g.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        g.audioScript?.arrowSoundFx.play();
        doHorizontalPower(posB, 0);
        SpecialRoots.anims(g)?.doAnim(animType.ARROWV, posB[0], posB[1], -1);
        var centre = g.board[posB[0], posB[1]];
        LineClears.pass(g, centre.getAllBoardInDirection(BoardDirection.Top), scorePerCube, true, 0f);
        LineClears.pass(g, centre.getAllBoardInDirection(BoardDirection.Bottom), scorePerCube, true, 0f);
    }

    /// <summary>A merge item collected by this kind's line counts half a second later.</summary>
    public IEnumerator TobrinMerge(int xx, int yy) => SpecialRoots.mergeCounted();
}
