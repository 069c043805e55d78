using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The scene sound player of the menus, the map and the game scene's pages: one music source and four effect
/// sources, each effect source with its own clip list, played by index. Each scene with sounds carries one; the
/// newest one created answers through <see cref="obj"/>. The switches are read from the store when it is created
/// and every play tests the mute flags, so a switched-off player stays silent even with its sources enabled.
/// </summary>
public class RPlayer : Behaviour
{
    public static RPlayer? obj;

    public AudioSource? MUSICSOURCE;
    public AudioSource? SOUNDSOURCE;
    public AudioSource? SOURCE3;
    public AudioSource? SOURCE4;
    public AudioSource? SOURCE5;
    public AudioClip? bg_music_clip;
    public List<AudioClip?> soundclips = new();
    public List<AudioClip?> source3clips = new();
    public List<AudioClip?> source4clips = new();
    public List<AudioClip?> source5clips = new();
    public bool ismutemusic;
    public bool ismutesound;
    /// <summary>Start the music when the player is created.</summary>
    public bool PlayMusicDefault = true;
    /// <summary>Loop flag of that start.</summary>
    public bool PlayMusicLoop = true;

    protected internal override void Awake()
    {
        obj = this;
        SETTINGUTILS.GetSaved_MusicStatus();
        ismutemusic = !SETTINGUTILS.music;
        SETTINGUTILS.GetSaved_SoundStatus();
        ismutesound = !SETTINGUTILS.sound;
        if (PlayMusicDefault) PlayBgM(PlayMusicLoop);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    /// <summary>Plays clip <paramref name="clipindex"/> of <see cref="soundclips"/> at once; <paramref name="delayy"/> is not used.</summary>
    public void PlayClip(int clipindex, ulong delayy) => play(SOUNDSOURCE, soundclips, clipindex, null);

    /// <summary>Plays clip <paramref name="clipindex"/> of <see cref="source3clips"/> after <paramref name="delayy"/> audio samples.</summary>
    public void PlaySource3Clip(int clipindex, ulong delayy) => play(SOURCE3, source3clips, clipindex, delayy);

    /// <summary>As <see cref="PlaySource3Clip"/> on the fourth source, dropped (not queued) while that source plays.</summary>
    public void PlaySource4Clip(int clipindex, ulong delayy)
    {
        if (!valid(source4clips, clipindex) || ismutesound) return;
        if (SOURCE4 != null && SOURCE4.isPlaying) return;
        play(SOURCE4, source4clips, clipindex, delayy);
    }

    /// <summary>Plays clip <paramref name="clipindex"/> of <see cref="source5clips"/> after <paramref name="delayy"/> audio samples.</summary>
    public void PlaySource5Clip(int clipindex, ulong delayy) => play(SOURCE5, source5clips, clipindex, delayy);

    /// <summary>Starts the scene's music from the beginning with the given loop flag, unless music is switched off.</summary>
    public void PlayBgM(bool sloop)
    {
        if (ismutemusic || MUSICSOURCE == null) return;
        MUSICSOURCE.clip = bg_music_clip;
        MUSICSOURCE.loop = sloop;
        MUSICSOURCE.Play();
    }

    public void StopBgM()
    {
        if (!ismutemusic) MUSICSOURCE?.Stop();
    }

    public void EnableSounds()
    {
        ismutesound = false;
        foreach (var s in effectSources()) setSource(s, true);
    }

    public void DisableSounds()
    {
        ismutesound = true;
        foreach (var s in effectSources()) setSource(s, false);
    }

    /// <summary>Switches the music source on and restarts the scene's music from the start, looping.</summary>
    public void EnableMusic()
    {
        setSource(MUSICSOURCE, true);
        ismutemusic = false;
        PlayBgM(true);
    }

    public void DisableMusic()
    {
        ismutemusic = true;
        setSource(MUSICSOURCE, false);
    }

    private AudioSource?[] effectSources() => new[] { SOUNDSOURCE, SOURCE3, SOURCE4, SOURCE5 };

    private static void setSource(AudioSource? s, bool on)
    {
        if (s == null) return;
        s.enabled = on;
        s.mute = !on;
    }

    private static bool valid(List<AudioClip?> list, int index) => index >= 0 && index < list.Count;

    private void play(AudioSource? source, List<AudioClip?> list, int index, ulong? delay)
    {
        if (!valid(list, index) || ismutesound || source == null) return;
        // The new clip replaces whatever the source was playing.
        source.clip = list[index];
        if (delay is { } samples) source.Play(samples);
        else source.Play();
    }
}
