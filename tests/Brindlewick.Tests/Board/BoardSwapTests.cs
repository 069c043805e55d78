/*
 * Checks a swap from request to outcome in a running game scene: a refusal, a combination of two
 * pieces, a slide that goes back when no line forms, and a move that is kept and counted. Most
 * tests park the board, give chosen cells a colour the background lacks, start the swap and run
 * the host past a stage of the slide before reading the cells. Pieces change cells at once while
 * their objects take time to arrive, and isFalling marks the cells in between. Later tests cover
 * free swaps, merges and a removal whose object is already gone.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static BoardSwapKit;

public class BoardSwapTests
{
    // ---- the request ----

    public static TheoryData<string> Refusals => new()
    {
        "not settled", "no moves allowed", "partner left of the board", "partner below the board", "partner right of the board",
        "partner above the board", "first panel fixed", "partner panel fixed", "first falling", "partner falling",
        "first empty", "partner empty", "first marked", "partner marked",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_request_changes_nothing(string why)
    {
        var (host, gm) = Parked();
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        // The off-board cases replace this coordinate array, as there is no cell to take one from.
        // Indexes run from 0 to 5 on the 6 x 6 board, so -1 and 6 are the nearest values outside
        // it.
        int[] partner = b.arrayRef;
        switch (why)
        {
            // The refusal rests on the pair: moves wait for settling, and the check for possible
            // moves has not been done.
            case "not settled": gm.moveOnlyAfterSettle = true; gm.checkedPossibleMove = false; break;
            case "no moves allowed": gm.canMove = false; break;
            case "partner left of the board": a = Cell(gm, 0, 2); partner = new[] { -1, 2 }; break;
            case "partner below the board": a = Cell(gm, 2, 0); partner = new[] { 2, -1 }; break;
            case "partner right of the board": a = Cell(gm, 5, 2); partner = new[] { 6, 2 }; break;
            case "partner above the board": a = Cell(gm, 2, 5); partner = new[] { 2, 6 }; break;
            case "first panel fixed": a.panel.pnd = gm.panelTypes[3]; break;
            case "partner panel fixed": b.panel.pnd = gm.panelTypes[2]; break;
            case "first falling": a.isFalling = true; break;
            case "partner falling": b.isFalling = true; break;
            case "first empty": a.piece.pd = null; break;
            case "partner empty": b.piece.pd = null; break;
            // A disabled tracker is what makes a piece count as marked; its cell and kind stay as
            // they were.
            case "first marked": Tracker(a).enabled = false; break;
            case "partner marked": Tracker(b).enabled = false; break;
        }
        var pieceA = a.piece;
        var pieceB = b.piece;
        // Read after the case is set up, because "partner falling" starts with true and the
        // refusal has to leave it that way.
        bool fallingB = b.isFalling;

        Assert.Equal(GameManager.SwapOutcome.Refused, gm.requestSwap(a.arrayRef, partner));
        // The wait shows that no delayed step counts a move after the refusal.
        host.RunFor(0.5);
        Assert.Same(pieceA, a.piece);
        Assert.Same(pieceB, b.piece);
        Assert.Equal(fallingB, b.isFalling);
        Assert.Equal(0, gm.moves);
        Assert.False(GameManager.PlayerMadeAMoveCheck);
    }

    [Fact]
    public void A_settled_board_accepts_a_request_when_it_waits_for_settling()
    {
        var (_, gm) = Parked();
        gm.moveOnlyAfterSettle = true;
        gm.checkedPossibleMove = true;
        Assert.Equal(GameManager.SwapOutcome.Swapped, gm.requestSwap(Cell(gm, 2, 2).arrayRef, Cell(gm, 2, 3).arrayRef));
    }

    /// <summary>Answers a combination at the ask numbered <see cref="answerAt"/> (1 to 4 in the fixed order), writing every ask down.</summary>
    private sealed class ComboKind : NormalPiece
    {
        public static readonly List<string> asked = new();
        /// <summary>
        /// Static like the list, so both kinds count in one sequence. The value 0 matches no ask,
        /// because the count is at least 1 when compared.
        /// </summary>
        public static int answerAt;
        public string label = "";
        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
        {
            // The cast requires the main definition to be a ComboKind too. Its label shows whose
            // definition was passed as main, separately from the kind being asked.
            asked.Add($"{label} cells ({posX1},{posY1})->({posX2},{posY2}) main={((ComboKind)pdMain).label} go={execute}");
            // The ask is added before the comparison, so numbering starts at 1: with answerAt 2
            // the first ask returns false and the second true.
            return answerAt == asked.Count;
        }
        public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
        {
            // This overload receives the pieces themselves, and the cell of thisGp shows which of
            // the two was passed as the kind's own.
            asked.Add($"{label} pieces this={thisGp.master.arrayRef[0]},{thisGp.master.arrayRef[1]} go={execute}");
            return answerAt == asked.Count;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(0)]
    public void Combinations_are_offered_in_the_fixed_order_and_the_first_taker_counts_a_move(int answerAt)
    {
        var (host, gm) = Parked(customize: b =>
        {
            b.pieceManager.AddComponent<ComboKind>().label = "dragged";
            b.pieceManager.AddComponent<ComboKind>().label = "partner";
            b.pieceManager.AddComponent<RecordingPiece>();
        });
        // The components come back in the order they were added, so kinds[0] is "dragged" and
        // kinds[1] is "partner".
        var kinds = gm.pieceManager!.GetComponents<ComboKind>();
        ComboKind.asked.Clear();
        ComboKind.answerAt = answerAt;
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 2, 3);
        a.piece.pd = kinds[0];
        b.piece.pd = kinds[1];
        var recorder = gm.pieceManager.GetComponent<RecordingPiece>()!;
        // The recorder sits in a corner away from the swap, so its move line shows that the whole
        // board was told.
        Cell(gm, 0, 0).piece.pd = recorder;
        var pieceA = a.piece;

        var outcome = gm.requestSwap(a.arrayRef, b.arrayRef);

        var all = new[]
        {
            "dragged cells (2,2)->(2,3) main=dragged go=True", "partner cells (2,2)->(2,3) main=partner go=True",
            "dragged pieces this=2,2 go=True", "partner pieces this=2,3 go=True",
        };
        // Asking stops at the first taker: with answerAt 3 the list holds the first three entries,
        // and the partner's piece is not asked.
        Assert.Equal(answerAt == 0 ? all : all.Take(answerAt), ComboKind.asked);
        if (answerAt == 0)
        {
            Assert.Equal(GameManager.SwapOutcome.Swapped, outcome);
            // Without a taker the request goes on to an ordinary swap, whose pieces have already
            // changed cells when it returns.
            Assert.Same(pieceA, b.piece);
            return;
        }
        Assert.Equal(GameManager.SwapOutcome.Combination, outcome);
        // A combination is itself the move: it counts at once, and the pieces neither change cells
        // nor start falling.
        Assert.Same(pieceA, a.piece);
        Assert.False(a.isFalling);
        Assert.Equal(1, gm.moves);
        Assert.True(host.Log.Contains("swiching 2"));
        Assert.True(GameManager.PlayerMadeAMoveCheck);
        Assert.Contains("move piece 0,0", RecordingPiece.journal);
    }

    // ---- the line test ----

    [Theory]
    // two alike below (2,1), (2,0)
    [InlineData("below", Check.UP, false)]
    [InlineData("below", Check.DOWN, true)]
    [InlineData("below", Check.LEFT, true)]
    [InlineData("below", Check.RIGHT, true)]
    [InlineData("below", Check.TopLeft, true)]
    // two alike above (2,3), (2,4)
    [InlineData("above", Check.UP, true)]
    [InlineData("above", Check.DOWN, false)]
    // one on each side in the column
    [InlineData("split column", Check.UP, false)]
    [InlineData("split column", Check.DOWN, false)]
    [InlineData("split column", Check.RIGHT, true)]
    [InlineData("split column", Check.BottomRight, true)]
    // two alike to the left (1,2), (0,2)
    [InlineData("left", Check.LEFT, true)]
    [InlineData("left", Check.RIGHT, false)]
    [InlineData("left", Check.UP, true)]
    // two alike to the right (3,2), (4,2)
    [InlineData("right", Check.RIGHT, true)]
    [InlineData("right", Check.LEFT, false)]
    // one on each side in the row
    [InlineData("split row", Check.LEFT, false)]
    [InlineData("split row", Check.RIGHT, false)]
    [InlineData("split row", Check.DOWN, true)]
    // an alike run broken by a special piece, and a lone alike cell
    [InlineData("broken by a special", Check.DOWN, false)]
    [InlineData("one below", Check.DOWN, false)]
    public void The_line_test_leaves_out_the_side_the_piece_came_from_on_a_square_board(string layout, Check dir, bool line)
    {
        var (_, gm) = Parked();
        // The background is painted with colours 0 to 4, so 7 matches just the cells set here.
        const int c = 7;
        switch (layout)
        {
            case "below": Set(gm, c, (2, 1), (2, 0)); break;
            case "above": Set(gm, c, (2, 3), (2, 4)); break;
            case "split column": Set(gm, c, (2, 1), (2, 3)); break;
            case "left": Set(gm, c, (1, 2), (0, 2)); break;
            case "right": Set(gm, c, (3, 2), (4, 2)); break;
            case "split row": Set(gm, c, (1, 2), (3, 2)); break;
            // Both cells keep the run's layout, but the special kind at (2,1) breaks it, so (2,0)
            // cannot complete a line.
            case "broken by a special": Set(gm, c, (2, 1), (2, 0)); Cell(gm, 2, 1).piece.pd = gm.pieceTypes[1]; break;
            case "one below": Set(gm, c, (2, 1)); break;
        }
        // Both overloads must agree. The direction is the one the piece travels in, so the side
        // left out is the opposite one: a piece moving UP into (2,2) came from below, and the pair
        // at (2,1) and (2,0) does not count. Moving DOWN into the same cell, it does.
        Assert.Equal(line, gm.checkThisPosition(2, 2, c, dir));
        Assert.Equal(line, gm.checkThisPosition(Cell(gm, 2, 2), c, dir));
    }

    [Theory]
    // column 2 of a hexagonal board: (2,2) links TopLeft (1,3), BottomRight (3,2), TopRight (3,3), BottomLeft (1,2)
    [InlineData("top-left", Check.TopLeft, true)]
    [InlineData("top-left", Check.BottomRight, false)]
    [InlineData("top-left", Check.UP, true)]
    [InlineData("bottom-right", Check.BottomRight, true)]
    [InlineData("bottom-right", Check.TopLeft, false)]
    [InlineData("top-right", Check.TopRight, true)]
    [InlineData("top-right", Check.BottomLeft, false)]
    [InlineData("bottom-left", Check.BottomLeft, true)]
    [InlineData("bottom-left", Check.TopRight, false)]
    [InlineData("split first diagonal", Check.TopLeft, false)]
    [InlineData("split first diagonal", Check.DOWN, true)]
    [InlineData("below", Check.UP, false)]
    [InlineData("below", Check.DOWN, true)]
    public void The_line_test_follows_both_diagonals_on_a_hexagonal_board(string layout, Check dir, bool line)
    {
        var (_, gm) = Parked(7, 7, BoardType.Hexagon);
        // Replaces the colours Parked painted but stays within 0 to 4, so 7 still belongs to the
        // tested cells alone.
        Paint(gm, (x, y) => (x + 3 * y) % 5);
        var centre = Cell(gm, 2, 2);
        // Colours the neighbour and the next cell in the same direction. It follows the cells'
        // links because a diagonal step need not change the row: BottomRight of (2,2) is (3,2).
        // Both cells must exist, or the test throws.
        void along(BoardDirection d) { var n = centre.boardEnumToReference(d)!; n.piece.slotNum = 7; n.boardEnumToReference(d)!.piece.slotNum = 7; }
        switch (layout)
        {
            case "top-left": along(BoardDirection.TopLeft); break;
            case "bottom-right": along(BoardDirection.BottomRight); break;
            case "top-right": along(BoardDirection.TopRight); break;
            case "bottom-left": along(BoardDirection.BottomLeft); break;
            case "split first diagonal": centre.topLeft!.piece.slotNum = 7; centre.bottomRight!.piece.slotNum = 7; break;
            case "below": along(BoardDirection.Bottom); break;
        }
        // The side left out lies opposite on the same axis. For TopLeft that is BottomRight, so
        // the split diagonal keeps one match and fails, whereas DOWN leaves both ends in play and
        // gives a line.
        Assert.Equal(line, gm.checkThisPosition(2, 2, 7, dir));
    }

    [Fact]
    public void The_line_test_is_false_off_the_board_on_an_empty_cell_and_on_a_fixed_panel()
    {
        var (_, gm) = Parked();
        Set(gm, 7, (2, 1), (2, 0));
        // Shows first that this layout gives a line, so each false below comes from the one thing
        // changed.
        Assert.True(gm.checkThisPosition(2, 2, 7, Check.DOWN));
        Assert.False(gm.checkThisPosition(-1, 2, 7, Check.DOWN));
        Assert.False(gm.checkThisPosition(null, 7, Check.DOWN));
        Cell(gm, 2, 2).panel.pnd = gm.panelTypes[3];
        Assert.False(gm.checkThisPosition(2, 2, 7, Check.DOWN));
        // The panel is made ordinary again before the piece is taken away, so the last false is
        // due to the empty cell alone.
        Cell(gm, 2, 2).panel.pnd = gm.panelTypes[0];
        Cell(gm, 2, 2).piece.pd = null;
        Assert.False(gm.checkThisPosition(2, 2, 7, Check.DOWN));
    }

    // ---- the swap, its swap-back and the kept move ----

    [Fact]
    public void A_swap_without_a_line_goes_back_after_twice_the_switch_time_and_counts_nothing()
    {
        var (host, gm) = Parked(customize: b => b.pieceManager.AddComponent<RecordingPiece>());
        gm.audioScript!.badMoveSoundFx.audioClip = new AudioClip("bad", new float[441]);
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        Cell(gm, 0, 0).piece.pd = gm.pieceManager!.GetComponent<RecordingPiece>();
        var pieceA = a.piece;
        var objA = pieceA.thisPiece!;
        // Set beforehand so that the check at the end shows a swap that goes back does not
        // unsettle the board.
        KVRRelay.isStabled = true;

        Assert.Equal(GameManager.SwapOutcome.Swapped, gm.requestSwap(a.arrayRef, b.arrayRef));
        Assert.Same(pieceA, b.piece);
        // The tracker must hold the cell's own coordinate array, not an equal copy, as soon as its
        // piece has changed cells.
        Assert.Same(b.arrayRef, objA.GetComponent<PieceTracker>()!.arrayRef);
        Assert.True(a.isFalling && b.isFalling);
        // (3,2) is still falling, so it cannot begin another swap while its slide runs.
        Assert.Equal(GameManager.SwapOutcome.Refused, gm.requestSwap(b.arrayRef, Cell(gm, 3, 3).arrayRef));

        host.RunFor(0.15);
        // During the outward slide the two cells are locked by isFalling while canMove stays true.
        // It turns false for the whole board once the swap-back starts, and returns when that
        // ends.
        Assert.True(gm.canMove);
        Assert.True(objA.transform.position.X > (a.position.X + b.position.X) / 2);

        host.RunFor(0.1); // past 0.2 s: the swap-back runs
        Assert.Same(pieceA, a.piece);
        Assert.False(gm.canMove);
        Assert.True(a.isFalling && b.isFalling);
        Assert.True(gm.audioScript.badMoveSoundFx.lastPlayed >= 0);

        host.RunFor(0.2); // past 0.4 s
        Assert.True(gm.canMove);
        Assert.False(a.isFalling || b.isFalling);
        Assert.True(a.isActive && b.isActive);
        Assert.Equal(a.position.X, objA.transform.position.X, 3);
        Assert.Same(a.arrayRef, objA.GetComponent<PieceTracker>()!.arrayRef);
        Assert.Equal(0, gm.moves);
        Assert.True(KVRRelay.isStabled);
        Assert.DoesNotContain(RecordingPiece.journal, l => l.StartsWith("move"));
    }

    [Fact]
    public void A_swap_that_makes_a_line_stays_and_counts_one_move()
    {
        var (host, gm) = Parked(customize: b => b.pieceManager.AddComponent<RecordingPiece>());
        Cell(gm, 0, 0).piece.pd = gm.pieceManager!.GetComponent<RecordingPiece>();
        // (3,2) moves left into (2,2), next to two of its colour below.
        Set(gm, 7, (3, 2), (2, 1), (2, 0));
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        // Cleared first, so finding both set afterwards shows that the finished swap did it.
        a.isActive = b.isActive = false;
        var moving = b.piece;
        // Starting at 3 makes it visible that a kept move resets the combo to 0.
        gm.currentCombo = 3;

        // The dragged cell comes first and its target second. No outcome is read on this path, so
        // the test judges by the state after the slide.
        gm.draggedFromHere(b.arrayRef, a.arrayRef);
        host.RunFor(0.25);

        Assert.Same(moving, a.piece);
        Assert.False(a.isFalling || b.isFalling);
        Assert.True(a.isActive && b.isActive);
        Assert.Equal(1, gm.moves);
        Assert.True(Tobrin_charpiece.switchChar);
        Assert.True(GameManager.PlayerMadeAMoveCheck);
        Assert.False(KVRRelay.isStabled);
        Assert.Equal(0, gm.currentCombo);
        Assert.Contains("move piece 0,0", RecordingPiece.journal);
        // The total of 0.55 s exceeds the 0.4 s that a swap and its swap-back take, so a late
        // return would show here.
        host.RunFor(0.3);
        Assert.Same(moving, a.piece);
    }

    // ---- free swaps: the free-switch booster and the climbing character ----

    [Theory]
    // booster armed: the swap stands, the count drops by one (never below 0) and is stored
    [InlineData("booster", false, 2, 1, 0, "1")]
    [InlineData("booster", true, 2, 1, 1, "1")]
    [InlineData("booster", true, 0, 0, 1, "+")]
    [InlineData("booster", false, 1, 0, 0, "+")]
    // the character's own move: no count taken, and no flag left set behind it
    [InlineData("character", false, 2, 2, 0, null)]
    [InlineData("character", true, 2, 2, 1, null)]
    public void A_free_swap_stands_without_a_line_and_uses_one_free_switch(string who, bool line, int countBefore, int countAfter, int moves, string? text)
    {
        var (host, gm) = Parked();
        var pack = ExtraPack.mee!; // the game scene's booster strip holds the inventory
        var label = new GameObject("Inventory").AddComponent<TextMesh>();
        // Slot 5 is the free switch in both the label list and powerPacks, so the label and the
        // count have to use the same index.
        pack.specialPacks_txt[5] = label;
        label.text = "?";
        ExtraPack.powerPacks = new[] { 0, 0, 0, 0, 0, countBefore, 0, 0 };
        // Without these cells the swap makes no line and would normally go back, so its staying
        // put shows the free swap at work.
        if (line) Set(gm, 7, (3, 2), (2, 1), (2, 0));
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        var moving = b.piece;

        if (who == "booster")
        {
            // The booster is armed by its flag and then takes the ordinary drag path. The
            // character enters through its tracker, which raises EnemyMoving itself.
            ExtraPack.Switchfreely = true;
            gm.draggedFromHere(b.arrayRef, a.arrayRef);
        }
        else
        {
            Tracker(b).TobrinorSwap(b.arrayRef, a.arrayRef);
            Assert.True(PieceTracker.EnemyMoving);
        }
        host.RunFor(0.5);

        Assert.Same(moving, a.piece);
        Assert.False(a.isFalling || b.isFalling);
        // A free swap adds to the move count when it makes a line and leaves it at 0 otherwise,
        // although PlayerMadeAMoveCheck is set in both cases.
        Assert.Equal(moves, gm.moves);
        Assert.Equal(countAfter, ExtraPack.powerPacks[5]);
        Assert.False(ExtraPack.Switchfreely);
        Assert.False(PieceTracker.EnemyMoving);
        Assert.True(GameManager.PlayerMadeAMoveCheck);
        if (text != null)
        {
            // The label shows the remaining count, or "+" when none is left: 2 becomes "1", while
            // 1 and 0 both end as "+". The stored array must agree with the one in memory.
            Assert.Equal(text, label.text);
            Assert.Equal(countAfter, PlayerPrefsX.GetIntArray(StoreManager.BoosterArrayKey)[5]);
        }
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_move_the_board_refuses_leaves_the_flags_as_they_were(bool armed)
    {
        var (host, gm) = Parked();
        // Tried with the booster armed and unarmed, so that a refusal is seen neither to spend the
        // flag nor to set it.
        ExtraPack.Switchfreely = armed;
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        // The three attempts fail for different causes: this falling target, then a diagonal cell,
        // then the piece's own cell.
        a.isFalling = true;
        Tracker(b).TobrinorSwap(b.arrayRef, a.arrayRef);
        Tracker(b).TobrinorSwap(b.arrayRef, Cell(gm, 4, 3).arrayRef); // not a neighbour
        Tracker(b).TobrinorSwap(b.arrayRef, b.arrayRef);
        host.RunFor(0.5);
        Assert.Equal(armed, ExtraPack.Switchfreely);
        Assert.False(PieceTracker.EnemyMoving);
        Assert.Equal(0, gm.moves);
    }

    [Fact]
    public void A_free_swap_before_any_inventory_is_loaded_still_stands()
    {
        var (host, gm) = Parked();
        // With no slot 5 to lower, the free swap has to finish without an error, clear its flag
        // and leave the array empty.
        ExtraPack.powerPacks = Array.Empty<int>();
        ExtraPack.Switchfreely = true;
        gm.draggedFromHere(Cell(gm, 1, 1).arrayRef, Cell(gm, 1, 2).arrayRef);
        host.RunFor(0.5);
        Assert.Empty(ExtraPack.powerPacks);
        Assert.False(ExtraPack.Switchfreely);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    // ---- merge ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_merge_exchanges_the_pieces_at_once_and_slides_the_ones_asked_for(bool both)
    {
        var (host, gm) = Parked();
        var a = Cell(gm, 1, 1);
        var b = Cell(gm, 2, 1);
        var pa = a.piece;
        var pb = b.piece;
        var objA = pa.thisPiece!;
        var objB = pb.thisPiece!;
        // Cleared to show that a merge, unlike a kept swap, does not set the cells active when it
        // ends.
        a.isActive = b.isActive = false;

        gm.mergePieces(a.arrayRef, b.arrayRef, both);
        Assert.Same(pb, a.piece);
        Assert.Same(pa, b.piece);
        Assert.Same(a.arrayRef, objB.GetComponent<PieceTracker>()!.arrayRef);
        Assert.Same(b.arrayRef, objA.GetComponent<PieceTracker>()!.arrayRef);
        Assert.True(a.isFalling && b.isFalling);

        host.RunFor(0.25);
        Assert.False(a.isFalling || b.isFalling);
        Assert.False(a.isActive || b.isActive);
        Assert.Equal(b.position.X, objA.transform.position.X, 3);
        // The cells exchange pieces either way, and the flag decides whether the second object
        // slides too. With false, objB still stands at b's position although its piece now belongs
        // to a.
        Assert.Equal(both ? a.position.X : b.position.X, objB.transform.position.X, 3);
    }

    [Fact]
    public void A_colour_bomb_removed_at_the_end_whose_object_is_gone_is_left_alone()
    {
        var (host, gm) = Parked();
        var cell = Cell(gm, 2, 2);
        cell.piece.specialMe(gm.pieceTypes[4]);
        gm.gameState = GameState.GameFinalizing;
        gm.DestroyItTobrin(cell.piece);
        // The object is destroyed after the removal was requested but before any time passes, so
        // the delayed part of the removal finds it gone.
        EngineObject.Destroy(cell.piece.thisPiece!);
        host.RunFor(1.5);
        // After 1.5 s the cell is still filled, which shows that the removal ended without
        // emptying it.
        Assert.True(cell.isFilled);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
