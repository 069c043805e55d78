using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>
/// The engine of one run: scene objects, the frame loop, the scheduler, scenes and services.
/// Frame order: scene switch, clock, input, first-frame hooks, fixed steps, per-frame hooks,
/// tweens, routines and delayed calls, late hooks, deferred destroys.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? threadCurrent;
    private static Engine? globalCurrent;

    /// <summary>The engine of this run (the most recently made one).</summary>
    public static Engine Current => threadCurrent ?? globalCurrent ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => (threadCurrent ?? globalCurrent) != null;

    // Clock
    public double time { get; private set; }
    public float deltaTime { get; private set; }
    public long frameCount { get; private set; }
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 0.1f;
    private double fixedAccumulator;
    public bool InFrame { get; private set; }

    // Objects
    internal readonly List<GameObject> allObjects = new(1024);
    private readonly SlotList<Behaviour> behaviours = new(static (Behaviour b) => ref b.registryIndex, 1024);
    private readonly HookList updateHooks = new(HookMask.Update);
    private readonly HookList fixedHooks = new(HookMask.FixedUpdate);
    private readonly HookList lateHooks = new(HookMask.LateUpdate);
    private long awakeSerial;
    private readonly List<Behaviour> startQueue = new(128);
    // Behaviours stay queued while inactive; the queue is looked at again only once one was added or an enabled flag,
    // an active flag or a parent changed somewhere since the last look (nothing else can let a queued one start).
    private bool startQueueAdded;
    private long startQueueEpoch = -1;
    internal long activityEpoch;
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<(double due, EngineObject obj)> delayedDestroys = new(32);
    private bool objectsDirty;
    private int building;
    private readonly List<GameObject> builtObjects = new(256);

    private readonly List<EngineSystem> systems = new();
    private EngineSystem[] systemsArray = Array.Empty<EngineSystem>();
    // Per hook, the systems that take it (override its method), in system order.
    private EngineSystem[][] systemsByHook = SortByHook(Array.Empty<EngineSystem>());

    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public SettingsStore Settings { get; set; }
    public RandomSource Random { get; set; }
    public IWallClock WallClock { get; set; }
    public LogHub Logger { get; }
    public ResourceLibrary Resources { get; }
    public string DataPath { get; set; }
    public bool QuitRequested { get; private set; }
    public event Action? Quitting;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Logger = options.Log ?? new LogHub();
        Settings = options.Settings ?? new SettingsStore(new MemorySettingsBackend(), Logger);
        Random = new RandomSource(options.Seed);
        WallClock = options.WallClock ?? new SystemWallClock();
        Resources = new ResourceLibrary();
        DataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "Brindlewick");
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>Points the static accessors at this engine (for this thread and as the default).</summary>
    public void MakeCurrent()
    {
        threadCurrent = this;
        globalCurrent = this;
    }

    /// <summary>
    /// Ends this engine's world at once, running no hooks: every object it made reads as destroyed from now on.
    /// A process that runs engine after engine (the tests) retires the old one, so a static field still pointing
    /// into the old world reads as gone instead of answering for the new one.
    /// </summary>
    public void Retire()
    {
        foreach (var g in allObjects) markDestroyed(g);
        allObjects.Clear();
        objectsDirty = false;
    }

    /// <summary>The object and its components read as destroyed; its routines, calls and tweens end with it.</summary>
    private void markDestroyed(GameObject g)
    {
        Jobs.End(g, JobEnd.Destroy);
        foreach (var c in g.components)
        {
            c.destroyed = true;
            if (c is Behaviour b) behaviours.Remove(b);
        }
        g.destroyed = true;
    }

    /// <summary>Retires the current engine, if there is one.</summary>
    public static void RetireCurrent()
    {
        var e = threadCurrent ?? globalCurrent;
        e?.Retire();
    }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); } catch (Exception ex) { Logger.Exception(ex, "quit handler"); }
    }

    // ---- systems ----

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        int slot = SystemSlot<T>.Index;
        var known = systemsBySlot;
        if (slot < known.Length && known[slot] is T hit) return hit;
        lock (systems)
        {
            T? found = null;
            foreach (var s in systems) if (s is T t) { found = t; break; }
            if (found == null)
            {
                found = new T { engine = this };
                // After every system of the same or a lower order, so systems of one order run in the order they were made.
                int at = systems.Count;
                while (at > 0 && systems[at - 1].Order > found.Order) at--;
                systems.Insert(at, found);
                systemsArray = systems.ToArray();
                systemsByHook = SortByHook(systemsArray);
                // A new system may come first for a type asked for before: every type is looked up again.
                known = Array.Empty<EngineSystem?>();
            }
            var next = new EngineSystem?[Math.Max(known.Length, slot + 1)];
            Array.Copy(known, next, known.Length);
            next[slot] = found;
            systemsBySlot = next;
            return found;
        }
    }

    // Each system type asked for gets a slot, so a lookup is one array read.
    private static int systemSlotCount;
    private static class SystemSlot<T> { internal static readonly int Index = Interlocked.Increment(ref systemSlotCount) - 1; }
    private EngineSystem?[] systemsBySlot = Array.Empty<EngineSystem?>();

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in systemsArray) if (s is T t) return t;
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (capped at <see cref="maximumDeltaTime"/>).</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        if (dt < 0f) dt = 0f;
        if (dt > maximumDeltaTime) dt = maximumDeltaTime;
        InFrame = true;
        try
        {
            Scenes.ProcessPending();
            frameCount++;
            deltaTime = dt;
            time += dt;

            RunSystems(SystemHook.Input);
            RunStarts();

            fixedAccumulator += dt;
            float savedDt = deltaTime;
            while (fixedAccumulator >= fixedDeltaTime - 1e-9)
            {
                fixedAccumulator -= fixedDeltaTime;
                deltaTime = fixedDeltaTime;
                fixedHooks.Run(this);
            }
            deltaTime = savedDt;
            updateHooks.Run(this);
            RunSystems(SystemHook.AfterUpdate);
            Scheduler.RunDue();
            lateHooks.Run(this);
            RunSystems(SystemHook.Late);
            ProcessDestroys();
            RunSystems(SystemHook.EndOfFrame);
            Compact();
            Scenes.AdvanceAsync();
        }
        finally
        {
            InFrame = false;
        }
    }

    private enum SystemHook { Input, AfterUpdate, Late, EndOfFrame, Deactivated, Destroyed, SceneUnloading }

    private static readonly string[] SystemHookMethods =
    {
        nameof(EngineSystem.OnInput), nameof(EngineSystem.OnAfterUpdate), nameof(EngineSystem.OnLateFrame),
        nameof(EngineSystem.OnEndOfFrame), nameof(EngineSystem.OnObjectDeactivated), nameof(EngineSystem.OnObjectDestroyed),
        nameof(EngineSystem.OnSceneUnloading),
    };

    private static EngineSystem[][] SortByHook(EngineSystem[] all)
    {
        var byHook = new EngineSystem[SystemHookMethods.Length][];
        for (int h = 0; h < byHook.Length; h++)
        {
            var list = new List<EngineSystem>();
            foreach (var s in all)
            {
                var m = s.GetType().GetMethod(SystemHookMethods[h], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                if (m is null || m.DeclaringType != typeof(EngineSystem)) list.Add(s);
            }
            byHook[h] = list.ToArray();
        }
        return byHook;
    }

    private void RunSystems(SystemHook hook, GameObject? go = null)
    {
        var arr = systemsByHook[(int)hook];
        for (int i = 0; i < arr.Length; i++)
        {
            var s = arr[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.Input: s.OnInput(); break;
                    case SystemHook.AfterUpdate: s.OnAfterUpdate(); break;
                    case SystemHook.Late: s.OnLateFrame(); break;
                    case SystemHook.EndOfFrame: s.OnEndOfFrame(); break;
                    case SystemHook.Deactivated: s.OnObjectDeactivated(go!); break;
                    case SystemHook.Destroyed: s.OnObjectDestroyed(go!); break;
                    case SystemHook.SceneUnloading: s.OnSceneUnloading(); break;
                }
            }
            catch (Exception ex)
            {
                Logger.Exception(ex, $"{s.GetType().Name}.{hook}");
            }
        }
    }

    private void RunStarts()
    {
        int n = startQueue.Count;
        if (n == 0 || (!startQueueAdded && startQueueEpoch == activityEpoch)) return;
        startQueueAdded = false;
        startQueueEpoch = activityEpoch;
        int write = 0;
        for (int i = 0; i < n; i++)
        {
            var b = startQueue[i];
            if (b.destroyed || b.startDone) { b.startQueued = false; continue; }
            if (!b.isActiveAndEnabled) { startQueue[write++] = b; continue; }
            b.startDone = true;
            b.startQueued = false;
            try { b.Start(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.Start on '{b.name}'"); }
        }
        // Behaviours queued during these Start calls wait for the next frame.
        int added = startQueue.Count - n;
        for (int i = 0; i < added; i++) startQueue[write++] = startQueue[n + i];
        startQueue.RemoveRange(write, startQueue.Count - write);
    }

    private void QueueStart(Behaviour b)
    {
        b.startQueued = true;
        startQueue.Add(b);
        startQueueAdded = true;
    }

    private void Compact()
    {
        if (objectsDirty) { allObjects.RemoveAll(static g => g.destroyed); objectsDirty = false; }
        behaviours.Compact();
    }

    // ---- objects ----

    internal void Register(GameObject go)
    {
        allObjects.Add(go);
        if (building > 0) builtObjects.Add(go);
    }

    internal bool IsBuilding => building > 0;

    internal Component AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException("cannot add a component to a destroyed object");
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(go);
        go.components.Add(c);
        if (c is Behaviour b)
        {
            b.hooks = HookInfo.For(b.GetType());
            if (!go.isTemplate && building == 0 && go.activeInHierarchy)
            {
                AwakeBehaviour(b);
                EnableBehaviour(b);
            }
        }
        return c;
    }

    private void AwakeBehaviour(Behaviour b)
    {
        if (b.awakeDone || b.destroyed) return;
        b.awakeDone = true;
        b.awakeSerial = ++awakeSerial;
        behaviours.Add(b);
        if (!b.startQueued && !b.startDone) QueueStart(b);
        try { b.Awake(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.Awake on '{b.name}'"); }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (!b.awakeDone || b.destroyed || b.enableNotified || !b.enabledFlag) return;
        if (b.owner is null || !b.owner.activeInHierarchy) return;
        b.enableNotified = true;
        if (b.hooks != HookMask.None)
        {
            updateHooks.Add(b);
            fixedHooks.Add(b);
            lateHooks.Add(b);
        }
        try { b.OnEnable(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.OnEnable on '{b.name}'"); }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.enableNotified) return;
        b.enableNotified = false;
        if (b.hookMember != HookMask.None)
        {
            updateHooks.Remove(b);
            fixedHooks.Remove(b);
            lateHooks.Remove(b);
        }
        try { b.OnDisable(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.OnDisable on '{b.name}'"); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        activityEpoch++;
        if (b.owner is null || b.owner.isTemplate || building > 0) return;
        if (b.enabledFlag)
        {
            if (!b.owner.activeInHierarchy) return;
            if (!b.awakeDone) AwakeBehaviour(b);
            EnableBehaviour(b);
            if (!b.startDone && !b.startQueued) QueueStart(b);
        }
        else DisableBehaviour(b);
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.activeSelfFlag || go.destroyed) return;
        into.Add(go);
        foreach (var c in go.transform.children) CollectActive(c.gameObject, into);
    }

    // Lists for subtree walks; activation can nest (a creation hook activates another object), so each walk takes its own.
    private readonly Stack<List<GameObject>> spareLists = new();

    private List<GameObject> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>(16);

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    /// <summary>Creation hooks, then enable hooks, for every object of the subtree that is now active.</summary>
    private void ActivateSubtree(GameObject root)
    {
        if (building > 0 || root.isTemplate) return;
        var list = RentList();
        CollectActive(root, list);
        foreach (var go in list)
        {
            go.awakened = true;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is Behaviour b && !b.awakeDone && go.activeInHierarchy) AwakeBehaviour(b);
        }
        foreach (var go in list)
        {
            if (!go.activeInHierarchy) continue;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is Behaviour b) EnableBehaviour(b);
        }
        ReturnList(list);
    }

    private void DeactivateSubtree(GameObject root)
    {
        var list = RentList();
        CollectActive(root, list);
        if (!list.Contains(root)) list.Insert(0, root);
        foreach (var go in list)
        {
            for (int i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is not Behaviour b) continue;
                DisableBehaviour(b);
                Jobs.EndOwnedBy(b, JobEnd.Deactivate);
            }
            RunSystems(SystemHook.Deactivated, go);
        }
        ReturnList(list);
    }

    internal void SetActive(GameObject go, bool value)
    {
        if (go.destroyed || go.activeSelfFlag == value) return;
        if (go.isTemplate) { go.activeSelfFlag = value; return; }
        bool was = go.activeInHierarchy;
        if (!value && was)
        {
            // Disable hooks see the object still active.
            DeactivateSubtree(go);
            go.activeSelfFlag = false;
            return;
        }
        go.activeSelfFlag = value;
        if (value && go.activeInHierarchy) ActivateSubtree(go);
    }

    internal void OnReparented(GameObject go, bool wasActive)
    {
        if (go.isTemplate || go.destroyed) return;
        // A move under an inactive parent deactivates like SetActive(false): disable hooks run, routines end.
        if (wasActive && !go.activeInHierarchy) { DeactivateSubtree(go); return; }
        if (building > 0) return;
        if (go.activeInHierarchy) ActivateSubtree(go);
    }

    // ---- lookup ----

    internal GameObject? FindByName(string name)
    {
        foreach (var g in allObjects)
            if (!g.destroyed && g.name == name && g.activeInHierarchy) return g;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var g in allObjects)
            if (!g.destroyed && g.tag == tag && g.activeInHierarchy) return g;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var g in allObjects)
            if (!g.destroyed && g.tag == tag && g.activeInHierarchy) list.Add(g);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        foreach (var g in allObjects)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (c is not Behaviour b || b.enabledFlag)) return t;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var g in allObjects)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            foreach (var c in g.components)
                if (c is T t && !c.destroyed && (c is not Behaviour b || b.enabledFlag)) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Every live scene object, active or not, in creation order (templates excluded).</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get { foreach (var g in allObjects) if (!g.destroyed) yield return g; }
    }

    /// <summary>Live root objects in creation order.</summary>
    public void GetRoots(List<GameObject> into)
    {
        into.Clear();
        foreach (var g in allObjects)
            if (!g.destroyed && g.transform.parentInternal == null) into.Add(g);
    }

    // ---- messages ----

    internal void SendMessage(GameObject go, string method, object? arg, bool requireReceiver)
    {
        if (go.destroyed) return;
        bool received = false;
        if (go.activeInHierarchy)
        {
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.destroyed) continue;
                try
                {
                    if (!MethodCache.TryCall(b, method, arg, arg != null, out var result)) continue;
                    received = true;
                    if (result is IEnumerator e) Scheduler.Run(b, e, method);
                }
                catch (Exception ex)
                {
                    received = true;
                    Logger.Exception(ex, $"message {method} to '{go.name}'");
                }
            }
        }
        if (!received && requireReceiver)
            Logger.Warning($"SendMessage {method} has no receiver on '{go.name}'{(go.activeInHierarchy ? "" : " (inactive)")}");
    }

    // ---- instantiate and destroy ----

    internal T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        if (original is null || original.destroyed) throw new ArgumentException("Instantiate: the original is missing");
        GameObject src = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Instantiate: unsupported object"),
        };
        if (parent is not null && parent.destroyed)
        {
            // Under a destroyed parent the copy would live on unseen by scene unloads.
            Logger.Warning($"Instantiate: the parent for '{src.name}' is destroyed; the copy goes to the scene root");
            parent = null;
        }
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = Cloner.CloneTree(this, src, map);
        copy.name = src.name + "(Clone)";
        if (parent != null)
        {
            copy.transform.Relink(parent);
        }
        if (position.HasValue) copy.transform.position = position.Value;
        if (rotation.HasValue) copy.transform.rotation = rotation.Value;
        Cloner.Remap(map);
        if (copy.activeInHierarchy) ActivateSubtree(copy);
        if (original is GameObject) return (T)(EngineObject)copy;
        return (T)map[original];
    }

    internal void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (obj is GameObject { isTemplate: true } || obj is Component { owner.isTemplate: true })
        {
            DestroyNow(obj);
            return;
        }
        if (delay > 0f) { delayedDestroys.Add((time + delay, obj)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                var (due, obj) = delayedDestroys[i];
                if (time + 1e-7 < due) continue;
                delayedDestroys.RemoveAt(i--);
                Destroy(obj, 0f);
            }
        }
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) DeactivateSubtree(go);
        var list = new List<GameObject>();
        CollectAll(go, list);
        // Behaviours still enabled though no longer active (moved under an inactive parent) are disabled too,
        // so they drop what they registered (colliders, cameras) before they go.
        foreach (var g in list)
            for (int i = 0; i < g.components.Count; i++)
                if (g.components[i] is Behaviour b && !b.destroyed) DisableBehaviour(b);
        foreach (var g in list)
        {
            // A copy: a destroy hook may remove or add components of its own object.
            foreach (var c in g.components.ToArray())
            {
                if (c is Behaviour b && b.awakeDone && !b.destroyed)
                {
                    try { b.OnDestroy(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.OnDestroy on '{b.name}'"); }
                }
            }
            RunSystems(SystemHook.Destroyed, g);
        }
        // Routines, calls and tweens of the objects end with them.
        foreach (var g in list) markDestroyed(g);
        go.transform.Relink(null);
        objectsDirty = true;
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.transform.children) CollectAll(c.gameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        var go = c.owner;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            if (b.awakeDone)
            {
                try { b.OnDestroy(); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.OnDestroy"); }
            }
            Scheduler.ForgetOwner(b);
            behaviours.Remove(b);
        }
        c.destroyed = true;
        go?.components.Remove(c);
    }

    internal void MakePersistent(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.owner, _ => null };
        if (go is null || go.destroyed) return;
        go.transform.root.gameObject.persistent = true;
    }

    // ---- scenes ----

    internal void UnloadScene()
    {
        RunSystems(SystemHook.SceneUnloading);
        var roots = new List<GameObject>();
        GetRoots(roots);
        foreach (var r in roots)
            if (!r.persistent) DestroyObject(r);
        destroyQueue.RemoveAll(static o => o.destroyed);
        delayedDestroys.RemoveAll(static d => d.obj.destroyed);
        Compact();
    }

    internal void BuildScene(Action build, int buildIndex)
    {
        building++;
        builtObjects.Clear();
        try
        {
            build();
        }
        catch (Exception ex)
        {
            Logger.Exception(ex, "scene builder");
        }
        finally
        {
            building--;
        }
        builtObjects.Clear();
        // A build inside a build leaves the hooks to the outer one, which runs them once its builder is done.
        if (building > 0) return;
        // Every live object, not only the new ones: a builder may also add components to, activate or enable
        // objects that were already there (persistent ones), and those hooks were held back during the build.
        var made = allObjects.ToArray();
        // Creation hooks of the whole scene first, then enable hooks.
        foreach (var go in made)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            go.awakened = true;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is Behaviour b) AwakeBehaviour(b);
        }
        foreach (var go in made)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            for (int i = 0; i < go.components.Count; i++)
                if (go.components[i] is Behaviour b) EnableBehaviour(b);
        }
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b is null || b.destroyed || (b.hooks & HookMask.SceneLoaded) == 0 || !b.isActiveAndEnabled) continue;
            try { b.OnSceneLoaded(buildIndex); } catch (Exception ex) { Logger.Exception(ex, $"{b.GetType().Name}.OnSceneLoaded"); }
        }
    }

    /// <summary>Builds objects outside a scene load with the same deferred creation hooks (used by tests and tools).</summary>
    public void Build(Action build) => BuildScene(build, Scenes.ActiveBuildIndex);
}
