using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// What the booster slots' buttons do until the booster panel with its buy view is on the map: a slot in
/// stock ticks and unticks; buying is logged.
/// </summary>
internal static class PreLevelBoosterButtons
{
    /// <summary>Slot names (the parent of each "Plus" button) and the stored booster behind each.</summary>
    public static readonly (string name, int booster)[] Kinds = { ("ColorBomb", 1), ("HR_Power", 3), ("VR_Power", 2) };

    public static void DisplayBooster(string name)
    {
        var ticks = SelectedBoosterAnim.obj;
        foreach (var (kind, booster) in Kinds)
        {
            if (kind != name) continue;
            if (MapProgress.BoosterSaved(booster) < 1)
            {
                Log.Info($"map: no {name} in stock (the buy view comes with the booster panel)");
                return;
            }
            if (ticks == null) return;
            switch (booster)
            {
                case 1: if (StoreManager.isBooster1_selected < 1) ticks.ShowColorBooster(); else ticks.DeslectColorBooster(); break;
                case 3: if (StoreManager.isBooster3_selected < 1) ticks.ShowHorizontalPower(); else ticks.DeselectHorizontalPower(); break;
                case 2: if (StoreManager.isBooster2_selected < 1) ticks.ShowVerticlePower(); else ticks.DeselectVerticlePower(); break;
            }
            return;
        }
    }

    public static void HidePanel() => Log.Info("map: the booster panel is not on the map yet");

    public static void PurchaseBooster() => Log.Info("map: the booster panel is not on the map yet; nothing bought");
}
