/*
 * Keeps the usable state of the in-game boosters and shows it on their icons, and runs the box
 * that confirms a purchase. Awake switches every booster off, then turns on those the stored
 * unlocked level or a daily challenge allows. Each change goes through SetEnabled, which updates
 * the static flag and the visuals together, so IsEnabled agrees with the screen.
 * ShowPurchaseConform holds the pause and HidePurchaseConform releases it, so the two must be
 * called as a pair. Boosters are addressed by index 0 to 7 and confirm boxes by number 1 to 5,
 * with BoxBoosters mapping the second onto the first.
 */
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Screens;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The in-game booster strip: enables the icons by the player's progress (all five usable ones in a
/// daily-challenge level), draws the highlights and runs the purchase confirm box.
/// </summary>
public class BoosterStrip : Behaviour
{
    public static BoosterStrip? obj;

    /// <summary>
    /// Being static, these outlive the strip object and keep their values into the next scene,
    /// which is why Awake resets them before it enables anything.
    /// </summary>
    public static bool LolyPopEnabled, MagicStickEnabled, RocketHEnabled, RocketVEnabled,
        ChacoPlusEnabled, FreeSwitchEnabled, ChacoGridEnabled, ColorChangerEnabled;

    /// <summary>Per booster in index order: icon, disabled background, count text, highlight.</summary>
    public GameObject?[] icons = new GameObject?[StoreManager.BoosterCount];
    public GameObject?[] disabledBackgrounds = new GameObject?[StoreManager.BoosterCount];
    public GameObject?[] countTexts = new GameObject?[StoreManager.BoosterCount];
    public GameObject?[] highlights = new GameObject?[StoreManager.BoosterCount];

    /// <summary>
    /// AnimFalse reads both through obj when the swing ends: it clones the effect as the burst and
    /// places the clone where lolipopanim stands.
    /// </summary>
    public GameObject? lolipopanim, lolipopanimeffect;
    public GameObject? buyConformBox;
    /// <summary>The confirm box's description objects, boxes 1 to 5.</summary>
    public GameObject?[] descriptions = new GameObject?[5];
    public TextMesh? availablecoins, boostername, boostercost, Discription;

    /// <summary>The description names of the confirm boxes 1 to 5.</summary>
    public static readonly string[] DescriptionNames = ["disp_bx_loly", "disp_bx_magic", "disp_bx_chacoplus", "disp_bx_freeswitch", "disp_bx_grid"];

    /// <summary>
    /// Indexed by box number minus 1, like descriptions and BoxBoosters, not by booster index; a
    /// new box needs an entry in each of them.
    /// </summary>
    private static readonly string[] BoxTexts =
    [
        "Use to remove one \ncupcake from the board",
        "Use on a cupcake to remove all \nof the same color from the board",
        "Use on any panel to clear\n the row and column",
        "Use this to make \na free swap",
        "Use to collect nearby \ncupcakes from the board",
    ];

    /// <summary>The confirm boxes' boosters, boxes 1 to 5.</summary>
    private static readonly int[] BoxBoosters = [0, 1, 4, 5, 6];

