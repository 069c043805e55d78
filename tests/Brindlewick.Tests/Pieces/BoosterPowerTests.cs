/*
 * Runs the powers of the colour bomb and the grid booster on a parked 7 by 7 board and checks what
 * changes, in which order and when. Board lays out a scene where colour 1 stands only on known
 * cells, and the test then starts a power on SpecialFive or BombPiece. The powers play out over
 * engine frames, so nothing more shows until the host is stepped, and Watch notes the time at
 * which each followed piece changed kind or went. The flight list and counters on SpecialFive show
 * the progress, while its static BoardShouldNotStable and RunningSequences tell whether a sequence
 * still holds the board.
 */
namespace Brindlewick.Tests.Pieces;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static PiecesTestKit;

/// <summary>The magic ball, the colour changer and the grid booster acting through the colour bomb, on a parked board.</summary>
public class BoosterPowerTests
{
    /// <summary>
    /// Steps of 5 ms keep the rounding of waits below the 0.01 to 0.02 s tolerances used here: a
    /// wait of 0.06 s is 12 frames and one of 0.1 s is 20.
    /// </summary>
    private const float Frame = 1 / 200f;

    // Colour 1 stands only on these cells (lines and rings miss each other); (4,5) is under frost, (5,4) under a lock.
    private static readonly (int x, int y)[] Chosen = { (0, 0), (2, 6), (4, 5), (5, 4), (6, 2) };
    private const int C = 1;

    /// <summary>
    /// Builds the scene around (3,3). The letter H, V, B or F puts that special piece there, while
    /// P places nothing and leaves a plain piece. Either way the piece at (3,3) ends up with colour
    /// 1, as do the five chosen cells, whose listing by rising x is also the order in which the
    /// powers scan them, so a test can use an index into Chosen as a turn number.
    /// </summary>
    private static (HeadlessHost host, GameManager gm, SpecialFive five) Board(string tapped)
    {
        var (host, gm) = Frozen(placed: tapped == "P" ? "" : tapped + "3,3");
        host.FrameTime = Frame;
        // Colour 1 is wiped from the whole board before it is handed out. Done the other way
        // round, this loop would turn the chosen cells to 4 as well and leave the power without
        // targets.
        foreach (var c in gm.board) if (c.piece.slotNum == C) c.piece.slotNum = 4;
        foreach (var (x, y) in Chosen) gm.board[x, y].piece.slotNum = C;
        gm.board[3, 3].piece.slotNum = C;
        gm.board[4, 5].panel.setType(gm.panelTypes[2], 1);
        gm.board[5, 4].panel.setType(gm.panelTypes[3], 1);
        return (host, gm, Kind<SpecialFive>(gm));
    }

    /// <summary>When each watched piece changed kind and when it went, from the moment of the call.</summary>
    private sealed class Watch
    {
        private readonly HeadlessHost host;
        private readonly double t0;
        /// <summary>
        /// Pieces are followed, not cells, so a piece that falls or is exchanged keeps its record,
        /// and another piece arriving in its old cell is not mistaken for it.
        /// </summary>
        public readonly List<GamePiece> pieces;
        public readonly double?[] converted, gone;
        private readonly Type[] kinds;

        public Watch(HeadlessHost host, IEnumerable<GamePiece> watched)
        {
            this.host = host;
            // Times count from construction. A test that compares them with the moment of its call
            // must therefore create the watch and make the call with no frame in between.
            t0 = host.Engine.time;
            pieces = watched.ToList();
            converted = new double?[pieces.Count];
            gone = new double?[pieces.Count];
            kinds = pieces.Select(p => p.pd!.GetType()).ToArray();
        }

        public void Poll()
        {
            double t = host.Engine.time - t0;
            for (int i = 0; i < pieces.Count; i++)
            {
                var pd = pieces[i].pd;
                // Both times are written once, at the first frame that shows the change. A piece
                // whose pd is already null counts as gone, not as converted, so a null in
                // converted means that no change of kind was seen while the piece lived.
                if (converted[i] == null && pd != null && pd.GetType() != kinds[i]) converted[i] = t;
                if (gone[i] == null && pd == null) gone[i] = t;
            }
        }

