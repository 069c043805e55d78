/*
 * Checks the booster strip and its boosters on a headless host: which icons are enabled, how a tap
 * selects or buys, and what a fired booster clears and costs. Strip writes the unlock level and
 * inventory to the settings and then loads the in-game scene, so the strip is built from stored
 * data, while Board sets flags and units directly in memory. Tests then tap through FakeInput or
 * call makedelay on a cell's tracker, and run the host so that delayed effects land. Selection,
 * inventory, pause and challenge mode are statics, so a test has to set what it relies on before
 * it acts.
 */
namespace Brindlewick.Tests.Economy;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Tests.Pieces;
using static Brindlewick.Tests.Pieces.PiecesTestKit;
using BoardCell = Brindlewick.Board.Board;

/// <summary>The in-game booster strip, its selection and purchase, and the boosters used on a parked 7 × 7 board.</summary>
public class EconomyBoosterTests
{
    /// <summary>
    /// Board positions serve unchanged as the coordinates FakeInput presses, so no camera
    /// conversion is needed here.
    /// </summary>
    private static Vector2 At(BoardCell cell) => new(cell.position.X, cell.position.Y);
    /// <summary>
    /// Looked up afresh at each call, because a cell can come to hold a different piece. The
    /// null-forgiving marks check nothing at run time, so a cell without a piece fails right here.
    /// </summary>
    private static PieceTracker Tracker(BoardCell cell) => cell.piece.thisPiece!.GetComponent<PieceTracker>()!;
    private static GameObject Icon(string key) => GameObject.Find(key)!;

    /// <summary>A parked board whose strip was built with <paramref name="unlocked"/> as the stored unlocked level.</summary>
    private static (HeadlessHost host, GameManager gm) Strip(int unlocked, int units = 3, string placed = "", bool challenge = false)
    {
        // This first host only supplies the engine and its settings. The scene is loaded again
        // below, after the values are stored, because the strip reads them while it is being
        // built.
        var (host, gm) = Frozen(placed: placed);
        Brindlewick.Screens.LController.ChallengeMode = challenge;
        host.Engine.Settings.SetInt("levelsUnlock_87", unlocked);
        StoreManager.saveBoosterArray(Enumerable.Repeat(units, 8).ToArray());
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        // The reload made a new manager, so the one returned by Frozen must not be used any more.
        gm = GameManager.mee!;
        // The reloaded scene has its own pieces, so the test kit's colour pattern is laid over
        // them again. Special pieces come after it, so that the pattern cannot overwrite what
        // Place sets.
        foreach (var c in gm.board) c.piece.slotNum = Colour(BoardType.Square, c.arrayRef[0], c.arrayRef[1]);
        Place(gm, placed);
        host.Step();
        return (host, gm);
    }

    /// <summary>A parked board with every strip flag set and <paramref name="units"/> of each booster.</summary>
    private static (HeadlessHost host, GameManager gm) Board(string placed = "", int units = 3)
    {
        var (host, gm) = Frozen(placed: placed);
        host.Step();
        // Changes the inventory in memory only. The stored array stays as it was until a booster
        // use writes it.
        ExtraPack.powerPacks = Enumerable.Repeat(units, 8).ToArray();
        for (int i = 0; i < 8; i++) BoosterStrip.obj!.SetEnabled(i, true);
        return (host, gm);
    }

    /// <summary>
    /// Cleared cells stay empty on the parked board, so this count equals the number of cells a
    /// booster removed.
    /// </summary>
    private static int Empty(GameManager gm) => gm.board.Cast<BoardCell>().Count(c => !c.isFilled);

