using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Presentation;

namespace Brindlewick.Content;

/// <summary>
/// Builds the game scene "InGame": the board object with the engine and its companions, the piece
/// and panel kinds in the index order the engine relies on, their skins, and a camera on the board.
/// </summary>
public static class InGameScene
{
    public const string SceneName = "InGame";
    public const string PieceManagerName = "PieceManager";
    public const string PanelManagerName = "PanelManager";

    /// <summary>What the builder made, for callers that adjust the scene before it starts.</summary>
    public sealed class Built
    {
        public GameObject boardObject = null!;
        public GameManager gm = null!;
        public GameObject pieceManager = null!;
        public GameObject panelManager = null!;
        public Camera camera = null!;
        public BoardLayout layout = null!;
        public WinningConditions goals = null!;
        public InGamePages pages = null!;
    }

    public static void Register(Engine engine, BoardTuning? tuning = null)
    {
        var t = tuning ?? new BoardTuning();
        engine.Scenes.Register(SceneName, () => Build(t));
    }

    public static Built Build(BoardTuning t)
    {
        var engine = Engine.Current;
        SpriteNames.EnsurePlaceholders(engine.Sprites);
        var built = new Built();

        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        built.camera = camObj.AddComponent<Camera>();
        built.camera.cullingMask = ~FlowKit.OverlayMask;
        camObj.AddComponent<UIResolutionSet>();

        var boardObj = new GameObject(KVRUtils.gmPanelName);
        built.boardObject = boardObj;
        var gm = boardObj.AddComponent<GameManager>();
        built.gm = gm;
        built.layout = boardObj.AddComponent<BoardLayout>();
        var goals = boardObj.AddComponent<WinningConditions>();
        built.goals = goals;
        goals.decidesOutcome = t.decideOutcome;
        var vm = boardObj.AddComponent<VisualManager>();
        var audio = boardObj.AddComponent<AudioPlayer>();
        var anims = boardObj.AddComponent<CustomAnimations>();
        anims.gm = gm;
        audio.player = boardObj.AddComponent<AudioSource>();
        audio.bgmPlayer = boardObj.AddComponent<AudioSource>();
        assignClips(audio, engine);

        gm.boardType = t.boardType;
        gm.usingPoolManager = t.usingPoolManager;
        gm.boardWidth = t.boardWidth;
        gm.boardHeight = t.boardHeight;
        gm.NumOfActiveType = t.colours;
        gm.size = t.size;
        gm.paddingPercentage = t.paddingPercentage;
        gm.eliminatePreStartMatch = t.eliminatePreStartMatch;
        gm.newPieceMode = t.newPieceMode;
        gm.currentGravity = t.gravity;
        gm.matchCheckSpeed = t.matchCheckSpeed;
        gm.gameUpdateSpeed = t.gameUpdateSpeed;
        gm.timeValidateMatch = t.timeValidateMatch;

        var pieces = new GameObject(PieceManagerName);
        built.pieceManager = pieces;
        gm.pieceManager = pieces;
        addPieceKinds(pieces);

        var panels = new GameObject(PanelManagerName);
        built.panelManager = panels;
        gm.panelManager = panels;
        addPanelKinds(panels);

        built.layout.gm = gm;
        built.layout.panelScripts = panels.GetComponents<PanelDefinition>();
        var kinds = pieces.GetComponents<PieceDefinition>();
        built.layout.pieceScripts = kinds;

        vm.defaultSquareBackPanel = sprite("TileA", SpriteNames.TileA, 0);
        vm.defaultSquareBackPanel2 = sprite("TileB", SpriteNames.TileB, 0);
        vm.defaultHexBackPanel = sprite("TileHex", SpriteNames.TileHex, 0);
        vm.scoreHUD = scoreLabel();

        var combo = new GameObject("ComboText");
        combo.transform.SetParent(boardObj.transform, false);
        combo.transform.localPosition = new Vector3(0, 0, -5);
        combo.AddComponent<TextMesh>();
        var popup = combo.AddComponent<ComboPopUp>();
        popup.skin = SpriteNames.ComboBanner.Select((n, i) => sprite("ComboBanner" + i, n, 10)).ToArray();
        vm.comboTxtObject = combo;

        scenePlayer(engine);

        // The HUD frames the camera and places the mascot and the banner; made before the mascot so it is laid out first.
        var hud = InGameHud.Build(built.camera, gm, vm, popup);
        hud.mascot = InGameDecor.Mascot(gm);
        InGameDecor.Build(built, hud);
        BoosterStripUi.Build(built, hud);
        if (t.goalDisplay) GoalsHud.Build(hud, gm, goals);
        built.layout.borderTemplate = borderTemplate(t.boardType);
        built.pages = InGamePages.Build(built.camera, hud);
        goals.splPieceConvertObj = sprite("ConvertSpark", SpriteNames.FxSparkle, 12);

        BoardEffects.Attach(built, t);
        VisualizedGrid.Attach(gm);
        t.customize?.Invoke(built);
        return built;
    }

