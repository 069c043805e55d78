/*
 * Holds one set of painted sprites and synthesised clips, built on first use and shared by the
 * per-name test cases. Lazy runs each factory once, even when test classes ask from several
 * threads.
 */
using System.Collections.Concurrent;

namespace Brindlewick.Content.Tests;

/// <summary>Paints and synthesises everything once per test run; the tests only read the results.</summary>
internal static class Catalogue
{
    private static readonly Lazy<IReadOnlyList<PaintedSprite>> AllSprites = new(SpritePainter.PaintAll);
    private static readonly Lazy<IReadOnlyList<SynthClip>> AllClips = new(SoundSynth.MakeAll);

    public static IReadOnlyList<PaintedSprite> Sprites => AllSprites.Value;
    public static IReadOnlyList<SynthClip> Clips => AllClips.Value;

    public static PaintedSprite Sprite(string name) => Sprites.Single(s => s.Name == name);
    public static SynthClip Clip(string name) => Clips.Single(c => c.Name == name);

    /// <summary>
    /// Rows come from the name list, so listing the test cases paints nothing.
    /// </summary>
    public static IEnumerable<object[]> SpriteNameRows => ArtNames.All.Select(n => new object[] { n });
    public static IEnumerable<object[]> SoundNameRows => ClipNames.All.Select(n => new object[] { n });
}
