/*
 * Checks text measuring and glyph placement without opening a window. TextMetrics is tested first,
 * for advances, block size and anchor offset, and then TextLayout, which turns a TextMesh into
 * positioned glyphs and has to agree with those metrics. Expected widths are built from the
 * advance table through A, so the tests pin how advances are combined rather than the width of a
 * particular letter.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Platform.Raylib;

namespace Brindlewick.Tests;

/// <summary>The text metrics both hosts share, and the glyph layout the window builds from them.</summary>
public sealed class WindowTextTests
{
    private readonly HeadlessHost host = new();

    private static float A(char c) => TextMetrics.Advance(c);

    /// <summary>
    /// The rows follow one rule: scale = characterSize × fontSize / 10, the width is the widest
    /// line's advances times scale, and the height is scale × (1 + (lines - 1) × lineSpacing). For
    /// "ab\nc" at scale 2 that gives 2 × (1 + 1) = 4. Empty text has no height at all, while "a\n"
    /// counts as two lines.
    /// </summary>
    public static TheoryData<string, int, float, float, float, float> Sizes => new()
    {
        // text, fontSize, characterSize, lineSpacing, expected width, expected height
        { "", 10, 1f, 1f, 0f, 0f },
        { "i", 10, 1f, 1f, A('i'), 1f },
        { "Wi", 20, 0.5f, 1f, A('W') + A('i'), 1f },              // line height = 0.5 × 20 / 10
        { "ab\nc", 10, 2f, 1f, 2f * (A('a') + A('b')), 4f },       // two lines, widest wins
        { "a\na\na", 10, 1f, 0.5f, A('a'), 2f },                  // 1 + 2 × 0.5 lines
        { "a\n", 10, 1f, 1f, A('a'), 2f },                        // a trailing break starts an empty line
        { "a\tb", 10, 1f, 1f, A('a') + 4 * A(' ') + A('b'), 1f },
        { "x", 0, 1f, 1f, A('x'), 1f },                           // no font size: the default of 10
        { "x", 10, -1f, 1f, 0f, 0f },                             // a negative character size draws nothing
        { "a\na", 10, 1f, float.NaN, A('a'), 2f },                // broken spacing falls back to 1
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MeasureGivesTheBlockSizeInWorldUnits(string text, int fontSize, float characterSize, float spacing, float w, float h)
    {
        var size = TextMetrics.Measure(text, fontSize, characterSize, spacing);
        // Compared to four decimals, because summing and scaling float advances may round
        // differently from the expected expression.
        Assert.Equal(w, size.X, 4);
        Assert.Equal(h, size.Y, 4);
    }

    [Theory]
    [InlineData('\u00e9', 'e')]   // accented letters advance like their base letter
    [InlineData('\u00c5', 'A')]
    [InlineData('\u0148', 'n')]
    public void AccentedLettersAdvanceLikeTheirBaseLetter(char accented, char plain) => Assert.Equal(A(plain), A(accented));

    [Fact]
    public void OtherCharactersFallBackAndASurrogatePairCountsOnce()
    {
        Assert.Equal(TextMetrics.FallbackAdvance, A('\u4e2d'));
        // The emoji is two chars in UTF-16; advancing per char would give twice the fallback
        // width.
        Assert.Equal(TextMetrics.FallbackAdvance, TextMetrics.LineWidth("\U0001F600"), 4);
        Assert.True(A('W') > A('n') && A('n') > A('i'), "a proportional face: W wider than n wider than i");
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -2f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, -4f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.UpperCenter, -2f, 0f)]
    public void TheAnchorPutsThatPointOfTheBlockAtTheOrigin(TextAnchor anchor, float x, float y)
    {
        // The block is 4 wide and 1 high with y pointing up, so the top left corner lies left of
        // and above the anchor point. MiddleCenter gives (-4 / 2, 1 / 2) = (-2, 0.5), and
        // LowerRight gives the full size, (-4, 1).
        Assert.Equal(new Vector2(x, y), TextMetrics.BlockTopLeft(anchor, new Vector2(4f, 1f)));
    }

    /// <summary>
    /// Font size 10 with character size 1 makes the scale 1, so the layout tests can compare
    /// positions with plain advances and a line height of 1.
    /// </summary>
    private static TextMesh Mesh(string text, TextAnchor anchor = TextAnchor.UpperLeft, TextAlignment alignment = TextAlignment.Left)
    {
        var tm = new GameObject("t").AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = 10;
        tm.characterSize = 1f;
        tm.anchor = anchor;
        tm.alignment = alignment;
        return tm;
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void ShortLinesAreAlignedInsideTheBlock(TextAlignment alignment, float share)
    {
        var tm = Mesh("WWW\ni", TextAnchor.UpperLeft, alignment);
        var layout = new TextLayout();
        layout.Update(tm);
        var g = layout.Glyphs;
        // Three W and one i: the line break yields no glyph, which puts the i at index 3.
        Assert.Equal(4, g.Length);
        // The room left over beside the short line: the block is as wide as "WWW", and the
        // alignment decides what share of the gap goes before the i.
        float gap = 3 * A('W') - A('i');
        Assert.Equal('i', g[3].Codepoint);
        Assert.Equal(gap * share, g[3].X, 4);
        Assert.Equal(-1f, g[3].Top, 4);           // second line, one line height down
        Assert.Equal(A('W'), g[1].X - g[0].X, 4); // glyphs step by the table's advances
    }

    [Fact]
    public void TheLayoutLiesInsideTheMeasuredRectangleForEveryAnchor()
    {
        foreach (var anchor in Enum.GetValues<TextAnchor>())
        {
            // With right alignment the last line ends at the block's right edge whatever its
            // width, which the check on '!' below relies on.
            var tm = Mesh("Hello\nworld!", anchor, TextAlignment.Right);
            var (min, max) = TextMetrics.LocalRect(tm);
            var layout = new TextLayout();
            layout.Update(tm);
            foreach (var g in layout.Glyphs)
            {
                Assert.InRange(g.X, min.X - 1e-4f, max.X);
                Assert.InRange(g.Top, min.Y + 1f - 1e-4f, max.Y + 1e-4f);
            }
            // The last glyph of the widest line ends at the block's right edge.
            var last = layout.Glyphs[^1];
            Assert.Equal(max.X, last.X + A('!'), 4);
        }
    }

    [Fact]
    public void SpacesTakeRoomButNoGlyphAndTheLayoutIsRebuiltOnlyOnChange()
    {
        var tm = Mesh("a b");
        var layout = new TextLayout();
        layout.Update(tm);
        Assert.Equal(2, layout.Count);
        Assert.Equal(A('a') + A(' '), layout.Glyphs[1].X, 4);
        layout.Update(tm);
        tm.text = "a" + " b"; // equal text in a new string
        layout.Update(tm);
        // Three updates, one build: neither an unchanged mesh nor assigning equal text triggers
        // another.
        Assert.Equal(1, layout.Builds);
        tm.text = "ab";
        layout.Update(tm);
        tm.alignment = TextAlignment.Right;
        layout.Update(tm);
        // The new text and the new alignment each cost one build, 1 + 2 = 3, so alignment has to
        // be part of what the layout compares.
        Assert.Equal(3, layout.Builds);
    }
}
