namespace Brindlewick.Platform;

/// <summary>The engine's audio state, reached on the engine itself (it lives in <see cref="AudioSystem"/>).</summary>
public static class EngineAudio
{
    extension(Engine engine)
    {
        public IAudioDevice AudioDevice
        {
            get => engine.GetSystem<AudioSystem>().AudioDevice;
            set => engine.GetSystem<AudioSystem>().AudioDevice = value;
        }

        public Dictionary<string, AudioClip> Clips => engine.GetSystem<AudioSystem>().Clips;
    }
}
