/*
 * Checks which picture the exit pop-up shows, how often it is fetched and what is logged, against
 * a local HTTP server with one good picture and several bad replies. The constructor sets up the
 * replies, and Open is the common path: it starts the map, waits for the configuration, applies
 * the test's element, presses back and waits until the picture has settled. Dispose puts the
 * shared statics back so that later tests start from their defaults.
 */
using System.Text;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Flow;
using Brindlewick.Tests.Map;
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Menus;

/// <summary>The exit pop-up's promotion picture: downloaded once from the document's address, painted on any failure.</summary>
public class ExitPictureTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so the server's hit counts start at zero
    /// every time.
    /// </summary>
    private readonly HttpTestServer server = new();

    public ExitPictureTests()
    {
        // The bad replies miss by as little as possible: the huge one is a single byte over the
        // size limit and the wide one a single pixel over the longest side.
        server.Route("/promo.png", new HttpTestServer.Reply(Body: TestPng.Solid(40, 20, 200, 30, 60), ContentType: "image/png"))
            .Route("/page.html", new HttpTestServer.Reply(Body: "<html>soon</html>"u8.ToArray(), ContentType: "text/html"))
            .Route("/huge.png", new HttpTestServer.Reply(Body: new byte[ExitPageImage.MaxPictureBytes + 1], ContentType: "image/png"))
            .Route("/wide.png", new HttpTestServer.Reply(Body: TestPng.Encode(ImageDecoder.MaxSide + 1, 1, 8, 0, [new byte[ImageDecoder.MaxSide + 1]])))
            .Route("/hang.png", new HttpTestServer.Reply(Hang: true))
            .Text("/gone.png", "missing", 404);
    }

    public void Dispose()
    {
        server.Dispose();
        // The failure test shortens this static timeout, so the 10 s are restored here.
        ExitPageImage.PictureTimeoutSeconds = 10f;
        ExitPageImage.linkToTryMe = ExitPageImage.linkToTryMeImageLink = "";
        FlowRun.ResetStatics();
        MapRun.ResetStatics();
        gameConfigs.ismoreGamesShowing = false;
        ExitPage.Obj = null;
        ExitPageImage.obj = null;
    }

    /// <summary>The map with the document applied, the exit pop-up opened by the back key and the picture settled.</summary>
    private (FlowRun run, ExitPageImage image) Open(string? element)
    {
        var run = new FlowRun().Start(SceneBuild.LevelSelection);
        run.host.WaitForNetwork = true;
        // The configuration has to be in place first, so that the test's element is applied on top
        // of it and not before it.
        Assert.True(run.host.RunUntil(() => gameConfigs.mee && gameConfigs.mee!.configSource != null, 10));
        if (element != null) Assert.True(gameConfigs.mee!.xmlparseNSetData("<gameconfigs>" + element + "</gameconfigs>", "test"));
        // Lines logged during start-up are dropped, so the counts below cover only what opening
        // the pop-up writes.
        run.host.Log.Captured.Clear();
        new FakeInput(run.host).Back();
        run.host.Step();
        Assert.True(ExitPage.Obj!.PopupShowing);
        var image = ExitPageImage.obj!;
        Assert.True(run.host.RunUntil(() => image.pictureSettled, 10), "the picture never settled");
        return (run, image);
    }

    private static string[] PictureLines(FlowRun run) =>
        run.host.Log.Captured.Where(l => l.text.StartsWith("exit picture:", StringComparison.Ordinal)).Select(l => l.text).ToArray();

    [Fact]
    public void A_png_from_the_document_replaces_the_painted_picture_fitted_in_its_frame()
    {
        var (run, image) = Open($"<exitpopupimg img=\"{server.Url("/promo.png")}\" linkto=\"https://example.org/game\"/>");
        Assert.NotNull(image.downloaded);
        Assert.Same(image.downloaded, image.target!.sprite);
        Assert.Equal((40, 20), (image.downloaded!.width, image.downloaded.height));
        Assert.Equal(new byte[] { 200, 30, 60, 255 }, image.downloaded.pixels![..4]);
        var size = image.target.bounds.size;
        // The picture is scaled as a whole to fit the frame: 40 by 20 fills the width and so takes
        // half the height, centred on the pop-up's image.
        Assert.Equal(image.frame.X, size.X, 3);
        Assert.Equal(image.frame.Y / 2f, size.Y, 3);
        Assert.Equal(image.transform.position.Y, image.target.bounds.center.Y, 3);
        Assert.Equal("https://example.org/game", ExitPageImage.linkToTryMe);
        Assert.Contains("shown", Assert.Single(PictureLines(run)));
        Assert.Equal(1, server.Hits("/promo.png"));
        // closed and opened again: no second download
        new FakeInput(run.host).Back();
        run.host.Step();
        new FakeInput(run.host).Back();
        run.host.RunFor(0.5);
        Assert.Equal(1, server.Hits("/promo.png"));
    }

    [Theory]
    [InlineData("/gone.png", "HTTP 404")]
    [InlineData("/page.html", "not a PNG")]
    [InlineData("/huge.png", "over the limit")]
    [InlineData("/wide.png", "pixels a side")]
    [InlineData("/hang.png", "timed out")]
    [InlineData("", "names no picture")]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("ftp://127.0.0.1/promo.png", "not an http or https address")]
    public void A_picture_that_does_not_come_leaves_the_painted_one_with_one_log_line(string address, string reason)
    {
        // Set before Open, so the reply that hangs gives up after half a second, well within the
        // 10 s Open waits.
        ExitPageImage.PictureTimeoutSeconds = 0.5f;
        // Paths that begin with a slash go to the test server; the empty and the foreign addresses
        // are passed on unchanged.
        string url = address.StartsWith('/') ? server.Url(address) : address;
        var (run, image) = Open($"<exitpopupimg img=\"{url}\" linkto=\"\"/>");
        Assert.Null(image.downloaded);
        // the painted picture as it was laid out (headless runs paint no pixels, so only its name and scale)
        Assert.Equal(Engine.Current.Sprites.Get(ArtNames.Mascot)?.name, image.target!.sprite?.name);
        // Without a painted sprite the scale stays at 0.45; with one it is the frame's width
        // divided by the sprite's own width.
        Assert.Equal(image.target.sprite == null ? 0.45f : image.frame.X / image.target.sprite.worldSize.X, image.target.transform.localScale.X, 3);
        Assert.Contains(reason, Assert.Single(PictureLines(run)));
        Assert.Contains("painted one stays", PictureLines(run)[0]);
        // A picture that fails is an expected case, so its line must not count as an error.
        Assert.Equal(0, run.host.Log.ErrorCount);
        Assert.True(ExitPage.Obj!.PopupShowing);
    }

    [Fact]
    public void Without_the_element_nothing_is_downloaded_or_logged()
    {
        // With no element the picture still has to settle, or Open would fail, but silently; an
        // element with an empty address does log a line.
        var (run, image) = Open(null);
        Assert.Null(image.downloaded);
        Assert.Empty(PictureLines(run));
        Assert.Equal(0, server.Hits("/promo.png"));
    }
}
