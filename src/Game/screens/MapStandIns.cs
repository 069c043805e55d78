using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// What the map needs of the wallet, the lives timer and the level file while those are still being
/// written elsewhere: the stored-progress keys, the lives count, the booster stock, the selection flags
/// and a level read. Each member says what replaces it.
/// </summary>
internal static class MapStandIns
{
    // the wallet's key table
    public const string levelsUnlockedStr = "levelsUnlock_87";
    public const string levelsUnlockedDaillyChallenge = "levelsUnlockDaillyChallenge";
    public const string levelstarsStr = "levelstarsdata_87";
    public const string KEY_COINS = "GAMEKEY4COINS";
    public const string LivesKey = "GameLifes";
    private static readonly string[] BoosterKeys = { "myBoosterKey1", "myBoosterKey2", "myBoosterKey3" };

    /// <summary>Levels on the map when no level file has said how many.</summary>
    public const int DefaultLevelCount = 30;

    // the wallet's pre-level booster choice (booster 1 colour bomb, 2 column, 3 row)
    public static int isBooster1_selected, isBooster2_selected, isBooster3_selected;

    public static int SHOWCOINS() => Settings.GetInt(KEY_COINS, 0);

    /// <summary>Stored count of pre-level booster 1 to 3.</summary>
    public static int BoosterSaved(int booster) => Math.Clamp(Settings.GetInt(BoosterKeys[booster - 1], 0), 0, 3);

    /// <summary>The lives timer gives a first launch five lives; until it runs on the map this does.</summary>
    public static int Lives()
    {
        if (!Settings.HasKey(LivesKey)) Settings.SetInt(LivesKey, 5);
        return Settings.GetInt(LivesKey, 0);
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

    /// <summary>The lives page of the lives timer; until it is on the map the overlay stands for it.</summary>
    public static void ShowLifepage()
    {
        Log.Info("map: no lives left (the lives page comes with the lives timer)");
        TargetBoard.obj?.HideChallengeMode();
        TargetBoard.obj?.ShowBlackImage();
        LController.isEnabled = false;
    }

    public static void LeaveFor(string scene) => SceneChange.LeaveTo(scene);

    public static void HideFade() => FadeImage.HideIfLive();
}
