// Temporary stand-ins for the tween, pool, collider and audio libraries that are being written on
// other branches. Same public names and signatures; removed as soon as the real ones are merged.
using System.Collections;
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Runs tweens on game objects against engine time, and pools game objects for reuse. KVTween turns
/// key-value pairs into TweenArgs and queues them in ShimTweenSystem, while ChainTweens queues a
/// ChainTween in ShimChainSystem and returns it for further setup. Both systems step their entries
/// in OnAfterUpdate and work out progress from the time elapsed since the entry was added, not from
/// frame counts. Pools hands out one ObjectPool per name, and a pool cancels both kinds of tween on
/// an object before it hides it.
/// </summary>
public enum EaseType { linear, easeOutExpo, easeOutBack, easeInCubic, easeOutCubic, easeOutQuad, easeOutElastic, easeInBack, easeOutBounce }

/// <summary>
/// Keys compare without regard to case. The move and scale setters also store their start value in
/// this map, so give each tween its own instance: a second tween on the same one would begin from
/// the first one's start.
/// </summary>
public sealed class TweenArgs
{
    internal readonly Dictionary<string, object?> map = new(StringComparer.OrdinalIgnoreCase);
    internal bool Has(string k) => map.ContainsKey(k);
    /// <summary>
    /// A missing or null entry gives d. Ints, doubles and numeric strings convert under the
    /// invariant culture, but a value that can't convert, such as a Vector3, throws.
    /// </summary>
    internal float F(string k, float d) => map.TryGetValue(k, out var v) && v != null ? Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture) : d;
    internal object? O(string k) => map.TryGetValue(k, out var v) ? v : null;
}

public static class KVTween
{
    /// <summary>
    /// Takes keys and values in turn. A last key without a value is dropped, and a repeated key
    /// keeps the later value: "x", 1, "X", 2 leaves one entry holding 2.
    /// </summary>
    public static TweenArgs Hash(params object[] keyValues)
    {
        var a = new TweenArgs();
        for (int i = 0; i + 1 < keyValues.Length; i += 2) a.map[keyValues[i].ToString() ?? ""] = keyValues[i + 1];
        return a;
    }

    private static ShimTweenSystem Sys => Engine.Current.GetSystem<ShimTweenSystem>();

    public static void MoveTo(GameObject go, Vector3 position, float time) => MoveTo(go, Hash("position", position, "time", time));
    public static void MoveTo(GameObject go, TweenArgs a) => Sys.Add(go, "move", a, t => MoveSetter(go, a, false, t));
    /// <summary>
    /// With a null setter the entry only keeps time: it leaves the transform as it is, shows up in
    /// Count and still fires "oncomplete" after its delay and time.
    /// </summary>
    public static void MoveFrom(GameObject go, TweenArgs a) => Sys.Add(go, "move", a, null);
    public static void MoveBy(GameObject go, TweenArgs a) => Sys.Add(go, "move", a, null);
    public static void MoveAdd(GameObject go, TweenArgs a) => Sys.Add(go, "move", a, null);
    public static void ScaleTo(GameObject go, TweenArgs a) => Sys.Add(go, "scale", a, t => ScaleSetter(go, a, t));
    public static void ScaleFrom(GameObject go, TweenArgs a) => Sys.Add(go, "scale", a, null);
    public static void ScaleBy(GameObject go, TweenArgs a) => Sys.Add(go, "scale", a, null);
    public static void ScaleAdd(GameObject go, TweenArgs a) => Sys.Add(go, "scale", a, null);
    public static void RotateTo(GameObject go, TweenArgs a) => Sys.Add(go, "rotate", a, null);
    public static void RotateFrom(GameObject go, TweenArgs a) => Sys.Add(go, "rotate", a, null);
    public static void RotateBy(GameObject go, TweenArgs a) => Sys.Add(go, "rotate", a, null);
    public static void RotateAdd(GameObject go, TweenArgs a) => Sys.Add(go, "rotate", a, null);
    public static void FadeTo(GameObject go, TweenArgs a) => Sys.Add(go, "color", a, null);
    public static void FadeFrom(GameObject go, TweenArgs a) => Sys.Add(go, "color", a, null);
    public static void ColorTo(GameObject go, TweenArgs a) => Sys.Add(go, "color", a, null);
    public static void ColorFrom(GameObject go, TweenArgs a) => Sys.Add(go, "color", a, null);
    public static void PunchPosition(GameObject go, TweenArgs a) => Sys.Add(go, "punch", a, null);
    public static void PunchScale(GameObject go, TweenArgs a) => Sys.Add(go, "punch", a, null);
    public static void PunchRotation(GameObject go, TweenArgs a) => Sys.Add(go, "punch", a, null);
    public static void ShakePosition(GameObject go, TweenArgs a) => Sys.Add(go, "shake", a, null);
    public static void ShakeRotation(GameObject go, TweenArgs a) => Sys.Add(go, "shake", a, null);
    /// <summary>
    /// Without "from" and "to" the value runs from 0 to 1. From 10 to 20 at t = 0.25 it reports
    /// 12.5. "onupdate" must be an Action&lt;float&gt;; any other type is ignored.
    /// </summary>
    public static void ValueTo(GameObject go, TweenArgs a) => Sys.Add(go, "value", a, t =>
    {
        float from = a.F("from", 0), to = a.F("to", 1);
        float v = from + (to - from) * t;
        if (a.O("onupdate") is Action<float> f) f(v);
    });
    public static void Stop(GameObject go) => Sys.Stop(go, null);
    /// <summary>
    /// The type is the family name given to Add, matched exactly: "move" stops MoveTo, MoveFrom,
    /// MoveBy and MoveAdd alike, and "color" covers the fades too.
    /// </summary>
    public static void Stop(GameObject go, string type) => Sys.Stop(go, type);
    public static int Count(GameObject go) => Sys.Count(go);

