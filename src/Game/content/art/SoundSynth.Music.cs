/*
 * Builds four looping background tunes in code from chord names and a small text notation.
 * AddMusic registers one factory per song, and nothing is rendered until a factory is invoked.
 * RenderSong then turns the song into seconds, writes melody, chords, bass and drums into separate
 * wrapping tracks of equal length, and mixes them into a looping clip. NoteNumber, ChordTones and
 * Voice convert names to pitches, while LeadNote and BassNote layer the actual sounds. The song's
 * Style picks both the accompaniment pattern and the lead sound.
 */
#nullable enable

using System;
using System.Collections.Generic;
using System.Linq;
namespace Brindlewick.Content;

public static partial class SoundSynth
{
    // Four little tunes. Each is eight bars of 4/4 rendered into a wrapping buffer, so notes
    // that ring past the end come back in at the start and the loop has no seam.

    private enum Style { Menu, Map, Game }

    /// <summary>
    /// Chords holds one name per bar and so sets the loop length. Melody separates bars with '|'
    /// and notes with spaces, each written pitch:length in eighths, with r for a rest. Both are
    /// written untransposed; Transpose shifts them in semitones at render time.
    /// </summary>
    private sealed record Song(string Name, float Bpm, int Transpose, string[] Chords, string Melody, Style Style);

    /// <summary>
    /// Each melody needs as many bars as its Chords array, and each bar's lengths should add up to
    /// 8 eighths. The '|' ending the first string keeps bars four and five apart once the strings
    /// are joined.
    /// </summary>
    private static readonly Song[] Songs =
    {
        new(ClipNames.MusicMenu, 100, 0,
            new[] { "C", "Am", "F", "G", "C", "Am", "F", "G" },
            "G4:1 C5:1 E5:2 D5:1 C5:1 E5:2 | A4:1 C5:1 E5:2 G5:2 E5:2 | F5:2 E5:1 D5:1 C5:2 A4:2 | B4:1 C5:1 D5:2 G4:2 r:2 |" +
            "G4:1 C5:1 E5:2 D5:1 C5:1 G5:2 | A5:2 G5:1 E5:1 C5:2 E5:2 | F5:1 G5:1 A5:2 G5:1 F5:1 D5:2 | D5:2 B4:1 C5:1 D5:2 r:2",
            Style.Menu),
        new(ClipNames.MusicMap, 112, 5,
            new[] { "C", "F", "Am", "G", "C", "F", "Am", "G" },
            "C5:2 E5:2 G5:3 E5:1 | F5:2 A5:2 G5:2 F5:2 | E5:2 C5:2 A4:3 C5:1 | D5:3 E5:1 D5:2 B4:2 |" +
            "C5:2 E5:2 G5:2 C6:2 | A5:3 G5:1 F5:2 A5:2 | G5:2 E5:2 C5:2 E5:2 | D5:3 C5:1 B4:2 D5:2",
            Style.Map),
        new(ClipNames.MusicGame, 124, 7,
            new[] { "C", "G", "Am", "F", "C", "G", "Am", "F" },
            "C5:1 C5:1 G5:1 C5:1 E5:2 G5:1 E5:1 | D5:1 D5:1 G5:1 D5:1 B4:2 D5:2 | C5:1 C5:1 A5:1 C5:1 E5:2 A5:1 G5:1 | F5:2 E5:1 D5:1 C5:2 A4:2 |" +
            "E5:1 G5:1 C6:2 B5:1 G5:1 E5:2 | D5:1 G5:1 B5:2 A5:1 G5:1 D5:2 | C6:2 B5:1 A5:1 E5:2 C5:2 | F5:1 G5:1 A5:1 G5:1 F5:2 D5:1 E5:1",
            Style.Game),
        new(ClipNames.MusicGame2, 118, 2,
            new[] { "Am", "F", "C", "G", "Am", "F", "G", "C" },
            "E5:1 A5:1 C6:2 B5:1 A5:1 E5:2 | F5:1 A5:1 C6:2 A5:2 F5:2 | G5:1 E5:1 C5:2 E5:1 G5:1 C6:2 | B5:2 A5:1 G5:1 D5:2 B4:2 |" +
            "A4:1 C5:1 E5:2 A5:1 G5:1 E5:2 | F5:2 A5:1 F5:1 C5:2 A4:2 | D5:1 G5:1 B5:2 A5:1 G5:1 D5:2 | E5:2 G5:1 E5:1 C5:2 r:2",
            Style.Game),
    };

