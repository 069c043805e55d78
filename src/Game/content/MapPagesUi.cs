/*
 * Builds the map's menu objects and wires them to the components that run them. Build makes the
 * gear and daily buttons, then the settings holder, the daily page if the board has a challenge
 * object, and the rating prompt. Opening is a separate entry that needs the finished map, for its
 * camera and pin. Many buttons get the same onMouseDownFun with no settings, so the object name is
 * all that sets one apart here; treat those names as fixed. The settings switches are linked
 * through TargetBoard.obj, not the board passed to Build, so it has to be set beforehand.
 */
using System.Numerics;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// The map's menus: the settings button and the pages holder (settings, about, help camera), the pulsing
/// daily-challenge button with the daily page's path of icons, and the rating prompt.
/// </summary>
public static class MapPagesUi
{
    /// <summary>
    /// Base drawing order of the settings and about cards: the backing starts here, texts sit two
    /// above, buttons three, and the free-coins sign up to five. The daily page and the rating
    /// prompt use fixed numbers of their own and do not follow a change here.
    /// </summary>
    public const int Order = 150;
    public const int IconsPerPiece = 7;
    public const float IconStep = 0.95f;

    public static void Build(Transform uiRoot, TargetBoard tb)
    {
        // The flag is static, so a value left by an earlier visit to the map would still hold
        // without this reset.
        DailyChallenge.dailychallng = false;
        var gear = UiKit.Child("Setting_Btn", uiRoot, new Vector3(-3.0f, 4.75f, -1f));
        UiKit.Sprite("Icon", gear.transform, Vector3.Zero, ArtNames.Gear, 60, 0.8f);
        gear.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        gear.AddComponent<onMouseDownFun>();

        var daily = UiKit.Child("DailyChallenge", uiRoot, new Vector3(2.3f, -5.5f, -1f));
        // The rays lie behind the button face by both order (58 against 60) and z, and the caption
        // goes on top at 61.
        var rays = UiKit.Sprite("Rays", daily.transform, new Vector3(0f, 0f, 0.01f), ArtNames.StarFull, 58, 1.1f);
        rays.color = new Color(1f, 0.9f, 0.4f, 0.55f);
        UiKit.Sprite("Face", daily.transform, Vector3.Zero, ArtNames.ButtonOrange, 60, 0.75f);
        var caption = UiKit.Text("DaillyText", daily.transform, new Vector3(0f, 0.03f, -0.01f), "Daily", 40, UiKit.Light, UiKit.Outline, 61);
        daily.AddComponent<BoxCollider2D>().size = new Vector2(1.9f, 0.75f);
        var dc = daily.AddComponent<DailyChallenge>();
        dc.DaillyText = caption.gameObject;
        dc.Rays = rays.gameObject;
        // Needs the child named "Face" made above; without it hover adds nothing.
        hover(daily, ArtNames.ButtonOrange, ArtNames.ButtonRed);

        buildHolder(uiRoot);
        // The daily page is filled in under an object the board already owns, so a board without
        // one gets the daily button but no page.
        if (tb.ChallengeMode) buildDailyPage(tb.ChallengeMode!.transform);
        buildRating(uiRoot);
    }

    /// <summary>
    /// A layer number, not a mask: the opening camera shifts it into a bit, 1 &lt;&lt; 7 = 128, and
    /// so draws this layer alone. The clouds have to be on it to show.
    /// </summary>
    public const int CloudLayer = 7;

