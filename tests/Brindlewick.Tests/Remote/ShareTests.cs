/*
 * Checks which link a share opens on the desktop. Launch writes the given settings into the run's
 * config file and builds the persistent objects; a test then shares through FBMainMenu or
 * gameConfigs and reads the outcome from the static lists of Links and NativeBridge.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Remote;

/// <summary>The plug-in's shares on the desktop: URL-encoded share links through the link service.</summary>
public class ShareTests
{
    private static OnlineRun Launch(string config = "")
    {
        var o = new OnlineRun();
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName), "{ " + config + " }");
        // Drops addresses read earlier, so the build below takes them from the file just written.
        OnlineAddresses.Forget();
        o.Engine.Build(PersistentObjects.Make);
        o.host.RunFor(0.2);
        return o;
    }

    /// <summary>
    /// The text and the address are joined by a line feed and then encoded, hence %0A between them;
    /// with an empty address it still ends the link.
    /// </summary>
    [Theory]
    [InlineData(ShareNetwork.WhatsApp, "Play with me", "https://example.com/g?a=1&b=2",
        "https://wa.me/?text=Play%20with%20me%0Ahttps%3A%2F%2Fexample.com%2Fg%3Fa%3D1%26b%3D2")]
    [InlineData(ShareNetwork.Twitter, "\"; rm -rf / #", "x y",
        "https://twitter.com/intent/tweet?text=%22%3B%20rm%20-rf%20%2F%20%23%0Ax%20y")]
    [InlineData(ShareNetwork.Twitter, "Süß ☺", "",
        "https://twitter.com/intent/tweet?text=S%C3%BC%C3%9F%20%E2%98%BA%0A")]
    public void A_share_opens_its_page_with_the_text_encoded(ShareNetwork network, string info, string url, string link)
    {
        using var o = Launch();
        var m = FBMainMenu.Instance!;
        if (network == ShareNetwork.WhatsApp) m.WhatsappShare(info, url);
        else m.TwitterShare(info, url);
        var r = Assert.Single(Links.Requests);
        Assert.Equal(link, r.url);
        Assert.Equal(LinkKind.Web, r.kind);
        // The plug-in call, the last one recorded, carries the same text before encoding.
        var call = NativeBridge.Calls[^1];
        Assert.Equal((PluginShare.MoreGamesClass, info + "\n" + url), (call.className, Assert.Single(call.args)));
    }

    [Fact]
    public void Messenger_opens_only_a_configured_page_and_the_pages_can_be_moved()
    {
        // The first run is disposed before the second starts, because both use the same static
        // instances and link lists.
        using (Launch())
        {
            FBMainMenu.Instance!.FBMessangerShare("hi", "u");
            Assert.Empty(Links.Requests);
        }
        using (Launch("\"shareMessengerUrl\": \"https://share.example/m?t=\", \"shareWhatsappUrl\": \"https://share.example/w?t=\""))
        {
            FBMainMenu.Instance!.FBMessangerShare("hi", "u");
            gameConfigs.mee!.shareWhatsapp("yo");
            Assert.Equal(new[] { "https://share.example/m?t=hi%0Au", "https://share.example/w?t=yo" }, Links.Opened);
        }
    }

    [Fact]
    public void A_share_page_that_is_no_web_page_opens_nothing()
    {
        // The configured page is a file address, so the share is dropped before any link request
        // is recorded.
        using var o = Launch("\"shareTwitterUrl\": \"file:///etc/passwd?\"");
        gameConfigs.mee!.shareTwitter("x");
        Assert.Empty(Links.Requests);
    }
}
