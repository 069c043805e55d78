/*
 * Starts the game from the command line and returns the process's exit code. Main settles help and
 * refused options, then calls Run inside a catch for everything unexpected. Run builds the log,
 * content loading, settings and engine, and passes the options on to static switches that scenes
 * and drivers read, so these are set before the first scene starts. After that it either steps a
 * fixed number of frames headless or opens a window and lets the host run the loop.
 */
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Screens;
using Brindlewick.Platform;
using Brindlewick.Platform.Raylib;

namespace Brindlewick;

public static class Program
{
    /// <summary>Exit code for a command line the game does not take.</summary>
    public const int BadCommandLineExitCode = 2;

    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args);
        // Parsing stops at the first --help or the first error, so at most one of the two is set.
        if (options.HelpAsked)
        {
            Console.Out.Write(GameOptions.HelpText());
            return 0;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine("Brindlewick: " + options.Error);
            return BadCommandLineExitCode;
        }
        // The parser takes any text as a scene name, so it is checked here, before an engine or
        // window exists.
        if (options.Scene != null && !SceneBuild.Contains(options.Scene))
        {
            Console.Error.WriteLine($"Brindlewick: there is no scene '{options.Scene}'; the scenes are: {string.Join(", ", SceneBuild.Names)}");
            return BadCommandLineExitCode;
        }
        try
        {
            return Run(options);
        }
        catch (Exception ex)
        {
            // Both the message and the stack trace go to standard error, leaving standard output
            // to the figures the options print.
            Console.Error.WriteLine($"Brindlewick: stopped by an unexpected error: {ex.GetType().Name}: {ex.Message}");
            Console.Error.WriteLine(ex.StackTrace);
            return WindowHost.FailureExitCode;
        }
    }

    private static int Run(GameOptions options)
    {
        var times = new Tools.StartupTimes();
        // Say so before anything else when there is nowhere to draw.
        if (!options.Headless && WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine("Brindlewick: " + problem);
            return WindowHost.NoDisplayExitCode;
        }
        // Begun early and handed to the window host further down; a headless run needs none.
        var contextCheck = options.Headless ? null : WindowHost.BeginContextCheck();

        var log = new LogHub();
        string dataDir = options.ResolveDataDir();
        bool dataDirReady = true;
        // An unusable folder does not stop the game: a warning is logged and the content loader
        // gets null in place of the folder.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            dataDirReady = false;
            log.Warning($"data folder {dataDir} cannot be created ({ex.Message}); settings will not be kept");
        }
        // Pictures and sounds are made (or read from their cache) on worker threads meanwhile.
        var content = ContentLoader.Begin(dataDirReady ? dataDir : null, log);
        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Log = log,
            DataPath = dataDir,
            Settings = new SettingsStore(new JsonFileSettingsBackend(Path.Combine(dataDir, "settings.json")), log),
        });
        // Logged so that a run seeded from the clock can be repeated with --seed, which also takes
        // the negative numbers TickCount can give.
        log.Info($"seed {seed}, data folder {dataDir}");

        engine.AppServices.Links.Launcher = SystemBrowser.Open;
        SceneBuild.Register(engine);
        if (options.LogScenes) SceneBuild.LogSwitches(engine, Console.Out);
        Online.ConfigLog.Enabled = options.LogConfig;
        // The document's screen mode is followed in the player's own window only.
        Online.gameConfigs.FollowScreenMode = !options.Headless && !options.WindowGiven && options.ScreenshotFile == null;
        if (options.LogPresentation) Brindlewick.Presentation.PresentationLog.Out = Console.Out;
        Economy.ListenerClass.EnsureReceiver();
        // --level N reads level N of the level file now (the default board when it does not read).
        if (options.Level is { } level)
        {
            DellanLevelParserXML.Create();
            // Level 999 + k is daily level k, played in challenge mode.
            Screens.LController.ChallengeMode = level > 999;
            // A level that does not read is logged as an error, and the start values are applied
            // instead, so the game still opens.
            if (!DellanLevelParserXML.PrepareLevel(level))
            {
                log.Error($"level {level} cannot be played from the level file; playing the default board");
                LevelStart.Apply(level);
            }
        }
        else LevelStart.Apply(1);
        // The hints switch of the settings page (missing: on) decides whether a level opens its help.
        if (options.Level != null) TargetBoard.Hint = !engine.Settings.HasKey(TargetBoard.HintKEY) || engine.Settings.GetInt(TargetBoard.HintKEY) == 1;
        // --scene, else --level straight into the game, else the first scene and its hand-overs.
        string firstScene = options.Scene ?? (options.Level != null ? SceneBuild.InGame : SceneBuild.First);
        // The target is stored even with --scene, but only without it does the map become the
        // first scene, ahead of --level.
        if (options.Target is { } target)
        {
            LevelSelectionScene.OpenTarget = target;
            if (options.Scene == null) firstScene = SceneBuild.LevelSelection;
        }
        // --autospin alone opens the page too. As with --target, an explicit --scene keeps its
        // place as the first scene.
        if (options.SpinWheel || options.AutoSpin)
        {
            LevelSelectionScene.OpenSpinWheel = true;
            LevelSelectionScene.AutoSpin = options.AutoSpin;
            if (options.Scene == null && options.Target == null) firstScene = SceneBuild.LevelSelection;
        }
        Board.VisualizedGrid.ShowOverlay = options.Grid;
        Economy.Dailynew.DebugKeys = options.DebugKeys;
        // Used for levels chosen during play, with the same fallback as --level: what the level
        // file does not give is started from LevelStart.
        Screens.onMouseDownFun.PrepareLevel = n =>
        {
            if (!DellanLevelParserXML.PrepareLevel(n)) LevelStart.Apply(n);
        };
        Screens.PageLog.Enabled = options.LogPages;
        // The option table lets only "won" and "lost" through, so false here means lost.
        if (options.End != null) Tools.EndDriver.Start(options.End == "won");
        if (options.Page != null)
        {
            // The way depends on the scene as well as the page, so a known page name is still
            // refused when no way leads there from the given scene.
            var way = Tools.PageDriver.Way(options.Page, options.Scene);
            if (way == null)
            {
                Console.Error.WriteLine($"--page {options.Page}: no such page in scene {options.Scene ?? "(no --scene)"}; pages: {Tools.PageDriver.List}");
                return 2;
            }
            Tools.PageDriver.Start(way);
        }

        if (options.Headless)
        {
            ContentLoader.Finish(engine, content);
            SceneBuild.Start(engine, firstScene);
            if (options.HelpSeries != null || options.TutorialStep != null) Tools.TutorialDriver.Start(engine, options.HelpSeries, options.TutorialStep);
            // At least one frame is stepped, each a sixtieth of a second whatever the real time:
            // the default 120 frames are two seconds of play. A quit request from the game ends
            // the loop early.
            for (int i = 0; i < Math.Max(1, options.Frames) && !engine.QuitRequested; i++)
            {
                // Waiting before the step lets the coming frame see the answers, so the result
                // does not hang on network speed.
                if (options.NetWait) engine.AppServices.Http.AwaitAnswers();
                engine.Step(1f / 60f);
                // Takes back the loop's increment until the tutorial driver has reached its step,
                // so --frames 30 counts 30 frames from there, not from the start.
                if (!Tools.TutorialDriver.Reached) i--;
            }
            engine.RequestQuit();
            // This branch has no window host to end the run, so it saves the settings itself.
            engine.Settings.Save();
            WaitForCache();
            return 0;
        }

        // Frames is passed on only with --screenshot or an explicit --frames; otherwise the
        // default of 120 would apply to an ordinary game. The first matching start for the count
        // wins: with --end won and --frames-from celebration, frames count from the celebration,
        // not from the page.
        using var host = new WindowHost(engine, new WindowHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenshotPath = options.ScreenshotFile,
            Frames = options.ScreenshotFile != null || options.FramesGiven ? options.Frames : 0,
            FrameStats = options.FrameStats,
            ContextCheck = contextCheck,
            FirstFrameShown = options.StartupStats ? () => Console.Out.WriteLine(times.Line(times.Now)) : null,
            FramesCountFrom = options.TutorialStep != null ? () => Tools.TutorialDriver.Reached
                : options.FramesFrom == "celebration" ? () => Presentation.SweltroveEffect.startedAt >= 0
                : options.End != null ? () => Tools.EndDriver.PageOpened
                : options.Page != null ? () => Tools.PageDriver.Done : null,
        });
        times.WindowStarted();
        if (!host.Open()) return WindowHost.NoDisplayExitCode;
        times.WindowOpen();
        // Handed over once the window is open: the host readies the pictures on workers while the scene loads.
        ContentLoader.Finish(engine, content);
        times.PaintDone(content.Result.Milliseconds);
        // Autoplay replaces the first scene with its own, so the persistent objects are built here
        // before it starts.
        if (options.Autoplay > 0)
        {
            engine.Build(PersistentObjects.Make);
            Tools.AutoplayScene.Start(engine, options.Autoplay, LevelStart.Tuning());
        }
        else SceneBuild.Start(engine, firstScene);
        // Comes after the scene start in both branches, as the driver works on a running scene.
        if (options.HelpSeries != null || options.TutorialStep != null) Tools.TutorialDriver.Start(engine, options.HelpSeries, options.TutorialStep);
        int exit = host.Run();
        WaitForCache();
        return exit;
    }

    /// <summary>A cache of the pictures still being written is given a few seconds to finish before the process ends.</summary>
    private static void WaitForCache()
    {
        // Null means there is nothing to wait for. A failed write surfaces as an
        // AggregateException and is dropped, and after ten seconds the process ends anyway, so the
        // cache cannot change the exit code.
        try { ContentLoader.CacheWritten?.Wait(TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
    }
}
