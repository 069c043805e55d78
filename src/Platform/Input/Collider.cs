using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// An area of an object that takes pointer events. Only enabled colliders on active objects are hit;
/// the input system keeps the list of those up to date through the enable and disable hooks.
/// </summary>
public abstract class Collider : Behaviour
{
    internal int inputIndex = -1;
    internal long enableSerial;

    // What the pointer pick knows of this collider: whether each camera's pointer point lies inside it (a bit per
    // camera), and whether it waits to be looked at again because it moved or changed shape.
    internal InputSystem? picker;
    internal int pointInside;
    internal bool pickQueued;
    internal bool pickCandidate;

    /// <summary>World-space box of the collider (axis-aligned, rotation included).</summary>
    public abstract Bounds bounds { get; }

    // The hit rectangle in world space, kept while the transform's world values and the collider's own shape stay.
    private Transform? hitTransform;
    private int hitStamp;
    private Vector3 hitShape, hitOffset;
    private Vector3 hitCentre;
    private Quaternion hitRotation;
    private float hitHx, hitHy, hitZ;
    private float minX, maxX, minY, maxY;

    /// <summary>The collider's own size and offset, as they stand.</summary>
    private protected abstract void Shape(out Vector3 size, out Vector3 offset);

    /// <summary>The world rectangle of the collider: centre, turn, half extents, and the depth of its front.</summary>
    private protected abstract void Measure(Transform t, out Vector3 centre, out Quaternion rotation, out float hx, out float hy, out float z);

    /// <summary>
    /// Whether the world point lies inside the collider seen along the view axis; <paramref name="z"/> is the
    /// depth of the collider's front, smaller being nearer the camera.
    /// </summary>
    internal bool HitTest(Vector2 worldPoint, out float z)
    {
        var t = transform;
        int stamp = t.WorldStamp;
        Shape(out var shape, out var offset);
        if (!ReferenceEquals(t, hitTransform) || stamp != hitStamp || shape != hitShape || offset != hitOffset)
        {
            Measure(t, out hitCentre, out hitRotation, out hitHx, out hitHy, out hitZ);
            hitTransform = t;
            hitStamp = stamp;
            hitShape = shape;
            hitOffset = offset;
            // A box around the rectangle, a little wider, to turn most points away cheaply. Turned in the view plane
            // the rectangle stays within half extents of hx + hy; turned about x or y it is stretched without bound
            // along the view plane (the exact test squashes the point instead), so then every point goes on to it.
            float ex, ey;
            if (hitRotation == Quaternion.Identity) { ex = hitHx; ey = hitHy; }
            else if (hitRotation.X == 0f && hitRotation.Y == 0f) ex = ey = hitHx + hitHy;
            else ex = ey = float.PositiveInfinity;
            ex += 1e-3f * ex + 1e-4f;
            ey += 1e-3f * ey + 1e-4f;
            minX = hitCentre.X - ex;
            maxX = hitCentre.X + ex;
            minY = hitCentre.Y - ey;
            maxY = hitCentre.Y + ey;
        }
        z = hitZ;
        if (worldPoint.X < minX || worldPoint.X > maxX || worldPoint.Y < minY || worldPoint.Y > maxY) return false;
        return InsideRect(worldPoint, hitCentre, hitRotation, hitHx, hitHy);
    }

    /// <summary>The pick looks at this collider again at its next run (its place, size or turn changed).</summary>
    private protected void ShapeChanged() => picker?.ColliderMoved(this);

    internal override void WorldMoved() => picker?.ColliderMoved(this);

    protected internal override void OnEnable()
    {
        gameObject.engine.GetSystem<InputSystem>().Register(this);
        if (trigger) gameObject.engine.GetSystem<TriggerSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.engine.GetSystem<InputSystem>().Unregister(this);
        if (trigger) gameObject.engine.GetSystem<TriggerSystem>().Unregister(this);
    }

    private bool trigger;

