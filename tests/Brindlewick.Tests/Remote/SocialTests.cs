/*
 * Covers the online side of the menu: reports to the server, the connectivity probe, install
 * offers, friends, life requests, achievements and pictures. Most tests write a config file into
 * the run's directory, build the persistent objects, call FBMainMenu or GameConfigs2015 as a
 * button or plug-in would, and let the host run so that coroutines and replies arrive. A JSON
 * fixture plays the social network through SocialSdk, and with no usable fixture the game is
 * offline. Much of the state is static, so each test starts its own run and reads the fields
 * afterwards.
 */
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Remote;

/// <summary>Reports, the connectivity probe, the install offer and the requests of the social stand-in.</summary>
public class SocialTests
{
    /// <summary>
    /// Starts a run with the given routes and settings. Routes are added before the build, because
    /// start-up itself sends requests such as the install report and the probe. The half second at
    /// the end lets those first requests finish.
    /// </summary>
    private static OnlineRun Launch(Action<HttpTestServer>? routes = null, string? fixture = null, bool probe = false, string? probePath = "/probe")
    {
        var o = new OnlineRun();
        routes?.Invoke(o.server);
        var pairs = new List<string>
        {
            $"\"reportUrl\": \"{o.Url("")}\"",
            $"\"emailUrl\": \"{o.Url("")}\"",
        };
        if (probe) pairs.Add($"\"probeUrl\": \"{o.Url(probePath!)}\"");
        if (fixture != null)
        {
            string path = Path.Combine(o.dir, "social.json");
            File.WriteAllText(path, fixture);
            pairs.Add($"\"socialFixture\": \"{path}\"");
        }
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName), "{ " + string.Join(", ", pairs) + " }");
        OnlineAddresses.Forget();
        o.Engine.Build(PersistentObjects.Make);
        o.host.RunFor(0.5);
        return o;
    }

    private static string installPath => gameConfigs.InstallPath + "?gamesid=" + gameConfigs.PackageId;

    /// <summary>
    /// A referrer is split at underscores: the first part becomes download_from and the second, if
    /// there is one, d_type. "src_cpc_extra" gives src and cpc and drops the rest.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ab", "src_cpc_extra" }, "download_from=src&download_to=com.quorvane.brindlewick&d_type=cpc")]
    [InlineData(new[] { "organic" }, "download_from=organic&download_to=com.quorvane.brindlewick")]
    [InlineData(new[] { "a_b_c" }, "download_from=a&download_to=com.quorvane.brindlewick&d_type=b")]
    public void A_referrer_too_short_leaves_the_next_one_heard(string[] referrers, string query)
    {
        using var o = Launch(s => s.Text(GameConfigs2015.ReferrerPath + "?" + query, "ok"));
        foreach (var r in referrers)
        {
            GameConfigs2015.mee!.myreferrer(r);
            o.host.RunFor(0.5);
        }
        Assert.Equal(1, o.server.Hits(GameConfigs2015.ReferrerPath + "?" + query));
        Assert.Equal("yes", o.Engine.Settings.GetString(GameConfigs2015.SentRefKey, ""));
        // In the first row "ab" is too short to report. It must not leave this flag set or mark
        // the report as sent, or the good referrer after it would be ignored.
        Assert.False(GameConfigs2015.mee!.processingRef);
    }

    [Theory]
    [InlineData("player+1@example.com", 1)]
    [InlineData("no", 0)]
    [InlineData("bad\u0001mail@example.com", 0)]
    public void The_email_is_posted_without_a_query_and_bad_ones_are_not_sent(string email, int hits)
    {
        using var o = Launch(s => s.Text(GameConfigs2015.EmailPath, "ok"));
        var lines = new List<string>();
        // Listens to every log line written from here on, so the last assertion shows that the
        // address reaches no log, sent or not.
        o.host.Log.Line += (_, t) => lines.Add(t);
        GameConfigs2015.mee!.OnEmail(email);
        o.host.RunFor(0.5);
        Assert.Equal(hits, o.server.Hits(GameConfigs2015.EmailPath));
        Assert.DoesNotContain(lines, l => l.Contains("example.com"));
    }

    [Fact]
    public void An_overlong_email_is_not_sent() =>
        Assert.False(GameConfigs2015.IsSendableEmail(new string('a', 250) + "@b.com"));

    [Fact]
    public void The_email_form_carries_address_and_game_number()
    {
        using var o = Launch();
        var fake = new FakeHttpHandler(_ => HttpResponseData.Ok("ok"));
        // Swapped in after Launch, so start-up requests go to the local server and the recorded
        // posts hold just this report.
        Http.Handler = fake;
        GameConfigs2015.mee!.OnEmail("player+1@example.com");
        o.host.RunFor(0.3);
        var call = Assert.Single(fake.Calls, c => c.IsPost);
        Assert.DoesNotContain("example", call.url);
        Assert.Equal(new[] { "emailid", "gameno" }, call.form!.Select(p => p.Key));
        Assert.Equal("player+1@example.com", call.form![0].Value);
    }

    [Fact]
    public void A_failed_install_report_is_retried_and_stays_pending()
    {
        using var o = Launch(s => s.Text(installPath, "down", 500));
        // Long enough for the whole retry schedule. Five requests are the first try and four
        // retries, which is the 4 counted below; the stored state stays "pending" instead of
        // turning into "sent".
        o.host.RunFor(35);
        Assert.Equal(5, o.server.Hits(installPath));
        Assert.Equal("pending", o.Engine.Settings.GetString(gameConfigs.InstallReportKey, ""));
        Assert.Equal(4, ReportCounts.Retried);
    }

    [Fact]
    public void An_answered_install_report_is_sent_once()
    {
        using var o = Launch(s => s.Text(installPath, "ok"));
        o.host.RunFor(1);
        Assert.Equal(1, o.server.Hits(installPath));
        Assert.Equal("sent", o.Engine.Settings.GetString(gameConfigs.InstallReportKey, ""));
        Assert.False(gameConfigs.InstallReportPending);
    }

    /// <summary>
    /// "404" has a probe address but no route behind it, "silent" never answers, and "none" has no
    /// address at all, so no request is made. All three must end as offline.
    /// </summary>
    [Theory]
    [InlineData("ok", true)]
    [InlineData("404", false)]
    [InlineData("silent", false)]
    [InlineData("none", false)]
    public void The_probe_is_a_request_that_does_not_block(string kind, bool online)
    {
        using var o = Launch(s =>
        {
            if (kind == "ok") s.Text("/probe", "hi");
            if (kind == "silent") s.Route("/probe", new HttpTestServer.Reply(Hang: true));
        }, probe: kind != "none");
        // Together with the half second in Launch, this leaves 4.5 seconds for the hanging probe
        // to time out; ProbePending must be off by then.
        o.host.RunFor(4);
        Assert.False(FBMainMenu.ProbePending);
        Assert.Equal(online, FBMainMenu.IsInternetON);
        Assert.True(FBMainMenu.ProbeBlockedMs < 50, $"blocked {FBMainMenu.ProbeBlockedMs} ms");
        Assert.Equal(kind == "none" ? 0 : 1, o.server.Hits("/probe"));
    }

    /// <summary>
    /// Underscores separate the ids in the old text but may also occur inside an id, and the
    /// comma-separated list settles which is which. With "com.a_b" listed, neither "com.a" nor "b"
    /// was offered; with "com.a,b" listed, the underscore is a separator and "com.a_b" was not. In
    /// "_x_y_com.a_b" the part before the listed entry is still searched as old text, so "x_y"
    /// matches, but "y_com.a" crosses into the listed entry and does not.
    /// </summary>
    [Theory]
    // old "newgames" text alone (an installation from before the list): ids between underscores
    [InlineData("_com.a.bc", "", "com.a.b", false)]
    [InlineData("_com.a.b_com.x", "", "com.a.b", true)]
    [InlineData("", "", "com.a.b", false)]
    [InlineData("_com.x_com.a.b", "", "com.a.b", true)]
    // with the list, ids holding "_" match whole entries only
    [InlineData("_com.a_b", "com.a_b", "com.a", false)]
    [InlineData("_com.a_b", "com.a_b", "b", false)]
    [InlineData("_com.a_b", "com.a_b", "com.a_b", true)]
    [InlineData("_com.a_b", "com.a,b", "com.a_b", false)]
    [InlineData("_com.a_b_c", "com.a_b,c", "b_c", false)]
    [InlineData("_com.a_b_c", "com.a_b,c", "c", true)]
    [InlineData("_x_y_com.a_b", "com.a_b", "x_y", true)]
    [InlineData("_x_y_com.a_b", "com.a_b", "y_com.a", false)]
    public void Offered_games_match_whole_entries(string offered, string list, string package, bool was) =>
        Assert.Equal(was, GameConfigs2015.WasOffered(offered, list, package));

    [Fact]
    public void An_id_with_an_underscore_does_not_hide_its_neighbours_from_the_offer()
    {
        using var o = Launch();
        var gc = GameConfigs2015.mee!;
        GameConfigs2015.currenGame = "com.a_b";
        gc.downLoadNewGame();
        Assert.Equal("_com.a_b", o.Engine.Settings.GetString(GameConfigs2015.OfferedKey, ""));
        // An empty claim is the state a finished claim leaves, so the next refresh can choose a
        // new offer.
        o.Engine.Settings.SetString(GameConfigs2015.ClaimingKey, "");
        GameConfigs2015.allgamesData = new[] { "com.a_b", "com.a", "b" };
        gc.refreshNewGameData();
        // "com.a_b" is skipped as already offered, but its halves are still open: "com.a" comes
        // first and "b" after it.
        Assert.Equal("com.a", GameConfigs2015.currenGame);
        gc.downLoadNewGame();
        o.Engine.Settings.SetString(GameConfigs2015.ClaimingKey, "");
        gc.refreshNewGameData();
        Assert.Equal("b", GameConfigs2015.currenGame);
    }

    [Fact]
    public void No_offer_opens_nothing_and_a_claim_grants_only_when_installed()
    {
        using var o = Launch();
        var gc = GameConfigs2015.mee!;
        // No current game is set yet, so the call must not start a claim either.
        gc.downLoadNewGame();
        Assert.False(o.Engine.Settings.HasKey(GameConfigs2015.ClaimingKey));
        GameConfigs2015.currenGame = "com.a.b";
        gc.downLoadNewGame();
        // SetDefaults reads the stored number, so the count starts at a known 1.
        Settings.SetInt(CountTimer.LivesKey, 1);
        CountTimer.Instance.SetDefaults();
        // The claim is refused while the package is not installed, and the lives stay at 1. Once
        // it is installed, the same claim adds two, moves the id to the done key and empties the
        // claiming key.
        Assert.False(gc.cliamNow());
        Assert.Equal(1, StoreManager.NoOfLives);
        NativeBridge.InstalledPackages.Add("com.a.b");
        Assert.True(gc.cliamNow());
        Assert.Equal(3, StoreManager.NoOfLives);
        Assert.Equal("com.a.b", o.Engine.Settings.GetString(GameConfigs2015.DoneKey, ""));
        Assert.Equal("", o.Engine.Settings.GetString(GameConfigs2015.ClaimingKey, "x"));
    }

    /// <summary>
    /// Holds the awkward cases: a friend without an id, Ann among both the friends and the
    /// invitable, and an invitation among the requests. The invitation is not counted, so three
    /// requests give NoOfRequests 2.
    /// </summary>
    private const string Gifts = """
        { "me": { "id": "me1", "first_name": "Pat" },
          "friends": [ { "id": "u1", "first_name": "Ann" }, { "first_name": "NoId" } ],
          "invitable": [ { "id": "u1", "first_name": "Ann" }, { "id": "u2", "first_name": "Bo" } ],
          "requests": [ { "id": "r1", "sender_id": "u1", "sender_name": "Ann", "asking_for": "LifeGift" },
                        { "id": "r2", "sender_id": "u2", "sender_name": "Bo", "asking_for": "LifeGift" },
                        { "id": "r3", "sender_id": "u2", "sender_name": "Bo", "asking_for": "Invite" } ] }
        """;

    [Fact]
    public void Gifts_are_granted_only_once_the_network_confirms()
    {
        using var o = Launch(fixture: Gifts);
        Settings.SetInt(CountTimer.LivesKey, 1);
        CountTimer.Instance.SetDefaults();
        var m = FBMainMenu.Instance!;
        m.LoginEventHandler();
        o.host.RunFor(0.1);
        Assert.True(SocialSdk.LoggedIn);
        Assert.Equal(2, m.NoOfRequests);
        m.ShowRequests();
        FBMainMenu.ActiveRequestsList = 1;
        // Makes the network refuse the next call. The first attempt must then change nothing: one
        // life, no removed ids and both requests still selected for another try.
        SocialSdk.RefuseNext = 1;
        m.SendOrAcceptLives();
        o.host.RunFor(0.1);
        Assert.Equal(1, StoreManager.NoOfLives);
        Assert.Empty(FBMainMenu.RemovedRequestIDS);
        Assert.Equal(2, FBMainMenu.AcceptRequestIds.Count);
        m.SendOrAcceptLives();
        o.host.RunFor(0.1);
        // The second attempt is confirmed, and the two gifts raise the lives from 1 to 3.
        Assert.Equal(3, StoreManager.NoOfLives);
        Assert.Equal(new[] { "r1", "r2" }, FBMainMenu.RemovedRequestIDS);
        m.RefreshRequests();
        Assert.Equal(0, m.NoOfRequests);
    }

    [Fact]
    public void A_friend_in_both_lists_is_listed_once_and_selected_once()
    {
        using var o = Launch(fixture: Gifts);
        var m = FBMainMenu.Instance!;
        m.LoginEventHandler();
        o.host.RunFor(0.1);
        m.OpenPopup();
        o.host.RunFor(0.1);
        // Ann appears in both lists of the fixture; she stays a playing friend and is left out of
        // the invitable ones.
        Assert.Equal(new[] { "u1" }, FBMainMenu.PlayingFriends.Select(f => f.ID));
        Assert.Equal(new[] { "u2" }, FBMainMenu.InvitableFriends.Select(f => f.ID));
        Assert.Equal(FBMainMenu.InvitionIds.Distinct().Count(), FBMainMenu.InvitionIds.Count);
        Assert.Equal(new[] { "u1" }, FBMainMenu.AskLifeIds);
    }

    [Fact]
    public void A_broken_fixture_is_offline()
    {
        // Unreadable JSON counts as having no network, so the login attempt does nothing.
        using var o = Launch(fixture: "{ broken");
        Assert.False(SocialSdk.Online);
        FBMainMenu.Instance!.LoginEventHandler();
        o.host.RunFor(0.1);
        Assert.False(SocialSdk.LoggedIn);
    }

    [Fact]
    public void Counts_made_before_the_counters_load_are_kept()
    {
        using var o = new OnlineRun();
        PlayerPrefsX.SetIntArray(GSConfig.CounterKey, Enumerable.Repeat(2, 18).ToArray());
        // No objects are built here, so the count is made before any counters are loaded. Storing
        // must add it to the saved values, 2 + 1 = 3 at index 4, and not overwrite the others.
        GSConfig.countUp(4);
        GSConfig.storeCounters();
        Assert.Equal(3, PlayerPrefsX.GetIntArray(GSConfig.CounterKey)[4]);
        Assert.Equal(2, PlayerPrefsX.GetIntArray(GSConfig.CounterKey)[0]);
    }

    [Fact]
    public void The_user_id_is_T_and_14_characters_of_the_device_id()
    {
        using var o = new OnlineRun();
        string id = InitializeParseUser.EnsureUserId();
        // T and 14 characters make 15; the minimum covers a device id shorter than that, which is
        // then used whole.
        Assert.Equal(("T" + App.deviceUniqueIdentifier)[..Math.Min(15, App.deviceUniqueIdentifier.Length + 1)], id);
    }
}

