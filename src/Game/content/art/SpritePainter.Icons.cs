/*
 * Paints the booster and pre-level icons in code on 128 by 128 canvases. AddIcons files one
 * function per art name, and the painting runs only when that function is invoked, so a second
 * call paints the icon again. The painters work back to front, so the order of calls decides what
 * covers what. The pre-level icons start with Badge, and two of them reuse the board overlays and
 * the colour bomb, so changes to those show up here too.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    private static readonly (Col L, Col M, Col D) Choco = (Col.Hex(0xC98A5E), Col.Hex(0x7A4326), Col.Hex(0x3A1A0E));

    /// <summary>
    /// Writing through the indexer replaces an entry already filed under that name, where Add would
    /// throw. The name appears twice on each line, as key and as argument to UiSprite, and both
    /// must change together.
    /// </summary>
    private static void AddIcons(Dictionary<string, Func<PaintedSprite>> d)
    {
        d[ArtNames.BoosterHammer] = () => UiSprite(PaintLollipopHammer(), ArtNames.BoosterHammer);
        d[ArtNames.BoosterSwitch] = () => UiSprite(PaintSwitch(), ArtNames.BoosterSwitch);
        d[ArtNames.BoosterChocoPlus] = () => UiSprite(PaintChocoPlus(), ArtNames.BoosterChocoPlus);
        d[ArtNames.BoosterChocoGrid] = () => UiSprite(PaintChocoGrid(), ArtNames.BoosterChocoGrid);
        d[ArtNames.BoosterMagicBall] = () => UiSprite(PaintMagicBall(), ArtNames.BoosterMagicBall);
        d[ArtNames.PreBoosterStripes] = () => UiSprite(PaintPreStripes(), ArtNames.PreBoosterStripes);
        d[ArtNames.PreBoosterColourBomb] = () => UiSprite(PaintPreColourBomb(), ArtNames.PreBoosterColourBomb);
        d[ArtNames.PreBoosterExtraMoves] = () => UiSprite(PaintPreExtraMoves(), ArtNames.PreBoosterExtraMoves);
    }

    /// <summary>Round badge behind pre-level booster icons.</summary>
    private static void Badge(Canvas c, (Col L, Col M, Col D) col)
    {
        var disc = new Circle(64, 64, 56);
        c.Shadow(disc, 0, 4, 6, 0.45f);
        c.Fill(disc.Grow(2), Palette.Shadow, 0.85f);
        // The light sits up and left of the disc's centre. The lower right edge is about 76 pixels
        // from it, past the radius of 70, so it gets the darkest colour, while the upper left edge
        // is only about 36 away.
        c.Fill(disc, new RadialBrush(56, 46, 70, (0f, col.L), (0.6f, col.M), (1f, col.D)));
        c.Fill(disc.Stroke(4f).Intersect(disc), Col.White, 0.35f);
        Sheen(c, disc.Grow(-5), 52, 32, 34, 12, -10f, 0.35f);
    }

    private static Canvas PaintLollipopHammer()
    {
        // The stick's upper end at (56, 54) is 10 pixels from the head's centre, so the head,
        // painted later, hides the joint.
        var c = new Canvas(128, 128);
        // stick
        var stick = new Capsule(84, 108, 56, 54, 5.5f);
        c.Shadow(stick, 2, 4, 4, 0.45f);
        Glossy(c, stick, Col.White, Col.Hex(0xF1E8FF), Col.Hex(0x9C88CC), 4f, false, false, 1.6f);
        c.Fill(new Capsule(80, 100, 62, 64, 1.2f), Col.Hex(0xFF5EC4), 0.6f);
        // swirled candy head
        float hx = 50, hy = 46, r = 36;
        var head = new Circle(hx, hy, r);
        c.Shadow(head, 0, 4, 6, 0.45f);
        c.Fill(head, Col.Hex(0xA3123C));
        var inner = new Circle(hx, hy, r - 2.5f);
        c.Fill(inner, new PuffyBrush(inner, new FuncBrush((x, y, d) =>
        {
            float dx = x - hx, dy = y - hy;
            float rr = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            // Doubling the angle gives two arms of each colour, and the radius term bends them.
            // Atan2 jumps by a full turn on the left, which is two whole periods here, so no seam
            // shows; a factor of 1.5 would leave one.
            float s = MathF.Sin(a * 2 + rr * 0.22f);
            var a1 = Col.Hex(0xFF3D5E); var a2 = Col.Hex(0xFFF3F6);
            return Col.Lerp(a1, a2, M.Smooth(-0.15f, 0.15f, s));
        }), Col.Hex(0xA3123C), Col.White, 14f, 0.6f));
        Sheen(c, inner.Grow(-3), hx - 8, hy - 18, 18, 9, -25f, 0.7f);
        Glint(c, hx - 14, hy - 16, 9f);
        return c;
    }

    private static Canvas PaintSwitch()
    {
        // Both arrows lie on a circle of radius 38, half a turn apart: 200 to 330 degrees and 20
        // to 150. Y grows downwards, so rising angles run clockwise.
        var c = new Canvas(128, 128);
        // two curved arrows chasing each other: swap any two neighbours
        Shape Arc(float a0, float a1)
        {
            var pts = new List<(float, float)>();
            for (int i = 0; i <= 20; i++)
            {
                float a = M.Rad(M.Lerp(a0, a1, i / 20f));
                pts.Add((64 + MathF.Cos(a) * 38, 64 + MathF.Sin(a) * 38));
            }
            return new PathStroke(pts, 8f);
        }
        Shape Head(float a, int dir)
        {
            float ar = M.Rad(a);
            float x = 64 + MathF.Cos(ar) * 38, y = 64 + MathF.Sin(ar) * 38;
            // This is the derivative of (cos, sin), so dir 1 follows rising angles, the way the
            // arcs are drawn, and -1 would turn the head round.
            float tx = -MathF.Sin(ar) * dir, ty = MathF.Cos(ar) * dir; // direction of travel
            float nx = MathF.Cos(ar), ny = MathF.Sin(ar);
            return Polygon.Of((x + tx * 18, y + ty * 18), (x + nx * 17, y + ny * 17), (x - nx * 17, y - ny * 17)).Grow(2.5f);
        }
        var a = Arc(200, 330).Union(Head(334, 1)).Bake();
        var b = Arc(20, 150).Union(Head(154, 1)).Bake();
        Glossy(c, a, BlueButton.L, BlueButton.M, BlueButton.D, 8f, true, false, 2.5f);
        Glossy(c, b, OrangeButton.L, OrangeButton.M, OrangeButton.D, 8f, true, false, 2.5f);
        return c;
    }

    private static Canvas PaintChocoPlus()
    {
        var c = new Canvas(128, 128);
        var plus = RoundRect.FromEdges(46, 14, 82, 114, 10).Union(RoundRect.FromEdges(14, 46, 114, 82, 10)).Bake();
        Glossy(c, plus, Choco.L, Choco.M, Choco.D, 12f, true, false, 3f);
        // chocolate drizzle
        // moulded grooves like a chocolate bar
        c.Fill(RoundRect.FromEdges(52, 22, 76, 106, 6).Stroke(2f).Union(RoundRect.FromEdges(22, 52, 106, 76, 6).Stroke(2f)).Intersect(plus.Grow(-5)), Choco.D, 0.35f);
        // Same outline as the upright groove, moved one pixel right and down, so a faint light
        // line edges the dark one.
        c.Fill(RoundRect.FromEdges(53, 23, 77, 107, 6).Stroke(1.2f).Intersect(plus.Grow(-6)), Col.White, 0.15f);
        Glint(c, 54, 26, 9f);
        return c;
    }

    private static Canvas PaintChocoGrid()
    {
        var c = new Canvas(128, 128);
        var bar = RoundRect.FromEdges(16, 16, 112, 112, 12);
        c.Shadow(bar, 0, 5, 6, 0.45f);
        c.Fill(bar, Choco.D);
        for (int gy = 0; gy < 3; gy++)
            for (int gx = 0; gx < 3; gx++)
            {
                // Squares 26 wide on a step of 29.3 start at 21, 50.3 and 79.6, and the 3.3 pixel
                // gaps let the dark bar show through as grooves.
                float x0 = 21 + gx * 29.3f, y0 = 21 + gy * 29.3f;
                var sq = RoundRect.FromEdges(x0, y0, x0 + 26, y0 + 26, 5);
                c.Fill(sq, new PuffyBrush(sq, LinearBrush.Vertical(y0, y0 + 26, (0f, Choco.L), (1f, Choco.M)), Choco.D, Col.Hex(0xE8B48A), 7f, 0.5f));
                c.Fill(RoundRect.FromEdges(x0 + 6, y0 + 5, x0 + 20, y0 + 9, 2), Col.White, 0.25f);
            }
        Glint(c, 28, 26, 9f);
        return c;
    }

    private static Canvas PaintMagicBall()
    {
        var c = new Canvas(128, 128);
        // stand
        var stand = Polygon.Of((34f, 112f), (94f, 112f), (84f, 94f), (44f, 94f)).Grow(3f);
        c.Shadow(stand, 0, 3, 4, 0.45f);
        Glossy(c, stand, Col.Hex(0xFFF19A), Palette.Gold, Palette.GoldDark, 5f, false, false, 2f);
        var ball = new Circle(64, 56, 40);
        c.Glow(ball, Col.Hex(0xE0B0FF), 10, 0.6f);
        c.Fill(ball, Col.Hex(0x3A1A80));
        c.Fill(ball.Grow(-2.5f), new RadialBrush(56, 46, 50, (0f, Col.Hex(0xF0D0FF)), (0.35f, Col.Hex(0xB060FF)), (0.8f, Col.Hex(0x6A2AD0)), (1f, Col.Hex(0x3A1A80))));
        // swirling mist and tiny stars inside
        c.Fill(new FuncShape((x, y) =>
        {
            float dx = x - 64, dy = y - 56;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Negative means inside, so the mist fills where the sine is above 0.2, a little under
            // half the area, in two curling arms.
            return (0.2f - MathF.Sin(MathF.Atan2(dy, dx) * 2 + r * 0.15f)) * 5f;
        }, Box.Around(64, 56, 36, 36)).Intersect(new Circle(64, 56, 34)), Col.Hex(0xFFD6FF), 0.3f);
        // The ranges keep the stars' centres inside the ball: the farthest corner, (88, 80), is
        // about 34 pixels from (64, 56).
        var dice = new Dice(3);
        for (int i = 0; i < 6; i++)
            Glint(c, dice.Range(40, 88), dice.Range(34, 80), dice.Range(4, 7), 0.9f);
        Sheen(c, ball.Grow(-5), 52, 34, 20, 10, -25f, 0.75f);
        Glint(c, 46, 32, 10f);
        return c;
    }

    private static Canvas PaintPreStripes()
    {
        var c = new Canvas(128, 128);
        Badge(c, BlueButton);
        // a striped heart and a wrapped star: both specials, ready on the board from the start
        var star = PaintStarGem();
        // The overlay goes on to the gem's own canvas first, so that the two shrink together in
        // DrawScaled.
        star.Draw(PaintBombOverlay(), 0, 0);
        c.DrawScaled(star, 86, 44, 0.42f);
        var heart = PaintHeart();
        heart.Draw(PaintStripes(false), 0, 0);
        c.DrawScaled(heart, 58, 72, 0.62f);
        return c;
    }

    private static Canvas PaintPreColourBomb()
    {
        var c = new Canvas(128, 128);
        Badge(c, (Col.Hex(0xFFB0E2), Col.Hex(0xFF4FB2), Col.Hex(0xA01470)));
        PaintColourBomb(c, 64, 66, 36);
        return c;
    }

    private static Canvas PaintPreExtraMoves()
    {
        var c = new Canvas(128, 128);
        Badge(c, GreenButton);
        PaintMoves(c, 56, 68, 1.05f);
        // plus badge
        var plus = RoundRect.FromEdges(88, 20, 100, 52, 3).Union(RoundRect.FromEdges(78, 30, 110, 42, 3));
        // Filled before the plus and 3.5 pixels larger, so a dark edge parts the white plus from
        // the badge below.
        c.Fill(plus.Grow(3.5f), Palette.Shadow, 0.9f);
        c.Fill(plus, Col.White);
        return c;
    }
}
