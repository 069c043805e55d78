/*
 * Tests the painted sprites in two groups. SpriteCatalogueTests covers what callers rely on: names
 * and their order, buffer size, scale, pivots and the lookups in ArtNames. SpriteLookTests judges
 * the pictures through Pixels, with limits for colour gap, outline overlap, opacity, cracks and
 * seams. Both read the sprites Catalogue painted; only the repaint and unknown-name checks ask
 * SpritePainter to paint again.
 */
using Xunit;

namespace Brindlewick.Content.Tests;

public class SpriteCatalogueTests
{
    [Fact]
    public void PaintAll_returns_the_whole_catalogue_in_order_with_unique_names()
    {
        Assert.Equal(ArtNames.All.Count, ArtNames.All.Distinct().Count());
        Assert.Equal(ArtNames.All, Catalogue.Sprites.Select(s => s.Name));
    }

    [Fact]
    public void Unknown_names_paint_nothing()
    {
        Assert.Null(SpritePainter.Paint("no_such_sprite"));
        Assert.Null(SpritePainter.Paint(""));
    }

    [Theory]
    [MemberData(nameof(Catalogue.SpriteNameRows), MemberType = typeof(Catalogue))]
    public void Every_sprite_is_well_formed_visible_and_repaints_identically(string name)
    {
        var s = Catalogue.Sprite(name);
        Assert.Equal(s.Width * s.Height * 4, s.Rgba.Length);
        Assert.True(s.PixelsPerUnit > 0);
        Assert.InRange(s.PivotX, 0f, 1f);
        Assert.InRange(s.PivotY, 0f, 1f);

        var px = Pixels.Of(s);
        // In a 128 by 128 sprite, 3 per cent means at least 492 pixels with alpha 32 or more.
        Assert.True(px.Coverage(32) > 0.03, $"{name} is (almost) fully transparent");
        // One kind of detail is enough: a soft glow may vary in alpha alone, while a fully opaque
        // picture has an alpha range of 0 and must vary in brightness.
        Assert.True(px.AlphaRange() > 0.2 || px.LumaRange() > 0.05, $"{name} is a flat blob with no detail");

        // painted on one thread it must come out exactly as the parallel PaintAll did
        var again = SpritePainter.Paint(name)!;
        Assert.Equal(s.Rgba, again.Rgba);
    }

    public static IEnumerable<object[]> SizeRows()
    {
        // Rows are chosen by name prefix, so a new sprite with one of these prefixes is at once
        // held to 128 by 128 at 128 pixels per unit, which makes it one unit wide. ArtNames.Panel
        // shares a prefix but has another size, so it gets its own row below.
        foreach (var n in ArtNames.All)
        {
            if (n.StartsWith("gem_") || n.StartsWith("item_") || n.StartsWith("overlay_") || n.StartsWith("piece_") ||
                n.StartsWith("tile_") || (n.StartsWith("panel_") && n != ArtNames.Panel))
                yield return new object[] { n, 128, 128, 128f };
        }
        for (int i = 0; i < ArtNames.GameBackgroundCount; i++)
            yield return new object[] { ArtNames.GameBackground(i), 360, 640, SpritePainter.BackgroundPixelsPerUnit };
        yield return new object[] { ArtNames.BackgroundMenu, 360, 640, SpritePainter.BackgroundPixelsPerUnit };
        yield return new object[] { ArtNames.BackgroundMapTile, 360, 640, SpritePainter.BackgroundPixelsPerUnit };
        foreach (var b in new[] { ArtNames.ButtonGreen, ArtNames.ButtonBlue, ArtNames.ButtonOrange, ArtNames.ButtonRed })
            yield return new object[] { b, 256, 96, SpritePainter.UiPixelsPerUnit };
        yield return new object[] { ArtNames.ButtonRoundGreen, 128, 128, SpritePainter.UiPixelsPerUnit };
        yield return new object[] { ArtNames.Panel, 512, 512, SpritePainter.UiPixelsPerUnit };
        // The side is three slices, so a change to FrameBoardSlice moves the expected size with
        // it.
        yield return new object[] { ArtNames.FrameBoard, 3 * ArtNames.FrameBoardSlice, 3 * ArtNames.FrameBoardSlice, 128f };
    }

    [Theory]
    [MemberData(nameof(SizeRows))]
    public void Sprites_have_the_size_and_scale_the_board_and_ui_expect(string name, int w, int h, float ppu)
    {
        var s = Catalogue.Sprite(name);
        Assert.Equal((w, h, ppu), (s.Width, s.Height, s.PixelsPerUnit));
    }

    [Fact]
    public void Gem_lookup_covers_colours_0_to_11_and_rejects_others()
    {
        var names = Enumerable.Range(0, ArtNames.GemColourCount).Select(ArtNames.Gem).ToList();
        // The literal 12 pins the number of colours: changing GemColourCount fails here until this
        // test is changed too.
        Assert.Equal(12, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(n, ArtNames.All));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Gem(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Gem(12));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.GameBackground(8));
    }
}

public class SpriteLookTests
{
    public static IEnumerable<object[]> GemPairs()
    {
        // Starting b at a + 1 yields each pair once and never a gem with itself; 12 colours give
        // 66 cases.
        for (int a = 0; a < ArtNames.GemColourCount; a++)
            for (int b = a + 1; b < ArtNames.GemColourCount; b++)
                yield return new object[] { a, b };
    }

