using System.Collections;

namespace Brindlewick.Platform;

/// <summary>A delayed or repeating call of a method by name. Pooled by the scheduler.</summary>
internal sealed class InvokeItem : ScheduledItem
{
    internal string name = "";
    internal float rate = -1f;

    // Calls outlive a deactivation or a return to the pool; they end with the object.
    internal override bool EndsOn(JobEnd cause) => cause == JobEnd.Destroy;

    internal override bool IsReady(double now, long frame) => frame > frameScheduled && now + 1e-7 >= due;

    internal void Recycle()
    {
        generation++;
        owner = null;
        name = "";
    }

    internal override void Run(Scheduler s)
    {
        var b = owner;
        if (b is null || b.destroyed) { End(); return; }
        if (rate > 0f)
        {
            due += rate;
            frameScheduled = s.engine.frameCount;
        }
        else
        {
            End();
        }
        try
        {
            if (!MethodCache.TryCall(b, name, null, false, out var result))
            {
                Log.Error($"Invoke: {b.GetType().Name} has no method '{name}' (on '{b.name}')");
                End();
            }
            else if (result is IEnumerator e && !b.destroyed)
            {
                s.Run(b, e, name);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"delayed call {b.GetType().Name}.{name}");
        }
    }
}
