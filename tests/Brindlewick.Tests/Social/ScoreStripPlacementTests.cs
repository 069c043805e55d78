/*
 * Checks where the friends' score tiles land in world units, against the camera that draws them
 * and the card above them. Map prepares a score service and starts the map with level 1's target
 * board due to open; the tests run the clock until the strip is filled. The helpers turn camera
 * and tiles into rectangles, and AssertFirstThreeShow compares these for the target board and for
 * both result pages.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tests.Platform;
using Brindlewick.Tests.Remote;

namespace Brindlewick.Tests.Social;

/// <summary>The friends' score strip as a player sees it: under the target board's card and the result pages, three tiles in view.</summary>
public class ScoreStripPlacementTests
{
    private const string ScoresPath = "/scores";

    private readonly record struct Rect(float Left, float Right, float Bottom, float Top)
    {
        /// <summary>
        /// The thousandth of slack absorbs float rounding: against a right edge of 2.5, a tile
        /// ending at 2.5005 is inside and one ending at 2.502 is not.
        /// </summary>
        public bool Inside(Rect o) => Left >= o.Left - 1e-3f && Right <= o.Right + 1e-3f && Bottom >= o.Bottom - 1e-3f && Top <= o.Top + 1e-3f;
    }

    /// <summary>
    /// The orthographic size is half the view's height, and the aspect turns it into half the
    /// width. A size of 5 and an aspect of 0.5 at the origin give -2.5 to 2.5 across and -5 to 5
    /// up.
    /// </summary>
    private static Rect view(Camera c)
    {
        var p = c.transform.position;
        float h = c.orthographicSize, w = h * c.aspect;
        return new Rect(p.X - w, p.X + w, p.Y - h, p.Y + h);
    }

    /// <summary>
    /// Uses the world scale, so a strip shrunk by its parents gives a smaller card: a card 2 wide
    /// at scale 0.5 reaches 0.5 to each side of its centre.
    /// </summary>
    private static Rect card(LevelTile t)
    {
        var p = t.transform.position;
        var s = t.transform.lossyScale;
        var half = ScoreTileUi.CardSize * 0.5f;
        return new Rect(p.X - half.X * s.X, p.X + half.X * s.X, p.Y - half.Y * s.Y, p.Y + half.Y * s.Y);
    }

    /// <summary>The map with the score service answering level 1 with <paramref name="count"/> friends, f1 best.</summary>
    private static OnlineRun Map(int count)
    {
        var o = new OnlineRun();
        // The address file must be written and the remembered addresses dropped before the scene
        // starts, so that the score service is looked up on this run's server.
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName), $"{{ \"scoresUrl\": \"{o.Url(ScoresPath)}\" }}");
        OnlineAddresses.Forget();
        LevelSelectionScene.OpenTarget = 1;
        SceneBuild.Start(o.Engine, SceneBuild.LevelSelection);
        o.host.RunFor(0.2);
        // Scores fall with the number, 999 for f1 and 998 for f2, so the expected order from the
        // left is Friend1, Friend2, Friend3.
        var items = Enumerable.Range(1, count).Select(i => $"{{ \"id\": \"f{i}\", \"name\": \"Friend{i}\", \"score\": {1000 - i} }}");
        // The route holds the user's id, which is read from the running scene, so it can be added
        // only after the start. It has to be in place before the board asks for scores.
        o.server.Text(ScoresPath + "?level=1&user=" + Uri.EscapeDataString(InitializeParseUser.mee!.userId) + "&friends=",
            "{ \"scores\": [" + string.Join(", ", items) + "] }");
        return o;
    }

    /// <summary>
    /// Sorted by world position, so index 0 is the leftmost tile whatever the order of the
    /// children.
    /// </summary>
    private static LevelTile[] tiles(SliderControlHorizontal strip) =>
        strip.GetComponentsInChildren<LevelTile>().OrderBy(t => t.transform.position.X).ToArray();

    /// <summary>The first three tiles are in view a gap apart, below <paramref name="cardBottom"/>; the fourth waits past the right edge.</summary>
    private static void AssertFirstThreeShow(SliderControlHorizontal strip, Camera cam, float cardBottom)
    {
        var shown = tiles(strip);
        Assert.Equal(new[] { "Friend1", "Friend2", "Friend3" }, shown.Take(3).Select(t => t._name!.text));
        // TileGap is in the strip's own units; the world scale turns it into the distance measured
        // between tile centres.
        float scale = strip.transform.lossyScale.X;
        for (int i = 0; i < 3; i++)
        {
            var r = card(shown[i]);
            Assert.True(r.Inside(view(cam)), $"tile {i + 1} at {r} is outside the view {view(cam)}");
            Assert.True(r.Top < cardBottom, $"tile {i + 1} reaches up to {r.Top}, into the card (bottom {cardBottom})");
        }
        for (int i = 0; i + 1 < shown.Length; i++)
        {
            float step = shown[i + 1].transform.position.X - shown[i].transform.position.X;
            Assert.Equal(SliderControlHorizontal.TileGap * scale, step, 3);
            Assert.True(card(shown[i]).Right < card(shown[i + 1]).Left, "neighbouring tiles overlap");
        }
        // Up to half a scaled unit of the fourth card may reach over the right edge. With three
        // tiles or fewer there is nothing to check.
        if (shown.Length > 3) Assert.True(card(shown[3]).Left > view(cam).Right - 0.5f * scale, "the fourth tile shows");
    }

    [Fact]
    public void The_target_board_shows_three_tiles_under_its_card_and_a_drag_brings_the_last_one_in()
    {
        using var o = Map(5);
        // The picture is put in the cache under f2's id before the strip is filled, so only the
        // second tile can show one without a download.
        FBMainMenu.friendImages["f2"] = new RemotePicture("http://pictures.test/f2.png", TestPng.Solid(8, 8, 200, 40, 40), "image/png");
        o.host.RunFor(2.5);
        var built = LevelSelectionScene.Last!;
        var strip = SliderControlHorizontal.mee!;
        Assert.True(strip.itemsCreated);
        var cardBottom = built.page.Board1!.GetComponentInChildren<NineSlice>()!.WorldBottom;
        AssertFirstThreeShow(strip, built.uiCamera, cardBottom);
        var shown = tiles(strip);
        Assert.Equal("picture", shown[1]._profilePic!.sprite!.name);
        Assert.NotEqual("picture", shown[0]._profilePic!.sprite?.name);
        Assert.Equal("999", shown[0]._score!.text);

        // a long drag to the left: the last tile comes into view, and the first has left it
        var input = new FakeInput(o.host);
        var at = LevelSelectionScene.UiPixels(built, shown[1].gameObject);
        input.PressPixels(at);
        // Twenty moves of 40 pixels make 800 to the left, in small steps as a finger would. The
        // tiles in shown were picked before the drag, and card reads their positions afresh
        // afterwards.
        for (int i = 1; i <= 20; i++) input.MoveToPixels(at - new Vector2(40f * i, 0f));
        input.Release();
        o.host.RunFor(0.5);
        Assert.True(card(shown[4]).Inside(view(built.uiCamera)), $"the last tile stays at {card(shown[4])}");
        Assert.True(card(shown[0]).Right < view(built.uiCamera).Left);
    }

    [Theory]
    [InlineData(false, "Board2/Body")]
    [InlineData(true, "LcPage/Board2/Card")]
    public void A_result_page_after_the_map_shows_the_strip_under_its_card(bool won, string cardPath)
    {
        // Four friends leave one tile beyond the three in view, so the check of the fourth tile
        // applies here too.
        using var o = Map(4);
        o.host.RunFor(2.5);
        // into the game: the map's target board is gone, its level stays to be read
        o.Engine.Scenes.LoadNow(SceneBuild.InGame);
        o.host.RunFor(1);
        var nav = PopUpNavigator.obj!;
        if (won) nav.ShowLeveComplete(); else nav.ShowLevelFail();
        // the complete page asks once its stars have come in
        o.host.RunFor(8);
        // The strip is fetched after the change of scene and the opening of the page, so it is the
        // one the result page uses.
        var strip = SliderControlHorizontal.mee!;
        Assert.True(strip.itemsCreated, "the page's strip was not filled");
        // The height is a static value that depends on the page: 0.2 on the complete page, 0.6 on
        // the fail page.
        Assert.Equal(won ? 0.2f : 0.6f, SliderControlHorizontal.ScoreScrollerY);
        var page = won ? nav.Levelcomplete!.transform : nav.LevelFailBg!.transform;
        var panel = page.Find(cardPath)!.GetComponentInChildren<NineSlice>()!;
        // The tiles are measured against the camera held by the in-game pages, since the map's
        // camera belongs to the scene that was left.
        var cam = o.Engine.AllObjects.Select(g => g.GetComponent<InGamePages>()).First(p => p != null)!.cam!;
        AssertFirstThreeShow(strip, cam, panel.WorldBottom);
    }
}
