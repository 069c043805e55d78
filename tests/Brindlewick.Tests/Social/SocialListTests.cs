/*
 * Runs the friends and requests pop-ups against a social fixture written to disk and a local
 * picture server. LoggedIn prepares both and logs in, OpenFriends brings in the pop-up, and Pixels
 * aims fake touches through the list's own camera. The selection lives in static lists on
 * FBMainMenu: InvitionIds for tab 0, which shows all friends, and AskLifeIds for tab 1, which
 * shows the playing ones. Tiles, tabs and the select-all button change these lists, and the tests
 * read them back.
 */
using System.Numerics;
using Brindlewick.Content;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Tests.Platform;
using Brindlewick.Tests.Remote;

namespace Brindlewick.Tests.Social;

/// <summary>The friends and requests lists: their limits, the drag, the tabs, select-all and the pictures on the tiles.</summary>
public class SocialListTests
{
    /// <summary>
    /// Eight pixels wide, a width the test of the player's own picture checks to know that this
    /// picture arrived.
    /// </summary>
    private static readonly byte[] Png = TestPng.Solid(8, 6, 200, 40, 40);

    /// <summary>A run logged in to a fixture of <paramref name="playing"/> playing and <paramref name="invitable"/> invitable friends, pictures served.</summary>
    private static OnlineRun LoggedIn(int playing, int invitable, bool brokenPictures = false, int requests = 0)
    {
        var o = new OnlineRun();
        // The broken variant still answers 200 as a PNG, so the download succeeds and only the
        // decoding fails.
        o.server.Route("/p.png", new HttpTestServer.Reply(200, brokenPictures ? new byte[] { 1, 2, 3 } : Png, "image/png"));
        // All friends share one picture address; only the ids and names built from them differ.
        string friend(string id) => $"{{ \"id\": \"{id}\", \"first_name\": \"Name{id}\", \"picture\": {{ \"data\": {{ \"url\": \"{o.Url("/p.png")}\" }} }} }}";
        string list(string prefix, int n) => string.Join(", ", Enumerable.Range(0, n).Select(i => friend(prefix + i)));
        // Senders cycle through the playing friends: with two of them, three requests come from
        // p0, p1 and p0. The Max keeps the remainder from dividing by zero when nobody plays.
        string reqs = string.Join(", ", Enumerable.Range(0, requests).Select(i => $"{{ \"id\": \"r{i}\", \"sender_id\": \"p{i % Math.Max(1, playing)}\", \"sender_name\": \"S{i}\", \"asking_for\": \"Life\" }}"));
        string fixture = $"{{ \"me\": {{ \"id\": \"me\", \"first_name\": \"Robin\", \"picture\": {{ \"data\": {{ \"url\": \"{o.Url("/p.png")}\" }} }} }}, "
                         + $"\"friends\": [{list("p", playing)}], \"invitable\": [{list("i", invitable)}], \"requests\": [{reqs}] }}";
        string path = Path.Combine(o.dir, "social.json");
        File.WriteAllText(path, fixture);
        // Backslashes in a Windows path would be read as JSON escapes, so they are doubled. The
        // file must be in place and the old addresses forgotten before the engine builds its
        // objects.
        File.WriteAllText(Path.Combine(o.dir, OnlineAddresses.FileName), $"{{ \"socialFixture\": \"{path.Replace("\\", "\\\\")}\" }}");
        OnlineAddresses.Forget();
        o.Engine.Build(PersistentObjects.Make);
        o.host.RunFor(0.3);
        FBMainMenu.Instance!.LoginEventHandler();
        o.host.RunFor(0.3);
        // Checked here so that a failed login shows up as such and not as an empty list in some
        // later assertion.
        Assert.True(SocialSdk.LoggedIn);
        return o;
    }

