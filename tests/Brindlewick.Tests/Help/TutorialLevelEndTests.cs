/*
 * Runs a level in TutorialKit until its tutorial is due or showing, ends it by goals, used-up
 * moves, time or quitting, and checks that the tutorial is fully taken down. The pieces its step
 * pulled forward are noted before the end, and AssertClosed later looks at those same transforms.
 * That check runs with the final page open and again three seconds later, so a tween or delayed
 * step that puts something back is caught too.
 */
namespace Brindlewick.Tests.Help;

using Brindlewick.Help;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;
using static TutorialKit;

/// <summary>A level that ends (or stops for its offer) while its tutorial is due or on screen.</summary>
public class TutorialLevelEndTests : HelpStatics
{
    private static PopUpNavigator nav => PopUpNavigator.obj!;

    /// <summary>
    /// Level 1 played without its start button ever tapped, won or out of moves; level 5 won while step 12
    /// waits for its swap; level 6 (timed) left alone under step 17 until its time runs out.
    /// </summary>
    [Theory]
    [InlineData(1, "won")]
    [InlineData(1, "moves")]
    [InlineData(5, "won")]
    [InlineData(6, "time")]
    [InlineData(6, "quit")]
    public void The_tutorial_closes_when_the_level_ends_and_nothing_of_it_stands_over_the_pages(int level, string end)
    {
        var k = new TutorialKit(level, decide: true);
        k.Run(6);
        k.Settle();
        var wc = WinningConditions.obj!;
        Assert.True(TargetBoard.IsHelpShowing || NewUserHelp.StepShowing, "the tutorial is due or on screen");
        if (level == 5) Assert.NotNull(presenter.waiting);
        // A copy, so AssertClosed still has these transforms whatever the close does to the live
        // list.
        var pulled = holder.highlightobjects.ToList();

        if (end == "won") EndDriver.MeetGoals(wc);
        if (end == "moves") EndDriver.UseUpLimit(wc, gm);
        if (end == "won")
        {
            Assert.True(k.host.RunUntil(() => wc.EndStarted, 5), "the level ends");
            // One frame after the end has started everything must already be down, long before the
            // complete page opens.
            k.host.Step();
            AssertClosed(pulled);
            Assert.True(k.host.RunUntil(() => nav.CompletePageShowing, 300), "the complete page opens");
        }
        else if (end == "quit")
        {
            Assert.True(NewUserHelp.StepShowing, "step 17's message is up");
            // Quitting takes three presses in this order, with 1.2 seconds run after each before
            // the next button is looked for.
            foreach (var b in new[] { "Ingame_Exit", "Exit", "Quit_Yes" })
            {
                Assert.True(EndDriver.Press(b), b);
                k.host.RunFor(1.2);
            }
            Assert.True(nav.FailPageShowing, "the fail page opens");
        }
        else
        {
            // CloseHelp stands first so that it is called on every poll; the offer is looked at
            // only when it returns true. The timed level gets 150 seconds because its clock has to
            // run out.
            Assert.True(k.host.RunUntil(() => CloseHelp() && nav.OfferShowing, end == "time" ? 150 : 10), "the offer opens");
            AssertClosed(pulled);
            Assert.True(EndDriver.Press("endgame"));
            Assert.True(k.host.RunUntil(() => nav.FailPageShowing, 300), "the fail page opens");
        }
        AssertClosed(pulled);
        // Nothing of it comes back over the page.
        int shown = presenter.shown.Count;
        k.host.RunFor(3);
        AssertClosed(pulled);
        Assert.Equal(shown, presenter.shown.Count);
        Assert.False(PauseHolds.IsHeld(PauseOwner.Tutorial), "the tutorial holds no pause");
        Assert.Equal(0, k.host.Log.ErrorCount);
    }

    private static void AssertClosed(List<Transform> pulled)
    {
        Assert.Equal(100, Step);
        Assert.False(NewUserHelp.StepShowing);
        Assert.False(TargetBoard.IsHelpShowing);
        Assert.False(Backdrop, "the backdrop is down");
        Assert.Equal(0f, OkScale);
        // A tween still running on the button could scale it up again after the zero just checked.
        Assert.Equal(0, KVTween.Count(holder.okbtn));
        Assert.All(holder.messageObject, m => Assert.False(m.activeSelf, m.name + " is hidden"));
        Assert.All(holder.message_Go, m => Assert.False(m.activeSelf, m.name + " is hidden"));
        Assert.False(holder.frame1!.activeSelf);
        Assert.Equal(0f, holder.arrowdirection!.transform.localScale.X);
        Assert.Null(presenter.waiting);
        // Transforms whose objects have been destroyed count as false and are left out; the rest
        // must be back at the resting depth.
        Assert.All(pulled.Where(t => t), t => Assert.Equal(ButtonsHandler.BackZ, t.position.Z));
    }
}
