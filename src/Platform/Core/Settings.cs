/*
 * Static shorthand that passes each call straight to the current engine's store and hands back its
 * result unchanged, holding no values itself.
 */
namespace Brindlewick.Platform;

/// <summary>The settings store of the running engine.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up afresh on every call, so a change of current engine takes effect at once; unlike
    /// Log there is no fallback, so use it only while an engine is current.
    /// </summary>
    private static SettingsStore S => Engine.Current.Settings;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool SetInt(string key, int value) => S.SetInt(key, value);
    public static bool SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static bool Save() => S.Save();
}
