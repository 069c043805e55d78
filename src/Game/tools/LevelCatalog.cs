using System.Reflection;
using System.Xml;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Tools;

/// <summary>What the built-in level file holds, read without an engine: its level numbers and which levels need goal pieces.</summary>
public static class LevelCatalog
{
    private static XmlDocument? doc;

    /// <summary>The built-in level file.</summary>
    public static XmlDocument Document()
    {
        if (doc != null) return doc;
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(DellanLevelParserXML.ResourceName)
                      ?? throw new InvalidOperationException("the built-in level file is missing");
        using var reader = XmlReader.Create(s, Xml.SafeSettings());
        var d = new XmlDocument { XmlResolver = null };
        d.Load(reader);
        return doc = d;
    }

    /// <summary>Map levels 1 to count, then daily levels 1000 on.</summary>
    public static int[] AllLevels()
    {
        var total = Document().DocumentElement!["totallevels"]!;
        int count = int.Parse(total.GetAttribute("count"), System.Globalization.CultureInfo.InvariantCulture);
        int daily = int.Parse(total.GetAttribute("dccount"), System.Globalization.CultureInfo.InvariantCulture);
        return Enumerable.Range(1, count).Concat(Enumerable.Range(DellanLevelParserXML.DailyOffset + 1, daily)).ToArray();
    }

    /// <summary>The level asks for treasures or climbing characters, or sets a timer bomb.</summary>
    public static bool NeedsStandInPieces(int level)
    {
        var root = Document().DocumentElement!;
        var lv = root["lv" + level];
        if (lv == null) return false;
        if (lv.GetAttribute("treasures").Contains('_') || lv.GetAttribute("charCheck").Length > 0) return true;
        var board = root[lv.GetAttribute("bid")];
        if (board == null) return false;
        foreach (XmlNode row in board.ChildNodes)
            if (row is XmlElement e && e.GetAttribute("piecpowerary").IndexOfAny(new[] { '6', '7', '8' }) >= 0) return true;
        return false;
    }
}
