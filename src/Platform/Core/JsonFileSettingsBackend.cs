using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brindlewick.Platform;

/// <summary>
/// settings.json in the data folder, written through a temporary file and a rename so a crash never
/// leaves half a file. A corrupt file is moved aside and the store starts from defaults.
/// </summary>
public sealed class JsonFileSettingsBackend : ISettingsBackend
{
    public string FilePath { get; }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    public JsonFileSettingsBackend(string filePath) => FilePath = filePath;

    /// <summary>Set when the stored file could be neither read nor kept aside: writes are refused so it is never lost.</summary>
    public bool ReadOnly { get; private set; }

    public Dictionary<string, SettingValue> Load(LogHub log)
    {
        var result = new Dictionary<string, SettingValue>();
        if (!File.Exists(FilePath)) return result;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file is there but cannot be read (locked, no permission): it may hold good progress,
            // so this run neither uses nor overwrites it.
            ReadOnly = true;
            log.Error($"settings: {FilePath} cannot be read ({ex.Message}); starting from defaults and leaving the file untouched");
            return result;
        }
        try
        {
            // Decoded strictly: a damaged byte makes the file corrupt rather than a key or value silently altered.
            int bom = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            string text = StrictUtf8.GetString(bytes, bom, bytes.Length - bom);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var e = p.Value;
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v))
                    throw new JsonException($"entry '{p.Name}' is malformed");
                switch (t.GetString())
                {
                    case "i": result[p.Name] = SettingValue.Of(v.GetInt32()); break;
                    case "f": result[p.Name] = SettingValue.Of(ReadFloat(v)); break;
                    case "s": result[p.Name] = SettingValue.Of(v.GetString() ?? ""); break;
                    default: throw new JsonException($"entry '{p.Name}' has an unknown type");
                }
            }
            return result;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException or DecoderFallbackException)
        {
            string stamp = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            string aside = stamp;
            for (int n = 1; File.Exists(aside); n++) aside = stamp + "-" + n;
            try
            {
                File.Move(FilePath, aside, false);
                log.Error($"settings: {FilePath} is corrupt ({ex.Message}); kept as {Path.GetFileName(aside)}, starting from defaults");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                // Never write over a file that could not be kept aside.
                ReadOnly = true;
                log.Error($"settings: {FilePath} is corrupt ({ex.Message}) and could not be moved aside ({moveEx.Message}); starting from defaults and leaving the file untouched");
            }
            return new Dictionary<string, SettingValue>();
        }
    }

    public bool Save(IReadOnlyDictionary<string, SettingValue> entries, LogHub log)
    {
        if (ReadOnly) return false;
        string tmp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var kv in entries.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    w.WriteStartObject(kv.Key);
                    switch (kv.Value.Kind)
                    {
                        case SettingKind.Int: w.WriteString("t", "i"); w.WriteNumber("v", kv.Value.Int); break;
                        case SettingKind.Float:
                            w.WriteString("t", "f");
                            // JSON has no NaN or infinities; those are kept as their names.
                            if (float.IsFinite(kv.Value.Float)) w.WriteNumber("v", kv.Value.Float);
                            else w.WriteString("v", kv.Value.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default: w.WriteString("t", "s"); w.WriteString("v", kv.Value.Text ?? ""); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, FilePath, true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings: could not write {FilePath}: {ex.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
            return false;
        }
    }

    private static float ReadFloat(JsonElement v) =>
        v.ValueKind == JsonValueKind.String
            ? float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
            : v.GetSingle();
}
