namespace Brindlewick.Platform;

public enum AnimatorParameterType { Int, Bool, Trigger }

/// <summary>How a transition tests a parameter: bools and triggers with If/IfNot, ints by comparison with a threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>
/// The definition of an animation graph, made in code and shared by every animator that uses it: parameters,
/// states with a length (looping or held at the end), timed events, and transitions. Changing a controller
/// after animators have started with it puts those animators back to their default state.
/// </summary>
public sealed class AnimatorController
{
    public string name;
    internal readonly List<AnimatorParameter> parameters = new();
    internal readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorState> states = new();
    internal readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> anyState = new();
    private string? defaultStateName;
    internal int version;
    private int compiledVersion = -1;

    public AnimatorController(string name = "Controller") => this.name = name;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? defaultState
    {
        get => defaultStateName ?? (states.Count > 0 ? states[0].name : null);
        set { defaultStateName = value; version++; }
    }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public AnimatorController AddInt(string paramName, int defaultValue = 0) => AddParameter(paramName, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string paramName, bool defaultValue = false) => AddParameter(paramName, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddTrigger(string paramName) => AddParameter(paramName, AnimatorParameterType.Trigger, 0);

    private AnimatorController AddParameter(string paramName, AnimatorParameterType type, int defaultValue)
    {
        if (string.IsNullOrEmpty(paramName) || parameterIndex.ContainsKey(paramName))
        {
            Log.Error($"animator controller '{name}': parameter '{paramName}' is empty or already defined");
            return this;
        }
        parameterIndex[paramName] = parameters.Count;
        parameters.Add(new AnimatorParameter(paramName, type, defaultValue));
        version++;
        return this;
    }

    /// <summary>
    /// Adds a state of <paramref name="duration"/> seconds. A looping state starts over at its end; another one
    /// holds its last moment. <paramref name="apply"/> is called every frame the state runs with the object and
    /// the normalised time (0..1 within the current cycle).
    /// </summary>
    public AnimatorState AddState(string stateName, float duration = 1f, bool loop = false, Action<GameObject, float>? apply = null)
    {
        if (stateIndex.TryGetValue(stateName ?? "", out int existing))
        {
            Log.Error($"animator controller '{name}': state '{stateName}' is already defined");
            return states[existing];
        }
        var s = new AnimatorState(this, stateName ?? "", float.IsFinite(duration) && duration > 0f ? duration : 0f, loop, apply);
        stateIndex[s.name] = states.Count;
        states.Add(s);
        version++;
        return s;
    }

    /// <summary>A transition out of <paramref name="from"/>; with no condition it leaves at the end of the state's time.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(this, to);
        if (stateIndex.TryGetValue(from, out int i)) states[i].transitions.Add(t);
        else Log.Error($"animator controller '{name}': transition from unknown state '{from}'");
        version++;
        return t;
    }

    /// <summary>A transition taken from whichever state runs (checked before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, to);
        anyState.Add(t);
        version++;
        return t;
    }

    public bool HasState(string stateName) => stateIndex.ContainsKey(stateName);

    /// <summary>Resolves names to indices; reports transitions and conditions that name nothing, once per change.</summary>
    internal void Compile()
    {
        if (compiledVersion == version) return;
        compiledVersion = version;
        foreach (var t in anyState) t.Resolve();
        foreach (var s in states)
        {
            s.SortEvents();
            foreach (var t in s.transitions) t.Resolve();
        }
    }

    internal int DefaultStateIndex
    {
        get
        {
            var d = defaultState;
            if (d != null && stateIndex.TryGetValue(d, out int i)) return i;
            if (d != null && defaultStateName != null) Log.Error($"animator controller '{name}': default state '{d}' is not defined");
            return states.Count > 0 ? 0 : -1;
        }
    }
}

public readonly record struct AnimatorParameter(string name, AnimatorParameterType type, int defaultValue);

/// <summary>A method called by name on the animator's object when the state's time reaches <see cref="time"/> seconds.</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? argument);

/// <summary>One state of a controller.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    public readonly string name;
    public readonly float duration;
    public readonly bool loop;
    public Action<GameObject, float>? apply;
    internal readonly List<AnimationEvent> events = new();
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, float duration, bool loop, Action<GameObject, float>? apply)
    {
        this.controller = controller;
        this.name = name;
        this.duration = duration;
        this.loop = loop;
        this.apply = apply;
    }

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>
    /// Calls <paramref name="functionName"/> on the animator's object when the state reaches <paramref name="time"/>
    /// seconds (clamped to the state's length; every cycle of a looping state).
    /// </summary>
    public AnimatorState AddEvent(float time, string functionName, object? argument = null)
    {
        float t = float.IsFinite(time) ? Math.Clamp(time, 0f, duration) : 0f;
        if (loop && duration > 0f && t >= duration) t = 0f;
        events.Add(new AnimationEvent(t, functionName, argument));
        controller.version++;
        return this;
    }

    /// <summary>A transition out of this state (see <see cref="AnimatorController.AddTransition"/>).</summary>
    public AnimatorTransition To(string target) => controller.AddTransition(name, target);

    internal void SortEvents()
    {
        // Stable by time: events at the same moment keep the order they were added in.
        for (int i = 1; i < events.Count; i++)
        {
            var e = events[i];
            int j = i - 1;
            while (j >= 0 && events[j].time > e.time) { events[j + 1] = events[j]; j--; }
            events[j + 1] = e;
        }
    }
}

/// <summary>A move to another state when every condition holds (and, with an exit time, once that time is reached).</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    public readonly string target;
    /// <summary>Leaves only once the state has run this far (normalised; 1 = its end, looping states may go past 1).</summary>
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>For transitions from any state: whether they may restart the state that is already running.</summary>
    public bool canTransitionToSelf;
    internal readonly List<(string parameter, AnimatorConditionMode mode, int threshold)> conditions = new();
    internal int targetIndex = -1;
    internal int[] parameterIndices = Array.Empty<int>();

    internal AnimatorTransition(AnimatorController controller, string target)
    {
        this.controller = controller;
        this.target = target;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, int threshold = 0)
    {
        conditions.Add((parameter, mode, threshold));
        controller.version++;
        return this;
    }

    public AnimatorTransition WhenInt(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition WhenBool(string parameter, bool value) => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);
    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, AnimatorConditionMode.If);

    /// <summary>Leaves when the state reaches <paramref name="normalizedTime"/> (and the conditions, if any, hold).</summary>
    public AnimatorTransition AtEnd(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        controller.version++;
        return this;
    }

    internal bool ExitTimed => hasExitTime || conditions.Count == 0;

    internal void Resolve()
    {
        if (!controller.stateIndex.TryGetValue(target, out targetIndex))
        {
            targetIndex = -1;
            Log.Error($"animator controller '{controller.name}': transition to unknown state '{target}' is ignored");
        }
        parameterIndices = new int[conditions.Count];
        for (int i = 0; i < conditions.Count; i++)
        {
            if (controller.parameterIndex.TryGetValue(conditions[i].parameter, out int p)) parameterIndices[i] = p;
            else
            {
                parameterIndices[i] = -1;
                Log.Error($"animator controller '{controller.name}': transition to '{target}' tests unknown parameter '{conditions[i].parameter}' and never fires");
            }
        }
    }
}
