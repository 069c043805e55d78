// Temporary stand-in for the merge swap of the board engine, written on another branch; removed at
// the merge (the engine's own mergePieces then takes over these calls).
using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Board;

public static class MergeSwapShim
{
    /// <summary>The two cells exchange their pieces at once; b (and a too when <paramref name="both"/>) tweens its new piece home in the swap time.</summary>
    public static IEnumerator mergePieces(this GameManager gm, int[] a, int[] b, bool both)
    {
        var ca = gm.board[a[0], a[1]];
        var cb = gm.board[b[0], b[1]];
        ca.isFalling = true;
        cb.isFalling = true;
        if (!ReferenceEquals(ca, cb))
        {
            var pa = ca.piece;
            ca.piece = cb.piece;
            cb.piece = pa;
        }
        pointInput(ca);
        pointInput(cb);
        if (both) ca.applyTweening(gm.gemSwitchSpeed);
        cb.applyTweening(gm.gemSwitchSpeed);
        yield return new WaitForSeconds(gm.gemSwitchSpeed);
        ca.isFalling = false;
        cb.isFalling = false;
    }

    public static IEnumerator mergePieces(this GameManager gm, int x1, int y1, int x2, int y2, bool both) =>
        mergePieces(gm, new[] { x1, y1 }, new[] { x2, y2 }, both);

    private static void pointInput(Board cell)
    {
        var go = cell.piece?.thisPiece;
        var tracker = go != null ? go.GetComponent<PieceTracker>() : null;
        if (tracker != null) tracker.arrayRef = cell.arrayRef;
    }
}
