namespace Brindlewick.Platform;

/// <summary>Where the settings store keeps its entries.</summary>
public interface ISettingsBackend
{
    /// <summary>Reads every stored entry; a missing store reads as empty.</summary>
    Dictionary<string, SettingValue> Load(LogHub log);
    /// <summary>Writes every entry; returns false when the write was refused.</summary>
    bool Save(IReadOnlyDictionary<string, SettingValue> entries, LogHub log);
}
