/*
 * Checks the colour bomb's clear, its combinations with other pieces and the six-in-a-line piece,
 * on a parked board stepped frame by frame. Tests start a clear straight through the Clear helper,
 * or set pieces off with Trigger or a forced destruction, then step the host to the moments of
 * interest. A clear launches its flights one by one, waits a second, strikes its whole colour in
 * one wave and later removes the bomb. Meanwhile SpecialFive counts the running sequences, and the
 * board stays held until that count is back to zero.
 */
namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static PiecesTestKit;

public class ColourBombTests
{
    /// <summary>
    /// Takes a snapshot of the cells that hold a plain piece of the colour at this moment. Special
    /// pieces are left out, as the clear does not target them, and later recolouring does not alter
    /// a list already taken.
    /// </summary>
    private static List<Brindlewick.Board.Board> Plain(GameManager gm, int colour) =>
        gm.board.Cast<Brindlewick.Board.Board>().Where(c => c.isFilled && !c.pd!.isSpecial && c.piece.slotNum == colour).ToList();

    /// <summary>
    /// Starts the clear's coroutine directly, without a swap or a destruction. The delay is the
    /// time from the wave to the removal of the bomb, not the wait before the flights.
    /// </summary>
    private static void Clear(GameManager gm, int x, int y, int colour, float delay = 2f)
    {
        var five = Kind<SpecialFive>(gm);
        five.StartCoroutine(five.specialFiveColored(new[] { x, y }, gm.board[x, y], colour, delay, true));
    }

    [Fact]
    public void The_colour_clear_flies_waits_a_second_strikes_the_colour_and_removes_the_bomb_two_seconds_later()
    {
        var (host, gm) = Frozen(placed: "F3,3 H0,0");
        gm.board[0, 0].piece.slotNum = 2; // a stripe of the colour is not a target
        var five = Kind<SpecialFive>(gm);
        var targets = Plain(gm, 2);
        int n = targets.Count;
        Assert.True(n >= 8);
        double t0 = host.Engine.time;
        Clear(gm, 3, 3, 2);
        Assert.True(SpecialFive.BoardShouldNotStable);
        Assert.Empty(five.effGMList);

        // flights 0.03 s apart (two frames each at 60 a second)
        host.RunFor(0.03 * n + 0.05);
        Assert.Equal(n, five.effGMList.Count);
        Assert.All(five.effGMList, fx => Assert.True(fx.IsAlive));
        Assert.All(targets, c => Assert.True(c.isFilled));

        // A wait of 0.03 s ends on the second frame at 60 frames a second, so each flight really
        // takes 2/60 s: eight targets need 0.267 s, not 0.24 s.
        double flightsEnd = t0 + n * 2 / 60.0;
        Assert.True(host.RunUntil(() => !targets[0].isFilled, 2));
        double wave = host.Engine.time - t0;
        Assert.InRange(wave, flightsEnd - t0 + 1.0, flightsEnd - t0 + 1.06);
        Assert.All(targets, c => Assert.False(c.isFilled));
        Assert.Empty(five.effGMList);
        Assert.Equal(n * 50, gm.score);
        Assert.True(gm.board[0, 0].isFilled);

        var bomb = gm.board[3, 3];
        Assert.True(bomb.piece.markedForDestroy);
        // The hold ends about 0.5 s after the wave, independent of the bomb, which is still in its
        // cell then and goes 2 s after the wave.
        host.RunFor(0.45);
        Assert.True(SpecialFive.BoardShouldNotStable);
        host.RunFor(0.1);
        Assert.False(SpecialFive.BoardShouldNotStable);
        Assert.True(bomb.isFilled);
        Assert.True(host.RunUntil(() => !bomb.isFilled, 2));
        Assert.InRange(host.Engine.time - t0 - wave, 1.95, 2.02);
    }

