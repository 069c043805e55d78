/*
 * Brings a running level to a chosen state, presses back and checks that closing whatever opened
 * leaves the board as it was. Reach drives the scene to the state and returns a probe, which the
 * test asks once with the pop-up open and again after it has closed. The pause owners and the
 * paused flag read before the first press are the baseline for the later comparisons. The exit
 * page and its Acted event are static, so the test unsubscribes and clears the page in its finally
 * block.
 */
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Pages;

namespace Brindlewick.Tests.Menus;

/// <summary>The back key in the game scene: the quit board over a running level, the exit pop-up once it is decided.</summary>
public class InGameBackKeyTests
{
    /// <summary>
    /// Enum.GetValues gives the owners in ascending order, so two snapshots with the same holders
    /// are equal element by element.
    /// </summary>
    private static PauseOwner[] Holds() => Enum.GetValues<PauseOwner>().Where(PauseHolds.IsHeld).ToArray();

    /// <summary>Brings the level to <paramref name="state"/> and says whether the page or offer of that state is up.</summary>
    private static Func<bool> Reach(PagesKit k, string state)
    {
        switch (state)
        {
            case "complete":
                onMouseDownFun.EndCLick = true;
                k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
                Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 10));
                return () => k.nav.CompletePageShowing;
            case "fail":
                k.wc.StartCoroutine(k.wc.gameOver(true, 0f));
                Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 10));
                return () => k.nav.FailPageShowing;
            case "offer":
                k.OutOfReach(1);
                k.RunToOffer();
                return () => k.nav.OfferShowing;
            case "over":
                // the last move made, its offer not up yet
                k.OutOfReach(1);
                k.PlayHint();
                Assert.True(k.host.RunUntil(() => k.wc.isGameOver, 10));
                Assert.False(k.nav.OfferShowing);
                return () => k.wc.isGameOver;
            // "running" lands here. Waiting for a stable, unpaused board keeps a pause from the
            // level's start out of the baseline.
            default:
                Assert.True(k.host.RunUntil(() => k.Stable && !GameManager.gamePaused, 20));
                return () => !k.wc.isGameOver;
        }
    }

    [Theory]
    [InlineData("complete", "back", "exit+", "exit-")]
    [InlineData("complete", "ExitNo", "exit+", "exit-")]
    [InlineData("fail", "back", "exit+", "exit-")]
    [InlineData("fail", "ExitNo", "exit+", "exit-")]
    [InlineData("offer", "back", "exit+", "exit-")]
    [InlineData("offer", "ExitNo", "exit+", "exit-")]
    [InlineData("over", "back", "exit+", "exit-")]
    [InlineData("running", "back", "quit+", "quit-")]
    public void The_back_key_in_the_game_scene_and_its_close_leave_the_board_paused_as_before(string state, string close, string opened, string closed)
    {
        var k = new PagesKit();
        var acts = new List<string>();
        ExitPage.Acted += acts.Add;
        try
        {
            k.host.Engine.Build(() => ExitPageUi.Make(gameConfigs.mee));
            k.host.Step();
            var up = Reach(k, state);
            var holdsBefore = Holds();
            bool pausedBefore = GameManager.gamePaused;
            bool running = state == "running";

            k.input.Back();
            k.host.Step();
            var page = ExitPage.Obj!;
            Assert.Equal(!running, page.PopupShowing);
            Assert.Equal(running, QuitBoard.obj!.gameObject.activeSelf);
            Assert.True(gameConfigs.ismoreGamesShowing);
            // Append puts the new owner last, so both sides are sorted before comparing. Only the
            // running level gains a hold; in the other states the exit pop-up adds none.
            Assert.Equal(running ? holdsBefore.Append(PauseOwner.QuitBoard).Order().ToArray() : holdsBefore, Holds().Order().ToArray());
            Assert.True(up(), "the page under the pop-up stays");

            // The key goes through the input, while ExitNo has its click handler called directly,
            // without a pointer.
            if (close == "back") k.input.Back();
            else page.newExitBG!.transform.Find("ExitNo")!.GetComponent<onMouseDownFun>()!.AfterClick();
            k.host.Step();
            Assert.False(page.PopupShowing);
            Assert.False(QuitBoard.obj.gameObject.activeSelf);
            Assert.False(gameConfigs.ismoreGamesShowing);
            Assert.Equal(holdsBefore, Holds());
            Assert.Equal(pausedBefore, GameManager.gamePaused);
            Assert.True(up(), "the page under the pop-up stays");
            // The whole list is compared, so a second opening or closing event would fail here
            // too.
            Assert.Equal(new[] { opened, closed }, acts);
            Assert.Equal(0, k.host.Log.ErrorCount);
        }
        finally
        {
            ExitPage.Acted -= acts.Add;
            ExitPage.Obj = null;
            k.Dispose();
        }
    }
}
