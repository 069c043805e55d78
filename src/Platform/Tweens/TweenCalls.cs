using System.Collections;

namespace Brindlewick.Platform;

/// <summary>Start, update and completion callbacks of tweens: a method name called on a target, or a delegate.
/// A missing receiver is logged; an exception inside a callback is logged and the frame goes on.</summary>
internal static class TweenCalls
{
    /// <summary>Runs a callback value: a method name (called on <paramref name="target"/>, else on
    /// <paramref name="owner"/>), an <see cref="Action"/> or an <see cref="Action{T}"/> of object.</summary>
    public static void Fire(Engine engine, object? callback, object? target, GameObject? owner, object? param, bool hasParam, string what)
    {
        try
        {
            switch (callback)
            {
                case null:
                    return;
                case string method:
                    if (method.Length == 0) return;
                    var on = target ?? owner;
                    if (on is null)
                    {
                        engine.Logger.Warning($"tween {what} '{method}': no object to call it on");
                        return;
                    }
                    CallByName(engine, on, method, param, hasParam, what);
                    return;
                case Action a:
                    a();
                    return;
                case Action<object?> ao:
                    ao(param);
                    return;
                default:
                    engine.Logger.Warning($"tween {what}: a {callback.GetType().Name} is neither a method name nor an action; ignored");
                    return;
            }
        }
        catch (Exception ex)
        {
            engine.Logger.Exception(ex, $"tween {what} on '{owner?.name}'");
        }
    }

    /// <summary>Calls <paramref name="method"/> by name: on every behaviour of a scene object that has it (a routine
    /// method starts as a routine), or on a plain object. Logs when nothing receives the call.</summary>
    public static void CallByName(Engine engine, object target, string method, object? param, bool hasParam, string what)
    {
        if (target is Component comp && comp.owner is { } compOwner) target = compOwner;
        if (target is GameObject go)
        {
            if (go.destroyed)
            {
                engine.Logger.Warning($"tween {what} '{method}': its target object is destroyed");
                return;
            }
            if (!go.activeInHierarchy)
            {
                engine.Logger.Warning($"tween {what} '{method}': '{go.name}' is inactive");
                return;
            }
            bool received = false;
            var comps = go.components;
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b.destroyed) continue;
                try
                {
                    if (!MethodCache.TryCall(b, method, param, hasParam, out var result)) continue;
                    received = true;
                    if (result is IEnumerator e && !b.destroyed) engine.Scheduler.Run(b, e, method);
                }
                catch (Exception ex)
                {
                    received = true;
                    engine.Logger.Exception(ex, $"tween {what} {b.GetType().Name}.{method} on '{go.name}'");
                }
            }
            if (!received) engine.Logger.Warning($"tween {what} '{method}' has no receiver on '{go.name}'");
            return;
        }
        if (target is EngineObject { destroyed: true })
        {
            engine.Logger.Warning($"tween {what} '{method}': its target is destroyed");
            return;
        }
        if (!MethodCache.TryCall(target, method, param, hasParam, out _))
            engine.Logger.Warning($"tween {what} '{method}' has no receiver on {target.GetType().Name}");
    }
}
