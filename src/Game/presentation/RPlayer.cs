using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The scene sound player of the menus, the map and the pages.</summary>
public class RPlayer : Behaviour
{
    public static RPlayer? obj;
    public AudioSource? source;
    public AudioClip?[] soundclips = Array.Empty<AudioClip?>();

    protected internal override void Awake() => obj = this;

    /// <summary>Plays clip <paramref name="clipindex"/> at once unless sounds are off; an index outside the list plays nothing.</summary>
    public void PlayClip(int clipindex, ulong delayy)
    {
        if (!SETTINGUTILS.sound || source == null) return;
        if (clipindex < 0 || clipindex >= soundclips.Length || soundclips[clipindex] == null) return;
        source.PlayOneShot(soundclips[clipindex]!);
    }
}
