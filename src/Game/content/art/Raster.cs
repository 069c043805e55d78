/*
 * Paints pictures in memory and turns them into sprites. A caller combines Shape objects, picks a
 * Brush or plain Col, and hands both to a Canvas method, which walks the pixels inside the shape's
 * Bounds, turns Dist into coverage and lets Put blend the brush's colour into the buffer P. Later
 * calls paint over earlier ones, so their order is the layer order. ToSprite comes at the end and
 * converts P to straight-alpha bytes. Noise and Dice give repeatable variation: the same seed
 * yields the same picture.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;

namespace Brindlewick.Content;

// The little raster toolkit the sprite painter is built on. Shapes are signed distance
// functions in pixel space (y down, negative inside); edges are anti-aliased from the
// distance, so no supersampling is needed. Canvases hold premultiplied float RGBA.

internal readonly struct Col
{
    /// <summary>
    /// Straight, not premultiplied, and not clamped; Canvas.Put multiplies by alpha as it blends.
    /// </summary>
    public readonly float R, G, B, A;

    public Col(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    /// <summary>
    /// Reads 0xRRGGBB and ignores the top byte, so alpha comes only from a: 0xFF8A1E becomes about
    /// (1, 0.54, 0.12).
    /// </summary>
    public static Col Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static readonly Col White = new(1, 1, 1);

    public Col WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped here. Alpha is blended as well, so Lighten and Darken give their target
    /// this colour's alpha to keep it unchanged.
    /// </summary>
    public static Col Lerp(Col a, Col b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards the warm highlight colour.</summary>
    public Col Lighten(float t) => Lerp(this, Palette.Highlight.WithAlpha(A), t);

    /// <summary>Towards the deep indigo shadow colour, never towards grey or black.</summary>
    public Col Darken(float t) => Lerp(this, Palette.Shadow.WithAlpha(A), t);

    /// <summary>
    /// Hue is counted in turns and wraps: -0.25 becomes 0.75, or 4.5 sixths, so with s and v at 1
    /// the result is (0.5, 0, 1).
    /// </summary>
    public static Col Hsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Col(v, t, p, a),
            1 => new Col(q, v, p, a),
            2 => new Col(p, v, t, a),
            3 => new Col(p, q, v, a),
            4 => new Col(t, p, v, a),
            _ => new Col(v, p, q, a),
        };
    }
}

internal readonly struct Box
{
    public readonly float X0, Y0, X1, Y1;

    public Box(float x0, float y0, float x1, float y1)
    {
        X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    public static Box Around(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);
    public Box Grow(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);
    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    /// <summary>
    /// Boxes that do not touch give an inverted box (X0 above X1 or Y0 above Y1) rather than an
    /// error. Once the gap is wider than the margin added by Canvas.Range, the pixel loops simply
    /// do not run.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    /// <summary>
    /// Large but finite, so growing or moving it stays ordinary arithmetic; Canvas.Range cuts it
    /// down to the canvas.
    /// </summary>
    public static readonly Box Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);
}

internal static class M
{
    public const float Tau = MathF.PI * 2f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>
    /// Eases from 0 at e0 to 1 at e1 with a flat start and end: for 0.05 to 0.25, x = 0.1 gives t =
    /// 0.25 and a result of about 0.16. The two edges must differ, and swapping them makes the
    /// curve fall instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Rad(float deg) => deg * MathF.PI / 180f;
}

// ---------------------------------------------------------------- shapes

internal abstract class Shape
{
    /// <summary>
    /// One unit should mean about one pixel near the edge, since Canvas.Fill turns the last half
    /// pixel on each side into partial coverage.
    /// </summary>
    public abstract float Dist(float x, float y);
    /// <summary>
    /// Has to enclose the whole shape: Canvas visits just these pixels plus a small margin, so a
    /// box that is too tight cuts the picture off.
    /// </summary>
    public abstract Box Bounds { get; }

    /// <summary>
    /// Each operator wraps its operands in a new object and leaves them untouched, so one shape can
    /// serve in several compositions. Every wrapper adds work to each Dist lookup; Bake flattens a
    /// deep tree into a grid.
    /// </summary>
    public Shape Union(Shape o) => new Combine(this, o, 0);
    public Shape Subtract(Shape o) => new Combine(this, o, 1);
    public Shape Intersect(Shape o) => new Combine(this, o, 2);
    public Shape SmoothUnion(Shape o, float k) => new SmoothMerge(this, o, k);
    public Shape Grow(float r) => new Offset(this, r);
    /// <summary>
    /// The band is centred on the edge: Stroke(6) covers 3 pixels inside and 3 outside, and leaves
    /// the middle empty.
    /// </summary>
    public Shape Stroke(float width) => new StrokeShape(this, width * 0.5f);
    public Shape Move(float dx, float dy) => new Xform(this, 1, 1, 0, dx, dy, 0, 0);
    public Shape Rotate(float degrees, float cx, float cy) => new Xform(this, 1, 1, degrees, 0, 0, cx, cy);
    public Shape Scale(float s, float cx, float cy) => new Xform(this, s, s, 0, 0, 0, cx, cy);
    public Shape Scale(float sx, float sy, float cx, float cy) => new Xform(this, sx, sy, 0, 0, 0, cx, cy);

    /// <summary>
    /// Nests the shapes one inside the other from the left, so a lookup asks each of them. A single
    /// shape comes back unwrapped, and an empty sequence throws.
    /// </summary>
    public static Shape Union(IEnumerable<Shape> shapes)
    {
        Shape? acc = null;
        foreach (var s in shapes) acc = acc == null ? s : acc.Union(s);
        return acc ?? throw new ArgumentException("No shapes to join.");
    }

    /// <summary>Samples the distance once per pixel into a grid; later lookups are bilinear and cheap.</summary>
    public Shape Bake(float pad = 14f) => this is Baked ? this : new Baked(this, pad);

    /// <summary>
    /// Slope of the distance across one pixel. Dx and Dy together point away from the shape, which
    /// PuffyBrush uses as the surface direction; the pair costs four Dist calls.
    /// </summary>
    public float Dx(float x, float y) => (Dist(x + 0.5f, y) - Dist(x - 0.5f, y));
    public float Dy(float x, float y) => (Dist(x, y + 0.5f) - Dist(x, y - 0.5f));
}

internal sealed class Circle : Shape
{
    private readonly float _cx, _cy, _r;
    public Circle(float cx, float cy, float r) { _cx = cx; _cy = cy; _r = r; }
    public override float Dist(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        return MathF.Sqrt(dx * dx + dy * dy) - _r;
    }
    public override Box Bounds => Box.Around(_cx, _cy, _r, _r);
}

internal sealed class Ellipse : Shape
{
    private readonly float _cx, _cy, _rx, _ry;
    public Ellipse(float cx, float cy, float rx, float ry) { _cx = cx; _cy = cy; _rx = rx; _ry = ry; }
    /// <summary>
    /// An estimate of the distance, not the exact one. With radii 10 and 5, the point 20 to the
    /// right of the centre has k0 = 2 and k1 = 0.2, giving 2 * 1 / 0.2 = 10.
    /// </summary>
    public override float Dist(float x, float y)
    {
        float px = x - _cx, py = y - _cy;
        float k0 = MathF.Sqrt(px * px / (_rx * _rx) + py * py / (_ry * _ry));
        float k1 = MathF.Sqrt(px * px / (_rx * _rx * _rx * _rx) + py * py / (_ry * _ry * _ry * _ry));
        // At the centre both k0 and k1 are zero, so the division is skipped and the smaller radius
        // is used as the depth.
        if (k1 < 1e-6f) return -MathF.Min(_rx, _ry);
        return k0 * (k0 - 1f) / k1;
    }
    public override Box Bounds => Box.Around(_cx, _cy, _rx, _ry);
}

internal sealed class RoundRect : Shape
{
    private readonly float _cx, _cy, _hw, _hh, _r;
    public RoundRect(float cx, float cy, float halfW, float halfH, float radius)
    {
        // The radius cannot exceed the shorter half side: half sizes 10 and 4 with radius 20 end
        // up with radius 4 and fully round ends.
        _cx = cx; _cy = cy; _hw = halfW; _hh = halfH; _r = MathF.Min(radius, MathF.Min(halfW, halfH));
    }
    public static RoundRect FromEdges(float x0, float y0, float x1, float y1, float radius) =>
        new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, radius);
    public override float Dist(float x, float y)
    {
        // Measures from the inner rectangle on which the corner circles are centred. With half
        // sizes 10 and 6 and radius 2, the centre gives q = (-8, -4), and the result is 0 - 4 - 2
        // = -6.
        float qx = MathF.Abs(x - _cx) - (_hw - _r), qy = MathF.Abs(y - _cy) - (_hh - _r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
    }
    public override Box Bounds => Box.Around(_cx, _cy, _hw, _hh);
}

internal sealed class Capsule : Shape
{
    private readonly float _ax, _ay, _bx, _by, _r;
    public Capsule(float ax, float ay, float bx, float by, float r) { _ax = ax; _ay = ay; _bx = bx; _by = by; _r = r; }
    public override float Dist(float x, float y)
    {
        float pax = x - _ax, pay = y - _ay, bax = _bx - _ax, bay = _by - _ay;
        float len2 = bax * bax + bay * bay;
        // Position of the nearest point along the segment, 0 at a and 1 at b. When the ends
        // coincide it stays 0 and the capsule becomes a circle.
        float h = len2 < 1e-9f ? 0 : M.Clamp01((pax * bax + pay * bay) / len2);
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - _r;
    }
    public override Box Bounds => new Box(MathF.Min(_ax, _bx), MathF.Min(_ay, _by), MathF.Max(_ax, _bx), MathF.Max(_ay, _by)).Grow(_r);
}

/// <summary>A round-capped stroke along a polyline (open path).</summary>
internal sealed class PathStroke : Shape
{
    private readonly float[] _xs, _ys;
    private readonly float _r0, _r1;
    private readonly Box _bounds;

    /// <summary>
    /// Copies the points, so later changes to the list have no effect. A negative endRadius means
    /// one radius throughout. An empty list throws in Min, and a single point has no segment, so
    /// Dist stays at float.MaxValue and nothing is drawn.
    /// </summary>
    public PathStroke(IReadOnlyList<(float X, float Y)> pts, float radius, float endRadius = -1)
    {
        _xs = new float[pts.Count];
        _ys = new float[pts.Count];
        for (int i = 0; i < pts.Count; i++) { _xs[i] = pts[i].X; _ys[i] = pts[i].Y; }
        _r0 = radius;
        _r1 = endRadius < 0 ? radius : endRadius;
        var b = new Box(_xs.Min(), _ys.Min(), _xs.Max(), _ys.Max());
        _bounds = b.Grow(MathF.Max(_r0, _r1));
    }

    public override float Dist(float x, float y)
    {
        float best = float.MaxValue;
        int n = _xs.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            float ax = _xs[i], ay = _ys[i];
            float pax = x - ax, pay = y - ay, bax = _xs[i + 1] - ax, bay = _ys[i + 1] - ay;
            float len2 = bax * bax + bay * bay;
            float h = len2 < 1e-9f ? 0 : M.Clamp01((pax * bax + pay * bay) / len2);
            float dx = pax - bax * h, dy = pay - bay * h;
            // The taper goes by segment number, not by length: with three points and radii 4 to 2,
            // the middle point has radius 3 wherever it lies.
            float r = _r0 + (_r1 - _r0) * ((i + h) / (n - 1));
            float d = MathF.Sqrt(dx * dx + dy * dy) - r;
            if (d < best) best = d;
        }
        return best;
    }

    public override Box Bounds => _bounds;
}

internal sealed class Polygon : Shape
{
    private readonly float[] _xs, _ys;
    private readonly Box _bounds;

    public Polygon(IReadOnlyList<(float X, float Y)> pts)
    {
        if (pts.Count < 3) throw new ArgumentException("A polygon needs three points.");
        _xs = new float[pts.Count];
        _ys = new float[pts.Count];
        for (int i = 0; i < pts.Count; i++) { _xs[i] = pts[i].X; _ys[i] = pts[i].Y; }
        _bounds = new Box(_xs.Min(), _ys.Min(), _xs.Max(), _ys.Max());
    }

    public static Polygon Of(params (float X, float Y)[] pts) => new(pts);

    /// <summary>
    /// Keeps the smallest squared distance to an edge in d and takes one square root at the end.
    /// The first edge joins the last point to the first, so the outline closes by itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Dist(float px, float py)
    {
        int n = _xs.Length;
        float d = (px - _xs[0]) * (px - _xs[0]) + (py - _ys[0]) * (py - _ys[0]);
        float s = 1;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float ex = _xs[j] - _xs[i], ey = _ys[j] - _ys[i];
            float wx = px - _xs[i], wy = py - _ys[i];
            // Repeated points make this 0 / 0. The NaN then fails the dd < d test and the edge
            // flips no sign, so such an edge is ignored.
            float h = M.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
            float bx = wx - ex * h, by = wy - ey * h;
            float dd = bx * bx + by * by;
            if (dd < d) d = dd;
            bool c1 = py >= _ys[i], c2 = py < _ys[j], c3 = ex * wy > ey * wx;
            // Flips the sign for each edge crossed by a horizontal ray, so an odd number of
            // crossings means inside, whichever way the points run. Testing >= at one end and < at
            // the other counts a shared corner once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override Box Bounds => _bounds;

    /// <summary>
    /// Alternates outer and inner corners, starting with an outer one. With y pointing down, -90
    /// degrees is straight up; five points give ten corners 36 degrees apart.
    /// </summary>
    public static List<(float, float)> Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90)
    {
        var list = new List<(float, float)>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = M.Rad(rotationDeg) + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            list.Add((cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return list;
    }

    /// <summary>
    /// Corners for the Polygon constructor: four sides of radius 10 around (0, 0) start at (0,
    /// -10), then (10, 0).
    /// </summary>
    public static List<(float, float)> Regular(float cx, float cy, int sides, float radius, float rotationDeg = -90)
    {
        var list = new List<(float, float)>();
        for (int i = 0; i < sides; i++)
        {
            float a = M.Rad(rotationDeg) + i * M.Tau / sides;
            list.Add((cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
        }
        return list;
    }

    /// <summary>
    /// Samples f at i / steps and leaves out 1, because Polygon closes the outline itself: four
    /// steps use 0, 0.25, 0.5 and 0.75.
    /// </summary>
    public static List<(float, float)> Curve(Func<float, (float X, float Y)> f, int steps)
    {
        var list = new List<(float, float)>(steps);
        for (int i = 0; i < steps; i++) list.Add(f(i / (float)steps));
        return list;
    }
}

/// <summary>A cached distance grid over a shape's bounds; falls back to the shape outside it.</summary>
internal sealed class Baked : Shape
{
    private readonly Shape _s;
    private readonly float[] _g;
    private readonly int _w, _h;
    private readonly float _x0, _y0;

    /// <summary>
    /// Pays for all the lookups up front, one per grid point. The two extra columns and rows give
    /// bilinear reads a right and lower neighbour: a shape 100 pixels wide on whole pixels with pad
    /// 14 gets 128 + 2 columns.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Baked(Shape s, float pad)
    {
        _s = s;
        var b = s.Bounds.Grow(pad);
        _x0 = MathF.Floor(b.X0); _y0 = MathF.Floor(b.Y0);
        _w = (int)MathF.Ceiling(b.X1 - _x0) + 2;
        _h = (int)MathF.Ceiling(b.Y1 - _y0) + 2;
        _g = new float[_w * _h];
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
                _g[y * _w + x] = s.Dist(_x0 + x, _y0 + y);
    }

    public override float Dist(float x, float y)
    {
        float gx = x - _x0, gy = y - _y0;
        int ix = (int)gx, iy = (int)gy;
        // The explicit test for negatives is needed because the int cast truncates towards zero,
        // so -0.5 would otherwise pass as column 0.
        if (gx < 0 || gy < 0 || ix >= _w - 1 || iy >= _h - 1) return _s.Dist(x, y);
        float fx = gx - ix, fy = gy - iy;
        int i = iy * _w + ix;
        float a = _g[i] + (_g[i + 1] - _g[i]) * fx;
        float b = _g[i + _w] + (_g[i + _w + 1] - _g[i + _w]) * fx;
        return a + (b - a) * fy;
    }

    public override Box Bounds => _s.Bounds;
}

/// <summary>A shape described by any distance function; bounds must be given.</summary>
internal sealed class FuncShape : Shape
{
    /// <summary>
    /// Expected to keep the sign rule of the other shapes, negative inside, because Canvas applies
    /// the same coverage formula to it.
    /// </summary>
    private readonly Func<float, float, float> _f;
    private readonly Box _bounds;
    public FuncShape(Func<float, float, float> f, Box bounds) { _f = f; _bounds = bounds; }
    public override float Dist(float x, float y) => _f(x, y);
    public override Box Bounds => _bounds;
}

internal sealed class Combine : Shape
{
    private readonly Shape _a, _b;
    /// <summary>
    /// 0 joins, 1 cuts _b out of _a, and other values keep the overlap. Dist and Bounds both switch
    /// on it, so a new operation needs a case in each.
    /// </summary>
    private readonly int _op;
    public Combine(Shape a, Shape b, int op) { _a = a; _b = b; _op = op; }
    public override float Dist(float x, float y) => _op switch
    {
        0 => MathF.Min(_a.Dist(x, y), _b.Dist(x, y)),
        1 => MathF.Max(_a.Dist(x, y), -_b.Dist(x, y)),
        _ => MathF.Max(_a.Dist(x, y), _b.Dist(x, y)),
    };
    /// <summary>
    /// Cutting can only make _a smaller, so its own box is enough and _b's is ignored.
    /// </summary>
    public override Box Bounds => _op switch
    {
        0 => _a.Bounds.Union(_b.Bounds),
        1 => _a.Bounds,
        _ => _a.Bounds.Intersect(_b.Bounds),
    };
}

internal sealed class SmoothMerge : Shape
{
    private readonly Shape _a, _b;
    private readonly float _k;
    public SmoothMerge(Shape a, Shape b, float k) { _a = a; _b = b; _k = k; }
    /// <summary>
    /// Acts as a plain minimum once the two distances differ by _k or more, and fills the crease in
    /// between. With _k = 8 and both distances 1, h is 0.5 and the result is 1 - 8 * 0.25 = -1, so
    /// that point is now inside. _k is a divisor and must be above zero.
    /// </summary>
    public override float Dist(float x, float y)
    {
        float d1 = _a.Dist(x, y), d2 = _b.Dist(x, y);
        float h = M.Clamp01(0.5f + 0.5f * (d2 - d1) / _k);
        return M.Lerp(d2, d1, h) - _k * h * (1 - h);
    }
    /// <summary>
    /// A quarter of _k is the most that the blend can push the edge outwards, reached where h is
    /// 0.5.
    /// </summary>
    public override Box Bounds => _a.Bounds.Union(_b.Bounds).Grow(_k * 0.25f);
}

internal sealed class Offset : Shape
{
    private readonly Shape _s;
    private readonly float _r;
    public Offset(Shape s, float r) { _s = s; _r = r; }
    public override float Dist(float x, float y) => _s.Dist(x, y) - _r;
    /// <summary>
    /// A negative offset shrinks the shape, so the old box still encloses it and is kept.
    /// </summary>
    public override Box Bounds => _s.Bounds.Grow(MathF.Max(_r, 0));
}

internal sealed class StrokeShape : Shape
{
    private readonly Shape _s;
    private readonly float _hw;
    public StrokeShape(Shape s, float halfWidth) { _s = s; _hw = halfWidth; }
    /// <summary>
    /// Folding the sign makes both sides of the edge count alike: with _hw = 3, a depth of -2
    /// becomes -1 (painted) and -5 becomes 2 (left empty).
    /// </summary>
    public override float Dist(float x, float y) => MathF.Abs(_s.Dist(x, y)) - _hw;
    public override Box Bounds => _s.Bounds.Grow(_hw);
}

internal sealed class Xform : Shape
{
    private readonly Shape _s;
    private readonly float _sx, _sy, _cos, _sin, _dx, _dy, _cx, _cy, _k;
    private readonly Box _bounds;

    // Point mapping (forward): p' = R(S(p - c)) + c + d
    public Xform(Shape s, float sx, float sy, float deg, float dx, float dy, float cx, float cy)
    {
        _s = s; _sx = sx; _sy = sy; _dx = dx; _dy = dy; _cx = cx; _cy = cy;
        _cos = MathF.Cos(M.Rad(deg)); _sin = MathF.Sin(M.Rad(deg));
        // Turns inner distances back into pixels. Under uneven scaling the smaller factor avoids
        // overstating them: with sx = 2 and sy = 1, a point 4 pixels out along x reports 2.
        // Neither factor may be 0, since Dist divides by both.
        _k = MathF.Min(MathF.Abs(sx), MathF.Abs(sy));
        var b = s.Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // All four corners are needed, because after a rotation or a mirrored scale any of them
        // can become the outermost.
        foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
        {
            float qx = (x - cx) * sx, qy = (y - cy) * sy;
            float rx = qx * _cos - qy * _sin + cx + dx, ry = qx * _sin + qy * _cos + cy + dy;
            minX = MathF.Min(minX, rx); minY = MathF.Min(minY, ry); maxX = MathF.Max(maxX, rx); maxY = MathF.Max(maxY, ry);
        }
        _bounds = new Box(minX, minY, maxX, maxY);
    }

    public override float Dist(float x, float y)
    {
        // Runs the constructor's mapping backwards: take off the move and centre, turn back, then
        // divide by the scale. The steps must stay the reverse of the corner mapping above, or
        // Bounds and Dist would describe different places.
        float px = x - _dx - _cx, py = y - _dy - _cy;
        float rx = px * _cos + py * _sin, ry = -px * _sin + py * _cos;
        return _s.Dist(rx / _sx + _cx, ry / _sy + _cy) * _k;
    }

    public override Box Bounds => _bounds;
}

// ---------------------------------------------------------------- brushes

internal abstract class Brush
{
    /// <summary>Colour at a pixel; d is the shape's signed distance there (negative inside).</summary>
    public abstract Col At(float x, float y, float d);
    /// <summary>
    /// Lets a plain colour be passed wherever a brush is expected, as in the base of a PuffyBrush.
    /// </summary>
    public static implicit operator Brush(Col c) => new SolidBrush(c);
}

internal sealed class SolidBrush : Brush
{
    private readonly Col _c;
    public SolidBrush(Col c) { _c = c; }
    public override Col At(float x, float y, float d) => _c;
}

internal sealed class FuncBrush : Brush
{
    private readonly Func<float, float, float, Col> _f;
    public FuncBrush(Func<float, float, float, Col> f) { _f = f; }
    public override Col At(float x, float y, float d) => _f(x, y, d);
}

/// <summary>
/// Colour stops for the gradient brushes. At takes the first stop not below t, so stops must be
/// given in rising order, and there must be at least one.
/// </summary>
internal sealed class Ramp
{
    private readonly float[] _t;
    private readonly Col[] _c;

    public Ramp(params (float T, Col C)[] stops)
    {
        _t = stops.Select(s => s.T).ToArray();
        _c = stops.Select(s => s.C).ToArray();
    }

    public Col At(float t)
    {
        if (t <= _t[0]) return _c[0];
        for (int i = 1; i < _t.Length; i++)
        {
            if (t <= _t[i])
            {
                // Each span is eased, so colours level out at the stops: a quarter of the way
                // gives k of about 0.16, not 0.25. The floor covers two stops at the same place.
                float k = (t - _t[i - 1]) / MathF.Max(1e-6f, _t[i] - _t[i - 1]);
                k = k * k * (3 - 2 * k);
                return Col.Lerp(_c[i - 1], _c[i], k);
            }
        }
        return _c[^1];
    }
}

internal sealed class LinearBrush : Brush
{
    private readonly float _x0, _y0, _dx, _dy, _inv;
    private readonly Ramp _ramp;
    public LinearBrush(float x0, float y0, float x1, float y1, params (float, Col)[] stops)
    {
        _x0 = x0; _y0 = y0; _dx = x1 - x0; _dy = y1 - y0;
        // Dividing the projection by the squared length makes it 0 at the start and 1 at the end.
        // For a vertical run from 10 to 30, y = 20 gives 10 * 20 / 400 = 0.5. The floor covers
        // coinciding ends.
        _inv = 1f / MathF.Max(1e-6f, _dx * _dx + _dy * _dy);
        _ramp = new Ramp(stops);
    }
    public static LinearBrush Vertical(float y0, float y1, params (float, Col)[] stops) => new(0, y0, 0, y1, stops);
    public override Col At(float x, float y, float d) => _ramp.At(((x - _x0) * _dx + (y - _y0) * _dy) * _inv);
}

internal sealed class RadialBrush : Brush
{
    private readonly float _cx, _cy, _rx, _ry;
    private readonly Ramp _ramp;
    public RadialBrush(float cx, float cy, float r, params (float, Col)[] stops) : this(cx, cy, r, r, stops) { }
    public RadialBrush(float cx, float cy, float rx, float ry, params (float, Col)[] stops)
    {
        _cx = cx; _cy = cy; _rx = rx; _ry = ry; _ramp = new Ramp(stops);
    }
    public override Col At(float x, float y, float d)
    {
        // The ramp position is 1 on the ellipse with radii _rx and _ry; beyond it Ramp holds its
        // last colour.
        float dx = (x - _cx) / _rx, dy = (y - _cy) / _ry;
        return _ramp.At(MathF.Sqrt(dx * dx + dy * dy));
    }
}

/// <summary>
/// Pillowy candy shading: treats the shape as a bevelled, raised surface, lights it from the
/// upper left, and adds a glossy sheen on the bevel. The flat top keeps the base gradient.
/// </summary>
internal sealed class PuffyBrush : Brush
{
    private readonly Shape _shape;
    private readonly Brush _base;
    private readonly Col _dark, _light;
    private readonly float _bevel, _shine;
    /// <summary>
    /// Direction towards the light, nearly of unit length. Both x and y are negative because y
    /// points down, so this is the upper left.
    /// </summary>
    private const float Lx = -0.45f, Ly = -0.65f, Lz = 0.61f;

    public PuffyBrush(Shape shape, Brush baseBrush, Col dark, Col light, float bevel, float shine = 0.6f)
    {
        _shape = shape; _base = baseBrush; _dark = dark; _light = light; _bevel = bevel; _shine = shine;
    }

    public override Col At(float x, float y, float d)
    {
        // shade from this brush's own shape, which may be wider than the (clipped) shape being filled
        d = _shape.Dist(x, y);
        var c = _base.At(x, y, d);
        // Depth below the edge. From _bevel inwards the surface counts as flat and the base colour
        // is returned as it is.
        float inner = -d;
        if (inner >= _bevel) return c;
        float t = M.Clamp01(inner / _bevel);
        // Steepest at the rim and nearly level at the top of the bevel: 1.65 at t = 0, 0.45
        // halfway, 0.05 at t = 1.
        float slope = 1.6f * (1 - t) * (1 - t) + 0.05f;
        float gx = _shape.Dx(x, y), gy = _shape.Dy(x, y);
        float gl = MathF.Sqrt(gx * gx + gy * gy);
        // The slope vanishes where opposite sides balance, such as a circle's centre. There is no
        // direction to light there, and dividing would give NaN.
        if (gl < 1e-5f) return c;
        gx /= gl; gy /= gl;
        float nx = gx * slope, ny = gy * slope, nz = 1f;
        float nl = MathF.Sqrt(nx * nx + ny * ny + nz * nz);
        nx /= nl; ny /= nl; nz /= nl;
        float diffuse = nx * Lx + ny * Ly + nz * Lz; // 1 = facing light
        float flat = Lz; // a flat top's response
        // Subtracting the flat response leaves level areas unchanged. At a circle's upper-left rim
        // k is about 0.37, a 52% blend to light; at the lower right it is about -0.96, which
        // clamps to fully dark.
        float k = diffuse - flat;
        c = k < 0 ? Col.Lerp(c, _dark.WithAlpha(c.A), M.Clamp01(-k * 1.5f)) : Col.Lerp(c, _light.WithAlpha(c.A), M.Clamp01(k * 1.4f));
        // glossy hot spot: half vector between light and viewer
        float hx = Lx, hy = Ly, hz = Lz + 1f;
        float hl = MathF.Sqrt(hx * hx + hy * hy + hz * hz);
        // The power of 24 keeps the highlight small, and (1 - t) fades it out before the flat top
        // begins, so no seam shows.
        float gloss = MathF.Pow(M.Clamp01((nx * hx + ny * hy + nz * hz) / hl), 24f) * _shine * (1 - t);
        return Col.Lerp(c, Col.White.WithAlpha(c.A), M.Clamp01(gloss));
    }
}

// ---------------------------------------------------------------- canvas

internal enum Blend { Normal, Add, Atop, Erase }

internal sealed class Canvas
{
    public readonly int W, H;
    /// <summary>
    /// Rows run from the top, and pixel (x, y) starts at (y * W + x) * 4. A new canvas is all
    /// zeros, hence transparent.
    /// </summary>
    public readonly float[] P; // premultiplied RGBA

    public Canvas(int w, int h)
    {
        W = w; H = h; P = new float[w * h * 4];
    }

    public float Cx => W * 0.5f;
    public float Cy => H * 0.5f;

    /// <summary>
    /// Gives inclusive pixel limits, with a margin for soft edges, cut to the canvas. A box wholly
    /// outside leaves a start beyond its end, so the callers' loops do nothing.
    /// </summary>
    private void Range(Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.X0 - 1));
        y0 = Math.Max(0, (int)MathF.Floor(b.Y0 - 1));
        x1 = Math.Min(W - 1, (int)MathF.Ceiling(b.X1 + 1));
        y1 = Math.Min(H - 1, (int)MathF.Ceiling(b.Y1 + 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Put(int i, Col c, float cov, Blend mode)
    {
        // i is the index of the pixel's red value, not the pixel number. Opacity, part of cov
        // here, should stay within 0..1, because the modes use 1 - a as the share of old paint to
        // keep.
        float a = c.A * cov;
        if (a <= 0) return;
        switch (mode)
        {
            case Blend.Normal:
            {
                float k = 1 - a;
                P[i] = c.R * a + P[i] * k;
                P[i + 1] = c.G * a + P[i + 1] * k;
                P[i + 2] = c.B * a + P[i + 2] * k;
                P[i + 3] = a + P[i + 3] * k;
                break;
            }
            case Blend.Add:
            {
                // light added on top; keeps the result a valid premultiplied colour
                float na = MathF.Min(1, P[i + 3] + a);
                P[i] = MathF.Min(na, P[i] + c.R * a);
                P[i + 1] = MathF.Min(na, P[i + 1] + c.G * a);
                P[i + 2] = MathF.Min(na, P[i + 2] + c.B * a);
                P[i + 3] = na;
                break;
            }
            case Blend.Atop:
            {
                // paint only where something is already painted; coverage unchanged
                float da = P[i + 3];
                if (da <= 0) return;
                float k = 1 - a;
                // The new colour is scaled by the existing alpha to stay premultiplied: white at a
                // = 0.5 over black of alpha 0.5 gives 0.25, and alpha stays 0.5.
                P[i] = c.R * a * da + P[i] * k;
                P[i + 1] = c.G * a * da + P[i + 1] * k;
                P[i + 2] = c.B * a * da + P[i + 2] * k;
                break;
            }
            case Blend.Erase:
            {
                float k = 1 - a;
                // The brush's colour plays no part here, just its alpha. All four values shrink
                // together, so the remaining paint keeps its hue.
                P[i] *= k; P[i + 1] *= k; P[i + 2] *= k; P[i + 3] *= k;
                break;
            }
        }
    }

    /// <summary>Fills a shape with anti-aliased edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape s, Brush b, float opacity = 1f, Blend mode = Blend.Normal)
    {
        Range(s.Bounds, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            // Distances are measured at pixel centres, hence the half.
            float py = y + 0.5f;
            int row = y * W;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float d = s.Dist(px, py);
                // A centre exactly on the edge is half covered; half a pixel further in it is
                // full, and half a pixel further out it is empty.
                float cov = 0.5f - d;
                if (cov <= 0) continue;
                if (cov > 1) cov = 1;
                Put((row + x) * 4, b.At(px, py, d), cov * opacity, mode);
            }
        }
    }

    public void Fill(Shape s, Col c, float opacity = 1f, Blend mode = Blend.Normal) => Fill(s, new SolidBrush(c), opacity, mode);

    /// <summary>A blurred fill: coverage falls off smoothly over 'blur' pixels either side of the edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Soft(Shape s, Brush b, float blur, float opacity = 1f, Blend mode = Blend.Normal, Shape? clip = null)
    {
        var bounds = s.Bounds.Grow(blur);
        Range(bounds, out int x0, out int y0, out int x1, out int y1);
        // The floor keeps a blur of 0 from dividing by zero.
        float inv = 1f / MathF.Max(0.5f, blur);
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int row = y * W;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float d = s.Dist(px, py);
                if (d >= blur) continue;
                // Half coverage falls on the edge itself, with full coverage at blur pixels inside
                // and none at blur pixels outside, so a blurred shape also thins out inwards.
                float t = M.Clamp01(0.5f - 0.5f * d * inv);
                float cov = t * t * (3 - 2 * t);
                // The clip has the same one-pixel edge as Fill. It limits where paint lands, while
                // the brush still receives the distance to s.
                if (clip != null) cov *= M.Clamp01(0.5f - clip.Dist(px, py));
                if (cov <= 0) continue;
                Put((row + x) * 4, b.At(px, py, d), cov * opacity, mode);
            }
        }
    }

    public void Soft(Shape s, Col c, float blur, float opacity = 1f, Blend mode = Blend.Normal, Shape? clip = null) =>
        Soft(s, new SolidBrush(c), blur, opacity, mode, clip);

    /// <summary>Soft drop shadow in the shared indigo shadow colour.</summary>
    public void Shadow(Shape s, float dx, float dy, float blur, float opacity = 0.4f) =>
        Soft(s.Move(dx, dy), Palette.Shadow, blur, opacity);

    /// <summary>A glow that fades out from the edge to 'radius' pixels away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Shape s, Col c, float radius, float opacity = 1f, Blend mode = Blend.Normal)
    {
        var bounds = s.Bounds.Grow(radius);
        Range(bounds, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            int row = y * W;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float d = s.Dist(px, py);
                if (d >= radius) continue;
                // Full strength inside, then a squared fall: with radius 10, a pixel 5 away gets
                // 0.5 * 0.5 = 0.25. A radius of 0 never reaches the division, since the test above
                // skips d >= 0.
                float t = d <= 0 ? 1 : 1 - d / radius;
                Put((row + x) * 4, c, t * t * opacity, mode);
            }
        }
    }

    /// <summary>Runs a per-pixel function over a region; the function returns the colour to lay on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shade(Box region, Func<float, float, Col> f, Blend mode = Blend.Normal)
    {
        // The margin from Range applies here too: a region from 10 to 20 visits pixels 9 to 21.
        // The function must return zero alpha where nothing should show, as there is no shape to
        // limit it.
        Range(region, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                Put((y * W + x) * 4, f(x + 0.5f, y + 0.5f), 1f, mode);
    }

    public void Shade(Func<float, float, Col> f, Blend mode = Blend.Normal) => Shade(new Box(0, 0, W, H), f, mode);

    /// <summary>Composites another canvas on top, offset by whole pixels.</summary>
    public void Draw(Canvas src, int ox, int oy, float opacity = 1f)
    {
        // Both canvases are premultiplied, so opacity scales colour and alpha alike. src is read
        // while P is written, so it should be a different canvas.
        for (int y = 0; y < src.H; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= H) continue;
            for (int x = 0; x < src.W; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= W) continue;
                int si = (y * src.W + x) * 4, di = (ty * W + tx) * 4;
                float a = src.P[si + 3] * opacity;
                if (a <= 0) continue;
                float k = 1 - a;
                P[di] = src.P[si] * opacity + P[di] * k;
                P[di + 1] = src.P[si + 1] * opacity + P[di + 1] * k;
                P[di + 2] = src.P[si + 2] * opacity + P[di + 2] * k;
                P[di + 3] = a + P[di + 3] * k;
            }
        }
    }

    /// <summary>Composites another canvas scaled about its centre, placed with its centre at (cx, cy).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DrawScaled(Canvas src, float cx, float cy, float scale, float opacity = 1f)
    {
        float hw = src.W * scale * 0.5f, hh = src.H * scale * 0.5f;
        Range(new Box(cx - hw, cy - hh, cx + hw, cy + hh), out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / scale;
        // when shrinking, average a few taps so thin details do not sparkle
        int taps = scale < 0.75f ? 3 : 1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int ty = 0; ty < taps; ty++)
                    for (int tx = 0; tx < taps; tx++)
                    {
                        float px = x + (tx + 0.5f) / taps, py = y + (ty + 0.5f) / taps;
                        // Maps a point back into the source. The final half accounts for pixel
                        // centres: at scale 1, with a 4-wide source centred at 2, px = 0.5 lands
                        // exactly on column 0.
                        float sx = (px - cx) * inv + src.W * 0.5f - 0.5f, sy = (py - cy) * inv + src.H * 0.5f - 0.5f;
                        int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
                        float fx = sx - ix, fy = sy - iy;
                        for (int j = 0; j < 2; j++)
                            for (int i = 0; i < 2; i++)
                            {
                                int xx = ix + i, yy = iy + j;
                                // Neighbours beyond the source count as transparent, so the
                                // picture's borders fade out instead of smearing. The uint casts
                                // reject negatives as well.
                                if ((uint)xx >= (uint)src.W || (uint)yy >= (uint)src.H) continue;
                                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                                int k = (yy * src.W + xx) * 4;
                                r += src.P[k] * w; g += src.P[k + 1] * w; b += src.P[k + 2] * w; a += src.P[k + 3] * w;
                            }
                    }
                // Averages the taps and applies opacity in one factor: nine taps at opacity 1 give
                // 1/9 each.
                float n = opacity / (taps * taps);
                r *= n; g *= n; b *= n; a *= n;
                if (a <= 0) continue;
                int di = (y * W + x) * 4;
                float keep = 1 - a;
                P[di] = r + P[di] * keep; P[di + 1] = g + P[di + 1] * keep; P[di + 2] = b + P[di + 2] * keep; P[di + 3] = a + P[di + 3] * keep;
            }
    }

    /// <summary>Converts to straight-alpha bytes and bleeds edge colour into transparent pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToBytes()
    {
        var o = new byte[W * H * 4];
        for (int i = 0; i < W * H; i++)
        {
            int j = i * 4;
            float a = P[j + 3];
            // Alpha this low would round to 0 in a byte anyway. Leaving early avoids dividing by
            // almost nothing and leaves the pixel's colour for Bleed to fill.
            if (a <= 1f / 512f) { o[j + 3] = 0; continue; }
            // Undoes the premultiplication: red 0.25 at alpha 0.5 becomes 0.5, stored as 128.
            float inv = 1f / a;
            o[j] = ToByte(P[j] * inv);
            o[j + 1] = ToByte(P[j + 1] * inv);
            o[j + 2] = ToByte(P[j + 2] * inv);
            o[j + 3] = ToByte(a);
        }
        Bleed(o, W, H, 2);
        return o;
    }

    private static byte ToByte(float v) => (byte)(M.Clamp01(v) * 255f + 0.5f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bleed(byte[] o, int w, int h, int passes)
    {
        // Tracks which pixels have a usable colour, apart from their alpha. Bleed leaves alpha at
        // 0, so filled pixels stay invisible and matter just for filtering.
        var filled = new bool[w * h];
        for (int i = 0; i < w * h; i++) filled[i] = o[i * 4 + 3] > 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (filled[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w) continue;
                            int k = yy * w + xx;
                            if (!filled[k]) continue;
                            // Sums the painted neighbours among the surrounding eight for a plain
                            // average: reds of 255, 200 and 100 give 555 / 3 = 185.
                            r += o[k * 4]; g += o[k * 4 + 1]; b += o[k * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    o[i * 4] = (byte)(r / n); o[i * 4 + 1] = (byte)(g / n); o[i * 4 + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            // Marked only after the whole pass, so each pass spreads the colour by one pixel in
            // all directions; marking at once would drag it along the scan order.
            foreach (int i in next) filled[i] = true;
        }
    }

    /// <summary>
    /// Builds a fresh byte array and leaves P alone, so the canvas can be painted further without
    /// changing this sprite.
    /// </summary>
    public PaintedSprite ToSprite(string name, float pixelsPerUnit, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(name, W, H, ToBytes(), pixelsPerUnit, pivotX, pivotY);
}

// ---------------------------------------------------------------- noise

internal static class Noise
{
    /// <summary>
    /// Mixes the coordinates and seed into a repeatable value from 0 up to but not including 1. The
    /// multiplications rely on wrapping around, which unchecked guarantees whatever the build
    /// settings.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in 0..1. A positive period makes it tile.</summary>
    public static float Value(float x, float y, int seed, int periodX = 0, int periodY = 0)
    {
        // Floor, not a cast, so negative positions work: -0.25 belongs to cell -1 with fx = 0.75.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x1 = xi + 1, y1 = yi + 1;
        // Both cell corners wrap, so the last cell blends into the first: with period 4, cell 3
        // has xi = 3 and x1 = 0.
        if (periodX > 0) { xi = Mod(xi, periodX); x1 = Mod(x1, periodX); }
        if (periodY > 0) { yi = Mod(yi, periodY); y1 = Mod(y1, periodY); }
        float a = Hash(xi, yi, seed), b = Hash(x1, yi, seed), c = Hash(xi, y1, seed), d = Hash(x1, y1, seed);
        return M.Lerp(M.Lerp(a, b, fx), M.Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Sums layers of Value, each at twice the detail and half the strength of the one before.
    /// Dividing by norm, 0.875 for three octaves, keeps the result in 0..1. At least one octave is
    /// needed, or it becomes 0 / 0.
    /// </summary>
    public static float Fbm(float x, float y, int octaves, int seed, int periodX = 0, int periodY = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 31, periodX, periodY) * amp;
            norm += amp;
            // The periods double along with the coordinates, so every layer still repeats at the
            // same place; a period of 0 stays off.
            x *= 2; y *= 2; periodX *= 2; periodY *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>
    /// The % operator keeps the sign of a, so -1 with m = 4 gives -1; adding m and reducing again
    /// yields 3.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;
}

/// <summary>Small deterministic random source for scattering details.</summary>
internal sealed class Dice
{
    private uint _s;
    /// <summary>
    /// The shifts in Next would turn a zero state into zero forever, so it is replaced by 1.
    /// </summary>
    public Dice(uint seed) { _s = seed * 2654435761u + 12345u; if (_s == 0) _s = 1; }
    /// <summary>
    /// Every draw advances the state. Adding, removing or reordering draws therefore changes all
    /// later values, even with the same seed.
    /// </summary>
    public float Next()
    {
        _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
        return (_s & 0xFFFFFF) / 16777216f;
    }
    public float Range(float a, float b) => a + (b - a) * Next();
    /// <summary>
    /// Gives 0 to n - 1 for a positive n: a draw of 0.99 with n = 6 gives 5. The last % n holds the
    /// result below n, and n = 0 throws.
    /// </summary>
    public int Int(int n) => (int)(Next() * n) % n;
}
