namespace Brindlewick.Economy;

/// <summary>The wallet and stored booster inventory.</summary>
public static class StoreManager
{
    public const string BoosterArrayKey = "BOOSTERSSWELTROVE";
    /// <summary>Key text of the free-switch booster.</summary>
    public const string FREESWITCH = "freeSwitch_pwr";

    /// <summary>Stores the in-game booster inventory.</summary>
    public static void saveBoosterArray(int[] packs) => PlayerPrefsX.SetIntArray(BoosterArrayKey, packs);
}
