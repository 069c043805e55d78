using System.Globalization;
using Brindlewick.Tools;

namespace Brindlewick.Bench;

/// <summary>
/// Plays every level of the built-in level file with the level bot: try i uses seed S + i, until the
/// level is won or the tries are used up. One line per level, then the totals.
/// </summary>
public static class LevelsBench
{
    /// <summary>Levels whose goal pieces are still stand-ins: they are played, and a loss counts as pending.</summary>
    public static bool NeedsStandIn(int level) => LevelCatalog.NeedsStandInPieces(level);

    public static int Run(int seed, int tries, int only)
    {
        var c = CultureInfo.InvariantCulture;
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-levels-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var levels = only > 0 ? new[] { only } : LevelCatalog.AllLevels();
        int won = 0, pending = 0, errors = 0;
        foreach (int level in levels)
        {
            LevelRunner.Result? r = null;
            int t = 0;
            for (; t < Math.Max(1, tries); t++)
            {
                r = LevelRunner.Play(level, seed + t, dir);
                errors += r.errors;
                if (r.won || !r.readable) break;
            }
            if (r!.won) won++;
            else if (NeedsStandIn(level)) pending++;
            if (!r.readable) errors++;
            Console.WriteLine(string.Create(c,
                $"level n={level} won={(r.won ? 1 : 0)} tries={Math.Min(t + 1, tries)} moves={r.moves} score={r.score} game_s={r.gameSeconds:F1}{(r.won ? "" : " why=\"" + r.reason + "\"")}"));
        }
        Console.WriteLine(string.Create(c, $"levels count={levels.Length} won={won} pending={pending} errors={errors}"));
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return 0;
    }
}
