using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>A screen rectangle in pixels for immediate-mode controls: x from the left, y from the top.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;

    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}

/// <summary>The look of an immediate-mode control: its background picture (none draws a plain box).</summary>
public sealed class GuiStyle
{
    public Sprite? normalBackground;
    public Color textColor = Color.white;
    public int fontSize = 20;
}

/// <summary>A button asked for this frame, kept for the window host to draw.</summary>
public readonly record struct GuiButtonRequest(Rect rect, string text, GuiStyle? style);

/// <summary>
/// Immediate-mode controls. Call them every frame the control should exist (from a per-frame hook); the window
/// host draws the controls asked for in the frame.
/// </summary>
public static class Gui
{
    /// <summary>
    /// True once, on the frame the first button is released, when both the press and the release were inside
    /// <paramref name="rect"/>; a click is taken by the first button asked for that contains it.
    /// </summary>
    public static bool Button(Rect rect, string text) => Engine.Current.GetSystem<InputSystem>().GuiButtonChecked(rect, text, null);

    /// <summary>A button drawn with a style (its background picture); see <see cref="Button(Rect, string)"/>.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style) => Engine.Current.GetSystem<InputSystem>().GuiButtonChecked(rect, text, style);

    public static bool Button(Rect rect, GuiStyle? style) => Engine.Current.GetSystem<InputSystem>().GuiButtonChecked(rect, "", style);
}
