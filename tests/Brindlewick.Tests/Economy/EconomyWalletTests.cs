/*
 * Runs StoreManager's static coin wallet, booster stock and first-run seeding against a headless
 * host. Each test calls EconomyKit.NewHost before touching StoreManager, because the wallet calls
 * are static and the assertions read that host's settings and log. Most tests write a starting
 * state, make one or two wallet calls, then compare both the answers and the raw stored keys, so a
 * value that lives only in a static field does not pass for a stored one.
 */
namespace Brindlewick.Tests.Economy;

using Brindlewick.Economy;
using Brindlewick.Platform;

public class EconomyWalletTests
{
    [Fact]
    public void FirstRun_Gives50CoinsOnce_AndMarksTheStore()
    {
        // No coins are written beforehand, so the 50 can only come from the first-run step that
        // the read sets off.
        var host = EconomyKit.NewHost();
        Assert.Equal(50, StoreManager.SHOWCOINS());
        Assert.Equal("datasaved", host.Engine.Settings.GetString("Sweltrove"));
        // Spending 20 between the two reads shows the grant is not repeated: 50 - 20 = 30, while a
        // second grant would show 50 or 80.
        StoreManager.AddCoins(-20);
        Assert.Equal(30, StoreManager.SHOWCOINS());
    }

    [Fact]
    public void FirstRun_NeverReplacesAStoredCoinTotal()
    {
        var host = EconomyKit.NewHost();
        // Written straight to the settings before any wallet call, so the first-run step finds a
        // total already there. It must leave the 777 alone and still set its marker.
        host.Engine.Settings.SetInt("GAMEKEY4COINS", 777);
        Assert.Equal(777, StoreManager.SHOWCOINS());
        Assert.Equal("datasaved", host.Engine.Settings.GetString("Sweltrove"));
    }

    [Theory]
    [InlineData("add")]
    [InlineData("pay")]
    [InlineData("save")]
    public void AnyWalletOperationFirst_PutsTheStartingCoinsInPlace(string first)
    {
        // Each case makes a different operation the first wallet call, and the 50 must be in place
        // before it acts: 50 + 10 = 60 for the add and 50 - 25 = 25 for the payment.
        var host = EconomyKit.NewHost();
        switch (first)
        {
            case "add": StoreManager.AddCoins(10); Assert.Equal(60, StoreManager.SHOWCOINS()); break;
            case "pay": Assert.True(StoreManager.GETMOVES()); Assert.Equal(25, StoreManager.SHOWCOINS()); break;
            // A save replaces the total, so 5 is left and not 55; a grant applied after the save
            // would show here.
            case "save": StoreManager.SaveCoins(5); Assert.Equal(5, StoreManager.SHOWCOINS()); break;
        }
        Assert.Equal("datasaved", host.Engine.Settings.GetString("Sweltrove"));
    }

