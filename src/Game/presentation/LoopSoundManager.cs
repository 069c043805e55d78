/*
 * Plays one clip at a time on a looping source that Awake finds or adds; Awake also makes its own
 * component the shared instance. Pause sets a flag that Playclip and Resume consume to carry on
 * with the held clip, and Stop clears it. Until Awake has run, the calls leave sound untouched.
 */
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A single looping source that can be paused and resumed; it lives with its scene.</summary>
public class LoopSoundManager : Behaviour, IIdleLoop
{
    public static LoopSoundManager? _instance;
    public bool isPauseCalled;
    private AudioSource? source;

    public static LoopSoundManager Instance
    {
        get
        {
            if (_instance) return _instance!;
            _instance = FindObjectOfType<LoopSoundManager>() ?? new GameObject("LoopSoundManager").AddComponent<LoopSoundManager>();
            return _instance;
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.loop = true;
    }

    public void Playclip(AudioClip? clip)
    {
        if (source == null) return;
        // After a Pause the held clip resumes and the argument is ignored, even if it is another
        // clip; calling Stop first lets the new one start.
        if (isPauseCalled && source.clip != null)
        {
            isPauseCalled = false;
            source.UnPause();
            return;
        }
        if (source.isPlaying) source.Stop();
        // Null acts as a stop, since the playing clip has ended by now.
        if (clip == null) return;
        source.clip = clip;
        source.Play();
    }

    public void Pause()
    {
        if (source == null || !source.isPlaying) return;
        isPauseCalled = true;
        source.Pause();
    }

    public void Resume()
    {
        bool paused = isPauseCalled;
        isPauseCalled = false;
        if (source == null || source.isPlaying) return;
        // A held clip carries on from where it was paused.
        if (paused) source.UnPause();
        else source.Play();
    }

    public void Stop()
    {
        isPauseCalled = false;
        if (source != null && source.isPlaying) source.Stop();
    }

    /// <summary>
    /// Takes a percentage, so 50 sets the volume to 0.5; nothing is clamped here.
    /// </summary>
    public void SetVolume(float percent) { if (source != null) source.volume = percent / 100f; }

    public bool IsMute
    {
        get => source?.mute ?? false;
        set { if (source != null) source.mute = value; }
    }
}
