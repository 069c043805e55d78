using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Size of text in world units. A line is <c>characterSize × fontSize / 10</c> high and each character advances
/// 0.6 of a line height; lines after the first add <c>lineSpacing</c> line heights.
/// </summary>
public static class TextMetrics
{
    public const float AdvancePerLineHeight = 0.6f;

    public static Vector2 Measure(string? text, int fontSize, float characterSize, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float lineHeight = MathF.Abs(characterSize * fontSize / 10f);
        int lines = 1, longest = 0, current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; current = 0; continue; }
            if (ch == '\r') continue;
            current++;
            if (current > longest) longest = current;
        }
        float width = longest * AdvancePerLineHeight * lineHeight;
        float height = lineHeight * (1 + (lines - 1) * MathF.Abs(lineSpacing));
        return new Vector2(width, height);
    }
}
