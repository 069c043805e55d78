using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>The timer bomb. Its powers and match rule come with its own work; until then it claims no line.</summary>
public class TimerBombPiece : PieceDefinition
{
    /// <summary>The timer-bomb failure has fired in this level.</summary>
    public static bool TimerStop;
    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;
}
