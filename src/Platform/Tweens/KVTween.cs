/*
 * Turns a static call on a scene object into a filled tween record and hands it to the tween
 * system. The public tween methods end in Create, which rents a record, lets ReadCommon fill the
 * keys shared by all kinds and ReadValues the ones its method needs, then launches the record or,
 * if reading fails, returns it. Bad input is logged and yields no tween or a default. The control
 * methods only pass a request on to the TweenSystem of an engine. No tween is stepped here; the
 * record carries all the stepping needs.
 */
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Tweens driven by key-value tables: <c>KVTween.MoveTo(go, KVTween.Hash("y", 2f, "time", 0.5f, "easetype", "easeOutBack"))</c>.
/// Defaults: 1 s, ease out-exponential (colour and alpha tweens: linear), no delay, no loop, world space.
/// To-tweens take their start when the delay ends; from-tweens jump to the given value at the call and return
/// to where the object stood. Only the named axes or channels change. Loops run until stopped. A tween of an
/// inactive object waits for it to be shown; a destroyed object's tweens end without their completions.
/// </summary>
public static class KVTween
{
    // ---- tables ----

    /// <summary>Builds a table from alternating keys and values.</summary>
    public static TweenArgs Hash(params object?[] keyValues) => keyValues == null ? new TweenArgs() : Hash(new ReadOnlySpan<object?>(keyValues));

    /// <summary>Builds a table from alternating keys and values (the items are not kept in an array of their own).</summary>
    public static TweenArgs Hash(params ReadOnlySpan<object?> keyValues)
    {
        // The capacity is the number of whole pairs: 5 items give room for 2, and the loop below
        // stops before the fifth because it has no partner.
        var args = new TweenArgs(keyValues.Length / 2);
        // An odd count is logged, not thrown, so the complete pairs still make a usable table.
        if (keyValues.Length % 2 != 0)
            Log.Error($"KVTween.Hash: {keyValues.Length} items do not pair up into keys and values; the last one is ignored");
        // i is the position of a key and i + 1 that of its value. A bad key costs only its own
        // pair, since the step of 2 keeps later pairs aligned.
        for (int i = 0; i + 1 < keyValues.Length; i += 2)
        {
            if (keyValues[i] is string key && key.Length > 0) args[key] = keyValues[i + 1];
            else Log.Error($"KVTween.Hash: item {i} ({keyValues[i] ?? "null"}) is not a key name; the pair is ignored");
        }
        // A table kept for a loop names its completion's object: the call is looked up now, not when it ends.
        PrepareCall(args["oncomplete"], args["oncompletetarget"], null);
        // With no "oncompletetarget" the lookup above does nothing, because the table does not
        // know its object yet. Create repeats it with the tween's target as the owner.
        return args;
    }

    /// <summary>Looks up a completion called by name on a scene object ahead of its call.</summary>
    private static void PrepareCall(object? callback, object? on, GameObject? owner)
    {
        // Delegates need no lookup, so only a method name goes on. A missing callback is null and
        // also leaves here.
        if (callback is not string name) return;
        // A component stands for the object that owns it. The owner is the fallback only when no
        // receiver was given; a receiver of another type yields null, and nothing is prepared for
        // it.
        var go = on switch { GameObject g => g, Component c => c.owner, _ => on == null ? owner : null };
        if (go is { destroyed: false }) MethodCache.Prepare(go, name);
    }

    // ---- move ----

