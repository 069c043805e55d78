namespace Brindlewick.Platform;

/// <summary>A sound: mono or interleaved samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>The backend's handle for this sound, once uploaded.</summary>
    public object? nativeHandle { get; set; }

    public AudioClip(string name, float[] samples, int frequency = 44100, int channels = 1)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency <= 0 ? 44100 : frequency;
        this.channels = channels <= 0 ? 1 : channels;
    }

    public int sampleCount => samples.Length / channels;
    public float length => (float)sampleCount / frequency;
}

/// <summary>Where sound goes. The headless host has none (silence with the same timing); the window host plays through the sound card.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    /// <summary>Starts a voice of the clip; returns a voice id, or -1 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    /// <summary>Ends a voice: on a stop, and also when the engine clock says a clip has run out (a release of the voice).</summary>
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called once a frame on the main thread.</summary>
    void Update();
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Available => false;
    public int Play(AudioClip clip, float volume, bool loop) => -1;
    public void Stop(int voice) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
}
