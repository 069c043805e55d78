namespace Brindlewick.Platform;

/// <summary>
/// The key-value settings store: typed int, float and string entries. A read of another type than
/// the stored one gives the default. Every write is persisted at once.
/// </summary>
public sealed class SettingsStore
{
    private readonly ISettingsBackend backend;
    private readonly LogHub log;
    private readonly Dictionary<string, SettingValue> entries;

    /// <summary>When set, writes fail (a full disk, a locked file): used by tests of callers that handle refusals.</summary>
    public bool RefuseWrites { get; set; }
    public int WriteCount { get; private set; }

    public SettingsStore(ISettingsBackend backend, LogHub? log = null)
    {
        this.backend = backend;
        this.log = log ?? new LogHub();
        entries = backend.Load(this.log);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? defaultValue : defaultValue;

    public bool SetInt(string key, int value) => Write(key, SettingValue.Of(value));
    public bool SetFloat(string key, float value) => Write(key, SettingValue.Of(value));
    public bool SetString(string key, string value) => Write(key, SettingValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        entries.Clear();
        Persist();
    }

    /// <summary>Writes the store again (the window host calls this before it closes).</summary>
    public bool Save() => Persist();

    public IReadOnlyDictionary<string, SettingValue> Entries => entries;

    private bool Write(string key, SettingValue v)
    {
        if (RefuseWrites)
        {
            log.Warning($"settings: write of '{key}' refused");
            return false;
        }
        if (!CanBeStored(key) || (v.Kind == SettingKind.String && !CanBeStored(v.Text)))
        {
            // A lone surrogate cannot be written as UTF-8: it would come back altered.
            log.Warning($"settings: write of '{Printable(key)}' refused: the text holds a lone surrogate");
            return false;
        }
        bool had = entries.TryGetValue(key, out var old);
        if (had && old == v) return true;
        entries[key] = v;
        if (Persist()) return true;
        // The write did not reach the store: keep what is stored, as a refused write does.
        if (had) entries[key] = old; else entries.Remove(key);
        return false;
    }

    /// <summary>True when the text is well-formed UTF-16, so it survives a round trip through UTF-8.</summary>
    private static bool CanBeStored(string? text)
    {
        if (text == null) return true;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    private static string Printable(string key)
    {
        var chars = key.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsSurrogate(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    private bool Persist()
    {
        if (RefuseWrites) return false;
        WriteCount++;
        return backend.Save(entries, log);
    }
}
