using System.Collections;
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Presentation;

namespace Brindlewick.Pieces;

/// <summary>
/// The board effect spawner: plays a short effect at a cell when a piece is destroyed, a line or a
/// bomb goes off, a blocker is hit, a piece is converted, a treasure or the animal's key is found,
/// or the board runs out of moves. Effects come from the "Particles" pool while the board pools its
/// objects, else they are new copies; either way every copy is taken back after its time.
/// </summary>
public class CustomAnimations : Behaviour
{
    public const string animPoolName = "Particles";
    private static CustomAnimations? _instance;

    public GameObject? PieceDestroyEffect;
    /// <summary>Piece destroyed, with pooling: one template per colour slot.</summary>
    public GameObject?[] PieceDestroyEffects = Array.Empty<GameObject?>();
    public GameObject? noMoreMoves;
    public GameObject? horizontalAnim, verticalAnim;
    public GameObject? TRBLAnim, TLBRAnim;
    public GameObject? starAnim, rainbowAnim;
    public GameObject? bombAnim;
    public GameObject? rockAnim, lockAnim, iceAnim, shadedAnim;
    public GameObject? convertingAnim;
    public GameObject? treasureCollectedAnim;
    public GameObject? FindKeyAnim;
    /// <summary>Hand pointer of the free-switch booster (a scene object, parked off the board).</summary>
    public GameObject? HandPower;
    /// <summary>Switched on and off by the recolouring of a board without moves.</summary>
    public GameObject? ShuffleRotator;
    public GameManager? gm;

    /// <summary>How long a copy stays when neither its kind nor its template says (seconds).</summary>
    public float defaultLifespan = 2f;
    /// <summary>The key copy is removed this long after it is made.</summary>
    public const float KeyFlightLife = 2.5f;

    /// <summary>The most recent effect asked for (kind, cell, colour slot) and how many have been asked for.</summary>
    public (animType type, int x, int y, int slot) lastAnim = (animType.GLOBALDESTROY, -1, -1, -1);
    public int animCount;

    // Spawns of each pooled copy so far: a return scheduled for one showing leaves the next alone.
    private readonly Dictionary<GameObject, int> showings = new(ReferenceEqualityComparer.Instance);

