/*
 * Paints the small effect sprites, such as dots, rings, beams and shards, and registers a painter
 * for each by art name. AddEffects only stores delegates; painting happens when one is invoked,
 * and each run builds a new Canvas and passes it to BoardSprite. The painters share no state, but
 * inside a painter later fills go over earlier ones. Most shapes carry their form in alpha alone,
 * while the frost shard and rock chunk have colours of their own.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    // Effects are painted almost entirely in white so the game can tint them by multiplying.
    private static void AddEffects(Dictionary<string, Func<PaintedSprite>> d)
    {
        // Assigning through the indexer replaces an entry already stored under that name, where
        // Add would throw.
        d[ArtNames.FxDot] = () => BoardSprite(PaintDot(), ArtNames.FxDot);
        d[ArtNames.FxSparkle] = () => BoardSprite(PaintSparkle(), ArtNames.FxSparkle);
        d[ArtNames.FxRing] = () => BoardSprite(PaintShockRing(), ArtNames.FxRing);
        d[ArtNames.FxBeamH] = () => BoardSprite(PaintBeam(false), ArtNames.FxBeamH);
        d[ArtNames.FxBeamV] = () => BoardSprite(PaintBeam(true), ArtNames.FxBeamV);
        d[ArtNames.FxBurst] = () => BoardSprite(PaintBurst(), ArtNames.FxBurst);
        d[ArtNames.FxHalo] = () => BoardSprite(PaintHalo(), ArtNames.FxHalo);
        d[ArtNames.FxFrostShard] = () => BoardSprite(PaintFrostShard(), ArtNames.FxFrostShard);
        d[ArtNames.FxRockChunk] = () => BoardSprite(PaintRockChunk(), ArtNames.FxRockChunk);
    }

    /// <summary>
    /// The brush radius equals the circle's, 15.5, so alpha reaches 0 right at the edge and no hard
    /// rim shows.
    /// </summary>
    private static Canvas PaintDot()
    {
        var c = new Canvas(32, 32);
        c.Fill(new Circle(16, 16, 15.5f), new RadialBrush(16, 16, 15.5f, (0f, Col.White), (0.35f, Col.White.WithAlpha(0.8f)), (1f, Col.White.WithAlpha(0f))));
        return c;
    }

    /// <summary>
    /// Two four-pointed stars share a centre: the long one starts at -90 degrees with tips 30 out,
    /// and the short one is turned 45 degrees so its tips, 14 out, fall between them.
    /// </summary>
    private static Canvas PaintSparkle()
    {
        var c = new Canvas(64, 64);
        c.Fill(new Circle(32, 32, 30), new RadialBrush(32, 32, 30, (0f, Col.White.WithAlpha(0.7f)), (0.4f, Col.White.WithAlpha(0.18f)), (1f, Col.White.WithAlpha(0f))));
        c.Fill(new Polygon(Polygon.Star(32, 32, 4, 30, 4.5f, -90)), new RadialBrush(32, 32, 30, (0f, Col.White), (1f, Col.White.WithAlpha(0.4f))));
        c.Fill(new Polygon(Polygon.Star(32, 32, 4, 14, 3f, -45)), Col.White, 0.7f);
        c.Fill(new Circle(32, 32, 4), Col.White);
        return c;
    }

    /// <summary>
    /// The stops turn a filled disc into a ring: alpha stays at or below 0.05 out to 0.62 of the
    /// radius (about 39), peaks at 0.9 (about 57) and drops to 0 at the edge.
    /// </summary>
    private static Canvas PaintShockRing()
    {
        var c = Board();
        c.Fill(new Circle(64, 64, 63), new RadialBrush(64, 64, 63,
            (0f, Col.White.WithAlpha(0f)), (0.62f, Col.White.WithAlpha(0.05f)), (0.84f, Col.White.WithAlpha(0.95f)),
            (0.9f, Col.White), (1f, Col.White.WithAlpha(0f))));
        return c;
    }

    private static Canvas PaintBeam(bool vertical)
    {
        int len = 512, thick = 64;
        var c = vertical ? new Canvas(thick, len) : new Canvas(len, thick);
        c.Shade((x, y) =>
        {
            float along = vertical ? y : x, across = vertical ? x : y;
            float u = along / len;                                // 0..1 along the beam
            float v = MathF.Abs(across - thick * 0.5f) / (thick * 0.5f); // 0 at the core
            // The second ramp has its edges reversed, so it falls from 1 at u = 0.88 to 0 at u =
            // 1. Multiplied, the two fade the first and last 12% of the beam, about 61 pixels
            // each.
            float ends = M.Smooth(0f, 0.12f, u) * M.Smooth(1f, 0.88f, u);
            float core = 1 - M.Smooth(0.12f, 0.3f, v);
            float glow = MathF.Pow(M.Clamp01(1 - v), 1.6f) * 0.85f;
            float ripple = 0.9f + 0.1f * MathF.Sin(u * 60f);
            // Taking the larger value keeps the core solid, so the ripple shows only in the glow.
            // At v = 0.5 core is 0 and glow is 0.5^1.6 * 0.85, about 0.28.
            float a = M.Clamp01(MathF.Max(core, glow * ripple)) * ends;
            return Col.White.WithAlpha(a);
        });
        return c;
    }

    private static Canvas PaintBurst()
    {
        var c = new Canvas(256, 256);
        // Draws are taken in sequence, so adding, removing or moving a dice call changes the rays
        // and sparks that come after it.
        var dice = new Dice(5);
        // rays of uneven length around a hot centre
        for (int i = 0; i < 16; i++)
        {
            float a = i * M.Tau / 16 + dice.Range(-0.08f, 0.08f);
            float len = dice.Range(80, 124);
            float w = dice.Range(0.07f, 0.12f);
            var ray = Polygon.Of((128 + MathF.Cos(a - w) * 20, 128 + MathF.Sin(a - w) * 20), (128 + MathF.Cos(a) * len, 128 + MathF.Sin(a) * len), (128 + MathF.Cos(a + w) * 20, 128 + MathF.Sin(a + w) * 20));
            // The brush radius is this ray's own len, so each tip fades out just where it ends.
            // The bases, 20 from the centre, end up under the disc painted after the loop.
            c.Fill(ray, new RadialBrush(128, 128, len, (0f, Col.White), (0.5f, Col.White.WithAlpha(0.7f)), (1f, Col.White.WithAlpha(0f))));
        }
        c.Fill(new Circle(128, 128, 72), new RadialBrush(128, 128, 72, (0f, Col.White), (0.4f, Col.White.WithAlpha(0.85f)), (1f, Col.White.WithAlpha(0f))));
        for (int i = 0; i < 10; i++)
        {
            float a = dice.Range(0, M.Tau), r = dice.Range(50, 110);
            c.Fill(new Circle(128 + MathF.Cos(a) * r, 128 + MathF.Sin(a) * r, dice.Range(2, 5)), Col.White, 0.9f);
        }
        return c;
    }

    private static Canvas PaintHalo()
    {
        var c = Board();
        c.Fill(new Circle(64, 64, 63), new RadialBrush(64, 64, 63, (0f, Col.White.WithAlpha(0.85f)), (0.3f, Col.White.WithAlpha(0.5f)), (0.7f, Col.White.WithAlpha(0.14f)), (1f, Col.White.WithAlpha(0f))));
        return c;
    }

    private static Canvas PaintFrostShard()
    {
        var c = new Canvas(48, 48);
        var shard = Polygon.Of((24f, 3f), (36f, 18f), (31f, 44f), (15f, 40f), (10f, 16f)).Grow(1f);
        c.Fill(shard, new LinearBrush(10, 4, 36, 44, (0f, Col.White), (0.5f, Col.Hex(0xD8F6FF)), (1f, Col.Hex(0x8FD0FF))), 0.95f);
        // Both facets meet at (24, 24) and use the ungrown corners, so they stay inside the
        // outline; the stroke goes on last to cover their outer edges.
        c.Fill(Polygon.Of((24f, 3f), (36f, 18f), (24f, 24f)), Col.White, 0.7f);
        c.Fill(Polygon.Of((24f, 24f), (31f, 44f), (15f, 40f)), Col.Hex(0x6FB8F0), 0.4f);
        c.Fill(shard.Stroke(1.2f), Col.White, 0.9f);
        return c;
    }

    private static Canvas PaintRockChunk()
    {
        var c = new Canvas(48, 48);
        var rock = Polygon.Of((12f, 8f), (32f, 5f), (43f, 20f), (38f, 40f), (16f, 43f), (5f, 26f)).Grow(1.5f);
        c.Fill(rock, Col.Hex(0x45386A));
        // Shrinking by 1.8 leaves the dark fill showing as a rim. It also undoes the growth of
        // 1.5, so the facets' outer corners would spill onto that rim without the Intersect calls.
        var inner = rock.Grow(-1.8f);
        c.Fill(inner, new LinearBrush(8, 6, 40, 42, (0f, Col.Hex(0xD8CFEE)), (0.55f, Palette.Stone), (1f, Col.Hex(0x5E5084))));
        c.Fill(Polygon.Of((12f, 8f), (32f, 5f), (24f, 22f)).Intersect(inner), Col.White, 0.3f);
        c.Fill(Polygon.Of((24f, 22f), (43f, 20f), (38f, 40f)).Intersect(inner), Palette.Shadow, 0.25f);
        return c;
    }
}
