/*
 * Keeps a music source reachable through Instance, which finds or creates the manager when none is
 * held, while Awake registers it, sets up the source and keeps the object across scene loads. The
 * playback methods act on that source and do nothing until Awake has set it.
 */
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A persistent single looping music source.</summary>
public class BGSoundManager : Behaviour, IIdleLoop
{
    public static BGSoundManager? _instance;
    private AudioSource? source;

    public static BGSoundManager Instance
    {
        get
        {
            if (_instance) return _instance!;
            _instance = FindObjectOfType<BGSoundManager>() ?? new GameObject("BGSoundManager").AddComponent<BGSoundManager>();
            return _instance;
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Asking for the clip already playing restarts it, since the source is stopped first.
    /// </summary>
    public void PlayAudioClip(AudioClip? clip)
    {
        if (source == null) return;
        if (source.isPlaying) source.Stop();
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    public void StopPlaying()
    {
        if (source != null && source.isPlaying) source.Stop();
    }

    /// <summary>
    /// Takes 0 to 100 and scales it to the source's 0 to 1: 50 sets 0.5.
    /// </summary>
    public void SetVolume(float percent) { if (source != null) source.volume = percent * 0.01f; }

    public bool IsMute
    {
        get => source?.mute ?? false;
        set { if (source != null) source.mute = value; }
    }
}
