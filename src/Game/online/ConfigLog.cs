using System.Globalization;
using System.Text;

namespace Brindlewick.Online;

/// <summary>
/// The --log-config trace: one line when the configuration chain ends, saying where the document came from
/// and what it set. Listeners (tests) see the line whether or not it is printed.
/// </summary>
public static class ConfigLog
{
    /// <summary>Print the line on standard output.</summary>
    public static bool Enabled;
    /// <summary>Every line, printed or not.</summary>
    public static event Action<string>? Line;

    /// <summary>The line of the chain that has just ended with <paramref name="source"/> ("primary", "backup", "builtin" or "none").</summary>
    public static string Describe(gameConfigs config, string source)
    {
        var inv = CultureInfo.InvariantCulture;
        var img = GameConfigs2015.allMoregamesImgData;
        var links = GameConfigs2015.allMoregamesLinkData;
        return new StringBuilder("config")
            .Append(" source=").Append(source)
            .Append(" adtimer=").Append(config.AdmobTimer.ToString(inv))
            .Append(" request_at=").Append(config.requestAt.ToString(inv))
            .Append(" shown_at=").Append(config.adshowenAt.ToString("0.###", inv))
            .Append(" lc_delay=").Append(gameConfigs.LcAdDelay.ToString("0.###", inv))
            .Append(" lf_delay=").Append(gameConfigs.LfAdDelay.ToString("0.###", inv))
            .Append(" skip=").Append(Screens.QuorvaneLogoAnim.isSkipLeelbtn ? 1 : 0)
            .Append(" version=").Append(Plain(config.documentVersion))
            .Append(" update_event=").Append(config.updateEventRaised ? 1 : 0)
            .Append(" fullscreen=").Append(config.fullScreenAsked switch { true => "on", false => "off", null => "keep" })
            .Append(" tiles=").Append(img?.Length ?? 0)
            .Append(" pics=").Append(NonEmpty(img))
            .Append(" links=").Append(NonEmpty(links))
            .Append(" freegame=").Append(string.IsNullOrEmpty(GameConfigs2015.DownLoadFreegameImg) ? 0 : 1)
            .ToString();
    }

    public static void Report(gameConfigs config, string source)
    {
        string line = Describe(config, source);
        if (Enabled) Console.WriteLine(line);
        Line?.Invoke(line);
    }

    private static int NonEmpty(string[]? entries)
    {
        int n = 0;
        if (entries != null)
            foreach (var e in entries)
                if (!string.IsNullOrEmpty(e)) n++;
        return n;
    }

    /// <summary>A document's text as one word of the line: spaces and control characters become '_'.</summary>
    private static string Plain(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(char.IsWhiteSpace(c) || char.IsControl(c) ? '_' : c);
        return sb.ToString();
    }
}
