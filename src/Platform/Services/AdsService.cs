namespace Brindlewick.Platform;

public enum BannerPosition { Top, Bottom }

/// <summary>One thing the game asked of the ads SDK, with the engine time of the request.</summary>
public readonly record struct AdsRequest(double time, string request)
{
    public override string ToString() => $"{time:0.###} {request}";
}

/// <summary>
/// The desktop stand-in for the ads SDK: nothing goes over the network. Every request is recorded. A load
/// completes at the start of the next frame (unless <see cref="FailLoads"/>); a show completes at once, inside
/// the call; a rewarded ad that was loaded always grants its reward. Every event is raised on the main thread.
/// </summary>
public sealed class AdsService
{
    private enum Slot { Interstitial, Rewarded, AppOpen, Banner }

    private readonly Engine engine;
    private readonly List<AdsRequest> requests = new();
    private readonly List<(Slot slot, string unit, long frame)> pendingLoads = new();
    private readonly bool[] ready = new bool[4];
    // The loads completing this frame; kept so an idle frame allocates nothing.
    private readonly List<Slot> dueLoads = new(4);

    internal AdsService(Engine engine) => this.engine = engine;

    /// <summary>Makes every load fail ("no fill"), as a device without ads would.</summary>
    public bool FailLoads { get; set; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<AdsRequest> Requests { get { lock (requests) return requests.ToArray(); } }
    /// <summary>The request texts without their times, in order.</summary>
    public IReadOnlyList<string> RequestTexts { get { lock (requests) return requests.Select(r => r.request).ToArray(); } }

    public bool IsInterstitialReady => ready[(int)Slot.Interstitial];
    public bool IsRewardedReady => ready[(int)Slot.Rewarded];
    public bool IsAppOpenReady => ready[(int)Slot.AppOpen];
    public bool IsBannerShowing { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialFailedToLoad;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? RewardedLoaded;
    public event Action<string>? RewardedFailedToLoad;
    public event Action? RewardedOpened;
    public event Action? RewardedEarned;
    public event Action? RewardedClosed;
    public event Action? AppOpenLoaded;
    public event Action<string>? AppOpenFailedToLoad;
    public event Action? AppOpenOpened;
    public event Action? AppOpenClosed;
    public event Action? BannerLoaded;
    public event Action<string>? BannerFailedToLoad;

    public void Clear()
    {
        lock (requests) requests.Clear();
    }

    public void Initialize(string? appId = null)
    {
        Record($"initialize {appId ?? ""}".TrimEnd());
        IsInitialized = true;
    }

    public void LoadInterstitial(string? adUnitId) => Load(Slot.Interstitial, "interstitial", adUnitId);
    public void LoadRewarded(string? adUnitId) => Load(Slot.Rewarded, "rewarded", adUnitId);
    public void LoadAppOpen(string? adUnitId) => Load(Slot.AppOpen, "app-open", adUnitId);

    /// <summary>Shows the loaded interstitial; false (and a log line) when none is loaded.</summary>
    public bool ShowInterstitial() => Show(Slot.Interstitial, "interstitial", InterstitialOpened, InterstitialClosed);

    /// <summary>Shows the loaded app-open ad; false when none is loaded.</summary>
    public bool ShowAppOpen() => Show(Slot.AppOpen, "app-open", AppOpenOpened, AppOpenClosed);

    /// <summary>Shows the loaded rewarded ad and grants it: <paramref name="rewarded"/>(true). Without one loaded: rewarded(false).</summary>
    public bool ShowRewarded(Action<bool>? rewarded = null)
    {
        bool shown = Show(Slot.Rewarded, "rewarded", RewardedOpened, null);
        if (shown) Raise(RewardedEarned, "rewarded earned");
        try { rewarded?.Invoke(shown); }
        catch (Exception ex) { Log.Exception(ex, "rewarded ad callback"); }
        if (shown) Raise(RewardedClosed, "rewarded closed");
        return shown;
    }

    /// <summary>Requests a banner; it shows at once and reports loaded on the next frame. A second request replaces the first.</summary>
    public void ShowBanner(string? adUnitId, BannerPosition position = BannerPosition.Bottom)
    {
        Record($"show banner {adUnitId ?? ""} {position.ToString().ToLowerInvariant()}");
        BannerPosition = position;
        IsBannerShowing = !FailLoads;
        lock (pendingLoads) pendingLoads.RemoveAll(p => p.slot == Slot.Banner);
        QueueLoad(Slot.Banner, adUnitId ?? "");
    }

    /// <summary>Destroys the banner, if there is one.</summary>
    public void HideBanner()
    {
        Record("hide banner");
        IsBannerShowing = false;
        lock (pendingLoads) pendingLoads.RemoveAll(p => p.slot == Slot.Banner);
    }

    private void Load(Slot slot, string kind, string? unit)
    {
        Record($"load {kind} {unit ?? ""}".TrimEnd());
        QueueLoad(slot, unit ?? "");
    }

    private void QueueLoad(Slot slot, string unit)
    {
        lock (pendingLoads) pendingLoads.Add((slot, unit, engine.frameCount));
    }

    private bool Show(Slot slot, string kind, Action? opened, Action? closed)
    {
        if (!ready[(int)slot])
        {
            Record($"show {kind} (none loaded)");
            Log.Info($"ads: no {kind} ad is loaded");
            return false;
        }
        Record($"show {kind}");
        ready[(int)slot] = false;
        Raise(opened, $"{kind} opened");
        Raise(closed, $"{kind} closed");
        return true;
    }

    /// <summary>Completes the loads requested before this frame (main thread, start of the frame).</summary>
    internal void Pump()
    {
        var due = dueLoads;
        due.Clear();
        lock (pendingLoads)
        {
            if (pendingLoads.Count == 0) return;
            long now = engine.frameCount;
            int kept = 0;
            for (int i = 0; i < pendingLoads.Count; i++)
            {
                var p = pendingLoads[i];
                if (p.frame < now) due.Add(p.slot);
                else pendingLoads[kept++] = p;
            }
            pendingLoads.RemoveRange(kept, pendingLoads.Count - kept);
        }
        foreach (var slot in due)
        {
            if (FailLoads)
            {
                const string noFill = "no fill";
                if (slot == Slot.Banner) IsBannerShowing = false;
                Raise(slot switch
                {
                    Slot.Interstitial => InterstitialFailedToLoad,
                    Slot.Rewarded => RewardedFailedToLoad,
                    Slot.AppOpen => AppOpenFailedToLoad,
                    _ => BannerFailedToLoad,
                }, noFill, "load failed");
                continue;
            }
            if (slot == Slot.Banner)
            {
                if (IsBannerShowing) Raise(BannerLoaded, "banner loaded");
                continue;
            }
            ready[(int)slot] = true;
            Raise(slot switch
            {
                Slot.Interstitial => InterstitialLoaded,
                Slot.Rewarded => RewardedLoaded,
                _ => AppOpenLoaded,
            }, "loaded");
        }
    }

    private void Record(string text)
    {
        lock (requests) requests.Add(new AdsRequest(engine.time, text));
    }

    private static void Raise(Action? handler, string what)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception ex) { Log.Exception(ex, $"ads event ({what})"); }
    }

    private static void Raise(Action<string>? handler, string arg, string what)
    {
        if (handler == null) return;
        try { handler(arg); }
        catch (Exception ex) { Log.Exception(ex, $"ads event ({what})"); }
    }
}
