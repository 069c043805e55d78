/*
 * Checks what a tap on a game button leads to, from OnMouseDown through the Dispatched event to
 * the pages it opens. The first tests need only a bare host: Bare clears the statics and collects
 * the dispatched names, and Button makes a lone button. The later ones build a PagesKit, which
 * starts the game scene, and read the drawer, the quit board, the lives and the loaded scenes
 * after each press. Dispatched and the gate flags are static, so each test undoes its subscription
 * or disposes its kit in a finally block.
 */
namespace Brindlewick.Tests.Pages;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

/// <summary>The button dispatcher: the tap, the gates, double taps, hidden buttons and the pause, exit and replay buttons.</summary>
public class DispatcherTests
{
    /// <summary>
    /// The caller must remove ran.Add from Dispatched when done, or later tests keep feeding this
    /// list. Removing a fresh ran.Add works because delegates with the same target and method
    /// compare equal.
    /// </summary>
    private static (HeadlessHost host, List<string> ran) Bare()
    {
        PagesKit.ResetStatics();
        var host = new HeadlessHost();
        var ran = new List<string>();
        onMouseDownFun.Dispatched += ran.Add;
        return (host, ran);
    }

    /// <summary>
    /// With enablePress false the press skips the punch and its delay, so the dispatch happens
    /// inside OnMouseDown.
    /// </summary>
    private static onMouseDownFun Button(string name, bool enablePress = true)
    {
        var b = new GameObject(name).AddComponent<onMouseDownFun>();
        b.EnablePress = enablePress;
        return b;
    }

    /// <summary>
    /// With the quit board up, Quit_No and Quit_Yes pass while keepmoving and DownlaodFreeGame are
    /// stopped. With only the social pop-up open, DownlaodFreeGame passes but Menu_Play and
    /// firsttimeclose do not. ExtiYes passes with both flags set, and an unknown name is not
    /// reported even with both clear.
    /// </summary>
    [Theory]
    // button, exit pop-up or quit board up, social pop-up open, dispatched
    [InlineData("ExtiYes", true, true, true)]
    [InlineData("Quit_No", true, false, true)]
    [InlineData("Quit_Yes", true, false, true)]
    [InlineData("DownlaodFreeGame", true, false, false)]
    [InlineData("DownlaodFreeGame", false, true, true)]
    [InlineData("Menu_Play", false, true, false)]
    [InlineData("keepmoving", true, false, false)]
    [InlineData("Ingame_Exit", false, false, true)]
    [InlineData("firsttimeclose", false, true, false)]
    [InlineData("No such button", false, false, false)]
    public void The_gates_stop_every_row_after_them(string name, bool quitBoardUp, bool socialOpen, bool dispatched)
    {
        var (host, ran) = Bare();
        try
        {
            gameConfigs.ismoreGamesShowing = quitBoardUp;
            onMouseDownFun.IsFBPopupOpened = socialOpen;
            Button(name).OnMouseDown();
            // The two runs bracket the delay: nothing may be reported by 0.25 s, and a button that
            // passes must be reported by 0.35 s.
            host.RunFor(0.25);
            Assert.Empty(ran);
            host.RunFor(0.1);
            Assert.Equal(dispatched, ran.Contains(name));
        }
        finally
        {
            onMouseDownFun.Dispatched -= ran.Add;
            gameConfigs.ismoreGamesShowing = false;
            onMouseDownFun.IsFBPopupOpened = false;
        }
    }

    [Fact]
    public void A_tap_punches_and_dispatches_once_a_press_without_punch_dispatches_at_once()
    {
        var (host, ran) = Bare();
        try
        {
            var punched = Button("Target_Play");
            punched.OnMouseDown();
            // The second tap lands while the first still waits for its dispatch, so the list must
            // end with one entry, not two.
            punched.OnMouseDown();
            host.RunFor(0.1);
            Assert.True(KVTween.Count(punched.gameObject) > 0);
            host.RunFor(0.3);
            Assert.Equal(new[] { "Target_Play" }, ran);

            var direct = Button("VideoBtn", enablePress: false);
            direct.OnMouseDown();
            // No host time has passed since the press, so finding the name here proves that the
            // dispatch was synchronous.
            Assert.Equal(new[] { "Target_Play", "VideoBtn" }, ran);
            Assert.Equal(0, KVTween.Count(direct.gameObject));
        }
        finally { onMouseDownFun.Dispatched -= ran.Add; }
    }

    [Fact]
    public void A_button_hidden_before_its_dispatch_does_nothing()
    {
        var (host, ran) = Bare();
        try
        {
            var b = Button("G_signout");
            b.OnMouseDown();
            // Hidden after the tap but before the delay runs out; the 0.4 s that follow are longer
            // than the delay, so a dispatch that ignored the hiding would show up.
            b.gameObject.SetActive(false);
            host.RunFor(0.4);
            Assert.Empty(ran);
        }
        finally { onMouseDownFun.Dispatched -= ran.Add; }
    }

