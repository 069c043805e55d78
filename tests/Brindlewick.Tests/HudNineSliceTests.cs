/*
 * Checks how pictures are cut up and stretched into frames: SpriteCuts.Cut copies a region,
 * SpriteCuts.Column averages columns into a strip one pixel wide, and NineSlice lays nine parts
 * over a rectangle. Source paints test pictures whose red and green hold each pixel's own
 * position, so a wrong offset shows up as a wrong number. Pictures have to be in the engine's
 * sprite store under their name before a cut or a frame asks for them.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Platform;

namespace Brindlewick.Tests;

public class HudNineSliceTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with its own host and can use the
    /// same picture names again.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>A picture whose pixel (x, y) is (x, y, 7, alpha(x)), top row first.</summary>
    private Sprite Source(string name, int w, int h, float ppu, Func<int, byte>? alpha = null)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Position is kept in single bytes, so a picture must stay within 256 pixels each
                // way for it to be readable; without an alpha function the pixel is opaque.
                px[i] = (byte)x; px[i + 1] = (byte)y; px[i + 2] = 7; px[i + 3] = alpha?.Invoke(x) ?? 255;
            }
        var s = new Sprite(name, w, h, px, ppu);
        host.Engine.Sprites.Add(s);
        return s;
    }

    [Theory]
    [InlineData(0, 0, 3, 2)]
    [InlineData(2, 1, 3, 2)]
    [InlineData(5, 3, 1, 1)]
    public void A_cut_holds_exactly_its_region_of_the_picture(int x, int y, int w, int h)
    {
        Source("src", 6, 4, 10f);
        var cut = SpriteCuts.Cut(host.Engine.Sprites, "src", "src#cut", x, y, w, h, new Vector2(0f, 0.5f))!;
        Assert.Same(cut, host.Engine.Sprites.Get("src#cut"));
        Assert.Equal((w, h, 10f, new Vector2(0f, 0.5f)), (cut.width, cut.height, cut.pixelsPerUnit, cut.pivot));
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                // The index counts in the cut's own rows, the expected value in the source's: the
                // 3 by 2 cut at (2, 1) must begin with (2, 1) and end with (4, 2).
                int i = (r * w + c) * 4;
                Assert.Equal((x + c, y + r), (cut.pixels![i], cut.pixels[i + 1]));
            }
    }

    [Theory]
    [InlineData("src", 4, 0, 3, 2)]   // wider than the picture
    [InlineData("src", -1, 0, 2, 2)]
    [InlineData("src", 0, 0, 0, 2)]
    [InlineData("nothing", 0, 0, 2, 2)]
    public void A_cut_that_does_not_fit_gives_nothing(string source, int x, int y, int w, int h)
    {
        Source("src", 6, 4, 10f);
        // A region that does not fit or an unknown picture is an ordinary null result, and nothing
        // is logged as an error.
        Assert.Null(SpriteCuts.Cut(host.Engine.Sprites, source, "bad#" + source + x + w, x, y, w, h, new Vector2(0.5f)));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void A_column_is_the_alpha_weighted_average_of_its_span()
    {
        // Columns 0..3 have alpha 0, 85, 170, 255: the colour leans to the opaque columns, the alpha is their mean.
        Source("src", 4, 2, 10f, x => (byte)(x * 85));
        var col = SpriteCuts.Column(host.Engine.Sprites, "src", "src#col", 0, 4, new Vector2(0f, 0.5f))!;
        Assert.Equal((1, 2), (col.width, col.height));
        // This is (85 + 340 + 765) / 510, about 2.33, so the byte is 2; a plain mean of the
        // columns would be 1.5.
        float expectedRed = (1 * 85f + 2 * 170f + 3 * 255f) / (85f + 170f + 255f);
        Assert.Equal((byte)MathF.Round(expectedRed), col.pixels![0]);
        Assert.Equal(1, col.pixels[4 + 1]); // second row keeps its green (the row number)
        // Alpha is averaged without weights: 510 / 4 is 127.5, which rounds to the even 128.
        Assert.Equal((byte)MathF.Round((0 + 85 + 170 + 255) / 4f), col.pixels[3]);
    }

    [Theory]
    // width, height, border: the parts tile the rectangle without gaps or overlaps
    [InlineData(10f, 6f, 1f)]
    [InlineData(3f, 3f, 1f)]
    [InlineData(1.2f, 5f, 1f)]   // thinner than two borders: the borders shrink
    [InlineData(40f, 2f, 0.25f)]
    public void The_parts_cover_the_rectangle_exactly_and_keep_the_corners_square(float w, float h, float border)
    {
        Source("frame", 12, 12, 4f);
        var ns = NineSlice.Create("Frame", null, "frame", 4, 3);
        var centre = new Vector2(2f, -1f);
        ns.SetRect(centre, new Vector2(w, h), border);

        var parts = ns.parts.Select(p => p!.bounds).ToArray();
        // A gap makes this sum too small and an overlap too large; the outer box below then checks
        // where the parts lie.
        float area = parts.Sum(b => b.size.X * b.size.Y);
        Assert.Equal(w * h, area, 3);
        // Bounds is a value, so growing this copy leaves parts[0] as it was for the corner check.
        var all = parts[0];
        foreach (var b in parts) all.Encapsulate(b);
        Assert.Equal(centre.X - w / 2, all.min.X, 4);
        Assert.Equal(centre.X + w / 2, all.max.X, 4);
        Assert.Equal(centre.Y - h / 2, all.min.Y, 4);
        Assert.Equal(centre.Y + h / 2, all.max.Y, 4);
        // The border may take at most half of the shorter side: 1.2 by 5 with a border of 1 gives
        // corners of 0.6.
        float b0 = MathF.Min(border, MathF.Min(w, h) / 2);
        // The parts are numbered row by row in a 3 by 3 grid, so these four are the corners and 4
        // is the middle.
        foreach (int corner in new[] { 0, 2, 6, 8 })
        {
            Assert.Equal(b0, parts[corner].size.X, 4);
            Assert.Equal(b0, parts[corner].size.Y, 4);
        }
        Assert.All(ns.parts, p => Assert.Equal(3, p!.sortingOrder));
    }

    [Fact]
    public void A_frame_without_its_middle_leaves_the_centre_open_and_a_missing_picture_leaves_it_blank()
    {
        Source("frame", 12, 12, 4f);
        var open = NineSlice.Create("Open", null, "frame", 4, 1, withMiddle: false);
        // The middle keeps its place in the array as null, so the other parts keep their numbers.
        Assert.Null(open.parts[4]);
        Assert.Equal(8, open.GetComponentsInChildren<SpriteRenderer>().Length);

        var blank = NineSlice.Create("Blank", null, "no such picture", 4, 1);
        blank.SetRect(Vector2.Zero, new Vector2(5f, 5f), 1f);
        // With the picture missing, all nine parts are still made and can be laid out; they only
        // have no sprite.
        Assert.All(blank.parts, p => Assert.Null(p!.sprite));
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
