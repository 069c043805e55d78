/*
 * Assembles the level map by code alone: Build creates the objects, sets their component fields
 * and returns them in a Built record, which the static Last also keeps. Two cameras split the
 * picture by layer, so map objects stay on layer 0 while the tree under "Interface" is moved to
 * UiLayer near the end of Build. The order inside Build matters: the interface camera and the
 * header come before the target board, which reads both from Built, and the layer pass comes after
 * the interface parts it has to reach. The private builders each make one part and lean on the
 * small child, text and button helpers at the end. The static Open flags are read last, to choose
 * a page that opens with the scene.
 */
using System.Numerics;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// Builds the level-select scene "LevelSelection": the map camera over the first path piece (the map
/// controller adds the others from the three theme templates), the player icon, and on a second camera
/// the header with coins and lives, the black overlay, the target board with its booster slots and the
/// booster unlock pop-up.
/// </summary>
public static class LevelSelectionScene
{
    public const string SceneName = "LevelSelection";
    /// <summary>Layer of everything the interface camera draws and hit-tests.</summary>
    public const int UiLayer = 5;
    /// <summary>
    /// Half the height both cameras show, so the view starts out running from y -6.4 to 6.4; the
    /// header and the parked pages are placed against these edges.
    /// </summary>
    public const float ViewHalfHeight = 6.4f;
    /// <summary>
    /// Width of a piece and also one full wave of the path, so the two must change together with
    /// the icon places: five icons 1.8 apart fill 9 units, leaving 0.9 at either end, and the
    /// spacing stays 1.8 across a seam.
    /// </summary>
    public const float PieceWidth = 9f;
    /// <summary>Icon places along a piece, in local x; the path's height there gives their y.</summary>
    public static readonly float[] IconX = { -3.6f, -1.8f, 0f, 1.8f, 3.6f };
    public const int DefaultLevelCount = 30;

    /// <summary>What the builder made, for tests and the bench.</summary>
    public sealed class Built
    {
        /// <summary>
        /// The fields are filled in stages while Build runs, hence the null! starts; uiCamera and
        /// coins have to be set before buildTargetBoard, which reads them.
        /// </summary>
        public Camera mapCamera = null!, uiCamera = null!;
        public LController map = null!;
        public TargetBoard board = null!;
        public TargetPage page = null!;
        public SelectedBoosterAnim ticks = null!;
        public GameObject playButton = null!, closeButton = null!;
        /// <summary>
        /// Indexed like the booster slots, from left to right.
        /// </summary>
        public readonly GameObject[] plusButtons = new GameObject[3];
        public TextMesh coins = null!, lives = null!;
    }

    /// <summary>
    /// Null until the first Build. It is set before the parts exist, so code that runs during Build
    /// sees a record that is only partly filled.
    /// </summary>
    public static Built? Last;

    /// <summary>Level whose board opens as the scene starts, as a tap on its icon would (0: none).</summary>
    public static int OpenTarget;
    /// <summary>The spin-wheel page opens as the scene starts; with <see cref="AutoSpin"/> it also spins once it is up.</summary>
    public static bool OpenSpinWheel, AutoSpin;

    /// <summary>
    /// Registering builds nothing: the factory calls Build when it is run, so flags such as
    /// OpenTarget count as they stand at that moment.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, () => Build());

