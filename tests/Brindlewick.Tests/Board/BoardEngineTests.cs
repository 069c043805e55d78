/*
 * Tests the board as a whole: removal of lines at the start, cell positions and links, distances,
 * the timing of scans and gravity, and the camera's view. Most tests start a board through Start
 * with a Tuning and read the resulting GameManager. Geometry tests pass firstFrame: false and look
 * at the board as it was built, while timing tests let the first frame run and then advance the
 * host's simulated clock. StartKeeping serves layouts that have to survive the statics reset.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Platform;
using static BoardTestKit;

public class BoardEngineTests
{
    [Theory]
    [InlineData(BoardType.Square, 8, 9, 5, 1)]
    [InlineData(BoardType.Square, 6, 6, 3, 2)]
    [InlineData(BoardType.Square, 9, 9, 2, 3)]
    [InlineData(BoardType.Hexagon, 7, 8, 4, 4)]
    [InlineData(BoardType.Hexagon, 9, 9, 3, 5)]
    public void Start_line_removal_leaves_no_line_and_only_colours_in_play(BoardType type, int w, int h, int colours, int seed)
    {
        // Stopping before the first frame means the start-up result itself is judged, before
        // gravity or a scan can change it.
        var (host, gm) = Start(Tuning(w, h, type, colours), seed, firstFrame: false);
        Assert.Empty(Lines(gm));
        Assert.True(gm.prematchTests < GameManager.PrematchTestLimit);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                Assert.InRange(gm.board[x, y].piece.slotNum, 0, colours - 1);
        Assert.False(host.Log.Contains("failed to eliminate"));
    }

    [Fact]
    public void Start_line_removal_gives_up_after_ten_thousand_tests()
    {
        // One look for the plain piece: every recolouring draws the same colour again, so lines never go away.
        var tuning = Tuning(5, 5, customize: b => { var p = b.pieceManager.GetComponent<NormalPiece>()!; p.skin = new[] { p.skin[0] }; });
        var (host, gm) = Start(tuning, firstFrame: false);
        // Giving up leaves the counter one past the limit, whereas the successful starts above
        // must end below it.
        Assert.Equal(GameManager.PrematchTestLimit + 1, gm.prematchTests);
        Assert.True(host.Log.Contains("failed to eliminate pre-start match..."));
        Assert.NotEmpty(Lines(gm));
    }

    [Fact]
    public void Start_line_removal_is_off_with_a_single_colour()
    {
        var (_, gm) = Start(Tuning(5, 5, colours: 1), firstFrame: false);
        Assert.Equal(0, gm.prematchTests);
    }

    [Fact]
    public void Preset_special_piece_takes_a_colour_in_play()
    {
        // Nine rows of eight characters make an 8 by 9 board, and preset 1 stands for the
        // horizontal piece in every cell. With three colours the allowed range is 0 to 2.
        var rows = Enumerable.Repeat("11111111", 9).ToArray();
        UseLayout(Enumerable.Repeat("00000000", 9).ToArray(), presets: rows, colours: 3);
        // UseLayout has put the layout into statics that the coming reset clears, so they are
        // picked up here and handed to StartKeeping.
        var pregame = Brindlewick.Screens.TargetBoard.PregameValues;
        var lv = Brindlewick.Levels.DellanLevelParserXML.currentLevelVo;
        var (_, gm) = StartKeeping(pregame, lv);
        foreach (var c in gm.board)
        {
            Assert.IsType<Brindlewick.Pieces.HorizontalPiece>(c.pd);
            Assert.InRange(c.piece.slotNum, 0, 2);
        }
    }

    /// <summary>Starts with a layout set before the statics reset of <see cref="Start"/>.</summary>
    internal static (HeadlessHost, GameManager) StartKeeping(List<int>[]? pregame, Brindlewick.Levels.LevelVO lv, BoardTuning? tuning = null, int seed = 1)
    {
        // The reset must come before the two assignments, or it would wipe the layout, and both
        // must be in place before the scene loads.
        ResetStatics();
        Brindlewick.Screens.TargetBoard.PregameValues = pregame;
        Brindlewick.Levels.DellanLevelParserXML.currentLevelVo = lv;
        var host = new HeadlessHost(seed);
        InGameScene.Register(host.Engine, tuning ?? new BoardTuning());
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        return (host, GameManager.mee!);
    }

    [Theory]
    // square 4 x 4, size 4: x = (x - 2 + 0.5) * 4, y = (y - 2 + 0.5) * 4
    [InlineData(BoardType.Square, 0, 0, -6f, -6f)]
    [InlineData(BoardType.Square, 3, 1, 6f, -2f)]
    // hexagon 4 x 4: x = (x - 1.5) * 0.865 * 4; y = (c + y - 2) * 4 with c 0.75 in even columns, 0.25 in odd ones
    [InlineData(BoardType.Hexagon, 0, 0, -5.19f, -5f)]
    [InlineData(BoardType.Hexagon, 1, 0, -1.73f, -7f)]
    [InlineData(BoardType.Hexagon, 2, 3, 1.73f, 7f)]
    public void Cells_stand_where_the_grid_puts_them(BoardType type, int x, int y, float px, float py)
    {
        var (_, gm) = Start(Tuning(4, 4, type), firstFrame: false);
        // For hexagon cell 2,3 the column is even, so x = 0.5 * 0.865 * 4 = 1.73 and y = (0.75 + 3
        // - 2) * 4 = 7.
        var p = gm.board[x, y].position;
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
        Assert.Equal(0f, p.Z, 3);
    }

    /// <summary>
    /// Top means y + 1. On a hexagon board even columns stand half a cell higher, so 1,2 has side
    /// neighbours at rows 2 and 1, while 0,1 has them at rows 2 and 1 of column 1, its own row
    /// being the lower one. Square cells have no diagonal links, and hexagon cells no left or
    /// right.
    /// </summary>
    [Theory]
    // cell, then the expected links top, bottom, left, right, topLeft, topRight, bottomLeft, bottomRight ("-" none)
    [InlineData(BoardType.Square, 0, 0, "0,1", "-", "-", "1,0", "-", "-", "-", "-")]
    [InlineData(BoardType.Square, 2, 3, "-", "2,2", "1,3", "3,3", "-", "-", "-", "-")]
    [InlineData(BoardType.Hexagon, 1, 0, "1,1", "-", "-", "-", "0,0", "2,0", "-", "-")]
    [InlineData(BoardType.Hexagon, 2, 3, "-", "2,2", "-", "-", "-", "-", "1,3", "3,3")]
    [InlineData(BoardType.Hexagon, 1, 2, "1,3", "1,1", "-", "-", "0,2", "2,2", "0,1", "2,1")]
    [InlineData(BoardType.Hexagon, 0, 1, "0,2", "0,0", "-", "-", "-", "1,2", "-", "1,1")]
    public void Neighbour_links_follow_the_board_type(BoardType type, int x, int y, string top, string bottom, string left, string right,
        string topLeft, string topRight, string bottomLeft, string bottomRight)
    {
        var (_, gm) = Start(Tuning(4, 4, type), firstFrame: false);
        var c = gm.board[x, y];
        string Of(Brindlewick.Board.Board? b) => b == null ? "-" : $"{b.arrayRef[0]},{b.arrayRef[1]}";
        Assert.Equal(new[] { top, bottom, left, right, topLeft, topRight, bottomLeft, bottomRight },
            new[] { Of(c.top), Of(c.bottom), Of(c.left), Of(c.right), Of(c.topLeft), Of(c.topRight), Of(c.bottomLeft), Of(c.bottomRight) });
        // The order of allNeighbourBoards is checked too, and missing links are skipped rather
        // than kept as null: square cell 0,0 gives 0,1 and then 1,0.
        var expectedOrder = type == BoardType.Square
            ? new[] { c.top, c.bottom, c.right, c.left }
            : new[] { c.top, c.bottom, c.bottomRight, c.bottomLeft, c.topRight, c.topLeft };
        Assert.Equal(expectedOrder.Where(b => b != null), c.allNeighbourBoards);
    }

    [Fact]
    public void Direction_queries_walk_links_to_the_edge()
    {
        var (_, gm) = Start(Tuning(4, 4), firstFrame: false);
        var c = gm.board[1, 1];
        // The distance counts steps, but 0 still gives the next cell. From row 1 of four rows, 2
        // steps reach row 3 and 3 steps leave the board, which gives null.
        Assert.Same(gm.board[1, 2], c.getBoardFromDirection(BoardDirection.Top, 0));
        Assert.Same(gm.board[1, 3], c.getBoardFromDirection(BoardDirection.Top, 2));
        Assert.Null(c.getBoardFromDirection(BoardDirection.Top, 3));
        Assert.Equal(new[] { gm.board[2, 1], gm.board[3, 1] }, c.getAllBoardInDirection(BoardDirection.Right));
        Assert.Empty(c.getAllBoardInDirection(BoardDirection.TopLeft));
    }

    /// <summary>
    /// On a square board the distance is the larger of the two differences, so 1,4 to 4,0 is 4. On
    /// a hexagon board each column crossed also allows half a row of climb: from 1,0 to 3,4 two
    /// columns cover one row, and the three rows left make 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square, 0, 0, 3, 1, 3)]
    [InlineData(BoardType.Square, 2, 2, 1, 1, 1)]
    [InlineData(BoardType.Square, 1, 4, 4, 0, 4)]
    [InlineData(BoardType.Hexagon, 2, 2, 2, 3, 1)]
    [InlineData(BoardType.Hexagon, 2, 2, 3, 2, 1)]
    [InlineData(BoardType.Hexagon, 2, 2, 3, 3, 1)]
    [InlineData(BoardType.Hexagon, 2, 2, 3, 1, 2)]
    [InlineData(BoardType.Hexagon, 1, 1, 1, 1, 0)]
    [InlineData(BoardType.Hexagon, 0, 0, 4, 0, 4)]
    [InlineData(BoardType.Hexagon, 1, 0, 3, 4, 5)]
    public void Ring_distance_of_two_cells(BoardType type, int x1, int y1, int x2, int y2, int expected)
    {
        var (_, gm) = Start(Tuning(5, 5, type), firstFrame: false);
        Assert.Equal(expected, gm.boardRadiusDistance(new[] { x1, y1 }, new[] { x2, y2 }));
        // The cells are swapped here, so this covers the overload for cells and the symmetry of
        // the distance together.
        Assert.Equal(expected, gm.boardRadiusDistance(gm.board[x2, y2], gm.board[x1, y1]));
    }

    [Theory]
    [InlineData(BoardType.Square, 8, 16)]
    [InlineData(BoardType.Hexagon, 6, 12)]
    public void Cells_at_a_distance_form_rings(BoardType type, int ring1, int ring2)
    {
        // With 3,3 as the centre of a 7 by 7 board, ring 2 stays within rows and columns 1 to 5,
        // so no edge cuts the counts short.
        var (_, gm) = Start(Tuning(7, 7, type), firstFrame: false);
        var centre = new[] { 3, 3 };
        Assert.Equal(new[] { gm.board[3, 3] }, gm.getBoardsFromDistance(centre, 0));
        Assert.Equal(ring1, gm.getBoardsFromDistance(centre, 1).Count);
        Assert.Equal(ring2, gm.getBoardsFromDistance(centre, 2).Count);
        // The range includes both ends and lists the nearer ring first; a range that runs
        // backwards gives an empty list.
        var both = gm.getBoardsFromDistance(centre, 1, 2);
        Assert.Equal(gm.getBoardsFromDistance(centre, 1).Concat(gm.getBoardsFromDistance(centre, 2)), both);
        Assert.Empty(gm.getBoardsFromDistance(centre, 2, 1));
    }

    [Fact]
    public void First_scan_runs_a_fifth_of_a_second_after_the_first_frame()
    {
        var (host, gm) = Start(Tuning(5, 5));
        double first = host.Engine.time;
        Assert.Equal(1, gm.gravityPassCount);
        Assert.Equal(0, gm.scanCount);
        host.RunUntil(() => gm.scanCount > 0);
        // The scan falls on a frame, so it may come up to one sixtieth of a second late; 1e-6
        // absorbs rounding.
        Assert.InRange(host.Engine.time - first, 0.2 - 1e-6, 0.2 + 1.0 / 60 + 1e-6);
        host.RunFor(1.0);
        // At one scan per 0.2 seconds, a further second adds five to the first, giving 6. Gravity
        // already ran on the first frame, giving 7. Both ranges allow one either way.
        Assert.InRange(gm.scanCount, 5, 7);
        Assert.InRange(gm.gravityPassCount, 6, 8);
    }

    [Fact]
    public void GameOver_lets_exactly_one_more_scan_run_and_stops_gravity()
    {
        var (host, gm) = Start(Tuning(5, 5));
        host.RunUntil(() => gm.scanCount == 2);
        // The extra step moves past the frame of the second scan, so the state changes between
        // scans with the next one still to come.
        host.Step();
        gm.gameState = GameState.GameOver;
        // The host moves on only when told to, so nothing can run between the state change and
        // these readings.
        int scans = gm.scanCount, passes = gm.gravityPassCount;
        host.RunFor(2.0);
        Assert.Equal(scans + 1, gm.scanCount);
        Assert.Equal(passes, gm.gravityPassCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_board_runs_headless_with_every_cell_dressed(bool pooling)
    {
        var (host, gm) = Start(Tuning(8, 9, pooling: pooling));
        host.RunFor(3.0);
        Assert.Equal(0, host.Log.ErrorCount);
        foreach (var c in gm.board)
        {
            Assert.True(c.isFilled);
            Assert.NotNull(c.piece.thisPiece);
            // Same, not Equal: the tracker on the piece object must hold the cell's own array, not
            // a copy with the same numbers.
            Assert.Same(c.arrayRef, c.piece.thisPiece!.GetComponent<PieceTracker>()!.arrayRef);
        }
        Assert.Equal(GameManager.SparePieceCount, gm._dummypieces.Length);
        // Spare pieces wait at one fixed spot below the board, and a spare found elsewhere fails
        // the test.
        Assert.All(gm._dummypieces, d => Assert.Equal(new Vector3(0, -20, 0), d.transform.position));
    }

    [Theory]
    [InlineData(BoardType.Square, 8, 9)]
    [InlineData(BoardType.Hexagon, 9, 7)]
    public void The_camera_sees_every_cell(BoardType type, int w, int h)
    {
        var (_, gm) = Start(Tuning(w, h, type));
        var cam = Camera.main!;
        foreach (var c in gm.board)
        {
            var s = cam.WorldToScreenPoint(c.position);
            // Cell centres must lie at least gm.size pixels inside the screen edges, on both a
            // taller and a wider board.
            Assert.InRange(s.X, gm.size, cam.pixelWidth - gm.size);
            Assert.InRange(s.Y, gm.size, cam.pixelHeight - gm.size);
        }
    }
}
