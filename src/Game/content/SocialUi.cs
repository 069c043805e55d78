using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// The social buttons of the screens (connect, invite, get lives, requests, share) and the pages the social
/// manager opens: the requests pop-up and the games platform's "Offline" page. The pop-ups sit on the overlay
/// layer, over every scene.
/// </summary>
public static class SocialUi
{
    public const string RequestsPopupName = "RequestsListPopup(Clone)";
    public const string GamesPageName = "GamesPlatformPage";
    private const int Order = 25000;

    /// <summary>The manager's pop-up builders; called once when the persistent objects are made.</summary>
    public static void Install()
    {
        FBMainMenu.MakeRequestsPopup = _ => RequestsPopup();
        FBMainMenu.DecorateRow = decorateRow;
        FBMainMenu.MakeFriendsPopup = FriendsPopup;
        FBMainMenu.DecorateTile = decorateTile;
        GamesPlatform.OpenPage = GamesPage;
    }

    /// <summary>A social button with its role; its label reads "Offline" while the network is not there.</summary>
    public static FBLoginButton LoginButton(string name, Transform parent, Vector3 local, string label, string art, float width = 0.8f)
    {
        var go = UiKit.Button(name, parent, local, art, label, 60, width);
        var b = go.AddComponent<FBLoginButton>();
        b.LoginText = go.transform.Find("Label")!.GetComponent<TextMesh>();
        return b;
    }

    /// <summary>What a map button is for, beside it (its own label reads "Offline" while there is no network).</summary>
    private static void caption(FBLoginButton b, string text)
    {
        var t = UiKit.Text("Role", b.transform, new Vector3(-1.2f, 0.02f, 0f), text, 28, UiKit.Light, UiKit.Outline, 61);
        t.anchor = TextAnchor.MiddleRight;
    }

    /// <summary>The map's connect and invite buttons, in the lower right corner.</summary>
    public static void MapButtons(Transform uiRoot)
    {
        caption(LoginButton("FBConnect", uiRoot, new Vector3(2.35f, -3.6f, 1f), "Connect", ArtNames.ButtonBlue), "Friends");
        var invite = LoginButton("FBInvite", uiRoot, new Vector3(2.35f, -4.55f, 1f), "Invite", ArtNames.ButtonGreen);
        invite.IsShare = invite.InviteFbShare = true;
        caption(invite, "Invite");
    }

    /// <summary>The lives page's requests button.</summary>
    public static GameObject RequestsButton(Transform parent, Vector3 local, int order)
    {
        var go = UiKit.Button("FBMessages", parent, local, ArtNames.ButtonGreen, "Requests", order, 0.8f);
        var b = go.AddComponent<FBMessageButton>();
        b.countText = go.transform.Find("Label")!.GetComponent<TextMesh>();
        return go;
    }

    private static GameObject overlay(string name)
    {
        var go = new GameObject(name) { layer = FlowKit.OverlayLayer };
        return go;
    }

    private static void toOverlay(Transform t)
    {
        if (t.gameObject.layer == ListLayer) return;
        t.gameObject.layer = FlowKit.OverlayLayer;
        foreach (var c in t.Children) toOverlay(c);
    }

    /// <summary>The layer of the lists' rows and tiles, drawn by each pop-up's own list camera.</summary>
    public const int ListLayer = 29;
    public const int ListMask = 1 << ListLayer;
    /// <summary>Scale of the friends' tiles and the request rows inside their cards.</summary>
    public const float FriendsScale = 0.75f, RequestsScale = 0.7f;

    /// <summary>
    /// The camera that shows a pop-up's list: it stands where the overlay camera stands while the pop-up is at
    /// its place, sees only the list layer, and is off until the pop-up has slid in.
    /// </summary>
    private static Camera listCamera(Transform page)
    {
        var go = new GameObject("ScrollCamera") { layer = FlowKit.OverlayLayer };
        go.transform.SetParent(page, false);
        go.transform.localPosition = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        var overlayCam = GameObject.Find(PersistentObjects.OverlayCameraName)?.GetComponent<Camera>();
        if (overlayCam != null) cam.orthographicSize = overlayCam.orthographicSize;
        cam.depth = 100.5f;
        cam.clearColor = false;
        cam.cullingMask = ListMask;
        go.SetActive(false);
        return cam;
    }