    private static void assignClips(AudioPlayer a, Engine engine)
    {
        AudioClip? clip(string n) => engine.Clips.TryGetValue(n, out var c) ? c : null;
        a.matchSoundFx.audioClip = clip(SoundNames.Match);
        a.switchSoundFx.audioClip = clip(SoundNames.Switch);
        a.switchDropSoundFx.audioClip = clip(SoundNames.SwitchDrop);
        a.badMoveSoundFx.audioClip = clip(SoundNames.BadMove);
        a.DropSoundFx.audioClip = clip(SoundNames.Drop);
        a.comboLowFx.audioClip = clip(SoundNames.ComboLow);
        a.comboMidFx.audioClip = clip(SoundNames.ComboMid);
        a.comboHighFx.audioClip = clip(SoundNames.ComboHigh);
        a.lockedPanelHitFx.audioClip = clip(SoundNames.LockHit);
        a.shadedPanelHitFx.audioClip = clip(SoundNames.ShadedHit);
        a.rockPanelHitFx.audioClip = clip(SoundNames.RockHit);
        a.icePanelHitFx.audioClip = clip(SoundNames.IceHit);
        a.matchFiveSoundFx.audioClip = clip(SoundNames.MatchFive);
        a.specialMatchSoundFx.audioClip = clip(SoundNames.SpecialMatch);
        a.bombSoundFx.audioClip = clip(SoundNames.Bomb);
        a.arrowSoundFx.audioClip = clip(SoundNames.Arrow);
        a.treasureCollectedFx.audioClip = clip(SoundNames.TreasureCollected);
        a.convertingSpecialFx.audioClip = clip(SoundNames.ConvertingSpecial);
        // Slots no board code plays still carry a sound for a control set up to use them.
        a.gameOverSoundFx.audioClip = clip(ClipNames.LevelFail);
        a.matchSixSoundFx.audioClip = clip(SoundNames.MatchFive);
        a.treasureLostFx.audioClip = clip(SoundNames.BadMove);
        foreach (var name in SoundNames.GamePlaylist)
            if (clip(name) is { } tune) a.bgm.Add(tune);
    }

    /// <summary>A template drawing one sprite.</summary>
    public static GameObject sprite(string templateName, string spriteName, int order, string? tag = null)
    {
        var go = GameObject.CreateTemplate(templateName);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SetSprite(spriteName);
        sr.sortingOrder = order;
        if (tag != null) go.tag = tag;
        return go;
    }

    private static GameObject[] skins(string prefix, string[] names, int order, string? tag = null) =>
        names.Select((n, i) => sprite(prefix + i, n, order, tag)).ToArray();

    /// <summary>Repeats a kind's looks so that every colour index up to <paramref name="count"/> has one.</summary>
    private static GameObject[] cover(GameObject[] looks, int count) =>
        Enumerable.Range(0, count).Select(i => looks[i % looks.Length]).ToArray();

    private const int PieceOrder = 2;

