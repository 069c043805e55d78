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

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private static bool muted => !SETTINGUTILS.sound;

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
}
