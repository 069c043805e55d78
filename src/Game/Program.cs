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
        if (args.Length == 1 && args[0] == WindowHost.ProbeArgument) return WindowHost.RunProbe();
        var options = GameOptions.Parse(args);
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
        try
        {
            return Run(options);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Brindlewick: stopped by an unexpected error: {ex.GetType().Name}: {ex.Message}");
            Console.Error.WriteLine(ex.StackTrace);
            return WindowHost.FailureExitCode;
        }
    }

    private static int Run(GameOptions options)
    {
        // Say so before anything else when there is nowhere to draw.
        if (!options.Headless && WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine("Brindlewick: " + problem);
            return WindowHost.NoDisplayExitCode;
        }

        var log = new LogHub();
        string dataDir = options.ResolveDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"data folder {dataDir} cannot be created ({ex.Message}); settings will not be kept");
        }
        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Log = log,
            DataPath = dataDir,
            Settings = new SettingsStore(new JsonFileSettingsBackend(Path.Combine(dataDir, "settings.json")), log),
        });
        log.Info($"seed {seed}, data folder {dataDir}");

        ContentLoader.LoadAll(engine);
        engine.AppServices.Links.Launcher = SystemBrowser.Open;
        Economy.ListenerClass.EnsureReceiver();
        string firstScene = InGameScene.SceneName;
        // Until the map exists the game opens on a level of the level file: level 1, or the one asked for.
        DellanLevelParserXML.Create();
        int level = options.Level ?? 1;
        var tuning = LevelStart.Tuning();
        tuning.goalDisplay = TargetBoard.PrepareLevel(level);
        if (!tuning.goalDisplay)
        {
            log.Error($"level {level} cannot be played from the level file; playing the default board");
            LevelStart.Apply(level);
        }
        // The game decides each level and ends it on its page; a page's buttons start the next level.
        tuning.decideOutcome = true;
        InGameScene.Register(engine, tuning);
        Screens.onMouseDownFun.PrepareLevel = n =>
        {
            if (!TargetBoard.PrepareLevel(n)) LevelStart.Apply(n);
        };
        Screens.PageLog.Enabled = options.LogPages;
        if (options.End != null) Tools.EndDriver.Start(options.End == "won");

        if (options.Headless)
        {
            engine.Scenes.LoadNow(firstScene);
            for (int i = 0; i < Math.Max(1, options.Frames) && !engine.QuitRequested; i++) engine.Step(1f / 60f);
            engine.Settings.Save();
            return 0;
        }

        using var host = new WindowHost(engine, new WindowHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenshotPath = options.ScreenshotFile,
            Frames = options.ScreenshotFile != null || options.FramesGiven ? options.Frames : 0,
            FrameStats = options.FrameStats,
            FramesCountFrom = options.End != null ? () => Tools.EndDriver.PageOpened : null,
        });
        if (!host.Open()) return WindowHost.NoDisplayExitCode;
        if (options.Autoplay > 0) Tools.AutoplayScene.Start(engine, options.Autoplay, tuning);
        else engine.Scenes.LoadNow(firstScene);
        return host.Run();
    }
}
