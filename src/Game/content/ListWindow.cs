using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Keeps a scrolled list inside its frame: the items of each area whose centre has left the window (world
/// units above and below this object) move to a layer no camera draws or hit-tests, and come back when they
/// scroll in again.
/// </summary>
public class ListWindow : Behaviour
{
    /// <summary>A layer no camera sees.</summary>
    public const int HiddenLayer = 28;

    public GameObject?[] Areas = new GameObject?[2];
    /// <summary>The window's edges, in world units from this object's position.</summary>
    public float Top, Bottom;
    public int ShownLayer;

    protected internal override void LateUpdate()
    {
        float origin = transform.position.Y;
        for (int a = 0; a < Areas.Length; a++)
        {
            var area = Areas[a];
            if (!area || !area!.activeSelf) continue;
            var items = area.transform.Children;
            for (int i = 0; i < items.Count; i++)
            {
                var t = items[i];
                float y = t.position.Y - origin;
                int layer = y <= Top && y >= Bottom ? ShownLayer : HiddenLayer;
                if (t.gameObject.layer != layer) SetLayer(t, layer);
            }
        }
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }
}
