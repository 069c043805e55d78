using System.Globalization;

namespace Brindlewick;

/// <summary>The game's command line.</summary>
public sealed class GameOptions
{
    public int? Seed;
    public string? DataDir;
    public int? Level;
    public string? ScreenshotFile;
    public int Frames = 120;
    public bool Headless;

    public static GameOptions Parse(string[] args, TextWriter? errors = null)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            int? NextInt()
            {
                var s = Next();
                if (s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
                errors?.WriteLine($"{a} needs a whole number");
                return null;
            }
            switch (a)
            {
                case "--seed": o.Seed = NextInt(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--level": o.Level = NextInt(); break;
                case "--screenshot": o.ScreenshotFile = Next(); break;
                case "--frames": o.Frames = NextInt() ?? o.Frames; break;
                case "--headless": o.Headless = true; break;
                default: errors?.WriteLine($"unknown option {a}"); break;
            }
        }
        return o;
    }

    /// <summary>The data folder: the one given, else the user's local application data + Brindlewick.</summary>
    public string ResolveDataDir() => DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Brindlewick");
}
