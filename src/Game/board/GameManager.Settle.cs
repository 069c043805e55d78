using Brindlewick.Pieces;

namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>
    /// The settle test, run after every gravity pass: a board with no cell delayed, falling or active
    /// is still; a line found since the last full scan re-arms one full rescan, and only a full rescan
    /// that finds nothing makes the board stable.
    /// </summary>
    public void detectPossibleMoves()
    {
        if (checkedPossibleMove || isCheckingPossibleMoves) return;
        isCheckingPossibleMoves = true;
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (c.isBeingDelayed || c.isFalling || c.isActive)
                {
                    isCheckingPossibleMoves = false;
                    return;
                }
            }
        checkedPossibleMove = true;
        if (!KVRRelay.CanCheckPossibleMatches)
        {
            for (int x = 0; x < boardWidth; x++)
                for (int y = 0; y < boardHeight; y++)
                    board[x, y].isActive = true;
            KVRRelay.CanCheckPossibleMatches = true;
            checkedPossibleMove = false;
            isCheckingPossibleMoves = false;
            return;
        }
        stableCount++;
        KVRRelay.onBoardStabilize();
        if (!SpecialFive.BoardShouldNotStable) PlayerMadeAMoveCheck = false;
        searchPossibleMoves();
    }

    /// <summary>How many times the board has become stable in this level.</summary>
    public int stableCount;

    /// <summary>The board changed: the settle test runs again and a waiting hint stops.</summary>
    public void notifyBoardHasChanged()
    {
        checkedPossibleMove = false;
        StopCoroutine(nameof(suggestPiece));
    }
}
