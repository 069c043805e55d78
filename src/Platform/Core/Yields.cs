namespace Brindlewick.Platform;

/// <summary>Something a routine can yield to wait on; it resumes once <see cref="keepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}

/// <summary>
/// Resumes the routine on the first frame at or after the wait's start plus the given seconds (never the same frame).
/// The length is read when the wait is yielded, so one wait object can be kept and yielded again, with
/// <see cref="Set"/> giving it a new length first.
/// </summary>
public sealed class WaitForSeconds
{
    public float seconds { get; private set; }
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    /// <summary>Gives the wait a new length and returns it, for <c>yield return wait.Set(t)</c>.</summary>
    public WaitForSeconds Set(float seconds)
    {
        this.seconds = seconds;
        return this;
    }
}

/// <summary>Resumes once the condition is true (tested once a frame, from the next frame on).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
    public bool keepWaiting => !predicate();
}

/// <summary>Resumes once the condition is false.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
    public bool keepWaiting => predicate();
}

/// <summary>Waits one frame, like yielding null.</summary>
public sealed class WaitForEndOfFrame
{
}
