/*
 * Checks how HelpManager queues help entries and holds the board's pause. StartHelp adds the
 * numbers of a series split by "#" to currentLevelHelps, and entries that appear are recorded in
 * shownEntries. HideHelpPopup moves on to the next entry or ends the series, while HideHelpPopup2
 * closes it and drops the rest. Open gives each test a level whose board is not paused, so a pause
 * seen later comes from the test's own calls.
 */
namespace Brindlewick.Tests.Help;

using Brindlewick.Board;
using Brindlewick.Help;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

public class HelpQueueTests : HelpStatics
{
    private static HelpManager Open(out TutorialKit kit)
    {
        kit = new TutorialKit(30);
        kit.host.RunFor(5);
        Assert.False(GameManager.gamePaused);
        return HelpManager.Instance;
    }

    /// <summary>
    /// Testing currentEntry first gives null when there is no entry, instead of calling
    /// GetComponent on nothing.
    /// </summary>
    private static Help? Shown(HelpManager m) => m.currentEntry ? m.currentEntry!.GetComponent<Help>() : null;

    [Fact]
    public void A_series_shows_its_entries_in_order_one_per_continue_and_the_last_continue_ends_it()
    {
        var m = Open(out var k);
        m.StartHelp("4#9#5#9", true);
        Assert.True(GameManager.gamePaused);
        // The board is paused at once, but the first entry appears only between 0.45 and 0.55 s,
        // after the slide.
        k.host.RunFor(0.45);
        Assert.Empty(m.shownEntries);
        k.host.RunFor(0.1);
        Assert.Equal(new[] { 4 }, m.shownEntries);
        Assert.True(m.Tint!.activeSelf);
        Assert.Equal(HelpOf.T_SHAPE, Shown(m)!.HelpType);
        // Later entries need no new slide, so 0.05 s is enough for each.
        for (int i = 0; i < 3; i++) { m.HideHelpPopup(); k.host.RunFor(0.05); }
        Assert.Equal(new[] { 4, 9, 5, 9 }, m.shownEntries);
        Assert.Single(EngineObject.FindObjectsOfType<Help>());
        Assert.True(GameManager.gamePaused);
        // The queue is empty by now, so this fourth continue ends the series. The pause lifts at
        // once, but the entry object is gone only after a step.
        m.HideHelpPopup();
        Assert.False(GameManager.gamePaused);
        k.host.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<Help>());
        k.host.RunFor(0.6);
        Assert.Equal(HelpUiRest, m.transform.localPosition);
    }

    private static System.Numerics.Vector3 HelpUiRest => Brindlewick.Content.HelpUi.RestPosition;

    [Fact]
    public void A_close_on_the_second_entry_empties_the_queue_and_a_later_continue_has_nothing_to_show()
    {
        var m = Open(out var k);
        m.StartHelp("2#7#3#8#11", true);
        k.host.RunFor(0.6);
        m.HideHelpPopup();
        k.host.RunFor(0.05);
        // Entries 2 and 7 have been shown, so 3, 8 and 11 are the ones dropped here.
        m.HideHelpPopup2();
        Assert.Empty(m.currentLevelHelps);
        Assert.False(GameManager.gamePaused);
        k.host.RunFor(0.6);
        Assert.Empty(EngineObject.FindObjectsOfType<Help>());
        m.HideHelpPopup();
        k.host.RunFor(0.1);
        Assert.Equal(new[] { 2, 7 }, m.shownEntries);
    }

    [Fact]
    public void A_series_started_over_a_queued_one_is_appended_and_its_first_number_shows_with_a_new_slide()
    {
        var m = Open(out var k);
        m.StartHelp("1#2#3", true);
        k.host.RunFor(0.6);
        m.StartHelp("18", false);
        // Entry 1 was showing with 2 and 3 queued. Adding 18 makes 2, 3, 18, and the new start
        // takes 2 off the front, leaving 3 and 18.
        Assert.Equal(new[] { 3, 18 }, m.currentLevelHelps);
        k.host.RunFor(0.6);
        Assert.Equal(new[] { 1, 2 }, m.shownEntries);
        Assert.False(m.HelpBG!.activeSelf, "a series without background hides it");
        m.StartHelp("5", true);
        Assert.False(m.HelpBG.activeSelf, "a later series with background leaves it hidden");
    }

    [Theory]
    [InlineData("0#3", 0)]
    [InlineData("99#3", 0)]
    [InlineData("x#3", 1)]
    public void An_entry_number_without_a_template_shows_nothing_and_frees_the_board(string series, int shown)
    {
        // For 0 and 99 the first number is used up, the pause is released and 3 stays queued. The
        // "x" row expects one shown entry and leaves open which.
        var m = Open(out var k);
        m.StartHelp(series, true);
        k.host.RunFor(0.6);
        Assert.Equal(shown, m.shownEntries.Count);
        if (shown == 0)
        {
            Assert.False(GameManager.gamePaused);
            Assert.Equal(new[] { 3 }, m.currentLevelHelps);
        }
        Assert.Equal(0, k.host.Log.ErrorCount);
    }

    [Fact]
    public void The_oks_short_pause_and_the_queues_pause_hold_apart()
    {
        var m = Open(out var k);
        m.StartHelp("1", true);
        FBMainMenu.makeGamePause();
        // makeGamePause lifts its own pause after about a second, so at 1.2 s only the series
        // still holds the board.
        k.host.RunFor(1.2);
        Assert.True(GameManager.gamePaused, "the tutorial's second ran out under the series");
        m.HideHelpPopup2();
        Assert.False(GameManager.gamePaused);
        FBMainMenu.makeGamePause();
        m.StartHelp("2", true);
        // Closing releases the series' hold alone; the other runs out by itself in the 1.1 s
        // below.
        m.HideHelpPopup2();
        Assert.True(GameManager.gamePaused, "closing the series leaves the tutorial's pause");
        k.host.RunFor(1.1);
        Assert.False(GameManager.gamePaused);
    }

    [Fact]
    public void A_scene_unload_ends_the_holds_of_its_series()
    {
        var m = Open(out var k);
        m.StartHelp("1#2", true);
        Assert.True(PauseHolds.IsHeld(PauseOwner.Help));
        // PauseHolds is static and outlives the scene, so the hold has to be released as the scene
        // goes or the next one would start paused.
        k.host.Engine.Scenes.LoadNow(Brindlewick.Content.InGameScene.SceneName);
        k.host.Step();
        Assert.False(PauseHolds.IsHeld(PauseOwner.Help));
    }

    [Fact]
    public void A_series_on_a_level_without_steps_takes_the_backdrop_away_when_it_ends()
    {
        var m = Open(out var k);
        var bg = GameManager.mee!.transparentBg!;
        // The backdrop is switched on by hand so that its disappearance can be put down to the
        // series ending.
        bg.SetActive(true);
        m.StartHelp("24", false);
        k.host.RunFor(0.6);
        Assert.Equal(new[] { 24 }, m.shownEntries);
        Assert.Equal(HelpManager.PagePosition, m.currentEntry!.transform.localPosition);
        m.HideHelpPopup();
        Assert.False(bg.activeSelf);
    }
}
