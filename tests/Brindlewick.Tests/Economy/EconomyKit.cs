namespace Brindlewick.Tests.Economy;

using Brindlewick.Economy;
using Brindlewick.Platform;

/// <summary>A fresh headless host with the economy's statics reset.</summary>
internal static class EconomyKit
{
    public static void ResetStatics()
    {
        // The page controller keeps pointing at the last map after it closes; these hosts have none.
        Brindlewick.Screens.TargetBoard.obj = null;
        StoreManager.coins = 0;
        StoreManager.NoOfLives = 0;
        StoreManager.isBooster1_selected = 0;
        StoreManager.isBooster2_selected = 0;
        StoreManager.isBooster3_selected = 0;
        ListenerClass.mygobj = null;
        ExtraPack.mee = null;
        ExtraPack.powerPacks = Array.Empty<int>();
        // Left set by a level or a page of an earlier test, either makes the lives button ignore taps.
        Brindlewick.Levels.WinningConditions.Maxlevelplayed = false;
        Brindlewick.Online.gameConfigs.ismoreGamesShowing = false;
    }

    public static HeadlessHost NewHost(bool receiver = true, ManualWallClock? clock = null)
    {
        ResetStatics();
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        var host = new HeadlessHost(wallClock: clock);
        if (receiver) ListenerClass.EnsureReceiver();
        return host;
    }

    /// <summary>How many times the coin event reached the receiver so far.</summary>
    public static int CoinEvents(HeadlessHost host) => host.Log.Captured.Count(c => c.text.StartsWith("coins updated: ", StringComparison.Ordinal));

    public static List<string> Errors(HeadlessHost host) =>
        host.Log.Captured.Where(c => c.level == LogLevel.Error).Select(c => c.text).ToList();
}

internal static class VectorExtensions
{
    public static System.Numerics.Vector2 Xy(this System.Numerics.Vector3 v) => new(v.X, v.Y);
}
