/*
 * Checks what the board scan makes of a line: the special piece left at the origin, the slide
 * towards it, the timing, and the side effects on panels and counters. Shape paints the cells of a
 * figure in a colour of their own on a parked board and marks which cells the scan may start from.
 * A test then calls boardChecker once and advances the host until the conversion is due. With
 * gravity parked, emptied cells stay empty and can be checked directly.
 */
namespace Brindlewick.Tests.Pieces;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static PiecesTestKit;

/// <summary>Lines found by the engine's own scan: which special piece each shape leaves at its origin.</summary>
public class MatchRuleTests
{
    /// <summary>
    /// The parked pattern uses colours 0 to 4, so 5 cannot join a neighbouring cell to the figure
    /// by accident.
    /// </summary>
    private const int LineColour = 5;

    /// <summary>
    /// Paints the listed cells and sets the scan's starting points: all cells when "only" is null,
    /// otherwise that one cell. The starting cell decides the origin: a row from (1,3) to (4,3)
    /// scanned from (3,3) leaves its stripe on (3,3).
    /// </summary>
    private static (HeadlessHost host, GameManager gm) Shape(BoardType type, string cells, string? only = null)
    {
        var (host, gm) = Frozen(type: type);
        foreach (var p in cells.Split(' ')) { var (x, y) = Cell(p.TrimStart('+')); gm.board[x, y].piece.slotNum = LineColour; }
        foreach (var c in gm.board) c.isActive = only == null;
        if (only != null) { var (x, y) = Cell(only); gm.board[x, y].isActive = true; }
        return (host, gm);
    }

    /// <summary>
    /// On a square board a column of four leaves a horizontal stripe and a row of four a vertical
    /// one, both keeping the line's colour. Five cells in an L or T leave a bomb, five or more in a
    /// straight line a colour bomb with colour 0, and three leave nothing.
    /// </summary>
    [Theory]
    // shape, cell scanned alone (or a full rescan), origin, kind left there, its colour
    [InlineData(BoardType.Square, "2,1 2,2 2,3 2,4", null, "2,1", typeof(HorizontalPiece), LineColour)]
    [InlineData(BoardType.Square, "0,3 1,3 2,3 3,3", null, "0,3", typeof(VerticalPiece), LineColour)]
    [InlineData(BoardType.Square, "3,3 1,3 2,3 4,3", "3,3", "3,3", typeof(VerticalPiece), LineColour)]
    [InlineData(BoardType.Square, "1,1 2,1 3,1 1,2 1,3", null, "1,1", typeof(BombPiece), LineColour)]
    [InlineData(BoardType.Square, "2,3 1,3 3,3 2,2 2,1", "2,3", "2,3", typeof(BombPiece), LineColour)]
    [InlineData(BoardType.Square, "1,3 2,3 3,3 4,3 5,3", null, "1,3", typeof(SpecialFive), 0)]
    [InlineData(BoardType.Square, "0,3 1,3 2,3 3,3 4,3 5,3", null, "0,3", typeof(SpecialFive), 0)]
    [InlineData(BoardType.Square, "0,0 0,1 0,2 0,3 0,4 0,5 0,6", null, "0,0", typeof(SpecialFive), 0)]
    [InlineData(BoardType.Square, "2,2 2,3 2,4", null, "2,2", null, -1)]
    // four with a crossing two ('+': same colour, not of the line) is a stripe, not a bomb
    [InlineData(BoardType.Square, "1,3 2,3 3,3 4,3 +1,4", "1,3", "1,3", typeof(VerticalPiece), LineColour)]
    // hexagon: a column of four is a horizontal stripe, a diagonal of four a vertical one
    [InlineData(BoardType.Hexagon, "3,1 3,2 3,3 3,4", null, "3,1", typeof(HorizontalPiece), LineColour)]
    [InlineData(BoardType.Hexagon, "2,2 3,3 4,3 5,4", null, "2,2", typeof(VerticalPiece), LineColour)]
    public void A_line_leaves_its_special_piece_at_the_origin(BoardType type, string cells, string? only, string origin, Type? kind, int colour)
    {
        var (host, gm) = Shape(type, cells, only);
        gm.boardChecker();
        host.RunFor(0.4);
        var (ox, oy) = Cell(origin);
        var o = gm.board[ox, oy];
        if (kind == null)
        {
            Assert.False(o.isFilled);
            return;
        }
        Assert.IsType(kind, o.pd);
        Assert.Equal(colour, o.piece.slotNum);
        Assert.NotNull(o.piece.thisPiece);
        foreach (var p in cells.Split(' '))
        {
            var (x, y) = Cell(p.TrimStart('+'));
            // Cells of the line must be empty and a '+' cell still filled; the origin is left out
            // because it now holds the special piece.
            if ((x, y) != (ox, oy)) Assert.Equal(p[0] == '+', gm.board[x, y].isFilled);
        }
    }

