using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// What the map reads of the lives timer and the booster stock, and the level read it stands in for
/// until the level loader reads the level file.
/// </summary>
internal static class MapStandIns
{
    /// <summary>Levels on the map when no level file has said how many.</summary>
    public const int DefaultLevelCount = 30;

    /// <summary>Stored count of pre-level booster 1 to 3, within 0 to 3.</summary>
    public static int BoosterSaved(int booster) => Math.Clamp(booster switch
    {
        1 => StoreManager.GET_BOOSTER1_SAVED(),
        2 => StoreManager.GET_BOOSTER2_SAVED(),
        _ => StoreManager.GET_BOOSTER3_SAVED(),
    }, 0, 3);

    /// <summary>The stored lives; the lives timer (made on first use) gives a first launch five.</summary>
    public static int Lives()
    {
        _ = CountTimer.Instance;
        return Settings.GetInt(CountTimer.LivesKey, 0);
    }

    /// <summary>The level file is ready as soon as the built-in level is.</summary>
    public static bool GameIsReadyToplay => true;

    /// <summary>The level loader's read of the level in <see cref="LoadThisLevel.lvlnum"/>: the default board for now.</summary>
    public static List<int>[]? getMyBoardColumnsData()
    {
        LevelStart.Apply(LoadThisLevel.lvlnum);
        DellanLevelParserXML.currentLevel = LoadThisLevel.lvlnum;
        return TargetBoard.PregameValues;
    }

    public static void ShowLifepage() => Buttonlives.ShowLifepage();
}
