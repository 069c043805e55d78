namespace Brindlewick.Platform;

/// <summary>An entry of the scheduler: a routine or a delayed call, ordered by (due time, start order).
/// Entries are pooled; <see cref="generation"/> advances on every reuse so old handles see the entry as ended.</summary>
public abstract class ScheduledItem : TimedJob
{
    internal double due;
    internal long seq;
    internal long frameScheduled;
    internal bool removed;
    internal Behaviour? owner;
    internal int generation;

    internal override Behaviour? ownerBehaviour => owner;
    internal override void EndSilently() => End();

    /// <summary>Ends the entry: it runs no more and leaves its object's list of work at once.</summary>
    internal void End()
    {
        if (removed) return;
        removed = true;
        Jobs.Detach(this);
    }

    internal abstract bool IsReady(double now, long frame);
    internal abstract void Run(Scheduler s);

    /// <summary>Orders entries by due time, then start order.</summary>
    internal static bool Before(ScheduledItem a, ScheduledItem b) => a.due < b.due || (a.due == b.due && a.seq < b.seq);
}