    public static void MoveTo(GameObject target, TweenArgs args) => Create(target, KVMethod.MoveTo, args);
    /// <summary>
    /// From-tweens change the object inside this call, in ReadValues, even when a delay is set.
    /// Code that reads the position right after the call sees the from-value.
    /// </summary>
    public static void MoveFrom(GameObject target, TweenArgs args) => Create(target, KVMethod.MoveFrom, args);
    /// <summary>Moves by "amount" (or x, y, z), along the object's own axes unless "space" is "world".</summary>
    public static void MoveBy(GameObject target, TweenArgs args) => Create(target, KVMethod.MoveBy, args);
    /// <summary>Like <see cref="MoveBy(GameObject, TweenArgs)"/>: adds "amount" to the position over the time.</summary>
    public static void MoveAdd(GameObject target, TweenArgs args) => Create(target, KVMethod.MoveAdd, args);
    /// <summary>
    /// The short overloads build a table and go through the same path as the long form, so
    /// defaults, checks and warnings stay the same for both. A new rule belongs in Create or the
    /// readers, not here.
    /// </summary>
    public static void MoveTo(GameObject target, Vector3 position, float time) => MoveTo(target, Hash("position", position, "time", time));
    public static void MoveFrom(GameObject target, Vector3 position, float time) => MoveFrom(target, Hash("position", position, "time", time));
    public static void MoveBy(GameObject target, Vector3 amount, float time) => MoveBy(target, Hash("amount", amount, "time", time));

    // ---- scale (always the local scale) ----

    public static void ScaleTo(GameObject target, TweenArgs args) => Create(target, KVMethod.ScaleTo, args);
    public static void ScaleFrom(GameObject target, TweenArgs args) => Create(target, KVMethod.ScaleFrom, args);
    /// <summary>Multiplies the scale by "amount" (or x, y, z) over the time.</summary>
    public static void ScaleBy(GameObject target, TweenArgs args) => Create(target, KVMethod.ScaleBy, args);
    /// <summary>Adds "amount" (or x, y, z) to the scale over the time.</summary>
    public static void ScaleAdd(GameObject target, TweenArgs args) => Create(target, KVMethod.ScaleAdd, args);
    public static void ScaleTo(GameObject target, Vector3 scale, float time) => ScaleTo(target, Hash("scale", scale, "time", time));
    /// <summary>
    /// There are no short forms for ScaleBy and ScaleAdd; they are reached through a table with
    /// "amount" or single axes.
    /// </summary>
    public static void ScaleFrom(GameObject target, Vector3 scale, float time) => ScaleFrom(target, Hash("scale", scale, "time", time));

    // ---- rotate (Euler angles in degrees) ----

    public static void RotateTo(GameObject target, TweenArgs args) => Create(target, KVMethod.RotateTo, args);
    public static void RotateFrom(GameObject target, TweenArgs args) => Create(target, KVMethod.RotateFrom, args);
    /// <summary>Turns by "amount" (or x, y, z) in full turns; about the object's own axes unless "space" is "world".</summary>
    public static void RotateBy(GameObject target, TweenArgs args) => Create(target, KVMethod.RotateBy, args);
    /// <summary>Turns by "amount" (or x, y, z) in degrees; about the object's own axes unless "space" is "world".</summary>
    public static void RotateAdd(GameObject target, TweenArgs args) => Create(target, KVMethod.RotateAdd, args);
    public static void RotateTo(GameObject target, Vector3 eulerAngles, float time) => RotateTo(target, Hash("rotation", eulerAngles, "time", time));
    /// <summary>
    /// The turns are scaled by 360 in ReadValues, not here, so a Z of 0.25 reaches the table as
    /// 0.25 and becomes 90 degrees later.
    /// </summary>
    public static void RotateBy(GameObject target, Vector3 turns, float time) => RotateBy(target, Hash("amount", turns, "time", time));

    // ---- colour of sprite and text renderers (children included unless "includechildren" is false) ----

    public static void FadeTo(GameObject target, TweenArgs args) => Create(target, KVMethod.FadeTo, args);
    public static void FadeFrom(GameObject target, TweenArgs args) => Create(target, KVMethod.FadeFrom, args);
    public static void ColorTo(GameObject target, TweenArgs args) => Create(target, KVMethod.ColorTo, args);
    public static void ColorFrom(GameObject target, TweenArgs args) => Create(target, KVMethod.ColorFrom, args);
    /// <summary>
    /// Only the alpha channel gets its bit in the colour mask, so red, green and blue of each
    /// renderer are left out of the tween.
    /// </summary>
    public static void FadeTo(GameObject target, float alpha, float time) => FadeTo(target, Hash("alpha", alpha, "time", time));
    public static void FadeFrom(GameObject target, float alpha, float time) => FadeFrom(target, Hash("alpha", alpha, "time", time));
    /// <summary>
    /// The "color" key names all four channels, alpha included. To leave alpha alone, pass a table
    /// with "r", "g" and "b" instead.
    /// </summary>
    public static void ColorTo(GameObject target, Color color, float time) => ColorTo(target, Hash("color", color, "time", time));

