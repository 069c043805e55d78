using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>A picture: RGBA pixels (top row first, straight alpha), its size in pixels, pixels per world unit and pivot.</summary>
public sealed class Sprite
{
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Pivot in 0..1 of the picture, measured from the bottom-left corner.</summary>
    public Vector2 pivot { get; }
    public byte[]? pixels { get; internal set; }
    /// <summary>The backend's texture for this picture, once uploaded.</summary>
    public object? nativeTexture { get; set; }

    public Sprite(string name, int width, int height, byte[]? pixels, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);
}

/// <summary>The pictures of a run, by name.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    public event Action<Sprite>? Added;

    public void Add(Sprite s)
    {
        sprites[s.name] = s;
        Added?.Invoke(s);
    }

    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;
    public bool Contains(string name) => sprites.ContainsKey(name);
    public IEnumerable<Sprite> All => sprites.Values;
    public int Count => sprites.Count;
}

/// <summary>The drawing surface of the running engine.</summary>
public static class Screen
{
    public static int width => Engine.Current.ScreenWidth;
    public static int height => Engine.Current.ScreenHeight;
}
