using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The painted pages of the game scene: the dark backdrop, the out-of-moves and out-of-time offers, the
/// skip-level board, the level-fail and level-complete pages, the milestone pop-up, the pause button with
/// its drawer and the quit board, wired into <see cref="PopUpNavigator"/>, <see cref="QuitBoard"/>,
/// <see cref="LFAnim"/> and <see cref="LcAnim"/>. Every button carries <see cref="onMouseDownFun"/> and is
/// named as the dispatcher names it. The pages are laid out in design units (7.2 × 12.8 for the portrait
/// screen) under the camera and follow the HUD's scale when the screen changes shape.
/// </summary>
public class InGamePages : Behaviour
{
    public const string RootName = "Pages";
    public const string ShadeSprite = "ui_shade";
    /// <summary>Sorting orders: over the HUD (up to 45) and the board's effects.</summary>
    public const int ShadeOrder = 100, PageOrder = 110, PageTextOrder = 118, TopOrder = 130;

    public Camera? cam;
    public InGameHud? hud;
    public GameObject? pauseButton, drawer;
    public TextMesh? levelLabel;
    private float laidOutScale = -1f, laidOutView = -1f;

    private static readonly Color Ink = new(0.24f, 0.15f, 0.56f, 1f);
    private static readonly Color Soft = new(0.42f, 0.29f, 0.78f, 1f);
    private static readonly Color Outline = new(0.14f, 0.08f, 0.32f, 0.9f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Gold = new(1f, 0.86f, 0.3f, 1f);

    public static InGamePages Build(Camera cam, InGameHud? hud)
    {
        EnsureShade(Engine.Current.Sprites);
        var root = new GameObject(RootName);
        root.transform.SetParent(cam.transform, false);
        root.transform.localPosition = new Vector3(0f, 0f, 2f);
        var pages = root.AddComponent<InGamePages>();
        pages.cam = cam;
        pages.hud = hud;
        var t = root.transform;

        var navObj = new GameObject("PopUpNavigator");
        navObj.transform.SetParent(t, false);
        navObj.SetActive(false);
        var nav = navObj.AddComponent<PopUpNavigator>();

        nav.blackbg = Shade(t);
        nav.LEVELNO = Text(t, "LevelLabel", "Level", 30, Vector3.Zero, Color.white, PageOrder - 2, Outline);
        pages.levelLabel = nav.LEVELNO;
        nav.totalcoins = Offer(t, "NoMovesOffer", "Out of Moves!", "Keep playing with 5 more moves?", "keepmoving", "+5 Moves", "SkipMoveLevel", ArtNames.Moves);
        nav.TotCoins = Offer(t, "NoTimeOffer", "Out of Time!", "Keep playing with 15 more seconds?", "Time_keepmoving", "+15 Seconds", "SkipTimeLevel", ArtNames.Clock);
        nav.SkipLevelBg = SkipBoard(t);
        nav.LevelFailBg = FailPage(t);
        nav.Levelcomplete = CompletePage(t);
        // the strip stands under the result pages, above the screen's bottom row
        SocialUi.ScoreStrip(t, new Vector3(0f, -5.1f, -0.5f), cam, out var loadingFriends);
        nav.loadingFrndsTxt = loadingFriends;
        (nav.altpopten, nav.altlvls) = Milestone(t);
        pages.BuildPauseButton(t, nav);
        QuitBoardPage(t);
        pages.LateUpdate();

        navObj.SetActive(true);
        return pages;
    }

    /// <summary>Places the pages at the view's centre at the HUD's scale.</summary>
    protected internal override void LateUpdate()
    {
        var l = hud != null ? hud.layout : default;
        float scale = l.Scale > 0f ? l.Scale : (cam != null ? cam.orthographicSize * 2f / 12.8f : 1f);
        float view = cam != null ? cam.orthographicSize * 2f : 12.8f;
        if (scale == laidOutScale && view == laidOutView) return;
        laidOutScale = scale;
        laidOutView = view;
        transform.localScale = new Vector3(scale, scale, 1f);
        float halfH = view * 0.5f / scale;
        float halfW = halfH * (cam != null && Screen.height > 0 ? (float)Screen.width / Screen.height : 9f / 16f);
        if (pauseButton != null)
        {
            var p = pauseButton.transform.position;
            pauseButton.transform.localPosition = new Vector3(-halfW + 0.5f, -halfH + 0.44f, 0f);
            var w = pauseButton.transform.position;
            pauseButton.transform.position = new Vector3(w.X, w.Y, p.Z);
        }
        if (levelLabel != null)
        {
            levelLabel.anchor = TextAnchor.MiddleRight;
            levelLabel.alignment = TextAlignment.Right;
            levelLabel.transform.localPosition = new Vector3(halfW - 0.3f, -halfH + 0.44f, 0f);
        }
        if (drawer != null)
        {
            var p = drawer.transform.position;
            drawer.transform.localPosition = new Vector3(-halfW + 0.5f, -halfH + 0.44f + 3.94f, 0f);
            var w = drawer.transform.position;
            drawer.transform.position = new Vector3(w.X, w.Y, p.Z);
        }
    }

    // ---- pages

    private static GameObject Shade(Transform parent)
    {
        var go = Node("blackbg", parent, new Vector3(0f, 0f, 0.5f));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(ShadeSprite);
        sr.color = new Color(0.05f, 0.02f, 0.12f, 0.72f);
        sr.sortingOrder = ShadeOrder;
        go.transform.localScale = new Vector3(60f, 60f, 1f);
        // Catches the taps meant for the board under it.
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        go.SetActive(false);
        return go;
    }

    /// <summary>An offer: panel, title, question, coin total (returned; the offer is its parent), continue, skip and give-up buttons.</summary>
    private static TextMesh Offer(Transform parent, string name, string title, string question, string keep, string keepText, string skip, string icon)
    {
        var page = Page(name, parent, new Vector2(6.2f, 7.2f), title);
        Icon(page.transform, icon, new Vector3(0f, 1.75f, 0f), 1.3f, PageTextOrder);
        Text(page.transform, "Question", question, 30, new Vector3(0f, 0.75f, 0f), Ink, PageTextOrder);
        var coins = CoinTotal(page.transform, new Vector3(0f, 0.05f, 0f));
        Button(page.transform, keep, ArtNames.ButtonGreen, keepText + "  \u2022  25", new Vector3(0f, -0.95f, 0f), 1.15f);
        Button(page.transform, skip, ArtNames.ButtonBlue, "Skip Level  \u2022  300", new Vector3(0f, -2.0f, 0f), 1.15f);
        Button(page.transform, "endgame", ArtNames.ButtonRed, "Give Up", new Vector3(0f, -3.0f, 0f), 0.85f);
        page.SetActive(false);
        return coins;
    }

    private static GameObject SkipBoard(Transform parent)
    {
        var page = Page("SkipLevelBoard", parent, new Vector2(6f, 5.4f), "Skip Level?");
        Text(page.transform, "Question", "Win this level for 300 coins?", 30, new Vector3(0f, 1.0f, 0f), Ink, PageTextOrder);
        CoinTotal(page.transform, new Vector3(0f, 0.2f, 0f), "300");
        Button(page.transform, "Skip_Level_Yes", ArtNames.ButtonGreen, "Skip", new Vector3(0f, -0.9f, 0f), 1.1f);
        Button(page.transform, "Skip_Level_No", ArtNames.ButtonRed, "Give Up", new Vector3(0f, -1.95f, 0f), 0.9f);
        page.SetActive(false);
        return page;
    }

    /// <summary>The level-fail page; returns its frame (the page is the frame's parent).</summary>
    private static GameObject FailPage(Transform parent)
    {
        var page = Node("LevelFailPage", parent, new Vector3(0f, 0f, -1f));
        var frame = Node("LevelFailBg", page.transform, Vector3.Zero);
        var anim = page.AddComponent<LFAnim>();

        var board1 = Node("Board1", frame.transform, new Vector3(0f, 2.95f, -0.2f));
        Ribbon(board1.transform, "Level Failed", 5.6f);
        anim.Board1 = board1;

        // The body comes down to y -11.9 of the page: its picture sits 11.9 above it.
        var board2 = Node("Board2", frame.transform, new Vector3(0f, -11.9f, 0f));
        var body = Node("Body", board2.transform, new Vector3(0f, 11.9f - 0.3f, 0f));
        Panel(body.transform, new Vector2(6f, 5.6f));
        Text(body.transform, "Message", "So close! Try again?", 32, new Vector3(0f, 1.95f, 0f), Ink, PageTextOrder);
        anim.Board2 = board2;

        anim.Cake = Holder(frame.transform, "Cake", new Vector3(-1.3f, 0.45f, -0.3f), 2f, h =>
        {
            Icon(h, ArtNames.Heart, Vector3.Zero, 1.1f, PageTextOrder);
            Text(h, "LifeLost", "-1", 40, new Vector3(0.75f, -0.05f, -0.1f), Color.white, PageTextOrder + 1, Outline);
        });
        anim.RetryBtn = Holder(frame.transform, "Retry", new Vector3(0f, -0.9f, -0.3f), 3f, h => MapDecor.Breathe(Button(h, "LF_Replay", ArtNames.ButtonGreen, "Retry", Vector3.Zero, 1.25f)));
        anim.FbButton = Holder(frame.transform, "FreeCoins", new Vector3(0f, -2.05f, -0.3f), 2.8f, h =>
        {
            var free = Button(h, "FBLikeNew", ArtNames.ButtonBlue, "Free Coins", Vector3.Zero, 0.95f);
            // The coin sits at the button's left end; the label moves over to clear it.
            var label = free.transform.Find("Label");
            if (label != null) label.localPosition += new Vector3(0.22f / free.transform.localScale.X, 0f, 0f);
            anim.FreeCoinsImage = Icon(h, ArtNames.Coin, new Vector3(-1.02f, 0f, -0.2f), 0.55f, PageTextOrder + 2).gameObject;
        });
        // The mascot's picture stands on its feet: it rises from its position, so it stands below the message.
        var mascot = Icon(frame.transform, ArtNames.Mascot, new Vector3(1.45f, -0.2f, -0.25f), 1.35f, PageTextOrder);
        mascot.gameObject.name = "charAnim";
        mascot.color = new Color(0.85f, 0.85f, 1f, 1f);
        mascot.gameObject.SetActive(false);
        anim.charAnim = mascot.gameObject;
        Button(frame.transform, "LF_Close", ArtNames.Close, null, new Vector3(2.75f, 3.05f, -0.4f), 0.6f);
        page.SetActive(false);
        return frame;
    }

    private static GameObject CompletePage(Transform parent)
    {
        var page = Node("LevelComplete", parent, new Vector3(0f, 0f, -1.2f));
        page.SetActive(false);
        var anim = page.AddComponent<LcAnim>();

        // The congratulating mascot: at y 10 of the page it stands in the middle, at 40 it is gone above.
        var well = Node("Welldone_Char", page.transform, new Vector3(0f, 30f, -5f));
        var wellArt = Node("Art", well.transform, new Vector3(0f, -10f, 0f));
        var wellMascot = Icon(wellArt.transform, ArtNames.Mascot, new Vector3(0f, 0.3f, 0f), 2.6f, TopOrder).gameObject;
        var wellText = Text(wellArt.transform, "WellDone", "Well done!", 64, new Vector3(0f, -1.6f, -0.1f), Gold, TopOrder + 1, Outline).gameObject;
        WellDoneCheer(well, wellMascot, wellText);
        anim.Welldone_Char = well;

        // The page's own backdrop (the navigator's is hidden while this page shows).
        var backdrop = Shade(page.transform);
        backdrop.name = "LcBackdrop";
        backdrop.SetActive(true);
        var body = Node("LcPage", page.transform, Vector3.Zero);
        body.SetActive(false);
        anim.LcPage = body;

        var board1 = Node("Board1", body.transform, new Vector3(0f, 3.1f, -0.2f));
        anim.Level_no = Ribbon(board1.transform, "LEVEL", 5.6f);
        anim.Board1 = board1;

        // The body comes to rest at y -2.3 of the page: its picture sits 2.3 above it.
        var board2 = Node("Board2", body.transform, new Vector3(0f, -2.3f, 0f));
        var card = Node("Card", board2.transform, new Vector3(0f, 2.3f - 0.55f, 0f));
        Panel(card.transform, new Vector2(6.2f, 7.1f));
        Text(card.transform, "ScoreCaption", "Score", 30, new Vector3(0f, 0.75f, -0.1f), Soft, PageTextOrder);
        anim.Score = Text(card.transform, "Score", "0", 60, new Vector3(0f, 0.2f, -0.1f), Ink, PageTextOrder);
        anim.BestScoreTxt = Text(card.transform, "BestScoreTxt", "Best", 26, new Vector3(0f, -0.4f, -0.1f), Soft, PageTextOrder).gameObject;
        anim.BestScore = Text(card.transform, "BestScore", "0", 36, new Vector3(0f, -0.8f, -0.1f), Ink, PageTextOrder);
        anim.Board2 = board2;

        var slots = new[] { new Vector3(-1.45f, 1.45f, -0.3f), new Vector3(0f, 1.75f, -0.3f), new Vector3(1.45f, 1.45f, -0.3f) };
        float[] finals = { 1f, 1.3f, 1f };
        var stars = new GameObject[3];
        var bursts = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            Icon(body.transform, ArtNames.StarEmpty, slots[i] + new Vector3(0f, 0f, 0.05f), 1.1f * finals[i], PageTextOrder);
            int k = i;
            stars[i] = Holder(body.transform, "Star" + (i + 1), slots[i], finals[i], h => Icon(h, ArtNames.StarFull, Vector3.Zero, 1.1f * finals[k], PageTextOrder + 1));
            bursts[i] = Node("StarEff_" + (i + 1) + "_posi", body.transform, slots[i] + new Vector3(0f, 0f, -0.1f));
        }
        (anim.Star1, anim.Star2, anim.Star3) = (stars[0], stars[1], stars[2]);
        (anim.StarEff_1_posi, anim.StarEff_2_posi, anim.StarEff_3_posi) = (bursts[0], bursts[1], bursts[2]);
        anim.Effect = BurstTemplate();

        anim.NextBtn = Holder(body.transform, "Next", new Vector3(0f, -2.2f, -0.3f), 1f, h => MapDecor.Breathe(Button(h, "LC_Next", ArtNames.ButtonGreen, "Next", Vector3.Zero, 1.25f)));
        // The two round social buttons carry what they do: an arrow going out and "Share", a coin and "Free".
        anim.ShareBtn = Holder(body.transform, "Share", new Vector3(-1.6f, -3.1f, -0.3f), 1f, h =>
        {
            Button(h, "FBShare", ArtNames.ButtonRoundBlue, null, Vector3.Zero, 0.7f);
            Icon(h, ArtNames.Arrow, new Vector3(0f, 0f, -0.2f), 0.4f, PageTextOrder + 2).transform.localEulerAngles = new Vector3(0f, 0f, 45f);
            RoundCaption(h, "Share");
        });
        anim.FBButton = Holder(body.transform, "FreeCoins", new Vector3(1.6f, -3.1f, -0.3f), 1f, h =>
        {
            Button(h, "FBLikeNew", ArtNames.ButtonRoundGreen, null, Vector3.Zero, 0.7f);
            // The coin and its caption go together when the free coins are no longer offered.
            var free = Node("FreeCoinsSign", h, Vector3.Zero);
            Icon(free.transform, ArtNames.Coin, new Vector3(0f, 0f, -0.2f), 0.45f, PageTextOrder + 2);
            RoundCaption(free.transform, "Free");
            anim.FbfreecoinsImg = free;
        });
        anim.Cake = Holder(body.transform, "Cake", new Vector3(0f, -3.1f, -0.3f), 0.8f, h => Icon(h, ArtNames.Heart, Vector3.Zero, 0.8f, PageTextOrder + 1));
        anim.FbLike = Node("FbLike", body.transform, new Vector3(7.65f, 5.5f, -0.3f));
        anim.Invitefrnd = Node("Invitefrnd", body.transform, new Vector3(0f, -20f, -0.3f));
        Button(body.transform, "LC_Close", ArtNames.Close, null, new Vector3(2.85f, 2.85f, -0.4f), 0.6f);
        anim.Charactor = Cheerer(body.transform);

        var goodJob = Node("GoodJob", body.transform, new Vector3(0f, 0.45f, -0.5f));
        Text(goodJob.transform, "Reward", "Daily reward!", 44, Vector3.Zero, Gold, TopOrder, Outline);
        goodJob.transform.localScale = new Vector3(0f, 0f, 1f);
        anim.GoodJob = goodJob;
        var goldBox = RewardBox(page.transform);
        anim.GoldBox = goldBox;
        return page;
    }

