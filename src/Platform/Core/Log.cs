namespace Brindlewick.Platform;

/// <summary>The debug log of the running engine (falls back to standard error when none runs).</summary>
public static class Log
{
    private static readonly LogHub fallback = new();
    private static LogHub Hub => Engine.HasCurrent ? Engine.Current.Logger : fallback;
    public static void Info(string text) => Hub.Info(text);
    public static void Warning(string text) => Hub.Warning(text);
    public static void Error(string text) => Hub.Error(text);
    public static void Exception(Exception ex, string where) => Hub.Exception(ex, where);
}
