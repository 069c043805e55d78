using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// The dressing of the game scene around the board: the painted background, the frame around the cells
/// and the HUD panel at the top with the moves made, the score, the score target and the score bar with
/// its three stars. It frames the camera on the board and the HUD together, puts the mascot on the
/// frame and the combo banner over the board, and lays everything out again when the screen changes
/// shape. The board's own text routine (<see cref="VisualManager"/>) writes the numbers into the HUD's
/// texts; the board's score rule fills the bar through <see cref="bar"/>.
/// </summary>
public class InGameHud : Behaviour
{
    public const string RootName = "HUD";
    public const string BackgroundName = "Background";
    public const string FrameName = "BoardFrame";
    public const string FillName = "Barscale";
    public const string TargetPanelName = "TargetBoard";

    public const int BackgroundOrder = -100;
    /// <summary>Over the tiles (0), under the pieces (2).</summary>
    public const int FrameOrder = 1;
    public const int MascotOrder = 6;
    public const int PanelOrder = 30;
    public const int InsetOrder = 31;
    public const int TextOrder = 32;
    public const int BarOrder = 33;
    public const int FillOrder = 34;
    public const int SlotOrder = 35;
    public const int GlowOrder = 44;
    public const int StarOrder = 45;
    public const int BannerOrder = 10;

    /// <summary>Words on the combo banners, by banner index (4 in a row, colour bomb, two long cascades, 5 in a row).</summary>
    public static readonly string[] BannerWords = { "Great!", "Sweet!", "Amazing!", "Fantastic!", "Super!" };

    // Bar art: the back and fill pictures are 256 × 48 px; the fill's rounded ends take 22 px each. The bar
    // is drawn 48 px high at any width: the back stretches its middle, and the fill's middle is a column
    // stretched by the fill object's horizontal scale (0 to the bar's cap) between the two ends.
    private const int BarPixels = 256, BarPixelsHigh = 48, FillCapPixels = 22;
    private const float BarHeight = 0.56f;
    private const float StarSize = 0.56f;
    /// <summary>The star pictures are 128 px at 100 px per unit.</summary>
    private const float StarPicture = 1.28f;
    private const float HexTile = 1.156f;
    /// <summary>The fill's painted end lies 14 px into its 22 px end piece.</summary>
    private const int FillEndPixels = 14;
    private const float GlowSize = 0.4f;

    // ---- scene references, set by Build
    public Camera? cam;
    public GameManager? gm;
    public GameObject? mascot;
    public ComboPopUp? combo;
    public SpriteRenderer? background;
    public NineSlice? frame, panel, movesInset, targetInset;
    public GameObject? targetPanel;
    public TextMesh? movesLabel, movesValue, scoreLabel, scoreValue, targetLabel, targetValue;
    /// <summary>
    /// The goals' counters, moves left and time left (one of them on), shown in the left box in place of the
    /// moves made once <see cref="ShowGoalCounters"/> has run; the board still counts the moves made, unseen.
    /// </summary>
    public TextMesh? movesLeftLabel, movesLeftValue, timeLeftLabel, timeLeftValue;
    public bar? scoreBar;
    public NineSlice? barBack;
    public SpriteRenderer? fillLeft, fillRight;
    public GameObject? fillHolder, fill;
    public readonly GameObject?[] stars = new GameObject?[3];
    public readonly Transform?[] starArt = new Transform?[3];
    public readonly GameObject?[] slots = new GameObject?[3];
    public GameObject? glow;
    /// <summary>Background picture 0 to 7; below 0 the level's background number chooses it, else the level number.</summary>
    public int backgroundIndex = -1;
    /// <summary>Off when the background's children (one per level background) show the picture instead.</summary>
    public bool backgroundByLevel = true;

    /// <summary>The layout in force.</summary>
    public HudLayout layout;

    private int laidOutWidth = -1, laidOutHeight = -1;
    private bool laidOutTarget;
    // Room for each number, design units; a number wider than its room is drawn smaller.
    private float movesRoom = float.MaxValue, scoreRoom = float.MaxValue, targetRoom = float.MaxValue;
    private string? fittedMoves, fittedScore, fittedTarget, fittedMovesLeft, fittedTimeLeft;
    private float drawnFill = float.NaN;
    private float barLeft, barPixel, fillStretch;
    private static readonly float[] StarFills = { bar.OneStarFill, bar.TwoStarFill, bar.ThreeStarFill };

