/*
 * Drives the more-games page from start to tap on a fake host. Map starts the map scene, lets the
 * test fill the static configuration, then opens the page and runs the clock until it is in. Each
 * test then finds the page through SettingPageAnim.obj, presses its components directly and reads
 * the result from Links.Opened or the page's active state.
 */
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Platform;
using Brindlewick.Tests.Remote;

namespace Brindlewick.Tests.Social;

/// <summary>The more-games page of the settings pages: its tiles, their pictures and links, the banner.</summary>
public class MoreGamesPageTests
{
    /// <summary>
    /// The data callback runs after the scene is up and before ShowMgPage, so the page is built
    /// from the test's configuration. It gets the run because picture addresses need that run's
    /// server.
    /// </summary>
    private static OnlineRun Map(Action<OnlineRun> data)
    {
        var o = new OnlineRun();
        SceneBuild.Register(o.Engine);
        SceneBuild.Start(o.Engine, SceneBuild.LevelSelection);
        o.host.RunFor(0.3);
        data(o);
        SettingPageAnim.obj!.ShowMgPage();
        o.host.RunFor(1.5);
        return o;
    }

    [Fact]
    public void The_page_shows_a_tile_per_game_with_its_picture_and_a_tap_opens_its_link()
    {
        using var o = Map(o =>
        {
            o.server.Route("/g0.png", new HttpTestServer.Reply(200, TestPng.Solid(16, 10, 10, 200, 10), "image/png"));
            // The address answers, but with text, so tile 1 exists and has a link while its
            // picture cannot be decoded.
            o.server.Text("/g1.jpg", "no picture");
            GameConfigs2015.allMoregamesImgData = new[] { o.Url("/g0.png"), o.Url("/g1.jpg"), "" };
            GameConfigs2015.allMoregamesLinkData = new[] { "https://store.test/us/app/a", "https://store.test/us/app/b", "https://store.test/us/app/c" };
        });
        var page = SettingPageAnim.obj!.MoreGamePage!;
        Assert.True(page.activeInHierarchy);
        var tiles = page.GetComponentsInChildren<TryitButton>().OrderBy(t => t.no).ToArray();
        // Three links are configured, yet only numbers 0 and 1 get a tile.
        Assert.Equal(new[] { 0, 1 }, tiles.Select(t => t.no));
        Assert.True(tiles[0].pictureShown);
        Assert.Equal("picture", PictureFit.Target(tiles[0])!.sprite!.name);
        Assert.False(tiles[1].pictureShown);
        Assert.NotEqual("picture", PictureFit.Target(tiles[1])!.sprite?.name);
        // No banner data was set, so the banner is looked up with inactive objects included and
        // must be switched off.
        Assert.False(page.GetComponentInChildren<DownloadFreeGame>(true)!.gameObject.activeSelf);

        tiles[0].OnMouseUpAsButton();
        o.host.RunFor(0.5);
        Assert.Equal(new[] { "https://store.test/us/app/a" }, Links.Opened);
    }

    [Fact]
    public void Without_games_the_page_says_it_is_offline_and_its_close_slides_it_out()
    {
        using var o = Map(_ => { });
        var page = SettingPageAnim.obj!.MoreGamePage!;
        Assert.Empty(page.GetComponentsInChildren<TryitButton>());
        Assert.Equal("Offline", page.transform.Find("MoreGamesCard/Empty")!.GetComponent<TextMesh>()!.text);
        page.GetComponentInChildren<MoreGamesClose>()!.OnMouseUpAsButton();
        // The page is switched off only at the end of its slide, so the clock has to run first.
        o.host.RunFor(0.7);
        Assert.False(page.activeSelf);
    }

    [Fact]
    public void A_banner_picture_from_the_configuration_shows_on_the_banner()
    {
        using var o = Map(o =>
        {
            GameConfigs2015.DownLoadFreegameData = "https://free.test/x";
            GameConfigs2015.FreeDownloaadGamePic = new RemotePicture("free", TestPng.Solid(30, 6, 1, 2, 3), "image/png");
        });
        var banner = SettingPageAnim.obj!.MoreGamePage!.GetComponentInChildren<DownloadFreeGame>()!;
        Assert.True(banner.pictureShown);
        banner.OnMouseDown();
        Assert.Equal(new[] { "https://free.test/x" }, Links.Opened);
    }
}
