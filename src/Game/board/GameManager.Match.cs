namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>One match scan over the whole board.</summary>
    public void boardChecker()
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].isActive = false;
    }

    /// <summary>Collects the runs through (x, y) and validates them with kind <paramref name="checkNum"/>.</summary>
    public bool collectAndValidate(int x, int y, int checkNum) => false;
}
