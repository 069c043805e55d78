namespace Brindlewick.Online;

/// <summary>The kinds of debug-log entry that <see cref="gameConfigs.CaptureLog"/> tells apart.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
