namespace Brindlewick.Tests.Economy;

using Brindlewick.Tools;

/// <summary>The booster cases of the benchmark, played through taps and piece input.</summary>
public class EconomyBoosterBenchTests
{
    // case → cleared (-1: cascades may add), units, stored, stat, selection, coins, lives
    [Theory]
    [InlineData("lollipop", 1, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("lollipop_double", 1, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("chocoplus", -1, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("chocogrid_plain", 9, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("chocogrid_vstripe", 48, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("freeswitch", 0, "3->2", 2, 1, "None", "200->200", "5->5")]
    [InlineData("magic_lock", 0, "3->3", 3, 0, "magic_pwr", "200->200", "5->5")]
    [InlineData("locked", 0, "3->3", 3, 0, "None", "200->200", "5->5")]
    [InlineData("buy", 0, "0->3", 3, 0, "None", "60->10", "5->5")]
    [InlineData("buy_short", 0, "0->0", 0, 0, "None", "49->49", "5->5")]
    [InlineData("short_store", 0, "0->3", 3, 0, "None", "200->100", "5->5")]
    [InlineData("refill", 0, "0->0", 0, 0, "None", "100->0", "0->5")]
    [InlineData("refill_short", 0, "0->0", 0, 0, "None", "99->99", "0->0")]
    public void BoosterCase_PlaysOutAsExpected(string name, int cleared, string units, int stored, int stat, string selected, string coins, string lives)
    {
        // The case is played once, and the counters taken before and after come back together, so
        // the checks below all read the same run.
        var r = BoosterBench.RunCase(name, 1);
        // Rows with -1 have no exact count and only need to reach 17; r.Line then shows the result
        // on failure.
        if (cleared >= 0) Assert.Equal(cleared, r.cleared);
        else Assert.True(r.cleared >= 17, r.Line);
        // One string covers both counts: 3->2 means a unit was spent, 0->3 that three were added.
        Assert.Equal(units, $"{r.unitsBefore}->{r.unitsAfter}");
        Assert.Equal(stored, r.stored);
        Assert.Equal(stat, r.stat);
        // In magic_lock the booster stays selected and no unit is spent.
        Assert.Equal(selected, r.selected);
        // The short cases sit one coin below the price: 60 coins pay 50 for a purchase, while 49
        // buy nothing and stay 49.
        Assert.Equal(coins, $"{r.coinsBefore}->{r.coinsAfter}");
        // Only refill changes lives, from 0 to 5 for 100 coins; with 99 both stay put.
        Assert.Equal(lives, $"{r.livesBefore}->{r.livesAfter}");
        Assert.Equal(0, r.errors);
    }
}
