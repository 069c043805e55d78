namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Pieces;
using static PiecesTestKit;

/// <summary>
/// Special pieces set off on a parked 7 x 7 board: which cells go, in which order, and the score.
/// Grids run from the top row down; '.' is a piece still standing, '1' the first moment anything
/// went, '2' the next moment, and so on.
/// </summary>
public class PowerTimelineTests
{
    [Theory]
    // a stripe destroyed by a power clears its line (the stripe itself goes first, at once)
    [InlineData(BoardType.Square, "H3,3", "force 3,3", "......./......./......./2221222/......./......./.......", 120)]
    [InlineData(BoardType.Square, "V3,3", "force 3,3", "...2.../...2.../...2.../...1.../...2.../...2.../...2...", 120)]
    // a row clear meeting a vertical stripe sets it off at once: its column goes with the row
    [InlineData(BoardType.Square, "H3,3 V5,3", "force 3,3", ".....2./.....2./.....2./2221212/.....2./.....2./.....2.", 220)]
    [InlineData(BoardType.Square, "V3,3 H3,5", "force 3,3", "...2.../2221222/...2.../...1.../...2.../...2.../...2...", 220)]
    // a square row clear passes a colour bomb by
    [InlineData(BoardType.Square, "H3,3 F5,3", "force 3,3", "......./......./......./22212.2/......./......./.......", 100)]
    // the bomb's ring goes 0.1 s later; a corner bomb has three neighbours; a colour bomb beside it stays,
    // a stripe beside it goes with the ring and clears its row a frame later
    [InlineData(BoardType.Square, "B3,3", "force 3,3", "......./......./..222../..212../..222../......./.......", 240)]
    [InlineData(BoardType.Square, "B0,0", "force 0,0", "......./......./......./......./......./22...../12.....", 90)]
    [InlineData(BoardType.Square, "B3,3 F4,3 H2,3", "force 3,3", "......./......./..222../3321.33/..222../......./.......", 290)]
    // two horizontal stripes: row and column through the partner's cell, the pair 0.1 s after
    [InlineData(BoardType.Square, "H3,3 H3,4", "swap 3,3 3,4", "...1.../...1.../1112111/...2.../...1.../...1.../...1...", 280)]
    // a vertical with a horizontal stripe, either dragged: the vertical kind's cross on the partner's cell
    [InlineData(BoardType.Square, "V3,3 H4,3", "swap 3,3 4,3", "....1../....1../....1../1112211/....1../....1../....1..", 300)]
    [InlineData(BoardType.Square, "H3,3 V4,3", "swap 3,3 4,3", "....1../....1../....1../1112211/....1../....1../....1..", 280)]
    [InlineData(BoardType.Square, "V3,3 V3,4", "swap 3,3 3,4", "...1.../...1.../1112111/...2.../...1.../...1.../...1...", 280)]
    // bomb and stripe: three rows and three columns, spreading 0.1 s a cell; on the edge the outside column is not run
    [InlineData(BoardType.Square, "B3,3 H3,4", "swap 3,3 3,4", "..222../3211123/3212123/3212123/..222../..333../..444..", 1020)]
    [InlineData(BoardType.Square, "B3,3 V4,3", "swap 3,3 4,3", "...333./...222./4321112/4322212/4321112/...222./...333.", 1020)]
    [InlineData(BoardType.Square, "H1,3 B0,3", "swap 1,3 0,3", "33...../22...../1123456/2223456/1123456/22...../33.....", 900)]
    // two bombs: two rings around both cells, the bombs themselves 2.1 s later
    [InlineData(BoardType.Square, "B3,3 B3,4", "swap 3,3 3,4", ".11111./.11111./.11211./.11211./.11111./.11111./.......", 960)]
    // the six piece: the whole board in a diamond from the partner's cell, 50 a cell; dragged onto, it ripples
    // again from its new cell, where it waits for the next frame (scored by each ripple pass and its own 50)
    [InlineData(BoardType.Square, "S3,3", "swap 3,3 3,4", "6543456/5432345/4321234/5432345/6543456/7654567/8765678", 24500)]
    [InlineData(BoardType.Square, "S3,3", "swap 3,4 3,3", "8765678/7654567/6543456/5421245/6542456/7654567/8765678", 25500)]
    // set off by a destruction, the six goes on the next frame with its 50 points
    [InlineData(BoardType.Square, "S0,0", "force 0,0", "789abcd/6789abc/56789ab/456789a/3456789/2345678/1234567", 24500)]
    // two colour bombs: the same diamond at the colour bomb's score, no colour clear
    [InlineData(BoardType.Square, "F3,3 F3,4", "swap 3,3 3,4", "6543456/5432345/4321234/5431345/6543456/7654567/8765678", 2450)]
    // hexagon boards: the "row" clear is both diagonals, the column stays a column, the bomb has six neighbours
    [InlineData(BoardType.Hexagon, "H3,3", "force 3,3", "......./......./22...22/..212../.22.22./2.....2/.......", 240)]
    [InlineData(BoardType.Hexagon, "V3,3", "force 3,3", "...2.../...2.../...2.../...1.../...2.../...2.../...2...", 120)]
    [InlineData(BoardType.Hexagon, "B3,3", "force 3,3", "......./......./...2.../..212../..222../......./.......", 180)]
    [InlineData(BoardType.Hexagon, "V3,3 H3,4", "swap 3,3 3,4", "...1.../11.1.11/1112111/.11211./1111111/1..1..1/...1...", 600)]
    public void What_goes_when_and_for_how_much(BoardType type, string placed, string trigger, string grid, long score)
    {
        var (host, gm) = Frozen(type: type, placed: placed);
        var watch = new Destructions(host, gm);
        Trigger(gm, trigger);
        watch.Run(3);
        Assert.Equal(grid, watch.Grid());
        Assert.Equal(score, gm.score);
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Theory]
    // first and last moment something went, seconds after the trigger
    [InlineData("H3,3", "force 3,3", 0.0, 1 / 60.0)]
    [InlineData("B3,3", "force 3,3", 0.0, 0.1)]
    [InlineData("H3,3 H3,4", "swap 3,3 3,4", 0.2 + 1 / 60.0, 0.3)]
    [InlineData("B3,3 H3,4", "swap 3,3 3,4", 0.2 + 1 / 60.0, 0.5)]
    [InlineData("B3,3 B3,4", "swap 3,3 3,4", 0.3, 2.3)]
    [InlineData("S0,0", "force 0,0", 1 / 60.0, 0.6)]
    public void The_timing_follows_the_swap_time_and_the_spread(string placed, string trigger, double first, double last)
    {
        var (host, gm) = Frozen(placed: placed);
        var watch = new Destructions(host, gm);
        Trigger(gm, trigger);
        watch.Run(3);
        Assert.Equal(first, watch.log.Min(e => e.t), 2);
        Assert.Equal(last, watch.log.Max(e => e.t), 2);
    }

