using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its ordered children.
/// The world values are kept once worked out and worked out again after this transform or one of its
/// parents changes (a change marks the subtree; a mark stops at a part already marked, since everything
/// below a marked transform is marked too).
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    internal Transform? parentInternal;
    internal readonly List<Transform> children = new();

    // World values, valid while worldValid (the matrix also needs matrixValid); worldStamp counts how often they
    // have been worked out.
    private bool worldValid, matrixValid;
    private int worldStamp;
    private Matrix4x4 worldMatrix;
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    public Vector3 localPosition { get => _localPosition; set => SetLocalPosition(value); }
    public Quaternion localRotation { get => _localRotation; set => SetLocalRotation(Quaternion.Normalize(value)); }
    public Vector3 localScale { get => _localScale; set { if (Same(_localScale, value)) return; _localScale = value; Moved(); } }

    public Vector3 localEulerAngles
    {
        get => Mathf.ToEuler(_localRotation);
        set => SetLocalRotation(Mathf.Euler(value));
    }

    // A value written again as it stands (many animations do every frame) changes nothing, so the world values stay.
    private void SetLocalPosition(Vector3 value)
    {
        if (Same(_localPosition, value)) return;
        _localPosition = value;
        Moved();
    }

    private void SetLocalRotation(Quaternion value)
    {
        if (Same(_localRotation, value)) return;
        _localRotation = value;
        Moved();
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    // Components told when the world values go out of date, linked through Component.nextMoveWatcher.
    private Component? moveWatchers;

    /// <summary>Tells <paramref name="c"/> (<see cref="Component.WorldMoved"/>) whenever the world values of this
    /// transform go out of date, until <see cref="Unwatch"/>.</summary>
    internal void Watch(Component c)
    {
        for (var w = moveWatchers; w != null; w = w.nextMoveWatcher)
            if (ReferenceEquals(w, c)) return;
        c.nextMoveWatcher = moveWatchers;
        moveWatchers = c;
    }

    internal void Unwatch(Component c)
    {
        Component? before = null;
        for (var w = moveWatchers; w != null; before = w, w = w.nextMoveWatcher)
        {
            if (!ReferenceEquals(w, c)) continue;
            if (before == null) moveWatchers = w.nextMoveWatcher;
            else before.nextMoveWatcher = w.nextMoveWatcher;
            c.nextMoveWatcher = null;
            return;
        }
    }

    /// <summary>Marks the world values of this transform and everything under it as out of date.</summary>
    private void Moved()
    {
        if (!worldValid) return;
        worldValid = false;
        for (var w = moveWatchers; w != null; w = w.nextMoveWatcher) w.WorldMoved();
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].Moved();
    }

    private void UpdateWorld()
    {
        var p = parentInternal;
        if (p == null)
        {
            worldPosition = _localPosition;
            worldRotation = _localRotation;
            worldScale = _localScale;
        }
        else
        {
            worldPosition = Vector3.Transform(_localPosition, p.localToWorldMatrix);
            worldRotation = Quaternion.Normalize(p.rotation * _localRotation);
            worldScale = p.lossyScale * _localScale;
        }
        worldValid = true;
        matrixValid = false;
        worldStamp++;
    }

    /// <summary>The world matrix, worked out only when asked for (many objects only ever need their place).</summary>
    private void UpdateMatrix()
    {
        var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var p = parentInternal;
        worldMatrix = p == null ? m : m * p.localToWorldMatrix;
        matrixValid = true;
    }

    /// <summary>Changes whenever the world values of this transform may have changed (what is worked out from
    /// them can be kept while it stays).</summary>
    internal int WorldStamp
    {
        get
        {
            if (!worldValid) UpdateWorld();
            return worldStamp;
        }
    }

    /// <summary>Hangs this transform under <paramref name="newParent"/> (at the end of its children) without
    /// keeping the world place and without activation hooks; used while copying and removing objects.</summary>
    internal void Relink(Transform? newParent)
    {
        parentInternal?.children.Remove(this);
        parentInternal = newParent;
        newParent?.children.Add(this);
        Moved();
        owner?.HierarchyChanged();
    }

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentInternal != null) t = t.parentInternal;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (!worldValid) UpdateWorld();
            if (!matrixValid) UpdateMatrix();
            return worldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            if (parentInternal == null) return _localPosition;
            if (!worldValid) UpdateWorld();
            return worldPosition;
        }
        set => SetLocalPosition(parentInternal == null ? value : parentInternal.InverseTransformPoint(value));
    }

    public Quaternion rotation
    {
        get
        {
            if (parentInternal == null) return _localRotation;
            if (!worldValid) UpdateWorld();
            return worldRotation;
        }
        set => SetLocalRotation(parentInternal == null ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(parentInternal.rotation) * value));
    }

    public Vector3 eulerAngles
    {
        get => Mathf.ToEuler(rotation);
        set => rotation = Mathf.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentInternal == null) return _localScale;
            if (!worldValid) UpdateWorld();
            return worldScale;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (Matrix4x4.Invert(localToWorldMatrix, out var inv)) return Vector3.Transform(p, inv);
        return p - position;
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public void Translate(Vector3 d) => position += d;
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathf.Euler(eulerDegrees);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentInternal)) return;
        for (var p = newParent; p != null; p = p.parentInternal)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");
        bool wasActive = owner is { } o && o.activeInHierarchy;
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        parentInternal?.children.Remove(this);
        parentInternal = newParent;
        newParent?.children.Add(this);
        Moved();
        owner?.HierarchyChanged();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Moved();
        }
        owner?.engine.OnReparented(gameObject, wasActive);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => parentInternal?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentInternal == null) return;
        var list = parentInternal.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, inactive ones included; "a/b" walks a path.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            if (cur == null) return null;
            Transform? next = null;
            foreach (var c in cur.children)
                if (!c.destroyed && c.gameObject.name == part) { next = c; break; }
            cur = next;
        }
        return cur;
    }

    /// <summary>Finds a descendant at any depth by name, inactive ones included.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.destroyed) continue;
            if (c.gameObject.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentInternal)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal override void ResetAfterClone() { }
}
