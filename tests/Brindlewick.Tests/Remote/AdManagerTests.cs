/*
 * Drives the ads facade and reads what it asked of the SDK from the service's list of request
 * texts. Launch builds the persistent objects and runs one frame, so the start requests are
 * already in the list when a test begins; later counts include them. The paced loads are checked
 * by stepping simulated time to either side of the expected moment. The store page test uses an
 * OnlineRun instead, because it needs configured addresses.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Flow;

namespace Brindlewick.Tests.Remote;

/// <summary>The ads facade: one persistent copy, the launch count, the SDK start and the paced interstitial loads.</summary>
public class AdManagerTests
{
    private static (FlowRun run, AdsService ads) Launch(SettingsStore? settings = null)
    {
        var run = new FlowRun(settings);
        run.Engine.Build(PersistentObjects.Make);
        run.host.Step();
        return (run, run.Engine.AppServices.Ads);
    }

    /// <summary>
    /// Matches by prefix, so a load is counted whatever ad unit name follows it.
    /// </summary>
    private static int Count(AdsService ads, string prefix) => ads.RequestTexts.Count(r => r.StartsWith(prefix));

    [Fact]
    public void At_start_the_sdk_starts_and_an_interstitial_and_an_app_open_ad_load()
    {
        var (_, ads) = Launch();
        Assert.Equal(new[] { "initialize", "load interstitial brindlewick-interstitial", "load app-open brindlewick-app-open" }, ads.RequestTexts);
        Assert.True(ads.IsInterstitialReady && ads.IsAppOpenReady);
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_each_launch_counts_once()
    {
        // The backend outlives the runs: a new SettingsStore over it sees what the earlier launch
        // saved.
        var backend = new MemorySettingsBackend();
        var (run, _) = Launch(new SettingsStore(backend));
        var first = AdManager.Instance;
        run.Engine.Build(() => new GameObject("AdManager").AddComponent<AdManager>());
        run.host.Step();
        Assert.Equal(1, run.Count<AdManager>());
        Assert.Same(first, AdManager.Instance);
        // The default of -1 tells a stored 0 from a missing key. The session count is still 1, so
        // the second copy did not count itself.
        Assert.Equal((1, 0), (run.Settings.GetInt("sessioncount"), run.Settings.GetInt("Rateclick", -1)));

        run.Engine.Scenes.LoadNow(SceneBuild.Menu);
        run.host.Step();
        // The object converts to true only while it is alive, so this checks that it survived the
        // scene change.
        Assert.True(first);

        var (second, _) = Launch(new SettingsStore(backend));
        Assert.Equal(2, second.Settings.GetInt("sessioncount"));
    }

    [Fact]
    public void Each_show_asks_for_the_next_interstitial_two_seconds_later_and_close_shows_load_once()
    {
        var (run, ads) = Launch();
        var ad = AdManager.Instance;
        ad.ShowInterstitial();
        run.host.RunFor(1.0);
        // This second show, at 1 s, neither delays the load due at 2 s nor adds one at 3 s: the
        // count is 2 at 2.1 s and still 2 at 5.1 s.
        ad.ShowInterstitial();
        Assert.Equal(1, Count(ads, "load interstitial"));
        run.host.RunFor(1.1);
        Assert.Equal(2, Count(ads, "load interstitial"));
        run.host.RunFor(3);
        Assert.Equal(2, Count(ads, "load interstitial"));
        Assert.Equal(new[] { "show interstitial", "show interstitial (none loaded)" }, ads.RequestTexts.Where(r => r.StartsWith("show interstitial")));
        Assert.Contains(run.host.Log.Captured, l => l.level == LogLevel.Info && l.text == "Show Ad");
    }

    [Fact]
    public void App_open_banner_and_rewarded_ads_reach_the_sdk()
    {
        var (run, ads) = Launch();
        var ad = AdManager.Instance;
        ad.ShowAppOpenad();
        // The next app-open ad is asked for about half a second after the show: not yet at 0.4 s,
        // done at 0.6 s.
        run.host.RunFor(0.4);
        Assert.Equal(1, Count(ads, "load app-open"));
        run.host.RunFor(0.2);
        Assert.Equal(2, Count(ads, "load app-open"));
        ad.ShowBanner();
        run.host.Step();
        ad.HideBanner();
        // The banner is already hidden, so this call sends no second request.
        ad.HideBanner();
        ad.ShowRewarded();
        ad.rewardType = 1;
        ad.OnRewardedEarned();
        Assert.Equal(0, ad.rewardType);
        Assert.Equal(1, Count(ads, "hide banner"));
        Assert.Equal(1, Count(ads, "show rewarded"));
    }

    [Theory]
    [InlineData(null, null, 0)]
    [InlineData("https://store.test/developer/maker", "https://store.test/app/", 2)]
    public void More_games_and_rating_open_the_configured_store_pages(string? developer, string? app, int opened)
    {
        using var o = new OnlineRun().Addresses(primary: null, backup: null, developer: developer, app: app);
        o.Launch();
        var ad = AdManager.Instance;
        ad.PackageName = "com.maker.brindlewick";
        ad.ShowMoregames();
        ad.RateUS();
        Assert.Equal(opened, Links.Opened.Count);
        // The rating page is the app address with PackageName put straight after it, so that
        // address must bring its own separator.
        if (opened > 0) Assert.Equal(new[] { developer!, app + "com.maker.brindlewick" }, Links.Opened);
        else Assert.True(o.host.Log.Contains("no store developer page address"));
        // The click is recorded in both cases, even when no page could be opened.
        Assert.Equal(1, o.Engine.Settings.GetInt("Rateclick"));
    }
}
