/*
 * Carries one grid cell through its life: setup, drops and spawns, matches, hits, conversion to
 * specials and the reshuffle animation. The constructor sets only coordinates and the score label,
 * so a piece and panel must be assigned, and the whole grid built, before initNeighbourReferences
 * and init run. A match enters at destroyBox and a power at forceDestroyBox; both ask the piece
 * kind for its power first, and a power that takes over leaves the cell marked until destroyMarked
 * finishes it. The panel decides whether a cell can be matched, filled or destroyed. Collected
 * pieces also use state shared between cells, namely the copy counter in the game manager and a
 * static delay count.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Presentation;

namespace Brindlewick.Board;

/// <summary>
/// One cell of the grid: its piece record, its panel, its position, the four flags the board loops
/// read, and links to up to eight neighbours. Every destruction, conversion and placement of a
/// piece goes through a cell.
/// </summary>
public class Board
{
    public Vector3 position;
    public Vector3 localPos;
    /// <summary>
    /// Null until a piece is assigned, despite the declaration, which is why the queries test it
    /// before reading the kind.
    /// </summary>
    private GamePiece _piece = null!;
    public BoardPanel panel = null!;
    public HUDPopUp? scoreHUD;
    public bool isFalling;
    public bool isActive = true;
    public bool isBeingDelayed;
    public bool mustWait = true;
    /// <summary>
    /// Column at index 0 and row at index 1. Row 0 is the bottom row, since top is found at y + 1.
    /// </summary>
    public int[] arrayRef;
    public GameManager gm;
    public Board? top, bottom, left, right, topLeft, topRight, bottomLeft, bottomRight;
    public readonly List<Board> allNeighbourBoards = new(6);
    public GameObject? foxHealth;
    /// <summary>
    /// Percentage last computed by this cell. The running value is the x scale of the shared health
    /// bar, so another cell's field may hold an older number.
    /// </summary>
    public float foxNumhealth = 99;
    /// <summary>
    /// Shared by the cells; collectFlight raises it by one per flight up to 5, and nothing in this
    /// class sets it back.
    /// </summary>
    public static int setDelaycount;
    public float countDelay;
    public Vector3 prevPos;
    public float scaleVall;
    public static bool IsShuffling;

    public Board(GameManager gameManager, int[] boardPosition, Vector3 localPosition)
    {
        foxHealth = GameObject.Find("fh");
        gm = gameManager;
        arrayRef = boardPosition;
        localPos = localPosition;
        position = gm.transform.TransformPoint(localPos);

        var vm = KVRUtils.vm;
        // The label is optional: returning here leaves scoreHUD null, so whatever a cell cannot do
        // without has to be set above this point.
        if (vm == null || vm.scoreHUD == null)
        {
            Log.Info("no score label template for the cells");
            return;
        }
        var hud = EngineObject.Instantiate(vm.scoreHUD, gm.transform);
        hud.transform.position = position;
        scoreHUD = hud.GetComponent<HUDPopUp>();
        if (scoreHUD == null) Log.Info("the score label template has no HUDPopUp");
    }

    /// <summary>
    /// Assigning a piece also points its master at this cell, so moving a piece needs no second
    /// step for the back link. The cell it came from keeps its own reference until that is
    /// reassigned.
    /// </summary>
    public GamePiece piece
    {
        get => _piece;
        set
        {
            _piece = value;
            if (value != null) value.master = this;
        }
    }

    /// <summary>
    /// A piece record without a kind counts as empty, so a non-null piece alone does not mean that
    /// the cell is occupied.
    /// </summary>
    public bool isFilled => _piece != null && _piece.pd != null;
    public PieceDefinition? pd => _piece?.pd;
    public bool justCreated => isFilled && _piece.justCreated;

    /// <summary>Dresses the piece, builds the panel and runs the kinds' game-start hooks.</summary>
    public void init()
    {
        // The panel comes second because initPanels removes the piece when the panel kind allows
        // no starting piece. Only then is isFilled tested, so a removed piece gets no game-start
        // hook.
        _piece?.init();
        panel?.initPanels();
        if (isFilled) pd!.onGameStart(this);
        if (panel?.pnd != null) panel.pnd.onGameStart(this);
    }

    /// <summary>
    /// Reads gm.board directly, so cells must already be in the grid or their links stay null. On a
    /// square board the diagonal links stay null; on a hexagon board left and right do. It can be
    /// run again, since links and list are cleared first.
    /// </summary>
    public void initNeighbourReferences()
    {
        top = bottom = left = right = topLeft = topRight = bottomLeft = bottomRight = null;
        allNeighbourBoards.Clear();
        int x = arrayRef[0], y = arrayRef[1];
        int w = gm.boardWidth, h = gm.boardHeight;
        var b = gm.board;
        if (y + 1 < h) top = b[x, y + 1];
        if (y >= 1) bottom = b[x, y - 1];
        if (gm.boardType == BoardType.Square)
        {
            if (x + 1 < w) right = b[x + 1, y];
            if (x >= 1) left = b[x - 1, y];
        }
        else
        {
            // In a hexagon grid odd columns sit half a cell lower, so r is the row of the lower
            // side neighbours. Cell (3, 4) gets r = 3, with side neighbours in rows 3 and 4; cell
            // (2, 4) gets r = 4, with rows 4 and 5. The links therefore agree in both directions.
            int r = (x % 2 == 1) ? y - 1 : y;
            if (r >= 0 && r < h)
            {
                if (x + 1 < w) bottomRight = b[x + 1, r];
                if (x >= 1) bottomLeft = b[x - 1, r];
            }
            // Tested apart from the lower pair: in row 0 of an odd column r is -1, so the lower
            // neighbours are missing while the upper ones lie in row 0.
            if (r + 1 >= 0 && r + 1 < h)
            {
                if (x + 1 < w) topRight = b[x + 1, r + 1];
                if (x >= 1) topLeft = b[x - 1, r + 1];
            }
        }
        // The list holds existing neighbours only, vertical ones first: at most four on a square
        // board and six on a hexagon board.
        if (top != null) allNeighbourBoards.Add(top);
        if (bottom != null) allNeighbourBoards.Add(bottom);
        if (gm.boardType == BoardType.Square)
        {
            if (right != null) allNeighbourBoards.Add(right);
            if (left != null) allNeighbourBoards.Add(left);
        }
        else
        {
            if (bottomRight != null) allNeighbourBoards.Add(bottomRight);
            if (bottomLeft != null) allNeighbourBoards.Add(bottomLeft);
            if (topRight != null) allNeighbourBoards.Add(topRight);
            if (topLeft != null) allNeighbourBoards.Add(topLeft);
        }
    }

    // ---- neighbour queries ----

    public Board? boardEnumToReference(BoardDirection dir) => dir switch
    {
        BoardDirection.Top => top,
        BoardDirection.Bottom => bottom,
        BoardDirection.Left => left,
        BoardDirection.Right => right,
        BoardDirection.BottomRight => bottomRight,
        BoardDirection.BottomLeft => bottomLeft,
        BoardDirection.TopLeft => topLeft,
        BoardDirection.TopRight => topRight,
        _ => null,
    };

    /// <summary>
    /// Walks link by link and gives null once the path leaves the grid. A distance below 1 counts
    /// as 1, so 0 yields the direct neighbour and not this cell.
    /// </summary>
    public Board? getBoardFromDirection(BoardDirection dir, int distance)
    {
        Board? cur = this;
        int steps = Math.Max(1, distance);
        for (int i = 0; i < steps && cur != null; i++) cur = cur.boardEnumToReference(dir);
        return cur;
    }

    /// <summary>
    /// Nearest cell first, without this cell; the list is empty at the edge or for a direction that
    /// the board type does not link.
    /// </summary>
    public List<Board> getAllBoardInDirection(BoardDirection dir)
    {
        var list = new List<Board>();
        for (var cur = boardEnumToReference(dir); cur != null; cur = cur.boardEnumToReference(dir)) list.Add(cur);
        return list;
    }

    // ---- state queries ----

    public bool canBeMatched() =>
        panel != null && _piece != null && panel.pnd != null && panel.pnd.isMatchable(panel) && !_piece.justCreated
        && isFilled && !_piece.markedForDestroy && !pd!.isSpecial;

    public bool canBeMatched(bool fromSuggestPiece) => canBeMatched();

    /// <summary>
    /// Whether the piece here may start to fall: the panel must let it go, the piece must not be
    /// falling already, and its kind must obey gravity. isFilled stands before pd because an empty
    /// cell has no kind to ask.
    /// </summary>
    public bool allowGravity() => panel != null && panel.pnd != null && panel.isStealable() && isFilled && !isFalling && pd!.allowGravity;

    /// <summary>
    /// The counterpart for an empty cell that wants a piece. A delayed cell or one with a fall
    /// under way is left out, so it is not filled twice.
    /// </summary>
    public bool replacementNeeded() => panel != null && panel.pnd != null && panel.allowsGravity() && !isBeingDelayed && !isFilled && !isFalling;

    // ---- placing pieces ----

    public void createObject(PieceDefinition newPd, int skinNum)
    {
        // Unlike spawnNew and reset, no init call follows, so the new piece is dressed only when
        // init runs later.
        piece = new GamePiece(newPd, this, skinNum, position);
        isFalling = false;
        isActive = true;
    }

    /// <summary>A preset piece of the level layout.</summary>
    public void setSpecialPiece(PieceDefinition newPd, int timerVal)
    {
        if (panel == null || panel.pnd == null || !panel.pnd.hasStartingPiece) return;
        // Needs an existing piece record. That record is kept: removePiece takes the old piece
        // out, then slot and kind are filled in for the preset.
        _piece.removePiece();
        var types = gm.pieceTypes;
        if (types.Length > 8 && ReferenceEquals(newPd, types[8]))
        {
            Log.Info("This is timer bomb piece " + timerVal);
            gm.BombTimer[arrayRef[0], arrayRef[1]] = timerVal;
        }
        if (newPd.isSpecial)
        {
            // The kinds at indexes 4 and 5 choose their own skin from the cell coordinates; other
            // specials take a random colour. A plain preset skips both and keeps the slot it had.
            if ((types.Length > 4 && ReferenceEquals(newPd, types[4])) || (types.Length > 5 && ReferenceEquals(newPd, types[5])))
                _piece.slotNum = newPd.skinToUseDuringSpawn(arrayRef[0], arrayRef[1]);
            else
                // A colour in play: one of the board's colours, never the one past the last.
                _piece.slotNum = gm.ranType();
        }
        _piece.pd = newPd;
    }

    public void spawnNew(PieceDefinition newPd, Vector3 offset, float dropSpeed, int skinNum)
    {
        isActive = true;
        // The offset is subtracted, so an offset of (0, -3, 0) starts the piece 3 units above the
        // cell. applyTweening then brings it down to the cell position.
        piece = GamePiece.ForSpawn(_piece, newPd, this, skinNum, position - offset);
        _piece.init();
        applyTweening(dropSpeed);
    }

    public void spawnNewAppear(PieceDefinition newPd, float appearSpeed, int skinNum)
    {
        isActive = true;
        piece = GamePiece.ForSpawn(_piece, newPd, this, skinNum, position);
        _piece.init();
        var go = _piece.thisPiece;
        if (go == null) return;
        // A tween still running on this object would keep writing to its transform during the
        // growth, so both tween systems are stopped before the scale is read.
        KVTween.Stop(go);
        ChainTweens.cancel(go);
        // The target size has to be read before the scale is set to zero, or the piece would grow
        // from 0 to 0.
        float s = go.transform.localScale.X;
        go.transform.localScale = Vector3.Zero;
        // The object can be gone before the tween ends, hence the test inside the callback.
        ChainTweens.value(go, 0f, s, appearSpeed).setOnUpdate(v => { if (go) go.transform.localScale = new Vector3(v, v, 1f); });
    }

    // Tween tables of the drops and the landing bounce, filled again for every piece (a tween reads its table
    // when it is made), so a falling board makes no new tables.
    private static readonly TweenArgs dropArgs = new();
    private static readonly TweenArgs bouncyDropArgs = KVTween.Hash("easetype", "easeOutBack");
    private static readonly TweenArgs landingPunchArgs = KVTween.Hash("x", 1.2f, "y", -0.2f, "time", 1f, "easetype", "easeOutBack");

    /// <summary>
    /// Moves the piece's object to this cell, which also completes a piece's move from another
    /// cell: the record gets the new position and the tracker the new coordinates. isFalling is
    /// cleared here only when there is no object to move; with a tween started it keeps its value.
    /// </summary>
    public void applyTweening(float dropSpeed)
    {
        var go = isFilled ? _piece.thisPiece : null;
        if (isFilled) _piece.position = position;
        if (go == null) { isFalling = false; return; }
        var tracker = go.GetComponent<PieceTracker>();
        if (tracker != null) tracker.arrayRef = arrayRef;
        // Keeps the object's own z, so a drop does not change its depth.
        KVTween.MoveTo(go, dropArgs.SetVector("position", new Vector3(position.X, position.Y, go.transform.position.Z)).SetNumber("time", dropSpeed));
    }

    /// <summary>
    /// Same steps as applyTweening, but the easeOutBack curve carries the piece slightly past the
    /// cell before it settles.
    /// </summary>
    public void applyTweening2(float dropSpeed, bool fromSpawnNew)
    {
        var go = isFilled ? _piece.thisPiece : null;
        if (isFilled) _piece.position = position;
        if (go == null) { isFalling = false; return; }
        var tracker = go.GetComponent<PieceTracker>();
        if (tracker != null) tracker.arrayRef = arrayRef;
        KVTween.MoveTo(go, bouncyDropArgs.SetVector("position", new Vector3(position.X, position.Y, go.transform.position.Z)).SetNumber("time", dropSpeed));
    }

    public void applyTweeningAfterEffects(float effectSpeed, Vector3[] path)
    {
        var go = isFilled ? _piece.thisPiece : null;
        if (go == null) { isFalling = false; return; }
        KVTween.PunchScale(go, landingPunchArgs);
    }

    /// <summary>One cell of the reshuffle: a new colour for the piece, or a new piece for an empty cell.</summary>
    public void reset(PieceDefinition newPd, int skinNum)
    {
        if (panel == null || panel.pnd == null || !panel.pnd.isFillable(panel)) return;
        if (isFilled)
        {
            _piece.resetMe(newPd, skinNum);
            // The piece has its new kind and colour before the animation starts. The coroutine
            // runs on the game manager because a cell is a plain object and cannot host one.
            if (_piece.thisPiece != null) gm.StartCoroutine(shuffleEffect(_piece.thisPiece));
        }
        else
        {
            piece = new GamePiece(newPd, this, skinNum, position);
            _piece.init();
        }
        isFalling = false;
        isActive = true;
    }

    // ---- destroying and hitting ----

    /// <summary>Destruction by a match.</summary>
    public void destroyBox()
    {
        // A piece created just now, one already marked, or a panel that forbids destruction stops
        // the match here, before the panel takes a hit.
        if (_piece == null || _piece.justCreated || panel == null || panel.pnd == null || !panel.pnd.isDestructible(panel)
            || !isFilled || _piece.markedForDestroy) return;
        var kind = pd!;
        // An indestructible piece stays, but the match still counts as a hit on the panel beneath
        // it.
        if (!kind.isDestructible) { panelHit(); return; }
        // True means the power takes over: the piece is only marked, and flight, splash and panel
        // hit are skipped now. destroyMarked later removes it and hits the panel.
        if (kind.performPower(arrayRef)) { _piece.markedForDestroy = true; return; }
        // A power that marked its own cell (the six-in-a-line) leaves the piece to that marked destruction.
        if (_piece.markedForDestroy) return;

        // Has to run before the piece is destroyed, because the flying copy takes its name, sprite
        // and start position from the piece's object.
        collectFlight();

        kind.splashDamage(this);
        var go = _piece.thisPiece;
        if (go != null && go.tag == PieceTags.Tobrin_char) countCharIfCollected();
        isFalling = false;
        panelHit();
        // Outside the end sequence a colour bomb without a power of its own stays in the cell, and
        // only the panel is hit.
        bool colourBomb = go != null && go.tag == PieceTags.ColourBomb;
        if (!colourBomb)
        {
            _piece.destroy(false);
        }
        else if (gm.gameState == GameState.GameFinalizing)
        {
            // During the end sequence a colour bomb is fired and removed like a forced one; destroying
            // it here would drop its object but keep its kind, leaving a filled cell with nothing on it.
            gm.DestroyItTobrin(_piece);
        }
    }

    /// <summary>The flight of a collect-goal piece to its goal icon.</summary>
    private void collectFlight()
    {
        var wc = KVRUtils.wc;
        var go = _piece.thisPiece;
        if (wc != null && go != null)
        {
            string baseName = KVRUtils.baseName(go);
            // Index of the prepared copy to send. It is read once here and advanced at the end of
            // the method.
            int k = gm._DummyCount;
            for (int i = 0; i < wc.TargetRef.Count; i++)
            {
                var target = wc.TargetRef[i];
                if (target == null || target.name != baseName) continue;
                int slot = _piece.slotNum;
                // Pieces still wanted for this colour; a slot outside the list counts as 0. With
                // none left nothing flies, except in the rescue game, which ignores the count.
                int remaining = slot >= 0 && slot < wc.desc2.Length ? wc.desc2[slot] : 0;
                if (remaining < 1 && !DellanLevelParserXML.isanimalRescueGame) break;
                if (gm._dummypieces.Length == 0 || k >= gm._dummypieces.Length || gm._dummypieces[k] == null) break;
                var copy = gm._dummypieces[k];
                var srcRenderer = go.GetComponent<SpriteRenderer>();
                var dstRenderer = copy.GetComponent<SpriteRenderer>();
                if (srcRenderer != null && dstRenderer != null) dstRenderer.sprite = srcRenderer.sprite;
                copy.name = baseName;
                copy.transform.localScale = target.transform.localScale;
                var wp = go.transform.position;
                copy.transform.localPosition = new Vector3(wp.X, wp.Y, -10f);
                // After the increment the count lies between 1 and 5, so the value handed to the
                // path below runs from 1.75 for the first flight to 2.75 from the fifth on.
                setDelaycount = Math.Max(0, Math.Min(setDelaycount + 1, 5));
                // Staggers consecutive copies: k = 3, 4, 5 gives 0, 0.12 and 0.24 seconds. Only
                // flyToAnimal uses it.
                countDelay = (k % 3) * 0.12f;
                if (DellanLevelParserXML.isanimalRescueGame) flyToAnimal(copy);
                else
                    PerabolicPath.FollowTarget(copy, MovePath.Perabolic, target.transform.position, 1.5f + 0.25f * setDelaycount,
                        target.transform.localScale, target.transform.parent);
                if (DellanLevelParserXML.isanimalRescueGame) updateAnimalHealth();
            }
        }
        // Goes round from 0 to 19, so a copy is reused after twenty steps. It advances on each
        // call, even when nothing flew.
        gm._DummyCount = gm._DummyCount + 1 > 19 ? 0 : gm._DummyCount + 1;
    }

    private void flyToAnimal(GameObject copy)
    {
        if (WillycharAnim.Live is { } mascot) mascot.isFoxLevel = true;
        KVTween.ScaleTo(copy, KVTween.Hash("scale", new Vector3(3, 3, 3), "time", 0.2f, "easetype", "easeOutCubic"));
        var fox = gm.Fox;
        // Without a fox the target is this same offset measured from the world origin.
        var to = (fox != null ? fox.transform.position : Vector3.Zero) + new Vector3(-0.3f, 5f, 0f);
        KVTween.MoveTo(copy, KVTween.Hash("position", to, "time", 0.8f, "delay", countDelay, "easetype", "easeOutExpo"));
        // Starts together with the move but lasts 0.3 seconds against 0.8, so the copy has
        // vanished before it arrives.
        KVTween.ScaleTo(copy, KVTween.Hash("scale", Vector3.Zero, "time", 0.3f, "delay", countDelay, "easetype", "easeInCubic"));
        gm.audioScript?.badMoveSoundFx.play();
        var anim = fox != null ? fox.GetComponent<FoxAnimss>() : null;
        if (anim != null) anim.fox_anim = 8;
    }

    private void updateAnimalHealth()
    {
        // The bar may not have existed when the cell was constructed, so it is looked up again
        // when needed.
        if (foxHealth == null) foxHealth = GameObject.Find("fh");
        if (foxHealth == null) return;
        var s = foxHealth.transform.localScale;
        // Each collected piece takes one hundredth off the bar: a scale of 0.50 becomes 0.49 and
        // shows 49%. The shown number is kept within 0 and 99.
        float x = s.X - 0.01f;
        foxHealth.transform.localScale = new Vector3(x, 1, 1);
        foxNumhealth = Math.Clamp(Mathf.RoundToInt(x * 100f), 0, 99);
        if (gm.Fox_txt_health != null) gm.Fox_txt_health.text = foxNumhealth + "%";
        if (foxNumhealth <= 0)
        {
            var fox = gm.Fox;
            if (fox != null)
            {
                KVTween.RotateFrom(fox, KVTween.Hash("y", 327f, "time", 1.2f));
                var anim = fox.GetComponent<FoxAnimss>();
                if (anim != null) anim.fox_anim = 5;
            }
            FoxAnimss.StopAnimating = true;
            // Ends the rescue mode for the whole board, so later flights go to the goal icons and
            // obey the remaining count again.
            DellanLevelParserXML.isanimalRescueGame = false;
        }
    }

    private void countCharIfCollected()
    {
        var wc = KVRUtils.wc;
        // Once the character is recorded as escaped, further ones are not counted.
        if (wc == null || wc.TobrinCharEscaped) return;
        KVRUtils.countCharCollected();
    }

    /// <summary>Destruction by a power or a booster.</summary>
    public void forceDestroyBox()
    {
        // Fewer conditions than destroyBox: a piece created just now, an indestructible kind or a
        // protective panel does not stop a power. The piece must have an object, though.
        if (_piece == null || _piece.thisPiece == null || !isFilled || _piece.markedForDestroy) return;
        if (pd!.performPower(arrayRef)) { _piece.markedForDestroy = true; return; }
        if (_piece.markedForDestroy) return;
        isFalling = false;
        // With the lollipop selected, a true answer from panelHit uses up the blow and the piece
        // stays.
        if (Extrapack_btns.selectedPowerIs == PanelDefinition.LollipopKey && panelHit()) return;
        var go = _piece.thisPiece;
        if (go != null && go.tag == PieceTags.Tobrin_char) countCharIfCollected();
        panelHit();
        // During the end sequence the game manager fires and removes the bomb. At other times it
        // falls through and is destroyed like other pieces, unlike in destroyBox.
        if (go != null && go.tag == PieceTags.ColourBomb && gm.gameState == GameState.GameFinalizing)
        {
            gm.DestroyItTobrin(_piece);
            return;
        }
        _piece.destroy(false);
    }

    /// <summary>Destruction of a piece that was marked by its own power.</summary>
    public void destroyMarked()
    {
        if (_piece != null)
        {
            // The power already ran when the mark was set, so it is not asked again here; the mark
            // is cleared before the piece goes.
            _piece.markedForDestroy = false;
            _piece.destroy(false);
        }
        isFalling = false;
        panelHit();
    }

    /// <summary>
    /// True when the panel reacted to the hit; otherwise the answer is the current isActive, so
    /// true alone does not prove that the panel changed.
    /// </summary>
    public bool panelHit()
    {
        if (panel != null && panel.gotHit())
        {
            isActive = true;
            return true;
        }
        return isActive;
    }

    /// <summary>
    /// The panel and the piece kind are both told of the splash, whatever the other does; only a
    /// panel that reacted reactivates the cell.
    /// </summary>
    public void SplashDamage()
    {
        if (panel != null && panel.splashDamage()) isActive = true;
        if (isFilled) pd!.splashDamage(this);
    }

    // ---- converting ----

    public void convertToSpecial(PieceDefinition newPd)
    {
        // The old kind fires first, because specialMe replaces it and its power could not be
        // reached afterwards. The cell needs a piece record even when it is not filled.
        if (isFilled) pd!.performPower(arrayRef);
        _piece.destroy(false);
        _piece.specialMe(newPd);
        // Keeps a running count per created special, saved straight after. A kind outside these
        // five changes no counter. The overload with a slot number does not count at all.
        switch (newPd)
        {
            case HorizontalPiece: GSConfig.countUp(0); break;
            case VerticalPiece: GSConfig.countUp(1); break;
            case BombPiece: GSConfig.countUp(2); break;
            case SpecialSix: GSConfig.countUp(3); break;
            case SpecialFive: GSConfig.countUp(4); break;
        }
        GSConfig.storeCounters();
    }

    public void convertToSpecial(PieceDefinition newPd, int newSlotNum)
    {
        if (isFilled) pd!.performPower(arrayRef);
        _piece.destroy(false);
        _piece.slotNum = newSlotNum;
        _piece.specialMe(newPd);
    }

    /// <summary>
    /// Leaves out the old kind's power, unlike the convertToSpecial overloads. The old piece is
    /// still destroyed before the new kind goes in.
    /// </summary>
    public void convertToSpecialNoDestroy(PieceDefinition newPd, int newSlotNum)
    {
        _piece.destroy(false);
        _piece.slotNum = newSlotNum;
        _piece.specialMe(newPd);
    }

    // ---- reshuffle effect ----

    public IEnumerator shuffleEffect(GameObject gp)
    {
        var pieceObj = _piece?.thisPiece;
        // Size and position are saved before the first tween changes them; the return at the end
        // depends on both.
        scaleVall = pieceObj != null ? pieceObj.transform.localScale.X : gp.transform.localScale.X;
        prevPos = gp.transform.position;
        var outside = new Vector3(UIResolutionSet.newPosX(7.4f), -15f, 0f);
        KVTween.MoveTo(gp, KVTween.Hash("position", outside, "time", 0.4f, "easetype", "linear"));
        KVTween.ScaleTo(gp, KVTween.Hash("x", 0f, "y", 0f, "time", 0.2f, "delay", 0.2f, "easetype", "linear"));
        yield return new WaitForSeconds(0.5f);
        // The object can be destroyed during a wait, so it is tested after the pauses before it is
        // touched again.
        if (!gp) yield break;
        gp.transform.position = new Vector3(100, 100, 0);
        KVTween.ScaleTo(gp, KVTween.Hash("x", 0f, "y", 0f, "time", 0.1f, "easetype", "linear"));
        yield return new WaitForSeconds(0.2f);
        // The pause grows with the number of shuffled pieces: 50 pieces wait 2 seconds here, so
        // their return starts about 2.7 seconds after the effect began.
        yield return new WaitForSeconds(1.0f + 0.02f * gm.noOfShufflePieces);
        if (!gp) yield break;
        gp.transform.position = outside;
        // Clears leftover tweens so that the old shrinking cannot work against the growth started
        // next.
        KVTween.Stop(gp);
        KVTween.ScaleTo(gp, KVTween.Hash("x", scaleVall, "y", scaleVall, "time", 0.3f, "easetype", "linear"));
        KVTween.MoveTo(gp, KVTween.Hash("x", prevPos.X, "y", prevPos.Y, "time", 0.4f, "easetype", "linear"));
    }
}