    public static CustomAnimations? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<CustomAnimations>();
            return _instance;
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        gm = GetComponent<GameManager>() ?? gm;
    }

    private bool pooling => gm != null ? gm.usingPoolManager : KVRUtils.isPooling;

    public void doAnim(animType type, int[] arrayRef) => doAnim(type, arrayRef[0], arrayRef[1], -1);

    /// <summary>Plays one effect at cell (x, y); <paramref name="slotNum"/> is the colour slot (piece destroyed only; -1 for none).</summary>
    public void doAnim(animType type, int x, int y, int slotNum)
    {
        var g = gm ?? KVRUtils.gm;
        lastAnim = (type, x, y, slotNum);
        animCount++;
        if (type == animType.NOMOREMOVES)
        {
            if (noMoreMoves != null) release(spawn(noMoreMoves, noMoreMoves.transform.position), -1f);
            StartCoroutine(ShuffleAnimation.Instance.PlayAnim());
            return;
        }
        if (type == animType.FINDKEY) Log.Info("FINDKEY effect");
        if (g == null || !g.inBoard(x, y))
        {
            Log.Info($"board effect {type} at ({x}, {y}) is off the board; not shown");
            return;
        }
        var cell = g.board[x, y];
        var at = cell.position;
        switch (type)
        {
            case animType.GLOBALDESTROY:
                if (pooling)
                {
                    var t = slotNum >= 0 && slotNum < PieceDestroyEffects.Length ? PieceDestroyEffects[slotNum] : null;
                    if (t != null) release(spawn(t, at), 1f);
                }
                else if (PieceDestroyEffect != null) release(spawn(PieceDestroyEffect, at), 1f);
                break;
            case animType.ARROWH:
                if (horizontalAnim == null) break;
                horizontalAnimScript.colorIndex = colourOn(cell);
                release(spawn(horizontalAnim, rowAt(at)), -1f);
                break;
            case animType.ARROWV:
                if (verticalAnim == null) break;
                verticalAnimScript.colorIndex = colourOn(cell);
                release(spawn(verticalAnim, columnAt(at)), -1f);
                break;
            case animType.ARROWVH:
                if (horizontalAnim == null || verticalAnim == null) break;
                if (pooling)
                {
                    release(spawn(verticalAnim, columnAt(at)), -1f);
                    release(spawn(horizontalAnim, rowAt(at)), -1f);
                }
                else
                {
                    release(spawn(horizontalAnim, rowAt(at)), -1f);
                    release(spawn(verticalAnim, columnAt(at)), -1f);
                }
                break;
            case animType.ARROWTX:
                if (horizontalAnim == null || verticalAnim == null) break;
                release(spawn(verticalAnim, at), 3f);
                release(spawn(horizontalAnim, at), 3f);
                if (g.inBoard(x - 1, y)) release(spawn(verticalAnim, g.board[x - 1, y].position), 3f);
                if (g.inBoard(x + 1, y)) release(spawn(verticalAnim, g.board[x + 1, y].position), 3f);
                if (g.inBoard(x, y + 1)) release(spawn(horizontalAnim, g.board[x, y + 1].position), 3f);
                if (g.inBoard(x, y - 1)) release(spawn(horizontalAnim, g.board[x, y - 1].position), 3f);
                break;
            case animType.STAR: atCell(starAnim, at, -1f); break;
            case animType.RAINBOW: atCell(rainbowAnim, at, -1f); break;
            case animType.BOMB: atCell(bombAnim, at, -1f); break;
            case animType.ARROWTRBL: atCell(TRBLAnim, at, -1f); break;
            case animType.ARROWTLBR: atCell(TLBRAnim, at, -1f); break;
            case animType.ROCKHIT: atCell(rockAnim, at, 2f); break;
            case animType.LOCKHIT: atCell(lockAnim, at, 2f); break;
            case animType.ICEHIT: atCell(iceAnim, at, 2f); break;
            case animType.SHADEHIT: atCell(shadedAnim, at, 2f); break;
            case animType.CONVERTSPEC: atCell(convertingAnim, at, 3f); break;
            case animType.TREASURECOLLECTED: atCell(treasureCollectedAnim, at, 3f); break;
            case animType.FINDKEY: keyFound(at); break;
        }
    }

    /// <summary>The colour of the piece on the cell; -1 (a plain blast) for an empty cell or a hole.</summary>
    private static int colourOn(Board.Board cell) => cell.isFilled ? cell.piece.slotNum : -1;

    private static Vector3 rowAt(Vector3 cell) => new(0f, cell.Y, cell.Z);
    private static Vector3 columnAt(Vector3 cell) => new(cell.X, 0f, cell.Z);

    private void atCell(GameObject? template, Vector3 at, float returnTime)
    {
        if (template != null) release(spawn(template, at), returnTime);
    }

    private GameObject? spawn(GameObject template, Vector3 at)
    {
        if (!pooling) return EngineObject.Instantiate(template, at, Quaternion.Identity);
        var copy = Pools.Get(animPoolName).Spawn(template, at, Quaternion.Identity);
        if (copy != null) showings[copy] = showings.TryGetValue(copy, out var n) ? n + 1 : 1;
        return copy;
    }

    /// <summary>Takes the copy back after <paramref name="returnTime"/> seconds, or after its own lifespan when negative.</summary>
    private void release(GameObject? copy, float returnTime)
    {
        if (copy == null) return;
        // An effect that takes itself back when its particles are done needs no return here.
        if (copy.GetComponent<Lifespan>() != null) return;
        float t = returnTime >= 0f ? returnTime : lifespanOf(copy);
        var pool = Pools.Get(animPoolName);
        // The pool's own delayed return: the same as a DeSpawn routine (a later showing is left alone) without a routine per effect.
        if (pooling && pool.IsSpawned(copy)) pool.Despawn(copy, t);
        else Destroy(copy, t);
    }

    private float lifespanOf(GameObject copy)
    {
        var a = copy.GetComponent<EffectAnimation>();
        return a != null && a.lifespan > 0f ? a.lifespan : defaultLifespan;
    }

    /// <summary>Returns the object to the "Particles" pool after <paramref name="waitTime"/> seconds, unless it has been returned (or shown again) meanwhile.</summary>
    public IEnumerator DeSpawn(Transform transformParticle, float waitTime)
    {
        var go = transformParticle.gameObject;
        int showing = showings.TryGetValue(go, out var n) ? n : 0;
        yield return new WaitForSeconds(waitTime);
        if (!go) yield break;
        int now = showings.TryGetValue(go, out var m) ? m : 0;
        if (now != showing) yield break;
        var pool = Pools.Get(animPoolName);
        if (pool.IsSpawned(go)) pool.Despawn(go);
    }

    /// <summary>The animal's key flies from the cell to its goal icon and is removed 2.5 s after it was made.</summary>
    private void keyFound(Vector3 at)
    {
        if (FindKeyAnim == null) return;
        var copy = EngineObject.Instantiate(FindKeyAnim, at, Quaternion.Identity);
        Destroy(copy, KeyFlightLife);
        var wc = WinningConditions.obj;
        GameObject? icon = wc != null && wc.KeyTargetRef >= 0 && wc.KeyTargetRef < wc.TargetRef.Count ? wc.TargetRef[wc.KeyTargetRef] : null;
        if (icon == null)
        {
            Log.Info("the animal's key has no goal icon to fly to");
            return;
        }
        var parent = icon.transform.parent;
        if (parent != null)
        {
            copy.transform.SetParent(parent, true);
            copy.transform.position = at;
        }
        copy.transform.localScale *= 1.5f;
        PerabolicPath.FollowTarget(copy, MovePath.Perabolic, icon.transform.position, 1f, icon.transform.localScale, icon.transform.parent);
    }

    /// <summary>The hand pointer shows a free switch from one point to another, then goes back where it rests.</summary>
    public IEnumerator HandAnimSwitchFree(Vector3 from, Vector3 to)
    {
        var hand = HandPower;
        if (hand == null) yield break;
        var rest = hand.transform.position;
        from.Z = rest.Z;
        to.Z = rest.Z;
        hand.transform.position = from;
        KVTween.MoveTo(hand, KVTween.Hash("position", to, "time", 0.5f));
        yield return new WaitForSeconds(0.55f);
        if (!hand) yield break;
        KVTween.Stop(hand);
        hand.transform.position = rest;
    }
}
