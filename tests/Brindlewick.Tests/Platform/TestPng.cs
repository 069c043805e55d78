/*
 * Builds PNG files in memory, byte by byte, so decoder tests can choose exactly what the decoder
 * reads. Pixels given as RGBA are cut into rows and passed to Encode, which filters the rows,
 * compresses them into a single IDAT chunk and passes the chunk list to File. File then adds the
 * signature, lengths and checksums. File and Deflate can also be called directly to assemble a
 * chunk list by hand. Sizes, depth and rows are not checked against each other, and no state is
 * kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Brindlewick.Tests.Platform;

/// <summary>Writes small PNG files for the decoder's tests: any colour type and depth, a chosen row filter, extra chunks.</summary>
internal static class TestPng
{
    /// <summary>
    /// A PNG of packed, unfiltered <paramref name="rows"/> (one array per row), each row filtered with
    /// <paramref name="filter"/> (0..4). <paramref name="before"/> chunks go between the header and the data.
    /// </summary>
    public static byte[] Encode(int width, int height, int depth, int colourType, byte[][] rows, int filter = 0,
        int interlace = 0, params (string type, byte[] data)[] before)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Filters look back whole bytes, at least one: 16-bit RGB gives 3 * 16 / 8 = 6, while
        // 1-bit grey gives 0 and is raised to 1.
        int step = Math.Max(1, channels * depth / 8);
        using var raw = new MemoryStream();
        byte[]? prev = null;
        foreach (var row in rows)
        {
            raw.WriteByte((byte)filter);
            for (int x = 0; x < row.Length; x++)
            {
                // Neighbours to the left, above and above left, read from the unfiltered rows.
                // Outside the picture they count as 0.
                int a = x >= step ? row[x - step] : 0, b = prev?[x] ?? 0, c = x >= step && prev != null ? prev[x - step] : 0;
                int p = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast wraps modulo 256: 3 with prediction 5 is stored as 254, and adding 5
                // again gives 3.
                raw.WriteByte((byte)(row[x] - p));
            }
            prev = row;
        }
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        var chunks = new List<(string, byte[])> { ("IHDR", header) };
        chunks.AddRange(before);
        chunks.Add(("IDAT", Deflate(raw.ToArray())));
        chunks.Add(("IEND", Array.Empty<byte>()));
        return File(chunks);
    }

    /// <summary>An 8-bit RGBA picture of the given pixels (top row first).</summary>
    public static byte[] Rgba(int width, int height, byte[] rgba, int filter = 0)
    {
        var rows = new byte[height][];
        for (int y = 0; y < height; y++) rows[y] = rgba.AsSpan(y * width * 4, width * 4).ToArray();
        return Encode(width, height, 8, 6, rows, filter);
    }

    /// <summary>A solid-colour 8-bit RGBA picture.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, a);
        return Rgba(width, height, px);
    }

    public static byte[] File(IEnumerable<(string type, byte[] data)> chunks)
    {
        using var o = new MemoryStream();
        o.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, data) in chunks)
        {
            var len = new byte[4];
            // The length counts the data alone, without type or checksum.
            BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            o.Write(len);
            // The checksum covers type and data together, but not the length.
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            o.Write(typed);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
            o.Write(crc);
        }
        return o.ToArray();
    }

    public static byte[] Deflate(byte[] data)
    {
        using var o = new MemoryStream();
        // The compressor must be closed before the bytes are taken, because closing it writes the
        // last block and the trailing checksum.
        using (var z = new ZLibStream(o, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return o.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b
        // wins. Ties go to a, then b, as decoders expect.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }
}
