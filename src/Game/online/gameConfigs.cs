using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The persistent remote configuration object and its page hooks.</summary>
public class gameConfigs : Behaviour
{
    public static gameConfigs? mee;
    public const string INGAME_page = "ingame";
    public static bool ismoreGamesShowing;
    public int currentLevel;

    protected internal override void Awake() => mee = this;

    /// <summary>Runs the configured actions of a page; on the desktop only the level number is kept.</summary>
    public void runActions(string page, int level) => currentLevel = level;

    /// <summary>Schedules a local notification; the desktop has none, so it is only logged.</summary>
    public static void ScheduleNotificationForiOSWithMessage(string text, DateTime fireTime) =>
        Log.Info($"notification \"{text}\" scheduled for {fireTime:yyyy-MM-dd HH:mm:ss}");

    /// <summary>Clears scheduled local notifications (logged only on the desktop).</summary>
    public static void ClearNotifications() => Log.Info("notifications cleared");
}
