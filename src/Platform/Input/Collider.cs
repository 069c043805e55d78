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

    /// <summary>World-space box of the collider (axis-aligned, rotation included).</summary>
    public abstract Bounds bounds { get; }

    /// <summary>
    /// Whether the world point lies inside the collider seen along the view axis; <paramref name="z"/> is the
    /// depth of the collider's front, smaller being nearer the camera.
    /// </summary>
    internal abstract bool HitTest(Vector2 worldPoint, out float z);

    protected internal override void OnEnable() => gameObject.engine.GetSystem<InputSystem>().Register(this);
    protected internal override void OnDisable() => gameObject.engine.GetSystem<InputSystem>().Unregister(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        inputIndex = -1;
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
    public Vector2 size = Vector2.One;
    public Vector2 offset;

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

    internal override bool HitTest(Vector2 worldPoint, out float z)
    {
        var t = transform;
        var ls = t.lossyScale;
        var rot = t.rotation;
        var centre = t.position;
        if (offset != Vector2.Zero) centre += Vector3.Transform(new Vector3(offset.X * ls.X, offset.Y * ls.Y, 0f), rot);
        z = centre.Z;
        return InsideRect(worldPoint, centre, rot, MathF.Abs(size.X * ls.X) * 0.5f, MathF.Abs(size.Y * ls.Y) * 0.5f);
    }
}

/// <summary>
/// A box collider with depth: <see cref="size"/> in local units around <see cref="center"/>. Pointer hits test its
/// outline in the view plane; its front face (centre z minus half the depth, in world units) decides which of two
/// overlapping colliders is nearer, so a centre pushed back in z lets the objects in front take the press.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
    public Vector3 center;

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

    internal override bool HitTest(Vector2 worldPoint, out float z)
    {
        var t = transform;
        var ls = t.lossyScale;
        var rot = t.rotation;
        var centre = t.position;
        if (center != Vector3.Zero) centre += Vector3.Transform(center * ls, rot);
        z = centre.Z - MathF.Abs(size.Z * ls.Z) * 0.5f;
        return InsideRect(worldPoint, centre, rot, MathF.Abs(size.X * ls.X) * 0.5f, MathF.Abs(size.Y * ls.Y) * 0.5f);
    }
}
