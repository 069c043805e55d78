/*
 * Drives one headless session from the loader to the quit by taps and back keys, then prints a
 * summary line and returns 0 when every check holds, else 1. Run sets the order of the stops and
 * hands one Trip to the helpers. After the first failure press and until return at once, while
 * back keys and timed waits go on, so the summary is still printed. Settings live in a JSON file
 * in a temporary folder, so the coins saved on quitting can be read back from disk.
 */
using System.Globalization;
using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

/// <summary>
/// From the loader to the quit, headless on a fresh store, by pointer and back key (the back key twice at each
/// stop): the loader's close button, "Menu_Play", the exit pop-up on the map, the daily page, daily level 1
/// through its target board (the bot plays, "LF_Replay" on a loss, three tries), "LC_Next" back to the page,
/// icon 1 again to its "LC_Next", and "ExtiYes".
/// </summary>
public static class MenusBench
{
    /// <summary>
    /// Counts per playDaily call, since Run passes a separate counter for each; a third loss ends
    /// the call with false.
    /// </summary>
    public const int MaxTries = 3;

    private sealed class Trip
    {
        public HeadlessHost host = null!;
        public FakeInput input = null!;
        public readonly List<string> backs = new();
        /// <summary>
        /// The stop's label for entries in backs. It must be set before the back key is sent,
        /// because the ExitPage.Acted handler reads it when the action happens.
        /// </summary>
        public string where = "";
        public bool ok = true;

        /// <summary>
        /// Only the first failure is logged, as later ones tend to follow from it; the logged error
        /// also raises the error count.
        /// </summary>
        public void Fail(string why)
        {
            if (ok) host.Log.Error("menus: " + why);
            ok = false;
        }
    }

