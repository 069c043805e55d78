/*
 * Exercises the operations of a single board cell: destroying, resetting, converting and placing
 * its piece, and drawing pieces with unusual colours. Tests take a fresh board from Quiet, set the
 * cell's flags or piece by hand, call the cell's methods directly and then read the cell, the
 * match counters or the log. Some results also go through statics such as GSConfig.objCollectList
 * and Extrapack_btns.selectedPowerIs, so a test needs a newly started board rather than one shared
 * with another test.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static BoardTestKit;

public class BoardCellTests
{
    /// <summary>
    /// Both speeds are set to 1000 so that the periodic passes leave a hand-changed cell alone. The
    /// finalizing case of the colour bomb test leans on this: its cell must still be empty after
    /// 1.5 simulated seconds, and a refill would break it.
    /// </summary>
    private static (HeadlessHost host, GameManager gm) Quiet(bool pooling = true) =>
        Start(Tuning(6, 6, pooling: pooling, customize: b => { b.gm.matchCheckSpeed = 1000; b.gm.gameUpdateSpeed = 1000; }));

    [Fact]
    public void A_match_destruction_empties_the_cell_and_counts_the_colour()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[2, 2];
        // Colour and object are read first, because the destruction sets thisPiece to null and the
        // later checks need the old values.
        int colour = cell.piece.slotNum;
        var obj = cell.piece.thisPiece!;
        cell.isFalling = true;
        cell.destroyBox();
        Assert.False(cell.isFilled);
        Assert.False(cell.isFalling);
        Assert.Null(cell.piece.thisPiece);
        Assert.False(obj.activeSelf);
        Assert.Equal(1, gm.matchCount[colour]);
        Assert.Equal((animType.GLOBALDESTROY, 2, 2, colour), gm.animScript!.lastAnim);
    }

    [Fact]
    public void A_just_created_or_marked_piece_survives_a_match_destruction()
    {
        var (_, gm) = Quiet();
        var fresh = gm.board[1, 1];
        fresh.piece.justCreated = true;
        fresh.destroyBox();
        Assert.True(fresh.isFilled);
        var marked = gm.board[1, 2];
        marked.piece.markedForDestroy = true;
        marked.destroyBox();
        Assert.True(marked.isFilled);
        // A sum of zero shows that neither refused destruction was counted. The marked piece then
        // goes through destroyMarked, which also clears the mark.
        Assert.Equal(0, gm.matchCount.Sum());
        marked.destroyMarked();
        Assert.False(marked.isFilled);
        Assert.False(marked.piece.markedForDestroy);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Merge_looks_are_counted_like_any_colour(int colour)
    {
        // Colour 11 needs matchCount to have at least twelve entries, more than the plain colours
        // alone would take.
        var (_, gm) = Quiet();
        var cell = gm.board[0, 0];
        cell.piece.resetMe(gm.pieceTypes[0], colour);
        cell.destroyBox();
        Assert.Equal(1, gm.matchCount[colour]);
    }

    [Fact]
    public void A_special_piece_is_not_counted_for_its_colour()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[3, 3];
        cell.convertToSpecial(gm.pieceTypes[1]);
        Assert.IsType<HorizontalPiece>(cell.pd);
        // The sum over all colours is compared, so a count under any colour would show. The piece
        // is counted in objCollectList instead, and that count is also saved under CounterKey.
        int before = gm.matchCount.Sum();
        cell.forceDestroyBox();
        Assert.False(cell.isFilled);
        Assert.Equal(before, gm.matchCount.Sum());
        Assert.Equal(1, GSConfig.objCollectList[0]);
        Assert.Equal(1, PlayerPrefsX.GetIntArray(GSConfig.CounterKey)[0]);
    }

    [Fact]
    public void The_lollipop_leaves_a_piece_whose_cell_takes_the_hit()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[2, 3];
        Extrapack_btns.selectedPowerIs = PanelDefinition.LollipopKey;
        cell.isActive = true;
        cell.forceDestroyBox();
        Assert.True(cell.isFilled);
        // The test changes just the selected power between the two calls, so the same call now
        // empties the cell.
        Extrapack_btns.selectedPowerIs = "None";
        cell.forceDestroyBox();
        Assert.False(cell.isFilled);
    }

    [Fact]
    public void Reset_on_a_panel_that_takes_no_piece_changes_nothing()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[4, 4];
        cell.panel.setType(gm.panelTypes[3], 0);
        // These flags are the opposite of what placing a piece leaves, and the new colour differs
        // from the old one (4 becomes 0), so a reset that went through would show in all three
        // checks.
        cell.isActive = false;
        cell.isFalling = true;
        int colour = cell.piece.slotNum;
        cell.reset(gm.pieceTypes[0], (colour + 1) % 5);
        Assert.Equal(colour, cell.piece.slotNum);
        Assert.False(cell.isActive);
        Assert.True(cell.isFalling);
    }

    [Fact]
    public void Placing_a_piece_makes_the_cell_active_and_still()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[0, 5];
        cell.isActive = false;
        cell.isFalling = true;
        cell.createObject(gm.pieceTypes[0], 2);
        Assert.True(cell.isActive);
        Assert.False(cell.isFalling);
        Assert.Equal(2, cell.piece.slotNum);
        Assert.Same(cell, cell.piece.master);
        // panelHit follows isActive here: true right after placing, false once the flag is
        // cleared.
        Assert.True(cell.panelHit());
        cell.isActive = false;
        Assert.False(cell.panelHit());
    }

    [Theory]
    [InlineData(GameState.GameActive, true)]
    [InlineData(GameState.GameFinalizing, false)]
    public void A_colour_bomb_reached_by_a_line_stays_in_play_and_goes_at_the_end(GameState state, bool stays)
    {
        var (host, gm) = Quiet();
        var cell = gm.board[3, 1];
        cell.piece.specialMe(gm.pieceTypes[4]);
        gm.gameState = state;
        cell.destroyBox();
        // The wait gives a delayed destruction time to finish before the cell is judged.
        host.RunFor(1.5);
        Assert.Equal(stays, cell.isFilled);
        Assert.Equal(stays, cell.piece.thisPiece != null);
    }

    [Theory]
    // a treasure takes look 7 from the pool, its own colour's look without one
    [InlineData(6, 5, 5, 7)]
    [InlineData(7, 5, 0, 3)]
    [InlineData(8, 9, 0, 3)]
    public void Goal_pieces_take_a_look_they_have_with_or_without_pooling(int kind, int colour, int lo, int hi)
    {
        // Each pass starts its own board, as the look may depend on pooling: kind 6 with colour 5
        // may end at 5 or 7, while kinds 7 and 8 must bring 5 and 9 down into 0 to 3.
        foreach (bool pooling in new[] { true, false })
        {
            var (host, gm) = Quiet(pooling);
            var cell = gm.board[2, 4];
            cell.piece.slotNum = colour;
            cell.piece.specialMe(gm.pieceTypes[kind]);
            Assert.NotNull(cell.piece.thisPiece);
            Assert.InRange(cell.piece.slotNum, lo, hi);
            Assert.Equal(0, host.Log.ErrorCount);
        }
    }

    [Fact]
    public void A_colour_past_the_kind_looks_is_drawn_with_its_last_look()
    {
        var (host, gm) = Quiet(pooling: false);
        var cell = gm.board[1, 4];
        cell.piece.resetMe(gm.pieceTypes[0], 40);
        Assert.NotNull(cell.piece.thisPiece);
        Assert.True(host.Log.Contains("no skin 40"));
    }
}
