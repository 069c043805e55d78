namespace Brindlewick.Platform;

/// <summary>What happens to an object that has timed work: each kind of work says whether it ends then.</summary>
public enum JobEnd
{
    /// <summary>The object is destroyed (a scene unload destroys everything not kept): all its work ends.</summary>
    Destroy,
    /// <summary>The object goes inactive: routines end; tweens wait; delayed and repeating calls go on.</summary>
    Deactivate,
    /// <summary>The object goes back to its pool: routines and tweens end; delayed and repeating calls go on.</summary>
    Despawn,
}
