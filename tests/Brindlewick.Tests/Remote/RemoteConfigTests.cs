/*
 * Runs the whole configuration load against a local HTTP server: the primary address, then the
 * backup, then the built-in resource, and "none" if all three fail. OnlineRun supplies the server,
 * the addresses and the engine; a test sets its routes and resources first, then calls Launch,
 * whose callback adjusts objects before the document is applied. Results are read back through
 * Field, which picks one value from the logged config line, and from the static fields that the
 * apply sets. Later tests follow what the apply starts, such as the level file download and the
 * pictures.
 */
using System.Globalization;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Platform;
using static Brindlewick.Tests.Remote.OnlineRun;

namespace Brindlewick.Tests.Remote;

/// <summary>The configuration chain against a local server: where the document comes from and what its apply sets.</summary>
public class RemoteConfigTests
{
    /// <summary>
    /// The delays differ on purpose: 30 means the primary document was applied, 40 the backup and
    /// 90 the built-in one.
    /// </summary>
    private static readonly string PrimaryDoc = Doc("<g1 adtoaddelay=\"30\"/>");
    private static readonly string BackupDoc = Doc("<g1 adtoaddelay=\"40\"/>");

    /// <summary>
    /// Builds one kind of reply. "error" carries a perfectly good document under status 500, so the
    /// status alone must reject it; "dtd" and "root" are well-formed XML that must be refused for
    /// the DOCTYPE and for the wrong root name. An unknown kind throws, so a typing mistake in a
    /// row fails the test.
    /// </summary>
    private static HttpTestServer.Reply Answer(string kind, string doc) => kind switch
    {
        "ok" => Bytes(doc),
        "error" => Bytes(doc, 500),
        "404" => Bytes("missing", 404),
        "broken" => Bytes("<gameconfigs><g1 adtoaddelay=\"30\">"),
        "dtd" => Bytes("<!DOCTYPE gameconfigs [<!ENTITY e \"x\">]><gameconfigs><g1 adtoaddelay=\"30\"/></gameconfigs>"),
        "root" => Bytes("<config><g1 adtoaddelay=\"30\"/></config>"),
        "empty" => Bytes(""),
        "silent" => new HttpTestServer.Reply(Hang: true),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("ok", "ok", "primary", 30)]
    [InlineData("error", "ok", "backup", 40)]
    [InlineData("404", "ok", "backup", 40)]
    [InlineData("broken", "ok", "backup", 40)]
    [InlineData("dtd", "ok", "backup", 40)]
    [InlineData("root", "ok", "backup", 40)]
    [InlineData("empty", "ok", "backup", 40)]
    [InlineData("error", "broken", "builtin", 90)]
    [InlineData("root", "dtd", "builtin", 90)]
    public void The_document_comes_from_the_first_source_that_serves_one(string primary, string backup, string source, int adTimer)
    {
        using var o = new OnlineRun().Addresses();
        o.server.Route(Primary, Answer(primary, PrimaryDoc)).Route(Backup, Answer(backup, BackupDoc));
        var config = o.Launch();
        Assert.Equal(source, o.Field("source"));
        Assert.Equal(adTimer, config.AdmobTimer);
        Assert.NotNull(config.xmlDoc);
        Assert.Equal(1, o.server.Hits(Primary));
        // The backup is asked once whenever the primary fails, even if its own answer is then
        // rejected and the built-in document wins; a good primary leaves it at zero requests.
        Assert.Equal(source == "primary" ? 0 : 1, o.server.Hits(Backup));
        // One apply per launch: nothing later replaces the document.
        var applied = config.xmlDoc;
        o.host.RunFor(2);
        Assert.Same(applied, config.xmlDoc);
        Assert.Single(o.configLines);
    }