    /// <summary>
    /// Builds the background, the frame, the HUD and the score bar for the scene being built, and wires the
    /// HUD texts into <paramref name="vm"/>. Call it after the board object and before the mascot, so the
    /// layout is in place when the mascot is created.
    /// </summary>
    public static InGameHud Build(Camera cam, GameManager gm, VisualManager vm, ComboPopUp? combo)
    {
        var root = new GameObject(RootName);
        root.transform.SetParent(cam.transform, false);
        var hud = root.AddComponent<InGameHud>();
        hud.cam = cam;
        hud.gm = gm;
        hud.combo = combo;

        var bg = new GameObject(BackgroundName);
        bg.transform.SetParent(cam.transform, false);
        hud.background = bg.AddComponent<SpriteRenderer>();
        hud.background.sortingOrder = BackgroundOrder;

        hud.frame = NineSlice.Create(FrameName, gm.transform, ArtNames.FrameBoard, ArtNames.FrameBoardSlice, FrameOrder, withMiddle: false);
        hud.frame.gameObject.AddComponent<BoarderPannel>().pannels = ArtNames.FramePictures();

        hud.panel = NineSlice.Create("Panel", root.transform, ArtNames.Panel, 72, PanelOrder);

        // Moves made, on the left.
        hud.movesInset = NineSlice.Create("MovesInset", root.transform, ArtNames.BarBack, 22, InsetOrder);
        hud.movesLabel = Text("MovesLabel", root.transform, "Moves", 28, TextAnchor.MiddleCenter, LabelOnDark, Clear);
        hud.movesValue = Text("MovesText", root.transform, "0", 64, TextAnchor.MiddleCenter, Color.white, Outline);

        // Score and the bar, in the middle.
        hud.scoreLabel = Text("ScoreLabel", root.transform, "Score", 30, TextAnchor.MiddleLeft, LabelOnCard, Clear);
        hud.scoreValue = Text("ScoreText", root.transform, "0", 42, TextAnchor.MiddleRight, ValueOnCard, Clear);
        hud.BuildBar(root.transform);

        // The score target, on the right; the board switches it off when the level has none.
        var target = new GameObject(TargetPanelName);
        target.transform.SetParent(root.transform, false);
        hud.targetPanel = target;
        hud.targetInset = NineSlice.Create("TargetInset", target.transform, ArtNames.BarBack, 22, InsetOrder);
        hud.targetLabel = Text("TargetLabel", target.transform, "Target", 28, TextAnchor.MiddleCenter, LabelOnDark, Clear);
        hud.targetValue = Text("TargetText", target.transform, "0", 40, TextAnchor.MiddleCenter, Color.white, Outline);

        vm.scoreTxtObject = hud.scoreValue;
        vm.movesTxtObject = hud.movesValue;
        vm.TargetTxtObject = hud.targetValue;
        vm.TargetBoard = target;

        if (combo != null) DressBanners(combo);
        return hud;
    }

    /// <summary>
    /// Makes the goals' counters of <paramref name="wc"/> in the left box, where a player looks for what is
    /// left of the level: "Moves" left in a moves level, "Time" left in a timed one (the goals component
    /// switches between them). The moves-made text the board keeps writing is hidden.
    /// </summary>
    public void ShowGoalCounters(WinningConditions wc)
    {
        movesLeftLabel = Text("MovesLeftLabel", transform, "Moves", 28, TextAnchor.MiddleCenter, LabelOnDark, Clear);
        movesLeftValue = Text("MovesLeftText", transform, "0", 64, TextAnchor.MiddleCenter, Color.white, Outline);
        timeLeftLabel = Text("TimeLabel", transform, "Time", 28, TextAnchor.MiddleCenter, LabelOnDark, Clear);
        timeLeftValue = Text("TimeText", transform, "0", 64, TextAnchor.MiddleCenter, Color.white, Outline);
        wc.movesLabel2 = movesLeftLabel.gameObject;
        wc.movesText = movesLeftValue;
        wc.timeLabel = timeLeftLabel.gameObject;
        wc.timeText = timeLeftValue;
        movesLabel?.gameObject.SetActive(false);
        movesValue?.gameObject.SetActive(false);
        if (laidOutWidth >= 0) LayoutPanel();
    }

