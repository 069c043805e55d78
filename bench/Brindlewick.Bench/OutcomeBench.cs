using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Bench;

/// <summary>
/// bench outcome: three headless levels on fresh stores, decided by the game and answered through the
/// pages' buttons: the bot wins level 1; on the first moves level without a tutorial, with its goals out
/// of reach, every offer is answered by two taps of "keepmoving" in one frame until the wallet refuses,
/// then "endgame"; on the first timed level, with the bot idle, "Time_keepmoving", then the skip with
/// 300 coins added.
/// </summary>
public static class OutcomeBench
{
    private sealed class Tally
    {
        public int won, lost, offers, continues, refused, skipSpecials, pages, errors;
    }

    public static int Run(int seed)
    {
        var t = new Tally();
        int movesLevel = 20, timedLevel = 6;
        Play(t, new PageRun(seed), WinLevel);
        if (movesLevel > 0) Play(t, new PageRun(seed, movesLevel), GiveUpAfterContinues);
        else t.errors++;
        if (timedLevel > 0) Play(t, new PageRun(seed, timedLevel), ContinueThenSkip, countSkip: true);
        else t.errors++;
        Console.WriteLine($"outcome won={t.won} lost={t.lost} offers={t.offers} continues={t.continues} refused={t.refused} " +
                          $"skip_specials={t.skipSpecials} pages={t.pages} errors={t.errors}");
        return t.errors == 0 ? 0 : 1;
    }

    /// <summary>The first level of the file that is timed (or a moves level without a tutorial).</summary>
    private static int FindLevel(bool timed)
    {
        var probe = new HeadlessHost(1, captureLog: true);
        probe.Log.Echo = false;
        DellanLevelParserXML.Create(fromResourceOnly: true);
        for (int n = 1; n <= Math.Max(1, LController.totallevels); n++)
        {
            if (!DellanLevelParserXML.PrepareLevel(n)) continue;
            var lv = DellanLevelParserXML.currentLevelVo;
            if (timed ? lv.timebase > 0 : lv.timebase <= 0 && lv.showhelp == 0) return n;
        }
        return 0;
    }

    private static void Play(Tally t, PageRun r, Action<PageRun> play, bool countSkip = false)
    {
        try
        {
            play(r);
            r.host.RunFor(2);
            var wc = r.wc;
            t.offers += wc.offersShown;
            t.continues += wc.continuesBought;
            t.refused += wc.continuesRefused;
            if (countSkip) t.skipSpecials += wc.unitsConverted;
            bool complete = r.Showing(PageLog.LevelComplete), failed = r.Showing(PageLog.LevelFail);
            if (complete) t.won++;
            if (failed) t.lost++;
            t.pages += r.seq.Count(s => s is PageLog.LevelComplete or PageLog.LevelFail);
            t.errors += r.host.Log.ErrorCount + (complete || failed ? 0 : 1);
        }
        finally { r.Dispose(); }
    }

    private static void WinLevel(PageRun r)
    {
        while (!r.wc.EndStarted && r.host.Engine.time < 600)
            if (!r.PlayHint()) break;
        r.WaitFor(PageLog.LevelComplete, 300);
    }

    private static void GiveUpAfterContinues(PageRun r)
    {
        r.wc.isScoreGame = true;
        r.wc.scoreToReach = int.MaxValue;
        r.wc.bscoredone = false;
        while (r.host.Engine.time < 900 && !r.wc.EndStarted)
        {
            if (!r.nav.OfferShowing)
            {
                r.PlayHint();
                r.host.RunFor(0.1);
                continue;
            }
            int refusedBefore = r.wc.continuesRefused;
            r.DoubleTap("keepmoving");
            r.host.RunFor(onMouseDownFun.DispatchDelay + 0.05);
            if (r.wc.continuesRefused > refusedBefore)
            {
                r.Press("endgame");
                break;
            }
        }
        r.WaitFor(PageLog.LevelFail, 10);
    }

    private static void ContinueThenSkip(PageRun r)
    {
        r.WaitFor(PageLog.NoTime, 600);
        r.Press("Time_keepmoving");
        r.WaitFor(PageLog.NoTime, 120);
        StoreManager.AddCoins(300);
        r.Press("SkipTimeLevel");
        r.Press("Skip_Level_Yes");
        r.WaitFor(PageLog.LevelComplete, 300);
    }
}
