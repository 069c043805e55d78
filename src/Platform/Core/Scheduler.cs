using System.Collections;

namespace Brindlewick.Platform;

/// <summary>An entry of the scheduler: a routine or a delayed call, ordered by (due time, start order).</summary>
public abstract class ScheduledItem
{
    internal double due;
    internal long seq;
    internal long frameScheduled;
    internal bool removed;
    internal Behaviour? owner;

    internal abstract bool IsReady(double now, long frame);
    internal abstract void Run(Scheduler s);
}

/// <summary>A running routine. Yield null (next frame), a <see cref="WaitForSeconds"/>, an IEnumerator (run nested),
/// another <see cref="Routine"/> (wait for its end) or an <see cref="IYieldInstruction"/>.</summary>
public sealed class Routine : ScheduledItem
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal string? methodName;
    internal IEnumerator root;
    private Routine? waitRoutine;
    private IYieldInstruction? waitCustom;
    private bool waitSeconds;

    internal Routine(Behaviour? owner, IEnumerator e, string? methodName)
    {
        this.owner = owner;
        root = e;
        this.methodName = methodName;
        stack.Push(e);
    }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone => removed;

    internal override bool IsReady(double now, long frame)
    {
        if (frame <= frameScheduled) return false;
        if (waitRoutine != null) return waitRoutine.IsDone;
        if (waitCustom != null)
        {
            try { return !waitCustom.keepWaiting; }
            catch (Exception ex) { Log.Exception(ex, "routine wait condition"); return true; }
        }
        if (waitSeconds) return now + 1e-7 >= due;
        return true;
    }

    internal override void Run(Scheduler s) => Advance(s);

    /// <summary>Runs the routine up to its next yield. Returns false when it has ended.</summary>
    internal bool Advance(Scheduler s)
    {
        waitRoutine = null;
        waitCustom = null;
        waitSeconds = false;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine {methodName ?? top.GetType().Name} on '{owner?.name}'");
                removed = true;
                return false;
            }
            if (removed) return false; // stopped from inside its own body
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var cur = top.Current;
            var e = s.engine;
            frameScheduled = e.frameCount;
            switch (cur)
            {
                case null:
                case WaitForEndOfFrame:
                    due = e.time;
                    return true;
                case WaitForSeconds w:
                    due = e.time + Math.Max(0f, w.seconds);
                    waitSeconds = true;
                    return true;
                case Routine r:
                    due = e.time;
                    waitRoutine = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IYieldInstruction y:
                    due = e.time;
                    waitCustom = y;
                    return true;
                default:
                    due = e.time;
                    return true;
            }
        }
        removed = true;
        return false;
    }
}

internal sealed class InvokeItem : ScheduledItem
{
    internal string name = "";
    internal float rate = -1f;

    internal override bool IsReady(double now, long frame) => frame > frameScheduled && now + 1e-7 >= due;

    internal override void Run(Scheduler s)
    {
        var b = owner;
        if (b is null || b.destroyed) { removed = true; return; }
        if (rate > 0f)
        {
            due += rate;
            frameScheduled = s.engine.frameCount;
        }
        else
        {
            removed = true;
        }
        try
        {
            if (!MethodCache.TryCall(b, name, null, false, out var result))
            {
                Log.Error($"Invoke: {b.GetType().Name} has no method '{name}' (on '{b.name}')");
                removed = true;
            }
            else if (result is IEnumerator e && !b.destroyed)
            {
                s.Start(b, e, name);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"delayed call {b.GetType().Name}.{name}");
        }
    }
}

/// <summary>Runs routines and delayed calls on the engine clock.</summary>
public sealed class Scheduler
{
    internal readonly Engine engine;
    private readonly List<ScheduledItem> items = new(256);
    private readonly List<ScheduledItem> ready = new(64);
    private long nextSeq;
    private bool needsCompaction;

    private static readonly Comparer<ScheduledItem> order = Comparer<ScheduledItem>.Create((a, b) =>
    {
        int c = a.due.CompareTo(b.due);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    });

