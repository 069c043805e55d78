using System.Globalization;
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Bench;

/// <summary>
/// <c>bench spin --seed S --spins N</c>: N spins of the map's spin wheel through its buttons, on a fresh
/// store holding 200 coins: the free spin, then bets of 5, 10, 15 and 20 in turn; the third spin is closed
/// mid-spin (and the page opened again), during the fourth 7 coins come in through the wallet. Prints one
/// line: spins, free spins, coins charged, paid and added, spins cut off, coins at the start and the end,
/// the fewest and most frames a spin took, errors (logged errors, refused spins and a wallet that does not
/// add up), and the bytes allocated per frame while the wheel turns (the stop's frame left out).
/// </summary>
public static class SpinBench
{
    private const int StartCoins = 200, Added = 7;
    private const int ClosedSpin = 2, AddedSpin = 3;

    public static int Run(int seed, int spins)
    {
        var host = new HeadlessHost(seed, captureLog: false);
        host.Log.Echo = false;
        var store = host.Engine.Settings;
        StoreManager.initKEYS();
        store.SetInt(StoreManager.KEY_COINS, StartCoins);
        ListenerClass.EnsureReceiver();
        SceneBuild.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneBuild.LevelSelection);
        var map = LevelSelectionScene.Last!;
        var page = SpinWheelPage.Last!;
        var input = new FakeInput(host);
        host.Step();

        void tap(GameObject o, double wait)
        {
            input.PressPixels(LevelSelectionScene.UiPixels(map, o));
            input.Release();
            host.RunFor(wait);
        }

        int errors = 0, started = 0, free = 0, charged = 0, paid = 0, added = 0;
        int framesMin = int.MaxValue, framesMax = 0;
        long turningBytes = 0, turningFrames = 0;
        Spinit.Stopped += s =>
        {
            paid += s.lastPaid;
            framesMin = Math.Min(framesMin, s.lastSpinFrames);
            framesMax = Math.Max(framesMax, s.lastSpinFrames);
        };

        tap(page.openButton, SpinWheelAnim.ShowTime + 0.1);
        for (int n = 0; n < spins; n++)
        {
            var spin = page.spin;
            if (n > 0)
            {
                // step the bet to 5, 10, 15 or 20 with the page's minus and plus buttons
                int want = 5 * ((n - 1) % 4 + 1);
                for (int guard = 0; guard < 8 && Spinit.betAmount > want; guard++) tap(page.minusButton, 0.05);
                for (int guard = 0; guard < 8 && Spinit.betAmount < want; guard++) tap(page.plusButton, 0.05);
                if (Spinit.betAmount != want) errors++;
            }
            int before = store.GetInt(StoreManager.KEY_COINS);
            bool shownFree = Spinit.StoredCount() <= 0;
            input.PressPixels(LevelSelectionScene.UiPixels(map, page.spinButton));
            if (spin.rott == 2)
            {
                errors++;
                input.Release();
                continue;
            }
            started++;
            if (shownFree) free++;
            charged += spin.chargedBet;
            if (before - store.GetInt(StoreManager.KEY_COINS) != spin.chargedBet) errors++;
            input.Release();
            if (n == ClosedSpin)
            {
                host.Steps(30);
                tap(page.closeButton, 2.5);
                tap(page.openButton, SpinWheelAnim.ShowTime + 0.1);
                continue;
            }
            int frames = 0;
            while (spin.rott != 2 && frames < 2000)
            {
                if (n == AddedSpin && frames == 60)
                {
                    StoreManager.AddCoins(Added);
                    added += Added;
                }
                long b = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                // the stop's frame writes its texts and pays; the frames before it only turn the wheel
                if (n > 0 && spin.rott != 2)
                {
                    turningBytes += GC.GetAllocatedBytesForCurrentThread() - b;
                    turningFrames++;
                }
                frames++;
            }
            host.RunFor(0.55);
        }
        int end = store.GetInt(StoreManager.KEY_COINS);
        if (end != StartCoins - charged + paid + added) errors++;
        errors += host.Log.ErrorCount;
        string F(long v) => v.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"spin spins={F(started)} free={F(free)} charged={F(charged)} paid={F(paid)} added={F(added)} interrupted={F(page.spin.settledSpins)} " +
            $"coins_start={F(StartCoins)} coins_end={F(end)} frames_min={F(framesMin == int.MaxValue ? 0 : framesMin)} frames_max={F(framesMax)} errors={F(errors)} " +
            $"turning_alloc_per_frame={F(turningFrames > 0 ? turningBytes / turningFrames : 0)}");
        return errors == 0 ? 0 : 1;
    }
}
