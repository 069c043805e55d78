/*
 * Checks how the tutorial picks its first step, shows steps, reacts to OK taps and asked-for
 * swaps, and closes. TutorialKit starts a level, the static help state tells the current step, and
 * presenter.shown records the order in which steps appeared. Some tests jump ahead by setting
 * CurrenthelpNumber and then calling callnewmessage, in that order, instead of playing the earlier
 * moves. Much of the behaviour is timed, so the seconds run between two checks are part of what is
 * tested. Step 100 is the number held once the tutorial has closed.
 */
namespace Brindlewick.Tests.Help;

using Brindlewick.Board;
using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Screens;
using static TutorialKit;

public class TutorialTests : HelpStatics
{
    /// <summary>
    /// Help number and level decide together: level 1 gives step 0 under help number 1, step 36
    /// under 6 and nothing under 0. A step of -1 marks a pair that must give no choice, and the
    /// sound and time of such a row are not looked at.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, true, -1f)]
    [InlineData(1, 2, 42, true, 1f)]
    [InlineData(1, 3, 7, true, 1f)]
    [InlineData(1, 4, 38, false, 1f)]
    [InlineData(1, 5, 12, true, 1f)]
    [InlineData(1, 6, 17, false, 1f)]
    [InlineData(1, 7, 16, true, 1f)]
    [InlineData(1, 10, 18, true, 1f)]
    [InlineData(1, 18, 19, false, 1f)]
    [InlineData(1, 27, 20, false, 1f)]
    [InlineData(1, 105, 36, false, 1f)]
    [InlineData(2, 40, 26, false, 1f)]
    [InlineData(3, 9, 33, false, 1f)]
    [InlineData(6, 1, 36, false, 1f)]
    [InlineData(1, 8, -1, false, 0f)]
    [InlineData(1, 1005, -1, false, 0f)]
    [InlineData(0, 1, -1, false, 0f)]
    [InlineData(7, 14, -1, false, 0f)]
    public void The_start_choice_picks_the_step_by_help_number_and_level(int showhelp, int level, int step, bool sound, float after)
    {
        var choice = NewUserHelp.StartChoice(showhelp, level);
        if (step < 0) { Assert.Null(choice); return; }
        Assert.Equal((step, sound, after), choice!.Value);
    }

    [Fact]
    public void Level_1_grows_its_start_button_in_and_its_tap_shows_step_0_before_it_advances()
    {
        var k = new TutorialKit(1);
        Assert.Equal(0, Step);
        Assert.True(TargetBoard.IsHelpShowing);
        k.host.RunFor(0.5);
        Assert.Equal(0f, OkScale);
        k.Run(1.5);
        Assert.Equal(2.5f, OkScale, 2);
        // The tap works in stages: at 0.52 seconds step 0 is on screen but still the current
        // number, at 0.62 the number has moved to 1, and at 1.12 the tutorial's pause is released.
        presenter.OkTap();
        Assert.True(GameManager.gamePaused, "an OK tap holds the board for a second");
        k.host.RunFor(0.52);
        Assert.Equal(new[] { 0 }, presenter.shown);
        Assert.Equal(0, Step);
        Assert.True(Backdrop);
        k.host.RunFor(0.1);
        Assert.Equal(1, Step);
        k.host.RunFor(0.5);
        Assert.False(PauseHolds.IsHeld(PauseOwner.Tutorial));
    }

    [Fact]
    public void An_ok_at_end_step_7_closes_the_tutorial_without_showing_step_8()
    {
        var k = new TutorialKit(3);
        k.Run(1.1);
        Assert.Equal(new[] { 7 }, presenter.shown);
        Assert.True(Backdrop);
        Assert.True(holder.bg2!.activeSelf);
        // The pulled pieces stand at two depths, PointZ for this one and HighlightZ for the one at
        // 3,5; closing must bring the piece back to 0.
        Assert.Equal(ButtonsHandler.PointZ, gm.board[3, 2].piece.thisPiece!.transform.position.Z, 3);
        Assert.Equal(ButtonsHandler.HighlightZ, gm.board[3, 5].piece.thisPiece!.transform.position.Z, 3);
        presenter.OkTap();
        // The number is 100 and the backdrop down first; the showing of step 100 is recorded only
        // by the later check, so the two are tested apart.
        k.host.RunFor(0.52);
        Assert.Equal(100, Step);
        Assert.False(Backdrop);
        k.host.RunFor(0.2);
        Assert.Equal(new[] { 7, 100 }, presenter.shown);
        Assert.False(TargetBoard.IsHelpShowing);
        Assert.Equal(0f, gm.board[3, 2].piece.thisPiece!.transform.position.Z, 3);
    }

