/*
 * A clock that moves only when Now is set or Advance is called; UtcNow is derived from Now.
 */
namespace Brindlewick.Platform;

public sealed class ManualWallClock : IWallClock
{
    public DateTime Now { get; set; }
    public DateTime UtcNow => Now.ToUniversalTime();
    public ManualWallClock(DateTime start) => Now = start;
    public void Advance(TimeSpan by) => Now += by;
}
