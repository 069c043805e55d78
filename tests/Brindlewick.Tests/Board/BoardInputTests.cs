/*
 * Checks the way from a press on the screen to a swap, a booster or a click hook. Most tests send
 * a fake pointer through the colliders to the tracker on a piece or panel, and a few call the
 * tracker directly. A drag begins with the press and ends when the pointer enters another piece,
 * whether or not a swap follows. Pause, shuffle and the selected booster are static state, which
 * the tests set themselves to see which steps they hold back.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using static BoardSwapKit;

public class BoardInputTests
{
    /// <summary>
    /// Drops the depth; FakeInput turns such points into screen pixels.
    /// </summary>
    private static Vector2 At(Board cell) => new(cell.position.X, cell.position.Y);

    /// <summary>
    /// Both cells are marked as falling while their pieces change places, so this is read right
    /// after the pointer moves, before any time has run.
    /// </summary>
    private static bool Swapping(Board a, Board b) => a.isFalling && b.isFalling;

    [Fact]
    public void Dragging_a_piece_onto_its_neighbour_swaps_them_through_the_colliders()
    {
        var (host, gm) = Parked();
        var input = new FakeInput(host);
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 3, 2);
        var moving = a.piece;
        input.Press(At(a));
        Assert.True(PieceTracker.isBeingDragged);
        Assert.Same(a.arrayRef, PieceTracker.dragOrigin);
        input.MoveTo(At(b));
        // The records change cells as soon as the pointer enters the neighbour, and the drag is
        // over before the button is released.
        Assert.Same(moving, b.piece);
        Assert.False(PieceTracker.isBeingDragged);
        input.Release();
        host.RunFor(0.5);
        Assert.Same(moving, a.piece); // no line: it came back
    }

    [Theory]
    [InlineData(4, 2)] // two cells away
    [InlineData(3, 3)] // diagonal on a square board
    public void Entering_a_piece_that_is_no_neighbour_ends_the_drag_without_a_swap(int x, int y)
    {
        var (host, gm) = Parked();
        var input = new FakeInput(host);
        var a = Cell(gm, 2, 2);
        var far = Cell(gm, x, y);
        var next = Cell(gm, 3, 2);
        var moving = a.piece;
        input.Press(At(a));
        input.MoveTo(At(far));
        Assert.False(PieceTracker.isBeingDragged);
        // No time has run since the pointer moved, so a swap that had been started would still be
        // under way and be seen here.
        Assert.False(Swapping(a, far));
        input.MoveTo(At(next)); // a second enter in the same drag does nothing
        Assert.False(Swapping(a, next));
        input.Release();
        Assert.Same(moving, a.piece);
    }

    [Theory]
    [InlineData(BoardDirection.Top)]
    [InlineData(BoardDirection.Bottom)]
    [InlineData(BoardDirection.TopLeft)]
    [InlineData(BoardDirection.TopRight)]
    [InlineData(BoardDirection.BottomLeft)]
    [InlineData(BoardDirection.BottomRight)]
    public void A_hexagonal_piece_swaps_with_each_of_its_six_neighbours(BoardDirection dir)
    {
        // Cell 3,3 of a 7 by 7 board is far enough from the edges to have all six neighbours.
        var (host, gm) = Parked(7, 7, BoardType.Hexagon);
        var input = new FakeInput(host);
        var a = Cell(gm, 3, 3);
        var b = a.boardEnumToReference(dir)!;
        input.Press(At(a));
        input.MoveTo(At(b));
        Assert.True(Swapping(a, b));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("shuffling")]
    [InlineData("no move allowed")]
    public void A_drag_does_not_swap_while_the_board_takes_no_move(string why)
    {
        var (host, gm) = Parked();
        var input = new FakeInput(host);
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 2, 3);
        input.Press(At(a));
        // The state is changed after the press, when the drag has already begun, so it is the swap
        // itself that has to be held back.
        switch (why)
        {
            case "paused": GameManager.gamePaused = true; break;
            case "shuffling": Brindlewick.Board.Board.IsShuffling = true; break;
            case "no move allowed": gm.canMove = false; break;
        }
        input.MoveTo(At(b));
        Assert.False(Swapping(a, b));
    }

    [Fact]
    public void Pressing_while_paused_neither_grows_the_piece_nor_starts_a_drag_but_a_release_still_shrinks_it()
    {
        var (host, gm) = Parked();
        var input = new FakeInput(host);
        var a = Cell(gm, 2, 2);
        var obj = a.piece.thisPiece!;
        var rest = obj.transform.localScale;
        GameManager.gamePaused = true;
        input.Press(At(a));
        Assert.False(PieceTracker.isBeingDragged);
        Assert.Equal(0, KVTween.Count(obj));
        // The press changed nothing, so the piece is enlarged by hand to make the shrinking at the
        // release visible.
        obj.transform.localScale = rest * 2;
        input.Release();
        host.RunFor(1);
        Assert.Equal(rest.X, obj.transform.localScale.X, 3);
    }

    [Fact]
    public void A_press_grows_the_piece_and_the_release_brings_it_back_to_its_resting_size()
    {
        var (host, gm) = Parked();
        var input = new FakeInput(host);
        var obj = Cell(gm, 1, 1).piece.thisPiece!;
        var rest = obj.transform.localScale.X;
        input.Press(At(Cell(gm, 1, 1)));
        host.RunFor(1);
        // The resting size corresponds to HintBaseScale, so the pressed size is the resting one
        // times the ratio of the two scales.
        Assert.Equal(rest * PieceTracker.PressedScale / GameManager.HintBaseScale, obj.transform.localScale.X, 2);
        input.Release();
        host.RunFor(1);
        Assert.Equal(rest, obj.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void The_press_sound_follows_the_sound_switch(bool sound, bool music, bool plays)
    {
        var (_, gm) = Parked();
        var slot = gm.audioScript!.switchSoundFx;
        // The slot needs a clip to play; a short silent one is enough, because the test reads when
        // the slot last played. That time is negative as long as it hasn't.
        slot.audioClip = new AudioClip("switch", new float[441]);
        SETTINGUTILS.sound = sound;
        SETTINGUTILS.music = music;
        Tracker(Cell(gm, 2, 2)).OnMouseDown();
        Assert.Equal(plays, slot.lastPlayed >= 0);
    }

    [Fact]
    public void A_press_with_another_booster_selected_starts_no_drag_and_hands_the_piece_over_half_a_second_later()
    {
        var (host, gm) = Parked();
        var tracker = Tracker(Cell(gm, 2, 2));
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        tracker.OnMouseDown();
        Assert.False(PieceTracker.isBeingDragged);
        Assert.Equal("None", Extrapack_btns.powerOnpanel);
        // The press only schedules the handover. It is carried out by 0.55 s, and the selection is
        // cleared by 1.1 s.
        Assert.True(tracker.IsInvoking(nameof(PieceTracker.makedelay)));
        host.RunFor(0.55);
        Assert.True(host.Log.Contains("booster use: loly_pwr"));
        host.RunFor(0.55);
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
    }

    [Fact]
    public void The_free_switch_arms_the_next_swap_at_the_press_and_drags_from_the_piece()
    {
        var (host, gm) = Parked();
        // Position 5 holds the number of free switches, so exactly one is left to use.
        ExtraPack.powerPacks = new[] { 0, 0, 0, 0, 0, 1, 0, 0 };
        BoosterStrip.FreeSwitchEnabled = true;
        Extrapack_btns.selectedPowerIs = StoreManager.FREESWITCH;
        var input = new FakeInput(host);
        var a = Cell(gm, 2, 2);
        var b = Cell(gm, 2, 3);
        var moving = a.piece;
        input.Press(At(a));
        Assert.True(ExtraPack.Switchfreely);
        Assert.Equal(1, ExtraPack.powerPacks[5]); // taken when the swap is made
        input.MoveTo(At(b));
        input.Release();
        host.RunFor(0.5);
        // In an ordinary swap without a line the piece is back after this half second. Here it
        // stays, and the free switch is used up.
        Assert.Same(moving, b.piece);
        Assert.Equal(0, ExtraPack.powerPacks[5]);
        Assert.False(ExtraPack.Switchfreely);
    }

    [Fact]
    public void A_tap_on_a_piece_runs_the_piece_and_panel_click_hooks_unless_paused()
    {
        var (host, gm) = Parked(customize: b =>
        {
            b.pieceManager.AddComponent<RecordingPiece>();
            b.panelManager.AddComponent<RecordingPanel>();
        });
        var cell = Cell(gm, 1, 2);
        // The cell's own piece and panel kinds are replaced by the recorders, so this one cell
        // reports its clicks while the rest of the board stays as it was.
        cell.piece.pd = gm.pieceManager!.GetComponent<RecordingPiece>();
        cell.panel.pnd = gm.panelManager!.GetComponent<RecordingPanel>();
        var input = new FakeInput(host);
        Extrapack_btns.selectedPowerIs = "loly_pwr"; // taps reach the hooks with a booster selected too
        input.Tap(At(cell));
        // The piece's hook runs before the panel's. Both recorders write to one journal, which is
        // why it shows the order.
        Assert.Equal(new[] { "click piece 1,2", "click panel 1,2" }, RecordingPiece.journal);
        GameManager.gamePaused = true;
        input.Tap(At(cell));
        Assert.Equal(2, RecordingPiece.journal.Count);
    }

    [Theory]
    [InlineData("playing", true)]
    [InlineData("paused", false)]
    [InlineData("shuffling", false)]
    [InlineData("finalizing", false)]
    [InlineData("game over", false)]
    [InlineData("level over", false)]
    public void A_panel_tap_acts_only_while_the_level_is_played(string state, bool acts)
    {
        var (host, gm) = Parked(customize: b => b.panelManager.AddComponent<RecordingPanel>());
        var cell = Cell(gm, 3, 3);
        cell.panel.pnd = gm.panelManager!.GetComponent<RecordingPanel>();
        // With the piece gone, the tap falls on the panel alone, so the journal can hold no entry
        // from a piece.
        cell.piece.removePiece();
        switch (state)
        {
            case "paused": GameManager.gamePaused = true; break;
            case "shuffling": Brindlewick.Board.Board.IsShuffling = true; break;
            case "finalizing": gm.gameState = GameState.GameFinalizing; break;
            case "game over": gm.gameState = GameState.GameOver; break;
            // This flag is separate from the game state and has to stop the tap even while the
            // state is unchanged.
            case "level over": KVRUtils.wc!.isGameOver = true; break;
        }
        new FakeInput(host).Tap(At(cell));
        Assert.Equal(acts ? new[] { "click panel 3,3" } : Array.Empty<string>(), RecordingPiece.journal);
    }

    [Fact]
    public void A_pooled_panel_keeps_one_collider_behind_the_pieces()
    {
        var (host, gm) = Parked();
        var cell = Cell(gm, 2, 2);
        var tile = cell.panel.defaultPanel!;
        // Switching the tile off and on imitates its way through the pool. Setting it up a second
        // time must not add another collider.
        tile.SetActive(false);
        tile.SetActive(true);
        var colliders = tile.GetComponents<BoxCollider>();
        Assert.Single(colliders);
        Assert.Equal(PanelTracker.ColliderDepth, colliders[0].center.Z);
        Assert.True(colliders[0].bounds.size.X >= gm.size * 0.99f);
        var input = host.Engine.GetSystem<InputSystem>();
        var screen = new FakeInput(host).ToPixels(At(cell));
        // The two colliders overlap at this point, and the piece's must win because the panel's
        // lies deeper.
        Assert.Same(cell.piece.thisPiece, input.Pick(screen));
    }
}
