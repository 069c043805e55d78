namespace Brindlewick.Economy;

/// <summary>The wallet and stored booster inventory.</summary>
public static class StoreManager
{
    public const string BoosterArrayKey = "BOOSTERSSWELTROVE";

    /// <summary>Stores the in-game booster inventory.</summary>
    public static void saveBoosterArray(int[] packs) => PlayerPrefsX.SetIntArray(BoosterArrayKey, packs);
}
