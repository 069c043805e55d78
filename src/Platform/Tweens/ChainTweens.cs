using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Tweens set up by chained calls: <c>ChainTweens.value(go, 0f, 1f, 0.5f).setEase(EaseType.easeOutBack).setOnUpdate(v => ...)</c>.
/// Default ease linear; a move or scale takes its start when its delay ends. Cancelling drops the completion.
/// </summary>
public static class ChainTweens
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static ChainTween move(GameObject target, Vector3 to, float time) => Make(ChainKind.Move, target, to, 0f, 0f, time);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static ChainTween moveLocal(GameObject target, Vector3 to, float time) => Make(ChainKind.MoveLocal, target, to, 0f, 0f, time);

    /// <summary>Moves the world x to <paramref name="to"/>; y and z stay free.</summary>
    public static ChainTween moveX(GameObject target, float to, float time) => Make(ChainKind.MoveX, target, new Vector3(to, 0f, 0f), 0f, 0f, time);

    /// <summary>Moves the world y to <paramref name="to"/>; x and z stay free.</summary>
    public static ChainTween moveY(GameObject target, float to, float time) => Make(ChainKind.MoveY, target, new Vector3(0f, to, 0f), 0f, 0f, time);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static ChainTween scale(GameObject target, Vector3 to, float time) => Make(ChainKind.Scale, target, to, 0f, 0f, time);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handed to the update callback.
    /// The tween belongs to <paramref name="target"/> (it ends with it); without an object it belongs to none.</summary>
    public static ChainTween value(GameObject? target, float from, float to, float time)
    {
        if (target is not null && target.destroyed)
        {
            Log.Warning("ChainTweens.value: the object is destroyed; no tween");
            return default;
        }
        var engine = target?.engine ?? (Engine.HasCurrent ? Engine.Current : null);
        if (engine == null) return default;
        return engine.GetSystem<ChainTweenSystem>().Create(ChainKind.Value, target, default, from, to, time);
    }

    /// <summary>Cancels every chained tween of the object; their completions do not run.</summary>
    public static void cancel(GameObject? target)
    {
        if (target is null || target.destroyed) return;
        target.engine.FindSystem<ChainTweenSystem>()?.Cancel(target);
    }

    /// <summary>Cancels the chained tween with this id (see <see cref="ChainTween.id"/>).</summary>
    public static void cancel(int id)
    {
        if (!Engine.HasCurrent) return;
        Engine.Current.FindSystem<ChainTweenSystem>()?.Cancel(id);
    }

    /// <summary>True while a chained tween of the object waits or runs.</summary>
    public static bool isTweening(GameObject? target)
    {
        if (target is null || target.destroyed) return false;
        return target.engine.FindSystem<ChainTweenSystem>()?.IsTweening(target) ?? false;
    }

    private static ChainTween Make(ChainKind kind, GameObject? target, Vector3 to, float from, float toValue, float time)
    {
        if (target is null || target.destroyed)
        {
            Log.Warning($"ChainTweens.{kind}: the object is missing; no tween");
            return default;
        }
        if (target.isTemplate)
        {
            Log.Warning($"ChainTweens.{kind}: '{target.name}' is a template, not a scene object; no tween");
            return default;
        }
        return target.engine.GetSystem<ChainTweenSystem>().Create(kind, target, to, from, toValue, time);
    }
}