    private void BuildBar(Transform root)
    {
        var lib = Engine.Current.Sprites;
        var barObj = new GameObject("ScoreBar");
        barObj.transform.SetParent(root, false);
        barBack = NineSlice.Create("BarBack", barObj.transform, ArtNames.BarBack, 22, BarOrder);

        fillLeft = Part("FillStart", barObj.transform, FillOrder,
            SpriteCuts.Cut(lib, ArtNames.BarFill, ArtNames.BarFill + "#start", 0, 0, FillCapPixels, BarPixelsHigh, new Vector2(0.5f, 0.5f)));
        fillRight = Part("FillEnd", barObj.transform, FillOrder,
            SpriteCuts.Cut(lib, ArtNames.BarFill, ArtNames.BarFill + "#end", BarPixels - FillCapPixels, 0, FillCapPixels, BarPixelsHigh, new Vector2(0.5f, 0.5f)));
        fillHolder = new GameObject("FillHolder");
        fillHolder.transform.SetParent(barObj.transform, false);
        // One period of the candy stripes averaged into a plain column, stretched by the bar's fill.
        fill = new GameObject(FillName);
        fill.transform.SetParent(fillHolder.transform, false);
        fill.transform.localScale = new Vector3(0f, bar.FillHeight, 0f);
        Part(fill, FillOrder, SpriteCuts.Column(lib, ArtNames.BarFill, ArtNames.BarFill + "#middle", 114, 142, new Vector2(0f, 0.5f)));

        var full = lib.Get(ArtNames.StarFull);
        var empty = lib.Get(ArtNames.StarEmpty);
        for (int i = 0; i < 3; i++)
        {
            var slot = new GameObject("StarSlot" + (i + 1));
            slot.transform.SetParent(barObj.transform, false);
            Part(slot, SlotOrder, empty);
            slots[i] = slot;

            // The stars fly to their slot's world position in their own local space, so they sit at the top of the scene.
            var star = new GameObject("Star" + (i + 1));
            star.transform.localScale = Vector3.Zero;
            var art = new GameObject("StarArt" + (i + 1));
            art.transform.SetParent(star.transform, false);
            Part(art, StarOrder, full);
            stars[i] = star;
            starArt[i] = art.transform;
        }

        var glowHolder = new GameObject("GlowHolder");
        glowHolder.transform.SetParent(root, false);
        glowHolder.transform.localScale = new Vector3(GlowSize);
        glow = new GameObject("YellowCircle");
        glow.transform.SetParent(glowHolder.transform, false);
        glow.transform.localScale = Vector3.Zero;
        var glowArt = Part(glow, GlowOrder, lib.Get(ArtNames.FxHalo));
        glowArt.color = new Color(1f, 0.86f, 0.3f, 0.95f);

        scoreBar = barObj.AddComponent<bar>();
        scoreBar.Stars = new GameObject?[] { stars[0], stars[1], stars[2] };
        scoreBar.starposi = new GameObject?[] { slots[0], slots[1], slots[2] };
        scoreBar.YellowCircle = glow;
    }

    /// <summary>Scales each combo banner over the board (see <see cref="LayoutView"/>) and writes its word on it.</summary>
    private static void DressBanners(ComboPopUp combo)
    {
        for (int i = 0; i < combo.skin.Length; i++)
        {
            var skin = combo.skin[i];
            if (skin == null) continue;
            var sr = skin.GetComponent<SpriteRenderer>();
            if (sr != null) sr.sortingOrder = BannerOrder;
            var caption = GameObject.CreateTemplate("Caption");
            caption.transform.SetParent(skin.transform, false);
            caption.transform.localPosition = new Vector3(0f, 0.08f, 0f);
            var tm = caption.AddComponent<TextMesh>();
            tm.text = BannerWords[i % BannerWords.Length];
            tm.fontSize = 52;
            tm.characterSize = 0.1f;
            tm.color = Color.white;
            tm.outlineColor = new Color(0.45f, 0.05f, 0.18f, 0.9f);
            tm.sortingOrder = BannerOrder + 1;
        }
    }

    protected internal override void Awake()
    {
        ParkSpares();
        Relayout();
    }

