/*
 * Paints the interface sprites, such as buttons, bars, stars, map nodes and the prize wheel, as
 * layered fills of shapes given in pixel coordinates with y running down. AddUi stores one
 * delegate per sprite name, and a painter runs only when Paint looks its name up. Each run starts
 * from a new Canvas, layers it from back to front (shadow, dark outline, body, highlights) and
 * turns it into a sprite, so the order of the draw calls decides what covers what. The painters
 * share only the read-only button colours and helpers such as ButtonBody, Glossy, Sheen and Glint,
 * which lets PaintAll run them in parallel.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SpritePainter
{
    /// <summary>
    /// In each button set L colours the top of the face, M its middle and D the lip and shaded
    /// edge. The sets are also reused outside buttons, so a change here recolours other art: blue
    /// the clock and the glove's cuff, orange the footprints, red the ribbon, map pin and wheel
    /// pointer.
    /// </summary>
    private static readonly (Col L, Col M, Col D) GreenButton = (Col.Hex(0xB6F56E), Col.Hex(0x49C93C), Col.Hex(0x14783A));
    private static readonly (Col L, Col M, Col D) BlueButton = (Col.Hex(0x8FD8FF), Col.Hex(0x3A8BFF), Col.Hex(0x1E3BA8));
    private static readonly (Col L, Col M, Col D) OrangeButton = (Col.Hex(0xFFE77A), Col.Hex(0xFFA726), Col.Hex(0xC2500A));
    private static readonly (Col L, Col M, Col D) RedButton = (Col.Hex(0xFF9AA8), Col.Hex(0xFF3D5E), Col.Hex(0xA3123C));

    /// <summary>
    /// Fills the dictionary that BuildPainters passes in. Nothing is painted here, as each lambda
    /// paints afresh when called. Entries are set by indexer, so a repeated name would replace the
    /// earlier painter without an error. Each name appears twice, as the key and as the sprite's
    /// own name, and the two must stay equal.
    /// </summary>
    private static void AddUi(Dictionary<string, Func<PaintedSprite>> d)
    {
        d[ArtNames.ButtonGreen] = () => UiSprite(PaintPill(GreenButton), ArtNames.ButtonGreen);
        d[ArtNames.ButtonBlue] = () => UiSprite(PaintPill(BlueButton), ArtNames.ButtonBlue);
        d[ArtNames.ButtonOrange] = () => UiSprite(PaintPill(OrangeButton), ArtNames.ButtonOrange);
        d[ArtNames.ButtonRed] = () => UiSprite(PaintPill(RedButton), ArtNames.ButtonRed);
        d[ArtNames.ButtonRoundGreen] = () => UiSprite(PaintRoundButton(new Canvas(128, 128), GreenButton), ArtNames.ButtonRoundGreen);
        d[ArtNames.ButtonRoundBlue] = () => UiSprite(PaintRoundButton(new Canvas(128, 128), BlueButton), ArtNames.ButtonRoundBlue);
        d[ArtNames.FriendFace] = () => UiSprite(PaintFriendFace(), ArtNames.FriendFace);
        d[ArtNames.Panel] = () => UiSprite(PaintPanel(), ArtNames.Panel);
        d[ArtNames.Ribbon] = () => UiSprite(PaintRibbon(), ArtNames.Ribbon);
        d[ArtNames.BarBack] = () => UiSprite(PaintBarBack(), ArtNames.BarBack);
        d[ArtNames.BarFill] = () => UiSprite(PaintBarFill(), ArtNames.BarFill);
        d[ArtNames.StarFull] = () => UiSprite(PaintUiStar(128, true), ArtNames.StarFull);
        d[ArtNames.StarEmpty] = () => UiSprite(PaintUiStar(128, false), ArtNames.StarEmpty);
        d[ArtNames.StarFullSmall] = () => UiSprite(PaintUiStar(48, true), ArtNames.StarFullSmall);
        d[ArtNames.StarEmptySmall] = () => UiSprite(PaintUiStar(48, false), ArtNames.StarEmptySmall);
        d[ArtNames.Coin] = () => UiSprite(PaintCoin(new Canvas(96, 96), 48, 48, 40), ArtNames.Coin);
        d[ArtNames.Heart] = () => UiSprite(PaintLifeHeart(), ArtNames.Heart);
        d[ArtNames.Clock] = () => UiSprite(PaintClock(), ArtNames.Clock);
        d[ArtNames.Moves] = () => UiSprite(PaintMoves(new Canvas(96, 96), 48, 48, 1f), ArtNames.Moves);
        d[ArtNames.LockIcon] = () => UiSprite(new Canvas(96, 96).Also(c => Padlock(c, 48, 52, 1.45f)), ArtNames.LockIcon);
        d[ArtNames.MapNodeLocked] = () => UiSprite(PaintMapNode(0), ArtNames.MapNodeLocked);
        d[ArtNames.MapNodeOpen] = () => UiSprite(PaintMapNode(1), ArtNames.MapNodeOpen);
        d[ArtNames.MapNodeDone] = () => UiSprite(PaintMapNode(2), ArtNames.MapNodeDone);
        // The pivot is a fraction of the canvas, with y counted from the bottom. PaintPin puts the
        // tip at y = 122 of 128, which is 6 px above the bottom, hence 6/128. Move the tip and
        // this number must follow.
        d[ArtNames.MapPin] = () => new Canvas(96, 128).Also(PaintPin).ToSprite(ArtNames.MapPin, UiPixelsPerUnit, 0.5f, 6f / 128f);
        d[ArtNames.Arrow] = () => UiSprite(PaintArrow(), ArtNames.Arrow);
        // Pivot at pixel (34, 16) from the top left, with y turned over by the 1 - term. It lies
        // inside the round end of the finger capsule, which PaintHand centres on (36, 20) with
        // radius 10.5.
        d[ArtNames.Hand] = () => new Canvas(128, 128).Also(PaintHand).ToSprite(ArtNames.Hand, UiPixelsPerUnit, 34f / 128f, 1f - 16f / 128f);
        d[ArtNames.Close] = () => UiSprite(PaintClose(), ArtNames.Close);
        d[ArtNames.Gear] = () => UiSprite(PaintGear(), ArtNames.Gear);
        d[ArtNames.MusicOn] = () => UiSprite(PaintAudioIcon(true, true), ArtNames.MusicOn);
        d[ArtNames.MusicOff] = () => UiSprite(PaintAudioIcon(true, false), ArtNames.MusicOff);
        d[ArtNames.SoundOn] = () => UiSprite(PaintAudioIcon(false, true), ArtNames.SoundOn);
        d[ArtNames.SoundOff] = () => UiSprite(PaintAudioIcon(false, false), ArtNames.SoundOff);
        d[ArtNames.Wheel] = () => UiSprite(PaintWheel(), ArtNames.Wheel);
        // A pivot height of 0.1 is 12.8 px above the bottom of the 128 px canvas, so y = 115.2, a
        // little above the body's lowest corner at 118.
        d[ArtNames.WheelPointer] = () => new Canvas(96, 128).Also(PaintWheelPointer).ToSprite(ArtNames.WheelPointer, UiPixelsPerUnit, 0.5f, 0.1f);
    }

    /// <summary>A chunky 3D button: darker base lip under a glossy face.</summary>
    private static void ButtonBody(Canvas c, Shape face, (Col L, Col M, Col D) col, float lip)
    {
        // The face is read many times below, for its bounds, lip, outline, bevel and gloss clip,
        // so it is baked once up front.
        face = face.Bake();
        var b = face.Bounds;
        // The lip is the same face moved down, so the visible side is exactly lip pixels tall. It
        // has to be filled before the face, which then covers all but that strip. Callers must
        // leave room under the face for lip plus the 2 px outline and the shadow.
        var baseShape = face.Move(0, lip);
        c.Shadow(baseShape, 0, lip * 0.6f, lip * 1.2f, 0.45f);
        c.Fill(baseShape.Grow(2f), Palette.Shadow, 0.85f);
        c.Fill(baseShape, col.D);
        c.Fill(face.Grow(2f), Palette.Shadow, 0.85f);
        var grad = LinearBrush.Vertical(b.Y0, b.Y1, (0f, col.L), (0.5f, col.M), (1f, Col.Lerp(col.M, col.D, 0.35f)));
        c.Fill(face, new PuffyBrush(face, grad, col.D, col.L, 10f, 0.4f));
        // The highlights below scale with the face height, so one recipe serves wide pills and
        // round buttons. With h = 74 the gloss band starts 7.4 px under the top edge and ends 34
        // px under it. Clipping it to the face shrunk by 3 px keeps its corners from spilling over
        // the edge of a round button.
        float h = b.Y1 - b.Y0;
        // top gloss band
        var gloss = RoundRect.FromEdges(b.X0 + h * 0.18f, b.Y0 + h * 0.1f, b.X1 - h * 0.18f, b.Y0 + h * 0.46f, h * 0.2f).Intersect(face.Grow(-3));
        c.Fill(gloss, LinearBrush.Vertical(b.Y0, b.Y0 + h * 0.5f, (0f, Col.White.WithAlpha(0.6f)), (1f, Col.White.WithAlpha(0.08f))));
        c.Fill(new Circle(b.X0 + h * 0.32f, b.Y0 + h * 0.28f, h * 0.07f), Col.White, 0.9f);
    }

    private static Canvas PaintPill((Col L, Col M, Col D) col)
    {
        var c = new Canvas(ArtNames.ButtonWidth, ArtNames.ButtonHeight);
        var face = RoundRect.FromEdges(8, 6, 248, 80, 37);
        ButtonBody(c, face, col, 8f);
        return c;
    }

    /// <summary>
    /// Draws on the caller's canvas and returns it, so PaintAudioIcon can add a symbol on top.
    /// </summary>
    private static Canvas PaintRoundButton(Canvas c, (Col L, Col M, Col D) col)
    {
        // All sizes follow the canvas. At 128 px the radius is 53.76, the centre is raised by 5.12
        // and the lip is 7.68, so with a centre line at 64 the lip ends near y = 120 and its
        // outline still fits.
        float r = c.W * 0.42f;
        ButtonBody(c, new Circle(c.Cx, c.Cy - c.H * 0.04f, r), col, c.H * 0.06f);
        return c;
    }

    /// <summary>A round portrait frame holding a friendly head-and-shoulders figure on a sky backdrop.</summary>
    private static Canvas PaintFriendFace()
    {
        var c = new Canvas(128, 128);
        var frame = new Circle(64, 62, 56);
        // Same centre as the frame and 7 px smaller, which leaves the gold ring. The figure's body
        // is clipped to this circle so that it never covers the ring.
        var inner = new Circle(64, 62, 49);
        c.Shadow(frame, 0, 4, 6, 0.45f);
        c.Fill(frame.Grow(2f), Palette.Shadow, 0.85f);
        c.Fill(frame, new PuffyBrush(frame, LinearBrush.Vertical(6, 118, (0f, Col.Hex(0xFFE77A)), (1f, Col.Hex(0xF29A1E))), Col.Hex(0xA8560C), Col.Hex(0xFFF6C8), 6f, 0.5f));
        c.Fill(inner.Grow(1.5f), Col.Hex(0x4A2FA0), 0.8f);
        c.Fill(inner, LinearBrush.Vertical(13, 111, (0f, Col.Hex(0xC9ECFF)), (1f, Col.Hex(0x8FB8FF))));
        // shoulders and head, cut by the backdrop's rim
        var body = new Ellipse(64, 116, 38, 30).Intersect(inner);
        c.Fill(body, LinearBrush.Vertical(86, 111, (0f, Col.Hex(0x9A7CF0)), (1f, Col.Hex(0x5E3FC4))));
        // The neck is clipped to the body, so only the part that lies over the shoulders is drawn.
        // The head comes later and its shadow falls on both.
        c.Fill(new Ellipse(64, 88, 12, 6).Intersect(body), Col.Hex(0xF7C9A6));
        var head = new Circle(64, 58, 22);
        c.Shadow(head, 0, 3, 4, 0.3f);
        c.Fill(head, new RadialBrush(58, 50, 30, (0f, Col.Hex(0xFFE3CC)), (1f, Col.Hex(0xF2B48C))));
        // A cap of hair made by cutting shapes. The ellipse removes the face opening, whose top is
        // at y = 66 - 17 = 49, and the last circle trims the crown to 2 px outside the head. On
        // the centre line hair is left from y = 34 to y = 49.
        var hair = new Circle(64, 50, 23).Subtract(new Ellipse(64, 66, 24, 17)).Intersect(new Circle(64, 58, 24));
        c.Fill(hair, LinearBrush.Vertical(34, 56, (0f, Col.Hex(0x8A5432)), (1f, Col.Hex(0x5C3218))));
        c.Fill(new Circle(56, 60, 2.6f), Col.Hex(0x3A2160));
        c.Fill(new Circle(72, 60, 2.6f), Col.Hex(0x3A2160));
        c.Fill(new Circle(51, 67, 4f), Col.Hex(0xFF8FA8), 0.45f);
        c.Fill(new Circle(77, 67, 4f), Col.Hex(0xFF8FA8), 0.45f);
        // The smile is a thin ring around (64, 63) cut to y = 66 and below, which leaves just its
        // lower arc.
        c.Fill(new Circle(64, 63, 7f).Stroke(2.6f).Intersect(RoundRect.FromEdges(54, 66, 74, 74, 0)), Col.Hex(0x8A3A4A), 0.9f);
        Sheen(c, inner.Grow(-3), 48, 30, 26, 9, -20f, 0.45f);
        return c;
    }

    private static Canvas PaintPanel()
    {
        var c = new Canvas(512, 512);
        var outer = RoundRect.FromEdges(12, 12, 500, 496, 56);
        var card = RoundRect.FromEdges(30, 30, 482, 478, 40);
        c.Shadow(outer, 0, 10, 16, 0.5f);
        // lilac border with a bevel
        c.Fill(outer.Grow(2.5f), Palette.Shadow, 0.9f);
        c.Fill(outer, new PuffyBrush(outer, LinearBrush.Vertical(12, 496, (0f, Col.Hex(0xB79CFF)), (1f, Col.Hex(0x7050D8))), Col.Hex(0x3E2690), Col.Hex(0xE6DAFF), 14f, 0.5f));
        c.Fill(card.Grow(2f), Col.Hex(0x4A2FA0), 0.8f);
        c.Fill(card, LinearBrush.Vertical(30, 478, (0f, Col.Hex(0xFFF9EE)), (1f, Col.Hex(0xF6E6D2))));
        // soft inner shadow under the top edge, and a faint dotted pattern
        c.Fill(card, new FuncBrush((x, y, d) => Palette.Shadow.WithAlpha(0.16f * M.Smooth(-16, 0, d) * M.Smooth(300, 40, y))));
        // The box is the card pulled in by 10 px on each side (30 + 10 = 40, 482 - 10 = 472),
        // which limits the per-pixel work to where dots can appear.
        c.Shade(new Box(40, 40, 472, 468), (x, y) =>
        {
            // Offset from the centre of a 32 px tile, so dots sit at 16, 48, 80 and so on in both
            // directions.
            float gx = (x % 32) - 16, gy = (y % 32) - 16;
            // Distance to the edge of a dot of radius 3, negative inside it. The alpha below uses
            // 0.5 - dd, so a dot is full up to 2.5 px from its centre and gone at 3.5 px, a
            // one-pixel soft edge.
            float dd = MathF.Sqrt(gx * gx + gy * gy) - 3f;
            // Signed distances are negative inside a shape. This test drops dots within 10 px of
            // the card's edge, which matters at the rounded corners that the box doesn't follow.
            float inside = card.Dist(x, y) < -10 ? 1 : 0;
            return Col.Hex(0xE9D6C0).WithAlpha(M.Clamp01(0.5f - dd) * 0.35f * inside);
        });
        c.Fill(RoundRect.FromEdges(44, 20, 468, 26, 3), Col.White, 0.45f);
        Glint(c, 56, 38, 14f, 0.9f);
        return c;
    }

    private static Canvas PaintRibbon()
    {
        var c = new Canvas(512, 128);
        var red = RedButton;
        // folded tails behind the banner
        var tailL = Polygon.Of((10f, 44f), (80f, 44f), (80f, 108f), (10f, 108f), (34f, 76f));
        var tailR = Polygon.Of((502f, 44f), (432f, 44f), (432f, 108f), (502f, 108f), (478f, 76f));
        // The tails go down first because the banner starts at x = 60 and must cover their inner
        // ends, which reach x = 80.
        c.Shadow(tailL.Union(tailR), 0, 5, 6, 0.45f);
        c.Fill(tailL.Grow(2), Palette.Shadow, 0.85f); c.Fill(tailR.Grow(2), Palette.Shadow, 0.85f);
        c.Fill(tailL, LinearBrush.Vertical(44, 108, (0f, red.M), (1f, red.D)));
        c.Fill(tailR, LinearBrush.Vertical(44, 108, (0f, red.M), (1f, red.D)));
        // The dark fold where a tail tucks behind the banner. The banner covers most of each
        // wedge, as its lower edge is near y = 107 here, and only the corner reaching down to y =
        // 112 stays in view.
        c.Fill(Polygon.Of((62f, 96f), (80f, 96f), (80f, 112f)), Palette.Shadow, 0.9f);
        c.Fill(Polygon.Of((450f, 96f), (432f, 96f), (432f, 112f)), Palette.Shadow, 0.9f);
        // the banner itself, gently arched
        var banner = new FuncShape((x, y) =>
        {
            // The banner is a 78 px tall band whose edges sink by 14 * t * t away from the middle.
            // The drop is 0 at x = 256 and about 13.4 px at the ends, where t = 0.98. The
            // gradient, stitches and gloss below repeat this formula and must change with it.
            float t = (x - 256) / 200f;
            float arch = 14 * t * t;
            float top = 18 + arch, bottom = 96 + arch;
            float dy = MathF.Max(top - y, y - bottom);
            float dx = MathF.Abs(x - 256) - 196;
            // The larger of the two distances is negative only where both are, so this intersects
            // the arched band with the width limit of 196 px each side. The box after it has to
            // contain the result: the lowest point is 96 + 13.4 = 109.4, within 112.
            return MathF.Max(dx, dy);
        }, new Box(60, 16, 452, 112)).Bake();
        c.Shadow(banner, 0, 5, 6, 0.4f);
        c.Fill(banner.Grow(2.5f), Palette.Shadow, 0.9f);
        c.Fill(banner, new FuncBrush((x, y, d) =>
        {
            float t = (x - 256) / 200f;
            // Taking the arch off y makes v run from 0 at the top edge to 1 at the bottom edge in
            // every column, so the colours bend with the banner. In the middle, y = 57 gives 39 /
            // 78 = 0.5, which is plain red.M.
            float v = (y - 18 - 14 * t * t) / 78f;
            return v < 0.5f ? Col.Lerp(red.L, red.M, M.Smooth(0, 0.5f, v)) : Col.Lerp(red.M, red.D, M.Smooth(0.5f, 1f, v));
        }));
        // stitched borders
        for (int row = 0; row < 2; row++)
        {
            var pts = new List<(float, float)>();
            // The 41 points include both ends, x = 66 and x = 446, and lie close enough together
            // for the straight pieces to look curved. Rows 27 and 87 are each 9 px inside the
            // banner's edges at 18 and 96.
            for (int i = 0; i <= 40; i++)
            {
                float x = 66 + i * 380 / 40f, t = (x - 256) / 200f;
                pts.Add((x, (row == 0 ? 27 : 87) + 14 * t * t));
            }
            var line = new PathStroke(pts, 1.5f);
            // Cuts the line into stitches by column: x / 9 is truncated and even results are
            // white, so 9 px of thread is followed by 9 px of gap.
            c.Fill(line, new FuncBrush((x, y, d) => Col.White.WithAlpha(((int)(x / 9)) % 2 == 0 ? 0.7f : 0f)));
        }
        c.Fill(new FuncShape((x, y) =>
        {
            // A pale gloss band, 16 px tall, that starts 4 px under the banner's top edge and
            // follows the same arch.
            float t = (x - 256) / 200f;
            float top = 22 + 14 * t * t;
            return MathF.Max(MathF.Max(top - y, y - top - 16), MathF.Abs(x - 256) - 188);
        }, new Box(64, 18, 448, 70)), Col.White, 0.22f);
        return c;
    }

    private static Canvas PaintBarBack()
    {
        var c = new Canvas(256, 48);
        var bar = RoundRect.FromEdges(4, 6, 252, 42, 18);
        c.Fill(bar.Grow(2), Col.White, 0.5f);
        c.Fill(bar, LinearBrush.Vertical(6, 42, (0f, Col.Hex(0x24164A)), (1f, Col.Hex(0x45307E))));
        // Inner shadow. Multiplying a term for nearness to the edge by one for nearness to the top
        // keeps it to the upper rim, so the trough looks sunken.
        c.Fill(bar, new FuncBrush((x, y, d) => Palette.Shadow.WithAlpha(0.6f * M.Smooth(-8, 0, d) * M.Smooth(30, 8, y))));
        return c;
    }

    /// <summary>
    /// Uses the same canvas size as PaintBarBack with the bar 4 px smaller on each side, so the two
    /// line up when one is laid over the other. The stripes depend on x + y, which is constant
    /// along a diagonal: 12 of every 28 steps are lighter.
    /// </summary>
    private static Canvas PaintBarFill()
    {
        var c = new Canvas(256, 48);
        var bar = RoundRect.FromEdges(8, 10, 248, 38, 14).Bake();
        c.Fill(bar, new PuffyBrush(bar, LinearBrush.Vertical(10, 38, (0f, Col.Hex(0xFFF27A)), (0.5f, Col.Hex(0xFFC21E)), (1f, Col.Hex(0xF08A00))), Col.Hex(0xB85A00), Col.White, 8f, 0.4f));
        c.Fill(RoundRect.FromEdges(18, 13, 238, 20, 3.5f), Col.White, 0.55f);
        // candy stripes
        c.Fill(bar.Grow(-1), new FuncBrush((x, y, d) => Col.White.WithAlpha(((x + y) % 28) < 12 ? 0.16f : 0f)));
        return c;
    }

    private static Canvas PaintUiStar(int size, bool full)
    {
        var c = new Canvas(size, size);
        // The layout is written for 128 px and scaled from there. At 48 px s is 0.375, so the
        // outer radius of 56 becomes 21. Any new length here needs the factor too, or the small
        // stars will not match the large ones.
        float s = size / 128f;
        // The centre is 4 px below the middle because a five-pointed star with a point up reaches
        // further up (56) than down (about 45). Growing by 6 px rounds the points.
        var star = new Polygon(Polygon.Star(64 * s, 68 * s, 5, 56 * s, 27 * s, -90)).Grow(6 * s).Bake();
        if (full)
        {
            c.Glow(star, Col.Hex(0xFFF0A0), 8 * s, 0.5f);
            Glossy(c, star, Col.Hex(0xFFF79A), Palette.Gold, Col.Hex(0xD07A00), 16 * s, true, false, 3 * s);
            c.Fill(new Polygon(Polygon.Star(64 * s, 68 * s, 5, 30 * s, 14 * s, -90)).Grow(3 * s), Col.Hex(0xFFF3A0), 0.45f);
            // Drawn here and not by Glossy, whose glint is switched off above, so that it lands on
            // top of the pale inner star.
            Glint(c, 44 * s, 44 * s, 12 * s);
        }
        else
        {
            // The empty star has the outline of the full one but a light rim, a dark fill and an
            // inner shadow, so it reads as a hole waiting to be filled.
            c.Fill(star.Grow(1.5f * s), Col.White, 0.35f);
            c.Fill(star, LinearBrush.Vertical(8 * s, 124 * s, (0f, Col.Hex(0x2C1B5A)), (1f, Col.Hex(0x4A3490))));
            c.Fill(star, new FuncBrush((x, y, d) => Palette.Shadow.WithAlpha(0.55f * M.Smooth(-7 * s, 0, d))));
        }
        return c;
    }

    /// <summary>
    /// Draws on the given canvas and returns it. Apart from the 2.5 px rim, each length is a share
    /// of r, so the coin can be drawn at other sizes.
    /// </summary>
    private static Canvas PaintCoin(Canvas c, float cx, float cy, float r)
    {
        var coin = new Circle(cx, cy, r);
        c.Shadow(coin, 0, r * 0.08f, r * 0.12f, 0.45f);
        c.Fill(coin, Palette.GoldDark.Darken(0.2f));
        c.Fill(new Circle(cx, cy, r - 2.5f), new PuffyBrush(new Circle(cx, cy, r - 2.5f), LinearBrush.Vertical(cy - r, cy + r, (0f, Col.Hex(0xFFF4A0)), (0.5f, Palette.Gold), (1f, Col.Hex(0xE08A00))), Palette.GoldDark, Col.White, r * 0.25f, 0.7f));
        var face = new Circle(cx, cy, r * 0.68f);
        c.Fill(face.Stroke(r * 0.06f), Palette.GoldDark, 0.55f);
        // A white ring just under the dark one, 2 px lower at r = 40, makes the groove look
        // pressed into the metal. The star below uses the same trick: its pale copy is drawn first
        // and shows only as a sliver under the darker one.
        c.Fill(face.Stroke(r * 0.04f).Move(0, r * 0.05f), Col.White, 0.45f);
        var star = new Polygon(Polygon.Star(cx, cy + r * 0.04f, 5, r * 0.42f, r * 0.2f, -90)).Grow(r * 0.04f);
        c.Fill(star.Move(0, r * 0.04f), Col.Hex(0xFFF6C0), 0.8f);
        c.Fill(star, Col.Hex(0xE59800));
        Sheen(c, coin.Grow(-r * 0.1f), cx - r * 0.2f, cy - r * 0.45f, r * 0.45f, r * 0.2f, -20f, 0.5f);
        Glint(c, cx - r * 0.5f, cy - r * 0.45f, r * 0.3f);
        return c;
    }

    private static Canvas PaintLifeHeart()
    {
        var c = new Canvas(96, 96);
        var h = HeartShape(48, 50, 2.45f);
        Glossy(c, h, Col.Hex(0xFF9AAA), Col.Hex(0xFF2D55), Col.Hex(0xA0103A), 12f);
        return c;
    }

    private static Canvas PaintClock()
    {
        var c = new Canvas(96, 96);
        float cx = 48, cy = 52, r = 36;
        var bell = new Circle(cx, cy - r - 2, 7).Union(RoundRect.FromEdges(cx - 4, cy - r - 4, cx + 4, cy - r + 4, 1));
        var ears = new Circle(cx - 28, cy - 28, 9).Union(new Circle(cx + 28, cy - 28, 9));
        // One shadow is cast for the whole outline and Glossy's own is off for each part.
        // Otherwise the body's shadow would darken the ears and bell already painted behind it.
        c.Shadow(new Circle(cx, cy, r).Union(ears).Union(bell), 0, 3, 5, 0.45f);
        Glossy(c, ears, BlueButton.L, BlueButton.M, BlueButton.D, 5f, false, false, 2f);
        Glossy(c, bell, BlueButton.L, BlueButton.M, BlueButton.D, 4f, false, false, 2f);
        Glossy(c, new Circle(cx, cy, r), BlueButton.L, BlueButton.M, BlueButton.D, 8f, false, false, 2.5f);
        var face = new Circle(cx, cy, r - 7);
        c.Fill(face, new RadialBrush(cx - 6, cy - 8, r, (0f, Col.White), (1f, Col.Hex(0xE4DCFF))));
        c.Fill(face, new FuncBrush((x, y, d) => Palette.Shadow.WithAlpha(0.3f * M.Smooth(-5, 0, d))));
        for (int i = 0; i < 12; i++)
        {
            // Angles start at the right and run clockwise, since y points down. With r = 36 the
            // ticks all end at 26, and those at the quarters (i = 0, 3, 6, 9) start at 21 instead
            // of 24, so they are 5 px long instead of 2.
            float a = i * M.Tau / 12;
            float r0 = i % 3 == 0 ? r - 15 : r - 12;
            c.Fill(new Capsule(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * (r - 10), cy + MathF.Sin(a) * (r - 10), i % 3 == 0 ? 1.8f : 1.1f), Palette.Ink, 0.8f);
        }
        c.Fill(new Capsule(cx, cy, cx, cy - 18, 2.6f), Palette.Ink);
        c.Fill(new Capsule(cx, cy, cx + 12, cy + 5, 2.6f), Palette.Ink);
        c.Fill(new Circle(cx, cy, 4), Col.Hex(0xFF3D5E));
        Sheen(c, face, cx - 8, cy - 16, 16, 7, -20f, 0.5f);
        return c;
    }

    private static Canvas PaintMoves(Canvas c, float cx, float cy, float s)
    {
        // two footprints walking up: the moves counter
        void Foot(float fx, float fy, float ang, bool left)
        {
            // The sole is two ellipses blended into one and turned about (fx, fy + 8 * s). The
            // toes use the same angle and pivot, as they would drift off the foot with any other.
            var sole = new Ellipse(fx, fy, 10 * s, 15 * s).SmoothUnion(new Ellipse(fx, fy + 15 * s, 7 * s, 8 * s), 6 * s).Rotate(ang, fx, fy + 8 * s);
            Glossy(c, sole, OrangeButton.L, OrangeButton.M, OrangeButton.D, 6 * s, true, false, 2f * s);
            for (int i = 0; i < 4; i++)
            {
                // Toe 0 is the big one and belongs on the inner side, so the sign mirrors the row:
                // it sits at +7 * s on the left foot and at -7 * s on the right. The two middle
                // toes are raised by 2.5 * s to form a curve.
                float tx = fx + (left ? -1 : 1) * (-7 + i * 4.6f) * s, ty = fy - 16 * s - (i == 0 || i == 3 ? 0 : 2.5f * s);
                var toe = new Circle(tx, ty, (i == 0 ? 3.6f : 3f) * s).Rotate(ang, fx, fy + 8 * s);
                Glossy(c, toe, OrangeButton.L, OrangeButton.M, OrangeButton.D, 2 * s, false, false, 1.2f * s);
            }
        }
        Foot(cx - 15 * s, cy + 10 * s, -12f, true);
        Foot(cx + 15 * s, cy - 6 * s, 12f, false);
        return c;
    }

    private static Canvas PaintMapNode(int state)
    {
        var c = new Canvas(128, 128);
        // State 0 is locked, 1 is open and 2 is done. The default arm gives the gold colours,
        // while the stars further down need exactly 2.
        var (l, m, k) = state switch
        {
            0 => (Col.Hex(0xC8BEE0), Col.Hex(0x8C7FB0), Col.Hex(0x4A3E70)),
            1 => (Col.Hex(0xFFB0E2), Col.Hex(0xFF4FB2), Col.Hex(0xA01470)),
            _ => (Col.Hex(0xFFF3A0), Palette.Gold, Col.Hex(0xB86A00)),
        };
        var plinth = new Ellipse(64, 78, 52, 30);
        c.Shadow(plinth, 0, 6, 7, 0.45f);
        c.Fill(plinth, k.Darken(0.2f));
        var top = new Ellipse(64, 66, 50, 40);
        // The glow has to come before the button top, which then hides all but its outer halo.
        if (state == 1) c.Glow(top, Col.Hex(0xFFE0F4), 12f, 0.7f);
        Glossy(c, top, l, m, k, 14f, false, false, 2.5f);
        c.Fill(new Ellipse(64, 64, 34, 26).Stroke(3f), Col.White, state == 0 ? 0.25f : 0.45f);
        if (state == 0) Padlock(c, 64, 64, 0.85f);
        if (state == 2)
        {
            // a little laurel of stars on the rim
            foreach (float a in new[] { -150f, -90f, -30f })
            {
                // Places the stars on an ellipse 6 px inside the edge of the top. The angles -150,
                // -90 and -30 give about (26, 49), (64, 32) and (102, 49), all on the far rim
                // because negative angles point up.
                float x = 64 + MathF.Cos(M.Rad(a)) * 44, y = 66 + MathF.Sin(M.Rad(a)) * 34;
                var st = new Polygon(Polygon.Star(x, y, 5, 11, 5, -90)).Grow(1.5f);
                c.Fill(st.Grow(1.5f), Col.Hex(0x9A4E00));
                c.Fill(st, Col.Hex(0xFFF3A0));
            }
        }
        Sheen(c, top.Grow(-4), 52, 44, 22, 8, -15f, 0.6f);
        return c;
    }

    private static void PaintPin(Canvas c)
    {
        // teardrop pin whose tip (the pivot) touches the map node
        // a round head with a point: two tangents from the tip to the circle
        float hx = 48, hy = 46, hr = 38, tipY = 122;
        // The tip, the head's centre and a tangent point form a right triangle with dist as its
        // longest side, so the half angle at the tip is asin(hr / dist). Here that is asin(38 /
        // 76), or 30 degrees. The tip must stay outside the head: with hr above dist, Asin returns
        // NaN.
        float dist = tipY - hy, ang = MathF.Asin(hr / dist);
        // The tangent is cos(ang) * dist long, split here into its sideways and upward parts. That
        // gives tx = 32.9 and ty = 57, so the cone meets the head at (48 ± 32.9, 65), exactly 38
        // px from its centre, and the sides join without a kink.
        float tx = MathF.Sin(ang) * MathF.Cos(ang) * dist, ty = MathF.Cos(ang) * MathF.Cos(ang) * dist;
        var cone = Polygon.Of((hx, tipY), (hx + tx, tipY - ty), (hx - tx, tipY - ty));
        var drop = new Circle(hx, hy, hr).Union(cone).Grow(-2f).Grow(2f).Bake();
        // A soft contact shadow centred on the tip, painted first so that the pin stands on it.
        c.Soft(new Ellipse(48, 122, 18, 5), Palette.Shadow, 4, 0.45f);
        Glossy(c, drop, RedButton.L, RedButton.M, RedButton.D, 12f, true, false, 2.5f);
        var hole = new Circle(48, 44, 22);
        c.Fill(hole.Grow(2), RedButton.D, 0.8f);
        c.Fill(hole, new RadialBrush(44, 40, 26, (0f, Col.White), (1f, Col.Hex(0xE9E0FF))));
        // a small star on the face, so the pin reads as "you are here"
        c.Fill(new Polygon(Polygon.Star(48, 45, 5, 13, 6, -90)).Grow(1.5f), Palette.Gold);
        Glint(c, 30, 30, 8f);
    }

    private static Canvas PaintArrow()
    {
        var c = new Canvas(128, 128);
        var arrow = Polygon.Of((12f, 46f), (66f, 46f), (66f, 22f), (116f, 64f), (66f, 106f), (66f, 82f), (12f, 82f)).Grow(5f).Bake();
        c.Glow(arrow, Col.Hex(0xFFF0A0), 8, 0.5f);
        Glossy(c, arrow, Col.Hex(0xFFF79A), Palette.Yellow, Col.Hex(0xD07A00), 10f, true, false, 3f);
        return c;
    }

    private static void PaintHand(Canvas c)
    {
        // a cartoon glove pointing up and to the left; the pivot is the fingertip
        var skin = (L: Col.White, M: Col.Hex(0xF3ECFF), D: Col.Hex(0x7F6AB8));
        var palm = RoundRect.FromEdges(46, 58, 104, 112, 22).Rotate(-20, 76, 86);
        var finger = new Capsule(36, 20, 60, 72, 10.5f);
        var thumb = new Capsule(50, 84, 34, 70, 9.5f);
        var k1 = new Capsule(70, 60, 76, 54, 9f);
        var k2 = new Capsule(86, 66, 92, 60, 9f);
        var k3 = new Capsule(98, 76, 104, 72, 8f);
        var cuff = RoundRect.FromEdges(70, 104, 118, 124, 8).Rotate(-20, 94, 114);
        // The parts are joined before shading so that Glossy gives the glove one bevel and one
        // rim. Shaded one by one, each finger would show its own outline across the palm.
        var hand = palm.Union(finger).Union(thumb).Union(k1).Union(k2).Union(k3).Bake();
        // Hand and cuff share this shadow, so both Glossy calls leave theirs off. The cuff is
        // painted last because it overlaps the wrist.
        c.Shadow(hand.Union(cuff), 3, 5, 6, 0.5f);
        Glossy(c, hand, skin.L, skin.M, skin.D, 12f, false, false, 2.5f);
        c.Fill(new Capsule(66, 66, 72, 78, 1.3f), skin.D, 0.5f);
        c.Fill(new Capsule(82, 72, 86, 82, 1.3f), skin.D, 0.5f);
        Glossy(c, cuff, BlueButton.L, BlueButton.M, BlueButton.D, 6f, false, false, 2f);
    }

    private static Canvas PaintClose()
    {
        var c = new Canvas(96, 96);
        ButtonBody(c, new Circle(48, 44, 38), RedButton, 5f);
        // The cross is centred on (48, 44), the same point as the button face. A dark copy 2.5 px
        // lower goes first to give it depth.
        var x = new Capsule(34, 30, 62, 58, 6.5f).Union(new Capsule(62, 30, 34, 58, 6.5f));
        c.Fill(x.Move(0, 2.5f), RedButton.D, 0.9f);
        c.Fill(x, Col.White);
        return c;
    }

    private static Canvas PaintGear()
    {
        var c = new Canvas(128, 128);
        var teeth = new FuncShape((x, y) =>
        {
            float dx = x - 64, dy = y - 64;
            float a = MathF.Atan2(dy, dx);
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // cos(a * 8) peaks eight times per turn, once for each tooth. Squeezing the change
            // into -0.25 to 0.25 gives flat tops and gaps with short flanks. At a = 0 the radius
            // is 40 + 12 = 52, and at 22.5 degrees it is 40. The box reaches 54 px from the
            // centre, so the teeth fit.
            float wave = M.Smooth(-0.25f, 0.25f, MathF.Cos(a * 8));
            return r - (40 + 12 * wave);
        }, Box.Around(64, 64, 54, 54)).Grow(-1).Grow(1).Bake();
        // The centre hole is cut from the shape itself, so Glossy also puts a rim and bevel around
        // it.
        var gear = teeth.Subtract(new Circle(64, 64, 16)).Bake();
        var col = (L: Col.Hex(0xE8E0FF), M: Col.Hex(0xA898D8), D: Col.Hex(0x4E3E8A));
        Glossy(c, gear, col.L, col.M, col.D, 10f, true, false, 3f);
        c.Fill(new Circle(64, 64, 28).Stroke(3), col.D, 0.35f);
        return c;
    }

    /// <summary>
    /// One painter for four icons: music picks a pair of notes or a speaker, and on picks the blue
    /// or grey button. When off, the slash is added, and the speaker also loses its sound waves.
    /// </summary>
    private static Canvas PaintAudioIcon(bool music, bool on)
    {
        var c = new Canvas(128, 128);
        PaintRoundButton(c, on ? BlueButton : (Col.Hex(0xC8BEE0), Col.Hex(0x8C7FB0), Col.Hex(0x4A3E70)));
        Shape glyph;
        if (music)
        {
            var head1 = new Ellipse(48, 80, 11, 8.5f).Rotate(-20, 48, 80);
            var head2 = new Ellipse(82, 72, 11, 8.5f).Rotate(-20, 82, 72);
            var stem1 = RoundRect.FromEdges(55, 34, 61, 80, 2);
            var stem2 = RoundRect.FromEdges(89, 26, 95, 72, 2);
            var beam = Polygon.Of((55f, 34f), (95f, 26f), (95f, 38f), (55f, 46f));
            glyph = head1.Union(head2).Union(stem1).Union(stem2).Union(beam);
        }
        else
        {
            var box = RoundRect.FromEdges(30, 46, 48, 74, 3);
            var cone = Polygon.Of((44f, 46f), (66f, 28f), (66f, 92f), (44f, 74f)).Grow(2);
            glyph = box.Union(cone);
            if (on)
            {
                // Each wave is a full ring around the speaker's mouth at (66, 60), cut by a
                // triangle opening to the right so that only an arc is left.
                glyph = glyph.Union(new Circle(66, 60, 18).Stroke(5).Intersect(Polygon.Of((70f, 40f), (100f, 60f), (70f, 80f))))
                             .Union(new Circle(66, 60, 32).Stroke(5).Intersect(Polygon.Of((74f, 26f), (110f, 60f), (74f, 94f))));
            }
        }
        glyph = glyph.Bake();
        c.Fill(glyph.Move(0, 3), Palette.Shadow, 0.45f);
        c.Fill(glyph, Col.White);
        if (!on)
        {
            // The wider white capsule goes under the red one and leaves a 3 px border, which sets
            // the slash off from the button.
            var slash = new Capsule(36, 30, 92, 86, 6);
            c.Fill(slash.Grow(3), Col.White);
            c.Fill(slash, RedButton.M);
        }
        return c;
    }

    private static Canvas PaintWheel()
    {
        var c = new Canvas(512, 512);
        float cx = 256, cy = 256, r = 236;
        var rim = new Circle(cx, cy, r);
        c.Shadow(rim, 0, 10, 14, 0.5f);
        c.Fill(rim, Palette.Shadow);
        c.Fill(new Circle(cx, cy, r - 4), new PuffyBrush(new Circle(cx, cy, r - 4), LinearBrush.Vertical(20, 492, (0f, Col.Hex(0xFFF19A)), (0.5f, Palette.Gold), (1f, Col.Hex(0xC46A00))), Palette.GoldDark, Col.White, 14f, 0.6f));
        float inner = r - 30;
        var face = new Circle(cx, cy, inner);
        c.Fill(face.Grow(3), Palette.GoldDark);
        // segment 0 is centred straight up and the rest follow clockwise
        c.Fill(face, new FuncBrush((x, y, d) =>
        {
            // Atan2 gives -π/2 for straight up. Adding π/2 puts zero there, and a further π/8,
            // half a segment, moves the start of segment 0 back so that up falls in its middle.
            float a = MathF.Atan2(y - cy, x - cx) + MathF.PI / 2 + MathF.PI / 8;
            // The angle becomes a fraction of a turn, and adding 1 between the two remainders
            // lifts negative values into range. Straight up gives 1/16 * 8 = 0.5, segment 0; right
            // gives 2.5, segment 2; left gives -0.1875, which wraps to 0.8125 and lands in segment
            // 6. The index stays within 0 to 7, so Palette.Rainbow needs at least eight colours.
            int seg = (int)MathF.Floor(((a / M.Tau) % 1 + 1) % 1 * 8) % 8;
            float rr = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / inner;
            var col = Palette.Rainbow[seg];
            // rr is 0 at the centre and 1 at the edge of the face. Colours are paler towards the
            // hub, and the next line darkens the outer 15 percent.
            col = Col.Lerp(col.Lighten(0.35f), col, M.Smooth(0.1f, 0.75f, rr));
            return Col.Lerp(col, col.Darken(0.25f), M.Smooth(0.85f, 1f, rr));
        }));
        // dividers
        for (int i = 0; i < 8; i++)
        {
            // Starts half a segment before straight up, at -112.5 degrees, and steps by 45, so the
            // lines fall on the colour borders. The number of segments is written into this loop
            // and the brush above, and both must change together.
            float a = -MathF.PI / 2 - MathF.PI / 8 + i * M.Tau / 8;
            var line = new Capsule(cx, cy, cx + MathF.Cos(a) * inner, cy + MathF.Sin(a) * inner, 3.5f);
            c.Fill(line, Col.White, 0.9f);
        }
        c.Fill(face, new FuncBrush((x, y, d) => Palette.Shadow.WithAlpha(0.3f * M.Smooth(-18, 0, d))));
        // bulbs around the rim
        for (int i = 0; i < 16; i++)
        {
            float a = i * M.Tau / 16;
            // The gold ring is 30 px wide, so r - 15 runs along its middle. The 16 bulbs stand
            // 22.5 degrees apart and alternate white and yellow.
            float bx = cx + MathF.Cos(a) * (r - 15), by = cy + MathF.Sin(a) * (r - 15);
            c.Glow(new Circle(bx, by, 5), Col.Hex(0xFFF6C0), 10, 0.8f);
            c.Fill(new Circle(bx, by, 7), i % 2 == 0 ? Col.White : Col.Hex(0xFFF19A));
            c.Fill(new Circle(bx - 2, by - 2, 2.5f), Col.White);
        }
        // the hub
        var hub = new Circle(cx, cy, 40);
        // The hub is painted after the dividers because all of them start at the centre, and it
        // hides the point where they meet.
        c.Shadow(hub, 0, 5, 8, 0.5f);
        Glossy(c, hub, Col.Hex(0xFFF19A), Palette.Gold, Palette.GoldDark, 16f, false, true, 3f);
        c.Fill(new Polygon(Polygon.Star(cx, cy + 2, 5, 22, 10, -90)).Grow(2), Col.Hex(0xFFF8D0), 0.8f);
        Sheen(c, face.Grow(-6), cx - 60, cy - 150, 120, 40, -15f, 0.22f);
        return c;
    }

    /// <summary>
    /// Growing the triangle by 6 px rounds its corners and takes the tip to at most y = 124 on the
    /// 128 px canvas. The gold pin comes second, with its own shadow falling on the red body.
    /// </summary>
    private static void PaintWheelPointer(Canvas c)
    {
        // pointing down; the pivot is just above the tip
        var body = Polygon.Of((14f, 30f), (82f, 30f), (48f, 118f)).Grow(6f).Bake();
        Glossy(c, body, RedButton.L, RedButton.M, RedButton.D, 12f, true, false, 3f);
        var pin = new Circle(48, 40, 14);
        Glossy(c, pin, Col.Hex(0xFFF19A), Palette.Gold, Palette.GoldDark, 7f, true, true, 2.5f);
    }
}