    [Fact]
    public void An_unreachable_primary_and_a_missing_backup_leave_the_built_in_document()
    {
        // Two different failures in one chain: the closed port refuses the connection, while the
        // backup reaches the server but has no route there and gets a 404.
        using var o = new OnlineRun().Addresses(primary: $"http://127.0.0.1:{HttpTestServer.ClosedPort()}/c.xml", backup: "/absent.xml");
        var config = o.Launch();
        Assert.Equal("builtin", o.Field("source"));
        Assert.Equal(1, o.server.Hits("/absent.xml"));
        Assert.True(o.host.Log.Contains("the primary address failed"));
        Assert.True(o.host.Log.Contains("the backup address failed: HTTP 404"));
        Assert.Equal("1.0", gameConfigs.playStoreVersion);
        Assert.NotNull(config.xmlDoc!.SelectSingleNode("gameconfigs/skip"));
    }

    [Fact]
    public void Without_addresses_no_request_is_made_and_the_built_in_document_serves()
    {
        using var o = new OnlineRun();
        var config = o.Launch();
        Assert.Equal("builtin", o.Field("source"));
        Assert.Equal("", config.xmlPaths3);
        Assert.Equal(0, o.Engine.AppServices.Http.InFlight);
        // The full line pins the defaults. The timer of 90 gives request_at 90 - 15 = 75 and
        // shown_at -90, and "keep" means the document did not ask for a screen mode.
        Assert.Equal("config source=builtin adtimer=90 request_at=75 shown_at=-90 lc_delay=1.3 lf_delay=0.7 skip=0 version= "
                     + "update_event=0 fullscreen=keep tiles=0 pics=0 links=0 freegame=0", o.Line);
    }

    /// <summary>
    /// Three ways for the last source to fail: an empty resource, broken XML, and a name that no
    /// resource has. A null builtin leaves the resources untouched.
    /// </summary>
    [Theory]
    [InlineData("", "allcommon")]
    [InlineData("<g", "allcommon")]
    [InlineData(null, "nosuchdocument")]
    public void When_every_source_fails_nothing_is_applied_and_the_defaults_stay(string? builtin, string resource)
    {
        using var o = new OnlineRun().Addresses(primary: "/gone", backup: "/gone-too");
        if (builtin != null) o.Engine.Resources.Put("allcommon", builtin);
        var config = o.Launch(c => c.xmlNameInResouse = resource);
        Assert.Equal("none", o.Field("source"));
        Assert.Null(config.xmlDoc);
        Assert.Equal((1.3f, 0.7f, false), (gameConfigs.LcAdDelay, gameConfigs.LfAdDelay, Brindlewick.Screens.QuorvaneLogoAnim.isSkipLeelbtn));
        Assert.Null(GameConfigs2015.allMoregamesImgData);
        Assert.False(o.Engine.Settings.HasKey("rated"));
        // The "Not Found" call is expected just for the missing name; the empty and the broken
        // text are found and fail later, when they are parsed.
        Assert.Equal(builtin == null, NativeBridge.Calls.Any(c => c.args.Contains("Check: Not Found nosuchdocument XML in Resource")));
    }

    [Fact]
    public void Silent_addresses_fall_through_within_the_time_out_while_the_first_scene_hands_over()
    {
        using var o = new OnlineRun().Addresses();
        o.server.Route(Primary, new HttpTestServer.Reply(Hang: true)).Route(Backup, new HttpTestServer.Reply(Hang: true));
        // With this off the host does not hold game time back for pending requests, so the first
        // scene can hand over while both addresses still hang.
        o.host.WaitForNetwork = false;
        o.run.Start();
        // Set after Start because the gameConfigs instance is made there. Two time-outs of 0.5
        // seconds make about one second of waiting, well under the limit of 3 checked below.
        gameConfigs.mee!.requestTimeout = 0.5f;
        o.run.RunUntilScene("Splash", 5);
        Assert.Equal(3.2, o.run.SwitchTime("Splash"), 1);
        // Game time runs ahead of the clock here, so the wait for the two time-outs is counted in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The five-second bound ends the loop if no source is ever settled; the short sleep gives
        // the sockets real time between frames.
        while (gameConfigs.mee!.configSource == null && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            o.host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal("builtin", o.Field("source"));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.0, 3.0);
    }

