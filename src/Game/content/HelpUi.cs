/*
 * Builds a help pop-up away from the scene, seen through its own camera on its own layer. Build
 * makes the camera, then the root with its tint, card and buttons, and then fills the
 * HelpManager's prefab list, demonstrations first and text pages after. BuildForMap first makes
 * the piece kinds and effect templates, then calls Build. The private helpers make the single
 * entries and their parts. Layers are set by walking finished objects, so setLayer has to come
 * after the last child is attached.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Help;
using Brindlewick.Pieces;

namespace Brindlewick.Content;

/// <summary>
/// The help pop-up of a scene, on its own camera and layer: a card with a title, the entry area, the
/// continue and close buttons, and the entry templates: 1 to 16 demonstrations (kinds below), 17 to 26
/// pages on what the levels that open them bring. The level-select scene gets the piece kinds and effect
/// templates the demonstrations are built from.
/// </summary>
public static class HelpUi
{
    /// <summary>
    /// The scene camera drops this layer and the help camera draws nothing else, so an object left
    /// off it would miss the pop-up's view and show up in the scene's. As a mask it is 1 &lt;&lt; 6
    /// = 64.
    /// </summary>
    public const int Layer = 6;
    public const int LayerMask = 1 << Layer;
    public const float CameraDepth = 40f;
    public const string CameraName = "HelpCamera";
    /// <summary>Half the height the help camera shows; the demonstration board is 12.25 wide.</summary>
    public const float ViewHalfHeight = 12f;
    /// <summary>Resting place of the pop-up, off to the right of the help camera's view.</summary>
    public static readonly Vector3 RestPosition = new(60f, 0f, 0f);
    /// <summary>
    /// Base of the pop-up's sorting orders, which run from Order - 2 to Order + 8: tint 58,
    /// background 59, page card 61, picture 62, entry text 63, Continue 66, close and skip 68. A
    /// new part needs a value that fits between its neighbours.
    /// </summary>
    private const int Order = 60;

    /// <summary>Kinds of the demonstration entries 1 to 16.</summary>
    public static readonly HelpOf[] EntryKinds =
    {
        HelpOf.THREE_MATCH, HelpOf.HORIZONTAL, HelpOf.VERTICAL, HelpOf.T_SHAPE, HelpOf.L_SHAPE, HelpOf.FIVEPOWER,
        HelpOf.HORIZONTAL_USE, HelpOf.VERTICAL_USE, HelpOf.TORL_USE, HelpOf.FIVEPOWER_USE, HelpOf.HORIZ_VERT_MERGE,
        HelpOf.HORIZ_T_MERGE, HelpOf.VERT_T_MERGE, HelpOf.FIVE_H_MERGE, HelpOf.FIVE_V_MERGE, HelpOf.FIVE_T_MERGE,
    };

    /// <summary>
    /// The heading of a demonstration. HORIZONTAL and VERTICAL name the direction the striped piece
    /// clears, not the line that makes it, so HORIZONTAL speaks of four in a column while
    /// HORIZONTAL_USE clears a row. The last arm serves FIVE_T_MERGE and also catches any kind
    /// without an arm of its own, so a new kind would get the bomb text until it is added here.
    /// </summary>
    public static string Title(HelpOf k) => k switch
    {
        HelpOf.THREE_MATCH => "Match three of a kind",
        HelpOf.HORIZONTAL => "Four in a column:\na striped piece",
        HelpOf.VERTICAL => "Four in a row:\na striped piece",
        HelpOf.HORIZONTAL_USE => "A striped piece clears its row",
        HelpOf.VERTICAL_USE => "A striped piece clears its column",
        HelpOf.T_SHAPE => "A T shape makes a bomb",
        HelpOf.L_SHAPE => "An L shape makes a bomb",
        HelpOf.TORL_USE => "A bomb clears all around it",
        HelpOf.FIVEPOWER => "Five in a line:\na colour bomb",
        HelpOf.FIVEPOWER_USE => "A colour bomb clears\na whole colour",
        HelpOf.HORIZ_VERT_MERGE => "Two stripes: a big cross",
        HelpOf.HORIZ_T_MERGE => "Stripe and bomb:\nthree rows at once",
        HelpOf.VERT_T_MERGE => "Stripe and bomb:\nthree columns at once",
        HelpOf.FIVE_H_MERGE => "Colour bomb and stripe:\nstripes everywhere",
        HelpOf.FIVE_V_MERGE => "Colour bomb and stripe:\nstripes everywhere",
        _ => "Colour bomb and bomb:\nbombs everywhere",
    };

    /// <summary>Entries 17 to 26: title, text and picture.</summary>
    public static readonly (string title, string text, string art)[] Pages =
    {
        ("Rescue the animals", "Break the ice round the\nanimals to set them free.", ArtNames.FrostAnimal),
        ("Collect the pieces", "Match the pieces the goal\nshows before the moves run out.", ArtNames.GemRed),
        ("Reach the score", "Fill the bar to the target\nscore to win the level.", ArtNames.StarFull),
        ("Clear the glass", "Match on the glass tiles\nuntil every one is gone.", ArtNames.Glass1),
        ("Break the ice", "Match on top of the ice\nto crack it open.", ArtNames.Frost1),
        ("Open the locks", "Locked pieces cannot move.\nMatch them to open the lock.", ArtNames.Lock),
        ("Mixed goals", "Finish every goal shown\nat the top of the board.", ArtNames.Moves),
        ("Smash the rocks", "Match beside a rock\nto break it bit by bit.", ArtNames.Rock3),
        ("Bring them together", "Match next to the two halves\nuntil they meet and merge.", ArtNames.ItemPresent),
        ("Beat the clock", "Meet the goals before\nthe time runs out.", ArtNames.Clock),
    };

    /// <summary>Builds the pop-up; <paramref name="sceneCamera"/> stops drawing the help layer.</summary>
    public static HelpManager Build(Camera sceneCamera, GameObject? pieceKinds)
    {
        // Clears only the help bit and leaves the camera's other layers as they were; without this
        // the scene camera could draw the pop-up as well.
        sceneCamera.cullingMask &= ~LayerMask;
        var camObj = new GameObject(CameraName);
        camObj.transform.position = new Vector3(0f, 0f, -20f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        cam.depth = CameraDepth;
        cam.cullingMask = LayerMask;
        // The help camera must not wipe the picture, because it draws over what cameras of lower
        // depth have already drawn.
        cam.clearColor = false;

        var root = new GameObject("HelpPopup") { layer = Layer };
        root.transform.localPosition = RestPosition;
        var tint = sprite("Tint", root.transform, new Vector3(0f, 0f, 2f), ArtNames.Panel, Order - 2, new Vector2(12f, 12f));
        tint.color = UiKit.Shade;
        // The collider is sized in the tint's local units, so the scale of 12 stretches it to 5.12
        // × 12 = 61.44 units a side, well beyond the 24 units of height the help camera shows.
        tint.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(5.12f, 5.12f);
        tint.gameObject.SetActive(false);
        var bg = sprite("HelpBG", root.transform, new Vector3(0f, 0f, 1.5f), ArtNames.Panel, Order - 1, new Vector2(2.55f, 3.55f));
        var cont = button("ContinueHelp", root.transform, new Vector3(0f, -7.6f, -1f), "Continue");
        cont.AddComponent<HelpContinue>();
        var close = UiKit.CloseButton("CloseHelp", root.transform, new Vector3(6.2f, 8.6f, -1f), Order + 8);
        close.transform.localScale = new Vector3(1.8f, 1.8f, 1f);
        // Close and Continue carry the same component; only their object names, CloseHelp and
        // ContinueHelp, tell them apart here.
        close.AddComponent<HelpContinue>();
        var skip = UiKit.Child("skip", root.transform, new Vector3(-4.6f, -6.5f, -1f));
        UiKit.Text("Label", skip.transform, Vector3.Zero, "Skip >", 48, new Color(0.55f, 0.45f, 0.8f, 1f), UiKit.NoOutline, Order + 8);
        skip.AddComponent<BoxCollider2D>().size = new Vector2(2.2f, 0.8f);
        skip.AddComponent<SkipHelp>();

        var m = root.AddComponent<HelpManager>();
        m.Tint = tint.gameObject;
        m.HelpBG = bg.gameObject;
        // The position in HelpPrefabs is the entry number less one: entries 1 to 16 fill indexes 0
        // to 15 and pages 17 to 26 fill 16 to 25. Inserting a demonstration would shift the pages,
        // while their names would still count from 17.
        for (int i = 0; i < EntryKinds.Length; i++) m.HelpPrefabs.Add(demonstration(i + 1, EntryKinds[i]));
        for (int i = 0; i < Pages.Length; i++) m.HelpPrefabs.Add(page(17 + i, Pages[i]));
        // Runs last so that it reaches the buttons, labels and background made above. The entries
        // are not children of the root, so demonstration and page set their own layer.
        setLayer(root, Layer);
        return m;
    }

    /// <summary>The level-select scene's pop-up, with the piece kinds and board effects its demonstrations need.</summary>
    public static HelpManager BuildForMap(Camera sceneCamera)
    {
        // The kinds object takes the name InGameScene uses for its piece manager, and it is filled
        // before Build is called.
        var kinds = new GameObject(InGameScene.PieceManagerName) { layer = Layer };
        InGameScene.addPieceKinds(kinds);
        var effects = new GameObject("HelpEffects") { layer = Layer };
        effects.AddComponent<CustomAnimations>();
        var built = new InGameScene.Built { boardObject = effects, pieceManager = kinds };
        // Only the two objects made here are filled in; the other fields of Built keep their
        // defaults. A size of 2.45 makes five cells as wide as the 12.25 demonstration board.
        BoardEffects.Attach(built, new BoardTuning { size = 2.45f });
        // Only the effect templates serve here: the board's hand pointer, swirl and banner stay off.
        for (int i = 0; i < effects.transform.childCount; i++) effects.transform.GetChild(i).gameObject.SetActive(false);
        // Has to follow Attach, since it can only move children that already exist to the help
        // layer.
        setLayer(effects, Layer);
        return Build(sceneCamera, kinds);
    }

    private static GameObject demonstration(int n, HelpOf kind)
    {
        var go = GameObject.CreateTemplate("Help" + n);
        go.layer = Layer;
        templateText("Title", go.transform, new Vector3(0f, 5.6f, -0.5f), Title(kind), 60);
        var help = go.AddComponent<Help.Help>();
        help.HelpType = kind;
        // The remainder keeps the slot between 0 and 4 and repeats every five entries: entry 4
        // gives 4, entry 5 gives 0 and entry 16 gives 1.
        help.SlotNum = n % 5;
        help.sortingOffset = Order + 2;
        setLayer(go, Layer);
        return go;
    }

    private static GameObject page(int n, (string title, string text, string art) p)
    {
        var go = GameObject.CreateTemplate("HelpPage" + n);
        go.layer = Layer;
        // Pages stand 5.67 lower than the demonstrations; their contents are placed to match. A page
        // brings its own card, so it reads clearly also where the series runs without the pop-up's
        // background, over the dimmed board and a tutorial step.
        var card = templateChild("Card", go.transform, new Vector3(0f, 6.9f, -0.2f)).AddComponent<SpriteRenderer>();
        // Title, picture and text are siblings of the card, not its children, so the card's uneven
        // scale of 2.3 by 2.55 does not stretch them.
        card.SetSprite(ArtNames.Panel);
        card.sortingOrder = Order + 1;
        card.transform.localScale = new Vector3(2.3f, 2.55f, 1f);
        // The height follows from the lower standing place: 11.3 - 5.67 is about 5.6, the height
        // of a demonstration's title, so both kinds of heading appear on the same line.
        templateText("Title", go.transform, new Vector3(0f, 11.3f, -0.5f), p.title, 70);
        var pic = templateChild("Picture", go.transform, new Vector3(0f, 6.4f, -0.5f)).AddComponent<SpriteRenderer>();
        pic.SetSprite(p.art);
        pic.sortingOrder = Order + 2;
        pic.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
        templateText("Text", go.transform, new Vector3(0f, 2.1f, -0.5f), p.text, 52);
        setLayer(go, Layer);
        return go;
    }

    private static SpriteRenderer sprite(string name, Transform parent, Vector3 local, string art, int order, Vector2 scale)
    {
        var sr = UiKit.Sprite(name, parent, local, art, order);
        sr.transform.localScale = new Vector3(scale.X, scale.Y, 1f);
        return sr;
    }

    /// <summary>
    /// The parent is set without keeping the world place, then the local position is written, so
    /// the offset is measured from the parent wherever that stands.
    /// </summary>
    private static GameObject templateChild(string name, Transform parent, Vector3 local)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    private static void templateText(string name, Transform parent, Vector3 local, string s, int size)
    {
        var tm = templateChild(name, parent, local).AddComponent<TextMesh>();
        tm.text = s;
        tm.fontSize = size;
        tm.characterSize = UiKit.TextSize;
        tm.color = UiKit.Ink;
        tm.outlineColor = UiKit.NoOutline;
        tm.sortingOrder = Order + 3;
    }

    private static GameObject button(string name, Transform parent, Vector3 local, string label)
    {
        var go = UiKit.Button(name, parent, local, ArtNames.ButtonGreen, label, Order + 6, 1.3f);
        // Replaces whatever scale the button came with, and enlarges its label along with it
        // because the label hangs below the button.
        go.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        return go;
    }

    /// <summary>
    /// Sets the layer on an object and, by recursion, on everything below it. It works on the tree
    /// as it stands at the call; a child attached later keeps its own layer and needs another call.
    /// </summary>
    public static void setLayer(GameObject go, int layer)
    {
        go.layer = layer;
        for (int i = 0; i < go.transform.childCount; i++) setLayer(go.transform.GetChild(i).gameObject, layer);
    }
}