/// <summary>The social manager's pages and buttons, with the committed sample fixture.</summary>
public class SocialPageTests
{
    private static string SampleFixture()
    {
        // Tests run from a build output folder, so this climbs the parent directories until one
        // contains the fixture. Reaching the root gives null and fails the assertion with a clear
        // cause.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "tests", "Brindlewick.Tests", "Remote", "social-fixture.json"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!.FullName, "tests", "Brindlewick.Tests", "Remote", "social-fixture.json"));
    }

    /// <summary>
    /// Builds a run whose social network is the given fixture and logs in. The caller owns the
    /// returned run and must dispose it, which the tests do through "using var _ = o".
    /// </summary>
    private static (OnlineRun o, FBMainMenu m) LoggedIn(string fixture)
    {
        var o = new OnlineRun();
        string path = Path.Combine(o.dir, "fixture.json");
        File.WriteAllText(path, fixture);
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName), $"{{ \"socialFixture\": \"{path}\" }}");
        OnlineAddresses.Forget();
        o.Engine.Build(PersistentObjects.Make);
        o.host.Step();
        var m = FBMainMenu.Instance!;
        m.LoginEventHandler();
        o.host.RunFor(0.1);
        return (o, m);
    }

    [Fact]
    public void The_sample_fixture_fills_both_tabs_and_leaves_invitations_out()
    {
        var (o, m) = LoggedIn(SampleFixture());
        using var _ = o;
        Assert.Equal(2, m.NoOfRequests);
        m.ShowRequests();
        // Request r-1 asks for a life and goes to the send list; r-2 offers one and goes to the
        // accept list.
        Assert.Equal(new[] { "r-1" }, FBMainMenu.SendRequestIds);
        Assert.Equal(new[] { "r-2" }, FBMainMenu.AcceptRequestIds);
        var rows = m.RequestPopup!.GetComponentsInChildren<Request>(true);
        Assert.Equal(new[] { "Ann", "Bartholome" }, rows.Select(r => r.Name));
    }

    [Fact]
    public void The_friends_pop_up_is_built_once_and_every_opening_selects_each_tile_once()
    {
        var (o, m) = LoggedIn(SampleFixture());
        using var _ = o;
        m.OpenPopup();
        o.host.RunFor(0.6);
        var popup = m.FriendsPopup!;
        Assert.Equal(System.Numerics.Vector3.Zero, popup.transform.localPosition);
        var tiles = popup.GetComponentsInChildren<GetImage>(true);
        // Five tiles are three on the invitation tab and two on the ask-for-lives tab, so both
        // friends appear twice.
        Assert.Equal(new[] { "Cleo", "Ann", "Bartholo", "Ann", "Bartholo" }, tiles.Select(t => t.NameText!.text));
        Assert.Equal(new[] { "i-1", "f-1", "f-2" }, FBMainMenu.InvitionIds);
        Assert.Equal(new[] { "f-1", "f-2" }, FBMainMenu.AskLifeIds);
        popup.GetComponentInChildren<ClosePopup>()!.HidePopup();
        o.host.RunFor(0.6);
        Assert.False(FBMainMenu.IsFBPopupOpened);
        m.OpenPopup();
        o.host.Step();
        // The reopened pop-up is the same object. Still having five tiles and three selected ids
        // shows that opening it again neither rebuilds the tiles nor adds ids a second time.
        Assert.Equal(5, popup.GetComponentsInChildren<GetImage>(true).Length);
        Assert.Equal(new[] { "i-1", "f-1", "f-2" }, FBMainMenu.InvitionIds);
    }

    /// <summary>
    /// One refused answer leaves nothing marked and no life recorded as sent; without a refusal
    /// exactly one request is marked.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_send_is_marked_only_once_confirmed(int refusals, int marked)
    {
        var (o, m) = LoggedIn(SampleFixture());
        using var _ = o;
        m.ShowRequests();
        SocialSdk.RefuseNext = refusals;
        m.SendOrAcceptLives();
        Assert.Empty(FBMainMenu.RemovedRequestIDS); // nothing before the answer
        o.host.RunFor(0.1);
        Assert.Equal(marked, FBMainMenu.RemovedRequestIDS.Count);
        Assert.Equal(refusals == 0 ? new[] { "f-1" } : Array.Empty<string>(), SocialSdk.LivesSent);
    }

    [Fact]
    public void Accepting_with_nothing_selected_changes_nothing()
    {
        var (o, m) = LoggedIn(SampleFixture());
        using var _ = o;
        m.ShowRequests();
        FBMainMenu.ActiveRequestsList = 1;
        // Deselects the one row on the accept side; Single fails if the fixture ever holds more
        // than one of them.
        m.RequestPopup!.GetComponentsInChildren<SelectRequest>(true).Single(s => !s.ParentDetails!.IsExistedToSent).Toggle();
        int lives = StoreManager.NoOfLives;
        m.SendOrAcceptLives();
        o.host.RunFor(0.1);
        Assert.Equal(lives, StoreManager.NoOfLives);
        Assert.Empty(FBMainMenu.RemovedRequestIDS);
        // An empty selection must not reach the network as a request to delete zero entries.
        Assert.DoesNotContain("DeleteRequest 0", SocialSdk.Calls);
    }

    [Fact]
    public void Offline_the_buttons_and_the_requests_page_read_Offline()
    {
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        var go = new GameObject("FBMessages");
        var label = go.AddComponent<TextMesh>();
        // The label is assigned before the first frame, so the button has it by the time it writes
        // its text.
        go.AddComponent<FBMessageButton>().countText = label;
        o.host.Step();
        Assert.Equal("Offline", label.text);
        go.GetComponent<FBMessageButton>()!.AfterClick();
        o.host.Step();
        var popup = FBMainMenu.Instance!.RequestPopup!;
        Assert.Equal(SocialUi.RequestsPopupName, popup.name);
        Assert.Contains(popup.GetComponentsInChildren<TextMesh>(true), t => t.text == "Offline");
        Assert.Equal(0, SocialSdk.Calls.Count(c => c.StartsWith("SendLife")));
    }

    [Fact]
    public void Achievements_are_recorded_once_and_shown_on_an_Offline_page()
    {
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        o.Engine.Settings.SetInt(StoreManager.levelsUnlockedStr, 12);
        GSConfig.CheckAchievments();
        // The repeated call must not record anything twice: 12 unlocked levels give these two
        // achievements once.
        GSConfig.CheckAchievments();
        Assert.Equal(new[] { "ach_1", "ach_2" }, GamesPlatform.Unlocked);
        GSConfig.PushLeaderBoardScore(1234);
        var button = new GameObject("Leader Button").AddComponent<Brindlewick.Screens.onMouseDownFun>();
        button.AfterClick();
        var page = GameObject.Find(SocialUi.GamesPageName);
        Assert.NotNull(page);
        Assert.Contains(page!.GetComponentsInChildren<TextMesh>(true), t => t.text.StartsWith("Offline") && t.text.Contains("1234"));
        page.GetComponentInChildren<ClosePopup>()!.HidePopup();
        // The page is gone from the scene one frame after it is hidden, hence the step before
        // looking for it again.
        o.host.Step();
        Assert.Null(GameObject.Find(SocialUi.GamesPageName));
    }

    [Fact]
    public void Without_the_mobile_switch_no_achievement_is_checked()
    {
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        gameConfigs.ForMobile = false;
        // Far more levels than the 12 that unlock two achievements in the test above, so an empty
        // list can be put down to the switch.
        o.Engine.Settings.SetInt(StoreManager.levelsUnlockedStr, 150);
        GSConfig.CheckAchievments();
        Assert.Empty(GamesPlatform.Unlocked);
    }

    [Fact]
    public void The_tutorial_pause_holds_the_board_for_one_second()
    {
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        Brindlewick.Board.GameManager.gamePaused = false;
        FBMainMenu.makeGamePause();
        Assert.True(Brindlewick.Board.GameManager.gamePaused);
        // The runs fall on either side of one second: still paused at 0.9, released by 1.1.
        o.host.RunFor(0.9);
        Assert.True(Brindlewick.Board.GameManager.gamePaused);
        o.host.RunFor(0.2);
        Assert.False(Brindlewick.Board.GameManager.gamePaused);
    }
}