    protected internal override void LateUpdate()
    {
        var engine = Engine.Current;
        if (engine.ScreenWidth != laidOutWidth || engine.ScreenHeight != laidOutHeight) Relayout();
        else if (targetPanel != null && targetPanel.activeSelf != laidOutTarget) LayoutPanel();
        if (fill != null && fill.transform.localScale.X != drawnFill) DrawFill();
        // The board writes new strings only when it updates them, so a changed reference means new text.
        if (movesValue != null && !ReferenceEquals(movesValue.text, fittedMoves)) fittedMoves = Fit(movesValue, movesRoom);
        if (movesLeftValue != null && !ReferenceEquals(movesLeftValue.text, fittedMovesLeft)) fittedMovesLeft = Fit(movesLeftValue, movesRoom);
        if (timeLeftValue != null && !ReferenceEquals(timeLeftValue.text, fittedTimeLeft)) fittedTimeLeft = Fit(timeLeftValue, movesRoom);
        if (scoreValue != null && !ReferenceEquals(scoreValue.text, fittedScore)) fittedScore = Fit(scoreValue, scoreRoom);
        if (targetValue != null && !ReferenceEquals(targetValue.text, fittedTarget)) fittedTarget = Fit(targetValue, targetRoom);
    }

    /// <summary>Draws <paramref name="t"/> at its own size, or smaller when that is wider than <paramref name="room"/>.</summary>
    private static string Fit(TextMesh t, float room)
    {
        float w = TextMetrics.Measure(t.text, t.fontSize, TextSize, t.lineSpacing).X;
        t.characterSize = w > room && room > 0f ? TextSize * room / w : TextSize;
        return t.text;
    }

    /// <summary>
    /// The board's spare flight copies wait at (0, -20), which is inside this view (just under the board),
    /// so they wait at scale 0: every flight gives its copy the scale it flies with.
    /// </summary>
    private void ParkSpares()
    {
        if (gm == null) return;
        foreach (var spare in gm._dummypieces)
            if (spare != null) spare.transform.localScale = Vector3.Zero;
    }

    /// <summary>Lays the whole scene out for the screen's present shape.</summary>
    public void Relayout()
    {
        var engine = Engine.Current;
        laidOutWidth = engine.ScreenWidth;
        laidOutHeight = engine.ScreenHeight;
        float aspect = laidOutHeight > 0 ? (float)laidOutWidth / laidOutHeight : HudLayout.DesignAspect;
        layout = ComputeFor(gm, aspect);
        LayoutView();
        LayoutPanel();
    }

    /// <summary>The layout for the board of <paramref name="g"/> (a default board without one).</summary>
    public static HudLayout ComputeFor(GameManager? g, float aspect)
    {
        if (g == null) return HudLayout.Compute(aspect, Vector3.Zero, Vector2.Zero, 4f);
        // Hexagonal columns stand 0.865 cells apart, every other one half a cell up, and their tiles are 1.156 cells across.
        var size = g.boardType == BoardType.Hexagon
            ? new Vector2(((g.boardWidth - 1) * 0.865f + HexTile) * g.size, (g.boardHeight - 0.5f + HexTile) * g.size)
            : new Vector2(g.boardWidth * g.size, g.boardHeight * g.size);
        return HudLayout.Compute(aspect, g.transform.position, size, g.size);
    }

