using Brindlewick.Levels;
using Brindlewick.Screens;

namespace Brindlewick.Content;

/// <summary>
/// Starting straight into a level from the command line. Until levels come from the level file the
/// board is the engine's own: nine by nine with five colours, plain panels and random pieces, with a
/// score target and a star scale so the HUD's target and score bar have something to measure.
/// </summary>
public static class LevelStart
{
    public const int Width = 9, Height = 9, Colours = 5;
    public const int ScoreTarget = 2500;
    /// <summary>Moves allowed on the default level.</summary>
    public const int Moves = 30;
    /// <summary>Points per 98 steps of the score bar: three stars at about 2,450 points.</summary>
    public const int StarScale = 4000;

    /// <summary>The game scene's values; a level read from the level file shows its goals and target pop-up.</summary>
    /// <summary>The game scene's tuning; <paramref name="decideOutcome"/> lets the goal check end the level on its page.</summary>
    public static BoardTuning Tuning(bool decideOutcome = false) =>
        new() { boardWidth = Width, boardHeight = Height, colours = Colours, goalDisplay = DellanLevelParserXML.boardFromFile, decideOutcome = decideOutcome };

    /// <summary>Fills the shared level record and layout lists with the default level.</summary>
    public static void Apply(int level)
    {
        DellanLevelParserXML.currentLevel = level;
        DellanLevelParserXML.boardFromFile = false;
        var lv = DellanLevelParserXML.currentLevelVo;
        // Nothing of a level read before carries over: no help, goals or blockers (the booster choice stays).
        string selected = Economy.Extrapack_btns.selectedPowerIs;
        LevelReset.Resettarget(lv);
        Economy.Extrapack_btns.selectedPowerIs = selected;
        lv.collectTargets = new List<int>();
        lv.mergeCount = 0;
        lv.CharCount = 0;
        lv.timebase = 0;
        lv.levelName = "lv" + level;
        DellanLevelParserXML.isanimalRescueGame = false;
        lv.bwidth = Width;
        lv.bheight = Height;
        lv.activeCandyNums = Colours;
        lv.score = ScoreTarget;
        lv.moves = Moves;
        lv.starsScoreNumber = StarScale;
        int cells = Width * Height;
        var lists = new List<int>[4];
        for (int i = 0; i < 4; i++) lists[i] = new List<int>(cells);
        for (int c = 0; c < cells; c++)
        {
            lists[0].Add(0); // basic panel
            lists[1].Add(0);
            lists[2].Add(0); // a random plain piece
            lists[3].Add(9); // no fixed colour
        }
        TargetBoard.PregameValues = lists;
    }
}
