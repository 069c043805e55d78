/*
 * Turns a sprite into numbers the tests can compare, such as coverage, opacity, brightness, mean
 * colour and outline overlap. Pixel i starts at byte i * 4, with its alpha at offset 3. Alpha
 * limits and colours use the 0 to 255 scale, while alpha and luma ranges come back as 0 to 1.
 * Methods that compare two sprites walk the size of the first, so both have to be equally large.
 */
namespace Brindlewick.Content.Tests;

/// <summary>Read-only measurements over a sprite's straight-alpha RGBA bytes.</summary>
internal sealed class Pixels
{
    private readonly byte[] _p;
    public readonly int W, H;

    private Pixels(PaintedSprite s) { _p = s.Rgba; W = s.Width; H = s.Height; }
    public static Pixels Of(PaintedSprite s) => new(s);

    private int A(int i) => _p[i * 4 + 3];
    /// <summary>
    /// Weighted brightness from 0 to 255 that ignores alpha; pure green gives 0.587 * 255, about
    /// 150.
    /// </summary>
    private double Luma(int i) => 0.299 * _p[i * 4] + 0.587 * _p[i * 4 + 1] + 0.114 * _p[i * 4 + 2];

    public double Coverage(int minAlpha) => Enumerable.Range(0, W * H).Count(i => A(i) >= minAlpha) / (double)(W * H);
    public double MeanAlpha() => Enumerable.Range(0, W * H).Average(i => A(i)) / 255.0;
    public double AlphaRange() { var a = Enumerable.Range(0, W * H).Select(A).ToList(); return (a.Max() - a.Min()) / 255.0; }

    public double LumaRange()
    {
        var l = Enumerable.Range(0, W * H).Where(i => A(i) > 128).Select(Luma).ToList();
        // Max throws on an empty list, so a sprite with no pixel above alpha 128 reports no range.
        return l.Count == 0 ? 0 : (l.Max() - l.Min()) / 255.0;
    }

    /// <summary>Alpha-weighted mean colour over pixels at least this opaque.</summary>
    public (double R, double G, double B) MeanColour(int minAlpha)
    {
        double r = 0, g = 0, b = 0, w = 0;
        for (int i = 0; i < W * H; i++)
        {
            int a = A(i);
            if (a < minAlpha || a == 0) continue;
            // Weighting by alpha makes a pixel at 255 count about twice as much as one at 128.
            r += _p[i * 4] * a; g += _p[i * 4 + 1] * a; b += _p[i * 4 + 2] * a; w += a;
        }
        return w == 0 ? (0, 0, 0) : (r / w, g / w, b / w);
    }

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>Intersection over union of the two alpha masks.</summary>
    public static double MaskOverlap(Pixels a, Pixels b, int threshold)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.W * a.H; i++)
        {
            bool x = a.A(i) >= threshold, y = b.A(i) >= threshold;
            if (x && y) both++;
            if (x || y) either++;
        }
        // Two masks of 100 pixels that share 80 cover 120 together, giving 80 / 120 = 0.67. Two
        // empty masks count as identical.
        return either == 0 ? 1 : both / (double)either;
    }

    public int MaxBorderAlpha()
    {
        int m = 0;
        for (int x = 0; x < W; x++) m = Math.Max(m, Math.Max(A(x), A((H - 1) * W + x)));
        for (int y = 0; y < H; y++) m = Math.Max(m, Math.Max(A(y * W), A(y * W + W - 1)));
        return m;
    }

    public int DarkPixels(double maxLuma) => Enumerable.Range(0, W * H).Count(i => A(i) > 200 && Luma(i) < maxLuma);

    /// <summary>
    /// Mean step per colour channel between two rows; alpha is left out.
    /// </summary>
    public double RowDifference(int y0, int y1)
    {
        double sum = 0;
        for (int x = 0; x < W; x++)
            for (int c = 0; c < 3; c++)
                sum += Math.Abs(_p[(y0 * W + x) * 4 + c] - _p[(y1 * W + x) * 4 + c]);
        return sum / (W * 3);
    }

    public double MeanPixelDifference(Pixels o)
    {
        double sum = 0;
        for (int i = 0; i < W * H * 4; i++) sum += Math.Abs(_p[i] - o._p[i]);
        return sum / (W * H * 4);
    }
}