    // ---- punch and shake: displacements that die out and leave the base value ----

    public static void PunchPosition(GameObject target, TweenArgs args) => Create(target, KVMethod.PunchPosition, args);
    public static void PunchScale(GameObject target, TweenArgs args) => Create(target, KVMethod.PunchScale, args);
    public static void PunchRotation(GameObject target, TweenArgs args) => Create(target, KVMethod.PunchRotation, args);
    public static void ShakePosition(GameObject target, TweenArgs args) => Create(target, KVMethod.ShakePosition, args);
    public static void ShakeRotation(GameObject target, TweenArgs args) => Create(target, KVMethod.ShakeRotation, args);
    public static void ShakeScale(GameObject target, TweenArgs args) => Create(target, KVMethod.ShakeScale, args);
    public static void PunchPosition(GameObject target, Vector3 amount, float time) => PunchPosition(target, Hash("amount", amount, "time", time));
    public static void PunchScale(GameObject target, Vector3 amount, float time) => PunchScale(target, Hash("amount", amount, "time", time));
    /// <summary>
    /// The amount is in degrees: unlike that of RotateBy, it is not multiplied by 360.
    /// </summary>
    public static void PunchRotation(GameObject target, Vector3 amount, float time) => PunchRotation(target, Hash("amount", amount, "time", time));
    public static void ShakePosition(GameObject target, Vector3 amount, float time) => ShakePosition(target, Hash("amount", amount, "time", time));
    public static void ShakeRotation(GameObject target, Vector3 amount, float time) => ShakeRotation(target, Hash("amount", amount, "time", time));
    public static void ShakeScale(GameObject target, Vector3 amount, float time) => ShakeScale(target, Hash("amount", amount, "time", time));

    // ---- values ----

    /// <summary>Tweens "from" to "to" (float, Vector2, Vector3 or Color) and hands each step to "onupdate":
    /// a method name (on "onupdatetarget", else the object) or an action taking the value.</summary>
    public static void ValueTo(GameObject target, TweenArgs args) => Create(target, KVMethod.ValueTo, args);

    // ---- control ----

    /// <summary>Ends every tween of the object where it stands; their completions do not run.</summary>
    public static void Stop(GameObject? target)
    {
        // The check comes first because the engine is reached through the target. A missing object
        // is a quiet no-op, unlike in Create, which warns.
        if (target is null || target.destroyed) return;
        // FindSystem may give null, in which case there is nothing to stop. Create uses GetSystem
        // instead, as it needs the system to go on.
        target.engine.FindSystem<TweenSystem>()?.Stop(target);
    }

    /// <summary>Ends the object's tweens of one type: "move", "scale", "rotate", "color" (or "fade"), "punch",
    /// "shake", "value", or a full method name such as "moveto" or "punchscale".</summary>
    public static void Stop(GameObject? target, string type)
    {
        // The same guard as in the overload without a type; the type text itself is compared by
        // KVTweenRecord.Matches, without regard to case.
        if (target is null || target.destroyed) return;
        target.engine.FindSystem<TweenSystem>()?.Stop(target, type);
    }

    /// <summary>Ends every tween started with this "name".</summary>
    public static void StopByName(string name)
    {
        // There is no object here to lead to an engine, so the current one is searched, and tweens
        // of another engine are not reached. An empty name is turned away before the search.
        if (string.IsNullOrEmpty(name) || !Engine.HasCurrent) return;
        Engine.Current.FindSystem<TweenSystem>()?.StopByName(name);
    }

