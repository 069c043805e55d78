/*
 * Paints the special board pieces, the stripe and bomb overlays and the goal marker. AddPieces
 * files a function per art name, and a picture is painted only when its function is invoked.
 * Climbers, timer bombs and chests each have one painter, coloured by a row of a table that runs
 * in step with the array of names. PaintColourBomb and PaintChest draw on a canvas the caller
 * passes in, at a given centre and size, while the other piece painters make their own. Layers go
 * on back to front, so moving a call changes what is hidden.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    private static void AddPieces(Dictionary<string, Func<PaintedSprite>> d)
    {
        d[ArtNames.OverlayStripesH] = () => BoardSprite(PaintStripes(false), ArtNames.OverlayStripesH);
        d[ArtNames.OverlayStripesV] = () => BoardSprite(PaintStripes(true), ArtNames.OverlayStripesV);
        d[ArtNames.OverlayBomb] = () => BoardSprite(PaintBombOverlay(), ArtNames.OverlayBomb);
        d[ArtNames.PieceColourBomb] = () => BoardSprite(PaintColourBomb(new Canvas(128, 128), 64, 64, 46), ArtNames.PieceColourBomb);
        d[ArtNames.PieceRainbowStar] = () => BoardSprite(PaintRainbowStar(), ArtNames.PieceRainbowStar);
        for (int i = 0; i < ArtNames.PieceClimbers.Length; i++)
        {
            // The functions run after the loop has ended, and a for loop has a single i for all
            // its rounds. Without this copy they would all see i equal to the array's length and
            // fail on the index. ClimberFur needs a row for each name, and a missing one shows
            // only when that climber is painted, not here.
            int k = i;
            d[ArtNames.PieceClimbers[k]] = () => BoardSprite(PaintClimber(ClimberFur[k]), ArtNames.PieceClimbers[k]);
        }
        for (int i = 0; i < ArtNames.PieceTimerBombs.Length; i++)
        {
            int k = i;
            d[ArtNames.PieceTimerBombs[k]] = () => BoardSprite(PaintTimerBomb(BombShell[k]), ArtNames.PieceTimerBombs[k]);
        }
        for (int i = 0; i < ArtNames.PieceTreasures.Length; i++)
        {
            int k = i;
            d[ArtNames.PieceTreasures[k]] = () => BoardSprite(PaintChest(new Canvas(128, 128), 64, 68, 1f, ChestTrim[k]), ArtNames.PieceTreasures[k]);
        }
        d[ArtNames.GoalMarker] = () => BoardSprite(PaintGoalMarker(), ArtNames.GoalMarker);
    }

    private static Canvas PaintStripes(bool vertical)
    {
        // Both directions share one drawing, laid out for horizontal stripes and turned a quarter
        // about (64, 64) when vertical. The clip circle has the same centre, so it needs no
        // turning. Shadows are moved after the turn, so they fall downwards either way.
        var c = Board();
        Shape Turn(Shape s) => vertical ? s.Rotate(90, 64, 64) : s;
        var clip = new Circle(64, 64, 47);
        Shape? bands = null;
        foreach (float y in new[] { 47f, 64f, 81f })
        {
            // The clip rounds off the outer bands to follow the piece: 17 pixels from the middle,
            // a circle of radius 47 is only about 44 wide to each side, so those bands end near x
            // 20 and 108.
            var band = Turn(new Capsule(20, y, 108, y, 4.6f)).Intersect(clip);
            bands = bands == null ? band : bands.Union(band);
        }
        var all = bands!.Bake();
        c.Soft(all.Move(0, 1.5f), Palette.Shadow, 3f, 0.55f);
        c.Glow(all, Col.White, 7f, 0.35f);
        c.Fill(all, Col.White, 0.95f);
        // Turn works on shapes, not brushes, so the gradient's end points are switched by hand to
        // keep it running across the stripes in both directions.
        c.Fill(all.Grow(-2.4f), new LinearBrush(0, 0, vertical ? 128 : 0, vertical ? 0 : 128, (0f, Col.Hex(0xFFFFFF)), (1f, Col.Hex(0xFFF0C8))));
        // chevrons at both ends point the way the blast will travel
        for (int side = -1; side <= 1; side += 2)
        {
            // The right chevron runs from 113 to 124 and the left from 15 to 4, outside the clip
            // circle that ends at 111 and 17, so they stay apart from the bands.
            float tip = 64 + side * 60, back = 64 + side * 49;
            var chev = Turn(Polygon.Of((back, 52f), (tip, 64f), (back, 76f), (back + side * 2f, 64f)).Grow(1.5f));
            c.Soft(chev.Move(0, 1.5f), Palette.Shadow, 2.5f, 0.5f);
            c.Fill(chev, Col.White);
        }
        return c;
    }

    private static Canvas PaintBombOverlay()
    {
        var c = Board();
        var ring = new Circle(64, 64, 52).Stroke(6f);
        c.Glow(ring, Col.Hex(0xFFE9A0), 9f, 0.6f);
        c.Soft(ring.Move(0, 2), Palette.Shadow, 3, 0.45f);
        c.Fill(ring, new LinearBrush(0, 10, 0, 118, (0f, Col.Hex(0xFFFBE0)), (0.5f, Palette.Gold), (1f, Col.Hex(0xFF9A2E))));
        c.Fill(new Circle(64, 64, 52).Stroke(1.6f).Move(0, -1.2f), Col.White, 0.8f);
        // the wrapper twists either side
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 64 + side * 56;
            // Multiplying by side mirrors the twist. It is 8 pixels high where it meets the ring
            // and 32 at the outer end, before growing, so it fans outwards.
            var twist = Polygon.Of((x, 60f), (x + side * 10, 48f), (x + side * 10, 80f), (x, 68f)).Grow(2.5f);
            c.Soft(twist.Move(0, 2), Palette.Shadow, 2.5f, 0.4f);
            c.Fill(twist, new LinearBrush(0, 44, 0, 84, (0f, Col.White), (1f, Col.Hex(0xFFC0E0))));
            c.Fill(new Capsule(x + side * 3, 58, x + side * 9, 52, 1.1f), Col.Hex(0xFF5EC4), 0.7f);
            c.Fill(new Capsule(x + side * 3, 70, x + side * 9, 76, 1.1f), Col.Hex(0xFF5EC4), 0.7f);
        }
        // twinkles riding the ring
        for (int i = 0; i < 4; i++)
        {
            float a = M.Rad(-60 + i * 90);
            Glint(c, 64 + MathF.Cos(a) * 52, 64 + MathF.Sin(a) * 52, 7f);
        }
        return c;
    }

    private static Canvas PaintColourBomb(Canvas c, float cx, float cy, float r)
    {
        // The ball's parts are measured in r from (cx, cy), so the same code serves the board
        // piece at radius 46 and the pre-level icon at 36. A fixed pixel size added here would
        // look wrong at one of them.
        var ball = new Circle(cx, cy, r);
        c.Glow(ball, Col.Hex(0xFFE6FF), r * 0.25f, 0.45f);
        c.Shadow(ball, 0, r * 0.1f, r * 0.14f, 0.5f);
        c.Fill(ball, new RadialBrush(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f,
            (0f, Col.Hex(0x7A55C8)), (0.45f, Col.Hex(0x45287F)), (1f, Col.Hex(0x1E0F3C))));
        // sprinkles scattered over the sphere, squashed towards the rim
        var dice = new Dice(7);
        int n = 34;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            // The square root gives each sprinkle an equal share of the area; using t itself would
            // crowd the middle. The first lands at about 0.11 of the radius and the last at 0.89.
            // Each step turns about 137.5 degrees, so successive sprinkles land far apart and no
            // spokes form.
            float rr = MathF.Sqrt(t) * 0.9f;
            float a = i * 2.39996f;
            float px = cx + MathF.Cos(a) * rr * r, py = cy + MathF.Sin(a) * rr * r;
            // Height of a unit sphere at this distance, so sprinkles shrink as the surface turns
            // away: near the rim it is about 0.45, which cuts the length to 78 percent. The floor
            // of 0.15 isn't reached with the present spread, but it keeps the root valid if rr
            // ever passes 1.
            float squash = MathF.Sqrt(MathF.Max(0.15f, 1 - rr * rr));
            float ang = a + MathF.PI / 2 + dice.Range(-0.6f, 0.6f);
            float len = r * 0.09f * (0.6f + 0.4f * squash), th = r * 0.045f * (0.7f + 0.3f * squash);
            var col = Palette.Rainbow[i % Palette.Rainbow.Length];
            var s = new Capsule(px - MathF.Cos(ang) * len, py - MathF.Sin(ang) * len, px + MathF.Cos(ang) * len, py + MathF.Sin(ang) * len, th);
            c.Fill(s.Move(0, r * 0.02f), Palette.Shadow, 0.5f);
            c.Fill(s, col);
            c.Fill(s.Grow(-th * 0.55f).Move(-th * 0.3f, -th * 0.3f), Col.White, 0.55f);
        }
        c.Fill(ball.Stroke(r * 0.06f).Intersect(ball), Col.Hex(0x140830), 0.6f);
        Sheen(c, ball.Grow(-r * 0.08f), cx - r * 0.22f, cy - r * 0.5f, r * 0.5f, r * 0.26f, -20f, 0.7f);
        Glint(c, cx - r * 0.45f, cy - r * 0.45f, r * 0.28f);
        Glint(c, cx + r * 0.7f, cy - r * 0.75f, r * 0.18f, 0.8f);
        Glint(c, cx + r * 0.55f, cy + r * 0.6f, r * 0.14f, 0.7f);
        return c;
    }

    private static Canvas PaintRainbowStar()
    {
        var c = Board();
        // The top point reaches 52 above the centre but the two feet only about 42 below it, so a
        // centre at y 67 puts the star near the middle of the canvas. The brush below repeats 64
        // and 67 and must move with it.
        var star = new Polygon(Polygon.Star(64, 67, 5, 52, 25, -90)).Grow(5f).Bake();
        c.Glow(star, Col.White, 10f, 0.55f);
        c.Shadow(star, 0, 5, 6, 0.45f);
        c.Fill(star, Col.White);
        var inner = star.Grow(-3.5f).Bake();
        var rainbow = new FuncBrush((x, y, d) =>
        {
            // Maps the angle to 0 to 1 over one turn. With 0.08 added, the hue runs from 0.08 to
            // 1.08, which is the same colour at both ends, so no seam shows on the left where
            // Atan2 jumps. This relies on Col.Hsv wrapping hues above 1.
            float a = MathF.Atan2(y - 67, x - 64) / M.Tau + 0.5f;
            float r = MathF.Sqrt((x - 64) * (x - 64) + (y - 67) * (y - 67));
            var col = Col.Hsv(a + 0.08f, 0.72f, 1f);
            // All hues meet at the centre, so the colour fades to white there and is full only
            // from 30 pixels out.
            return Col.Lerp(Col.White, col, M.Smooth(4, 30, r));
        });
        c.Fill(inner, new PuffyBrush(inner, rainbow, Col.Hex(0x6A3FC0), Col.White, 12f, 0.8f));
        // concentric band gives it a candy look
        c.Fill(new Polygon(Polygon.Star(64, 67, 5, 30, 14.5f, -90)).Grow(3f).Stroke(2.2f), Col.White, 0.55f);
        Sheen(c, inner.Grow(-3), 52, 40, 16, 8, -20f, 0.7f);
        Glint(c, 46, 42, 12f);
        Glint(c, 96, 30, 8f, 0.9f);
        Glint(c, 24, 100, 6f, 0.8f);
        return c;
    }

    /// <summary>Cartoon eye: white, a big pupil looking slightly up, two catch-lights.</summary>
    private static void Eye(Canvas c, float x, float y, float r, float lookX = 0.1f, float lookY = -0.1f)
    {
        var white = new Ellipse(x, y, r * 0.86f, r);
        c.Fill(white.Grow(r * 0.1f), Palette.Ink);
        c.Fill(white, LinearBrush.Vertical(y - r, y + r, (0f, Col.White), (1f, Col.Hex(0xE3DBFF))));
        // The look values are fractions of r, and the pupil is also lowered by a fixed 0.12 r. The
        // default of -0.1 therefore leaves it 0.02 r below the centre, while the climbers' -0.2
        // lifts it 0.08 r above, about 0.9 pixels at radius 11.
        float px = x + lookX * r, py = y + lookY * r + r * 0.12f;
        c.Fill(new Ellipse(px, py, r * 0.58f, r * 0.66f), new RadialBrush(px, py + r * 0.2f, r * 0.7f, (0f, Col.Hex(0x5B3AA8)), (1f, Palette.Shadow)));
        c.Fill(new Circle(px - r * 0.2f, py - r * 0.28f, r * 0.22f), Col.White);
        c.Fill(new Circle(px + r * 0.22f, py + r * 0.22f, r * 0.1f), Col.White, 0.9f);
    }

    /// <summary>Fur of the four climbers (light, middle, dark): ginger, mint, lilac, sky.</summary>
    private static readonly (uint L, uint M, uint D)[] ClimberFur =
    {
        (0xFFD27A, 0xFFA33A, 0xB24E12), (0xB8F5C8, 0x4CCB7A, 0x1A6B3C), (0xE8C8FF, 0xA878E8, 0x5A2A9A), (0xBFE8FF, 0x4AA8F0, 0x1A4E8A),
    };

    private static Canvas PaintClimber((uint L, uint M, uint D) fur)
    {
        var c = Board();
        float cx = 64, cy = 70;
        var bodyL = Col.Hex(fur.L); var bodyM = Col.Hex(fur.M); var bodyD = Col.Hex(fur.D);
        // fluffy round body: a circle with a soft scalloped edge
        var fluff = new FuncShape((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float a = MathF.Atan2(dy, dx);
            // Distance to a circle whose radius swings between 34.8 and 39.2, giving 14 tufts. The
            // count must be whole or the edge would break where Atan2 jumps, and the box of 40 has
            // to stay larger than the widest radius.
            return MathF.Sqrt(dx * dx + dy * dy) - 37 - 2.2f * MathF.Cos(a * 14);
        }, Box.Around(cx, cy, 40, 40)).Bake();
        // arms reaching up, as if pulling itself up the board
        var armL = new PathStroke(new[] { (cx - 28, cy - 8), (cx - 40, cy - 34), (cx - 38, cy - 50) }, 7f, 6f);
        var armR = new PathStroke(new[] { (cx + 28, cy - 8), (cx + 40, cy - 34), (cx + 38, cy - 50) }, 7f, 6f);
        var handL = new Circle(cx - 38, cy - 52, 8);
        var handR = new Circle(cx + 38, cy - 52, 8);
        var feet = new Ellipse(cx - 16, cy + 38, 11, 7).Union(new Ellipse(cx + 16, cy + 38, 11, 7));
        // Joined only to cast one shadow. The Glossy calls below pass false for their own, or the
        // arms and feet would be shaded by each other and by the body.
        var all = fluff.Union(armL).Union(armR).Union(handL).Union(handR).Union(feet);
        c.Shadow(all, 0, 4, 5, 0.45f);
        Glossy(c, armL.Union(handL), bodyL, bodyM, bodyD, 5f, false, false, 2f);
        Glossy(c, armR.Union(handR), bodyL, bodyM, bodyD, 5f, false, false, 2f);
        Glossy(c, feet, bodyL, bodyM, bodyD, 5f, false, false, 2f);
        // Painted after the limbs so that the body covers their inner ends.
        Glossy(c, fluff, bodyL, bodyM, bodyD, 16f, false, false, 2.5f);
        // cream tummy
        c.Fill(new Ellipse(cx, cy + 16, 20, 15), Col.Hex(0xFFF0C8), 0.9f);
        // ears
        foreach (int s in new[] { -1, 1 })
        {
            var ear = Polygon.Of((cx + s * 16, cy - 30), (cx + s * 30, cy - 50), (cx + s * 32, cy - 24)).Grow(3f);
            Glossy(c, ear, bodyL, bodyM, bodyD, 4f, false, false, 2f);
            c.Fill(Polygon.Of((cx + s * 20, cy - 30), (cx + s * 29, cy - 44), (cx + s * 29, cy - 28)).Grow(1f), Col.Hex(0xFF8FB0), 0.8f);
        }
        Eye(c, cx - 13, cy - 6, 11, 0.05f, -0.2f);
        Eye(c, cx + 13, cy - 6, 11, -0.05f, -0.2f);
        c.Fill(new Ellipse(cx - 25, cy + 8, 6, 4), Col.Hex(0xFF6F9A), 0.55f);
        c.Fill(new Ellipse(cx + 25, cy + 8, 6, 4), Col.Hex(0xFF6F9A), 0.55f);
        // open happy mouth
        var mouth = new Circle(cx, cy + 6, 7).Intersect(new RoundRect(cx, cy + 10, 8, 5, 0));
        // The rectangle keeps the circle from cy + 5 downwards, which gives the mouth a flat top.
        // The larger dark copy goes first and leaves an outline of 1.2 pixels.
        c.Fill(mouth.Grow(1.2f), Palette.Ink);
        c.Fill(mouth, Col.Hex(0xC2265A));
        c.Fill(new Ellipse(cx, cy + 12, 3.5f, 2f), Col.Hex(0xFF8FA8));
        Glint(c, cx - 20, cy - 28, 7f, 0.8f);
        return c;
    }

    /// <summary>Shells of the four timer bombs (light, middle, dark): plum, cherry, teal, slate.</summary>
    private static readonly (uint L, uint M, uint D)[] BombShell =
    {
        (0x8A7AC0, 0x4A3A80, 0x1E1240), (0xF08A9A, 0xB02A48, 0x4E0A1C), (0x7AD8D0, 0x1F8A88, 0x0A3A3C), (0xA8B4C8, 0x4E5A74, 0x1C2234),
    };

    private static Canvas PaintTimerBomb((uint L, uint M, uint D) shell)
    {
        var c = Board();
        // The ball sits low and a little left because the fuse needs the space: its top is at y
        // 32, while the spark is centred at (83, 16) and its points reach up to y 7.
        float cx = 62, cy = 74, r = 42;
        var ball = new Circle(cx, cy, r);
        var neck = RoundRect.FromEdges(cx - 11, cy - r - 8, cx + 11, cy - r + 6, 3);
        c.Shadow(ball.Union(neck), 0, 5, 6, 0.45f);
        Glossy(c, ball, Col.Hex(shell.L), Col.Hex(shell.M), Col.Hex(shell.D), bevel: 22f, shadow: false, glint: false);
        Glossy(c, neck, Col.Hex(0xFFF19A), Palette.Gold, Palette.GoldDark, 5f, false, false, 1.8f);
        // fuse and spark
        var fuse = new PathStroke(new[] { (cx, cy - r - 6), (cx + 4, cy - r - 14), (cx + 12, cy - r - 18), (cx + 19, cy - r - 16) }, 3f, 2.5f);
        c.Fill(fuse, Col.Hex(0x8A5A3A));
        c.Fill(new PathStroke(new[] { (cx + 1, cy - r - 8), (cx + 5, cy - r - 16) }, 1f), Col.Hex(0xD8A070), 0.8f);
        float sx = cx + 21, sy = cy - r - 16;
        c.Glow(new Circle(sx, sy, 3), Col.Hex(0xFFB020), 8f, 0.8f);
        c.Fill(new Polygon(Polygon.Star(sx, sy, 6, 9, 3.5f, -90)), Col.Hex(0xFFE14A));
        c.Fill(new Circle(sx, sy, 3), Col.White);
        // a blank plate for the countdown number
        var plate = new RoundRect(cx, cy + 4, 25, 19, 9);
        c.Soft(plate.Move(0, 2), Palette.Shadow, 3, 0.6f);
        c.Fill(plate.Grow(2.5f), Col.Hex(0xFF3355));
        // The gradient's ends are the plate's top and bottom edges, 19 either side of cy + 4, so
        // they must change if the plate is moved or resized.
        c.Fill(plate, LinearBrush.Vertical(cy - 15, cy + 23, (0f, Col.White), (1f, Col.Hex(0xE6DEFF))));
        c.Fill(RoundRect.FromEdges(cx - 21, cy - 12, cx + 21, cy - 6, 3), Col.White, 0.6f);
        Sheen(c, ball.Grow(-4), cx - 14, cy - 28, 20, 10, -25f, 0.6f);
        Glint(c, cx - 24, cy - 26, 8f);
        return c;
    }

    /// <summary>Wood of the three chests (light, middle, dark): oak, cherry wood, ebony.</summary>
    private static readonly (uint L, uint M, uint D)[] ChestTrim =
    {
        (0xE39A52, 0xB5652A, 0x5E2A14), (0xE87A6A, 0xA83A3A, 0x4E1414), (0x8A7A9A, 0x4A3A5A, 0x1E1428),
    };

    /// <summary>
    /// Callers that name no wood get the first row, so reordering ChestTrim changes their chest as
    /// well.
    /// </summary>
    private static Canvas PaintChest(Canvas c, float cx, float cy, float s) => PaintChest(c, cx, cy, s, ChestTrim[0]);

    private static Canvas PaintChest(Canvas c, float cx, float cy, float s, (uint L, uint M, uint D) trim)
    {
        var woodL = Col.Hex(trim.L); var wood = Col.Hex(trim.M); var woodD = Col.Hex(trim.D);
        var goldL = Col.Hex(0xFFF3A0); var gold = Palette.Gold; var goldD = Palette.GoldDark;
        var box = RoundRect.FromEdges(cx - 46 * s, cy - 8 * s, cx + 46 * s, cy + 40 * s, 6 * s);
        // The first rectangle cuts the ellipse just below its middle, leaving a dome. The flat bar
        // added to it forms the lip, which reaches down to cy - 4 s and so overlaps the box, whose
        // top is at cy - 8 s, leaving no gap.
        var lid = new Ellipse(cx, cy - 8 * s, 46 * s, 30 * s).Intersect(RoundRect.FromEdges(cx - 50 * s, cy - 40 * s, cx + 50 * s, cy - 6 * s, 0)).Union(RoundRect.FromEdges(cx - 46 * s, cy - 14 * s, cx + 46 * s, cy - 4 * s, 3 * s));
        // glow of treasure spilling out
        c.Glow(new Ellipse(cx, cy - 10 * s, 36 * s, 10 * s), Col.Hex(0xFFE680), 16 * s, 0.6f);
        c.Shadow(box.Union(lid), 0, 5 * s, 6 * s, 0.45f);
        Glossy(c, box, woodL, wood, woodD, 8 * s, false, false, 2.5f * s);
        Glossy(c, lid, woodL, wood, woodD, 10 * s, false, false, 2.5f * s);
        // planks
        for (int i = 1; i < 3; i++)
            c.Fill(new Capsule(cx - 44 * s, cy - 8 * s + i * 16 * s, cx + 44 * s, cy - 8 * s + i * 16 * s, 0.9f * s), woodD, 0.5f);
        // gold bands and corners
        foreach (float bx in new[] { -30f, 30f })
        {
            // Cutting the straight strip with the chest's own outline makes its top follow the
            // dome. The outline is grown by 1.5 first, so the metal stands slightly proud of the
            // wood.
            var band = RoundRect.FromEdges(cx + (bx - 6) * s, cy - 40 * s, cx + (bx + 6) * s, cy + 40 * s, 2 * s).Intersect(box.Union(lid).Grow(1.5f));
            Glossy(c, band, goldL, gold, goldD, 3 * s, false, false, 1.4f * s);
        }
        // Goes over the upright bands, and the lock plate then goes over this one, so the order of
        // these three must stay.
        var rimBand = RoundRect.FromEdges(cx - 47 * s, cy - 12 * s, cx + 47 * s, cy - 4 * s, 3 * s);
        Glossy(c, rimBand, goldL, gold, goldD, 3 * s, false, false, 1.4f * s);
        // lock plate
        var plate = RoundRect.FromEdges(cx - 10 * s, cy - 16 * s, cx + 10 * s, cy + 8 * s, 4 * s);
        Glossy(c, plate, goldL, gold, goldD, 5 * s, false, false, 1.8f * s);
        c.Fill(new Circle(cx, cy - 6 * s, 3.2f * s).Union(Polygon.Of((cx - 2 * s, cy - 5 * s), (cx + 2 * s, cy - 5 * s), (cx + 3 * s, cy + 3 * s), (cx - 3 * s, cy + 3 * s))), Palette.Shadow, 0.85f);
        // gem studs
        c.Fill(new Circle(cx - 30 * s, cy + 18 * s, 4 * s), Col.Hex(0xFF3355));
        c.Fill(new Circle(cx + 30 * s, cy + 18 * s, 4 * s), Col.Hex(0x2F7CFF));
        c.Fill(new Circle(cx - 31 * s, cy + 17 * s, 1.4f * s), Col.White, 0.8f);
        c.Fill(new Circle(cx + 29 * s, cy + 17 * s, 1.4f * s), Col.White, 0.8f);
        Glint(c, cx - 32 * s, cy - 28 * s, 9 * s);
        Glint(c, cx + 36 * s, cy - 14 * s, 6 * s, 0.8f);
        return c;
    }

    /// <summary>The treasure goal marker: a golden ring with a chevron pointing down into it.</summary>
    private static Canvas PaintGoalMarker()
    {
        var c = Board();
        var ring = new Circle(64, 78, 34).Stroke(6f);
        c.Glow(ring, Col.Hex(0xFFE680), 12f, 0.7f);
        c.Soft(ring.Move(0, 2), Palette.Shadow, 3, 0.45f);
        c.Fill(ring, new LinearBrush(0, 40, 0, 116, (0f, Col.Hex(0xFFFBE0)), (0.5f, Palette.Gold), (1f, Col.Hex(0xFF9A2E))));
        // Six points make a V-shaped band 14 pixels high. Its tip at y 54 lies 10 below the top of
        // the ring's circle at y 44, and since it is painted after the ring it covers that part
        // and reads as pointing inside.
        var chevron = Polygon.Of((40f, 14f), (64f, 40f), (88f, 14f), (88f, 28f), (64f, 54f), (40f, 28f)).Grow(1.5f);
        c.Soft(chevron.Move(0, 2), Palette.Shadow, 2.5f, 0.5f);
        c.Fill(chevron, LinearBrush.Vertical(14, 54, (0f, Col.White), (1f, Col.Hex(0xFFD24A))));
        Glint(c, 46, 58, 6f, 0.8f);
        return c;
    }
}
