using System.Globalization;
using System.Text;

namespace Brindlewick.Tools.LevelGen;

/// <summary>
/// Writes the built-in level file (src/Game/data/chocodata.xml). The output depends only on this
/// code: every random choice comes from a generator seeded with the level number.
/// Run: dotnet run --project tools/LevelGen [output path]
/// </summary>
public static class Program
{
    public const int MapLevels = 120, DailyLevels = 20;

    public static int Main(string[] args)
    {
        string path = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "data", "chocodata.xml");
        var levels = new List<Level>();
        for (int n = 1; n <= MapLevels; n++) levels.Add(Designs.Map(n));
        for (int k = 1; k <= DailyLevels; k++) levels.Add(Designs.Daily(k));
        var errors = new List<string>();
        foreach (var l in levels) errors.AddRange(l.Check());
        if (errors.Count > 0)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            return 1;
        }
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<choco>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <totallevels count=\"{MapLevels}\" dccount=\"{DailyLevels}\" />\n");
        foreach (var l in levels) l.Write(sb);
        sb.Append("</choco>\n");
        File.WriteAllText(path, sb.ToString().Replace("\r\n", "\n"));
        Console.WriteLine($"levelgen levels={levels.Count} path={path}");
        return 0;
    }
}
