using System.Collections;

namespace Brindlewick.Platform;

/// <summary>
/// Runs routines and delayed calls on the engine clock. Waiting entries are kept in (due time, start order) as
/// they are put in, so a frame looks only at the entries that have come due, in order, and sorts nothing. The
/// entries of each object are listed on the object too, so stopping by name, by component or by object looks
/// at that object's work only. Entries and routine stacks are reused.
/// </summary>
public sealed class Scheduler
{
    private const double TimeEpsilon = 1e-7;

    internal readonly Engine engine;
    // Room for a busy scene from the start, so neither the lists nor the spares grow in the middle of play.
    private readonly List<ScheduledItem> queue = new(1024);
    private readonly List<ScheduledItem> ready = new(256);
    private readonly Stack<RoutineRun> spareRoutines = new(256);
    private readonly Stack<InvokeItem> spareCalls = new(128);
    private long nextSeq;

    internal Scheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines and calls still to run.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var it in queue) if (!it.removed) n++;
            foreach (var it in ready) if (!it.removed) n++;
            return n;
        }
    }

    /// <summary>Starts a routine: its body runs at once up to the first yield.</summary>
    public Routine Start(Behaviour? owner, IEnumerator e, string? methodName)
    {
        var run = Launch(owner, e, methodName);
        var handle = new Routine(run);
        if (run.removed) Recycle(run);
        return handle;
    }

    /// <summary>Starts a routine nobody keeps a handle on (messages, delayed calls, pointer events).</summary>
    internal void Run(Behaviour? owner, IEnumerator e, string? methodName)
    {
        var run = Launch(owner, e, methodName);
        if (run.removed) Recycle(run);
    }

    private RoutineRun Launch(Behaviour? owner, IEnumerator e, string? methodName)
    {
        var r = spareRoutines.Count > 0 ? spareRoutines.Pop() : new RoutineRun();
        r.Begin(owner, e, methodName);
        r.seq = nextSeq++;
        if (owner != null && (owner.destroyed || owner.owner == null || !owner.gameObject.activeInHierarchy))
        {
            Log.Warning($"routine {methodName ?? e.GetType().Name} not started: '{owner.name}' is inactive or destroyed");
            r.removed = true;
            return r;
        }
        // Listed on its object before its body runs, so a stop (by name, of all, or by the owner's deactivation)
        // from inside that first stretch reaches it.
        Jobs.Attach(r, owner?.owner);
        if (r.Advance(this)) Enqueue(r);
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (it ends only by itself or with <see cref="Stop(Routine?)"/>).</summary>
    public Routine StartDetached(IEnumerator e) => Start(null, e, null);

    public void Stop(Routine? r) => r?.Cancel();

    public void Stop(Behaviour owner, IEnumerator? e)
    {
        if (e == null) return;
        var list = owner.owner?.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i] is RoutineRun r && ReferenceEquals(r.owner, owner) && ReferenceEquals(r.root, e)) r.End();
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        var list = owner.owner?.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i] is RoutineRun r && ReferenceEquals(r.owner, owner) && r.methodName == methodName) r.End();
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.owner?.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i] is RoutineRun r && ReferenceEquals(r.owner, owner)) r.End();
    }

    public CallHandle Invoke(Behaviour owner, string name, float delay, float rate)
    {
        if (rate == 0f) Log.Warning($"InvokeRepeating {name}: a rate of 0 runs once");
        MethodCache.Prepare(owner.GetType(), name);
        var it = spareCalls.Count > 0 ? spareCalls.Pop() : new InvokeItem();
        it.owner = owner;
        it.name = name;
        it.rate = rate;
        it.removed = false;
        it.due = engine.time + Math.Max(0f, delay);
        it.seq = nextSeq++;
        it.frameScheduled = engine.frameCount;
        Jobs.Attach(it, owner.owner);
        Enqueue(it);
        return new CallHandle(it);
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        var list = owner.owner?.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count && list[i] is InvokeItem inv && ReferenceEquals(inv.owner, owner) && (name == null || inv.name == name)) inv.End();
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        var list = owner.owner?.jobs;
        if (list is null) return false;
        foreach (var job in list)
            if (job is InvokeItem inv && !inv.removed && ReferenceEquals(inv.owner, owner) && (name == null || inv.name == name)) return true;
        return false;
    }

    /// <summary>Ends everything owned by a component (it or its object was destroyed).</summary>
    internal void ForgetOwner(Behaviour owner) => Jobs.EndOwnedBy(owner, JobEnd.Destroy);

    private void Enqueue(ScheduledItem it)
    {
        int lo = 0, hi = queue.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (ScheduledItem.Before(queue[mid], it)) lo = mid + 1; else hi = mid;
        }
        queue.Insert(lo, it);
    }

    private void Recycle(ScheduledItem it)
    {
        Jobs.Detach(it);
        switch (it)
        {
            case RoutineRun r:
                r.Recycle();
                spareRoutines.Push(r);
                break;
            case InvokeItem c:
                c.Recycle();
                spareCalls.Push(c);
                break;
        }
    }

    internal void RunDue()
    {
        double now = engine.time;
        long frame = engine.frameCount;
        double limit = now + TimeEpsilon;
        ready.Clear();
        // The entries that can run this frame, in order; those that wait on something keep their place.
        int i = 0, write = 0, n = queue.Count;
        for (; i < n; i++)
        {
            var it = queue[i];
            if (it.due > limit) break;
            if (!it.removed && it.owner is not null && it.owner.destroyed) it.End();
            if (it.removed) { Recycle(it); continue; }
            if (it.IsReady(now, frame)) { ready.Add(it); continue; }
            queue[write++] = it;
        }
        if (write != i) queue.RemoveRange(write, i - write);
        for (int k = 0; k < ready.Count; k++)
        {
            var it = ready[k];
            if (!it.removed && it.owner is not null && it.owner.destroyed) it.End();
            if (!it.removed) it.Run(this);
            if (it.removed) Recycle(it);
            else Enqueue(it);
        }
        ready.Clear();
    }

    internal void Clear()
    {
        foreach (var it in queue) it.End();
        queue.Clear();
    }
}