    [Theory]
    [MemberData(nameof(GemPairs))]
    public void Gems_differ_in_both_colour_and_silhouette(int a, int b)
    {
        var pa = Pixels.Of(Catalogue.Sprite(ArtNames.Gem(a)));
        var pb = Pixels.Of(Catalogue.Sprite(ArtNames.Gem(b)));
        // Only pixels with alpha 200 or more count, which keeps soft edges out of the mean. Means
        // of (200, 0, 0) and (170, 30, 0) lie 42.4 apart and would just pass.
        double colourGap = Pixels.Distance(pa.MeanColour(200), pb.MeanColour(200));
        Assert.True(colourGap > 40, $"gems {a} and {b} are too close in colour ({colourGap:F1})");
        // Two outlines of equal area reach the limit of 0.88 when they share about 94 per cent of
        // it.
        double overlap = Pixels.MaskOverlap(pa, pb, 128);
        Assert.True(overlap < 0.88, $"gems {a} and {b} have nearly the same outline (IoU {overlap:F2})");
    }

    public static IEnumerable<object[]> CellPieces() =>
        ArtNames.All.Where(n => n.StartsWith("gem_") || n.StartsWith("item_") || n.StartsWith("piece_")).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(CellPieces))]
    public void Pieces_fit_inside_their_cell_without_being_cut_at_the_edge(string name)
    {
        var p = Pixels.Of(Catalogue.Sprite(name));
        // Alpha up to 39 is allowed on the border, so a faint shadow may run out there but solid
        // paint may not.
        Assert.True(p.MaxBorderAlpha() < 40, $"{name} touches the edge of its 128 px cell");
        Assert.True(p.Coverage(200) > 0.25, $"{name} fills too little of its cell");
    }

    [Theory]
    [InlineData(ArtNames.FxDot)]
    [InlineData(ArtNames.FxSparkle)]
    [InlineData(ArtNames.FxRing)]
    [InlineData(ArtNames.FxBeamH)]
    [InlineData(ArtNames.FxBeamV)]
    [InlineData(ArtNames.FxBurst)]
    [InlineData(ArtNames.FxHalo)]
    public void Tintable_effects_are_painted_white(string name)
    {
        // White takes on a multiplied tint unchanged, while colour in the paint would shift it.
        // The low alpha limit of 8 brings the faint outer glow into the mean as well.
        var mean = Pixels.Of(Catalogue.Sprite(name)).MeanColour(8);
        Assert.True(Math.Min(mean.R, Math.Min(mean.G, mean.B)) > 235, $"{name} is not white enough to tint: {mean}");
    }

    [Theory]
    [InlineData(ArtNames.Frost1, ArtNames.Frost2)]
    [InlineData(ArtNames.Frost2, ArtNames.Frost3)]
    [InlineData(ArtNames.Glass1, ArtNames.Glass2)]
    public void Thicker_layers_are_more_opaque(string thinner, string thicker)
    {
        // The margin of 0.03 is about 8 steps of 255 in mean alpha, so a barely visible difference
        // fails.
        Assert.True(Pixels.Of(Catalogue.Sprite(thinner)).MeanAlpha() < Pixels.Of(Catalogue.Sprite(thicker)).MeanAlpha() - 0.03);
    }

    /// <summary>
    /// Dark pixels have alpha above 200 and luma below 70, and the weaker stage needs more than 80
    /// extra: with 100 on the stronger rock, 181 pass and 180 fail.
    /// </summary>
    [Theory]
    [InlineData(ArtNames.Rock3, ArtNames.Rock2)]
    [InlineData(ArtNames.Rock2, ArtNames.Rock1)]
    public void Weaker_rock_shows_more_cracks(string stronger, string weaker)
    {
        // crack lines are the darkest strokes on the stone
        Assert.True(Pixels.Of(Catalogue.Sprite(stronger)).DarkPixels(70) + 80 < Pixels.Of(Catalogue.Sprite(weaker)).DarkPixels(70));
    }

    [Fact]
    public void Map_tile_wraps_seamlessly_top_to_bottom()
    {
        var p = Pixels.Of(Catalogue.Sprite(ArtNames.BackgroundMapTile));
        // The last row meets the first when tiles are stacked, so this is the step seen at the
        // join.
        double seam = p.RowDifference(p.H - 1, 0);
        double typical = Enumerable.Range(0, p.H - 1).Average(y => p.RowDifference(y, y + 1));
        // The limit scales with the picture's own detail: an average step of 1.5 allows a seam of
        // up to 4. The added 1 leaves room for rounding in nearly flat art.
        Assert.True(seam < typical * 2 + 1, $"seam {seam:F2} vs typical row step {typical:F2}");
    }

    [Fact]
    public void Backgrounds_are_opaque_and_differ_from_each_other()
    {
        var bgs = Enumerable.Range(0, ArtNames.GameBackgroundCount).Select(i => Pixels.Of(Catalogue.Sprite(ArtNames.GameBackground(i)))).ToList();
        // Of the 230,400 pixels in a 360 by 640 background, at most 230 may fall below alpha 254.
        Assert.All(bgs, b => Assert.True(b.Coverage(254) > 0.999));
        // Either measure is enough, so backgrounds of similar mean colour pass when their layouts
        // differ. MeanPixelDifference averages alpha in too, so with equal alpha the colour
        // channels must differ by more than 40 on average to exceed 30.
        for (int i = 0; i < bgs.Count; i++)
            for (int j = i + 1; j < bgs.Count; j++)
                Assert.True(Pixels.Distance(bgs[i].MeanColour(0), bgs[j].MeanColour(0)) > 12 || bgs[i].MeanPixelDifference(bgs[j]) > 30,
                    $"backgrounds {i} and {j} look alike");
    }
}
