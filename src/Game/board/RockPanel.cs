/*
 * Blocks gravity, matching, switching, stealing and filling on its cell, and wears down through
 * splashDamage, which also keeps the level's rock count and its on-screen label in step.
 */
using Brindlewick.Levels;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>A rock: nothing passes, matches or moves here; hits and lines beside it wear it down.</summary>
public class RockPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => false;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => true;

    public override bool splashDamage(BoardPanel bp)
    {
        // The rock is counted only when durability falls below zero: starting at 1, the first hit
        // leaves 0 and changes no count, and the second leaves -1 and lowers rockCount. The
        // rockCount test keeps the counter from going negative.
        bp.durability--;
        var lv = DellanLevelParserXML.currentLevelVo;
        if (lv.rockCount > 0 && bp.durability < 0)
        {
            lv.rockCount--;
            var wc = KVRUtils.wc;
            if (wc != null && wc.RockCountText != null) wc.RockCountText.text = lv.rockCount.ToString();
        }
        playAudioVisuals(bp);
        return true;
    }

    public override void playAudioVisuals(BoardPanel bp) => PanelEffects.play(bp, gm.audioScript?.rockPanelHitFx, animType.ROCKHIT);
}
