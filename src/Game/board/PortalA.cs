using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// The entry of a portal. Each entry is paired at level start with the exits of the same durability
/// (its pair number); a piece that reaches the entry jumps to the first paired exit.
/// </summary>
public class PortalA : PanelDefinition
{
    public List<Board> boardA = new();
    public List<Board> boardB = new();
    public new GameManager? gm;

    protected internal override void Awake()
    {
        var holder = GameObject.Find(KVRUtils.gmPanelName);
        gm = holder != null ? holder.GetComponent<GameManager>() : KVRUtils.gm;
        boardA.Clear();
        boardB.Clear();
    }

    private GameManager G => gm ?? KVRUtils.gm!;

    public override bool allowsGravity(BoardPanel bp)
    {
        int i = boardA.IndexOf(bp.master);
        if (i < 0) return false;
        var entry = bp.master;
        var exit = boardB[i];
        var g = G;
        var path = getExitPath(exit);
        if (!g.inBoard(path[0], path[1])) return false;
        if (entry.isFilled && !exit.isFilled && !entry.isFalling)
        {
            var moving = entry.piece;
            exit.piece = moving;
            entry.piece = new GamePiece(null, entry, 0, entry.position);
            var go = moving.thisPiece;
            if (go != null)
            {
                KVTween.Stop(go);
                ChainTweens.cancel(go);
                go.transform.position = new Vector3(exit.position.X, exit.position.Y, go.transform.position.Z);
                var tracker = go.GetComponent<PieceTracker>();
                if (tracker != null) tracker.arrayRef = exit.arrayRef;
            }
            moving.position = exit.position;
            exit.isFalling = false;
            g.dropPieces(path[0], path[1]);
        }
        return g.countUnfilled(exit.arrayRef[0], exit.arrayRef[1], true) > 0 && !exit.isFilled;
    }

    /// <summary>The cell one step beyond the exit in the fall direction.</summary>
    public int[] getExitPath(Board exit)
    {
        int x = exit.arrayRef[0], y = exit.arrayRef[1];
        switch (G.currentGravity)
        {
            case Gravity.UP: y++; break;
            case Gravity.DOWN: y--; break;
            case Gravity.LEFT: x--; break;
            case Gravity.RIGHT: x++; break;
        }
        return new[] { x, y };
    }

    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => true;
    public override bool gotHit(BoardPanel bp) => false;
    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) { }

    /// <summary>Pairs this entry with every exit of the same pair number, columns from 0, rows from 0.</summary>
    public override void onGameStart(Board board)
    {
        var g = G;
        for (int x = 0; x < g.boardWidth; x++)
            for (int y = 0; y < g.boardHeight; y++)
            {
                var c = g.board[x, y];
                if (c.panel?.pnd is PortalB && c.panel.durability == board.panel.durability)
                {
                    boardA.Add(board);
                    boardB.Add(c);
                }
            }
    }

    public override void onPanelCreate(BoardPanel bp) => turnBackPanel(bp);
    public override void onPanelDestroy(BoardPanel bp) { }
    public override void onPlayerMove(BoardPanel bp) { }
    public override void onBoardStabilize(BoardPanel bp) { }

    /// <summary>Both ends show their back panel at depth 0, turned half a circle about the vertical axis.</summary>
    public static void turnBackPanel(BoardPanel bp)
    {
        var back = bp.backPanel;
        if (back == null) return;
        var p = back.transform.localPosition;
        back.transform.localPosition = new Vector3(p.X, p.Y, 0f);
        back.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * back.transform.localRotation;
    }
}
