namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;
using static BoardTestKit;

/// <summary>Records the runs it is offered and leaves every line to the kinds below it.</summary>
internal sealed class RunProbe : NormalPiece
{
    public readonly List<string> offered = new();
    public override bool matchConditions(int xPos, int yPos, List<Brindlewick.Board.Board> x, List<Brindlewick.Board.Board> y, List<Brindlewick.Board.Board> trbl, List<Brindlewick.Board.Board> tlbr)
    {
        offered.Add($"{xPos},{yPos}:{x.Count}/{y.Count}/{trbl.Count}/{tlbr.Count}");
        return false;
    }
}

public class BoardMatchTests
{
    private const int LineColour = 5;

    /// <summary>
    /// A board with no line (colours (x + 2y) mod 5, or (x + 3y) mod 5 on a hexagonal one), the shape's cells
    /// in a colour of their own, and the loops parked so that the test runs the scan itself.
    /// </summary>
    private static (HeadlessHost host, GameManager gm, RunProbe probe) Shape(BoardType type, string cells, int? onlyActive = null)
    {
        var (host, gm) = Start(Tuning(7, 7, type, removeLines: false, customize: b =>
        {
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
            // The special kinds' own rules are tested with the kinds; here every line is the plain kind's.
            foreach (var k in b.pieceManager.GetComponents<PieceDefinition>()) if (k.isSpecial) k.createdByMatch = false;
            b.pieceManager.AddComponent<RunProbe>();
        }));
        foreach (var c in gm.board) c.piece.slotNum = (c.arrayRef[0] + (type == BoardType.Square ? 2 : 3) * c.arrayRef[1]) % 5;
        Assert.Empty(Lines(gm));
        var list = Parse(cells);
        foreach (var (x, y) in list) gm.board[x, y].piece.slotNum = LineColour;
        foreach (var c in gm.board) c.isActive = onlyActive == null;
        if (onlyActive is int i) gm.board[list[i].x, list[i].y].isActive = true;
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 1000;
        return (host, gm, gm.pieceManager!.GetComponent<RunProbe>()!);
    }

