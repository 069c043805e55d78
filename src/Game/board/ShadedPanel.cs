/*
 * Lets pieces fall, match, switch and fill on its cell as usual, and supplies the sound and
 * animation for a hit on the glass.
 */
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>Shaded glass: cleared only by lines on its own cell.</summary>
public class ShadedPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => true;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => false;

    /// <summary>
    /// Returning false without touching durability means a line beside the cell does not wear the
    /// glass.
    /// </summary>
    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) => PanelEffects.play(bp, gm.audioScript?.shadedPanelHitFx, animType.SHADEHIT);
}