    protected internal override void Awake()
    {
        obj = this;
        // This must come before the unlock checks, or it would undo them; it also clears flags
        // left over from an earlier strip.
        foreach (int i in new[] { 0, 1, 4, 5, 6, 7, 2, 3 }) SetEnabled(i, false);
        // The thresholds are cumulative: a stored level of 10 passes the tests for 6, 8 and 10 and
        // enables indexes 0, 4 and 6. The same numbers stand in BoosterInfo.All as enableFrom, so
        // change both together.
        int u = Settings.GetInt(StoreManager.levelsUnlockedStr);
        if (u >= 6) Unlock(StoreManager.LOLIPOP_UNLOCK_LVL_STR, 0);
        if (u >= 12) Unlock(StoreManager.MAGIC_UNLOCK_LVL_STR, 1);
        if (u >= 8) Unlock(StoreManager.CHACOPLUS_UNLOCK_LVL_STR, 4);
        if (u >= 10) Unlock(StoreManager.GRID_UNLOCK_LVL_STR, 6);
        if (u >= 13) Unlock(StoreManager.SWAP_UNLOCK_LVL_STR, 5);
        Log.Info("LoadThisLevel.ChallengeMode:=" + LController.ChallengeMode);
        // Calls SetEnabled directly rather than Unlock, so a challenge lends the boosters without
        // storing them as unlocked. Indexes 2, 3 and 7 stay off here too.
        if (LController.ChallengeMode)
            foreach (int i in new[] { 0, 1, 4, 6, 5 }) SetEnabled(i, true);
        Show(lolipopanim, false);
        foreach (var h in highlights) Show(h, false);
        Show(buyConformBox, false);
        HideConformBoosters();
        Show(lolipopanimeffect, false);
    }

    /// <summary>
    /// Stores the unlock under its own settings key as well as enabling the icon; the write repeats
    /// harmlessly with the same value on each Awake past the threshold.
    /// </summary>
    private void Unlock(string flagKey, int index)
    {
        Settings.SetInt(flagKey, 1);
        SetEnabled(index, true);
    }

    /// <summary>The strip flag of a booster.</summary>
    public static bool IsEnabled(int index) => index switch
    {
        0 => LolyPopEnabled,
        1 => MagicStickEnabled,
        2 => RocketHEnabled,
        3 => RocketVEnabled,
        4 => ChacoPlusEnabled,
        5 => FreeSwitchEnabled,
        6 => ChacoGridEnabled,
        7 => ColorChangerEnabled,
        _ => false,
    };

    private static void SetFlag(int index, bool on)
    {
        switch (index)
        {
            case 0: LolyPopEnabled = on; break;
            case 1: MagicStickEnabled = on; break;
            case 2: RocketHEnabled = on; break;
            case 3: RocketVEnabled = on; break;
            case 4: ChacoPlusEnabled = on; break;
            case 5: FreeSwitchEnabled = on; break;
            case 6: ChacoGridEnabled = on; break;
            case 7: ColorChangerEnabled = on; break;
        }
    }

    /// <summary>Enable: the icon at full opacity with its count; disable: greyed behind its background, no count.</summary>
    public void SetEnabled(int index, bool on)
    {
        Show(disabledBackgrounds[index], !on);
        Show(countTexts[index], on);
        SetFlag(index, on);
        var icon = icons[index];
        // Only the icon fades, to 0.3 when disabled; the background and count above switch at
        // once.
        if (icon) KVTween.FadeTo(icon!, KVTween.Hash("alpha", on ? 1f : 0.3f));
    }

    /// <summary>
    /// Shorthands with fixed indexes, which follow the order of BoosterInfo.All.
    /// </summary>
    public void enableLolypop() => SetEnabled(0, true);
    public void disableLolypop() => SetEnabled(0, false);
    public void enableMagicStick() => SetEnabled(1, true);
    public void disableMagicStick() => SetEnabled(1, false);
    public void enableRocketH() => SetEnabled(2, true);
    public void disableRocketH() => SetEnabled(2, false);
    public void enableRocketV() => SetEnabled(3, true);
    public void disableRocketV() => SetEnabled(3, false);
    public void enableChacoPlus() => SetEnabled(4, true);
    public void disableChacoPlus() => SetEnabled(4, false);
    public void enableFreeSwitch() => SetEnabled(5, true);
    public void disableFreeSwitch() => SetEnabled(5, false);
    public void enableChacoGrid() => SetEnabled(6, true);
    public void disableChacoGrid() => SetEnabled(6, false);
    public void enableColorChanger() => SetEnabled(7, true);
    public void disableColorChanger() => SetEnabled(7, false);

