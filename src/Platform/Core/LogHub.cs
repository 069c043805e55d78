/*
 * Sends each message through Write, which counts warnings and errors and stores the line under a
 * lock, then echoes it and raises Line. Info, Warning, Error and Exception only choose the level
 * and the text. Counting goes on whether or not Capture is on.
 */
namespace Brindlewick.Platform;

/// <summary>The debug log: free-form lines. Tests capture them; benchmarks count the errors.</summary>
public sealed class LogHub
{
    private readonly object gate = new();
    public readonly List<(LogLevel level, string text)> Captured = new();
    public bool Capture { get; set; }
    public bool Echo { get; set; } = true;
    public LogLevel EchoLevel { get; set; } = LogLevel.Info;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public event Action<LogLevel, string>? Line;

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (Capture) Captured.Add((level, text));
        }
        // Echo and Line run after the lock is released, so a slow or re-entrant handler does not
        // hold up other threads; lines from several threads may therefore come out in another
        // order than they were captured.
        if (Echo && level >= EchoLevel)
            Console.Error.WriteLine(level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[log] " } + text);
        Line?.Invoke(level, text);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Exception(Exception ex, string where) => Write(LogLevel.Error, $"exception in {where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public bool Contains(string fragment)
    {
        lock (gate) return Captured.Exists(c => c.text.Contains(fragment, StringComparison.Ordinal));
    }
}
