/*
 * Defines a solid frost panel that is worn down by splash damage and holds one of the level's
 * bears. Each splash lowers durability, plays the hit effect and, once durability is below zero,
 * lowers the level's BearCount and refreshes its on-screen text. It needs a current level to be
 * set.
 */
using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Pieces;

namespace Brindlewick.Board;

/// <summary>The frost of animal-rescue levels; breaking it finds the animal's key.</summary>
public class dummyFrostPanel : PanelDefinition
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
        // Must come before the effects, which read the new value. From durability 1, the first
        // splash gives 0 and only cracks; the second gives -1 and breaks.
        bp.durability--;
        playAudioVisuals(bp);
        Log.Info("animal frost durability " + bp.durability);
        var lv = DellanLevelParserXML.currentLevelVo;
        // The lower bound of 1 keeps the count from going negative.
        if (lv.BearCount >= 1 && bp.durability < 0)
        {
            lv.BearCount--;
            var wc = KVRUtils.wc;
            if (wc != null && wc.BearCountText != null) wc.BearCountText.text = lv.BearCount.ToString();
        }
        return true;
    }

    public override void playAudioVisuals(BoardPanel bp)
    {
        PanelEffects.play(bp, gm.audioScript?.icePanelHitFx, animType.ICEHIT);
        if (bp.durability < 0)
        {
            var anims = gm.animScript ?? CustomAnimations.Instance;
            anims?.doAnim(animType.FINDKEY, bp.master.arrayRef[0], bp.master.arrayRef[1], -1);
        }
    }
}