    /// <summary>
    /// The lollipop swings at <paramref name="at"/> (kept at its own depth): shown at scale 1, it grows to 2
    /// in 0.5 s and its own hit follows.
    /// </summary>
    public static void PlayLollipop(Vector3 at)
    {
        var anim = obj != null ? obj.lolipopanim : null;
        if (anim == null) return;
        anim.SetActive(true);
        // The tween grows from the current scale, so an earlier swing's leftover scale has to be
        // reset first.
        anim.transform.localScale = Vector3.One;
        KVTween.ScaleTo(anim, KVTween.Hash("x", 2f, "y", 2f, "time", 0.5f));
        anim.transform.position = new Vector3(at.X, at.Y, anim.transform.position.Z);
    }

    /// <summary>Highlights the booster <paramref name="pwr"/>, only while the board is still.</summary>
    public void HiLightIcon(string pwr)
    {
        if (!KVRRelay.isStabled) return;
        Log.Info("LOLY HIGHLIGHTING>>>" + pwr);
        int i = StoreManager.BoosterIndex(pwr);
        // An unknown key gives a negative index and lights nothing. Highlights already on stay on
        // until HiLightDownToNorm.
        if (i >= 0) Show(highlights[i], true);
    }

    /// <summary>Switches every booster highlight off.</summary>
    public void HiLightDownToNorm()
    {
        foreach (var h in highlights) Show(h, false);
    }

    /// <summary>Pauses the game and opens the purchase confirm box <paramref name="no"/> (1 to 5).</summary>
    public void ShowPurchaseConform(int no)
    {
        PauseHolds.Hold(PauseOwner.BoosterConfirm);
        // Filled before the box is shown, so it opens with the texts of this booster.
        ShowConformBooster(no);
        Show(buyConformBox, true);
    }

    public void ShowConformBooster(int no)
    {
        HideConformBoosters();
        // For a number outside 1 to 5 the name, cost and description texts keep their previous
        // content, and only the coin count is refreshed.
        if (no >= 1 && no <= 5)
        {
            Show(descriptions[no - 1], true);
            // Box 3, for example, reads BoxBoosters[2] = 4, the "Gummy Blast" entry, whose
            // confirmBox is 3 in turn; the two mappings must stay in step.
            var info = BoosterInfo.All[BoxBoosters[no - 1]];
            SetText(boostername, info.shownName);
            SetText(boostercost, "Cost :" + PriceOf(info.key));
            SetText(Discription, BoxTexts[no - 1]);
        }
        SetText(availablecoins, "Available :" + StoreManager.SHOWCOINS());
    }

    /// <summary>The coins 3 units of a booster cost.</summary>
    public static int PriceOf(string key) => key switch
    {
        StoreManager.LOLYPOP => StoreManager.lolypop_amt,
        StoreManager.MAGICBALL => StoreManager.magicball_amt,
        StoreManager.ROCKET_H => StoreManager.row_amt,
        StoreManager.ROCKET_V => StoreManager.column_amt,
        StoreManager.CHOCO_PLUS_PWR => StoreManager.chocopluspwr_amt,
        StoreManager.FREESWITCH => StoreManager.freeswitch_amt,
        StoreManager.CHOCOGRID => StoreManager.chocogrid_amt,
        StoreManager.COLORCHANGER => StoreManager.colorchanger_amt,
        _ => 0,
    };

    public void HidePurchaseConform()
    {
        PauseHolds.Release(PauseOwner.BoosterConfirm);
        Log.Info("booster purchase box closed");
        Show(buyConformBox, false);
    }

    public void HideConformBoosters()
    {
        foreach (var d in descriptions) Show(d, false);
    }

    /// <summary>
    /// Skips an empty slot, so callers can pass unassigned fields and array entries without
    /// checking.
    /// </summary>
    private static void Show(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    private static void SetText(TextMesh? t, string text)
    {
        if (t != null) t.text = text;
    }
}
