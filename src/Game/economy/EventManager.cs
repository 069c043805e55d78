using System.Runtime.CompilerServices;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// A general event bus beside the economy relay: a table from event type to listeners, each called by
/// method name. The game places none and sends nothing through it; it stays available for scenes.
/// </summary>
public class EventManager : Behaviour
{
    public static EventManager? instance;

    public bool allowSingleton = true;
    public bool allowWarningOutputs = true;
    public bool allowAutoCleanUp = true;

    private readonly Dictionary<string, List<EventListener>> listeners = new();

    protected internal override void Awake()
    {
        if (allowSingleton)
        {
            if (instance && instance != this)
            {
                if (allowWarningOutputs) Log.Warning("a second EventManager destroys itself");
                Destroy(gameObject);
                return;
            }
            DontDestroyOnLoad(gameObject);
        }
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this)
        {
            listeners.Clear();
            instance = null;
        }
    }

    protected internal override void OnSceneLoaded(int buildIndex)
    {
        if (!allowAutoCleanUp) return;
        foreach (var list in listeners.Values) list.RemoveAll(static l => !l.listener);
    }

    /// <summary>Adds a listener; false when that object already listens to the type with that method.</summary>
    public bool addEventListener(string eventType, GameObject listener, string function)
    {
        if (!listener || string.IsNullOrEmpty(eventType) || string.IsNullOrEmpty(function)) return false;
        if (!listeners.TryGetValue(eventType, out var list)) listeners[eventType] = list = new();
        if (list.Exists(l => ReferenceEquals(l.listener, listener) && l.function == function))
        {
            if (allowWarningOutputs) Log.Warning($"event listener {listener.name} already listens to {eventType}");
            return false;
        }
        string id = RuntimeHelpers.GetHashCode(listener).ToString();
        list.Add(new EventListener { name = id, listener = listener, function = function });
        return true;
    }

    public bool removeEventListener(string eventType, GameObject listener)
    {
        if (!listener || !listeners.TryGetValue(eventType, out var list)) return false;
        return list.RemoveAll(l => ReferenceEquals(l.listener, listener)) > 0;
    }

    public void removeAllEventListeners() => listeners.Clear();

    public bool checkForEvent(string eventType) => listeners.ContainsKey(eventType);

    public bool deleteEvent(string eventType) => listeners.Remove(eventType);

    /// <summary>Sends the event to every listed listener that exists and is active; none is required.</summary>
    public bool dispatchEvent(CustomEvent evt)
    {
        if (!listeners.TryGetValue(evt.type, out var list))
        {
            if (allowWarningOutputs) Log.Warning("no listener for event " + evt.type);
            return false;
        }
        foreach (var l in list.ToArray())
        {
            if (l.listener && l.listener!.activeInHierarchy) l.listener.SendMessage(l.function, evt, false);
        }
        return true;
    }
}