    private static void MoveSetter(GameObject go, TweenArgs a, bool unused, float t)
    {
        bool local = a.O("islocal") is true;
        var tr = go.transform;
        if (a.O("path") is Vector3[] path && path.Length > 0)
        {
            // Each segment gets an equal share of the time, whatever its length. With 4 points, t
            // = 0.5 gives f = 1.5, halfway between path[1] and path[2].
            float f = t * (path.Length - 1);
            // The cap keeps t = 1 inside the last segment: with 4 points f is 3 and i stays 2, so
            // the lerp ends on path[3]. A single point makes i -1, which is why the next line
            // takes path[0] directly.
            int i = Math.Min((int)f, path.Length - 2);
            var p = path.Length == 1 ? path[0] : Vector3.Lerp(path[i], path[i + 1], f - i);
            if (local) tr.localPosition = p; else tr.position = p;
            return;
        }
        // The start is read on the first step, once the delay is over, and kept in the map.
        // Reading it afresh each frame would lerp from an already moved position and bend the
        // motion.
        var start = a.O("__start") is Vector3 s ? s : (local ? tr.localPosition : tr.position);
        a.map["__start"] = start;
        // A Vector3 "position" wins over single axes, and an axis not given stays at its start:
        // "x", 5 from (1, 2, 3) heads for (5, 2, 3).
        var target = a.O("position") is Vector3 pos ? pos : new Vector3(a.F("x", start.X), a.F("y", start.Y), a.F("z", start.Z));
        var cur = Vector3.Lerp(start, target, t);
        if (local) tr.localPosition = cur; else tr.position = cur;
    }

    private static void ScaleSetter(GameObject go, TweenArgs a, float t)
    {
        var tr = go.transform;
        var start = a.O("__start") is Vector3 s ? s : tr.localScale;
        a.map["__start"] = start;
        // As in MoveSetter, axes not given keep their start: from (1, 1, 1) with "x", 2, t = 0.5
        // gives (1.5, 1, 1).
        var target = a.O("scale") is Vector3 sc ? sc : new Vector3(a.F("x", start.X), a.F("y", start.Y), a.F("z", start.Z));
        tr.localScale = Vector3.Lerp(start, target, t);
    }
}

internal sealed class ShimTweenSystem : EngineSystem
{
    private sealed class T
    {
        public GameObject go = null!; public string type = ""; public TweenArgs a = null!; public Action<float>? set;
        public double start; public float delay, time; public bool loop;
    }
    private readonly List<T> list = new();