        public void Run(double seconds, Action? eachFrame = null)
        {
            double end = host.Engine.time + seconds;
            // The small margin keeps rounding in the summed frame times from adding one frame too
            // many. Since t0 is not touched, a second Run continues on the same clock as the
            // first.
            while (host.Engine.time < end - 1e-9)
            {
                host.Step();
                Poll();
                eachFrame?.Invoke();
            }
        }
    }

    [Theory]
    [InlineData("H", typeof(HorizontalPiece))]
    [InlineData("V", typeof(VerticalPiece))]
    [InlineData("B", typeof(BombPiece))]
    public void The_magic_ball_on_a_stripe_or_bomb_converts_its_colour_and_fires_the_converted_pieces(string tapped, Type made)
    {
        var (host, gm, five) = Board(tapped);
        var cell = gm.board[3, 3];
        var tappedPiece = cell.piece;
        // The bystander lies where the tapped piece's own power would reach: in row 3 for H, in
        // column 3 for V, next to it for B. None of the converted pieces shares that row or
        // column, so its survival shows that the tapped piece went without firing.
        var bystander = (tapped switch { "H" => gm.board[1, 3], "V" => gm.board[3, 1], _ => gm.board[2, 3] }).piece;
        // Indices 0 to 4 are the chosen cells in scan order, 5 is the tapped piece and 6 the
        // bystander. Index 2 is the frosted cell and index 3 the locked one.
        var watch = new Watch(host, Chosen.Select(p => gm.board[p.x, p.y].piece).Append(tappedPiece).Append(bystander));
        bool bombs = tapped == "B";
        double callTime = host.Engine.time;
        if (bombs) five.specialfive_tobrin_bomb(cell.arrayRef, cell, C, 0.5f, true);
        else five.specialfive_tobrin(cell.arrayRef, cell, C, 0.5f, true, tapped == "V");
        // The hold must be in place as soon as the call returns, before a frame has run, or the
        // board could settle before the first conversion.
        Assert.True(SpecialFive.BoardShouldNotStable);
        var start = cell.position;

        // the scan starts after the switch time; each piece takes 0.06 s (stripes) or 0.1 s (bombs)
        double step = bombs ? 0.1 : 0.06;
        // Stops 0.02 s after the fifth turn, at 0.52 s for stripes and 0.72 s for bombs, when the
        // scan is over but the first firing is still at least 0.48 s away.
        watch.Run(0.2 + 5 * step + 0.02);
        int tappedAt = watch.pieces.Count - 2;
        Assert.InRange(watch.gone[tappedAt]!.Value, 0.2, 0.2 + 2 * Frame);
        var convertedCells = Enumerable.Range(0, Chosen.Length).Where(i => watch.converted[i] != null).Select(i => Chosen[i]).ToArray();
        Assert.Equal(new[] { (0, 0), (2, 6), (5, 4), (6, 2) }, convertedCells);
        Assert.All(convertedCells, p => Assert.IsType(made, gm.board[p.Item1, p.Item2].pd));
        Assert.Equal(C, gm.board[2, 6].piece.slotNum);
        Assert.IsType<NormalPiece>(gm.board[4, 5].pd);
        // The frosted cell takes up its turn although it does not convert. For stripes the first
        // conversion comes at 0.2 + 0.06 = 0.26 s and the last at 0.2 + 5 × 0.06 = 0.5 s, not at
        // 0.44 s.
        Assert.InRange(watch.converted[0]!.Value, 0.2 + step - 0.01, 0.2 + step + 0.01);
        Assert.InRange(watch.converted[4]!.Value, 0.2 + 5 * step - 0.01, 0.2 + 5 * step + 0.01);
        Assert.Equal(4, five.convertedCount);
        if (bombs)
        {
            // each flight goes as its piece converts; the one under frost stays where it started and is not kept
            Assert.Empty(five.effGMList);
        }
        else
        {
            // every flight is kept; those to the frost and lock cells never left
            Assert.Equal(5, five.effGMList.Count);
            Assert.Equal(2, five.effGMList.Count(fx => Vector3.Distance(fx.transform.position, start) < 0.01f));
        }

        double lastConversion = watch.converted[4]!.Value;
        bool released = false;
        double? releasedAt = null;
        // Eight seconds cover the slowest bomb run: 0.5 s to the first blast, three gaps of up to
        // 1.5 s and a last wait of up to 1.5 s make 6.5 s after the last conversion.
        watch.Run(8, () =>
        {
            if (!released && !SpecialFive.BoardShouldNotStable) { released = true; releasedAt = host.Engine.time; }
        });
        var fired = new[] { 0, 1, 3, 4 }.Select(i => watch.gone[i]!.Value).ToArray();
        double first = fired.Min(), last = fired.Max();
        // The first firing is counted from the last conversion, not from the call: 1 s later for
        // stripes and 0.5 s for bombs.
        Assert.InRange(first, lastConversion + (bombs ? 0.5 : 1) - 0.01, lastConversion + (bombs ? 0.5 : 1) + 0.02);
        var sorted = fired.OrderBy(t => t).ToArray();
        for (int k = 1; k < sorted.Length; k++)
        {
            double gap = sorted[k] - sorted[k - 1];
            // Bombs go in a random order with random gaps, so only the range of 0.5 to 1.5 s can
            // be checked, and only on the sorted times.
            if (bombs) Assert.InRange(gap, 0.5 - 0.01, 1.5 + 0.01);
            else Assert.Equal(0.4, gap, 0.02);
        }
        if (!bombs) Assert.Equal(fired, sorted); // stripes fire in scan order
        Assert.Equal(4, five.firedCount);
        Assert.Empty(five.effGMList);
        // the tapped piece went without its power, and the frosted piece stayed plain
        Assert.Null(watch.gone[^1]);
        // Checked for stripes only, as (4,5) touches the bomb made at (5,4) at a corner, while no
        // converted stripe shares a row or column with it.
        if (!bombs) Assert.NotNull(watch.pieces[2].pd);
        // stripes hold the board 0.4 + 0.5 s past the last firing; bombs until the wait after the last blast
        double heldPastLast = releasedAt!.Value - callTime - last;
        if (bombs) Assert.InRange(heldPastLast, 0.5 - 0.01, 1.5 + 0.02);
        else Assert.Equal(0.9, heldPastLast, 0.02);
    }

