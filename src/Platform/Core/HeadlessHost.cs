namespace Brindlewick.Platform;

/// <summary>
/// Runs an engine without a window: time is stepped by hand, so tests and benchmarks play deterministically.
/// </summary>
public sealed class HeadlessHost
{
    public Engine Engine { get; }
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(int seed = 12345, ManualWallClock? wallClock = null, SettingsStore? settings = null, bool captureLog = true)
    {
        var log = new LogHub { Capture = captureLog, Echo = false };
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Log = log,
            WallClock = wallClock ?? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Settings = settings ?? new SettingsStore(new MemorySettingsBackend(), log),
        });
    }

    public LogHub Log => Engine.Logger;

    /// <summary>
    /// Starts a frame only when no request of the game is waiting for its answer, so runs against a local server
    /// see each answer on the same frame every time. A request that never answers still ends at its time-out.
    /// </summary>
    public bool WaitForNetwork { get; set; }

    public void Step() => Step(FrameTime);

    public void Step(float dt)
    {
        if (WaitForNetwork) Engine.AppServices.Http.AwaitAnswers();
        Engine.Step(dt);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Engine.time + seconds - 1e-9;
        while (Engine.time < end) Step(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> passes first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        double end = Engine.time + timeoutSeconds;
        while (!condition())
        {
            if (Engine.time >= end) return false;
            Step(FrameTime);
        }
        return true;
    }
}
