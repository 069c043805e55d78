/*
 * Keeps a cell's panel kind, its durability and the scene objects that show them in step. The
 * constructor only stores values; objects appear when the cell's init calls initPanels. A hit is
 * put to the kind first, and if the kind accepts it, the panel is either redrawn for its new
 * durability or turned into the basic kind through setType, which runs initPanels again. Each
 * redraw releases the old objects before making new ones, using the pool or plain instantiation as
 * the global setting says.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Board;

/// <summary>
/// The panel of one cell: its kind, its remaining durability and its three objects (front, back
/// and the backdrop tile). A blocker that breaks becomes the basic panel.
/// </summary>
public class BoardPanel
{
    public const string panelPoolName = "Panels";

    /// <summary>
    /// Below zero means broken, so 0 is the last standing state. The layout passes its listed
    /// strength minus one: 3 starts at 2. Its absolute value also selects the skin.
    /// </summary>
    public int durability;
    public Board master;
    public PanelDefinition? pnd;
    public GameObject? backPanel;
    public GameObject? frontPanel;
    public GameObject? defaultPanel;

    public BoardPanel(PanelDefinition? newDefinition, int strength, Board myMaster)
    {
        master = myMaster;
        pnd = newDefinition;
        durability = strength;
    }

    private GameManager gm => master.gm;

    public void initPanels()
    {
        // A kind that holds no starting piece clears the cell before its objects are built, so a
        // cell turned into such a kind loses its piece.
        if (pnd != null && !pnd.hasStartingPiece && master.isFilled) master.piece.removePiece();
        createPanels();
        pnd?.onPanelCreate(this);
        gm.notifyBoardHasChanged();
    }

    public void setType(PanelDefinition newDefinition, int strength)
    {
        // The old kind gets its farewell while kind, durability and objects are still the old
        // ones.
        pnd?.onPanelDestroy(this);
        pnd = newDefinition;
        durability = strength;
        initPanels();
    }

    public bool gotHit() => hit(true);

    public bool splashDamage() => hit(false);

    private bool hit(bool direct)
    {
        if (pnd == null) return false;
        // The kind decides whether the hit counts and adjusts the durability; a refusal leaves the
        // panel as it is and reports false.
        if (!(direct ? pnd.gotHit(this) : pnd.splashDamage(this))) return false;
        var types = gm.panelTypes;
        // Still standing, or already the basic kind at index 0, which has nothing to break into:
        // only the look is refreshed.
        if (durability >= 0 || ReferenceEquals(pnd, types[0]))
        {
            createPanels();
            return true;
        }
        // The level's rock and frozen counts drop only for a direct hit, not for a splash. This
        // must precede setType, which replaces the kind being compared.
        if (direct)
        {
            var lv = DellanLevelParserXML.currentLevelVo;
            var wc = KVRUtils.wc;
            if (types.Length > 4 && ReferenceEquals(pnd, types[4]))
            {
                lv.rockCount--;
                if (wc != null && wc.RockCountText != null) wc.RockCountText.text = lv.rockCount.ToString();
            }
            else if (types.Length > 2 && ReferenceEquals(pnd, types[2]))
            {
                lv.FrozenCount--;
                if (wc != null && wc.FrozenCountText != null) wc.FrozenCountText.text = lv.FrozenCount.ToString();
            }
        }
        setType(types[0], 0);
        return true;
    }

    // ---- objects ----

    public void createPanels()
    {
        // Order matters: old objects go first, or their references would be overwritten while they
        // stay in the scene, and the tracker comes last because it needs an object to sit on.
        destroyPanels();
        createFrontPanel();
        createBackPanel();
        attachPanelScript();
        gm.panelCount++;
        // The count's parity picks the square backdrop tile. With an even height a column would
        // end on the parity it began with, so one value is skipped: at height 8, 9 becomes 10 and
        // 18 becomes 19.
        if (gm.boardHeight % 2 == 0 && gm.panelCount % (gm.boardHeight + 1) == 0) gm.panelCount++;
    }

    public void destroyPanels()
    {
        release(ref frontPanel);
        release(ref backPanel);
        release(ref defaultPanel);
    }

    private static void release(ref GameObject? go)
    {
        if (go == null) { go = null; return; }
        // Returns to the pool that make draws from, so the pooling setting must not change while
        // panels exist.
        if (KVRUtils.isPooling) Platform.Pools.Get(panelPoolName).Despawn(go);
        else EngineObject.Destroy(go);
        go = null;
    }

    private GameObject make(GameObject template)
    {
        var go = KVRUtils.isPooling
            ? Platform.Pools.Get(panelPoolName).Spawn(template, Vector3.Zero, Quaternion.Identity, gm.transform)!
            : EngineObject.Instantiate(template, gm.transform);
        // Parented without keeping the world position, then placed by local values, so the result
        // does not depend on where the object was before.
        go.transform.SetParent(gm.transform, false);
        go.transform.localPosition = master.localPos;
        go.transform.localRotation = Quaternion.Identity;
        if (gm.boardType == BoardType.Hexagon) KVRUtils.autoScaleHexagon(go);
        else KVRUtils.autoScale(go);
        return go;
    }

    private static void moveZ(GameObject go, float dz)
    {
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(p.X, p.Y, p.Z + dz);
    }

    public void createFrontPanel()
    {
        if (pnd == null || !pnd.isInFront || pnd.hasNoSkin) return;
        if (pnd.skin.Length == 0) { Log.Info("No panel skin available. Have you forgotten to skin the panel script?"); return; }
        if (KVRUtils.isPooling && durability <= 0) durability = 0;
        // Durability beyond the last skin uses the last one: with 3 skins, 5 gives index 2.
        var template = pnd.skin[Math.Min(Math.Abs(durability), pnd.skin.Length - 1)];
        frontPanel = make(template);
        var lv = DellanLevelParserXML.currentLevelVo;
        bool deeper = lv.showhelp > 0 && (lv.levelName == "lv8" || lv.levelName == "lv9");
        moveZ(frontPanel, deeper ? -3f : -1f);
    }

    public void createBackPanel()
    {
        if (pnd == null) return;
        // Made before the early return, so kinds drawn in front get their backdrop as well.
        if (pnd.hasDefaultPanel) createDefaultPanel();
        if (pnd.isInFront || pnd.hasNoSkin) return;
        if (pnd.skin.Length == 0) { Log.Info("No panel skin available. Have you forgotten to skin the panel script?"); return; }
        if (durability <= 0) durability = 0;
        var template = pnd.skin[Math.Min(Math.Abs(durability), pnd.skin.Length - 1)];
        backPanel = make(template);
        moveZ(backPanel, gm.size * 2f * backPanel.transform.localScale.Z);
    }

    public void createDefaultPanel()
    {
        var vm = KVRUtils.vm;
        GameObject? template;
        if (gm.boardType == BoardType.Hexagon) template = vm?.defaultHexBackPanel;
        else template = gm.panelCount % 2 == 1 ? vm?.defaultSquareBackPanel2 : vm?.defaultSquareBackPanel;
        if (template == null) { Log.Info("no default back panel for this board"); return; }
        defaultPanel = make(template);
        // Twice the factor used for the back panel, which puts the backdrop deeper at equal scale.
        moveZ(defaultPanel, gm.size * 4f * defaultPanel.transform.localScale.Z);
    }

    public void attachPanelScript()
    {
        if (pnd == null) return;
        // The tracker goes on the object that shows the kind; a kind without a skin uses the
        // backdrop tile.
        GameObject? target = pnd.hasNoSkin ? defaultPanel : pnd.isInFront ? frontPanel : backPanel;
        if (target == null) return;
        var tracker = target.GetComponent<PanelTracker>() ?? target.AddComponent<PanelTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    // ---- the kind's answers for this panel ----

    public bool isSwitchable() => pnd != null && pnd.isSwitchable(this);
    /// <summary>
    /// Without a kind the answer is no, here and in the queries below.
    /// </summary>
    public bool isDestructible() => pnd != null && pnd.isDestructible(this);
    public bool isStealable() => pnd != null && pnd.isStealable(this);
    public bool allowsGravity() => pnd != null && pnd.allowsGravity(this);
    public bool isFillable() => pnd != null && pnd.isFillable(this);
    public bool isMatchable() => pnd != null && pnd.isMatchable(this);
    public bool isSolid() => pnd != null && pnd.isSolid(this);
}
