using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The scene sound player of the menus, the map and the pages. The board uses its fifth source for
/// the hint sound (clip 1; clip 0 is the interface click).
/// </summary>
public class RPlayer : Behaviour
{
    public static RPlayer? obj;

    public AudioSource? soundSource;
    public AudioClip?[] soundclips = Array.Empty<AudioClip?>();
    public AudioSource? source5;
    public AudioClip?[] source5Clips = Array.Empty<AudioClip?>();
    public AudioSource? source4;
    public AudioClip?[] source4Clips = Array.Empty<AudioClip?>();
    /// <summary>The scene's tune (the level-complete tune in the game scene).</summary>
    public AudioSource? musicSource;
    public AudioClip? bg_music_clip;
    public bool ismutesound, ismutemusic;

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private bool muted => ismutesound || !SETTINGUTILS.sound;

    /// <summary>Plays clip <paramref name="clipindex"/> of the sound list at once; <paramref name="delayy"/> is not used.</summary>
    public void PlayClip(int clipindex, ulong delayy)
    {
        if (muted || soundSource == null || clipindex < 0 || clipindex >= soundclips.Length || soundclips[clipindex] == null) return;
        soundSource.clip = soundclips[clipindex];
        soundSource.Play();
    }

    /// <summary>Plays clip <paramref name="clipindex"/> of the fifth source's list after <paramref name="delayy"/> audio samples.</summary>
    public void PlaySource5Clip(int clipindex, ulong delayy)
    {
        if (muted || source5 == null || clipindex < 0 || clipindex >= source5Clips.Length || source5Clips[clipindex] == null) return;
        source5.clip = source5Clips[clipindex];
        source5.Play(delayy);
    }

    /// <summary>Plays clip <paramref name="clipindex"/> of the fourth source's list unless that source is still playing.</summary>
    public void PlaySource4Clip(int clipindex, ulong delayy)
    {
        if (muted || source4 == null || clipindex < 0 || clipindex >= source4Clips.Length || source4Clips[clipindex] == null) return;
        if (source4.isPlaying) return;
        source4.clip = source4Clips[clipindex];
        source4.Play(delayy);
    }

    public void DisableSounds() => ismutesound = true;
    public void EnableSounds() => ismutesound = false;

    public void DisableMusic()
    {
        ismutemusic = true;
        musicSource?.Stop();
    }

    public void EnableMusic() => ismutemusic = false;

    /// <summary>Plays the scene's tune from the start, looped or not.</summary>
    public void PlayBgM(bool sloop)
    {
        if (ismutemusic || !SETTINGUTILS.music || musicSource == null || bg_music_clip == null) return;
        musicSource.clip = bg_music_clip;
        musicSource.loop = sloop;
        musicSource.Play();
    }

    public void StopBgM() => musicSource?.Stop();
}
