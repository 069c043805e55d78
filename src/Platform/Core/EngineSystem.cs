namespace Brindlewick.Platform;

/// <summary>
/// A facility that plugs into the frame (tweens, input, audio, pools...). The engine calls each
/// system's hooks at fixed points of the frame, in the order of <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    public Engine engine { get; internal set; } = null!;
    public virtual int Order => 0;

    /// <summary>After the clock has advanced, before first-frame hooks: input and pointer events.</summary>
    protected internal virtual void OnInput() { }
    /// <summary>After per-frame hooks: tweens and their completions.</summary>
    protected internal virtual void OnAfterUpdate() { }
    /// <summary>After late hooks, before deferred destroys.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>Last step of the frame, after destroys.</summary>
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnObjectDeactivated(GameObject go) { }
    protected internal virtual void OnObjectDestroyed(GameObject go) { }
    protected internal virtual void OnSceneUnloading() { }
}
