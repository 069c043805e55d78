namespace Brindlewick.Platform;

/// <summary>
/// Ticks the audio of a run once a frame, after the late hooks: delayed starts that have come due begin,
/// voices whose clip has run out end, and the device gets its per-frame update. Only sources with something
/// to play are ticked. The host makes this system at start so the device is updated even before the first sound.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly SlotList<AudioSource> playing = new(static (AudioSource s) => ref s.audioSlot, 32);

    public override int Order => 100;

    /// <summary>Where sound goes (silence until the host gives a device).</summary>
    public IAudioDevice AudioDevice { get; set; } = new SilentAudioDevice();
    /// <summary>The sounds of the run, by name.</summary>
    public Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);

    /// <summary>Sources that have a voice playing, waiting or paused.</summary>
    public int ActiveSourceCount => playing.LiveCount;

    internal void Track(AudioSource s) => playing.Add(s);

    protected internal override void OnLateFrame()
    {
        double now = engine.time;
        int n = playing.Count;
        for (int i = 0; i < n; i++)
        {
            var s = playing[i];
            if (s is null) continue;
            bool busy;
            try { busy = s.Tick(now); }
            catch (Exception ex)
            {
                engine.Logger.Exception(ex, $"audio source on '{s.name}'");
                busy = false;
            }
            if (busy) continue;
            s.tracked = false;
            playing.Remove(s);
        }
        playing.Compact();
        try { AudioDevice.Update(); }
        catch (Exception ex) { engine.Logger.Exception(ex, "audio device update"); }
    }
}