    /// <summary>The opening: two cloud layers over the map on their own camera, parted by <see cref="LsCam"/>; the pin's idle; hover pictures.</summary>
    public static void Opening(LevelSelectionScene.Built built)
    {
        var mapCam = built.mapCamera.gameObject;
        var camObj = new GameObject("OpeningCam");
        // Only x is taken from the map camera. The clouds below use the same x, so they are
        // centred in this view wherever the map has been scrolled to.
        camObj.transform.position = new Vector3(mapCam.transform.position.X, 0f, -20f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = LevelSelectionScene.ViewHalfHeight;
        cam.depth = 0.5f;
        // Without clearing, the clouds are laid over what has already been drawn instead of
        // replacing it with a plain background.
        cam.clearColor = false;
        cam.cullingMask = 1 << CloudLayer;
        var c1 = cloud("Cloud1", camObj.transform.position.X, -1.6f);
        var c2 = cloud("Cloud2", camObj.transform.position.X, 2.2f);
        var ls = camObj.AddComponent<LsCam>();
        (ls.cam1, ls.cam2, ls.Cloud1, ls.Cloud2) = (camObj, mapCam, c1, c2);

        var pin = built.map.MovingIcon1;
        // The map may have no pin, in which case the idle animation is left out.
        if (pin)
        {
            var idle = pin!.AddComponent<LS_CharAnim>();
            idle.Char = pin.AddComponent<Animator>();
        }
    }

    private static GameObject cloud(string name, float x, float y)
    {
        var go = new GameObject(name) { layer = CloudLayer };
        go.transform.position = new Vector3(x, y, 0f);
        FlowArt.Ensure(Engine.Current.Sprites);
        // Eight puffs make two rows of four: i % 4 picks the column (x from -4.2 to 4.2) and i /
        // 4, a whole-number division, picks the row (y of -1.1 or 1.1). Puff 5 lands at x = -1.4,
        // y = 1.1. Each is slightly nearer and one order higher than the last, which fixes how
        // they overlap.
        for (int i = 0; i < 8; i++)
        {
            var puff = UiKit.Sprite("Puff" + i, go.transform, new Vector3(-4.2f + (i % 4) * 2.8f, (i / 4) * 2.2f - 1.1f, -(i * 0.01f)), FlowArt.Cloud, 400 + i, 1f);
            puff.transform.localScale = new Vector3(1.1f, 1.3f, 1f);
            // Setting the parent's layer does not reach its children, so each puff is given the
            // layer itself.
            puff.gameObject.layer = CloudLayer;
        }
        return go;
    }

    /// <summary>
    /// Gives a button two face pictures for HoverEffect to switch between. Both are looked up now,
    /// so the names must already be known to the sprite store.
    /// </summary>
    private static void hover(GameObject button, string normal, string over)
    {
        var face = button.transform.Find("Face")?.GetComponent<SpriteRenderer>();
        if (face == null) return;
        var h = button.AddComponent<HoverEffect>();
        h.target = face;
        h.NormalTexxture = Engine.Current.Sprites.Get(normal);
        h.HoverTexture = Engine.Current.Sprites.Get(over);
    }

    private static void buildHolder(Transform uiRoot)
    {
        // The holder starts at SettingPageAnim's own off position, and its pages are children, so
        // moving the holder moves them together.
        var holder = UiKit.Child("SettingPageAnim", uiRoot, new Vector3(SettingPageAnim.OffX, SettingPageAnim.HolderY, -12f));
        var settings = UiKit.Child("SettingPage", holder.transform, new Vector3(-0.5f, -1f, 0f));
        UiKit.PageBacking(settings.transform, new Vector2(1.15f, 1.3f), Order);
        UiKit.Text("Title", settings.transform, new Vector3(0f, 2.7f, -0.01f), "Settings", 52, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.CloseButton("Setting_Close", settings.transform, new Vector3(2.5f, 2.9f, -0.02f), Order + 3).AddComponent<onMouseDownFun>();
        var tb = TargetBoard.obj;
        var rows = new[] { ("Sound", "Sound"), ("Music", "Music"), ("Hints", "Hints"), ("Notific", "Alerts") };
        // Rows run downwards 0.9 apart, at y = 1.9, 1.0, 0.1 and -0.8. The key forms the object
        // names and the label is what the player reads, so the last row is "Notific" in names but
        // "Alerts" on screen.
        for (int i = 0; i < rows.Length; i++)
        {
            var (key, label) = rows[i];
            float y = 1.9f - i * 0.9f;
            UiKit.Text(key + "Label", settings.transform, new Vector3(-1.2f, y, -0.01f), label, 38, UiKit.Ink, UiKit.NoOutline, Order + 2);
            var on = UiKit.Button(key + "_On", settings.transform, new Vector3(1.2f, y, -0.02f), ArtNames.ButtonGreen, "On", Order + 3, 0.5f);
            var off = UiKit.Button(key + "_Off", settings.transform, new Vector3(1.2f, y, -0.02f), ArtNames.ButtonRed, "Off", Order + 3, 0.5f);
            on.AddComponent<onMouseDownFun>();
            off.AddComponent<onMouseDownFun>();
            // Both buttons occupy the same spot, so just one of the pair should be active at a
            // time; each row starts out showing "On".
            off.SetActive(false);
            // With no board the buttons still appear, but nothing is linked to them.
            if (tb == null) continue;
            // The cases follow the order of the rows array, so reordering rows means reordering
            // these too. The default case is the fourth row, and any row added after it would
            // overwrite the Notific pair.
            switch (i)
            {
                case 0: (tb.sound_on, tb.sound_off) = (on, off); break;
                case 1: (tb.music_on, tb.music_off) = (on, off); break;
                case 2: (tb.Hints_on, tb.Hints_off) = (on, off); break;
                default: (tb.Notific_on, tb.Notific_off) = (on, off); break;
            }
        }
        UiKit.Button("About_Btn", settings.transform, new Vector3(-1.2f, -1.9f, -0.02f), ArtNames.ButtonBlue, "About", Order + 3, 0.7f).AddComponent<onMouseDownFun>();
        UiKit.Button("LS_Help", settings.transform, new Vector3(1.2f, -1.9f, -0.02f), ArtNames.ButtonBlue, "Help", Order + 3, 0.7f).AddComponent<onMouseDownFun>();
        UiKit.Button("Setting_HomeBT", settings.transform, new Vector3(0f, -2.8f, -0.02f), ArtNames.ButtonOrange, "Home", Order + 3, 0.7f).AddComponent<onMouseDownFun>();
        // The free-coins sign sits inside the card's lower right corner, beside the Home button: coin, then "Free".
        var free = UiKit.Child("FreeCoinsImg", settings.transform, new Vector3(1.45f, -2.6f, -0.02f));
        UiKit.Sprite("Coin", free.transform, Vector3.Zero, ArtNames.Coin, Order + 4, 0.5f);
        UiKit.Text("Free", free.transform, new Vector3(0.58f, 0f, -0.01f), "Free", 30, UiKit.Ink, UiKit.NoOutline, Order + 5);

        var about = UiKit.Child("AboutPage", holder.transform, new Vector3(-0.5f, -1f, 0f));
        UiKit.PageBacking(about.transform, new Vector2(1.15f, 1.1f), Order);
        UiKit.Text("Title", about.transform, new Vector3(0f, 2.2f, -0.01f), "About", 52, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.Sprite("Mascot", about.transform, new Vector3(0f, 0.8f, -0.01f), ArtNames.Mascot, Order + 2, 0.6f);
        UiKit.Text("Line1", about.transform, new Vector3(0f, -0.4f, -0.01f), "Brindlewick", 40, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.Text("Line2", about.transform, new Vector3(0f, -0.95f, -0.01f), "Match three, clear the goals,", 28, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.Text("Line3", about.transform, new Vector3(0f, -1.35f, -0.01f), "walk the map. Have fun!", 28, UiKit.Ink, UiKit.NoOutline, Order + 2);
        UiKit.CloseButton("About_Close", about.transform, new Vector3(2.5f, 2.4f, -0.02f), Order + 3).AddComponent<onMouseDownFun>();
        about.AddComponent<AboutPage>();

        // The help pop-up's own camera, built before the pages: off until "LS_Help" switches it on.
        var help = GameObject.Find(HelpUi.CameraName) ?? UiKit.Child("HelpCam", holder.transform, Vector3.Zero);
        var more = UiKit.Child("MoreGamePage", holder.transform, Vector3.Zero);
        MoreGamesPage.Make(more);
        // The component gets its references while the pages are still active; settings and about
        // are switched off just afterwards, so the holder starts with neither showing.
        var anim = holder.AddComponent<SettingPageAnim>();
        (anim.SettingPage, anim.AboutPage, anim.MoreGamePage, anim.HelpCam, anim.FreeCoinsImg) = (settings, about, more, help, free);
        settings.SetActive(false);
        about.SetActive(false);
    }

    private static void buildDailyPage(Transform page)
    {
        var back = UiKit.Sprite("Back", page, new Vector3(0f, 0f, 0.1f), ArtNames.Panel, 140);
        back.color = new Color(0.3f, 0.2f, 0.55f, 0.97f);
        back.transform.localScale = new Vector3(1.35f, 2.6f, 1f);
        // The collider is sized before scaling: 5.12 units times 1.35 and 2.6 covers about 6.9 by
        // 13.3 in the page's own space.
        back.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(5.12f, 5.12f);
        var head = UiKit.Sprite("Header", page, new Vector3(0f, 5.3f, -0.5f), ArtNames.Ribbon, 175, 1.6f);
        UiKit.Text("Title", head.transform, new Vector3(0f, 0.05f, -0.01f), "Daily Challenge", 34, UiKit.Light, UiKit.Outline, 176);
        UiKit.CloseButton("ChallengeClose", page, new Vector3(3f, 5.3f, -0.6f), 177).AddComponent<onMouseDownFun>();

        var path = UiKit.Child("DCPath", page, new Vector3(0f, 0f, -0.2f));
        var all = UiKit.Child("AllLevels", path.transform, new Vector3(0f, 3.6f, 0f));
        // The template and the first piece come from the same builder, so pieces made from the
        // template match the one already on the path. The template goes into Themes, while the
        // first piece is placed under AllLevels and listed in pieces.
        var template = dailyPiece(GameObject.CreateTemplate("DCPiece"));
        var first = dailyPiece(new GameObject("DCPiece"));
        first.transform.SetParent(all.transform, false);
        var cam = path.AddComponent<ChallengeModeCam>();
        cam.Themes = new[] { template };
        cam.AllLevels = all;
        cam.pieces.Add(first);
        // One piece is seven icons at 0.95 each, 6.65 units. The last icon of a piece is at -5.7,
        // so a piece set 6.65 lower carries on at the same spacing. The start value is one such
        // length, matching the single piece already in the list.
        cam.PathDistance = IconsPerPiece * IconStep;
        cam.PathStartVal = cam.PathDistance;
        // At the lower limit the path's last icons stand above the page's lower frame.
        cam.CameraOccupancy = 2.9f;
        // Icons show between the header and the page's lower frame, fading out beyond.
        var window = path.AddComponent<DailyPathWindow>();
        (window.Top, window.Bottom, window.FadeBand) = (4.2f, -4.9f, 0.85f);
    }

    /// <summary>
    /// Adds the icons to the given object and returns that same object, so it serves both a
    /// template and a live piece.
    /// </summary>
    private static GameObject dailyPiece(GameObject piece)
    {
        for (int i = 0; i < IconsPerPiece; i++)
        {
            // Icons zigzag from left to right going down: i = 3 gives x = 0.9, y = -2.85. They all
            // share one name, so a lookup by name cannot tell them apart.
            var icon = UiKit.Child("DCLevel", piece.transform, new Vector3(i % 2 == 0 ? -0.9f : 0.9f, -i * IconStep, 0f));
            icon.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            UiKit.Sprite(LoadThisLevel.IconPictureName, icon.transform, Vector3.Zero, ArtNames.MapNodeOpen, 150, 0.75f);
            // The lock has the same place and order as the open picture, so it starts hidden;
            // showing both at once would leave their overlap undecided.
            UiKit.Sprite("Lock", icon.transform, Vector3.Zero, ArtNames.MapNodeLocked, 150, 0.75f).gameObject.SetActive(false);
            UiKit.Text(LoadThisLevel.NumberLabelName, icon.transform, new Vector3(0f, 0.02f, -0.01f), "", 36, UiKit.Light, UiKit.Outline, 152);
            UiKit.Sprite("CoinIcon", icon.transform, new Vector3(0.75f, 0f, -0.01f), ArtNames.Coin, 151, 0.35f);
            UiKit.Text("Coins", icon.transform, new Vector3(1.3f, 0f, -0.01f), "", 28, UiKit.Light, UiKit.Outline, 152);
            // The number and coin texts above are left empty, and this flag marks the icon as a
            // daily level rather than one on the ordinary map.
            icon.AddComponent<LoadThisLevel>().IsChallengeMode = true;
        }
        return piece;
    }

    /// <summary>
    /// Orders from 190 up put the prompt above the settings cards and the daily page's header.
    /// </summary>
    private static void buildRating(Transform uiRoot)
    {
        var pop = UiKit.Child("RatingPopup", uiRoot, new Vector3(0f, 0f, -13f));
        UiKit.PageBacking(pop.transform, new Vector2(1f, 0.75f), 190);
        UiKit.Text("Ask", pop.transform, new Vector3(0f, 1.1f, -0.01f), "Enjoying Brindlewick?", 40, UiKit.Ink, UiKit.NoOutline, 192);
        UiKit.Text("Ask2", pop.transform, new Vector3(0f, 0.5f, -0.01f), "Rate us on the store!", 30, UiKit.Ink, UiKit.NoOutline, 192);
        UiKit.Button("Rate_Go", pop.transform, new Vector3(0f, -0.7f, -0.02f), ArtNames.ButtonGreen, "Rate", 193, 0.8f).AddComponent<onMouseDownFun>();
        var close = UiKit.CloseButton("RateClose", pop.transform, new Vector3(2.2f, 1.6f, -0.02f), 193);
        close.AddComponent<onMouseDownFun>();
        // The close button cannot be hit until this collider is enabled again, so whatever opens
        // the prompt has to do that. RatingPopup receives the button for its own use.
        close.GetComponent<BoxCollider2D>()!.enabled = false;
        // The prompt is active but shrunk to nothing, so it stays unseen until its scale is
        // raised.
        pop.transform.localScale = Vector3.Zero;
        pop.AddComponent<RatingPopup>().closeBtn = close;
    }
}