    public static int Run(int seed, TextWriter output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-menus-" + Environment.ProcessId + "-" + seed);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "settings.json");
        // A file left under the same process id and seed would bring old coins and progress into a
        // run that must start empty.
        if (File.Exists(file)) File.Delete(file);
        var log = new LogHub { Capture = true, Echo = false };
        var store = new SettingsStore(new JsonFileSettingsBackend(file), log);
        var r = new Trip { host = new HeadlessHost(seed, settings: store) };
        r.host.Engine.DataPath = dir;
        r.input = new FakeInput(r.host);
        var engine = r.host.Engine;
        // The coin check after the quit reads the file, so the store has to be written when the
        // engine quits.
        engine.Quitting += () => engine.Settings.Save();
        var scenes = new List<string>();
        engine.Scenes.Loaded += (name, _) => scenes.Add(name);
        ExitPage.Acted += a => r.backs.Add(r.where + ":" + a);
        SceneBuild.Register(engine);
        LevelStart.Apply(1);
        SceneBuild.Start(engine, SceneBuild.MainMenu);

        // the loader
        r.host.RunFor(1);
        backTwice(r, "loader");
        // The rectangle is measured from the top and the pointer from the bottom, so y is flipped
        // to hit the centre: height 800, y 10 and side 40 give 800 - 10 - 20 = 770.
        var (x, y, s) = ImageLoader.CloseRect(Screen.width, false);
        r.input.PressPixels(new Vector2(x + s / 2f, Screen.height - y - s / 2f));
        r.input.Release();
        until(r, SceneBuild.Menu, 5);
        // the menu
        r.host.RunFor(5);
        backTwice(r, "menu");
        press(r, MenuStandIn.PlayButton);
        until(r, SceneBuild.LevelSelection, 5);
        // the map
        r.host.RunFor(3);
        r.where = "map";
        // A single back key here, since the exit pop-up has to stay up for "ExitNo".
        back(r);
        press(r, "ExitNo");
        backTwice(r, "map");
        // The menu's page hook names the current level, so the prompt may be up after a listed level.
        if (RatingPopup.mee != null && RatingPopup.mee.IsOpen) press(r, "RateClose");
        int coinsBefore = engine.Settings.GetInt(StoreManager.KEY_COINS, 0);
        press(r, "DailyChallenge");
        r.host.RunFor(1);
        var path = EngineObject.FindObjectOfType<ChallengeModeCam>();
        // With no daily page found this is 0, which fails the icon check at the end.
        int icons = path?.Dclevels.Count(d => d.activeSelf) ?? 0;
        // the daily page
        backTwice(r, "daily");
        int tries = 0, milestones = 0;
        bool won = playDaily(r, 1, ref tries, ref milestones);
        // back on the page through "LC_Next"
        r.host.RunFor(2);
        // Looked up again because the level replaced the map scene, and the earlier object went
        // with it.
        path = EngineObject.FindObjectOfType<ChallengeModeCam>();
        // Counts icons both active and unlocked; the final check wants at least two, the level
        // just won and one more.
        int open = path?.Dclevels.Count(d => d.activeSelf && !d.GetComponent<LoadThisLevel>()!.isLockedDcm) ?? 0;
        bool pageBack = TargetBoard.obj?.ChallengeMode != null && TargetBoard.obj.ChallengeMode.transform.localScale.X > 0.9f;
        if (!pageBack) r.Fail("LC_Next did not reopen the daily page");
        // Taken before the second win, so it holds the first win's coins alone.
        int reward = engine.Settings.GetInt(StoreManager.KEY_COINS, 0) - coinsBefore;
        backTwice(r, "daily");
        int tries2 = 0;
        bool won2 = won && playDaily(r, 1, ref tries2, ref milestones);
        r.host.RunFor(2);
        r.where = "daily";
        back(r);
        press(r, "ExtiYes");
        r.host.Step();
        bool quit = engine.QuitRequested;
        // The two fallbacks differ (-1 on disk, -2 in memory) so that a key missing from both does
        // not pass as a match.
        int coinsOnDisk = -1;
        if (File.Exists(file))
        {
            // A second store on the same file shows what was really written, not what the running
            // engine holds in memory.
            var disk = new SettingsStore(new JsonFileSettingsBackend(file), new LogHub { Echo = false });
            coinsOnDisk = disk.GetInt(StoreManager.KEY_COINS, -1);
        }
        int quitOk = quit && coinsOnDisk == engine.Settings.GetInt(StoreManager.KEY_COINS, -2) ? 1 : 0;
        int errors = r.host.Log.ErrorCount;
        bool all = r.ok && won && won2 && quitOk == 1 && errors == 0 && milestones == 0 && open >= 2
                   && reward == Screens.LcAnim.DCMoney1 && icons == ChallengeModeCam.DailyChallengeTotlevels;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menus scenes={string.Join(">", scenes)} back={string.Join(">", r.backs)} daily_won={(won ? 1 : 0)} reward={reward} milestones={milestones} dc_icons={icons} dc_open={open} tries={tries} quit={quitOk} errors={errors} ok={(all ? 1 : 0)}"));
        foreach (var (level, text) in r.host.Log.Captured)
            if (level == LogLevel.Error) Console.Error.WriteLine(text);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return all ? 0 : 1;
    }

