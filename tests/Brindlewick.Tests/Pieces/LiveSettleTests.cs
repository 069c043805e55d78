/*
 * Sets powers off on a board whose scan and gravity really run, and checks that it comes to rest
 * again. Start builds the board, Place and Trigger set up and fire the power, and the host then
 * advances time until the board is stable, filled and no longer held. Unlike the tests on parked
 * boards, these let refills and chain matches happen, so they check the end state and not exact
 * cells.
 */
namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Pieces;
using static PiecesTestKit;
using static Brindlewick.Tests.Board.BoardTestKit;

/// <summary>Every power and combination, set off on a running board, ends with the board settled, full and released.</summary>
public class LiveSettleTests
{
    [Theory]
    [InlineData("H3,3", "force 3,3")]
    [InlineData("B3,3", "force 3,3")]
    [InlineData("F3,3", "force 3,3")]
    [InlineData("F3,3", "match 3,3")]
    [InlineData("S3,3", "force 3,3")]
    [InlineData("H3,3 V3,4", "swap 3,3 3,4")]
    [InlineData("B3,3 V3,4", "swap 3,3 3,4")]
    [InlineData("B3,3 B3,4", "swap 3,3 3,4")]
    [InlineData("F3,3", "swap 3,3 3,4")]
    [InlineData("F3,3 H3,4", "swap 3,3 3,4")]
    [InlineData("F3,3 V3,4", "swap 3,4 3,3")]
    [InlineData("F3,3 B3,4", "swap 3,3 3,4")]
    [InlineData("F3,3 F3,4", "swap 3,3 3,4")]
    [InlineData("S3,3", "swap 3,4 3,3")]
    public void The_board_settles_full_and_released(string placed, string trigger)
    {
        var (host, gm) = Start(Tuning(), 3);
        host.RunFor(2);
        Place(gm, placed);
        Trigger(gm, trigger);
        // The board may still look settled just after the trigger, so the power gets 10 seconds
        // before the end state is polled.
        host.RunFor(10);
        bool settled = host.RunUntil(() => KVRRelay.isStabled && !SpecialFive.BoardShouldNotStable
            && gm.board.Cast<Brindlewick.Board.Board>().All(c => c.isFilled), 30);
        Assert.True(settled);
        // A colour bomb sequence left running could hold the board again later, even though it
        // looks settled now.
        Assert.Equal(0, SpecialFive.RunningSequences);
        Assert.True(gm.score > 0);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_six_placed_by_the_layout_ripples_over_the_whole_board_when_swapped()
    {
        var presets = Enumerable.Repeat("00000000", 9).ToArray();
        // Index 4 is the middle of nine rows, so it is row 4 from either end.
        presets[4] = "00050000"; // column 3, row 4 from the bottom
        UseLayout(Enumerable.Repeat("00000000", 9).ToArray(), presets: presets, colours: 5);
        var (host, gm) = Brindlewick.Tests.Board.BoardEngineTests.StartKeeping(Brindlewick.Screens.TargetBoard.PregameValues,
            Brindlewick.Levels.DellanLevelParserXML.currentLevelVo, Tuning());
        Assert.IsType<SpecialSix>(gm.board[3, 4].pd);
        Assert.True(host.RunUntil(() => KVRRelay.isStabled, 20));
        // Built before the swap, so pieces that fall in during the ripple are not counted and the
        // log can match the cell count exactly.
        var watch = new Destructions(host, gm);
        Assert.Equal(GameManager.SwapOutcome.Combination, gm.requestSwap(new[] { 3, 4 }, new[] { 4, 4 }));
        watch.Run(1.5);
        Assert.Equal(gm.boardWidth * gm.boardHeight, watch.log.Count);
        Assert.True(host.RunUntil(() => KVRRelay.isStabled && gm.board.Cast<Brindlewick.Board.Board>().All(c => c.isFilled), 30));
        // At least 50 a cell: 8 columns by 9 rows would need 3600. Refills may add more, hence no
        // exact score.
        Assert.True(gm.score >= 50 * gm.boardWidth * gm.boardHeight);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
