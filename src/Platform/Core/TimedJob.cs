namespace Brindlewick.Platform;

/// <summary>
/// Timed work that belongs to a scene object: a routine, a delayed or repeating call, a tween. The object lists
/// its work, so destroying, deactivating or pooling it reaches every kind of work through one rule
/// (<see cref="EndsOn"/>) and nothing scans the systems' lists.
/// </summary>
public abstract class TimedJob
{
    internal GameObject? host;
    internal int hostSlot = -1;

    /// <summary>The component the work was started on, when it has one.</summary>
    internal virtual Behaviour? ownerBehaviour => null;

    /// <summary>Whether this work ends when its object meets <paramref name="cause"/>.</summary>
    internal abstract bool EndsOn(JobEnd cause);

    /// <summary>Ends the work where it stands; no completion runs.</summary>
    internal abstract void EndSilently();
}
