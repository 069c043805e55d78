using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Map;

namespace Brindlewick.Tests.Economy;

/// <summary>The level-select map on a headless host with a manual clock, a stored wallet and the spin-wheel page.</summary>
internal sealed class SpinRun
{
    public static readonly DateTime Start = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    public readonly HeadlessHost host;
    public readonly ManualWallClock clock;
    public readonly FakeInput input;
    public LevelSelectionScene.Built map = null!;
    public SpinWheelPage.Built page = null!;

    public SpinRun(int coins = 200, Action<SettingsStore>? store = null, DateTime? now = null)
    {
        MapRun.ResetStatics();
        EconomyKit.ResetStatics();
        Spinit.ResetStatics();
        Dailynew.DebugKeys = false;
        Calc.obj = null;
        SpinWheelAnim.obj = null;
        LevelSelectionScene.OpenSpinWheel = LevelSelectionScene.AutoSpin = false;
        LController.totallevels = 12;
        clock = new ManualWallClock(now ?? Start);
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        host = new HeadlessHost(7, clock);
        var s = host.Engine.Settings;
        // a store past its first run, holding the coins asked for
        s.SetString(StoreManager.prev_saved_key, "datasaved");
        s.SetInt(StoreManager.KEY_COINS, coins);
        s.SetInt(CountTimer.LivesKey, 5);
        store?.Invoke(s);
        ListenerClass.EnsureReceiver();
        SceneBuild.Register(host.Engine);
        input = new FakeInput(host);
    }

    public SpinRun Begin(bool open = true)
    {
        host.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        map = LevelSelectionScene.Last!;
        page = SpinWheelPage.Last!;
        host.Step();
        if (open) Open();
        return this;
    }

    public SettingsStore store => host.Engine.Settings;
    public int coins => store.GetInt(StoreManager.KEY_COINS);
    public int spinCount => store.GetInt(Spinit.SpinCountKey, -1);
    public Spinit spin => page.spin;
    public string bet => page.bet.text;

    /// <summary>Taps the map's spin-wheel button and waits until the page is up.</summary>
    public void Open()
    {
        Tap(page.openButton);
        host.RunFor(SpinWheelAnim.ShowTime + 0.1);
    }

    /// <summary>Presses an interface object through the pointer (one frame down, one up).</summary>
    public void Tap(GameObject o)
    {
        input.PressPixels(LevelSelectionScene.UiPixels(map, o));
        input.Release();
        host.RunFor(0.35);
    }

    /// <summary>Presses the spin button through the pointer: the spin starts in that frame.</summary>
    public void PressSpin()
    {
        input.PressPixels(LevelSelectionScene.UiPixels(map, page.spinButton));
        input.Release();
    }

    /// <summary>Runs frames until the wheel is at rest and its bet buttons work again; the frames it took.</summary>
    public int RunToStop()
    {
        int frames = 0;
        while ((spin.rott != 2 || !Spinit.raisemoney) && frames < 2000)
        {
            host.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>Every segment pays <paramref name="multiplier"/> (where the wheel stops does not matter).</summary>
    public void EverySegmentPays(float multiplier)
    {
        for (int i = 0; i < page.calc.refValues.Length; i++) page.calc.refValues[i] = multiplier;
    }

    /// <summary>A stored stamp at <paramref name="at"/> with its first-run marker, so the page reads it back.</summary>
    public static void StoreStamp(SettingsStore s, DateTime at, string testnew = "SpinStampTaken")
    {
        s.SetString(testnew, "ok");
        s.SetInt(Dailynew.HourKey, at.Hour);
        s.SetInt(Dailynew.MinuteKey, at.Minute);
        s.SetInt(Dailynew.SecondKey, at.Second);
        s.SetInt(Dailynew.MillisecondKey, at.Millisecond);
        s.SetInt(Dailynew.DayKey, at.Day);
        s.SetInt(Dailynew.MonthKey, at.Month);
        s.SetInt(Dailynew.YearKey, at.Year);
        s.SetString(Dailynew.TestKey, "false");
    }

    public bool Logged(string part) => host.Log.Captured.Any(c => c.text.Contains(part, StringComparison.Ordinal));
}