    /// <summary>
    /// Creates the whole scene and hands back its record. The steps depend on one another through
    /// Built and through the local objects, so check what a step reads before moving it.
    /// </summary>
    public static Built Build()
    {
        var built = new Built();
        Last = built;
        // The level loader counts the levels; until it reads the level file the map has thirty.
        if (LController.totallevels < 1) LController.totallevels = DefaultLevelCount;

        scenePlayer();
        var camObj = new GameObject("levelCam") { tag = "MainCamera" };
        camObj.transform.position = new Vector3(0, 0, -20);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        // Bit 0 alone, which is layer 0; objects on UiLayer (bit 5, value 32) are left to the
        // interface camera.
        cam.cullingMask = 1;
        cam.backgroundColor = new Color(0.45f, 0.75f, 1f, 1f);
        built.mapCamera = cam;

        var uiObj = new GameObject("UICamera");
        uiObj.transform.position = new Vector3(0, 0, -20);
        var ui = uiObj.AddComponent<Camera>();
        ui.orthographicSize = ViewHalfHeight;
        // The higher depth draws this camera after the map camera, and without a clear the map
        // stays visible behind the interface.
        ui.depth = 1;
        ui.cullingMask = 1 << UiLayer;
        ui.clearColor = false;
        built.uiCamera = ui;
        HelpUi.BuildForMap(cam);

        var themes = new GameObject[ArtNames.MapThemeCount];
        // The templates are kept apart from the live first piece, although that one also uses
        // theme 0, so changes made to the live piece do not reach later copies of themes[0].
        for (int i = 0; i < themes.Length; i++) themes[i] = piece(i, template: true);
        var first = piece(0, template: false);

        var pin = new GameObject("MovingIcon1");
        child(pin.transform, "Pin", ArtNames.MapPin, 30, new Vector3(0, 0.42f, 0), 0.7f);

        var uiRoot = new GameObject("Interface");
        uiRoot.transform.SetParent(uiObj.transform, false);
        // Cancels the camera's own z of -20, so the interface plane lies at world z 0 while still
        // following the camera as its child.
        uiRoot.transform.localPosition = new Vector3(0, 0, 20);
        var header = buildHeader(uiRoot.transform, built);

        var tbObj = new GameObject("TargetBoard");
        tbObj.transform.SetParent(uiRoot.transform, false);
        var tb = buildTargetBoard(tbObj, built);
        built.board = tb;

        var mapObj = new GameObject("LController");
        var map = mapObj.AddComponent<LController>();
        map.Themes = themes;
        map.pieces.Add(first);
        // Both distances are one piece width: the first piece is centred on x 0 and ends at 4.5,
        // so a neighbour has to be centred on 9 for the edges to meet.
        map.PathStartVal = PieceWidth;
        map.PathDistance = PieceWidth;
        map.levelCam = camObj;
        map.MovingIcon1 = pin;
        map.Header = header;
        built.map = map;

        var fit = uiObj.AddComponent<MapScreenFit>();
        (fit.uiCamera, fit.mapCamera, fit.header, fit.map) = (ui, cam, header.transform, map);
        fit.pieceWidth = PieceWidth;

        SpinWheelPage.Build(uiRoot.transform);
        SocialUi.MapButtons(uiRoot.transform);
        mapObj.AddComponent<Online.randomFBPopup>();

        MapDecor.Breathe(uiRoot.transform, "CoinIcon", LivesUi.ButtonName, LivesUi.RefillName);
        MapPagesUi.Build(uiRoot.transform, tb);
        MapPagesUi.Opening(built);
        // Has to follow the builders above, because it only reaches objects that are already under
        // the root. An interface object added later starts outside this pass and needs its layer
        // set by its own maker.
        setLayer(uiRoot.transform, UiLayer);
        // A target level wins over the wheel, so at most one of the two openers is added. AutoSpin
        // on its own is enough to open the wheel page, and with OpenSpinWheel alone the page opens
        // without spinning.
        if (OpenTarget > 0) mapObj.AddComponent<TargetOpener>().level = OpenTarget;
        else if (OpenSpinWheel || AutoSpin) mapObj.AddComponent<SpinWheelOpener>().autospin = AutoSpin;
        return built;
    }

    private static void scenePlayer() => FlowKit.SoundPlayer(ClipNames.MusicMap);

    // ---- the map

    /// <summary>Height of the path at local x of a piece.</summary>
    public static float PathY(float localX) =>
        (SpritePainter.MapPathSwingPixels / SpritePainter.BackgroundPixelsPerUnit) * MathF.Sin(2f * MathF.PI * (localX + PieceWidth / 2f) / PieceWidth);

