/*
 * Measures what Canvas paints against plain geometry. Cases pairs each shape with its exact area
 * in pixels, and ShapeNames hands only the keys to the theory, which looks the shape up again.
 * PaintedArea fills it in white and adds up alpha, so a partly covered edge pixel counts by its
 * share. A separate test checks the byte form that ToBytes returns.
 */
using Xunit;

namespace Brindlewick.Content.Tests;

public class RasterTests
{
    private static double PaintedArea(Shape s)
    {
        var c = new Canvas(128, 128);
        c.Fill(s, Col.White);
        double area = 0;
        // Starts at the fourth value to read alpha alone; a fully covered pixel has to add 1 for
        // the sum to be in pixels.
        for (int i = 3; i < c.P.Length; i += 4) area += c.P[i];
        return area;
    }

    /// <summary>
    /// Rectangles take half sizes: 40 by 25 means 80 by 50, and corners of radius 10 remove (4 -
    /// pi) * 100, about 86, leaving 3914. A stroke of 10 straddles its outline, so radius 40
    /// becomes a ring from 35 to 45.
    /// </summary>
    private static readonly Dictionary<string, (Func<Shape> Make, double Area)> Cases = new()
    {
        ["circle"] = (() => new Circle(64, 64, 30), Math.PI * 30 * 30),
        ["ellipse"] = (() => new Ellipse(64, 64, 40, 20), Math.PI * 40 * 20),
        ["rounded rect"] = (() => new RoundRect(64, 64, 40, 25, 10), 80 * 50 - (4 - Math.PI) * 100),
        ["square, clockwise"] = (() => Polygon.Of((24f, 24f), (104f, 24f), (104f, 104f), (24f, 104f)), 6400.0),
        ["square, anticlockwise"] = (() => Polygon.Of((24f, 24f), (24f, 104f), (104f, 104f), (104f, 24f)), 6400.0),
        ["ring"] = (() => new Circle(64, 64, 40).Stroke(10), Math.PI * (45 * 45 - 35 * 35)),
        ["capsule"] = (() => new Capsule(34, 64, 94, 64, 10), 60 * 20 + Math.PI * 100),
        ["rotated rect"] = (() => new RoundRect(64, 64, 40, 10, 0).Rotate(30, 64, 64), 80 * 20.0),
        ["scaled circle"] = (() => new Circle(64, 64, 20).Scale(1.5f, 64, 64), Math.PI * 30 * 30),
        ["hole punched"] = (() => new Circle(64, 64, 40).Subtract(new Circle(64, 64, 20)), Math.PI * (1600 - 400)),
        ["baked circle"] = (() => new Circle(64, 64, 30).Bake(), Math.PI * 30 * 30),
    };

    public static IEnumerable<object[]> ShapeNames() => Cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Anti_aliased_fills_cover_the_true_area(string what)
    {
        var (make, expected) = Cases[what];
        double area = PaintedArea(make());
        // One per cent of slack lets the plain circle, 2827 px, be off by about 28.
        Assert.True(Math.Abs(area - expected) < expected * 0.01, $"{what}: painted {area:F1} px, expected {expected:F1}");
    }

    [Fact]
    public void Bytes_come_out_with_straight_alpha_and_edge_colour_bled_into_clear_pixels()
    {
        var c = new Canvas(8, 8);
        c.Fill(RoundRect.FromEdges(0, 0, 4, 8, 0), Col.Hex(0xFF8000), 0.5f);
        var b = c.ToBytes();
        // a half-covered pixel keeps its full colour; only alpha says how much shows
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, b[..4]);
        // the clear pixel next to the edge borrows that colour, so filtering adds no dark fringe
        int next = 4 * 4;
        // Pixel 4 of the top row is the first one right of the rectangle, which ends at x = 4.
        Assert.Equal(0, b[next + 3]);
        Assert.Equal(255, b[next]);
    }
}
