#nullable enable

using System;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// The few pictures of the start-up screens that the main catalogue lacks: a plain white square for
/// overlays and bars, the loading spinner, and the maker's logo box. Painted on first use and added to the
/// engine's sprite library.
/// </summary>
internal static class FlowArt
{
    public const string White = "flow_white";
    public const string Spinner = "flow_spinner";
    public const string LogoBox = "flow_logo_box";
    public const string Cloud = "flow_cloud";

    public static void Ensure(SpriteLibrary library)
    {
        add(library, White, () => white());
        add(library, Spinner, () => spinner());
        add(library, LogoBox, () => logoBox());
        add(library, Cloud, () => cloud());
    }

    private static void add(SpriteLibrary library, string name, Func<PaintedSprite> paint)
    {
        if (library.Contains(name)) return;
        var p = paint();
        library.Add(new Sprite(p.Name, p.Width, p.Height, p.Rgba, p.PixelsPerUnit, new System.Numerics.Vector2(p.PivotX, p.PivotY)));
    }

    private static PaintedSprite white()
    {
        var px = new byte[8 * 8 * 4];
        Array.Fill(px, (byte)255);
        return new PaintedSprite(White, 8, 8, px, 8f);
    }

    /// <summary>Twelve dots round a ring, fading from full to faint, in the palette's warm gold.</summary>
    private static PaintedSprite spinner()
    {
        var c = new Canvas(128, 128);
        var gold = Col.Hex(0xFFD45A);
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * M.Tau;
            float x = c.Cx + MathF.Cos(a) * 44f, y = c.Cy + MathF.Sin(a) * 44f;
            float k = 0.2f + 0.8f * i / 11f;
            c.Soft(new Circle(x, y, 9f + 3f * k), Col.Hex(0x7A2F88), 5f, 0.5f * k);
            c.Fill(new Circle(x, y, 7f + 3f * k), gold.Lighten(0.3f * k), k);
        }
        return c.ToSprite(Spinner, 100f);
    }

    /// <summary>A soft white cloud of overlapping puffs with a faint lilac shade underneath.</summary>
    private static PaintedSprite cloud()
    {
        var c = new Canvas(320, 180);
        var shade = Col.Hex(0xD9D2F0);
        var white = Col.Hex(0xFFFFFF);
        (float x, float y, float r)[] puffs = { (70, 100, 52), (130, 70, 66), (200, 78, 60), (255, 104, 46), (160, 116, 58) };
        foreach (var (x, y, r) in puffs) c.Fill(new Circle(x, y + 8, r), shade);
        foreach (var (x, y, r) in puffs) c.Fill(new Circle(x, y, r), white);
        return c.ToSprite(Cloud, 50f);
    }

    /// <summary>A rounded gift-box tile in berry and cream, the maker's mark on the splash.</summary>
    private static PaintedSprite logoBox()
    {
        var c = new Canvas(256, 160);
        var body = new RoundRect(128, 84, 116, 66, 26);
        c.Soft(body.Move(0, 8), Col.Hex(0x2A0F3A), 10f, 0.5f);
        c.Fill(body, Col.Hex(0xB8327A));
        c.Fill(new RoundRect(128, 70, 104, 44, 20), Col.Hex(0xD64A92));
        c.Fill(new RoundRect(128, 84, 14, 66, 4), Col.Hex(0xFFE3A0));
        c.Fill(body.Stroke(6f), Col.Hex(0x7A1E55));
        c.Fill(new Circle(128, 22, 16), Col.Hex(0xFFD45A));
        return c.ToSprite(LogoBox, 100f);
    }
}