    /// <summary>A short caption under a round button, saying what it does.</summary>
    private static void RoundCaption(Transform holder, string words) =>
        Text(holder, "Caption", words, 22, new Vector3(0f, -0.45f, -0.1f), Soft, PageTextOrder + 2);

    /// <summary>
    /// The congratulating mascot cheers while it stands on the page: it sways on its feet and its caption
    /// throbs. Nothing starts this character, so its parts start themselves when the page first shows them.
    /// </summary>
    private static void WellDoneCheer(GameObject character, GameObject mascot, GameObject caption)
    {
        Motion(mascot, AnimType.ROTATE, 0.5f, 0.05f, 8f, selfStarting: true);
        Motion(caption, AnimType.ZOOMINOUT, 0.45f, 0.1f, 0.12f, selfStarting: true);
        character.AddComponent<LevelCompleteCharacterAnim>();
    }

    /// <summary>The level-complete page's character: the mascot hopping and a sparkle turning, moved part by part.</summary>
    private static GameObject Cheerer(Transform parent)
    {
        var root = Node("Charactor", parent, new Vector3(-2.35f, -3.05f, -0.35f));
        var body = Node("Body", root.transform, Vector3.Zero);
        Icon(body.transform, ArtNames.MascotPose(ArtNames.MascotClap), Vector3.Zero, 1.5f, PageTextOrder + 2);
        Motion(body, AnimType.UPDOWN, 0.6f, 0.25f, 0.18f);
        var spark = Node("Sparkle", root.transform, new Vector3(0.35f, 1.45f, -0.1f));
        Icon(spark.transform, ArtNames.FxSparkle, Vector3.Zero, 0.5f, PageTextOrder + 3);
        Motion(spark, AnimType.ROTATE, 0.8f, 0.1f, 45f);
        root.AddComponent<CharacterLevelComplete>();
        return root;
    }

