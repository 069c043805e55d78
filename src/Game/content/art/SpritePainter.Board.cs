/*
 * Fills a dictionary with delegates that paint the board's cells, blockers, portals, markers and
 * frame. AddBoard only stores the delegates, so painting waits until one is invoked. A cell
 * picture is built on the canvas from Board(), around the centre (64, 64) with y growing downward,
 * and its layers go on back to front, so moving a call changes what covers what. The frame uses
 * its own canvases, and both its nine-slice and its half-cell pieces are shaded in FrameRail by
 * distance from the board. Noise and dice seeds are fixed or follow the damage state, so a repaint
 * repeats the picture.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    /// <summary>
    /// Entries are set through the indexer, so a name that is already present is replaced instead
    /// of throwing. Each delegate paints afresh when called; nothing here keeps the result.
    /// </summary>
    private static void AddBoard(Dictionary<string, Func<PaintedSprite>> d)
    {
        d[ArtNames.TileLight] = () => BoardSprite(PaintTile(Col.Hex(0x6F5CC8)), ArtNames.TileLight);
        d[ArtNames.TileDark] = () => BoardSprite(PaintTile(Col.Hex(0x5A48B0)), ArtNames.TileDark);
        d[ArtNames.Frost1] = () => BoardSprite(PaintFrost(1, false), ArtNames.Frost1);
        d[ArtNames.Frost2] = () => BoardSprite(PaintFrost(2, false), ArtNames.Frost2);
        d[ArtNames.Frost3] = () => BoardSprite(PaintFrost(3, false), ArtNames.Frost3);
        // The animal variant passes two layers, so it shares opacity, ice texture and sprigs with
        // Frost2, and only the middle differs: a paw instead of the big snowflake.
        d[ArtNames.FrostAnimal] = () => BoardSprite(PaintFrost(2, true), ArtNames.FrostAnimal);
        d[ArtNames.Lock] = () => BoardSprite(PaintLockPanel(), ArtNames.Lock);
        d[ArtNames.Rock1] = () => BoardSprite(PaintRock(1), ArtNames.Rock1);
        d[ArtNames.Rock2] = () => BoardSprite(PaintRock(2), ArtNames.Rock2);
        d[ArtNames.Rock3] = () => BoardSprite(PaintRock(3), ArtNames.Rock3);
        d[ArtNames.Glass1] = () => BoardSprite(PaintGlass(1), ArtNames.Glass1);
        d[ArtNames.Glass2] = () => BoardSprite(PaintGlass(2), ArtNames.Glass2);
        d[ArtNames.Hole] = () => BoardSprite(PaintHole(), ArtNames.Hole);
        // The last argument is the swirl's handedness. The two ends of a portal get 1 and -1, so
        // their arms wind in opposite directions as well as differing in colour.
        d[ArtNames.PortalIn] = () => BoardSprite(PaintPortal(Col.Hex(0xFF8A1E), Col.Hex(0xFF3FA4), 1), ArtNames.PortalIn);
        d[ArtNames.PortalOut] = () => BoardSprite(PaintPortal(Col.Hex(0x1FD3E6), Col.Hex(0x4B5CFF), -1), ArtNames.PortalOut);
        d[ArtNames.Hint] = () => BoardSprite(PaintHint(), ArtNames.Hint);
        d[ArtNames.Select] = () => BoardSprite(PaintSelect(), ArtNames.Select);
        d[ArtNames.FrameBoard] = () => new Canvas(192, 192).Also(PaintFrameBoard).ToSprite(ArtNames.FrameBoard, BoardPixelsPerUnit);
        for (int i = 1; i <= ArtNames.GameBackgroundCount; i++)
        {
            // Name and colours are locals of the loop body, so each delegate captures its own
            // pair. Using i inside the lambda would make them all see the value left after the
            // loop ends.
            var name = ArtNames.FrameBoardFor(i);
            var colours = FrameColoursFor(i);
            d[name] = () => new Canvas(192, 192).Also(c => PaintFrameBoard(c, colours)).ToSprite(name, BoardPixelsPerUnit);
        }
        d[ArtNames.FrameEdge] = () => PaintFramePiece(0).ToSprite(ArtNames.FrameEdge, BoardPixelsPerUnit);
        d[ArtNames.FrameCornerOuter] = () => PaintFramePiece(1).ToSprite(ArtNames.FrameCornerOuter, BoardPixelsPerUnit);
        d[ArtNames.FrameCornerInner] = () => PaintFramePiece(2).ToSprite(ArtNames.FrameCornerInner, BoardPixelsPerUnit);
    }

    /// <summary>
    /// Runs a painter that returns nothing and hands back the same canvas, so that painting and
    /// ToSprite fit in one expression inside a delegate.
    /// </summary>
    private static Canvas Also(this Canvas c, Action<Canvas> paint)
    {
        paint(c);
        return c;
    }

    private static Canvas PaintTile(Col baseCol)
    {
        var c = Board();
        // The first pair is the centre and the second the half-size, so this covers 0 to 128 on
        // both axes. The cushion below follows the same rule: 64 plus or minus 54 gives the 10 and
        // 118 of its gradient.
        var cell = new RoundRect(64, 64, 64, 64, 0);
        // Both stops stay below full opacity, so whatever lies behind the tile tints it slightly.
        c.Fill(cell, new RadialBrush(64, 58, 92, (0f, baseCol.Lighten(0.08f).WithAlpha(0.82f)), (1f, baseCol.Darken(0.18f).WithAlpha(0.86f))));
        // a soft bevel: lit top-left edge, shaded bottom-right edge
        c.Fill(RoundRect.FromEdges(0, 0, 128, 3, 0), Col.White, 0.10f);
        c.Fill(RoundRect.FromEdges(0, 0, 3, 128, 0), Col.White, 0.06f);
        c.Fill(RoundRect.FromEdges(0, 125, 128, 128, 0), Palette.Shadow, 0.16f);
        c.Fill(RoundRect.FromEdges(125, 0, 128, 128, 0), Palette.Shadow, 0.10f);
        // a shallow cushion in the middle of the cell, lit from the top
        var cushion = new RoundRect(64, 64, 54, 54, 18);
        c.Soft(cushion.Move(0, 2), Palette.Shadow, 4, 0.12f);
        c.Fill(cushion, LinearBrush.Vertical(10, 118, (0f, Col.White.WithAlpha(0.09f)), (1f, Col.White.WithAlpha(0.02f))));
        // The clip rectangle covers y 0 to 60, so only the upper part of the cushion's outline is
        // lit and the light seems to come from above.
        c.Fill(cushion.Stroke(1.2f).Intersect(new RoundRect(64, 30, 60, 30, 0)), Col.White, 0.10f);
        return c;
    }

    private static Canvas PaintFrost(int layers, bool animal)
    {
        var c = Board();
        // One, two and three layers give 0.58, 0.78 and 0.98, so thicker ice hides more of the
        // piece behind it. A fourth layer would pass 1, so the formula needs changing before the
        // range grows.
        float alpha = 0.38f + 0.2f * layers;
        var slab = new RoundRect(64, 64, 61, 61, 14);
        c.Fill(slab, new FuncBrush((x, y, d) =>
        {
            float n = Noise.Fbm(x / 22f, y / 22f, 4, 101 + layers);
            // The last term adds up to 0.32 at the top and nothing at the bottom. With noise of
            // 0.5 the blend is 0.87 at y 0 and 0.55 at y 128, so the ice whitens upward.
            var col = Col.Lerp(Col.Hex(0x9FDFFF), Col.Hex(0xF2FCFF), M.Clamp01(n * 1.3f - 0.1f + (128 - y) / 400f));
            // Here d is the signed distance to the slab's edge, negative inside. The rim is 0 from
            // 8 px inward and climbs to 1 at the edge, which makes the border whiter and more
            // opaque.
            float rim = M.Smooth(-8, 0, d);
            col = Col.Lerp(col, Col.White, rim * 0.7f);
            return col.WithAlpha(alpha + rim * 0.25f);
        }));
        // frost crystals grow from the corners, denser with each layer
        var dice = new Dice((uint)(20 + layers));
        // Gives 5, 8 or 11 sprigs for one, two or three layers. The dice are read in a fixed order
        // (x, y, angle, length), so an extra draw in the loop would shift every sprig after it.
        int sprigs = 2 + layers * 3;
        for (int i = 0; i < sprigs; i++)
        {
            float x = dice.Range(14, 114), y = dice.Range(14, 114);
            float a = dice.Range(0, M.Tau), len = dice.Range(6, 11) + layers * 1.5f;
            // The six arms are joined into one shape before filling, because separate fills at 0.6
            // opacity would build up to a bright blob where they cross. The loop always runs, so
            // flake is set by the time it is filled.
            Shape? flake = null;
            for (int k = 0; k < 6; k++)
            {
                float aa = a + k * MathF.PI / 3;
                float ex = x + MathF.Cos(aa) * len, ey = y + MathF.Sin(aa) * len;
                float mx = x + MathF.Cos(aa) * len * 0.55f, my = y + MathF.Sin(aa) * len * 0.55f;
                // An arm is a spine with two side twigs that fork 55 percent of the way out, 0.9
                // radians to either side.
                Shape arm = new Capsule(x, y, ex, ey, 0.9f)
                    .Union(new Capsule(mx, my, mx + MathF.Cos(aa + 0.9f) * len * 0.35f, my + MathF.Sin(aa + 0.9f) * len * 0.35f, 0.7f))
                    .Union(new Capsule(mx, my, mx + MathF.Cos(aa - 0.9f) * len * 0.35f, my + MathF.Sin(aa - 0.9f) * len * 0.35f, 0.7f));
                flake = flake == null ? arm : flake.Union(arm);
            }
            c.Fill(flake!.Intersect(slab.Grow(-4)), Col.White, 0.6f);
        }
        // The animal variant skips the snowflake because the paw print takes up the same space.
        if (layers >= 2 && !animal)
        {
            // a big snowflake in the middle
            for (int k = 0; k < 6; k++)
            {
                float a = k * MathF.PI / 3;
                float ex = 64 + MathF.Cos(a) * 30, ey = 64 + MathF.Sin(a) * 30;
                c.Fill(new Capsule(64, 64, ex, ey, 2.4f), Col.White, 0.65f);
                float mx = 64 + MathF.Cos(a) * 18, my = 64 + MathF.Sin(a) * 18;
                c.Fill(new Capsule(mx, my, mx + MathF.Cos(a + 0.8f) * 9, my + MathF.Sin(a + 0.8f) * 9, 1.8f), Col.White, 0.6f);
                c.Fill(new Capsule(mx, my, mx + MathF.Cos(a - 0.8f) * 9, my + MathF.Sin(a - 0.8f) * 9, 1.8f), Col.White, 0.6f);
            }
        }
        if (layers >= 3)
        {
            // cracks in the thick ice
            var crack = new PathStroke(new[] { (10f, 30f), (30f, 38f), (44f, 30f), (58f, 46f) }, 1.3f, 0.5f)
                .Union(new PathStroke(new[] { (118f, 96f), (96f, 90f), (86f, 100f), (70f, 86f) }, 1.3f, 0.5f));
            c.Fill(crack, Col.Hex(0x4C8FCF), 0.6f);
            c.Fill(crack.Move(1, 1), Col.White, 0.7f);
        }
        if (animal)
        {
            // a paw print frozen inside: break this to free the animal's key
            var ink = Col.Hex(0x3C7BD0);
            var pad = new Ellipse(64, 76, 20, 16).SmoothUnion(new Ellipse(64, 84, 14, 10), 6f);
            Shape toes = new Ellipse(40, 54, 8, 10).Rotate(-25, 40, 54);
            toes = toes.Union(new Ellipse(55, 42, 8, 10).Rotate(-8, 55, 42)).Union(new Ellipse(73, 42, 8, 10).Rotate(8, 73, 42)).Union(new Ellipse(88, 54, 8, 10).Rotate(25, 88, 54));
            var paw = pad.Union(toes);
            // The white copy goes first and sits 1.5 px lower, so it shows as a lit lower lip. The
            // second ink pass is 3 px smaller and darkens the core, leaving a paler margin.
            c.Fill(paw.Move(0, 1.5f), Col.White, 0.7f);
            c.Fill(paw, ink, 0.55f);
            c.Fill(paw.Grow(-3), ink, 0.35f);
        }
        // glassy sheen across the slab
        c.Fill(Polygon.Of((8f, 60f), (60f, 8f), (80f, 8f), (8f, 80f)).Intersect(slab.Grow(-3)), Col.White, 0.18f);
        // The sheen is painted after the cracks and the paw, so they appear to lie under the
        // surface of the ice.
        c.Fill(Polygon.Of((8f, 90f), (90f, 8f), (98f, 8f), (8f, 98f)).Intersect(slab.Grow(-3)), Col.White, 0.12f);
        c.Fill(slab.Stroke(2.5f), Col.White, 0.7f);
        c.Fill(slab.Grow(1.5f).Stroke(1.2f), Col.Hex(0x5AA6E0), 0.5f);
        return c;
    }

    /// <summary>
    /// Draws links evenly spaced from one end to the other, both ends included. The ends must be at
    /// least 15 px apart, since a shorter run gives zero links and t would be 0 divided by 0.
    /// </summary>
    private static void Chain(Canvas c, float x0, float y0, float x1, float y1)
    {
        float len = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        float ang = MathF.Atan2(y1 - y0, x1 - x0) * 180f / MathF.PI;
        // Truncation keeps the spacing at 15 px or a little more. The diagonal from (10, 10) to
        // (118, 118) is about 152.7 px long, which gives 10 steps, 11 links and 15.27 px between
        // them.
        int links = (int)(len / 15f);
        var steel = new LinearBrush(0, 0, 128, 128, (0f, Col.Hex(0xF2EEFF)), (0.5f, Col.Hex(0xB4A8D8)), (1f, Col.Hex(0x6E5E9E)));
        for (int i = 0; i <= links; i++)
        {
            float t = i / (float)links;
            float x = M.Lerp(x0, x1, t), y = M.Lerp(y0, y1, t);
            // Even links are open rings seen face on and odd ones are thin bars seen edge on,
            // which makes them look threaded together.
            bool flat = i % 2 == 0;
            Shape link = flat
                ? new RoundRect(x, y, 10.5f, 6.5f, 6.5f).Stroke(3.6f)
                : new RoundRect(x, y, 9f, 2.6f, 2.6f);
            // The link is built lying flat and then turned about its own centre, in degrees. The
            // shadow offset is applied after the turn, so it falls straight down whatever the
            // chain's direction.
            link = link.Rotate(ang, x, y);
            c.Soft(link.Move(0, 2), Palette.Shadow, 2.5f, 0.5f);
            c.Fill(link.Grow(1f), Palette.Ink, 0.9f);
            c.Fill(link, steel);
            c.Fill(link.Grow(-1.4f).Move(-0.6f, -0.6f), Col.White, 0.45f);
        }
    }

    private static void Padlock(Canvas c, float cx, float cy, float s)
    {
        // The clip ends at cy - 6s and cuts the ring into an upside-down U. The body starts at cy
        // - 12s and is painted later, so it hides the cut ends of the legs.
        var shackle = new RoundRect(cx, cy - 14 * s, 13 * s, 16 * s, 13 * s).Stroke(6 * s).Intersect(new RoundRect(cx, cy - 22 * s, 30 * s, 16 * s, 0));
        var body = new RoundRect(cx, cy + 6 * s, 22 * s, 18 * s, 7 * s);
        // Body and shackle cast one joint shadow, laid down before either is painted, so the
        // shackle leaves no shadow on the body.
        c.Shadow(body.Union(shackle), 0, 3 * s, 4 * s, 0.5f);
        Glossy(c, shackle, Col.Hex(0xF4F0FF), Col.Hex(0xB7ACDA), Col.Hex(0x5D4E8E), 3 * s, false, false, 1.6f * s);
        Glossy(c, body, Col.Hex(0xFFF3A0), Palette.Gold, Palette.GoldDark, 8 * s, false, false, 2.2f * s);
        var hole = new Circle(cx, cy + 2 * s, 4.2f * s).Union(Polygon.Of((cx - 2.4f * s, cy + 3 * s), (cx + 2.4f * s, cy + 3 * s), (cx + 3.4f * s, cy + 14 * s), (cx - 3.4f * s, cy + 14 * s)));
        c.Fill(hole.Move(0, 1), Col.White, 0.4f);
        c.Fill(hole, Palette.Shadow, 0.9f);
        Glint(c, cx - 12 * s, cy - 2 * s, 6 * s, 0.9f);
    }

    private static Canvas PaintLockPanel()
    {
        var c = Board();
        Chain(c, 10, 10, 118, 118);
        Chain(c, 118, 10, 10, 118);
        // The padlock comes last so that it covers the spot where the chains cross.
        Padlock(c, 64, 64, 1.15f);
        return c;
    }

    /// <summary>
    /// Expects 1 to 3 hits left. Fewer hits add cracks, and the last state also loses two corner
    /// chunks.
    /// </summary>
    private static Canvas PaintRock(int hitsLeft)
    {
        var c = Board();
        var block = new RoundRect(64, 64, 60, 60, 18).Bake();
        // Noise pushes the outline in or out; values from 0 to 1 move it by at most 3.5 px, which
        // the bounds grown by 4 can hold. The noise seed is the same in every state, so the rock
        // keeps its silhouette between hits.
        var lumpy = new FuncShape((x, y) => block.Dist(x, y) + (Noise.Fbm(x / 18f, y / 18f, 3, 7) - 0.5f) * 7f, block.Bounds.Grow(4)).Bake();
        Shape rock = lumpy;
        // The dice serve only the speckles, so these change from state to state while outline and
        // grain stay put.
        var dice = new Dice((uint)(40 + hitsLeft));
        if (hitsLeft == 1)
        {
            // chunks already knocked off
            rock = rock.Subtract(Polygon.Of((100f, 0f), (128f, 0f), (128f, 36f), (108f, 26f)).Grow(3))
                       .Subtract(Polygon.Of((0f, 100f), (22f, 104f), (28f, 128f), (0f, 128f)).Grow(3)).Bake();
        }
        var stoneL = Col.Hex(0xC9BEE0); var stone = Palette.Stone; var stoneD = Col.Hex(0x45386A);
        c.Shadow(rock, 0, 4, 5, 0.5f);
        c.Fill(rock, stoneD);
        var inner = rock.Grow(-2.5f).Bake();
        var tex = new FuncBrush((x, y, d) =>
        {
            float n = Noise.Fbm(x / 14f, y / 14f, 4, 3);
            float n2 = Noise.Value(x / 4f, y / 4f, 9);
            var col = Col.Lerp(stoneL, stone, M.Clamp01(y / 128f * 0.9f + (n - 0.5f) * 0.9f));
            // Only noise above 0.75 darkens the stone, and a value of 1 gives a blend of one half,
            // so the flecks stay sparse and never reach the full dark colour.
            return Col.Lerp(col, stoneD, M.Clamp01((n2 - 0.75f) * 2f));
        });
        c.Fill(inner, new PuffyBrush(inner, tex, stoneD, Col.Hex(0xF0EAFF), 18f, 0.25f));
        // pebbly speckles
        for (int i = 0; i < 18; i++)
        {
            float x = dice.Range(16, 112), y = dice.Range(16, 112);
            var spot = new Circle(x, y, dice.Range(1.5f, 3.5f));
            c.Fill(spot.Intersect(inner), stoneD, 0.35f);
            c.Fill(spot.Move(-0.8f, -0.8f).Grow(-0.8f).Intersect(inner), Col.White, 0.25f);
        }
        int cracks = 3 - hitsLeft;
        var paths = new[]
        {
            new[] { (64f, 8f), (58f, 30f), (70f, 44f), (60f, 62f), (66f, 80f) },
            new[] { (118f, 70f), (96f, 66f), (84f, 78f), (64f, 74f), (48f, 90f), (30f, 96f), (14f, 118f) },
            new[] { (8f, 44f), (30f, 50f), (44f, 40f), (60f, 62f) },
        };
        // Three hits left give no crack, two give one, and one gives 2 + 1 = 3, which is the whole
        // list. Paths are taken from the front, so an earlier crack stays in place when new ones
        // join it.
        for (int i = 0; i < cracks * 1 + (hitsLeft == 1 ? 1 : 0) && i < paths.Length; i++)
        {
            var crack = new PathStroke(paths[i], 2.4f, 0.8f).Intersect(inner);
            c.Fill(crack.Move(1.2f, 1.2f), Col.White, 0.4f);
            c.Fill(crack, Palette.Shadow, 0.85f);
        }
        Sheen(c, inner.Grow(-4), 46, 30, 24, 9, -20f, 0.3f);
        return c;
    }

    /// <summary>
    /// The tint tests for one layer and the inner frame tests for two, so any other count would mix
    /// the thick tint with the crack of the thin pane.
    /// </summary>
    private static Canvas PaintGlass(int layers)
    {
        var c = Board();
        var pane = new RoundRect(64, 64, 60, 60, 12);
        var tint = layers == 1 ? Col.Hex(0x8FE6FF) : Col.Hex(0x6FA8FF);
        float a = layers == 1 ? 0.32f : 0.5f;
        c.Fill(pane, new LinearBrush(0, 0, 128, 128, (0f, tint.Lighten(0.5f).WithAlpha(a + 0.1f)), (1f, tint.Darken(0.15f).WithAlpha(a))));
        // diagonal glare bars
        c.Fill(Polygon.Of((4f, 54f), (54f, 4f), (78f, 4f), (4f, 78f)).Intersect(pane.Grow(-3)), Col.White, 0.35f);
        c.Fill(Polygon.Of((4f, 92f), (92f, 4f), (100f, 4f), (4f, 100f)).Intersect(pane.Grow(-3)), Col.White, 0.25f);
        c.Fill(Polygon.Of((60f, 124f), (124f, 60f), (124f, 70f), (70f, 124f)).Intersect(pane.Grow(-3)), Col.White, 0.15f);
        // bevelled frame, doubled for the thicker pane
        c.Fill(pane.Stroke(4f), new LinearBrush(0, 0, 128, 128, (0f, Col.White.WithAlpha(0.95f)), (1f, tint.Darken(0.3f).WithAlpha(0.9f))));
        if (layers == 2)
        {
            var inner = new RoundRect(64, 64, 50, 50, 8);
            c.Fill(inner.Stroke(3f), new LinearBrush(0, 0, 128, 128, (0f, Col.White.WithAlpha(0.85f)), (1f, tint.Darken(0.3f).WithAlpha(0.7f))));
            foreach (var (x, y) in new[] { (14f, 14f), (114f, 14f), (14f, 114f), (114f, 114f) })
            {
                c.Fill(new Circle(x, y, 3.5f), Col.Hex(0xE8F6FF));
                c.Fill(new Circle(x - 1, y - 1, 1.3f), Col.White);
            }
        }
        else
        {
            // a hairline crack: one more hit and it is gone
            var crack = new PathStroke(new[] { (96f, 20f), (84f, 44f), (92f, 54f), (76f, 74f) }, 1.2f, 0.4f)
                .Union(new PathStroke(new[] { (84f, 44f), (70f, 46f) }, 0.9f, 0.3f));
            // The side branch starts at (84, 44), a corner of the main crack, so the two strokes
            // read as one fork.
            c.Fill(crack, Col.White, 0.9f);
            c.Fill(crack.Move(0.8f, 0.8f), Palette.Shadow, 0.3f);
        }
        Glint(c, 30, 28, 9f, 0.9f);
        return c;
    }

    private static Canvas PaintHole()
    {
        var c = Board();
        var well = new RoundRect(64, 64, 58, 58, 16);
        c.Fill(well, Palette.Shadow, 0.55f);
        // The limits run from 0 to -26, so the shade deepens inward: none at the edge, alpha 0.2
        // at 13 px and the full 0.4 from 26 px on.
        c.Fill(well.Grow(-4), new FuncBrush((x, y, d) => Palette.Shadow.Darken(0.3f).WithAlpha(0.4f * M.Smooth(0, -26, d))));
        c.Fill(well.Stroke(2f).Move(0, 1.5f), Col.White, 0.18f);
        return c;
    }

    private static Canvas PaintPortal(Col a, Col b, int spin)
    {
        var c = Board();
        var disc = new Circle(64, 64, 52);
        c.Glow(disc, b, 10, 0.6f);
        c.Fill(disc, new RadialBrush(64, 64, 52, (0f, Col.White), (0.25f, a.Lighten(0.4f)), (0.7f, b), (1f, b.Darken(0.45f))));
        // swirl arms
        var swirl = new FuncShape((x, y) =>
        {
            float dx = x - 64, dy = y - 64;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Multiplying the angle by -1 mirrors the swirl. Spin must stay a whole number so that
            // the pattern still meets where Atan2 jumps from pi to minus pi.
            float th = MathF.Atan2(dy, dx) * spin;
            // The factor 3 makes three arms, and for the same reason it must be whole. The radius
            // term bends them: at r 48 it adds 7.68 radians of phase, which turns an arm by about
            // 2.56 radians.
            float arm = MathF.Sin(th * 3 + r * 0.16f);
            // Negative means inside, so the arms are where the sine exceeds 0.15. The factor 6
            // stretches the small sine range to something closer to pixel distances.
            return (0.15f - arm) * 6f;
        }, Box.Around(64, 64, 50, 50)).Intersect(new Circle(64, 64, 48));
        c.Fill(swirl, new RadialBrush(64, 64, 50, (0f, Col.White.WithAlpha(0.9f)), (0.6f, a.Lighten(0.3f).WithAlpha(0.8f)), (1f, a.WithAlpha(0.3f))));
        c.Fill(disc.Stroke(5f), new LinearBrush(0, 10, 0, 118, (0f, a.Lighten(0.6f)), (1f, a)));
        c.Fill(new Circle(64, 64, 52).Stroke(1.5f).Move(0, -1.5f), Col.White, 0.7f);
        c.Soft(new Circle(64, 64, 8), Col.White, 10, 0.9f);
        return c;
    }

    private static Canvas PaintHint()
    {
        var c = Board();
        var sq = new RoundRect(64, 64, 50, 50, 20);
        c.Glow(sq.Stroke(4), Col.Hex(0xFFF6D0), 14, 0.65f);
        c.Fill(sq.Stroke(4), Col.White, 0.9f);
        c.Soft(sq.Grow(-8), Col.White, 18, 0.25f);
        return c;
    }

    private static Canvas PaintSelect()
    {
        var c = Board();
        var ring = new RoundRect(64, 64, 58, 58, 22).Stroke(5f);
        c.Glow(ring, Col.Hex(0xFFE27A), 6, 0.8f);
        c.Soft(ring.Move(0, 1.5f), Palette.Shadow, 2, 0.45f);
        c.Fill(ring, new LinearBrush(0, 6, 0, 122, (0f, Col.White), (1f, Col.Hex(0xFFD86A))));
        // corner brackets
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // The signs pick the corner, and both arms run 16 px back toward the middle. For (-1,
            // -1) the stroke goes (14, 30), (14, 14), (30, 14).
            float x = 64 + sx * 50, y = 64 + sy * 50;
            var br = new PathStroke(new[] { (x, y - sy * 16f), (x, y), (x - sx * 16f, y) }, 3.6f);
            c.Fill(br.Move(0, 1.5f), Palette.Shadow, 0.4f);
            c.Fill(br, Col.White);
        }
        return c;
    }

    private static readonly Col FrameLight = Col.Hex(0xFFF3FF);
    private static readonly Col FrameMid = Col.Hex(0xD4C2FF);
    private static readonly Col FrameDark = Col.Hex(0x6A4FC0);

    /// <summary>How far out from the board's edge the frame rail reaches, in pixels at 128 px per cell.</summary>
    private const float FrameReach = 36f;

    /// <summary>
    /// The three values share a type, so the compiler will not notice a wrong order; it is dark,
    /// mid, light.
    /// </summary>
    private readonly record struct FrameColours(Col Dark, Col Mid, Col Light);

    /// <summary>
    /// Must stay below the three colours it uses. Static initialisers in a class part run from top
    /// to bottom, so placed above them it would be built from default values.
    /// </summary>
    private static readonly FrameColours PlainFrame = new(FrameDark, FrameMid, FrameLight);

    /// <summary>The frame's colours on game background n (1 to 8), picked from that background's scene.</summary>
    private static FrameColours FrameColoursFor(int background) => background switch
    {
        1 => new(Col.Hex(0xB0407E), Col.Hex(0xFFB0DA), Col.Hex(0xFFF0F8)), // candy meadow
        2 => new(Col.Hex(0x2F5FC0), Col.Hex(0xA8D0FF), Col.Hex(0xF0F8FF)), // sky puffs
        3 => new(Col.Hex(0xB0561E), Col.Hex(0xFFC27A), Col.Hex(0xFFF4E0)), // sunset dunes
        4 => new(Col.Hex(0x167A8A), Col.Hex(0x8AE6E6), Col.Hex(0xEFFFFF)), // bubble lagoon
        5 => new(Col.Hex(0x3A2470), Col.Hex(0x9C86E0), Col.Hex(0xFFF2C0)), // starry night
        6 => new(Col.Hex(0x2E7A3A), Col.Hex(0x9FE0A0), Col.Hex(0xF2FFF0)), // berry forest
        7 => new(Col.Hex(0x4C74B0), Col.Hex(0xCFE4FF), Col.Hex(0xFFFFFF)), // frosty peaks
        _ => PlainFrame, // lollipop land
    };

    /// <summary>
    /// Paints the frame rail given the distance from the board at each pixel. The rail is shaded as
    /// a rounded tube whose inner side tucks under the board, and it is cut off exactly at the board's
    /// edge so nothing spills onto the cells.
    /// </summary>
    private static void FrameRail(Canvas c, Func<float, float, float> distanceFromBoard, Box bounds, bool nineSlice) =>
        FrameRail(c, distanceFromBoard, bounds, nineSlice, PlainFrame);

    private static void FrameRail(Canvas c, Func<float, float, float> distanceFromBoard, Box bounds, bool nineSlice, FrameColours k)
    {
        // With a reach of 36 this is |distance - 16| - 20, which is negative from -4 to 36. The
        // rail is thus 40 px wide, and its inner 4 px lie under the board.
        var rail = new FuncShape((x, y) => MathF.Abs(distanceFromBoard(x, y) - (FrameReach - 4) / 2) - (FrameReach + 4) / 2, bounds).Bake();
        // the half-cell pieces lie wholly outside the board; only the nine-slice needs cutting
        bool shadow = nineSlice;
        // Negating the distance makes the area outside the board count as inside the shape, so the
        // intersection removes what would cover the cells.
        Shape Clip(Shape s) => nineSlice ? s.Intersect(new FuncShape((x, y) => -distanceFromBoard(x, y), bounds)) : s;
        // The shadow drops 4 px downward, a direction that would be wrong on a piece turned to
        // another side, so only the nine-slice gets one.
        if (shadow) c.Soft(Clip(rail.Move(0, 4)), Palette.Shadow, 6, 0.45f);
        c.Fill(Clip(rail), k.Dark);
        // The tube is shaded only by how far across it a pixel lies, never by which way it faces,
        // so pieces can be turned to any side of the board and still match each other.
        var inner = rail.Grow(-2.5f).Bake();
        c.Fill(Clip(inner), new FuncBrush((x, y, d) =>
        {
            // Maps the rail's width to 0 to 1: distance -4 gives 0, 16 gives 0.5 and 36 gives 1.
            // The brush's own d cannot serve here, as it does not tell the board side from the
            // outer side.
            float t = M.Clamp01((distanceFromBoard(x, y) + 4) / (FrameReach + 4));
            float bulge = MathF.Sin(t * MathF.PI);
            var col = Col.Lerp(k.Dark, k.Mid, M.Smooth(0f, 0.6f, bulge));
            // A bell curve centred on t 0.62, about 21 px from the board. The narrower white line
            // peaks at 0.66, about 22 px out, so the highlight sits slightly outside the middle.
            float shine = MathF.Exp(-MathF.Pow((t - 0.62f) / 0.13f, 2));
            col = Col.Lerp(col, k.Light, shine * 0.9f);
            return Col.Lerp(col, Col.White, MathF.Exp(-MathF.Pow((t - 0.66f) / 0.035f, 2)) * 0.5f);
        }));
    }

    private static void PaintFrameBoard(Canvas c) => PaintFrameBoard(c, PlainFrame);

    private static void PaintFrameBoard(Canvas c, FrameColours colours)
    {
        // nine-slice with 64 px borders: the centre square stands for the board itself
        var board = RoundRect.FromEdges(64, 64, 128, 128, 0);
        // The rail reaches 36 px into the 64 px border, which leaves 28 px free for the soft
        // shadow.
        FrameRail(c, board.Dist, new Box(0, 0, 192, 192), true, colours);
    }

    private static Canvas PaintFramePiece(int kind)
    {
        // Distance from the board: for the edge the board lies below the piece, for the outer corner
        // it lies beyond the bottom-right corner point, for the inner corner it lies to the left and below.
        var c = new Canvas(64, 64);
        // Kind 0 is the straight edge, 1 the outer corner and any other value the inner corner.
        // Where a corner piece meets an edge piece its distance becomes that edge's own, so the
        // tubes join without a step.
        Func<float, float, float> dist = kind switch
        {
            0 => (x, y) => 64 - y,
            1 => (x, y) =>
            {
                // Clamping at 0 measures to the corner point itself, which rounds the rail. Pixel
                // (52, 48) has offsets 12 and 16 and so lies 20 px from the board.
                float dx = MathF.Max(0, 64 - x), dy = MathF.Max(0, 64 - y);
                return MathF.Sqrt(dx * dx + dy * dy);
            },
            _ => (x, y) =>
            {
                float dx = x, dy = 64 - y;
                const float k = 8f;
                // A smooth minimum of the two distances. Once they differ by 8 or more the smaller
                // one is returned unchanged; when equal, h is 0.5 and 2 is taken off, so (20, 44)
                // gives 18 instead of 20 and the crease is rounded.
                float h = M.Clamp01(0.5f + 0.5f * (dy - dx) / k);
                return M.Lerp(dy, dx, h) - k * h * (1 - h);
            },
        };
        // The box reaches 8 px past the canvas, so the rail does not end at the picture's border
        // and the strip tucked under the board, y 64 to 68 on the edge piece, is included.
        FrameRail(c, dist, new Box(-8, -8, 72, 72), false);
        return c;
    }
}
