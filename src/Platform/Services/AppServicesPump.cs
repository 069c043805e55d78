namespace Brindlewick.Platform;

/// <summary>Holds the application services of one engine and hands finished network work, plug-in callbacks and
/// ad loads to the game at the start of each frame.</summary>
internal sealed class AppServicesPump : EngineSystem
{
    private AppServices? services;
    private readonly object gate = new();

    public override int Order => -1000;

    /// <summary>The services, made on first use (from any thread).</summary>
    public AppServices Services
    {
        get
        {
            var s = Volatile.Read(ref services);
            if (s != null) return s;
            lock (gate)
            {
                if (services == null) Volatile.Write(ref services, new AppServices(engine));
                return services;
            }
        }
    }

    protected internal override void OnInput() => Services.Pump();
}