    /// <summary>Running and waiting tweens on the object.</summary>
    public static int Count(GameObject? target)
    {
        // A missing object counts as having no tweens, so callers can poll this without checking
        // the object first.
        if (target is null || target.destroyed) return 0;
        return target.engine.FindSystem<TweenSystem>()?.Count(target) ?? 0;
    }

    /// <summary>Running and waiting tweens of the current engine.</summary>
    public static int Count() => Engine.HasCurrent ? Engine.Current.FindSystem<TweenSystem>()?.Count() ?? 0 : 0;

    // ---- building a tween from its table ----

    private static readonly TweenArgs none = new();

    /// <summary>
    /// The order matters: the method is set before reading, since defaults and key names depend on
    /// it; colour lists are lent before ReadValues fills them; and ReadCommon runs before
    /// ReadValues, which relies on isLocal and onUpdate. Every path after Rent ends in either
    /// Return or Launch, and a new exit must do the same or the record is lost to the pool.
    /// </summary>
    private static void Create(GameObject? target, KVMethod method, TweenArgs? args)
    {
        if (target is null || target.destroyed)
        {
            Log.Warning($"KVTween {method}: the object is missing; no tween");
            return;
        }
        // Templates are refused before a record is rented, so a from-tween cannot write its start
        // value into one.
        if (target.isTemplate)
        {
            Log.Warning($"KVTween {method}: '{target.name}' is a template, not a scene object; no tween");
            return;
        }
        // The shared empty table must stay empty, so it is only read here. It names no values, so
        // each method ends with a warning and no tween.
        args ??= none;
        var engine = target.engine;
        var sys = engine.GetSystem<TweenSystem>();
        var r = sys.Rent();
        r.target = target;
        r.transform = target.transform;
        r.method = method;
        // ReadValues writes to the renderer and colour lists for from-tweens, and those lists
        // exist only once they are lent.
        if (r.IsColor) sys.LendColors(r);
        bool ok;
        // A value that cannot be read may throw. The exception is logged with the method and
        // object name and then treated like any other failed read, so the caller of the tween
        // carries on.
        try
        {
            ReadCommon(r, args);
            ok = ReadValues(r, args, engine);
        }
        catch (Exception ex)
        {
            engine.Logger.Exception(ex, $"KVTween {method} on '{target.name}'");
            ok = false;
        }
        if (!ok)
        {
            sys.Return(r);
            return;
        }
        // This runs only for accepted tweens and covers a completion without its own receiver,
        // which falls back to the target.
        PrepareCall(r.onComplete, r.onCompleteTarget, target);
        sys.Launch(r);
    }

