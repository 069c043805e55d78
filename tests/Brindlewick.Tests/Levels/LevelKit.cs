/*
 * Gives level-loading tests an isolated setup: a headless host, a temporary data folder and level
 * XML built from short attribute strings. The constructor clears leftover statics, creates the
 * host, points it at the new folder and registers the level text, and only then creates the
 * loader. Parse resets the shared current record and has the loader read one level. The text
 * builders nest, File wrapping Level and Attrs supplying the attributes, and Dispose removes the
 * folder.
 */
namespace Brindlewick.Tests.Levels;

using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;

/// <summary>A headless host with a data folder of its own and a level loader reading a given level file.</summary>
internal sealed class LevelKit : IDisposable
{
    public readonly HeadlessHost host;
    public readonly string dir;
    /// <summary>
    /// Remains null when the kit is built with load false; the test must then create a loader
    /// itself before using this field.
    /// </summary>
    public DellanLevelParserXML loader = null!;

    public LevelKit(string? levelFile = null, int seed = 1, bool load = true)
    {
        // These statics outlive a single test, so they are cleared before anything is built.
        // Clearing them after Create would wipe whatever the loader had already put there.
        LevelRunner.ResetRunStatics();
        LController.totallevels = 0;
        ChallengeModeCam.DailyChallengeTotlevels = 20;
        DellanLevelParserXML.xmlDoc = null;
        DellanLevelParserXML.GameIsReadyToplay = false;
        DellanLevelParserXML.downloadAddress = "";
        Online.FBMainMenu.IsInternetON = true;
        // Objects a static still holds from the last run read as gone.
        Brindlewick.Platform.Engine.RetireCurrent();
        host = new HeadlessHost(seed);
        dir = Path.Combine(Path.GetTempPath(), "bw-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        host.Engine.DataPath = dir;
        // Registered before Create, so a loader that reads the resource while being created finds
        // it. With a null levelFile nothing is registered.
        if (levelFile != null) host.Engine.Resources.Put(DellanLevelParserXML.ResourceName, levelFile);
        if (load) loader = DellanLevelParserXML.Create();
    }

    public string CachePath => Path.Combine(dir, DellanLevelParserXML.CacheFileName);

    /// <summary>Resets the record and parses level n as the target page does.</summary>
    public List<int>[]? Parse(int n)
    {
        // The record is shared between parses, so without this reset goal values of the previous
        // level could show through where level n sets none.
        LevelReset.Resettarget(DellanLevelParserXML.currentLevelVo);
        LoadThisLevel.lvlnum = n;
        return DellanLevelParserXML.getMyBoardColumnsData(n);
    }

    /// <summary>
    /// Reads the static on each access, so it follows a record that has been swapped for another.
    /// </summary>
    public static LevelVO Lv => DellanLevelParserXML.currentLevelVo;

    /// <summary>A level file with one level (attributes as given) on a board of the given rows.</summary>
    public static string File(string levelAttributes, params string[] rows) => File(1, levelAttributes, "count=\"3\" dccount=\"20\"", rows);

    public static string File(int n, string levelAttributes, string totals, params string[] rows)
    {
        var sb = new System.Text.StringBuilder("<choco>");
        sb.Append($"<totallevels {totals} />");
        // A level other than 1 is preceded by a plain level 1 on board b1. Attrs also defaults to
        // b1, so give level n another bid when its board must be told apart.
        if (n != 1) sb.Append(Level(1, "activeObj=\"4\" bid=\"b1\" score=\"100\" moves=\"10\" timebase=\"0\" treasures=\"\" collecttarget=\"\"", "panels=\"000\" pStrength=\"111\" piecpowerary=\"000\""));
        sb.Append(Level(n, levelAttributes, rows));
        sb.Append("</choco>");
        return sb.ToString();
    }

    public static string Level(int n, string attributes, params string[] rows)
    {
        // With no bid, or an empty one, the group value is empty and the level is written without
        // a board element.
        string bid = System.Text.RegularExpressions.Regex.Match(attributes, "bid=\"([^\"]*)\"").Groups[1].Value;
        var sb = new System.Text.StringBuilder($"<lv{n} {attributes} />");
        if (bid.Length > 0)
        {
            sb.Append($"<{bid}>");
            foreach (var r in rows) sb.Append($"<row {r} />");
            sb.Append($"</{bid}>");
        }
        return sb.ToString();
    }

    /// <summary>Attributes of a plain level; each named attribute replaces its default (null drops it).</summary>
    public static string Attrs(params (string name, string? value)[] changes)
    {
        var a = new List<(string, string?)>
        {
            ("activeObj", "4"), ("bid", "b1"), ("score", "400"), ("moves", "20"), ("timebase", "0"), ("treasures", ""),
            ("collecttarget", ""),
        };
        foreach (var (name, value) in changes)
        {
            // A known name keeps its position and an unknown one is appended. Attrs(("moves",
            // "5"), ("bid", null)) gives moves="5" and no bid, so Level then writes no board.
            int i = a.FindIndex(p => p.Item1 == name);
            if (i >= 0) a[i] = (name, value);
            else a.Add((name, value));
        }
        return string.Join(" ", a.Where(p => p.Item2 != null).Select(p => $"{p.Item1}=\"{p.Item2}\""));
    }

    public const string PlainRow = "panels=\"000\" pStrength=\"111\" piecpowerary=\"000\"";

    public void Dispose()
    {
        // A file still locked or protected leaves the folder behind in the temp directory rather
        // than failing the test.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