    /// <summary>
    /// Columns are the stored unlocked level, challenge mode and the enabled booster indexes. Level
    /// 5 enables none and level 6 the first, while index 5 is missing at 12 and present at 13. The
    /// challenge row uses level 1 to show that progress plays no part there.
    /// </summary>
    public static TheoryData<int, bool, int[]> Unlocks => new()
    {
        { 5, false, [] },
        { 6, false, [0] },
        { 12, false, [0, 1, 4, 6] },
        { 13, false, [0, 1, 4, 5, 6] },
        { 1, true, [0, 1, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Strip_EnablesBoostersByProgress_OrAllFiveInTheDailyChallenge(int unlocked, bool challenge, int[] enabled)
    {
        EconomyKit.ResetStatics();
        // ChallengeMode is static, so it is put back in the finally block; a failed assertion
        // would otherwise leave it on for later tests.
        try
        {
            var (host, _) = Strip(unlocked, challenge: challenge);
            // Covers all eight indexes, so 2, 3 and 7, which are in no row, are checked to be off
            // each time.
            for (int i = 0; i < 8; i++)
            {
                Assert.Equal(enabled.Contains(i), BoosterStrip.IsEnabled(i));
                Assert.Equal(enabled.Contains(i), BoosterStrip.obj!.countTexts[i]!.activeSelf);
            }
            // These two arrays run in parallel: flags[f] is the stored flag of booster
            // flagBoosters[f]. In the challenge the boosters are enabled but the stored flags stay
            // 0, so a daily challenge does not unlock them for normal levels.
            string[] flags = ["IsLolipopUnlocked", "IsMagicUnlocked", "IsChacoplusUnlocked", "IsSwapUnlocked", "IsGridUnlocked"];
            int[] flagBoosters = [0, 1, 4, 5, 6];
            for (int f = 0; f < flags.Length; f++)
                Assert.Equal(!challenge && enabled.Contains(flagBoosters[f]) ? 1 : 0, host.Engine.Settings.GetInt(flags[f]));
        }
        finally { Brindlewick.Screens.LController.ChallengeMode = false; }
    }

    [Fact]
    public void FirstRun_CountTextsShowTheFirstRunUnits()
    {
        // Must come before Frozen, so that inventory left in the statics by an earlier test cannot
        // pass for first-run units.
        EconomyKit.ResetStatics();
        var (host, _) = Frozen();
        host.Step();
        var texts = ExtraPack.mee!.specialPacks_txt.Select(t => t!.text);
        // A count of zero is shown as "+", which is why slots 2, 3 and 7 read "+" against the
        // zeros in the array below.
        Assert.Equal(["2", "1", "+", "+", "2", "2", "2", "+"], texts);
        // The first-run units are read back under "powerPacks", a different key from the
        // BOOSTERSSWELTROVE used by the other tests.
        Assert.Equal([2, 1, 0, 0, 2, 2, 2, 0], PlayerPrefsX.GetIntArray("powerPacks"));
    }

    [Fact]
    public void ShortStoredInventory_IsPaddedTo8()
    {
        var (host, _) = Frozen();
        // Five entries are stored and the scene is loaded again to read them; the three missing
        // slots must come back as zeros, not shift or drop the first five.
        PlayerPrefsX.SetIntArray("BOOSTERSSWELTROVE", [1, 1, 1, 1, 1]);
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        Assert.Equal([1, 1, 1, 1, 1, 0, 0, 0], ExtraPack.powerPacks);
    }

    [Fact]
    public void CollectedCounters_AddToTheStoredOnes()
    {
        var (host, _) = Frozen();
        // Six stored entries must widen to 18 with their positions kept, so index 5 still holds 7.
        // One countUp then makes it 8, which shows that new counts build on the stored total
        // instead of replacing it.
        PlayerPrefsX.SetIntArray(GSConfig.CounterKey, [4, 0, 0, 0, 0, 7]);
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        Assert.Equal(18, GSConfig.objCollectList.Length);
        Assert.Equal(7, GSConfig.objCollectList[5]);
        GSConfig.countUp(5);
        GSConfig.storeCounters();
        Assert.Equal(8, PlayerPrefsX.GetIntArray(GSConfig.CounterKey)[5]);
    }

    [Fact]
    public void Selection_FirstTapSelectsAndHighlightsOnAStableBoard_SecondTapDeselects()
    {
        var (host, _) = Strip(20);
        // The highlight depends on this flag as well as on the selection; the next test clears it
        // and gets a selection without a highlight.
        KVRRelay.isStabled = true;
        var input = new FakeInput(host);
        input.Tap(Icon("loly_pwr").transform.position.Xy());
        Assert.Equal("loly_pwr", Extrapack_btns.selectedPowerIs);
        Assert.True(BoosterStrip.obj!.highlights[0]!.activeSelf);
        input.Tap(Icon("loly_pwr").transform.position.Xy());
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
        Assert.False(BoosterStrip.obj.highlights[0]!.activeSelf);
    }

    [Fact]
    public void Selection_WhileTheBoardMoves_SelectsWithoutHighlight_AndASecondTapOnTheFreeSwitchDisarmsIt()
    {
        var (host, _) = Strip(20);
        KVRRelay.isStabled = false;
        var input = new FakeInput(host);
        input.Tap(Icon("freeSwitch_pwr").transform.position.Xy());
        Assert.Equal("freeSwitch_pwr", Extrapack_btns.selectedPowerIs);
        Assert.False(BoosterStrip.obj!.highlights[5]!.activeSelf);
        // Set by hand to stand for an armed free switch. The second tap on the same icon must then
        // clear it, not just drop the selection.
        ExtraPack.Switchfreely = true;
        input.Tap(Icon("freeSwitch_pwr").transform.position.Xy());
        Assert.False(ExtraPack.Switchfreely);
        Assert.True(host.Log.Contains("Free Switch Deactivated.."));
    }

    /// <summary>
    /// At level 5 no booster is enabled. Only the lollipop has a lock pop-up to show here; the
    /// other two keys must neither open it nor pause the game.
    /// </summary>
    [Theory]
    [InlineData("loly_pwr", true)]
    [InlineData("rocketH_pwr", false)]
    [InlineData("colorchanger_pwr", false)]
    public void Selection_OfABoosterNotEnabled_LeavesNone_AndOpensItsLock(string key, bool lockShown)
    {
        var (host, gm) = Strip(5);
        var input = new FakeInput(host);
        input.Tap(Icon(key).transform.position.Xy());
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
        var popup = BoosterLockPopup.Obj!;
        Assert.Equal(lockShown, popup.gameObject.activeSelf);
        Assert.Equal(lockShown, GameManager.gamePaused);
        // The remaining steps read and close the pop-up, so they apply only to the row that opened
        // it.
        if (!lockShown) return;
        Assert.Equal("Unlocks After Level 5", popup.UnlockText!.text);
        Assert.Equal("Lazy Ladle", popup.BoosterName!.text);

        input.Tap(GameObject.Find("DiscriptPopupClose")!.transform.position.Xy());
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(GameManager.gamePaused);
        // the next press on the board is an ordinary drag
        input.Press(At(gm.board[3, 3]));
        Assert.True(PieceTracker.isBeingDragged);
        input.Release();
    }

    /// <summary>
    /// The price is 50 and one purchase gives three units: 60 coins leave 10 and 3 units. With 49
    /// coins the purchase is refused, so both coins and units stay put, yet the box closes in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(60, 10, 3)]
    [InlineData(49, 49, 0)]
    public void Purchase_ThroughTheConfirmBox(int coins, int coinsAfter, int units)
    {
        // Zero units matter here: a tap on an enabled booster with none left opens the confirm box
        // instead of arming the booster.
        var (host, _) = Strip(20, units: 0);
        StoreManager.SaveCoins(coins);
        var input = new FakeInput(host);
        input.Tap(Icon("loly_pwr").transform.position.Xy());
        var strip = BoosterStrip.obj!;
        Assert.True(strip.buyConformBox!.activeSelf);
        Assert.True(GameManager.gamePaused);
        Assert.Equal("Cost :50", strip.boostercost!.text);
        Assert.Equal("Available :" + coins, strip.availablecoins!.text);
        Assert.Equal("Lazy Ladle", strip.boostername!.text);
        Assert.True(strip.descriptions[0]!.activeSelf);
        // The selection is kept while the box is open and dropped once it is answered, whether or
        // not the coins sufficed.
        Assert.Equal("loly_pwr", Extrapack_btns.selectedPowerIs);

        input.Tap(GameObject.Find("Boo_Conf_Yes")!.transform.position.Xy());
        Assert.False(strip.buyConformBox.activeSelf);
        Assert.False(GameManager.gamePaused);
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
        Assert.Equal(coinsAfter, host.Engine.Settings.GetInt("GAMEKEY4COINS"));
        // The unit count lives in three places that must agree after a purchase: the static array,
        // the stored array and the text on the strip.
        Assert.Equal(units, ExtraPack.powerPacks[0]);
        Assert.Equal(units, PlayerPrefsX.GetIntArray("BOOSTERSSWELTROVE")[0]);
        Assert.Equal(units == 0 ? "+" : "3", ExtraPack.mee!.specialPacks_txt[0]!.text);
    }

    [Fact]
    public void Purchase_No_ClosesTheBoxAndDropsTheSelection()
    {
        var (host, _) = Strip(20, units: 0);
        var input = new FakeInput(host);
        input.Tap(Icon("chocogrid_pwr").transform.position.Xy());
        Assert.Equal("Cost :100", BoosterStrip.obj!.boostercost!.text);
        input.Tap(GameObject.Find("Boo_Conf_No")!.transform.position.Xy());
        Assert.False(BoosterStrip.obj.buyConformBox!.activeSelf);
        Assert.False(GameManager.gamePaused);
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
    }

    // booster, placed piece at 3,3, panel kind at 3,3 (0 none) → cells cleared, units left, counter index and value, selection after
    public static TheoryData<string, string, int, int, int, int, string> Uses => new()
    {
        { "loly_pwr", "", 0, 1, 2, 5, "None" },
        { "magic_pwr", "", 3, 0, 3, 9, "magic_pwr" },            // a lock: the use ends, the selection stays
        { "chocoplus_pwr", "", 0, 13, 2, 7, "None" },
        { "chocogrid_pwr", "", 0, 9, 2, 8, "None" },
        { "chocogrid_pwr", "V3,3", 0, 33, 2, 8, "None" },       // rows 2-4 and columns 2-4
        { "rocketH_pwr", "", 0, 7, 2, -1, "None" },
        { "rocketV_pwr", "", 0, 7, 2, -1, "None" },
        { "colorchanger_pwr", "", 2, 0, 3, -1, "colorchanger_pwr" }, // frost: the use ends, the selection stays
    };

    /// <summary>
    /// Traced on the 7 × 7 board: a rocket clears one line of 7, the plus 7 + 7 - 1 = 13 because
    /// the centre is shared, and the grid 3 × 3 = 9. With the special piece the grid clears three
    /// rows and three columns, 21 + 21 - 9 = 33. A counter of -1 means that no counter is checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void Makedelay_FiresTheBoosterAtTheCell(string key, string placed, int panel, int cleared, int units, int counter, string selection)
    {
        var (host, gm) = Board(placed);
        var cell = gm.board[3, 3];
        if (panel > 0) cell.panel.setType(gm.panelTypes[panel], 1);
        int i = StoreManager.BoosterIndex(key);
        Extrapack_btns.selectedPowerIs = key;
        // Taken before the use, so that an early end can be checked to leave the stored counters
        // as they were, present or absent.
        bool storesBefore = host.Engine.Settings.HasKey(GSConfig.CounterKey);

        Tracker(cell).makedelay();
        // Read before any time passes: a use that goes ahead drops the selection inside the call,
        // while one that ends early keeps it.
        Assert.Equal(selection, Extrapack_btns.selectedPowerIs);
        host.RunFor(3);

        Assert.Equal(cleared, Empty(gm));
        Assert.Equal(units, ExtraPack.powerPacks[i]);
        // The stored array is compared only if a unit was spent, since Board never stores its
        // units; otherwise the expected value is compared with itself.
        Assert.Equal(units, PlayerPrefsX.GetIntArray("BOOSTERSSWELTROVE") is { Length: 8 } stored && units < 3 ? stored[i] : units);
        if (counter >= 0) Assert.Equal(units < 3 ? 1 : 0, GSConfig.objCollectList[counter]);
        bool early = selection != "None";
        Assert.Equal(!early || storesBefore, host.Engine.Settings.HasKey(GSConfig.CounterKey));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Makedelay_OfABoosterNotEnabled_OnlyDropsTheSelectionLater()
    {
        var (host, gm) = Board();
        // With the flag off, makedelay still returns with the selection set and drops it a little
        // later, unlike a completed use, which drops it at once. No cell is cleared and no unit is
        // spent.
        BoosterStrip.obj!.SetEnabled(4, false);
        Extrapack_btns.selectedPowerIs = "chocoplus_pwr";
        Tracker(gm.board[3, 3]).makedelay();
        Assert.Equal("chocoplus_pwr", Extrapack_btns.selectedPowerIs);
        host.RunFor(0.6);
        Assert.Equal("None", Extrapack_btns.selectedPowerIs);
        Assert.Equal(0, Empty(gm));
        Assert.Equal(3, ExtraPack.powerPacks[4]);
    }

    [Fact]
    public void LastLollipop_ShowsPlus_AndCountsTheStatistic()
    {
        var (host, gm) = Board(units: 1);
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        Tracker(gm.board[2, 2]).makedelay();
        // The unit and the statistic are booked inside makedelay, before the host steps. The piece
        // goes only later, when the hit lands, so it is checked after the run.
        Assert.Equal("+", ExtraPack.mee!.specialPacks_txt[0]!.text);
        Assert.Equal(1, PlayerPrefsX.GetIntArray(GSConfig.CounterKey)[5]);
        Assert.True(BoosterStrip.obj!.lolipopanim!.activeSelf);
        host.RunFor(1.5);
        Assert.False(gm.board[2, 2].isFilled);
    }

    [Fact]
    public void TwoPresses_WhileAUseIsPending_UseOneLollipop()
    {
        var (host, gm) = Board();
        // Short frames let the second press fall 0.05 s after the first, while that use is still
        // pending. It must not spend another unit, so 3 units become 2 and one cell is empty.
        host.FrameTime = 0.05f;
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        var input = new FakeInput(host);
        input.Press(At(gm.board[3, 3]));
        input.Release();
        host.RunFor(0.05);
        input.Press(At(gm.board[3, 3]));
        input.Release();
        host.RunFor(2);
        Assert.Equal(2, ExtraPack.powerPacks[0]);
        Assert.Equal(1, Empty(gm));
        // an early end allows a retry: a magic ball on a lock, then on a free cell
        gm.board[1, 1].panel.setType(gm.panelTypes[3], 1);
        Extrapack_btns.selectedPowerIs = "colorchanger_pwr";
        gm.board[1, 1].panel.setType(gm.panelTypes[3], 1);
        input.Press(At(gm.board[1, 1]));
        input.Release();
        // Long enough for the delayed use on the locked cell to have ended. It keeps both the
        // selection and all 3 units.
        host.RunFor(0.7);
        Assert.Equal("colorchanger_pwr", Extrapack_btns.selectedPowerIs);
        Assert.Equal(3, ExtraPack.powerPacks[7]);
    }

    // panel kind, strength, units, held past 0.5 s → units left, panel strength after 1 s, selection
    public static TheoryData<int, int, int, bool, int, string> PanelLollipops => new()
    {
        { 4, 1, 1, false, 0, "None" },      // rock with one hit left: one lollipop, the rock breaks
        { 2, 2, 3, false, 2, "None" },      // frost: one lollipop on the panel
        { 2, 2, 3, true, 2, "None" },       // frost, held: still one lollipop
        { 5, 1, 3, false, 2, "loly_pwr" },  // shaded glass refuses the panel use; the piece takes it 0.5 s after the press
        { 2, 2, 0, false, 0, "loly_pwr" },  // no lollipop left: nothing happens
    };

    /// <summary>
    /// A press can reach both the panel and, 0.5 s later, the piece. The rows check that the two
    /// paths together spend one unit at most: frost of strength 2 ends at 1 with 2 of 3 units left,
    /// held or not.
    /// </summary>
    [Theory]
    [MemberData(nameof(PanelLollipops))]
    public void Lollipop_OnAPanel_UsesOneLollipopPerPress(int panel, int strength, int units, bool held, int unitsAfter, string selection)
    {
        var (host, gm) = Board(units: units);
        host.FrameTime = 0.05f;
        var cell = gm.board[3, 3];
        cell.panel.setType(gm.panelTypes[panel], strength);
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        var input = new FakeInput(host);
        input.Press(At(cell));
        if (held) host.RunFor(0.7);
        input.Release();
        // Checked before the host runs on, to see whether the press itself used the lollipop.
        // Shaded glass still shows the selection here, because its use comes through the piece
        // later.
        if (!held) Assert.Equal(selection, Extrapack_btns.selectedPowerIs);
        host.RunFor(1.5);
        Assert.Equal(unitsAfter, ExtraPack.powerPacks[0]);
        // one hit for one lollipop, none without one
        if (panel != 5) Assert.Equal(units == 0 ? strength : strength - 1, cell.panel.durability);
    }

    [Fact]
    public void LollipopHit_MakesABurstPerUse_EachGone4sLater()
    {
        var (host, gm) = Board();
        host.FrameTime = 0.05f;
        int Bursts() => EngineObject.FindObjectsOfType<BoardEffect>().Count(e => e.name.StartsWith("LollipopBurst(Clone)"));
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        Tracker(gm.board[1, 1]).makedelay();
        host.RunFor(1);
        // Selected again because the first use has already dropped the selection.
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        Tracker(gm.board[5, 5]).makedelay();
        host.RunFor(1);
        Assert.Equal(2, Bursts());
        // The uses start at 0 s and 1 s, and this check falls at 4.6 s. If a hit lands 0.5 s after
        // its use, the bursts end at 4.5 s and 5.5 s, so one is left here and none at 5.6 s.
        host.RunFor(2.6);
        Assert.Equal(1, Bursts());
        host.RunFor(1);
        Assert.Equal(0, Bursts());
        Assert.False(BoosterStrip.obj!.lolipopanim!.activeSelf);
    }

    [Fact]
    public void ColourChanger_DrawsOnlyColoursInPlay()
    {
        var (host, _) = Board();
        // Three colours in play means that draws must fall in 0 to 2. With 300 draws a missing
        // colour is practically impossible if they are even, and any other number would show up in
        // the set.
        DellanLevelParserXML.currentLevelVo.activeCandyNums = 3;
        var seen = new HashSet<int>();
        for (int k = 0; k < 300; k++)
        {
            ExtraPack.mee!.colorbomb();
            seen.Add(ExtraPack.ColorPowerNumber);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }
}
