using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>The colour bomb. Its powers and match rule come with its own work; until then it claims no line.</summary>
public class SpecialFive : PieceDefinition
{
    public static SpecialFive? mee;
    /// <summary>Set while a colour-bomb sequence runs; the board is not declared stable meanwhile.</summary>
    public static bool BoardShouldNotStable;
    protected internal override void Start() => mee = this;
    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;
}
