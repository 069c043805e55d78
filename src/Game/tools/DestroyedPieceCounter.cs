using Brindlewick.Board;

namespace Brindlewick.Tools;

/// <summary>Counts the pieces destroyed on a board: every piece seen on it, once its kind is emptied.</summary>
internal sealed class DestroyedPieceCounter
{
    private readonly GameManager gm;
    private readonly HashSet<GamePiece> seen = new();
    private readonly List<GamePiece> standing = new();
    public int count;

    public DestroyedPieceCounter(GameManager gm)
    {
        this.gm = gm;
        poll();
    }

    /// <summary>Counts the pieces gone since the last poll and starts watching the new ones.</summary>
    public void poll()
    {
        for (int i = standing.Count - 1; i >= 0; i--)
        {
            if (standing[i].pd != null) continue;
            count++;
            standing.RemoveAt(i);
        }
        foreach (var c in gm.board)
            if (c.isFilled && seen.Add(c.piece)) standing.Add(c.piece);
    }
}
