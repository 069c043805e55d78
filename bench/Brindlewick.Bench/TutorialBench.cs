/*
 * Plays tutorials and help series without a window, prints a line for each and folds errors and
 * stalls into the exit code. Run opens a host for a level and hands it to Play, where a
 * TutorialBot decides the moves and calls back into Tap and Drag, which press the pointer at the
 * objects' screen pixels. Levels 2 and 3 then share one host, so level 3 starts from whatever the
 * skip left behind. SettingsHelp comes last, on its own host, after the run's statics are reset.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Tools;
using Cell = Brindlewick.Board.Board;

namespace Brindlewick.Bench;

/// <summary>
/// Plays the tutorial of every built-in level with a help number, headless, through the pointer: one line per
/// level, then "skip" on level 2 and level 3 after it in the same run, then the settings page's help series on
/// the level-select scene, one line per entry, then the totals.
/// </summary>
public static class TutorialBench
{
    /// <summary>
    /// Keeps the printed figures and the parsed attribute independent of the system's locale.
    /// </summary>
    private static readonly CultureInfo c = CultureInfo.InvariantCulture;
    /// <summary>
    /// Seconds of engine time, not wall time, counted afresh in each Play.
    /// </summary>
    public const double LevelLimit = 150;
    public const string SettingsSeries = Brindlewick.Screens.SettingPageAnim.FullHelpSeries;

    public static int Run(int seed)
    {
        // The process id keeps two benches running at once out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-tutorial-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        int count = 0, done = 0, stalled = 0, helps = 0, errors = 0;
        foreach (int level in LevelCatalog.AllLevels())
        {
            int showhelp = ShowHelp(level);
            if (showhelp <= 0) continue;
            var host = LevelRunner.Open(level, seed, dir, captureLog: true)!;
            var r = Play(host, level, showhelp, null);
            count++; done += r.done ? 1 : 0; stalled += r.stalled ? 1 : 0; helps += r.helps; errors += r.errors;
        }
        {
            var host = LevelRunner.Open(2, seed, dir, captureLog: true)!;
            var r = Play(host, 2, ShowHelp(2), "skip");
            count++; done += r.done ? 1 : 0; stalled += r.stalled ? 1 : 0; helps += r.helps; errors += r.errors;
            // Level 3 is prepared before the scene loads again on the same host; a new host here
            // would no longer test play after a skip.
            DellanLevelParserXmlPrepare(3);
            host.Engine.Scenes.LoadNow(InGameScene.SceneName);
            host.Step();
            r = Play(host, 3, ShowHelp(3), "afterskip");
            count++; done += r.done ? 1 : 0; stalled += r.stalled ? 1 : 0; helps += r.helps; errors += r.errors;
        }
        errors += SettingsHelp(seed);
        Console.WriteLine($"tutorials count={count} done={done} stalled={stalled} helps={helps} errors={errors}");
        // A folder that is locked or denied is left behind without changing the result.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return errors == 0 && stalled == 0 ? 0 : 1;
    }

    private static void DellanLevelParserXmlPrepare(int level) => Levels.DellanLevelParserXML.PrepareLevel(level);

    /// <summary>
    /// Reads the showhelp attribute of the level's element: level 2 looks at "lv2", and
    /// showhelp="4" gives 4. A missing element, a missing attribute or text that is not a number
    /// gives 0, which Run takes as no tutorial.
    /// </summary>
    private static int ShowHelp(int level)
    {
        var lv = LevelCatalog.Document().DocumentElement!["lv" + level];
        return lv != null && int.TryParse(lv.GetAttribute("showhelp"), NumberStyles.Integer, c, out int h) ? h : 0;
    }

    private readonly record struct Outcome(bool done, bool stalled, int helps, int errors);

    /// <summary>
    /// Runs one tutorial until the bot is done, the bot stalls or LevelLimit passes. The case
    /// "skip" first waits for a help entry and skips it; null and "afterskip" let the bot act from
    /// the start, the latter only marking the printed line.
    /// </summary>
    private static Outcome Play(HeadlessHost host, int level, int showhelp, string? kase)
    {
        // The host may already have logged errors in an earlier Play, so only the difference
        // counts for this one.
        int errorsBefore = host.Log.ErrorCount;
        var input = new FakeInput(host);
        var bot = new TutorialBot
        {
            tap = go => Tap(host, input, go),
            drag = (a, b) => Drag(host, input, a, b),
        };
        double start = host.Engine.time;
        bool skipped = kase != "skip";
        double entryAt = -1;
        while (host.Engine.time - start < LevelLimit && !bot.Done && !bot.stalled)
        {
            if (!skipped)
            {
                var m = HelpManager.Instance;
                if (m.currentEntry && entryAt < 0) entryAt = host.Engine.time;
                // The entry stays up for one second of engine time before its skip button is
                // tapped; from then on the bot takes over.
                if (entryAt >= 0 && host.Engine.time - entryAt >= 1.0)
                {
                    Tap(host, input, m.transform.FindDeep("skip")!.gameObject);
                    skipped = true;
                    continue;
                }
                host.Step();
                continue;
            }
            // When the bot did nothing, the frame is stepped here; otherwise engine time would
            // stand still and the limit could not end the loop.
            if (!bot.Act()) host.Step();
        }
        var p = ButtonsHandler.mee;
        var shown = HelpManager.Instance.shownEntries;
        string steps = p == null || p.shown.Count == 0 ? "-" : string.Join(">", p.shown);
        string helpList = shown.Count == 0 ? "-" : string.Join(">", shown);
        int errors = host.Log.ErrorCount - errorsBefore;
        Console.WriteLine(string.Create(c, $"tutorial level={level} showhelp={showhelp}{(kase != null ? " case=" + kase : "")} steps={steps} helps={helpList} moved={bot.moved} placed={(bot.placedOk ? 1 : 0)} done={(bot.Done ? 1 : 0)} stalled={(bot.stalled ? 1 : 0)} errors={errors}"));
        foreach (var f in bot.placementFaults) Console.Error.WriteLine("  " + f);
        return new Outcome(bot.Done, bot.stalled, shown.Count, errors);
    }

    /// <summary>The camera of highest depth that draws the object's layer.</summary>
    private static Camera? CameraOf(GameObject go)
    {
        var all = new List<Camera>();
        Camera.GetAllCameras(all);
        Camera? best = null;
        // The layer is tested as a bit of the mask: layer 8 needs bit 256. Of two cameras with
        // equal depth the earlier in the list stays.
        foreach (var cam in all)
            if ((cam.cullingMask & (1 << go.layer)) != 0 && (best == null || cam.depth > best.depth)) best = cam;
        return best;
    }

    /// <summary>
    /// Projects through the camera that draws the object, so that a press lands where it is seen;
    /// the main camera stands in when none draws its layer.
    /// </summary>
    private static Vector2 Pixels(GameObject go, Vector3 world)
    {
        var cam = CameraOf(go) ?? Camera.main!;
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void Tap(HeadlessHost host, FakeInput input, GameObject go)
    {
        input.PressPixels(Pixels(go, go.transform.position));
        input.Release();
    }

    /// <summary>
    /// Drags from one cell's piece to the other's in four moves, at 25, 50, 75 and 100 percent of
    /// the way. Both cells must hold a piece.
    /// </summary>
    private static void Drag(HeadlessHost host, FakeInput input, Cell a, Cell b)
    {
        var ga = a.piece.thisPiece!;
        var gb = b.piece.thisPiece!;
        input.PressPixels(Pixels(ga, ga.transform.position));
        var from = Pixels(ga, ga.transform.position);
        var to = Pixels(gb, gb.transform.position);
        for (int i = 1; i <= 4; i++) input.MoveToPixels(Vector2.Lerp(from, to, i / 4f));
        input.Release();
    }

    /// <summary>The settings page's series on the level-select scene, 5 s an entry.</summary>
    private static int SettingsHelp(int seed)
    {
        // Static state outlives a host, so it is cleared before the new one is built.
        LevelRunner.ResetRunStatics();
        var host = new HeadlessHost(seed, captureLog: true);
        host.Log.Echo = false;
        LevelSelectionScene.Register(host.Engine);
        host.Engine.Scenes.LoadNow(LevelSelectionScene.SceneName);
        host.Step();
        var input = new FakeInput(host);
        var m = HelpManager.Instance;
        // As "LS_Help" does: the settings page leaves, the help camera comes on, the series starts.
        Brindlewick.Screens.SettingPageAnim.obj!.ShowHelp();
        host.RunFor(0.6);
        int n = 0;
        while (m.currentEntry)
        {
            var help = m.currentEntry!.GetComponent<Help.Help>();
            host.RunFor(0.05);
            // A copy of the positions just after the entry appears, compared again 4.95 s later:
            // same=1 means the pieces are back at, or never left, their first layout. An entry
            // without a Help component prints same=0.
            var layout = help != null ? help.piecesPositions.ToArray() : Array.Empty<Vector3>();
            host.RunFor(4.95);
            bool same = help != null && layout.SequenceEqual(help.piecesPositions);
            Console.WriteLine(string.Create(c, $"help entry={m.shownEntries[n]} kind={help?.HelpType.ToString() ?? "-"} arrivals={help?.arrivals ?? 0} same={(same ? 1 : 0)} effects={help?.effects ?? 0}"));
            n++;
            Tap(host, input, m.transform.FindDeep("ContinueHelp")!.gameObject);
            host.RunFor(0.1);
            // Ends a series that keeps producing entries, after the 41st.
            if (n > 40) break;
        }
        return host.Log.ErrorCount;
    }
}
