using System.Numerics;

namespace Brindlewick.Platform.Raylib;

/// <summary>One renderer to draw this frame, with its object's world matrix.</summary>
public struct DrawItem
{
    public Renderer Renderer;
    public Matrix4x4 World;
    public float Z;
    public int SortingOrder;
    /// <summary>Position in the depth-first walk of the scene (roots in creation order, children in order).</summary>
    public int Sequence;
    public int Layer;
}

/// <summary>
/// What a frame draws: the active, enabled cameras by depth (lower first, ties in scene order) and
/// every active, enabled renderer sorted by sorting order, then farther first (a larger z is farther
/// from the viewer, the same rule as the pointer hit test, where the smallest z is nearest), then
/// scene order. Buffers are reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<Camera> cameras = new(4);
    private readonly List<GameObject> roots = new(256);
    private DrawItem[] items = new DrawItem[512];
    private int count, sequence;
    // A cached delegate: sorting through an IComparer would allocate one every frame.
    private static readonly Comparison<DrawItem> order = Compare;

    public IReadOnlyList<Camera> Cameras => cameras;
    public int Count => count;
    public ReadOnlySpan<DrawItem> Items => new(items, 0, count);
    public ref DrawItem this[int index] => ref items[index];

    /// <summary>Collects and sorts the cameras and renderers of the engine's live scene.</summary>
    public void Build(Engine engine)
    {
        cameras.Clear();
        count = 0;
        sequence = 0;
        engine.GetRoots(roots);
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, false);
        roots.Clear();
        items.AsSpan(0, count).Sort(order);
        // Insertion sort keeps cameras of equal depth in scene order.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    private void Visit(GameObject go, in Matrix4x4 parent, bool hasParent)
    {
        if (go.destroyed || !go.activeSelf) return;
        var t = go.transform;
        var local = SpriteGeometry.Local(t);
        var world = hasParent ? local * parent : local;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Renderer r)
            {
                if (!r.enabled) continue;
                if (count == items.Length) Array.Resize(ref items, items.Length * 2);
                float z = world.M43;
                items[count++] = new DrawItem
                {
                    Renderer = r,
                    World = world,
                    Z = float.IsFinite(z) ? z : 0f,
                    SortingOrder = r.sortingOrder,
                    Sequence = sequence++,
                    Layer = go.layer,
                };
            }
            else if (c is Camera cam && cam.enabled) cameras.Add(cam);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, world, true);
    }

    private static int Compare(DrawItem a, DrawItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        if (a.Z != b.Z) return a.Z > b.Z ? -1 : 1;
        return a.Sequence.CompareTo(b.Sequence);
    }
}
