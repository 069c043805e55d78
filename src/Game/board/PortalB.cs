/*
 * Answers the board's rule queries for a portal's exit cell with fixed values and keeps no state.
 * The moving is done by PortalA, which at level start collects the cells whose panel kind is this
 * class and whose durability equals its own, then places pieces straight into them.
 */
using System.Numerics;

namespace Brindlewick.Board;

/// <summary>The exit of a portal: pieces that enter the paired entry come out here.</summary>
public class PortalB : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => false;
    public override bool gotHit(BoardPanel bp) => false;
    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) { }
    public override void onGameStart(Board board) { }
    /// <summary>
    /// The half turn is multiplied onto the current rotation, so a second call for the same panel
    /// would undo it.
    /// </summary>
    public override void onPanelCreate(BoardPanel bp) => PortalA.turnBackPanel(bp);
    public override void onPanelDestroy(BoardPanel bp) { }
    public override void onPlayerMove(BoardPanel bp) { }
    public override void onBoardStabilize(BoardPanel bp) { }
}
