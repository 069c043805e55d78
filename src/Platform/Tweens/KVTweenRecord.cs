/*
 * Holds the whole state of one tween, with the helpers that read, write and measure what it
 * changes. KVTween fills the fields when the tween is made, and the tween system runs the record
 * and later reuses it, so Reset must bring back each default that the filling relies on. The mask
 * fields say which axes or channels count; values outside them have no meaning. Colour lists are
 * borrowed and may be touched only in colour tweens.
 */
using System.Numerics;
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>
/// The numeric values index the families and methods tables below, so the order of the members must
/// match both. PunchScale is 17 and finds "punch" and "punchscale" there. A new member needs an
/// entry at the same place in each table.
/// </summary>
internal enum KVMethod : byte
{
    MoveTo, MoveFrom, MoveBy, MoveAdd,
    ScaleTo, ScaleFrom, ScaleBy, ScaleAdd,
    RotateTo, RotateFrom, RotateBy, RotateAdd,
    FadeTo, FadeFrom, ColorTo, ColorFrom,
    PunchPosition, PunchScale, PunchRotation,
    ShakePosition, ShakeRotation, ShakeScale,
    ValueTo,
}

internal enum ValueKind : byte { Float, Vector2, Vector3, Color }

/// <summary>One running key-value tween. Records are pooled by the tween system and reused, lists included.</summary>
internal sealed class KVTweenRecord : TweenJob
{
    // The names a type filter of Stop matches: the family ("move") and the full method ("moveto").
    private static readonly string[] families =
    {
        "move", "move", "move", "move",
        "scale", "scale", "scale", "scale",
        "rotate", "rotate", "rotate", "rotate",
        "color", "color", "color", "color",
        "punch", "punch", "punch",
        "shake", "shake", "shake",
        "value",
    };

    private static readonly string[] methods =
    {
        "moveto", "movefrom", "moveby", "moveadd",
        "scaleto", "scalefrom", "scaleby", "scaleadd",
        "rotateto", "rotatefrom", "rotateby", "rotateadd",
        "fadeto", "fadefrom", "colorto", "colorfrom",
        "punchposition", "punchscale", "punchrotation",
        "shakeposition", "shakerotation", "shakescale",
        "valueto",
    };

    internal GameObject target = null!;
    internal Transform transform = null!;
    internal KVMethod method;
    internal string? name;
    internal bool started, primed;

    internal override GameObject? Subject => target;

    internal float delay, duration, speed;
    internal EaseType ease;
    internal LoopType loop;

    internal bool isLocal, selfSpace;

    /// <summary>
    /// AxisMask bits of the axes named by the caller; 0 means none was, which is valid only
    /// together with an endTransform.
    /// </summary>
    internal int mask;
    /// <summary>
    /// Their use depends on the method: from-moves and from-scales fill start and end, RotateFrom
    /// fills start and the turn in amount, and relative tweens fill amount.
    /// </summary>
    internal Vector3 start, end, amount, offset;
    internal Transform? endTransform;
    internal readonly List<Vector3> path = new();
    internal bool hasPath;
    internal Quaternion startRotation;

    internal int colorMask;
    internal Color colorTarget;
    internal bool includeChildren;
    /// <summary>Lent by the tween system to colour tweens for their run.</summary>
    internal ColorTargets? colors;
    /// <summary>
    /// These three fail with a null reference when no lists are lent, so check IsColor before using
    /// them.
    /// </summary>
    internal List<Renderer> renderers => colors!.renderers;
    internal List<Color> colorStart => colors!.start;
    internal List<Color> colorEnd => colors!.end;

    internal ValueKind valueKind;
    internal Vector3 valueFrom, valueTo;
    internal Color colorFrom, colorTo;

    internal object? onStart, onStartTarget, onStartParams;
    internal object? onUpdate, onUpdateTarget, onUpdateParams;
    internal object? onComplete, onCompleteTarget, onCompleteParams;
    internal bool hasStartParams, hasUpdateParams, hasCompleteParams;

    // Value updates by method name are bound once to typed delegates, so a frame calls them without boxing.
    internal Action<float>? updFloat;
    internal Action<Vector2>? updVector2;
    internal Action<Vector3>? updVector3;
    internal Action<Color>? updColor;
    internal GameObject? updateObject;
    /// <summary>
    /// True when the update goes through the general call by name; the typed delegates above are
    /// then null.
    /// </summary>
    internal bool updateByName;

    internal string Family => families[(int)method];
    internal string MethodName => methods[(int)method];

    internal bool IsColor => method is KVMethod.FadeTo or KVMethod.FadeFrom or KVMethod.ColorTo or KVMethod.ColorFrom;
    internal bool IsFade => method is KVMethod.FadeTo or KVMethod.FadeFrom;

