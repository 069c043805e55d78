using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Bench;

/// <summary>
/// Rides along a scene run idle in the window: allocation per frame after the warm-up, and the peak count of
/// live tweens, routines and delayed calls in each half of the run.
/// </summary>
public sealed class SceneProbe : Behaviour
{
    public int warmUp = 60, frames;
    public long bytes, counted;
    public int jobsFirst, jobsLast;
    private int seen;
    private long last = -1;

    protected override void LateUpdate()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        seen++;
        if (last >= 0 && seen > warmUp)
        {
            bytes += now - last;
            counted++;
        }
        int jobs = KVTween.Count() + Engine.Current.Scheduler.Count;
        if (seen > warmUp)
        {
            if (seen <= warmUp + (frames - warmUp) / 2) jobsFirst = Math.Max(jobsFirst, jobs);
            else jobsLast = Math.Max(jobsLast, jobs);
        }
        last = GC.GetAllocatedBytesForCurrentThread();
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
