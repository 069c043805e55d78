namespace Brindlewick.Platform;

/// <summary>The wall clock (local date and time), injectable for tests.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
