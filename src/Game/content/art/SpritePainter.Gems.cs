/*
 * Paints the ten gems and two items, a present and a cupcake, and registers a painter for each by
 * art name. AddGems stores delegates only; invoking one paints a fresh canvas and hands it to
 * BoardSprite. A painter takes light, middle and dark tones, builds an outline and usually lets
 * Faceted or Glossy render it, though the diamond and pearl are layered by hand. Later fills cover
 * earlier ones, so reordering steps changes the picture. Coordinates have y growing downwards,
 * with the art grouped around (64, 64).
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    private static void AddGems(Dictionary<string, Func<PaintedSprite>> d)
    {
        // The index passed to Palette.Gem follows this order, from 0 in the heart to 9 in the
        // acorn. Shape and colours are tied together inside each painter, so swapping names here
        // moves both.
        d[ArtNames.GemRed] = () => BoardSprite(PaintHeart(), ArtNames.GemRed);
        d[ArtNames.GemOrange] = () => BoardSprite(PaintCushion(), ArtNames.GemOrange);
        d[ArtNames.GemYellow] = () => BoardSprite(PaintStarGem(), ArtNames.GemYellow);
        d[ArtNames.GemGreen] = () => BoardSprite(PaintLeaf(), ArtNames.GemGreen);
        d[ArtNames.GemBlue] = () => BoardSprite(PaintDiamond(), ArtNames.GemBlue);
        d[ArtNames.GemPurple] = () => BoardSprite(PaintTriangle(), ArtNames.GemPurple);
        d[ArtNames.GemPink] = () => BoardSprite(PaintFlower(), ArtNames.GemPink);
        d[ArtNames.GemCyan] = () => BoardSprite(PaintCrystal(), ArtNames.GemCyan);
        d[ArtNames.GemWhite] = () => BoardSprite(PaintPearl(), ArtNames.GemWhite);
        d[ArtNames.GemBrown] = () => BoardSprite(PaintAcorn(), ArtNames.GemBrown);
        d[ArtNames.ItemPresent] = () => BoardSprite(PaintPresent(), ArtNames.ItemPresent);
        d[ArtNames.ItemCupcake] = () => BoardSprite(PaintCupcake(), ArtNames.ItemCupcake);
    }

    /// <summary>
    /// Traces the well-known heart curve, with y negated because the canvas grows downwards.
    /// Unscaled, the notch lies at y = -5 (a = 0), the tip at 17 (half a turn) and the lobes top
    /// out near -12, so subtracting 2.5 centres the height on cy. At scale 3.05 the tip lands at 64
    /// + 14.5 * 3.05, about 108, before Grow adds 3.
    /// </summary>
    private static Shape HeartShape(float cx, float cy, float scale)
    {
        var pts = Polygon.Curve(t =>
        {
            float a = t * M.Tau;
            float s = MathF.Sin(a);
            float x = 16 * s * s * s;
            float y = -(13 * MathF.Cos(a) - 5 * MathF.Cos(2 * a) - 2 * MathF.Cos(3 * a) - MathF.Cos(4 * a));
            return (cx + x * scale, cy + (y - 2.5f) * scale);
        }, 56);
        return new Polygon(pts).Grow(3f);
    }

    private static Canvas PaintHeart()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(0);
        var body = HeartShape(64, 64, 3.05f);
        Glossy(c, body, l, m, k, bevel: 16f);
        return c;
    }

    private static Canvas PaintCushion()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(1);
        // an octagon with short corners reads as a chunky cushion-cut square
        float r = 46, s = 22;
        // With r = 46 and s = 22 the straight sides are 44 long and each corner is cut by 24 both
        // ways, as from (86, 18) to (110, 42). The corners must stay in order around the shape, or
        // the outline would cross itself.
        var pts = new List<(float, float)>
        {
            (64 - s, 64 - r), (64 + s, 64 - r), (64 + r, 64 - s), (64 + r, 64 + s),
            (64 + s, 64 + r), (64 - s, 64 + r), (64 - r, 64 + s), (64 - r, 64 - s),
        };
        Faceted(c, pts, 64, 64, 0.56f, l, m, k, round: 6f);
        return c;
    }

    private static Canvas PaintStarGem()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(2);
        // A star with one point up reaches 50 above its centre but only about 40 below, so the
        // centre sits at 67 to bring the outline nearer the middle. The Faceted call has to use
        // the same centre.
        var pts = Polygon.Star(64, 67, 5, 50, 24, -90);
        Faceted(c, pts, 64, 67, 0.42f, l, m, k, round: 5f);
        return c;
    }

    /// <summary>
    /// Finds the radius from the chord: each circle must pass through both tips, len apart, and
    /// bulge width / 2 beyond the line between them. For len 102 and width 58, r is (2601 + 841) /
    /// 58, about 59.3, and off about 30.3. Width must be above zero, because it divides, and no
    /// larger than len, because off would turn negative and the lens would no longer be width
    /// thick.
    /// </summary>
    private static Shape LeafShape(float cx, float cy, float len, float width, float angle)
    {
        // the lens where two big circles overlap, turned on its side
        float r = (len * len / 4 + width * width / 4) / width;
        float off = r - width / 2;
        var lens = new Circle(cx, cy - off, r).Intersect(new Circle(cx, cy + off, r));
        return lens.Rotate(angle, cx, cy);
    }

    private static Canvas PaintLeaf()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(3);
        var leaf = LeafShape(68, 60, 102, 58, -45).Grow(2.5f);
        // The stem starts at (40, 90), inside the leaf, and is painted first so the leaf hides its
        // upper end.
        var stem = new PathStroke(new[] { (40f, 90f), (26f, 104f), (16f, 108f) }, 4.5f, 2.5f);
        c.Shadow(stem, 0, 4, 4, 0.4f);
        c.Fill(stem, k);
        // Glint is turned off here because the veins still have to be painted; the highlight is
        // added by hand at the end so that they don't run over it.
        Glossy(c, leaf, l, m, k, bevel: 18f, glint: false);
        // central vein and side veins
        var vein = new PathStroke(new[] { (38f, 90f), (58f, 70f), (76f, 52f), (92f, 36f) }, 2.6f, 1.2f);
        c.Fill(vein, Col.Lerp(m, k, 0.65f), 0.75f);
        for (int i = 0; i < 3; i++)
        {
            // t takes 0.25, 0.47 and 0.69 along the central vein, giving starts near (54, 76),
            // (64, 66) and (74, 56). From each start one vein runs up and one to the right, so
            // both halves of the leaf get one.
            float t = 0.25f + i * 0.22f;
            float vx = M.Lerp(42, 88, t), vy = M.Lerp(88, 41, t);
            c.Fill(new PathStroke(new[] { (vx, vy), (vx - 2, vy - 14) }, 1.6f, 0.8f), Col.Lerp(m, k, 0.5f), 0.55f);
            c.Fill(new PathStroke(new[] { (vx, vy), (vx + 14, vy + 2) }, 1.6f, 0.8f), Col.Lerp(m, k, 0.5f), 0.55f);
        }
        Glint(c, 48, 48, 11f);
        return c;
    }

    private static Canvas PaintDiamond()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(4);
        // side view of a brilliant: flat table, crown, girdle, pavilion down to the point
        float top = 22, girdle = 50, bottom = 110, halfTop = 26, halfGirdle = 52;
        var outline = new List<(float, float)> { (64 - halfTop, top), (64 + halfTop, top), (64 + halfGirdle, girdle), (64, bottom), (64 - halfGirdle, girdle) };
        // Growing by 4 and then shrinking by 2.5 leaves inner 1.5 outside the raw outline. The
        // facets use the raw corners, so a thin edge of the middle tone and then a dark rim of 2.5
        // stay visible around them.
        var body = new Polygon(outline).Grow(4f);
        c.Shadow(body, 0, 5, 6, 0.45f);
        c.Fill(body, k);
        var inner = body.Grow(-2.5f);
        c.Fill(inner, m);
        // crown facets
        float q = halfTop * 0.5f;
        // Neighbouring facets share their corners, so together they cover the crown without gaps;
        // a corner that is moved must be moved in each facet that uses it. Light is the blend from
        // the middle to the light tone, brightest on the left.
        var crown = new (List<(float, float)> Pts, float Light)[]
        {
            (new() { (64 - halfTop, top), (64 - q, top), (64 - halfGirdle * 0.55f, girdle), (64 - halfGirdle, girdle) }, 0.9f),
            (new() { (64 - q, top), (64 + q, top), (64, girdle) }, 0.75f),
            (new() { (64 - q, top), (64, girdle), (64 - halfGirdle * 0.55f, girdle) }, 0.45f),
            (new() { (64 + q, top), (64 + halfGirdle * 0.55f, girdle), (64, girdle) }, 0.2f),
            (new() { (64 + q, top), (64 + halfTop, top), (64 + halfGirdle, girdle), (64 + halfGirdle * 0.55f, girdle) }, 0.05f),
        };
        foreach (var (pts, lt) in crown)
            c.Fill(new Polygon(pts).Intersect(inner), Col.Lerp(m, l, lt));
        // pavilion facets
        var pav = new (List<(float, float)> Pts, float Light)[]
        {
            (new() { (64 - halfGirdle, girdle), (64 - halfGirdle * 0.55f, girdle), (64, bottom) }, 0.35f),
            (new() { (64 - halfGirdle * 0.55f, girdle), (64, girdle), (64, bottom) }, 0.0f),
            (new() { (64, girdle), (64 + halfGirdle * 0.55f, girdle), (64, bottom) }, -0.35f),
            (new() { (64 + halfGirdle * 0.55f, girdle), (64 + halfGirdle, girdle), (64, bottom) }, -0.6f),
        };
        foreach (var (pts, lt) in pav)
            c.Fill(new Polygon(pts).Intersect(inner), lt >= 0 ? Col.Lerp(m, l, lt) : Col.Lerp(m, k, -lt));
        // A light line along the girdle covers the seam between crown and pavilion, so it must
        // follow both sets of facets.
        c.Fill(new Capsule(64 - halfGirdle, girdle, 64 + halfGirdle, girdle, 1.1f).Intersect(inner), l, 0.6f);
        c.Soft(new Ellipse(64, 78, 14, 18), l, 10, 0.3f, Blend.Add, clip: inner);
        Sheen(c, inner.Grow(-3), 50, 33, 20, 8, -10f, 0.7f);
        Glint(c, 44, 30, 13f);
        Glint(c, 80, 70, 6f, 0.7f);
        return c;
    }

    private static Canvas PaintTriangle()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(5);
        // A triangle's centre lies twice as far from its tip as from its base: with radius 51 it
        // spans y 21 to 97.5. Placing the centre at 72 keeps that span from sitting too high.
        var pts = Polygon.Regular(64, 72, 3, 51, -90);
        Faceted(c, pts, 64, 72, 0.5f, l, m, k, round: 8f);
        return c;
    }

    private static Canvas PaintFlower()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(6);
        float cx = 64, cy = 64;
        // Null until the first petal, which has nothing to join. The loop runs five times, so the
        // value is set before the null-forgiving use after it.
        Shape? petals = null;
        for (int i = 0; i < 5; i++)
        {
            float a = M.Rad(-90 + i * 72);
            // Petal centres lie 30 out with radius 23, so neighbours, about 35 apart, overlap.
            // Each petal stops 7 short of the flower's centre, and the disc of radius 24 joined on
            // afterwards fills that gap.
            var p = new Ellipse(cx + MathF.Cos(a) * 30, cy + MathF.Sin(a) * 30, 23, 23);
            petals = petals == null ? p : petals.SmoothUnion(p, 6f);
        }
        var body = petals!.SmoothUnion(new Circle(cx, cy, 24), 4f);
        Glossy(c, body, l, m, k, bevel: 14f, glint: false);
        // petal creases
        for (int i = 0; i < 5; i++)
        {
            // The extra 36 degrees is half a petal step, which puts each crease between two
            // petals. It runs from 20 to 36 out, clear of the yellow centre (radius 14) and short
            // of the notch in the outline at about 39.
            float a = M.Rad(-90 + 36 + i * 72);
            c.Fill(new Capsule(cx + MathF.Cos(a) * 20, cy + MathF.Sin(a) * 20, cx + MathF.Cos(a) * 36, cy + MathF.Sin(a) * 36, 1.4f), k, 0.35f);
        }
        // the heart of the flower
        var centre = new Circle(cx, cy, 14);
        // The centre gets its own small shadow, which falls on the petals, so Glossy is told not
        // to add another.
        c.Shadow(centre, 0, 2, 3, 0.35f);
        Glossy(c, centre, Col.Hex(0xFFF6A8), Palette.Yellow, Col.Hex(0xD98A00), bevel: 8f, shadow: false, glint: false, rim: 1.8f);
        for (int i = 0; i < 7; i++)
        {
            float a = i * M.Tau / 7, r = 7f;
            c.Fill(new Circle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r + 1, 1.6f), Col.Hex(0xD07A00), 0.55f);
        }
        Glint(c, 40, 36, 10f);
        return c;
    }

    private static Canvas PaintCrystal()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(7);
        // a tall hexagon: pointed top and bottom, flat sides
        var pts = new List<(float, float)> { (64, 12), (100, 36), (100, 88), (64, 112), (28, 88), (28, 36) };
        Faceted(c, pts, 64, 64, 0.5f, l, m, k, round: 4f);
        return c;
    }

    private static Canvas PaintPearl()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(8);
        var body = new Circle(64, 63, 43);
        c.Shadow(body, 0, 5, 7, 0.45f);
        // The brush is centred up and left of the body, which makes the sphere look lit from
        // there. The farthest edge is about 63 from (51, 48), or 0.87 of the radius of 72, so the
        // rim gets a blend of the last two stops and not the full dark tone.
        c.Fill(body, new RadialBrush(51, 48, 72, (0f, l), (0.35f, m), (0.8f, Col.Hex(0xC9BEEA)), (1f, k)));
        // soft iridescent sheen: pink on one side, mint on the other
        c.Soft(new Ellipse(84, 76, 16, 23).Rotate(-30, 84, 76), Col.Hex(0xFFB8E8), 14, 0.45f, Blend.Normal, clip: body);
        c.Soft(new Ellipse(46, 86, 18, 11), Col.Hex(0xB8FFF0), 12, 0.35f, Blend.Normal, clip: body);
        // Intersecting with the body drops the part of the stroke outside the circle, so the rim
        // darkens without making the pearl larger.
        c.Fill(body.Stroke(3f).Intersect(body), k, 0.6f);
        c.Soft(new Ellipse(64, 94, 23, 7), Col.White, 8, 0.5f, Blend.Normal, clip: body);
        Sheen(c, body.Grow(-4), 51, 42, 21, 12, -30f, 0.95f);
        Glint(c, 45, 41, 11f);
        return c;
    }

    private static Canvas PaintAcorn()
    {
        var c = Board();
        var (l, m, k) = Palette.Gem(9);
        // the nut: round shoulders tapering to a soft point
        var nut = new Polygon(Polygon.Curve(t =>
        {
            float a = t * M.Tau;
            float x = MathF.Sin(a) * 40 * (1 - 0.3f * MathF.Max(0, -MathF.Cos(a)));
            float y = -MathF.Cos(a) * 40;
            if (y > 0) y *= 1.25f;
            return (64 + x, 68 + y);
        }, 48)).Grow(2f).Bake();
        // The rectangle trims the bottom of the ellipse, which gives the cap a flat brim.
        var cap = new Ellipse(64, 50, 47, 24).Intersect(new RoundRect(64, 40, 60, 26, 4)).Grow(1f);
        // One shadow is cast from the joined outline, so the nut's Glossy call leaves its own out.
        c.Shadow(nut.Union(cap), 0, 5, 6, 0.45f);
        Glossy(c, nut, l, m, k, bevel: 18f, shadow: false, glint: false);
        // the cap sits on top with a cross-hatched texture
        var capLight = Col.Hex(0x9A5A2E);
        var capDark = Col.Hex(0x4E2614);
        // This second, smaller shadow has to come after the nut and before the cap, so that it
        // darkens the nut just under the brim.
        c.Shadow(cap, 0, 3, 3, 0.35f);
        c.Fill(cap, capDark);
        var capIn = cap.Grow(-2.5f);
        c.Fill(capIn, new PuffyBrush(capIn, LinearBrush.Vertical(26, 66, (0f, Col.Hex(0xC07A42)), (1f, capLight)), capDark, Col.Hex(0xE0A066), 10f));
        // Eleven lines lean each way, 10 apart, and the two for the same i cross at y = 45. They
        // run past the cap on both sides, and the intersection with capIn keeps them off its dark
        // rim.
        for (int i = -5; i <= 5; i++)
        {
            c.Fill(new Capsule(64 + i * 10 - 20, 20, 64 + i * 10 + 20, 70, 0.9f).Intersect(capIn), capDark, 0.35f);
            c.Fill(new Capsule(64 + i * 10 + 20, 20, 64 + i * 10 - 20, 70, 0.9f).Intersect(capIn), capDark, 0.35f);
        }
        Sheen(c, capIn.Grow(-2), 50, 36, 18, 6, -10f, 0.55f);
        var stem = new PathStroke(new[] { (64f, 28f), (66f, 18f), (72f, 12f) }, 4.5f, 3f);
        c.Fill(stem, capDark);
        c.Fill(new PathStroke(new[] { (63f, 26f), (65f, 18f) }, 1.5f), capLight, 0.8f);
        Sheen(c, nut.Grow(-5), 52, 78, 14, 12, -20f, 0.55f);
        Glint(c, 46, 76, 9f);
        return c;
    }

    /// <summary>
    /// The box is built from back to front: body, lid, ribbon, then bow. The dots are painted after
    /// the ribbon, so their positions have to miss the band, which spans x 55 to 73.
    /// </summary>
    private static Canvas PaintPresent()
    {
        var c = Board();
        var boxLight = Col.Hex(0x8C8BFF); var box = Col.Hex(0x5A55F0); var boxDark = Col.Hex(0x2B2290);
        var gold = Palette.Gold; var goldL = Col.Hex(0xFFF19A); var goldD = Palette.GoldDark;
        var body = RoundRect.FromEdges(22, 52, 106, 114, 8);
        var lid = RoundRect.FromEdges(16, 40, 112, 60, 7);
        c.Shadow(body.Union(lid), 0, 5, 6, 0.45f);
        Glossy(c, body, boxLight, box, boxDark, bevel: 10f, shadow: false, glint: false);
        // The lid is painted next and covers this strip down to y = 60, leaving the 6 units below
        // it as visible shade.
        c.Fill(RoundRect.FromEdges(22, 58, 106, 66, 0), boxDark, 0.4f); // shade under the lid
        Glossy(c, lid, boxLight, box, boxDark, bevel: 8f, shadow: false, glint: false, sheenScale: 1.2f);
        // ribbon: one band down the front, one across the lid
        var band = RoundRect.FromEdges(55, 40, 73, 114, 2);
        // Cutting the band with the joined box outline keeps the ribbon from sticking out past the
        // lid or the rounded edges.
        Glossy(c, band.Intersect(body.Union(lid)), goldL, gold, goldD, bevel: 5f, shadow: false, glint: false, rim: 1.6f);
        // the bow
        var loopL = new Ellipse(48, 32, 17, 11).Rotate(-22, 48, 32);
        var loopR = new Ellipse(80, 32, 17, 11).Rotate(22, 80, 32);
        var tailL = Polygon.Of((60f, 38f), (46f, 56f), (54f, 56f), (64f, 42f));
        var tailR = Polygon.Of((68f, 38f), (82f, 56f), (74f, 56f), (64f, 42f));
        c.Shadow(loopL.Union(loopR), 0, 3, 3, 0.35f);
        // Tails go first, then loops, then the knot, so each layer hides where the one beneath it
        // joins.
        Glossy(c, tailL.Grow(1), goldL, gold, goldD, 4f, false, false, 1.5f);
        Glossy(c, tailR.Grow(1), goldL, gold, goldD, 4f, false, false, 1.5f);
        Glossy(c, loopL, goldL, gold, goldD, 7f, false, false, 2f);
        Glossy(c, loopR, goldL, gold, goldD, 7f, false, false, 2f);
        // A dark ellipse inside each loop, turned by the same angle about the same point, makes
        // the loop look hollow.
        c.Fill(new Ellipse(48, 32, 7, 4).Rotate(-22, 48, 32), goldD, 0.7f);
        c.Fill(new Ellipse(80, 32, 7, 4).Rotate(22, 80, 32), goldD, 0.7f);
        Glossy(c, new Circle(64, 36, 8), goldL, gold, goldD, 5f, false, false, 1.6f);
        // polka dots on the box
        foreach (var (x, y) in new[] { (34f, 76f), (92f, 76f), (40f, 100f), (88f, 100f), (32f, 50f), (96f, 50f) })
            c.Fill(new Circle(x, y, 4.5f), boxLight, 0.55f);
        Glint(c, 32, 46, 9f);
        return c;
    }

    private static Canvas PaintCupcake()
    {
        var c = Board();
        // fluted wrapper
        var wrap = Polygon.Of((30f, 74f), (98f, 74f), (89f, 112f), (39f, 112f)).Grow(2f);
        var wL = Col.Hex(0xFFE9A0); var wM = Col.Hex(0xF5B43C); var wD = Col.Hex(0xA8600E);
        // frosting: three stacked soft tiers and a tip
        var f1 = new Ellipse(64, 70, 46, 16);
        var f2 = new Ellipse(64, 54, 36, 14);
        var f3 = new Ellipse(64, 40, 24, 12);
        var tip = new Circle(64, 30, 8);
        var frosting = f1.SmoothUnion(f2, 8).SmoothUnion(f3, 8).SmoothUnion(tip, 6);
        c.Shadow(wrap.Union(frosting), 0, 5, 6, 0.45f);
        Glossy(c, wrap, wL, wM, wD, bevel: 8f, shadow: false, glint: false);
        for (int i = 0; i < 7; i++)
        {
            // The half step keeps flutes off the side edges: t runs from 0.07 to 0.93, so the
            // first flute goes from x 34.9 at the top to 43.4 at the bottom. The narrower lower
            // range makes the flutes follow the wrapper's taper.
            float t = (i + 0.5f) / 7f;
            float xt = M.Lerp(30, 98, t), xb = M.Lerp(40, 88, t);
            c.Fill(new Capsule(xt, 76, xb, 110, 2.2f).Intersect(wrap.Grow(-2)), wD, 0.35f);
            c.Fill(new Capsule(xt + 3.5f, 76, xb + 2.5f, 110, 1.2f).Intersect(wrap.Grow(-2)), wL, 0.4f);
        }
        var fL = Col.Hex(0xFFD0EC); var fM = Col.Hex(0xFF8CCB); var fD = Col.Hex(0xC23C8C);
        Glossy(c, frosting, fL, fM, fD, bevel: 12f, shadow: false, glint: false);
        // tier creases
        c.Fill(new Ellipse(64, 62, 34, 5).Intersect(new RoundRect(64, 66, 40, 4, 0)), fD, 0.35f);
        c.Fill(new Ellipse(64, 47, 24, 4).Intersect(new RoundRect(64, 50, 28, 3, 0)), fD, 0.3f);
        // sprinkles
        var dice = new Dice(11);
        for (int i = 0; i < 12; i++)
        {
            float x = dice.Range(30, 98), y = dice.Range(44, 76);
            // Dist is negative inside the shape, so this skips spots less than 6 inside the edge.
            // A sprinkle reaches 3 + 1.6 = 4.6 from its middle and so stays on the frosting. A
            // skipped try isn't repeated, so there may be fewer than 12, and it uses no angle or
            // colour draw, so reshaping the frosting can change later sprinkles too.
            if (frosting.Dist(x, y) > -6) continue;
            float a = dice.Range(0, M.Tau);
            var col = Palette.Rainbow[dice.Int(Palette.Rainbow.Length)];
            c.Fill(new Capsule(x - MathF.Cos(a) * 3, y - MathF.Sin(a) * 3, x + MathF.Cos(a) * 3, y + MathF.Sin(a) * 3, 1.6f), col);
        }
        // cherry
        var cherry = new Circle(64, 21, 10);
        c.Shadow(cherry, 0, 3, 3, 0.4f);
        Glossy(c, cherry, Col.Hex(0xFF8C9C), Palette.Red, Col.Hex(0x9A0C32), bevel: 8f, shadow: false, glint: true, rim: 1.8f);
        c.Fill(new PathStroke(new[] { (66f, 13f), (70f, 8f), (77f, 6f) }, 1.8f), Col.Hex(0x2F7A2A));
        return c;
    }
}
