using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// A font's glyphs rasterised into an atlas with its mipmap chain, made on the processor and without a
/// window (a software OpenGL driver takes a tenth of a second to make the mipmaps of a 2048x2048 atlas).
/// The glyph tables are native memory that the font takes over when its texture is made.
/// </summary>
public sealed unsafe class FontRaster
{
    /// <summary>Glyph padding in the atlas, as Raylib's own font loading uses.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The font file found, or null when there is none.</summary>
    public string? File;
    public GlyphInfo* Glyphs;
    public Rectangle* Recs;
    public int Count, Width, Height, Levels;
    /// <summary>Grey and alpha bytes of every mipmap level, largest first.</summary>
    public byte[] Pixels = Array.Empty<byte>();

    /// <summary>Finds the font and rasterises it; the glyph tables stay null when the file cannot be read as a font.</summary>
    public static FontRaster Make(LogHub log, int size, int[] codepoints)
    {
        var raster = new FontRaster { File = FontLocator.Find(log) };
        if (raster.File == null) return raster;
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(raster.File); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"font: could not read {raster.File} ({ex.Message})");
            return raster;
        }
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            GlyphInfo* glyphs = RL.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
            if (glyphs == null) return raster;
            Rectangle* recs = null;
            var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            if (image.Data == null || recs == null || image.Format != PixelFormat.UncompressedGrayAlpha)
            {
                if (image.Data != null) RL.UnloadImage(image);
                RL.UnloadFontData(glyphs, codepoints.Length);
                if (recs != null) RL.MemFree(recs);
                return raster;
            }
            raster.Pixels = TexturePrep.WithMipmaps(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2), image.Width, image.Height, 2, out raster.Levels);
            raster.Width = image.Width;
            raster.Height = image.Height;
            raster.Count = codepoints.Length;
            raster.Glyphs = glyphs;
            raster.Recs = recs;
            RL.UnloadImage(image);
        }
        return raster;
    }

    /// <summary>Frees the glyph tables when no font took them over.</summary>
    public void Free()
    {
        if (Glyphs != null) RL.UnloadFontData(Glyphs, Count);
        if (Recs != null) RL.MemFree(Recs);
        Glyphs = null;
        Recs = null;
    }
}
