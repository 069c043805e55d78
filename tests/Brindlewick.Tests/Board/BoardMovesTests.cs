/*
 * Checks how the board searches for a possible move, hints it after a pause, and recolours its
 * pieces when no move is left. A typical test takes a parked board, places pieces, calls Still and
 * then detectPossibleMoves by hand, and advances the host's simulated clock to read flags, tweens
 * and sounds at chosen times. Still comes after the set-up and just before the search, because it
 * resets the cell and search flags that the assertions read afterwards. The closing test leaves
 * the board's own loops running instead. Some of the state is static, such as Board.IsShuffling
 * and the KVRRelay flags, so it is shared between tests.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;
using static BoardSwapKit;

public class BoardMovesTests
{
    /// <summary>Makes the parked board still, as the loops leave it once everything has landed and been scanned.</summary>
    private static void Still(GameManager gm)
    {
        foreach (var c in gm.board)
        {
            c.isActive = false;
            c.isFalling = false;
            c.isBeingDelayed = false;
        }
        // Both search flags start false, so a true value read later in checkedPossibleMove was set
        // by the search itself.
        gm.checkedPossibleMove = false;
        gm.isCheckingPossibleMoves = false;
        KVRRelay.CanCheckPossibleMatches = true;
    }

    /// <summary>The painted board plus one move: (2,1) down to (2,0) completes the row (0,0), (1,0).</summary>
    private static (HeadlessHost host, GameManager gm) OneMove()
    {
        var (host, gm) = Parked();
        // The three pieces of colour 7 do not line up yet; only the swap of (2,1) with (2,0)
        // brings them into one row.
        Set(gm, 7, (0, 0), (1, 0), (2, 1));
        return (host, gm);
    }

    /// <summary>
    /// Builds a sound player with two differently named clips, so that a test can tell from
    /// SOURCE5's clip name which of them was chosen, and from a null clip that nothing was played.
    /// </summary>
    private static RPlayer HintSound(HeadlessHost host)
    {
        var go = new GameObject("RPlayer");
        var player = go.AddComponent<RPlayer>();
        player.SOURCE5 = go.AddComponent<AudioSource>();
        player.source5clips.AddRange(new AudioClip?[] { new("click", new float[441]), new("hint", new float[44100]) });
        return player;
    }

    [Fact]
    public void The_candidates_are_exactly_the_cells_a_move_starts_from()
    {
        // Each cell is asked with its own colour. The swap also moves the piece at (2,0), but that
        // piece completes nothing at (2,1), so only the cell whose piece makes the line counts as
        // a candidate.
        var (_, gm) = OneMove();
        var candidates = new List<(int, int)>();
        foreach (var c in gm.board)
            if (gm.checkNeighbourMatch(c, c.piece.slotNum)) candidates.Add((c.arrayRef[0], c.arrayRef[1]));
        Assert.Equal(new[] { (2, 1) }, candidates);
        Assert.Same(Cell(gm, 2, 0), gm.findMovePartner(Cell(gm, 2, 1)));
        Assert.Null(gm.findMovePartner(Cell(gm, 4, 4)));
    }

    [Fact]
    public void A_stable_board_hints_its_move_after_five_seconds_with_an_endless_pulse_until_the_board_changes()
    {
        var (host, gm) = OneMove();
        var sound = HintSound(host);
        var hinted = Cell(gm, 2, 1).piece.thisPiece!;
        // The resting scale is read before the search, because the pulse changes localScale and
        // the end of the test needs the untouched value.
        var rest = hinted.transform.localScale;
        Still(gm);

        gm.detectPossibleMoves();
        Assert.True(KVRRelay.isStabled);
        Assert.True(gm.checkedPossibleMove);
        Assert.False(gm.isCheckingPossibleMoves);
        Assert.Equal(new[] { hinted }, gm.suggestedPieces);
        Assert.Empty(gm.suggestedBoards);
        Assert.Equal(rest, gm.pieceOriginalSize);

        // The two checks at 4.9 s and 5.1 s bracket the five-second wait, so a hint that comes
        // early fails as surely as one that comes late.
        host.RunFor(4.9);
        Assert.False(ChainTweens.isTweening(hinted));
        Assert.False(sound.SOURCE5!.isPlaying);
        host.RunFor(0.2);
        Assert.True(ChainTweens.isTweening(hinted));
        Assert.Equal("hint", sound.SOURCE5.clip!.name);

        // The extremes are sampled on every step, since a single reading could fall anywhere in
        // the pulse. The scale has to swing between 0.8 and 1.2 times its resting value, and the
        // tween must still be running afterwards.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            lo = MathF.Min(lo, hinted.transform.localScale.X);
            hi = MathF.Max(hi, hinted.transform.localScale.X);
        }
        Assert.Equal(0.8f * rest.X, lo, 1);
        Assert.Equal(1.2f * rest.X, hi, 1);
        Assert.True(ChainTweens.isTweening(hinted));

        // One step after the notice is enough for the tween to stop, and the scale must be back at
        // rest instead of frozen at some point of the pulse.
        gm.notifyBoardHasChanged();
        host.Step();
        Assert.False(ChainTweens.isTweening(hinted));
        Assert.Equal(rest, hinted.transform.localScale);
    }

    [Fact]
    public void A_change_within_the_five_seconds_stops_the_hint_before_it_shows()
    {
        var (host, gm) = OneMove();
        var sound = HintSound(host);
        var hinted = Cell(gm, 2, 1).piece.thisPiece!;
        Still(gm);
        gm.detectPossibleMoves();
        host.RunFor(3);
        // The drag comes 3 s into the wait and the clock then runs to 6 s, past the moment the
        // hint was due. A null clip therefore shows that the pending hint was dropped, not merely
        // that it had not come yet.
        gm.draggedFromHere(Cell(gm, 2, 1).arrayRef, Cell(gm, 2, 0).arrayRef);
        host.RunFor(3);
        Assert.Equal(1, gm.moves);
        Assert.False(ChainTweens.isTweening(hinted));
        Assert.Null(sound.SOURCE5!.clip);
    }

    [Fact]
    public void While_a_tutorial_step_shows_the_hint_sounds_but_nothing_pulses()
    {
        var (host, gm) = OneMove();
        var sound = HintSound(host);
        // The flag is set before the search. The hinted piece is still chosen and stored in
        // suggestedPieces; only its tween is held back.
        TargetBoard.IsHelpShowing = true;
        Still(gm);
        gm.detectPossibleMoves();
        host.RunFor(5.1);
        Assert.Equal("hint", sound.SOURCE5!.clip!.name);
        Assert.False(ChainTweens.isTweening(gm.suggestedPieces[0]));
    }

    /// <summary>Combines with another piece of its own kind, and only asked (not fired) here.</summary>
    private sealed class PairKind : PieceDefinition
    {
        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

        /// <summary>
        /// The answer depends on the two kinds alone and has no effect on the board, whatever
        /// execute says. As matchConditions refuses every line, a pair of these pieces can only
        /// become a candidate through this method.
        /// </summary>
        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) =>
            pdMain is PairKind && pdSub is PairKind;
    }

    [Fact]
    public void Two_neighbouring_specials_that_combine_are_both_candidates_and_one_is_hinted()
    {
        var hintedCells = new HashSet<(int, int)>();
        // The hinted piece is picked at random from the two candidates, so a single run could show
        // only one of them. Twelve fixed seeds keep the result repeatable, and the final set
        // comparison needs each cell to be picked at least once. Single() also fails if one search
        // hints both.
        for (int seed = 1; seed <= 12; seed++)
        {
            var (host, gm) = Parked(customize: b => b.pieceManager.AddComponent<PairKind>().isSpecial = true);
            host.Engine.Random.Reseed(seed);
            var kind = gm.pieceManager!.GetComponent<PairKind>()!;
            Cell(gm, 3, 3).piece.pd = kind;
            Cell(gm, 3, 4).piece.pd = kind;
            Assert.True(gm.checkNeighbourMatch(Cell(gm, 3, 3), 0));
            Assert.True(gm.checkNeighbourMatch(Cell(gm, 3, 4), 0));
            Still(gm);
            gm.detectPossibleMoves();
            var hinted = gm.suggestedPieces.Single();
            var t = hinted.GetComponent<PieceTracker>()!;
            hintedCells.Add((t.arrayRef[0], t.arrayRef[1]));
        }
        Assert.Equal(new HashSet<(int, int)> { (3, 3), (3, 4) }, hintedCells);
    }

    [Fact]
    public void A_cell_on_a_fixed_panel_is_never_a_candidate()
    {
        var (_, gm) = OneMove();
        // Type 3 is the lock, whose piece cannot be switched. The piece keeps its colour and would
        // still complete the row, so only the panel rules the move out.
        Cell(gm, 2, 1).panel.pnd = gm.panelTypes[3];
        Still(gm);
        gm.detectPossibleMoves();
        Assert.Empty(gm.suggestedPieces);
        Assert.True(Brindlewick.Board.Board.IsShuffling); // the only move was under the lock
    }

    /// <summary>
    /// Each case has just one reason to stop: the finalizing state with the game not over, or the
    /// game over while the state is still active.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameFinalizing, false)]
    [InlineData(GameState.GameActive, true)]
    public void A_board_without_moves_at_the_end_of_the_level_is_neither_hinted_nor_recoloured(GameState state, bool levelOver)
    {
        var (host, gm) = Parked();
        gm.gameState = state;
        KVRUtils.wc!.isGameOver = levelOver;
        var colours = gm.board.Cast<Board>().Select(c => c.piece.slotNum).ToArray();
        Still(gm);
        gm.detectPossibleMoves();
        Assert.False(Brindlewick.Board.Board.IsShuffling);
        Assert.False(gm.isCheckingPossibleMoves);
        Assert.True(gm.checkedPossibleMove);
        // Eight seconds outlast both the five-second hint wait and a reshuffle of a board this
        // kind of test uses, so a late start of either would show up.
        host.RunFor(8);
        Assert.Equal(colours, gm.board.Cast<Board>().Select(c => c.piece.slotNum).ToArray());
        Assert.Empty(gm.suggestedPieces);
    }

    [Fact]
    public void A_reshuffle_recolours_the_plain_pieces_on_its_timeline_and_keeps_specials_goal_and_tagged_pieces()
    {
        // 8 x 5 = 40 cells: 36 plain pieces and four that keep their colour.
        var (host, gm) = Parked(8, 5);
        var anims = gm.animScript!;
        var rotator = new GameObject("ShuffleRotator");
        // The rotator starts hidden, so finding it active later proves that the reshuffle switched
        // it on.
        rotator.SetActive(false);
        anims.ShuffleRotator = rotator;
        var stripe = Cell(gm, 0, 0); stripe.piece.specialMe(gm.pieceTypes[1]);
        var character = Cell(gm, 3, 4); character.piece.specialMe(gm.pieceTypes[7]);
        // This piece has the plain kind but colour 9, which is enough to keep it out of the
        // reshuffle. That is why the check on active plain cells below has to leave it out by
        // name.
        var merge = Cell(gm, 5, 2); merge.piece.resetMe(gm.pieceTypes[0], 9);
        var bomb = Cell(gm, 7, 1); bomb.piece.specialMe(gm.pieceTypes[3]);
        var keep = new[] { stripe, character, merge, bomb }.Select(c => (c, c.pd, c.piece.slotNum, c.piece.thisPiece)).ToArray();
        Still(gm);
        double t0 = host.Engine.time;

        gm.detectPossibleMoves();
        Assert.True(Brindlewick.Board.Board.IsShuffling);
        Assert.True(gm.isCheckingPossibleMoves);
        Assert.Equal(1, gm.reshuffleCount);

        // Just before 2.3 s the pieces have been counted, but the no-more-moves animation has not
        // started and the search is not marked as done.
        host.RunFor(2.25);
        Assert.Equal(36, gm.noOfShufflePieces);
        Assert.False(gm.checkedPossibleMove);
        Assert.NotEqual(animType.NOMOREMOVES, anims.lastAnim.type);
        host.RunUntil(() => anims.lastAnim.type == animType.NOMOREMOVES);
        Assert.Equal(2.3, host.Engine.time - t0, 1);

        // the last of 36 pieces is reset at 2.3 + 0.72 s; the rotator shows for 1.5 s from then
        host.RunUntil(() => !gm.isCheckingPossibleMoves);
        Assert.Equal(3.02, host.Engine.time - t0, 1);
        Assert.True(rotator.activeSelf);
        host.RunUntil(() => !rotator.activeSelf);
        Assert.Equal(4.52, host.Engine.time - t0, 1);
        host.RunUntil(() => !Brindlewick.Board.Board.IsShuffling);
        // The end is 3.1 s after the last piece is reset: 3.02 + 3.1 = 6.12. The rotator goes
        // earlier, so its disappearance does not mean that the board is ready.
        Assert.Equal(6.12, host.Engine.time - t0, 1);

        foreach (var (cell, kind, colour, obj) in keep)
        {
            Assert.Same(kind, cell.pd);
            Assert.Equal(colour, cell.piece.slotNum);
            Assert.Same(obj, cell.piece.thisPiece);
        }
        foreach (var c in gm.board)
        {
            Assert.True(c.isFilled);
            Assert.InRange(c.piece.slotNum, 0, 9);
            Assert.Equal(c.position.X, c.piece.thisPiece!.transform.position.X, 3);
            Assert.Equal(c.position.Y, c.piece.thisPiece!.transform.position.Y, 3);
        }
        // Recoloured cells must be left active so that the next scan looks at them, because the
        // new colours may form lines.
        Assert.True(gm.board.Cast<Board>().Where(c => c.pd is NormalPiece && c != merge).All(c => c.isActive));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_plain_piece_on_a_lock_keeps_its_colour_and_the_reshuffle_ends_on_the_last_recoloured_piece()
    {
        var (host, gm) = Parked(6, 6);
        // With the lock on the last cell visited, an ending tied to that cell being recoloured
        // would never come; it has to follow the last piece that really is reset.
        var locked = Cell(gm, 5, 5); // the last cell the reshuffle visits
        locked.panel.setType(gm.panelTypes[3], 0);
        var lockedPiece = (locked.piece.slotNum, locked.piece.thisPiece);
        Still(gm);
        double t0 = host.Engine.time;
        gm.detectPossibleMoves();
        Assert.True(Brindlewick.Board.Board.IsShuffling);

        // 2.3 s to the first recolouring, 35 pieces at 0.02 s, 3.1 s for the flights: no wait-out of the limit.
        Assert.True(host.RunUntil(() => !Brindlewick.Board.Board.IsShuffling, 12));
        // The sum is 2.3 + 35 × 0.02 + 3.1 = 6.1 s.
        Assert.InRange(host.Engine.time - t0, 6.0, 6.3);
        Assert.Equal(lockedPiece, (locked.piece.slotNum, locked.piece.thisPiece));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void After_a_reshuffle_of_more_than_fifty_pieces_no_swap_is_taken_before_the_last_piece_is_home()
    {
        var (host, gm) = Parked(9, 7); // 63 plain pieces
        Still(gm);
        double t0 = host.Engine.time;
        gm.detectPossibleMoves();
        Assert.True(Brindlewick.Board.Board.IsShuffling);
        var last = Cell(gm, 8, 6);
        var input = new FakeInput(host);

        // The last piece is reset at 2.3 + 1.26 s and needs 2.1 + 1.26 s more to come home: 6.92 s.
        host.RunFor(6.8);
        Assert.True(Brindlewick.Board.Board.IsShuffling);
        var obj = last.piece.thisPiece!;
        Assert.NotEqual(last.position.Y, obj.transform.position.Y, 2);

        host.RunUntil(() => !Brindlewick.Board.Board.IsShuffling);
        Assert.InRange(host.Engine.time - t0, 6.9, 7.1);
        foreach (var c in gm.board)
        {
            Assert.Equal(c.position.X, c.piece.thisPiece!.transform.position.X, 3);
            Assert.Equal(c.position.Y, c.piece.thisPiece!.transform.position.Y, 3);
        }
        var a = Cell(gm, 4, 3);
        input.Press(new System.Numerics.Vector2(a.position.X, a.position.Y));
        input.MoveTo(new System.Numerics.Vector2(a.top!.position.X, a.top.position.Y));
        // Both cells being in motion shows that the drag was accepted as a swap once the shuffle
        // flag had cleared.
        Assert.True(a.isFalling && a.top.isFalling);
    }

    [Fact]
    public void Lines_a_reshuffle_makes_are_cleared_and_scored_before_any_hint()
    {
        // Static values outlive a test, so the move state is reset before the board starts and its
        // loops begin to search.
        BoardSwapKit.ResetMoveStatics();
        var (host, gm) = BoardTestKit.Start(BoardTestKit.Tuning(6, 6, removeLines: false), seed: 3);
        Paint(gm, (x, y) => (x + 2 * y) % 5); // no line and no move: the first stable board reshuffles
        Assert.True(host.RunUntil(() => Brindlewick.Board.Board.IsShuffling, 5));
        Assert.True(host.RunUntil(() => !gm.isCheckingPossibleMoves, 10));
        // This is a precondition of the test: a seed whose new colours make no line would leave
        // nothing to clear. The score of zero shows that clearing has not begun.
        Assert.NotEmpty(BoardTestKit.Lines(gm)); // this seed's new colours line up
        Assert.Equal(0, gm.score);

        // The wait ends on a hint or on a second reshuffle, since the cleared board may have no
        // move left. In either case the lines must be gone and scored by then.
        Assert.True(host.RunUntil(() => gm.suggestedPieces.Count > 0 || gm.reshuffleCount > 1, 60));
        Assert.True(gm.score > 0);
        Assert.Empty(BoardTestKit.Lines(gm));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
