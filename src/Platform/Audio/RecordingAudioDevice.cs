namespace Brindlewick.Platform;

public enum AudioEventKind { Play, Stop, Pause, Resume, Volume }

/// <summary>One request to the sound device, stamped with the engine time it was made at.</summary>
public readonly record struct AudioEvent(double time, AudioEventKind kind, int voice, string clip, float volume, bool loop);

/// <summary>
/// A sound device for tests: plays nothing and records every request with the engine time. Voice ids count
/// up from 1; a voice is live from its play until a stop.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Engine engine;
    private readonly Dictionary<int, string> live = new();
    private int nextVoice = 1;

    public RecordingAudioDevice(Engine engine) => this.engine = engine;

    public bool Available => true;
    public List<AudioEvent> Events { get; } = new();
    public int UpdateCount { get; private set; }

    /// <summary>Clips of the voices started and not stopped yet.</summary>
    public IReadOnlyCollection<string> LiveClips => live.Values;
    public int LiveVoiceCount => live.Count;

    public IEnumerable<AudioEvent> Plays => Events.Where(e => e.kind == AudioEventKind.Play);
    public IEnumerable<AudioEvent> Stops => Events.Where(e => e.kind == AudioEventKind.Stop);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int v = nextVoice++;
        live[v] = clip.name;
        Events.Add(new AudioEvent(engine.time, AudioEventKind.Play, v, clip.name, volume, loop));
        return v;
    }

    public void Stop(int voice)
    {
        live.Remove(voice, out var clip);
        Events.Add(new AudioEvent(engine.time, AudioEventKind.Stop, voice, clip ?? "", 0f, false));
    }

    public void Pause(int voice) => Events.Add(new AudioEvent(engine.time, AudioEventKind.Pause, voice, ClipOf(voice), 0f, false));
    public void Resume(int voice) => Events.Add(new AudioEvent(engine.time, AudioEventKind.Resume, voice, ClipOf(voice), 0f, false));
    public void SetVolume(int voice, float volume) => Events.Add(new AudioEvent(engine.time, AudioEventKind.Volume, voice, ClipOf(voice), volume, false));
    public void Update() => UpdateCount++;

    private string ClipOf(int voice) => live.TryGetValue(voice, out var c) ? c : "";
}
