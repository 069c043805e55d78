using System.Globalization;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The --log-pages trace: one line when a page of the game scene opens or closes, when a page hook runs
/// and when an interstitial is asked for, each with the engine time. Listeners (benches, tests) see every
/// event whether or not the trace is printed.
/// </summary>
public static class PageLog
{
    public const string LevelComplete = "LevelComplete", LevelFail = "LevelFail", NoMoves = "NoMoves", NoTime = "NoTime",
        SkipLevel = "SkipLevel", PauseDrawer = "PauseDrawer", QuitBoard = "QuitBoard", Milestone = "Milestone";

    /// <summary>Print the trace on standard output.</summary>
    public static bool Enabled;
    /// <summary>Every line of the trace, printed or not.</summary>
    public static event Action<string>? Line;

    private static readonly Dictionary<string, bool> shown = new();

    /// <summary>Forgets which pages are open (a new game scene).</summary>
    public static void Reset() => shown.Clear();

    /// <summary>Notes page <paramref name="name"/> opening or closing; a page already in that state is not repeated.</summary>
    public static void Page(string name, bool open)
    {
        bool was = shown.TryGetValue(name, out var v) && v;
        if (was == open) return;
        shown[name] = open;
        Write($"page name={name} open={(open ? 1 : 0)} t={Time()}");
    }

    public static void Hook(string page, int level) => Write($"hook page={page} level={level} t={Time()}");

    public static void Ad(string text) => Write($"ad t={Time()} {text}");

    private static string Time() => Engine.HasCurrent ? Engine.Current.time.ToString("0.00", CultureInfo.InvariantCulture) : "0";

    private static void Write(string line)
    {
        if (Enabled) Console.WriteLine(line);
        Line?.Invoke(line);
    }
}