    /// <summary>
    /// Fades belong to the "color" family, so "color" matches them too, while "fade" matches only
    /// FadeTo and FadeFrom and leaves ColorTo and ColorFrom running.
    /// </summary>
    internal bool Matches(string type) =>
        string.Equals(type, Family, StringComparison.OrdinalIgnoreCase)
        || string.Equals(type, MethodName, StringComparison.OrdinalIgnoreCase)
        || (IsFade && string.Equals(type, "fade", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Clears all that one run could leave to the next, including references that would keep scene
    /// objects alive from the pool. The method is not cleared, since Create sets it on each use. A
    /// new field must be added here as well.
    /// </summary>
    internal void Reset()
    {
        target = null!;
        transform = null!;
        name = null;
        dead = started = primed = false;
        callTime = 0;
        delay = duration = speed = 0f;
        ease = EaseType.easeOutExpo;
        loop = LoopType.none;
        isLocal = selfSpace = false;
        mask = 0;
        start = end = amount = offset = default;
        endTransform = null;
        // Clearing keeps the list's storage, so a reused record can take a path of similar length
        // without allocating.
        path.Clear();
        hasPath = false;
        // Identity is set explicitly because a default quaternion is all zeros, which is not a
        // rotation.
        startRotation = Quaternion.Identity;
        colorMask = 0;
        colorTarget = default;
        includeChildren = true;
        // Only the contents of lent lists are cleared; the reference itself stays in place here.
        colors?.Clear();
        valueKind = ValueKind.Float;
        valueFrom = valueTo = default;
        colorFrom = colorTo = default;
        onStart = onStartTarget = onStartParams = null;
        onUpdate = onUpdateTarget = onUpdateParams = null;
        onComplete = onCompleteTarget = onCompleteParams = null;
        hasStartParams = hasUpdateParams = hasCompleteParams = false;
        updFloat = null;
        updVector2 = null;
        updVector3 = null;
        updColor = null;
        updateObject = null;
        updateByName = false;
    }

    // ---- reading and writing the tweened values ----

    internal Vector3 ReadPosition() => isLocal ? transform.localPosition : transform.position;

    internal void WritePosition(Vector3 p)
    {
        if (isLocal) transform.localPosition = p;
        else transform.position = p;
    }

    internal Vector3 ReadEuler() => isLocal ? transform.localEulerAngles : transform.eulerAngles;

    internal void WriteEuler(Vector3 e)
    {
        if (isLocal) transform.localEulerAngles = e;
        else transform.eulerAngles = e;
    }

    internal static Color GetColor(Renderer r) => r switch
    {
        SpriteRenderer s => s.color,
        TextMesh t => t.color,
        _ => default,
    };

    /// <summary>
    /// Handles the same two types as GetColor and Collect. A further renderer type must be added to
    /// all three, or it would be read as the default colour or never written.
    /// </summary>
    internal static void SetColor(Renderer r, Color c)
    {
        switch (r)
        {
            case SpriteRenderer s: s.color = c; break;
            case TextMesh t: t.color = c; break;
        }
    }

    /// <summary>
    /// Picks each channel by its bit. With mask 8, (0.2, 0.4, 0.6, 1) and a named alpha of 0.5 give
    /// (0.2, 0.4, 0.6, 0.5).
    /// </summary>
    internal static Color MergeColor(Color current, Color named, int mask) => new(
        (mask & 1) != 0 ? named.r : current.r,
        (mask & 2) != 0 ? named.g : current.g,
        (mask & 4) != 0 ? named.b : current.b,
        (mask & 8) != 0 ? named.a : current.a);

    /// <summary>The sprite and text renderers of the object, and of its children when asked.</summary>
    internal void CollectRenderers()
    {
        // Only the renderer list is emptied. The colour lists are matched to it by index, so a
        // caller that collects again must rebuild them too.
        renderers.Clear();
        Collect(target, includeChildren);
    }

    /// <summary>
    /// Adds the object's own renderers before those of its children, going down through all levels.
    /// Destroyed components and children are skipped.
    /// </summary>
    private void Collect(GameObject go, bool children)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SpriteRenderer or TextMesh && !comps[i].destroyed) renderers.Add((Renderer)comps[i]);
        if (!children) return;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
            if (!kids[i].destroyed) Collect(kids[i].gameObject, true);
    }

    // ---- the path ----

    internal float PathLength()
    {
        // Sums the straight distances between points, which is at most the length of the smooth
        // curve. Points (0, 0, 0), (3, 4, 0) and (3, 10, 0) give 5 + 6 = 11; a single point gives
        // 0.
        float len = 0f;
        for (int i = 1; i < path.Count; i++) len += Vector3.Distance(path[i - 1], path[i]);
        return len;
    }

