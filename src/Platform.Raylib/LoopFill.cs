namespace Brindlewick.Platform.Raylib;

/// <summary>Copies a looping clip into fixed-size stream buffers, wrapping around its end without a gap.</summary>
public static class LoopFill
{
    /// <summary>
    /// Fills <paramref name="frames"/> frames of <paramref name="dest"/> from the interleaved
    /// <paramref name="samples"/> starting at frame <paramref name="cursor"/>, which moves on and wraps.
    /// </summary>
    public static void Fill(ReadOnlySpan<float> samples, int channels, ref int cursor, Span<float> dest, int frames)
    {
        if (channels <= 0) channels = 1;
        int clipFrames = samples.Length / channels;
        int want = Math.Min(frames * channels, dest.Length);
        if (clipFrames == 0) { dest[..want].Clear(); cursor = 0; return; }
        if (cursor < 0 || cursor >= clipFrames) cursor = 0;
        int written = 0;
        while (written < want)
        {
            int take = Math.Min(want - written, (clipFrames - cursor) * channels);
            samples.Slice(cursor * channels, take).CopyTo(dest.Slice(written, take));
            written += take;
            cursor += take / channels;
            if (cursor >= clipFrames) cursor = 0;
        }
    }

    /// <summary>The samples with anything outside -1..1 clamped and NaN or infinity silenced; the same array when already clean.</summary>
    public static float[] Sanitize(float[] samples)
    {
        float[]? copy = null;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (s >= -1f && s <= 1f) continue;
            copy ??= (float[])samples.Clone();
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return copy ?? samples;
    }
}
