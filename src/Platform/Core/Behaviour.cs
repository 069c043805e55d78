using System.Collections;

namespace Brindlewick.Platform;

/// <summary>
/// A scripted component. The engine calls its hooks: Awake once when its object is first active,
/// OnEnable/OnDisable, Start before its first Update, Update/FixedUpdate/LateUpdate each frame,
/// OnDestroy, and OnSceneLoaded after a scene load.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool enabledFlag = true;
    internal bool awakeDone;
    internal bool startDone;
    internal bool startQueued;
    internal bool enableNotified;
    internal int registryIndex = -1;
    internal HookMask hooks;
    /// <summary>Order of the creation hooks: per-frame hooks run in this order.</summary>
    internal long awakeSerial;
    /// <summary>Hook lists that run this behaviour, and those it still has a place in.</summary>
    internal HookMask hookMember, hookListed;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            owner?.engine.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner != null && owner.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on every live behaviour after a scene has been built, with its build index.</summary>
    protected internal virtual void OnSceneLoaded(int buildIndex) { }

    // Routines

    public Routine StartCoroutine(IEnumerator routine) => Engine.Current.Scheduler.Start(this, routine, null);

    /// <summary>Starts the method <paramref name="methodName"/> (returning IEnumerator, zero or one parameter) as a
    /// routine; a method that is missing or is no routine gives an ended handle.</summary>
    public Routine StartCoroutine(string methodName, object? arg = null)
    {
        var e = MethodCache.InvokeForRoutine(this, methodName, arg);
        if (e == null) return default;
        return Engine.Current.Scheduler.Start(this, e, methodName);
    }

    public void StopCoroutine(string methodName) => Engine.Current.Scheduler.StopByName(this, methodName);
    public void StopCoroutine(Routine? routine) => Engine.Current.Scheduler.Stop(routine);
    public void StopCoroutine(IEnumerator? routine) => Engine.Current.Scheduler.Stop(this, routine);
    public void StopAllCoroutines() => Engine.Current.Scheduler.StopAll(this);

    // Calls by name

    /// <summary>Calls the method <paramref name="methodName"/> after <paramref name="delay"/> seconds; the handle cancels this call alone.</summary>
    public CallHandle Invoke(string methodName, float delay) => Engine.Current.Scheduler.Invoke(this, methodName, delay, -1f);
    public CallHandle InvokeRepeating(string methodName, float delay, float rate) => Engine.Current.Scheduler.Invoke(this, methodName, delay, rate);
    public void CancelInvoke() => Engine.Current.Scheduler.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => Engine.Current.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking() => Engine.Current.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Engine.Current.Scheduler.IsInvoking(this, methodName);

    internal override void ResetAfterClone()
    {
        awakeDone = false;
        startDone = false;
        startQueued = false;
        enableNotified = false;
        registryIndex = -1;
        awakeSerial = 0;
        hookMember = HookMask.None;
        hookListed = HookMask.None;
    }
}
