using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Pieces cut from painted pictures at start-up (nine-slice parts, bar caps), registered in the sprite
/// library under names of their own. A cut whose source is missing, has no pixels or does not hold the
/// region gives null and says so once in the log; a cut made before is reused.
/// </summary>
public static class SpriteCuts
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>
    /// The rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="w"/>, <paramref name="h"/>)
    /// of <paramref name="source"/> in pixels, top row first, as sprite <paramref name="name"/> with the
    /// source's pixels per unit and the given pivot.
    /// </summary>
    public static Sprite? Cut(SpriteLibrary library, string source, string name, int x, int y, int w, int h, Vector2 pivot)
    {
        var cached = library.Get(name);
        if (cached != null) return cached;
        var s = library.Get(source);
        if (s?.pixels == null || w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > s.width || y + h > s.height
            || s.pixels.Length < s.width * s.height * 4)
        {
            Report(source, name);
            return null;
        }
        var px = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(s.pixels, ((y + row) * s.width + x) * 4, px, row * w * 4, w * 4);
        var cut = new Sprite(name, w, h, px, s.pixelsPerUnit, pivot);
        library.Add(cut);
        return cut;
    }

    /// <summary>
    /// One column of <paramref name="source"/>: each row is the average of columns
    /// <paramref name="x0"/> to <paramref name="x1"/> (exclusive), so a pattern repeating across that span
    /// turns into its even tone. Stretched sideways it paints a plain band of the picture's colours.
    /// </summary>
    public static Sprite? Column(SpriteLibrary library, string source, string name, int x0, int x1, Vector2 pivot)
    {
        var cached = library.Get(name);
        if (cached != null) return cached;
        var s = library.Get(source);
        if (s?.pixels == null || x0 < 0 || x1 <= x0 || x1 > s.width || s.pixels.Length < s.width * s.height * 4)
        {
            Report(source, name);
            return null;
        }
        int n = x1 - x0;
        var px = new byte[s.height * 4];
        for (int row = 0; row < s.height; row++)
        {
            // Average with alpha weighting, so transparent pixels do not pull the colour towards their fill.
            float r = 0, g = 0, b = 0, a = 0;
            for (int col = x0; col < x1; col++)
            {
                int i = (row * s.width + col) * 4;
                float al = s.pixels[i + 3];
                r += s.pixels[i] * al; g += s.pixels[i + 1] * al; b += s.pixels[i + 2] * al; a += al;
            }
            int o = row * 4;
            if (a > 0f)
            {
                px[o] = (byte)MathF.Round(r / a);
                px[o + 1] = (byte)MathF.Round(g / a);
                px[o + 2] = (byte)MathF.Round(b / a);
            }
            px[o + 3] = (byte)MathF.Round(a / n);
        }
        var cut = new Sprite(name, 1, s.height, px, s.pixelsPerUnit, pivot);
        library.Add(cut);
        return cut;
    }

    /// <summary>Says once per run that <paramref name="name"/> cannot be cut from <paramref name="source"/>.</summary>
    internal static void Report(string source, string name)
    {
        lock (reported)
        {
            if (!reported.Add(name)) return;
        }
        Log.Info($"art: '{name}' cannot be cut from '{source}' (missing or too small); that piece is left blank");
    }
}
