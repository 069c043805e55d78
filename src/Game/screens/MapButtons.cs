using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>What the buttons of the map's target board do; the button dispatcher runs them by name.</summary>
public static class MapButtons
{
    private static void clickSound() => RPlayer.obj?.PlaySource5Clip(0, 0);

    /// <summary>"TR_Play": the game scene, with the level the board was opened for.</summary>
    public static void TR_Play()
    {
        LController.obj?.ShowPieces();
        Online.SliderControlHorizontal.HideLive();
        Online.SliderControlHorizontal.CurrentPlayerLevelBestScore = 0;
        SceneChange.LeaveTo("InGame");
    }

    /// <summary>"TR_Close": the board closes and the map takes input again.</summary>
    public static void TR_Close()
    {
        LController.isEnabled = true;
        LController.obj?.ShowPieces();
        Online.SliderControlHorizontal.HideLive();
        clickSound();
        TargetBoard.LevelIconClicked = false;
        LController.ChallengeMode = false;
        TargetBoard.obj?.HideTarget();
    }

    /// <summary>"Plus" on a booster slot: the slot's name (the button's parent) goes to the booster panel.</summary>
    public static void Plus(GameObject button)
    {
        var parent = button.transform.parent;
        onMouseDownFun.clickBtName = parent != null ? parent.gameObject.name : "";
        if (Economy.BoosterPanel.obj != null) Economy.BoosterPanel.obj.DisplayBooster(onMouseDownFun.clickBtName);
        else Log.Info("map: no booster panel on this map");
    }

    /// <summary>"BPClose": the booster panel closes.</summary>
    public static void BPClose()
    {
        clickSound();
        Economy.BoosterPanel.obj?.HidePanel(false, false);
    }

    /// <summary>"BOOSTER_BUY": the booster panel sells the booster it shows.</summary>
    public static void BOOSTER_BUY() => Economy.BoosterPanel.obj?.PurchaseBooster();

    /// <summary>"SPClose": the booster choice closes and the map takes input again.</summary>
    public static void SPClose() => Economy.BoosterPanel.obj?.HideSelectBooster();
}