    [Fact]
    public void The_pause_button_opens_and_closes_the_drawer_on_its_timeline_and_holds_the_board_meanwhile()
    {
        var k = new PagesKit();
        try
        {
            // The board has to be running first, otherwise the pause seen below could come from
            // the level's start and not from the drawer.
            Assert.True(k.host.RunUntil(() => !GameManager.gamePaused && k.Stable, 10));
            var exit = k.nav.Exit!;
            k.Press("Ingame_Exit");
            Assert.True(k.nav.OnExit);
            Assert.True(GameManager.gamePaused);
            Assert.True(k.nav.blackbg!.activeSelf);
            // Opening started with the dispatch; the last button is in place 1.1 s after it.
            k.host.RunFor(0.65);
            Assert.NotEqual(2.21f, exit.transform.localPosition.Y, 2);
            k.host.RunFor(0.4);
            Assert.Equal(2.21f, exit.transform.localPosition.Y, 2);
            Assert.Equal(1f, k.nav.musicBtn!.transform.localScale.X, 2);

            k.Press("Ingame_Exit");
            Assert.False(k.nav.OnExit);
            Assert.False(GameManager.gamePaused);
            k.host.RunFor(0.65);
            Assert.Equal(-3.94f, exit.transform.localPosition.Y, 2);
            Assert.Equal(0f, k.nav.musicBtn.transform.localScale.X, 2);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Another_owner_letting_go_leaves_the_drawer_holding_the_board()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => !GameManager.gamePaused && k.Stable, 10));
            k.Press("Ingame_Exit");
            // A second owner takes and drops its own hold while the drawer has one; the board may
            // resume only when no hold is left.
            PauseHolds.Hold(PauseOwner.Tutorial);
            PauseHolds.Release(PauseOwner.Tutorial);
            Assert.True(GameManager.gamePaused);
            k.Press("Exit");
            Assert.True(QuitBoard.obj!.gameObject.activeSelf);
            Assert.False(k.nav.OnExit);
            // The drawer has closed, yet the board stays paused under the quit board until Quit_No
            // lets it go.
            Assert.True(GameManager.gamePaused);
            // The quit board blocks the pause button.
            k.Press("Ingame_Exit");
            Assert.False(k.nav.OnExit);
            k.Press("Quit_No");
            Assert.False(GameManager.gamePaused);
            Assert.False(gameConfigs.ismoreGamesShowing);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Leaving_mid_cascade_ends_the_level_at_once_and_nothing_follows_the_fail_page()
    {
        var k = new PagesKit();
        try
        {
            // One point above the present score, so the line being cleared could meet the goal.
            // Leaving must still count as a loss.
            k.wc.scoreToReach = (int)k.gm.score + 1;
            k.PlayHint();
            // Pressed at once, in the frame after the swap: the line it made is still clearing.
            foreach (var name in new[] { "Ingame_Exit", "Exit", "Quit_Yes" })
            {
                var b = GameObject.Find(name)!.GetComponent<onMouseDownFun>()!;
                // Without the punch delay all three presses dispatch in the same frame, before the
                // cascade can advance.
                b.EnablePress = false;
                b.OnMouseDown();
            }
            Assert.False(KVRRelay.isStabled);
            Assert.True(k.nav.FailPageShowing);
            Assert.Equal(4, PagesKit.Lives);
            // Long enough for a late win, offer or second fail page to appear; the life count must
            // also stay at 4, one below the default of 5.
            k.host.RunFor(20);
            Assert.False(k.Opened(PageLog.LevelComplete));
            Assert.False(k.Opened(PageLog.NoMoves));
            Assert.Equal(1, k.Count("page name=LevelFail open=1"));
            Assert.Equal(4, PagesKit.Lives);
            Assert.Equal(GameState.GameOver, k.gm.gameState);

            // Once the level has ended the quit board only closes.
            QuitBoard.obj!.ShowQuitBoard();
            GameObject.Find("Quit_Yes")!.GetComponent<onMouseDownFun>()!.OnMouseDown();
            Assert.False(QuitBoard.obj.gameObject.activeSelf);
            Assert.Equal(4, PagesKit.Lives);
        }
        finally { k.Dispose(); }
    }

    /// <summary>
    /// With 3 lives the level loads again and the selected booster is cleared; with 0 the player
    /// lands on level selection and the selection stays at 1.
    /// </summary>
    [Theory]
    [InlineData(3, "InGame")]
    [InlineData(0, "LevelSelection")]
    public void The_replay_loads_the_level_again_only_with_a_life_left(int lives, string scene)
    {
        var k = new PagesKit();
        try
        {
            StoreManager.isBooster1_selected = 1;
            k.wc.StartCoroutine(k.wc.gameOver(true, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 10));
            // Written only after the fail page is up, so that the life lost by failing does not
            // alter the number the replay button reads.
            Settings.SetInt(PopUpNavigator.LivesKey, lives);
            // The retry button grows in with the page.
            k.host.RunFor(1.2);
            // The counter is static and may not start at zero, so the test compares it with its
            // value before the press.
            int ads = AdManager.InterstitialsAsked;
            k.Press("LF_Replay");
            k.host.RunFor(0.5);
            Assert.Equal(scene, k.scenes.Last());
            Assert.Equal(ads + 1, AdManager.InterstitialsAsked);
            Assert.Equal(lives > 0 ? 0 : 1, StoreManager.isBooster1_selected);
        }
        finally
        {
            StoreManager.isBooster1_selected = 0;
            k.Dispose();
        }
    }
}