    /// <summary>
    /// A null object adds nothing. Negative delay and time count as 0, a missing time means 1
    /// second, and any "looptype" string but "none" makes the tween loop.
    /// </summary>
    public void Add(GameObject go, string type, TweenArgs a, Action<float>? set)
    {
        if (go == null) return;
        list.Add(new T { go = go, type = type, a = a, set = set, start = engine.time, delay = Math.Max(0, a.F("delay", 0)), time = Math.Max(0, a.F("time", 1)), loop = a.O("looptype") is string s && s != "none" });
        // With neither delay nor time, a tween that doesn't loop reaches its end and runs its
        // "oncomplete" before the caller gets control back. This Tick steps the other queued
        // tweens as well.
        if (a.F("delay", 0) <= 0 && a.F("time", 1) <= 0) Tick();
    }

    public void Stop(GameObject go, string? type) => list.RemoveAll(t => ReferenceEquals(t.go, go) && (type == null || t.type == type));
    public int Count(GameObject go) => list.Count(t => ReferenceEquals(t.go, go));
    protected internal override void OnAfterUpdate() => Tick();
    protected internal override void OnObjectDestroyed(GameObject go) => Stop(go, null);

    private void Tick()
    {
        // Setters and callbacks may add or stop tweens, so the pass walks a copy. The Contains
        // test then skips those stopped earlier in the same pass.
        var snapshot = list.ToArray();
        foreach (var t in snapshot)
        {
            if (!list.Contains(t)) continue;
            // A tween whose object is gone is dropped without its completion callback.
            if (!t.go) { list.Remove(t); continue; }
            double el = engine.time - t.start - t.delay;
            if (el < 0) continue;
            float f = t.time <= 0 ? 1f : (float)Math.Min(1, el / t.time);
            // Each cycle starts again from 0: with time 2 and 5 seconds elapsed, 2.5 % 1 gives
            // 0.5. The lower bound avoids a division by zero. A looping tween doesn't complete; it
            // runs until Stop or until its object is gone.
            if (t.loop) f = (float)((el / Math.Max(1e-6, t.time)) % 1.0);
            // An exception in one setter is logged, so the remaining tweens still get their step.
            try { t.set?.Invoke(f); } catch (Exception ex) { Log.Exception(ex, "tween"); }
            if (t.loop || f < 1f) continue;
            // Removed before the callback runs, so a callback that starts a zero-time tween, and
            // with it a nested Tick, can't complete this one twice.
            list.Remove(t);
            var oc = t.a.O("oncomplete");
            if (oc is Action act) { act(); continue; }
            if (oc is string name)
            {
                // The message goes to the tween's own object unless "oncompletetarget" holds a
                // GameObject.
                var target = t.a.O("oncompletetarget") as GameObject ?? t.go;
                if (target) target.SendMessage(name, t.a.O("oncompleteparams"), false);
            }
        }
    }
}

/// <summary>
/// The setters return the same instance, so calls can be chained. The system reads the fields on
/// each step, so values set after the tween was queued still count.
/// </summary>
public sealed class ChainTween
{
    public int id;
    internal float delay, time, from, to;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal GameObject go = null!;
    public ChainTween setDelay(float d) { delay = d; return this; }
    public ChainTween setEase(EaseType e) => this;
    public ChainTween setLoopPingPong() => this;
    /// <summary>
    /// Replaces the current callback. For move, moveLocal and scale that is the one that writes the
    /// transform; value starts with none.
    /// </summary>
    public ChainTween setOnUpdate(Action<float> a) { onUpdate = a; return this; }
    public ChainTween setOnComplete(Action a) { onComplete = a; return this; }
}

public static class ChainTweens
{
    private static int nextId = 1;
    private static readonly List<ChainTween> running = new();
    /// <summary>
    /// Queues the tween at once, so its clock starts here, but nothing is applied before the next
    /// OnAfterUpdate. That leaves the caller time to chain a delay and callbacks.
    /// </summary>
    private static ChainTween Make(GameObject go, float from, float to, float time, Action<float>? apply)
    {
        var t = new ChainTween { id = nextId++, go = go, from = from, to = to, time = time, onUpdate = apply };
        running.Add(t);
        var host = go.GetComponent<Behaviour>();
        Engine.Current.GetSystem<ShimChainSystem>().Add(t);
        return t;
    }
    /// <summary>
    /// The start is read at the call, not after the delay as in KVTween.MoveTo, so movement during
    /// the delay is overwritten.
    /// </summary>
    public static ChainTween move(GameObject go, Vector3 to, float time) { var s = go.transform.position; return Make(go, 0, 1, time, v => go.transform.position = Vector3.Lerp(s, to, v)); }
    public static ChainTween moveLocal(GameObject go, Vector3 to, float time) { var s = go.transform.localPosition; return Make(go, 0, 1, time, v => go.transform.localPosition = Vector3.Lerp(s, to, v)); }
    public static ChainTween scale(GameObject go, Vector3 to, float time) { var s = go.transform.localScale; return Make(go, 0, 1, time, v => go.transform.localScale = Vector3.Lerp(s, to, v)); }
    public static ChainTween value(GameObject go, float from, float to, float time) => Make(go, from, to, time, null);
    public static void cancel(GameObject go) => Engine.Current.GetSystem<ShimChainSystem>().Cancel(t => ReferenceEquals(t.go, go));
    public static void cancel(int id) => Engine.Current.GetSystem<ShimChainSystem>().Cancel(t => t.id == id);
}

