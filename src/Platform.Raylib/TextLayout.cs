namespace Brindlewick.Platform.Raylib;

/// <summary>One glyph to draw: its code point, the pen position of its left edge and the top of its line, in local world units.</summary>
public struct GlyphPlace
{
    public int Codepoint;
    public float X, Top;
}

/// <summary>
/// Where each visible glyph of a text mesh goes, from <see cref="TextMetrics"/>. Kept per text mesh
/// and rebuilt only when the text or one of its layout settings changes.
/// </summary>
public sealed class TextLayout
{
    private string? text;
    private int fontSize;
    private float characterSize, lineSpacing;
    private TextAnchor anchor;
    private TextAlignment alignment;
    private GlyphPlace[] glyphs = new GlyphPlace[16];

    public int Count { get; private set; }
    public float LineHeight { get; private set; }
    public ReadOnlySpan<GlyphPlace> Glyphs => new(glyphs, 0, Count);
    public int Builds { get; private set; }

    public bool Matches(TextMesh m) =>
        string.Equals(text, m.text, StringComparison.Ordinal) && fontSize == m.fontSize && characterSize.Equals(m.characterSize)
        && lineSpacing.Equals(m.lineSpacing) && anchor == m.anchor && alignment == m.alignment;

    /// <summary>Brings the layout up to date with the mesh; cheap when nothing changed.</summary>
    public void Update(TextMesh m)
    {
        if (Matches(m)) return;
        text = m.text;
        fontSize = m.fontSize;
        characterSize = m.characterSize;
        lineSpacing = m.lineSpacing;
        anchor = m.anchor;
        alignment = m.alignment;
        Build(text ?? "");
    }

    private void Build(string s)
    {
        Builds++;
        Count = 0;
        LineHeight = TextMetrics.LineHeight(fontSize, characterSize);
        if (s.Length == 0 || LineHeight <= 0f) return;
        float h = LineHeight;
        var sizeUnits = TextMetrics.MeasureUnits(s, lineSpacing);
        var topLeft = TextMetrics.BlockTopLeft(anchor, sizeUnits * h);
        float pitch = h * TextMetrics.SanitizeSpacing(lineSpacing);
        int line = 0, start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            var span = s.AsSpan(start, i - start);
            float width = TextMetrics.LineWidth(span) * h;
            float x = topLeft.X + TextMetrics.LineStart(alignment, sizeUnits.X * h, width);
            float top = topLeft.Y - line * pitch;
            for (int k = 0; k < span.Length; k++)
            {
                char c = span[k];
                int cp = c;
                if (char.IsHighSurrogate(c) && k + 1 < span.Length && char.IsLowSurrogate(span[k + 1]))
                    cp = char.ConvertToUtf32(c, span[k + 1]);
                if (cp > ' ' && !(cp >= 0x7F && cp <= 0xA0) && !char.IsLowSurrogate(c))
                {
                    if (Count == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[Count++] = new GlyphPlace { Codepoint = cp, X = x, Top = top };
                }
                x += TextMetrics.Advance(c) * h;
            }
            line++;
            start = i + 1;
        }
    }
}