    /// <summary>
    /// Columns are the method to call, the coins held, whether it pays, and the coins left. A
    /// paying row gives the price as held minus left, so 350 - 50 = 300 for GETSKIPLEVEL; a
    /// refusing row leaves the coins as they were.
    /// </summary>
    public static TheoryData<string, int, bool, int> Payers => new()
    {
        { nameof(StoreManager.GETMOVES), 25, true, 0 },
        { nameof(StoreManager.GETMOVES), 24, false, 24 },
        { nameof(StoreManager.GETTIME), 25, true, 0 },
        { nameof(StoreManager.GETSKIPLEVEL), 299, false, 299 },
        { nameof(StoreManager.GETSKIPLEVEL), 350, true, 50 },
        { nameof(StoreManager.GETLIVES), 100, true, 0 },
        { nameof(StoreManager.GET_LOLYPOP), 60, true, 10 },
        { nameof(StoreManager.GET_LOLYPOP), 49, false, 49 },
        { nameof(StoreManager.GET_MAGICALBALL), 125, true, 0 },
        { nameof(StoreManager.GET_CHOCOPLUSPOWER), 124, false, 124 },
        { nameof(StoreManager.GET_FREESWITCH), 75, true, 0 },
        { nameof(StoreManager.GET_CHOCOGRID), 100, true, 0 },
        { nameof(StoreManager.GET_COLORCHANGER), 99, false, 99 },
        { nameof(StoreManager.GETROWCLEAR_BOOSTER), 50, true, 0 },
        { nameof(StoreManager.GETCOLUMNCLEAR_BOOSTER), 74, false, 74 },
        { nameof(StoreManager.GETCOLOR_BOOSTER), 125, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Payers))]
    public void Payers_PayTheirPrice_OrRefuseWithoutStoringOrAnnouncing(string payer, int have, bool paid, int left)
    {
        var host = EconomyKit.NewHost();
        StoreManager.SaveCoins(have);
        // Both baselines are taken after SaveCoins, so its own write is not counted against the
        // payer.
        int eventsBefore = EconomyKit.CoinEvents(host);
        int writesBefore = host.Engine.Settings.WriteCount;

        // Called by name through reflection, so every listed method has to stay public, static,
        // without parameters and returning bool. The table uses nameof, so a rename breaks the
        // build and not the test run.
        bool result = (bool)typeof(StoreManager).GetMethod(payer)!.Invoke(null, null)!;

        Assert.Equal(paid, result);
        Assert.Equal(left, host.Engine.Settings.GetInt("GAMEKEY4COINS"));
        Assert.Equal(paid ? 1 : 0, EconomyKit.CoinEvents(host) - eventsBefore);
        // An equal write count means a refusal does not even store the unchanged total again.
        if (!paid) Assert.Equal(writesBefore, host.Engine.Settings.WriteCount);
    }

    [Fact]
    public void Pay_ReadsTheStoredTotal_NotTheStaleCache()
    {
        EconomyKit.NewHost();
        // Fills the static coins field with 50. SaveCoins(80) then changes the store only, so
        // paying from the field would leave 0 while paying from the store leaves 30.
        StoreManager.SHOWCOINS();
        StoreManager.SaveCoins(80);
        Assert.Equal(50, StoreManager.coins);
        Assert.True(StoreManager.CHECK_COINS_AND_DEDUCT(50));
        Assert.Equal(30, StoreManager.SHOWCOINS());
    }

    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    [InlineData(4, 1, true)]
    public void SetBooster_StoresUpTo3_AndRefusesMore(int count, int stored, bool refused)
    {
        var host = EconomyKit.NewHost();
        // A stock of 1 comes first, so a refused 4 is seen to leave it and an accepted 0 is seen
        // to replace it.
        StoreManager.SET_BOOSTER2(1);
        StoreManager.SET_BOOSTER2(count);
        Assert.Equal(stored, StoreManager.GET_BOOSTER2_SAVED());
        Assert.Equal(refused, host.Log.Captured.Any(c => c.level == LogLevel.Error && c.text == "MAX 3 BOOSTERS POSSIBLE TO SET"));
    }

    [Fact]
    public void PreLevelCounts_DeductStopsAt0_AndSelectedNeedsTheTick()
    {
        EconomyKit.NewHost();
        // The stock starts empty, so this deduction would reach -1 without a floor.
        StoreManager.DEDUCT_A_BOOSTER1();
        Assert.Equal(0, StoreManager.GET_BOOSTER1_SAVED());
        StoreManager.SET_BOOSTER3(2);
        Assert.Equal(0, StoreManager.GET_BOOSTER3_SELECTED());
        // The selected count follows the saved stock only while this flag is 1; with the flag
        // unset the same 2 units read as 0.
        StoreManager.isBooster3_selected = 1;
        Assert.Equal(2, StoreManager.GET_BOOSTER3_SELECTED());
        StoreManager.DEDUCT_A_BOOSTER3();
        Assert.Equal(1, StoreManager.GET_BOOSTER3_SELECTED());
    }

    [Fact]
    public void BoosterArray_FirstReadStoresTheFirstRunUnits()
    {
        EconomyKit.NewHost();
        Assert.Equal(new[] { 2, 1, 0, 0, 2, 2, 2, 0 }, StoreManager.getBoosterArray());
        // Reads the key without going through StoreManager, which proves that the getter stored
        // the units it returned.
        Assert.Equal(new[] { 2, 1, 0, 0, 2, 2, 2, 0 }, PlayerPrefsX.GetIntArray("BOOSTERSSWELTROVE"));
    }

    /// <summary>
    /// The first row is a type byte 1 and two little-endian integers, 3 and 4; the missing six
    /// entries read as 0.
    /// </summary>
    public static TheoryData<string, int[]> StoredArrays => new()
    {
        { Convert.ToBase64String(new byte[] { 1, 3, 0, 0, 0, 4, 0, 0, 0 }), new[] { 3, 4, 0, 0, 0, 0, 0, 0 } },
        { "AQID", new int[8] },                                  // a cut block
        { "not base64!", new int[8] },
        { "", new int[8] },
    };

    [Theory]
    [MemberData(nameof(StoredArrays))]
    public void BoosterArray_ShortOrCorruptStore_ReadsAs8Entries_Logged(string stored, int[] expected)
    {
        var host = EconomyKit.NewHost();
        host.Engine.Settings.SetString("BOOSTERSSWELTROVE", stored);
        Assert.Equal(expected, StoreManager.getBoosterArray());
        Assert.True(host.Log.Contains("booster inventory holds"));
    }

    [Fact]
    public void BoosterArray_LongerStore_ComesBackAsStored()
    {
        EconomyKit.NewHost();
        // One entry more than the usual eight: short arrays are filled up, but long ones are not
        // cut.
        int[] nine = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        StoreManager.saveBoosterArray(nine);
        Assert.Equal(nine, StoreManager.getBoosterArray());
    }

    [Fact]
    public void SetPrefs_SeedsOnlyAbsentKeys()
    {
        var host = EconomyKit.NewHost();
        var s = host.Engine.Settings;
        // Set before seeding, so SetPrefs meets one present key among absent ones and must keep
        // the 9.
        s.SetInt("levelsUnlock_87", 9);
        StoreManager.SetPrefs(4);
        Assert.Equal(9, s.GetInt("levelsUnlock_87"));
        Assert.Equal(1, s.GetInt("levelsUnlockDaillyChallenge"));
        Assert.Equal(new int[4], PlayerPrefsX.GetIntArray("HighScore"));
        // The second call asks for 10 entries, but HighScore exists by now and keeps its 4.
        StoreManager.SetPrefs(10);
        Assert.Equal(4, PlayerPrefsX.GetIntArray("HighScore").Length);
    }

    [Fact]
    public void StoreManagerComponent_RunsTheFirstRunStepWhenCreated()
    {
        var host = EconomyKit.NewHost();
        new GameObject("wallet").AddComponent<StoreManager>();
        // Reads the raw key because SHOWCOINS would run the first-run step itself and hide a
        // component that did not.
        Assert.Equal(50, host.Engine.Settings.GetInt("GAMEKEY4COINS"));
    }
}
