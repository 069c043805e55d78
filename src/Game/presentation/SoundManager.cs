/*
 * Every PlayAudioClip overload ends in the one that takes a clip, which finds or creates a
 * PlaySound and runs its PlayClip coroutine on this object. The pool grows on demand and is not
 * trimmed here. Volume and mute go out as static events, so they reach the sources subscribed at
 * that moment.
 */
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// A persistent pool of one-shot effect sources. A clip plays on the first free source; when every source is
/// busy a new one joins the pool. Volume and mute reach every enabled source through two notifications.
/// </summary>
public class SoundManager : Behaviour, IIdleLoop
{
    public static SoundManager? _instance;
    public GameObject? CustomAudioSourcePrefab;
    public List<AudioClip?> Clips = new();
    public List<PlaySound>? AudioSources;

    /// <summary>Volume notification (0 to 1), followed by every enabled pooled source.</summary>
    public static event Action<float>? VolumeChanged;
    /// <summary>Mute notification, followed by every enabled pooled source.</summary>
    public static event Action<bool>? MuteChanged;

    public static SoundManager Instance
    {
        get
        {
            if (_instance) return _instance!;
            _instance = FindObjectOfType<SoundManager>() ?? new GameObject("SoundManager").AddComponent<SoundManager>();
            return _instance;
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        AudioSources ??= new List<PlaySound>();
        DontDestroyOnLoad(gameObject);
    }

    public void PlayAudioClip(AudioClip? clip)
    {
        if (clip == null) { Log.Info("SoundClip not given CHECK"); return; }
        AudioSources ??= new List<PlaySound>();
        foreach (var s in AudioSources)
        {
            // Takes the first free source in order of creation; null entries are passed over but
            // stay in the list.
            if (s != null && !s.isPlayingClip) { StartCoroutine(s.PlayClip(clip)); return; }
        }
        Log.Info("Creating new AudioSource");
        StartCoroutine(createSource().PlayClip(clip));
    }

    public void PlayAudioClip(int clipNo)
    {
        // An index outside the list is logged and dropped; a null entry inside it is caught by the
        // clip overload.
        if (clipNo < 0 || clipNo >= Clips.Count) { Log.Info($"SoundManager: no clip {clipNo}"); return; }
        PlayAudioClip(Clips[clipNo]);
    }

    public void PlayAudioClip(GameObject? template, AudioClip? clip)
    {
        // The template stays set for later calls too, and matters only when a new source has to be
        // made: a free pooled source is reused whatever its template. Null brings back plain
        // sources.
        CustomAudioSourcePrefab = template;
        PlayAudioClip(clip);
    }

    public void PlayAudioClip(GameObject? template, int clipNo)
    {
        CustomAudioSourcePrefab = template;
        PlayAudioClip(clipNo);
    }

    /// <summary>
    /// Turns a percentage into a factor, so 50 is sent as 0.5. The value is neither clamped nor
    /// kept here.
    /// </summary>
    public void SetVolume(float percent) => VolumeChanged?.Invoke(percent * 0.01f);

    public bool IsMute
    {
        // The manager holds no mute flag of its own: the first pooled source answers for the pool,
        // and an empty pool reads as not muted.
        get
        {
            if (AudioSources == null || AudioSources.Count == 0 || AudioSources[0] == null) return false;
            return AudioSources[0].source?.mute ?? false;
        }
        set => MuteChanged?.Invoke(value);
    }

    private PlaySound createSource()
    {
        GameObject go;
        AudioSource? src = null;
        if (CustomAudioSourcePrefab != null)
        {
            go = Instantiate(CustomAudioSourcePrefab);
            src = go.GetComponent<AudioSource>();
        }
        else go = new GameObject("AudioSource");
        src ??= go.AddComponent<AudioSource>();
        go.transform.SetParent(transform, false);
        var ps = go.AddComponent<PlaySound>();
        ps.source = src;
        // A new source has missed earlier mute events, so it copies the state of the first one.
        src.mute = IsMute;
        src.volume = 0.6f;
        AudioSources!.Add(ps);
        // Named after joining the list, so the numbering starts at AudioSource1.
        go.name = "AudioSource" + AudioSources.Count;
        return ps;
    }
}
