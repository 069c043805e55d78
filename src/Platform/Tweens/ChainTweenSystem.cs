/*
 * Steps chained tweens and keeps their records in a pool. Create takes a spare record, resets it,
 * stamps it with a new id and the engine time, and registers it through Track. On each step
 * Advance waits out the delay, lets Begin capture the start value once, then passes eased progress
 * to Apply, or ends the tween through Finish. Recycle wipes a record and puts it back on the spare
 * stack.
 */
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>Runs the chained tweens of one engine after the per-frame hooks (the frame loop is
/// <see cref="TweenRunner"/>'s). Settings made on the handle in the same frame as the call take effect, since a
/// tween first looks at them on its first step. As with the key-value tweens, a tween of an inactive object
/// waits and one of a destroyed or pooled object ends silently.</summary>
public sealed class ChainTweenSystem : TweenRunner
{
    /// <summary>
    /// Slack in seconds, so that rounding in the time subtraction can't push a start or finish one
    /// step later.
    /// </summary>
    private const double TimeEpsilon = 1e-7;

    private readonly Stack<ChainTweenRecord> spare = new(32);
    private int nextId;

    internal ChainTween Create(ChainKind kind, GameObject? target, Vector3 to, float from, float toValue, float time)
    {
        var r = spare.Count > 0 ? spare.Pop() : new ChainTweenRecord();
        r.Reset();
        // Ids start at 1, which leaves 0 to mean no tween in handles and in Cancel.
        r.id = ++nextId;
        r.kind = kind;
        r.target = target;
        r.to = to;
        r.fromValue = from;
        r.toValue = toValue;
        // Negative, NaN and infinite times become 0, which Advance finishes on the first step
        // after the delay.
        r.time = time > 0f && float.IsFinite(time) ? time : 0f;
        r.callTime = engine.time;
        Track(r);
        return new ChainTween(r);
    }

    public bool IsTweening(GameObject go) => CountOn(go) > 0;

    public void Cancel(GameObject go) => StopOn(go, null);

    public void Cancel(int id)
    {
        if (id == 0) return;
        StopWhere(id, static (r, wanted) => ((ChainTweenRecord)r).id == wanted);
    }

    private protected override void Advance(TweenJob r, double now) => Advance((ChainTweenRecord)r, now);
    private protected override string Describe(TweenJob r) => $"chained tween {((ChainTweenRecord)r).kind} on '{r.Subject?.name}'";

    private protected override void Recycle(TweenJob r)
    {
        var c = (ChainTweenRecord)r;
        // Resetting here drops the references to the target and callbacks while the record lies
        // spare, and id 0 disables old handles before any reuse.
        c.Reset();
        spare.Push(c);
    }

    private void Advance(ChainTweenRecord r, double now)
    {
        double elapsed = now - r.callTime - r.delay;
        if (!r.started)
        {
            if (elapsed + TimeEpsilon < 0) return;
            Begin(r);
        }
        if (elapsed < 0) elapsed = 0;
        // Leaves before the division by time below; even an endless ping-pong ends here, at its
        // start value.
        if (r.time <= 0f) { Finish(r, r.roundTrips == 0 ? 1f : 0f); return; }
        double legs = elapsed / r.time;
        if (r.roundTrips == 0)
        {
            if (elapsed + TimeEpsilon >= r.time) { Finish(r, 1f); return; }
            Apply(r, Easing.Evaluate(r.ease, (float)legs));
            return;
        }
        if (r.roundTrips > 0 && elapsed + TimeEpsilon >= 2.0 * r.roundTrips * r.time) { Finish(r, 0f); return; }
        // An odd leg runs backwards: with time 0.5 and elapsed 0.8, legs is 1.6, so u is 0.6 and
        // flips to 0.4.
        double whole = Math.Floor(legs);
        float u = (float)(legs - whole);
        if (((long)whole & 1) == 1) u = 1f - u;
        Apply(r, Easing.Evaluate(r.ease, u));
    }

    private static void Begin(ChainTweenRecord r)
    {
        r.started = true;
        var t = r.target?.transform;
        if (t == null) return;
        r.start = r.kind switch
        {
            ChainKind.MoveLocal => t.localPosition,
            ChainKind.Scale => t.localScale,
            ChainKind.Value => default,
            _ => t.position,
        };
    }

    private void Finish(ChainTweenRecord r, float e)
    {
        Apply(r, e);
        if (r.dead) return; // cancelled by its own update
        // The tween is ended before its completion runs, so a throwing callback can't leave it
        // active. The callbacks are still read from the record afterwards, so Kill must not reset
        // it at once.
        Kill(r);
        try
        {
            if (r.onComplete != null) r.onComplete();
            else r.onCompleteWithParam?.Invoke(r.completeParam);
        }
        catch (Exception ex)
        {
            engine.Logger.Exception(ex, $"chained tween completion on '{r.target?.name}'");
        }
    }

    /// <summary>
    /// Back and elastic eases take e outside 0 to 1; Vector3.Lerp doesn't clamp, so the overshoot
    /// shows.
    /// </summary>
    private static void Apply(ChainTweenRecord r, float e)
    {
        var t = r.target?.transform;
        float reported = e;
        switch (r.kind)
        {
            case ChainKind.Move:
                if (t != null) t.position = Vector3.Lerp(r.start, r.to, e);
                break;
            case ChainKind.MoveLocal:
                if (t != null) t.localPosition = Vector3.Lerp(r.start, r.to, e);
                break;
            case ChainKind.MoveX:
                if (t != null) { var p = t.position; p.X = r.start.X + (r.to.X - r.start.X) * e; t.position = p; }
                break;
            case ChainKind.MoveY:
                if (t != null) { var p = t.position; p.Y = r.start.Y + (r.to.Y - r.start.Y) * e; t.position = p; }
                break;
            case ChainKind.Scale:
                if (t != null) t.localScale = Vector3.Lerp(r.start, r.to, e);
                break;
            case ChainKind.Value:
                reported = r.fromValue + (r.toValue - r.fromValue) * e;
                break;
        }
        r.onUpdate?.Invoke(reported);
        // The flag lets an explicitly given null reach the callback instead of the target.
        r.onUpdateWithParam?.Invoke(reported, r.hasUpdateParam ? r.updateParam : r.target);
    }
}
