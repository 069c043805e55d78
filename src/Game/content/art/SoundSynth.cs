/*
 * Turns a clip name into finished samples by looking it up in a table of maker functions and
 * running the one found. Each sound-effect maker goes through Sfx, which creates an empty track,
 * lets one painter method layer tones, FM notes and noise onto it, and then normalises the result
 * into a clip. Painters keep their working state in locals, the track and any dice, so MakeAll can
 * run many at once. Times are in seconds from the start of the track, and pitches are given either
 * in hertz or as MIDI notes through N.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
namespace Brindlewick.Content;

/// <summary>
/// Synthesises every sound of the game from oscillators and filtered noise. Output is mono,
/// 44.1 kHz, peak-normalised below 1. Deterministic: noise comes from fixed seeds.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>
    /// Tracks and the clips made from them both take their rate from here, so sample counts and
    /// playback speed can't drift apart.
    /// </summary>
    public const int SampleRate = Dsp.Rate;

    // built on first use, after every static field of the partial class is set
    private static readonly Lazy<Dictionary<string, Func<SynthClip>>> Makers = new(BuildMakers);

    /// <summary>Synthesises one clip, or returns null when the name is unknown.</summary>
    public static SynthClip? Make(string name)
    {
        // A null name throws, while an unknown one gives null from the lookup below. The table
        // compares ordinally, so a name in the wrong case counts as unknown.
        ArgumentNullException.ThrowIfNull(name);
        // Nothing is cached here: each call synthesises the clip again, so callers that need it
        // often should keep the result. The first call also builds the table, and Lazy makes
        // parallel first calls share a single build.
        return Makers.Value.TryGetValue(name, out var make) ? make() : null;
    }

    /// <summary>Synthesises everything in <see cref="ClipNames.All"/> order, using all cores.</summary>
    public static IReadOnlyList<SynthClip> MakeAll()
    {
        // Each of these names needs an entry in the table. The null-forgiving mark below only
        // silences the compiler, so a name without a maker would leave a null in the returned
        // list.
        var names = ClipNames.All;
        // Workers write by index, so the result follows the order of the names however the work
        // finishes. No two iterations touch the same slot, which is why no lock is needed.
        var result = new SynthClip[names.Count];
        // music first: it is by far the slowest
        var order = Enumerable.Range(0, names.Count).OrderByDescending(i => names[i].StartsWith("music_", StringComparison.Ordinal)).ToArray();
        // NoBuffering hands out one index at a time, which keeps the music-first order and lets a
        // free core take the next clip. With chunked hand-out, several slow pieces could queue on
        // one worker. An exception in a maker surfaces as an AggregateException.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            i => result[i] = Make(names[i])!);
        return result;
    }

    /// <summary>
    /// Stores only delegates, so building the table synthesises nothing. Each entry states its name
    /// twice, as key and as the clip's own name, and the two must agree.
    /// </summary>
    private static Dictionary<string, Func<SynthClip>> BuildMakers()
    {
        // The numbers after each name are the track length in seconds and the peak level. The
        // length has to leave room for the latest note and its fade, so check it when a painter's
        // timings change. A repeated key here would silently replace the earlier entry.
        var d = new Dictionary<string, Func<SynthClip>>(StringComparer.Ordinal)
        {
            [ClipNames.Click] = () => Sfx(ClipNames.Click, 0.06f, 0.6f, Click),
            [ClipNames.ButtonPop] = () => Sfx(ClipNames.ButtonPop, 0.14f, 0.7f, ButtonPop),
            [ClipNames.Swap] = () => Sfx(ClipNames.Swap, 0.22f, 0.6f, Swap),
            [ClipNames.SwapBack] = () => Sfx(ClipNames.SwapBack, 0.34f, 0.6f, SwapBack),
            [ClipNames.Land] = () => Sfx(ClipNames.Land, 0.12f, 0.6f, Land),
            [ClipNames.Match1] = () => Sfx(ClipNames.Match1, 0.4f, 0.7f, t => Match(t, 0)),
            [ClipNames.Match2] = () => Sfx(ClipNames.Match2, 0.4f, 0.7f, t => Match(t, 2)),
            [ClipNames.Match3] = () => Sfx(ClipNames.Match3, 0.4f, 0.7f, t => Match(t, 4)),
            [ClipNames.ComboLow] = () => Sfx(ClipNames.ComboLow, 0.55f, 0.75f, t => Combo(t, 0)),
            [ClipNames.ComboMid] = () => Sfx(ClipNames.ComboMid, 0.6f, 0.75f, t => Combo(t, 1)),
            [ClipNames.ComboHigh] = () => Sfx(ClipNames.ComboHigh, 0.7f, 0.75f, t => Combo(t, 2)),
            [ClipNames.SpecialMatch] = () => Sfx(ClipNames.SpecialMatch, 0.65f, 0.8f, SpecialMatch),
            [ClipNames.MatchFive] = () => Sfx(ClipNames.MatchFive, 0.95f, 0.8f, MatchFive),
            [ClipNames.BombBlast] = () => Sfx(ClipNames.BombBlast, 0.9f, 0.9f, BombBlast),
            [ClipNames.StripeWhoosh] = () => Sfx(ClipNames.StripeWhoosh, 0.5f, 0.8f, StripeWhoosh),
            [ClipNames.ColourBombZap] = () => Sfx(ClipNames.ColourBombZap, 0.85f, 0.8f, ColourBombZap),
            [ClipNames.HitLock] = () => Sfx(ClipNames.HitLock, 0.35f, 0.7f, HitLock),
            [ClipNames.HitGlass] = () => Sfx(ClipNames.HitGlass, 0.45f, 0.7f, HitGlass),
            [ClipNames.HitRock] = () => Sfx(ClipNames.HitRock, 0.32f, 0.75f, HitRock),
            [ClipNames.HitIce] = () => Sfx(ClipNames.HitIce, 0.38f, 0.7f, HitIce),
            [ClipNames.Treasure] = () => Sfx(ClipNames.Treasure, 1.0f, 0.75f, Treasure),
            [ClipNames.Star1] = () => Sfx(ClipNames.Star1, 0.7f, 0.7f, t => Star(t, 0)),
            [ClipNames.Star2] = () => Sfx(ClipNames.Star2, 0.7f, 0.7f, t => Star(t, 1)),
            [ClipNames.Star3] = () => Sfx(ClipNames.Star3, 0.8f, 0.7f, t => Star(t, 2)),
            [ClipNames.Coin] = () => Sfx(ClipNames.Coin, 0.4f, 0.6f, Coin),
            [ClipNames.LevelComplete] = () => Sfx(ClipNames.LevelComplete, 1.5f, 0.8f, LevelComplete),
            [ClipNames.LevelFail] = () => Sfx(ClipNames.LevelFail, 1.45f, 0.75f, LevelFail),
            [ClipNames.Hint] = () => Sfx(ClipNames.Hint, 0.35f, 0.5f, Hint),
            [ClipNames.ConvertSpecial] = () => Sfx(ClipNames.ConvertSpecial, 0.55f, 0.75f, ConvertSpecial),
            [ClipNames.SpinTick] = () => Sfx(ClipNames.SpinTick, 0.05f, 0.6f, SpinTick),
        };
        // The music makers go into the same dictionary, so Make finds them by the same lookup as
        // the effects.
        AddMusic(d);
        return d;
    }

    /// <summary>
    /// Because the finished clip is normalised to the given peak, the levels inside a painter
    /// mainly set the balance between its layers. To make a whole sound louder or softer, change
    /// the peak in the table.
    /// </summary>
    private static SynthClip Sfx(string name, float seconds, float peak, Action<Track> paint)
    {
        // wrap: false belongs with loop: false below: an effect plays once, so its tail must not
        // be folded back over its start.
        var t = new Track(seconds, SampleRate, wrap: false);
        paint(t);
        return new SynthClip(name, SampleRate, Dsp.Finish(t, peak), loop: false);
    }

    /// <summary>
    /// Takes a float so that a pitch can sit between two keys, as in LevelFail, where 62.5 lies
    /// halfway between notes 62 and 63. Adding 12 raises a note by an octave and adding 7 by a
    /// fifth.
    /// </summary>
    private static float N(float midi) => Dsp.Midi(midi);

    // ---- interface

    private static void Click(Track t)
    {
        // The sine falls from 1900 to 1300 Hz within a few milliseconds, so it is heard as a tap
        // rather than a note. The noise below adds the hard edge of the contact.
        Dsp.Tone(t, 0, 0.004f, 1900, Wave.Sine, Env.Pluck(0.012f, 0.0008f), 0.8f, 1300);
        Dsp.Noise(t, 0, 0.003f, Env.Pluck(0.004f, 0.0005f), 0.3f, Dsp.Filter.Band, 4000, 3000, 1.2f, 3);
    }

    private static void ButtonPop(Track t)
    {
        // a rounded "bloop" that rises
        Dsp.Tone(t, 0, 0.07f, 320, Wave.Sine, new Env(0.002f, 0.05f, 0.2f, 0.05f), 0.9f, 880);
        Dsp.Tone(t, 0.005f, 0.05f, 640, Wave.Triangle, Env.Pluck(0.03f), 0.2f, 1500);
    }

    private static void SpinTick(Track t)
    {
        // a little wooden tock
        Dsp.Fm(t, 0, 0.002f, 1150, 1.48f, 2.2f, 0.006f, Env.Pluck(0.012f, 0.0006f), 0.9f);
        Dsp.Noise(t, 0, 0.002f, Env.Pluck(0.003f, 0.0005f), 0.25f, Dsp.Filter.High, 3000, 3000, 0.8f, 4);
    }

    // ---- board moves

    private static void Swap(Track t)
    {
        // The noise band sweeps upward from 700 to 2600 Hz while the sine rises from 420 to 720,
        // so both layers suggest the same movement. The last number is the noise seed.
        Dsp.Noise(t, 0, 0.14f, new Env(0.04f, 0.08f, 0.3f, 0.06f), 0.5f, Dsp.Filter.Band, 700, 2600, 1.6f, 11);
        Dsp.Tone(t, 0.01f, 0.12f, 420, Wave.Sine, new Env(0.01f, 0.08f, 0.4f, 0.06f), 0.35f, 720);
    }

    private static void SwapBack(Track t)
    {
        // a playful "uh-uh": two soft notes, the second lower, with a wobble
        Dsp.Tone(t, 0, 0.08f, N(76), Wave.Triangle, new Env(0.005f, 0.08f, 0.5f, 0.04f), 0.5f, 0, 0.02f, 12f);
        // Starts 0.12 s after the first note and slides from note 71 to 69, a whole tone down,
        // which gives the refusal its drooping end.
        Dsp.Tone(t, 0.12f, 0.12f, N(71), Wave.Triangle, new Env(0.005f, 0.1f, 0.5f, 0.08f), 0.5f, N(69), 0.025f, 10f);
        Dsp.Noise(t, 0, 0.1f, new Env(0.02f, 0.05f, 0.2f, 0.05f), 0.12f, Dsp.Filter.Band, 1800, 700, 1.4f, 12);
    }

    private static void Land(Track t)
    {
        // The thump is a sine dropping from 200 to 95 Hz. The low noise and the faint 1200 Hz tick
        // below keep it audible on small speakers that reproduce little bass.
        Dsp.Tone(t, 0, 0.02f, 200, Wave.Sine, Env.Pluck(0.045f, 0.001f), 0.9f, 95);
        Dsp.Noise(t, 0, 0.01f, Env.Pluck(0.02f, 0.001f), 0.25f, Dsp.Filter.Low, 900, 400, 0.8f, 13);
        Dsp.Tone(t, 0, 0.01f, 1200, Wave.Sine, Env.Pluck(0.012f, 0.001f), 0.12f);
    }

    /// <summary>Sparkly two-note chime; each cascade step climbs a whole tone.</summary>
    private static void Match(Track t, int up)
    {
        float root = 76 + up; // E5 and up
        Dsp.Fm(t, 0, 0.01f, N(root), 3.5f, 1.6f, 0.05f, Env.Pluck(0.16f), 0.45f);
        // The second chime is a fifth above the first, and the sine below lies an octave above
        // that one. With up = 2 the notes are 78, 85 and 97.
        Dsp.Fm(t, 0.055f, 0.01f, N(root + 7), 3.5f, 1.4f, 0.05f, Env.Pluck(0.2f), 0.45f);
        Dsp.Tone(t, 0.055f, 0.01f, N(root + 19), Wave.Sine, Env.Pluck(0.09f), 0.12f);
        Dsp.Noise(t, 0, 0.03f, Env.Pluck(0.03f), 0.08f, Dsp.Filter.High, 6000, 8000, 0.8f, 14);
    }

    /// <summary>
    /// A higher level raises the root by five semitones and adds a note. Level 0 plays 72, 76, 79;
    /// level 2 plays 82, 86, 89, 94, 98. The second loop condition stops a level above 2 from
    /// reading past the steps.
    /// </summary>
    private static void Combo(Track t, int level)
    {
        float root = 72 + level * 5;
        int[] steps = { 0, 4, 7, 12, 16 };
        int count = 3 + level;
        for (int i = 0; i < count && i < steps.Length; i++)
        {
            float at = i * 0.06f;
            Dsp.Fm(t, at, 0.01f, N(root + steps[i]), 2f, 1.2f, 0.08f, Env.Pluck(0.22f), 0.35f);
            Dsp.Tone(t, at, 0.01f, N(root + steps[i] + 12), Wave.Triangle, Env.Pluck(0.08f), 0.1f);
        }
        // The glitter begins in the slot after the last note: 0.18 s for level 0 and 0.3 s for
        // level 2.
        Shimmer(t, count * 0.06f, 0.25f, 0.12f, 20 + (uint)level);
    }

    /// <summary>Glittering high noise plus random high pings.</summary>
    private static void Shimmer(Track t, float start, float length, float amp, uint seed)
    {
        // The envelope is scaled by the length, so the noise dies away in proportion, and the
        // pings below all start within the first 60% of it. For a length of 0.25 s that is the
        // first 0.15 s.
        Dsp.Noise(t, start, length * 0.4f, new Env(0.01f, length * 0.4f, 0f, length * 0.3f), amp * 0.5f, Dsp.Filter.High, 7000, 9000, 0.8f, seed);
        // A local dice built from the seed gives the same pings on every run and shares nothing
        // between threads. Each ping draws its time first and then its pitch, so adding or
        // reordering draws changes all the later ones.
        var dice = new Dice(seed);
        for (int i = 0; i < 6; i++)
            Dsp.Tone(t, start + dice.Range(0, length * 0.6f), 0.005f, N(96 + dice.Int(12)), Wave.Sine, Env.Pluck(0.05f), amp * 0.6f);
    }

    private static void SpecialMatch(Track t)
    {
        // Noise and saw climb together as a run-up, the saw over two octaves from note 60 to 84.
        // The chord below enters at 0.22 s, just before they fade, so no gap is heard.
        Dsp.Noise(t, 0, 0.25f, new Env(0.08f, 0.1f, 0.4f, 0.1f), 0.35f, Dsp.Filter.Band, 500, 5000, 1.5f, 30);
        Dsp.Tone(t, 0, 0.25f, N(60), Wave.Saw, new Env(0.05f, 0.2f, 0.5f, 0.1f), 0.12f, N(84), 0, 5, 0.4f);
        foreach (var (n, at) in new[] { (72f, 0.22f), (76f, 0.22f), (79f, 0.22f), (84f, 0.22f) })
            Dsp.Fm(t, at, 0.01f, N(n), 2f, 1.1f, 0.1f, Env.Pluck(0.3f), 0.25f);
        Shimmer(t, 0.25f, 0.35f, 0.15f, 31);
    }

    private static void MatchFive(Track t)
    {
        // Semitone offsets of a major arpeggio over two octaves. At 0.05 s a step the seventh note
        // starts at 0.3 s, exactly when the chord and the shimmer enter, so a change to the step
        // or the run means moving those too.
        int[] run = { 0, 4, 7, 12, 16, 19, 24 };
        for (int i = 0; i < run.Length; i++)
        {
            float at = i * 0.05f;
            Dsp.Fm(t, at, 0.01f, N(67 + run[i]), 2f, 1.3f, 0.1f, Env.Pluck(0.3f), 0.3f);
            Dsp.Tone(t, at, 0.01f, N(79 + run[i]), Wave.Sine, Env.Pluck(0.12f), 0.12f);
        }
        // a warm chord blooms under the run
        foreach (float n in new[] { 60f, 64f, 67f, 72f })
            Dsp.Tone(t, 0.3f, 0.25f, N(n), Wave.Saw, new Env(0.04f, 0.3f, 0.4f, 0.3f), 0.08f, 0, 0.004f, 5f, 0.35f);
        Shimmer(t, 0.3f, 0.6f, 0.2f, 32);
    }

    // ---- blasts

    private static void BombBlast(Track t)
    {
        Dsp.Tone(t, 0, 0.05f, 95, Wave.Sine, new Env(0.002f, 0.25f, 0f, 0.3f), 1.0f, 32);
        // The low-pass cutoff closes from 5000 to 180 Hz, so the blast starts bright and darkens
        // into a rumble above the falling sine.
        Dsp.Noise(t, 0, 0.4f, new Env(0.002f, 0.22f, 0f, 0.4f), 0.9f, Dsp.Filter.Low, 5000, 180, 0.7f, 40);
        Dsp.Noise(t, 0, 0.02f, Env.Pluck(0.03f, 0.001f), 0.5f, Dsp.Filter.Band, 2500, 1500, 0.8f, 41);
        // crackle of debris
        var dice = new Dice(42);
        // Start times fall between 0.1 and 0.55 s. Each burst has its own seed, from 43 to 52,
        // because a shared one would repeat the same scrap of noise ten times.
        for (int i = 0; i < 10; i++)
            Dsp.Noise(t, 0.1f + dice.Range(0, 0.45f), 0.004f, Env.Pluck(0.012f, 0.001f), 0.15f, Dsp.Filter.Band, 3000, 2500, 1.5f, 43 + (uint)i);
    }

    private static void StripeWhoosh(Track t)
    {
        // This band, the saw and the sine all fall in pitch together, which makes the layers read
        // as one object rushing past.
        Dsp.Noise(t, 0, 0.3f, new Env(0.03f, 0.15f, 0.3f, 0.15f), 0.7f, Dsp.Filter.Band, 3500, 600, 2f, 50);
        Dsp.Tone(t, 0, 0.25f, 1800, Wave.Saw, new Env(0.005f, 0.12f, 0.2f, 0.1f), 0.2f, 180, 0, 5, 0.5f);
        Dsp.Tone(t, 0, 0.2f, 2400, Wave.Sine, Env.Pluck(0.1f), 0.15f, 900);
    }

    private static void ColourBombZap(Track t)
    {
        // electric crackle rising into a bright chord
        Dsp.Fm(t, 0, 0.45f, 180, 1.41f, 6f, 0.6f, new Env(0.01f, 0.3f, 0.5f, 0.2f), 0.35f);
        // Climbs three octaves, from 200 to 1600 Hz, with a fast wobble. It is still sounding when
        // the chord enters at 0.42 s, so the rise runs into the chord.
        Dsp.Tone(t, 0, 0.5f, 200, Wave.Square, new Env(0.01f, 0.3f, 0.4f, 0.2f), 0.12f, 1600, 0.05f, 28f, 0.4f);
        var dice = new Dice(60);
        for (int i = 0; i < 14; i++)
            Dsp.Noise(t, dice.Range(0, 0.55f), 0.006f, Env.Pluck(0.015f, 0.001f), 0.22f, Dsp.Filter.Band, 5000, 4000, 2f, 61 + (uint)i);
        foreach (float n in new[] { 84f, 88f, 91f, 96f })
            Dsp.Fm(t, 0.42f, 0.01f, N(n), 3f, 1f, 0.1f, Env.Pluck(0.25f), 0.15f);
    }

    // ---- blockers

    private static void HitLock(Track t)
    {
        // clank: inharmonic metal partials
        Dsp.Fm(t, 0, 0.005f, 620, 2.76f, 3f, 0.05f, Env.Pluck(0.12f, 0.0008f), 0.5f);
        Dsp.Fm(t, 0, 0.005f, 1340, 1.93f, 2f, 0.04f, Env.Pluck(0.08f, 0.0008f), 0.3f);
        Dsp.Noise(t, 0, 0.01f, Env.Pluck(0.02f, 0.0008f), 0.35f, Dsp.Filter.Band, 3500, 2500, 1.2f, 70);
        // A quieter second strike 0.07 s after the first makes the lock rattle instead of ringing
        // once.
        Dsp.Fm(t, 0.07f, 0.005f, 900, 2.76f, 2f, 0.04f, Env.Pluck(0.07f, 0.0008f), 0.2f);
    }

    private static void HitGlass(Track t)
    {
        Dsp.Noise(t, 0, 0.02f, Env.Pluck(0.05f, 0.0008f), 0.45f, Dsp.Filter.High, 4000, 6000, 0.8f, 71);
        // Each shard draws its start, pitch and decay in that order. The pitches span one octave,
        // 2600 to 5200 Hz, and follow no scale, so the shards don't form a chord.
        var dice = new Dice(72);
        for (int i = 0; i < 7; i++)
            Dsp.Tone(t, dice.Range(0, 0.12f), 0.003f, dice.Range(2600, 5200), Wave.Sine, Env.Pluck(dice.Range(0.05f, 0.15f), 0.0008f), 0.25f);
    }

    private static void HitRock(Track t)
    {
        Dsp.Tone(t, 0, 0.02f, 140, Wave.Triangle, Env.Pluck(0.06f, 0.001f), 0.7f, 70);
        Dsp.Noise(t, 0, 0.05f, new Env(0.001f, 0.06f, 0f, 0.1f), 0.8f, Dsp.Filter.Low, 1600, 500, 0.9f, 73);
        var dice = new Dice(74);
        for (int i = 0; i < 5; i++)
            Dsp.Noise(t, 0.04f + dice.Range(0, 0.15f), 0.004f, Env.Pluck(0.015f, 0.001f), 0.25f, Dsp.Filter.Band, 1400, 1000, 1.2f, 75 + (uint)i);
    }

    private static void HitIce(Track t)
    {
        Dsp.Noise(t, 0, 0.015f, Env.Pluck(0.04f, 0.0008f), 0.5f, Dsp.Filter.High, 5000, 3000, 1f, 80);
        Dsp.Tone(t, 0, 0.004f, 2500, Wave.Sine, Env.Pluck(0.12f, 0.0008f), 0.25f);
        Dsp.Tone(t, 0.03f, 0.004f, 3730, Wave.Sine, Env.Pluck(0.1f, 0.0008f), 0.2f);
        var dice = new Dice(81);
        for (int i = 0; i < 6; i++)
            Dsp.Noise(t, dice.Range(0.02f, 0.18f), 0.003f, Env.Pluck(0.01f, 0.0008f), 0.2f, Dsp.Filter.High, 6000, 6000, 1f, 82 + (uint)i);
    }

    // ---- rewards

    private static void Treasure(Track t)
    {
        // At 0.07 s a step the last note of the run starts at 0.28 s, and the closing chord
        // follows at 0.38 s after a short breath.
        int[] run = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < run.Length; i++)
            Dsp.Fm(t, i * 0.07f, 0.01f, N(run[i]), 3.5f, 1.6f, 0.12f, Env.Pluck(0.35f), 0.3f);
        foreach (float n in new[] { 84f, 88f, 91f })
            Dsp.Fm(t, 0.38f, 0.01f, N(n), 3.5f, 1.2f, 0.2f, Env.Pluck(0.5f), 0.2f);
        Shimmer(t, 0.3f, 0.6f, 0.2f, 90);
    }

    /// <summary>
    /// Valid values of which are 0, 1 and 2; anything else throws at the array lookup. The shimmer
    /// grows with it, from 0.4 to 0.6 s, which is why the third star has a longer track.
    /// </summary>
    private static void Star(Track t, int which)
    {
        // a bright bell; each star rings higher than the last
        float n = new[] { 76f, 79f, 84f }[which];
        Dsp.Fm(t, 0, 0.01f, N(n), 2f, 1.1f, 0.12f, Env.Pluck(0.4f), 0.5f);
        Dsp.Fm(t, 0, 0.01f, N(n + 12), 3.5f, 0.6f, 0.08f, Env.Pluck(0.2f), 0.12f);
        Dsp.Tone(t, 0, 0.01f, N(n - 12), Wave.Triangle, Env.Pluck(0.3f), 0.15f);
        Shimmer(t, 0.05f, 0.4f + which * 0.1f, 0.06f, 100 + (uint)which);
    }

    private static void Coin(Track t)
    {
        Dsp.Tone(t, 0, 0.06f, N(83), Wave.Square, new Env(0.002f, 0.06f, 0.6f, 0.02f), 0.25f, 0, 0, 5, 0.6f);
        // Enters as the first blip ends and sits five semitones higher, with a longer release so
        // that the coin rings out.
        Dsp.Tone(t, 0.07f, 0.05f, N(88), Wave.Square, new Env(0.002f, 0.12f, 0.3f, 0.2f), 0.25f, 0, 0, 5, 0.6f);
        Dsp.Fm(t, 0.07f, 0.01f, N(100), 3.5f, 1f, 0.05f, Env.Pluck(0.12f), 0.12f);
    }

    private static void LevelComplete(Track t)
    {
        // ta-da: a quick run up, then a bright major chord
        float[] run = { 67, 72, 76, 79 };
        for (int i = 0; i < run.Length; i++)
        {
            Dsp.Tone(t, i * 0.1f, 0.08f, N(run[i]), Wave.Pulse25, new Env(0.004f, 0.08f, 0.5f, 0.04f), 0.22f, 0, 0, 5, 0.5f);
            Dsp.Fm(t, i * 0.1f, 0.01f, N(run[i] + 12), 3.5f, 1f, 0.05f, Env.Pluck(0.12f), 0.12f);
        }
        foreach (float n in new[] { 72f, 76f, 79f, 84f })
        {
            Dsp.Tone(t, 0.42f, 0.6f, N(n), Wave.Pulse25, new Env(0.006f, 0.4f, 0.4f, 0.35f), 0.12f, 0, 0.006f, 5.5f, 0.45f);
            Dsp.Fm(t, 0.42f, 0.01f, N(n + 12), 3.5f, 1.2f, 0.2f, Env.Pluck(0.5f), 0.1f);
        }
        // Chord, bass and kick all start at 0.42 s to land as one hit, so they must be moved
        // together.
        Dsp.Tone(t, 0.42f, 0.5f, N(48), Wave.Triangle, new Env(0.005f, 0.4f, 0.4f, 0.3f), 0.35f);
        Dsp.Kick(t, 0.42f, 0.35f);
        Shimmer(t, 0.45f, 0.8f, 0.18f, 110);
    }

    private static void LevelFail(Track t)
    {
        // a gentle "wah-wah-wah-waah", sympathetic rather than harsh
        float[] notes = { 67, 66, 65 };
        // Each note is a semitone below the one before and sags another half semitone while it
        // sounds, for example from 67 to 66.5. The longer last note starts at 0.9 s, the next 0.3
        // s step.
        for (int i = 0; i < notes.Length; i++)
            Dsp.Tone(t, i * 0.3f, 0.2f, N(notes[i]), Wave.Triangle, new Env(0.02f, 0.2f, 0.6f, 0.08f), 0.45f, N(notes[i] - 0.5f), 0.01f, 5f);
        Dsp.Tone(t, 0.9f, 0.35f, N(64), Wave.Triangle, new Env(0.02f, 0.4f, 0.6f, 0.15f), 0.5f, N(62.5f), 0.03f, 6f);
        Dsp.Tone(t, 0.9f, 0.35f, N(40), Wave.Sine, new Env(0.02f, 0.4f, 0.6f, 0.15f), 0.35f);
    }

    private static void Hint(Track t)
    {
        Dsp.Tone(t, 0, 0.01f, N(93), Wave.Sine, Env.Pluck(0.1f), 0.5f);
        Dsp.Tone(t, 0.12f, 0.01f, N(100), Wave.Sine, Env.Pluck(0.12f), 0.4f);
    }

    private static void ConvertSpecial(Track t)
    {
        // Glides two octaves up, from note 72 to 96. The shimmer starts at 0.2 s, before the glide
        // ends, so the rise dissolves into sparkle.
        Dsp.Tone(t, 0, 0.3f, N(72), Wave.Triangle, new Env(0.02f, 0.2f, 0.5f, 0.15f), 0.3f, N(96), 0.01f, 12f);
        Dsp.Noise(t, 0, 0.3f, new Env(0.05f, 0.15f, 0.3f, 0.15f), 0.2f, Dsp.Filter.Band, 2000, 8000, 1.5f, 120);
        Shimmer(t, 0.2f, 0.3f, 0.2f, 121);
    }
}
