using Brindlewick.Board;
using Brindlewick.Online;

namespace Brindlewick.Pieces;

/// <summary>
/// What the goal piece kinds share: no line makes one and none has a power; a destroyed one bumps its
/// stored collected-object counter.
/// </summary>
public abstract class GoalPieceKind : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;

    public override bool performPower(int[] arrayRef) => false;

    /// <summary>Not reached by the board engine; it would make the kind an ordinary destructible piece.</summary>
    public override void onPlayerClick(Board.Board board)
    {
        isSpecial = false;
        isDestructible = true;
    }

    /// <summary>Raises stored counter <paramref name="index"/> by one and stores the counters at once.</summary>
    protected static void countCollected(int index)
    {
        GSConfig.countUp(index);
        GSConfig.storeCounters();
    }
}