    /// <summary>
    /// Each row is the XML inside the root, the field names to read and their expected values
    /// joined by spaces. A timer of 15 gives request_at 15 - 15 = 0, whereas 10 would give -5 and
    /// yields 1 and -1 instead. Ad delays are taken from 0 up to 60, so 60.5, NaN, Infinity, -1 and
    /// the comma form "1,3" leave the defaults 1.3 and 0.7. The screen mode is compared by exact
    /// case: "True" counts as off.
    /// </summary>
    public static TheoryData<string, string, string> ApplyCases => new()
    {
        { "<g1 adtoaddelay=\"10\"/>", "adtimer request_at shown_at", "10 1 -1" },
        { "<g1 adtoaddelay=\"15\"/>", "adtimer request_at shown_at", "15 0 -15" },
        { "<g1 adtoaddelay=\"abc\"/>", "adtimer request_at shown_at", "90 75 -90" },
        { "<g2 adtoaddelay=\"20\"/><g1 adtoaddelay=\"\"/>", "adtimer request_at shown_at", "90 75 -90" },
        { "<skip lcaddelay=\"2.5\" lfaddelay=\"0\"/>", "lc_delay lf_delay", "2.5 0" },
        { "<skip lcaddelay=\"60\" lfaddelay=\"60.5\"/>", "lc_delay lf_delay", "60 0.7" },
        { "<skip lcaddelay=\"NaN\" lfaddelay=\"Infinity\"/>", "lc_delay lf_delay", "1.3 0.7" },
        { "<skip lcaddelay=\"-1\" lfaddelay=\"1,3\"/>", "lc_delay lf_delay", "1.3 0.7" },
        { "<skip isfullscreen=\"true\"/>", "fullscreen", "on" },
        { "<skip isfullscreen=\"True\"/>", "fullscreen", "off" },
        { "<skip/>", "fullscreen version update_event", "keep  0" },
        { "<skip levelxmlversion=\"\"/>", "version update_event", " 0" },
        { "<skip levelxmlversion=\"3 b\"/>", "version update_event", "3_b 1" },
        { "<moregamepngs FolderLocation=\"http://pics.test/\"/>", "tiles pics links", "0 0 0" },
        { "<moregame packageID=\"a/b\"/>", "tiles pics links", "0 0 0" },
        { "<moregamepngs FolderLocation=\"file:///etc/\"/><moregame packageID=\"a/b\"/>", "tiles pics links", "1 0 1" },
        { "<moregamepngs FolderLocation=\"http://pics.test/\"/><moregame packageID=\"plain\"/><moregame/>", "tiles pics links", "2 0 1" },
        { "<moregamepngs FolderLocation=\"http://pics.test/\"/><moregame packageID=\"a/b/c\"/><moregame packageID=\"a b/c\"/><moregame packageID=\"a/b?x=1\"/>", "tiles pics links", "3 0 0" },
        { "<DownLoadFreegame FreegameImg=\"ftp://pics.test/f.jpg\" FreegameLink=\"market://details?id=x\"/>", "freegame", "0" },
    };

    [Theory]
    [MemberData(nameof(ApplyCases))]
    public void The_apply_reads_each_setting_or_keeps_it(string inner, string keys, string values)
    {
        using var o = new OnlineRun().Addresses(store: "https://store.test");
        o.server.Text(Primary, Doc(inner));
        o.Launch();
        Assert.Equal("primary", o.Field("source"));
        // An empty field leaves two spaces side by side, which is why a missing version reads
        // "keep  0" in the rows.
        Assert.Equal(values, string.Join(" ", keys.Split(' ').Select(o.Field)));
    }