    internal Scheduler(Engine engine) => this.engine = engine;

    public int Count => items.Count;

    /// <summary>Starts a routine: its body runs at once up to the first yield.</summary>
    public Routine Start(Behaviour? owner, IEnumerator e, string? methodName)
    {
        var r = new Routine(owner, e, methodName) { seq = nextSeq++ };
        if (owner != null && (owner.destroyed || owner.owner == null || !owner.gameObject.activeInHierarchy))
        {
            Log.Warning($"routine {methodName ?? e.GetType().Name} not started: '{owner.name}' is inactive or destroyed");
            r.removed = true;
            return r;
        }
        // Listed before its body runs, so a stop (by name, of all, or by the owner's deactivation) from inside
        // that first stretch reaches it.
        items.Add(r);
        if (!r.Advance(this))
        {
            if (ReferenceEquals(items[^1], r)) items.RemoveAt(items.Count - 1);
            else needsCompaction = true;
        }
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (it ends only by itself or with <see cref="Stop(Routine?)"/>).</summary>
    public Routine StartDetached(IEnumerator e) => Start(null, e, null);

    public void Stop(Routine? r)
    {
        if (r == null || r.removed) return;
        r.removed = true;
        needsCompaction = true;
    }

    public void Stop(Behaviour owner, IEnumerator? e)
    {
        if (e == null) return;
        foreach (var it in items)
            if (!it.removed && it is Routine r && ReferenceEquals(r.owner, owner) && ReferenceEquals(r.root, e)) Stop(r);
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        foreach (var it in items)
            if (!it.removed && it is Routine r && ReferenceEquals(r.owner, owner) && r.methodName == methodName) Stop(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var it in items)
            if (!it.removed && it is Routine r && ReferenceEquals(r.owner, owner)) Stop(r);
    }

    public void Invoke(Behaviour owner, string name, float delay, float rate)
    {
        if (rate == 0f) Log.Warning($"InvokeRepeating {name}: a rate of 0 runs once");
        items.Add(new InvokeItem
        {
            owner = owner,
            name = name,
            rate = rate,
            due = engine.time + Math.Max(0f, delay),
            seq = nextSeq++,
            frameScheduled = engine.frameCount,
        });
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var it in items)
        {
            if (it.removed || it is not InvokeItem inv || !ReferenceEquals(inv.owner, owner)) continue;
            if (name == null || inv.name == name) { inv.removed = true; needsCompaction = true; }
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var it in items)
            if (!it.removed && it is InvokeItem inv && ReferenceEquals(inv.owner, owner) && (name == null || inv.name == name)) return true;
        return false;
    }

    /// <summary>Ends everything owned by a component (its object was destroyed).</summary>
    internal void ForgetOwner(Behaviour owner)
    {
        foreach (var it in items)
            if (!it.removed && ReferenceEquals(it.owner, owner)) { it.removed = true; needsCompaction = true; }
    }

    internal void RunDue()
    {
        double now = engine.time;
        long frame = engine.frameCount;
        ready.Clear();
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var it = items[i];
            if (it.removed) { needsCompaction = true; continue; }
            if (it.owner is not null && it.owner.destroyed) { it.removed = true; needsCompaction = true; continue; }
            if (it.IsReady(now, frame)) ready.Add(it);
        }
        if (ready.Count > 1) ready.Sort(order);
        for (int i = 0; i < ready.Count; i++)
        {
            var it = ready[i];
            if (it.removed) continue;
            if (it.owner is not null && it.owner.destroyed) { it.removed = true; continue; }
            it.Run(this);
            if (it.removed) needsCompaction = true;
        }
        ready.Clear();
        if (needsCompaction)
        {
            items.RemoveAll(static x => x.removed);
            needsCompaction = false;
        }
    }

    internal void Clear()
    {
        foreach (var it in items) it.removed = true;
        items.Clear();
    }
}
