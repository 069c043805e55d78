/*
 * Checks how a newer level file is fetched, installed or refused, against a local HTTP server.
 * Three files differ in the moves of level 1 (11 built in, 22 cached, 33 on the server), so
 * MovesOfLevel1 tells which one is in use. Start puts the cached file in place, creates the loader
 * and points it at a server path. Announcing a version or calling ReadXML then asks for a
 * download, which goes on while the host is stepped.
 */
namespace Brindlewick.Tests.Levels;

using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Platform;
using static LevelKit;

public class LevelDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test has its own server and its hit
    /// counts start at zero.
    /// </summary>
    private readonly HttpTestServer server = new();
    private static readonly string Builtin = File(Attrs(("moves", "11")), PlainRow);
    private static readonly string Cached = File(Attrs(("moves", "22")), PlainRow);
    private static readonly string Fresh = File(Attrs(("moves", "33")), PlainRow);

    public LevelDownloadTests()
    {
        // One path for each outcome: a good file, a server error, XML without totallevels, text
        // that is not XML, and a good file held back for one second.
        server.Text("/ok", Fresh)
            .Text("/fail", "boom", 500)
            .Text("/garbage", "<choco><nothing/></choco>")
            .Text("/notxml", "<<<")
            .Route("/slow", new HttpTestServer.Reply(Body: System.Text.Encoding.UTF8.GetBytes(Fresh), Delay: TimeSpan.FromSeconds(1)));
    }

    public void Dispose() => server.Dispose();

    private LevelKit Start(string path)
    {
        // Loading is put off so that the cached file exists before Create looks for it; loaded
        // earlier, the kit would hold the built-in level with 11 moves.
        var kit = new LevelKit(Builtin, load: false);
        System.IO.File.WriteAllText(kit.CachePath, Cached);
        kit.loader = DellanLevelParserXML.Create();
        DellanLevelParserXML.downloadAddress = server.Url(path);
        return kit;
    }

    private static int MovesOfLevel1(LevelKit kit)
    {
        Assert.NotNull(kit.Parse(1));
        return Lv.moves;
    }

    [Fact]
    public void A_good_download_is_installed_and_its_version_stored()
    {
        using var kit = Start("/ok");
        Assert.Equal(22, MovesOfLevel1(kit));
        GameConfigs2015.AnnounceLevelFileVersion("7");
        // The download moves on with the engine's frames, so the host is stepped until the loader
        // reports that it has finished.
        Assert.True(kit.host.StepUntil(() => !kit.loader.isDownloading));
        Assert.Equal(33, MovesOfLevel1(kit));
        Assert.Equal(Fresh, System.IO.File.ReadAllText(kit.CachePath));
        // The temporary download must be gone after the install; its text now stands in the cache
        // file.
        Assert.False(System.IO.File.Exists(DellanLevelParserXML.DownloadPath));
        Assert.Equal("7", Settings.GetString(GameConfigs2015.XmlVersionKey));
    }

    [Theory]
    [InlineData("/fail", "the download failed")]
    [InlineData("/garbage", "the downloaded file is refused (it has no totallevels)")]
    [InlineData("/notxml", "the downloaded file is refused (it does not read as XML)")]
    public void A_failed_or_bad_download_is_reported_and_changes_nothing(string path, string line)
    {
        using var kit = Start(path);
        GameConfigs2015.AnnounceLevelFileVersion("8");
        Assert.True(kit.host.StepUntil(() => !kit.loader.isDownloading));
        Assert.True(kit.host.Log.Contains(line), line);
        // Still 22 moves, and the cache file is unchanged, so a refused file has not replaced the
        // loaded document or the stored copy.
        Assert.Equal(22, MovesOfLevel1(kit));
        Assert.Equal(Cached, System.IO.File.ReadAllText(kit.CachePath));
        Assert.False(System.IO.File.Exists(DellanLevelParserXML.DownloadPath));
        // Not stored: the next start asks for the new version again.
        Assert.False(Settings.HasKey(GameConfigs2015.XmlVersionKey));
    }

    [Fact]
    public void Overlapping_refreshes_run_one_download()
    {
        using var kit = Start("/slow");
        GameConfigs2015.AnnounceLevelFileVersion("9");
        // The reply takes a second, so both calls arrive while the first download is running. They
        // are logged and dropped, and the server sees one request.
        kit.loader.ReadXML();
        kit.loader.ReadXML();
        Assert.True(kit.host.StepUntil(() => !kit.loader.isDownloading));
        Assert.Equal(1, server.Hits("/slow"));
        Assert.True(kit.host.Log.Contains("a download is already running"));
        Assert.Equal(33, MovesOfLevel1(kit));
    }

    [Fact]
    public void Offline_or_without_an_address_nothing_is_fetched()
    {
        using var kit = Start("/ok");
        // The two reasons are tested one after the other. The connection flag goes back to true
        // first, so that the empty address alone stops the second call.
        FBMainMenu.IsInternetON = false;
        kit.loader.ReadXML();
        Assert.True(kit.host.Log.Contains("XML Has no internet connection.. Get from local"));
        FBMainMenu.IsInternetON = true;
        DellanLevelParserXML.downloadAddress = "";
        kit.loader.ReadXML();
        // Gives an unwanted request time to reach the server before the hits are counted.
        kit.host.RunFor(0.5);
        Assert.Equal(0, server.Hits("/ok"));
        Assert.Equal(22, MovesOfLevel1(kit));
    }

    [Fact]
    public void The_same_version_again_downloads_nothing()
    {
        using var kit = Start("/ok");
        Settings.SetString(GameConfigs2015.XmlVersionKey, "5");
        GameConfigs2015.AnnounceLevelFileVersion("5");
        kit.host.RunFor(0.5);
        Assert.Equal(0, server.Hits("/ok"));
    }
}
