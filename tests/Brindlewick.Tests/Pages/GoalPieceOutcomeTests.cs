/*
 * Checks that a goal piece which ends the level does so once and through the normal end sequence.
 * Each test waits for a stable board, calls checkTocallFail on a piece type with a chosen cell,
 * and runs the host until the expected page shows. The log must hold one "end of level" line and
 * the page trace no out-of-moves offer.
 */
namespace Brindlewick.Tests.Pages;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Screens;

/// <summary>A goal piece ends the level through the end sequence, with no offer racing it.</summary>
public class GoalPieceOutcomeTests
{
    [Fact]
    public void An_escape_loses_the_level_and_no_out_of_moves_offer_opens()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 20));
            var cell = k.gm.board[2, k.gm.boardHeight - 1];
            cell.piece.pd = k.gm.pieceTypes[7];
            cell.piece.dressMe();
            Tobrin_charpiece.Charcheckgotofail = true;
            ((Tobrin_charpiece)k.gm.pieceTypes[7]).checkTocallFail(cell);
            // No moves are left from here on, a state that could also raise the out-of-moves
            // offer; the trace below shows that it did not.
            Assert.Equal(0, k.wc.allowedMoves);
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 30));
            Assert.False(k.Opened(PageLog.NoMoves));
            Assert.Equal(1, k.host.Log.Captured.Count(c => c.text.StartsWith("end of level: ", StringComparison.Ordinal)));
            Assert.Equal(0, k.host.Log.ErrorCount);
        }
        finally { k.Dispose(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_burst_wins_when_every_goal_is_met_and_loses_otherwise(bool met)
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 20));
            // A target of 0 is met already, while 100000 above the present score is out of reach,
            // so the same burst must end on different pages.
            k.wc.scoreToReach = met ? 0 : (int)k.gm.score + 100000;
            TimerBombPiece.TimerStop = false;
            // The burst is reported twice for this cell with no frame between, and the level must
            // still end only once.
            var cell = k.gm.board[1, 1];
            ((TimerBombPiece)k.gm.pieceTypes[8]).checkTocallFail(cell);
            ((TimerBombPiece)k.gm.pieceTypes[8]).checkTocallFail(cell);
            Assert.True(k.host.RunUntil(() => met ? k.nav.CompletePageShowing : k.nav.FailPageShowing, 60));
            Assert.Equal(1, k.host.Log.Captured.Count(c => c.text.StartsWith("end of level: ", StringComparison.Ordinal)));
            Assert.False(k.Opened(PageLog.NoMoves));
        }
        finally { k.Dispose(); }
    }
}
