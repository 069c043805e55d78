using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;

namespace Brindlewick.Board;

/// <summary>
/// The input component of the panel object that collects a cell's taps; shares its cell's position
/// array. Its collider sits behind the pieces, so a piece takes the press where both are.
/// </summary>
public class PanelTracker : Behaviour
{
    public int[] arrayRef = { 0, 0 };

    public GameManager? gm => KVRUtils.gm;
    public int x => arrayRef[0];
    public int y => arrayRef[1];

    /// <summary>Depth offset of the collider behind the panel's drawing.</summary>
    public const float ColliderDepth = 10f;

    protected internal override void OnEnable()
    {
        // A pooled panel is switched on again and again: it keeps the one collider it got.
        var col = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        var g = gm;
        if (g != null)
        {
            if (g.boardType == BoardType.Hexagon) KVRUtils.autoScaleHexagon(gameObject);
            else KVRUtils.autoScale(gameObject);
            fitToDrawing(col);
        }
        col.center = new Vector3(0f, 0f, ColliderDepth);
    }

    /// <summary>The collider covers the panel's drawing.</summary>
    private void fitToDrawing(BoxCollider col)
    {
        var b = KVRUtils.findObjectBounds(gameObject);
        var s = transform.lossyScale;
        if (MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f || b.size.X <= 0f || b.size.Y <= 0f) return;
        col.size = new Vector3(b.size.X / MathF.Abs(s.X), b.size.Y / MathF.Abs(s.Y), 1f);
    }

    /// <summary>
    /// A tap on the panel runs its click hooks, but not while the game is paused, the board
    /// reshuffles or the level is over: a panel tap may use a booster on the cell.
    /// </summary>
    public void OnMouseUpAsButton()
    {
        if (!acceptsTap()) return;
        KVRRelay.onPanelClick(x, y);
    }

    private bool acceptsTap()
    {
        if (GameManager.gamePaused || Board.IsShuffling) return false;
        var g = gm;
        if (g != null && g.gameState != GameState.GameActive) return false;
        var wc = KVRUtils.wc;
        return wc == null || !wc.isGameOver;
    }
}
