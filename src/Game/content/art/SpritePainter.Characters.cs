/*
 * Registers and paints the mascot in its standing and gesture poses, the fox, the gift box open
 * and closed, and the sweet jar. AddCharacters stores delegates that create a canvas, run one
 * painter on it and turn it into a sprite only when invoked. The painters work back to front, so
 * later shapes hide the roots and cut ends of earlier ones and the order of calls matters. Mascot
 * poses share one painter: MascotArms supplies the arm strokes, and a few tests on the pose change
 * the eyes and add the clap's flash.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    private static void AddCharacters(Dictionary<string, Func<PaintedSprite>> d)
    {
        // characters stand on their feet: the pivot is at the bottom centre
        d[ArtNames.Mascot] = () => new Canvas(256, 256).Also(PaintMascot).ToSprite(ArtNames.Mascot, UiPixelsPerUnit, 0.5f, 0.04f);
        for (int k = 0; k < ArtNames.MascotPoseCount; k++)
        {
            // A for loop has a single variable shared by the lambdas made in it, so it is copied
            // here. Without the copy each delegate would paint with the value left after the loop.
            int pose = k;
            string n = ArtNames.MascotPose(pose);
            d[n] = () => new Canvas(256, 256).Also(c => PaintMascot(c, pose)).ToSprite(n, UiPixelsPerUnit, 0.5f, 0.04f);
        }
        d[ArtNames.GiftClosed] = () => new Canvas(192, 192).Also(c => PaintGift(c, false)).ToSprite(ArtNames.GiftClosed, UiPixelsPerUnit);
        d[ArtNames.GiftOpen] = () => new Canvas(192, 192).Also(c => PaintGift(c, true)).ToSprite(ArtNames.GiftOpen, UiPixelsPerUnit);
        // Pivots are fractions measured up from the bottom, unlike canvas y. On a 192 px canvas
        // 0.98 lies about 4 px from the top, where the rope starts.
        d[ArtNames.Jar] = () => new Canvas(128, 192).Also(PaintJar).ToSprite(ArtNames.Jar, UiPixelsPerUnit, 0.5f, 0.98f);
        d[ArtNames.Fox] = () => new Canvas(256, 256).Also(PaintFox).ToSprite(ArtNames.Fox, UiPixelsPerUnit, 0.5f, 0.04f);
    }

    /// <summary>
    /// The value -1 lies below the poses registered in the loop, so MascotArms falls through to its
    /// default arms with one raised.
    /// </summary>
    private static void PaintMascot(Canvas c) => PaintMascot(c, -1);

    /// <summary>
    /// The mascot; <paramref name="pose"/> chooses the arms, eyes and mouth of a gesture (see
    /// <see cref="ArtNames.MascotPose"/>), -1 the standing picture with one arm waving.
    /// </summary>
    private static void PaintMascot(Canvas c, int pose)
    {
        // Wick, the round brindled puffball who hosts the game
        var furL = Col.Hex(0xFFD89A); var fur = Col.Hex(0xFFA94D); var furD = Col.Hex(0xB4561C);
        var stripe = Col.Hex(0xD9732A);
        // Most parts hang off this centre, but the feet, the ground shadow and the crown stripes
        // have fixed heights. Changing cy alone would pull the body away from them.
        float cx = 128, cy = 140;
        c.Soft(new Ellipse(cx, 240, 78, 11), Palette.Shadow, 8, 0.4f);
        // feet
        var feet = new Ellipse(cx - 34, 226, 26, 14).Union(new Ellipse(cx + 34, 226, 26, 14));
        // Feet and ears go on before the body, whose ellipse then covers where they attach. The
        // feet start at y 212 and the body reaches down to 228, an overlap of 16 px.
        Glossy(c, feet, furL, fur, furD, 8f, false, false, 2.5f);
        // ears
        foreach (int s in new[] { -1, 1 })
        {
            var ear = Polygon.Of((cx + s * 40, cy - 74), (cx + s * 78, cy - 118), (cx + s * 88, cy - 56)).Grow(9f);
            Glossy(c, ear, furL, fur, furD, 10f, true, false, 3f);
            c.Fill(Polygon.Of((cx + s * 52, cy - 72), (cx + s * 76, cy - 102), (cx + s * 80, cy - 66)).Grow(4f), Col.Hex(0xFF8FB0), 0.85f);
        }
        // body
        var body = new Ellipse(cx, cy, 94, 88).Bake();
        c.Shadow(body, 0, 6, 8, 0.35f);
        Glossy(c, body, furL, fur, furD, 34f, false, false, 3f, 0.8f);
        // brindle stripes on the crown
        foreach (var (x0, y0, x1, y1) in new[] { (cx, 58f, cx, 84f), (cx - 24, 62f, cx - 20, 84f), (cx + 24, 62f, cx + 20, 84f) })
            c.Fill(new Capsule(x0, y0, x1, y1, 5.5f).Intersect(body.Grow(-3)), stripe, 0.75f);
        foreach (int s in new[] { -1, 1 })
            for (int i = 0; i < 2; i++)
            {
                float y = cy + 6 + i * 20;
                // The stripes start 92 px from the centre while the inset body is at most 91 px
                // wide, so the intersection trims them to its curve and keeps them off the
                // outline.
                c.Fill(new Capsule(cx + s * 92, y, cx + s * 72, y + 4, 4.5f).Intersect(body.Grow(-3)), stripe, 0.7f);
            }
        // belly
        var belly = new Ellipse(cx, cy + 44, 54, 38);
        c.Fill(belly, LinearBrush.Vertical(cy + 6, cy + 82, (0f, Col.Hex(0xFFF6E4)), (1f, Col.Hex(0xFFE0B8))), 0.95f);
        // arms: one waving, or the gesture's pose
        var (armLPts, armRPts) = MascotArms(pose, cx, cy);
        // The arms are painted after the belly and before the face, so a hand can rest on the
        // body, as in the moon-walk, without covering the eyes.
        var armL = new PathStroke(armLPts, 13f, 14f);
        var armR = new PathStroke(armRPts, 13f, 14f);
        Glossy(c, armL, furL, fur, furD, 8f, true, false, 2.5f);
        Glossy(c, armR, furL, fur, furD, 8f, true, false, 2.5f);
        // The hands of this pose end 12 px either side of the centre at cy - 108, so the flash
        // sits between them and tints both.
        if (pose == ArtNames.MascotClap) c.Fill(new Circle(cx, cy - 112, 15), Col.Hex(0xFFE27A), 0.55f);
        // face: the hint looks aside, the moon-walk's eyes are half shut
        float look = pose == ArtNames.MascotPoint ? -0.35f : 0.08f;
        // Normally the two eyes get 0.08 and -0.08, mirrored about the nose. When pointing both
        // get the same -0.35, so they turn together toward the arm stretched out at the left.
        Eye(c, cx - 32, cy - 16, 22, pose == ArtNames.MascotPoint ? look : 0.08f, -0.05f);
        Eye(c, cx + 32, cy - 16, 22, pose == ArtNames.MascotPoint ? look : -0.08f, -0.05f);
        // The lids must follow the Eye calls to cover them. An eye spans cy - 38 to cy + 6, and
        // the lid ends at cy - 18, so a little less than the upper half is hidden.
        if (pose == ArtNames.MascotMoonWalk)
            foreach (int s in new[] { -1, 1 })
                c.Fill(RoundRect.FromEdges(cx + s * 32 - 22, cy - 42, cx + s * 32 + 22, cy - 18, 6), Palette.Ink, 0.92f);
        c.Fill(new Ellipse(cx - 58, cy + 14, 13, 8), Col.Hex(0xFF6F9A), 0.5f);
        c.Fill(new Ellipse(cx + 58, cy + 14, 13, 8), Col.Hex(0xFF6F9A), 0.5f);
        var nose = new Ellipse(cx, cy + 6, 8, 5.5f);
        c.Fill(nose, Col.Hex(0xB23A5A));
        c.Fill(new Ellipse(cx - 2, cy + 4, 3, 1.8f), Col.White, 0.8f);
        // Keeping only the part of the circle below its centre gives a half-disc with a flat top
        // at cy + 16. The tongue is clipped to this shape, and the tooth hangs from its flat edge.
        var mouth = new Circle(cx, cy + 16, 18).Intersect(RoundRect.FromEdges(cx - 30, cy + 16, cx + 30, cy + 40, 0)).Bake();
        c.Fill(mouth.Grow(2.5f), Palette.Ink);
        c.Fill(mouth, Col.Hex(0xB8204E));
        c.Fill(new Ellipse(cx, cy + 30, 9, 5).Intersect(mouth), Col.Hex(0xFF7E9E));
        c.Fill(RoundRect.FromEdges(cx - 6, cy + 16, cx + 6, cy + 22, 2), Col.White);
        // a sprout on top, for luck
        var stem = new PathStroke(new[] { (cx, cy - 86), (cx + 2, cy - 100), (cx + 6, cy - 108) }, 3.5f);
        c.Fill(stem, Col.Hex(0x2E8A3A));
        var leaf1 = LeafShape(cx + 20, cy - 112, 34, 16, -20);
        var leaf2 = LeafShape(cx - 10, cy - 110, 28, 14, 25);
        Glossy(c, leaf1, Col.Hex(0xA8F26A), Palette.Green, Col.Hex(0x0E7F3E), 6f, true, false, 2f);
        Glossy(c, leaf2, Col.Hex(0xA8F26A), Palette.Green, Col.Hex(0x0E7F3E), 6f, true, false, 2f);
        Glint(c, cx - 50, cy - 60, 12f, 0.9f);
    }

    /// <summary>
    /// Heights are written as plain canvas numbers and only cx is shared, so moving the fox up or
    /// down means changing every part. Tail, body, ears and head are painted in that order, each
    /// covering the base of something before it.
    /// </summary>
    private static void PaintFox(Canvas c)
    {
        var furL = Col.Hex(0xFFB870); var fur = Col.Hex(0xFF7A2A); var furD = Col.Hex(0xA8360E);
        var creamL = Col.White; var cream = Col.Hex(0xFFF2E0); var creamD = Col.Hex(0xD8B8A0);
        var dark = Col.Hex(0x4A2A3A);
        float cx = 128;
        c.Soft(new Ellipse(cx, 242, 80, 10), Palette.Shadow, 8, 0.4f);
        // bushy tail curling round the right side
        var tail = new PathStroke(new[] { (cx + 30, 226f), (cx + 78, 220f), (cx + 104, 190f), (cx + 100, 150f), (cx + 84, 128f) }, 20f, 26f).Bake();
        Glossy(c, tail, furL, fur, furD, 14f, true, false, 3f);
        // The tip is cut from the tail's own shape by a circle near the stroke's last point, so
        // the cream part follows the tail's outline exactly.
        var tip = tail.Intersect(new Circle(cx + 86, 126, 34)).Bake();
        Glossy(c, tip, creamL, cream, creamD, 10f, false, false, 2.5f);
        // sitting body
        var body = new Ellipse(cx, 190, 58, 52).Bake();
        Glossy(c, body, furL, fur, furD, 20f, true, false, 3f);
        c.Fill(new Ellipse(cx, 196, 32, 38), LinearBrush.Vertical(160, 234, (0f, Col.White), (1f, cream)), 0.95f);
        var paws = new Ellipse(cx - 24, 232, 16, 10).Union(new Ellipse(cx + 24, 232, 16, 10));
        Glossy(c, paws, creamL, cream, creamD, 6f, true, false, 2f);
        // ears
        foreach (int s in new[] { -1, 1 })
        {
            var ear = Polygon.Of((cx + s * 22, 74f), (cx + s * 66, 12f), (cx + s * 76, 90f)).Grow(6f).Bake();
            Glossy(c, ear, furL, fur, furD, 10f, true, false, 3f);
            // The circle is centred close to the ear's point and clipped to the ear, which colours
            // just the tip. The pink inner ear comes next and overlaps its lower part.
            c.Fill(ear.Intersect(new Circle(cx + s * 66, 16, 24)), dark, 0.9f);
            c.Fill(Polygon.Of((cx + s * 34, 74f), (cx + s * 62, 32f), (cx + s * 66, 80f)).Grow(2f), Col.Hex(0xFFC0A0), 0.9f);
        }
        // head: wide cheeks that taper to a muzzle
        var head = new Ellipse(cx, 110, 74, 54).SmoothUnion(new Ellipse(cx - 58, 124, 22, 18), 14).SmoothUnion(new Ellipse(cx + 58, 124, 22, 18), 14).Bake();
        Glossy(c, head, furL, fur, furD, 24f, true, false, 3f);
        // Clipping to the head shrunk by 3 px keeps a strip of fur around the mask, so the white
        // cannot cover the head's outline.
        var mask = new Ellipse(cx - 34, 130, 36, 24).Union(new Ellipse(cx + 34, 130, 36, 24)).SmoothUnion(new Ellipse(cx, 142, 24, 16), 10).Intersect(head.Grow(-3)).Bake();
        c.Fill(mask, LinearBrush.Vertical(108, 160, (0f, Col.White), (1f, cream)));
        Eye(c, cx - 30, 108, 15, 0.1f, -0.05f);
        Eye(c, cx + 30, 108, 15, -0.1f, -0.05f);
        c.Fill(new Ellipse(cx - 52, 132, 10, 6), Col.Hex(0xFF6F9A), 0.45f);
        c.Fill(new Ellipse(cx + 52, 132, 10, 6), Col.Hex(0xFF6F9A), 0.45f);
        var nose = new Ellipse(cx, 134, 9, 6.5f);
        c.Fill(nose, dark);
        c.Fill(new Ellipse(cx - 3, 132, 3.2f, 2), Col.White, 0.85f);
        var smile = new PathStroke(new[] { (cx - 12, 146f), (cx - 6, 150f), (cx, 146f), (cx + 6, 150f), (cx + 12, 146f) }, 2f);
        c.Fill(smile, dark);
        // This short stroke runs from under the nose to (cx, 146), the middle point of the smile,
        // and joins the two.
        c.Fill(new PathStroke(new[] { (cx, 140f), (cx, 146f) }, 1.8f), dark);
        // head tuft
        c.Fill(Polygon.Of((cx - 14, 60f), (cx - 2, 44f), (cx + 2, 60f)).Grow(3f).Union(Polygon.Of((cx, 60f), (cx + 12, 48f), (cx + 14, 62f)).Grow(3f)), fur);
        Glint(c, cx - 48, 84, 10f, 0.8f);
    }

    /// <summary>The two arm strokes of a mascot pose, left then right, from the shoulder to the hand.</summary>
    private static ((float, float)[], (float, float)[]) MascotArms(int pose, float cx, float cy) => pose switch
    {
        ArtNames.MascotIdle => (new[] { (cx - 82, cy + 20), (cx - 100, cy + 40), (cx - 96, cy + 60) },
                                new[] { (cx + 82, cy + 20), (cx + 100, cy + 40), (cx + 96, cy + 60) }),
        ArtNames.MascotShrug => (new[] { (cx - 84, cy + 6), (cx - 110, cy + 4), (cx - 118, cy - 22) },
                                 new[] { (cx + 84, cy + 6), (cx + 110, cy + 4), (cx + 118, cy - 22) }),
        ArtNames.MascotPoint => (new[] { (cx - 84, cy + 2), (cx - 106, cy - 2), (cx - 124, cy - 4) },
                                 new[] { (cx + 82, cy + 20), (cx + 100, cy + 40), (cx + 96, cy + 60) }),
        ArtNames.MascotClap => (new[] { (cx - 70, cy - 40), (cx - 52, cy - 86), (cx - 12, cy - 108) },
                                new[] { (cx + 70, cy - 40), (cx + 52, cy - 86), (cx + 12, cy - 108) }),
        ArtNames.MascotMoonWalk => (new[] { (cx - 80, cy + 24), (cx - 60, cy + 58), (cx - 30, cy + 66) },
                                    new[] { (cx + 80, cy + 10), (cx + 110, cy + 26), (cx + 122, cy + 44) }),
        ArtNames.MascotHello => (new[] { (cx - 82, cy + 20), (cx - 100, cy + 40), (cx - 96, cy + 60) },
                                 new[] { (cx + 80, cy - 20), (cx + 96, cy - 70), (cx + 90, cy - 112) }),
        _ => (new[] { (cx - 82, cy + 20), (cx - 100, cy + 40), (cx - 96, cy + 56) },
              new[] { (cx + 84, cy + 4), (cx + 106, cy - 18), (cx + 112, cy - 40) }),
    };

    /// <summary>The reward box: a red gift with a gold ribbon; open, its lid hangs tilted above it and light spills out.</summary>
    private static void PaintGift(Canvas c, bool open)
    {
        var red = Col.Hex(0xE8404E); var redL = Col.Hex(0xFF8A8A); var redD = Col.Hex(0x8E1830);
        var gold = Col.Hex(0xFFC93C); var goldL = Col.Hex(0xFFF1A6); var goldD = Col.Hex(0xB07A10);
        c.Soft(new Ellipse(96, 178, 70, 9), Palette.Shadow, 8, 0.4f);
        // The glow goes on before box and lid, so it shows around them and through the gap between
        // them, y 62 to 92, instead of washing over the red.
        if (open) c.Soft(new Ellipse(96, 80, 60, 50), Col.Hex(0xFFF3B0), 16, 0.8f);
        var box = RoundRect.FromEdges(28, 92, 164, 174, 10).Bake();
        Glossy(c, box, redL, red, redD, 18f, false, false, 3f);
        c.Fill(RoundRect.FromEdges(86, 92, 106, 174, 2), LinearBrush.Vertical(92, 174, (0f, goldL), (1f, gold)));
        // Negative is upward. Closed, the lid covers y 66 to 96 and overlaps the box by 4 px;
        // open, it covers 32 to 62, which leaves a 30 px gap.
        float lift = open ? -34 : 0;
        var lid = RoundRect.FromEdges(20, 66 + lift, 172, 96 + lift, 8).Bake();
        Glossy(c, lid, redL, red, redD, 10f, false, false, 3f);
        c.Fill(RoundRect.FromEdges(86, 66 + lift, 106, 96 + lift, 2), gold);
        // Only the closed gift has a bow. The knot is painted after both loops to cover their
        // inner ends.
        if (!open)
        {
            foreach (int s in new[] { -1, 1 })
            {
                var loop = new Ellipse(96 + s * 26, 52, 26, 16).Bake();
                Glossy(c, loop, goldL, gold, goldD, 6f, false, false, 2.5f);
                c.Fill(new Ellipse(96 + s * 26, 52, 12, 6), goldD, 0.6f);
            }
            c.Fill(new Circle(96, 58, 12), gold);
        }
        Glint(c, 46, 108, 10f, 0.8f);
    }

    /// <summary>A glass sweet jar on a rope loop; its pivot is at the top, where the rope hangs.</summary>
    private static void PaintJar(Canvas c)
    {
        c.Fill(new PathStroke(new[] { (64f, 4f), (64f, 40f) }, 3f), Col.Hex(0x8A5A2A));
        var lid = RoundRect.FromEdges(34, 38, 94, 56, 6).Bake();
        Glossy(c, lid, Col.Hex(0xFFB0D0), Col.Hex(0xF0609A), Col.Hex(0x9A2A5A), 6f, false, false, 2.5f);
        var glass = new Ellipse(64, 120, 50, 62).Intersect(RoundRect.FromEdges(10, 54, 118, 188, 20)).Bake();
        // The dark, slightly larger shape goes first: its 3 px margin remains as an outline, and
        // the rest shows through the half-transparent glass.
        c.Fill(glass.Grow(3f), Palette.Ink, 0.5f);
        c.Fill(glass, Col.Hex(0xDDF4FF), 0.55f);
        var cols = new[] { Palette.Green, Col.Hex(0xFFC93C), Col.Hex(0xE8404E), Col.Hex(0x4AA8FF), Col.Hex(0xB070FF) };
        for (int i = 0; i < 11; i++)
        {
            // Plain arithmetic scatters the sweets the same way each time. The remainder keeps x
            // between 30 and 97, integer division by 4 starts a new row 22 px higher, and odd
            // sweets sit 8 px up. Sweet 5 gets x 30 + 49 = 79 and y 176 - 22 - 8 = 146.
            float x = 30 + (i * 37) % 68, y = 176 - (i / 4) * 22 - (i % 2) * 8;
            // Low sweets would stick out of the jar, the first reaching y 187, so each is clipped
            // to the glass shrunk by 4 px. The five colours repeat in order.
            c.Fill(new Circle(x, y, 11).Intersect(glass.Grow(-4)), cols[i % cols.Length], 0.95f);
        }
        Glint(c, 36, 84, 10f, 0.9f);
    }
}