    /// <summary>A trigger area: told "OnTriggerEnter2D" when another collider first overlaps it (<see cref="TriggerSystem"/>).</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            var triggers = gameObject.engine.GetSystem<TriggerSystem>();
            if (value && isActiveAndEnabled) triggers.Register(this);
            else if (!value) triggers.Unregister(this);
        }
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        inputIndex = -1;
        hitTransform = null;
        picker = null;
        pointInside = 0;
        pickQueued = false;
        pickCandidate = false;
    }

    /// <summary>Point test of a rectangle with half extents (hx, hy) around <paramref name="centre"/>, turned by the object's rotation.</summary>
    internal static bool InsideRect(Vector2 p, Vector3 centre, Quaternion rotation, float hx, float hy)
    {
        // A collider squashed to nothing (a page scaled to 0 to hide it) takes no hits.
        if (!(hx > 1e-7f) || !(hy > 1e-7f)) return false;
        var d = new Vector3(p.X - centre.X, p.Y - centre.Y, 0f);
        if (rotation != Quaternion.Identity) d = Vector3.Transform(d, Quaternion.Conjugate(rotation));
        return MathF.Abs(d.X) <= hx && MathF.Abs(d.Y) <= hy;
    }

    internal static Bounds BoxBounds(Vector3 centre, Quaternion rotation, Vector3 half)
    {
        if (rotation == Quaternion.Identity) return new Bounds(centre, half * 2f);
        var local = new Bounds(Vector3.Zero, half * 2f);
        return Bounds.Transform(local, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));
    }

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

/// <summary>
/// A flat box collider: <see cref="size"/> in local units around the object's position moved by <see cref="offset"/>;
/// the world box follows the object's position, rotation and lossy scale. Its depth is the object's z.
/// </summary>
public sealed class BoxCollider2D : Collider
{
    private Vector2 _size = Vector2.One;
    private Vector2 _offset;

    public Vector2 size { get => _size; set { _size = value; ShapeChanged(); } }
    public Vector2 offset { get => _offset; set { _offset = value; ShapeChanged(); } }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var s = Abs(t.lossyScale);
            var rot = t.rotation;
            var centre = t.position + Vector3.Transform(new Vector3(offset.X * t.lossyScale.X, offset.Y * t.lossyScale.Y, 0f), rot);
            return BoxBounds(centre, rot, new Vector3(MathF.Abs(size.X) * 0.5f * s.X, MathF.Abs(size.Y) * 0.5f * s.Y, 0f));
        }
    }

    private protected override void Shape(out Vector3 size, out Vector3 offset)
    {
        size = new Vector3(this.size, 0f);
        offset = new Vector3(this.offset, 0f);
    }

    private protected override void Measure(Transform t, out Vector3 centre, out Quaternion rot, out float hx, out float hy, out float z)
    {
        var ls = t.lossyScale;
        rot = t.rotation;
        centre = t.position;
        if (offset != Vector2.Zero) centre += Vector3.Transform(new Vector3(offset.X * ls.X, offset.Y * ls.Y, 0f), rot);
        z = centre.Z;
        hx = MathF.Abs(size.X * ls.X) * 0.5f;
        hy = MathF.Abs(size.Y * ls.Y) * 0.5f;
    }
}

/// <summary>
/// A box collider with depth: <see cref="size"/> in local units around <see cref="center"/>. Pointer hits test its
/// outline in the view plane; its front face (centre z minus half the depth, in world units) decides which of two
/// overlapping colliders is nearer, so a centre pushed back in z lets the objects in front take the press.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var ls = t.lossyScale;
            var rot = t.rotation;
            var centre = t.position + Vector3.Transform(center * ls, rot);
            return BoxBounds(centre, rot, Abs(size * ls) * 0.5f);
        }
    }

    private protected override void Shape(out Vector3 size, out Vector3 offset)
    {
        size = this.size;
        offset = center;
    }

    private protected override void Measure(Transform t, out Vector3 centre, out Quaternion rot, out float hx, out float hy, out float z)
    {
        var ls = t.lossyScale;
        rot = t.rotation;
        centre = t.position;
        if (center != Vector3.Zero) centre += Vector3.Transform(center * ls, rot);
        z = centre.Z - MathF.Abs(size.Z * ls.Z) * 0.5f;
        hx = MathF.Abs(size.X * ls.X) * 0.5f;
        hy = MathF.Abs(size.Y * ls.Y) * 0.5f;
    }
}