    /// <summary>
    /// One part's idle motion: <paramref name="time"/> a motion, <paramref name="wait"/> between motions. A rotation
    /// turns from the part's own angle in degrees; a self-starting part begins 0.2 s after it first shows.
    /// </summary>
    private static ButtonAnims Motion(GameObject part, AnimType motion, float time, float wait, float amount, bool selfStarting = false)
    {
        var m = part.AddComponent<ButtonAnims>();
        m.TargetAnim = motion;
        m.RotateEulerAngles = motion == AnimType.ROTATE;
        m.TargetTime = time;
        m.WaitTimeToLoop = wait;
        m.Amount = amount;
        if (selfStarting)
        {
            m.defaultWaitTime = 0.2f;
            m.IsDefault = true;
        }
        return m;
    }

    /// <summary>
    /// The reward box of a won daily level: the closed box (the tap target "GoldBoxCLose") rocking over its "Tap"
    /// hint, the open box, and the two coin pictures that rise out of it. Hidden until the page shows it.
    /// </summary>
    private static GameObject RewardBox(Transform parent)
    {
        var root = Node("GoldBox", parent, new Vector3(0f, -0.4f, -0.6f));
        var box = root.AddComponent<GoldCoinBox>();
        box.GbClose = Button(root.transform, "GoldBoxCLose", ArtNames.GiftClosed, null, Vector3.Zero, 2.6f, TopOrder);
        box.GbOPen = Node("GbOPen", root.transform, Vector3.Zero);
        Icon(box.GbOPen.transform, ArtNames.GiftOpen, Vector3.Zero, 2.6f, TopOrder);
        box.GbOPen.SetActive(false);
        GameObject coins(string name, string amount)
        {
            var c = Node(name, root.transform, new Vector3(0f, 0.6f, -0.2f));
            Icon(c.transform, ArtNames.Coin, Vector3.Zero, 1.2f, TopOrder + 2);
            Text(c.transform, "Amount", amount, 52, new Vector3(0f, -0.95f, 0f), Gold, TopOrder + 3, Outline);
            c.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            c.SetActive(false);
            return c;
        }
        box.Coins50 = coins("Coins50", "+50");
        box.coins100 = coins("coins100", "+100");
        box.TapImg = Node("TapImg", root.transform, new Vector3(0f, -2.0f, -0.3f));
        Icon(box.TapImg.transform, ArtNames.Hand, new Vector3(0.9f, 0.1f, 0f), 0.9f, TopOrder + 1);
        Text(box.TapImg.transform, "Tap", "Tap!", 56, new Vector3(-0.3f, 0f, 0f), Gold, TopOrder + 1, Outline);
        box.TapImg.AddComponent<ArrowAnim>();
        root.SetActive(false);
        return root;
    }

