namespace Brindlewick.Platform;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    /// <summary>The next component of the same object told when the object's world transform changes.</summary>
    internal Component? nextMoveWatcher;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => owner?.name ?? ""; set { if (owner != null) owner.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    internal virtual void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type t) => gameObject.GetComponent(t);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => gameObject.tag == t;
    public void SendMessage(string methodName, object? arg = null, bool requireReceiver = true) => gameObject.SendMessage(methodName, arg, requireReceiver);

    /// <summary>Shallow copy used by Instantiate; the engine fixes up references afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.destroyed = false;
        c.destroyQueued = false;
        c.nextMoveWatcher = null;
        c.ResetAfterClone();
        return c;
    }

    internal virtual void ResetAfterClone() { }

    /// <summary>The world values of the object's transform went out of date (it or a parent changed), for a
    /// component that watches them (<see cref="Transform.Watch"/>). It must change no transform.</summary>
    internal virtual void WorldMoved() { }
}
