namespace Brindlewick.Platform;

/// <summary>
/// Shares as links: the text, URL-encoded, appended to a network's share page and opened through the link
/// service, which records and logs it (and hands it to the browser only in a window). No text ever reaches a
/// command line.
/// </summary>
public static class ShareLinks
{
    /// <summary>The share page followed by the URL-encoded text.</summary>
    public static string Build(string page, string text) => page + Uri.EscapeDataString(text ?? "");

    /// <summary>Opens the share; with no http or https share page nothing opens and a line says so.</summary>
    public static LinkKind Open(string page, string text, string network)
    {
        if (!Http.IsWebAddress(page))
        {
            Log.Info($"share on {network}: no share page configured; nothing opened");
            return LinkKind.Refused;
        }
        return Links.Open(Build(page, text));
    }
}