    [Fact]
    public void An_ok_at_step_13_hides_everything_and_level3help_brings_message_10_back_with_the_ok_button()
    {
        var k = new TutorialKit(5);
        k.Run(1.1);
        // Jumps straight to step 13, so the swap that step 12 waits for need not be played.
        NewUserHelp.CurrenthelpNumber = 13;
        presenter.callnewmessage();
        presenter.OkTap();
        k.host.RunFor(0.62);
        Assert.Equal(14, Step);
        Assert.Equal(14, presenter.shown[^1]);
        Assert.False(Backdrop);
        Assert.DoesNotContain(holder.messageObject, m => m.activeSelf);
        // Nothing is tapped here: message 10 comes back by time alone, after step 14 has hidden
        // everything. The number is already 100 by then, yet help still counts as showing until
        // the second OK tap.
        k.host.RunFor(2.5);
        Assert.True(Backdrop);
        Assert.True(holder.messageObject[10].activeSelf);
        Assert.Equal(100, Step);
        k.host.RunFor(1.1);
        Assert.Equal(2.5f, OkScale, 2);
        Assert.True(TargetBoard.IsHelpShowing, "Level3help leaves the flag for the closing tap");
        presenter.OkTap();
        k.host.RunFor(0.7);
        Assert.False(TargetBoard.IsHelpShowing);
        Assert.False(Backdrop);
    }

    [Fact]
    public void After_step_45_the_next_step_46_closes_the_tutorial()
    {
        var k = new TutorialKit(2);
        k.Run(1.1);
        NewUserHelp.CurrenthelpNumber = 45;
        presenter.callnewmessage();
        presenter.OkTap();
        k.host.RunFor(0.7);
        // 42 comes from the level's start, 45 from the jump above and 46 from the tap. Unlike the
        // close after step 7, this one adds no 100 to the list, although the step number does
        // become 100.
        Assert.Equal(new[] { 42, 45, 46 }, presenter.shown);
        Assert.Equal(100, Step);
        Assert.False(Backdrop);
        Assert.False(TargetBoard.IsHelpShowing);
    }

    [Fact]
    public void A_step_without_a_row_shows_only_the_backdrop_and_a_step_on_destroyed_pieces_skips_them()
    {
        var k = new TutorialKit(3);
        k.Run(1.1);
        EngineObject.Destroy(gm.board[3, 4].piece.thisPiece);
        // A frame is run so that the destroyed piece is gone before a step is shown.
        k.host.Step();
        NewUserHelp.CurrenthelpNumber = 5;
        presenter.callnewmessage();
        Assert.True(Backdrop);
        Assert.False(holder.frame1!.activeSelf);
        Assert.Empty(holder.highlightobjects);
        NewUserHelp.CurrenthelpNumber = 7;
        presenter.callnewmessage();
        // The piece at 3,4 was destroyed above, so it is passed over and the five others are still
        // pulled.
        Assert.Equal(5, holder.highlightobjects.Count);
    }

    /// <summary>Each tutorial level's steps that wait for a move go on once the move has made its line.</summary>
    [Theory]
    [InlineData(1, "2,2>3,2", "0,100")]
    [InlineData(2, "2,7>2,6|2,5>2,6|7,2>6,2|6,0>7,0", "42,43,44,45,46")]
    [InlineData(3, "3,3>3,2", "7,100")]
    [InlineData(4, "1,6>1,5|6,0>7,0", "38,39,40")]
    [InlineData(5, "3,3>3,2", "12,13")]
    [InlineData(8, "1,3>1,4|2,3>2,4|4,3>4,4|4,3>3,3", "26,27,28,29,30,31")]
    public void Each_tutorial_level_goes_on_after_the_moves_its_steps_ask_for(int level, string moves, string steps)
    {
        var k = new TutorialKit(level);
        k.Run(1.6);
        // Level 1 needs this tap to get from its start button to step 0, which then waits for the
        // swap.
        if (level == 1) { presenter.OkTap(); k.host.RunFor(0.7); }
        // Step 26 is left by an OK tap, not by a move; the four swaps then lead from step 27 to
        // step 31.
        if (level == 8) { presenter.OkTap(); k.host.RunFor(0.7); }
        foreach (var m in moves.Split('|'))
        {
            k.Settle();
            // Turns "2,7>2,6" into two cells of column and row, c[0] = {2, 7} and c[1] = {2, 6}.
            var c = m.Split('>').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToArray();
            // The step must already be waiting for its move; the count is then taken before the
            // swap, so that only a step shown afterwards ends the wait.
            Assert.NotNull(presenter.waiting);
            int shown = presenter.shown.Count;
            Swap(c[0][0], c[0][1], c[1][0], c[1][1]);
            Assert.True(k.host.RunUntil(() => CloseHelp() && presenter.shown.Count > shown, 20), $"level {level}: the step after {m} shows");
        }
        Assert.Equal(steps, string.Join(",", presenter.shown));
        // Each scripted swap must be counted once, so level 2 with its four swaps ends at 4.
        Assert.Equal(moves.Split('|').Length, presenter.movesAtSteps);
        Assert.Equal(0, k.host.Log.ErrorCount);
    }

