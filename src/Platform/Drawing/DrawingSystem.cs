namespace Brindlewick.Platform;

/// <summary>What drawing keeps for one engine: the sprite pictures, the size of the drawing surface and the
/// enabled cameras (kept by the cameras themselves).</summary>
public sealed class DrawingSystem : EngineSystem
{
    public SpriteLibrary Sprites { get; } = new();
    /// <summary>Size of the drawing surface in pixels (set by the host; the headless host keeps the default).</summary>
    public int ScreenWidth = 720, ScreenHeight = 1280;
    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    internal readonly List<Camera> cameras = new(4);
}
