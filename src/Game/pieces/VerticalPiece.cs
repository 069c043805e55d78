using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>The vertical stripe. Its powers and match rule come with its own work; until then it claims no line.</summary>
public class VerticalPiece : PieceDefinition
{
    public static VerticalPiece? mee;
    protected internal override void Start() => mee = this;
    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;
}
