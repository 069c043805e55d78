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

    /// <summary>The level file is loaded (or no loader runs, as in a map on its own: then the default board serves).</summary>
    public static bool GameIsReadyToplay => DellanLevelParserXML.LoadedHere || !DellanLevelParserXML.mee;

    /// <summary>The level loader's read of the level in <see cref="LoadThisLevel.lvlnum"/>; the default board when it does not read.</summary>
    public static List<int>[]? getMyBoardColumnsData()
    {
        var lists = DellanLevelParserXML.LoadedHere ? DellanLevelParserXML.getMyBoardColumnsData(LoadThisLevel.lvlnum) : null;
        DellanLevelParserXML.boardFromFile = lists != null;
        if (lists != null) return lists;
        LevelStart.Apply(LoadThisLevel.lvlnum);
        DellanLevelParserXML.currentLevel = LoadThisLevel.lvlnum;
        return TargetBoard.PregameValues;
    }

    public static void ShowLifepage() => Buttonlives.ShowLifepage();
}