    private static (GameObject, TextMesh) Milestone(Transform parent)
    {
        var page = Page("Milestone", parent, new Vector2(5.6f, 4.2f), "Milestone!", TopOrder - 8);
        Text(page.transform, "Caption", "You have reached level", 30, new Vector3(0f, 0.6f, 0f), Ink, TopOrder);
        var n = Text(page.transform, "Level", " 10", 64, new Vector3(0f, -0.15f, 0f), Gold, TopOrder, Outline);
        Button(page.transform, "altclose", ArtNames.ButtonGreen, "Great!", new Vector3(0f, -1.35f, 0f), 0.9f, TopOrder);
        page.transform.localPosition = new Vector3(0f, 0.2f, -2.5f);
        page.SetActive(false);
        return (page, n);
    }

    private void BuildPauseButton(Transform parent, PopUpNavigator nav)
    {
        var button = Button(parent, "Ingame_Exit", ArtNames.ButtonRoundBlue, null, Vector3.Zero, 0.7f, PageOrder + 12);
        var arrow = Icon(button.transform, ArtNames.Arrow, new Vector3(0f, 0f, -0.1f), 0.5f, PageOrder + 13).gameObject;
        arrow.name = "ExitArrow";
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var bp = button.transform.position;
        button.transform.position = new Vector3(bp.X, bp.Y, 49f);
        pauseButton = button;

        var d = Node("PauseDrawer", parent, Vector3.Zero);
        drawer = d;
        GameObject music, sound;
        (music, nav.music_on, nav.music_off) = SwitchPair(d.transform, "musicBtn", "iMusic", ArtNames.MusicOn, ArtNames.MusicOff);
        (sound, nav.sound_on, nav.sound_off) = SwitchPair(d.transform, "soundBtn", "iSound", ArtNames.SoundOn, ArtNames.SoundOff);
        var exit = Button(d.transform, "Exit", ArtNames.Close, null, new Vector3(0f, -3.94f, 0f), 0.85f, PageOrder + 10);
        foreach (var b in new[] { music, sound, exit }) b.transform.localScale = new Vector3(0f, 0f, 1f);
        nav.musicBtn = music;
        nav.soundBtn = sound;
        nav.Exit = exit;
    }

