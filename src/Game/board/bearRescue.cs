/*
 * Defines a panel kind that lets pieces fall, match, switch and be stolen as on an open cell,
 * ignores splash damage, and plays the shaded-panel effect when asked for its audio-visuals.
 */
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>The bear-rescue cell.</summary>
public class bearRescue : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => true;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => false;

    /// <summary>
    /// Returns false without touching durability, so splash leaves this cell as it was.
    /// </summary>
    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) => PanelEffects.play(bp, gm.audioScript?.shadedPanelHitFx, animType.SHADEHIT);
}