    private void LayoutView()
    {
        var l = layout;
        if (cam != null)
        {
            cam.orthographicSize = l.OrthographicSize;
            cam.transform.position = l.CameraPosition;
        }
        transform.localPosition = l.HudOffset;
        transform.localScale = new Vector3(l.Scale, l.Scale, 1f);

        if (background != null)
        {
            if (backgroundByLevel)
            {
                // The level's background number (1 to 8, more counts as 8) when it has one, as the frame's colours do; else the level number.
                int n = backgroundIndex >= 0 ? backgroundIndex
                    : PetAnimation.Bgindex >= 1 ? Math.Min(PetAnimation.Bgindex, ArtNames.GameBackgroundCount) - 1
                    : DellanLevelParserXML.currentLevel - 1;
                n = ((n % ArtNames.GameBackgroundCount) + ArtNames.GameBackgroundCount) % ArtNames.GameBackgroundCount;
                background.SetSprite(ArtNames.GameBackground(n));
            }
            background.transform.localPosition = new Vector3(0f, 0f, 20f);
            background.transform.localScale = new Vector3(l.BackgroundScale, l.BackgroundScale, 1f);
        }

        // The frame is drawn over the cells' rectangle grown by half a cell, its borders half a cell thick.
        frame?.SetRect(Vector2.Zero, l.FrameSize, l.Cell * 0.5f);

        if (mascot != null)
        {
            var sr = mascot.GetComponentInChildren<SpriteRenderer>();
            float h = sr?.sprite != null ? sr.sprite.worldSize.Y : 2.56f;
            float s = l.MascotHeight / h;
            mascot.transform.position = l.MascotFeet;
            mascot.transform.localScale = new Vector3(s, s, 1f);
        }

        if (combo != null)
        {
            // The banner is made at the combo object, so that goes to the middle of the board.
            combo.transform.position = new Vector3(l.BoardCentre.X, l.BoardCentre.Y, l.BoardCentre.Z - 5f);
            foreach (var skin in combo.skin)
            {
                if (skin == null) continue;
                var sr = skin.GetComponent<SpriteRenderer>();
                float w = sr?.sprite != null ? sr.sprite.worldSize.X : 5.12f;
                float s = l.BoardSize.X * 0.8f / w;
                skin.transform.localScale = new Vector3(s, s, 1f);
            }
        }
    }

    /// <summary>The panel and its three columns; the middle one widens when the level has no score target.</summary>
    private void LayoutPanel()
    {
        float pw = layout.PanelWidth, ph = HudLayout.PanelHeight;
        bool withTarget = targetPanel != null && targetPanel.activeSelf;
        laidOutTarget = withTarget;
        float left = -pw * 0.5f, right = pw * 0.5f;
        const float pad = 0.2f, gap = 0.16f, movesW = 1.42f, targetW = 1.56f;
        float insetH = ph - 2f * pad;

        panel?.SetRect(new Vector2(0f, -ph * 0.5f), new Vector2(pw, ph), 0.3f);

        float mx = left + pad + movesW * 0.5f;
        movesInset?.SetRect(new Vector2(mx, -ph * 0.5f), new Vector2(movesW, insetH), 0.2f);
        Place(movesLabel, mx, -0.52f);
        Place(movesValue, mx, -1.18f);
        Place(movesLeftLabel, mx, -0.52f);
        Place(movesLeftValue, mx, -1.18f);
        Place(timeLeftLabel, mx, -0.52f);
        Place(timeLeftValue, mx, -1.18f);

        float tx = right - pad - targetW * 0.5f;
        targetInset?.SetRect(new Vector2(tx, -ph * 0.5f), new Vector2(targetW, insetH), 0.2f);
        Place(targetLabel, tx, -0.52f);
        Place(targetValue, tx, -1.14f);

        float cl = left + pad + movesW + gap;
        float cr = withTarget ? right - pad - targetW - gap : right - pad - 0.04f;
        Place(scoreLabel, cl + 0.06f, -0.5f);
        Place(scoreValue, cr - 0.06f, -0.5f);
        float labelW = scoreLabel != null ? TextMetrics.Measure(scoreLabel.text, scoreLabel.fontSize, TextSize, 1f).X : 0f;
        movesRoom = movesW - 0.16f;
        targetRoom = targetW - 0.16f;
        scoreRoom = cr - cl - 0.12f - labelW - 0.2f;
        fittedMoves = fittedScore = fittedTarget = fittedMovesLeft = fittedTimeLeft = null;

        // The bar is laid out in the pictures' pixels (1/100 of a unit), scaled to its height.
        float bw = MathF.Max(0.5f, cr - cl);
        float q = BarHeight / (BarPixelsHigh / 100f);
        float widthPixels = MathF.Max(3f * FillCapPixels, bw / q * 100f);
        var barObj = scoreBar != null ? scoreBar.transform : null;
        if (barObj != null)
        {
            barObj.localPosition = new Vector3(cl + bw * 0.5f, -1.22f, 0f);
            barObj.localScale = new Vector3(q, q, 1f);
        }
        barPixel = 1f / 100f;
        barLeft = -widthPixels * 0.5f * barPixel;
        barBack?.SetRect(Vector2.Zero, new Vector2(widthPixels * barPixel, BarPixelsHigh * barPixel), 22 * barPixel);
        if (fillLeft != null) fillLeft.transform.localPosition = new Vector3(barLeft + FillCapPixels * 0.5f * barPixel, 0f, 0f);
        // The middle column is 1 px wide: at the bar's cap it spans everything between the two ends.
        fillStretch = (widthPixels - 2 * FillCapPixels) / bar.FillCap;
        if (fillHolder != null)
        {
            fillHolder.transform.localPosition = new Vector3(barLeft + FillCapPixels * barPixel, 0f, 0f);
            fillHolder.transform.localScale = new Vector3(fillStretch, 1f / bar.FillHeight, 1f);
        }
        // Each star's slot is where the fill's painted end stands when the bar holds that star's threshold.
        float starScale = StarSize / (StarPicture * q);
        for (int i = 0; i < 3; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            slot.transform.localPosition = new Vector3(barLeft + (FillCapPixels + StarFills[i] * fillStretch + FillEndPixels) * barPixel, 0f, 0f);
            slot.transform.localScale = new Vector3(starScale, starScale, 1f);
        }
        PlaceStars();
        drawnFill = float.NaN;
    }

