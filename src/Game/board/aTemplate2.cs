/*
 * Defines a panel kind that answers the board's rule questions with fixed values: everything is
 * allowed and the cell is not solid. Only a hit changes state, through the panel's durability; the
 * remaining hooks are deliberately empty overrides, so the kind adds no sound, animation or
 * reaction to them.
 */
namespace Brindlewick.Board;

/// <summary>A template kind: answers as the basic panel and loses two durability per hit.</summary>
public class aTemplate2 : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => true;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => false;

    /// <summary>
    /// Runs the base hit first and drops its result, then takes one durability itself and reports
    /// true whatever the base answered.
    /// </summary>
    public override bool gotHit(BoardPanel bp)
    {
        base.gotHit(bp);
        bp.durability--;
        return true;
    }

    public override void playAudioVisuals(BoardPanel bp) { }
    public override void onGameStart(Board board) { }
    public override void onPanelCreate(BoardPanel bp) { }
    public override void onPanelDestroy(BoardPanel bp) { }
    public override void onPanelClicked(BoardPanel bp) { }
    public override void onPlayerMove(BoardPanel bp) { }
    public override void onBoardStabilize(BoardPanel bp) { }
}