    /// <summary>A drawer switch: its holder with the "_On" face (shown) and the "_Off" face (hidden).</summary>
    private static (GameObject holder, GameObject on, GameObject off) SwitchPair(Transform drawer, string holderName, string button, string onArt, string offArt)
    {
        var holder = Node(holderName, drawer, new Vector3(0f, -3.94f, 0f));
        GameObject face(string name, string buttonArt, string art)
        {
            var b = Button(holder.transform, name, buttonArt, null, Vector3.Zero, 0.85f, PageOrder + 10);
            Icon(b.transform, art, new Vector3(0f, 0f, -0.1f), 0.55f, PageOrder + 11);
            return b;
        }
        var on = face(button + "_On", ArtNames.ButtonRoundGreen, onArt);
        var off = face(button + "_Off", ArtNames.ButtonRoundBlue, offArt);
        off.SetActive(false);
        return (holder, on, off);
    }

    private static void QuitBoardPage(Transform parent)
    {
        var page = Page("QuitBoard", parent, new Vector2(6f, 5.6f), "Leave Level?", TopOrder - 8);
        page.transform.localPosition = new Vector3(0f, 0f, -3f);
        // The board's own backdrop: the drawer takes the page backdrop away as the board opens.
        var backdrop = Shade(page.transform);
        backdrop.name = "QuitBackdrop";
        backdrop.GetComponent<SpriteRenderer>()!.sortingOrder = TopOrder - 10;
        backdrop.SetActive(true);
        Text(page.transform, "Question", "You will lose a life.", 32, new Vector3(0f, 1.05f, 0f), Ink, TopOrder);
        Icon(page.transform, ArtNames.Heart, new Vector3(0f, 0.2f, 0f), 0.9f, TopOrder);
        Button(page.transform, "Quit_No", ArtNames.ButtonGreen, "Keep Playing", new Vector3(0f, -0.85f, 0f), 1.1f, TopOrder);
        Button(page.transform, "Quit_Yes", ArtNames.ButtonRed, "Leave", new Vector3(-1.3f, -1.95f, 0f), 0.8f, TopOrder);
        Button(page.transform, "HomeBT", ArtNames.ButtonBlue, "Home", new Vector3(1.3f, -1.95f, 0f), 0.8f, TopOrder);
        // Left active so the board registers itself; it hides itself on its first frame.
        page.AddComponent<QuitBoard>();
    }

