using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>
/// The piece standing on one cell: its kind, colour, scene object and destruction flags.
/// A record whose kind is null is an empty cell.
/// </summary>
public class GamePiece
{
    public const string piecePoolName = "Pieces";

    public int slotNum;
    public GameObject? thisPiece;
    public Board master;
    public bool markedForDestroy;
    public bool justCreated;
    public PieceDefinition? pd;
    public Vector3 position;
    /// <summary>A climbing character: the stable-board pass that armed it in the top row (0: not armed).</summary>
    public int charArmedPass;
    /// <summary>A climbing character: the pass it was made in; it climbs from the next one.</summary>
    public int charBornPass;

    // An empty record the refill made to stand in a cell a piece has just left. No one else ever holds one, so the
    // refill hands it on from cell to cell and a spawn dresses it, instead of making new records every step.
    private bool standIn;

    public GamePiece(PieceDefinition? newPd, Board newMaster, int type, Vector3 newPosition) => renew(newPd, newMaster, type, newPosition);

    private bool reusable => standIn && pd == null && thisPiece == null;

    /// <summary>An empty record for <paramref name="cell"/>: <paramref name="old"/> again when it is a stand-in.</summary>
    internal static GamePiece Empty(GamePiece? old, Board cell)
    {
        if (old == null || !old.reusable) return new GamePiece(null, cell, 0, cell.position) { standIn = true };
        old.renew(null, cell, 0, cell.position);
        old.standIn = true;
        return old;
    }

    /// <summary>The record of a new piece in a cell whose record is <paramref name="old"/>: the stand-in, when it is one.</summary>
    internal static GamePiece ForSpawn(GamePiece? old, PieceDefinition newPd, Board cell, int type, Vector3 newPosition)
    {
        if (old == null || !old.reusable) return new GamePiece(newPd, cell, type, newPosition);
        old.renew(newPd, cell, type, newPosition);
        return old;
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(master))]
    private void renew(PieceDefinition? newPd, Board newMaster, int type, Vector3 newPosition)
    {
        // Every field as a new record has it: a field added to the record is reset here too.
        thisPiece = null;
        pd = newPd;
        master = newMaster;
        slotNum = type;
        position = newPosition;
        markedForDestroy = false;
        justCreated = false;
        charArmedPass = 0;
        charBornPass = 0;
        standIn = false;
    }

    public void init() => dressMe();

    /// <summary>(Re)makes the piece's scene object for its kind and colour.</summary>
    public void dressMe()
    {
        destroyCall();
        if (pd == null) return;
        // A record dressed as a piece is a piece's own from now on, however it got its kind.
        standIn = false;
        var gm = master.gm;
        int k = chooseSkin(gm);
        if (k < 0) return;
        var template = pd.getSkin(k);
        if (template == null)
        {
            Log.Warning($"{pd.GetType().Name} has no skin {k}; the piece at ({master.arrayRef[0]}, {master.arrayRef[1]}) stays undrawn");
            return;
        }
        GameObject go = KVRUtils.isPooling
            ? Platform.Pools.Get(piecePoolName).Spawn(template, position, Quaternion.Identity, gm.transform)!
            : EngineObject.Instantiate(template);
        thisPiece = go;
        pd.onPieceCreated(this);
        go.transform.SetParent(gm.transform, true);
        go.transform.position = position;
        if (go.GetComponent<BoxCollider2D>() == null) go.AddComponent<BoxCollider2D>();
        KVRUtils.autoScalePadded(go);
        pd.extraPiecePositioning(go);
        var tracker = go.GetComponent<PieceTracker>() ?? go.AddComponent<PieceTracker>();
        var col = go.GetComponent<BoxCollider2D>();
        if (col != null) col.enabled = true;
        tracker.arrayRef = master.arrayRef;
    }

    /// <summary>
    /// The skin index for the piece's kind and colour. Characters and timer bombs have four looks
    /// and treasures one, so their colour is brought into range first; with pooling off as well,
    /// since an out-of-range index has no skin to copy. Anything still outside the kind's skins is
    /// clamped to the last one (and logged), so the piece is always drawn.
    /// </summary>
    private int chooseSkin(GameManager gm)
    {
        var kind = pd!;
        int k;
        var wc = KVRUtils.wc;
        if (wc != null && wc.ismergeGame && slotNum == 3 && gm.gameState != GameState.GameFinalizing)
        {
            k = 9;
        }
        else
        {
            var types = gm.pieceTypes;
            if (types.Length > 7 && ReferenceEquals(kind, types[7]) && slotNum > 3) slotNum = Rng.Range(0, 4);
            if (types.Length > 8 && ReferenceEquals(kind, types[8]) && slotNum > 3) slotNum = Rng.Range(0, 4);
            else if (kind is TreasurePiece && KVRUtils.isPooling) slotNum = 7;
            k = slotNum;
        }
        int n = kind.skin.Length;
        if (n == 0)
        {
            Log.Warning($"{kind.GetType().Name} has no skins to draw");
            return -1;
        }
        if (k < 0 || k >= n)
        {
            Log.Warning($"{kind.GetType().Name} has no skin {k}; using skin {Math.Clamp(k, 0, n - 1)}");
            k = Math.Clamp(k, 0, n - 1);
        }
        return k;
    }

    /// <summary>Releases the piece's scene object.</summary>
    public void destroyCall()
    {
        var go = thisPiece;
        if (go == null) { thisPiece = null; return; }
        if (KVRUtils.isPooling)
        {
            var tracker = go.GetComponent<PieceTracker>();
            if (tracker != null) tracker.enabled = true;
            KVTween.Stop(go);
            ChainTweens.cancel(go);
            go.transform.localScale = Vector3.One;
            Platform.Pools.Get(piecePoolName).Despawn(go);
        }
        else
        {
            EngineObject.Destroy(go);
        }
        thisPiece = null;
    }

    /// <summary>Destroys the piece: counts its colour, runs the destroyed hook and plays the effect.</summary>
    public void destroy(bool destroyit)
    {
        if (pd == null) { destroyCall(); return; }
        var gm = master.gm;
        if (!pd.isSpecial && slotNum >= 0 && slotNum < gm.matchCount.Length) gm.matchCount[slotNum]++;
        if (pd is not SpecialFive || gm.gameState == GameState.GameActive)
        {
            pd.onPieceDestroyed(this);
            pd = null;
        }
        else if (destroyit || (thisPiece != null && thisPiece.name == "splaa"))
        {
            pd.onPieceDestroyed(this);
            pd = null;
            WinningConditions.prevY = -1;
        }
        var anims = gm.animScript ?? CustomAnimations.Instance;
        anims?.doAnim(animType.GLOBALDESTROY, master.arrayRef[0], master.arrayRef[1], slotNum);
        destroyCall();
    }

    /// <summary>Empties the cell without hooks, counts or effects.</summary>
    public void removePiece()
    {
        pd = null;
        destroyCall();
    }

    public void resetMe(PieceDefinition pieceType, int skinNum)
    {
        if (pd != null && pd.ignoreReset) return;
        pd = pieceType;
        slotNum = skinNum;
        dressMe();
    }

    /// <summary>Turns the record into another kind and dresses it anew.</summary>
    public void specialMe(PieceDefinition specialType)
    {
        // A conversion collects nothing: the new character's placement never picks a goal piece.
        pd = specialType;
        dressMe();
    }
}
