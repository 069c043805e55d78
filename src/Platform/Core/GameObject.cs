namespace Brindlewick.Platform;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components in attach order.</summary>
public sealed class GameObject : EngineObject
{
    private string _name;
    public string tag = "Untagged";
    public int layer;
    internal bool isTemplate;
    internal bool persistent;
    internal bool awakened;
    internal Engine engine;
    internal readonly List<Component> components = new(4);
    /// <summary>Routines, calls and tweens that belong to this object (made on first use).</summary>
    internal List<TimedJob>? jobs;
    public readonly Transform transform;

    /// <summary>Creates an active object at the scene root.</summary>
    public GameObject(string name = "New Object") : this(name, Engine.Current, false) { }

    internal GameObject(string name, Engine engine, bool template)
    {
        _name = name;
        this.engine = engine;
        isTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!template) engine.Register(this);
    }

    /// <summary>Creates an object that stays out of the scene: a template to copy with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, Engine.Current, true);

    public override string name { get => _name; set => _name = value ?? ""; }
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => !isTemplate && !destroyed && ChainActive;

    // Whether this object and all its parents have their active flag set, kept until a flag or a parent changes.
    private bool chainValid, chainActive;

    private bool ChainActive
    {
        get
        {
            if (!chainValid)
            {
                var p = transform.parentInternal;
                chainActive = activeSelfFlag && (p == null || p.gameObject.ChainActive);
                chainValid = true;
            }
            return chainActive;
        }
    }

    /// <summary>The active flag or the parent of this object changed: the subtree works its activity out again.</summary>
    internal void HierarchyChanged()
    {
        engine.activityEpoch++;
        if (!chainValid) return;
        chainValid = false;
        var list = transform.children;
        for (int i = 0; i < list.Count; i++) list[i].gameObject.HierarchyChanged();
    }

    internal bool activeSelfFlag
    {
        get => activeFlag;
        set
        {
            if (activeFlag == value) return;
            activeFlag = value;
            HierarchyChanged();
        }
    }
    private bool activeFlag = true;
    public bool IsTemplate => isTemplate;
    public GameObject gameObject => this;

    public void SetActive(bool value) => engine.SetActive(this, value);

    public T AddComponent<T>() where T : Component, new() => (T)engine.AddComponent(this, new T());
    public Component AddComponent(Component c) => engine.AddComponent(this, c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelfFlag) continue;
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) instead of making an array: for callers that look every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(this, into, includeInactive);
    }

    private static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return;
        foreach (var c in go.components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.transform.children) CollectInChildren(child.gameObject, list, includeInactive);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Calls every method named <paramref name="methodName"/> on this object's components.</summary>
    public void SendMessage(string methodName, object? arg = null, bool requireReceiver = true) =>
        engine.SendMessage(this, methodName, arg, requireReceiver);

    /// <summary>Like SendMessage, then the same on every active child, depth first.</summary>
    public void BroadcastMessage(string methodName, object? arg = null)
    {
        if (!activeInHierarchy) return;
        engine.SendMessage(this, methodName, arg, false);
        foreach (var child in transform.children.ToArray()) child.gameObject.BroadcastMessage(methodName, arg);
    }

    // Lookup among the live, active objects of the scene (persistent ones included).
    public static GameObject? Find(string name) => Engine.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => Engine.Current.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => Engine.Current.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.FindAllByTag(tag);
}