    /// <summary>
    /// Stars not shown yet wait, invisible, in the middle of the board (where they pop up before flying to
    /// their slot); shown ones go to their slot. Their picture is sized so that a star in its slot
    /// (scale 0.3 in the bar's sequence) covers the slot.
    /// </summary>
    private void PlaceStars()
    {
        var l = layout;
        float landed = scoreBar != null ? scoreBar.StarScaleval : 0.3f;
        if (!(landed > 0f)) landed = 0.3f;
        float art = StarSize * l.Scale / (StarPicture * landed);
        for (int i = 0; i < 3; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            if (starArt[i] != null) starArt[i]!.localScale = new Vector3(art, art, 1f);
            bool shown = star.transform.localScale.X > 0f;
            star.transform.localPosition = shown && slots[i] != null
                ? slots[i]!.transform.position
                : new Vector3(l.BoardCentre.X, l.BoardCentre.Y, l.BoardCentre.Z - 6f);
        }
    }

    /// <summary>Follows the fill object's horizontal scale with the bar's rounded end; an empty bar shows no fill at all.</summary>
    private void DrawFill()
    {
        if (fill == null) return;
        float x = fill.transform.localScale.X;
        drawnFill = x;
        bool any = x > 0f;
        if (fillLeft != null) fillLeft.enabled = any;
        if (fillRight != null)
        {
            fillRight.enabled = any;
            float end = barLeft + (FillCapPixels + MathF.Max(0f, x) * fillStretch + FillCapPixels * 0.5f) * barPixel;
            fillRight.transform.localPosition = new Vector3(end, 0f, 0f);
        }
    }

    private static void Place(TextMesh? t, float x, float y)
    {
        if (t != null) t.transform.localPosition = new Vector3(x, y, 0f);
    }

    // ---- small builders

    private static readonly Color LabelOnDark = new(0.86f, 0.80f, 1f, 1f);
    private static readonly Color LabelOnCard = new(0.42f, 0.29f, 0.78f, 1f);
    private static readonly Color ValueOnCard = new(0.24f, 0.15f, 0.56f, 1f);
    private static readonly Color Outline = new(0.14f, 0.08f, 0.32f, 0.9f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Character size of the HUD texts: a font size of n makes a line n design pixels high.</summary>
    private const float TextSize = 0.1f;

    /// <summary>A text whose line is <paramref name="pixels"/> design pixels high.</summary>
    private static TextMesh Text(string name, Transform parent, string text, int pixels, TextAnchor anchor, Color colour, Color outline)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var tm = go.AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = pixels;
        tm.characterSize = TextSize;
        tm.anchor = anchor;
        tm.alignment = anchor is TextAnchor.MiddleLeft ? TextAlignment.Left : anchor is TextAnchor.MiddleRight ? TextAlignment.Right : TextAlignment.Center;
        tm.color = colour;
        tm.outlineColor = outline;
        tm.sortingOrder = TextOrder;
        return tm;
    }

    private static SpriteRenderer Part(string name, Transform parent, int order, Sprite? sprite)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return Part(go, order, sprite);
    }

    private static SpriteRenderer Part(GameObject go, int order, Sprite? sprite)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        return sr;
    }
}
