using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Presentation;

namespace Brindlewick.Pieces;

/// <summary>
/// What the special kinds share when a line lands on them: merge items and climbing characters at
/// the root make no special piece, the line's pieces slide onto the root, and the free switch
/// turns every combination into a plain exchange.
/// </summary>
internal static class SpecialRoots
{
    public static bool freeSwitchSelected => Extrapack_btns.selectedPowerIs == StoreManager.FREESWITCH;

    /// <summary>The board's effect spawner.</summary>
    public static CustomAnimations? anims(GameManager gm) => gm.animScript != null ? gm.animScript : CustomAnimations.Instance;

    /// <summary>
    /// Deals with a root that is a merge item (on a merge level) or a climbing character; true when it
    /// was one, and then no special piece is made.
    /// </summary>
    public static bool handledAsItem(PieceDefinition kind, int x, int y, ref Bounds bounds, Func<int, int, IEnumerator> tobrinMerge)
    {
        var gm = kind.gm;
        var cell = gm.board[x, y];
        var go = cell.piece?.thisPiece;
        string? tag = go != null ? go.tag : null;
        var wc = KVRUtils.wc;
        bool merging = wc != null && wc.ismergeGame;
        if (merging && tag == PieceTags.MergeFirst)
        {
            cell.piece!.resetMe(gm.pieceTypes[0], NormalPiece.MergeSkin);
            return true;
        }
        if (merging && tag == PieceTags.MergeSecond)
        {
            cell.piece!.resetMe(gm.pieceTypes[0], NormalPiece.MergedSkin);
            kind.StartCoroutine(tobrinMerge(x, y));
            var merged = cell.piece.thisPiece;
            GameObject? flier = gm._DummyCount >= 0 && gm._DummyCount < gm._dummypieces.Length ? gm._dummypieces[gm._DummyCount] : null;
            if (flier && merged)
            {
                var src = merged!.GetComponent<SpriteRenderer>();
                var dst = flier!.GetComponent<SpriteRenderer>();
                if (src != null && dst != null) dst.sprite = src.sprite;
                bounds = KVRUtils.findObjectBounds(flier);
                flier.transform.localScale = merged.transform.localScale;
                flier.transform.localPosition = merged.transform.position;
            }
            cell.forceDestroyBox();
            var goal = GameObject.Find(NormalPiece.MergeGoalName);
            if (flier && goal)
                PerabolicPath.FollowTarget(flier, MovePath.Perabolic, goal!.transform.position, 1.75f, goal.transform.localScale, goal.transform.parent);
            return true;
        }
        if (tag == PieceTags.Tobrin_char || tag == PieceTags.Tobrin_bombchar)
        {
            cell.destroyBox();
            return true;
        }
        return false;
    }

    /// <summary>Half a second after a merge item is collected, the goal counts it.</summary>
    public static IEnumerator mergeCounted()
    {
        yield return new WaitForSeconds(0.5f);
        var wc = KVRUtils.wc;
        if (wc == null) yield break;
        wc.MergesCollected++;
        wc.collectMerge();
    }

    /// <summary>
    /// Slides the pieces of a line onto the root piece in 0.25 s (their records stay put; the line's
    /// destruction follows). The root, special pieces and locked cells do not move.
    /// </summary>
    public static void slide(Board.Board root, List<Board.Board> line)
    {
        var target = root.piece?.thisPiece;
        if (target == null) return;
        var to = target.transform.localPosition;
        for (int i = 0; i < line.Count; i++)
        {
            var c = line[i];
            if (ReferenceEquals(c, root) || !c.isFilled || c.pd!.isSpecial || c.panel?.pnd is LockedPanel) continue;
            var go = c.piece.thisPiece;
            if (go == null) continue;
            KVTween.MoveTo(go, slideArgs.SetVector("position", to));
        }
    }

    // The slide's table, filled again for every piece (a tween reads its table when it is made).
    private static readonly TweenArgs slideArgs = KVTween.Hash("position", Vector3.Zero, "islocal", true, "time", 0.25f, "easetype", "linear");

    /// <summary>
    /// After <paramref name="delay"/> (the slide), turns the line's root into <paramref name="kind"/>
    /// (with colour <paramref name="slot"/> when given), optionally hits its panel, and locks it briefly.
    /// </summary>
    // The slide's wait, kept: its length is read as it is yielded.
    private static readonly WaitForSeconds slideWait = new(0f);

    public static IEnumerator convertRoot(PieceDefinition kind, int x, int y, float delay, int? slot = null, bool hitPanel = false)
    {
        yield return slideWait.Set(delay);
        var g = KVRUtils.gm;
        if (g == null || !g.inBoard(x, y)) yield break;
        var cell = g.board[x, y];
        if (slot is { } s) cell.convertToSpecial(kind, s);
        else cell.convertToSpecial(kind);
        if (hitPanel) cell.panelHit();
        g.lockJustCreated(x, y, 0.3f);
    }
}
