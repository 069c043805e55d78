/*
 * Plays through the map screen's booster purchase and the arrows of the booster row. OpenBuyView
 * starts a map at level 12, sets the coins, opens a level's target page, ticks a booster in stock
 * and taps a plus button, leaving the buy view open. Tests then buy or close, and run the host
 * long enough for animations and the page's return before asserting. The arrow test needs only a
 * started map and builds its own row.
 */
using Brindlewick.Economy;
using Brindlewick.Screens;

namespace Brindlewick.Tests.Map;

public class BoosterPanelTests
{
    private static (MapRun run, BoosterPanel panel) OpenBuyView(int coins, int slot, Action<Brindlewick.Platform.SettingsStore>? store = null)
    {
        // Booster 1 gets two units so that its button ticks it instead of opening a buy view. The
        // caller's store changes come afterwards and can override this.
        var run = new MapRun(12, unlocked: 12, store: s => { s.SetInt("myBoosterKey1", 2); store?.Invoke(s); }).Start();
        StoreManager.SaveCoins(coins);
        run.TapIcon(2);
        run.host.RunFor(2);
        // a tick on slot 1 (in stock), which opening a buy view clears
        run.TapUi(run.built.plusButtons[0]);
        // Confirms the tick was really set; otherwise the later check that it is cleared would
        // prove nothing.
        Assert.Equal(1, StoreManager.isBooster1_selected);
        run.TapUi(run.built.plusButtons[slot]);
        run.host.RunFor(0.7);
        return (run, BoosterPanel.obj!);
    }

    [Theory]
    // the second slot sells booster 3 ("HR_Power"), the third booster 2 ("VR_Power")
    [InlineData(25, 1, "HR_Power", "Row Rift", "myBoosterKey3", 0, 3)]
    [InlineData(40, 2, "VR_Power", "Column Cruise", "myBoosterKey2", 15, 3)]
    // 24 coins: nothing changes and the panel stays open
    [InlineData(24, 1, "HR_Power", "Row Rift", "myBoosterKey3", 24, 0)]
    public void The_buy_view_sells_3_units_for_25_coins(int coins, int slot, string kind, string title, string key, int coinsAfter, int stockAfter)
    {
        var (run, panel) = OpenBuyView(coins, slot);
        Assert.Equal(kind, BoosterPanel.selectedButton);
        Assert.Equal(title, panel.boostername_title!.text);
        Assert.True(panel.bg!.activeSelf);
        Assert.Equal(0, StoreManager.isBooster1_selected);
        Assert.False(run.built.ticks.RightMark!.activeSelf);

        run.TapUi(Brindlewick.Platform.GameObject.Find("BOOSTER_BUY")!);
        Assert.Equal(coinsAfter, StoreManager.SHOWCOINS());
        Assert.Equal(stockAfter, run.host.Engine.Settings.GetInt(key));
        run.host.RunFor(0.4);
        // A purchase shrinks the panel to scale 0, while a refused one leaves it at 1. With 40
        // coins the price of 25 leaves 15; with 24 nothing is taken.
        bool bought = stockAfter > 0;
        Assert.Equal(bought ? 0f : 1f, panel.bg.transform.localScale.X, 2);
        if (!bought) return;
        // Count labels follow the slot, stock keys the booster kind: slot index 1 shows its count
        // in Booster2_plustext although it sells booster 3.
        var count = slot == 1 ? run.board.Booster2_plustext! : run.board.Booster3_plustext!;
        Assert.Equal("3", count.text);
        Assert.True(count.gameObject.activeSelf);
        // the target page comes back a second later, the level read again
        run.host.RunFor(1.8);
        Assert.True(run.boardOpen);
    }

    [Fact]
    public void A_kind_in_stock_is_not_sold_again_and_the_close_button_brings_the_page_back()
    {
        var (run, panel) = OpenBuyView(100, 1);
        // Stock appears after the view is open, and the purchase is called directly, so the
        // refusal must come from the purchase itself; 100 coins would have been enough.
        run.host.Engine.Settings.SetInt("myBoosterKey3", 1);
        panel.PurchaseBooster();
        Assert.Equal(100, StoreManager.SHOWCOINS());
        Assert.Equal(1, run.host.Engine.Settings.GetInt("myBoosterKey3"));
        run.TapUi(Brindlewick.Platform.GameObject.Find("BPClose")!);
        // Covers both the closing animation and the delay before the target page returns.
        run.host.RunFor(2.2);
        Assert.Equal(0f, panel.bg!.transform.localScale.X, 2);
        Assert.True(run.boardOpen);
    }

    [Theory]
    [InlineData("Right_Arrow", -17.4f)]
    [InlineData("Left_Arrow", 5.7f)]
    [InlineData("Arrow", 1f)]
    public void The_arrows_scroll_the_booster_row_to_its_ends(string name, float x)
    {
        var run = new MapRun(12).Start();
        var row = new Brindlewick.Platform.GameObject("AllBoosterPannel");
        // Starts at x = 1, away from both ends, so each arrow has to move it. The object named
        // plain "Arrow" matches neither direction and must leave it at 1.
        row.transform.localPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        var arrow = new Brindlewick.Platform.GameObject(name).AddComponent<BosterPannelMove>();
        arrow.AllBoosterPannel = row;
        arrow.OnMouseDown();
        run.host.RunFor(0.6);
        Assert.Equal(x, row.transform.localPosition.X, 2);
    }
}