    /// <summary>
    /// Waits out the slide, because the list camera comes on only when the pop-up has arrived and
    /// touches on the list need that camera.
    /// </summary>
    private static Scroll OpenFriends(OnlineRun o)
    {
        FBMainMenu.Instance!.OpenPopup();
        o.host.RunFor(0.8);
        var scroll = FBMainMenu.Instance.FriendsPopup!.GetComponent<Scroll>()!;
        Assert.True(scroll.ScrollCamera!.gameObject.activeSelf, "the list camera shows once the pop-up is in");
        return scroll;
    }

    /// <summary>
    /// The tiles are drawn by the list camera and not the page's, so a touch position has to be
    /// worked out through it.
    /// </summary>
    private static Vector2 Pixels(Scroll s, Vector3 world)
    {
        var p = s.ScrollCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The upper limit is how far the list may be moved up. Twelve friends give 0 and twenty give
    /// 4; the flag switches to the measure for requests, where five give 0 and eight give 3.15.
    /// </summary>
    [Theory]
    [InlineData(12, false, 0f)]
    [InlineData(20, false, 4f)]
    [InlineData(5, true, 0f)]
    [InlineData(8, true, 3.15f)]
    public void The_lists_scroll_only_past_what_fits(int n, bool requests, float upper) =>
        Assert.Equal(upper, TabSelector.UpperLimit(n, requests), 3);

    /// <summary>
    /// The target is y plus diff, held between 0 and 4, and the step goes half the way there: from
    /// 3.9 with a diff of 1 the target is 4, so the next y is 3.95.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2f)]     // the target is held at the upper limit; half the way is covered
    [InlineData(3.9f, 1f, 3.95f)]
    [InlineData(0f, -1f, 0f)]     // nothing below the lower limit
    [InlineData(2f, 1f, 2.5f)]
    public void A_drag_eases_halfway_to_its_target_within_the_limits(float y, float diff, float next) =>
        Assert.Equal(next, Scroll.Step(y, diff, new Vector2(0f, 4f)), 4);

    [Fact]
    public void Each_friend_is_listed_once_and_a_drag_of_the_list_scrolls_it_without_flipping_a_tile()
    {
        using var o = LoggedIn(playing: 4, invitable: 16);
        var scroll = OpenFriends(o);
        // area 0 holds every friend, area 1 the playing ones: each id once per list
        Assert.Equal(20, FBMainMenu.InvitionIds.Count);
        Assert.Equal(20, FBMainMenu.InvitionIds.Distinct().Count());
        Assert.Equal(4, FBMainMenu.AskLifeIds.Count);
        // 4 playing and 16 invitable friends make 20, the count whose upper limit is 4.
        Assert.Equal(new Vector2(0f, 4f), scroll.BoundsInY);

        var area = scroll.ScrollArea!.transform;
        var tile = area.Children[0].GetComponent<GetImage>()!;
        var input = new FakeInput(o.host);
        // The press is aimed at the middle of the list area, which stays put while the scroll area
        // beside it moves.
        var middle = area.parent!.Find("ListArea")!.position;
        var from = middle;
        input.PressPixels(Pixels(scroll, from));
        for (int i = 1; i <= 6; i++) input.MoveToPixels(Pixels(scroll, from + new Vector3(0f, i * 0.5f, 0f)));
        input.Release();
        float y = area.localPosition.Y;
        // A range and not a fixed value, since each move covers only half of the way to its
        // target.
        Assert.InRange(y, 0.5f, 4f);
        Assert.True(tile.IsSelected, "the release that ends a drag is no tap");
        Assert.Equal(20, FBMainMenu.InvitionIds.Count);

        // a far drag stops at the limit
        from = middle;
        input.PressPixels(Pixels(scroll, from));
        for (int i = 1; i <= 20; i++) input.MoveToPixels(Pixels(scroll, from + new Vector3(0f, i * 0.5f, 0f)));
        input.Release();
        // The finger travels 10 units, far past the limit. Because every step halves what is left,
        // the list closes in on 4 and need not hit it exactly.
        Assert.InRange(area.localPosition.Y, 3.9f, 4f);

        // a still press and release is a tap: the tile flips and leaves its list
        var visible = area.Children.Select(c => c.GetComponent<GetImage>()!).First(g => g.gameObject.layer == SocialUi.ListLayer);
        input.PressPixels(Pixels(scroll, visible.transform.position));
        input.Release();
        Assert.False(visible.IsSelected);
        Assert.DoesNotContain(visible.ID, FBMainMenu.InvitionIds);
    }

    [Fact]
    public void Select_all_on_a_tab_reaches_only_that_tab_s_tiles_and_the_current_tab_does_nothing()
    {
        using var o = LoggedIn(playing: 3, invitable: 2);
        OpenFriends(o);
        var popup = FBMainMenu.Instance!.FriendsPopup!;
        var tabs = popup.GetComponentsInChildren<TabSelector>();
        var all = popup.GetComponentInChildren<SelectAllFriends>()!;
        var bounds = new List<int>();
        // Records the area index each time a tab announces new bounds, so an empty list proves
        // that a tap on a tab changed nothing.
        TabSelector.SetBoundsEvent += (i, _) => bounds.Add(i);

        var tab0 = tabs.Single(t => t.CurrentArea == 0);
        // The scale is kept to show that tapping the current tab does not start its press effect
        // either, even a frame later.
        var scale = tab0.transform.localScale;
        tab0.Select();
        Assert.Empty(bounds);
        o.host.Step();
        Assert.Equal(scale, tab0.transform.localScale);

        tabs.Single(t => t.CurrentArea == 1).Select();
        Assert.Equal(new[] { 1 }, bounds);
        Assert.Equal(1, FBMainMenu.ActiveFriendsList);
        // All tiles start selected, so the first press deselects. It empties tab 1's list and
        // leaves the 3 + 2 ids of tab 0 alone.
        all.OnMouseUpAsButton();
        Assert.Empty(FBMainMenu.AskLifeIds);
        Assert.Equal(5, FBMainMenu.InvitionIds.Count);
        // The label names what the next press will do, so it offers to select once nothing on the
        // tab is selected.
        Assert.Equal(SelectAllFriends.SelectLabel, all.SelectText!.text);
        Assert.Same(all.SelectDeselectTextures[1], all.Face!.sprite);

        // back on tab 0 the button shows that tab's state: all selected
        tab0.Select();
        Assert.Equal(SelectAllFriends.DeselectLabel, all.SelectText!.text);
        all.OnMouseUpAsButton();
        Assert.Empty(FBMainMenu.InvitionIds);
        Assert.Empty(FBMainMenu.AskLifeIds);
    }

    [Fact]
    public void Closing_takes_the_list_camera_with_it_and_the_next_opening_starts_all_selected_on_tab_0()
    {
        using var o = LoggedIn(playing: 2, invitable: 3);
        var scroll = OpenFriends(o);
        var popup = FBMainMenu.Instance!.FriendsPopup!;
        // Tab 1 is left active with nothing selected, so that the reopening has both a tab and a
        // selection to reset.
        popup.GetComponentsInChildren<TabSelector>().Single(t => t.CurrentArea == 1).Select();
        popup.GetComponentInChildren<SelectAllFriends>()!.OnMouseUpAsButton();
        Assert.Empty(FBMainMenu.AskLifeIds);

        popup.GetComponentInChildren<ClosePopup>()!.HidePopup();
        // The camera goes off at once, before any frame runs, while the pop-up itself still needs
        // its slide to reach 30. Otherwise the list would stay drawn without its frame.
        Assert.False(scroll.ScrollCamera!.gameObject.activeSelf);
        Assert.False(FBMainMenu.IsFBPopupOpened);
        o.host.RunFor(0.7);
        Assert.Equal(30f, popup.transform.localPosition.Y, 2);

        OpenFriends(o);
        Assert.Equal(0, FBMainMenu.ActiveFriendsList);
        // Five ids on tab 0, from 2 playing and 3 invitable friends, and the 2 playing ones on tab
        // 1.
        Assert.Equal((5, 2), (FBMainMenu.InvitionIds.Count, FBMainMenu.AskLifeIds.Count));
        // Inactive tiles are included, so the tab that is not showing is checked as well.
        Assert.All(popup.GetComponentsInChildren<GetImage>(true), t => Assert.True(t.IsSelected));
        Assert.Equal(SelectAllFriends.DeselectLabel, popup.GetComponentInChildren<SelectAllFriends>()!.SelectText!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_friend_picture_shows_on_its_tile_and_one_that_does_not_decode_keeps_the_painted_face(bool broken)
    {
        using var o = LoggedIn(playing: 2, invitable: 0, brokenPictures: broken);
        var lines = new List<string>();
        // The listener is added before the pop-up opens, so that it hears what the tiles report as
        // their pictures come in.
        o.host.Log.Line += (_, t) => lines.Add(t);
        OpenFriends(o);
        o.host.RunFor(0.5);
        var tiles = FBMainMenu.Instance!.FriendsPopup!.GetComponentsInChildren<GetImage>(true);
        Assert.NotEmpty(tiles);
        // Each tile must match the case: all show the picture when it decodes, and none does when
        // it is broken.
        foreach (var t in tiles) Assert.Equal(!broken, t.FriendImg!.sprite?.name == "picture");
        Assert.Equal(!broken, FBMainMenu.friendImages.ContainsKey("p0"));
        // a broken picture says so once per download, never per frame
        o.host.RunFor(0.5);
        // The count is taken after another half second of frames, so a message repeated per frame
        // would push it above one per tile.
        Assert.Equal(broken ? tiles.Length : 0, lines.Count(l => l.Contains("not shown")));

    }

    [Fact]
    public void A_request_row_shows_the_sender_s_cached_picture()
    {
        using var o = LoggedIn(playing: 1, invitable: 0, requests: 1);
        // The friends list is opened first because that loads p0's picture into the cache. The
        // single request comes from p0, as 0 % 1 is 0, so its row finds the picture there.
        OpenFriends(o);
        o.host.RunFor(0.5);
        FBMainMenu.Instance!.ShowRequests();
        o.host.RunFor(0.8);
        var row = FBMainMenu.Instance.RequestPopup!.GetComponentInChildren<Request>()!;
        Assert.Equal("picture", row.ProfilePic!.sprite!.name);
        Assert.Equal(SocialUi.ListLayer, row.gameObject.layer);
    }

    [Fact]
    public void The_player_s_data_is_ready_once_the_own_picture_came_after_the_login()
    {
        // With no friends in the fixture, the player's own picture is the only one to wait for.
        using var o = LoggedIn(playing: 0, invitable: 0);
        o.host.RunFor(0.5);
        var m = FBMainMenu.Instance!;
        Assert.True(m.haveUserPicture);
        Assert.Equal(FBMainMenu.LoadingState.DONE, m.loadingState);
        Assert.Equal(8, m.UserPicture!.width);
    }

    [Fact]
    public void No_picture_leaves_the_player_s_data_waiting()
    {
        using var o = LoggedIn(playing: 0, invitable: 0, brokenPictures: true);
        o.host.RunFor(0.5);
        var m = FBMainMenu.Instance!;
        Assert.False(m.haveUserPicture);
        Assert.Equal(FBMainMenu.LoadingState.WAITING_FOR_INITIAL_PLAYER_DATA, m.loadingState);
        // A callback without a picture must not count as the missing data either, so the state
        // stays at waiting.
        m.MyPictureCallback(null);
        Assert.Equal(FBMainMenu.LoadingState.WAITING_FOR_INITIAL_PLAYER_DATA, m.loadingState);
    }
}
