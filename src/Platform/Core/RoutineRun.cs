using System.Collections;

namespace Brindlewick.Platform;

/// <summary>The state of a running routine: its stack of nested enumerators and what it waits on. Yield null (next
/// frame), a <see cref="WaitForSeconds"/>, an IEnumerator (run nested), a <see cref="Routine"/> (wait for its end)
/// or an <see cref="IYieldInstruction"/>. Pooled by the scheduler, stack included.</summary>
internal sealed class RoutineRun : ScheduledItem
{
    internal readonly Stack<IEnumerator> stack = new(4);
    internal string? methodName;
    internal IEnumerator? root;
    private Routine? waitRoutine;
    private IYieldInstruction? waitCustom;
    private bool waitSeconds;

    internal void Begin(Behaviour? owner, IEnumerator e, string? methodName)
    {
        this.owner = owner;
        root = e;
        this.methodName = methodName;
        removed = false;
        stack.Push(e);
    }

    /// <summary>Lets go of everything the finished routine held, for the next one.</summary>
    internal void Recycle()
    {
        generation++;
        stack.Clear();
        root = null;
        owner = null;
        methodName = null;
        waitRoutine = null;
        waitCustom = null;
        waitSeconds = false;
    }

    // A routine ends with its object's destruction, deactivation and return to its pool.
    internal override bool EndsOn(JobEnd cause) => true;

    internal override bool IsReady(double now, long frame)
    {
        if (frame <= frameScheduled) return false;
        if (waitRoutine is { } w) return w.IsDone;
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
                End();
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
        End();
        return false;
    }
}
