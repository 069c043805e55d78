#nullable enable

using System;
using System.Collections.Generic;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    /// <summary>Height in pixels of the winding path's swing above and below the middle of a map piece.</summary>
    public const float MapPathSwingPixels = 100f;

    /// <summary>Height of the map path at <paramref name="x"/> pixels from the piece's left edge, in pixels from its top.</summary>
    public static float MapPathY(float x) => BgH * 0.5f - MapPathSwingPixels * MathF.Sin(2f * MathF.PI * x / BgW);

    private sealed record MapTheme((float T, Col C)[] Sky, Hill[] Hills, Col Ground, Col RoadEdge, Col Road, Col RoadDots, uint Seed, Action<Canvas, float, float, float> Decor);

    private static MapTheme MapThemeFor(int theme) => theme switch
    {
        // green meadow with trees and flowers
        0 => new MapTheme(new[] { (0f, Col.Hex(0x74C4FF)), (0.5f, Col.Hex(0xC8ECFF)), (1f, Col.Hex(0xE8FFE0)) },
            new[] { new Hill(Col.Hex(0xA8E290), 150, 30, 2f, 0.4f), new Hill(Col.Hex(0x7ED070), 205, 26, 3f, 1.9f) },
            Col.Hex(0x62C25C), Col.Hex(0x9A6A3A), Col.Hex(0xF6DDA0), Col.Hex(0xE0B870), 11, MeadowDecor),
        // candy hills with lollipops
        1 => new MapTheme(new[] { (0f, Col.Hex(0xB68CFF)), (0.5f, Col.Hex(0xFFC0EC)), (1f, Col.Hex(0xFFE8F4)) },
            new[] { new Hill(Col.Hex(0xFFB0DC), 150, 32, 2f, 1.1f, true), new Hill(Col.Hex(0xE89AE8), 205, 24, 3f, 2.7f) },
            Col.Hex(0xF490C8), Col.Hex(0xA4457E), Col.Hex(0xFFF4FA), Col.Hex(0xFF8CC0), 12, CandyDecor),
        // frosty valley with snowy pines
        _ => new MapTheme(new[] { (0f, Col.Hex(0x7EB0F4)), (0.5f, Col.Hex(0xCFE4FF)), (1f, Col.Hex(0xF4F8FF)) },
            new[] { new Hill(Col.Hex(0xDCEAFF), 150, 30, 2f, 2.2f), new Hill(Col.Hex(0xBCD6F6), 205, 24, 3f, 0.6f) },
            Col.Hex(0xE4F0FF), Col.Hex(0x5A7CB0), Col.Hex(0xBFE0FF), Col.Hex(0x8CB8EE), 13, FrostDecor),
    };

    private static void AddMap(Dictionary<string, Func<PaintedSprite>> d)
    {
        for (int i = 0; i < ArtNames.MapThemeCount; i++)
        {
            int theme = i;
            d[ArtNames.MapPiece(theme)] = () => PaintMapPiece(theme).ToSprite(ArtNames.MapPiece(theme), BackgroundPixelsPerUnit);
        }
        d[ArtNames.MapCave] = () => PaintCave().ToSprite(ArtNames.MapCave, BackgroundPixelsPerUnit, 0.5f, 0.5f);
        d[ArtNames.MapShade] = () => PaintShade().ToSprite(ArtNames.MapShade, 8f);
        d[ArtNames.MapTick] = () => UiSprite(PaintTick(), ArtNames.MapTick);
    }

    /// <summary>One piece of the map: sky, hills and ground that tile left to right, the winding path and its dressing.</summary>
    private static Canvas PaintMapPiece(int theme)
    {
        var t = MapThemeFor(theme);
        var c = new Canvas(BgW, BgH);
        var sky = LinearBrush.Vertical(0, BgH * 0.45f, t.Sky);
        c.Fill(RoundRect.FromEdges(-4, -4, BgW + 4, BgH + 4, 0), sky);
        // hills far to near; whole waves across the width, so piece meets piece without a step
        foreach (var h in t.Hills)
        {
            var hill = h;
            c.Shade((x, y) =>
            {
                float top = hill.Base + hill.Amp * MathF.Sin(2f * MathF.PI * hill.Freq * x / BgW + hill.Phase);
                float a = M.Clamp01(y - top + 0.5f);
                if (a <= 0) return new Col(0, 0, 0, 0);
                var col = hill.Colour;
                if (hill.Stripes && ((int)((x + y * 0.6f) / 14f) & 1) == 0) col = Col.Lerp(col, Col.White, 0.25f);
                return new Col(col.R, col.G, col.B, a);
            });
        }
        // the ground everything stands on
        c.Shade((x, y) =>
        {
            float top = 235f + 12f * MathF.Sin(2f * MathF.PI * 2f * x / BgW + 0.8f);
            float a = M.Clamp01(y - top + 0.5f);
            if (a <= 0) return new Col(0, 0, 0, 0);
            float n = Noise.Fbm(x / 40f, y / 40f, 3, (int)t.Seed, BgW / 40, 0) - 0.5f;
            float deep = M.Smooth(250f, BgH, y) * 0.18f;
            return new Col(t.Ground.R * (1 - deep) + n * 0.06f, t.Ground.G * (1 - deep) + n * 0.08f, t.Ground.B * (1 - deep) + n * 0.05f, a);
        });

        var dice = new Dice(t.Seed);
        // dressing away from the path, drawn top to bottom so nearer things overlap farther ones
        var spots = new List<(float X, float Y, float S)>();
        for (int tries = 0; tries < 400 && spots.Count < 14; tries++)
        {
            float x = dice.Range(40, BgW - 40), y = dice.Range(260, BgH - 20), s = dice.Range(0.8f, 1.2f);
            if (MathF.Abs(y - MapPathY(x)) < 70) continue;
            bool clear = true;
            foreach (var o in spots) if (MathF.Abs(o.X - x) < 44 && MathF.Abs(o.Y - y) < 44) { clear = false; break; }
            if (clear) spots.Add((x, y, s));
        }
        spots.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y, s) in spots) t.Decor(c, x, y, s);

        // the path: shadow, kerb, surface and a dotted middle line
        var pts = new List<(float X, float Y)>();
        // well past both edges: on the slope the band reaches sideways further than its half width
        for (int x = -48; x <= BgW + 48; x += 4) pts.Add((x, MapPathY(x)));
        var road = new PathStroke(pts, 24f).Bake(4);
        c.Soft(road.Move(0, 6), Col.Hex(0x000000), 6, 0.22f);
        c.Fill(road, t.RoadEdge);
        c.Fill(new PathStroke(pts, 18f).Bake(4), t.Road);
        for (int x = 18; x < BgW; x += 36)
            c.Fill(new Circle(x, MapPathY(x), 4f), t.RoadDots);
        return c;
    }

    private static void MeadowDecor(Canvas c, float x, float y, float s)
    {
        if (((int)x & 1) == 0)
        {
            c.Fill(RoundRect.FromEdges(x - 4 * s, y - 22 * s, x + 4 * s, y, 2 * s), Col.Hex(0x8A5A30));
            var crown = new Circle(x, y - 34 * s, 18 * s).SmoothUnion(new Circle(x - 12 * s, y - 24 * s, 12 * s), 6 * s).SmoothUnion(new Circle(x + 12 * s, y - 24 * s, 12 * s), 6 * s);
            c.Soft(crown.Move(3, 4), Col.Hex(0x1E6030), 4, 0.3f);
            c.Fill(crown, RadialBrush(x - 6 * s, y - 40 * s, 26 * s, Col.Hex(0x8EE070), Col.Hex(0x3A9A48)));
        }
        else
        {
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2f / 5f;
                c.Fill(new Circle(x + MathF.Cos(a) * 6 * s, y - 8 * s + MathF.Sin(a) * 6 * s, 5 * s), Col.Hex(k % 2 == 0 ? 0xFF7FB0u : 0xFFA0C8u));
            }
            c.Fill(new Circle(x, y - 8 * s, 4 * s), Col.Hex(0xFFE060));
        }
    }

    private static void CandyDecor(Canvas c, float x, float y, float s)
    {
        c.Fill(RoundRect.FromEdges(x - 2.5f * s, y - 30 * s, x + 2.5f * s, y, 2 * s), Col.White);
        var head = new Circle(x, y - 40 * s, 15 * s);
        c.Soft(head.Move(3, 4), Col.Hex(0x80306A), 4, 0.3f);
        c.Fill(head, ((int)y & 1) == 0 ? Col.Hex(0xFF5CA8u) : Col.Hex(0x7AD0FFu));
        c.Fill(new Circle(x, y - 40 * s, 15 * s).Stroke(2.5f * s).Intersect(new Circle(x + 5 * s, y - 40 * s, 10 * s)), Col.White, 0.8f);
        c.Fill(new Circle(x - 5 * s, y - 45 * s, 4 * s), Col.White, 0.6f);
    }

    private static void FrostDecor(Canvas c, float x, float y, float s)
    {
        c.Fill(RoundRect.FromEdges(x - 3 * s, y - 10 * s, x + 3 * s, y, 1 * s), Col.Hex(0x6A4A3A));
        for (int k = 0; k < 3; k++)
        {
            float w = (18 - k * 4) * s, top = y - (10 + k * 13) * s;
            var tier = Polygon.Of((x, top - 20 * s), (x + w, top), (x - w, top));
            c.Fill(tier, Col.Hex(0x2E7A64));
            c.Fill(Polygon.Of((x, top - 20 * s), (x + w * 0.5f, top - 10 * s), (x - w * 0.5f, top - 10 * s)), Col.White, 0.9f);
        }
    }

    private static Brush RadialBrush(float cx, float cy, float r, Col inner, Col outer) =>
        new RadialBrush(cx, cy, r, r, new[] { (0f, inner), (1f, outer) });

    /// <summary>A rock arch with a dark mouth, where the path leaves one land for the next.</summary>
    /// <summary>Height of the cave picture; the mouth's floor sits at its middle, where the path runs through.</summary>
    private const int CaveH = 700;

    /// <summary>
    /// Where one land gives way to the next: a rock wall of stacked boulders from the top of the map to its
    /// bottom, so the two lands' skies and hills never meet in a straight line, with the cave's mouth at
    /// the path.
    /// </summary>
    private static Canvas PaintCave()
    {
        const int w = 80, floor = CaveH / 2;
        var c = new Canvas(w, CaveH);
        var dice = new Dice(77);
        Shape rock = new Ellipse(40, floor - 36, 38, 58);
        var stones = new List<(float X, float Y, float R)>();
        for (float y = 12; y < CaveH - 10; y += 40)
        {
            // slim up in the sky, broader down at the ground
            float r = 22f + 8f * M.Smooth(150f, floor, y) + dice.Range(-3f, 3f);
            float x = 40f + dice.Range(-5f, 5f);
            stones.Add((x, y, r));
            rock = rock.SmoothUnion(new Circle(x, y, r), 12);
        }
        rock = rock.Intersect(RoundRect.FromEdges(0, 0, w, CaveH, 0)).Bake(4);
        c.Soft(rock.Move(2, 3), Col.Hex(0x000000), 5, 0.3f);
        c.Fill(rock, LinearBrush.Vertical(0, CaveH, (0f, Col.Hex(0xB8ACA4)), (0.5f, Col.Hex(0x9C908A)), (1f, Col.Hex(0x645A56))));
        // each boulder's lit top and shaded foot, so the wall reads as stones
        foreach (var st in stones)
        {
            c.Fill(new Circle(st.X - st.R * 0.3f, st.Y - st.R * 0.35f, st.R * 0.32f), Col.White, 0.18f);
            c.Fill(new Ellipse(st.X, st.Y + st.R * 0.72f, st.R * 0.75f, st.R * 0.16f), Col.Hex(0x3A302E), 0.2f);
        }
        c.Fill(rock.Stroke(2), Col.Hex(0x4A403C), 0.5f);
        var mouth = new Ellipse(40, floor - 14, 22, 30).Intersect(RoundRect.FromEdges(0, 0, w, floor, 0)).Bake(4);
        c.Fill(mouth, LinearBrush.Vertical(floor - 44, floor, (0f, Col.Hex(0x1A1420)), (1f, Col.Hex(0x3A2C34))));
        return c;
    }

    private static Canvas PaintTick()
    {
        var c = new Canvas(64, 64);
        var disc = new Circle(32, 32, 28);
        c.Soft(disc.Move(0, 3), Col.Hex(0x000000), 4, 0.3f);
        c.Fill(disc, LinearBrush.Vertical(4, 60, (0f, Col.Hex(0x7CE86A)), (1f, Col.Hex(0x2E9A3A))));
        c.Fill(disc.Stroke(3), Col.White, 0.9f);
        var tick = new PathStroke(new List<(float X, float Y)> { (19, 33), (28, 43), (46, 22) }, 4.5f).Bake(4);
        c.Fill(tick, Col.White);
        return c;
    }

    /// <summary>Dark and see-through, darker towards its rim, so a page over it stands out from the dimmed map.</summary>
    private static Canvas PaintShade()
    {
        var c = new Canvas(8, 8);
        c.Shade((x, y) =>
        {
            float dx = (x - 4f) / 4f, dy = (y - 4f) / 4f;
            float a = 0.58f + 0.3f * M.Clamp01(MathF.Sqrt(dx * dx + dy * dy) - 0.2f);
            var k = Col.Hex(0x0A0618);
            return new Col(k.R, k.G, k.B, a);
        });
        return c;
    }
}
