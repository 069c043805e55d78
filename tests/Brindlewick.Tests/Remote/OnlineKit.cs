using System.Text;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Flow;
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Remote;

/// <summary>
/// A headless run of the persistent objects against a local HTTP server: a data folder of its own with a
/// config.json naming the server's addresses, frames started only once answers are in, and the config line kept.
/// </summary>
internal sealed class OnlineRun : IDisposable
{
    public const string Primary = "/primary.xml", Backup = "/backup.xml";

    public readonly HttpTestServer server = new();
    public readonly FlowRun run;
    public readonly string dir = Path.Combine(Path.GetTempPath(), "brindlewick-online-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> configLines = new();
    private readonly Action<string> keep;

    public OnlineRun(SettingsStore? settings = null)
    {
        run = new FlowRun(settings);
        Directory.CreateDirectory(dir);
        Engine.DataPath = dir;
        host.WaitForNetwork = true;
        keep = configLines.Add;
        ConfigLog.Line += keep;
    }

    public HeadlessHost host => run.host;
    public Engine Engine => run.Engine;
    public string Url(string path) => server.Url(path);

    /// <summary>Writes config.json with the given keys (null values left out).</summary>
    public OnlineRun Addresses(string? primary = Primary, string? backup = Backup, string? store = null, string? developer = null, string? app = null)
    {
        var pairs = new List<string>();
        void add(string key, string? v) { if (v != null) pairs.Add($"\"{key}\": \"{(v.StartsWith('/') ? Url(v) : v)}\""); }
        add(OnlineAddresses.ConfigUrlKey, primary);
        add(OnlineAddresses.ConfigBackupUrlKey, backup);
        add(OnlineAddresses.StoreUrlKey, store);
        add(OnlineAddresses.DeveloperPageUrlKey, developer);
        add(OnlineAddresses.AppPageUrlKey, app);
        File.WriteAllText(Path.Combine(dir, OnlineAddresses.FileName), "{ " + string.Join(", ", pairs) + " }");
        OnlineAddresses.Forget();
        return this;
    }

    /// <summary>Makes the persistent objects, lets <paramref name="setUp"/> change the configuration object before its first frame starts the chain, and runs until the chain ends.</summary>
    public gameConfigs Launch(Action<gameConfigs>? setUp = null, double timeout = 20)
    {
        Engine.Build(PersistentObjects.Make);
        setUp?.Invoke(gameConfigs.mee!);
        Assert.True(host.RunUntil(() => gameConfigs.mee!.configSource != null, timeout), "the configuration chain never ended");
        return gameConfigs.mee!;
    }

    public string Line => Assert.Single(configLines);

    /// <summary>The value of <paramref name="key"/> in the config line.</summary>
    public string Field(string key) => Line.Split(' ').Single(p => p.StartsWith(key + "=")).Substring(key.Length + 1);

    public void Dispose()
    {
        ConfigLog.Line -= keep;
        server.Dispose();
        OnlineAddresses.Forget();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public static string Doc(string inner) => "<gameconfigs>" + inner + "</gameconfigs>";

    public static HttpTestServer.Reply Bytes(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text));

    /// <summary>The statics of the online services back to a fresh run.</summary>
    public static void ResetStatics()
    {
        gameConfigs.LcAdDelay = 1.3f;
        gameConfigs.LfAdDelay = 0.7f;
        gameConfigs.currentLevelNumberU5 = 0;
        gameConfigs.firstTimeAdmob = true;
        gameConfigs.FollowScreenMode = false;
        gameConfigs.playStoreVersion = "0.1";
        gameConfigs.ResetPageHooks();
        GameConfigs2015.ClearMoreGames();
        GameConfigs2015.ClearOffer();
        FBMainMenu.ResetStatics();
        SocialSdk.Reset();
        GSConfig.Reset();
        ReportCounts.Reset();
        gameConfigs.gamePackageID = "";
        AdManager._instance = null;
        QuorvaneLogoAnim.isSkipLeelbtn = false;
        ConfigLog.Enabled = false;
        OnlineAddresses.Forget();
    }
}
