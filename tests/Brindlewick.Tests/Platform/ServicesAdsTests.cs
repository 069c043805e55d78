/*
 * Exercises the ad service without a real ad network: a test asks for an ad, steps the headless
 * host one frame, then shows the ad and checks events, return values and the request log. A load
 * is only answered during a later host.Step, so a step has to come between loading and showing.
 * Some tests go through the static AdsSdk and others through host.Engine.AppServices.Ads. Several
 * compare the request list from its start, so they rely on the host built for each test beginning
 * with an empty one.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class ServicesAdsTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Interstitial_LoadsOnTheNextFrame_ShowsAtOnce_AndIsUsedUp()
    {
        // The three handlers share one list, so the final comparison checks their relative order
        // as well as their number.
        var events = new List<string>();
        AdsSdk.InterstitialLoaded += () => events.Add($"loaded@{Time.frameCount}");
        AdsSdk.InterstitialOpened += () => events.Add("opened");
        AdsSdk.InterstitialClosed += () => events.Add("closed");

        // Two steps put the request in frame 2. An answer within the same call would read
        // loaded@2, so loaded@3 proves the one-frame delay.
        host.Steps(2);
        AdsSdk.LoadInterstitial("unit-1");
        Assert.False(AdsSdk.IsInterstitialReady);
        host.Step();
        Assert.True(AdsSdk.IsInterstitialReady);
        Assert.Equal(new[] { "loaded@3" }, events);

        // No step follows the call, so opened and closed must both be raised before
        // ShowInterstitial returns.
        Assert.True(AdsSdk.ShowInterstitial());
        Assert.Equal(new[] { "loaded@3", "opened", "closed" }, events);
        // One load pays for one show. The second attempt returns false but still enters the
        // request log, marked as none loaded.
        Assert.False(AdsSdk.IsInterstitialReady);
        Assert.False(AdsSdk.ShowInterstitial());

        Assert.Equal(new[] { "load interstitial unit-1", "show interstitial", "show interstitial (none loaded)" },
            AdsSdk.Requests.Select(r => r.request));
        Assert.Equal(host.Engine.time, AdsSdk.Requests[^1].time, 6);
    }

    [Theory]
    [InlineData("interstitial", false)]
    [InlineData("rewarded", false)]
    [InlineData("app-open", false)]
    [InlineData("interstitial", true)]
    [InlineData("rewarded", true)]
    [InlineData("app-open", true)]
    public void EveryKind_LoadsOrFails_OnTheNextFrame(string kind, bool failLoads)
    {
        var ads = host.Engine.AppServices.Ads;
        ads.FailLoads = failLoads;
        string? failure = null;
        // A case runs a single load, so one variable can serve all three failure events. It stays
        // null when the load succeeds.
        ads.InterstitialFailedToLoad += e => failure = e;
        ads.RewardedFailedToLoad += e => failure = e;
        ads.AppOpenFailedToLoad += e => failure = e;
        Action load = kind switch { "interstitial" => () => ads.LoadInterstitial("u"), "rewarded" => () => ads.LoadRewarded("u"), _ => () => ads.LoadAppOpen("u") };
        Func<bool> ready = kind switch { "interstitial" => () => ads.IsInterstitialReady, "rewarded" => () => ads.IsRewardedReady, _ => () => ads.IsAppOpenReady };
        Func<bool> show = kind switch { "interstitial" => ads.ShowInterstitial, "rewarded" => () => ads.ShowRewarded(), _ => ads.ShowAppOpen };

        load();
        host.Step();
        Assert.Equal(!failLoads, ready());
        Assert.Equal(failLoads ? "no fill" : null, failure);
        Assert.Equal(!failLoads, show());
        // False in both variants: a loaded ad was used up by the show, and a failed one was never
        // there.
        Assert.False(ready());
        Assert.Equal($"load {kind} u", ads.RequestTexts[0]);
    }

    [Fact]
    public void Rewarded_GrantsWhenLoaded_AndRefusesOtherwise()
    {
        var order = new List<string>();
        AdsSdk.RewardedEarned += () => order.Add("earned");
        AdsSdk.RewardedClosed += () => order.Add("closed");

        // With nothing loaded the callback still runs, with False, so a caller waiting for its
        // answer is not left hanging.
        Assert.False(AdsSdk.ShowRewarded(r => order.Add($"callback {r}")));
        AdsSdk.LoadRewarded("r");
        host.Step();
        Assert.True(AdsSdk.ShowRewarded(r => order.Add($"callback {r}")));
        Assert.Equal(new[] { "callback False", "earned", "callback True", "closed" }, order);
    }

    [Fact]
    public void Banner_ShowsAtOnce_ReportsLoaded_AndAHiddenOneNeverLoads()
    {
        int loaded = 0;
        AdsSdk.BannerLoaded += () => loaded++;
        AdsSdk.ShowBanner("b", BannerPosition.Top);
        Assert.True(AdsSdk.IsBannerShowing);
        host.Step();
        Assert.Equal(1, loaded);
        AdsSdk.ShowBanner("b");
        // Hiding the second banner before the next step cancels its pending load report, so the
        // count stays at 1.
        AdsSdk.HideBanner();
        host.Step();
        Assert.False(AdsSdk.IsBannerShowing);
        Assert.Equal(1, loaded);
        Assert.Equal(new[] { "show banner b top", "show banner b bottom", "hide banner" }, AdsSdk.Requests.Select(r => r.request));
    }

    [Fact]
    public void AThrowingHandler_IsLogged_AndTheOthersStillRun()
    {
        bool closed = false;
        // Opened is raised before closed, so an exception escaping from this handler would keep
        // the closed handler from running.
        AdsSdk.InterstitialOpened += () => throw new InvalidOperationException("listener bug");
        AdsSdk.InterstitialClosed += () => closed = true;
        AdsSdk.LoadInterstitial("u");
        host.Step();
        Assert.True(AdsSdk.ShowInterstitial());
        Assert.True(closed);
        Assert.True(host.Log.Contains("listener bug"));
    }

    [Fact]
    public void The_frames_between_loads_allocate_nothing_for_the_ads()
    {
        var ads = host.Engine.AppServices.Ads;
        int loaded = 0;
        ads.InterstitialLoaded += () => loaded++;
        ads.LoadInterstitial("u");
        // Finishes the load and lets first-use allocations happen before the measurement starts.
        host.Steps(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(300);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is half a byte per frame, so even one small object per frame would exceed it
        // many times over.
        Assert.True(idle < 150, $"{idle} bytes over 300 frames without an ad load");
        Assert.Equal(1, loaded);
    }
}
