using System.Text.Json;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The online addresses of this installation: <c>config.json</c> in the data folder, each key overridden by its
/// environment variable when that is set and not empty. Every address is empty by default: then no request is
/// made and the built-in documents serve, and store pages are only logged.
/// </summary>
public sealed class OnlineAddresses
{
    public const string FileName = "config.json";

    /// <summary>Primary address of the configuration document.</summary>
    public const string ConfigUrlKey = "configUrl";
    /// <summary>Backup address of the configuration document.</summary>
    public const string ConfigBackupUrlKey = "configBackupUrl";
    /// <summary>The app store's address; the more-games tiles link to it + "/us/app/" + package.</summary>
    public const string StoreUrlKey = "storeUrl";
    /// <summary>The maker's developer page on the store (the "Moregames" button).</summary>
    public const string DeveloperPageUrlKey = "developerPageUrl";
    /// <summary>Address of this game's store page, the package id appended (the rating button).</summary>
    public const string AppPageUrlKey = "appPageUrl";

    /// <summary>This game's own store page (the rating prompt's and the update pop-up's button).</summary>
    public const string StorePageUrlKey = "storePageUrl";
    /// <summary>This game's package id (letters, digits, '.' and '_'), handed to the configuration object.</summary>
    public const string PackageIdKey = "packageId";
    /// <summary>Host of the maker's report server (install, referrer and click reports).</summary>
    public const string ReportUrlKey = "reportUrl";
    /// <summary>Host of the maker's e-mail collection server.</summary>
    public const string EmailUrlKey = "emailUrl";
    /// <summary>Page read once at start-up to tell whether the game is online.</summary>
    public const string ProbeUrlKey = "probeUrl";
    /// <summary>The game's page on the social network (the like button).</summary>
    public const string SocialPageUrlKey = "socialPageUrl";
    /// <summary>A JSON file standing in for the social network (player, friends, requests); empty: offline.</summary>
    public const string SocialFixtureKey = "socialFixture";

    /// <summary>The friends' score service, asked per level with the player's and friends' ids; empty: never asked.</summary>
    public const string ScoresUrlKey = "scoresUrl";
    /// <summary>Share pages: the URL-encoded share text is appended (the plug-in's shares on this desktop).</summary>
    public const string ShareWhatsappUrlKey = "shareWhatsappUrl";
    public const string ShareTwitterUrlKey = "shareTwitterUrl";
    public const string ShareMessengerUrlKey = "shareMessengerUrl";
    /// <summary>The networks' public share pages, used while no other is configured. Messenger has none that takes a text.</summary>
    public const string DefaultShareWhatsappUrl = "https://wa.me/?text=";
    public const string DefaultShareTwitterUrl = "https://twitter.com/intent/tweet?text=";