    [Fact]
    public void The_bomb_order_repeats_for_a_seed()
    {
        // Plays the conversion to its end on a fresh host and returns the chosen indices in the
        // order they went, each with its time to two decimals, so a change in either order or
        // timing changes the string.
        string Order(int seed)
        {
            var (host, gm) = Frozen(placed: "B3,3", seed: seed);
            foreach (var c in gm.board) if (c.piece.slotNum == C) c.piece.slotNum = 4;
            foreach (var (x, y) in Chosen) gm.board[x, y].piece.slotNum = C;
            gm.board[3, 3].piece.slotNum = C;
            var watch = new Watch(host, Chosen.Select(p => gm.board[p.x, p.y].piece));
            Kind<SpecialFive>(gm).specialfive_tobrin_bomb(gm.board[3, 3].arrayRef, gm.board[3, 3], C, 0.5f, true);
            // With no frost or lock, five bombs are made: the scan ends at about 0.7 s, the first
            // blast comes at 1.2 s, four gaps of up to 1.5 s reach 7.2 s and the last wait 8.7 s.
            watch.Run(9);
            Assert.False(SpecialFive.BoardShouldNotStable);
            return string.Join(" ", Enumerable.Range(0, Chosen.Length).OrderBy(i => watch.gone[i]).Select(i => $"{i}@{watch.gone[i]:F2}"));
        }
        var once = Order(4);
        Assert.Equal(once, Order(4));
        Assert.Equal(5, once.Split(' ').Length);
    }

