/*
 * Forwards ad calls, state and event subscriptions to the ads service of the current engine and
 * keeps no state itself. An interstitial, rewarded or app-open ad is loaded, becomes ready at the
 * start of a later frame and is used up by one show. A banner needs no second step, as its request
 * also displays it.
 */
namespace Brindlewick.Platform;

/// <summary>The ads SDK of the running engine (see <see cref="AdsService"/>): interstitial, rewarded, app-open and banner ads.</summary>
public static class AdsSdk
{
    /// <summary>
    /// Looked up on each access, so handlers stay with the engine that was current when they were
    /// added; unsubscribe while that engine is still current.
    /// </summary>
    private static AdsService S => Engine.Current.AppServices.Ads;

    public static void Initialize(string? appId = null) => S.Initialize(appId);
    public static bool IsInitialized => S.IsInitialized;
    /// <summary>
    /// A copy taken under a lock; later requests do not appear in it.
    /// </summary>
    public static IReadOnlyList<AdsRequest> Requests => S.Requests;

    /// <summary>
    /// Queued with the frame number: a load asked for in frame 7 completes in frame 8. Two loads
    /// raise two events but allow only one show.
    /// </summary>
    public static void LoadInterstitial(string? adUnitId) => S.LoadInterstitial(adUnitId);
    public static bool IsInterstitialReady => S.IsInterstitialReady;
    public static bool ShowInterstitial() => S.ShowInterstitial();

    public static void LoadRewarded(string? adUnitId) => S.LoadRewarded(adUnitId);
    public static bool IsRewardedReady => S.IsRewardedReady;
    /// <summary>
    /// Order when loaded: opened, earned, the callback with true, closed. An exception in the
    /// callback is logged, so closed still follows.
    /// </summary>
    public static bool ShowRewarded(Action<bool>? rewarded = null) => S.ShowRewarded(rewarded);

    public static void LoadAppOpen(string? adUnitId) => S.LoadAppOpen(adUnitId);
    public static bool IsAppOpenReady => S.IsAppOpenReady;
    public static bool ShowAppOpen() => S.ShowAppOpen();

    public static void ShowBanner(string? adUnitId, BannerPosition position = BannerPosition.Bottom) => S.ShowBanner(adUnitId, position);
    /// <summary>
    /// Also drops a pending banner load, so no loaded or failed event follows for it.
    /// </summary>
    public static void HideBanner() => S.HideBanner();
    public static bool IsBannerShowing => S.IsBannerShowing;

    /// <summary>
    /// Handlers run as one guarded call: if one throws, those added after it are skipped.
    /// </summary>
    public static event Action? InterstitialLoaded { add => S.InterstitialLoaded += value; remove => S.InterstitialLoaded -= value; }
    public static event Action<string>? InterstitialFailedToLoad { add => S.InterstitialFailedToLoad += value; remove => S.InterstitialFailedToLoad -= value; }
    public static event Action? InterstitialOpened { add => S.InterstitialOpened += value; remove => S.InterstitialOpened -= value; }
    public static event Action? InterstitialClosed { add => S.InterstitialClosed += value; remove => S.InterstitialClosed -= value; }
    public static event Action? RewardedLoaded { add => S.RewardedLoaded += value; remove => S.RewardedLoaded -= value; }
    public static event Action<string>? RewardedFailedToLoad { add => S.RewardedFailedToLoad += value; remove => S.RewardedFailedToLoad -= value; }
    public static event Action? RewardedOpened { add => S.RewardedOpened += value; remove => S.RewardedOpened -= value; }
    public static event Action? RewardedEarned { add => S.RewardedEarned += value; remove => S.RewardedEarned -= value; }
    public static event Action? RewardedClosed { add => S.RewardedClosed += value; remove => S.RewardedClosed -= value; }
    public static event Action? AppOpenLoaded { add => S.AppOpenLoaded += value; remove => S.AppOpenLoaded -= value; }
    public static event Action<string>? AppOpenFailedToLoad { add => S.AppOpenFailedToLoad += value; remove => S.AppOpenFailedToLoad -= value; }
    public static event Action? AppOpenOpened { add => S.AppOpenOpened += value; remove => S.AppOpenOpened -= value; }
    public static event Action? AppOpenClosed { add => S.AppOpenClosed += value; remove => S.AppOpenClosed -= value; }
    public static event Action? BannerLoaded { add => S.BannerLoaded += value; remove => S.BannerLoaded -= value; }
    /// <summary>
    /// IsBannerShowing is already false when this is raised.
    /// </summary>
    public static event Action<string>? BannerFailedToLoad { add => S.BannerFailedToLoad += value; remove => S.BannerFailedToLoad -= value; }
}
