namespace Brindlewick.Platform;

/// <summary>Measures what an object shows right now.</summary>
public static class RendererBounds
{
    /// <summary>
    /// The box around every enabled renderer of <paramref name="go"/> and of its active children at any depth.
    /// False, with a zero box at the object's position, when nothing of it is drawn.
    /// </summary>
    public static bool TryGet(GameObject? go, out Bounds bounds)
    {
        bounds = default;
        if (go is null || go.destroyed) return false;
        bounds = new Bounds(go.transform.position, System.Numerics.Vector3.Zero);
        if (!go.activeInHierarchy) return false;
        bool found = false;
        Collect(go, ref bounds, ref found);
        return found;
    }

    private static void Collect(GameObject go, ref Bounds into, ref bool found)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || r.destroyed || !r.enabledFlag) continue;
            var b = r.bounds;
            if (found) into.Encapsulate(b);
            else { into = b; found = true; }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].gameObject;
            if (c.destroyed || !c.activeSelfFlag) continue;
            Collect(c, ref into, ref found);
        }
    }
}
