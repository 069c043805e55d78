using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// A second character kind that never climbs: in the top row it ends the level as lost a second after
/// each stable board. No scene lists it in its kind table; one that does gets one end of level at most.
/// </summary>
public class SpecialCharPiece : GoalPieceKind
{
    public const float EscapeDelay = 1f;

    public static bool MovedBySpecialChar;
    /// <summary>Nothing sets it, so the kind never climbs.</summary>
    public static bool switchChar;
    public static bool Charcheckgotofail = true;

    public int[] cc = new int[2];
    public int[]? bb;

    public override void onBoardStabilize(Board.Board cell)
    {
        var g = gm;
        if (g == null) return;
        int x = cell.arrayRef[0], y = cell.arrayRef[1];
        if (y == g.boardHeight - 1) Invoke(nameof(checkTocallFail), EscapeDelay);
        if ((g.transparentBg == null || !g.transparentBg.activeSelf) && switchChar)
        {
            cc[0] = x;
            cc[1] = y + 1;
            bb = cc;
            MovedBySpecialChar = true;
            switchChar = false;
        }
    }

    /// <summary>The escape: the level is lost at once (only the first end of a level runs).</summary>
    public void checkTocallFail()
    {
        var w = KVRUtils.wc;
        if (Charcheckgotofail && w != null)
        {
            Screens.onMouseDownFun.EndCLick = true;
            w.EndByGoalPiece(true, 0f);
        }
        Charcheckgotofail = true;
    }
}
