/*
 * Drives the spin wheel on the level-select map through SpinRun, which builds a host with a manual
 * clock and a stored wallet. Begin loads the map and, unless told otherwise, opens the wheel page;
 * tests then tap buttons, step frames and move the clock. The first class covers the wheel's
 * motion and segment reading, the second bets and payouts, the third the free spin and its 24-hour
 * stamp. Store values must be passed to the SpinRun constructor, because the map reads them when
 * it starts.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Tests.Economy;

public class SpinWheelTimelineTests
{
    [Theory]
    // start speed, frames speeding up (speed reaches 14 on the frame after the last one)
    [InlineData(5f, 52)]
    [InlineData(9f, 29)]
    public void A_spin_speeds_up_to_14_then_slows_to_a_stop_within_280_to_310_frames(float start, int speedingUp)
    {
        var run = new SpinRun().Begin();
        run.spin.Spin();
        // Spin sets a start speed of its own, so the case's speed replaces it before the first
        // frame runs.
        run.spin.speed = start;
        int frames = 0, fastFrames = 0;
        float turned = 0f, last = run.spin.WheelAngle;
        while (run.spin.rott != 2 && frames < 1000)
        {
            // A rott of 0 is the speeding-up phase and 2 is rest. It is read before the step, so a
            // frame counts under the phase it began in.
            if (run.spin.rott == 0) fastFrames++;
            run.host.Step();
            frames++;
            float now = run.spin.WheelAngle;
            // Clockwise turning lowers the angle, so the step is last minus now, wrapped into 0 to
            // 360. Going from 5 to 355 gives -350, then 10 degrees.
            turned += ((last - now) % 360f + 360f) % 360f;
            last = now;
        }
        Assert.InRange(fastFrames, speedingUp - 1, speedingUp + 1);
        Assert.InRange(frames, 280, 310);
        // The wheel's own frame count must agree with the frames stepped here.
        Assert.Equal(frames, run.spin.lastSpinFrames);
        // turning clockwise all the way: at least the slow-down's triangle, 14 * 14 / (2 * 0.0552) degrees
        Assert.True(turned > 1700f, $"turned {turned}");
        // bets wait 0.5 s after the stop
        Assert.False(Spinit.raisemoney);
        // Checks either side of the half second: bets are still blocked after 0.45 s and open
        // again by 0.55 s.
        run.host.RunFor(0.45);
        Assert.False(Spinit.raisemoney);
        run.host.RunFor(0.1);
        Assert.True(Spinit.raisemoney);
    }

    [Fact]
    public void A_turning_wheel_allocates_nothing_per_frame()
    {
        // A stored count of 2 makes this an ordinary charged spin; a count of 0 would make it
        // free.
        var run = new SpinRun(200, s => s.SetInt(Spinit.SpinCountKey, 2)).Begin();
        run.PressSpin();
        // Ten frames let the allocations of the press and the start pass before the measurement
        // begins.
        run.host.Steps(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.host.Steps(200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Makes sure the wheel was still turning at the end, since frames at rest would prove
        // nothing about a turning one.
        Assert.NotEqual(2, run.spin.rott);
        Assert.True(bytes < 64, $"{bytes} bytes over 200 turning frames");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_multiplier_read_is_the_one_on_the_segment_under_the_pointer(int segment)
    {
        var run = new SpinRun().Begin();
        var wheel = run.page.wheel.transform;
        // segment i lies 45 i degrees clockwise of the top: turning the wheel 45 i counter-clockwise brings it under the pointer,
        // anywhere within its 45 degrees
        foreach (float within in new[] { -20f, 0f, 20f })
        {
            // Segment 3 with 20 gives 155 degrees. A segment reaches 22.5 degrees to each side of
            // its middle, so 20 stays just inside the edge.
            float deg = 45f * segment + within;
            // The wheel is turned by hand and no spin is run, so getvalues has only the rotation
            // to go by.
            wheel.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
            Assert.Equal(SpinWheelPage.Multipliers[segment], run.page.calc.getvalues());
        }
    }
}

public class SpinWheelPayoutTests
{
    [Theory]
    // multiplier, bet, coins paid, payout text
    [InlineData(0f, 5, 0, "000")]
    [InlineData(0f, 20, 0, "000")]
    [InlineData(2f, 5, 10, " 10")]
    [InlineData(3f, 10, 30, " 30")]
    [InlineData(5f, 15, 75, " 75")]
    [InlineData(0.5f, 15, 7, " 7.5")]
    [InlineData(1f, 20, 20, " 20")]
    public void A_stop_pays_the_bet_times_the_multiplier_into_the_wallet(float multiplier, int bet, int paid, string text)
    {
        var run = new SpinRun(200, s => s.SetInt(Spinit.SpinCountKey, 2)).Begin();
        run.EverySegmentPays(multiplier);
        run.host.Step();
        // The bet starts at 5 and each tap adds 5, so a bet of 15 takes two taps.
        for (int b = 5; b < bet; b += 5) run.Tap(run.page.plusButton);
        Assert.Equal(bet.ToString(), run.bet);
        run.PressSpin();
        // The stake leaves the wallet on the press, before any result is known.
        Assert.Equal(200 - bet, run.coins);
        run.RunToStop();
        // Only whole coins are paid: 15 times 0.5 is 7.5, of which 7 reach the wallet, giving 200
        // - 15 + 7 = 192, while the payout text still shows 7.5.
        Assert.Equal(200 - bet + paid, run.coins);
        Assert.Equal(text, run.page.payout.text);
        Assert.Equal(multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), run.page.multiplier.text);
        Assert.Equal((200 - bet + paid).ToString(), run.page.coins.text);
    }

    [Fact]
    public void Bets_move_in_steps_of_five_between_five_and_twenty_and_not_while_the_wheel_turns()
    {
        var run = new SpinRun(200, s => s.SetInt(Spinit.SpinCountKey, 3)).Begin();
        Assert.Equal("5", run.bet);
        // Already at the lowest bet, so this tap must change nothing.
        run.Tap(run.page.minusButton);
        Assert.Equal("5", run.bet);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            run.Tap(run.page.plusButton);
            seen.Add(run.bet);
        }
        Assert.Equal(new[] { "10", "15", "20", "20", "20" }, seen);
        // the dispatcher's bet buttons step the same way
        var minus = new GameObject("Spin_Minus").AddComponent<onMouseDownFun>();
        // Calls the click handler directly on an object named Spin_Minus, without a pointer press,
        // and the bet falls from 20 to 15.
        minus.AfterClick();
        run.host.Step();
        Assert.Equal("15", run.bet);
        run.PressSpin();
        // Tapped while the wheel turns: the bet must stay at the 15 that was charged.
        run.Tap(run.page.plusButton);
        Assert.Equal(15, Spinit.betAmount);
        Assert.Equal(200 - 15, run.coins);
    }

    [Fact]
    public void A_bet_the_wallet_cannot_pay_is_refused_and_nothing_changes()
    {
        var run = new SpinRun(12, s => s.SetInt(Spinit.SpinCountKey, 3)).Begin();
        // The bet may be raised past the 12 coins held; the refusal comes only on the spin press,
        // which leaves the wheel at rest and the coins and count unchanged.
        run.Tap(run.page.plusButton);
        run.Tap(run.page.plusButton);
        Assert.Equal("15", run.bet);
        run.PressSpin();
        Assert.Equal(2, run.spin.rott);
        Assert.Equal(12, run.coins);
        Assert.Equal(3, run.spinCount);
        Assert.True(run.Logged("15 coins bet, 12 held"));
    }

    [Fact]
    public void Coins_earned_while_the_wheel_turns_are_kept()
    {
        var run = new SpinRun(100, s => s.SetInt(Spinit.SpinCountKey, 4)).Begin();
        run.EverySegmentPays(2f);
        run.PressSpin();
        run.host.Steps(60);
        // Earned in mid-spin. The payout has to add to the total in the store, 100 - 5 + 7 + 10 =
        // 112; adding to a total remembered from the start would give 105 and lose the 7.
        StoreManager.AddCoins(7);
        run.RunToStop();
        Assert.Equal(100 - 5 + 7 + 10, run.coins);
        Assert.Equal((100 - 5 + 7 + 10).ToString(), run.page.coins.text);
    }

    public enum Cut { PageClosed, SceneLeft, GameClosed }

    [Theory]
    [InlineData(Cut.PageClosed)]
    [InlineData(Cut.SceneLeft)]
    [InlineData(Cut.GameClosed)]
    public void A_spin_cut_off_is_paid_at_once_with_the_result_of_its_start_speed(Cut how)
    {
        // the same spin run to its end, for the result to expect
        var whole = new SpinRun(100, s => s.SetInt(Spinit.SpinCountKey, 4)).Begin();
        // This reference spin is never interrupted. Its results are copied to locals because
        // building the next SpinRun retires the first host's objects.
        whole.PressSpin();
        float start = whole.spin.startSpeed;
        whole.RunToStop();
        int expected = whole.coins;
        float angle = whole.spin.WheelAngle;

        var run = new SpinRun(100, s => s.SetInt(Spinit.SpinCountKey, 4)).Begin();
        run.PressSpin();
        // Equal start speeds show that both runs make the same spin; without that the expected
        // coins and angle could not be compared.
        Assert.Equal(start, run.spin.startSpeed);
        // Far short of a full spin's 280 or more frames, so the stake is gone and nothing has been
        // paid yet.
        run.host.Steps(40);
        Assert.Equal(100 - 5, run.coins);
        var spin = run.spin;
        switch (how)
        {
            case Cut.PageClosed: run.Tap(run.page.closeButton); break;
            case Cut.SceneLeft: run.host.Engine.Scenes.LoadNow(SceneBuild.InGame); break;
            case Cut.GameClosed: run.host.Engine.RequestQuit(); break;
        }
        Assert.Equal(expected, run.coins);
        Assert.Equal(2, spin.rott);
        Assert.Equal(angle, spin.WheelAngle, 3);
        // Exactly one settlement, so cutting a spin off does not pay it twice.
        Assert.Equal(1, spin.settledSpins);
        if (how == Cut.PageClosed)
        {
            // the page goes away and the map takes taps again
            run.host.RunFor(1.6);
            Assert.False(run.page.page.activeSelf);
            Assert.True(LController.isEnabled);
        }
    }
}

public class SpinWheelDailyTests
{
    [Fact]
    public void The_first_spin_of_a_fresh_store_is_free_stamps_and_pays_as_a_bet_of_five()
    {
        var run = new SpinRun(200).Begin();
        Assert.Equal("Free", run.bet);
        // the very first run took a stamp already
        Assert.Equal("ok", run.store.GetString("SpinStampTaken"));
        run.EverySegmentPays(3f);
        // Moves the clock from 9:30 to 9:35, so the stamp taken by the free spin differs from the
        // one the first run took.
        run.clock.Advance(TimeSpan.FromMinutes(5));
        run.PressSpin();
        Assert.Equal(200, run.coins);
        Assert.Equal(1, run.spinCount);
        Assert.Equal(SpinRun.Start.AddMinutes(5).Minute, run.store.GetInt(Dailynew.MinuteKey));
        Assert.Equal("false", run.store.GetString(Dailynew.TestKey));
        run.RunToStop();
        // Nothing was staked, yet the spin pays as a bet of five: 200 + 5 * 3 = 215.
        Assert.Equal(215, run.coins);
        Assert.Equal("5", run.bet);
        Assert.True(run.page.daily.gameObject.activeSelf);
    }

    [Fact]
    public void Spins_past_the_tenth_leave_the_count_at_ten()
    {
        // Starting at 9, the first spin brings the count to 10 and the second must leave it there.
        var run = new SpinRun(200, s => s.SetInt(Spinit.SpinCountKey, 9)).Begin();
        for (int i = 0; i < 2; i++)
        {
            run.PressSpin();
            run.RunToStop();
        }
        Assert.Equal(10, run.spinCount);
    }

    [Theory]
    [InlineData(25, 10)]
    [InlineData(-3, 0)]
    public void A_stored_count_outside_0_to_10_is_clamped(int stored, int kept)
    {
        var run = new SpinRun(200, s => s.SetInt(Spinit.SpinCountKey, stored)).Begin();
        // The clamped value is written back to the store, and a count clamped to 0 also makes the
        // next spin free.
        Assert.Equal(kept, run.spinCount);
        Assert.Equal(kept == 0 ? "Free" : "5", run.bet);
        Assert.True(run.Logged($"stored spin count {stored}"));
    }

    [Fact]
    public void A_day_after_the_free_spin_the_next_spin_is_free_again_while_the_page_shows()
    {
        var run = new SpinRun(200).Begin();
        run.PressSpin();
        run.RunToStop();
        // Raises the bet to 10, so the final check can see the free spin bring it back to 5.
        run.Tap(run.page.plusButton);
        Assert.Equal("10", run.bet);
        run.clock.Advance(TimeSpan.FromHours(23.9));
        run.host.Step();
        Assert.Equal(1, run.spinCount);
        // Brings the total to 24.1 hours, just past the limit that 23.9 hours had not reached.
        run.clock.Advance(TimeSpan.FromHours(0.2));
        run.host.Step();
        run.host.Step();
        Assert.Equal(0, run.spinCount);
        Assert.Equal("Free", run.bet);
        // shown "Free", so free: no charge, a new stamp, the count starts over
        int before = run.coins;
        run.PressSpin();
        Assert.Equal(before, run.coins);
        Assert.Equal(1, run.spinCount);
        Assert.Equal(0, run.spin.chargedBet);
        Assert.Equal(SpinRun.Start.AddHours(24.1).Hour, run.store.GetInt(Dailynew.HourKey));
        run.RunToStop();
        Assert.Equal(5, Spinit.betAmount);
    }

    [Theory]
    // hours since the stored stamp, spin count after the scene starts
    [InlineData(23.5, 4)]
    [InlineData(24.5, 0)]
    public void The_reset_is_tested_when_the_map_starts(double hoursAgo, int count)
    {
        var run = new SpinRun(200, s =>
        {
            // The stamp is set back from Start, the time the manual clock shows, so 23.5 hours
            // falls short of a day and 24.5 passes it.
            SpinRun.StoreStamp(s, SpinRun.Start.AddHours(-hoursAgo));
            s.SetInt(Spinit.SpinCountKey, 4);
        }).Begin(open: false);
        Assert.Equal(count, run.spinCount);
        Assert.True(run.page.daily.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(2026, 2, 31)]
    [InlineData(0, 0, 0)]
    public void A_stored_stamp_that_is_no_date_takes_a_new_stamp(int year, int month, int day)
    {
        var run = new SpinRun(200, s =>
        {
            // A readable stamp 30 hours old would reset the count. With the date fields spoiled
            // below, the age cannot be told, so the count stays 3 and the next free spin is 24
            // hours from now.
            SpinRun.StoreStamp(s, SpinRun.Start.AddHours(-30));
            s.SetInt(Dailynew.YearKey, year);
            s.SetInt(Dailynew.MonthKey, month);
            s.SetInt(Dailynew.DayKey, day);
            s.SetInt(Spinit.SpinCountKey, 3);
        }).Begin(open: false);
        Assert.True(run.Logged("is no date; a new stamp is taken"));
        Assert.Equal(SpinRun.Start.Year, run.store.GetInt(Dailynew.YearKey));
        Assert.Equal(SpinRun.Start.Day, run.store.GetInt(Dailynew.DayKey));
        Assert.Equal(3, run.spinCount);
        Assert.Equal(SpinRun.Start.AddHours(24), run.page.daily.nexttime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Key_A_takes_a_new_stamp_only_with_the_debug_keys(bool debugKeys)
    {
        var run = new SpinRun(200, s => SpinRun.StoreStamp(s, SpinRun.Start.AddHours(-2))).Begin();
        // Set after the SpinRun is built, because its constructor turns the debug keys off.
        Dailynew.DebugKeys = debugKeys;
        run.input.Key(KeyCode.A);
        // The stored stamp is from 7:30 and the clock shows 9:30, so the hour alone tells a new
        // stamp from the old one.
        Assert.Equal(debugKeys ? SpinRun.Start.Hour : SpinRun.Start.AddHours(-2).Hour, run.store.GetInt(Dailynew.HourKey));
    }
}