    [Fact]
    public void A_converted_stripe_that_falls_before_its_turn_fires_where_it_stands()
    {
        var (host, gm, five) = Board("H");
        five.specialfive_tobrin(gm.board[3, 3].arrayRef, gm.board[3, 3], C, 0.5f, true, false);
        // At 0.6 s the scan is over, having ended at 0.5 s, and the first firing is not due until
        // 1.5 s, so the stripe can be moved between the two.
        host.RunFor(0.6);
        var stripe = gm.board[2, 6].piece;
        Assert.IsType<HorizontalPiece>(stripe.pd);
        // the stripe drops to row 1 (its old cell takes the piece that stood there)
        var low = gm.board[2, 1];
        var lowPiece = low.piece;
        gm.board[2, 6].piece = lowPiece;
        low.piece = stripe;
        // Both rows are taken as pieces after the exchange. Row 1 must go with the stripe, while
        // row 6 must stay whole, which it can only do if the power reads the stripe's cell when it
        // fires. No other converted stripe lies in row 1 or row 6.
        var rowBelow = Enumerable.Range(0, 7).Where(x => x != 2).Select(x => gm.board[x, 1].piece).ToList();
        var oldRow = Enumerable.Range(0, 7).Select(x => gm.board[x, 6].piece).ToList();
        host.RunFor(4);
        Assert.Null(stripe.pd);
        Assert.All(rowBelow, p => Assert.Null(p.pd));
        Assert.All(oldRow, p => Assert.NotNull(p.pd));
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Fact]
    public void A_colour_clears_sparks_go_back_to_the_effect_pool_and_the_next_clear_flies_them_from_their_own_size()
    {
        var (host, gm, five) = Board("V");
        var pool = Pools.Get(CustomAnimations.animPoolName);
        var plain = gm.board[1, 1];
        five.specialfive_powerup(plain.arrayRef, plain, plain.piece.slotNum, 0.5f, true);
        host.RunFor(0.6);
        // A copy is needed, because the power empties its own list when the clear ends.
        var sparks = five.effGMList.ToList();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, fx => Assert.True(pool.IsSpawned(fx)));
        Assert.True(host.RunUntil(() => SpecialFive.RunningSequences == 0, 4));
        Assert.All(sparks, fx =>
        {
            // Returned to the pool means still alive but no longer spawned; a destroyed spark
            // could not be shown again.
            Assert.True(fx.IsAlive);
            Assert.False(pool.IsSpawned(fx));
        });

