/*
 * Checks the life countdown, in which a lost life returns after 900 seconds up to a maximum of
 * five, and the lives page built on it. Each test makes a Rig, seeds lives and time stamp in its
 * settings, and then touches CountTimer.Instance, which credits the periods that have passed. The
 * order matters, because values seeded after that first access miss the start-up credit. Wall
 * clock and engine time are separate, so a test can advance both together or let the clock jump
 * alone, as after a sleep.
 */
namespace Brindlewick.Tests.Economy;

using System.Globalization;
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;

public class EconomyLivesTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Couples a headless host with a clock that moves only when told to, so stamps and remaining
    /// times can be compared exactly.
    /// </summary>
    private sealed class Rig
    {
        public readonly ManualWallClock clock = new(Start);
        public readonly HeadlessHost host;
        public SettingsStore S => host.Engine.Settings;
        public Rig(Action<SettingsStore>? seed = null, SettingsStore? store = null)
        {
            host = EconomyKit.NewHost(clock: clock);
            // A given store replaces the first host with one that reads the same saved data, which
            // acts like a restart of the game. The new engine needs its own receiver. The seed
            // runs last, so it writes to the host that is kept.
            if (store != null) { host = new HeadlessHost(wallClock: clock, settings: store); ListenerClass.EnsureReceiver(); }
            seed?.Invoke(S);
        }
        public DateTime UtcNow => clock.UtcNow;
        public string Stamp(double secondsFromNow) => CountTimer.FormatStamp(UtcNow.AddSeconds(secondsFromNow));
        /// <summary>Runs engine time and the wall clock together.</summary>
        public void Run(double seconds, float frame = 0.1f)
        {
            // The small margin keeps rounding in the summed frame times from adding one more
            // frame.
            double end = host.Engine.time + seconds - 1e-9;
            while (host.Engine.time < end)
            {
                // The clock moves before the step, so a tick in this frame already sees the new
                // time.
                clock.Advance(TimeSpan.FromSeconds(frame));
                host.Step(frame);
            }
        }
        public int Lives => S.GetInt("GameLifes");
        /// <summary>
        /// Throws if the stored text cannot be parsed, so a missing or malformed stamp fails the
        /// test.
        /// </summary>
        public DateTime StoredStamp => CountTimer.ParseStamp(S.GetString("CounterTime"))!.Value;
    }

    /// <summary>
    /// Lives grow by whole periods and the stamp moves by the same amount, which keeps the
    /// remainder. An age of 2000 s holds two periods: 2 lives become 4, the stamp moves 1800 s, and
    /// 200 s are already served, leaving 700. At 9000 s the lives stop at 5 but the stamp still
    /// moves all ten periods. A stamp 1000 s ahead moves back to now.
    /// </summary>
    public static TheoryData<int, double, int, double, double> CatchUps => new()
    {
        // lives, stamp age (s) → lives, stamp moved (s), next life in (s)
        { 2, 2000, 4, 1800, 700 },
        { 3, 2000, 5, 1800, 700 },
        { 0, 899, 0, 0, 1 },
        { 4, 900, 5, 900, 900 },
        { 1, 9000, 5, 9000, 900 },
        { 2, -1000, 2, -1000, 900 },   // clock behind the stamp: no life taken, the period starts now
        { 2, -300, 2, -300, 900 },
    };

    [Theory]
    [MemberData(nameof(CatchUps))]
    public void StartUp_CreditsWholePeriodsSinceTheStamp(int lives, double age, int livesAfter, double moved, double nextLife)
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", lives);
        string stamp = rig.Stamp(-age);
        rig.S.SetString("CounterTime", stamp);
        // The first access runs the catch-up, so lives and stamp must be stored before this line.
        var t = CountTimer.Instance;

        Assert.Equal(livesAfter, rig.Lives);
        Assert.Equal(livesAfter, StoreManager.NoOfLives);
        Assert.Equal(CountTimer.ParseStamp(stamp)!.Value.AddSeconds(moved), rig.StoredStamp);
        // With full lives no countdown is checked, so the last number in those rows is not used.
        if (livesAfter < 5) Assert.Equal(nextLife, t.TimeDifference.TotalSeconds, 3);
    }

    [Fact]
    public void StartUp_FullLives_LeavesTheStampAlone()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 5);
        // This stamp is more than a hundred periods old, yet with nothing to credit it must stay
        // the same, character for character.
        string old = rig.Stamp(-100000);
        rig.S.SetString("CounterTime", old);
        _ = CountTimer.Instance;
        Assert.Equal(5, rig.Lives);
        Assert.Equal(old, rig.S.GetString("CounterTime"));
    }

    [Fact]
    public void Stamp_IsWrittenInUtcInvariantForm_AndReadUnderAnotherCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var rig = new Rig();
            CountTimer.Instance.DecreaseLive();
            string stored = rig.S.GetString("CounterTime");
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", stored);

            // This culture's default calendar is not Gregorian, so a stamp read by the current
            // culture would give another year. One loss leaves 4 lives, and 1000 s hold one whole
            // period, which brings them back to 5.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            var later = new Rig(store: rig.S);
            later.clock.Now = rig.clock.Now.AddSeconds(1000);
            CountTimer.Instance.SetDefaults();
            Assert.Equal(5, later.Lives);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void OldLocalStamp_InTheDevicesCulture_IsStillRead(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var rig = new Rig();
            rig.S.SetInt("GameLifes", 1);
            // Writes the stamp as local time in the culture's own format, without a zone mark. Of
            // the 1000 s one period is credited and 100 s remain, so the rewritten stamp must lie
            // 100 s before the present in UTC.
            rig.S.SetString("CounterTime", rig.clock.Now.AddSeconds(-1000).ToString(CultureInfo.CurrentCulture));
            _ = CountTimer.Instance;
            Assert.Equal(2, rig.Lives);
            Assert.Equal(rig.UtcNow.AddSeconds(-100), rig.StoredStamp);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The clamped number is also written back, since the assertion reads the settings and not the
    /// static.
    /// </summary>
    [Theory]
    [InlineData("GameLifes", 9, 5)]
    [InlineData("GameLifes", -3, 0)]
    public void StoredLivesOutsideTheRange_AreClamped(string key, int stored, int kept)
    {
        var rig = new Rig();
        rig.S.SetInt(key, stored);
        _ = CountTimer.Instance;
        Assert.Equal(kept, rig.Lives);
        Assert.True(rig.host.Log.Contains("outside 0 to 5"));
    }

    [Fact]
    public void UnreadableStamp_ReadsAsNow_Logged()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 2);
        rig.S.SetString("CounterTime", "31.31.31 99:99");
        // An unreadable stamp counts as the present moment: no life is credited, and a whole
        // period of 900 s lies ahead.
        var t = CountTimer.Instance;
        Assert.Equal(2, rig.Lives);
        Assert.Equal(900, t.TimeDifference.TotalSeconds, 3);
        Assert.True(rig.host.Log.Contains("cannot be read"));
    }

    [Fact]
    public void LossFromFull_StartsThePeriod_AndTheLifeComesBack900sLater()
    {
        var rig = new Rig();
        var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
        rig.host.Step();
        Assert.Equal("Full", ui.countdown.text);

        CountTimer.Instance.DecreaseLive();
        Assert.Equal(4, rig.Lives);
        Assert.Equal(rig.UtcNow, rig.StoredStamp);
        rig.Run(1);
        // Both texts are accepted, because the last tick may have come just before or after the
        // first full second was gone.
        Assert.Contains(ui.countdown.text, new[] { "15 : 00", "14 : 59" });
        Assert.Equal("4", ui.count.text);
        Assert.True(rig.host.Log.Contains(">>>>DecreaseLive>>>>"));

        // Together with the first second this makes 900.5 s, just past the period. Once lives are
        // full the repeating tick must stop, which the last assertion checks.
        rig.Run(899.5);
        Assert.Equal(5, rig.Lives);
        Assert.Equal("Full", ui.countdown.text);
        Assert.Equal("5", ui.count.text);
        Assert.False(CountTimer.Instance.IsInvoking(nameof(CountTimer.GetTimeDifference)));
    }

    [Fact]
    public void LateTick_AfterTheMachineSlept_CreditsEveryWholePeriod()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 1);
        var t = CountTimer.Instance;
        rig.Run(1);
        // Only the clock jumps; no frame runs meanwhile. The next tick sees about 2001.5 s,
        // credits two lives and leaves roughly 698.5 s.
        rig.clock.Advance(TimeSpan.FromSeconds(2000));
        rig.Run(0.5);
        Assert.Equal(3, rig.Lives);
        Assert.InRange(t.TimeDifference.TotalSeconds, 698, 701);
    }

    [Fact]
    public void RepeatedStartUpsAndLosses_RunOneTick()
    {
        var rig = new Rig();
        var t = CountTimer.Instance;
        t.SetDefaults();
        t.DecreaseLive();
        t.AddLives(1);
        rig.Run(1);
        // Leaves 4 lives, so that the timer has a reason to run while ticks are counted.
        t.DecreaseLive();
        t.SetDefaults();
        int ticks = 0;
        CountTimer.UpdateTimerTexts count = _ => ticks++;
        CountTimer.UpdateTimerTextsEvent += count;
        try { rig.Run(5); }
        finally { CountTimer.UpdateTimerTextsEvent -= count; }
        // One timer ticks about every half second, so 5 s give 10 or 11. A second timer left over
        // from the repeated calls would roughly double that.
        Assert.InRange(ticks, 10, 11);
    }

    /// <summary>
    /// The notice is due after 900 s for each life missing once the loss is taken: from 3 lives, 2
    /// remain, 3 are missing, and 3 × 900 = 2700. At 0 nothing more can be lost, so it matches the
    /// row for 1.
    /// </summary>
    [Theory]
    [InlineData(5, true, 900)]
    [InlineData(3, true, 2700)]
    [InlineData(1, true, 4500)]
    [InlineData(0, true, 4500)]
    [InlineData(3, false, 0)]
    public void Loss_SchedulesTheFullLivesNotification(int lives, bool on, int ahead)
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", lives);
        // A static switch, turned back on in the finally block so that later tests still schedule
        // notices.
        Brindlewick.Screens.TargetBoard.Notification = on;
        try { CountTimer.Instance.StartTimer(); }
        finally { Brindlewick.Screens.TargetBoard.Notification = true; }
        Assert.Equal(Math.Max(0, lives - 1), rig.Lives);
        string line = $"notification \"Lives full Please come back to Brindlewick!\" scheduled for {rig.clock.Now.AddSeconds(ahead):yyyy-MM-dd HH:mm:ss}";
        Assert.Equal(on, rig.host.Log.Contains(line));
        Assert.Equal(!on, rig.host.Log.Contains("notifications cleared"));
    }

    [Fact]
    public void AddLives_ClampsAt5_AndShowsFull()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 4);
        var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
        rig.host.Step();
        CountTimer.Instance.AddLives(2);
        Assert.Equal(5, rig.Lives);
        // Updated inside the AddLives call, with no step between. This path puts "Full" in the
        // count text, whereas a life returned by the timer shows "5" there.
        Assert.Equal("Full", ui.count.text);
        CountTimer.Instance.AddLives();
        Assert.Equal(5, rig.Lives);
    }

    [Fact]
    public void ClaimedCrossPromotion_GivesTwoLives()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 1);
        // The event is static, so subscribers from earlier tests are removed first. The timer
        // subscribes when it is created, hence the access before the event is raised.
        Brindlewick.Online.GameConfigs2015.ClearSubscribers();
        _ = CountTimer.Instance;
        Brindlewick.Online.GameConfigs2015.RaiseClaimedSuccess();
        Assert.Equal(3, rig.Lives);
        // Once disabled, the timer must no longer react, so the second claim leaves the lives at
        // 3.
        CountTimer.Instance.enabled = false;
        Brindlewick.Online.GameConfigs2015.RaiseClaimedSuccess();
        Assert.Equal(3, rig.Lives);
    }

    [Fact]
    public void CountdownOfZeroSeconds_LeavesTheTextsAlone()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 2);
        var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
        rig.host.Step();
        ui.countdown.text = "keep";
        // The handler is called directly, without the timer, to separate zero, which changes no
        // text, from 61 s, which is split into minutes and seconds.
        ui.texts.UpdateTimerTextsEventHandler(0);
        Assert.Equal("keep", ui.countdown.text);
        ui.texts.UpdateTimerTextsEventHandler(61);
        Assert.Equal("01 : 01", ui.countdown.text);
    }

    /// <summary>
    /// Coins are taken only if a life is missing and at least 100 are there. Exactly 100 is enough,
    /// 99 is refused, and full lives keep all 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 5)]
    [InlineData(0, 99, 99, 0)]
    [InlineData(5, 300, 300, 5)]
    [InlineData(3, 150, 50, 5)]
    public void Refill_CostsAHundredCoins_WhenLivesAreMissing(int lives, int coins, int coinsAfter, int livesAfter)
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", lives);
        StoreManager.SaveCoins(coins);
        var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
        rig.host.Step();
        Buttonlives.ShowLifepage();
        // Gives the page time to open before the refill button is used. SendMessage then calls the
        // button's handler directly, without a tap position.
        rig.Run(1);
        ui.refill.SendMessage("OnMouseUpAsButton");
        rig.Run(0.5);
        Assert.Equal(coinsAfter, rig.S.GetInt("GAMEKEY4COINS"));
        Assert.Equal(livesAfter, rig.Lives);
    }

    [Fact]
    public void LivesPage_OpensFromTheButton_AndClosesWithTheFreeGamesAt0Lives()
    {
        var rig = new Rig();
        rig.S.SetInt("GameLifes", 0);
        bool? mapInput = null;
        // Records what the page asks of the map: input off when it opens, on again when it has
        // closed. The hook is static and is removed in the finally block.
        LivesMapLink.SetMapInput = on => mapInput = on;
        try
        {
            var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
            rig.host.Step();
            Assert.False(ui.page.activeSelf);

            ui.button.SendMessage("OnMouseUpAsButton");
            Assert.True(ui.page.activeSelf);
            Assert.False(mapInput);
            Assert.True(rig.host.Log.Contains("show lives"));
            rig.Run(1);
            Assert.Equal(new Vector3(0, 0, -1), ui.page.transform.localPosition);
            Assert.Equal(Vector3.One, ui.page.transform.localScale);

            ui.close.SendMessage("OnMouseUpAsButton");
            rig.Run(1);
            Assert.True(mapInput);
            // Closing is judged by the scale reaching zero, with rotation and position back at
            // rest so that the page can open again.
            Assert.Equal(Vector3.Zero, ui.page.transform.localScale);
            Assert.Equal(Quaternion.Identity, ui.page.transform.localRotation);
            Assert.Equal(0f, ui.page.transform.localPosition.X);
            // With 0 lives, closing also asks for the free games. ResetStatics left no target
            // board, so the request ends in this log line.
            Assert.True(rig.host.Log.Contains("no target board for ShowFreeDownloadGames"));
            Assert.False(ui.close.GetComponent<Closeit>()!.clickOnClosebtn);
        }
        finally { LivesMapLink.SetMapInput = null; }
    }

    [Fact]
    public void LivesButton_IgnoresTapsWhileTheExitPopUpIsOpen()
    {
        var rig = new Rig();
        var ui = LivesUi.Build(null, Vector3.Zero, new Vector3(0, 0, -1));
        rig.host.Step();
        Brindlewick.Online.gameConfigs.ismoreGamesShowing = true;
        try { ui.button.SendMessage("OnMouseUpAsButton"); }
        finally { Brindlewick.Online.gameConfigs.ismoreGamesShowing = false; }
        Assert.False(ui.page.activeSelf);
    }
}
