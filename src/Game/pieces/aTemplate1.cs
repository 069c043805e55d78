/*
 * Gives each hook of a piece kind a neutral result, so a kind copied from it can fill in one
 * behaviour at a time. The overrides share no state of their own; only getSkin reads something,
 * the inherited skin collection.
 */
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Pieces;

/// <summary>
/// The skeleton a new piece kind is written from: it never matches, never fires, never claims a
/// spawn and does nothing on any hook.
/// </summary>
public class aTemplate1 : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board.Board> linkedCubesX, List<Board.Board> linkedCubesY, List<Board.Board> linkedCubesTRBL, List<Board.Board> linkedCubesTLBR) => false;
    /// <summary>
    /// False does not mean that no power ran: SpecialSix and VerticalPiece also return it after
    /// firing theirs.
    /// </summary>
    public override bool performPower(int[] arrayRef) => false;
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp) => false;
    public override PieceDefinition? chanceToSpawnThis(int x, int y) => null;
    public override int skinToUseDuringSpawn(int x, int y) => 0;
    /// <summary>
    /// The index is not checked here, so skin needs an entry at 0, the look skinToUseDuringSpawn
    /// picks.
    /// </summary>
    public override GameObject getSkin(int num) => skin[num];
    public override void onGameStart(Board.Board board) { }
    public override void onPieceCreated(GamePiece gp) { }
    public override void onPieceDestroyed(GamePiece gp) { }
    public override void onPieceClicked(GamePiece gp) { }
    public override void onPlayerClick(Board.Board board) { }
    public override void onPlayerMove(Board.Board board) { }
    public override void onBoardStabilize(Board.Board board) { }
    public override void splashDamage(Board.Board board) { }
    public override void extraPiecePositioning(GameObject thisPiece) { }
}
