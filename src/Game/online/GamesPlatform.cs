using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The desktop stand-in of the games-platform service: keeps each achievement unlocked once and the last score
/// pushed; its "pages" open as a closable "Offline" page listing them.
/// </summary>
public static class GamesPlatform
{
    public static readonly List<string> Unlocked = new();
    public static long? LastScore;
    /// <summary>Opens the page (true: leaderboard); set by the scene content, else the request is logged.</summary>
    public static Action<bool>? OpenPage;

    public static void Reset()
    {
        Unlocked.Clear();
        LastScore = null;
    }

    public static void Unlock(string id)
    {
        if (Unlocked.Contains(id)) return;
        Unlocked.Add(id);
        Log.Info("games platform: achievement " + id + " recorded");
    }

    public static void PushScore(string board, long score) => LastScore = score;

    /// <summary>The page text: "Offline", the achievements recorded and the last score pushed.</summary>
    public static string PageText(bool leaderboard) =>
        "Offline\n" + (leaderboard
            ? "Last score: " + (LastScore?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-")
            : Unlocked.Count == 0 ? "No achievements yet" : string.Join("\n", Unlocked));

    public static void Show(bool leaderboard)
    {
        if (OpenPage != null) OpenPage(leaderboard);
        else Log.Info(PageText(leaderboard).Replace('\n', ' '));
    }
}
