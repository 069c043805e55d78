using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Economy;
using Brindlewick.Online;

namespace Brindlewick.Board;

/// <summary>
/// The input component of a piece object; shares its cell's position array. A press starts a drag
/// (or hands the piece to the selected booster), entering a neighbouring piece while dragging asks
/// the engine for a swap, a release ends the drag and a tap runs the click hooks.
/// </summary>
public partial class PieceTracker : Behaviour
{
    /// <summary>The position of the piece's cell; the same array object the cell holds.</summary>
    public int[] arrayRef = { 0, 0 };
    /// <summary>Per-piece state of a timer bomb.</summary>
    public bool isStabilized;
    /// <summary>Count of a timer bomb; below -2 means not loaded yet.</summary>
    public int Counter = -100;
    public Board? _boardd;

    /// <summary>A drag is under way.</summary>
    public static bool isBeingDragged;
    /// <summary>The position array of the piece the drag started from.</summary>
    public static int[]? dragOrigin;
    /// <summary>Climbing characters' swaps under way.</summary>
    public static int climbsUnderway;
    /// <summary>A climbing character's swap is under way; setting it false forgets every climb.</summary>
    public static bool EnemyMoving
    {
        get => climbsUnderway > 0;
        set => climbsUnderway = value ? Math.Max(1, climbsUnderway) : 0;
    }
    public static bool TobrinorCharswitch;
    /// <summary>Set while a rocket booster runs.</summary>
    public static bool inpowerupmode;

    /// <summary>A pressed piece grows to this, and comes back to <see cref="GameManager.HintBaseScale"/>, in the art's units.</summary>
    public const float PressedScale = 3f;

    public GameManager? gm => KVRUtils.gm;

    // ---- press ----

    public void OnMouseDown()
    {
        if (GameManager.gamePaused) return;
        Extrapack_btns.powerOnpanel = "None";
        // The press sound follows the sound switch (the slot itself checks it).
        gm?.audioScript?.switchSoundFx.play();
        scaleTo(PressedScale / GameManager.HintBaseScale, 0.7f);

        var selected = Extrapack_btns.selectedPowerIs;
        if (selected == "None")
        {
            dragOrigin = arrayRef;
            isBeingDragged = true;
        }
        else if (selected == StoreManager.FREESWITCH)
        {
            makedelay();
        }
        else
        {
            pressWithBooster(selected);
        }
    }

    /// <summary>Scales the piece object to <paramref name="factor"/> times its resting size in its cell.</summary>
    private void scaleTo(float factor, float time)
    {
        var rest = GameManager.restScale(gameObject);
        KVTween.ScaleTo(gameObject, pressArgs.SetVector("scale", rest * factor).SetNumber("time", time));
    }

    // The press and release table, filled again for every tween (a tween reads its table when it is made).
    private static readonly TweenArgs pressArgs = KVTween.Hash("scale", Vector3.One, "time", 0f);

    // ---- enter (the drag's swap) ----

    public void OnMouseEnter()
    {
        if (Board.IsShuffling || GameManager.gamePaused) return;
        var wc = KVRUtils.wc;
        if (wc != null && !wc.CanMakeMove()) return;
        var origin = dragOrigin;
        if (!isBeingDragged || origin == null || ReferenceEquals(origin, arrayRef)) return;
        var g = gm;
        if (g != null && isNeighbour(g, origin, arrayRef)) g.draggedFromHere(origin, arrayRef);
        isBeingDragged = false;
    }

    private static bool isNeighbour(GameManager g, int[] from, int[] to)
    {
        if (!g.inBoard(from[0], from[1]) || !g.inBoard(to[0], to[1])) return false;
        var list = g.board[from[0], from[1]].allNeighbourBoards;
        var target = g.board[to[0], to[1]];
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], target)) return true;
        return false;
    }

    // ---- release and tap ----

    public void OnMouseUp()
    {
        scaleTo(1f, 0.7f);
        if (GameManager.gamePaused) return;
        isBeingDragged = false;
        gm?.selecetedcandyobj?.SetActive(false);
    }

    public void OnMouseUpAsButton()
    {
        if (GameManager.gamePaused) return;
        KVRRelay.onPieceClick(arrayRef[0], arrayRef[1]);
    }

    // ---- the climbing character ----

    /// <summary>
    /// The climbing character's one-cell move from <paramref name="from"/> to the neighbouring
    /// <paramref name="to"/>: a free swap of its own, which needs no line and leaves the player's free
    /// switch alone. True when the swap started.
    /// </summary>
    public bool TobrinorSwap(int[] from, int[] to)
    {
        var g = gm;
        if (g == null || ReferenceEquals(from, to) || !isNeighbour(g, from, to)) return false;
        if (g.requestSwap(from, to, climb: true) != GameManager.SwapOutcome.Swapped) return false;
        TobrinorCharswitch = true;
        return true;
    }

    /// <summary>True for the blocker panel kinds (rock, lock, shaded glass and frost).</summary>
    public bool IsBlockerPanel(PanelDefinition? pd) => pd is RockPanel or LockedPanel or ShadedPanel or FrostPanel;
}
