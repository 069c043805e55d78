/*
 * Plays six scripted cases through level 1's pages and prints each as a line of key=value figures.
 * Run calls the cases in order with the same seed; a case creates a PageRun, notes lives and
 * coins, plays hints, presses buttons by name, and then judges the logged page sequence, the
 * stored values and the error count. The game state it reads is static, so the line must be built
 * before the finally block disposes the run. A case counts as passed only when its whole condition
 * holds.
 */
using System.Globalization;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Bench;

/// <summary>
/// bench pages: level 1 headless on a fresh store per case, the pages' buttons tapped through the pointer.
/// One line per case, then a summary line.
/// </summary>
public static class PagesBench
{
    /// <summary>
    /// Tries use consecutive seeds: seed 1 plays with 1, 2, 3, 4 and 5 at most.
    /// </summary>
    private const int WonTries = 5;

    private sealed record Outcome(bool ok, string line);

    /// <summary>
    /// Returns 0 only when all cases pass, otherwise 1. A case that throws does not stop the later
    /// ones: it becomes a failed outcome with errors=1.
    /// </summary>
    public static int Run(int seed)
    {
        var cases = new (string name, Func<int, Outcome> run)[]
        {
            ("won", Won), ("gaveup", s => GaveUp(s, "gaveup", 5)), ("lastlife", s => GaveUp(s, "lastlife", 1)),
            ("quit", Quit), ("skip", Skip), ("drawer", Drawer),
        };
        int ok = 0, errors = 0;
        foreach (var (name, run) in cases)
        {
            Outcome o;
            try { o = run(seed); }
            catch (Exception ex) { o = new Outcome(false, $"pages case={name} failed={ex.GetType().Name} errors=1"); }
            Console.WriteLine(o.line);
            if (o.ok) ok++;
            // The count is read back from the printed text, so a case line has to carry a whole
            // number under "errors"; a missing or empty field counts as 0. The parse sits outside
            // the try, so other text there would end the whole run.
            errors += int.Parse(PageRun.Field(o.line, "errors") is { Length: > 0 } e ? e : "0", CultureInfo.InvariantCulture);
        }
        Console.WriteLine($"pages cases={cases.Length} ok={ok} errors={errors}");
        return ok == cases.Length ? 0 : 1;
    }

    /// <summary>
    /// The values right of the arrows are read at the moment of the call, so call this after the
    /// last step of a case and before Dispose. Losing one life out of five shows as lives=5-&gt;4.
    /// </summary>
    private static string Line(string name, PageRun r, int livesBefore, int coinsBefore) =>
        $"pages case={name} seq={r.Seq} lives={livesBefore}->{PageRun.Lives} coins={coinsBefore}->{PageRun.Coins} " +
        $"stars={PageRun.StoredStars(1)} best={PageRun.Best(1)} hook_s={r.HookSeconds} ads={r.ads} " +
        $"paused={(GameManager.gamePaused ? 1 : 0)} errors={r.host.Log.ErrorCount}";

    /// <summary>The bot wins level 1 (a new seed per try until it does), then "LC_Next".</summary>
    private static Outcome Won(int seed)
    {
        Outcome last = new(false, "pages case=won errors=0");
        for (int i = 0; i < WonTries; i++)
        {
            var r = new PageRun(seed + i);
            try
            {
                int lives = PageRun.Lives, coins = PageRun.Coins;
                // Stops at the level's end, at 600 s of game time, or as soon as no hint can be
                // played.
                while (!r.wc.EndStarted && r.host.Engine.time < 600)
                    if (!r.PlayHint()) break;
                // A try that ever ran out of moves is not a win, even if the level completed
                // later.
                bool won = r.WaitFor(PageLog.LevelComplete, 300) && !r.seq.Contains(PageLog.NoMoves);
                if (won)
                {
                    r.host.RunFor(8);
                    r.Press("LC_Next");
                    r.host.RunFor(1);
                }
                string hook = r.HookSeconds;
                // The "-" test must come before the parse, which would throw on it. The hook time
                // has to lie within 0.1 of 4.8: 4.75 passes, 4.95 does not.
                last = new Outcome(won && r.seq.LastOrDefault() == onMouseDownFun.LevelSelection && PageRun.Lives == lives
                    && PageRun.StoredStars(1) >= 1 && hook != "-" && Math.Abs(double.Parse(hook, CultureInfo.InvariantCulture) - 4.8) < 0.1
                    // One interstitial, from the level-end button; the page hooks ask for none.
                    && r.ads == 1 && r.host.Log.ErrorCount == 0, Line("won", r, lives, coins));
                // The first win decides the case, even if its other checks failed; only lost tries
                // move on to the next seed.
                if (won) return last;
            }
            finally { r.Dispose(); }
        }
        // Reached only without a win, so the outcome is a failed one showing the last try's
        // figures.
        return last;
    }

