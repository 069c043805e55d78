using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Presentation;

namespace Brindlewick.Pieces;

/// <summary>
/// The colour bomb: made by a line of five, it clears every plain piece of one colour when set off,
/// with an effect flying from the bomb to each of them first. Its swap combinations are in
/// SpecialFive.Combinations.cs.
/// </summary>
public partial class SpecialFive : PieceDefinition
{
    public static SpecialFive? mee;

    // Colour sequences now running. Several can overlap; the board stays unsettled until the last ends.
    private static int runningSequences;

    /// <summary>
    /// True while any colour sequence runs: the goal decision, the end sequence and the timer bombs
    /// wait for it. Writing false forgets every running sequence (a fresh level); writing true holds
    /// the board as one sequence would.
    /// </summary>
    public static bool BoardShouldNotStable
    {
        get => runningSequences > 0;
        set => runningSequences = value ? Math.Max(runningSequences, 1) : 0;
    }

    /// <summary>How many colour sequences are running.</summary>
    public static int RunningSequences => runningSequences;

    /// <summary>Bounds of the last merge item sent flying.</summary>
    public Bounds bounds;
    /// <summary>Flight effects of the colour sequences in flight now (each sequence removes its own).</summary>
    public List<GameObject> effGMList = new();
    /// <summary>Where the latest colour sequence's flights start.</summary>
    public Vector3 aa;

    protected internal override void Awake()
    {
        // A sequence cut short by the end of the last scene must not hold this level's board, and
        // the colour bomb of the last scene is never reached meanwhile.
        runningSequences = 0;
        mee = this;
    }

