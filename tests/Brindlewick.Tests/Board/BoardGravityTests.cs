/*
 * Checks how pieces fall and how emptied cells are refilled, from the timing of a single step to
 * whole cascades. The parked boards hold back the automatic scans, so a test destroys pieces,
 * calls gravityCheck itself and then runs the clock. The cascade tests leave the automatic scans
 * running and wait for stableCount, which goes up once when the board comes to rest. A piece is
 * followed by its record, which passes from cell to cell as it falls, so comparisons are by
 * reference.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Content;
using static BoardTestKit;

public class BoardGravityTests
{
    /// <summary>
    /// Starts a board without lines whose own scans are put off, so that a gravity pass happens
    /// when the test asks for one. The extra callback runs last and can override these settings.
    /// </summary>
    private static (HeadlessHost host, GameManager gm) Parked(int w = 4, int h = 7, Action<InGameScene.Built>? more = null)
    {
        var r = Start(Tuning(w, h, removeLines: true, customize: b =>
        {
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
            more?.Invoke(b);
        }));
        // Frames of one millisecond let the tests measure delays of a few hundredths of a second.
        r.host.FrameTime = 1f / 1000f;
        return r;
    }

    [Theory]
    // empty cells under the piece; seconds from the gravity pass until it rests on the bottom row:
    // the first refill waits 0.3 s, then each step takes 0.25 s divided by the empty cells still ahead
    [InlineData(1, 0.3 + 0.25)]
    [InlineData(2, 0.3 + 0.25 + 0.25)]
    [InlineData(3, 0.3 + 0.125 + 0.25 + 0.25)]
    [InlineData(4, 0.3 + 0.25 / 3 + 0.125 + 0.25 + 0.25)]
    // without acceleration every step takes the full 0.25 s, however many empty cells lie ahead
    [InlineData(3, 0.3 + 3 * 0.25, false)]
    [InlineData(4, 0.3 + 4 * 0.25, false)]
    public void A_piece_falls_faster_the_more_empty_cells_are_ahead(int empty, double seconds, bool accelerated = true)
    {
        var (host, gm) = ParkedWith(BoardType.Square, Gravity.DOWN, 4, 7, 1, accelerated);
        // Empties the rows below the piece that is followed. With three empty cells that piece
        // starts in row 3 and has three steps to fall.
        for (int y = 0; y < empty; y++) gm.board[1, y].piece.destroy(false);
        var falling = gm.board[1, empty].piece;
        double t0 = host.Engine.time;
        gm.gravityCheck();
        Assert.True(host.RunUntil(() => ReferenceEquals(gm.board[1, 0].piece, falling) && !gm.board[1, 0].isFalling, 5));
        // For three empty cells the steps take 0.125, 0.25 and 0.25 s, because two, one and no
        // empty cells lie beyond each target. With the wait of 0.3 s that makes 0.925 s, against
        // 1.05 s without acceleration. The margin above allows for steps that end a frame late.
        Assert.InRange(host.Engine.time - t0, seconds - 0.002, seconds + 0.01);
        Assert.True(gm.board[1, 0].mustWait);
        Assert.Equal(gm.board[1, 0].position.Y, falling.thisPiece!.transform.position.Y, 2);
    }

    [Fact]
    public void Without_delayed_gravity_the_column_above_a_gap_moves_down_in_one_pass()
    {
        var (host, gm) = Parked(more: b => b.gm.delayedGravity = false);
        var old = Enumerable.Range(0, 7).Select(y => gm.board[2, y].piece).ToArray();
        for (int y = 0; y < 3; y++) gm.board[2, y].piece.destroy(false);
        gm.gravityCheck();
        // Rows 0 to 2 were emptied, so the pieces from rows 3 to 6 now belong to rows 2 to 5. One
        // pass moves the whole column by a single row.
        for (int y = 2; y < 6; y++) Assert.Same(old[y + 1], gm.board[2, y].piece);
        Assert.True(gm.board[2, 6].isFilled && gm.board[2, 6].isFalling);
        // The cells change hands at once, but the object has yet to travel: the new piece starts
        // nearly four units above its cell.
        Assert.True(gm.board[2, 6].piece.thisPiece!.transform.position.Y > gm.board[2, 6].position.Y + 3.9f);
        // The two lowest rows stay empty until later passes, as a pass moves pieces one row only.
        Assert.False(gm.board[2, 0].isFilled || gm.board[2, 1].isFilled);
        Assert.True(host.RunUntil(() => gm.board.Cast<Brindlewick.Board.Board>().All(c => c.isFilled && !c.isFalling && !c.isBeingDelayed), 10));
        Assert.Same(old[3], gm.board[2, 0].piece);
        for (int y = 0; y < 7; y++) Assert.NotNull(gm.board[2, y].piece.thisPiece);
    }

    [Fact]
    public void Refills_never_hand_a_destroyed_record_on_and_leave_every_cell_its_own_record()
    {
        var (host, gm) = Parked();
        var cells = gm.board.Cast<Brindlewick.Board.Board>().ToArray();
        // A filled cell can still be moving or waiting, so all three conditions are needed before
        // the board counts as at rest.
        bool Settled() => cells.All(c => c.isFilled && !c.isFalling && !c.isBeingDelayed);
        var gone = new List<(GamePiece record, Brindlewick.Board.Board cell)>();
        // Twice over: the second refill runs on the routines and stand-in records the first one left.
        for (int round = 0; round < 2; round++)
        {
            // The first round empties rows 0 to 2 of column 1, the second rows 1 to 3 of column 2.
            for (int y = round; y < round + 3; y++)
            {
                var cell = gm.board[1 + round, y];
                // The record is noted before it is destroyed, since the cell gets a different
                // record afterwards.
                gone.Add((cell.piece, cell));
                cell.piece.destroy(false);
            }
            gm.gravityCheck();
            Assert.True(host.RunUntil(Settled, 10));
        }
        var records = cells.Select(c => c.piece).ToArray();
        // If two cells shared a record, a change to one piece would show up in both cells.
        Assert.Equal(records.Length, records.Distinct().Count());
        foreach (var c in cells)
        {
            Assert.Same(c, c.piece.master);
            Assert.NotNull(c.piece.thisPiece);
        }
        // A destroyed piece's record stays where it was destroyed, empty, for whoever still holds it.
        foreach (var (record, cell) in gone)
        {
            Assert.DoesNotContain(record, records);
            Assert.Same(cell, record.master);
            Assert.Null(record.pd);
        }
    }

    [Fact]
    public void A_stand_in_record_dressed_for_a_spawn_is_in_every_field_a_new_record()
    {
        var (_, gm) = Parked();
        var from = gm.board[0, 0];
        var to = gm.board[1, 1];
        var kind = gm.pieceTypes[0];
        // Reading the fields by reflection, private ones included, means a field added to
        // GamePiece is compared without changing this test.
        var fields = typeof(GamePiece).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        var standIn = GamePiece.Empty(null, from);
        // Whatever a record went through on the board (a field added later included), reuse starts afresh.
        foreach (var f in fields)
        {
            if (f.Name is nameof(GamePiece.pd) or nameof(GamePiece.thisPiece) or "standIn") continue;
            if (f.FieldType == typeof(int)) f.SetValue(standIn, 7);
            else if (f.FieldType == typeof(bool)) f.SetValue(standIn, true);
            else if (f.FieldType == typeof(float)) f.SetValue(standIn, 7f);
            else if (f.FieldType == typeof(System.Numerics.Vector3)) f.SetValue(standIn, new System.Numerics.Vector3(7, 7, 7));
        }
        // Reuse must return the very same record, or the comparison below would only show that two
        // new records are alike.
        var reused = GamePiece.ForSpawn(standIn, kind, to, 2, to.position);
        Assert.Same(standIn, reused);
        var made = new GamePiece(kind, to, 2, to.position);
        // The new record is built from the same arguments, so any value of 7 left over from above
        // shows up as a difference, reported under the field's name.
        foreach (var f in fields) Assert.True(Equals(f.GetValue(made), f.GetValue(reused)), f.Name);
        // A record that was ever a real piece is never reused.
        reused.pd = null;
        // Without a kind the record looks empty again, but somebody may still hold it from its
        // time as a piece, so a different one has to be handed out.
        Assert.NotSame(reused, GamePiece.ForSpawn(reused, kind, to, 2, to.position));
        Assert.NotSame(reused, GamePiece.Empty(reused, to));
        // Nor is a stand-in that was given a kind some other way and dressed.
        var dressed = GamePiece.Empty(null, from);
        dressed.pd = kind;
        dressed.dressMe();
        Assert.NotNull(dressed.thisPiece);
        dressed.removePiece();
        Assert.NotSame(dressed, GamePiece.Empty(dressed, from));
    }

    [Fact]
    public void A_hole_lets_pieces_through_and_keeps_none()
    {
        var (host, gm) = Parked();
        var hole = gm.board[0, 2];
        hole.panel.setType(gm.panelTypes[1], 0);
        // Turning the panel into a hole also takes away the piece that was on it.
        Assert.False(hole.isFilled);
        for (int y = 0; y < 2; y++) gm.board[0, y].piece.destroy(false);
        var above = gm.board[0, 3].piece;
        // The board's own updates are put off, so the passes are made by hand: 40 of them at 0.2 s
        // apart give the column 8 s to settle.
        for (int i = 0; i < 40; i++) { gm.gravityCheck(); host.RunFor(0.2); }
        Assert.False(hole.isFilled);
        Assert.True(gm.board[0, 0].isFilled && gm.board[0, 1].isFilled);
        // The piece from row 3 passes the hole in row 2 and ends in row 0, so the hole did not
        // hold it up.
        Assert.Same(above, gm.board[0, 0].piece);
    }

    [Fact]
    public void Appear_mode_refills_in_place()
    {
        var (host, gm) = Parked(more: b => b.gm.newPieceMode = NewPieceMethod.Appear);
        var top = gm.board[3, 4].piece;
        gm.board[3, 3].piece.destroy(false);
        gm.gravityCheck();
        // The new piece appears 0.6 s after the pass: the cell is still empty at 0.59 s and filled
        // at 0.61 s.
        host.RunFor(0.59);
        Assert.False(gm.board[3, 3].isFilled);
        host.RunFor(0.02);
        Assert.True(gm.board[3, 3].isFilled);
        host.RunFor(0.85);
        Assert.False(gm.board[3, 3].isFalling);
        // In this mode the piece above the gap stays where it is, although the cell below it was
        // empty.
        Assert.Same(top, gm.board[3, 4].piece);
    }

    [Theory]
    [InlineData(NewPieceMethod.Appear)]
    [InlineData(NewPieceMethod.FallByGravity)]
    public void A_line_made_by_a_refill_after_a_power_is_cleared_before_the_board_is_stable(NewPieceMethod mode)
    {
        var (host, gm) = Start(Tuning(8, 9, customize: b => b.gm.newPieceMode = mode));
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 5000;
        Assert.True(host.RunUntil(() => gm.stableCount == 1, 30));
        host.RunFor(1);
        // A board without lines; two pieces of colour 4 wait beside the bottom-left cell.
        BoardSwapKit.Paint(gm, (x, y) => (x + 2 * y) % 5);
        // The bottom row now reads 0 4 4 3 4 0 1 2, so a 4 in the corner will complete a line of
        // three, while no line exists yet.
        BoardSwapKit.Set(gm, 4, (1, 0), (2, 0));
        Assert.Empty(Lines(gm));
        long score = gm.score;

        // A power empties the corner (no line was found, so the scan keeps looking at landed cells).
        var corner = gm.board[0, 0];
        var old = corner.piece;
        corner.forceDestroyBox();
        Assert.False(corner.isFilled);
        // Waiting for a different record makes sure that the refill has come and the old piece is
        // not mistaken for it.
        Assert.True(host.RunUntil(() => corner.isFilled && !ReferenceEquals(corner.piece, old), 5));
        // The refill happens to complete the row.
        corner.piece.slotNum = 4;
        Assert.NotEmpty(Lines(gm));

        // The first stable moment was before the power. The second may come only after the new
        // line has been found and cleared, which the empty line list and the higher score confirm.
        Assert.True(host.RunUntil(() => gm.stableCount == 2, 30));
        Assert.Empty(Lines(gm));
        Assert.True(gm.score >= score + 30);
        foreach (var c in gm.board) Assert.True(c.isFilled);
    }

    [Theory]
    [InlineData(BoardType.Square, 1)]
    [InlineData(BoardType.Square, 2)]
    [InlineData(BoardType.Hexagon, 3)]
    [InlineData(BoardType.Hexagon, 4)]
    public void A_cascade_settles_with_exactly_one_stable_moment(BoardType type, int seed)
    {
        // Lines left in the start position are cleared by the first scans and cascade until the board is still.
        var (host, gm) = Start(Tuning(8, 9, type, colours: 4, removeLines: false), seed);
        DellanLevelParserXML.currentLevelVo.starsScoreNumber = 5000;
        Assert.True(host.RunUntil(() => gm.stableCount > 0, 60));
        Assert.True(gm.score > 0);
        Assert.Empty(Lines(gm));
        // The extra time would reveal a second stable moment reported for the same cascade.
        host.RunFor(5);
        Assert.Equal(1, gm.stableCount);
        Assert.True(KVRRelay.isStabled);
        Assert.Equal(0, gm.currentCombo);
        // The running combo goes back to 0 at rest, while the highest one reached is kept.
        Assert.True(gm.maxCombo >= 1);
        foreach (var c in gm.board)
        {
            Assert.True(c.isFilled);
            Assert.False(c.isFalling || c.isBeingDelayed || c.isActive);
            Assert.NotNull(c.piece.thisPiece);
        }
        Assert.Equal(0, host.Log.ErrorCount);

        // One more change, one more stable moment.
        gm.board[3, 0].piece.destroy(false);
        Assert.True(host.RunUntil(() => gm.stableCount == 2, 30));
        host.RunFor(3);
        Assert.Equal(2, gm.stableCount);
        Assert.Empty(Lines(gm));
    }

    /// <summary>
    /// Parks the board in the same way, with a choice of shape, gravity and acceleration. The seed
    /// fixes the random choices, so a run can be repeated.
    /// </summary>
    private static (HeadlessHost host, GameManager gm) ParkedWith(BoardType type, Gravity gravity, int w, int h, int seed, bool accelerated = true)
    {
        var r = Start(Tuning(w, h, type, removeLines: true, customize: b =>
        {
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
            b.gm.currentGravity = gravity;
            b.gm.acceleratedVelocity = accelerated;
        }), seed);
        r.host.FrameTime = 1f / 1000f;
        return r;
    }

    [Theory]
    // the emptied cell at the far edge of the fall, and the cells its new piece may come from
    [InlineData(BoardType.Square, Gravity.UP, 1, 6, "1,5")]
    [InlineData(BoardType.Square, Gravity.LEFT, 0, 3, "1,3")]
    [InlineData(BoardType.Square, Gravity.RIGHT, 3, 3, "2,3")]
    [InlineData(BoardType.Hexagon, Gravity.UP, 2, 6, "2,5")]
    [InlineData(BoardType.Hexagon, Gravity.LEFT, 0, 3, "1,3 1,4")]   // bottom-right or top-right, at random
    [InlineData(BoardType.Hexagon, Gravity.RIGHT, 4, 3, "3,3 3,4")]  // bottom-left or top-left, at random
    public void Pieces_fall_the_way_gravity_points_and_the_far_edge_is_refilled(BoardType type, Gravity gravity, int x, int y, string from)
    {
        // Turns "1,3 1,4" into the two cells 1,3 and 1,4, from either of which the piece may come.
        var sources = from.Split(' ').Select(c => c.Split(',').Select(int.Parse).ToArray()).ToArray();
        var seen = new HashSet<int>();
        // With two possible sources the choice is random, so twelve seeds are tried to see both. A
        // single source needs one run.
        for (int seed = 1; seed <= (sources.Length > 1 ? 12 : 1); seed++)
        {
            var (host, gm) = ParkedWith(type, gravity, type == BoardType.Square ? 4 : 5, 7, seed);
            var cell = gm.board[x, y];
            // Noted before the cell is emptied, because the records move on to other cells once
            // gravity runs.
            var candidates = sources.Select(c => gm.board[c[0], c[1]].piece).ToArray();
            cell.piece.destroy(false);
            gm.gravityCheck();
            Assert.True(host.RunUntil(() => candidates.Any(p => ReferenceEquals(cell.piece, p)), 3), $"{gravity}: no neighbour's piece moved in");
            seen.Add(Array.FindIndex(candidates, p => ReferenceEquals(cell.piece, p)));
            Assert.True(host.RunUntil(() => gm.board.Cast<Brindlewick.Board.Board>().All(c => c.isFilled && !c.isFalling && !c.isBeingDelayed), 5));
            var shown = cell.piece.thisPiece!.transform.position;
            Assert.Equal((cell.position.X, cell.position.Y), (shown.X, shown.Y), new Near());
            Assert.Equal(0, host.Log.ErrorCount);
        }
        Assert.Equal(sources.Length, seen.Count); // on a hexagonal board both diagonals are taken
    }

    [Fact]
    public void A_move_during_a_cascade_does_not_make_the_board_stable_earlier()
    {
        // Plays the same cascade, fixed by the seed, with or without a move in the middle, and
        // returns the seconds until the board is stable.
        double StableAfter(bool moveMidway)
        {
            var (host, gm) = Start(Tuning(8, 9, colours: 4, removeLines: false), 2);
            DellanLevelParserXML.currentLevelVo.starsScoreNumber = 5000;
            double t0 = host.Engine.time;
            if (moveMidway)
            {
                host.RunFor(0.5);
                Assert.Equal(0, gm.stableCount); // still cascading
                gm.playerMadeAMove();
            }
            Assert.True(host.RunUntil(() => gm.stableCount > 0, 60));
            Assert.Empty(Lines(gm));
            foreach (var c in gm.board) Assert.False(c.isFalling || c.isBeingDelayed || c.isActive);
            double t = host.Engine.time - t0;
            host.RunFor(3);
            Assert.Equal(1, gm.stableCount);
            return t;
        }
        double alone = StableAfter(false);
        // A move may delay the stable moment but not bring it forward. The tiny margin absorbs
        // rounding in the subtraction of times.
        Assert.True(StableAfter(true) >= alone - 1e-9);
    }

    /// <summary>
    /// Treats two points as equal when each coordinate differs by less than 0.001. The constant
    /// hash keeps points that count as equal from getting different hashes.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        public int GetHashCode((float, float) v) => 0;
    }
}
