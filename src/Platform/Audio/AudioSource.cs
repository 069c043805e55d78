namespace Brindlewick.Platform;

/// <summary>
/// Plays clips on an object. Timing follows the engine clock and the clip length whether or not a sound device
/// exists, so <see cref="isPlaying"/> and <see cref="time"/> read the same headless and in the window.
///
/// The source's own clip (<see cref="Play()"/>, the delayed plays) is one voice: a new play restarts it, and
/// <see cref="isPlaying"/> reports it, from the call on (a delayed start counts as playing while it waits).
/// One-shots are extra voices that overlap it and each other; they do not count in <see cref="isPlaying"/>.
/// Pause, unpause and stop act on every voice of the source; disabling the source or its object stops them.
/// <see cref="loop"/> is taken when a play starts; <see cref="volume"/> and <see cref="mute"/> reach live voices at once.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Delays given in samples are counted at this rate, whatever the clip's own rate.</summary>
    public const int DelaySampleRate = 44100;

    public AudioClip? clip;
    public bool loop;
    /// <summary>Plays the clip each time the source is enabled on an active object.</summary>
    public bool playOnAwake;

    private float _volume = 1f;
    private bool _mute;

    internal Voice main;
    [NonCloned] private List<Voice>? shots;
    internal bool tracked;
    internal int audioSlot = -1;

    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            PushVolumes();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            PushVolumes();
        }
    }

    private List<Voice> oneShots => shots ??= new List<Voice>(4);

    private double Now => owner?.engine.time ?? 0d;
    private IAudioDevice Device => owner?.engine.AudioDevice ?? SilentDevice;
    private static readonly IAudioDevice SilentDevice = new SilentAudioDevice();

    /// <summary>The source's own clip is playing or waiting for its delayed start (not paused, not over).</summary>
    public bool isPlaying => main.active && !main.paused && !main.IsOver(Now);

    /// <summary>The source's own clip is held by <see cref="Pause"/> and not over.</summary>
    public bool isPaused => main.active && main.paused;

    /// <summary>Position in the source's own clip in seconds (0 before a delayed start).</summary>
    public float time
    {
        get
        {
            if (!main.active || main.clip is null) return 0f;
            double at = main.paused ? main.pausedAt : Now;
            double pos = at - main.start;
            if (pos <= 0) return 0f;
            double len = main.clip.length;
            if (len <= 0) return 0f;
            if (main.loop) pos %= len;
            return (float)Math.Min(pos, len);
        }
        set
        {
            if (!main.active || main.clip is null) return;
            double len = main.clip.length;
            double pos = Math.Clamp((double)value, 0d, len);
            double at = main.paused ? main.pausedAt : Now;
            main.start = at - pos;
            main.end = main.loop ? double.PositiveInfinity : main.start + len;
        }
    }

    /// <summary>Plays the clip now, from the start; a clip already playing restarts.</summary>
    public void Play() => StartMain(0d, "Play");

    /// <summary>Plays the clip after <paramref name="delaySamples"/> samples at 44,100 a second.</summary>
    public void Play(ulong delaySamples) => StartMain(delaySamples / (double)DelaySampleRate, "Play(delay)");

    public void PlayDelayed(float delaySeconds) =>
        StartMain(float.IsFinite(delaySeconds) && delaySeconds > 0f ? delaySeconds : 0d, "PlayDelayed");

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"AudioSource on '{name}': PlayOneShot without a clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        var v = new Voice { clip = oneShotClip, loop = false, scale = scale, active = true, deviceVoice = -1 };
        double now = Now;
        v.start = now;
        v.end = now + oneShotClip.length;
        Begin(ref v);
        oneShots.Add(v);
        Track();
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause()
    {
        double now = Now;
        var dev = Device;
        PauseVoice(ref main, now, dev);
        if (shots == null) return;
        for (int i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            PauseVoice(ref v, now, dev);
            shots[i] = v;
        }
    }

    /// <summary>Lets the paused voices carry on from where they were held.</summary>
    public void UnPause()
    {
        double now = Now;
        var dev = Device;
        ResumeVoice(ref main, now, dev);
        if (shots == null) return;
        for (int i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            ResumeVoice(ref v, now, dev);
            shots[i] = v;
        }
    }

    private static void PauseVoice(ref Voice v, double now, IAudioDevice dev)
    {
        if (!v.active || v.paused) return;
        v.paused = true;
        v.pausedAt = now;
        if (v.deviceVoice >= 0) dev.Pause(v.deviceVoice);
    }

    private static void ResumeVoice(ref Voice v, double now, IAudioDevice dev)
    {
        if (!v.active || !v.paused) return;
        v.paused = false;
        double shift = now - v.pausedAt;
        v.start += shift;
        v.end += shift;
        if (v.deviceVoice >= 0) dev.Resume(v.deviceVoice);
    }

    /// <summary>Stops the clip and every one-shot of the source.</summary>
    public void Stop()
    {
        End(ref main);
        if (shots == null) return;
        for (int i = 0; i < shots.Count; i++)
        {
            var v = shots[i];
            End(ref v);
        }
        shots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Voices belong to the original; the copy starts silent.
        main = default;
        shots = null;
        tracked = false;
    }

    // ---- voices ----

    internal struct Voice
    {
        public AudioClip? clip;
        public bool active;
        public bool started;
        public bool loop;
        public bool paused;
        public double pausedAt;
        public float scale;
        public double start, end;
        public int deviceVoice;

        public readonly bool IsOver(double now) => !loop && now >= end - 1e-9;
    }

    private bool CanPlay(string what)
    {
        if (owner is null || destroyed) return false;
        if (!enabledFlag || !owner.activeInHierarchy)
        {
            Log.Warning($"AudioSource on '{name}': {what} ignored, the source is disabled or its object inactive");
            return false;
        }
        return true;
    }

    private void StartMain(double delay, string what)
    {
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{name}': {what} without a clip");
            return;
        }
        if (!CanPlay(what)) return;
        End(ref main);
        // A new play ends a pause; one-shots resume with it.
        UnPause();
        double now = Now;
        main = new Voice { clip = clip, loop = loop, scale = 1f, active = true, deviceVoice = -1, start = now + delay };
        main.end = loop ? double.PositiveInfinity : main.start + clip.length;
        if (delay <= 0d) Begin(ref main);
        Track();
    }

    private float DeviceVolume(in Voice v) => _mute ? 0f : _volume * v.scale;

    private void Begin(ref Voice v)
    {
        v.started = true;
        if (v.clip is null) return;
        try { v.deviceVoice = Device.Play(v.clip, DeviceVolume(v), v.loop); }
        catch (Exception ex)
        {
            v.deviceVoice = -1;
            Log.Exception(ex, $"audio device play of '{v.clip.name}'");
        }
    }

    private void End(ref Voice v)
    {
        if (v.active && v.deviceVoice >= 0)
        {
            try { Device.Stop(v.deviceVoice); }
            catch (Exception ex) { Log.Exception(ex, "audio device stop"); }
        }
        v.active = false;
        v.started = false;
        v.deviceVoice = -1;
    }

    private void PushVolumes()
    {
        var dev = Device;
        if (main.active && main.deviceVoice >= 0) dev.SetVolume(main.deviceVoice, DeviceVolume(main));
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].deviceVoice >= 0) dev.SetVolume(oneShots[i].deviceVoice, DeviceVolume(oneShots[i]));
    }

    private void Track()
    {
        if (tracked || owner is null) return;
        tracked = true;
        owner.engine.GetSystem<AudioSystem>().Track(this);
    }

    /// <summary>Starts due delayed voices and ends finished ones; false once the source has nothing left to play.</summary>
    internal bool Tick(double now)
    {
        if (destroyed) { tracked = false; return false; }
        if (main.active && !main.paused)
        {
            if (!main.started && now + 1e-9 >= main.start) Begin(ref main);
            if (main.started && main.IsOver(now)) End(ref main);
        }
        if (shots != null)
        {
            for (int i = shots.Count - 1; i >= 0; i--)
            {
                var v = shots[i];
                if (v.paused || !v.IsOver(now)) continue;
                End(ref v);
                shots.RemoveAt(i);
            }
        }
        bool busy = main.active || oneShotCount > 0;
        if (!busy) tracked = false;
        return busy;
    }

    /// <summary>Number of one-shots still sounding.</summary>
    public int oneShotCount => shots?.Count ?? 0;
}
