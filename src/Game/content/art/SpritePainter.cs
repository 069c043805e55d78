#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using System.Collections.Concurrent;

namespace Brindlewick.Content;

/// <summary>Paints every sprite of the game in code. Painting is deterministic and thread-safe.</summary>
public static partial class SpritePainter
{
    /// <summary>Pixels per world unit for board sprites (one cell is 128 px).</summary>
    public const float BoardPixelsPerUnit = 128f;

    /// <summary>Pixels per world unit for UI sprites.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Pixels per world unit for backgrounds (360x640 covers 9 x 16 units).</summary>
    public const float BackgroundPixelsPerUnit = 40f;

    // built on first use, after every static field of the partial class is set
    private static readonly Lazy<Dictionary<string, Func<PaintedSprite>>> Painters = new(BuildPainters);

    /// <summary>Paints one sprite, or returns null when the name is not in the catalogue.</summary>
    public static PaintedSprite? Paint(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Painters.Value.TryGetValue(name, out var paint) ? paint() : null;
    }

    /// <summary>Paints the whole catalogue in <see cref="ArtNames.All"/> order, using all cores.</summary>
    public static IReadOnlyList<PaintedSprite> PaintAll()
    {
        var names = ArtNames.All;
        var result = new PaintedSprite[names.Count];
        // Biggest first so the slow backgrounds do not end up queued behind each other.
        var order = Enumerable.Range(0, names.Count).OrderByDescending(i => Cost(names[i])).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            i => result[i] = Paint(names[i])!);
        return result;
    }

    private static int Cost(string name) => name.StartsWith("bg_", StringComparison.Ordinal) ? 3
        : name is ArtNames.Panel or ArtNames.Wheel or ArtNames.FxBeamH or ArtNames.FxBeamV ? 2
        : name.StartsWith("char_", StringComparison.Ordinal) ? 2 : 1;

    private static Dictionary<string, Func<PaintedSprite>> BuildPainters()
    {
        var d = new Dictionary<string, Func<PaintedSprite>>(StringComparer.Ordinal);
        AddGems(d);
        AddPieces(d);
        AddBoard(d);
        AddUi(d);
        AddIcons(d);
        AddCharacters(d);
        AddEffects(d);
        AddBackgrounds(d);
        AddMap(d);
        return d;
    }

    // ---- small shared helpers

    private static Canvas Board() => new(128, 128);

    private static PaintedSprite BoardSprite(Canvas c, string name) => c.ToSprite(name, BoardPixelsPerUnit);

    private static PaintedSprite UiSprite(Canvas c, string name) => c.ToSprite(name, UiPixelsPerUnit);

    /// <summary>A four-pointed twinkle with a soft glow behind it.</summary>
    private static void Glint(Canvas c, float x, float y, float size, float opacity = 1f)
    {
        c.Soft(new Circle(x, y, size * 0.35f), Col.White, size * 0.45f, 0.55f * opacity);
        var star = new Polygon(Polygon.Star(x, y, 4, size, size * 0.22f, -90));
        c.Fill(star, Col.White, 0.95f * opacity);
    }

    /// <summary>The glossy top-left sheen shared by all the shiny things, clipped to the shape.</summary>
    private static void Sheen(Canvas c, Shape clip, float cx, float cy, float rx, float ry, float rotate = -25f, float strength = 0.85f)
    {
        var e = new Ellipse(cx, cy, rx, ry).Rotate(rotate, cx, cy).Intersect(clip);
        c.Fill(e, new LinearBrush(cx, cy - ry, cx, cy + ry,
            (0f, Col.White.WithAlpha(strength)), (1f, Col.White.WithAlpha(0.05f))));
    }

    /// <summary>Dark rim, bevelled gradient body, bounce light, sheen and glint: the candy look.</summary>
    private static void Glossy(Canvas c, Shape body, Col light, Col mid, Col dark, float bevel = 14f,
        bool shadow = true, bool glint = true, float rim = 2.5f, float sheenScale = 1f)
    {
        body = body.Bake();
        var b = body.Bounds;
        float w = b.X1 - b.X0, h = b.Y1 - b.Y0, cx = (b.X0 + b.X1) / 2, cy = (b.Y0 + b.Y1) / 2;
        if (shadow) c.Shadow(body, 0, h * 0.05f, 5f + h * 0.03f, 0.45f);
        c.Fill(body, dark);
        var inner = body.Grow(-rim).Bake();
        var grad = LinearBrush.Vertical(b.Y0, b.Y1, (0f, light), (0.45f, mid), (1f, Col.Lerp(mid, dark, 0.55f)));
        c.Fill(inner, new PuffyBrush(inner, grad, dark, light, bevel));
        // bounce light from below
        c.Soft(new Ellipse(cx, b.Y1 - h * 0.2f, w * 0.3f, h * 0.14f), light, h * 0.1f, 0.45f, clip: inner.Grow(-3));
        Sheen(c, inner.Grow(-3), cx - w * 0.14f, b.Y0 + h * 0.26f, w * 0.26f * sheenScale, h * 0.14f * sheenScale);
        if (glint) Glint(c, cx - w * 0.26f, b.Y0 + h * 0.22f, 7f + w * 0.04f, 0.9f);
    }

    /// <summary>
    /// A cut-gem look for a polygon that is star-shaped about (cx, cy): a table in the middle and a
    /// ring of facets lit by which way they face.
    /// </summary>
    private static void Faceted(Canvas c, IReadOnlyList<(float X, float Y)> outline, float cx, float cy, float table,
        Col light, Col mid, Col dark, float round = 5f)
    {
        var bodyPoly = new Polygon(outline);
        var body = bodyPoly.Grow(round).Bake();
        var b = body.Bounds;
        float h = b.Y1 - b.Y0, w = b.X1 - b.X0;
        c.Shadow(body, 0, h * 0.05f, 6f, 0.45f);
        c.Fill(body, dark);
        var inner = body.Grow(-2.5f).Bake();
        c.Fill(inner, Col.Lerp(mid, dark, 0.3f));
        int n = outline.Count;
        var tbl = outline.Select(p => (X: cx + (p.X - cx) * table, Y: cy + (p.Y - cy) * table)).ToList();
        const float lx = -0.55f, ly = -0.83f;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var quad = Polygon.Of(outline[i], outline[j], tbl[j], tbl[i]);
            float mx = (outline[i].X + outline[j].X) * 0.5f - cx, my = (outline[i].Y + outline[j].Y) * 0.5f - cy;
            float ml = MathF.Max(1e-3f, MathF.Sqrt(mx * mx + my * my));
            float k = (mx * lx + my * ly) / ml;
            var col = k > 0 ? Col.Lerp(mid, light, k * 0.85f) : Col.Lerp(mid, dark, -k * 0.6f);
            c.Fill(quad.Intersect(inner), col);
        }
        var tablePoly = new Polygon(tbl);
        c.Fill(tablePoly.Intersect(inner), LinearBrush.Vertical(tablePoly.Bounds.Y0, tablePoly.Bounds.Y1,
            (0f, Col.Lerp(mid, light, 0.55f)), (1f, mid)));
        // facet edges catch the light
        for (int i = 0; i < n; i++)
            c.Fill(new Capsule(outline[i].X, outline[i].Y, tbl[i].X, tbl[i].Y, 0.6f).Intersect(inner), light, 0.35f);
        c.Fill(tablePoly.Stroke(1.2f).Intersect(inner), light, 0.45f);
        // a soft inner glow keeps it from looking flat
        c.Soft(tablePoly.Grow(-w * 0.08f), light, w * 0.1f, 0.25f, Blend.Add, clip: inner);
        Sheen(c, inner.Grow(-3), cx - w * 0.15f, b.Y0 + h * 0.25f, w * 0.24f, h * 0.12f, -25f, 0.6f);
        Glint(c, cx - w * 0.22f, b.Y0 + h * 0.24f, 11f);
    }
}