    /// <summary>Daily icon <paramref name="k"/>, its target board, the level to its "LC_Next" (a loss: "LF_Replay").</summary>
    private static bool playDaily(Trip r, int k, ref int tries, ref int milestones)
    {
        press(r, "DCLevel" + k);
        if (!r.host.RunUntil(() => TargetBoard.obj != null && TargetBoard.obj.LS_TargetBoard != null && TargetBoard.obj.LS_TargetBoard.activeSelf, 4))
        {
            r.Fail("daily icon " + k + " opened no target board");
            return false;
        }
        r.host.RunFor(2);
        press(r, "TR_Play");
        until(r, SceneBuild.InGame, 6);
        while (r.ok && tries < MaxTries)
        {
            tries++;
            if (!r.host.RunUntil(() => KVRRelay.isStabled, 20)) { r.Fail("the level never settled"); return false; }
            r.host.RunFor(4.5);
            backTwice(r, "level");
            // Added afresh on each try, once the board has settled and the back keys are done, so
            // no move is played before them.
            new GameObject(AutoplayScene.PlayerObjectName).AddComponent<AutoPlayer>();
            string? end = null;
            // Runs each frame until one of the three names is found; end stays null if 600 seconds
            // pass.
            r.host.RunUntil(() => (end = shown("LC_Next") ?? shown("LF_Replay") ?? rewardBox()) != null, 600);
            if (end == "GoldBoxCLose")
            {
                // a won daily level shows its reward box first; its tap opens the page body
                r.host.RunFor(2);
                press(r, "GoldBoxCLose");
                // Searches anew for the button behind the box; a timeout leaves end null, which
                // the next check reports.
                r.host.RunUntil(() => (end = shown("LC_Next")) != null, 10);
            }
            if (end == null) { r.Fail("the level showed no result page"); return false; }
            if (end == "LF_Replay")
            {
                r.host.RunFor(4);
                press(r, "LF_Replay");
                // The scene name is the same before and after a replay, so the cleared flag marks
                // the new board. Without this wait, the next try could take the old board's
                // settled flag for its own.
                r.host.RunUntil(() => r.host.Engine.Scenes.ActiveName == SceneBuild.InGame && !KVRRelay.isStabled, 6);
                continue;
            }
            r.host.RunFor(1);
            backTwice(r, "complete");
            r.host.RunFor(7);
            // Read before "LC_Next" leaves the page; Run expects the total to stay 0.
            if (PopUpNavigator.obj?.altpopten != null && PopUpNavigator.obj.altpopten.activeSelf) milestones++;
            press(r, "LC_Next");
            until(r, SceneBuild.LevelSelection, 6);
            return r.ok;
        }
        // Reached when the tries are used up or the trip has already failed; lost tries log no
        // error, and the false result alone fails the run.
        return false;
    }

    private static void backTwice(Trip r, string where)
    {
        r.where = where;
        back(r);
        back(r);
    }

    private static void back(Trip r)
    {
        r.input.Back();
        r.host.RunFor(0.4);
    }

    private static void until(Trip r, string scene, double seconds)
    {
        if (!r.ok) return;
        if (!r.host.RunUntil(() => r.host.Engine.Scenes.ActiveName == scene, seconds))
            r.Fail($"scene {scene} did not come within {seconds} s (at {r.host.Engine.Scenes.ActiveName})");
    }

    /// <summary>
    /// Gives the name of the button to tap, not of the box, so the caller can chain it with shown
    /// and compare the result.
    /// </summary>
    private static string? rewardBox()
    {
        var box = Presentation.GoldCoinBox.obj;
        return box && box!.gameObject.activeInHierarchy ? "GoldBoxCLose" : null;
    }

    private static string? shown(string name) => GameObject.Find(name) != null ? name : null;

    private static void press(Trip r, string name)
    {
        if (!r.ok) return;
        var o = GameObject.Find(name);
        if (o == null) { r.Fail("no button " + name + " in " + r.host.Engine.Scenes.ActiveName); return; }
        var cams = new List<Camera>();
        Camera.GetAllCameras(cams);
        Camera? best = null;
        // Among cameras that draw the object's layer the greatest depth wins: of depths 0 and 5,
        // the one at 5. With none, the world position is used as pixels.
        foreach (var c in cams)
            if (c.Sees(o.layer) && (best == null || c.depth > best.depth)) best = c;
        var p = best != null ? best.WorldToScreenPoint(o.transform.position) : o.transform.position;
        r.input.PressPixels(new Vector2(p.X, p.Y));
        r.input.Release();
        r.host.RunFor(0.5);
    }
}