    [Fact]
    public void A_colour_with_no_piece_still_waits_and_removes_the_bomb()
    {
        var (host, gm) = Frozen(placed: "F3,3");
        Clear(gm, 3, 3, 4, 0.1f);
        // The colour is emptied after the start but before a frame has run, so the scan finds no
        // target and the one-second wait begins at once.
        foreach (var c in Plain(gm, 4)) c.piece.slotNum = 3;
        host.RunFor(0.9);
        Assert.True(gm.board[3, 3].isFilled);
        // At 1.2 s the bomb is gone, 0.1 s after the wave moment at 1 s, yet the hold lasts until
        // about 1.5 s. With a short delay the removal comes before the release.
        host.RunFor(0.3);
        Assert.False(gm.board[3, 3].isFilled);
        Assert.True(SpecialFive.BoardShouldNotStable);
        host.RunFor(0.5);
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Fact]
    public void Overlapping_colour_clears_hold_the_board_until_the_last_one_ends_and_keep_their_own_flights()
    {
        var (host, gm) = Frozen(placed: "F3,3 F5,5");
        var five = Kind<SpecialFive>(gm);
        Clear(gm, 3, 3, 1);
        host.RunFor(0.2);
        int firstFlights = five.effGMList.Count;
        Clear(gm, 5, 5, 2);
        Assert.Equal(2, SpecialFive.RunningSequences);
        var firstTargets = Plain(gm, 1);
        Assert.True(host.RunUntil(() => !firstTargets[0].isFilled, 3));
        // the first clear took its own flights away and left the second's in the air
        int secondFlights = Plain(gm, 2).Count;
        Assert.Equal(secondFlights, five.effGMList.Count);
        Assert.All(five.effGMList, fx => Assert.True(fx.IsAlive));
        Assert.True(firstFlights > 0);

        Assert.True(host.RunUntil(() => SpecialFive.RunningSequences == 1, 1));
        Assert.True(SpecialFive.BoardShouldNotStable);
        Assert.True(host.RunUntil(() => !SpecialFive.BoardShouldNotStable, 2));
        Assert.Empty(Plain(gm, 2));
    }

    [Fact]
    public void While_a_clear_runs_the_settled_board_keeps_the_move_pending()
    {
        var (host, gm) = Frozen(placed: "F3,3");
        GameManager.PlayerMadeAMoveCheck = true;
        Clear(gm, 3, 3, 1);
        // Resting cells and a cleared checkedPossibleMove make the board look settled, so the
        // running clear is the only thing left to keep the move pending. The same setup is
        // repeated after the clear, to show that the move is then closed.
        foreach (var c in gm.board) c.isActive = false;
        KVRRelay.CanCheckPossibleMatches = true;
        gm.checkedPossibleMove = false;
        gm.detectPossibleMoves();
        Assert.True(GameManager.PlayerMadeAMoveCheck);
        host.RunFor(3);
        gm.checkedPossibleMove = false;
        foreach (var c in gm.board) c.isActive = false;
        gm.detectPossibleMoves();
        Assert.False(GameManager.PlayerMadeAMoveCheck);
    }

    [Fact]
    public void A_bomb_forced_out_does_not_take_the_piece_that_has_fallen_into_its_cell()
    {
        var (host, gm) = Frozen(placed: "F3,3");
        gm.NumOfActiveType = 1; // the clear's colour is then 0
        var cell = gm.board[3, 3];
        cell.forceDestroyBox();
        Assert.False(cell.isFilled);
        Assert.True(SpecialFive.BoardShouldNotStable);
        // The newcomer gets colour 3 so that the wave, which strikes colour 0, has no claim on it;
        // only a late removal aimed at the cell could take it.
        cell.createObject(Kind<NormalPiece>(gm), 3);
        cell.piece.init();
        var newcomer = cell.piece;
        Assert.True(host.RunUntil(() => !SpecialFive.BoardShouldNotStable, 4));
        // Runs on past the point two seconds after the wave, where a delayed removal of the bomb
        // would fall.
        host.RunFor(2.5);
        Assert.Same(newcomer, cell.piece);
        Assert.NotNull(newcomer.pd);
        Assert.False(newcomer.markedForDestroy);
    }

