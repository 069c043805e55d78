using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// A named pool of scene objects. <see cref="Spawn"/> hands back a despawned copy of the template when one is
/// free (reactivated: its enable hooks run again, its creation hook does not) or makes a new copy;
/// <see cref="Despawn(GameObject)"/> ends the tweens and routines of the copy and of everything under it, and
/// deactivates it for the next spawn.
/// </summary>
public sealed class ObjectPool
{
    private sealed class Entry
    {
        public GameObject template = null!;
        public bool spawned;
        /// <summary>Advances on every spawn and despawn, so a delayed despawn meant for an earlier life is dropped.</summary>
        public int life;
    }

    private readonly Engine engine;
    private readonly Dictionary<GameObject, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, List<GameObject>> free = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> scratch = new();

    public string name { get; }

    internal ObjectPool(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
    }

    /// <summary>A copy of <paramref name="template"/> at the given place, active; null (with a log line) when the template is missing.</summary>
    public GameObject? Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (template is null || template.destroyed)
        {
            engine.Logger.Error($"pool '{name}': Spawn without a template");
            return null;
        }
        if (parent is not null && parent.destroyed)
        {
            engine.Logger.Warning($"pool '{name}': the parent for '{template.name}' is destroyed; spawned at the scene root");
            parent = null;
        }
        if (free.TryGetValue(template, out var list))
        {
            while (list.Count > 0)
            {
                var go = list[^1];
                list.RemoveAt(list.Count - 1);
                if (go.destroyed || !entries.TryGetValue(go, out var e) || e.spawned) continue;
                var t = go.transform;
                if (!ReferenceEquals(t.parent, parent)) t.SetParent(parent, false);
                t.position = position;
                t.rotation = rotation;
                e.spawned = true;
                e.life++;
                go.SetActive(true);
                return go;
            }
        }
        var copy = engine.Instantiate(template, position, rotation, parent);
        entries[copy] = new Entry { template = template, spawned = true };
        if (!copy.activeSelf) copy.SetActive(true);
        return copy;
    }

    /// <summary>Puts a spawned copy back: its tweens (both libraries) and routines end, it is deactivated.</summary>
    public void Despawn(GameObject go)
    {
        if (go is null || go.destroyed) return;
        if (!entries.TryGetValue(go, out var e))
        {
            engine.Logger.Warning($"pool '{name}': '{go.name}' was not spawned by this pool; it is only deactivated");
            Release(go);
            return;
        }
        if (!e.spawned) return;
        e.spawned = false;
        e.life++;
        Release(go);
        if (!free.TryGetValue(e.template, out var list)) free[e.template] = list = new List<GameObject>();
        list.Add(go);
    }

    /// <summary>Despawns the copy after <paramref name="delay"/> seconds, unless it has been despawned (and maybe
    /// spawned again) in the meantime.</summary>
    public void Despawn(GameObject go, float delay)
    {
        if (go is null || go.destroyed) return;
        if (!(delay > 0f))
        {
            Despawn(go);
            return;
        }
        int life = entries.TryGetValue(go, out var e) ? e.life : -1;
        engine.GetSystem<PoolSystem>().Schedule(this, go, life, engine.time + delay);
    }

    /// <summary>Despawns the copy once the frame is over, after the frame's late work and destroys, as a
    /// <c>Destroy</c> of it would end it (unless it has been despawned or destroyed by then).</summary>
    public void DespawnAfterFrame(GameObject go)
    {
        if (go is null || go.destroyed) return;
        int life = entries.TryGetValue(go, out var e) ? e.life : -1;
        engine.GetSystem<PoolSystem>().ScheduleAfterFrame(this, go, life);
    }

    internal void DespawnIfLife(GameObject go, int life)
    {
        if (go.destroyed) return;
        int now = entries.TryGetValue(go, out var e) ? e.life : -1;
        if (now != life) return;
        Despawn(go);
    }

    /// <summary>True while the object is a live, spawned copy of this pool.</summary>
    public bool IsSpawned(GameObject? go) =>
        go is not null && !go.destroyed && entries.TryGetValue(go, out var e) && e.spawned;

    /// <summary>True for any live copy this pool made, spawned or waiting in the pool.</summary>
    public bool Owns(GameObject? go) => go is not null && !go.destroyed && entries.ContainsKey(go);

    public void DespawnAll()
    {
        scratch.Clear();
        foreach (var kv in entries)
            if (kv.Value.spawned && !kv.Key.destroyed) scratch.Add(kv.Key);
        foreach (var go in scratch) Despawn(go);
        scratch.Clear();
    }

    /// <summary>Live copies that are out in the scene.</summary>
    public int SpawnedCount
    {
        get
        {
            int n = 0;
            foreach (var kv in entries) if (kv.Value.spawned && !kv.Key.destroyed) n++;
            return n;
        }
    }

    /// <summary>Live copies waiting for a spawn.</summary>
    public int DespawnedCount
    {
        get
        {
            int n = 0;
            foreach (var kv in entries) if (!kv.Value.spawned && !kv.Key.destroyed) n++;
            return n;
        }
    }

    /// <summary>Every live copy the pool knows, spawned or not.</summary>
    public int Count => SpawnedCount + DespawnedCount;

    private void Release(GameObject go)
    {
        // The whole subtree's routines and tweens (both libraries) end, silently; delayed calls go on.
        Jobs.EndSubtree(go, JobEnd.Despawn);
        go.SetActive(false);
    }

    internal void Forget(GameObject go) => entries.Remove(go);

    /// <summary>Forgets every copy (the scene that held them is going away).</summary>
    internal void Clear()
    {
        entries.Clear();
        free.Clear();
    }
}
