namespace Brindlewick.Platform;

/// <summary>What an engine is made with: settings store, wall clock, log, random seed and data folder.</summary>
public sealed class EngineOptions
{
    public SettingsStore? Settings;
    public IWallClock? WallClock;
    public LogHub? Log;
    public int Seed = 12345;
    public string? DataPath;
}
