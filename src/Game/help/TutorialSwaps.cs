using Brindlewick.Platform;
using Brindlewick.Board;
using Cell = Brindlewick.Board.Board;

namespace Brindlewick.Help;

/// <summary>Whether a swap of two neighbouring pulled-forward pieces would make a line of three or a power combination.</summary>
public static class TutorialSwaps
{
    // The cells of the pieces asked about; a waiting step asks every frame, so the list is kept (main thread only).
    private static readonly List<Cell> cells = new(8);

    public static bool AnyLine(GameManager gm, List<Transform>? pieces)
    {
        if (pieces == null) return false;
        cells.Clear();
        try
        {
            foreach (var t in pieces)
            {
                if (!t) continue;
                var c = cellOf(gm, t);
                if (c != null) cells.Add(c);
            }
            for (int i = 0; i < cells.Count; i++)
                for (int j = i + 1; j < cells.Count; j++)
                    if (neighbours(cells[i], cells[j]) && Makes(gm, cells[i], cells[j])) return true;
            return false;
        }
        finally { cells.Clear(); }
    }

    private static Cell? cellOf(GameManager gm, Transform t)
    {
        for (int x = 0; x < gm.board.GetLength(0); x++)
            for (int y = 0; y < gm.board.GetLength(1); y++)
            {
                var c = gm.board[x, y];
                if (c != null && c.piece?.thisPiece != null && ReferenceEquals(c.piece.thisPiece.transform, t)) return c;
            }
        return null;
    }

    private static bool neighbours(Cell a, Cell b) =>
        Math.Abs(a.arrayRef[0] - b.arrayRef[0]) + Math.Abs(a.arrayRef[1] - b.arrayRef[1]) == 1;

    private static bool swappable(Cell c) => c.isFilled && !c.isFalling && c.panel != null && c.panel.isSwitchable();

    /// <summary>A swap of <paramref name="a"/> and <paramref name="b"/> makes a line or sets off a combination.</summary>
    public static bool Makes(GameManager gm, Cell a, Cell b)
    {
        if (!swappable(a) || !swappable(b)) return false;
        if (PieceDefinition.askPowerCombination(a, b, false) != null || PieceDefinition.askPowerCombination(b, a, false) != null) return true;
        return lineAt(gm, a, b, colour(b)) || lineAt(gm, b, a, colour(a));
    }

    private static int colour(Cell c) => c.canBeMatched() ? c.piece.slotNum : -1;

    /// <summary>A line through <paramref name="at"/> once the piece of colour <paramref name="k"/> from <paramref name="from"/> stands there.</summary>
    private static bool lineAt(GameManager gm, Cell at, Cell from, int k)
    {
        if (k < 0 || at.panel == null || !at.panel.isMatchable()) return false;
        int x = at.arrayRef[0], y = at.arrayRef[1];
        int run(int dx, int dy)
        {
            int n = 0;
            for (int i = 1; ; i++)
            {
                int px = x + dx * i, py = y + dy * i;
                if (!gm.inBoard(px, py)) return n;
                var c = gm.board[px, py];
                int ck = ReferenceEquals(c, from) ? colour(at) : colour(c);
                if (ck != k) return n;
                n++;
            }
        }
        return run(-1, 0) + run(1, 0) >= 2 || run(0, -1) + run(0, 1) >= 2;
    }
}
