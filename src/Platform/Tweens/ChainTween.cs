namespace Brindlewick.Platform;

internal enum ChainKind : byte { Move, MoveLocal, MoveX, MoveY, Scale, Value }

/// <summary>One chained tween; pooled by <see cref="ChainTweenSystem"/>. A new id on every reuse keeps old handles harmless.</summary>
internal sealed class ChainTweenRecord : TweenJob
{
    internal int id;
    internal GameObject? target;
    internal ChainKind kind;
    internal System.Numerics.Vector3 start, to;
    internal float fromValue, toValue;
    internal float time, delay;
    internal EaseType ease;
    /// <summary>0: no loop; -1: endless ping-pong; n: n round trips.</summary>
    internal int roundTrips;
    internal bool started;
    internal Action<float>? onUpdate;
    internal Action<float, object?>? onUpdateWithParam;
    internal object? updateParam;
    internal bool hasUpdateParam;
    internal Action? onComplete;
    internal Action<object?>? onCompleteWithParam;
    internal object? completeParam;

    internal override GameObject? Subject => target;

    internal void Reset()
    {
        id = 0;
        target = null;
        start = to = default;
        fromValue = toValue = 0f;
        time = delay = 0f;
        ease = EaseType.linear;
        roundTrips = 0;
        callTime = 0;
        started = dead = false;
        onUpdate = null;
        onUpdateWithParam = null;
        updateParam = null;
        hasUpdateParam = false;
        onComplete = null;
        onCompleteWithParam = null;
        completeParam = null;
    }
}

/// <summary>
/// A handle on a chained tween, returned by <see cref="ChainTweens"/>: each setter changes the tween and returns
/// the handle, so settings chain. A handle of a tween that has ended (or was cancelled) changes nothing.
/// </summary>
public readonly struct ChainTween
{
    private readonly ChainTweenRecord? record;

    /// <summary>The tween's id, for <see cref="ChainTweens.cancel(int)"/>; 0 for a tween that was never made.</summary>
    public int id { get; }

    internal ChainTween(ChainTweenRecord? record)
    {
        this.record = record;
        id = record?.id ?? 0;
    }

    private ChainTweenRecord? Live => record != null && record.id == id && !record.dead ? record : null;

    /// <summary>True while the tween waits or runs.</summary>
    public bool isAlive => Live != null;

    /// <summary>Waits this many seconds, counted from the tween's creation, before it starts.</summary>
    public ChainTween setDelay(float delay)
    {
        if (Live is { } r) r.delay = delay > 0f && float.IsFinite(delay) ? delay : 0f;
        return this;
    }

    public ChainTween setEase(EaseType ease)
    {
        if (Live is { } r) r.ease = ease;
        return this;
    }

    /// <summary>Runs forward and back without end (until cancelled).</summary>
    public ChainTween setLoopPingPong()
    {
        if (Live is { } r) r.roundTrips = -1;
        return this;
    }

    /// <summary>Runs forward and back <paramref name="count"/> times, then completes at the start value;
    /// a count of 0 or less runs without end.</summary>
    public ChainTween setLoopPingPong(int count)
    {
        if (Live is { } r) r.roundTrips = count > 0 ? count : -1;
        return this;
    }

    /// <summary>Called every step: a value tween passes its value, the others their eased progress (0 to 1).</summary>
    public ChainTween setOnUpdate(Action<float> onUpdate)
    {
        if (Live is { } r) r.onUpdate = onUpdate;
        return this;
    }

    /// <summary>As <see cref="setOnUpdate(Action{float})"/>, with the object given to <see cref="setOnUpdateParam"/>
    /// (the tweened object when none was given).</summary>
    public ChainTween setOnUpdate(Action<float, object?> onUpdate)
    {
        if (Live is { } r) r.onUpdateWithParam = onUpdate;
        return this;
    }

    public ChainTween setOnUpdateParam(object? param)
    {
        if (Live is { } r) { r.updateParam = param; r.hasUpdateParam = true; }
        return this;
    }

    public ChainTween setOnComplete(Action onComplete)
    {
        if (Live is { } r) { r.onComplete = onComplete; r.onCompleteWithParam = null; }
        return this;
    }

    public ChainTween setOnComplete(Action<object?> onComplete, object? param)
    {
        if (Live is { } r) { r.onCompleteWithParam = onComplete; r.completeParam = param; r.onComplete = null; }
        return this;
    }
}
