/*
 * Checks ImageDecoder against PNG bytes built in memory by TestPng. Good files go through Decode,
 * which insists on success, and their pixels are compared with the RGBA bytes that were encoded or
 * that are written out by hand. ColourTypes and Refused supply the rows for two theories: formats
 * that must decode, and bytes that must fail with a telling reason. The last test covers the
 * overload that writes to the host's log instead of handing the error back.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class ImageDecoderTests
{
    /// <summary>
    /// The fixed seed gives the same noise on each run, so a failure can be repeated. Alpha is
    /// random too, which would expose a decoder that multiplies colour by alpha.
    /// </summary>
    private static byte[] Pixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        var rng = new Random(7);
        rng.NextBytes(px);
        return px;
    }

    /// <summary>
    /// Passes the decoder's own error as the assertion message, so a failing test says why; past
    /// the assertion the sprite is taken as non-null.
    /// </summary>
    private static Sprite Decode(byte[] png)
    {
        Assert.True(ImageDecoder.TryDecodePng(png, "t", out var s, out var error), error);
        return s!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rgba_EveryRowFilter_GivesThePixelsBack(int filter)
    {
        // Seven by five pixels is 28 bytes a row over five rows, so filters that look left, up or
        // both have real neighbours as well as the edges, where those count as zero.
        var px = Pixels(7, 5);
        var s = Decode(TestPng.Rgba(7, 5, px, filter));
        Assert.Equal((7, 5), (s.width, s.height));
        Assert.Equal(px, s.pixels);
    }

    public static TheoryData<string, byte[], byte[]> ColourTypes()
    {
        // name, PNG, expected RGBA of a 3x2 picture
        var plte = ("PLTE", new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 });
        // The numbers after the size are bit depth and colour type, and the rows hold samples
        // before filtering. A tRNS chunk may be shorter than the palette: [128] sets the alpha of
        // entry 0 only, so entries 1 and 2 stay at 255. For grey it holds one two-byte sample
        // value, so [0, 1] makes sample 1 transparent while its colour still widens to 255.
        return new()
        {
            { "rgb8", TestPng.Encode(3, 2, 8, 2, [[1, 2, 3, 4, 5, 6, 7, 8, 9], [10, 11, 12, 13, 14, 15, 16, 17, 18]], filter: 4),
                [1, 2, 3, 255, 4, 5, 6, 255, 7, 8, 9, 255, 10, 11, 12, 255, 13, 14, 15, 255, 16, 17, 18, 255] },
            { "grey8", TestPng.Encode(3, 2, 8, 0, [[0, 128, 255], [1, 2, 3]], filter: 1),
                [0, 0, 0, 255, 128, 128, 128, 255, 255, 255, 255, 255, 1, 1, 1, 255, 2, 2, 2, 255, 3, 3, 3, 255] },
            { "greyalpha8", TestPng.Encode(3, 2, 8, 4, [[9, 10, 20, 30, 40, 50], [0, 0, 255, 255, 7, 8]], filter: 3),
                [9, 9, 9, 10, 20, 20, 20, 30, 40, 40, 40, 50, 0, 0, 0, 0, 255, 255, 255, 255, 7, 7, 7, 8] },
            { "palette8+trns", TestPng.Encode(3, 2, 8, 3, [[0, 1, 2], [2, 1, 0]], filter: 2, before: [plte, ("tRNS", [128])]),
                [255, 0, 0, 128, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 255, 0, 255, 255, 0, 0, 128] },
            // 2-bit indices packed high bits first: 00 01 10 -> 0b0001_1000
            { "palette2", TestPng.Encode(3, 2, 2, 3, [[0b0001_1000], [0b1001_0000]], before: [plte]),
                [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 255, 0, 255, 255, 0, 0, 255] },
            // 1-bit grey: 1 0 1 / 0 1 0, grey 1 keyed transparent
            { "grey1+trns", TestPng.Encode(3, 2, 1, 0, [[0b1010_0000], [0b0100_0000]], before: [("tRNS", [0, 1])]),
                [255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0, 255] },
            // 16-bit RGB keeps the high bytes
            { "rgb16", TestPng.Encode(3, 1, 16, 2, [[1, 99, 2, 99, 3, 99, 4, 0, 5, 0, 6, 0, 7, 1, 8, 1, 9, 1]], filter: 1),
                [1, 2, 3, 255, 4, 5, 6, 255, 7, 8, 9, 255] },
        };
    }

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void ColourTypesAndDepths_BecomeStraightRgba(string name, byte[] png, byte[] rgba)
    {
        var s = Decode(png);
        Assert.True(rgba.SequenceEqual(s.pixels!), name + ": " + string.Join(",", s.pixels!));
    }

    public static TheoryData<string, byte[], string> Refused()
    {
        var good = TestPng.Solid(4, 4, 10, 20, 30);
        // Cloned because the intact bytes are needed again for the cut-short case.
        var badCrc = (byte[])good.Clone();
        // A chunk's CRC covers its type and data, so a byte changed here without a new CRC must be
        // reported as a checksum error.
        badCrc[40] ^= 0xFF;                      // inside the data chunk
        // An IEND chunk is 12 bytes: length, type and CRC of four each, with no data.
        var cut = good[..^12];                   // no end chunk
        // Twelve bytes are fewer than the 16 that four RGBA pixels need. The cases with a bad
        // header still expect the header's reason, so those checks must win over the length check;
        // "short data" has a good header and fails on length.
        var row = new byte[][] { new byte[12] };
        var deflated = TestPng.Deflate(new byte[] { 0, 1, 2 });
        var header = new byte[13];
        // Width and height are big-endian, so their low bytes sit at 3 and 7. This makes a 4x4
        // picture, 8 bits deep, colour type 6 (RGBA), not interlaced.
        header[3] = 4; header[7] = 4; header[8] = 8; header[9] = 6;
        return new()
        {
            { "empty", Array.Empty<byte>(), "no bytes" },
            { "jpeg", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 74, 70, 73, 70, 0, 1], "not a PNG" },
            { "text", "<html>not found</html>"u8.ToArray(), "not a PNG" },
            { "checksum", badCrc, "checksum" },
            { "cut short", cut, "cut short" },
            { "interlaced", TestPng.Encode(4, 1, 8, 6, row, interlace: 1), "interlaced" },
            { "huge", TestPng.Encode(ImageDecoder.MaxSide + 1, 1, 8, 6, row), "pixels a side" },
            { "zero size", TestPng.Encode(0, 1, 8, 6, row), "empty picture" },
            { "bad depth", TestPng.Encode(4, 1, 4, 6, row), "bits is not read" },
            { "colour type 5", TestPng.Encode(4, 1, 8, 5, row), "unknown colour type" },
            { "no palette", TestPng.Encode(4, 1, 8, 3, [new byte[4]]), "without a palette" },
            { "bad filter", TestPng.Encode(1, 1, 8, 6, [new byte[4]], filter: 9), "row filter 9" },
            { "short data", TestPng.Encode(4, 4, 8, 6, row), "short" },
            { "not zlib", TestPng.File([("IHDR", header), ("IDAT", [1, 2, 3, 4, 5]), ("IEND", [])]), "damaged" },
            { "no data", TestPng.File([("IHDR", header), ("IEND", [])]), "no image data" },
            { "data first", TestPng.File([("IDAT", deflated), ("IHDR", header), ("IEND", [])]), "not the first" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void DamagedOrUnreadFiles_AreRefusedWithAReason(string name, byte[] png, string reason)
    {
        // Refusal has three parts: a false result, a null sprite and an error containing the
        // expected fragment, so the rest of the wording may change freely.
        Assert.False(ImageDecoder.TryDecodePng(png, name, out var s, out var error));
        Assert.Null(s);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void TheLoggingForm_WritesOneWarningNamingThePicture()
    {
        var host = new HeadlessHost();
        Assert.False(ImageDecoder.TryDecodePng("nope"u8.ToArray(), out var s, "promo"));
        Assert.Null(s);
        var line = Assert.Single(host.Log.Captured);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("'promo'", line.text);

        Assert.True(ImageDecoder.TryDecodePng(TestPng.Solid(2, 3, 1, 2, 3), out s, "promo", 50f));
        Assert.Equal((2, 3, 50f, "promo"), (s!.width, s.height, s.pixelsPerUnit, s.name));
        // Still one line after a successful decode, so success adds nothing to the log.
        Assert.Single(host.Log.Captured);
    }
}
