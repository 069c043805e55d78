using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The passes of the row and column clears of the stripes and the bomb: cell by cell outward from
/// the piece that went off.
/// </summary>
internal static class LineClears
{
    // Line clears running right now, by kind and cell. A stripe met by a clear is set off and its line
    // cleared a second time on purpose; but stripes already marked for removal ignore the first of
    // those and only answer the second, so a ring of them could call each other for ever.
    private static readonly HashSet<(PieceDefinition, int, int)> running = new();

    /// <summary>False (with a log line) when the same clear at the same cell is already running further up.</summary>
    public static bool enter(PieceDefinition kind, int x, int y)
    {
        if (running.Add((kind, x, y))) return true;
        Log.Info($"{kind.GetType().Name} clear at ({x}, {y}) is already running; not repeated inside itself");
        return false;
    }

    public static void leave(PieceDefinition kind, int x, int y) => running.Remove((kind, x, y));

    /// <summary>
    /// One pass over <paramref name="cells"/> in order. A colour bomb is left standing. A crossing
    /// stripe (vertical when <paramref name="crossVertical"/>, else horizontal) is set off at once and
    /// its own line cleared once more; a bomb is set off and blasts once more. Every cell not left
    /// standing is then destroyed after a delay that starts at 0 and grows by <paramref name="step"/>.
    /// </summary>
    public static void pass(GameManager gm, List<Board.Board> cells, int score, bool crossVertical, float step)
    {
        float delay = 0f;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var k = c.pd;
            if (k is SpecialFive) continue;
            if (crossVertical && k is VerticalPiece v)
            {
                c.forceDestroyBox();
                (VerticalPiece.mee ?? v).doVerticalPower(c.arrayRef, 0);
            }
            else if (!crossVertical && k is HorizontalPiece h)
            {
                c.forceDestroyBox();
                (HorizontalPiece.mee ?? h).doHorizontalPower(c.arrayRef, 0);
            }
            else if (k is BombPiece b)
            {
                c.forceDestroyBox();
                (BombPiece.mee ?? b).doBombPower(c.arrayRef, 1);
            }
            gm.destroyInTime(c, delay, score);
            delay += step;
        }
    }

    /// <summary>Every cell of the passes gets a destruction on the next frame, nothing skipped.</summary>
    public static void plain(GameManager gm, Board.Board from, BoardDirection dir, int score)
    {
        var cells = from.getAllBoardInDirection(dir);
        for (int i = 0; i < cells.Count; i++) gm.destroyInTime(cells[i], 0f, score);
    }
}
