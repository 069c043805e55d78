/*
 * Answers the panel questions for a hole with fixed values, except gravity, which is recounted
 * from the cells ahead on each call.
 */
namespace Brindlewick.Board;

/// <summary>A hole: never refilled itself; pieces fall through it while cells below it wait for one.</summary>
public class EmptyPanel : PanelDefinition
{
    /// <summary>
    /// A waiting cell directly ahead gives 1 and opens the hole; with none waiting the count never
    /// exceeds 0.
    /// </summary>
    public override bool allowsGravity(BoardPanel bp) =>
        bp.master.gm.countBlockedUnfilled(bp.master.arrayRef[0], bp.master.arrayRef[1], true) > 0;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    /// <summary>
    /// countBlockedUnfilled returns 0 for an unstealable panel, so false here would stop gravity.
    /// </summary>
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => false;
    public override bool gotHit(BoardPanel bp) => false;
    public override bool splashDamage(BoardPanel bp) => false;
    public override void playAudioVisuals(BoardPanel bp) { }
}
