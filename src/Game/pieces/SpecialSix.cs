using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Presentation;

namespace Brindlewick.Pieces;

/// <summary>
/// The six-in-a-line kind: a line of six turns its root into a colour bomb at once; the six piece a
/// level places ripples over the whole board, 50 points a cell, when destroyed or swapped.
/// </summary>
public class SpecialSix : PieceDefinition
{
    public static SpecialSix? mee;
    /// <summary>Bounds of the last merge item sent flying.</summary>
    public Bounds bounds;
    /// <summary>Score of every cell the ripple destroys.</summary>
    public const int RippleScore = 50;

    // Set when the scene creates the kind too, so a kind of the previous scene is never reached meanwhile.
    protected internal override void Awake() => mee = this;
    protected internal override void Start() => mee = this;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 5 && linkedCubesY.Count < 5 && linkedCubesTRBL.Count < 5 && linkedCubesTLBR.Count < 5) return false;
        if (SpecialRoots.handledAsItem(this, xPos, yPos, ref bounds, TobrinMerge)) return true;
        var g = gm;
        var five = SpecialFive.mee ?? (g.pieceManager != null ? g.pieceManager.GetComponent<SpecialFive>() : null);
        if (five == null)
        {
            Log.Info("a line of six with no colour bomb kind in the scene; the line clears as a plain one");
            g.board[xPos, yPos].destroyBox();
            return true;
        }
        var cell = g.board[xPos, yPos];
        cell.convertToSpecial(five, 0);
        cell.panelHit();
        g.lockJustCreated(xPos, yPos, 0.3f);
        return true;
    }

    public override bool performPower(int[] arrayRef)
    {
        doPower6Match(arrayRef);
        return false;
    }

    /// <summary>The six goes with 50 points and the whole board ripples from its cell.</summary>
    public void doPower6Match(int[] pos)
    {
        var g = gm;
        if (!g.inBoard(pos[0], pos[1])) return;
        if (SETTINGUTILS.sound) g.audioScript?.bombSoundFx.play();
        SpecialRoots.anims(g)?.doAnim(animType.BOMB, pos[0], pos[1], -1);
        g.destroyInTimeMarked(pos, 0f, RippleScore);
        var five = SpecialFive.mee ?? (g.pieceManager != null ? g.pieceManager.GetComponent<SpecialFive>() : null);
        if (five != null) five.fullBoardRipple(pos, RippleScore);
    }

    /// <summary>Any destructible partner sets the six off from the partner's cell, whatever booster is selected.</summary>
    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
    {
        if (pdSub == null || !pdSub.isDestructible) return false;
        if (execute) StartCoroutine(doPower6Merge(posX1, posY1, posX2, posY2));
        return true;
    }

    public IEnumerator doPower6Merge(int posX1, int posY1, int posX2, int posY2)
    {
        var g = gm;
        g.mergePieces(posX1, posY1, posX2, posY2, false);
        yield return new WaitForSeconds(g.gemSwitchSpeed);
        doPower6Match(new[] { posX2, posY2 });
    }

    /// <summary>A merge item collected by this kind's line counts half a second later.</summary>
    public IEnumerator TobrinMerge(int xx, int yy) => SpecialRoots.mergeCounted();
}
