namespace Brindlewick.Platform;

/// <summary>A running tween of either library: it waits while its object is inactive and ends, without its
/// completion, when its object is destroyed or goes back to its pool.</summary>
public abstract class TweenJob : TimedJob
{
    internal double callTime;
    internal bool dead;
    internal TweenRunner? runner;

    /// <summary>The object the tween moves or belongs to (a value tween may have none).</summary>
    internal abstract GameObject? Subject { get; }

    internal override bool EndsOn(JobEnd cause) => cause != JobEnd.Deactivate;

    internal override void EndSilently() => runner?.Kill(this);
}
