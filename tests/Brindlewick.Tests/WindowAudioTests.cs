using Brindlewick.Platform.Raylib;

namespace Brindlewick.Tests;

/// <summary>How the window's audio streams a looping clip and cleans samples.</summary>
public sealed class WindowAudioTests
{
    [Theory]
    [InlineData(new float[] { 1, 2, 3 }, 1, 0, 7, new float[] { 1, 2, 3, 1, 2, 3, 1 }, 1)]
    [InlineData(new float[] { 1, 2, 3 }, 1, 2, 4, new float[] { 3, 1, 2, 3 }, 0)]
    [InlineData(new float[] { 1, -1, 2, -2 }, 2, 1, 3, new float[] { 2, -2, 1, -1, 2, -2 }, 0)] // stereo frames stay paired
    [InlineData(new float[] { 1, 2 }, 1, 9, 3, new float[] { 1, 2, 1 }, 1)]                     // a cursor past the end restarts
    [InlineData(new float[0], 1, 0, 2, new float[] { 0, 0 }, 0)]                                // an empty clip is silence
    public void LoopsWrapAroundTheClipWithoutAGap(float[] clip, int channels, int cursor, int frames, float[] expected, int cursorAfter)
    {
        var dest = new float[frames * channels];
        Array.Fill(dest, 99f);
        LoopFill.Fill(clip, channels, ref cursor, dest, frames);
        Assert.Equal(expected, dest);
        Assert.Equal(cursorAfter, cursor);
    }

    [Fact]
    public void SamplesOutsideTheRangeAreClampedAndBrokenOnesSilenced()
    {
        var clean = new[] { 0f, 0.5f, -1f, 1f };
        Assert.Same(clean, LoopFill.Sanitize(clean));
        var bad = new[] { 2f, float.NaN, -3f, float.PositiveInfinity, 0.25f };
        Assert.Equal(new[] { 1f, 0f, -1f, 0f, 0.25f }, LoopFill.Sanitize(bad));
        Assert.Equal(2f, bad[0]); // the clip itself is left alone
    }
}