    private static void addPieceKinds(GameObject m)
    {
        // Index order matters: 0 plain, 4 and 5 pick their own colour, 6 treasure, 7 character, 8 timer bomb.
        // The match scan asks the highest index first, so longer shapes are claimed before shorter ones.
        var plain = m.AddComponent<NormalPiece>();
        var colours = skins("Piece", SpriteNames.Piece, PieceOrder);
        var plainSkins = new GameObject[12];
        for (int i = 0; i < 9; i++) plainSkins[i] = colours[i % colours.Length];
        plainSkins[9] = sprite("MergeFirst", SpriteNames.MergeFirst, PieceOrder, PieceTags.MergeFirst);
        plainSkins[10] = sprite("MergeSecond", SpriteNames.MergeSecond, PieceOrder, PieceTags.MergeSecond);
        plainSkins[11] = sprite("Merged", SpriteNames.Merged, PieceOrder);
        plain.skin = plainSkins;
        plain.scorePerCube = 1;

        var h = m.AddComponent<HorizontalPiece>();
        special(h, skins("StripeH", SpriteNames.StripeH, PieceOrder, PieceTags.HorizontalStripe), 2);
        var v = m.AddComponent<VerticalPiece>();
        special(v, skins("StripeV", SpriteNames.StripeV, PieceOrder, PieceTags.VerticalStripe), 2);
        var bomb = m.AddComponent<BombPiece>();
        special(bomb, skins("Bomb", SpriteNames.Bomb, PieceOrder, PieceTags.Bomb), 3);
        var five = m.AddComponent<SpecialFive>();
        special(five, new[] { sprite("ColourBomb", SpriteNames.ColourBomb, PieceOrder, PieceTags.ColourBomb) }, 5);
        var six = m.AddComponent<SpecialSix>();
        special(six, new[] { sprite("SixPiece", SpriteNames.SixPiece, PieceOrder) }, 5);
        var treasure = m.AddComponent<TreasurePiece>();
        special(treasure, skins("Treasure", SpriteNames.Treasures, PieceOrder, PieceTags.Treasure), 0);
        var character = m.AddComponent<Tobrin_charpiece>();
        special(character, skins("Character", SpriteNames.Character, PieceOrder, PieceTags.Tobrin_char), 1);
        var timer = m.AddComponent<TimerBombPiece>();
        var bombs = skins("TimerBomb", SpriteNames.TimerBomb, PieceOrder, PieceTags.TimerBomb);
        foreach (var b in bombs) bombCounter(b);
        special(timer, bombs, 1);
    }

    /// <summary>The count of a timer bomb, on the blank plate of its picture; it moves with the bomb.</summary>
    private static void bombCounter(GameObject bomb)
    {
        var label = GameObject.CreateTemplate(TimerBombPiece.CounterName);
        label.transform.SetParent(bomb.transform, false);
        label.transform.localPosition = new Vector3(-0.016f, -0.11f, -0.01f);
        var tm = label.AddComponent<TextMesh>();
        tm.text = "";
        tm.fontSize = 64;
        tm.characterSize = 0.034f;
        tm.anchor = TextAnchor.MiddleCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = new Color(0.85f, 0.1f, 0.25f, 1f);
        tm.outlineColor = new Color(1f, 1f, 1f, 0f);
        tm.sortingOrder = PieceOrder + 1;
    }

    private static void special(PieceDefinition k, GameObject[] looks, int score)
    {
        k.isSpecial = true;
        // Every colour index has a look, so a colourless kind (or a colour past its own looks) draws one.
        k.skin = cover(looks, GameManager.ColourSlots);
        k.scorePerCube = score;
    }

    private static void addPanelKinds(GameObject m)
    {
        // Index order matters: 0 basic, 1 hole, 2 frost, 3 lock, 4 rock, 5 shaded glass, 8 the animal-rescue frost.
        var basic = m.AddComponent<BasicPanel>();
        basic.hasNoSkin = true;
        var hole = m.AddComponent<EmptyPanel>();
        hole.hasStartingPiece = false;
        hole.hasDefaultPanel = false;
        hole.hasNoSkin = true;
        var frost = m.AddComponent<FrostPanel>();
        frost.isInFront = true;
        frost.skin = skins("Frost", SpriteNames.Frost, 3, SpecialFive.FrostTag);
        frost.defaultStrength = 1;
        var lockPanel = m.AddComponent<LockedPanel>();
        lockPanel.isInFront = true;
        lockPanel.skin = new[] { sprite("Lock", SpriteNames.Lock, 3) };
        lockPanel.defaultStrength = 1;
        var rock = m.AddComponent<RockPanel>();
        rock.hasStartingPiece = false;
        rock.isInFront = true;
        rock.skin = skins("Rock", SpriteNames.Rock, 3);
        rock.defaultStrength = 1;
        var shaded = m.AddComponent<ShadedPanel>();
        shaded.skin = skins("Shaded", SpriteNames.Shaded, 1);
        shaded.defaultStrength = 1;
        var portalIn = m.AddComponent<PortalA>();
        portalIn.skin = new[] { sprite("PortalIn", SpriteNames.PortalIn, 1) };
        var portalOut = m.AddComponent<PortalB>();
        portalOut.skin = new[] { sprite("PortalOut", SpriteNames.PortalOut, 1) };
        var animalFrost = m.AddComponent<dummyFrostPanel>();
        animalFrost.isInFront = true;
        animalFrost.skin = skins("AnimalFrost", SpriteNames.AnimalFrost, 3);
        animalFrost.defaultStrength = 1;
        var bear = m.AddComponent<bearRescue>();
        bear.skin = new[] { sprite("Bear", SpriteNames.Bear, 1) };
        var template = m.AddComponent<aTemplate2>();
        template.hasNoSkin = true;
    }

