/*
 * Plays one timed, headless session over the real network transport and sums up its reports, life
 * offer and gift requests in a single line. Run first puts the settings, the recording handler and
 * the starting life in place, since the scene must find them when it starts. It then moves through
 * the script by game time with until and presses buttons with tap. Failed checks and logged errors
 * are added together in the errors figure; the return value is 0 whenever the script reaches its
 * end.
 */
using System.Globalization;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Bench;

/// <summary>
/// <c>bench social --seed S [--data-dir D] [--seconds T]</c>: a headless launch as <c>--scene LevelSelection</c>
/// with the game's own addresses (config.json of the data folder and the environment), frames started only once
/// every request has its answer, and one life. At 5 s the referrer "ab", at 6 s "src_cpc_extra", at 7 s the
/// e-mail "player+1@example.com"; at 10 s the main menu's hook, "freeLivesDownload", "freeLivesClaim", the offer
/// marked installed, "freeLivesClaim"; at 20 s a fixture of two "LifeGift" requests: login, the requests
/// pop-up's second tab, accept (refused once), accept. Prints one line.
/// </summary>
public static class SocialBench
{
    /// <summary>
    /// The search for leaked addresses at the end of Run looks for parts of this text,
    /// "example.com" and the encoded "player%2B1", so change them together.
    /// </summary>
    public const string Email = "player+1@example.com";

    /// <summary>Forwards to the real transport and keeps every address that left.</summary>
    private sealed class Recording : IHttpHandler
    {
        /// <summary>
        /// Locked on itself both when a call is added and when Run copies the list, as sends may
        /// come from other threads.
        /// </summary>
        public readonly List<HttpCall> calls = new();
        public Task<HttpResponseData> SendAsync(HttpCall call, CancellationToken cancel)
        {
            // Recorded before sending, so a call that fails is counted too.
            lock (calls) calls.Add(call);
            return SystemHttpHandler.Shared.SendAsync(call, cancel);
        }
    }

    /// <summary>
    /// Without dataDir a new temporary folder is made, and it stays after the run. The settings
    /// file and the social fixture are both written there.
    /// </summary>
    public static int Run(int seed, string? dataDir, int seconds)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "brindlewick-social-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var settingsLog = new LogHub { Echo = false };
        var host = new HeadlessHost(seed, settings: new SettingsStore(new JsonFileSettingsBackend(Path.Combine(dir, "settings.json")), settingsLog), captureLog: false);
        host.Engine.DataPath = dir;
        host.Log.Echo = false;
        int logged = 0;
        // Counts errors as they are logged, from LogLevel.Error upwards, because echo and capture
        // are both off.
        host.Log.Line += (level, _) => { if (level >= LogLevel.Error) logged++; };
        host.WaitForNetwork = true;
        var net = new Recording();
        // Set before the scene starts, so that its first requests are recorded as well.
        Http.Handler = net;
        OnlineAddresses.Forget();
        var store = host.Engine.Settings;
        store.SetInt(CountTimer.LivesKey, 1);
        SceneBuild.Register(host.Engine);
        SceneBuild.Start(host.Engine, SceneBuild.LevelSelection);
        int livesBefore = StoreManager.NoOfLives;
        string offer = "-";
        int errors = 0;

        // Takes an absolute game time, not a duration: at 7.5 s, until(10) runs 2.5 s and until(7)
        // runs nothing. The last call therefore adds no time when seconds is below the time
        // already reached.
        void until(double t) => host.RunFor(Math.Max(0, t - host.Engine.time));
        // Bypasses the pointer: a temporary object bearing the button's name gets the click
        // handler directly, so the real button need not be on screen.
        void tap(string button)
        {
            var go = new GameObject(button);
            var b = go.AddComponent<onMouseDownFun>();
            b.AfterClick();
            host.Step();
            EngineObject.Destroy(go);
        }