        // The flights ended at half size; a spark shown again starts from the template's size.
        var next = gm.board.Cast<Brindlewick.Board.Board>().First(c => c.isFilled && !c.pd!.isSpecial);
        five.specialfive_powerup(next.arrayRef, next, next.piece.slotNum, 0.5f, true);
        // No frame runs between the second call and this check, so a reused spark is seen at its
        // starting size, before its flight can shrink it.
        var shown = sparks.Where(fx => fx.activeSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, fx => Assert.Equal(five.FivepowerAnim!.transform.localScale, fx.transform.localScale));
    }

    [Fact]
    public void A_conversion_and_a_colour_clear_overlapping_keep_their_own_flights_and_hold_until_the_last_ends()
    {
        var (host, gm, five) = Board("V");
        var plain = gm.board[1, 1];
        int other = plain.piece.slotNum;
        var clearTargets = gm.board.Cast<Brindlewick.Board.Board>().Where(c => c.isFilled && !c.pd!.isSpecial && c.piece.slotNum == other).Select(c => c.piece).ToList();
        var tappedPiece = plain.piece;
        five.specialfive_powerup(plain.arrayRef, plain, other, 0.5f, true);
        host.RunFor(0.1);
        five.specialfive_tobrin(gm.board[3, 3].arrayRef, gm.board[3, 3], C, 0.5f, true, true);
        Assert.Equal(2, SpecialFive.RunningSequences);
        host.RunFor(0.6);
        // At 0.7 s the clear has launched one flight for each piece of its colour, the tapped one
        // included, and the conversion, begun at 0.1 s, has finished its five turns at 0.6 s.
        Assert.Equal(clearTargets.Count + Chosen.Length, five.effGMList.Count);

        // the clear's wave comes first and removes its own flights only
        Assert.True(host.RunUntil(() => clearTargets.Where(p => p != tappedPiece).All(p => p.pd == null), 2));
        Assert.Equal(Chosen.Length, five.effGMList.Count);
        Assert.All(five.effGMList, fx => Assert.True(fx.IsAlive));

        Assert.True(host.RunUntil(() => SpecialFive.RunningSequences == 1, 1));
        Assert.True(SpecialFive.BoardShouldNotStable);
        Assert.All(clearTargets, p => Assert.Null(p.pd));
        Assert.True(host.RunUntil(() => !SpecialFive.BoardShouldNotStable, 4));
        Assert.Empty(five.effGMList);
        Assert.Equal(4, five.firedCount);
    }

    [Fact]
    public void A_clear_started_during_a_conversion_scan_does_not_move_the_conversions_flight_start()
    {
        var (host, gm, five) = Board("H");
        var start = gm.board[3, 3].position;
        five.specialfive_tobrin(gm.board[3, 3].arrayRef, gm.board[3, 3], C, 0.5f, true, false);
        host.RunFor(0.3);
        five.specialfive_powerup(gm.board[1, 1].arrayRef, gm.board[1, 1], gm.board[1, 1].piece.slotNum, 0.5f, true);
        // The clear has overwritten the shared start point aa, so the conversion can only pass the
        // check below by keeping its own copy of where it began.
        Assert.NotEqual(start, five.aa);
        host.RunFor(0.3);
        // the flights to the frost and lock cells (scanned after the clear began) never left the stripe's cell
        Assert.Equal(2, five.effGMList.Count(fx => Vector3.Distance(fx.transform.position, start) < 0.01f));
    }

    [Fact]
    public void The_magic_ball_on_a_plain_piece_clears_its_colour_and_the_piece_half_a_second_after_the_wave()
    {
        var (host, gm, five) = Board("P");
        var cell = gm.board[3, 3];
        var watch = new Watch(host, Chosen.Select(p => gm.board[p.x, p.y].piece).Append(cell.piece));
        five.specialfive_powerup(cell.arrayRef, cell, C, 0.5f, true);
        watch.Run(3);
        // the wave takes the colour (a locked piece keeps its piece, the lock is struck); the tapped piece goes 0.5 s later
        double wave = watch.gone[0]!.Value;
        Assert.All(new[] { 1, 4 }, i => Assert.Equal(wave, watch.gone[i]!.Value, 3));
        // A null here means that the piece under the lock outlived the wave.
        Assert.Null(watch.gone[3]);
        Assert.Equal(wave + 0.5, watch.gone[^1]!.Value, 0.02);
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Fact]
    public void The_magic_ball_on_a_colour_bomb_ripples_from_it_without_its_colour_clear_or_a_hold()
    {
        var (host, gm, five) = Board("F");
        var watch = new Destructions(host, gm);
        five.BlastFullBoard(new[] { 3, 3 });
        Assert.False(SpecialFive.BoardShouldNotStable);
        watch.Run(1);
        // the locked cell keeps its piece: the ripple strikes the lock
        Assert.Equal("7654567/6543456/54323.5/4321234/5432345/6543456/7654567", watch.Grid());
        Assert.Equal(48, watch.log.Count);
        Assert.Equal(0, SpecialFive.RunningSequences);
    }

    [Fact]
    public void The_grid_booster_on_a_colour_bomb_turns_its_own_colour_into_bombs_without_moving_it()
    {
        var (host, gm, five) = Board("F");
        var cell = gm.board[3, 3];
        var bomb = cell.piece;
        var objectAt = bomb.thisPiece!.transform.position;
        var watch = new Watch(host, Chosen.Select(p => gm.board[p.x, p.y].piece).Append(bomb));
        // Both arguments name the same cell, so the exchange that opens this power has the bomb as
        // its own partner, and its colour is the one converted.
        Kind<BombPiece>(gm).TobrinBombFive(cell.arrayRef, cell.arrayRef);
        Assert.True(SpecialFive.BoardShouldNotStable);
        host.RunFor(0.19);
        // the exchange of a cell with itself leaves the piece where it was
        Assert.Same(bomb, cell.piece);
        Assert.Equal(objectAt, bomb.thisPiece!.transform.position);
        watch.Run(0.3);
        Assert.NotNull(watch.gone[^1]);
        watch.Run(3);
        // its own colour (1 here) became bombs, in scan order 0.2 s apart; frost stopped one
        var fired = new[] { 0, 1, 3, 4 }.Select(i => watch.gone[i]!.Value).ToArray();
        Assert.Equal(fired.OrderBy(t => t), fired);
        for (int k = 1; k < fired.Length; k++) Assert.Equal(0.2, fired[k] - fired[k - 1], 0.02);
        Assert.Null(watch.converted[2]);
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(C)]
    public void The_colour_changer_recolours_the_tapped_piece_then_its_colour_one_by_one_and_rescans_3_s_later(int n)
    {
        var (host, gm, five) = Board("P");
        gm.board[0, 0].piece.specialMe(Kind<HorizontalPiece>(gm)); // a stripe of the colour keeps its colour
        ExtraPack.ColorPowerNumber = n;
        var cell = gm.board[3, 3];
        var plainLook = gm.pieceTypes[0].skin[n];
        var targets = new[] { (3, 3), (2, 6), (4, 5), (5, 4), (6, 2) };
        // The names are overwritten so that a new look can be recognised by its name. The colour
        // number would not do, since in the case n = 1 it is the same before and after.
        foreach (var (x, y) in targets) gm.board[x, y].piece.thisPiece!.name = "unnamed";
        var recoloured = new double?[targets.Length];
        var rescanned = new double?[targets.Length];
        double t0 = host.Engine.time;
        five.colorChange_tobrinor(cell.arrayRef, cell, C, 2f, true);
        Assert.False(SpecialFive.BoardShouldNotStable);
        // the booster may pick its next colour meanwhile: the running change keeps its own
        host.RunFor(0.1);
        ExtraPack.ColorPowerNumber = 2;
        // Cells are put to rest so that the later rescan shows as isActive turning true. The flag
        // is cleared again at the moment of recolouring, so that a true set by then is not taken
        // for the rescan.
        foreach (var c in gm.board) c.isActive = false;
        double end = host.Engine.time + 5;
        while (host.Engine.time < end)
        {
            host.Step();
            for (int i = 0; i < targets.Length; i++)
            {
                var c = gm.board[targets[i].Item1, targets[i].Item2];
                if (recoloured[i] == null && c.piece.thisPiece!.name == plainLook.name + "(Clone)")
                {
                    recoloured[i] = host.Engine.time - t0;
                    c.isActive = false;
                }
                if (recoloured[i] != null && rescanned[i] == null && c.isActive) rescanned[i] = host.Engine.time - t0;
            }
        }
        // the tapped piece at 0.2 s, then one every 0.2 s, each 0.1 s after its flight ends; frost and lock do not stop it
        Assert.Equal(0.2, recoloured[0]!.Value, 0.02);
        // Worked through for the last target, i = 4: 0.2 + 0.8 + 0.1 = 1.1 s, with its rescan at
        // 4.1 s, inside the 5.1 s that are played.
        for (int i = 1; i < targets.Length; i++) Assert.Equal(0.2 + 0.2 * i + 0.1, recoloured[i]!.Value, 0.02);
        for (int i = 0; i < targets.Length; i++)
        {
            var c = gm.board[targets[i].Item1, targets[i].Item2];
            Assert.Equal(n, c.piece.slotNum);
            Assert.IsType<NormalPiece>(c.pd);
            Assert.Same(plainLook.GetComponent<SpriteRenderer>()!.sprite, c.piece.thisPiece!.GetComponent<SpriteRenderer>()!.sprite);
            Assert.Equal(recoloured[i]!.Value + 3, rescanned[i]!.Value, 0.02);
        }
        Assert.Equal(C, gm.board[0, 0].piece.slotNum);
        Assert.Equal(5, five.convertedCount);
        Assert.Empty(five.effGMList);
    }

    [Theory]
    [InlineData("H")]
    [InlineData("F")]
    public void The_colour_changer_on_a_special_piece_keeps_its_kinds_look_in_the_new_colour(string tapped)
    {
        var (host, gm, five) = Board(tapped);
        ExtraPack.ColorPowerNumber = 3;
        var cell = gm.board[3, 3];
        var kind = cell.pd!;
        five.colorChange_tobrinor(cell.arrayRef, cell, C, 2f, true);
        host.RunFor(0.3);
        Assert.Same(kind, cell.pd);
        Assert.Equal(3, cell.piece.slotNum);
        Assert.Same(kind.skin[3].GetComponent<SpriteRenderer>()!.sprite, cell.piece.thisPiece!.GetComponent<SpriteRenderer>()!.sprite);
        // the plain pieces of its colour still take the plain look
        host.RunFor(1.2);
        Assert.Equal(3, gm.board[6, 2].piece.slotNum);
        Assert.Same(gm.pieceTypes[0].skin[3].GetComponent<SpriteRenderer>()!.sprite, gm.board[6, 2].piece.thisPiece!.GetComponent<SpriteRenderer>()!.sprite);
    }

    public static TheoryData<string> Powers => new() { "powerup", "tobrin", "tobrin_bomb", "changer", "blast", "grid" };

    [Theory]
    [MemberData(nameof(Powers))]
    public void A_power_on_a_cell_off_the_board_or_an_empty_cell_logs_one_line_and_does_nothing(string power)
    {
        var (host, gm, five) = Board("P");
        var empty = gm.board[2, 2];
        empty.piece.removePiece();
        void Call(int[] at, Brindlewick.Board.Board? cell)
        {
            switch (power)
            {
                case "powerup": five.specialfive_powerup(at, cell, C, 0.5f, true); break;
                case "tobrin": five.specialfive_tobrin(at, cell, C, 0.5f, true, false); break;
                case "tobrin_bomb": five.specialfive_tobrin_bomb(at, cell, C, 0.5f, true); break;
                case "changer": five.colorChange_tobrinor(at, cell, C, 2f, true); break;
                case "blast": five.BlastFullBoard(at); break;
                case "grid": Kind<BombPiece>(gm).TobrinBombFive(at, at); break;
            }
        }
        // Columns run from 0 to 6, so 7 is just past the right edge and -1 just before the left
        // one. The third case is on the board, but its piece has been removed.
        foreach (var (at, cell) in new[] { (new[] { 7, 3 }, (Brindlewick.Board.Board?)null), (new[] { -1, 0 }, null), (empty.arrayRef, empty) })
        {
            int lines = host.Log.Captured.Count;
            Call(at, power is "blast" or "grid" ? null : cell);
            Assert.Equal(lines + 1, host.Log.Captured.Count);
            Assert.False(SpecialFive.BoardShouldNotStable);
        }
        if (power == "grid")
        {
            // a scene without the colour bomb kind
            SpecialFive.mee = null;
            int lines = host.Log.Captured.Count;
            Call(new[] { 3, 3 }, null);
            Assert.Equal(lines + 1, host.Log.Captured.Count);
        }
        var d = new Destructions(host, gm);
        // Three seconds give a sequence wrongly started time to show itself. The refusals are
        // logged, but must not count as errors.
        d.Run(3);
        Assert.Empty(d.log);
        Assert.Equal(0, gm.score);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