    private static void AddMusic(Dictionary<string, Func<SynthClip>> d)
    {
        // The indexer replaces an entry already stored under the same name. Each call of the
        // delegate renders the song again.
        foreach (var song in Songs) d[song.Name] = () => RenderSong(song);
    }

    /// <summary>
    /// Gives the MIDI number, with C4 as 60. For example, Bb3 has pitch class 11 - 1 = 10 and gives
    /// 12 * 4 + 10 = 58. The octave digit is required, and an unknown letter throws
    /// FormatException.
    /// </summary>
    private static int NoteNumber(string name)
    {
        int pc = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name.AsSpan(i));
        return 12 * (octave + 1) + pc;
    }

    /// <summary>
    /// Returns pitch classes 0 to 11 in the order root, third, fifth; RenderSong relies on the root
    /// being first. Am gives 9, 0, 4. Only a trailing m is understood as a chord quality.
    /// </summary>
    private static int[] ChordTones(string chord)
    {
        int root = NoteNumber(chord.TrimEnd('m') + "4") % 12;
        bool minor = chord.EndsWith('m');
        return new[] { root, (root + (minor ? 3 : 4)) % 12, (root + 7) % 12 };
    }

    /// <summary>Close voicing around middle C: each chord tone placed between G3 and F#4.</summary>
    private static int[] Voice(string chord, int transpose) =>
        ChordTones(chord).Select(pc =>
        {
            // The double modulo keeps the result in 48 to 59 even for a negative transpose. Am
            // with transpose 2 starts as 59, 50, 54 and ends as 59, 62, 66.
            int n = 48 + ((pc + transpose) % 12 + 12) % 12;
            while (n < 55) n += 12;
            while (n > 66) n -= 12;
            return n;
        }).OrderBy(n => n).ToArray();

    private static SynthClip RenderSong(Song s)
    {
        // All times are in seconds: at 100 BPM a beat is 0.6, a bar 2.4 and an eighth 0.3.
        float beat = 60f / s.Bpm, bar = beat * 4, eighth = beat / 2, six = beat / 4;
        int bars = s.Chords.Length;
        // The parts share the mix's exact length, so tails that wrap round come back at the same
        // point of the loop in each of them.
        var mix = new Track(bars * bar, SampleRate, wrap: true);
        var lead = new Track(mix.Seconds, SampleRate, true);
        var chords = new Track(mix.Seconds, SampleRate, true);
        var bass = new Track(mix.Seconds, SampleRate, true);
        var drums = new Track(mix.Seconds, SampleRate, true);

        // melody
        var barsText = s.Melody.Split('|');
        for (int b = 0; b < barsText.Length; b++)
        {
            // Restarting from the bar line means a bar with a wrong total cannot shift the bars
            // after it.
            float at = b * bar;
            foreach (var tok in barsText[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = tok.Split(':');
                // The invariant culture keeps a fractional length such as 1.5 readable whatever
                // the machine's locale.
                float len = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * eighth;
                if (parts[0] != "r")
                {
                    // Transposing by 5 or more also drops an octave, so 5 becomes -7 and 7 becomes
                    // -5, which keeps the tune from climbing too high. Chords and bass need no
                    // such step because they are folded into a fixed range.
                    float f = Dsp.Midi(NoteNumber(parts[0]) + s.Transpose - (s.Transpose >= 5 ? 12 : 0));
                    LeadNote(lead, s.Style, at, len, f);
                }
                // Rests advance the time too.
                at += len;
            }
        }

        for (int b = 0; b < bars; b++)
        {
            float t0 = b * bar;
            var voicing = Voice(s.Chords[b], s.Transpose);
            int root = ChordTones(s.Chords[b])[0] + s.Transpose;
            // Folds the root into MIDI 36 to 47. In the Map song a G chord gives 7 + 5 = 12, which
            // wraps to 36.
            float bassRoot = Dsp.Midi(36 + ((root % 12) + 12) % 12);
            // 1.4983 is seven equal-tempered semitones, 2^(7/12).
            float bassFifth = bassRoot * 1.4983f;

            switch (s.Style)
            {
                case Style.Menu:
                    // soft pad, a lilting plucked pattern and a relaxed bass
                    foreach (int n in voicing)
                        Dsp.Tone(chords, t0, bar - 0.05f, Dsp.Midi(n), Wave.Saw, new Env(0.25f, 0.8f, 0.6f, 0.3f), 0.05f, 0, 0.003f, 4.5f, 0.12f);
                    for (int k = 0; k < 8; k++)
                    {
                        // With three chord tones the index runs 0, 2, 1, 0, 0, 2, 1, 0; k / 4
                        // shifts the second half of the bar so it does not simply continue the
                        // cycle.
                        int n = voicing[(k * 2 + (k / 4)) % voicing.Length] + 12;
                        Dsp.Fm(chords, t0 + k * eighth, 0.01f, Dsp.Midi(n), 1f, 0.9f, 0.08f, Env.Pluck(0.18f), 0.06f);
                    }
                    BassNote(bass, t0, beat * 1.6f, bassRoot, 0.5f);
                    BassNote(bass, t0 + beat * 2, beat * 1.2f, bassFifth, 0.4f);
                    BassNote(bass, t0 + beat * 3.5f, beat * 0.4f, bassRoot * 2, 0.3f);
                    Dsp.Kick(drums, t0, 0.5f, 0.18f);
                    Dsp.Kick(drums, t0 + beat * 2.5f, 0.3f, 0.15f);
                    Dsp.Snare(drums, t0 + beat, 0.12f, (uint)b);
                    Dsp.Snare(drums, t0 + beat * 3, 0.12f, (uint)b + 50);
                    for (int k = 0; k < 8; k++) Dsp.Hat(drums, t0 + k * eighth, k % 2 == 1 ? 0.06f : 0.035f, 0.04f, (uint)(b * 8 + k));
                    break;

                case Style.Map:
                    // offbeat piano stabs, bouncing octave bass, handclaps
                    for (int k = 0; k < 4; k++)
                        foreach (int n in voicing)
                            Dsp.Fm(chords, t0 + k * beat + eighth, 0.06f, Dsp.Midi(n), 1f, 1.4f, 0.06f, new Env(0.003f, 0.12f, 0.2f, 0.05f), 0.06f);
                    // Even eighths play the root and odd ones its octave, more quietly.
                    for (int k = 0; k < 8; k++)
                        BassNote(bass, t0 + k * eighth, eighth * 0.8f, k % 2 == 0 ? bassRoot : bassRoot * 2, k % 2 == 0 ? 0.5f : 0.3f);
                    Dsp.Kick(drums, t0, 0.55f);
                    Dsp.Kick(drums, t0 + beat * 2, 0.5f);
                    Dsp.Clap(drums, t0 + beat, 0.2f, (uint)b * 3);
                    Dsp.Clap(drums, t0 + beat * 3, 0.2f, (uint)b * 3 + 1);
                    for (int k = 0; k < 8; k++) Dsp.Hat(drums, t0 + k * eighth, k % 2 == 1 ? 0.07f : 0.04f, 0.03f, (uint)(b * 8 + k + 500));
                    break;

                // Positions are in sixteenths from the start of the bar, so 3, 6, 10 and 14 fall
                // between the beats.
                default:
                    // driving: syncopated stabs, busy bass, four-on-the-floor and sixteenth hats
                    int[] stabAt = { 0, 3, 6, 10, 12, 14 };
                    foreach (int st in stabAt)
                        foreach (int n in voicing)
                            Dsp.Tone(chords, t0 + st * six, six * 1.2f, Dsp.Midi(n + 12), Wave.Pulse25, new Env(0.002f, 0.08f, 0.3f, 0.04f), 0.035f, 0, 0, 5, 0.35f);
                    // One entry per eighth; the loop below reads exactly eight.
                    float[] line = { bassRoot, bassRoot, bassRoot * 2, bassRoot, bassFifth, bassRoot, bassRoot * 2, bassFifth };
                    for (int k = 0; k < 8; k++) BassNote(bass, t0 + k * eighth, eighth * 0.7f, line[k], k % 2 == 0 ? 0.5f : 0.35f);
                    for (int k = 0; k < 4; k++) Dsp.Kick(drums, t0 + k * beat, k % 2 == 0 ? 0.55f : 0.4f, 0.16f);
                    Dsp.Snare(drums, t0 + beat, 0.22f, (uint)b * 5);
                    Dsp.Snare(drums, t0 + beat * 3, 0.22f, (uint)b * 5 + 1);
                    // Every second bar adds a quiet snare on its last sixteenth, leading into the
                    // next bar.
                    if (b % 2 == 1) Dsp.Snare(drums, t0 + beat * 3.75f, 0.1f, (uint)b * 5 + 2);
                    for (int k = 0; k < 16; k++) Dsp.Hat(drums, t0 + k * six, k % 4 == 2 ? 0.07f : 0.035f, 0.025f, (uint)(b * 16 + k + 900));
                    break;
            }
        }

        // The echo must come before the mix so that it colours only the lead. Its time is three
        // sixteenths, 0.45 seconds at 100 BPM.
        lead.Echo(beat * 0.75f, 0.3f, 2);
        // the tune sits on top; bass and drums support it without taking over
        mix.Mix(lead, 1.9f);
        mix.Mix(chords, 1.5f);
        mix.Mix(bass, 0.6f);
        mix.Mix(drums, 0.7f);
        return new SynthClip(s.Name, SampleRate, Dsp.Finish(mix, 0.8f), loop: true);
    }

    /// <summary>
    /// Adds one melody note at time at, with f in hertz. The Tone layers scale with len, whereas
    /// the Fm layers get a fixed 0.01, so their sound does not depend on the written length.
    /// </summary>
    private static void LeadNote(Track t, Style style, float at, float len, float f)
    {
        switch (style)
        {
            case Style.Menu:
                // a round marimba-like mallet with a soft sine under it
                Dsp.Fm(t, at, 0.01f, f, 4f, 1.2f, 0.04f, Env.Pluck(0.35f), 0.18f);
                Dsp.Tone(t, at, len * 0.8f, f, Wave.Sine, new Env(0.005f, 0.3f, 0.3f, 0.08f), 0.1f);
                break;
            case Style.Map:
                // a friendly square lead, filtered so it does not buzz
                Dsp.Tone(t, at, len * 0.85f, f, Wave.Square, new Env(0.005f, 0.2f, 0.55f, 0.06f), 0.11f, 0, 0.006f, 5.5f, 0.3f);
                Dsp.Fm(t, at, 0.01f, f * 2, 3f, 0.8f, 0.03f, Env.Pluck(0.12f), 0.05f);
                break;
            default:
                Dsp.Tone(t, at, len * 0.8f, f, Wave.Pulse25, new Env(0.003f, 0.15f, 0.5f, 0.05f), 0.09f, 0, 0.005f, 6f, 0.4f);
                Dsp.Tone(t, at, len * 0.8f, f, Wave.Triangle, new Env(0.003f, 0.15f, 0.6f, 0.05f), 0.1f);
                break;
        }
    }

    /// <summary>
    /// Two waves at the same pitch share amp as 0.6 and 0.5, so their peaks can add up to slightly
    /// more than amp.
    /// </summary>
    private static void BassNote(Track t, float at, float len, float f, float amp)
    {
        Dsp.Tone(t, at, len, f, Wave.Triangle, new Env(0.004f, 0.25f, 0.5f, 0.04f), amp * 0.6f);
        Dsp.Tone(t, at, len, f, Wave.Sine, new Env(0.004f, 0.3f, 0.6f, 0.04f), amp * 0.5f);
    }
}
