namespace Brindlewick.Platform;

/// <summary>
/// The frame loop both tween libraries share: tweens step after the per-frame hooks in the order they were
/// started (so of two tweens writing the same value the later one wins); a tween of an inactive object waits
/// (its clock, delay included, stands still); one of a destroyed object ends silently. Tweens started by a
/// callback during the pass take their first step next frame. Ended tweens are handed back to their library
/// for reuse once the pass is over.
/// </summary>
public abstract class TweenRunner : EngineSystem
{
    // Room for a busy scene's loops from the start, so the list does not grow in the middle of play.
    private readonly List<TweenJob> active = new(1024);
    private bool needsCompaction;

    /// <summary>Puts a configured tween on the frame loop and on its object's list of work.</summary>
    internal void Track(TweenJob r)
    {
        r.runner = this;
        active.Add(r);
        Jobs.Attach(r, r.Subject);
    }

    internal void Kill(TweenJob r)
    {
        r.dead = true;
        needsCompaction = true;
        Jobs.Detach(r);
    }

    /// <summary>Running and waiting tweens of this library.</summary>
    public int Count()
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++) if (!active[i].dead) n++;
        return n;
    }

    /// <summary>This library's tweens of <paramref name="go"/> that are running or waiting.</summary>
    private protected int CountOn(GameObject go)
    {
        var list = go.jobs;
        if (list is null) return 0;
        int n = 0;
        foreach (var job in list)
            if (job is TweenJob t && ReferenceEquals(t.runner, this) && !t.dead) n++;
        return n;
    }

    /// <summary>Ends this library's tweens of <paramref name="go"/> that <paramref name="type"/> names (all when null).</summary>
    private protected void StopOn(GameObject go, string? type)
    {
        var list = go.jobs;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count || list[i] is not TweenJob t || !ReferenceEquals(t.runner, this) || t.dead) continue;
            if (type != null && !Matches(t, type)) continue;
            Kill(t);
        }
    }

    /// <summary>Ends the running tweens that <paramref name="match"/> picks, looking at every tween of this library.</summary>
    private protected void StopWhere<TState>(TState state, Func<TweenJob, TState, bool> match)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.dead && match(r, state)) Kill(r);
        }
    }

    private protected virtual bool Matches(TweenJob r, string type) => true;
    private protected abstract void Advance(TweenJob r, double now);
    private protected abstract string Describe(TweenJob r);
    private protected abstract void Recycle(TweenJob r);

    protected internal override void OnAfterUpdate()
    {
        double now = engine.time;
        float dt = engine.deltaTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.dead) continue;
            if (r.Subject is { } go)
            {
                if (go.destroyed) { Kill(r); continue; }
                if (!go.activeInHierarchy) { r.callTime += dt; continue; }
            }
            try
            {
                Advance(r, now);
            }
            catch (Exception ex)
            {
                Kill(r);
                engine.Logger.Exception(ex, Describe(r));
            }
        }
        if (needsCompaction) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.dead) Recycle(r);
            else active[write++] = r;
        }
        active.RemoveRange(write, active.Count - write);
        needsCompaction = false;
        KeepSpares(active.Count);
    }

    /// <summary>Called after each pass's clean-up with the running count: a library keeps enough tweens in reserve
    /// for the completions of one pass to start their next legs without making new ones.</summary>
    private protected virtual void KeepSpares(int running) { }
}
