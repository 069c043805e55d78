/*
 * Decides what a matched line does to a plain piece. matchConditions refuses short lines, then
 * picks by the piece object's tag on merge levels: a first-stage piece changes its look and stays,
 * a second-stage piece is destroyed while a dummy copy flies to the goal. Other pieces are simply
 * destroyed. The merge count is raised by a separate delayed routine, not by the flight.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Board;

/// <summary>
/// The plain coloured piece: its colour is its skin. On merge levels the pieces tagged "banana"
/// grow into the next look when matched, and "banana2" pieces fly to the merge goal.
/// </summary>
public class NormalPiece : PieceDefinition
{
    /// <summary>The first merge look, and the finished merge (also the merge goal's picture).</summary>
    public const int MergeSkin = 10, MergedSkin = 11;
    public const string MergeGoalName = "mergeTobrinor";

    public Bounds bounds;

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        // One direction alone must supply two linked cells: one in X plus one in Y is refused.
        if (linkedCubesX.Count < 2 && linkedCubesY.Count < 2 && linkedCubesTRBL.Count < 2 && linkedCubesTLBR.Count < 2) return false;
        var g = gm;
        var cell = g.board[xPos, yPos];
        try
        {
            var go = cell.piece.thisPiece;
            var wc = KVRUtils.wc;
            if (wc != null && wc.ismergeGame && go != null && go.tag == PieceTags.MergeFirst)
            {
                // The cell is not destroyed here: the piece takes the merge look in place, and the
                // line still counts as accepted.
                cell.piece.resetMe(g.pieceTypes[0], MergeSkin);
                g.MakeitActive(xPos, yPos);
                return true;
            }
            if (wc != null && wc.ismergeGame && go != null && go.tag == PieceTags.MergeSecond)
            {
                cell.piece.resetMe(g.pieceTypes[0], MergedSkin);
                TobrinMerge(xPos, yPos);
                var merged = cell.piece.thisPiece;
                // Once _DummyCount reaches the end of the array there is no flier; the merge is
                // still counted and the cell still cleared.
                GameObject? flier = g._dummypieces.Length > g._DummyCount ? g._dummypieces[g._DummyCount] : null;
                if (flier != null && merged != null)
                {
                    var src = merged.GetComponent<SpriteRenderer>();
                    var dst = flier.GetComponent<SpriteRenderer>();
                    if (src != null && dst != null) dst.sprite = src.sprite;
                    flier.transform.localScale = merged.transform.localScale;
                    var p = merged.transform.position;
                    flier.transform.position = new Vector3(p.X, p.Y, -0.2f);
                }
                // Destroyed only after the flier has copied the sprite, scale and position from
                // the merged piece.
                cell.forceDestroyBox();
                var goal = GameObject.Find(MergeGoalName);
                if (flier != null && goal != null)
                {
                    bounds = KVRUtils.findObjectBounds(flier);
                    PerabolicPath.FollowTarget(flier, MovePath.Perabolic, goal.transform.position, 1.75f, goal.transform.localScale, goal.transform.parent);
                }
                return true;
            }
            cell.destroyBox();
        }
        catch (Exception ex)
        {
            // A failure part way is logged and the line is still reported as accepted.
            Log.Info("exceptions.. " + ex.Message);
        }
        return true;
    }

    public override bool performPower(int[] arrayRef) => false;

    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    /// <summary>Starts the merge-collection routine.</summary>
    public void TobrinMerge(int xx, int yy) => StartCoroutine(mergeCollected());

    private static readonly WaitForSeconds mergeWait = new(0.5f);

    /// <summary>
    /// Runs on the shared piece kind, not on the matched piece, so clearing the cell does not end
    /// it. The goals are looked up after the wait, and without them nothing is counted.
    /// </summary>
    private IEnumerator mergeCollected()
    {
        yield return mergeWait;
        var wc = KVRUtils.wc;
        if (wc == null) yield break;
        wc.MergesCollected++;
        wc.collectMerge();
    }
}
