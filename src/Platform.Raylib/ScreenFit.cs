using System.Numerics;

namespace Brindlewick.Platform.Raylib;

/// <summary>A rectangle of window pixels, x from the left and y from the top.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where the game is drawn inside the window. The game is laid out for portrait phones, so the
/// drawing area keeps an aspect ratio (width / height) between a tall and a wide limit and is
/// centred with black bars when the window is outside that range. The engine's screen size is the
/// size of this area, and the pointer is given relative to it.
/// </summary>
public static class ScreenFit
{
    /// <summary>The drawing area for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static ScreenRect Fit(int windowWidth, int windowHeight, float minAspect, float maxAspect)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (!(minAspect > 0f) || float.IsInfinity(minAspect)) minAspect = 0f;
        if (!(maxAspect > 0f) || float.IsInfinity(maxAspect)) maxAspect = float.PositiveInfinity;
        if (maxAspect < minAspect) (minAspect, maxAspect) = (maxAspect, minAspect);
        float aspect = (float)w / h;
        if (aspect > maxAspect)
        {
            int fw = Math.Clamp((int)MathF.Round(h * maxAspect), 1, w);
            return new ScreenRect((w - fw) / 2, 0, fw, h);
        }
        if (minAspect > 0f && aspect < minAspect)
        {
            int fh = Math.Clamp((int)MathF.Round(w / minAspect), 1, h);
            return new ScreenRect(0, (h - fh) / 2, w, fh);
        }
        return new ScreenRect(0, 0, w, h);
    }

    /// <summary>A window point (y from the top) as the engine's pointer: pixels from the area's bottom-left corner.</summary>
    public static Vector2 ToPointer(ScreenRect area, float windowX, float windowY) =>
        new(windowX - area.X, area.Height - (windowY - area.Y));

    /// <summary>A size that fits a window of the wanted size on a monitor, keeping its aspect (90% of the monitor at most).</summary>
    public static (int width, int height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0 || monitorWidth <= 0 || monitorHeight <= 0) return (Math.Max(1, width), Math.Max(1, height));
        float limitW = monitorWidth * 0.9f, limitH = monitorHeight * 0.9f;
        if (width <= limitW && height <= limitH) return (width, height);
        float k = MathF.Min(limitW / width, limitH / height);
        return (Math.Max(1, (int)(width * k)), Math.Max(1, (int)(height * k)));
    }
}

/// <summary>How one orthographic camera maps world points to window pixels (y down) inside the drawing area.</summary>
public readonly struct CameraProjection
{
    public readonly float CenterX, CenterY, PixelsPerUnit, CameraX, CameraY;

    public CameraProjection(Camera camera, ScreenRect area)
        : this(camera.transform.position, camera.orthographicSize, area) { }

    public CameraProjection(Vector3 cameraPosition, float orthographicSize, ScreenRect area)
    {
        CenterX = area.X + area.Width * 0.5f;
        CenterY = area.Y + area.Height * 0.5f;
        PixelsPerUnit = orthographicSize > 0f && !float.IsInfinity(orthographicSize) ? area.Height / (2f * orthographicSize) : 0f;
        CameraX = cameraPosition.X;
        CameraY = cameraPosition.Y;
    }

    public bool IsValid => PixelsPerUnit > 0f && float.IsFinite(PixelsPerUnit) && float.IsFinite(CameraX) && float.IsFinite(CameraY);

    public Vector2 ToScreen(Vector3 world) =>
        new(CenterX + (world.X - CameraX) * PixelsPerUnit, CenterY - (world.Y - CameraY) * PixelsPerUnit);
}
