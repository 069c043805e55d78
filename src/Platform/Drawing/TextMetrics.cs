using System.Numerics;
using System.Text;

namespace Brindlewick.Platform;

/// <summary>
/// The one set of text metrics both hosts use: a fixed advance for every character, in units of the
/// line height. The headless host measures text with it, and the window places each glyph at exactly
/// these advances (scaling the TrueType glyph to the line height), so bounds agree in both.
/// </summary>
/// <remarks>
/// Layout of a text block in the object's local space (x right, y up): the block is
/// <see cref="Measure(string?, int, float, float)"/> wide and high; <see cref="TextAnchor"/> says which
/// point of the block sits at the object's origin; <see cref="TextAlignment"/> places each line inside
/// the block. Line i has its top at <c>top − i × lineHeight × lineSpacing</c>, so a block of n lines is
/// <c>lineHeight × (1 + (n − 1) × lineSpacing)</c> high. '\n' breaks a line, '\r' takes no room, a tab
/// takes four spaces.
/// </remarks>
public static class TextMetrics
{
    /// <summary>Advance of a character with no entry in the table (most non-Latin text).</summary>
    public const float FallbackAdvance = 0.6f;
    public const int TabSpaces = 4;
    /// <summary>Font size used when a text asks for zero or less.</summary>
    public const int DefaultFontSize = 10;

    // Advances of ' ' to '~' in thousandths of the line height (a bold sans-serif face).
    private static readonly short[] ascii =
    {
        298, 390, 448, 718, 598, 860, 748, 262, 392, 392, 448, 718, 325, 355, 325, 312,   //  !"#$%&'()*+,-./
        598, 598, 598, 598, 598, 598, 598, 598, 598, 598, 342, 342, 718, 718, 718, 498,   // 0123456789:;<=>?
        858, 662, 652, 630, 712, 585, 585, 705, 718, 318, 318, 665, 545, 852, 718, 730,   // @ABCDEFGHIJKLMNO
        628, 730, 660, 618, 585, 698, 662, 948, 660, 620, 622, 392, 312, 392, 718, 428,   // PQRSTUVWXYZ[\]^_
        428, 578, 612, 507, 612, 582, 372, 612, 610, 292, 292, 570, 292, 895, 610, 590,   // `abcdefghijklmno
        612, 612, 422, 510, 410, 610, 558, 792, 552, 558, 500, 610, 312, 610, 718,        // pqrstuvwxyz{|}~
    };

    // Every character below U+0250 (Latin-1 and Latin Extended): accented letters take the advance of
    // their base letter; the rest fall back.
    private static readonly float[] table = BuildTable();

    private static float[] BuildTable()
    {
        var t = new float[0x250];
        for (int c = 0; c < t.Length; c++)
        {
            if (c >= 32 && c <= 126) { t[c] = ascii[c - 32] / 1000f; continue; }
            t[c] = FallbackAdvance;
            if (c < 0xC0) continue;
            string d = ((char)c).ToString().Normalize(NormalizationForm.FormD);
            if (d.Length > 0 && d[0] >= 32 && d[0] <= 126 && d[0] != c) t[c] = ascii[d[0] - 32] / 1000f;
        }
        t[' '] = ascii[0] / 1000f;
        t['\t'] = TabSpaces * ascii[0] / 1000f;
        t['\r'] = 0f;
        t['\n'] = 0f;
        t[0xA0] = ascii[0] / 1000f; // no-break space
        t[0xD7] = ascii['+' - 32] / 1000f; // multiplication sign
        return t;
    }

    /// <summary>The advance of one character in units of the line height (a surrogate pair counts once, on its first half).</summary>
    public static float Advance(char c) => c < table.Length ? table[c] : char.IsLowSurrogate(c) ? 0f : FallbackAdvance;

    /// <summary>Line height in world units: <c>characterSize × fontSize / 10</c>; zero for a size that makes no sense.</summary>
    public static float LineHeight(int fontSize, float characterSize)
    {
        if (fontSize <= 0) fontSize = DefaultFontSize;
        if (!(characterSize > 0f) || float.IsInfinity(characterSize)) return 0f;
        return characterSize * fontSize / 10f;
    }

    /// <summary>The line pitch factor actually used: negative or non-finite spacing falls back to 0 or 1.</summary>
    public static float SanitizeSpacing(float lineSpacing) =>
        float.IsNaN(lineSpacing) || float.IsInfinity(lineSpacing) ? 1f : Math.Max(0f, lineSpacing);

    /// <summary>Number of lines: one more than the line breaks; zero for empty text.</summary>
    public static int CountLines(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return 0;
        int n = 1;
        foreach (char c in text) if (c == '\n') n++;
        return n;
    }

    /// <summary>Width of one line (no line breaks inside) in units of the line height.</summary>
    public static float LineWidth(ReadOnlySpan<char> line)
    {
        float w = 0f;
        foreach (char c in line) w += Advance(c);
        return w;
    }

    /// <summary>Width and height, in units of the line height, of a text block.</summary>
    public static Vector2 MeasureUnits(ReadOnlySpan<char> text, float lineSpacing)
    {
        int lines = CountLines(text);
        if (lines == 0) return Vector2.Zero;
        float widest = 0f, w = 0f;
        foreach (char c in text)
        {
            if (c == '\n') { widest = Math.Max(widest, w); w = 0f; continue; }
            w += Advance(c);
        }
        widest = Math.Max(widest, w);
        return new Vector2(widest, 1f + (lines - 1) * SanitizeSpacing(lineSpacing));
    }

    /// <summary>World size of a text block drawn at <paramref name="fontSize"/> and <paramref name="characterSize"/>.</summary>
    public static Vector2 Measure(string? text, int fontSize, float characterSize, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        return MeasureUnits(text, lineSpacing) * LineHeight(fontSize, characterSize);
    }

    public static Vector2 Measure(TextMesh mesh) => Measure(mesh.text, mesh.fontSize, mesh.characterSize, mesh.lineSpacing);

    /// <summary>Top-left corner of a block of <paramref name="size"/> relative to the object's origin, for an anchor.</summary>
    public static Vector2 BlockTopLeft(TextAnchor anchor, Vector2 size)
    {
        float x = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -size.X,
            _ => -size.X * 0.5f,
        };
        float y = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => size.Y,
            _ => size.Y * 0.5f,
        };
        return new Vector2(x, y);
    }

    /// <summary>Where a line of <paramref name="lineWidth"/> starts, measured from the block's left edge.</summary>
    public static float LineStart(TextAlignment alignment, float blockWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Right => blockWidth - lineWidth,
        TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        _ => 0f,
    };

    /// <summary>The block's rectangle in the object's local space (min = bottom-left, max = top-right).</summary>
    public static (Vector2 min, Vector2 max) LocalRect(TextMesh mesh)
    {
        var size = Measure(mesh);
        var tl = BlockTopLeft(mesh.anchor, size);
        return (new Vector2(tl.X, tl.Y - size.Y), new Vector2(tl.X + size.X, tl.Y));
    }
}
