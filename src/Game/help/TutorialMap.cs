using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Help;

/// <summary>
/// Where the tutorial's pieces of scenery stand on this level's board: the arrow along the swap a step asks
/// for, the frame round the step's cells, the message on the half of the board away from them and the OK
/// button beside the message. Everything is measured in cells of the running board, so it fits any size.
/// </summary>
public readonly struct TutorialMap
{
    /// <summary>Width and height of a message card in cells.</summary>
    public const float CardWidth = 7.6f, CardHeight = 1.9f;

    public readonly Vector3 origin;
    public readonly float pitch;
    public readonly int width, height;

    private TutorialMap(Vector3 origin, float pitch, int width, int height)
    {
        this.origin = origin;
        this.pitch = pitch;
        this.width = width;
        this.height = height;
    }

    public static TutorialMap Of(GameManager? gm)
    {
        if (gm == null || gm.board.GetLength(0) < 2 || gm.board.GetLength(1) < 1 || gm.board[0, 0] == null)
            return new TutorialMap(Vector3.Zero, 1f, 9, 9);
        var a = gm.board[0, 0].position;
        var b = gm.board[1, 0].position;
        float pitch = MathF.Max(0.01f, MathF.Abs(b.X - a.X));
        return new TutorialMap(new Vector3(a.X, a.Y, 0f), pitch, gm.board.GetLength(0), gm.board.GetLength(1));
    }

    /// <summary>World position of a point given in cells (cell (0, 0) at 0, 0).</summary>
    public Vector3 At(float x, float y, float z = 0f) => new(origin.X + x * pitch, origin.Y + y * pitch, z);

    /// <summary>The piece standing on cell (x, y); null (logged, when a step is named) when the cell is off the board or empty.</summary>
    public static Transform? PieceAt(GameManager? gm, int x, int y, int step)
    {
        if (gm == null || !gm.inBoard(x, y))
        {
            if (step >= 0) Log.Warning($"tutorial step {step}: cell ({x}, {y}) is off the board; skipped");
            return null;
        }
        var go = gm.board[x, y]?.piece?.thisPiece;
        if (go == null || !go)
        {
            if (step >= 0) Log.Warning($"tutorial step {step}: cell ({x}, {y}) holds no piece; skipped");
            return null;
        }
        return go.transform;
    }

    /// <summary>
    /// Centre of the message: in the wider band of rows left free above or below the step's cells (reaching
    /// past the board's edge when the band is too narrow for the card); the middle without cells.
    /// </summary>
    public Vector3 MessagePlace(TutorialStep? s)
    {
        float cx = (width - 1) * 0.5f;
        if (s == null || s.Cells.Length == 0) return At(cx, (height - 1) * 0.5f + 1f, -8f);
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (var c in s.Cells) { lo = Math.Min(lo, c.y); hi = Math.Max(hi, c.y); }
        float above = height - 1 - hi, below = lo;
        const float need = CardHeight + 0.1f;
        float y = above >= below
            ? hi + 0.5f + MathF.Max(above, need) * 0.5f
            : lo - 0.5f - MathF.Max(below, need) * 0.5f;
        return At(cx, y, -8f);
    }

    /// <summary>The OK button's place beside a message at <paramref name="message"/>: towards the board's middle.</summary>
    public Vector3 OkPlace(Vector3 message)
    {
        float mid = origin.Y + (height - 1) * 0.5f * pitch;
        float dy = message.Y < mid ? 1.9f : -1.9f;
        return new Vector3(message.X, message.Y + dy * pitch, -8f);
    }

    private void box(TutorialStep s, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = float.MaxValue;
        x1 = y1 = float.MinValue;
        foreach (var (x, y, _) in s.Cells)
        {
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
        }
    }

    public Vector3 FrameCentre(TutorialStep s)
    {
        box(s, out var x0, out var y0, out var x1, out var y1);
        return At((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
    }

    /// <summary>Size of the frame in cells: the step's cells and a little margin.</summary>
    public Vector2 FrameSize(TutorialStep s)
    {
        box(s, out var x0, out var y0, out var x1, out var y1);
        return new Vector2(x1 - x0 + 1.15f, y1 - y0 + 1.15f);
    }

    /// <summary>
    /// The arrow of a step: where it starts (half a cell short of the piece to drag), how far it travels in
    /// world units along the step's loop axis each cycle (one cell, towards the partner), and its turn in radians.
    /// </summary>
    public (Vector3 at, string axis, float along, float turn) Arrow(TutorialStep s)
    {
        int ax, ay, bx, by;
        if (s.Move is { } m) (ax, ay, bx, by) = m;
        else if (s.Cells.Length > 0) { (ax, ay, _) = s.Cells[0]; bx = ax + (s.LoopAxis == 'x' ? 1 : 0); by = ay + (s.LoopAxis == 'y' ? 1 : 0); }
        else { ax = ay = 0; bx = 1; by = 0; }
        float dx = Math.Sign(bx - ax), dy = Math.Sign(by - ay);
        bool vertical = dx == 0;
        float sign = vertical ? dy : dx;
        var at = At(ax - dx * 0.5f, ay - dy * 0.5f);
        float turn = MathF.Atan2(dy, dx);
        return (at, vertical ? "y" : "x", sign * pitch, turn);
    }
}