    /// <summary>
    /// Builds a template or a live piece by the same steps, so the two differ only in how the root
    /// object is made. Local x 0 is the middle of the piece.
    /// </summary>
    private static GameObject piece(int theme, bool template)
    {
        var go = template ? GameObject.CreateTemplate("MapPiece" + theme) : new GameObject("MapPiece" + theme);
        var ground = go.AddComponent<SpriteRenderer>();
        ground.SetSprite(ArtNames.MapPiece(theme));
        ground.sortingOrder = -100;
        // The cave picture is mirrored by a negative x scale. Its order of -90 puts it over the
        // ground at -100 and under the level icons at 10 and up.
        var left = child(go.transform, "LeftCave", ArtNames.MapCave, -90, new Vector3(-PieceWidth / 2f, 0.16f, 0), 1f);
        left.transform.localScale = new Vector3(-1, 1, 1);
        // Sunk out of sight until the map raises it on the last piece of a theme; both caves stand on the
        // seam, so at a change of land they make one wall.
        child(go.transform, "RightCave", ArtNames.MapCave, -90, new Vector3(PieceWidth / 2f, -20f, 0), 1f);
        foreach (float x in IconX) levelIcon(go.transform, new Vector3(x, PathY(x), 0));
        MapDecor.Dress(go, theme);
        return go;
    }

    /// <summary>
    /// Makes one icon without saying which level it stands for: the number is empty and the stars
    /// are hidden. The child names come from the constants of LoadThisLevel, so renaming there
    /// keeps both sides in step.
    /// </summary>
    private static void levelIcon(Transform parent, Vector3 at)
    {
        var go = new GameObject("Level");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider2D>();
        // Narrower than the 1.8 between icons, so the tap areas of neighbours do not overlap.
        box.size = new Vector2(1.1f, 1.1f);
        child(go.transform, LoadThisLevel.IconPictureName, ArtNames.MapNodeOpen, 10, Vector3.Zero, 0.85f);
        var label = text(go.transform, LoadThisLevel.NumberLabelName, "", 40, Color.white, new Color(0.25f, 0.12f, 0.45f, 0.95f), 11);
        label.transform.localPosition = new Vector3(0, 0.02f, 0);
        for (int i = 0; i < 3; i++)
        {
            // Spreads the stars on a flat arc over the icon at angles of -0.55, 0 and 0.55
            // radians. The outer ones land near x -0.32 and 0.32 at y 0.70, and the larger middle
            // one at x 0, y 0.73.
            float a = (i - 1) * 0.55f;
            var star = child(go.transform, LoadThisLevel.StarNames[i], ArtNames.StarFullSmall, 12,
                new Vector3(MathF.Sin(a) * 0.62f, 0.55f + MathF.Cos(a) * 0.18f, 0), i == 1 ? 0.9f : 0.75f);
            star.SetActive(false);
        }
        // Added last, when the picture, the label and the stars it shares names with are already
        // in place.
        go.AddComponent<LoadThisLevel>();
    }

    // ---- the interface

    private static GameObject buildHeader(Transform root, Built built)
    {
        var header = new GameObject("Header");
        header.transform.SetParent(root, false);
        header.transform.localPosition = new Vector3(0, ViewHalfHeight - 0.6f, 0);
        var bar = NineSlice.Create("HeaderBar", header.transform, ArtNames.Panel, 72, 50);
        bar.SetRect(Vector2.Zero, new Vector2(7.0f, 1.0f), 0.3f);
        child(header.transform, "CoinIcon", ArtNames.Coin, 52, new Vector3(-2.9f, 0, 0), 0.75f);
        built.coins = text(header.transform, "totalcoins", "0", 44, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 52);
        // Anchored at its left edge, so a longer number grows away from the coin picture instead
        // of over it.
        built.coins.anchor = TextAnchor.MiddleLeft;
        built.coins.alignment = TextAlignment.Left;
        built.coins.transform.localPosition = new Vector3(-2.35f, 0, 0);
        // the lives button and its page, kept by the lives timer
        var lives = LivesUi.Build(header.transform, new Vector3(1.2f, 0, 0), new Vector3(0, -(ViewHalfHeight - 0.6f), -10.5f));
        built.lives = lives.count;
        // These hooks let the lives code reach the map through delegates. They touch static
        // members only and capture nothing from this build, so setting them again on a rebuild
        // leaves no old scene object held.
        LivesMapLink.SetMapInput = on => LController.isEnabled = on;
        LivesMapLink.ClearLevelIconClicked = () => TargetBoard.LevelIconClicked = false;
        header.AddComponent<MapHeader>().coins = built.coins;
        return header;
    }

