using Brindlewick.Board;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The tap handler on each booster icon (the icon's object is named by the booster key); the statics
/// hold the selected booster and the purchase of three more units.
/// </summary>
/// <remarks>
/// A tap on a booster that is not enabled opens its lock pop-up but selects nothing, so the next press on
/// the board starts a drag as usual.
/// </remarks>
public class Extrapack_btns : Behaviour
{
    /// <summary>The selected in-game booster's key text, or "None".</summary>
    public static string selectedPowerIs = "None";
    /// <summary>A marker of the booster use on the board.</summary>
    public static string powerOnpanel = "None";
    /// <summary>1 at the booster selected by a first tap.</summary>
    public static int[] clickcount = new int[StoreManager.BoosterCount];

    protected internal override void Start()
    {
        clickcount = new int[StoreManager.BoosterCount];
        selectedPowerIs = "None";
    }

    public void OnMouseUpAsButton()
    {
        var wc = KVRUtils.wc;
        if (wc != null && wc.isGameOver) return;
        string key = gameObject.name;
        int i = StoreManager.BoosterIndex(key);
        if (i < 0) return;
        var strip = BoosterStrip.obj;
        var info = BoosterInfo.All[i];
        if (!BoosterStrip.IsEnabled(i))
        {
            selectedPowerIs = "None";
            if (info.hasLock) BoosterLockPopup.Obj?.ShowBoosterLockpopup(info.lockPicture, info.shownName, info.lockLevel);
            return;
        }
        selectedPowerIs = key;
        var packs = ExtraPack.powerPacks;
        if (i >= packs.Length || packs[i] < 1)
        {
            strip?.ShowPurchaseConform(info.confirmBox);
            Deselect();
            return;
        }
        if (clickcount[i] == 0)
        {
            clearSelections();
            clickcount[i] = 1;
            strip?.HiLightIcon(key);
            return;
        }
        selectedPowerIs = "None";
        clearSelections();
        if (i == 5)
        {
            ExtraPack.Switchfreely = false;
            Log.Info("Free Switch Deactivated..");
        }
    }

    private static void Deselect()
    {
        Log.Info("deselct effect");
        BoosterStrip.obj?.HiLightDownToNorm();
        ExtraPack.mee?.updatePowerpackText();
        clearSelections();
    }

    /// <summary>All highlights off and no icon counted as tapped.</summary>
    public static void clearSelections()
    {
        BoosterStrip.obj?.HiLightDownToNorm();
        Array.Clear(clickcount);
    }

    /// <summary>The confirm box's "yes": three units of the selected booster for its price.</summary>
    public static void ConformPurchasesBooster()
    {
        int i = StoreManager.BoosterIndex(selectedPowerIs);
        if (i >= 0)
        {
            if (Pay(i))
            {
                if (ExtraPack.powerPacks.Length < StoreManager.BoosterCount) ExtraPack.powerPacks = StoreManager.getBoosterArray();
                ExtraPack.powerPacks[i] += 3;
                ListenerClass.sendEventTypeOf(RZDEvents.POWERUP_BUY_STATUS, selectedPowerIs);
            }
            else Log.Info("booster purchase refused: coins short");
        }
        // The box closes (and the game resumes) whatever was selected.
        BoosterStrip.obj?.HidePurchaseConform();
        if (ExtraPack.powerPacks.Length > 0) StoreManager.saveBoosterArray(ExtraPack.powerPacks);
        ClearPurchases();
    }

    private static bool Pay(int index) => index switch
    {
        0 => StoreManager.GET_LOLYPOP(),
        1 => StoreManager.GET_MAGICALBALL(),
        2 => StoreManager.GETROWCLEAR_BOOSTER(),
        3 => StoreManager.GETCOLUMNCLEAR_BOOSTER(),
        4 => StoreManager.GET_CHOCOPLUSPOWER(),
        5 => StoreManager.GET_FREESWITCH(),
        6 => StoreManager.GET_CHOCOGRID(),
        7 => StoreManager.GET_COLORCHANGER(),
        _ => false,
    };

    /// <summary>Drops the selection (the confirm box's "no").</summary>
    public static void ClearPurchases() => selectedPowerIs = "None";
}
