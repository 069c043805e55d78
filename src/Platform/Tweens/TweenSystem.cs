/*
 * Takes each key-value tween from rental to return: a record is rented from a reserve, configured
 * by the caller, launched, stepped by the base runner's pass and put back once it has ended.
 * Launch either runs a zero-time tween to its end on the spot or tracks the record, after which
 * the runner calls Advance on it. Advance runs Begin once when the delay is over, Apply for each
 * step and Finish at the end, taking progress from the engine clock instead of summing frame
 * times. User callbacks run inside these steps and may stop the tween being stepped, hence the
 * checks of r.dead after them.
 */
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Runs the key-value tweens of one engine (the frame loop is <see cref="TweenRunner"/>'s). While its object is
/// inactive a tween waits and goes on when the object is shown again; it ends silently when its object is
/// destroyed or goes back to its pool.
/// </summary>
public sealed class TweenSystem : TweenRunner
{
    // Nested zero-time tweens (a completion that starts another zero-time tween...) run at once up to this depth;
    // deeper ones wait for the next frame, so two callbacks that start each other cannot recurse without end.
    private const int MaxImmediateDepth = 16;
    /// <summary>
    /// Forgives rounding in the clock arithmetic: with a duration of 0.5, an elapsed time of
    /// 0.49999995 already counts as the end, instead of costing one more frame.
    /// </summary>
    private const double TimeEpsilon = 1e-7;

    /// <summary>
    /// KeepSpares refills below SpareLow however few tweens run, and adds SpareFill on top of its
    /// target, so an idle system still holds 64 records.
    /// </summary>
    private const int SpareLow = 8, SpareFill = 64;
    private readonly Stack<KVTweenRecord> spare = new(128);
    /// <summary>
    /// Counts the zero-time tweens now running inside Launch, one within another through their
    /// callbacks.
    /// </summary>
    private int immediateDepth;

    internal KVTweenRecord Rent()
    {
        var r = spare.Count > 0 ? spare.Pop() : new KVTweenRecord();
        // Needed although Return resets too: records pushed by KeepSpares come straight from the
        // constructor.
        r.Reset();
        return r;
    }

    private readonly Stack<ColorTargets> spareColors = new();
    /// <summary>
    /// Sets of colour lists now held by records: LendColors raises it, Return lowers it, and
    /// KeepSpares sizes the colour reserve by it.
    /// </summary>
    private int colorsLent;

    /// <summary>Gives a colour tween its lists of renderers and colours.</summary>
    internal void LendColors(KVTweenRecord r)
    {
        // A record that already has its lists keeps them; lending twice would lose a set and leave
        // colorsLent one too high.
        if (r.colors != null) return;
        r.colors = spareColors.Count > 0 ? spareColors.Pop() : new ColorTargets();
        colorsLent++;
    }

    /// <summary>
    /// With 100 tweens running, the record reserve is refilled once it drops below 75, up to 100 +
    /// 25 + 64 = 189. The runner calls this only after a clean-up, so a reserve that runs dry
    /// earlier is covered by Rent making a new record.
    /// </summary>
    private protected override void KeepSpares(int running)
    {
        // Loops chain a new tween from each completion while the ended one waits for the clean-up, and a scene
        // starts loops a while after it shows: the reserve is filled well ahead, rarely, not a tween at a time.
        // Most running tweens may end in one pass and start their next legs before the ended ones come back:
        // the reserve is filled to more than the running count, and again once it is down to three quarters.
        if (spare.Count < SpareLow || spare.Count < running * 3 / 4) while (spare.Count < running + running / 4 + SpareFill) spare.Push(new KVTweenRecord());
        // The same scheme, counted by lent sets: with 20 lent, fewer than 15 spares triggers a
        // refill to 20 + 5 + 8 = 33.
        if (spareColors.Count < 2 || spareColors.Count < colorsLent * 3 / 4) while (spareColors.Count < colorsLent + colorsLent / 4 + 8) spareColors.Push(new ColorTargets());
    }

    /// <summary>
    /// Call it once per record, when nothing steps it any more: a record pushed twice would later
    /// be rented to two tweens at once.
    /// </summary>
    internal void Return(KVTweenRecord r)
    {
        if (r.colors != null)
        {
            r.colors.Clear();
            spareColors.Push(r.colors);
            r.colors = null;
            colorsLent--;
        }
        r.Reset();
        spare.Push(r);
    }

    /// <summary>Starts a configured tween: a zero-time tween without delay applies its end and completes here.</summary>
    internal void Launch(KVTweenRecord r)
    {
        // Zero point of the tween's clock. The runner moves it forward by the frame time while the
        // object is inactive, which is what holds back both delay and progress.
        r.callTime = engine.time;
        // A tween with a speed is not zero-time even when its duration is 0, because Begin works
        // out the duration from the distance.
        if (r.delay <= 0f && r.duration <= 0f && r.speed <= 0f)
        {
            if (immediateDepth < MaxImmediateDepth)
            {
                immediateDepth++;
                try
                {
                    Begin(r);
                    // Finish kills a record that was never tracked, so the clean-up will not find
                    // it in the active list; the finally block below has to return it.
                    if (!r.dead) Finish(r);
                }
                catch (Exception ex)
                {
                    engine.Logger.Exception(ex, $"tween {r.MethodName} on '{r.target.name}'");
                }
                finally
                {
                    immediateDepth--;
                    Return(r);
                }
                return;
            }
            // Reached by the seventeenth nested start, which finds the depth at 16 and goes on to
            // the frame loop like a timed tween.
            engine.Logger.Warning($"tween {r.MethodName} on '{r.target.name}': zero-time tweens nest too deep; this one runs next frame");
        }
        Track(r);
    }

    /// <summary>Running and waiting tweens on the object.</summary>
    public int Count(GameObject go) => CountOn(go);

    /// <summary>Ends the object's tweens (all, or those of one type) where they stand; no completion runs.</summary>
    public void Stop(GameObject go, string? type = null) => StopOn(go, type);

    /// <summary>
    /// Looks through the tweens of all objects, with case-sensitive names; a tween without a name
    /// is never picked. The name travels as state so that the static lambda captures nothing.
    /// </summary>
    public void StopByName(string name) => StopWhere(name, static (r, n) => ((KVTweenRecord)r).name is { } own && string.Equals(own, n, StringComparison.Ordinal));

    /// <summary>
    /// This cast and those below rely on this runner tracking nothing but KVTweenRecord.
    /// </summary>
    private protected override bool Matches(TweenJob r, string type) => ((KVTweenRecord)r).Matches(type);
    private protected override void Advance(TweenJob r, double now) => Advance((KVTweenRecord)r, now);
    private protected override string Describe(TweenJob r) => $"tween {((KVTweenRecord)r).MethodName} on '{((KVTweenRecord)r).target.name}'";
    private protected override void Recycle(TweenJob r) => Return((KVTweenRecord)r);

    private void Advance(KVTweenRecord r, double now)
    {
        // Negative during the delay. With callTime 10, delay 0.5 and duration 2, a clock of 11.5
        // gives 1.0, which is half-way.
        double elapsed = now - r.callTime - r.delay;
        if (!r.started)
        {
            if (elapsed + TimeEpsilon < 0) return;
            Begin(r);
            // The start callback may have stopped the tween; applying a step now would still move
            // the object.
            if (r.dead) return;
        }
        // The tolerance above can let a tween begin a hair early. Left negative, Floor would give
        // -1 and a plain loop would flash its end value on its first step.
        if (elapsed < 0) elapsed = 0;
        // Tested after Begin, which may have just set the duration from a speed. A duration of
        // zero ends looping tweens as well, and so keeps the division below from dividing by zero.
        if (r.duration <= 0f || (r.loop == LoopType.none && elapsed + TimeEpsilon >= r.duration))
        {
            Finish(r);
            return;
        }
        double cycles = elapsed / r.duration;
        if (r.loop == LoopType.none)
        {
            Apply(r, (float)cycles, false);
            return;
        }
        // At 3.25 cycles, whole is 3 and u is 0.25; cycle 3 is odd, so a ping-pong runs backwards
        // and u becomes 0.75. A loop with a duration above zero never reaches Finish and runs
        // until something stops it.
        double whole = Math.Floor(cycles);
        float u = (float)(cycles - whole);
        if (r.loop == LoopType.pingPong && ((long)whole & 1) == 1) u = 1f - u;
        Apply(r, u, false);
    }

    private void Finish(KVTweenRecord r)
    {
        Apply(r, 1f, true);
        if (r.dead) return; // an update callback stopped it
        // Killed before the completion callback, so a callback that counts or stops the object's
        // tweens no longer meets this one. The record is not reset until later, so its callback
        // fields still hold here.
        Kill(r);
        TweenCalls.Fire(engine, r.onComplete, r.onCompleteTarget, r.target, r.onCompleteParams, r.hasCompleteParams, "completion");
    }

    /// <summary>The delay is over: capture where the tween starts from, then run its start callback.</summary>
    private void Begin(KVTweenRecord r)
    {
        r.started = true;
        var tr = r.transform;
        switch (r.method)
        {
            case KVMethod.MoveTo:
                if (r.hasPath)
                {
                    // A path supplies its own points, so there is no start or end to capture, only
                    // a duration to derive from its length.
                    if (r.speed > 0f) r.duration = r.PathLength() / r.speed;
                    break;
                }
                r.start = r.ReadPosition();
                // The end transform is read once, here; the tween does not follow it if it moves
                // later.
                if (r.endTransform != null)
                {
                    r.end = r.isLocal ? r.endTransform.localPosition : r.endTransform.position;
                    r.mask = AxisMask.All;
                }
                // Axes that were not named take the start's value and add no distance. From (1, 2,
                // 3) with only x = 5 named, the end is (5, 2, 3), the distance 4, and a speed of 2
                // gives a duration of 2.
                r.end = AxisMask.Merge(r.start, r.end, r.mask);
                SpeedFromDistance(r, Vector3.Distance(r.start, r.end));
                break;
            case KVMethod.MoveFrom:
            case KVMethod.ScaleFrom:
                // Start and end must already be set at launch for the "from" kinds; nothing is
                // captured here.
                SpeedFromDistance(r, Vector3.Distance(r.start, r.end));
                break;
            case KVMethod.MoveBy:
            case KVMethod.MoveAdd:
                // The displacement applied so far; Apply adds only the difference to it.
                r.offset = Vector3.Zero;
                // Along the object's own axes in self space, along the world's otherwise.
                r.end = r.selfSpace ? Vector3.Transform(r.amount, tr.rotation) : r.amount;
                SpeedFromDistance(r, r.amount.Length());
                break;
            case KVMethod.ScaleTo:
                r.start = tr.localScale;
                if (r.endTransform != null) { r.end = r.endTransform.localScale; r.mask = AxisMask.All; }
                r.end = AxisMask.Merge(r.start, r.end, r.mask);
                SpeedFromDistance(r, Vector3.Distance(r.start, r.end));
                break;
            case KVMethod.ScaleBy:
                r.start = tr.localScale;
                // Unnamed axes are multiplied by one: a scale of (2, 2, 2) with only x = 3 named
                // ends at (6, 2, 2).
                r.end = r.start * AxisMask.Merge(Vector3.One, r.amount, r.mask);
                SpeedFromDistance(r, Vector3.Distance(r.start, r.end));
                break;
            case KVMethod.ScaleAdd:
                r.start = tr.localScale;
                r.end = r.start + AxisMask.Merge(Vector3.Zero, r.amount, r.mask);
                SpeedFromDistance(r, Vector3.Distance(r.start, r.end));
                break;
            case KVMethod.RotateTo:
                r.start = r.ReadEuler();
                if (r.endTransform != null)
                {
                    r.end = r.isLocal ? r.endTransform.localEulerAngles : r.endTransform.eulerAngles;
                    r.mask = AxisMask.All;
                }
                // Each named angle turns the short way round; "amount" holds the turn.
                r.amount = KVTweenRecord.DeltaAngles(r.start, r.end, r.mask);
                // Speed is measured on the length of the angle vector, so turns of 30 and 40 on
                // two axes count as 50.
                SpeedFromDistance(r, r.amount.Length());
                break;
            case KVMethod.RotateFrom:
                SpeedFromDistance(r, r.amount.Length());
                break;
            case KVMethod.RotateBy:
            case KVMethod.RotateAdd:
                // Each step composes the turn so far onto this fixed rotation, so rounding does
                // not build up and a turn may exceed a full circle.
                r.startRotation = r.selfSpace ? tr.localRotation : tr.rotation;
                SpeedFromDistance(r, r.amount.Length());
                break;
            case KVMethod.FadeTo:
            case KVMethod.ColorTo:
                r.CollectRenderers();
                // Both colour lists are filled in step with the renderers and read by the same
                // index in Apply, so old entries must go first.
                r.colorStart.Clear();
                r.colorEnd.Clear();
                for (int i = 0; i < r.renderers.Count; i++)
                {
                    var c = KVTweenRecord.GetColor(r.renderers[i]);
                    r.colorStart.Add(c);
                    r.colorEnd.Add(KVTweenRecord.MergeColor(c, r.colorTarget, r.colorMask));
                }
                break;
            case KVMethod.PunchPosition:
            case KVMethod.PunchScale:
            case KVMethod.ShakePosition:
            case KVMethod.ShakeScale:
                r.offset = Vector3.Zero;
                break;
            case KVMethod.PunchRotation:
            case KVMethod.ShakeRotation:
                // Rotation kinds swing around these captured angles, whereas the position and
                // scale kinds work by offset and need no start.
                r.start = r.ReadEuler();
                break;
            case KVMethod.ValueTo:
                if (r.speed > 0f)
                {
                    float dist = r.valueKind == ValueKind.Color
                        ? (r.colorTo.ToVector4() - r.colorFrom.ToVector4()).Length()
                        : Vector3.Distance(r.valueFrom, r.valueTo);
                    r.duration = dist / r.speed;
                }
                break;
        }
        // Runs last, so changes the callback makes to the object are not part of the captured
        // start.
        TweenCalls.Fire(engine, r.onStart, r.onStartTarget, r.target, r.onStartParams, r.hasStartParams, "start");
    }

    /// <summary>
    /// A speed overrides a configured duration. A distance of zero gives a duration of zero, and
    /// Advance then finishes the tween in the same step.
    /// </summary>
    private static void SpeedFromDistance(KVTweenRecord r, float distance)
    {
        if (r.speed > 0f) r.duration = distance / r.speed;
    }

    /// <summary>Puts the tween at progress <paramref name="t"/> (0..1 within the current cycle).</summary>
    private void Apply(KVTweenRecord r, float t, bool final)
    {
        var tr = r.transform;
        // The last step skips the ease, so the tween lands exactly on its end whatever the curve
        // returns at 1. Punch and shake use the raw t instead of e.
        float e = final ? 1f : Easing.Evaluate(r.ease, t);
        switch (r.method)
        {
            case KVMethod.MoveTo:
            case KVMethod.MoveFrom:
                if (r.hasPath)
                {
                    r.WritePosition(final ? r.path[^1] : r.PathPoint(e));
                    break;
                }
                // Axes outside the mask are read afresh on each step, so something else can move
                // them meanwhile.
                r.WritePosition(AxisMask.Merge(r.ReadPosition(), Vector3.Lerp(r.start, r.end, e), r.mask));
                break;
            case KVMethod.MoveBy:
            case KVMethod.MoveAdd:
                {
                    // With an end of 10 on x, e = 0.25 gives 2.5 and e = 0.5 gives 5, so the
                    // second step adds 2.5. Adding differences lets other movement of the object
                    // survive.
                    var next = r.end * e;
                    tr.position += next - r.offset;
                    r.offset = next;
                    break;
                }
            case KVMethod.ScaleTo:
            case KVMethod.ScaleFrom:
            case KVMethod.ScaleBy:
            case KVMethod.ScaleAdd:
                tr.localScale = AxisMask.Merge(tr.localScale, Vector3.Lerp(r.start, r.end, e), r.mask);
                break;
            case KVMethod.RotateTo:
            case KVMethod.RotateFrom:
                r.WriteEuler(r.start + r.amount * e);
                break;
            case KVMethod.RotateBy:
            case KVMethod.RotateAdd:
                {
                    var q = Mathf.Euler(r.amount * e);
                    // The order of the factors matters: the turn on the right acts about the
                    // object's own axes, on the left about the world's.
                    if (r.selfSpace) tr.localRotation = r.startRotation * q;
                    else tr.rotation = q * r.startRotation;
                    break;
                }
            case KVMethod.FadeTo:
            case KVMethod.FadeFrom:
            case KVMethod.ColorTo:
            case KVMethod.ColorFrom:
                for (int i = 0; i < r.renderers.Count; i++)
                {
                    var rend = r.renderers[i];
                    // Skipped, not removed, since removal would shift the indexes shared with the
                    // colour lists.
                    if (rend.destroyed) continue;
                    var c = Color.LerpUnclamped(r.colorStart[i], r.colorEnd[i], e);
                    // Starts from the renderer's present colour, so channels outside the mask keep
                    // what others wrote to them.
                    KVTweenRecord.SetColor(rend, KVTweenRecord.MergeColor(KVTweenRecord.GetColor(rend), c, r.colorMask));
                }
                break;
            case KVMethod.PunchPosition:
            case KVMethod.PunchScale:
                {
                    var next = final ? Vector3.Zero : r.amount * Easing.PunchCurve(t);
                    AddOffset(r, next);
                    break;
                }
            case KVMethod.PunchRotation:
                r.WriteEuler(final ? r.start : r.start + r.amount * Easing.PunchCurve(t));
                break;
            case KVMethod.ShakePosition:
            case KVMethod.ShakeScale:
                AddOffset(r, final ? Vector3.Zero : Shake(r.amount, 1f - t));
                break;
            case KVMethod.ShakeRotation:
                r.WriteEuler(final ? r.start : r.start + Shake(r.amount, 1f - t));
                break;
            case KVMethod.ValueTo:
                UpdateValue(r, e);
                // Returns instead of breaking because UpdateValue has already called onUpdate; the
                // general call below would fire it a second time.
                return;
        }
        if (r.onUpdate != null)
            TweenCalls.Fire(engine, r.onUpdate, r.onUpdateTarget, r.target, r.onUpdateParams, r.hasUpdateParams, "update");
    }

    /// <summary>Punch and shake add their displacement to whatever else moves the object, and take it back at the end.</summary>
    private static void AddOffset(KVTweenRecord r, Vector3 next)
    {
        // If 2 was added before and 3 is wanted now, 1 is added; the final step asks for zero and
        // so takes back the whole 3.
        var d = next - r.offset;
        r.offset = next;
        var tr = r.transform;
        switch (r.method)
        {
            case KVMethod.PunchScale:
            case KVMethod.ShakeScale:
                tr.localScale += d;
                break;
            default:
                if (r.isLocal) tr.localPosition += d;
                else tr.position += d;
                break;
        }
    }

    /// <summary>
    /// Draws a new random value per axis on each call, within amount times strength: 10 at strength
    /// 0.25 stays within 2.5 either way. Callers pass 1 - t, so the shaking dies away. An axis of
    /// zero draws no random number.
    /// </summary>
    private Vector3 Shake(Vector3 amount, float strength)
    {
        var rnd = engine.Random;
        return new Vector3(
            amount.X == 0f ? 0f : amount.X * strength * rnd.Range(-1f, 1f),
            amount.Y == 0f ? 0f : amount.Y * strength * rnd.Range(-1f, 1f),
            amount.Z == 0f ? 0f : amount.Z * strength * rnd.Range(-1f, 1f));
    }

    /// <summary>
    /// Exceptions from the typed delegates are not caught here as TweenCalls.Fire would do: they
    /// leave through Apply, and the runner then logs them and ends the tween.
    /// </summary>
    private void UpdateValue(KVTweenRecord r, float e)
    {
        if (r.onUpdate == null) return;
        // Skips only the call, not the time: the tween runs on, and if its last step falls here
        // the end value is not delivered although the completion still fires.
        if (r.updateObject != null && !r.updateObject.activeInHierarchy) return;
        switch (r.valueKind)
        {
            case ValueKind.Float:
                {
                    // Not clamped: from 10 to 20, an ease that overshoots to 1.1 yields 21.
                    float v = r.valueFrom.X + (r.valueTo.X - r.valueFrom.X) * e;
                    // Typed delegates come first because they take the value as it is; the call by
                    // name has to box it on each step.
                    if (r.updFloat != null) r.updFloat(v);
                    else if (r.onUpdate is Action<float> a) a(v);
                    else CallUpdateByName(r, v);
                    break;
                }
            case ValueKind.Vector2:
                {
                    var v3 = Vector3.Lerp(r.valueFrom, r.valueTo, e);
                    var v = new Vector2(v3.X, v3.Y);
                    if (r.updVector2 != null) r.updVector2(v);
                    else if (r.onUpdate is Action<Vector2> a) a(v);
                    else CallUpdateByName(r, v);
                    break;
                }
            case ValueKind.Vector3:
                {
                    var v = Vector3.Lerp(r.valueFrom, r.valueTo, e);
                    if (r.updVector3 != null) r.updVector3(v);
                    else if (r.onUpdate is Action<Vector3> a) a(v);
                    else CallUpdateByName(r, v);
                    break;
                }
            default:
                {
                    var v = Color.LerpUnclamped(r.colorFrom, r.colorTo, e);
                    if (r.updColor != null) r.updColor(v);
                    else if (r.onUpdate is Action<Color> a) a(v);
                    else CallUpdateByName(r, v);
                    break;
                }
        }
    }

    private void CallUpdateByName(KVTweenRecord r, object value)
    {
        // A callback that is neither a fitting delegate nor marked as a name is passed over
        // without a log entry.
        if (r.updateByName && r.onUpdate is string name)
            TweenCalls.CallByName(engine, r.onUpdateTarget ?? r.target, name, value, true, "update");
    }
}