    public static readonly (string key, string variable)[] Keys =
    {
        (StorePageUrlKey, "BRINDLEWICK_STORE_PAGE_URL"),
        (PackageIdKey, "BRINDLEWICK_PACKAGE_ID"),
        (ConfigUrlKey, "BRINDLEWICK_CONFIG_URL"),
        (ConfigBackupUrlKey, "BRINDLEWICK_CONFIG_BACKUP_URL"),
        (StoreUrlKey, "BRINDLEWICK_STORE_URL"),
        (DeveloperPageUrlKey, "BRINDLEWICK_DEVELOPER_PAGE_URL"),
        (AppPageUrlKey, "BRINDLEWICK_APP_PAGE_URL"),
        (ReportUrlKey, "BRINDLEWICK_REPORT_URL"),
        (EmailUrlKey, "BRINDLEWICK_EMAIL_URL"),
        (ProbeUrlKey, "BRINDLEWICK_PROBE_URL"),
        (SocialPageUrlKey, "BRINDLEWICK_SOCIAL_PAGE_URL"),
        (SocialFixtureKey, "BRINDLEWICK_SOCIAL_FIXTURE"),
        (ScoresUrlKey, "BRINDLEWICK_SCORES_URL"),
        (ShareWhatsappUrlKey, "BRINDLEWICK_SHARE_WHATSAPP_URL"),
        (ShareTwitterUrlKey, "BRINDLEWICK_SHARE_TWITTER_URL"),
        (ShareMessengerUrlKey, "BRINDLEWICK_SHARE_MESSENGER_URL"),
    };

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string ConfigUrl => Get(ConfigUrlKey);
    public string ConfigBackupUrl => Get(ConfigBackupUrlKey);
    public string StoreUrl => Get(StoreUrlKey);
    public string DeveloperPageUrl => Get(DeveloperPageUrlKey);
    public string AppPageUrl => Get(AppPageUrlKey);
    public string ReportUrl => Get(ReportUrlKey);
    public string EmailUrl => Get(EmailUrlKey);
    public string ProbeUrl => Get(ProbeUrlKey);
    public string SocialPageUrl => Get(SocialPageUrlKey);
    public string SocialFixture => Get(SocialFixtureKey);
    public string ScoresUrl => Get(ScoresUrlKey);
    public string ShareWhatsappUrl => orDefault(ShareWhatsappUrlKey, DefaultShareWhatsappUrl);
    public string ShareTwitterUrl => orDefault(ShareTwitterUrlKey, DefaultShareTwitterUrl);
    public string ShareMessengerUrl => Get(ShareMessengerUrlKey);

    private string orDefault(string key, string fallback)
    {
        var v = Get(key);
        return v.Length > 0 ? v : fallback;
    }

    /// <summary>The store page when it is an http, https or store ("market:") link; anything else is logged and unused.</summary>
    public string StorePageUrl => checkedValue(StorePageUrlKey, IsStorePageLink, "is not an http, https or store link");

    /// <summary>The package id when it holds only letters, digits, '.' and '_'; anything else is logged and unused.</summary>
    public string PackageId => checkedValue(PackageIdKey, IsPackageId, "holds characters other than letters, digits, '.' and '_'");

    private string checkedValue(string key, Func<string, bool> valid, string why)
    {
        var v = Get(key);
        if (v.Length == 0 || valid(v)) return v;
        Log.Warning($"config: {key} {why}; it is not used");
        return "";
    }

    public static bool IsStorePageLink(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https" || u.Scheme == "market");

    public static bool IsPackageId(string v) => v.Length > 0 && v.All(c => char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_');

    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    /// <summary>The addresses of the running engine's data folder and of the environment; read once per run.</summary>
    public static OnlineAddresses Current
    {
        get
        {
            var engine = Engine.Current;
            if (cached == null || !ReferenceEquals(cachedFor, engine))
            {
                cached = Read(Path.Combine(engine.DataPath, FileName), Environment.GetEnvironmentVariable);
                cachedFor = engine;
            }
            return cached;
        }
    }

    private static OnlineAddresses? cached;
    private static Engine? cachedFor;

    /// <summary>Forgets the addresses read, so the next use reads the file and the environment again.</summary>
    public static void Forget() => cached = null;

    /// <summary>
    /// Reads <paramref name="path"/> (a JSON object of texts) and then the environment. A missing file is no error;
    /// a broken one, or a value that is not text, gives a log line and is left out.
    /// </summary>
    public static OnlineAddresses Read(string path, Func<string, string?> environment)
    {
        var a = new OnlineAddresses();
        a.readFile(path);
        foreach (var (key, variable) in Keys)
        {
            var v = environment(variable);
            if (!string.IsNullOrWhiteSpace(v)) a.values[key] = v.Trim();
        }
        return a;
    }

    private void readFile(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FileName}: not a JSON object; no addresses taken from it");
                return;
            }
            foreach (var (key, _) in Keys)
            {
                if (!doc.RootElement.TryGetProperty(key, out var v)) continue;
                if (v.ValueKind == JsonValueKind.String) values[key] = (v.GetString() ?? "").Trim();
                else Log.Warning($"{FileName}: '{key}' is not a text; left out");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read ({ex.Message}); no addresses taken from it");
        }
    }
}