    [Fact]
    public void Steps_42_and_44_give_back_the_touch_they_took_when_they_are_left()
    {
        var k = new TutorialKit(2);
        k.Run(1.1);
        // Step 42 switches this piece's collider off; it must be on again by the time step 43 has
        // been shown.
        var locked = gm.board[1, 6].piece.thisPiece!.GetComponent<BoxCollider2D>()!;
        Assert.False(locked.enabled);
        presenter.OkTap();
        k.host.RunFor(0.7);
        Assert.Equal(43, presenter.shown[^1]);
        Assert.True(locked.enabled);
    }

    [Fact]
    public void With_no_line_left_among_the_pulled_pieces_the_ok_button_comes_in()
    {
        var k = new TutorialKit(3);
        k.Run(1.1);
        k.Settle();
        // As long as the pulled pieces can still make a line, the button stays at zero scale and
        // the player is expected to swap.
        Assert.Equal(0f, OkScale);
        // the pulled pieces lose the colour that made their line
        foreach (var (x, y, _) in TutorialSteps.ByNumber[7].Cells) gm.board[x, y].piece.slotNum = 9 + (x + y) % 3;
        // The numbers just given run 9, 10, 11 along rows and columns, so three cells in a row
        // with x + y of 5, 6 and 7 get 11, 9 and 10, and neither a line nor a swap that makes one
        // is left. The button must then grow in without a tap.
        k.host.RunFor(1.2);
        Assert.Equal(2.5f, OkScale, 2);
    }

    [Fact]
    public void The_backdrop_takes_the_touches_and_only_pulled_pieces_stand_in_front_of_it()
    {
        var k = new TutorialKit(3);
        k.Run(1.1);
        var bg = gm.transparentBg!;
        Assert.NotNull(bg.GetComponent<BoxCollider2D>());
        // A smaller Z is nearer to the viewer, so pieces above this value are covered by the
        // backdrop and those below it stay in front.
        float z = bg.transform.position.Z;
        Assert.True(gm.board[0, 0].piece.thisPiece!.transform.position.Z > z, "a piece left out stands behind the backdrop");
        Assert.True(gm.board[3, 3].piece.thisPiece!.transform.position.Z < z, "a pulled piece stands in front of it");
    }

    [Fact]
    public void Every_step_places_its_arrow_by_its_pieces_and_its_message_and_ok_on_the_board()
    {
        var k = new TutorialKit(2);
        k.Run(1.1);
        var map = TutorialMap.Of(gm);
        // Goes through the whole step table on the board of level 2, whichever level a step
        // belongs to, since only positions relative to the board are compared.
        foreach (var s in TutorialSteps.ByNumber.Values)
        {
            var (at, _, along, _) = map.Arrow(s);
            if (s.Move is { } m)
            {
                var a = map.At(m.ax, m.ay);
                // Both ends of the arrow's path are held to one and a half cells from the first
                // piece of the move: its starting point here, and next that point shifted by the
                // loop's length along its axis.
                Assert.True(Vector2Distance(at, a) <= 1.5f * map.pitch, $"step {s.Number}: the arrow stands off its pieces");
                Assert.True(Vector2Distance(at + new System.Numerics.Vector3(s.LoopAxis == 'y' ? 0 : along, s.LoopAxis == 'y' ? along : 0, 0), a) <= 1.5f * map.pitch);
            }
            var place = map.MessagePlace(s);
            var ok = map.OkPlace(place);
            foreach (var p in new[] { place, ok })
            {
                // Dividing by the pitch turns the place into cell units. A board 9 cells high
                // allows -2.5 to 10.5, so message and button may stand above or below the cells,
                // while sideways they must stay within the outer columns.
                Assert.InRange((p.Y - map.origin.Y) / map.pitch, -2.5f, map.height + 1.5f);
                Assert.InRange((p.X - map.origin.X) / map.pitch, -0.5f, map.width - 0.5f);
            }
            if (s.Message >= 0) Assert.False(string.IsNullOrWhiteSpace(s.Box ? TutorialSteps.BoxText(s.Message) : TutorialSteps.ObjectText(s.Message)));
        }
    }

    /// <summary>
    /// Depth is left out, because arrow and pieces may stand at different Z without being apart on
    /// screen.
    /// </summary>
    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        new System.Numerics.Vector2(a.X - b.X, a.Y - b.Y).Length();
}
