/*
 * Walks a PNG file's chunks, collecting the settings in a Header and the compressed pixels in one
 * stream, then inflates the rows, undoes their filters in place and widens them to four bytes a
 * pixel for a Sprite. The logging entry point wraps the quiet one, which wraps Decode. Steps that
 * can refuse return a reason string, or null for success, and that string travels up unchanged.
 * Order matters: the header is validated before buffer sizes are computed from it, and Unfilter
 * must finish before ToRgba reads the rows. The checksum table is the only state kept between
 * calls, and it is not written after it is built.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// Turns downloaded picture bytes into a <see cref="Sprite"/>. Reads PNG files without interlacing: greyscale,
/// greyscale with alpha, RGB, RGBA (8 or 16 bits a sample; 16-bit samples keep their high byte) and palette or
/// greyscale at 1, 2, 4 or 8 bits, with a <c>tRNS</c> transparency. Anything else, a damaged file (bad
/// signature, chunk checksum, compressed data or filter) or a picture over <see cref="MaxSide"/> pixels a side
/// is refused, never thrown.
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height read; a larger picture is refused before anything is inflated.</summary>
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>True when the bytes start as a PNG file does.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.Length >= 8 && bytes[..8].SequenceEqual(Signature);

    /// <summary>Decodes a PNG file; a refusal logs one warning naming the picture and the reason.</summary>
    public static bool TryDecodePng(byte[]? bytes, out Sprite? sprite, string name = "downloaded picture",
        float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (TryDecodePng(bytes, name, out sprite, out var error, pixelsPerUnit, pivot)) return true;
        Log.Warning($"picture '{name}' not shown: {error}");
        return false;
    }

    /// <summary>Decodes a PNG file without logging; <paramref name="error"/> says why a refusal happened.</summary>
    public static bool TryDecodePng(byte[]? bytes, string name, out Sprite? sprite, out string? error,
        float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        // Cleared first, so every refusal below leaves the caller with null.
        sprite = null;
        try
        {
            // Null input becomes an empty array, which Decode refuses as "no bytes".
            error = Decode(bytes ?? Array.Empty<byte>(), out int width, out int height, out var rgba);
            if (error != null) return false;
            sprite = new Sprite(name, width, height, rgba, pixelsPerUnit, pivot);
            return true;
        }
        catch (InvalidDataException ex)
        {
            // ZLibStream reports corrupt data by throwing; this turns the throw into an ordinary
            // refusal.
            error = "damaged compressed data (" + ex.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// ReadHeader fills the numbers; the chunk loop in Decode adds the palette and transparency
    /// later, if present.
    /// </summary>
    private sealed class Header
    {
        public int Width, Height, Depth, ColourType;
        public byte[]? Palette;
        public byte[]? Transparency;

        /// <summary>
        /// A palette pixel has one channel, its index. Zero marks an unknown colour type, which
        /// ReadHeader tests for.
        /// </summary>
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        public int BitsPerPixel => Channels * Depth;
        /// <summary>Bytes to the same channel of the pixel to the left, for the filters (at least 1).</summary>
        public int FilterStep => Math.Max(1, BitsPerPixel / 8);
        /// <summary>
        /// Bytes in one row without its filter byte, rounded up because packed pixels may end
        /// mid-byte: 10 pixels at 1 bit give (10 + 7) / 8 = 2.
        /// </summary>
        public int Stride => (int)(((long)Width * BitsPerPixel + 7) / 8);
    }

    /// <summary>
    /// Returns null on success, otherwise the reason. The outputs are filled only at the very end,
    /// so a refusal leaves zero sizes and an empty array.
    /// </summary>
    private static string? Decode(byte[] png, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (!LooksLikePng(png)) return png.Length == 0 ? "no bytes" : "not a PNG file";
        Header? h = null;
        using var idat = new MemoryStream();
        bool ended = false;
        int at = 8;
        // Twelve bytes is the smallest chunk: length, type and checksum at four each. A shorter
        // tail ends the loop, and without an end chunk the file is then refused as cut short.
        while (at + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            // Summed as long so that a huge declared length cannot wrap round; past this check the
            // int casts and slices below stay inside the file.
            if (length > int.MaxValue || at + 12 + (long)length > png.Length) return "a chunk runs past the end of the file";
            // The checksum covers the type and the data but not the length field, so both are
            // sliced together.
            var typeAndData = png.AsSpan(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + (int)length));
            if (Crc32(typeAndData) != crc) return "a chunk's checksum does not match";
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            at += 12 + (int)length;
            // The header must come first, as later steps depend on it. An unrecognised chunk is
            // skipped when bit 0x20 of its first type letter is set (lower case, meaning optional)
            // and refused otherwise.
            if (type.SequenceEqual("IHDR"u8))
            {
                // Exactly 13 bytes, because ReadHeader indexes up to d[12] without checking.
                if (h != null || data.Length != 13) return "bad header";
                var error = ReadHeader(data, out h);
                if (error != null) return error;
            }
            else if (h == null) return "the header is not the first chunk";
            else if (type.SequenceEqual("PLTE"u8))
            {
                // Whole three-byte entries, 256 at most, since an index has no more than 8 bits.
                if (data.Length == 0 || data.Length % 3 != 0 || data.Length > 256 * 3) return "bad palette";
                h.Palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8)) h.Transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
            else if ((type[0] & 0x20) == 0) return $"unknown critical chunk '{System.Text.Encoding.ASCII.GetString(type)}'";
        }
        if (h == null) return "no header";
        if (!ended) return "the file is cut short";
        if (h.ColourType == 3 && h.Palette == null) return "palette picture without a palette";
        if (idat.Length == 0) return "no image data";

        int stride = h.Stride;
        // One extra byte a row for the filter number. MaxSide bounds this: 2048 x 2048 RGBA at 16
        // bits needs 16385 * 2048 = 33,556,480 bytes.
        long rawLength = (long)(stride + 1) * h.Height;
        var raw = new byte[rawLength];
        // Writing the chunks left the position at the end; without the rewind nothing would be
        // inflated.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int got = 0;
            // Read may return less than asked, so it repeats until the buffer is full. Inflated
            // bytes beyond the expected size are not read.
            while (got < raw.Length)
            {
                int n = z.Read(raw, got, raw.Length - got);
                if (n == 0) return "the image data is short";
                got += n;
            }
        }
        var error2 = Unfilter(raw, h);
        if (error2 != null) return error2;
        width = h.Width;
        height = h.Height;
        rgba = ToRgba(raw, h);
        return null;
    }

    private static string? ReadHeader(ReadOnlySpan<byte> d, out Header h)
    {
        // Sizes are unsigned in the file. Clamping before the cast keeps a value above
        // int.MaxValue from turning negative, so it is refused as too large rather than as empty.
        h = new Header
        {
            Width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(d), int.MaxValue),
            Height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(d[4..]), int.MaxValue),
            Depth = d[8],
            ColourType = d[9],
        };
        if (d[10] != 0 || d[11] != 0) return "unknown compression or filter method";
        if (d[12] != 0) return "interlaced pictures are not read";
        if (h.Width <= 0 || h.Height <= 0) return "empty picture";
        if (h.Width > MaxSide || h.Height > MaxSide) return $"picture of {h.Width}x{h.Height} is over {MaxSide} pixels a side";
        bool depthOk = h.ColourType switch
        {
            0 => h.Depth is 1 or 2 or 4 or 8 or 16,
            3 => h.Depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.Depth is 8 or 16,
            _ => false,
        };
        // Tested before depthOk, which is also false for an unknown type, so that the message
        // names the real cause.
        if (h.Channels == 0) return $"unknown colour type {h.ColourType}";
        if (!depthOk) return $"colour type {h.ColourType} at {h.Depth} bits is not read";
        return null;
    }

    /// <summary>Undoes the row filters in place; each row keeps its filter byte in front.</summary>
    private static string? Unfilter(byte[] raw, Header h)
    {
        // Rows go top to bottom and bytes left to right because the filters predict from
        // neighbours already restored. Sums wrap at 256: 200 + 100 gives 44.
        int stride = h.Stride, step = h.FilterStep;
        for (int y = 0; y < h.Height; y++)
        {
            int row = y * (stride + 1);
            int filter = raw[row];
            // For the first row prev is negative, so it may be used only when hasPrev is true.
            int line = row + 1, prev = line - (stride + 1);
            bool hasPrev = y > 0;
            switch (filter)
            {
                case 0: break;
                case 1:
                    // Starts at step because the first pixel has no left neighbour; that counts as
                    // zero and leaves its bytes unchanged.
                    for (int x = step; x < stride; x++) raw[line + x] += raw[line + x - step];
                    break;
                case 2:
                    if (hasPrev) for (int x = 0; x < stride; x++) raw[line + x] += raw[prev + x];
                    break;
                case 3:
                    for (int x = 0; x < stride; x++)
                    {
                        // Held as int so the sum keeps its carry: 200 and 100 average to 150.
                        int a = x >= step ? raw[line + x - step] : 0, b = hasPrev ? raw[prev + x] : 0;
                        raw[line + x] += (byte)((a + b) >> 1);
                    }
                    break;
                case 4:
                    for (int x = 0; x < stride; x++)
                    {
                        int a = x >= step ? raw[line + x - step] : 0, b = hasPrev ? raw[prev + x] : 0;
                        int c = x >= step && hasPrev ? raw[prev + x - step] : 0;
                        raw[line + x] += (byte)Paeth(a, b, c);
                    }
                    break;
                default:
                    return $"unknown row filter {filter} in row {y}";
            }
        }
        return null;
    }

    /// <summary>
    /// Picks whichever of left, above and upper-left lies nearest to a + b - c, ties going in that
    /// order. With 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is
    /// returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, Header h)
    {
        var o = new byte[h.Width * h.Height * 4];
        int stride = h.Stride, depth = h.Depth, channels = h.Channels;
        // Samples of 16 bits are stored high byte first, so raw[s] below is already the byte to
        // keep.
        int sampleBytes = depth == 16 ? 2 : 1;
        var trns = h.Transparency;
        for (int y = 0; y < h.Height; y++)
        {
            int line = y * (stride + 1) + 1;
            for (int x = 0; x < h.Width; x++)
            {
                int d = (y * h.Width + x) * 4;
                if (depth < 8)
                {
                    // Packed samples, leftmost pixel in the high bits.
                    int bit = x * depth;
                    // At depth 2, pixel 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2 = 4
                    // and masked with 3.
                    int v = (raw[line + (bit >> 3)] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
                    if (h.ColourType == 3) Palette(h, v, o, d);
                    else
                    {
                        // Stretches the range to 0-255: at depth 2, a value of 2 becomes 510 / 3 =
                        // 170.
                        byte g = (byte)(v * 255 / ((1 << depth) - 1));
                        o[d] = o[d + 1] = o[d + 2] = g;
                        // The transparent grey is given in the file's own depth, so it is compared
                        // with v, not with the stretched g.
                        o[d + 3] = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == v ? (byte)0 : (byte)255;
                    }
                    continue;
                }
                int s = line + x * channels * sampleBytes;
                switch (h.ColourType)
                {
                    case 3:
                        Palette(h, raw[s], o, d);
                        break;
                    case 0:
                        o[d] = o[d + 1] = o[d + 2] = raw[s];
                        // Compares the full sample, so of two 16-bit greys that share a high byte
                        // only the exact match becomes transparent.
                        o[d + 3] = trns is { Length: >= 2 } && Sample(raw, s, sampleBytes) == BinaryPrimitives.ReadUInt16BigEndian(trns) ? (byte)0 : (byte)255;
                        break;
                    case 4:
                        o[d] = o[d + 1] = o[d + 2] = raw[s];
                        o[d + 3] = raw[s + sampleBytes];
                        break;
                    case 2:
                        o[d] = raw[s];
                        o[d + 1] = raw[s + sampleBytes];
                        o[d + 2] = raw[s + 2 * sampleBytes];
                        // Transparent only when red, green and blue all match; a tRNS under six
                        // bytes is ignored.
                        o[d + 3] = trns is { Length: >= 6 }
                            && Sample(raw, s, sampleBytes) == BinaryPrimitives.ReadUInt16BigEndian(trns)
                            && Sample(raw, s + sampleBytes, sampleBytes) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                            && Sample(raw, s + 2 * sampleBytes, sampleBytes) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4))
                            ? (byte)0 : (byte)255;
                        break;
                    // Only colour type 6 gets here, as ReadHeader refuses types outside 0, 2, 3, 4
                    // and 6.
                    default:
                        o[d] = raw[s];
                        o[d + 1] = raw[s + sampleBytes];
                        o[d + 2] = raw[s + 2 * sampleBytes];
                        o[d + 3] = raw[s + 3 * sampleBytes];
                        break;
                }
            }
        }
        return o;
    }

    private static int Sample(byte[] raw, int at, int bytes) => bytes == 2 ? raw[at] << 8 | raw[at + 1] : raw[at];

    /// <summary>A palette entry; an index past the palette reads as transparent black.</summary>
    private static void Palette(Header h, int index, byte[] o, int d)
    {
        // Not null here: Decode refuses a palette picture that has no palette.
        var p = h.Palette!;
        if (index * 3 + 2 >= p.Length)
        {
            o[d] = o[d + 1] = o[d + 2] = o[d + 3] = 0;
            return;
        }
        o[d] = p[index * 3];
        o[d + 1] = p[index * 3 + 1];
        o[d + 2] = p[index * 3 + 2];
        // The transparency list may be shorter than the palette; entries beyond it are opaque.
        o[d + 3] = h.Transparency != null && index < h.Transparency.Length ? h.Transparency[index] : (byte)255;
    }

    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>
    /// Entry n is byte n pushed through eight single-bit CRC steps, which lets Crc32 take a whole
    /// byte per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Standard CRC-32, low bit first, inverted at start and end; the ASCII digits 1 to 9 give
    /// 0xCBF43926.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
