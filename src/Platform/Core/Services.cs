/*
 * Provides the engine's small services (log, random source, wall clock, text resources) as plain
 * instance classes, plus static classes that forward to the instances held by the current engine.
 * The static classes look the engine up on every call and keep no copy of its services, so they
 * follow whichever engine is current. Log alone checks whether an engine runs and otherwise uses a
 * hub of its own. LogHub locks around its counters and captured lines; the random source and
 * resource library keep unlocked mutable state.
 */
using System.Reflection;

namespace Brindlewick.Platform;

/// <summary>
/// Declared in rising severity, because LogHub.Write compares levels by value: with EchoLevel at
/// Warning, Info (0) is dropped while Warning (1) and Error (2) are printed.
/// </summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>The debug log: free-form lines. Tests capture them; benchmarks count the errors.</summary>
public sealed class LogHub
{
    /// <summary>
    /// Held while Write changes the counters and Captured, and while Contains searches.
    /// </summary>
    private readonly object gate = new();
    public readonly List<(LogLevel level, string text)> Captured = new();
    public bool Capture { get; set; }
    public bool Echo { get; set; } = true;
    public LogLevel EchoLevel { get; set; } = LogLevel.Info;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }
    public event Action<LogLevel, string>? Line;

    /// <summary>
    /// Counts the line even when Capture and Echo are off. Echo and Line come after the lock is
    /// released, so a slow console or handler does not hold up other writers; handlers run on the
    /// writer's thread and get every level, whatever EchoLevel says.
    /// </summary>
    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (Capture) Captured.Add((level, text));
        }
        if (Echo && level >= EchoLevel)
            Console.Error.WriteLine(level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "[log] " } + text);
        Line?.Invoke(level, text);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Exception(Exception ex, string where) => Write(LogLevel.Error, $"exception in {where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>
    /// Searches captured lines only, case-sensitively, so a line written while Capture was off is
    /// not found.
    /// </summary>
    public bool Contains(string fragment)
    {
        lock (gate) return Captured.Exists(c => c.text.Contains(fragment, StringComparison.Ordinal));
    }
}

/// <summary>The debug log of the running engine (falls back to standard error when none runs).</summary>
public static class Log
{
    /// <summary>
    /// Keeps the default settings: it echoes every level and captures nothing.
    /// </summary>
    private static readonly LogHub fallback = new();
    private static LogHub Hub => Engine.HasCurrent ? Engine.Current.Logger : fallback;
    public static void Info(string text) => Hub.Info(text);
    public static void Warning(string text) => Hub.Warning(text);
    public static void Error(string text) => Hub.Error(text);
    public static void Exception(Exception ex, string where) => Hub.Exception(ex, where);
}

/// <summary>A seedable random source (xoshiro128**): integer ranges exclude the maximum, float ranges include it.</summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // The cast through uint keeps a negative seed from being sign-extended: -1 enters as
        // 4294967295. The same seed gives the same sequence, so changing this start value or the
        // order of the four draws below changes every seeded result.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        uint Next()
        {
            z += 0x9E3779B97F4A7C15UL;
            ulong x = z;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            return (uint)(x ^ (x >> 31));
        }
        s0 = Next(); s1 = Next(); s2 = Next(); s3 = Next();
        // An all-zero state would stay zero through the shifts, XORs and rotations of NextUInt,
        // which would then return 0 for ever.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    public uint NextUInt()
    {
        // The result and t both need s1 as it was before the XORs below, which also build on each
        // other's new values, so their order is part of the generator.
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int max)
    {
        // Returns without drawing, so an empty range does not advance the sequence.
        if (max <= min) return min;
        // Widened to long because the span can exceed int: int.MinValue to int.MaxValue gives
        // 4294967295.
        ulong span = (ulong)((long)max - min);
        // Scales the 32-bit draw to 0..span-1 by keeping the high half of the product. With min 10
        // and span 6, a draw of 2147483648 gives 12884901888 >> 32 = 3, hence 13.
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) * (1f / 16777215f));

    /// <summary>
    /// Can be exactly 1, as 24 random bits are scaled by 1/16777215; NextFloat scales by 1/16777216
    /// and stays below 1.
    /// </summary>
    public float value => Range(0f, 1f);
}

/// <summary>Random numbers of the running engine.</summary>
public static class Rng
{
    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);
    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);
    public static float value => Engine.Current.Random.value;
}

/// <summary>The wall clock (local date and time), injectable for tests.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualWallClock : IWallClock
{
    public DateTime Now { get; set; }
    /// <summary>
    /// Converted according to the Kind of Now: a Utc value is returned unchanged, while Local and
    /// Unspecified ones are shifted by the machine's time zone.
    /// </summary>
    public DateTime UtcNow => Now.ToUniversalTime();
    public ManualWallClock(DateTime start) => Now = start;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Text resources built into the program, found by name (the file name without extension).</summary>
public sealed class ResourceLibrary
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, string> overrides = new();

    /// <summary>
    /// Assemblies are searched in the order they were added; adding one twice has no effect.
    /// </summary>
    public void AddAssembly(Assembly a)
    {
        if (!assemblies.Contains(a)) assemblies.Add(a);
    }

    /// <summary>Serves <paramref name="text"/> under <paramref name="name"/> (tests put fixtures here).</summary>
    public void Put(string name, string text) => overrides[name] = text;

    /// <summary>
    /// An override wins over built-in text, then the first assembly that has the resource. Nothing
    /// is cached, so each call reads the stream again; an unknown name gives null.
    /// </summary>
    public string? LoadText(string name)
    {
        if (overrides.TryGetValue(name, out var t)) return t;
        foreach (var a in assemblies)
        {
            using var s = a.GetManifestResourceStream(name);
            if (s == null) continue;
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        return null;
    }
}

/// <summary>Frame time of the running engine.</summary>
public static class Time
{
    public static float deltaTime => Engine.Current.deltaTime;
    public static float time => (float)Engine.Current.time;
    public static double timeAsDouble => Engine.Current.time;
    public static long frameCount => Engine.Current.frameCount;
    public static float fixedDeltaTime => Engine.Current.fixedDeltaTime;
}

/// <summary>The settings store of the running engine.</summary>
public static class Settings
{
    private static SettingsStore S => Engine.Current.Settings;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <summary>
    /// False means the value was not stored; writing the value already held returns true without
    /// saving again.
    /// </summary>
    public static bool SetInt(string key, int value) => S.SetInt(key, value);
    public static bool SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static bool Save() => S.Save();
}

/// <summary>Scene loading of the running engine.</summary>
public static class Scenes
{
    public static void Load(string name) => Engine.Current.Scenes.Load(name);
    public static void Load(int buildIndex) => Engine.Current.Scenes.Load(buildIndex);
    public static SceneLoadOperation? LoadAsync(string name) => Engine.Current.Scenes.LoadAsync(name);
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Engine.Current.Scenes.LoadAsync(buildIndex);
    public static string ActiveName => Engine.Current.Scenes.ActiveName;
    public static int ActiveBuildIndex => Engine.Current.Scenes.ActiveBuildIndex;
}

/// <summary>Application services of the running engine.</summary>
public static partial class App
{
    public static string persistentDataPath => Engine.Current.DataPath;
    public static void Quit() => Engine.Current.RequestQuit();
    public static string? LoadTextResource(string name) => Engine.Current.Resources.LoadText(name);
    /// <summary>
    /// Goes through the engine's clock, so a ManualWallClock there controls the date callers see.
    /// </summary>
    public static DateTime Now => Engine.Current.WallClock.Now;
}
