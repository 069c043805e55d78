/*
 * Builds a small demonstration board once and plays it in a loop. Start calls InstantiateHelp,
 * which picks the pieces, lays them out by kind of move and starts the tween of the moving piece;
 * tweenCompleted then runs the effect coroutine that fits HelpType. Each of those coroutines ends
 * in replayAfter, which switches the object off and on, so that OnEnable restores the stored
 * positions and starts the move again. The position lists run parallel to the piece lists, and
 * replay depends on that.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Pieces;
using Brindlewick.Presentation;

namespace Brindlewick.Help;

/// <summary>
/// A help demonstration: plays one move on a small board of 5 columns by 4 rows built from the scene's own
/// piece kinds, shows what it does (a clear, a special piece made or fired, a combination) and replays it
/// for as long as the entry shows. The layout is drawn once, when built; every replay repeats it.
/// It takes no touches and calls nothing on the game's board.
/// </summary>
public class Help : Behaviour
{
    public HelpOf HelpType = HelpOf.THREE_MATCH;
    public int SlotNum;
    public List<GameObject> pieces = new();
    public List<GameObject> tempPieces = new();
    /// <summary>
    /// Start positions local to piecesParent, index for index with pieces; piecesTempPositions does
    /// the same for tempPieces. Replay puts everything back from these.
    /// </summary>
    public List<Vector3> piecesPositions = new();
    public List<Vector3> piecesTempPositions = new();
    public int row, col;
    /// <summary>
    /// Index of the piece that moves into the line, or -1 for the pairs, where powerMergePiece
    /// chooses instead.
    /// </summary>
    public int randVal;
    public bool isInstantiated;
    public bool isVerticalTransition = true;
    public int powerMergePiece;
    public bool isPowerMerge;
    public bool isFivePowerMerge;
    public GameObject? piecesParent;
    /// <summary>
    /// Taken columns, one list per row. Only the pairs and the extra pieces are entered, since only
    /// checkPossibleMatch reads it.
    /// </summary>
    public List<List<int>> occupiedPieces = new();
    public List<GameObject> fivePowerAnims = new();

    public const int Columns = 5, Rows = 4;

    /// <summary>Added to the sorting order of what the demonstration makes, so it draws over the pop-up's card.</summary>
    public int sortingOffset;

    /// <summary>Moving-piece arrivals so far (one per cycle) and effects made so far.</summary>
    public int arrivals, effects;
    /// <summary>Random source of the layout; the scene's seeded one unless a test gives its own.</summary>
    public RandomSource? random;

    private Vector3 moveTarget;
    private GameObject? moving;

    private static HelpManager manager => HelpManager.Instance;
    private float pitch => manager.Distance;
    private Vector3 scale => manager.DefaultScale;

    /// <summary>Share of the cell pitch a piece spans; small enough that the outer columns stay inside the card.</summary>
    public const float PieceFill = 0.78f;
    /// <summary>
    /// Correction factor shared by the demonstration's pieces, negative until the first piece has
    /// been measured.
    /// </summary>
    private float fit = -1f;

    /// <summary>
    /// The scale of the demonstration's pieces: <see cref="HelpManager.DefaultScale"/> for pictures drawn for it,
    /// corrected so that a piece spans <see cref="PieceFill"/> of the 2.45 pitch whatever size its picture has.
    /// </summary>
    private Vector3 fitted(GameObject go)
    {
        if (fit < 0f)
        {
            var sr = go.GetComponentInChildren<SpriteRenderer>();
            float w = sr?.sprite != null ? sr.sprite.worldSize.X : 0f;
            // Solves w * scale.X * fit = PieceFill * pitch. With a pitch of 2.45 the piece should
            // span 1.911, so a picture 2 units wide at scale 1 gives a factor of about 0.956.
            // Without a usable width the factor is 1 and the default scale stands.
            fit = w > 0f ? PieceFill * pitch / (w * scale.X) : 1f;
        }
        return new Vector3(scale.X * fit, scale.Y * fit, scale.Z);
    }

    private Vector3 pieceScale => fit > 0f ? new Vector3(scale.X * fit, scale.Y * fit, scale.Z) : scale;

    protected internal override void Start() => InstantiateHelp();

    protected internal override void OnEnable()
    {
        // The first enabling comes before Start has built anything, so it does nothing; later ones
        // replay the finished layout.
        if (isInstantiated) replay();
    }

    /// <summary>
    /// The upper bound is treated as exclusive, so range(0, 4) picks a row from 0 to 3. An empty
    /// range gives a without drawing a number.
    /// </summary>
    private int range(int a, int b) => b <= a ? a : random != null ? random.Range(a, b) : Rng.Range(a, b);

    public void InstantiateHelp()
    {
        if ((int)HelpType < 0 || (int)HelpType > 15) { Log.Warning($"help demonstration: kind {(int)HelpType} is unknown; nothing built"); return; }
        var m = manager;
        // The layouts use kinds 0 to 4, so five are needed. Both early returns leave
        // isInstantiated false, and enabling the object later does not try to replay an empty
        // board.
        if (m.PiecesTypes.Count < 5) { Log.Warning("help demonstration: the scene has no piece kinds; nothing built"); return; }
        piecesParent = new GameObject("HelpBoard");
        piecesParent.transform.SetParent(transform, false);
        piecesParent.transform.localPosition = new Vector3(m.MakeItCenterVal, -4.88f, 0f);
        // The row lists must exist before the pair layout and InstantiateTempPieces write to them
        // by row index.
        for (int r = 0; r < Rows; r++) occupiedPieces.Add(new List<int>());
        var kinds = mainKinds(HelpType);
        isPowerMerge = (int)HelpType >= 9;
        isFivePowerMerge = HelpType is HelpOf.FIVEPOWER_USE or HelpOf.FIVE_H_MERGE or HelpOf.FIVE_V_MERGE or HelpOf.FIVE_T_MERGE;
        // True means the moving piece comes in vertically and the line lies along a row; false
        // means it comes from the side into a column. setDefaultValues reads this, so it is set
        // first.
        isVerticalTransition = HelpType is not (HelpOf.HORIZONTAL or HelpOf.L_SHAPE);
        setDefaultValues(kinds.Length);
        if (HelpType == HelpOf.HORIZONTAL) col = 0;
        if (HelpType is HelpOf.VERTICAL or HelpOf.FIVEPOWER) col = 0;
        InstantiatePieces(kinds);
        if (HelpType is HelpOf.T_SHAPE or HelpOf.L_SHAPE) lortAllignment();
        else if (isPowerMerge) rowColAllignment();
        else rowColAllignment(kinds.Length);
        // The extra pieces come after the pair layout, which has by then marked its two cells as
        // taken.
        if (isFivePowerMerge) InstantiateTempPieces(3, 0);
        isInstantiated = true;
        startMove();
    }

    private static int[] mainKinds(HelpOf k) => k switch
    {
        HelpOf.THREE_MATCH => new[] { 0, 0, 0 },
        HelpOf.HORIZONTAL or HelpOf.VERTICAL => new[] { 0, 0, 0, 0 },
        HelpOf.HORIZONTAL_USE => new[] { 0, 0, 1 },
        HelpOf.VERTICAL_USE => new[] { 0, 0, 2 },
        HelpOf.TORL_USE => new[] { 0, 0, 3 },
        HelpOf.T_SHAPE or HelpOf.L_SHAPE or HelpOf.FIVEPOWER => new[] { 0, 0, 0, 0, 0 },
        HelpOf.FIVEPOWER_USE => new[] { 0, 4 },
        HelpOf.HORIZ_VERT_MERGE => new[] { 1, 2 },
        HelpOf.HORIZ_T_MERGE => new[] { 1, 3 },
        HelpOf.VERT_T_MERGE => new[] { 2, 3 },
        HelpOf.FIVE_H_MERGE => new[] { 1, 4 },
        HelpOf.FIVE_V_MERGE => new[] { 2, 4 },
        _ => new[] { 3, 4 },
    };

    public void setDefaultValues(int NoOfPieces)
    {
        int n = NoOfPieces;
        row = range(0, 4);
        // Keeps the line inside the five columns: three pieces start at column 0 or 1, four or
        // five at column 0.
        col = 5 - n > 0 ? range(0, 5 - n) : 0;
        // A column of four needs all four rows, so it has to start at row 0.
        if (!isVerticalTransition) row = 0;
        randVal = 2;
        if (n <= 4)
        {
            randVal = range(0, 3);
            // In a line of four one of the two inner pieces moves, so it closes a gap between
            // neighbours instead of being added at an end.
            if (n == 4) randVal = range(1, 3);
            else if (n <= 2) randVal = -1;
        }
        if (HelpType is HelpOf.T_SHAPE or HelpOf.L_SHAPE) col = 2;
        // A pair stands in columns 2 and 3 of one of the two middle rows, which leaves room around
        // it for the extra pieces.
        if (n == 2) { row = range(1, 3); col = 2; }
    }

    private GameObject? piece(int kind)
    {
        var m = manager;
        if (kind >= m.PiecesTypes.Count) return null;
        var skins = m.PiecesTypes[kind].skin;
        if (skins == null || skins.Length == 0) return null;
        var template = skins[Math.Clamp(SlotNum, 0, skins.Length - 1)];
        if (template == null) return null;
        var go = Instantiate(template, piecesParent!.transform);
        go.SetActive(true);
        go.transform.localScale = fitted(go);
        // With its colliders off, a piece cannot catch touches meant for the screen.
        foreach (var c in go.GetComponentsInChildren<Collider>()) c.enabled = false;
        ownLayer(go);
        return go;
    }

    public void InstantiatePieces(int[] kinds)
    {
        foreach (var k in kinds)
        {
            var go = piece(k);
            if (go != null) pieces.Add(go);
        }
    }

    public void InstantiateTempPieces(int count, int kind)
    {
        for (int i = 0; i < count; i++)
        {
            int c, r, tries = 0;
            // Draws until a cell passes the check, at most 500 times; after that the last cell
            // drawn is used even if it touches another piece, so the loop cannot hang.
            do { c = range(0, 5); r = range(0, 4); } while (!checkPossibleMatch(r, c) && ++tries < 500);
            occupiedPieces[r].Add(c);
            var go = piece(kind);
            // A piece that cannot be made is skipped in both lists, so their indexes stay matched
            // for convertToSpecial.
            if (go == null) continue;
            go.transform.localPosition = cell(c, r);
            tempPieces.Add(go);
            piecesTempPositions.Add(go.transform.localPosition);
        }
    }

    public bool checkPossibleMatch(int rowNo, int colNo)
    {
        // Same row: at least one free column must lie between two pieces. With the pair in columns
        // 2 and 3 only column 0 is left in that row. The rows above and below are barred only in
        // the same column, so diagonal neighbours are allowed.
        foreach (var c in occupiedPieces[rowNo]) if (Math.Abs(c - colNo) <= 1) return false;
        if (rowNo > 0 && occupiedPieces[rowNo - 1].Contains(colNo)) return false;
        if (rowNo < Rows - 1 && occupiedPieces[rowNo + 1].Contains(colNo)) return false;
        return true;
    }

    private Vector3 cell(float c, float r) => new(pitch * c, pitch * r, 1f);

    /// <summary>Line layout of the line kinds.</summary>
    public void rowColAllignment(int n)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (isVerticalTransition)
            {
                p.transform.localPosition = cell(col + i, row);
                // The moving piece starts one row above its gap, or one below when the line is in
                // the top row: for row 3 it starts in row 2. Its target is the gap itself.
                if (i == randVal) { p.transform.localPosition = cell(col + i, row + 1 > 3 ? row - 1 : row + 1); moveTarget = cell(col + i, row); }
            }
            else
            {
                p.transform.localPosition = cell(col, row + i);
                if (i == randVal) { p.transform.localPosition = cell(col + 1 > 4 ? col - 1 : col + 1, row + i); moveTarget = cell(col, row + i); }
            }
            piecesPositions.Add(p.transform.localPosition);
        }
        moving = randVal >= 0 && randVal < pieces.Count ? pieces[randVal] : null;
    }

    /// <summary>Pair layout of the combinations.</summary>
    public void rowColAllignment()
    {
        powerMergePiece = range(0, 2);
        if (pieces.Count < 2) return;
        pieces[0].transform.localPosition = cell(2, row);
        pieces[1].transform.localPosition = cell(3, row);
        occupiedPieces[row].Add(2);
        occupiedPieces[row].Add(3);
        piecesPositions.Add(pieces[0].transform.localPosition);
        piecesPositions.Add(pieces[1].transform.localPosition);
        moving = pieces[powerMergePiece];
        // The moving piece ends on top of its partner, so afterwards both stand in the same cell
        // and either position gives the place of the blast.
        moveTarget = pieces[1 - powerMergePiece].transform.localPosition;
    }

    /// <summary>Five-piece T or L layout.</summary>
    public void lortAllignment()
    {
        int a = range(0, 2);
        bool t = HelpType == HelpOf.T_SHAPE;
        (int, int)[] cells = t
            ? (a == 0 ? new[] { (2, 0), (2, 1), (2, 3), (1, 2), (3, 2) } : new[] { (2, 3), (2, 2), (2, 0), (1, 1), (3, 1) })
            : (a == 0 ? new[] { (2, 0), (2, 1), (1, 2), (4, 2), (3, 2) } : new[] { (2, 3), (2, 2), (1, 1), (4, 1), (3, 1) });
        row = a == 0 ? 2 : 1;
        for (int i = 0; i < pieces.Count && i < 5; i++)
        {
            pieces[i].transform.localPosition = cell(cells[i].Item1, cells[i].Item2);
            piecesPositions.Add(pieces[i].transform.localPosition);
        }
        randVal = 2;
        moving = pieces.Count > 2 ? pieces[2] : null;
        moveTarget = cell(2, row);
    }

    public void setPositionsAndScales()
    {
        for (int i = 0; i < pieces.Count && i < piecesPositions.Count; i++)
        {
            pieces[i].transform.localPosition = piecesPositions[i];
            pieces[i].transform.localScale = pieceScale;
            pieces[i].SetActive(true);
        }
        for (int i = 0; i < tempPieces.Count && i < piecesTempPositions.Count; i++)
        {
            tempPieces[i].transform.localPosition = piecesTempPositions[i];
            tempPieces[i].transform.localScale = pieceScale;
            tempPieces[i].SetActive(true);
        }
    }

    private void replay()
    {
        setPositionsAndScales();
        startMove();
    }

    private void startMove()
    {
        // Without a moving piece no tween starts, so tweenCompleted is not reached and the
        // demonstration stands still.
        if (moving == null) return;
        // The target is local to piecesParent, hence "islocal". The tween finds tweenCompleted by
        // its name on this object.
        KVTween.MoveTo(moving, KVTween.Hash("position", moveTarget, "time", 0.5f, "easetype", "linear", "islocal", true,
            "oncomplete", nameof(tweenCompleted), "oncompletetarget", gameObject));
    }

    public void tweenCompleted()
    {
        arrivals++;
        switch (HelpType)
        {
            case HelpOf.THREE_MATCH: StartCoroutine(destroyEffectThree()); break;
            case HelpOf.HORIZONTAL: StartCoroutine(destroyEffectPower(1)); break;
            case HelpOf.VERTICAL: StartCoroutine(destroyEffectPower(2)); break;
            case HelpOf.T_SHAPE or HelpOf.L_SHAPE: StartCoroutine(destroyEffectPower(3)); break;
            case HelpOf.FIVEPOWER: StartCoroutine(destroyEffectPower(4)); break;
            case HelpOf.HORIZONTAL_USE: StartCoroutine(destroyEffectPowerUse(1)); break;
            case HelpOf.VERTICAL_USE: StartCoroutine(destroyEffectPowerUse(2)); break;
            case HelpOf.TORL_USE: StartCoroutine(destroyEffectPowerUse(3)); break;
            case HelpOf.HORIZ_VERT_MERGE: StartCoroutine(destroyEffectPowerMerge(new[] { 1, 2 })); break;
            case HelpOf.HORIZ_T_MERGE: StartCoroutine(destroyEffectPowerMerge(new[] { 1, 3 })); break;
            case HelpOf.VERT_T_MERGE: StartCoroutine(destroyEffectPowerMerge(new[] { 2, 3 })); break;
            case HelpOf.FIVEPOWER_USE: StartCoroutine(destroyEffectPowerMerge(0)); break;
            case HelpOf.FIVE_H_MERGE: StartCoroutine(destroyEffectPowerMerge(1)); break;
            case HelpOf.FIVE_V_MERGE: StartCoroutine(destroyEffectPowerMerge(2)); break;
            case HelpOf.FIVE_T_MERGE: StartCoroutine(destroyEffectPowerMerge(3)); break;
        }
    }

    /// <summary>What the demonstration makes is drawn by the camera that draws the demonstration.</summary>
    private void ownLayer(GameObject go)
    {
        go.layer = gameObject.layer;
        // The offset is added, not set, so an object must pass through here only once. Each call
        // handles the renderers of its own object and leaves the children to the recursion, which
        // gives every renderer the offset a single time.
        if (sortingOffset != 0)
            foreach (var r in go.GetComponents<Renderer>()) r.sortingOrder += sortingOffset;
        for (int i = 0; i < go.transform.childCount; i++) ownLayer(go.transform.GetChild(i).gameObject);
    }

    // ---- effects ----

    /// <summary>Effect templates by kind: 0 a clear, 1 a row blast, 2 a column blast, 3 a bomb blast.</summary>
    private GameObject? effectTemplate(int kind)
    {
        var a = CustomAnimations.Instance;
        if (a == null) return null;
        return kind switch { 1 => a.horizontalAnim, 2 => a.verticalAnim, 3 => a.bombAnim, _ => a.PieceDestroyEffect };
    }

    private GameObject? effect(int kind, Vector3 world)
    {
        var t = effectTemplate(kind);
        if (t == null) return null;
        // Blasts span the demonstration's board, not the game's.
        LineBlastAnim.Span = (Columns * pitch, Rows * pitch, pitch);
        GameObject go;
        // The span is static and shared with blasts elsewhere, so it is set only around this one
        // creation and cleared in finally, even if Instantiate throws.
        try { go = Instantiate(t, world, Quaternion.Identity, transform); }
        finally { LineBlastAnim.Span = null; }
        go.SetActive(true);
        ownLayer(go);
        effects++;
        Destroy(go, 1f);
        return go;
    }

    private void hideMain(bool withEffect)
    {
        foreach (var p in pieces)
        {
            if (withEffect) effect(0, p.transform.position);
            p.SetActive(false);
        }
    }

    private IEnumerator replayAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Off and on again makes OnEnable run, and that calls replay; the layout is not drawn
        // anew.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    public IEnumerator destroyEffectThree()
    {
        hideMain(true);
        yield return replayAfter(1f);
    }

    public IEnumerator destroyEffectPower(int powerNumber)
    {
        // The place is read from the moving piece, which has arrived by now, so the special piece
        // appears where the line was closed.
        var at = moving != null ? moving.transform.position : transform.position;
        hideMain(true);
        var special = piece(powerNumber);
        if (special != null)
        {
            special.transform.SetParent(transform, true);
            special.transform.position = at;
            special.transform.localScale = pieceScale;
        }
        yield return new WaitForSeconds(1f);
        // The special piece is in neither piece list, so replay would not hide it; it has to be
        // destroyed in each cycle.
        if (special != null) Destroy(special);
        yield return replayAfter(0f);
    }

    public IEnumerator destroyEffectPowerUse(int powerNumber)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            // The special piece is the last in the kinds of the "use" demonstrations, so it fires
            // its own blast and the ones before it get a plain clear.
            if (i < pieces.Count - 1) effect(0, p.transform.position);
            else
            {
                if (powerNumber == 1) horizontalAnimScript.colorIndex = 2;
                if (powerNumber == 2) verticalAnimScript.colorIndex = 2;
                effect(powerNumber, p.transform.position);
            }
            p.SetActive(false);
        }
        yield return replayAfter(1f);
    }

    public IEnumerator destroyEffectPowerMerge(int[] powers)
    {
        var at = pieces.Count > 0 ? pieces[0].transform.position : transform.position;
        hideMain(false);
        bool bomb = Array.IndexOf(powers, 3) >= 0;
        int other = powers.FirstOrDefault(p => p != 3);
        // A row special with a bomb makes three row blasts, one pitch apart around the meeting
        // cell; a column special makes three columns. Powers 1 and 2 together fall to the last
        // branch, with one row and one column.
        if (bomb && other == 1) for (int d = -1; d <= 1; d++) effect(1, at + new Vector3(0f, d * pitch, 0f));
        else if (bomb && other == 2) for (int d = -1; d <= 1; d++) effect(2, at + new Vector3(d * pitch, 0f, 0f));
        else { effect(1, at); effect(2, at); }
        yield return replayAfter(1f);
    }

    public IEnumerator destroyEffectPowerMerge(int pieceType)
    {
        var at = pieces.Count > 0 ? pieces[0].transform.position : transform.position;
        fivePowerAnims = new List<GameObject>();
        var beamTemplate = SpecialFive.mee?.FivepowerAnim;
        for (int i = 0; i < tempPieces.Count; i++)
        {
            if (beamTemplate != null)
            {
                var beam = Instantiate(beamTemplate, at, Quaternion.Identity, transform);
                beam.SetActive(true);
                ownLayer(beam);
                fivePowerAnims.Add(beam);
                ChainTweens.move(beam, tempPieces[i].transform.position, 0.5f);
                effects++;
            }
            if (pieceType > 0) StartCoroutine(convertToSpecial(pieceType, 0.5f, i));
            // Extra pieces are hit 0.35 s apart and converted 0.5 s after their hit. For three of
            // them the last conversion comes at about 0.7 + 0.5 = 1.2 s, well before the blasts at
            // about 1.05 + 1 = 2.05 s.
            yield return new WaitForSeconds(0.35f);
        }
        yield return new WaitForSeconds(1f);
        // Besides the beams the list holds the specials added by convertToSpecial, so both kinds
        // are gone before the blasts and before the next cycle.
        foreach (var o in fivePowerAnims) if (o) Destroy(o);
        // For the other types convertToSpecial has already hidden the extra pieces one by one.
        if (pieceType == 0) foreach (var t in tempPieces) t.SetActive(false);
        foreach (var p in pieces) { effect(pieceType, p.transform.position); p.SetActive(false); }
        foreach (var pos in piecesTempPositions) effect(pieceType, piecesParent!.transform.position + pos);
        yield return replayAfter(1f);
    }

    public IEnumerator convertToSpecial(int powerNo, float waitTime, int pieceNo)
    {
        yield return new WaitForSeconds(waitTime);
        if (pieceNo >= tempPieces.Count) yield break;
        var special = piece(powerNo);
        if (special != null)
        {
            special.transform.localPosition = piecesTempPositions[pieceNo];
            // Added to the list of beams so that destroyEffectPowerMerge removes it with them; the
            // plain piece is only hidden, because replay needs it again.
            fivePowerAnims.Add(special);
        }
        tempPieces[pieceNo].SetActive(false);
    }
}
