/*
 * Tests the synthesised clips in Catalogue for names, length, level, smooth ends and
 * repeatability, then for pitch and bass. The last two go through Spectrum: Power cuts a clip into
 * windows, runs each through Fft and adds up the power per frequency bin, and Dominant and
 * BandShare read those bins. Bins are converted to hertz for 44100 samples a second, the rate the
 * per-clip test demands.
 */
using Xunit;

namespace Brindlewick.Content.Tests;

public class SoundTests
{
    [Fact]
    public void MakeAll_returns_every_sound_in_order_and_stays_small()
    {
        Assert.Equal(ClipNames.All.Count, ClipNames.All.Distinct().Count());
        Assert.Equal(ClipNames.All, Catalogue.Clips.Select(c => c.Name));
        long bytes = Catalogue.Clips.Sum(c => (long)c.Samples.Length * sizeof(float));
        Assert.True(bytes < 20_000_000, $"{bytes / 1e6:F1} MB of samples");
        Assert.Null(SoundSynth.Make("no_such_sound"));
    }

    [Theory]
    [MemberData(nameof(Catalogue.SoundNameRows), MemberType = typeof(Catalogue))]
    public void Every_clip_is_finite_in_range_audible_and_of_sensible_length(string name)
    {
        var c = Catalogue.Clip(name);
        bool music = ClipNames.Music.Contains(name);
        Assert.Equal(44100, c.SampleRate);
        Assert.Equal(music, c.Loop);
        Assert.All(c.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        // A full-scale sine gives about 0.707 here, so the floor of 0.02 only catches clips close
        // to silence.
        double rms = Math.Sqrt(c.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
        if (music) Assert.InRange(c.Duration, 8f, 20f);
        else Assert.InRange(c.Duration, 0.05f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(Catalogue.SoundNameRows), MemberType = typeof(Catalogue))]
    public void Clips_start_and_end_without_a_click(string name)
    {
        var s = Catalogue.Clip(name).Samples;
        if (Catalogue.Clip(name).Loop)
        {
            // the wrap from the last sample back to the first must look like any other step
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).OrderBy(v => v).ToArray();
            // Takes the 99.9th percentile so that a few extreme steps cannot raise the limit: of
            // 440,999 sorted steps it picks index 440,558, with 440 after it.
            float typicalLoud = steps[(int)(steps.Length * 0.999)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= typicalLoud, $"loop seam jumps by {Math.Abs(s[0] - s[^1]):F4}");
        }
        else
        {
            // A one-shot clip starts from and ends in silence, so a first or last sample away from
            // zero would be heard as a click.
            Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{name} starts or ends off zero");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // The shared clips come from MakeAll, so this also shows that a clip made alone equals the
        // one made with the rest.
        foreach (var name in new[] { ClipNames.BombBlast, ClipNames.HitGlass, ClipNames.MusicGame })
            Assert.Equal(Catalogue.Clip(name).Samples, SoundSynth.Make(name)!.Samples);
    }

    [Theory]
    [InlineData(ClipNames.Match1, ClipNames.Match2, ClipNames.Match3)]
    [InlineData(ClipNames.Star1, ClipNames.Star2, ClipNames.Star3)]
    [InlineData(ClipNames.ComboLow, ClipNames.ComboMid, ClipNames.ComboHigh)]
    public void Sound_families_climb_in_pitch(string low, string mid, string high)
    {
        double a = Spectrum.Dominant(Catalogue.Clip(low).Samples);
        double b = Spectrum.Dominant(Catalogue.Clip(mid).Samples);
        double c = Spectrum.Dominant(Catalogue.Clip(high).Samples);
        // Dominant returns whole bins about 5.4 Hz wide, so each step up has to reach a higher
        // bin.
        Assert.True(a < b && b < c, $"strongest partials {a:F0} Hz, {b:F0} Hz, {c:F0} Hz");
    }

    [Fact]
    public void Music_loops_are_distinct_tunes_with_a_bass_line()
    {
        var loops = ClipNames.Music.Select(Catalogue.Clip).ToList();
        // Loops are told apart by sample count, so a new one needs a length of its own.
        Assert.Equal(loops.Count, loops.Select(l => l.Samples.Length).Distinct().Count());
        foreach (var l in loops)
        {
            // a real bass line puts a good share of the energy below 200 Hz
            double low = Spectrum.BandShare(l.Samples, 30, 200);
            Assert.InRange(low, 0.1, 0.85);
        }
    }
}

internal static class Spectrum
{
    /// <summary>
    /// Must be a power of two for Fft. At 44100 Hz one window lasts about 186 ms and one bin spans
    /// about 5.4 Hz.
    /// </summary>
    private const int Size = 8192;

    /// <summary>Power spectrum averaged over windows of the clip (Hann window, radix-2 FFT).</summary>
    private static double[] Power(float[] x)
    {
        var acc = new double[Size / 2];
        int hop = Size / 2, windows = 0;
        // Windows start every 4096 samples and overlap by half. Max gives a clip shorter than one
        // window a single pass, padded with zeros; in longer clips, samples after the last full
        // window are left out.
        for (int start = 0; start + Size <= Math.Max(x.Length, Size); start += hop)
        {
            var re = new double[Size];
            var im = new double[Size];
            for (int i = 0; i < Size; i++)
            {
                double v = start + i < x.Length ? x[start + i] : 0;
                // Fades both ends of the window to zero, since a hard cut through a wave would
                // spread its energy into distant bins.
                re[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1)));
            }
            Fft(re, im);
            // Bins hold sums over the windows; callers compare bins of one clip or take a ratio,
            // so the scale does not matter.
            for (int k = 0; k < Size / 2; k++) acc[k] += re[k] * re[k] + im[k] * im[k];
            windows++;
            if (start + Size >= x.Length) break;
        }
        return acc;
    }

    /// <summary>Frequency of the strongest partial between 100 Hz and 5 kHz.</summary>
    public static double Dominant(float[] x)
    {
        var p = Power(x);
        int best = 1;
        for (int k = 1; k < p.Length; k++)
        {
            double f = k * 44100.0 / Size;
            // Bin 18 lies at 96.9 Hz and bin 19 at 102.3 Hz, so 19 is the lowest that can be
            // picked here.
            if (f >= 100 && f < 5000 && p[k] > p[best]) best = k;
        }
        return best * 44100.0 / Size;
    }

    public static double BandShare(float[] x, double lo, double hi)
    {
        var p = Power(x);
        double band = 0, all = 0;
        for (int k = 1; k < p.Length; k++)
        {
            double f = k * 44100.0 / Size;
            all += p[k];
            // The lower limit is included and the upper is not: 30 to 200 Hz takes bins 6 to 37.
            if (f >= lo && f < hi) band += p[k];
        }
        return band / all;
    }

    /// <summary>
    /// Transforms in place, overwriting both arrays, which must have the same power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order, with j counting in mirrored bits: for n = 8, i =
        // 1 pairs with j = 4. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Joins blocks of doubling length; each pass relies on the halves finished by the pass
        // before.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // The differences are written first, because the next step overwrites re[a]
                    // and im[a].
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }
}
