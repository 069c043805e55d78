using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The plug-ins' share calls. The phone edition's plug-ins share the text themselves; on this desktop their
/// stand-in answers the share methods by opening the network's share page (configuration, see
/// <see cref="OnlineAddresses"/>) with the text as a URL-encoded link.
/// </summary>
public static class PluginShare
{
    /// <summary>The more-games plug-in class the social manager's shares call.</summary>
    public const string MoreGamesClass = "com.quorvane.moregames.webViewClass";

    /// <summary>Has the running engine's plug-in stand-in answer the six share methods.</summary>
    public static void Install()
    {
        answer(gameConfigs.PluginClass, "shareWhatsapp", ShareNetwork.WhatsApp);
        answer(gameConfigs.PluginClass, "shareTwitter", ShareNetwork.Twitter);
        answer(gameConfigs.PluginClass, "shareFBMessenger", ShareNetwork.Messenger);
        answer(MoreGamesClass, "WhatsAppShare", ShareNetwork.WhatsApp);
        answer(MoreGamesClass, "shareTwitter", ShareNetwork.Twitter);
        answer(MoreGamesClass, "shareFBMessenger", ShareNetwork.Messenger);
    }

    private static void answer(string className, string method, ShareNetwork network) =>
        NativeBridge.SetAnswer(className, method, args =>
        {
            Send(network, args.Length > 0 ? args[0] : "");
            return "";
        });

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