    /// <summary>
    /// The scene sound player's effect clips by index: 0 the interface click, 1 a star of the score bar,
    /// 2 the colour bomb's flights.
    /// </summary>
    public static readonly string[] EffectClips = { ClipNames.Click, ClipNames.Star1, ClipNames.ColourBombZap };
    /// <summary>
    /// The fifth source's clips by index: 0 the interface click, 1 the hint, 2 to 7 the click again (unused),
    /// 8 the celebration (and the reward box), 9 a celebration gem landing.
    /// </summary>
    public static readonly string[] Source5Clips =
    {
        ClipNames.Click, ClipNames.Hint, ClipNames.Click, ClipNames.Click, ClipNames.Click, ClipNames.Click, ClipNames.Click,
        ClipNames.Click, ClipNames.LevelComplete, ClipNames.Land,
    };
    /// <summary>The third source's clip 0: a pet's turn; the fourth's clip 0: the mascot's clap and moon-walk.</summary>
    public static readonly string[] Source3Clips = { ClipNames.ButtonPop }, Source4Clips = { ClipNames.Star2 };

    /// <summary>The scene sound player, with the score bar's star sound played through it.</summary>
    private static void scenePlayer(Engine engine)
    {
        AudioClip? clip(string? n) => n != null && engine.Clips.TryGetValue(n, out var c) ? c : null;
        var player = FlowKit.SoundPlayer(ClipNames.MusicGame);
        // The board's own music player carries the game scene's music.
        player.PlayMusicDefault = false;
        player.soundclips.Clear();
        player.soundclips.AddRange(EffectClips.Select(clip));
        player.source5clips.Clear();
        player.source5clips.AddRange(Source5Clips.Select(clip));
        player.source3clips.Clear();
        player.source3clips.AddRange(Source3Clips.Select(clip));
        player.source4clips.Clear();
        player.source4clips.AddRange(Source4Clips.Select(clip));
        bar.playClip = playSceneClip;
    }

    private static void playSceneClip(int clipindex) => RPlayer.obj?.PlayClip(clipindex, 0);

    /// <summary>Rim colour of the board's outline, and the board's underlay behind the tiles.</summary>
    public static readonly Color BorderRim = new(1f, 0.95f, 1f, 0.85f), BorderFill = new(0.18f, 0.1f, 0.33f, 1f);
    public const int BorderRimOrder = -2, BorderFillOrder = -1;

    /// <summary>
    /// The border object of a cell ("BorderPanal", 1.1 cells across): corners and edges (not drawn) and the
    /// box "Boxx", a light rim as large as the border object under a dark underlay exactly the cell's size.
    /// Every rim is drawn before every underlay, so inside the board the underlays cover the rims and only
    /// the rims' outer band shows: the board's shape, holes included, is outlined.
    /// </summary>
    private static GameObject borderTemplate(BoardType type)
    {
        var go = GameObject.CreateTemplate("BorderPanal");
        string tile = type == BoardType.Hexagon ? SpriteNames.TileHex : SpriteNames.TileB;
        foreach (var n in BorderController.ChildNames)
        {
            var child = GameObject.CreateTemplate(n);
            child.transform.SetParent(go.transform, false);
            if (n != BorderController.ChildNames[^1]) continue;
            boxPart("Rim", child, tile, BorderRim, BorderRimOrder, 1f);
            boxPart("Fill", child, tile, BorderFill, BorderFillOrder, 1f / 1.1f);
        }
        go.AddComponent<BorderController>();
        return go;
    }

    private static void boxPart(string name, GameObject box, string sprite, Color colour, int order, float scale)
    {
        var part = GameObject.CreateTemplate(name);
        part.transform.SetParent(box.transform, false);
        part.transform.localScale = new Vector3(scale, scale, 1f);
        var sr = part.AddComponent<SpriteRenderer>();
        sr.SetSprite(sprite);
        sr.color = colour;
        sr.sortingOrder = order;
    }

    private static GameObject scoreLabel()
    {
        var go = GameObject.CreateTemplate("ScoreLabel");
        var text = go.AddComponent<TextMesh>();
        text.sortingOrder = 20;
        go.AddComponent<HUDPopUp>();
        return go;
    }
}
