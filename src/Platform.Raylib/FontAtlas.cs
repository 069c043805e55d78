using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brindlewick.Platform.Raylib;

/// <summary>A glyph in the atlas: its source rectangle and its offset from the pen and the line top, in atlas pixels.</summary>
public struct AtlasGlyph
{
    public Rectangle Source;
    public float OffsetX, OffsetY;
}

/// <summary>
/// The text font: a system TrueType font rasterised once at a large size into a mipmapped atlas, or
/// Raylib's built-in font when none is found. Glyphs are drawn scaled to the line height.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int RasterSize = 96;

    private readonly AtlasGlyph[] direct = new AtlasGlyph[0x250];
    private readonly bool[] hasDirect = new bool[0x250];
    private readonly Dictionary<int, AtlasGlyph> others = new();
    private AtlasGlyph fallback;
    private Font font;

    public Texture2D Texture => font.Texture;
    /// <summary>Atlas pixels per line height.</summary>
    public float BaseSize { get; private set; }
    public bool IsSystemFont { get; private set; }
    public string Description { get; private set; } = "";

    private FontAtlas() { }

    private static int[] Codepoints()
    {
        var list = new List<int>(700);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c < 0x250; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange(new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714 });
        return list.ToArray();
    }

    /// <summary>Finds the font file and rasterises its glyphs on a worker thread (no window needed).</summary>
    public static Task<FontRaster> Begin(LogHub log) => Task.Run(() => FontRaster.Make(log, RasterSize, Codepoints()));

    /// <summary>Loads the font (main thread, window open), from a raster begun earlier when one is given.</summary>
    public static FontAtlas Load(LogHub log, Task<FontRaster>? begun = null)
    {
        var atlas = new FontAtlas();
        var raster = begun != null ? begun.GetAwaiter().GetResult() : FontRaster.Make(log, RasterSize, Codepoints());
        var file = raster.File;
        var builtIn = RL.GetFontDefault();
        if (file != null)
        {
            var f = Upload(raster);
            bool mipmapped = f.Texture.Id != 0;
            if (!mipmapped)
            {
                var cps = Codepoints();
                f = RL.LoadFontEx(file, RasterSize, cps, cps.Length);
            }
            if (mipmapped) atlas.premipped = true;
            if (f.Texture.Id != 0 && f.Texture.Id != builtIn.Texture.Id && f.GlyphCount > 0)
            {
                atlas.font = f;
                atlas.IsSystemFont = true;
                atlas.Description = file;
            }
            else
            {
                log.Warning($"font: could not read {file}; using the built-in font");
            }
        }
        else
        {
            log.Info("font: no system TrueType font found; using the built-in font");
        }
        if (!atlas.IsSystemFont)
        {
            atlas.font = builtIn;
            atlas.Description = "built-in";
        }
        var tex = atlas.font.Texture;
        if (atlas.IsSystemFont)
        {
            if (!atlas.premipped) RL.GenTextureMipmaps(ref tex);
            atlas.font.Texture = tex;
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        atlas.Index();
        return atlas;
    }

    private bool premipped;

    /// <summary>Makes the new atlas's texture from a raster made on a worker; no texture (id 0) when it cannot.</summary>
    private static Font Upload(FontRaster raster)
    {
        if (raster.Glyphs == null || raster.Recs == null) return default;
        Texture2D tex;
        fixed (byte* p = raster.Pixels)
        {
            var mipped = new Image { Data = p, Width = raster.Width, Height = raster.Height, Mipmaps = raster.Levels, Format = PixelFormat.UncompressedGrayAlpha };
            tex = RL.LoadTextureFromImage(mipped);
        }
        if (tex.Id == 0)
        {
            raster.Free();
            return default;
        }
        var font = new Font { BaseSize = RasterSize, GlyphCount = raster.Count, GlyphPadding = FontRaster.GlyphPadding, Glyphs = raster.Glyphs, Recs = raster.Recs, Texture = tex };
        raster.Glyphs = null;
        raster.Recs = null;
        return font;
    }

    private void Index()
    {
        // Raylib's glyph offsets are measured from the top of a line of BaseSize pixels.
        BaseSize = Math.Max(1, font.BaseSize);
        float pad = font.GlyphPadding;
        bool haveFallback = false;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var gi = font.Glyphs[i];
            var r = font.Recs[i];
            var g = new AtlasGlyph
            {
                Source = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad),
                OffsetX = gi.OffsetX - pad,
                OffsetY = gi.OffsetY - pad,
            };
            int cp = gi.Value;
            if (cp >= 0 && cp < direct.Length) { direct[cp] = g; hasDirect[cp] = true; }
            else others[cp] = g;
            if (cp == '?') { fallback = g; haveFallback = true; }
        }
        if (!haveFallback && font.GlyphCount > 0)
        {
            var r = font.Recs[0];
            fallback = new AtlasGlyph { Source = r };
        }
    }

    /// <summary>The glyph of a code point, or the question mark when the atlas has none.</summary>
    public ref readonly AtlasGlyph Get(int codepoint)
    {
        if (codepoint >= 0 && codepoint < direct.Length)
        {
            if (hasDirect[codepoint]) return ref direct[codepoint];
            return ref fallback;
        }
        if (others.TryGetValue(codepoint, out var g)) { scratch = g; return ref scratch; }
        return ref fallback;
    }

    private AtlasGlyph scratch;

    public void Dispose()
    {
        if (IsSystemFont) RL.UnloadFont(font);
        IsSystemFont = false;
        font = default;
    }
}
