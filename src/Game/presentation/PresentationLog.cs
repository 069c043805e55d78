using System.Globalization;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The presentation's timeline lines (<c>--log-presentation</c>): the celebration, every mascot gesture
/// value and the reward box. Silent unless a writer is set.
/// </summary>
public static class PresentationLog
{
    public static TextWriter? Out;

    private static string t(double seconds) => seconds.ToString("F3", CultureInfo.InvariantCulture);

    public static void Celebration(double start, double end, int gems) =>
        Out?.WriteLine($"celebration start={t(start)} end={t(end)} gems={gems}");

    public static void Mascot(int value)
    {
        if (Out != null && Engine.HasCurrent) Out.WriteLine($"mascot value={value} t={t(Engine.Current.time)}");
    }

    public static void GoldBox(int coins, double tap, double page) =>
        Out?.WriteLine($"goldbox coins={coins} tap={t(tap)} page={t(page)}");

    private static readonly HashSet<string> staleNoted = new();
    private static Engine? notedIn;

    /// <summary>The one line (once per name and run) for a static left pointing at a component of an earlier scene.</summary>
    public static void Stale(string name)
    {
        var e = Engine.HasCurrent ? Engine.Current : null;
        if (!ReferenceEquals(e, notedIn))
        {
            notedIn = e;
            staleNoted.Clear();
        }
        if (staleNoted.Add(name)) Log.Info($"{name} belongs to an earlier scene; not called.");
    }

    /// <summary>
    /// True when <paramref name="c"/> is set and live. A static still pointing at a component that an earlier
    /// scene's unload destroyed is not called: one log line, false.
    /// </summary>
    public static bool IsLive(Component? c, string name)
    {
        if (c is null) return false;
        if (c.IsAlive && c.gameObject.IsAlive) return true;
        Stale(name);
        return false;
    }
}