/// <summary>
/// Starts the map with a given number of lives and checks whether the lives page is open without
/// any click.
/// </summary>
public class NoLivesMapTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void The_map_opens_the_lives_page_by_itself_only_with_no_life_left(int lives, bool opens)
    {
        var run = new Brindlewick.Tests.Map.MapRun(12, lives: lives).Start();
        run.host.RunFor(0.2);
        // Searches all objects instead of using GameObject.Find, which skips inactive ones; the
        // page exists in every row and differs just in being active.
        var page = run.host.Engine.AllObjects.First(g => g.name == Buttonlives.PageName);
        Assert.Equal(opens, page.activeSelf);
    }
}

/// <summary>
/// Loads a friend's picture from the local server and checks that a failed or unusable answer
/// leaves the placeholder in use.
/// </summary>
public class FriendPictureTests
{
    [Theory]
    [InlineData(200, true, true)]
    [InlineData(404, true, false)]
    [InlineData(200, false, false)]   // bytes that are no picture are not kept
    public void A_picture_is_cached_only_when_it_arrived(int status, bool png, bool cached)
    {
        using var o = new OnlineRun();
        // The second row sends a valid picture with status 404, the third sends three stray bytes
        // with status 200; status and content must both be right for the picture to be kept.
        o.server.Route("/f.jpg", new HttpTestServer.Reply(status, png ? TestPng.Solid(4, 4, 9, 9, 9) : new byte[] { 1, 2, 3 }));
        o.Engine.Build(PersistentObjects.Make);
        var m = FBMainMenu.Instance!;
        m.DummyTex = new RemotePicture("dummy", new byte[] { 0 }, null);
        m.StartCoroutine(m.LoadPictureEnumerator("u1", o.Url("/f.jpg")));
        o.host.RunFor(0.3);
        Assert.Equal(cached, FBMainMenu.friendImages.ContainsKey("u1"));
        // Turns the returned picture into a word: the placeholder instance reads "dummy" and
        // anything else reads as the friend's own.
        Assert.Equal(cached ? "u1" : "dummy", m.GetProfilePic("u1") == m.DummyTex ? "dummy" : "u1");
        // No name was ever loaded for this id, so the fallback name is returned whether or not the
        // picture arrived.
        Assert.Equal("Player", m.GetPlayerName("u1"));
    }
}