    private static List<(int x, int y)> Parse(string cells) =>
        cells.Split(' ').Select(p => p.Split(',')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToList();

    [Theory]
    // shape cells, the cell tested alone (or all active), the runs offered at the origin (X/Y/TRBL/TLBR),
    // cells gone at once, cells gone after the 0.25 s delay
    [InlineData(BoardType.Square, "2,1 2,2 2,3", null, "2,1:0/2/0/0", "2,1 2,2 2,3", "")]
    [InlineData(BoardType.Square, "1,4 2,4 3,4", null, "1,4:2/0/0/0", "1,4 2,4 3,4", "")]
    [InlineData(BoardType.Square, "1,2 2,2 3,2 4,2", null, "1,2:3/0/0/0", "1,2", "2,2 3,2 4,2")]
    [InlineData(BoardType.Square, "0,3 1,3 2,3 3,3 4,3", null, "0,3:4/0/0/0", "0,3", "1,3 2,3 3,3 4,3")]
    [InlineData(BoardType.Square, "0,0 0,1 0,2 0,3 0,4 0,5", null, "0,0:0/5/0/0", "0,0", "0,1 0,2 0,3 0,4 0,5")]
    [InlineData(BoardType.Square, "1,1 2,1 3,1 1,2 1,3", null, "1,1:2/2/0/0", "1,1", "2,1 3,1 1,2 1,3")]
    [InlineData(BoardType.Square, "2,3 1,3 3,3 2,2 2,1", 0, "2,3:2/2/0/0", "2,3", "1,3 3,3 2,2 2,1")]
    [InlineData(BoardType.Square, "3,3 2,3 4,3 3,4 3,2", 0, "3,3:2/2/0/0", "3,3", "2,3 4,3 3,4 3,2")]
    [InlineData(BoardType.Square, "1,1 2,1 1,2", null, "", "", "")]
    // hexagonal diagonals: (2,2) even column; top-right of it is (3,3), then (4,3); bottom-right of (2,2) is (3,2), then (4,1)
    [InlineData(BoardType.Hexagon, "2,2 3,3 4,3", null, "2,2:0/0/2/0", "2,2 3,3 4,3", "")]
    [InlineData(BoardType.Hexagon, "2,2 3,2 4,1", null, "2,2:0/0/0/2", "2,2 3,2 4,1", "")]
    [InlineData(BoardType.Hexagon, "3,1 3,2 3,3 3,4", null, "3,1:0/3/0/0", "3,1", "3,2 3,3 3,4")]
    [InlineData(BoardType.Hexagon, "1,3 2,2 3,2 1,4 1,5", 1, "2,2:0/0/0/2", "2,2 1,3 3,2", "")]
    [InlineData(BoardType.Hexagon, "2,2 3,3 3,2", 0, "2,2:0/0/0/0", "", "")]
    public void Lines_are_offered_to_the_kinds_and_cleared_on_time(BoardType type, string cells, int? onlyActive, string offered, string atOnce, string later)
    {
        var (host, gm, probe) = Shape(type, cells, onlyActive);
        gm.boardChecker();
        // The top kind is asked at every active cell before the plain kind; the first cell with a run is the origin.
        string origin = onlyActive != null ? probe.offered.Single() : probe.offered.FirstOrDefault(o => !o.EndsWith(":0/0/0/0")) ?? "";
        Assert.Equal(offered, origin);
        var shape = Parse(cells);
        var gone = atOnce.Length == 0 ? new List<(int, int)>() : Parse(atOnce);
        var delayed = later.Length == 0 ? new List<(int, int)>() : Parse(later);
        foreach (var (x, y) in shape)
        {
            var c = gm.board[x, y];
            Assert.True(gone.Contains((x, y)) != c.isFilled, $"({x},{y}) filled right after the scan");
            Assert.Equal(delayed.Contains((x, y)), c.isBeingDelayed);
        }
        Assert.Equal(gone.Count * 10, gm.score);
        host.RunFor(0.3);
        foreach (var (x, y) in shape) Assert.Equal(!gone.Contains((x, y)) && !delayed.Contains((x, y)), gm.board[x, y].isFilled);
        Assert.Equal((gone.Count + delayed.Count) * 10, gm.score);
        Assert.Equal(gone.Count > 0 ? 1 : 0, gm.currentCombo);
        Assert.Equal(gone.Count == 0, KVRRelay.CanCheckPossibleMatches);
        Assert.All(gm.board.Cast<Brindlewick.Board.Board>(), c => Assert.False(c.isActive));
    }

    [Fact]
    public void During_the_end_sequence_every_line_goes_at_once()
    {
        var (_, gm, _) = Shape(BoardType.Square, "1,1 2,1 3,1 1,2 1,3");
        gm.gameState = GameState.GameFinalizing;
        gm.boardChecker();
        foreach (var (x, y) in Parse("1,1 2,1 3,1 1,2 1,3")) Assert.False(gm.board[x, y].isFilled);
    }

    [Fact]
    public void The_highest_kind_claims_a_line_first()
    {
        // A claiming kind above the plain one takes the line of three; the plain rule never sees it.
        var (_, gm, probe) = Shape(BoardType.Square, "2,1 2,2 2,3");
        gm.boardChecker();
        Assert.Single(probe.offered, o => o.StartsWith("2,1"));
        Assert.Equal(gm.pieceTypes.Length - 1, Array.IndexOf(gm.pieceTypes, probe));
    }

    [Fact]
    public void A_locked_cell_reached_by_a_delayed_destruction_keeps_its_piece_and_scores()
    {
        var (host, gm, _) = Shape(BoardType.Square, "1,2 2,2 3,2 4,2");
        var locked = gm.board[3, 2];
        locked.panel.setType(gm.panelTypes[3], 0);
        locked.piece.slotNum = LineColour;
        gm.boardChecker();
        host.RunFor(0.3);
        Assert.True(locked.isFilled);
        Assert.Same(gm.panelTypes[0], locked.panel.pnd);
        Assert.True(host.Log.Contains("locked panel to destroy"));
        Assert.Equal(40, gm.score);
    }

    [Theory]
    [InlineData(0f, 10f, 0)]
    [InlineData(14f, 20f, 1)]
    [InlineData(34f, 40f, 2)]
    [InlineData(55f, 62f, 3)]
    public void Score_fills_the_star_bar_up_to_its_cap(float before, float expectedFill, int stars)
    {
        var (_, gm) = Start(Tuning(4, 4, customize: b => { b.gm.matchCheckSpeed = 1000; b.gm.gameUpdateSpeed = 1000; }));
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 98 * 10 / (int)(expectedFill == 62f ? 15 : expectedFill - before);
        bar.barDisplay = before;
        bar.StarCount = 0;
        var b = new GameObject("bar").AddComponent<bar>();
        bar.obj = b;
        gm.increaseScore(1, 0, 0);
        Assert.Equal(expectedFill, bar.barDisplay, 1);
        Assert.Equal(stars, bar.StarCount);
        Assert.Equal(10, gm.score);
    }

    [Fact]
    public void A_level_without_a_star_scale_scores_without_filling_the_bar()
    {
        var (host, gm) = Start(Tuning(4, 4, customize: b => { b.gm.matchCheckSpeed = 1000; b.gm.gameUpdateSpeed = 1000; }));
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 0;
        bar.barDisplay = 0;
        gm.increaseScore(2, 1, 1);
        gm.increaseScore(2, 1, 1);
        Assert.Equal(0f, bar.barDisplay);
        Assert.True(float.IsFinite(bar.barDisplay));
        Assert.Equal(40, gm.score);
        Assert.True(gm.starOne);
        Assert.Equal(1, host.Log.Captured.Count(l => l.text.Contains("no usable star scale")));
    }
}
