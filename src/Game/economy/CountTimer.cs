using System.Globalization;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Economy;

/// <summary>
/// The lives and their refill timer, for the whole run. A lost level takes a life; while fewer than
/// five are held one comes back every 900 s of real time, counted from the stored stamp
/// "CounterTime" (the start of the running period), so lives also come back while the game is closed.
/// </summary>
/// <remarks>
/// The stamp is stored in UTC as invariant "yyyy-MM-ddTHH:mm:ssZ", so a change of time zone or of the
/// device's language cannot break it; stamps of older stores (local time in the device's culture) are
/// still read. A clock set before the stamp takes no life: the period starts again from now. Every
/// whole period that has passed is credited, at start-up and at a late tick (the machine slept). Only
/// one repeating tick ever runs. The count is read from the store when the timer is created, so a life
/// taken before any lives screen was shown is taken from the stored count.
/// </remarks>
public class CountTimer : Behaviour
{
    public const int MAX_NO_OF_LIVES = 5;
    public const int TimeToGetLife = 900;
    public const string LivesKey = "GameLifes";
    public const string StampKey = "CounterTime";
    public const string StampFormat = "yyyy-MM-ddTHH:mm:ssZ";
    public const string NotificationText = "Lives full Please come back to Brindlewick!";

    /// <summary>Start of the running refill period (UTC).</summary>
    public DateTime CounterTime;
    /// <summary>Time left in the running period.</summary>
    public TimeSpan TimeDifference;

    public delegate void UpdateTimerTexts(int totalSeconds);
    public delegate void UpdateLivesText(int lives);

    /// <summary>The seconds left in the running period, on every tick.</summary>
    public static event UpdateTimerTexts? UpdateTimerTextsEvent;
    /// <summary>The new count after lives were added.</summary>
    public static event UpdateLivesText? UpdateLivesTextEvent;

    private static CountTimer? _instance;
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(TimeToGetLife);

    /// <summary>The live timer: the cached one, else the first in the scene, else a new one.</summary>
    public static CountTimer Instance
    {
        get
        {
            if (_instance && ReferenceEquals(_instance!.gameObject.engine, Engine.Current)) return _instance;
            _instance = FindObjectOfType<CountTimer>();
            if (_instance == null) _instance = new GameObject(nameof(CountTimer)).AddComponent<CountTimer>();
            return _instance;
        }
    }

    private static DateTime Now => Engine.Current.WallClock.UtcNow;

    protected internal override void Awake()
    {
        _instance = this;
        DontDestroyOnLoad(gameObject);
        SetDefaults();
    }

    protected internal override void OnEnable() => GameConfigs2015.SubscribeClaimedSuccessEvent(AddLives);
    protected internal override void OnDisable() => GameConfigs2015.UnsubscribeClaimedSuccessEvent(AddLives);

    /// <summary>Start-up: loads the count and the stamp, credits the periods that passed and starts the tick.</summary>
    public void SetDefaults()
    {
        if (!Settings.HasKey(LivesKey)) Settings.SetInt(LivesKey, MAX_NO_OF_LIVES);
        int stored = Settings.GetInt(LivesKey);
        StoreManager.NoOfLives = Clamp(stored);
        if (StoreManager.NoOfLives != stored)
        {
            Log.Warning($"stored lives {stored} are outside 0 to {MAX_NO_OF_LIVES}; {StoreManager.NoOfLives} kept");
            Settings.SetInt(LivesKey, StoreManager.NoOfLives);
        }
        CounterTime = ReadStamp();
        var now = Now;
        if (StoreManager.NoOfLives <= MAX_NO_OF_LIVES - 1) CreditPeriods(now);
        TimeDifference = CounterTime + Period - now;
        StartTick();
    }

