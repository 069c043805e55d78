/*
 * Decodes PNG bytes into packed RGB so that tests can inspect the pixels. Decode walks the chunks,
 * joins the IDAT data, inflates it and undoes the filter of each row, calling Paeth for type 4.
 * Alpha takes part in the unfiltering but is dropped from the Picture, whose colours
 * DistinctColours can count.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlewick.Tests;

/// <summary>Reads the 8-bit RGB or RGBA, non-interlaced PNG files the game's screenshot writes.</summary>
internal static class WindowPng
{
    /// <summary>
    /// Rgb holds three bytes per pixel without row padding, top row first, so pixel (x, y) starts
    /// at (y * Width + x) * 3.
    /// </summary>
    public sealed record Picture(int Width, int Height, byte[] Rgb);

    public static Picture Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            // A length that runs past the array makes AsSpan throw.
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA.
                if (depth != 8 || interlace != 0 || (colour != 2 && colour != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                channels = colour == 6 ? 4 : 3;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum, 4 bytes each; a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header");
        // The IDAT chunks form one zlib stream, read from its start.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * channels;
        // A filter byte precedes each row: 2 RGBA pixels take 1 + 8 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short");
        // Zeros serve as the row above the first one.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            // Runs left to right in place, because a must already be unfiltered.
            for (int x = 0; x < stride; x++)
            {
                int a = x >= channels ? line[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                };
                // The cast wraps modulo 256, so 250 + 10 gives 4.
                line[x] = (byte)(line[x] + predictor);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 3;
                rgb[o] = line[x * channels];
                rgb[o + 1] = line[x * channels + 1];
                rgb[o + 2] = line[x * channels + 2];
            }
            (prev, line) = (line, prev);
        }
        return new Picture(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 12 give p =
        // 18 and distances 8, 2, 6, so b.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public static int DistinctColours(Picture p)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < p.Rgb.Length; i += 3) seen.Add(p.Rgb[i] << 16 | p.Rgb[i + 1] << 8 | p.Rgb[i + 2]);
        return seen.Count;
    }
}
