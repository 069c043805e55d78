using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>The climbing character. Its powers and match rule come with its own work; until then it claims no line.</summary>
public class Tobrin_charpiece : PieceDefinition
{
    /// <summary>The last swap was a player swap that made a line.</summary>
    public static bool switchChar;
    /// <summary>A character has escaped: the end of the level waits 0.3 s instead of 1 s.</summary>
    public static bool Charcheckgotofail;

    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;
}