    /// <summary>
    /// Exactly "1" turns the skip on; "2", "yes" and a missing attribute all read as 0.
    /// </summary>
    [Theory]
    [InlineData("<skip On=\"1\"/>", "1")]
    [InlineData("<skip On=\"2\"/>", "0")]
    [InlineData("<skip On=\"yes\"/>", "0")]
    [InlineData("<skip/>", "0")]
    public void The_shuffle_banner_reads_the_skip_switch_inside_the_apply(string inner, string skip)
    {
        using var o = new OnlineRun().Addresses();
        o.server.Text(Primary, Doc(inner));
        // The component has to exist before the document is applied, since it is what turns the On
        // attribute into the skip value.
        o.Launch(_ => new GameObject("ShuffleAnimation").AddComponent<Brindlewick.Presentation.ShuffleAnimation>());
        Assert.Equal(skip, o.Field("skip"));
    }

    [Fact]
    public void Delays_read_with_a_decimal_point_whatever_the_machine_s_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German number format uses a comma, so a culture-dependent parse or print of 1.5 would
        // show up here. Both directions are checked, the stored floats and the logged text, and
        // the finally block restores the culture for whatever runs next on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var o = new OnlineRun().Addresses();
            o.server.Text(Primary, Doc("<skip lcaddelay=\"1.5\" lfaddelay=\"0.25\"/>"));
            o.Launch();
            Assert.Equal((1.5f, 0.25f), (gameConfigs.LcAdDelay, gameConfigs.LfAdDelay));
            Assert.Equal("1.5 0.25", o.Field("lc_delay") + " " + o.Field("lf_delay"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_new_level_file_version_raises_the_update_once_and_is_left_for_the_loader_to_store()
    {
        // Both launches share one settings backend, so the second sees what the first stored, as a
        // restarted game would.
        var backend = new MemorySettingsBackend();
        int raised = 0;
        for (int launch = 0; launch < 2; launch++)
        {
            using var o = new OnlineRun(new SettingsStore(backend)).Addresses();
            o.server.Text(Primary, Doc("<skip levelxmlversion=\"3\"/>"));
            GameConfigs2015.SubscribeUpdateXMLEvent(() => raised++);
            o.Launch();
            Assert.Equal("1", o.Field("update_event"));
            Assert.Equal("3", GameConfigs2015.pendingXmlVersion);
            // The apply only notes the new version as pending. Because the stored key stays
            // absent, the second launch finds version 3 new again and raises the event once more.
            Assert.False(o.Engine.Settings.HasKey(GameConfigs2015.XmlVersionKey));
            Assert.Equal("false", o.Engine.Settings.GetString("rated"));
        }
        // Two launches give two calls. A count of 3 would mean that the first run's subscription
        // had survived into the second.
        Assert.Equal(2, raised);

        using var installed = new OnlineRun(new SettingsStore(backend)).Addresses();
        // Writing the key by hand plays the part of the loader after an install; the same version
        // then raises no event.
        installed.Engine.Settings.SetString(GameConfigs2015.XmlVersionKey, "3");
        installed.server.Text(Primary, Doc("<skip levelxmlversion=\"3\"/>"));
        installed.Launch();
        Assert.Equal("0", installed.Field("update_event"));
    }

    [Theory]
    [InlineData(true, "4")]
    [InlineData(false, "")]
    public void The_level_file_version_is_stored_once_the_downloaded_file_is_installed(bool serves, string stored)
    {
        using var o = new OnlineRun().Addresses();
        o.server.Text(Primary, Doc("<skip levelxmlversion=\"4\"/>"));
        // Makes the game's own level file readable as a resource, so the server can hand out a
        // real, valid file as the download.
        o.Engine.Resources.AddAssembly(typeof(DellanLevelParserXML).Assembly);
        if (serves) o.server.Text("/levels.xml", o.Engine.Resources.LoadText(DellanLevelParserXML.ResourceName)!);
        try
        {
            o.Launch(_ =>
            {
                DellanLevelParserXML.downloadAddress = o.Url("/levels.xml");
                FBMainMenu.IsInternetON = true; // as a probe that answered
            });
            o.host.RunFor(1);
        }
        finally { FBMainMenu.IsInternetON = false; }
        // The file is requested once in both rows. When the server has no such route, neither the
        // version nor the cached file is written, so the version still counts as new at the next
        // launch.
        Assert.Equal(1, o.server.Hits("/levels.xml"));
        Assert.Equal(stored, o.Engine.Settings.GetString(GameConfigs2015.XmlVersionKey, ""));
        Assert.Equal(serves, File.Exists(DellanLevelParserXML.CachePath));
    }

    [Fact]
    public void The_skip_level_event_is_raised_inside_the_apply_with_the_document_in_place()
    {
        using var o = new OnlineRun().Addresses();
        o.server.Text(Primary, Doc("<skip On=\"1\" levelxmlversion=\"7\"/>"));
        var order = new List<string>();
        GameConfigs2015.SubscribeUpdateXMLEvent(() => order.Add("update " + (gameConfigs.mee!.xmlDoc != null)));
        GameConfigs2015.SubscribeCheckSkipLevelEvent(() => order.Add("skip " + (gameConfigs.mee!.xmlDoc != null)));
        o.Launch();
        // Handlers may read xmlDoc: it is assigned before either event, and the update event comes
        // before the skip event.
        Assert.Equal(new[] { "update True", "skip True" }, order);
    }

    /// <summary>
    /// Without FollowScreenMode the document's wish is ignored and a log line says so; with it, the
    /// window takes the value asked for.
    /// </summary>
    [Theory]
    [InlineData(false, "true", false)]
    [InlineData(true, "true", true)]
    [InlineData(true, "false", false)]
    public void The_screen_mode_is_followed_only_where_the_window_is_the_player_s(bool follow, string asked, bool fullScreen)
    {
        using var o = new OnlineRun().Addresses();
        o.server.Text(Primary, Doc($"<skip isfullscreen=\"{asked}\"/>"));
        gameConfigs.FollowScreenMode = follow;
        o.Launch();
        Assert.Equal(fullScreen, Screen.fullScreen);
        Assert.Equal(!follow, o.host.Log.Contains("the window stays as it is"));
    }

    [Fact]
    public void More_games_tiles_get_pictures_and_store_links_and_each_address_downloads_once()
    {
        using var o = new OnlineRun().Addresses(store: "https://store.test/");
        string pics = o.Url("/pics/");
        o.server.Text(Primary, Doc($"<moregamepngs FolderLocation=\"{pics}\"/><moregame packageID=\"fun-game/id42\"/>"
                                   + "<moregame packageID=\"other/id42\"/><moregame packageID=\"nopicture\"/>"
                                   + $"<DownLoadFreegame FreegameImg=\"{pics}free.jpg\" FreegameLink=\"https://free.test/x\"/>"));
        o.server.Text("/pics/id42.jpg", "jpeg bytes").Text("/pics/free.jpg", "banner bytes");
        o.Launch();
        // The part after the slash names the picture, so "fun-game/id42" gives id42.jpg, and an id
        // without a slash gets an empty entry that keeps the list in step with the links.
        Assert.Equal(new[] { pics + "id42.jpg", pics + "id42.jpg", "" }, GameConfigs2015.allMoregamesImgData);
        // The link is the store address, "/us/app/" and the whole id; the trailing slash of the
        // configured store address is not doubled.
        Assert.Equal(new[] { "https://store.test/us/app/fun-game/id42", "https://store.test/us/app/other/id42", "https://store.test/us/app/nopicture" },
            GameConfigs2015.allMoregamesLinkData);
        Assert.Equal("3 2 3 1", string.Join(" ", new[] { "tiles", "pics", "links", "freegame" }.Select(o.Field)));
        Assert.Equal("https://free.test/x", GameConfigs2015.DownLoadFreegameData);
        o.host.RunFor(1);
        Assert.Equal("jpeg bytes", System.Text.Encoding.UTF8.GetString(GameConfigs2015.MoreGameImages[pics + "id42.jpg"].bytes));
        Assert.Equal("banner bytes", System.Text.Encoding.UTF8.GetString(GameConfigs2015.FreeDownloaadGamePic!.bytes));
        // Two tiles share id42.jpg, so pics counts 2 while the server sees a single request for
        // it.
        Assert.Equal((1, 1), (o.server.Hits("/pics/id42.jpg"), o.server.Hits("/pics/free.jpg")));
    }

    [Fact]
    public void A_failing_picture_is_tried_three_times_one_then_two_seconds_apart()
    {
        using var o = new OnlineRun().Addresses(store: "https://store.test");
        o.server.Text(Primary, Doc($"<moregamepngs FolderLocation=\"{o.Url("/pics/")}\"/><moregame packageID=\"a/broken\"/>"));
        o.server.Route("/pics/broken.jpg", Bytes("no", 500));
        o.Launch();
        var hits = new List<int>();
        // The runs add up to 0.5, 1.5, 3.5 and 8.5 seconds. Tries fall at about 0, 1 and 3
        // seconds, so the counts are 1, 2 and 3, and the last long run proves that no fourth try
        // follows.
        foreach (double t in new[] { 0.5, 1.0, 2.0, 5.0 })
        {
            o.host.RunFor(t);
            hits.Add(o.server.Hits("/pics/broken.jpg"));
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, hits);
        Assert.Empty(GameConfigs2015.MoreGameImages);
    }

    /// <summary>
    /// The id becomes part of a link, so characters with a meaning in a URL are refused: "?", "#",
    /// "%" and spaces, as well as a second slash and the empty text.
    /// </summary>
    [Theory]
    [InlineData("fun-game/id42", true)]
    [InlineData("com.maker.game_2", true)]
    [InlineData("", false)]
    [InlineData("a/b/c", false)]
    [InlineData("a b/c", false)]
    [InlineData("a/b?x=1", false)]
    [InlineData("a/b#x", false)]
    [InlineData("a/%2e", false)]
    public void Package_ids_are_letters_digits_dots_underscores_dashes_and_one_slash(string package, bool valid)
    {
        Assert.Equal(valid, GameConfigs2015.IsPackageText(package));
    }

    [Fact]
    public void Addresses_come_from_config_json_and_the_environment_wins()
    {
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-addr-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, OnlineAddresses.FileName);
            File.WriteAllText(file, "{ \"configUrl\": \"http://a.test/c.xml\", \"configBackupUrl\": \"http://b.test/c.xml\", \"storeUrl\": 5 }");
            // The filled variable replaces the file's backup address, but the empty one does not
            // blank the primary. In the file, storeUrl is a number and not text, so it reads as
            // empty.
            var env = new Dictionary<string, string?> { ["BRINDLEWICK_CONFIG_BACKUP_URL"] = "http://env.test/c.xml", ["BRINDLEWICK_CONFIG_URL"] = "" };
            var a = OnlineAddresses.Read(file, k => env.GetValueOrDefault(k));
            Assert.Equal(("http://a.test/c.xml", "http://env.test/c.xml", ""), (a.ConfigUrl, a.ConfigBackupUrl, a.StoreUrl));

            // A file that cannot be parsed and a file that does not exist both give empty
            // addresses instead of an exception.
            File.WriteAllText(file, "{ broken");
            var broken = OnlineAddresses.Read(file, _ => null);
            Assert.Equal(("", ""), (broken.ConfigUrl, broken.ConfigBackupUrl));
            var none = OnlineAddresses.Read(Path.Combine(dir, "absent.json"), _ => null);
            Assert.Equal("", none.ConfigUrl);
        }
        finally { Directory.Delete(dir, true); }
    }
}