    /// <summary>
    /// Builds the parts first and then hands them to three components: TargetBoard on the root, and
    /// TargetPage and SelectedBoosterAnim on the panel. Sorting orders keep the layers apart:
    /// header 50 to 52, overlay 100, card and slots 110 to 117, pop-ups 129 to 131. A new part
    /// needs an order inside its own band.
    /// </summary>
    private static TargetBoard buildTargetBoard(GameObject tbObj, Built built)
    {
        var shade = child(tbObj.transform, "BlackImage", ArtNames.MapShade, 100, TargetBoard.OverlayPlace, 1f);
        shade.transform.localScale = new Vector3(40f, 40f, 1f);
        // Starts fully transparent, so the overlay object exists from the start without darkening
        // the map.
        shade.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0f);
        // the overlay takes the taps meant for what lies under it
        shade.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);

        var panel = new GameObject("LS_TargetBoard");
        panel.transform.SetParent(tbObj.transform, false);
        panel.transform.localPosition = new Vector3(0, 0.2f, -10f);
        var page = panel.AddComponent<TargetPage>();
        built.page = page;

        // The card is a sibling of the buttons and slots, not their parent, so TargetPage can
        // handle Board1, the buttons and each slot separately.
        var card = new GameObject("Board1");
        card.transform.SetParent(panel.transform, false);
        var back = NineSlice.Create("Card", card.transform, ArtNames.Panel, 72, 110);
        back.SetRect(Vector2.Zero, new Vector2(6.4f, 7.2f), 0.6f);
        var ribbon = child(card.transform, "Ribbon", ArtNames.Ribbon, 111, new Vector3(0, 3.45f, 0), 1.6f);
        ribbon.transform.localScale = new Vector3(1.75f, 1.3f, 1f);
        var title = text(card.transform, "levelno_text", "LEVEL 1", 56, Color.white, new Color(0.4f, 0.1f, 0.3f, 0.9f), 112);
        title.transform.localPosition = new Vector3(0, 3.5f, 0);
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The empty slot and the full star share place and size, with the star one order
            // higher, so activating a star covers its slot and nothing has to be swapped.
            child(card.transform, "StarSlot" + (i + 1), ArtNames.StarEmpty, 111, new Vector3((i - 1) * 1.25f, i == 1 ? 2.35f : 2.15f, 0), i == 1 ? 0.8f : 0.65f);
            stars[i] = child(card.transform, "star" + (i + 1), ArtNames.StarFull, 112, new Vector3((i - 1) * 1.25f, i == 1 ? 2.35f : 2.15f, 0), i == 1 ? 0.8f : 0.65f);
            stars[i].SetActive(false);
        }
        var target = text(card.transform, "target_Score", "", 40, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 112);
        target.transform.localPosition = new Vector3(0, 0.95f, 0);
        var pick = text(card.transform, "BoosterHint", "Take a booster along", 30, new Color(0.42f, 0.29f, 0.78f, 1f), new Color(0, 0, 0, 0), 112);
        pick.transform.localPosition = new Vector3(0, -0.05f, 0);

        var tb = tbObj.AddComponent<TargetBoard>();
        tb.BlackImage = shade;
        tb.LS_TargetBoard = panel;
        tb.levelno_text = title;
        tb.target_Score = target;
        (tb.star1, tb.star2, tb.star3) = (stars[0], stars[1], stars[2]);
        // The very label shown in the header, so the board and MapHeader write to one text.
        tb.TotalCoins = built.coins;

        var settings = new GameObject("Settings");
        settings.transform.SetParent(tbObj.transform, false);
        tb.Settings = settings;

        var play = button(panel.transform, "TR_Play", ArtNames.ButtonGreen, "Play", new Vector3(0, -2.55f, -0.1f), new Vector2(2.56f, 0.96f), 1.1f);
        // The picture breathes; the button itself is the one the target panel scales in.
        MapDecor.Breathe(play.transform.Find("Art")!.gameObject);
        var close = button(panel.transform, "TR_Close", ArtNames.Close, "", new Vector3(2.95f, 3.35f, -0.1f), new Vector2(0.9f, 0.9f), 0.75f);
        built.playButton = play;
        built.closeButton = close;
        tb.PlayButton = play;
        tb.TR_Close = close;
        // the friends' scores stand under the card
        SocialUi.ScoreStrip(panel.transform, new Vector3(0f, -4.5f, -0.1f), built.uiCamera, out var loadingFriends);
        tb.loadingFrndsTxt = loadingFriends;

        var ticks = panel.AddComponent<SelectedBoosterAnim>();
        built.ticks = ticks;
        // Names, pictures, slots and the switch below all go by the same index; reordering one
        // means reordering the others.
        var names = new[] { "ColorBomb", "HR_Power", "VR_Power" };
        var pictures = new[] { ArtNames.PreBoosterColourBomb, ArtNames.PreBoosterStripes, ArtNames.PreBoosterStripes };
        var slots = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = new GameObject(names[i]);
            slot.transform.SetParent(panel.transform, false);
            // Gives x -1.85, 0 and 1.85. The tap boxes are 1.1 wide, which leaves 0.75 between
            // them.
            slot.transform.localPosition = new Vector3((i - 1) * 1.85f, -1.05f, -0.1f);
            slots[i] = slot;
            var ring = child(slot.transform, "SlotBack", ArtNames.MapNodeLocked, 112, Vector3.Zero, 0.85f);
            ring.GetComponent<SpriteRenderer>()!.color = new Color(1, 1, 1, 0.35f);
            var unlocked = child(slot.transform, "Unlock", pictures[i], 113, Vector3.Zero, 0.72f);
            // Slots 1 and 2 use the same stripes picture, and a quarter turn tells the last one
            // apart.
            if (i == 2) unlocked.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // The lock lies over the booster picture at the same place, and neither is hidden
            // here; both go to the board as separate fields.
            var locked = child(slot.transform, "Lock", ArtNames.LockIcon, 114, Vector3.Zero, 0.6f);
            var plus = new GameObject("Plus");
            plus.transform.SetParent(slot.transform, false);
            plus.transform.localPosition = new Vector3(0, 0, -0.1f);
            plus.AddComponent<BoxCollider2D>().size = new Vector2(1.1f, 1.1f);
            plus.AddComponent<onMouseDownFun>();
            // The plus sign and the count share the lower right corner and the same orders, so
            // they are alternatives for one spot. The tick has the opposite corner and can appear
            // beside either.
            var sign = child(plus.transform, "BS_PlusImg", ArtNames.ButtonRoundGreen, 115, new Vector3(0.38f, -0.38f, 0), 0.3f);
            var signText = text(sign.transform, "PlusSign", "+", 90, Color.white, new Color(0, 0, 0, 0), 116);
            signText.transform.localPosition = new Vector3(0, 0.05f, 0);
            var countBack = child(plus.transform, "CountBack", ArtNames.ButtonRoundBlue, 115, new Vector3(0.38f, -0.38f, 0), 0.3f);
            var count = text(plus.transform, "Count", "0", 30, Color.white, new Color(0, 0, 0, 0), 116);
            count.transform.localPosition = new Vector3(0.38f, -0.36f, 0);
            // Moved under the count only after both are placed, keeping its world position, so
            // that hiding the count hides the blue disc with it.
            countBack.transform.SetParent(count.transform, true);
            var tick = child(plus.transform, "RightMark", ArtNames.MapTick, 117, new Vector3(-0.36f, 0.36f, 0), 0.55f);
            built.plusButtons[i] = plus;
            switch (i)
            {
                // Each case fills the fields numbered for its slot and the matching tick; a field
                // missed in one case would stay unset for that slot alone.
                case 0: (tb.B_plus1, tb.Booster1_Unlock, tb.Booster1_Lock, tb.BS_PlusImg1, tb.Booster1_plustext) = (plus, unlocked, locked, sign, count); ticks.RightMark = tick; break;
                case 1: (tb.B_plus2, tb.Booster2_Unlock, tb.Booster2_Lock, tb.BS_PlusImg2, tb.Booster2_plustext) = (plus, unlocked, locked, sign, count); ticks.RightMark_H = tick; break;
                default: (tb.B_plus3, tb.Booster3_Unlock, tb.Booster3_Lock, tb.BS_PlusImg3, tb.Booster3_plustext) = (plus, unlocked, locked, sign, count); ticks.RightMark_V = tick; break;
            }
        }
        page.Board1 = card;
        page.PlayBtn = play;
        page.TrClose = close;
        (page.ColorBomb, page.Hpower, page.Vpower) = (slots[0], slots[1], slots[2]);

        buildUnlockPopup(tbObj.transform, tb);
        buildSmallPages(tbObj.transform, tb);
        BoosterPanelUi.Build(tbObj.transform);
        return tb;
    }

    /// <summary>
    /// Fills the pop-up fields of the board and leaves the pop-up both inactive and parked at y 40,
    /// far above the view, so showing it takes activating as well as moving.
    /// </summary>
    private static void buildUnlockPopup(Transform parent, TargetBoard tb)
    {
        var pop = new GameObject("boosterunlock");
        pop.transform.SetParent(parent, false);
        pop.transform.localPosition = new Vector3(0, 40f, -11f);
        var bg = child(pop.transform, "blackbg", ArtNames.MapShade, 129, Vector3.Zero, 1f);
        bg.transform.localScale = new Vector3(40f, 40f, 1f);
                var card = NineSlice.Create("Card", pop.transform, ArtNames.Panel, 72, 130);
        card.SetRect(Vector2.Zero, new Vector2(6.0f, 4.6f), 0.5f);
        var heading = text(pop.transform, "Heading", "New booster!", 44, new Color(0.42f, 0.29f, 0.78f, 1f), new Color(0, 0, 0, 0), 131);
        heading.transform.localPosition = new Vector3(0, 1.7f, 0);
        tb.boostername = text(pop.transform, "boostername", "", 52, Color.white, new Color(0.4f, 0.1f, 0.3f, 0.9f), 131);
        tb.boostername.transform.localPosition = new Vector3(0, 1.0f, 0);
        tb.boosternametxt = text(pop.transform, "boosternametxt", "", 30, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 131);
        tb.boosternametxt.transform.localPosition = new Vector3(0, -1.35f, 0);
        tb.boosternametxt2 = text(pop.transform, "boosternametxt2", "", 30, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 131);
        tb.boosternametxt2.transform.localPosition = new Vector3(0, -1.75f, 0);
        var at = new Vector3(0, -0.2f, 0);
        // The five pictures stand on the same spot with the same order, and none is switched off
        // here, so each goes to the board in a field of its own to be shown or hidden singly.
        tb.lolipop_pwr = child(pop.transform, "lolipop_pwr", ArtNames.BoosterHammer, 131, at, 1.1f);
        tb.chacoplus_pwr = child(pop.transform, "chacoplus_pwr", ArtNames.BoosterChocoPlus, 131, at, 1.1f);
        tb.grid_pwr = child(pop.transform, "grid_pwr", ArtNames.BoosterChocoGrid, 131, at, 1.1f);
        tb.magic_pwr = child(pop.transform, "magic_pwr", ArtNames.BoosterMagicBall, 131, at, 1.1f);
        tb.swap_pwr = child(pop.transform, "swap_pwr", ArtNames.BoosterSwitch, 131, at, 1.1f);
        tb.boosterunlock = pop;
        tb.blackbg = bg;
        // Only the root is switched off; the children keep their own active state and come back
        // with it.
        pop.SetActive(false);
    }

    private static void buildSmallPages(Transform parent, TargetBoard tb)
    {
        var done = new GameObject("Buy_succesPage");
        done.transform.SetParent(parent, false);
        // The card is 1.6 high, so its top is at -9.7, below the view's lower edge of -6.4: the
        // page is active but out of sight until it is moved up.
        done.transform.localPosition = new Vector3(0, -10.5f, -11f);
        var card = NineSlice.Create("Card", done.transform, ArtNames.Panel, 72, 130);
        card.SetRect(Vector2.Zero, new Vector2(5f, 1.6f), 0.4f);
        text(done.transform, "Text", "Purchase done!", 44, new Color(0.24f, 0.15f, 0.56f, 1f), new Color(0, 0, 0, 0), 131);
        tb.Buy_succesPage = done;

        var challenge = new GameObject("ChallengeMode");
        challenge.transform.SetParent(parent, false);
        challenge.transform.localPosition = new Vector3(0, 0, -11f);
        // In place but scaled to nothing, so it is hidden by size and not by its active flag.
        challenge.transform.localScale = Vector3.Zero;
        tb.ChallengeMode = challenge;
    }

    // ---- small builders

    internal static GameObject child(Transform parent, string name, string sprite, int order, Vector3 at, float scale) =>
        UiKit.Sprite(name, parent, at, sprite, order, scale).gameObject;

    /// <summary>
    /// Places the text at the parent's origin; callers that want it elsewhere set localPosition
    /// afterwards.
    /// </summary>
    internal static TextMesh text(Transform parent, string name, string s, int pixels, Color colour, Color outline, int order) =>
        UiKit.Text(name, parent, Vector3.Zero, s, pixels, colour, outline, order);

    /// <summary>
    /// Makes a tappable root with its picture as a child named "Art". The root keeps scale 1 and
    /// only the picture is scaled, so the picture can be animated without changing the tap area. An
    /// empty label makes no text object, as for the close button.
    /// </summary>
    internal static GameObject button(Transform parent, string name, string sprite, string label, Vector3 at, Vector2 size, float scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        // The size is given for the unscaled picture, so the scale is multiplied in by hand: Play
        // gets 2.56 x 1.1 = 2.816 by 0.96 x 1.1 = 1.056.
        go.AddComponent<BoxCollider2D>().size = size * scale;
        var art = child(go.transform, "Art", sprite, 115, Vector3.Zero, scale);
        if (label.Length > 0)
        {
            // Hangs under the picture, not the root, so the label takes on its scale and moves
            // with it.
            var t = text(art.transform, "Label", label, 52, Color.white, new Color(0.1f, 0.35f, 0.1f, 0.9f), 116);
            t.transform.localPosition = new Vector3(0, 0.04f, 0);
        }
        go.AddComponent<onMouseDownFun>();
        return go;
    }

    /// <summary>
    /// Walks the whole subtree because a layer belongs to a single object and is not passed down by
    /// its parent. It overwrites whatever layer a child had.
    /// </summary>
    private static void setLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children) setLayer(c, layer);
    }

    /// <summary>World point of an interface object as the pointer should press it, in screen pixels.</summary>
    public static Vector2 UiPixels(Built b, GameObject o)
    {
        // Uses the interface camera because the object must be projected by the camera that draws
        // it; a map object passed here could come out at the wrong pixel once the two cameras
        // differ. The depth in Z is dropped.
        var s = b.uiCamera.WorldToScreenPoint(o.transform.position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels of a map object.</summary>
    public static Vector2 MapPixels(Built b, GameObject o)
    {
        // The result holds for the map camera's place and size at the time of the call, so ask
        // again after the map has moved.
        var s = b.mapCamera.WorldToScreenPoint(o.transform.position);
        return new Vector2(s.X, s.Y);
    }
}
