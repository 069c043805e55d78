using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Bench;

/// <summary>
/// Rides along a scene run idle in the window: allocation per frame after the warm-up, and the peak count of
/// live tweens, routines and delayed calls in each half of the run.
/// </summary>
public sealed class SceneProbe : Behaviour
{
    /// <summary>The scene counts as settled once it has made no object and no picture has waited for its upload for this many frames.</summary>
    public const int QuietFrames = 60;

    public int warmUp = 60, frames;
    /// <summary>The warm-up ends by this frame even when the scene never settles.</summary>
    public int maxWarmUp = int.MaxValue;
    /// <summary>Pictures still waiting for their upload (the window's texture cache).</summary>
    public Func<int>? picturesPending;
    public long bytes, counted;
    public int jobsFirst, jobsLast;
    /// <summary>The frame the measurement started after.</summary>
    public int warmedAt;
    private int seen, quiet;
    private long last = -1, objectsMade = -1;

    protected override void LateUpdate()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        seen++;
        if (warmedAt == 0) WarmUp();
        else
        {
            if (last >= 0)
            {
                bytes += now - last;
                counted++;
            }
            int jobs = KVTween.Count() + Engine.Current.Scheduler.Count;
            if (seen <= warmedAt + (frames - warmedAt) / 2) jobsFirst = Math.Max(jobsFirst, jobs);
            else jobsLast = Math.Max(jobsLast, jobs);
        }
        last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The opening of a scene makes its objects and shows its pictures; idle frames are counted once it has settled.</summary>
    private void WarmUp()
    {
        long made = Engine.Current.ObjectsMade;
        bool still = made == objectsMade && (picturesPending?.Invoke() ?? 0) == 0;
        objectsMade = made;
        quiet = still ? quiet + 1 : 0;
        if ((seen >= warmUp && quiet >= QuietFrames) || seen >= maxWarmUp) warmedAt = seen;
    }

    /// <summary>The idle loops on active objects, and how many kinds of them.</summary>
    public static (int loops, int kinds) Loops(Engine engine)
    {
        var kinds = new HashSet<Type>();
        int loops = 0;
        foreach (var go in engine.AllObjects)
        {
            if (!go.activeInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is IIdleLoop) { loops++; kinds.Add(c.GetType()); }
        }
        return (loops, kinds.Count);
    }
}
