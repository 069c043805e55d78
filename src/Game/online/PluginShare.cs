using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The plug-in's share calls. The phone edition hands the text to its plug-in; this desktop edition has none, so
/// the text goes onto the network's share page (configuration, see <see cref="OnlineAddresses"/>) as a link.
/// </summary>
public static class PluginShare
{
    public static LinkKind Send(ShareNetwork network, string text)
    {
        var a = OnlineAddresses.Current;
        string page = network switch
        {
            ShareNetwork.WhatsApp => a.ShareWhatsappUrl,
            ShareNetwork.Twitter => a.ShareTwitterUrl,
            _ => a.ShareMessengerUrl,
        };
        return ShareLinks.Open(page, text, network.ToString());
    }
}
