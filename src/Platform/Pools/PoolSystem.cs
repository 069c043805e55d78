/*
 * Keeps one ObjectPool per name and carries out the despawns they put off. Each request stores the
 * copy's life number, or -1 for an object the pool has no entry for. The late-frame and
 * end-of-frame hooks pass it to DespawnIfLife, which drops it if that number has changed since.
 */
namespace Brindlewick.Platform;

/// <summary>The object pools of one engine, by name; emptied when a scene unloads, since its objects go with it.</summary>
public sealed class PoolSystem : EngineSystem
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);
    private readonly List<(double due, ObjectPool pool, GameObject go, int life)> pending = new();

    public ObjectPool Get(string poolName)
    {
        poolName ??= "";
        if (!pools.TryGetValue(poolName, out var pool)) pools[poolName] = pool = new ObjectPool(engine, poolName);
        return pool;
    }

    public bool Exists(string poolName) => poolName != null && pools.ContainsKey(poolName);

    private readonly List<(ObjectPool pool, GameObject go, int life)> afterFrame = new();

    internal void Schedule(ObjectPool pool, GameObject go, int life, double due) => pending.Add((due, pool, go, life));

    internal void ScheduleAfterFrame(ObjectPool pool, GameObject go, int life) => afterFrame.Add((pool, go, life));

    protected internal override void OnEndOfFrame()
    {
        // Count is read again on each pass, so a request added by a despawn in this loop still
        // runs here.
        for (int i = 0; i < afterFrame.Count; i++)
        {
            var p = afterFrame[i];
            try { p.pool.DespawnIfLife(p.go, p.life); }
            catch (Exception ex) { engine.Logger.Exception(ex, $"despawn of '{p.go.name}'"); }
        }
        afterFrame.Clear();
    }

    protected internal override void OnLateFrame()
    {
        if (pending.Count == 0) return;
        double now = engine.time;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // With the tolerance, a copy due at 2.00000005 goes at time 2.0 instead of waiting
            // another frame.
            if (now + 1e-7 < p.due) continue;
            // Removed before the call, so a despawn that throws is not retried; i-- revisits the
            // index the next entry slides into.
            pending.RemoveAt(i--);
            try { p.pool.DespawnIfLife(p.go, p.life); }
            catch (Exception ex) { engine.Logger.Exception(ex, $"delayed despawn of '{p.go.name}'"); }
        }
    }

    protected internal override void OnObjectDestroyed(GameObject go)
    {
        // Drops only the entry; Spawn skips the copy if its free list still holds it.
        foreach (var pool in pools.Values) pool.Forget(go);
    }

    protected internal override void OnSceneUnloading()
    {
        foreach (var pool in pools.Values) pool.Clear();
        pending.Clear();
        afterFrame.Clear();
    }
}
