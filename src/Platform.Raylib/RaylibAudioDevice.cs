/*
 * Plays clips through a fixed table of 32 voices, each carrying either a Raylib sound or an audio
 * stream, and hands the caller a positive id for the voice. Open settles whether there is a sound
 * card; Play then takes a slot from FreeVoice and goes through PickSound for a one-shot or
 * StartStream for a loop. Update has to run regularly, because it refills the streams through Feed
 * and returns finished one-shots to the table. Release stops native playback and calls Free, which
 * resets the slot and parks its stream for a later loop of the same format. Samples and sounds
 * stay in a ClipData, reached through the clip's nativeHandle, until Dispose unloads them.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Sound through Raylib. One-shots play as Sounds, with up to <see cref="VoicesPerClip"/> aliases of a
/// clip so the same sound can overlap itself; loops are streamed from the clip's samples so they wrap
/// without a gap. Without an audio device (a headless machine, Xvfb) every call is a no-op, Play
/// returns -1, and one log line says so; the engine's clock-driven timing is unaffected.
/// All calls on the main thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int MaxVoices = 32;
    /// <summary>
    /// Counts the base sound too: one loaded sound and up to five aliases.
    /// </summary>
    public const int VoicesPerClip = 6;
    /// <summary>Frames per stream buffer (about 93 ms at 44.1 kHz; Raylib double-buffers).</summary>
    public const int StreamFrames = 4096;

    /// <summary>
    /// Sounds[0] owns the loaded sample data and the later entries are aliases that share it, so
    /// they must be unloaded first. The array stays empty until the clip's first one-shot; a clip
    /// that is only looped never loads a Sound.
    /// </summary>
    private sealed class ClipData
    {
        public readonly AudioClip Clip;
        public readonly float[] Samples;
        public Sound[] Sounds = Array.Empty<Sound>();
        public int SoundCount;
        /// <summary>
        /// Set after one failed load, so later plays return -1 without another attempt or another
        /// warning.
        /// </summary>
        public bool SoundFailed;
        public ClipData(AudioClip clip) { Clip = clip; Samples = LoopFill.Sanitize(clip.samples); }
    }

    /// <summary>
    /// With HasStream set, Stream and Cursor are in use; otherwise SoundIndex points into
    /// Data.Sounds. An Id of 0 marks a free slot, and slots are reused, so an old id stops matching
    /// once its slot is freed.
    /// </summary>
    private sealed class Voice
    {
        public int Id;
        public ClipData? Data;
        public int SoundIndex = -1;
        public AudioStream Stream;
        public bool HasStream, Loop, Paused;
        public int Cursor;
        /// <summary>
        /// The value of playCount at the start, an order rather than a time; the smallest one is
        /// cut first.
        /// </summary>
        public long Started;
        public bool Active => Id != 0;
    }

    private readonly LogHub log;
    private readonly Voice[] voices = new Voice[MaxVoices];
    /// <summary>
    /// Stopped streams kept open for reuse, with the rate and channel count a new loop must match
    /// exactly.
    /// </summary>
    private readonly List<(uint rate, uint channels, AudioStream stream)> idleStreams = new();
    private readonly List<ClipData> clips = new();
    private float[] scratch = new float[StreamFrames * 2];
    private int nextId = 1;
    private long playCount;
    private bool ready, reportedFull;

    public bool Available => ready;

    private RaylibAudioDevice(LogHub log)
    {
        this.log = log;
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>Opens the sound card; falls back to silence (and says so once) when there is none.</summary>
    public static RaylibAudioDevice Open(LogHub log)
    {
        var dev = new RaylibAudioDevice(log);
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.None);
            // The using covers only the next statement, so standard error is hidden just while the
            // device opens.
            using (QuietNativeErrors.Begin())
                RL.InitAudioDevice();
            dev.ready = RL.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            dev.ready = false;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (dev.ready)
        {
            // Raylib applies this size when a stream is created, so it must be set before the
            // first LoadAudioStream; Feed writes exactly this many frames per buffer.
            RL.SetAudioStreamBufferSizeDefault(StreamFrames);
            log.Info("audio: playing through the default sound device");
        }
        else
        {
            log.Info("audio: no audio device available; the game runs silent");
        }
        return dev;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!ready || clip is null || clip.sampleCount == 0) return -1;
        var data = DataOf(clip);
        // This may cut the oldest one-shot to make room; null comes back only when all voices hold
        // loops.
        var v = FreeVoice();
        if (v == null)
        {
            if (!reportedFull) { log.Warning($"audio: all {MaxVoices} voices busy; a sound was dropped"); reportedFull = true; }
            return -1;
        }
        volume = Volume(volume);
        if (loop)
        {
            if (!StartStream(v, data, volume)) return -1;
        }
        else
        {
            // The slot still has Id 0 here, so PickSound does not count it as a user of any sound.
            int s = PickSound(data);
            if (s < 0) return -1;
            v.SoundIndex = s;
            var snd = data.Sounds[s];
            RL.SetSoundVolume(snd, volume);
            RL.PlaySound(snd);
        }
        v.Data = data;
        v.Loop = loop;
        v.Paused = false;
        v.Started = ++playCount;
        // The slot becomes active only at this point, which is why the early returns above leave
        // it free.
        v.Id = nextId++;
        // Restarts at 1 before the counter can overflow into negative numbers, which Find rejects.
        if (nextId == int.MaxValue) nextId = 1;
        return v.Id;
    }

    public void Stop(int voice)
    {
        // The id of a voice that has ended or been cut finds nothing, so a late call leaves the
        // slot's next user alone.
        var v = Find(voice);
        if (v != null) Release(v);
    }

    public void Pause(int voice)
    {
        var v = Find(voice);
        if (v == null || v.Paused) return;
        // Raylib reports a paused sound as not playing, so without this flag Update and FreeVoice
        // would take it for finished and free it.
        v.Paused = true;
        if (v.HasStream) RL.PauseAudioStream(v.Stream);
        else RL.PauseSound(v.Data!.Sounds[v.SoundIndex]);
    }

    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v == null || !v.Paused) return;
        v.Paused = false;
        if (v.HasStream) RL.ResumeAudioStream(v.Stream);
        else RL.ResumeSound(v.Data!.Sounds[v.SoundIndex]);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v == null) return;
        volume = Volume(volume);
        if (v.HasStream) RL.SetAudioStreamVolume(v.Stream, volume);
        else RL.SetSoundVolume(v.Data!.Sounds[v.SoundIndex], volume);
    }

    /// <summary>Refills looping streams and frees voices whose one-shot has ended.</summary>
    public void Update()
    {
        if (!ready) return;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Paused) continue;
            if (v.HasStream) Feed(v);
            else if (!RL.IsSoundPlaying(v.Data!.Sounds[v.SoundIndex])) Free(v);
        }
    }

    // ---- voices ----

    private Voice? Find(int id)
    {
        // Free slots have Id 0, so looking up 0 would otherwise return one of them.
        if (id <= 0) return null;
        for (int i = 0; i < voices.Length; i++) if (voices[i].Id == id) return voices[i];
        return null;
    }

    /// <summary>
    /// Takes the first slot that is free or whose one-shot has ended since the last Update. Failing
    /// that, it cuts the one-shot that started earliest, paused ones included; loops are never cut.
    /// </summary>
    private Voice? FreeVoice()
    {
        Voice? oldest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.Active) return v;
            if (!v.HasStream && !v.Paused && !RL.IsSoundPlaying(v.Data!.Sounds[v.SoundIndex])) { Free(v); return v; }
            if (!v.Loop && (oldest == null || v.Started < oldest.Started)) oldest = v;
        }
        if (oldest != null) Release(oldest);
        return oldest;
    }

    private void Release(Voice v)
    {
        if (v.HasStream) RL.StopAudioStream(v.Stream);
        else if (v.Data != null && v.SoundIndex >= 0) RL.StopSound(v.Data.Sounds[v.SoundIndex]);
        Free(v);
    }

    private void Free(Voice v)
    {
        // Must come before the fields are cleared. Free does not stop playback, so a stream that
        // may still be running has to go through Release.
        if (v.HasStream) idleStreams.Add((v.Stream.SampleRate, v.Stream.Channels, v.Stream));
        v.Id = 0;
        v.Data = null;
        v.SoundIndex = -1;
        v.HasStream = false;
        v.Paused = false;
        v.Stream = default;
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would pass it through; 1.4 becomes 1.
    /// </summary>
    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    // ---- one-shots ----

    private ClipData DataOf(AudioClip clip)
    {
        // The handle counts only if this device's list holds it, so data left by another device is
        // not reused.
        if (clip.nativeHandle is ClipData d && clips.Contains(d)) return d;
        d = new ClipData(clip);
        clips.Add(d);
        clip.nativeHandle = d;
        return d;
    }

    /// <summary>A sound of the clip that no voice is using, making an alias when all are busy; the oldest is cut when the clip has its maximum.</summary>
    private int PickSound(ClipData d)
    {
        if (d.SoundCount == 0)
        {
            if (d.SoundFailed) return -1;
            var first = MakeSound(d);
            if (first is not { } snd) { d.SoundFailed = true; return -1; }
            d.Sounds = new Sound[VoicesPerClip];
            d.Sounds[0] = snd;
            d.SoundCount = 1;
        }
        // An idle sound is preferred, then a new alias, then cutting the oldest: a seventh
        // overlapping play of one clip takes over the sound of the first.
        for (int s = 0; s < d.SoundCount; s++)
            if (!InUse(d, s)) return s;
        if (d.SoundCount < VoicesPerClip)
        {
            d.Sounds[d.SoundCount] = RL.LoadSoundAlias(d.Sounds[0]);
            return d.SoundCount++;
        }
        Voice? oldest = null;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Active && v.Data == d && !v.HasStream && (oldest == null || v.Started < oldest.Started)) oldest = v;
        }
        if (oldest == null) return 0;
        // Read before Release, since Free resets SoundIndex to -1.
        int idx = oldest.SoundIndex;
        Release(oldest);
        return idx;
    }

    private bool InUse(ClipData d, int sound)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.Active && v.Data == d && !v.HasStream && v.SoundIndex == sound) return true;
        }
        return false;
    }

    private Sound? MakeSound(ClipData d)
    {
        var clip = d.Clip;
        // Pinning for the length of the call is enough, because LoadSoundFromWave copies the
        // samples into its own buffer.
        fixed (float* p = d.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.sampleCount,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = p,
            };
            var snd = RL.LoadSoundFromWave(wave);
            if (snd.FrameCount == 0 || snd.Stream.Buffer == IntPtr.Zero)
            {
                log.Warning($"audio: clip '{clip.name}' could not be loaded; it stays silent");
                return null;
            }
            return snd;
        }
    }

    // ---- loops ----

    private bool StartStream(Voice v, ClipData d, float volume)
    {
        uint rate = (uint)d.Clip.frequency, ch = (uint)d.Clip.channels;
        AudioStream stream = default;
        bool found = false;
        for (int i = idleStreams.Count - 1; i >= 0; i--)
        {
            if (idleStreams[i].rate != rate || idleStreams[i].channels != ch) continue;
            stream = idleStreams[i].stream;
            idleStreams.RemoveAt(i);
            found = true;
            break;
        }
        if (!found)
        {
            stream = RL.LoadAudioStream(rate, 32, ch);
            if (stream.Buffer == IntPtr.Zero)
            {
                log.Warning($"audio: no stream for the loop '{d.Clip.name}'; it stays silent");
                return false;
            }
        }
        v.Stream = stream;
        v.HasStream = true;
        v.Data = d;
        v.Cursor = 0;
        // Fills the buffers before playback starts, so the loop does not open with silence.
        Feed(v);
        // A reused stream still has the volume of its previous loop.
        RL.SetAudioStreamVolume(stream, volume);
        RL.PlayAudioStream(stream);
        return true;
    }

    private void Feed(Voice v)
    {
        var d = v.Data!;
        int ch = d.Clip.channels;
        if (scratch.Length < StreamFrames * ch) scratch = new float[StreamFrames * ch];
        // At most two buffers are filled per call, matching Raylib's double buffering, so the loop
        // ends even if the stream keeps reporting a processed buffer.
        int guard = 0;
        while (RL.IsAudioStreamProcessed(v.Stream) && guard++ < 2)
        {
            LoopFill.Fill(d.Samples, ch, ref v.Cursor, scratch, StreamFrames);
            fixed (float* p = scratch) RL.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        // Releasing the voices parks their streams in idleStreams, so the next loop unloads those
        // as well.
        for (int i = 0; i < voices.Length; i++) if (voices[i].Active) Release(voices[i]);
        foreach (var (_, _, s) in idleStreams) RL.UnloadAudioStream(s);
        idleStreams.Clear();
        foreach (var d in clips)
        {
            // Counts down to 1 so that the aliases go before the sound whose data they share.
            for (int s = d.SoundCount - 1; s >= 1; s--) RL.UnloadSoundAlias(d.Sounds[s]);
            if (d.SoundCount > 0) RL.UnloadSound(d.Sounds[0]);
            d.SoundCount = 0;
            if (ReferenceEquals(d.Clip.nativeHandle, d)) d.Clip.nativeHandle = null;
        }
        clips.Clear();
        RL.CloseAudioDevice();
        ready = false;
    }
}

/// <summary>
/// Hides what native sound libraries print on standard error while the audio device opens (ALSA
/// lists every card it fails to find); the outcome is reported as one log line instead.
/// </summary>
internal readonly struct QuietNativeErrors : IDisposable
{
    /// <summary>
    /// A duplicate of the real standard error descriptor, or -1 when nothing was redirected and
    /// Dispose has nothing to restore.
    /// </summary>
    private readonly int saved;

    private QuietNativeErrors(int saved) => this.saved = saved;

    public static QuietNativeErrors Begin()
    {
        if (!OperatingSystem.IsLinux()) return new QuietNativeErrors(-1);
        try
        {
            // Pushes out pending managed text before descriptor 2 is pointed elsewhere for the
            // whole process.
            Console.Error.Flush();
            int copy = dup(2);
            if (copy < 0) return new QuietNativeErrors(-1);
            int devNull = open("/dev/null", 1 /* O_WRONLY */);
            if (devNull < 0) { close(copy); return new QuietNativeErrors(-1); }
            dup2(devNull, 2);
            // Descriptor 2 now keeps /dev/null open by itself, so this extra descriptor can go.
            close(devNull);
            return new QuietNativeErrors(copy);
        }
        catch (Exception) { return new QuietNativeErrors(-1); }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        try { dup2(saved, 2); close(saved); } catch (Exception) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int fd, int fd2);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);
}
