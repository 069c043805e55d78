using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// What the map reads of the lives timer, the booster stock and the level loader, and the lives page it opens.
/// </summary>
internal static class MapProgress
{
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

    public static void ShowLifepage() => Buttonlives.ShowLifepage();

    /// <summary>Whether a level file is loaded; the built-in default level is always there.</summary>
    public static bool GameIsReadyToplay => true;

    /// <summary>
    /// The level loader's read of level <paramref name="no"/> into the shared record and four layout lists.
    /// Until the loader reads the level file every level is the default board.
    /// </summary>
    public static List<int>[]? getMyBoardColumnsData(int no)
    {
        LevelStart.Apply(no);
        return TargetBoard.PregameValues;
    }
}