    /// <summary>The tick, every 0.5 s while lives are missing: a life per whole period passed, then the countdown.</summary>
    public void GetTimeDifference()
    {
        if (StoreManager.NoOfLives >= MAX_NO_OF_LIVES)
        {
            UpdateTimerTextsEvent?.Invoke((int)TimeDifference.TotalSeconds);
            CancelInvoke(nameof(GetTimeDifference));
        }
        var now = Now;
        TimeDifference = CounterTime + Period - now;
        if (TimeDifference <= TimeSpan.Zero || now < CounterTime) CreditPeriods(now);
        TimeDifference = CounterTime + Period - now;
        UpdateTimerTextsEvent?.Invoke((int)TimeDifference.TotalSeconds);
    }

    /// <summary>Takes one life; a loss from full starts the refill period now.</summary>
    public void StartTimer()
    {
        bool wasFull = StoreManager.NoOfLives >= MAX_NO_OF_LIVES;
        int left = Clamp(StoreManager.NoOfLives - 1);
        StoreManager.NoOfLives = left;
        if (wasFull)
        {
            CounterTime = Now;
            WriteStamp();
            StartTick();
        }
        if (TargetBoard.Notification)
            gameConfigs.ScheduleNotificationForiOSWithMessage(NotificationText, App.Now.AddSeconds((MAX_NO_OF_LIVES - left) * TimeToGetLife));
        else
            gameConfigs.ClearNotifications();
        Settings.SetInt(LivesKey, left);
    }

    /// <summary>A lost level takes a life (the level-fail page calls this).</summary>
    public void DecreaseLive()
    {
        StartTimer();
        Log.Info(">>>>DecreaseLive>>>>");
    }

    public void AddLives(int n)
    {
        StoreManager.NoOfLives = Clamp(StoreManager.NoOfLives + n);
        Settings.SetInt(LivesKey, StoreManager.NoOfLives);
        UpdateLivesTextEvent?.Invoke(StoreManager.NoOfLives);
    }

    /// <summary>The two lives of a claimed cross-promotion install.</summary>
    public void AddLives() => AddLives(2);

    /// <summary>
    /// Credits every whole period since the stamp and moves the stamp by them. A stamp in the future
    /// (the clock was set back) credits nothing and starts the period again from now.
    /// </summary>
    private void CreditPeriods(DateTime now)
    {
        var elapsed = now - CounterTime;
        if (elapsed < TimeSpan.Zero)
        {
            Log.Warning("the clock is behind the lives stamp; the refill period starts again now");
            CounterTime = now;
            WriteStamp();
            return;
        }
        long periods = (long)(elapsed.TotalSeconds / TimeToGetLife);
        if (periods > 0)
        {
            StoreManager.NoOfLives = Clamp((int)Math.Min(MAX_NO_OF_LIVES, StoreManager.NoOfLives + periods));
            Settings.SetInt(LivesKey, StoreManager.NoOfLives);
            CounterTime += TimeSpan.FromSeconds(periods * (double)TimeToGetLife);
        }
        WriteStamp();
    }

    private void StartTick()
    {
        if (!IsInvoking(nameof(GetTimeDifference))) InvokeRepeating(nameof(GetTimeDifference), 0f, 0.5f);
    }

    private static int Clamp(int lives) => Math.Clamp(lives, 0, MAX_NO_OF_LIVES);

    private void WriteStamp() => Settings.SetString(StampKey, FormatStamp(CounterTime));

    public static string FormatStamp(DateTime utc) => utc.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>The stored stamp in UTC; a missing one reads as now, an unreadable one as now with a log line.</summary>
    private static DateTime ReadStamp()
    {
        if (!Settings.HasKey(StampKey)) return Now;
        string text = Settings.GetString(StampKey);
        if (ParseStamp(text) is { } stamp) return stamp;
        Log.Warning($"lives stamp '{text}' cannot be read; the refill period starts now");
        return Now;
    }

    /// <summary>
    /// A stamp in UTC: the invariant form this timer writes, else an older local stamp in the current
    /// culture, then in the invariant culture; null when none fits.
    /// </summary>
    public static DateTime? ParseStamp(string text)
    {
        const DateTimeStyles utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, utc, out var t)) return t;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out t)) return t.ToUniversalTime();
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out t)) return t.ToUniversalTime();
        return null;
    }
}
