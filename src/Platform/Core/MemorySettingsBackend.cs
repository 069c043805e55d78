/*
 * Holds settings in memory only; Save replaces the whole stored set with a copied dictionary and
 * Load returns another copy.
 */
namespace Brindlewick.Platform;

public sealed class MemorySettingsBackend : ISettingsBackend
{
    private Dictionary<string, SettingValue> stored = new();
    public Dictionary<string, SettingValue> Load(LogHub log) => new(stored);
    public bool Save(IReadOnlyDictionary<string, SettingValue> entries, LogHub log)
    {
        stored = new Dictionary<string, SettingValue>(entries);
        return true;
    }
}