public class MoreGamesTileTests
{
    /// <summary>
    /// The second argument of MinFor is the value to keep: counts 0, 4 and 12 return it unchanged,
    /// while 6, 8 and 10 have lower limits of their own.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(4, 0.4f)]
    [InlineData(6, -15f)]
    [InlineData(8, -24f)]
    [InlineData(10, -30f)]
    [InlineData(12, 0.4f)]
    public void The_list_limit_follows_the_tile_count(int n, float min) => Assert.Equal(min, MoreGamesList.MinFor(n, 0.4f));

    /// <summary>
    /// The object's name is the tile's index into the data arrays. "1" has an address and a loaded
    /// picture, "3" lies past the last index 2, and "x" is not a number.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("3", false)]
    [InlineData("x", false)]
    public void A_tile_without_data_hides_itself(string name, bool shown)
    {
        using var o = new OnlineRun();
        o.Engine.Build(PersistentObjects.Make);
        GameConfigs2015.allMoregamesImgData = new[] { "", "http://127.0.0.1:1/a.jpg", "http://127.0.0.1:1/b.jpg" };
        // Filled in before the component is added, because the tile decides whether to show itself
        // at once; no frame runs before the assertions.
        GameConfigs2015.MoreGameImages["http://127.0.0.1:1/a.jpg"] = new RemotePicture("a", new byte[] { 1 }, null);
        var tile = new GameObject(name);
        var t = tile.AddComponent<TryitButton>();
        Assert.Equal(shown, tile.activeSelf);
        if (shown) Assert.NotNull(t.picture);
    }
}

/// <summary>
/// Guards the pop-up flag, which is static and therefore outlives the scene that the pop-up belongs
/// to.
/// </summary>
public class SocialSceneTests
{
    [Fact]
    public void Leaving_the_scene_under_an_open_requests_pop_up_frees_the_buttons()
    {
        using var o = new OnlineRun();
        SceneBuild.Register(o.Engine);
        SceneBuild.Start(o.Engine, SceneBuild.LevelSelection);
        o.host.Step();
        FBMainMenu.Instance!.ShowRequests();
        Assert.True(FBMainMenu.IsFBPopupOpened);
        // Loads the scene again without closing the pop-up. If the flag stayed true, the buttons
        // of the new scene would remain blocked by a pop-up that no longer exists.
        o.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        o.host.Step();
        Assert.False(FBMainMenu.IsFBPopupOpened);
    }
}
