namespace Brindlewick.Platform;

/// <summary>The engine's raw input, reached on the engine itself (the feed is a system of its own).</summary>
public static class EngineInput
{
    extension(Engine engine)
    {
        /// <summary>Device state the host writes before each frame.</summary>
        public InputFeed InputFeed => engine.GetSystem<InputFeed>();
    }
}
