/*
 * Paints the tall backdrops: one per game scene, one for the menu and a map tile that repeats
 * vertically. AddBackgrounds only registers functions, and a canvas is painted each time one of
 * them is called. Game scenes are data: SceneFor picks a Scene record and PaintGameBackground lays
 * it down from back to front, calling the scene's extra painter on the way. Random placement comes
 * from dice with fixed seeds, so the order and number of draws are part of the look.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    /// <summary>
    /// Size in pixels, with y growing downward. Many positions in the scenes and painters are
    /// literals chosen for this size, such as the 640 sea floor and the 600 mountain feet, so
    /// changing it means revisiting them.
    /// </summary>
    private const int BgW = 360, BgH = 640;

    private static void AddBackgrounds(Dictionary<string, Func<PaintedSprite>> d)
    {
        for (int i = 0; i < ArtNames.GameBackgroundCount; i++)
        {
            // The lambda must capture a copy. A for loop has a single variable for all its passes,
            // so capturing i would make every entry paint with its final value,
            // GameBackgroundCount.
            int k = i;
            string name = ArtNames.GameBackground(k);
            d[name] = () => PaintGameBackground(k).ToSprite(name, BackgroundPixelsPerUnit);
        }
        d[ArtNames.BackgroundMenu] = () => PaintMenuBackground().ToSprite(ArtNames.BackgroundMenu, BackgroundPixelsPerUnit);
        d[ArtNames.BackgroundMapTile] = () => PaintMapTile().ToSprite(ArtNames.BackgroundMapTile, BackgroundPixelsPerUnit);
    }

    /// <summary>
    /// Base is the middle height of the ridge and Amp the furthest it can stray up or down. Freq
    /// and Phase shape the waves in HillY.
    /// </summary>
    private sealed record Hill(Col Colour, float Base, float Amp, float Freq, float Phase, bool Stripes = false);

    /// <summary>
    /// Sky stops run from 0 at the top to 1 at the bottom. A null Sun or a count of zero leaves
    /// that layer out. Extra is painted after the clouds and before the hills.
    /// </summary>
    private sealed record Scene(
        (float T, Col C)[] Sky,
        (float X, float Y, float R, Col C)? Sun,
        Hill[] Hills,
        int Clouds,
        int Bubbles,
        int Stars,
        uint Seed,
        Action<Canvas>? Extra = null);

    /// <summary>
    /// The last arm catches 7 and also any index outside the listed ones, so a bad index gives that
    /// scene instead of an error. Hills are listed from far to near, with Base increasing, because
    /// later hills are painted over earlier ones.
    /// </summary>
    private static Scene SceneFor(int index) => index switch
    {
        // candy meadow
        0 => new Scene(new[] { (0f, Col.Hex(0x7FC8FF)), (0.55f, Col.Hex(0xFFC8E8)), (1f, Col.Hex(0xFFE6C8)) },
            (270, 150, 46, Col.Hex(0xFFF2B0)),
            new[] { new Hill(Col.Hex(0x9EDC8A), 430, 26, 1.3f, 0.5f), new Hill(Col.Hex(0x5CC45A), 500, 30, 1.8f, 2.1f), new Hill(Col.Hex(0x2FA04C), 570, 22, 2.4f, 4f) },
            5, 0, 0, 1),
        // sky puffs
        1 => new Scene(new[] { (0f, Col.Hex(0x3E8BF0)), (0.6f, Col.Hex(0x8FD4FF)), (1f, Col.Hex(0xD8F2FF)) },
            (80, 120, 40, Col.Hex(0xFFFBE0)),
            new[] { new Hill(Col.Hex(0xEAF6FF), 560, 24, 2.2f, 1f), new Hill(Col.White, 600, 18, 3f, 2.6f) },
            9, 0, 0, 2, PaintBalloons),
        // sunset dunes
        2 => new Scene(new[] { (0f, Col.Hex(0x6A3FC0)), (0.4f, Col.Hex(0xFF6FA0)), (0.75f, Col.Hex(0xFFB060)), (1f, Col.Hex(0xFFD890)) },
            (180, 380, 70, Col.Hex(0xFFE27A)),
            new[] { new Hill(Col.Hex(0xE0709A), 420, 30, 1.1f, 0.2f), new Hill(Col.Hex(0xB44A8E), 490, 34, 1.6f, 1.7f), new Hill(Col.Hex(0x7A2F88), 560, 28, 2.2f, 3.3f) },
            3, 0, 10, 3),
        // bubble lagoon
        3 => new Scene(new[] { (0f, Col.Hex(0x7FF0F0)), (0.5f, Col.Hex(0x22B8D8)), (1f, Col.Hex(0x1A5FA8)) },
            null,
            new[] { new Hill(Col.Hex(0x2A8FB8), 540, 24, 2.0f, 0.8f), new Hill(Col.Hex(0xF0D9A0), 600, 14, 2.8f, 2.0f) },
            0, 26, 0, 4, PaintSeaweed),
        // starry night
        4 => new Scene(new[] { (0f, Col.Hex(0x140C3A)), (0.55f, Col.Hex(0x3B2A78)), (1f, Col.Hex(0x7A4FB8)) },
            (260, 130, 36, Col.Hex(0xFFF6D8)),
            new[] { new Hill(Col.Hex(0x4A3A94), 470, 34, 1.2f, 1.2f), new Hill(Col.Hex(0x32266E), 540, 30, 1.9f, 2.9f), new Hill(Col.Hex(0x22184E), 600, 20, 2.6f, 0.4f) },
            2, 0, 70, 5),
        // berry forest
        5 => new Scene(new[] { (0f, Col.Hex(0xB8F0C8)), (0.6f, Col.Hex(0xE8FFD8)), (1f, Col.Hex(0xFFF6D8)) },
            (90, 140, 38, Col.Hex(0xFFFBD0)),
            new[] { new Hill(Col.Hex(0x86D08A), 480, 22, 1.5f, 0.3f), new Hill(Col.Hex(0x45A85A), 550, 26, 2.1f, 2.4f), new Hill(Col.Hex(0x23804A), 610, 18, 2.8f, 1.4f) },
            3, 0, 0, 6, PaintTrees),
        // frosty peaks
        6 => new Scene(new[] { (0f, Col.Hex(0x9AC8FF)), (0.6f, Col.Hex(0xDDEEFF)), (1f, Col.Hex(0xF6FAFF)) },
            (280, 110, 34, Col.White),
            new[] { new Hill(Col.Hex(0xD8E8FF), 560, 20, 2.2f, 2f), new Hill(Col.White, 610, 14, 3f, 0.7f) },
            4, 0, 0, 7, PaintPeaks),
        // lollipop land
        _ => new Scene(new[] { (0f, Col.Hex(0xB08CFF)), (0.55f, Col.Hex(0xFFB8F0)), (1f, Col.Hex(0xFFE8F6)) },
            (90, 170, 40, Col.Hex(0xFFF6C0)),
            new[] { new Hill(Col.Hex(0xFF9AD0), 470, 28, 1.4f, 0.9f, true), new Hill(Col.Hex(0xC77CFF), 550, 30, 2.0f, 2.2f), new Hill(Col.Hex(0x8A55E8), 610, 20, 2.7f, 3.6f) },
            4, 0, 0, 8, PaintLollipops),
    };

    private static Canvas PaintGameBackground(int index)
    {
        var s = SceneFor(index);
        var c = new Canvas(BgW, BgH);
        PaintSky(c, s.Sky);
        // One dice serves stars, clouds and bubbles in turn. Each star uses four draws, so
        // changing a scene's star count also moves its clouds and bubbles.
        var dice = new Dice(s.Seed);
        for (int i = 0; i < s.Stars; i++)
        {
            float x = dice.Range(0, BgW), y = dice.Range(0, BgH * 0.7f), r = dice.Range(0.6f, 1.8f);
            c.Fill(new Circle(x, y, r), Col.White, dice.Range(0.4f, 0.95f));
            if (r > 1.6f) Glint(c, x, y, r * 4, 0.7f);
        }
        if (s.Sun is { } sun)
        {
            // Kept as a Shape so the crescent cut below can replace it, and the glow and the fill
            // then follow the same outline.
            Shape disc = new Circle(sun.X, sun.Y, sun.R);
            // at night the sun is a crescent moon
            if (index == 4) disc = disc.Subtract(new Circle(sun.X + sun.R * 0.45f, sun.Y - sun.R * 0.25f, sun.R * 0.85f));
            // The glow goes down first so that the disc covers its centre and only the halo shows.
            // The brush is centred up and to the left of the disc, as if lit from there.
            c.Glow(disc, sun.C, sun.R * 2.2f, 0.45f);
            c.Fill(disc, new RadialBrush(sun.X - sun.R * 0.3f, sun.Y - sun.R * 0.3f, sun.R * 1.4f, (0f, Col.White), (1f, sun.C)));
        }
        for (int i = 0; i < s.Clouds; i++)
            Cloud(c, dice.Range(-20, BgW + 20), dice.Range(40, 360), dice.Range(0.6f, 1.2f), index == 4 ? 0.25f : 0.92f);
        // Runs before the hills so that the ridges can hide the feet of trees, peaks and sticks.
        s.Extra?.Invoke(c);
        foreach (var h in s.Hills) PaintHill(c, h);
        // Bubbles come after the hills and so float in front of them. The vignette goes last
        // because it has to darken every layer.
        for (int i = 0; i < s.Bubbles; i++)
            Bubble(c, dice.Range(10, BgW - 10), dice.Range(20, 600), dice.Range(4, 18));
        Vignette(c);
        return c;
    }

    private static void PaintSky(Canvas c, (float, Col)[] stops)
    {
        var ramp = new Ramp(stops);
        c.Shade((x, y) =>
        {
            // Shifts each pixel by at most about half of one 8-bit colour step. Without it a slow
            // gradient rounds to visible bands.
            float dither = (Noise.Hash((int)x, (int)y, 1) - 0.5f) / 255f;
            var col = ramp.At(y / c.H);
            return new Col(col.R + dither, col.G + dither, col.B + dither, 1f);
        });
    }

    /// <summary>
    /// Adds two sines, the second twice as fast. Their weights, 0.7 and 0.3, sum to 1, so the ridge
    /// stays within Base plus or minus Amp, which PaintHill relies on for its bounds. With Freq 2
    /// the main wave completes one cycle across the width. The minus sign makes a positive wave
    /// raise the ridge, since y grows downward.
    /// </summary>
    private static float HillY(Hill h, float x) =>
        h.Base - h.Amp * (MathF.Sin(x / BgW * M.Tau * h.Freq * 0.5f + h.Phase) * 0.7f + MathF.Sin(x / BgW * M.Tau * h.Freq + h.Phase * 1.7f) * 0.3f);

    private static void PaintHill(Canvas c, Hill h)
    {
        // the ridge depends only on x, so work it out once per column
        const int pad = 8;
        // The tables run 8 columns past each side, because the moved and blurred shadow samples
        // beyond the canvas. Entry i stands for the pixel centre at i - 8 + 0.5.
        var top = new float[BgW + pad * 2];
        var norm = new float[BgW + pad * 2];
        for (int i = 0; i < top.Length; i++)
        {
            float x = i - pad + 0.5f;
            // The slope turns a vertical gap into an approximate distance at right angles to the
            // ridge. At slope 1 the factor is 0.71, so a point 10 pixels below the ridge counts as
            // about 7 deep. Without it the light rim would look thinner on steep parts.
            float slope = (HillY(h, x + 1) - HillY(h, x - 1)) * 0.5f;
            top[i] = HillY(h, x);
            norm[i] = 1f / MathF.Sqrt(1 + slope * slope);
        }
        // Gives a signed distance, negative below the ridge, which is the inside. The index is
        // clamped so that samples outside the tables reuse the end column. The box starts 2 pixels
        // above the highest point the ridge can reach.
        var shape = new FuncShape((x, y) =>
        {
            int i = Math.Clamp((int)MathF.Floor(x) + pad, 0, top.Length - 1);
            return (top[i] - y) * norm[i];
        }, new Box(-2, h.Base - h.Amp - 2, BgW + 2, BgH + 2));
        // Moved up 6 pixels so that the shadow falls on the scenery behind the ridge. The hill
        // painted next covers the rest.
        c.Soft(shape.Move(0, -6), Palette.Shadow, 14, 0.12f);
        var light = h.Colour.Lighten(0.35f);
        var deep = h.Colour.Darken(0.18f);
        // Depth is -d. The colour is light at the edge, reaches the hill's own colour about 10
        // pixels in and darkens until 160.
        c.Fill(shape, new FuncBrush((x, y, d) =>
        {
            var col = Col.Lerp(h.Colour, deep, M.Smooth(0, 160, -d));
            col = Col.Lerp(light, col, M.Smooth(0, 10, -d));
            // Slanted bands 22 pixels wide, with every even one whitened. At y = 0, x = 30 falls
            // in band 1 and stays plain, while x = 50 falls in band 2 and is lightened.
            if (h.Stripes && ((int)((x + y * 0.8f) / 22f) % 2 == 0)) col = Col.Lerp(col, Col.White, 0.28f);
            return col;
        }));
    }

    private static void Cloud(Canvas c, float x, float y, float s, float opacity)
    {
        // Four blended circles cut off at y + 24s. They would otherwise reach as low as y + 28s,
        // so the cut gives the cloud its flat base. Every offset and radius is multiplied by s,
        // which keeps the outline the same at any size.
        var puff = new Circle(x, y, 26 * s)
            .SmoothUnion(new Circle(x - 30 * s, y + 10 * s, 18 * s), 10 * s)
            .SmoothUnion(new Circle(x + 30 * s, y + 8 * s, 20 * s), 10 * s)
            .SmoothUnion(new Circle(x + 10 * s, y - 12 * s, 20 * s), 10 * s)
            .Intersect(RoundRect.FromEdges(x - 60 * s, y - 60 * s, x + 60 * s, y + 24 * s, 12 * s)).Bake(4);
        c.Soft(puff.Move(0, 4 * s), Col.Hex(0x9A86D8), 5 * s, 0.18f * opacity);
        c.Fill(puff, LinearBrush.Vertical(y - 34 * s, y + 24 * s, (0f, Col.White), (0.6f, Col.White), (1f, Col.Hex(0xEEE8FF))), opacity);
        c.Fill(puff.Grow(-3 * s).Move(-2 * s, -3 * s), Col.White, 0.5f * opacity);
    }

    private static void Bubble(Canvas c, float x, float y, float r)
    {
        var b = new Circle(x, y, r);
        c.Fill(b, Col.White, 0.08f);
        // The rim is 12% of the radius but at least 1.2 pixels, which applies below radius 10 and
        // keeps small bubbles visible.
        c.Fill(b.Stroke(MathF.Max(1.2f, r * 0.12f)), Col.White, 0.55f);
        c.Fill(new Ellipse(x - r * 0.4f, y - r * 0.4f, r * 0.28f, r * 0.18f).Rotate(-40, x - r * 0.4f, y - r * 0.4f), Col.White, 0.8f);
    }

    private static void Vignette(Canvas c)
    {
        c.Shade((x, y) =>
        {
            // The weights make the sides darken sooner than the top and bottom: the middle of a
            // side edge measures 0.8, the middle of the top 0.55 and a corner about 0.97. Shading
            // starts at 0.45, so the centre stays untouched.
            float dx = (x / c.W - 0.5f) * 1.6f, dy = (y / c.H - 0.5f) * 1.1f;
            float v = M.Smooth(0.45f, 1.0f, MathF.Sqrt(dx * dx + dy * dy));
            return Palette.Shadow.WithAlpha(v * 0.35f);
        });
    }

    private static void PaintBalloons(Canvas c)
    {
        var cols = new[] { (RedButton.L, RedButton.M, RedButton.D), (OrangeButton.L, OrangeButton.M, OrangeButton.D), (GreenButton.L, GreenButton.M, GreenButton.D) };
        // Position and scale of each balloon. Colours are taken from the array above by the same
        // index, so a new spot needs a new colour as well.
        var spots = new[] { (70f, 300f, 1f), (290f, 250f, 0.8f), (230f, 420f, 0.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, s) = spots[i];
            var (l, m, k) = cols[i];
            c.Fill(new PathStroke(new[] { (x, y + 34 * s), (x + 4 * s, y + 60 * s), (x - 3 * s, y + 86 * s) }, 1f), Col.White, 0.8f);
            var balloon = new Ellipse(x, y, 24 * s, 30 * s).Union(Polygon.Of((x - 4 * s, y + 34 * s), (x + 4 * s, y + 34 * s), (x, y + 28 * s)));
            Glossy(c, balloon, l, m, k, 10 * s, false, true, 2f);
        }
    }

    private static void PaintSeaweed(Canvas c)
    {
        var dice = new Dice(44);
        for (int i = 0; i < 9; i++)
        {
            float x0 = dice.Range(0, BgW), h = dice.Range(90, 200), ph = dice.Range(0, 6);
            var pts = new List<(float, float)>();
            // Thirteen points from the floor at y = 640 up to the tip. The sway is multiplied by
            // t, so the root stays put and the tip moves by up to 10 pixels.
            for (int k = 0; k <= 12; k++)
            {
                float t = k / 12f;
                pts.Add((x0 + MathF.Sin(t * 6 + ph) * 10 * t, 640 - t * h));
            }
            var weed = new PathStroke(pts, 7f, 2f);
            var col = i % 2 == 0 ? Col.Hex(0x2FCF8A) : Col.Hex(0x1FA07A);
            c.Fill(weed, col, 0.85f);
            c.Fill(weed.Grow(-3).Move(-1.5f, 0), col.Lighten(0.4f), 0.5f);
        }
        // light rays from the surface
        c.Shade(new Box(0, 0, BgW, 420), (x, y) =>
        {
            // Only the crests of this slanted wave, above 0.6, let light through, which leaves
            // separate rays. Their strength falls to zero at y = 420, the bottom of the shaded
            // box, so no hard edge appears there.
            float band = MathF.Sin((x + y * 0.35f) * 0.045f);
            return Col.White.WithAlpha(M.Smooth(0.6f, 1f, band) * 0.16f * M.Smooth(420, 0, y));
        });
    }

    private static void PaintTrees(Canvas c)
    {
        var dice = new Dice(55);
        for (int i = 0; i < 7; i++)
        {
            // Trees stand 54 pixels apart with up to 10 pixels of jitter, which avoids both gaps
            // and a ruled look.
            float x = 20 + i * 54 + dice.Range(-10, 10), baseY = dice.Range(470, 520), s = dice.Range(0.8f, 1.2f);
            var trunk = RoundRect.FromEdges(x - 5 * s, baseY - 30 * s, x + 5 * s, baseY + 20, 3);
            c.Fill(trunk, Col.Hex(0x8A5A3A));
            var crown = new Circle(x, baseY - 52 * s, 30 * s).SmoothUnion(new Circle(x - 20 * s, baseY - 34 * s, 20 * s), 8).SmoothUnion(new Circle(x + 20 * s, baseY - 34 * s, 20 * s), 8);
            Glossy(c, crown, Col.Hex(0xA8F26A), Col.Hex(0x4FBF4F), Col.Hex(0x1E7A3E), 12f * s, false, false, 2f);
            for (int b = 0; b < 4; b++)
            {
                float bx = x + dice.Range(-22, 22) * s, by = baseY - dice.Range(30, 70) * s;
                // Skips berries that aren't at least 4 pixels inside the crown, so a tree can have
                // fewer than four. The position has already been drawn by then, so a skip doesn't
                // shift the dice for later trees.
                if (crown.Dist(bx, by) > -4) continue;
                c.Fill(new Circle(bx, by, 3.6f * s), Col.Hex(0xFF3D6E));
                c.Fill(new Circle(bx - 1, by - 1, 1.2f * s), Col.White, 0.8f);
            }
        }
    }

    private static void PaintPeaks(Canvas c)
    {
        // Tip x, tip y and half the width at the foot. The feet lie at y = 600, while the first
        // hill of this scene never dips below 580, so the cut-off bottoms stay hidden.
        var peaks = new[] { (80f, 300f, 140f), (220f, 260f, 170f), (330f, 330f, 120f) };
        foreach (var (x, top, half) in peaks)
        {
            var mountain = Polygon.Of((x, top), (x + half, 600f), (x - half, 600f)).Grow(6).Bake();
            c.Fill(mountain, LinearBrush.Vertical(top, 600, (0f, Col.Hex(0xB8C8F0)), (1f, Col.Hex(0x8A9CE0))));
            c.Fill(Polygon.Of((x, top), (x + half, 600f), (x, 600f)).Intersect(mountain), Palette.Shadow, 0.12f);
            // The uneven lower points give the snow a ragged edge. Growing the cap would push it
            // past the rock, so it is intersected with the mountain again.
            var cap = Polygon.Of((x, top), (x + half * 0.36f, top + 90), (x + half * 0.12f, top + 78), (x - half * 0.08f, top + 96), (x - half * 0.36f, top + 90)).Grow(4).Intersect(mountain);
            c.Fill(cap, Col.White);
        }
        var dice = new Dice(66);
        for (int i = 0; i < 60; i++)
            c.Fill(new Circle(dice.Range(0, BgW), dice.Range(0, BgH), dice.Range(1, 3)), Col.White, dice.Range(0.4f, 0.9f));
    }

    private static void PaintLollipops(Canvas c)
    {
        foreach (var (x, y, r, col) in new[] { (60f, 420f, 26f, RedButton), (300f, 400f, 30f, BlueButton), (200f, 460f, 20f, GreenButton) })
        {
            c.Fill(new Capsule(x, y, x, y + 120, 4f), Col.White, 0.95f);
            var head = new Circle(x, y, r);
            c.Fill(head, new FuncBrush((px, py, d) =>
            {
                // Adding the radius to the angle twists two white arms into a spiral, one full
                // turn about every 21 pixels. The angle multiplier must stay a whole number: Atan2
                // jumps by a full circle on the left side, and a fraction would show as a seam.
                float a = MathF.Atan2(py - y, px - x), rr = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                return Col.Lerp(col.M, Col.White, M.Smooth(-0.2f, 0.2f, MathF.Sin(a * 2 + rr * 0.3f)));
            }));
            c.Fill(head.Stroke(2.5f), col.D, 0.6f);
            Sheen(c, head.Grow(-3), x - r * 0.25f, y - r * 0.45f, r * 0.45f, r * 0.22f, -20f, 0.6f);
        }
    }

    private static Canvas PaintMenuBackground()
    {
        var c = new Canvas(BgW, BgH);
        PaintSky(c, new[] { (0f, Col.Hex(0x5A2FC0)), (0.5f, Col.Hex(0xA04FE0)), (1f, Col.Hex(0xFF8AC8)) });
        // sunburst rays from behind the logo area
        float cx = 180, cy = 220;
        // Twelve rays, again a whole number so that they close up where Atan2 jumps. They fade out
        // between 60 and 520 pixels from the centre, and the glow below covers the point where
        // they meet.
        c.Shade((x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            float ray = M.Smooth(-0.1f, 0.1f, MathF.Sin(a * 12));
            return Col.White.WithAlpha(ray * 0.1f * M.Smooth(520, 60, r));
        });
        c.Glow(new Circle(cx, cy, 60), Col.Hex(0xFFE0F8), 140, 0.5f);
        var dice = new Dice(91);
        for (int i = 0; i < 30; i++)
        {
            float x = dice.Range(0, BgW), y = dice.Range(0, BgH);
            Glint(c, x, y, dice.Range(3, 8), dice.Range(0.4f, 0.9f));
        }
        // a few gems floating about, as a hint of what is to come
        c.DrawScaled(PaintHeart(), 52, 112, 0.42f);
        c.DrawScaled(PaintDiamond(), 308, 84, 0.38f);
        c.DrawScaled(PaintStarGem(), 44, 384, 0.36f);
        c.DrawScaled(PaintFlower(), 318, 352, 0.4f);
        c.DrawScaled(PaintLeaf(), 262, 470, 0.3f, 0.85f);
        c.DrawScaled(PaintCrystal(), 96, 500, 0.28f, 0.85f);
        Cloud(c, 40, 560, 1.3f, 0.95f);
        Cloud(c, 180, 590, 1.5f, 0.95f);
        Cloud(c, 320, 555, 1.3f, 0.95f);
        // Fills the space under the three clouds so that they read as one bank. It extends 10
        // pixels past the canvas so that its own edges stay out of sight.
        c.Fill(RoundRect.FromEdges(-10, 600, BgW + 10, BgH + 10, 0), Col.White, 0.95f);
        Vignette(c);
        return c;
    }

    private static Canvas PaintMapTile()
    {
        // Meadow that tiles top to bottom: noise is periodic in y and every detail is drawn
        // twice, once shifted by the tile height, so nothing is cut at the seam.
        var c = new Canvas(BgW, BgH);
        const int period = 8;
        // Eight noise cells over 640 pixels make each 80 pixels high. The cell count has to be
        // whole for the broad pattern at the bottom edge to meet the top.
        float scale = BgH / (float)period;
        c.Shade((x, y) =>
        {
            float n = Noise.Fbm(x / scale, y / scale, 4, 17, 0, period);
            var col = Col.Lerp(Col.Hex(0x7ED868), Col.Hex(0x4DB857), M.Smooth(0.3f, 0.7f, n));
            float fine = Noise.Value(x / 6f, y / 6f, 23, 0, BgH / 6 + 1) - 0.5f;
            return new Col(col.R + fine * 0.03f, col.G + fine * 0.05f, col.B + fine * 0.02f, 1f);
        });
        var dice = new Dice(123);
        var items = new List<(float X, float Y, int Kind, float S)>();
        // Stops at 24 details or after 600 attempts, so crowding can give fewer but can't hang the
        // loop.
        for (int tries = 0; tries < 600 && items.Count < 24; tries++)
        {
            // A position in the middle lane is pushed outward by 90 pixels: 120 becomes 30 and 200
            // becomes 290. This keeps the draw instead of rejecting it.
            float x = dice.Range(0, BgW);
            // keep the middle lane clear for the level path
            if (x > 110 && x < 250) x = x < 180 ? x - 90 : x + 90;
            float y = dice.Range(0, BgH), roll = dice.Next(), sc = dice.Range(0.75f, 1.15f);
            // Cuts the roll into shares of about 35% trees, 30% flowers, 25% bushes and 10% ponds.
            int kind = roll < 0.35f ? 0 : roll < 0.65f ? 1 : roll < 0.9f ? 2 : 3;
            // no two details on top of each other, measured across the seam too
            bool clear = items.All(o =>
            {
                float dy = MathF.Abs(o.Y - y);
                // Takes the shorter way round the tile. Details at y = 10 and y = 630 are 620
                // apart directly but 20 across the seam, so they count as close. Centres must be
                // more than 62 pixels apart.
                dy = MathF.Min(dy, BgH - dy);
                float dx = o.X - x;
                return dx * dx + dy * dy > 62f * 62f;
            });
            if (clear) items.Add((x, y, kind, sc));
        }
        // Paints from top to bottom so that details lower down, which look nearer, overlap those
        // behind them.
        items.Sort((a, b) => a.Y.CompareTo(b.Y));
        // A detail at y = 630 is painted there and again at -10, so the part cut off at the bottom
        // shows up at the top. Nothing inside this loop may draw from the dice, or the two copies
        // would differ at the seam.
        foreach (int shift in new[] { -BgH, 0, BgH })
            foreach (var it in items)
            {
                float y = it.Y + shift;
                // The margin has to exceed the reach of the largest detail. A tree at the top
                // scale of 1.15 extends about 40 pixels below its centre plus the blur, so 80 is
                // enough.
                if (y < -80 || y > BgH + 80) continue;
                switch (it.Kind)
                {
                    case 0: // round tree
                        c.Soft(new Ellipse(it.X + 4, y + 26 * it.S, 26 * it.S, 9 * it.S), Palette.Shadow, 6, 0.3f);
                        c.Fill(RoundRect.FromEdges(it.X - 4 * it.S, y, it.X + 4 * it.S, y + 26 * it.S, 2), Col.Hex(0x8A5A3A));
                        Glossy(c, new Circle(it.X, y - 8 * it.S, 22 * it.S), Col.Hex(0xB6F56E), Col.Hex(0x3FAF4A), Col.Hex(0x1A6E3A), 10 * it.S, false, false, 2f);
                        break;
                    case 1: // flower patch
                        for (int f = 0; f < 5; f++)
                        {
                            float fx = it.X + MathF.Cos(f * 1.3f) * 14 * it.S, fy = y + MathF.Sin(f * 2.1f) * 9 * it.S;
                            // The colour depends on the flower's number and the patch's x, never
                            // on the shifted y, so both copies of a patch match.
                            var col = Palette.Rainbow[(f * 3 + (int)it.X) % Palette.Rainbow.Length];
                            for (int p = 0; p < 5; p++)
                            {
                                float a = p * M.Tau / 5;
                                c.Fill(new Circle(fx + MathF.Cos(a) * 3.2f, fy + MathF.Sin(a) * 3.2f, 2.6f), col.Lighten(0.2f));
                            }
                            c.Fill(new Circle(fx, fy, 1.8f), Col.Hex(0xFFF3A0));
                        }
                        break;
                    case 2: // bush
                        var bush = new Circle(it.X, y, 14 * it.S).SmoothUnion(new Circle(it.X - 14 * it.S, y + 4 * it.S, 10 * it.S), 6).SmoothUnion(new Circle(it.X + 14 * it.S, y + 4 * it.S, 10 * it.S), 6);
                        c.Soft(bush.Move(3, 6), Palette.Shadow, 5, 0.25f);
                        Glossy(c, bush, Col.Hex(0xA8EC70), Col.Hex(0x5CC050), Col.Hex(0x2A7E3E), 8 * it.S, false, false, 1.5f);
                        break;
                    default: // pond
                        var pond = new Ellipse(it.X, y, 30 * it.S, 14 * it.S);
                        // The pale bank is the pond grown by 3 pixels and goes down first, so only
                        // its rim shows around the water.
                        c.Fill(pond.Grow(3), Col.Hex(0xD8F0A0), 0.8f);
                        c.Fill(pond, LinearBrush.Vertical(y - 14 * it.S, y + 14 * it.S, (0f, Col.Hex(0x4FB8F0)), (1f, Col.Hex(0x8FE0FF))));
                        c.Fill(new Ellipse(it.X - 8 * it.S, y - 3 * it.S, 10 * it.S, 2.5f * it.S), Col.White, 0.6f);
                        break;
                }
            }
        return c;
    }
}
