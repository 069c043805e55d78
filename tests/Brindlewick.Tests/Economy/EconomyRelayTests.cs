/*
 * Checks how economy events reach their listeners. ListenerClass passes an event to a receiver
 * object, which refreshes the texts on screen, and EventManager keeps its own list of listeners
 * and calls them by method name. The receiver and the manager are held in statics, so a test
 * starts from EconomyKit.NewHost, which clears the old receiver and by default makes a new one.
 */
namespace Brindlewick.Tests.Economy;

using Brindlewick.Economy;
using Brindlewick.Platform;

public class EconomyRelayTests
{
    /// <summary>
    /// The name counts: the receiver is handed no reference to the coin text made here, so the
    /// object must be called "totalcoins".
    /// </summary>
    private static TextMesh Text(string name) => new GameObject(name).AddComponent<TextMesh>();

    [Fact]
    public void CoinChange_RefreshesTotalcoins_InsideTheSendersCall()
    {
        var host = EconomyKit.NewHost();
        var total = Text("totalcoins");
        // A fresh store starts with 50 coins, so adding 7 shows 57. No step runs between the calls
        // and the assertions, which proves that the text changes before the sender returns.
        StoreManager.AddCoins(7);
        Assert.Equal("57", total.text);
        Assert.True(StoreManager.CHECK_COINS_AND_DEDUCT(57));
        Assert.Equal("0", total.text);
        // With no coins left the deduction is refused and the text keeps its zero.
        Assert.False(StoreManager.CHECK_COINS_AND_DEDUCT(1));
        Assert.Equal("0", total.text);
        Assert.Empty(EconomyKit.Errors(host));
    }

    [Fact]
    public void Receiver_IsPersistent_AndSurvivesASceneLoad()
    {
        var host = EconomyKit.NewHost();
        host.Engine.Scenes.Register("Empty", () => { });
        host.Engine.Scenes.LoadNow("Empty");
        host.Step();
        // Tests the object itself, not just the reference: a destroyed engine object converts to
        // false.
        Assert.True(ListenerClass.mygobj);
        StoreManager.AddCoins(1);
        Assert.Equal(1, EconomyKit.CoinEvents(host));
    }

    [Fact]
    public void NoReceiver_SendIsLogged_AndTheSendersWorkIsDone()
    {
        var host = EconomyKit.NewHost(receiver: false);
        var total = Text("totalcoins");
        StoreManager.AddCoins(5);
        // The coins are stored although the event reaches nobody, so a missing receiver costs only
        // the refresh of the text.
        Assert.Equal(55, host.Engine.Settings.GetInt("GAMEKEY4COINS"));
        Assert.Equal("", total.text);
        Assert.True(host.Log.Contains("has no receiver"));
        Assert.Empty(EconomyKit.Errors(host));
    }

    [Fact]
    public void ReceiverOfAnEarlierEngine_DoesNotCount()
    {
        EconomyKit.NewHost();
        var old = ListenerClass.mygobj;
        // Built directly and not through NewHost, which would clear the static and hide the case
        // tested here. The old receiver is still referenced but belongs to another engine, so the
        // send must treat it as absent.
        var host = new HeadlessHost();
        StoreManager.AddCoins(1);
        Assert.True(host.Log.Contains("has no receiver"));
        Assert.NotSame(old, ListenerClass.EnsureReceiver());
    }

    /// <summary>
    /// A slot of -1 means that no text may change, either because the key is unknown or because the
    /// scene has no panel.
    /// </summary>
    [Theory]
    [InlineData(true, "colorchanger_pwr", 7)]
    [InlineData(true, "loly_pwr", 0)]
    [InlineData(true, "nonsense", -1)]
    [InlineData(false, "magic_pwr", -1)]
    public void PowerupBought_RefreshesOnlyThatSlot_WhenABoosterPanelExists(bool panel, string key, int slot)
    {
        var host = EconomyKit.NewHost();
        if (panel) new GameObject("BoosterPanel");
        var pack = new GameObject("pack").AddComponent<ExtraPack>();
        for (int i = 0; i < 8; i++) pack.specialPacks_txt[i] = Text("count" + i);
        // A different number in each slot shows which one was refreshed: slot 7 must read "17",
        // and the others stay empty.
        ExtraPack.powerPacks = [10, 11, 12, 13, 14, 15, 16, 17];

        ListenerClass.sendEventTypeOf(RZDEvents.POWERUP_BUY_STATUS, key);

        for (int i = 0; i < 8; i++) Assert.Equal(i == slot ? (10 + i).ToString() : "", pack.specialPacks_txt[i]!.text);
        Assert.Equal(!panel, host.Log.Contains("No Booster Panel in the Scene.."));
    }

    [Fact]
    public void StatusEvents_OnlyLog()
    {
        var host = EconomyKit.NewHost();
        foreach (var e in new[] { RZDEvents.MOVES_BUY_STATUS, RZDEvents.LIFE_BUY_STATUS, RZDEvents.TIME_BUY_STATUS, RZDEvents.BOOSTER_BUY_STATUS })
            ListenerClass.sendEventTypeOf(e, true);
        Assert.Empty(EconomyKit.Errors(host));
        Assert.True(host.Log.Contains("moves bought: True"));
    }

    /// <summary>
    /// Notes the type of each event it gets, so both the number and the kind of deliveries can be
    /// compared.
    /// </summary>
    public class Catcher : Behaviour
    {
        public readonly List<string> got = new();
        public void OnTest(CustomEvent e) => got.Add(e.type);
    }

    [Fact]
    public void EventManager_SecondCopyDestroysItself_AndDispatchReachesActiveListeners()
    {
        var host = EconomyKit.NewHost();
        var bus = new GameObject("bus").AddComponent<EventManager>();
        var second = new GameObject("bus2").AddComponent<EventManager>();
        // The second copy is gone only after a step, so the check for it has to follow one.
        host.Step();
        Assert.False(second);
        Assert.Same(bus, EventManager.instance);

        var a = new GameObject("a").AddComponent<Catcher>();
        var b = new GameObject("b").AddComponent<Catcher>();
        Assert.True(bus.addEventListener(CustomEvents.event01, a.gameObject, nameof(Catcher.OnTest)));
        // The same pair of event and object is refused the second time, so the dispatch below
        // reaches a once, not twice.
        Assert.False(bus.addEventListener(CustomEvents.event01, a.gameObject, nameof(Catcher.OnTest)));
        bus.addEventListener(CustomEvents.event01, b.gameObject, nameof(Catcher.OnTest));
        b.gameObject.SetActive(false);
        Assert.True(bus.dispatchEvent(new CustomEvent(CustomEvents.event01)));
        Assert.Equal(["testevent"], a.got);
        Assert.Empty(b.got);
        // Removes a alone; b is still registered when the whole event is deleted next, and that
        // must succeed.
        Assert.True(bus.removeEventListener(CustomEvents.event01, a.gameObject));
        Assert.True(bus.deleteEvent(CustomEvents.event01));
        Assert.False(bus.checkForEvent(CustomEvents.event01));
        // Clears the static so that it does not keep pointing at this host's manager.
        EventManager.instance = null;
    }
}