    /// <summary>
    /// Fills the settings that do not depend on the kind of value. It expects target and method to
    /// be set already, and it never rejects the tween: unusable settings are replaced by defaults,
    /// some with a warning.
    /// </summary>
    private static void ReadCommon(KVTweenRecord r, TweenArgs a)
    {
        float time = a.GetFloat("time", 1f);
        // Zero and negative times become 0, and so does NaN, because it fails the comparison. The
        // stepping therefore never gets a negative duration.
        r.duration = time > 0f ? time : 0f;
        // A speed is stored beside the duration, not turned into one here, because the distance is
        // not known yet. For a speed of 0 or less the field is left as it was and "time" counts.
        if (a.TryGetFloat("speed", out var speed))
        {
            if (speed > 0f) r.speed = speed;
            else Log.Warning($"KVTween {r.method} on '{r.target.name}': speed {speed} is not positive; \"time\" is used");
        }
        float delay = a.GetFloat("delay", 0f);
        r.delay = delay > 0f ? delay : 0f;
        // The nested choice runs only when no ease was read: colour tweens then get linear, the
        // others easeOutExpo.
        r.ease = a.TryGetEase("easetype", out var ease) ? ease : r.IsColor ? EaseType.linear : EaseType.easeOutExpo;
        r.loop = a.TryGetLoop("looptype", out var loop) ? loop : LoopType.none;
        r.name = a.GetString("name");
        r.isLocal = a.GetBool("islocal", false);

        // "space" concerns the relative moves and turns: "self" (the object's own axes, the default) or "world".
        r.selfSpace = true;
        var space = a.GetString("space");
        // The names are compared without regard to case, and "local" is taken as another word for
        // "self". An unknown word warns and keeps the default set above.
        if (space != null)
        {
            if (space.Equals("world", StringComparison.OrdinalIgnoreCase)) r.selfSpace = false;
            else if (!space.Equals("self", StringComparison.OrdinalIgnoreCase) && !space.Equals("local", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"KVTween {r.method}: space '{space}' is neither \"self\" nor \"world\"; self is used");
        }

        // Callbacks and their receivers are stored untyped. Completion and start callbacks are not
        // checked here; only the update callback is, below.
        r.onStart = a["onstart"];
        r.onStartTarget = a["onstarttarget"];
        r.onStartParams = a["onstartparams"];
        // A parameter given as null counts as not given, since only the stored value is tested.
        // The same holds for the update and completion parameters.
        r.hasStartParams = r.onStartParams != null;
        r.onUpdate = a["onupdate"];
        r.onUpdateTarget = a["onupdatetarget"];
        r.onUpdateParams = a["onupdateparams"];
        r.hasUpdateParams = r.onUpdateParams != null;
        // ValueTo is left out because its allowed action types depend on the value kind, which
        // ReadValueRange finds later. For the rest, a typed action such as Action<float> is
        // dropped with a warning while the tween itself still runs.
        if (r.method != KVMethod.ValueTo && r.onUpdate is not (null or string or Action or Action<object?>))
        {
            Log.Warning($"KVTween {r.method}: onupdate ({r.onUpdate.GetType().Name}) must be a method name or an action; it is not called");
            r.onUpdate = null;
        }
        r.onComplete = a["oncomplete"];
        r.onCompleteTarget = a["oncompletetarget"];
        r.onCompleteParams = a["oncompleteparams"];
        r.hasCompleteParams = r.onCompleteParams != null;
    }

    /// <summary>Reads the vector key and the single-axis keys x, y, z (which win over the vector's components).</summary>
    private static void ReadVector(TweenArgs a, string key, KVTweenRecord r, ref Vector3 v, bool allowObject)
    {
        // An object or transform goes into endTransform and leaves the mask alone, so callers must
        // test both before they decide that nothing was given. A destroyed one is only warned
        // about, and single-axis keys may still save the tween.
        if (allowObject && a.TryGetBoxed(key, out var o) && o is GameObject or Transform)
        {
            var t = o as Transform ?? ((GameObject)o!).transform;
            if (t.destroyed) Log.Warning($"KVTween {r.method}: the '{key}' object is destroyed; ignored");
            else r.endTransform = t;
        }
        else if (a.TryGetVector(key, out var vec, out var m))
        {
            // The whole vector is copied, but m marks which of its components count; readers must
            // go by the mask and not by the values.
            v = vec;
            r.mask |= m;
        }
        // The single axes are read last so that they override. With "position" (1, 2, 3) and "y"
        // 5, the result is (1, 5, 3).
        if (a.TryGetFloat("x", out var x)) { v.X = x; r.mask |= AxisMask.X; }
        if (a.TryGetFloat("y", out var y)) { v.Y = y; r.mask |= AxisMask.Y; }
        if (a.TryGetFloat("z", out var z)) { v.Z = z; r.mask |= AxisMask.Z; }
    }

    /// <summary>
    /// Always returns false, so a reader can warn and reject the tween in one return statement.
    /// </summary>
    private static bool Missing(KVTweenRecord r, string keys)
    {
        Log.Warning($"KVTween {r.method} on '{r.target.name}': none of {keys} is given; no tween");
        return false;
    }

    /// <summary>
    /// Reads the keys that the method needs, and returns false when the tween must not start.
    /// To-tweens and relative tweens only record their goal here; from-tweens also read the present
    /// value, swap it into the end and write the given value to the object.
    /// </summary>
    private static bool ReadValues(KVTweenRecord r, TweenArgs a, Engine engine)
    {
        var tr = r.transform;
        switch (r.method)
        {
            case KVMethod.MoveTo:
                // A path takes the place of the position keys, which are then not read at all. A
                // "path" that is null counts as absent.
                if (a.TryGet("path", out var pathValue) && pathValue != null)
                    return ReadPath(r, pathValue);
                ReadVector(a, "position", r, ref r.end, true);
                if (r.mask == 0 && r.endTransform == null) return Missing(r, "position, x, y, z, path");
                return true;

            case KVMethod.MoveFrom:
                {
                    ReadVector(a, "position", r, ref r.end, true);
                    if (r.mask == 0 && r.endTransform == null) return Missing(r, "position, x, y, z");
                    // The present position must be read before WritePosition below, or the tween
                    // would end where it starts.
                    var current = r.ReadPosition();
                    // An object as the source gives all its axes, and single-axis keys are then
                    // ignored. Otherwise unnamed axes keep the present value: an object at (3, 1,
                    // 0) with "y" 5 starts from (3, 5, 0) and returns to (3, 1, 0).
                    var from = r.endTransform != null
                        ? (r.isLocal ? r.endTransform.localPosition : r.endTransform.position)
                        : AxisMask.Merge(current, r.end, r.mask);
                    // The source object has been sampled into from, so it is dropped: endTransform
                    // names a goal, and here the goal is the old position.
                    if (r.endTransform != null) { r.mask = AxisMask.All; r.endTransform = null; }
                    r.start = from;
                    // r.end held the values read from the table until now, so it may be
                    // overwritten only after from has been computed.
                    r.end = current;
                    r.WritePosition(from);
                    return true;
                }

            case KVMethod.MoveBy:
            case KVMethod.MoveAdd:
            case KVMethod.ScaleBy:
            case KVMethod.ScaleAdd:
            case KVMethod.RotateBy:
            case KVMethod.RotateAdd:
            case KVMethod.PunchPosition:
            case KVMethod.PunchScale:
            case KVMethod.PunchRotation:
            case KVMethod.ShakePosition:
            case KVMethod.ShakeRotation:
            case KVMethod.ShakeScale:
                // Passing false means an object is not accepted as an amount; one under this key
                // is left to TryGetVector.
                ReadVector(a, "amount", r, ref r.amount, false);
                if (r.mask == 0) return Missing(r, "amount, x, y, z");
                if (r.method == KVMethod.RotateBy) r.amount *= 360f; // full turns
                // The amount is cut down to the named axes, with 0 for the rest, which means no
                // change for a sum or a turn. ScaleBy and ScaleAdd are left out and keep the mask
                // as their guide, since as a factor 0 would flatten an axis rather than leave it.
                if (r.method is KVMethod.MoveBy or KVMethod.MoveAdd or KVMethod.RotateBy or KVMethod.RotateAdd
                    or KVMethod.PunchPosition or KVMethod.PunchScale or KVMethod.PunchRotation
                    or KVMethod.ShakePosition or KVMethod.ShakeRotation or KVMethod.ShakeScale)
                    r.amount = AxisMask.Merge(Vector3.Zero, r.amount, r.mask);
                return true;

            case KVMethod.ScaleTo:
                ReadVector(a, "scale", r, ref r.end, true);
                if (r.mask == 0 && r.endTransform == null) return Missing(r, "scale, x, y, z");
                return true;

            case KVMethod.ScaleFrom:
                {
                    ReadVector(a, "scale", r, ref r.end, true);
                    if (r.mask == 0 && r.endTransform == null) return Missing(r, "scale, x, y, z");
                    var current = tr.localScale;
                    // The same swap as for MoveFrom, but "islocal" plays no part, as both sides
                    // use the local scale.
                    var from = r.endTransform != null ? r.endTransform.localScale : AxisMask.Merge(current, r.end, r.mask);
                    if (r.endTransform != null) { r.mask = AxisMask.All; r.endTransform = null; }
                    r.start = from;
                    r.end = current;
                    tr.localScale = from;
                    return true;
                }

            case KVMethod.RotateTo:
                ReadVector(a, "rotation", r, ref r.end, true);
                if (r.mask == 0 && r.endTransform == null) return Missing(r, "rotation, x, y, z");
                return true;

            case KVMethod.RotateFrom:
                {
                    ReadVector(a, "rotation", r, ref r.end, true);
                    if (r.mask == 0 && r.endTransform == null) return Missing(r, "rotation, x, y, z");
                    var current = r.ReadEuler();
                    var from = r.endTransform != null
                        ? (r.isLocal ? r.endTransform.localEulerAngles : r.endTransform.eulerAngles)
                        : AxisMask.Merge(current, r.end, r.mask);
                    if (r.endTransform != null) { r.mask = AxisMask.All; r.endTransform = null; }
                    r.start = from;
                    // Rotations keep the signed turn from start to present angle instead of an end
                    // value, so the way back is the short one: from 350 to 10 degrees gives 20,
                    // not -340.
                    r.amount = KVTweenRecord.DeltaAngles(from, current, r.mask);
                    r.WriteEuler(from);
                    return true;
                }

            case KVMethod.FadeTo:
            case KVMethod.FadeFrom:
            case KVMethod.ColorTo:
            case KVMethod.ColorFrom:
                {
                    r.includeChildren = a.GetBool("includechildren", true);
                    if (!ReadColor(r, a)) return Missing(r, r.IsFade ? "alpha, amount, a" : "color, r, g, b, a");
                    if (r.method is KVMethod.FadeFrom or KVMethod.ColorFrom)
                    {
                        // From-tweens need the renderers now, to change their colours within the
                        // call. The three lists run in parallel: entry i of renderers, colorEnd
                        // and colorStart belong together, so each pass must add to both colour
                        // lists.
                        r.CollectRenderers();
                        for (int i = 0; i < r.renderers.Count; i++)
                        {
                            var c = KVTweenRecord.GetColor(r.renderers[i]);
                            // Each renderer keeps its own unnamed channels. A sprite of (1, 1, 1,
                            // 1) with "alpha" 0 starts at (1, 1, 1, 0) and ends at its old colour.
                            var from = KVTweenRecord.MergeColor(c, r.colorTarget, r.colorMask);
                            r.colorEnd.Add(c);
                            r.colorStart.Add(from);
                            KVTweenRecord.SetColor(r.renderers[i], from);
                        }
                    }
                    return true;
                }

            case KVMethod.ValueTo:
                return ReadValueRange(r, a, engine);
        }
        return false;
    }

    /// <summary>
    /// Copies the points into the record's own list, so later changes to the caller's array or list
    /// do not reach the tween.
    /// </summary>
    private static bool ReadPath(KVTweenRecord r, object value)
    {
        switch (value)
        {
            case Vector3[] points:
                r.path.AddRange(points);
                break;
            case Transform[] marks:
                // Transforms are sampled once, in the space the tween writes to; moving a mark
                // afterwards does not bend the path. A missing mark is skipped, and the curve runs
                // straight from its neighbour before to the one after.
                foreach (var m in marks)
                {
                    if (m is null || m.destroyed) { Log.Warning($"KVTween MoveTo on '{r.target.name}': a path point is missing; skipped"); continue; }
                    r.path.Add(r.isLocal ? m.localPosition : m.position);
                }
                break;
            case List<Vector3> list:
                r.path.AddRange(list);
                break;
            default:
                Log.Warning($"KVTween MoveTo on '{r.target.name}': path expects Vector3[] or Transform[], got {value.GetType().Name}; no tween");
                return false;
        }
        // This test follows the copying so that it also catches an array whose marks were all
        // skipped. PathPoint relies on at least one point.
        if (r.path.Count == 0)
        {
            Log.Warning($"KVTween MoveTo on '{r.target.name}': the path is empty; no tween");
            return false;
        }
        r.hasPath = true;
        r.mask = AxisMask.All;
        return true;
    }

    /// <summary>
    /// Collects the named channels as bits: red 1, green 2, blue 4, alpha 8. A result of false
    /// means that no channel was named.
    /// </summary>
    private static bool ReadColor(KVTweenRecord r, TweenArgs a)
    {
        var c = new Color(0, 0, 0, 0);
        int mask = 0;
        if (r.IsFade)
        {
            // The first key present wins, in the order alpha, amount, a; the later ones are then
            // not looked at.
            if (a.TryGetFloat("alpha", out var alpha) || a.TryGetFloat("amount", out alpha) || a.TryGetFloat("a", out alpha))
            {
                c.a = alpha;
                mask = 8;
            }
        }
        else
        {
            // "color" sets all four bits (15) first, so single channels read after it override
            // their part of it.
            if (a.TryGetColor("color", out var col)) { c = col; mask = 15; }
            if (a.TryGetFloat("r", out var cr)) { c.r = cr; mask |= 1; }
            if (a.TryGetFloat("g", out var cg)) { c.g = cg; mask |= 2; }
            if (a.TryGetFloat("b", out var cb)) { c.b = cb; mask |= 4; }
            if (a.TryGetFloat("a", out var ca)) { c.a = ca; mask |= 8; }
        }
        r.colorTarget = c;
        r.colorMask = mask;
        return mask != 0;
    }

    /// <summary>
    /// Settles the value kind first and then checks the update callback against it. The tween is
    /// refused for unusable ends, but not for an unusable callback.
    /// </summary>
    private static bool ReadValueRange(KVTweenRecord r, TweenArgs a, Engine engine)
    {
        a.TryGet("from", out var from);
        a.TryGet("to", out var to);
        if (from is null || to is null)
        {
            Log.Warning($"KVTween ValueTo on '{r.target.name}': both \"from\" and \"to\" are needed; no tween");
            return false;
        }
        // Any two number types may be mixed, such as an int "from" and a float "to". The other
        // kinds must match exactly: a Vector2 with a Vector3 is refused.
        if (TweenArgs.IsNumber(from) && TweenArgs.IsNumber(to))
        {
            r.valueKind = ValueKind.Float;
            r.valueFrom = new Vector3(TweenArgs.ToFloat(from), 0, 0);
            // Numbers and vectors share one pair of Vector3 fields: a number sits in X, a Vector2
            // in X and Y, with zeros in the rest. valueKind tells which components to read back.
            r.valueTo = new Vector3(TweenArgs.ToFloat(to), 0, 0);
        }
        else if (from is Vector2 f2 && to is Vector2 t2)
        {
            r.valueKind = ValueKind.Vector2;
            r.valueFrom = new Vector3(f2, 0);
            r.valueTo = new Vector3(t2, 0);
        }
        else if (from is Vector3 f3 && to is Vector3 t3)
        {
            r.valueKind = ValueKind.Vector3;
            r.valueFrom = f3;
            r.valueTo = t3;
        }
        else if (from is Color fc && to is Color tc)
        {
            r.valueKind = ValueKind.Color;
            r.colorFrom = fc;
            r.colorTo = tc;
        }
        else
        {
            Log.Warning($"KVTween ValueTo on '{r.target.name}': \"from\" ({from.GetType().Name}) and \"to\" ({to.GetType().Name}) must both be numbers, Vector2, Vector3 or Color; no tween");
            return false;
        }

        // A typed action passes only if its parameter is the value kind just found. An empty
        // method name and an action without a parameter fall to the default: they are dropped with
        // a warning, and the tween still runs its time and completes.
        switch (r.onUpdate)
        {
            case null:
                break;
            case string name when name.Length > 0:
                r.BindValueUpdate(engine, name);
                break;
            case Action<float> when r.valueKind == ValueKind.Float:
            case Action<Vector2> when r.valueKind == ValueKind.Vector2:
            case Action<Vector3> when r.valueKind == ValueKind.Vector3:
            case Action<Color> when r.valueKind == ValueKind.Color:
                break;
            default:
                Log.Warning($"KVTween ValueTo on '{r.target.name}': onupdate ({r.onUpdate.GetType().Name}) does not take a {r.valueKind} value; it is not called");
                r.onUpdate = null;
                break;
        }
        return true;
    }
}
