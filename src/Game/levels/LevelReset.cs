using Brindlewick.Economy;

namespace Brindlewick.Levels;

/// <summary>
/// The reset that runs on the level record before every level parse (the target page before it shows
/// a level, the fail page's replay button). It clears the goal values and blocker counters, sets the
/// moves to 200 and leaves the board size, colours, collect targets, merge and character counts and
/// the names as they were: the parse that follows writes those.
/// </summary>
/// <remarks>
/// It also disarms the free switch and drops the selected in-game booster: the selection becomes the
/// empty text (the booster buttons write "None" when the game scene starts). The target page and the
/// fail page's replay button reach it as <see cref="Screens.TargetBoard.Resettarget"/> and
/// <see cref="Screens.onMouseDownFun.Resettarget"/>.
/// </remarks>
public static class LevelReset
{
    public static void Resettarget(LevelVO vo)
    {
        vo.treasuresonStage = 0;
        vo.score = 0;
        vo.treasuresCount = 0;
        vo.timebase = 0;
        vo.ShaddedpanelCount = 0;
        vo.showhelp = 0;
        vo.rockCount = 0;
        vo.lockCount = 0;
        vo.FrozenCount = 0;
        vo.BearCount = 0;
        ExtraPack.Switchfreely = false;
        Extrapack_btns.selectedPowerIs = "";
        vo.isGlassToBreak = false;
        vo.moves = 200;
        vo.starsGained = 0;
        vo.starsScoreNumber = 0;
    }
}