    /// <summary>
    /// A pop-up's list: a holder with the two areas, a backing that takes the drags, the window that keeps the
    /// items inside the card, and the scroller.
    /// </summary>
    private static GameObject?[] list(GameObject page, Vector3 at, float scale, Vector2 backing, float windowBottom, bool requests)
    {
        var holder = UiKit.Child("List", page.transform, at);
        holder.transform.localScale = new Vector3(scale, scale, 1f);
        var areas = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            areas[i] = UiKit.Child("Area" + i, holder.transform, Vector3.Zero);
            if (i == 1) areas[i]!.SetActive(false);
        }
        var drag = UiKit.Child("ListArea", holder.transform, new Vector3(requests ? 0f : -1.25f, windowBottom * 0.5f, 8f));
        drag.tag = Scroll.ScrollTag;
        drag.layer = ListLayer;
        drag.AddComponent<BoxCollider2D>().size = backing;
        var window = holder.AddComponent<ListWindow>();
        window.Areas = areas;
        window.Top = 0.3f * scale;
        window.Bottom = (windowBottom - 0.3f) * scale;
        window.ShownLayer = ListLayer;
        var scroll = page.AddComponent<Scroll>();
        scroll.ScrollAreas = areas;
        scroll.IsRequestPopup = requests;
        scroll.ScrollCamera = listCamera(page.transform);
        scroll.ScrollSmoothFactor = 1f / scale;
        return areas;
    }

    /// <summary>The requests pop-up: two tabs (asked for a life, gave a life), their row areas, send/accept and close.</summary>
    public static GameObject RequestsPopup()
    {
        var page = overlay(RequestsPopupName);
        UiKit.PageBacking(page.transform, new Vector2(1.1f, 1.4f), Order);
        UiKit.Text("Title", page.transform, new Vector3(0f, 2.9f, -0.01f), "Requests", 54, UiKit.Light, UiKit.Outline, Order + 3);
        var areas = list(page, new Vector3(0f, 1.2f, -0.02f), RequestsScale, new Vector2(4.6f, 5.2f), -4 * 1.05f, true);
        var tabs = new TabSelector[2];
        for (int i = 0; i < 2; i++)
        {
            var tab = UiKit.Button("Tab" + i, page.transform, new Vector3(i == 0 ? -1.25f : 1.25f, 2.1f, -0.01f),
                i == 0 ? ArtNames.ButtonBlue : ArtNames.ButtonGreen, i == 0 ? "Asked" : "Gifts", Order + 2, 0.8f);
            tabs[i] = tab.AddComponent<TabSelector>();
            tabs[i].ScrollAreas = areas;
            tabs[i].CurrentArea = i;
        }
        var empty = UiKit.Text("Empty", page.transform, new Vector3(0f, 0.2f, -0.01f),
            SocialSdk.LoggedIn ? "No requests" : "Offline", 40, UiKit.Ink, UiKit.NoOutline, Order + 3);
        empty.gameObject.AddComponent<RequestsEmptyLabel>();
        var send = UiKit.Button("SendLives", page.transform, new Vector3(0f, -2.75f, -0.01f), ArtNames.ButtonGreen, "Send", Order + 2);
        var handler = send.AddComponent<LivesHandler>();
        handler.Label = send.transform.Find("Label")!.GetComponent<TextMesh>();
        foreach (var t in tabs) t.SendAccept = handler;
        var close = UiKit.CloseButton("Close", page.transform, new Vector3(2.5f, 3.4f, -0.02f), Order + 4);
        var c = close.AddComponent<ClosePopup>();
        c.Popup = page;
        c.IsRequestPopup = true;
        c.ScrollCamera = page.GetComponent<Scroll>()!.ScrollCamera!.gameObject;
        toOverlay(page.transform);
        return page;
    }

    public const string FriendsPopupName = "FriendsListPopup";

    /// <summary>
    /// The friends pop-up, made once and kept: all friends and playing friends as two tabs of tiles, the
    /// select-all, ask-lives and close buttons; it waits above the screen (y 30) until it opens.
    /// </summary>
    public static GameObject FriendsPopup(FBMainMenu m)
    {
        var page = overlay(FriendsPopupName);
        page.AddComponent<Screens.DontDestroyOnLoad>();
        page.transform.localPosition = new Vector3(0f, 30f, 0f);
        UiKit.PageBacking(page.transform, new Vector2(1.1f, 1.4f), Order);
        UiKit.Text("Title", page.transform, new Vector3(0f, 2.9f, -0.01f), "Friends", 54, UiKit.Light, UiKit.Outline, Order + 3);
        var areas = list(page, new Vector3(0.94f, 1.35f, -0.02f), FriendsScale, new Vector2(5.2f, 4.66f), -5 * 0.8f, false);
        for (int i = 0; i < 2; i++)
        {
            var tab = UiKit.Button("Tab" + i, page.transform, new Vector3(i == 0 ? -1.25f : 1.25f, 2.1f, -0.01f),
                i == 0 ? ArtNames.ButtonBlue : ArtNames.ButtonGreen, i == 0 ? "All" : "Playing", Order + 2, 0.8f);
            var t = tab.AddComponent<TabSelector>();
            t.ScrollAreas = areas;
            t.CurrentArea = i;
            t.IsRequestsPopup = false;
        }
        var all = UiKit.Button("SelectAll", page.transform, new Vector3(-1.25f, -2.75f, -0.01f), ArtNames.ButtonOrange, SelectAllFriends.DeselectLabel, Order + 2, 0.8f);
        all.transform.Find("Label")!.GetComponent<TextMesh>()!.fontSize = 26;
        var select = all.AddComponent<SelectAllFriends>();
        select.SelectText = all.transform.Find("Label")!.GetComponent<TextMesh>();
        select.Face = all.transform.Find("Face")!.GetComponent<SpriteRenderer>();
        select.SelectDeselectTextures = new[] { Engine.Current.Sprites.Get(ArtNames.ButtonOrange), Engine.Current.Sprites.Get(ArtNames.ButtonGreen) };
        UiKit.Button("AskLives", page.transform, new Vector3(1.25f, -2.75f, -0.01f), ArtNames.ButtonGreen, "Ask Lives", Order + 2, 0.8f).AddComponent<AskLives>();
        var close = UiKit.CloseButton("Close", page.transform, new Vector3(2.5f, 3.4f, -0.02f), Order + 4);
        var c = close.AddComponent<ClosePopup>();
        c.Popup = page;
        c.IsRequestPopup = false;
        c.ScrollCamera = page.GetComponent<Scroll>()!.ScrollCamera!.gameObject;
        m.ScrollAreas = areas;
        toOverlay(page.transform);
        var exit = ExitPage.Obj;
        if (exit)
        {
            exit!.FriendListPopup = page;
            exit.ScrollCamera = page.GetComponent<Scroll>()!.ScrollCamera;
        }
        return page;
    }

    /// <summary>The painted face a tile or row shows until the person's picture has come, fitted in its frame.</summary>
    private static SpriteRenderer placeholder(Transform t, Vector3 at, Vector2 frame)
    {
        var r = UiKit.Sprite(PictureFit.PictureName, t, at, ArtNames.ButtonRoundBlue, Order + 3);
        var size = r.sprite != null ? r.sprite.worldSize : Vector2.One;
        float k = MathF.Min(frame.X / size.X, frame.Y / size.Y);
        r.transform.localScale = new Vector3(k, k, 1f);
        return r;
    }

    private static void decorateTile(GetImage g)
    {
        var t = g.transform;
        UiKit.Sprite("Face", t, Vector3.Zero, ArtNames.ButtonBlue, Order + 2).transform.localScale = new Vector3(0.9f, 0.8f, 1f);
        g.FriendImg = placeholder(t, new Vector3(-0.75f, 0f, -0.01f), g.PictureFrame);
        g.NameText = UiKit.Text("Name", t, new Vector3(0.1f, 0.02f, -0.01f), "", 28, UiKit.Light, UiKit.Outline, Order + 3);
        var tick = UiKit.Text("Tick", t, new Vector3(0.85f, 0.02f, -0.01f), "✓", 36, UiKit.Light, UiKit.Outline, Order + 3);
        g.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(2.3f, 0.75f);
        g.tag = Scroll.ScrollTag;
        var select = g.GetComponent<SelectThis>();
        if (select) select!.Tick = tick.gameObject;
        g.SetDefaults();
        ListWindow.SetLayer(t, ListLayer);
    }

    private static void decorateRow(Request r)
    {
        var t = r.transform;
        UiKit.Sprite("Face", t, Vector3.Zero, ArtNames.ButtonBlue, Order + 2).transform.localScale = new Vector3(1.7f, 0.95f, 1f);
        r.PictureFrame = new Vector2(0.7f, 0.7f);
        r.ProfilePic = placeholder(t, new Vector3(-1.65f, 0f, -0.01f), r.PictureFrame);
        r.NameText = UiKit.Text("Name", t, new Vector3(-0.2f, 0.15f, -0.01f), r.Name, 32, UiKit.Light, UiKit.Outline, Order + 3);
        r.InfoText = UiKit.Text("Info", t, new Vector3(0.1f, -0.2f, -0.01f), r.Info, 26, UiKit.Light, UiKit.Outline, Order + 3);
        var tick = UiKit.Text("Tick", t, new Vector3(1.8f, 0f, -0.01f), "✓", 44, UiKit.Light, UiKit.Outline, Order + 3);
        r.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(4.3f, 0.9f);
        r.tag = Scroll.ScrollTag;
        var select = r.GetComponent<SelectRequest>();
        if (select) select!.Tick = tick.gameObject;
        ListWindow.SetLayer(t, ListLayer);
    }

    /// <summary>
    /// The friends' score strip under a page: an anchor at <paramref name="local"/> (the strip stands its score
    /// height above it), the row the score tiles go in, its touch area across the view (hidden until the strip is
    /// built), its camera (off) and the "loading friends" note (hidden). The score query fills it.
    /// </summary>
    public static GameObject ScoreStrip(Transform parent, Vector3 local, Camera? view, out GameObject loadingNote)
    {
        var anchor = UiKit.Child("FriendsScores", parent, local);
        var go = UiKit.Child("FriendsScoreStrip", anchor.transform, Vector3.Zero);
        var row = UiKit.Child("sliderpage", go.transform, Vector3.Zero);
        var touch = UiKit.Child("ScrollerCollider", go.transform, Vector3.Zero);
        touch.tag = SliderControlHorizontal.ProfileTag;
        touch.AddComponent<BoxCollider2D>().size = new Vector2(SliderControlHorizontal.ViewWidth, ScoreTileUi.CardSize.Y + 0.2f);
        var camObj = UiKit.Child("ScrollCamera", go.transform, new Vector3(0f, 0f, -10f));
        var cam = camObj.AddComponent<Camera>();
        cam.clearColor = false;
        cam.cullingMask = 0;
        camObj.SetActive(false);
        loadingNote = UiKit.Text("LoadingFriends", anchor.transform, new Vector3(0f, 0.3f, 0f), "Loading friends...", 28, UiKit.Light, UiKit.Outline, Order - 1).gameObject;
        loadingNote.SetActive(false);
        var strip = go.AddComponent<SliderControlHorizontal>();
        strip.sliderpage = row;
        strip.ScrollCamera = cam;
        strip.ViewCamera = view;
        return go;
    }

    /// <summary>The games platform's page: "Offline", the achievements recorded or the last score, and a close button.</summary>
    public static void GamesPage(bool leaderboard)
    {
        var old = GameObject.Find(GamesPageName);
        if (old) EngineObject.Destroy(old!);
        var page = overlay(GamesPageName);
        UiKit.PageBacking(page.transform, new Vector2(1.05f, 1.1f), Order);
        UiKit.Text("Title", page.transform, new Vector3(0f, 2.2f, -0.01f), leaderboard ? "Leaderboard" : "Achievements", 50, UiKit.Light, UiKit.Outline, Order + 3);
        UiKit.Text("Body", page.transform, new Vector3(0f, 0.2f, -0.01f), GamesPlatform.PageText(leaderboard), 34, UiKit.Ink, UiKit.NoOutline, Order + 3);
        var close = UiKit.CloseButton("Close", page.transform, new Vector3(2.35f, 2.6f, -0.02f), Order + 4);
        var c = close.AddComponent<ClosePopup>();
        c.Popup = page;
        c.IsRequestPopup = true;
        toOverlay(page.transform);
    }
}
