namespace Brindlewick.Platform;

/// <summary>What an animator is playing: the state, its normalised time (past 1 after loops) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly float normalizedTime;
    public readonly float length;
    public readonly bool loop;

    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object, once a frame after the per-frame hooks.
///
/// Each frame: first a transition whose conditions hold (from any state, then from the running state, in the
/// order they were added); then the running state's time moves on by the frame time × <see cref="speed"/>,
/// calling its events by name on the object as their moments pass, and leaving by an exit-time transition when
/// its time comes (the rest of the frame carries into the next state); then the state's apply function runs.
/// Triggers are used up by the transition that tests them.
///
/// A disabled animator holds still where it is and carries on from there when enabled again; an event handler
/// that disables it stops it at that event. Deactivating the object puts it back to its default state and
/// parameter values (unless <see cref="keepStateOnDisable"/>), so pooled objects start afresh.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    public float speed = 1f;
    public bool keepStateOnDisable;

    [NonCloned] private int[]? values;
    private AnimatorController? bound;
    private int boundVersion;
    private int state = -1;
    private float stateTime;
    private float eventFrom;
    private int entries;
    private bool resetOnEnable;
    internal int tickIndex = -1;
    private bool applyFaultLogged;
    [NonCloned] private HashSet<string>? warned;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            bound = null;
        }
    }

    /// <summary>Name of the running state ("" without a controller or states).</summary>
    public string CurrentStateName => Bind() && state >= 0 ? bound!.states[state].name : "";

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    /// <summary>The running state (one layer only: any layer number reads it).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Bind() || state < 0) return new AnimatorStateInfo("", 0f, 0f, false);
        var s = bound!.states[state];
        float n = s.duration > 0f ? stateTime / s.duration : 1f;
        return new AnimatorStateInfo(s.name, n, s.duration, s.loop);
    }

    // ---- parameters ----

    public void SetInteger(string paramName, int value) => Set(paramName, value, AnimatorParameterType.Int);
    public int GetInteger(string paramName) => Get(paramName, AnimatorParameterType.Int);
    public void SetBool(string paramName, bool value) => Set(paramName, value ? 1 : 0, AnimatorParameterType.Bool);
    public bool GetBool(string paramName) => Get(paramName, AnimatorParameterType.Bool) != 0;
    public void SetTrigger(string paramName) => Set(paramName, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string paramName) => Set(paramName, 0, AnimatorParameterType.Trigger);

    private void Set(string paramName, int value, AnimatorParameterType type)
    {
        int i = ParamIndex(paramName, type);
        if (i >= 0) values![i] = value;
    }

    private int Get(string paramName, AnimatorParameterType type)
    {
        int i = ParamIndex(paramName, type);
        return i >= 0 ? values![i] : 0;
    }

    private int ParamIndex(string paramName, AnimatorParameterType type)
    {
        if (!Bind())
        {
            Warn($"no controller; parameter '{paramName}' ignored");
            return -1;
        }
        if (paramName == null || !bound!.parameterIndex.TryGetValue(paramName, out int i))
        {
            Warn($"parameter '{paramName}' does not exist");
            return -1;
        }
        var t = bound.parameters[i].type;
        bool fits = t == type || (t == AnimatorParameterType.Trigger && type == AnimatorParameterType.Bool) || (t == AnimatorParameterType.Bool && type == AnimatorParameterType.Trigger);
        if (!fits)
        {
            Warn($"parameter '{paramName}' is {t}, not {type}");
            return -1;
        }
        return i;
    }

    private void Warn(string text)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(text)) Log.Warning($"Animator on '{name}': {text}");
    }

    // ---- control ----

    /// <summary>Starts <paramref name="stateName"/> from its beginning.</summary>
    public void Play(string stateName)
    {
        if (!Bind()) { Warn($"no controller; Play('{stateName}') ignored"); return; }
        if (stateName == null || !bound!.stateIndex.TryGetValue(stateName, out int i))
        {
            Warn($"state '{stateName}' does not exist");
            return;
        }
        Enter(i);
    }

    /// <summary>Back to the default state and the parameters' default values.</summary>
    public void Rebind()
    {
        bound = null;
        Bind();
    }

    /// <summary>Applies the running state at its current time without moving on (for code that set things by hand).</summary>
    public void Sample()
    {
        if (Bind() && state >= 0) Apply(bound!.states[state]);
    }

    private bool Bind()
    {
        var c = controller;
        if (c is null) { bound = null; state = -1; return false; }
        if (ReferenceEquals(bound, c) && boundVersion == c.version) return true;
        c.Compile();
        bound = c;
        boundVersion = c.version;
        // The clips' events are calls by name: looked up now, not in the middle of a clip.
        if (owner is { } go)
            foreach (var st in c.states)
                foreach (var ev in st.events)
                    if (ev.functionName is { Length: > 0 } fn) MethodCache.Prepare(go, fn);
        int n = c.parameters.Count;
        if (values == null || values.Length != n) values = new int[n];
        for (int i = 0; i < n; i++) values[i] = c.parameters[i].defaultValue;
        state = -1;
        int d = c.DefaultStateIndex;
        if (d >= 0) Enter(d);
        return true;
    }

    private void Enter(int index)
    {
        state = index;
        stateTime = 0f;
        eventFrom = -1f;
        entries++;
        if (isActiveAndEnabled) Apply(bound!.states[index]);
    }

    private void Apply(AnimatorState s)
    {
        var a = s.apply;
        if (a is null || owner is null) return;
        float n;
        if (s.duration <= 0f) n = 1f;
        else if (s.loop) n = (stateTime % s.duration) / s.duration;
        else n = Math.Min(1f, stateTime / s.duration);
        try { a(owner, n); }
        catch (Exception ex)
        {
            if (applyFaultLogged) return;
            applyFaultLogged = true;
            Log.Exception(ex, $"animator state '{s.name}' on '{name}'");
        }
    }

    // ---- the frame ----

    internal void Tick(float dt)
    {
        if (!Bind() || state < 0 || !isActiveAndEnabled) return;
        var c = bound!;
        var vals = values!;
        float remaining = float.IsFinite(speed) && speed > 0f ? dt * speed : 0f;

        int t0 = FindConditionTransition(c, vals);
        if (t0 >= 0) Enter(t0);

        for (int hop = 0; hop < 16; hop++)
        {
            var s = c.states[state];
            float to = stateTime + remaining;
            if (!s.loop) to = Math.Min(to, s.duration);

            // An exit-time transition whose moment falls in this step (or has passed while its conditions were false).
            AnimatorTransition? exit = null;
            float exitAt = float.PositiveInfinity;
            foreach (var tr in s.transitions)
            {
                if (!tr.ExitTimed || tr.targetIndex < 0) continue;
                float et = (s.loop ? Math.Max(0f, tr.exitTime) : Math.Clamp(tr.exitTime, 0f, 1f)) * s.duration;
                if (et > to + 1e-6f || et >= exitAt || !ConditionsHold(tr, vals)) continue;
                exitAt = et;
                exit = tr;
            }

            float end = exit != null ? Math.Max(exitAt, stateTime) : to;
            if (!FireEvents(s, end)) return;
            float used = end - stateTime;
            stateTime = end;
            Apply(s);
            if (exit == null)
            {
                if (s.loop && s.duration > 0f && stateTime >= 64f * s.duration && !HasExitTimed(s)) Rewind(s.duration);
                return;
            }
            ConsumeTriggers(exit, vals);
            remaining = Math.Max(0f, remaining - used);
            Enter(exit.targetIndex);
            if (!isActiveAndEnabled) return;
        }
    }

    private static bool HasExitTimed(AnimatorState s)
    {
        foreach (var tr in s.transitions) if (tr.ExitTimed) return true;
        return false;
    }

    /// <summary>Keeps a long-running loop's clock small so its time stays precise.</summary>
    private void Rewind(float cycle)
    {
        float k = MathF.Floor(stateTime / cycle) * cycle;
        stateTime -= k;
        eventFrom -= k;
    }

    private int FindConditionTransition(AnimatorController c, int[] vals)
    {
        foreach (var tr in c.anyState)
        {
            if (tr.targetIndex < 0 || tr.ExitTimed) continue;
            if (tr.targetIndex == state && !tr.canTransitionToSelf) continue;
            if (!ConditionsHold(tr, vals)) continue;
            ConsumeTriggers(tr, vals);
            return tr.targetIndex;
        }
        foreach (var tr in c.states[state].transitions)
        {
            if (tr.targetIndex < 0 || tr.ExitTimed) continue;
            if (!ConditionsHold(tr, vals)) continue;
            ConsumeTriggers(tr, vals);
            return tr.targetIndex;
        }
        return -1;
    }

    private static bool ConditionsHold(AnimatorTransition tr, int[] vals)
    {
        var idx = tr.parameterIndices;
        for (int i = 0; i < idx.Length; i++)
        {
            if (idx[i] < 0) return false;
            int v = vals[idx[i]];
            var (_, mode, threshold) = tr.conditions[i];
            bool ok = mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Equals => v == threshold,
                AnimatorConditionMode.NotEqual => v != threshold,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition tr, int[] vals)
    {
        var idx = tr.parameterIndices;
        for (int i = 0; i < idx.Length; i++)
            if (idx[i] >= 0 && bound!.parameters[idx[i]].type == AnimatorParameterType.Trigger) vals[idx[i]] = 0;
    }

    /// <summary>Calls the events of <paramref name="s"/> between the last processed moment and <paramref name="to"/>; false when a handler stopped or moved the animator.</summary>
    private bool FireEvents(AnimatorState s, float to)
    {
        var evs = s.events;
        if (evs.Count == 0 || to <= eventFrom) { eventFrom = Math.Max(eventFrom, to); return true; }
        float from = eventFrom;
        int entry = entries;
        float len = s.duration;
        if (!s.loop || len <= 0f)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                float t = evs[i].time;
                if (t <= from || t > to) continue;
                if (!Fire(evs[i], t, entry)) return false;
            }
        }
        else
        {
            int firstCycle = from < 0f ? 0 : (int)MathF.Floor(from / len);
            int lastCycle = (int)MathF.Floor(to / len);
            // A huge step (a tiny looping state in a long frame) fires each event at most a few times.
            if (lastCycle - firstCycle > 8) firstCycle = lastCycle - 8;
            for (int k = firstCycle; k <= lastCycle; k++)
            {
                for (int i = 0; i < evs.Count; i++)
                {
                    float t = evs[i].time + k * len;
                    if (t <= from || t > to) continue;
                    if (!Fire(evs[i], t, entry)) return false;
                }
            }
        }
        eventFrom = to;
        return true;
    }

    private bool Fire(AnimationEvent e, float at, int entry)
    {
        stateTime = at;
        eventFrom = at;
        if (owner is null) return false;
        owner.SendMessage(e.functionName, e.argument, true);
        return entry == entries && isActiveAndEnabled && !destroyed;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (resetOnEnable)
        {
            resetOnEnable = false;
            bound = null;
        }
        Bind();
        gameObject.engine.GetSystem<AnimatorSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        // Still enabled here means the object is being switched off, not the animator.
        if (enabledFlag && !keepStateOnDisable) resetOnEnable = true;
        gameObject.engine.GetSystem<AnimatorSystem>().Unregister(this);
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        values = null;
        bound = null;
        state = -1;
        stateTime = 0f;
        eventFrom = -1f;
        resetOnEnable = false;
        tickIndex = -1;
        warned = null;
        applyFaultLogged = false;
    }
}

/// <summary>Ticks the enabled animators on active objects once a frame, after the per-frame hooks, in enable order.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly SlotList<Animator> animators = new(static (Animator a) => ref a.tickIndex, 32);

    public override int Order => 10;

    public int Count { get { animators.Compact(); return animators.Count; } }

    internal void Register(Animator a) => animators.Add(a);

    internal void Unregister(Animator a) => animators.Remove(a);

    protected internal override void OnAfterUpdate()
    {
        animators.Compact();
        float dt = engine.deltaTime;
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a is null || a.destroyed) continue;
            try { a.Tick(dt); }
            catch (Exception ex) { engine.Logger.Exception(ex, $"animator on '{a.name}'"); }
        }
        animators.Compact();
    }
}
