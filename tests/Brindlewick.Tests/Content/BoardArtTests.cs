/*
 * Checks how BoardArt lays one sprite over another and stores the result in a SpriteLibrary under
 * a new name. The blend cases use one-pixel sprites, so each expected channel can be worked out by
 * hand. The last test fills a library from SpritePainter, adds the composites and then looks up
 * every name that SpriteNames lists.
 */
using Brindlewick.Content;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Content;

public class BoardArtTests
{
    /// <summary>
    /// Four bytes make one pixel in a single row, so 8 bytes give a sprite two pixels wide.
    /// </summary>
    private static Sprite Px(string name, params byte[] rgba) => new(name, rgba.Length / 4, 1, rgba, 1f);

    [Theory]
    // base pixel, overlay pixel, expected
    [InlineData(new byte[] { 200, 0, 0, 255 }, new byte[] { 0, 0, 255, 0 }, new byte[] { 200, 0, 0, 255 })]     // clear overlay keeps the gem
    [InlineData(new byte[] { 200, 0, 0, 255 }, new byte[] { 0, 0, 255, 255 }, new byte[] { 0, 0, 255, 255 })]   // opaque overlay wins
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 10, 20, 30, 128 }, new byte[] { 10, 20, 30, 128 })]     // over nothing keeps its colour
    [InlineData(new byte[] { 200, 0, 0, 255 }, new byte[] { 0, 0, 200, 128 }, new byte[] { 100, 0, 100, 255 })] // half over opaque mixes
    public void Compose_BlendsStraightAlpha(byte[] under, byte[] over, byte[] expected)
    {
        new HeadlessHost();
        var lib = new SpriteLibrary();
        var s = BoardArt.Compose(lib, "x", Px("a", under), Px("b", over))!;
        // One step of slack absorbs rounding: red 200 under alpha 128 leaves 200 * 127 / 255 =
        // 99.6, so 99 and 100 both pass.
        for (int i = 0; i < 4; i++) Assert.InRange(s.pixels![i], expected[i] - 1, expected[i] + 1);
        Assert.Same(s, lib.Get("x"));
    }

    [Fact]
    public void Compose_RefusesAMismatchedOverlay()
    {
        new HeadlessHost();
        var lib = new SpriteLibrary();
        Assert.Null(BoardArt.Compose(lib, "x", Px("a", 1, 2, 3, 4), Px("b", 1, 2, 3, 4, 5, 6, 7, 8)));
        // A refused overlay must also leave the name unregistered.
        Assert.False(lib.Contains("x"));
    }

    [Fact]
    public void EveryBoardLookIsPaintedOrComposed()
    {
        new HeadlessHost();
        var lib = new SpriteLibrary();
        foreach (var p in SpritePainter.PaintAll())
            lib.Add(new Sprite(p.Name, p.Width, p.Height, p.Rgba, p.PixelsPerUnit));
        BoardArt.AddComposites(lib);
        var missing = SpriteNames.All().Where(n => !lib.Contains(n)).ToArray();
        Assert.Empty(missing);
    }
}
