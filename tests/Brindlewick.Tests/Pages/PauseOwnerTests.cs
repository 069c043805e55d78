/*
 * Checks that the board stays paused for as long as any pop-up still holds it. Each test gets two
 * owners to hold the pause together, closes one and expects gamePaused to remain true. Where the
 * second owner is dismissed as well, the board must then resume. PauseHolds tells which owner has
 * a hold, and GameManager.gamePaused shows the combined result.
 */
namespace Brindlewick.Tests.Pages;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;

/// <summary>The game scene's pop-ups each hold the board's pause as their own and let go only of that.</summary>
public sealed class PauseOwnerTests
{
    [Fact]
    public void The_target_popup_closing_leaves_the_drawer_holding_the_board()
    {
        // The goal display is switched on through the tuning, so the target pop-up opens with the
        // level and takes its hold before the drawer does.
        var k = new PagesKit(tune: t => t.goalDisplay = true);
        try
        {
            k.host.RunFor(0.5);
            Assert.True(PauseHolds.IsHeld(PauseOwner.TargetPopup));
            k.Press("Ingame_Exit");
            Assert.True(k.nav.OnExit);
            // The pop-up closes by itself a few seconds after it opened.
            Assert.True(k.host.RunUntil(() => !PauseHolds.IsHeld(PauseOwner.TargetPopup), 6), "the target pop-up did not let go");
            Assert.True(GameManager.gamePaused);
            // The drawer's hold is the last one left, so closing it must resume the board.
            k.Press("Ingame_Exit");
            Assert.False(k.nav.OnExit);
            Assert.False(GameManager.gamePaused);
        }
        finally { k.Dispose(); }
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("confirm")]
    public void A_booster_popup_closing_leaves_the_quit_board_holding_the_board(string popup)
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => !GameManager.gamePaused && k.Stable, 10));
            // Both pop-ups go through the same steps below, so only the way to close them is kept
            // from each branch.
            Action close;
            if (popup == "lock")
            {
                BoosterLockPopup.Obj!.ShowBoosterLockpopup(0, "Lollipop", 5);
                Assert.True(PauseHolds.IsHeld(PauseOwner.BoosterLock));
                close = BoosterLockPopup.Obj.HideBoosterLockpopup;
            }
            else
            {
                BoosterStrip.obj!.ShowPurchaseConform(1);
                Assert.True(PauseHolds.IsHeld(PauseOwner.BoosterConfirm));
                close = BoosterStrip.obj.HidePurchaseConform;
            }
            // The pop-up takes the pointer's taps; the drawer and its exit are reached as the back key does.
            Dispatch("Ingame_Exit");
            Dispatch("Exit");
            Assert.True(QuitBoard.obj!.gameObject.activeSelf);

            close();
            Assert.True(GameManager.gamePaused, "the pop-up resumed a board under the quit board");
            // Quit_No gives up the last hold, which shows that the closed pop-up left none behind.
            Dispatch("Quit_No");
            Assert.False(GameManager.gamePaused);
        }
        finally { k.Dispose(); }
    }

    /// <summary>
    /// Presses the button directly, without the pointer, and with EnablePress off so that it
    /// dispatches before this method returns. No host time passes between calls.
    /// </summary>
    private static void Dispatch(string button)
    {
        var b = GameObject.Find(button)!.GetComponent<onMouseDownFun>()!;
        b.EnablePress = false;
        b.OnMouseDown();
    }

    [Fact]
    public void The_fail_page_keeps_the_board_paused_when_the_confirm_box_under_it_closes()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => !GameManager.gamePaused && k.Stable, 10));
            BoosterStrip.obj!.ShowPurchaseConform(2);
            // The fail page opens while the confirm box still has its hold, so closing the box
            // afterwards may remove only its own and not the page's.
            k.nav.ShowLevelFail();
            BoosterStrip.obj.HidePurchaseConform();
            Assert.True(GameManager.gamePaused);
            Assert.True(PauseHolds.IsHeld(PauseOwner.FailPage));
        }
        finally { k.Dispose(); }
    }
}
