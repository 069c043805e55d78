using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Economy;

/// <summary>
/// The map's pre-level booster panel and the router of the target board's "Plus" buttons: a kind in stock
/// is ticked or unticked for the next level; a kind out of stock opens the buy view, where 25 coins buy
/// 3 units. Slot order on the board: booster 1, booster 3, booster 2.
/// </summary>
public class BoosterPanel : Behaviour
{
    public const int Price = 25, Units = 3;
    public const float OpenTime = 0.6f, CloseTime = 0.3f, PageReturnDelay = 1f;

    /// <summary>The kinds: slot name, stored booster, title of the buy view.</summary>
    public static readonly (string name, int booster, string title)[] Kinds =
    {
        ("ColorBomb", 1, "Magic Truffle"), ("HR_Power", 3, "Row Rift"), ("VR_Power", 2, "Column Cruise"),
    };

    public static BoosterPanel? obj;
    /// <summary>The kind the panel shows.</summary>
    public static string selectedButton = "";

    public GameObject? bg, closebtn;
    public TextMesh? boostername_title;
    public GameObject? booster1, booster2, booster3;
    public TextMesh? TotalCoins;

    protected internal override void Awake()
    {
        showCoins();
        obj = this;
        ResetValues();
        if (bg) bg!.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private void showCoins()
    {
        if (TotalCoins != null) TotalCoins.text = StoreManager.SHOWCOINS().ToString();
    }

    private static int kindIndex(string name)
    {
        for (int i = 0; i < Kinds.Length; i++)
            if (Kinds[i].name == name) return i;
        return -1;
    }

    /// <summary>Stored units of booster 1 to 3 (within 0 to 3).</summary>
    public static int Stock(int booster) => booster switch
    {
        1 => StoreManager.GET_BOOSTER1_SAVED(),
        2 => StoreManager.GET_BOOSTER2_SAVED(),
        _ => StoreManager.GET_BOOSTER3_SAVED(),
    };

    private static int ticked(int booster) => booster switch
    {
        1 => StoreManager.isBooster1_selected,
        2 => StoreManager.isBooster2_selected,
        _ => StoreManager.isBooster3_selected,
    };

    /// <summary>A "Plus" press on the slot of kind <paramref name="BoosterName"/>.</summary>
    public void DisplayBooster(string BoosterName)
    {
        selectedButton = BoosterName;
        var pictures = new[] { booster1, booster2, booster3 };
        foreach (var p in pictures) if (p) p!.SetActive(false);
        int k = kindIndex(BoosterName);
        if (k >= 0)
        {
            var (_, booster, title) = Kinds[k];
            if (Stock(booster) < 1) openBuyView(pictures[k], title);
            else toggleTick(booster);
        }
        showCoins();
    }

    private void openBuyView(GameObject? picture, string title)
    {
        TargetBoard.obj?.MoveTarget();
        if (bg)
        {
            bg!.SetActive(true);
            KVTween.ScaleTo(bg, KVTween.Hash("x", 1f, "y", 1f, "time", OpenTime, "delay", 0f, "easetype", "easeOutBack", "islocal", true));
        }
        if (picture) picture!.SetActive(true);
        if (boostername_title != null) boostername_title.text = title;
    }

    private static void toggleTick(int booster)
    {
        var ticks = SelectedBoosterAnim.obj;
        bool on = ticked(booster) < 1;
        switch (booster)
        {
            case 1: if (ticks == null) StoreManager.isBooster1_selected = on ? 1 : 0; else if (on) ticks.ShowColorBooster(); else ticks.DeslectColorBooster(); break;
            case 3: if (ticks == null) StoreManager.isBooster3_selected = on ? 1 : 0; else if (on) ticks.ShowHorizontalPower(); else ticks.DeselectHorizontalPower(); break;
            default: if (ticks == null) StoreManager.isBooster2_selected = on ? 1 : 0; else if (on) ticks.ShowVerticlePower(); else ticks.DeselectVerticlePower(); break;
        }
    }

    /// <summary>"BOOSTER_BUY": 25 coins for 3 units of the kind shown, only while none is in stock.</summary>
    public void PurchaseBooster()
    {
        Log.Info(selectedButton + ":= selectedButton");
        int c = StoreManager.SHOWCOINS();
        int k = kindIndex(selectedButton);
        if (k < 0) return;
        int booster = Kinds[k].booster;
        if (c < Price || Stock(booster) > 0)
        {
            Log.Info($"booster panel: {selectedButton} not bought ({c} coins, {Stock(booster)} in stock)");
            showCoins();
            return;
        }
        switch (booster)
        {
            case 1: StoreManager.SET_BOOSTER1(Units); break;
            case 3: StoreManager.SET_BOOSTER3(Units); break;
            default: StoreManager.SET_BOOSTER2(Units); break;
        }
        StoreManager.SaveCoins(c - Price);
        TargetBoard.obj?.ShowSlotCounts();
        HidePanel(true, false);
        showCoins();
    }

    /// <summary>Closes the panel; the target page of the current level comes back 1 s later.</summary>
    public void HidePanel(bool isPurchased, bool flag)
    {
        if (bg) KVTween.ScaleTo(bg!, KVTween.Hash("x", 0f, "y", 0f, "time", CloseTime, "delay", 0f, "easetype", "easeInBack", "islocal", true));
        TargetPage.obj?.HidePageAnimation();
        Invoke(nameof(showpopup), PageReturnDelay);
    }

    public void showpopup() => TargetBoard.obj?.ShowElements(DellanLevelParserXML.currentLevel);

    /// <summary>"SPClose": the overlay goes and the map takes input again.</summary>
    public void HideSelectBooster()
    {
        TargetBoard.obj?.HideBlackImage();
        LController.isEnabled = true;
    }

    public void ShowPanel()
    {
        RPlayer.obj?.PlayClip(0, 0);
        TargetBoard.obj?.ShowBlackImage();
        if (bg) bg!.SetActive(true);
        LController.isEnabled = false;
    }

    /// <summary>No kind ticked.</summary>
    public void ResetValues()
    {
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
    }
}