    // ---- pieces of a page

    private static GameObject Page(string name, Transform parent, Vector2 size, string title, int order = PageOrder)
    {
        var page = Node(name, parent, new Vector3(0f, 0f, -1f));
        Panel(page.transform, size, order);
        Ribbon(page.transform, title, size.X * 0.92f, order + 4).transform.parent!.localPosition = new Vector3(0f, size.Y * 0.5f - 0.1f, -0.2f);
        return page;
    }

    private static void Panel(Transform parent, Vector2 size, int order = PageOrder)
    {
        var ns = NineSlice.Create("Panel", parent, ArtNames.Panel, 72, order);
        ns.SetRect(Vector2.Zero, size, 0.5f);
    }

    /// <summary>A title ribbon of the given width; returns its text.</summary>
    private static TextMesh Ribbon(Transform parent, string title, float width, int order = PageOrder + 4)
    {
        var holder = Node("Ribbon", parent, Vector3.Zero);
        var sr = holder.AddComponent<SpriteRenderer>();
        sr.SetSprite(ArtNames.Ribbon);
        sr.sortingOrder = order;
        float w = sr.sprite != null ? sr.sprite.worldSize.X : 5.12f;
        holder.transform.localScale = new Vector3(width / w, width / w, 1f);
        var text = Text(parent, "Title", title, 48, new Vector3(0f, 0.06f, -0.1f), Color.white, order + 1, Outline);
        text.transform.SetParent(holder.transform, false);
        float inv = w / width;
        text.transform.localScale = new Vector3(inv, inv, 1f);
        return text;
    }