    [Fact]
    public void A_marked_piece_destroyed_some_other_way_leaves_the_next_piece_in_its_cell_alone()
    {
        var (host, gm) = Frozen();
        var cell = gm.board[2, 2];
        gm.destroyInTimeMarked(cell, 0.5f, 1);
        cell.piece.markedForDestroy = false;
        cell.forceDestroyBox();
        cell.createObject(Kind<NormalPiece>(gm), 1);
        cell.piece.init();
        var newcomer = cell.piece;
        // The delayed destruction is due at 0.5 s. By then its piece is gone, so it must neither
        // take the newcomer nor score.
        host.RunFor(0.6);
        Assert.Same(newcomer, cell.piece);
        Assert.True(cell.isFilled);
        Assert.Equal(0, gm.score);
    }

    [Fact]
    public void A_colour_bomb_swapped_with_a_plain_piece_clears_the_partners_colour_from_where_it_lands()
    {
        var (host, gm) = Frozen(placed: "F3,3");
        int colour = gm.board[3, 4].piece.slotNum;
        // Pieces are listed instead of cells, because the swap moves the partner to (3,3) and its
        // old cell then holds the bomb.
        var targets = Plain(gm, colour).Select(c => c.piece).ToList();
        Trigger(gm, "swap 3,3 3,4");
        host.RunFor(0.25);
        Assert.IsType<SpecialFive>(gm.board[3, 4].pd);
        Assert.True(host.RunUntil(() => targets.All(p => p.pd == null), 3));
        Assert.True(gm.board[3, 4].isFilled);
        host.RunFor(0.15);
        Assert.False(gm.board[3, 4].isFilled);
    }

    [Theory]
    [InlineData("H", typeof(HorizontalPiece), 0.4)]
    [InlineData("V", typeof(VerticalPiece), 0.4)]
    [InlineData("B", typeof(BombPiece), 0.2)]
    public void A_colour_bomb_with_a_stripe_or_bomb_converts_the_partners_colour_and_fires_them_in_turn(string partner, Type made, double gap)
    {
        // Colour 1 only on cells whose lines and rings miss each other, one of them under frost and
        // one under a lock; the partner (colour 1 too) is dragged onto by the colour bomb.
        var (host, gm) = Frozen(placed: $"F3,3 {partner}3,4");
        // Plain skips special pieces, so the partner keeps its colour through this loop and is set
        // to colour 1 separately below.
        foreach (var c in Plain(gm, 1)) c.piece.slotNum = 4;
        var chosen = new[] { (0, 0), (2, 6), (4, 5), (5, 4), (6, 2) }.Select(p => gm.board[p.Item1, p.Item2]).ToList();
        foreach (var c in chosen) c.piece.slotNum = 1;
        gm.board[3, 4].piece.slotNum = 1;
        var frosted = gm.board[4, 5];
        var locked = gm.board[5, 4];
        frosted.panel.setType(gm.panelTypes[2], 1);
        locked.panel.setType(gm.panelTypes[3], 1);
        var five = Kind<SpecialFive>(gm);
        var anims = gm.animScript!;
        Trigger(gm, "swap 3,3 3,4");
        Assert.True(SpecialFive.BoardShouldNotStable);
        host.RunFor(0.25);
        // the colour bomb is removed at once, without a colour clear of its own
        Assert.False(gm.board[3, 4].isFilled);
        int converts = anims.animCount;

        // By now all five turns have passed, at two frames each, but nothing has fired, so
        // conversions and flights can be counted together.
        host.RunFor(0.03 * chosen.Count + 0.1);
        var converted = chosen.Where(c => c.pd?.GetType() == made).ToList();
        Assert.Equal(new[] { gm.board[0, 0], gm.board[2, 6], locked, gm.board[6, 2] }, converted);
        Assert.IsType<NormalPiece>(frosted.pd);
        Assert.Equal(chosen.Count, five.effGMList.Count);
        // under frost the flight stays where it started; under a lock it does not fly either
        var start = five.aa;
        Assert.Equal(2, five.effGMList.Count(fx => System.Numerics.Vector3.Distance(fx.transform.position, start) < 0.01f));

        // the partner (now on 3,3) first, then the converted ones in scan order, one per gap
        var order = new[] { gm.board[3, 3] }.Concat(converted).ToList();
        var pieces = order.Select(c => c.piece).ToList();
        var fired = new double?[pieces.Count];
        double t0 = host.Engine.time;
        host.RunUntil(() =>
        {
            // The condition also does the recording: it notes the first frame at which each piece
            // has lost its pd and ends the run once all have gone.
            for (int k = 0; k < pieces.Count; k++)
                if (fired[k] == null && pieces[k].pd == null) fired[k] = host.Engine.time - t0;
            return fired.All(f => f != null);
        }, 8);
        Assert.All(fired, f => Assert.NotNull(f));
        for (int k = 1; k < fired.Length; k++) Assert.Equal(gap, fired[k]!.Value - fired[k - 1]!.Value, 1);
        Assert.Empty(five.effGMList);
        Assert.True(SpecialFive.BoardShouldNotStable);
        Assert.True(host.RunUntil(() => !SpecialFive.BoardShouldNotStable, 1));
        // After the last firing the board is held for one more gap and another 0.5 s: about 0.9 s
        // for stripes and 0.7 s for bombs.
        Assert.InRange(host.Engine.time - t0 - fired[^1]!.Value, gap + 0.45, gap + 0.55);
    }

