namespace Brindlewick.Platform;

/// <summary>The engine's application services, reached on the engine itself (they live in the services pump).</summary>
public static class EngineAppServices
{
    extension(Engine engine)
    {
        /// <summary>HTTP, links, ads, plug-in bridge and device services of this engine (made on first use, from any thread).</summary>
        public AppServices AppServices => engine.GetSystem<AppServicesPump>().Services;
    }
}
