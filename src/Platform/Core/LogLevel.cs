/*
 * Severities in rising order, which LogHub.Write relies on when it compares with EchoLevel.
 */
namespace Brindlewick.Platform;

public enum LogLevel { Info, Warning, Error }