    [Fact]
    public void A_hexagon_diagonal_clear_strikes_a_colour_bomb_which_stands_until_its_colour_clear_removes_it()
    {
        // (2,3) is the first cell toward the top left of (3,3)
        var (host, gm) = Frozen(type: BoardType.Hexagon, placed: "H3,3 F2,3");
        var bomb = gm.board[2, 3].piece;
        Trigger(gm, "force 3,3");
        host.Step();
        Assert.True(SpecialFive.BoardShouldNotStable);
        Assert.Same(bomb, gm.board[2, 3].piece);
        Assert.IsType<SpecialFive>(bomb.pd);
        Assert.True(host.RunUntil(() => bomb.pd == null, 6));
        Assert.True(host.RunUntil(() => !SpecialFive.BoardShouldNotStable, 2));
    }

    [Fact]
    public void A_ring_of_marked_stripes_setting_each_other_off_ends()
    {
        // Four stripes at the corners of a rectangle, all marked: each clear reaches the next stripe,
        // whose explicit second firing would otherwise call the clears round and round for ever.
        var (host, gm) = Frozen(placed: "V1,1 H1,5 V5,5 H5,1");
        foreach (var (x, y) in new[] { (1, 1), (1, 5), (5, 5), (5, 1) }) gm.destroyInTimeMarked(x, y, 1f, 1);
        gm.board[1, 1].pd!.performPower(new[] { 1, 1 });
        Assert.True(host.Log.Contains("already running"));
        host.RunFor(1.2);
        foreach (var (x, y) in new[] { (1, 1), (1, 5), (5, 5), (5, 1) }) Assert.False(gm.board[x, y].isFilled);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
