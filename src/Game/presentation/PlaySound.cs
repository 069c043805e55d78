/*
 * Runs one clip as a coroutine that SoundManager starts, after choosing this source by its lowered
 * isPlayingClip flag. While enabled, it also applies the manager's volume and mute events to its
 * source.
 */
using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>One pooled source of <see cref="SoundManager"/>: busy for the length of the clip it plays.</summary>
public class PlaySound : Behaviour
{
    public bool isPlayingClip;
    public AudioSource? source;

    protected internal override void Awake() => source ??= GetComponent<AudioSource>();

    protected internal override void OnEnable()
    {
        SoundManager.VolumeChanged += onVolume;
        SoundManager.MuteChanged += onMute;
    }

    protected internal override void OnDisable() => unsubscribe();
    protected internal override void OnDestroy() => unsubscribe();

    /// <summary>
    /// The events are static and would keep a reference to this object if the handlers stayed on.
    /// Running this twice does no harm, since removing an absent handler does nothing.
    /// </summary>
    private void unsubscribe()
    {
        SoundManager.VolumeChanged -= onVolume;
        SoundManager.MuteChanged -= onMute;
    }

    private void onVolume(float v) { if (source != null) source.volume = v; }
    private void onMute(bool m) { if (source != null) source.mute = m; }

    public IEnumerator PlayClip(AudioClip clip)
    {
        isPlayingClip = true;
        source?.PlayOneShot(clip);
        // PlayOneShot returns at once, so the clip's length is waited out here before the source
        // counts as free again.
        yield return new WaitForSeconds(clip.length);
        isPlayingClip = false;
    }
}