    private static TextMesh CoinTotal(Transform parent, Vector3 at, string? fixedText = null)
    {
        Icon(parent, ArtNames.Coin, at + new Vector3(-0.55f, 0f, 0f), 0.55f, PageTextOrder);
        var t = Text(parent, fixedText == null ? "Coins" : "Price", fixedText ?? "0", 40, at + new Vector3(-0.15f, 0f, 0f), Ink, PageTextOrder);
        t.anchor = TextAnchor.MiddleLeft;
        t.alignment = TextAlignment.Left;
        return t;
    }

    /// <summary>A button named as the dispatcher names it; <paramref name="height"/> in design units.</summary>
    private static GameObject Button(Transform parent, string name, string art, string? label, Vector3 at, float height, int order = PageOrder + 6)
    {
        var go = Node(name, parent, at);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(art);
        sr.sortingOrder = order;
        var size = sr.sprite != null ? sr.sprite.worldSize : new Vector2(2.56f, 0.96f);
        float s = height / size.Y;
        go.transform.localScale = new Vector3(s, s, 1f);
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<onMouseDownFun>();
        if (label != null)
        {
            var t = Text(go.transform, "Label", label, 34, new Vector3(0f, 0.04f, -0.05f), Color.white, order + 1, Outline);
            t.transform.localScale = new Vector3(1f / s, 1f / s, 1f);
        }
        return go;
    }