    protected internal override void Start() => mee = this;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 4 && linkedCubesY.Count < 4 && linkedCubesTRBL.Count < 4 && linkedCubesTLBR.Count < 4) return false;
        if (SpecialRoots.handledAsItem(this, xPos, yPos, ref bounds, TobrinMerge)) return true;
        float delay = 0f;
        if (gm.gameState == GameState.GameActive)
        {
            moveToRootPos(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            delay = 0.25f;
        }
        StartCoroutine(convertToSpecialFive(xPos, yPos, delay));
        return true;
    }

    /// <summary>The line of five (or more) slides onto the root; shorter crossing lines stay.</summary>
    public void moveToRootPos(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR)
    {
        var root = gm.board[xPos, yPos];
        if (linkedCubesX.Count >= 4) SpecialRoots.slide(root, linkedCubesX);
        if (linkedCubesY.Count >= 4) SpecialRoots.slide(root, linkedCubesY);
        if (linkedCubesTRBL.Count >= 4) SpecialRoots.slide(root, linkedCubesTRBL);
        if (linkedCubesTLBR.Count >= 4) SpecialRoots.slide(root, linkedCubesTLBR);
    }

    public IEnumerator convertToSpecialFive(int xPos, int yPos, float delay) => SpecialRoots.convertRoot(this, xPos, yPos, delay, slot: 0);

    /// <summary>A colour bomb stands in front of the plain pieces.</summary>
    public override void extraPiecePositioning(GameObject thisPiece)
    {
        var t = thisPiece.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y, p.Z - t.localScale.Z);
    }

    /// <summary>Sets off the colour clear of a random colour in play; the bomb stays until the clear removes it.</summary>
    public override bool performPower(int[] arrayRef)
    {
        var g = gm;
        if (!g.inBoard(arrayRef[0], arrayRef[1])) return false;
        int colour = Rng.Range(0, Math.Max(1, g.NumOfActiveType));
        StartCoroutine(specialFiveColored(arrayRef, g.board[arrayRef[0], arrayRef[1]], colour, 2f, true));
        return false;
    }

    /// <summary>
    /// The colour clear: an effect flies from the bomb to every plain piece of colour
    /// <paramref name="slotNum"/>, 0.03 s apart; 1 s later they all go, and the piece that stood on
    /// <paramref name="thisBd"/> when the clear began goes <paramref name="delay"/> seconds after them.
    /// </summary>
    public IEnumerator specialFiveColored(int[] arrayRef, Board.Board? thisBd, int slotNum, float delay, bool visuals) =>
        holdingBoard(colourClear(thisBd, slotNum, delay, visuals));

    // The colour clear's waits: between two sparks, the sparks' flight, the end of the clear.
    private static readonly WaitForSeconds sparkGap = new(0.03f), sparksShown = new(1f), clearEnd = new(0.5f);

    private IEnumerator colourClear(Board.Board? thisBd, int colour, float delay, bool visuals)
    {
        var g = gm;
        if (visuals) g.audioScript?.matchFiveSoundFx.play();
        // The piece this clear belongs to: the bomb itself, or the piece a booster was used on.
        var own = thisBd?.isFilled == true ? thisBd.piece : null;
        var ownObject = thisBd?.piece?.thisPiece;
        if (ownObject != null) aa = ownObject.transform.position;
        var start = aa;
        var wc = KVRUtils.wc;
        bool over = wc != null && wc.isGameOver;
        if (over) RPlayer.obj?.PlayClip(2, 0);

        var flights = new List<GameObject>();
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (!isTarget(c, colour)) continue;
                var fx = makeFlight(start);
                if (fx != null && !underFrost(c)) fly(fx, c);
                if (!over) RPlayer.obj?.PlayClip(2, 0);
                yield return sparkGap;
                if (fx != null) keep(flights, fx);
            }
        yield return sparksShown;
        dropAll(flights);

        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (isTarget(c, colour)) g.destroyInTime(c, 0.01f, scorePerCube);
            }
        // Only the piece this clear began with: if it is gone already (forced out, or fallen away and
        // replaced), whatever stands on its old cell now is not this clear's to take.
        if (own != null && own.pd != null && ReferenceEquals(own.master.piece, own))
            g.destroyInTimeMarked(own.master, delay, scorePerCube);
        yield return clearEnd;
    }

    /// <summary>A plain (not special) piece of the colour.</summary>
    private static bool isTarget(Board.Board c, int colour) => c.isFilled && !c.pd!.isSpecial && c.piece.slotNum == colour;

    private static bool underFrost(Board.Board c)
    {
        var front = c.panel?.frontPanel;
        return front != null && front.tag == FrostTag;
    }

    /// <summary>The tag of a frost panel's front object.</summary>
    public const string FrostTag = "Frost";

    /// <summary>A spark for one flight: from the effect pool while the board pools its objects, else a new copy.</summary>
    private GameObject? makeFlight(Vector3 at)
    {
        var template = FivepowerAnim;
        if (template == null) return null;
        if (!KVRUtils.isPooling) return EngineObject.Instantiate(template, at, Quaternion.Identity);
        var fx = Pools.Get(CustomAnimations.animPoolName).Spawn(template, at, Quaternion.Identity);
        // A spark shown before ends its flight at half size: it starts from the template's size again.
        if (fx != null) fx.transform.localScale = template.transform.localScale;
        return fx;
    }

    private static void fly(GameObject fx, Board.Board to) =>
        PerabolicPath.FollowTarget(fx, MovePath.Perabolic3, to.position, 0.6f, Vector3.One, null);

    private void keep(List<GameObject> own, GameObject fx)
    {
        own.Add(fx);
        effGMList.Add(fx);
    }

    /// <summary>Removes one sequence's flight effects, and only those.</summary>
    private void dropAll(List<GameObject> own)
    {
        for (int i = 0; i < own.Count; i++)
        {
            var fx = own[i];
            effGMList.Remove(fx);
            if (!fx) continue;
            // A pooled spark goes back when the frame is over, as a destroyed one would go, so its trail
            // draws the same particles meanwhile.
            var pool = Pools.Get(CustomAnimations.animPoolName);
            if (pool.IsSpawned(fx)) pool.DespawnAfterFrame(fx);
            else Destroy(fx);
        }
        own.Clear();
    }

    /// <summary>Runs a colour sequence with the board held unsettled from its first step to its last.</summary>
    private static IEnumerator holdingBoard(IEnumerator body)
    {
        runningSequences++;
        while (true)
        {
            bool more;
            try { more = body.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, "colour sequence");
                more = false;
            }
            if (!more) break;
            yield return body.Current;
        }
        if (runningSequences > 0) runningSequences--;
    }

    /// <summary>
    /// Destroys the whole board in a diamond spreading from the centre, 0.05 s per step of grid
    /// distance; cells in the centre's row and column are struck twice, the centre four times.
    /// </summary>
    public void fullBoardRipple(int[] centre, int score)
    {
        var g = gm;
        int w = g.boardWidth, h = g.boardHeight, cx = centre[0], cy = centre[1];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
            {
                float d = 0.05f * (i + j);
                if (cx - i >= 0 && cy - j >= 0) g.destroyInTime(cx - i, cy - j, d, score);
                if (cx + i < w && cy + j < h) g.destroyInTime(cx + i, cy + j, d, score);
                if (cx - i >= 0 && cy + j < h) g.destroyInTime(cx - i, cy + j, d, score);
                if (cx + i < w && cy - j >= 0) g.destroyInTime(cx + i, cy - j, d, score);
            }
    }

    /// <summary>A merge item collected by this kind's line counts half a second later.</summary>
    public IEnumerator TobrinMerge(int xx, int yy) => SpecialRoots.mergeCounted();
}
