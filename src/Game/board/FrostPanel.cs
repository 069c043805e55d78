/*
 * Pins a piece under frost by refusing gravity, matching, switching and stealing, while splash
 * damage wears the frost down. Each splash also updates the level's frozen goal when due and plays
 * the ice effect.
 */
using Brindlewick.Levels;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>Frost: holds its piece in place; hits and lines beside it thaw it.</summary>
public class FrostPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => false;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => true;

    public override bool splashDamage(BoardPanel bp)
    {
        // The goal moves only once durability drops below zero: from 1, the first splash leaves 0
        // and counts nothing, the second leaves -1 and takes one off FrozenCount.
        bp.durability--;
        var lv = DellanLevelParserXML.currentLevelVo;
        if (lv.FrozenCount >= 1 && bp.durability < 0)
        {
            lv.FrozenCount--;
            var wc = KVRUtils.wc;
            if (wc != null && wc.FrozenCountText != null) wc.FrozenCountText.text = lv.FrozenCount.ToString();
        }
        playAudioVisuals(bp);
        return true;
    }

    public override void playAudioVisuals(BoardPanel bp) => PanelEffects.play(bp, gm.audioScript?.icePanelHitFx, animType.ICEHIT);
}
