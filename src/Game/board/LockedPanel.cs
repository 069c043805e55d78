using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>A lock: its piece still matches but cannot be swapped or pulled down; a line on it breaks it.</summary>
public class LockedPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => false;

    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) => PanelEffects.play(bp, gm.audioScript?.lockedPanelHitFx, animType.LOCKHIT);
}
