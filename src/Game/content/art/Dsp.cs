/*
 * Builds sound effects and music as mono float samples. A caller makes a Track, then the voices
 * (Tone, Fm, Noise, Kick) compute a note sample by sample, shape its loudness and sum it into the
 * track through Track.Add; Snare, Clap and Hat are presets over those voices. Since everything
 * adds to the same buffer B, levels may pass 1 while mixing. Finish comes last, because it scales
 * that buffer in place and hands the same array back.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
using System.Runtime.CompilerServices;

namespace Brindlewick.Content;

// Small synthesis toolkit: oscillators, envelopes, filtered noise and a buffer that can wrap
// around (for music, so tails that run past the end land back at the start and the loop is seamless).

internal enum Wave { Sine, Triangle, Square, Saw, Pulse25 }

/// <summary>Attack / decay-to-sustain / release envelope. Always starts and ends at zero.</summary>
internal readonly struct Env
{
    public readonly float Attack, Decay, Sustain, Release;

    public Env(float attack, float decay, float sustain, float release)
    {
        // The floors keep Hold and At from dividing by zero when a caller passes 0. Sustain is
        // taken as given.
        Attack = MathF.Max(0.001f, attack); Decay = MathF.Max(0.001f, decay); Sustain = sustain; Release = MathF.Max(0.002f, release);
    }

    /// <summary>A struck sound: quick attack, then an exponential fall that rings on past the held time.</summary>
    public static Env Pluck(float decay, float attack = 0.003f) => new(attack, decay, 0f, decay * 4f);

    /// <summary>
    /// Rises in a straight line to 1 at Attack, then falls towards Sustain with time constant
    /// Decay: with Sustain 0 it is at about 0.37 one Decay later. Negative t is left to At.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Hold(float t) => t < Attack ? t / Attack : Sustain + (1 - Sustain) * MathF.Exp(-(t - Attack) / Decay);

    /// <summary>
    /// held is the note's length in seconds. In the release the curve is multiplied by a squared
    /// fade: with held 0.1 and Release 0.2, t = 0.2 gives x = 0.5 and a factor of 0.25.
    /// </summary>
    public float At(float t, float held)
    {
        if (t < 0) return 0;
        if (t <= held) return Hold(t);
        // the held curve carries on (so plucks keep ringing) and is eased down to zero
        float x = (t - held) / Release;
        if (x >= 1) return 0;
        return Hold(t) * (1 - x) * (1 - x);
    }

    /// <summary>
    /// Voices size their loops with this, so it must reach the point where At returns 0.
    /// </summary>
    public float Length(float held) => held + Release;
}

internal sealed class Track
{
    public readonly float[] B;
    public readonly int Rate;
    public readonly bool Wrap;

    public Track(float seconds, int rate, bool wrap)
    {
        Rate = rate;
        Wrap = wrap;
        // At least one sample, so that the modulo in Add never divides by zero.
        B = new float[Math.Max(1, (int)MathF.Round(seconds * rate))];
    }

    public float Seconds => B.Length / (float)Rate;

    /// <summary>
    /// On a wrapping track of 100 samples, index 105 lands on 5 and -1 on 99. Otherwise the uint
    /// cast turns a negative index into a huge one, so a single comparison drops both ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int i, float v)
    {
        if (Wrap) { i %= B.Length; if (i < 0) i += B.Length; B[i] += v; }
        else if ((uint)i < (uint)B.Length) B[i] += v;
    }

    public int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>
    /// Lines both tracks up at sample 0 and stops at the shorter one; nothing wraps and the rates
    /// are not compared.
    /// </summary>
    public void Mix(Track other, float gain)
    {
        for (int i = 0; i < B.Length && i < other.B.Length; i++) B[i] += other.B[i] * gain;
    }

    /// <summary>Echo taps; on a wrapping track they wrap too.</summary>
    public void Echo(float delaySeconds, float feedback, int taps)
    {
        // Taps read from this copy, because reading B would feed fresh echoes into later ones.
        var dry = (float[])B.Clone();
        int d = Index(delaySeconds);
        float g = 1;
        for (int t = 1; t <= taps; t++)
        {
            g *= feedback;
            for (int i = 0; i < dry.Length; i++)
                if (dry[i] != 0) Add(i + d * t, dry[i] * g);
        }
    }
}

internal static class Dsp
{
    public const int Rate = 44100;

    /// <summary>
    /// Note 69 is 440 Hz and every 12 steps double the pitch, so 81 gives 880.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Smooths a waveform's jump to curb aliasing. Within one phase step dt of the wrap it returns
    /// up to +1 just before and -1 just after; elsewhere 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>
    /// phase must lie in 0..1, which the calling loop ensures by wrapping it after each step. Sine
    /// and triangle have no jump, so they need no Blep.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Osc(Wave w, float phase, float dt)
    {
        switch (w)
        {
            case Wave.Sine: return MathF.Sin(phase * M.Tau);
            case Wave.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Saw: return 2f * phase - 1f - Blep(phase, dt);
            case Wave.Square:
            {
                float s = phase < 0.5f ? 1f : -1f;
                s += Blep(phase, dt);
                // Shifts the phase so that the falling edge at 0.5 meets the wrap point, where
                // Blep expects a jump.
                float p2 = phase + 0.5f; if (p2 >= 1f) p2 -= 1f;
                return s - Blep(p2, dt);
            }
            default:
            {
                float s = phase < 0.25f ? 1f : -1f;
                s += Blep(phase, dt);
                float p2 = phase + 0.75f; if (p2 >= 1f) p2 -= 1f;
                return s - Blep(p2, dt) + 0.5f; // a 25% pulse sits at -0.5 on average: re-centre it
            }
        }
    }

    /// <summary>A pitched note. Pitch can glide exponentially to another frequency over the held time.</summary>
    public static void Tone(Track t, float start, float held, float freq, Wave wave, Env env, float amp,
        float glideTo = 0, float vibrato = 0, float vibratoRate = 5.5f, float brightness = 1f)
    {
        int i0 = t.Index(start);
        int n = (int)(env.Length(held) * t.Rate);
        float phase = 0, lp = 0;
        // One-pole low-pass factor: brightness 0.5 puts the cutoff at 4200 Hz, and 1 or more lets
        // the wave through unchanged.
        float lpK = brightness >= 1 ? 1 : 1 - MathF.Exp(-M.Tau * (200f + brightness * 8000f) / t.Rate);
        for (int k = 0; k < n; k++)
        {
            float time = k / (float)t.Rate;
            float f = freq;
            // The glide moves by equal ratios: 400 to 100 Hz passes 200 halfway through held, then
            // stays at 100 during the release.
            if (glideTo > 0) f = freq * MathF.Pow(glideTo / freq, MathF.Min(1f, time / MathF.Max(1e-3f, held)));
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(M.Tau * vibratoRate * time) * M.Smooth(0.05f, 0.25f, time);
            float dt = f / t.Rate;
            float s = Osc(wave, phase, dt);
            phase += dt; if (phase >= 1f) phase -= 1f;
            lp += (s - lp) * lpK;
            t.Add(i0 + k, lp * env.At(time, held) * amp);
        }
    }

    /// <summary>Two-operator FM: bells, mallets, electric piano and metallic clanks.</summary>
    public static void Fm(Track t, float start, float held, float freq, float ratio, float index, float indexDecay, Env env, float amp)
    {
        int i0 = t.Index(start);
        int n = (int)(env.Length(held) * t.Rate);
        float pc = 0, pm = 0, dc = freq / t.Rate, dm = freq * ratio / t.Rate;
        for (int k = 0; k < n; k++)
        {
            float time = k / (float)t.Rate;
            // The modulation fades with time constant indexDecay, so a note starts bright and
            // settles towards a plain sine.
            float idx = index * MathF.Exp(-time / indexDecay);
            float s = MathF.Sin(M.Tau * pc + idx * MathF.Sin(M.Tau * pm));
            pc += dc; if (pc >= 1) pc -= 1;
            pm += dm; if (pm >= 1) pm -= 1;
            t.Add(i0 + k, s * env.At(time, held) * amp);
        }
    }

    public enum Filter { Low, Band, High }

    /// <summary>Noise through a state-variable filter whose cutoff sweeps from c0 to c1 (Hz).</summary>
    public static void Noise(Track t, float start, float held, Env env, float amp, Filter mode, float c0, float c1, float q = 0.7f, uint seed = 1)
    {
        int i0 = t.Index(start);
        int n = (int)(env.Length(held) * t.Rate);
        uint s = seed * 747796405u + 2891336453u;
        float low = 0, band = 0;
        // Higher q means less damping and more resonance. The 1.9 cap takes over once q is below
        // about 0.53.
        float damp = MathF.Min(1.9f, 1f / MathF.Max(0.3f, q));
        for (int k = 0; k < n; k++)
        {
            float time = k / (float)t.Rate;
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            float x = (s & 0xFFFFFF) / 8388608f - 1f;
            float u = MathF.Min(1f, time / MathF.Max(1e-3f, held));
            float fc = MathF.Min(c0 * MathF.Pow(c1 / c0, u), 11000f);
            // Tuned for twice the sample rate, because the filter steps twice per sample.
            float f = 2f * MathF.Sin(MathF.PI * fc / (t.Rate * 2f));
            // two passes per sample keeps the filter stable up at high cutoffs
            float outv = 0;
            for (int p = 0; p < 2; p++)
            {
                low += f * band;
                float high = x - low - damp * band;
                band += f * high;
                outv = mode switch { Filter.Low => low, Filter.Band => band, _ => high };
            }
            t.Add(i0 + k, outv * env.At(time, held) * amp);
        }
    }

    /// <summary>Punchy kick: a sine that drops in pitch, with a click on top.</summary>
    public static void Kick(Track t, float start, float amp, float decay = 0.22f)
    {
        int i0 = t.Index(start);
        int n = (int)((decay * 2.2f) * t.Rate);
        float phase = 0;
        for (int k = 0; k < n; k++)
        {
            float time = k / (float)t.Rate;
            float f = 48f + 110f * MathF.Exp(-time / 0.03f);
            phase += f / t.Rate;
            // The last factor brings the level to zero at the final sample; the exponential alone
            // would still be at about 0.11 there and stop with a click.
            float env = MathF.Min(1f, time / 0.0015f) * MathF.Exp(-time / decay) * (1 - k / (float)n);
            t.Add(i0 + k, MathF.Sin(M.Tau * phase) * env * amp);
        }
        Noise(t, start, 0.004f, Env.Pluck(0.004f, 0.0005f), amp * 0.25f, Filter.Band, 3000, 1500, 1, 99);
    }

    public static void Snare(Track t, float start, float amp, uint seed = 5)
    {
        Noise(t, start, 0.02f, new Env(0.001f, 0.06f, 0f, 0.08f), amp, Filter.Band, 2400, 1600, 0.8f, seed);
        Tone(t, start, 0.02f, 210f, Wave.Triangle, new Env(0.001f, 0.035f, 0f, 0.04f), amp * 0.5f, 160f);
    }

    public static void Clap(Track t, float start, float amp, uint seed = 6)
    {
        // Three short bursts 11 ms apart, each with its own seed so that they are not copies, lead
        // into the longer one below.
        for (int i = 0; i < 3; i++)
            Noise(t, start + i * 0.011f, 0.005f, new Env(0.001f, 0.01f, 0f, 0.01f), amp * 0.6f, Filter.Band, 1500, 1400, 1.2f, seed + (uint)i);
        Noise(t, start + 0.03f, 0.02f, new Env(0.001f, 0.07f, 0f, 0.06f), amp, Filter.Band, 1400, 1100, 1.1f, seed + 9);
    }

    public static void Hat(Track t, float start, float amp, float decay = 0.03f, uint seed = 7) =>
        Noise(t, start, 0.005f, new Env(0.001f, decay, 0f, decay), amp, Filter.High, 7000, 9000, 0.9f, seed);

    /// <summary>Peak-normalises, makes the very ends silent (one-shots only) and soft-limits.</summary>
    public static float[] Finish(Track t, float peak)
    {
        var b = t.B;
        float max = 0;
        for (int i = 0; i < b.Length; i++) max = MathF.Max(max, MathF.Abs(b[i]));
        // A silent track gets gain 0 instead of a division by zero.
        float g = max > 1e-9f ? peak / max : 0;
        for (int i = 0; i < b.Length; i++)
        {
            float x = b[i] * g;
            b[i] = x > 0.9f || x < -0.9f ? MathF.Tanh(x) : x;
        }
        if (!t.Wrap)
        {
            // At 44100 Hz this is 44 samples in and 264 out; the quarter-length caps keep the two
            // fades from overlapping in very short sounds.
            int fadeIn = Math.Min(b.Length / 4, t.Rate / 1000), fadeOut = Math.Min(b.Length / 4, t.Rate * 6 / 1000);
            for (int i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
            for (int i = 0; i < fadeOut; i++) b[b.Length - 1 - i] *= i / (float)fadeOut;
        }
        return b;
    }
}