    /// <summary>Two moves, "endgame" at the offer, then "LF_Replay".</summary>
    private static Outcome GaveUp(int seed, string name, int livesAtStart)
    {
        var r = new PageRun(seed);
        try
        {
            // The starting lives decide which way the case goes, so they are stored before any
            // move is played.
            Settings.SetInt(PopUpNavigator.LivesKey, livesAtStart);
            r.TwoMovesOutOfReach();
            int lives = PageRun.Lives, coins = PageRun.Coins;
            r.PlayHint();
            r.PlayHint();
            bool offer = r.WaitFor(PageLog.NoMoves, 30);
            if (offer) r.Press("endgame");
            bool failed = r.WaitFor(PageLog.LevelFail, 10);
            r.host.RunFor(2);
            // Sampled while the fail page is up, before "LF_Replay" leaves it; the paused figure
            // in the printed line is read later and can differ.
            bool pausedOnPage = GameManager.gamePaused;
            if (failed) r.Press("LF_Replay");
            r.host.RunFor(1);
            // One life is lost by giving up. Starting with 5 leaves 4, so the replay goes to
            // "InGame"; starting with 1 leaves 0, so it must end at the level selection.
            string expectedScene = livesAtStart > 1 ? "InGame" : onMouseDownFun.LevelSelection;
            var line = Line(name, r, lives, coins);
            return new Outcome(offer && failed && pausedOnPage && r.seq.LastOrDefault() == expectedScene && PageRun.Lives == livesAtStart - 1
                && r.ads == 1 && r.host.Log.ErrorCount == 0, line);
        }
        finally { r.Dispose(); }
    }

    /// <summary>"Ingame_Exit", "Exit", "Ingame_Exit", "Quit_Yes" right after a line-making swap; then 20 s more.</summary>
    private static Outcome Quit(int seed)
    {
        var r = new PageRun(seed);
        try
        {
            int lives = PageRun.Lives, coins = PageRun.Coins;
            r.PlayHint();
            r.Press("Ingame_Exit");
            r.Press("Exit");
            r.Tap("Ingame_Exit");
            r.Press("Quit_Yes");
            // Sampled at once after quitting: the case only counts if the board was still moving.
            // The 20 s that follow give the unfinished cascade time to log a win or an
            // out-of-moves page, which failOnly then rejects.
            bool midCascade = !KVRRelay.isStabled;
            r.host.RunFor(20);
            bool failOnly = r.seq.Contains(PageLog.LevelFail) && !r.seq.Contains(PageLog.LevelComplete) && !r.seq.Contains(PageLog.NoMoves);
            // The drawer page must be logged exactly once, although "Ingame_Exit" is used twice.
            return new Outcome(midCascade && failOnly && PageRun.Lives == lives - 1 && GameManager.gamePaused
                && r.seq.Count(s => s == PageLog.PauseDrawer) == 1 && r.host.Log.ErrorCount == 0, Line("quit", r, lives, coins));
        }
        finally { r.Dispose(); }
    }

    /// <summary>600 coins, two moves, "SkipMoveLevel", then "Skip_Level_Yes" twice in one frame.</summary>
    private static Outcome Skip(int seed)
    {
        var r = new PageRun(seed);
        try
        {
            // 600 coins cover two payments of 300, so a double tap that charged twice would show
            // as 0 left instead of 300.
            StoreManager.SaveCoins(600);
            r.TwoMovesOutOfReach();
            int lives = PageRun.Lives, coins = PageRun.Coins;
            r.PlayHint();
            r.PlayHint();
            bool offer = r.WaitFor(PageLog.NoMoves, 30);
            if (offer) r.Press("SkipMoveLevel");
            bool board = r.Showing(PageLog.SkipLevel);
            r.DoubleTap("Skip_Level_Yes");
            r.host.RunFor(1);
            bool won = r.WaitFor(PageLog.LevelComplete, 300);
            r.host.RunFor(6);
            // If the offer never came, the taps still run, but the missing offer fails the case.
            return new Outcome(offer && board && won && PageRun.Coins == coins - 300 && r.wc.unitsConverted >= 1
                && PageRun.Lives == lives && r.host.Log.ErrorCount == 0, Line("skip", r, lives, coins));
        }
        finally { r.Dispose(); }
    }

    /// <summary>"Ingame_Exit", the four switches, "Ingame_Exit": the board is paused while the drawer is open and resumed after.</summary>
    private static Outcome Drawer(int seed)
    {
        var r = new PageRun(seed);
        try
        {
            int lives = PageRun.Lives, coins = PageRun.Coins;
            // Waits for the board to settle, up to a limit of 30, so the pause is tested on a
            // board at rest.
            r.host.RunUntil(() => r.Stable, 30);
            r.Press("Ingame_Exit");
            r.host.RunFor(1.2);
            bool pausedOpen = GameManager.gamePaused && r.nav.OnExit;
            r.Press("iSound_On");
            // Pressing "iSound_On" switches the sound off. Both the live flag and the stored 0
            // must agree; the music check works the same way.
            bool soundOff = !SETTINGUTILS.sound && Settings.GetInt(SETTINGUTILS.soundKEY) == 0;
            r.Press("iSound_Off");
            r.Press("iMusic_On");
            bool musicOff = !SETTINGUTILS.music && Settings.GetInt(SETTINGUTILS.musicKEY) == 0;
            r.Press("iMusic_Off");
            r.Press("Ingame_Exit");
            r.host.RunFor(1);
            bool resumed = !GameManager.gamePaused && !r.nav.OnExit;
            return new Outcome(pausedOpen && soundOff && musicOff && resumed && SETTINGUTILS.sound && SETTINGUTILS.music
                && r.host.Log.ErrorCount == 0, Line("drawer", r, lives, coins));
        }
        finally { r.Dispose(); }
    }
}
