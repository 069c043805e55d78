namespace Brindlewick;

/// <summary>The game's command line.</summary>
public sealed class GameOptions
{
    public int? Seed;
    public string? DataDir;
    public int? Level;
    /// <summary>Level whose target board the map opens at the start (--target N).</summary>
    public int? Target;
    public string? ScreenshotFile;
    /// <summary>With --screenshot: frames to render before the picture. Given alone: stop after that many frames.</summary>
    public int Frames = 120;
    public bool FramesGiven;
    public bool Headless;
    /// <summary>Moves the game plays by itself (0: the player plays).</summary>
    public int Autoplay;
    /// <summary>Print frame-time figures at exit.</summary>
    public bool FrameStats;
    /// <summary>Print how long the first frame took to show.</summary>
    public bool StartupStats;
    /// <summary>Window size in pixels (--window WxH); the portrait default when not given.</summary>
    public int WindowWidth = 720, WindowHeight = 1280;
    /// <summary>Start in this scene instead of the first one (--scene NAME).</summary>
    public string? Scene;
    /// <summary>Print a line for every scene switch.</summary>
    public bool LogScenes;
    /// <summary>--window was given: the window keeps that size.</summary>
    public bool WindowGiven;
    /// <summary>Print a line when the remote configuration chain ends.</summary>
    public bool LogConfig;
    /// <summary>Headless: start a frame only when no request of the game is waiting for its answer.</summary>
    public bool NetWait;
    /// <summary>Start on the map with the spin-wheel page open (--spin-wheel); --autospin also spins once.</summary>
    public bool SpinWheel, AutoSpin;
    /// <summary>Draw the board's grid overlay (--grid).</summary>
    public bool Grid;
    /// <summary>Debug keyboard shortcuts on (--debug-keys).</summary>
    public bool DebugKeys;
    public bool LogPresentation;
    /// <summary>"celebration": --frames count from the level-end celebration's start.</summary>
    public string? FramesFrom;

    /// <summary>Print the page trace (--log-pages).</summary>
    public bool LogPages;
    /// <summary>"won" or "lost": end the level at its first stable board that way (--end).</summary>
    public string? End;
    /// <summary>With --level: the bot plays the tutorial until this step shows (100: closed).</summary>
    public int? TutorialStep;
    /// <summary>A help series started 1 s into the first scene.</summary>
    public string? HelpSeries;
    /// <summary>With --scene: the page opened 2.5 s in by pressing the way there.</summary>
    public string? Page;

    /// <summary>--help was given: print <see cref="HelpText"/> and stop.</summary>
    public bool HelpAsked;
    /// <summary>Why the command line was refused (an unknown option, a missing or malformed value); null when it was not.</summary>
    public string? Error;

