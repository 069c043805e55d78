using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>An orthographic camera: it sees <c>2 × orthographicSize</c> world units vertically, centred on its position.</summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public float depth;
    /// <summary>Layers this camera draws and hit-tests (bit n = layer n).</summary>
    public int cullingMask = -1;
    public Color backgroundColor = new(0.1f, 0.08f, 0.2f, 1f);
    /// <summary>When set, the camera clears the screen with <see cref="backgroundColor"/> before drawing.</summary>
    public bool clearColor = true;
    /// <summary>The renderer draws every camera orthographically; a camera marked otherwise is skipped by the screen fitters.</summary>
    public bool orthographic = true;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public static int allCamerasCount => Engine.Current.cameras.Count;

    /// <summary>Fills <paramref name="into"/> with the enabled cameras on active objects (enable order); allocation-free.</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        into.Clear();
        into.AddRange(Engine.Current.cameras);
    }

    protected internal override void OnEnable()
    {
        var list = gameObject.engine.cameras;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable() => gameObject.engine.cameras.Remove(this);

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var g in Engine.Current.allObjects)
            {
                if (g.destroyed || !g.activeInHierarchy) continue;
                var c = g.GetComponent<Camera>();
                if (c == null || !c.enabled) continue;
                if (g.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public int pixelWidth => Engine.Current.ScreenWidth;
    public int pixelHeight => Engine.Current.ScreenHeight;
    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>Screen pixels (x from the left, y from the bottom) to a world point at z of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var drawing = Engine.Current.GetSystem<DrawingSystem>();
        int w = drawing.ScreenWidth, h = drawing.ScreenHeight;
        float unitsPerPixel = 2f * orthographicSize / Math.Max(1, h);
        var p = transform.position;
        float x = p.X + (screen.X - w * 0.5f) * unitsPerPixel;
        float y = p.Y + (screen.Y - h * 0.5f) * unitsPerPixel;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var drawing = Engine.Current.GetSystem<DrawingSystem>();
        int w = drawing.ScreenWidth, h = drawing.ScreenHeight;
        float pixelsPerUnit = Math.Max(1, h) / (2f * orthographicSize);
        var p = transform.position;
        return new Vector3((world.X - p.X) * pixelsPerUnit + w * 0.5f, (world.Y - p.Y) * pixelsPerUnit + h * 0.5f, world.Z - p.Z);
    }

    /// <summary>Whether this camera draws objects of <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;
}