        until(5);
        GameConfigs2015.mee!.myreferrer("ab");
        until(6);
        GameConfigs2015.mee!.myreferrer("src_cpc_extra");
        until(7);
        GameConfigs2015.mee!.OnEmail(Email);
        until(10);
        gameConfigs.mee!.runActions(gameConfigs.MENU_page, 1);
        host.Step();
        if (GameConfigs2015.currenGame.Length > 0) offer = GameConfigs2015.currenGame;
        tap("freeLivesDownload");
        tap("freeLivesClaim");
        // Read after the first claim tap. The package named here is then listed as installed, so
        // the second claim meets a finished install; an empty value leaves nothing to mark.
        string claiming = store.GetString(GameConfigs2015.ClaimingKey, "");
        if (claiming.Length > 0) NativeBridge.InstalledPackages.Add(claiming);
        tap("freeLivesClaim");

        until(20);
        string fixture = Path.Combine(dir, "social-fixture.json");
        File.WriteAllText(fixture, """
            { "me": { "id": "me", "first_name": "Player" },
              "friends": [ { "id": "f1", "first_name": "Ann" }, { "id": "f2", "first_name": "Bo" } ],
              "invitable": [],
              "requests": [ { "id": "g1", "sender_id": "f1", "sender_name": "Ann", "asking_for": "LifeGift" },
                            { "id": "g2", "sender_id": "f2", "sender_name": "Bo", "asking_for": "LifeGift" } ] }
            """);
        // The fixture has to be in place before the login, whose answer gets two frames to arrive.
        SocialSdk.UseFixture(fixture);
        var social = FBMainMenu.Instance!;
        social.LoginEventHandler();
        host.Step();
        host.Step();
        social.ShowRequests();
        var tabs = social.RequestPopup!.GetComponentsInChildren<TabSelector>();
        var second = tabs.FirstOrDefault(t => t.CurrentArea == 1);
        // Without a tab for area 1 the list is selected directly, so the accept below still works
        // on the second list.
        if (second) second!.Select(); else FBMainMenu.ActiveRequestsList = 1;
        // Taken after the claims at 10 s, so lives won there do not blur the gift check.
        int livesAtGift = StoreManager.NoOfLives;
        SocialSdk.RefuseNext = 1;
        social.SendOrAcceptLives();
        host.Step();
        host.Step();
        if (StoreManager.NoOfLives != livesAtGift) errors++; // a refusal grants nothing
        social.SendOrAcceptLives();
        host.Step();
        host.Step();
        int confirmed = FBMainMenu.RemovedRequestIDS.Count;
        // Two gifts add one life each, up to the maximum: 1 becomes 3 if the cap allows it.
        if (StoreManager.NoOfLives != Math.Min(CountTimer.MAX_NO_OF_LIVES, livesAtGift + 2)) errors++;
        until(seconds);

        HttpCall[] left;
        lock (net.calls) left = net.calls.ToArray();
        // Ignoring case also catches "%2b". One or many matching addresses add a single error,
        // while the printed figure keeps the full count.
        int emailInQuery = left.Count(c => c.url.Contains("example.com", StringComparison.OrdinalIgnoreCase) ||
                                           c.url.Contains("player%2B1", StringComparison.OrdinalIgnoreCase));
        if (emailInQuery > 0) errors++;
        string install = gameConfigs.InstallReportPending ? "pending" : "sent";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"social reports={ReportCounts.Sent} retried={ReportCounts.Retried} install={install} offer={offer} " +
            $"claims={GameConfigs2015.ClaimTaps} confirmed={confirmed} lives={livesBefore}->{StoreManager.NoOfLives} " +
            $"sent={left.Length} email_in_query={emailInQuery} probe={(FBMainMenu.IsInternetON ? "on" : "off")} " +
            $"blocked_ms={FBMainMenu.ProbeBlockedMs:0.###} errors={errors + logged}"));
        host.Engine.Settings.Save();
        return 0;
    }
}