    [Fact]
    public void Writing_the_flag_resets_or_holds_the_count_and_a_new_scene_starts_unheld()
    {
        // Setting the flag by hand writes the count behind it: true makes it 1 and false makes it
        // 0, whatever was running.
        SpecialFive.BoardShouldNotStable = true;
        Assert.Equal(1, SpecialFive.RunningSequences);
        SpecialFive.BoardShouldNotStable = false;
        Assert.Equal(0, SpecialFive.RunningSequences);

        var (host, gm) = Frozen(placed: "F3,3");
        Clear(gm, 3, 3, 1);
        Assert.True(SpecialFive.BoardShouldNotStable);
        // the level is left in the middle of the clear: the next game scene must not inherit the hold
        host.Engine.Scenes.LoadNow(Brindlewick.Content.InGameScene.SceneName);
        host.Step();
        Assert.False(SpecialFive.BoardShouldNotStable);
    }

    [Fact]
    public void A_six_in_a_line_leaves_a_colour_bomb_at_once_without_a_slide()
    {
        var (host, gm) = Frozen();
        var six = Kind<SpecialSix>(gm);
        var line = Enumerable.Range(0, 6).Select(x => gm.board[x, 3]).ToList();
        foreach (var c in line) c.piece.slotNum = 5;
        // The starting cell is given by its coordinates and is not in the list, so five neighbours
        // make a line of six. With four, as in the last check, the line is only five long and is
        // refused.
        Assert.True(six.matchConditions(0, 3, line.Skip(1).ToList(), new(), new(), new()));
        Assert.IsType<SpecialFive>(line[0].pd);
        Assert.Equal(0, line[0].piece.slotNum);
        Assert.True(line[0].piece.justCreated);
        Assert.False(six.matchConditions(0, 3, line.Skip(1).Take(4).ToList(), new(), new(), new()));
    }

    [Theory]
    [InlineData("match 3,3")]
    [InlineData("force 3,3")]
    public void A_six_piece_set_off_by_a_destruction_goes_on_the_next_frame_with_its_50_points(string trigger)
    {
        var (host, gm) = Frozen(placed: "S3,3");
        // The piece is kept before the trigger, so that its end can be seen on the piece itself,
        // whatever becomes of the cell.
        var six = gm.board[3, 3].piece;
        long before = gm.score;
        Trigger(gm, trigger);
        Assert.NotNull(six.pd); // left to its marked destruction
        Assert.True(six.markedForDestroy);
        host.Step();
        Assert.Null(six.pd);
        Assert.Equal(before + SpecialSix.RippleScore * 10, gm.score);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