    [Theory]
    [InlineData(BoardType.Square, "0,3 1,3 2,3 3,3", true)]
    [InlineData(BoardType.Square, "2,1 2,2 2,3 2,4", true)]
    [InlineData(BoardType.Hexagon, "2,2 3,3 4,3 5,4", false)]
    public void The_line_slides_onto_the_origin_except_along_a_hexagon_diagonal(BoardType type, string cells, bool slides)
    {
        var (host, gm) = Shape(type, cells);
        // The cells are listed from the origin outwards, so the first is the origin and the last
        // has the longest way to slide.
        var list = cells.Split(' ').Select(c => Cell(c)).ToList();
        var far = gm.board[list[^1].x, list[^1].y].piece.thisPiece!;
        var origin = gm.board[list[0].x, list[0].y].piece.thisPiece!.transform.localPosition;
        var before = far.transform.localPosition;
        gm.boardChecker();
        host.RunFor(0.2);
        float moved = Vector3.Distance(before, far.transform.localPosition);
        // After 0.2 s less than 40 % of the distance may remain: a piece three cells away must be
        // within 1.2 cells of the origin.
        if (slides) Assert.True(Vector3.Distance(far.transform.localPosition, origin) < Vector3.Distance(before, origin) * 0.4f);
        else Assert.Equal(0f, moved, 3);
    }

    [Fact]
    public void While_the_game_finalizes_a_line_converts_on_the_next_frame_without_a_slide()
    {
        var (host, gm) = Shape(BoardType.Square, "0,3 1,3 2,3 3,3");
        gm.gameState = GameState.GameFinalizing;
        var origin = gm.board[0, 3];
        gm.boardChecker();
        // The scan only schedules the change, so the origin is still plain when boardChecker
        // returns and becomes a stripe in the next step.
        Assert.IsType<NormalPiece>(origin.pd);
        host.Step();
        Assert.IsType<VerticalPiece>(origin.pd);
        Assert.All(new[] { 1, 2, 3 }, x => Assert.False(gm.board[x, 3].isFilled));
    }

    [Fact]
    public void A_new_special_is_kept_out_of_the_scan_for_its_first_three_tenths()
    {
        var (host, gm) = Shape(BoardType.Square, "0,3 1,3 2,3 3,3");
        gm.boardChecker();
        // At 0.27 s the stripe exists but is still barred from the scan; 0.31 s later, at 0.58 s,
        // the bar must be lifted.
        host.RunFor(0.27);
        var origin = gm.board[0, 3];
        Assert.IsType<VerticalPiece>(origin.pd);
        Assert.True(origin.piece.justCreated);
        Assert.False(origin.isActive);
        host.RunFor(0.31);
        Assert.False(origin.piece.justCreated);
        Assert.True(origin.isActive);
    }

    [Theory]
    // the horizontal stripe's conversion strikes the origin's panel once; the others leave it alone
    [InlineData("2,1 2,2 2,3 2,4", "2,1", true)]
    [InlineData("0,3 1,3 2,3 3,3", "0,3", false)]
    [InlineData("1,1 2,1 3,1 1,2 1,3", "1,1", false)]
    public void Only_the_horizontal_stripe_strikes_the_panel_under_it(string cells, string origin, bool struck)
    {
        var (host, gm) = Shape(BoardType.Square, cells);
        var (x, y) = Cell(origin);
        var panel = gm.board[x, y].panel;
        // A panel with durability 1 shows a single strike, either by changing its type or by
        // dropping below 1.
        panel.setType(gm.panelTypes[5], 1);
        gm.boardChecker();
        host.RunFor(0.4);
        Assert.Equal(struck, !ReferenceEquals(panel.pnd, gm.panelTypes[5]) || panel.durability < 1);
    }

    [Fact]
    public void Making_a_special_counts_it_in_the_collected_counters()
    {
        var (host, gm) = Shape(BoardType.Square, "2,1 2,2 2,3 2,4");
        gm.boardChecker();
        host.RunFor(0.4);
        Assert.Equal(1, Brindlewick.Online.GSConfig.objCollectList[0]);
    }

    [Fact]
    public void A_merge_item_at_the_origin_is_collected_instead_of_becoming_a_stripe()
    {
        var (host, gm) = Shape(BoardType.Square, "2,1 2,2 2,3 2,4");
        var wc = gm.GetComponent<Brindlewick.Levels.WinningConditions>()!;
        wc.ismergeGame = true;
        var origin = gm.board[2, 1];
        // The tag on the piece's object, together with the merge game flag, makes the scan treat
        // the origin as a merge item.
        origin.piece.thisPiece!.tag = PieceTags.MergeSecond;
        gm.boardChecker();
        host.RunFor(0.45);
        // The collection is delayed: nothing is counted at 0.45 s, and one merge is by 0.55 s.
        Assert.Equal(0, wc.MergesCollected);
        host.RunFor(0.1);
        Assert.Equal(1, wc.MergesCollected);
        Assert.IsNotType<HorizontalPiece>(origin.pd);
        // Slot 0 is the counter that the same figure raises when it becomes a stripe; here it must
        // stay at 0.
        Assert.Equal(0, Brindlewick.Online.GSConfig.objCollectList[0]);
    }
}
