using System.Globalization;

namespace Brindlewick;

/// <summary>The game's command line.</summary>
public sealed class GameOptions
{
    public int? Seed;
    public string? DataDir;
    public int? Level;
    public string? ScreenshotFile;
    /// <summary>With --screenshot: frames to render before the picture. Given alone: stop after that many frames.</summary>
    public int Frames = 120;
    public bool FramesGiven;
    public bool Headless;
    /// <summary>Start in the drawing demonstration instead of the game.</summary>
    public bool Demo;
    /// <summary>Moves the game plays by itself (0: the player plays).</summary>
    public int Autoplay;
    /// <summary>Print frame-time figures at exit.</summary>
    public bool FrameStats;
    /// <summary>Window size in pixels (--window WxH); the portrait default when not given.</summary>
    public int WindowWidth = 720, WindowHeight = 1280;

    public static GameOptions Parse(string[] args, TextWriter? errors = null)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                errors?.WriteLine($"{a} needs a value");
                return null;
            }
            int? NextInt()
            {
                var s = Next();
                if (s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
                if (s != null) errors?.WriteLine($"{a} needs a whole number, not '{s}'");
                return null;
            }
            switch (a)
            {
                case "--seed": o.Seed = NextInt() ?? o.Seed; break;
                case "--data-dir": o.DataDir = Next() ?? o.DataDir; break;
                case "--level": o.Level = NextInt() ?? o.Level; break;
                case "--screenshot": o.ScreenshotFile = Next() ?? o.ScreenshotFile; break;
                case "--frames":
                    var f = NextInt();
                    if (f is > 0) { o.Frames = f.Value; o.FramesGiven = true; }
                    else if (f != null) errors?.WriteLine($"--frames needs a count above zero; keeping {o.Frames}");
                    break;
                case "--headless": o.Headless = true; break;
                case "--demo": o.Demo = true; break;
                case "--autoplay":
                    var moves = NextInt();
                    if (moves is > 0) o.Autoplay = moves.Value;
                    else if (moves != null) errors?.WriteLine($"--autoplay needs a count above zero");
                    break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--window":
                    var size = Next();
                    if (size == null) break;
                    var parts = size.Split('x', 'X');
                    if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w >= 64 && h >= 64 && w <= 16384 && h <= 16384)
                        (o.WindowWidth, o.WindowHeight) = (w, h);
                    else errors?.WriteLine($"--window needs a size like 720x1280, not '{size}'");
                    break;
                default: errors?.WriteLine($"unknown option {a}"); break;
            }
        }
        return o;
    }

    /// <summary>The data folder: the one given, else the user's local application data + Brindlewick.</summary>
    public string ResolveDataDir() => DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Brindlewick");
}