    /// <summary>Every option, in the order --help lists them. A new option is one row here and its field above.</summary>
    public static readonly GameOption[] Table =
    {
        GameOption.Number("--seed", "N", "seed of the game's random numbers (default: the clock)", (o, v) => o.Seed = v),
        GameOption.Text("--data-dir", "DIR", "folder for settings and saved progress", (o, v) => o.DataDir = v),
        GameOption.Count("--level", "N", "play level N of the level file (daily level k as k + 999; default 1)", (o, v) => o.Level = v),
        GameOption.Text("--screenshot", "FILE", "render --frames frames, save the window as a PNG file and exit", (o, v) => o.ScreenshotFile = v),
        GameOption.Count("--frames", "N", "frames before the screenshot (default 120); alone: stop after N frames", (o, v) => { o.Frames = v; o.FramesGiven = true; }),
        GameOption.Switch("--frame-stats", "print the median and 95th-percentile frame times at exit", o => o.FrameStats = true),
        GameOption.Switch("--startup-stats", "print the start-up times (pictures, window, first frame) once the first frame shows", o => o.StartupStats = true),
        GameOption.Switch("--headless", "step the game without a window", o => o.Headless = true),
        GameOption.Size("--window", "window size in pixels, e.g. 1280x720 (default 720x1280)", (o, w, h) => (o.WindowWidth, o.WindowHeight, o.WindowGiven) = (w, h, true)),
        GameOption.Number("--target", "N", "start on the level-select map with level N's target board open, as a tap on its icon", (o, v) => o.Target = v),
        GameOption.Count("--autoplay", "N", "the game plays N moves by itself", (o, v) => o.Autoplay = v),
        GameOption.Text("--scene", "NAME", "start in scene NAME (an unknown name lists the scenes)", (o, v) => o.Scene = v),
        GameOption.Switch("--map", "start on the level-select map (the same as --scene LevelSelection)", o => o.Scene ??= "LevelSelection"),
        GameOption.Switch("--log-scenes", "print 'scene name=NAME index=I t=SECONDS' at every scene switch", o => o.LogScenes = true),
        GameOption.Switch("--log-config", "print a 'config source=...' line when the remote configuration is settled", o => o.LogConfig = true),
        GameOption.Switch("--net-wait", "headless: start a frame only when no request of the game awaits its answer", o => o.NetWait = true),
        GameOption.Switch("--spin-wheel", "start on the level-select map with the spin-wheel page open", o => o.SpinWheel = true),
        GameOption.Switch("--autospin", "as --spin-wheel, and tap spin once the page is up", o => o.AutoSpin = true),
        GameOption.Switch("--grid", "draw the board's grid over the game: corners (red), cells (green), padded cells (blue)", o => o.Grid = true),
        GameOption.Switch("--debug-keys", "debug shortcuts: key A takes a new daily spin stamp", o => o.DebugKeys = true),
        GameOption.Choice("--frames-from", new[] { "celebration" }, "with --end won: --frames count from the level-end celebration's start", (o, v) => o.FramesFrom = v),
        GameOption.Switch("--log-presentation", "print the celebration's, the mascot's and the reward box's timings", o => o.LogPresentation = true),
        GameOption.Switch("--log-pages", "print a line when a page of the game scene opens or closes, a page hook runs or an ad is asked for", o => o.LogPages = true),
        GameOption.Choice("--end", new[] { "won", "lost" }, "with --level: end the level on its first stable board as won or lost, then press the page's button 8 s later; --frames count from the page", (o, v) => o.End = v),
        GameOption.Count("--tutorial-step", "S", "with --level N: a bot plays the tutorial until step S shows (100: closed); --frames count from there", (o, v) => o.TutorialStep = v),
        GameOption.Text("--help-series", "TEXT", "start the help series TEXT (entry numbers joined by '#') 1 s into the first scene", (o, v) => o.HelpSeries = v),
        GameOption.Text("--page", "NAME", "with --scene: 2.5 s in, press the pointer on the buttons of the way to page NAME (daily, settings, about, help, lives, booster: the buy view from level 1's board, exit: the back key; moregames, rating, update: shown by their call; friends, requests: the connect button, then the pop-up, with a social fixture); --frames count from the last press", (o, v) => o.Page = v),
        GameOption.Switch("--help", "print these options and exit", o => o.HelpAsked = true),
    };

    /// <summary>
    /// Reads the command line. The first unknown option or bad value stops the reading and is kept in
    /// <see cref="Error"/> as one line; --help stops it too.
    /// </summary>
    public static GameOptions Parse(string[] args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length && o.Error == null && !o.HelpAsked; i++)
        {
            string a = args[i];
            var option = Find(a);
            if (option == null) { o.Error = $"unknown option '{a}' (--help lists them)"; break; }
            if (!option.TakesValue) { option.Apply(o, ""); continue; }
            // A following option is not taken for a value: "--screenshot --frames 30" lacks the file.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                o.Error = $"{a} needs a value ({a} {option.Value})";
                break;
            }
            o.Error = option.Apply(o, args[++i]);
        }
        return o;
    }

    private static GameOption? Find(string name)
    {
        foreach (var option in Table)
            if (option.Name == name) return option;
        return null;
    }

    /// <summary>The --help text: a usage line, then one line per option.</summary>
    public static string HelpText()
    {
        var lines = new System.Text.StringBuilder("usage: Brindlewick [options]\n");
        int width = 0;
        foreach (var option in Table) width = Math.Max(width, Usage(option).Length);
        foreach (var option in Table) lines.Append("  ").Append(Usage(option).PadRight(width + 2)).Append(option.Help).Append('\n');
        return lines.ToString();
    }

    private static string Usage(GameOption option) => option.TakesValue ? option.Name + " " + option.Value : option.Name;

    /// <summary>The data folder: the one given, else the user's local application data + Brindlewick.</summary>
    public string ResolveDataDir() => DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Brindlewick");
}