    /// <summary>An empty holder whose content is drawn at 1/<paramref name="finalScale"/>, so the holder's tween to that scale shows it at full size.</summary>
    private static GameObject Holder(Transform parent, string name, Vector3 at, float finalScale, Action<Transform> fill)
    {
        var holder = Node(name, parent, at);
        var inner = Node("Content", holder.transform, Vector3.Zero);
        inner.transform.localScale = new Vector3(1f / finalScale, 1f / finalScale, 1f);
        fill(inner.transform);
        return holder;
    }

    private static SpriteRenderer Icon(Transform parent, string art, Vector3 at, float height, int order)
    {
        var go = Node(art, parent, at);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(art);
        sr.sortingOrder = order;
        float h = sr.sprite != null ? sr.sprite.worldSize.Y : 1f;
        go.transform.localScale = new Vector3(height / h, height / h, 1f);
        return sr;
    }

    private static TextMesh Text(Transform parent, string name, string text, int pixels, Vector3 at, Color colour, int order, Color? outline = null)
    {
        var go = Node(name, parent, at);
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = pixels;
        tm.characterSize = 0.1f;
        tm.anchor = TextAnchor.MiddleCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = colour;
        tm.outlineColor = outline ?? Clear;
        tm.sortingOrder = order;
        return tm;
    }

    private static GameObject BurstTemplate()
    {
        var go = GameObject.CreateTemplate("StarBurst");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(SpriteNames.FxBurst);
        sr.color = new Color(1f, 0.9f, 0.45f, 0.9f);
        sr.sortingOrder = PageTextOrder + 3;
        go.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        return go;
    }

    private static GameObject Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>A white square the backdrop tints.</summary>
    private static void EnsureShade(SpriteLibrary sprites)
    {
        if (sprites.Contains(ShadeSprite)) return;
        var px = new byte[4 * 4 * 4];
        Array.Fill(px, (byte)255);
        sprites.Add(new Sprite(ShadeSprite, 4, 4, px, 4f));
    }
}
