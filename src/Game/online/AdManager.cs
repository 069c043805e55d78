using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The ads facade over the ads SDK, kept for the whole run: the level-end interstitials (the next one is
/// requested 2 s after each show), the app-open, banner and rewarded ads, the store's more-games and rating
/// pages, and the launch count. A second copy destroys its own object when it is created.
/// </summary>
public class AdManager : Behaviour
{
    public const string ObjectName = "AdManager";
    public const string SessionCountKey = "sessioncount";
    public const string RateClickKey = "Rateclick";
    /// <summary>Seconds from an interstitial shown to the request of the next one.</summary>
    public const float NextInterstitialDelay = 2f;
    /// <summary>Seconds from an app-open ad shown to the request of the next one.</summary>
    public const float NextAppOpenDelay = 0.5f;

    public static AdManager? _instance;
    /// <summary>Interstitials asked for in this run (benches read it).</summary>
    public static int InterstitialsAsked;

    /// <summary>This game's store package id, for its app page.</summary>
    public string PackageName = "";
    public string interstitialUnit = "brindlewick-interstitial";
    public string appOpenUnit = "brindlewick-app-open";
    public string bannerUnit = "brindlewick-banner";
    public int rewardType;
    public bool fromadmanager;
    public bool fromlcpage;

    /// <summary>The live instance; found in the scenes on first use, else made on an object of its own.</summary>
    public static AdManager Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<AdManager>();
            if (!_instance) new GameObject(ObjectName).AddComponent<AdManager>();
            return _instance!;
        }
    }

    protected internal override void Awake()
    {
        if (_instance && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        var store = Engine.Current.Settings;
        if (store.GetInt(SessionCountKey, 0) == 0) store.SetInt(SessionCountKey, 0);
        if (store.GetInt(RateClickKey, 0) == 0) store.SetInt(RateClickKey, 0);
        store.SetInt(SessionCountKey, store.GetInt(SessionCountKey, 0) + 1);
        fromadmanager = true;
        fromlcpage = false;
        // What the SDK's own component does when it starts: initialise, then load the first ads.
        AdsSdk.Initialize();
        AdsSdk.LoadInterstitial(interstitialUnit);
        AdsSdk.LoadAppOpen(appOpenUnit);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows the loaded interstitial (nothing when none is loaded) and asks for the next one 2 s later.</summary>
    public void ShowInterstitial()
    {
        InterstitialsAsked++;
        Screens.PageLog.Ad("interstitial");
        AdsSdk.ShowInterstitial();
        Invoke(nameof(RequestInterstitial), NextInterstitialDelay);
        Log.Info("Show Ad");
    }

    /// <summary>Loads the next interstitial; other pending requests of it are dropped, so shows close together load once.</summary>
    public void RequestInterstitial()
    {
        AdsSdk.LoadInterstitial(interstitialUnit);
        CancelInvoke(nameof(RequestInterstitial));
    }

    public void ShowAppOpenad()
    {
        AdsSdk.ShowAppOpen();
        Invoke(nameof(Requestappopenad), NextAppOpenDelay);
        Log.Info("Show Open Ad");
    }

    public void Requestappopenad()
    {
        AdsSdk.LoadAppOpen(appOpenUnit);
        CancelInvoke(nameof(Requestappopenad));
    }

    public void ShowBanner() => AdsSdk.ShowBanner(bannerUnit);

    public void HideBanner()
    {
        if (AdsSdk.IsBannerShowing) AdsSdk.HideBanner();
    }

    public void ShowRewarded() => AdsSdk.ShowRewarded();

    public void OnRewardedEarned()
    {
        if (rewardType == 1) rewardType = 0;
    }

    /// <summary>The maker's developer page on the store ("Moregames").</summary>
    public void ShowMoregames()
    {
        Screens.PageLog.Ad("more games");
        openStorePage(OnlineAddresses.Current.DeveloperPageUrl, "developer page");
    }

    /// <summary>This game's store page; remembered as clicked.</summary>
    public void RateUS()
    {
        string prefix = OnlineAddresses.Current.AppPageUrl;
        openStorePage(prefix.Length == 0 || PackageName.Length == 0 ? "" : prefix + PackageName, "app page");
        Engine.Current.Settings.SetInt(RateClickKey, 1);
    }

    private static void openStorePage(string address, string what)
    {
        if (address.Length == 0) Log.Info($"ads: no store {what} address or package id set; nothing opened");
        else App.OpenURL(address);
    }
}
