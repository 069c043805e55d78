namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>The gravity pass over every cell.</summary>
    public void gravityCheck() { }

    public void dropPieces(int x, int y) { }
    public int countBlockedUnfilled(int x, int y, bool firstOnly) => 0;
    public int countUnfilled(int x, int y, bool firstOnly) => 0;
}