    /// <summary>A point of the smooth curve through every path point, each segment an equal share of the parameter.</summary>
    internal Vector3 PathPoint(float p)
    {
        // Needs at least one point, which ReadPath ensures. A single point is the whole path, and
        // the code below needs two.
        int n = path.Count;
        if (n == 1) return path[0];
        int segments = n - 1;
        float x = p * segments;
        int seg = (int)MathF.Floor(x);
        if (seg < 0) seg = 0;
        // The clamp keeps p = 1 on the last segment: with 3 points x is 2, seg becomes 1 and u is
        // 1, which yields the last point. For p outside 0 to 1, as an overshooting ease gives, u
        // leaves its range and the curve runs on past its end.
        if (seg > segments - 1) seg = segments - 1;
        float u = x - seg;
        Vector3 p1 = path[seg], p2 = path[seg + 1];
        // The ends continue the curve straight on, by reflecting the neighbour point.
        Vector3 p0 = seg > 0 ? path[seg - 1] : p1 + (p1 - p2);
        Vector3 p3 = seg + 2 < n ? path[seg + 2] : p2 + (p2 - p1);
        float u2 = u * u, u3 = u2 * u;
        // The Catmull-Rom form: u = 0 gives exactly p1 and u = 1 exactly p2, so segments meet
        // without a gap. With only two points the reflected neighbours cancel the higher terms,
        // leaving a straight line.
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>
    /// The shortest signed turn in degrees, from -180 to 180. The remainder keeps its sign, so one
    /// correction by 360 is enough: from 10 to 350 is 340 and becomes -20. A half turn keeps the
    /// sign it has.
    /// </summary>
    internal static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    internal static Vector3 DeltaAngles(Vector3 from, Vector3 to, int mask) => new(
        (mask & AxisMask.X) != 0 ? DeltaAngle(from.X, to.X) : 0f,
        (mask & AxisMask.Y) != 0 ? DeltaAngle(from.Y, to.Y) : 0f,
        (mask & AxisMask.Z) != 0 ? DeltaAngle(from.Z, to.Z) : 0f);

    // ---- value updates by name ----

    /// <summary>Binds a value tween's update method name to typed delegates on the receiving object's behaviours.</summary>
    internal void BindValueUpdate(Engine engine, string methodName)
    {
        // Without a receiver the tween's own object is used, and a component stands for its owner.
        var on = onUpdateTarget switch
        {
            GameObject g => g,
            Component c => c.owner,
            null => target,
            _ => null,
        };
        if (on is null)
        {
            // A plain object: called by name on every step.
            updateByName = true;
            return;
        }
        updateObject = on;
        Type want = valueKind switch
        {
            ValueKind.Float => typeof(float),
            ValueKind.Vector2 => typeof(Vector2),
            ValueKind.Vector3 => typeof(Vector3),
            _ => typeof(Color),
        };
        bool any = false, typed = false;
        var comps = on.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // The behaviours are searched once, at the start of the tween, so one added later is
            // not part of the typed delegates.
            if (comps[i] is not Behaviour b) continue;
            var found = MethodCache.Find(b.GetType(), methodName);
            if (found.Length == 0) continue;
            any = true;
            MethodInfo? exact = null;
            foreach (var m in found)
            {
                var ps = m.GetParameters();
                // Only a void method with exactly the value type fits the delegate; a float value
                // does not bind to a method taking a double or an object.
                if (ps.Length == 1 && ps[0].ParameterType == want && m.ReturnType == typeof(void)) { exact = m; break; }
            }
            // One receiver without an exact match discards the delegates bound so far. All
            // receivers then go through the call by name, so none is called twice.
            if (exact == null) { typed = false; updFloat = null; updVector2 = null; updVector3 = null; updColor = null; break; }
            typed = true;
            switch (valueKind)
            {
                // Adding to the delegate lets several behaviours with the same method name each
                // receive the value, in component order.
                case ValueKind.Float: updFloat += exact.CreateDelegate<Action<float>>(b); break;
                case ValueKind.Vector2: updVector2 += exact.CreateDelegate<Action<Vector2>>(b); break;
                case ValueKind.Vector3: updVector3 += exact.CreateDelegate<Action<Vector3>>(b); break;
                default: updColor += exact.CreateDelegate<Action<Color>>(b); break;
            }
        }
        // With no receiver the update is dropped, but the tween still runs, so its completion is
        // not lost.
        if (!any)
        {
            engine.Logger.Warning($"tween update '{methodName}' has no receiver on '{on.name}'");
            onUpdate = null;
            return;
        }
        // A receiver whose parameter is not exactly the value type goes through the general call by name.
        if (!typed) updateByName = true;
    }
}
