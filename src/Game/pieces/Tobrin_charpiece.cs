using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The climbing character: never part of a line, it climbs one row at the stable board after each
/// line-making move, is armed in the top row and escapes (the level is lost) at the next climbing turn,
/// unless a power or booster destroys it first. Each character keeps its own arming and its own climb.
/// </summary>
public class Tobrin_charpiece : GoalPieceKind
{
    /// <summary>Stored counter of collected characters.</summary>
    public const int CollectedCounter = 16;

    /// <summary>A line-making move happened: characters climb at the next stable board.</summary>
    public static bool switchChar;
    /// <summary>The escape acts only while set; it is set again every time the escape runs.</summary>
    public static bool Charcheckgotofail = true;
    /// <summary>Number of the current stable-board pass; each pass is one climbing turn.</summary>
    public static int pass;
    /// <summary>Counts for the bench: climbs asked for and escapes.</summary>
    public static int climbs, escapes;

    public int[] cc = new int[2];
    public int[]? bb;

    /// <summary>A new character is not armed and sits out the pass it was made in.</summary>
    public override void onPieceCreated(GamePiece gp)
    {
        gp.charArmedPass = 0;
        gp.charBornPass = pass;
        var w = KVRUtils.wc;
        if (w != null && !w.CharList.Contains(gp)) w.CharList.Add(gp);
    }

    public override void onPieceDestroyed(GamePiece gp)
    {
        KVRUtils.wc?.CharList.Remove(gp);
        countCollected(CollectedCounter);
    }

    /// <summary>The climbing turn of the character on <paramref name="cell"/>.</summary>
    public override void onBoardStabilize(Board.Board cell)
    {
        var g = gm;
        var gp = cell.piece;
        if (g == null || !switchChar || gp.charBornPass == pass) return;
        int x = cell.arrayRef[0], y = cell.arrayRef[1];
        if (y == g.boardHeight - 1)
        {
            // Armed at its first turn in the top row, gone at the next one.
            if (gp.charArmedPass == 0) gp.charArmedPass = pass;
            else if (gp.charArmedPass < pass) checkTocallFail(cell);
            return;
        }
        if (g.transparentBg != null && g.transparentBg.activeSelf) return;
        gp.charArmedPass = 0;
        if (!g.inBoard(x, y + 1)) return;
        var above = g.board[x, y + 1];
        // A character does not push another one down.
        if (above.isFilled && above.pd is Tobrin_charpiece) return;
        cc[0] = x;
        cc[1] = y + 1;
        bb = cc;
        var go = gp.thisPiece;
        if (go == null) return;
        KVTween.PunchScale(go, KVTween.Hash("amount", new Vector3(1f, 2f, 1f), "time", 2f));
        var tracker = go.GetComponent<PieceTracker>();
        if (tracker != null && tracker.TobrinorSwap(cell.arrayRef, new[] { x, y + 1 })) climbs++;
    }

    /// <summary>The escape: no move or second is left, the character flies off and the level is lost 0.5 s later.</summary>
    public void checkTocallFail(Board.Board cell)
    {
        var w = KVRUtils.wc;
        if (Charcheckgotofail && w != null && !w.TobrinCharEscaped)
        {
            w.allowedMoves = 0;
            w.TobrinCharEscaped = true;
            w.TimeGiven = 0f;
            escapes++;
            var go = cell.piece.thisPiece;
            if (go != null)
            {
                var p = go.transform.position;
                KVTween.MoveTo(go, KVTween.Hash("y", p.Y + 5f, "time", 0.8f));
                KVTween.MoveTo(go, KVTween.Hash("x", -12f, "time", 0.5f, "delay", 0.8f));
                KVTween.ScaleTo(go, KVTween.Hash("scale", new Vector3(3f, 3f, 3f), "time", 1f));
            }
            w.EndByGoalPiece(true, 0.5f);
        }
        Charcheckgotofail = true;
    }
}