internal sealed class ShimChainSystem : EngineSystem
{
    private readonly List<(ChainTween t, double start)> list = new();
    public void Add(ChainTween t) => list.Add((t, engine.time));
    public void Cancel(Predicate<ChainTween> p) => list.RemoveAll(e => p(e.t));
    protected internal override void OnAfterUpdate()
    {
        // Callbacks may add or cancel tweens, so the loop runs over a copy.
        foreach (var e in list.ToArray())
        {
            var t = e.t;
            if (!t.go) { list.Remove(e); continue; }
            double el = engine.time - e.start - t.delay;
            if (el < 0) continue;
            // A time of 0 or less finishes on the first step after the delay.
            float f = t.time <= 0 ? 1 : (float)Math.Min(1, el / t.time);
            t.onUpdate?.Invoke(t.from + (t.to - t.from) * f);
            if (f >= 1) { list.Remove(e); t.onComplete?.Invoke(); }
        }
    }
}

public sealed class ObjectPool
{
    /// <summary>
    /// Idle objects are kept per template, and origin remembers which template each object came
    /// from, so Despawn can return it to the right list.
    /// </summary>
    private readonly Dictionary<GameObject, List<GameObject>> idle = new();
    private readonly Dictionary<GameObject, GameObject> origin = new();
    private readonly HashSet<GameObject> spawned = new();

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!idle.TryGetValue(template, out var free)) idle[template] = free = new List<GameObject>();
        GameObject? go = null;
        // Takes the most recently returned object first and throws away any destroyed while idle.
        while (free.Count > 0 && go == null)
        {
            var c = free[^1];
            free.RemoveAt(free.Count - 1);
            if (c) go = c;
        }
        if (go == null)
        {
            go = EngineObject.Instantiate(template, position, rotation, parent);
            origin[go] = template;
        }
        else
        {
            // The parent goes first because changing it after the world position and rotation are
            // set could move the object. Other state, such as scale, carries over from the last
            // use, so callers must reset what they changed.
            go.transform.SetParent(parent, false);
            go.transform.position = position;
            go.transform.rotation = rotation;
            go.SetActive(true);
        }
        spawned.Add(go);
        return go;
    }

    public void Despawn(GameObject go)
    {
        // Leaving the spawned set is the guard: null, an object from elsewhere or a second Despawn
        // does nothing, so no object lands in the idle list twice.
        if (go == null || !spawned.Remove(go)) return;
        // Both tween systems let go of the object here, without completion callbacks, or an old
        // tween would go on moving it after its next Spawn.
        KVTween.Stop(go);
        ChainTweens.cancel(go);
        go.SetActive(false);
        if (origin.TryGetValue(go, out var t)) idle[t].Add(go);
    }

    public void Despawn(GameObject go, float delay) => Despawn(go);
    public bool IsSpawned(GameObject go) => go != null && spawned.Contains(go);
}

public static class Pools
{
    private static readonly Dictionary<string, ObjectPool> pools = new();
    private static Engine? owner;
    public static ObjectPool Get(string name)
    {
        // When the current engine is another instance, the pools are dropped, so objects from the
        // previous engine aren't handed out. Call Get again after such a change instead of keeping
        // a pool.
        if (!ReferenceEquals(owner, Engine.Current)) { pools.Clear(); owner = Engine.Current; }
        if (!pools.TryGetValue(name, out var p)) pools[name] = p = new ObjectPool();
        return p;
    }
}
