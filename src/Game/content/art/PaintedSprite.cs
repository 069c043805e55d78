#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

/// <summary>
/// A sprite painted in code. Pixels are row-major, top row first, straight (non-premultiplied)
/// alpha, 4 bytes per pixel (R, G, B, A). Fully transparent pixels carry the colour of their
/// nearest painted neighbour so bilinear filtering does not pull dark fringes in at the edges.
/// </summary>
public sealed class PaintedSprite
{
    public PaintedSprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Sprite size must be positive.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the sprite size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first, straight alpha.</summary>
    public byte[] Rgba { get; }

    /// <summary>How many pixels make one world unit (one board cell is one unit).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot across the sprite, 0 = left edge, 1 = right edge.</summary>
    public float PivotX { get; }

    /// <summary>Pivot up the sprite, measured from the bottom: 0 = bottom edge, 1 = top edge.</summary>
    public float PivotY { get; }

    /// <summary>Size in world units.</summary>
    public float WorldWidth => Width / PixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
