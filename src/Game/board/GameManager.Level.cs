using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Board;

public partial class GameManager
{
    /// <summary>Entries of the colour goal array: one per piece kind at least.</summary>
    public const int GoalSlots = 9;

    /// <summary>
    /// Hands the level record and the layout lists to the goals, the layout builder and the engine.
    /// Runs before the grid is built. Without lists that cover the record's board the scene's own
    /// board settings stand (the default board of a scene without a level).
    /// </summary>
    public void setAllXMLValues()
    {
        var lv = DellanLevelParserXML.currentLevelVo;
        var wc = GetComponent<WinningConditions>();
        var layout = GetComponent<BoardLayout>();
        if (wc != null)
        {
            wc.isCharGame = false;
            wc.allowedMoves = lv.moves;
        }
        var lists = elementsAndGlass;
        int cells = lv.bwidth * lv.bheight;
        bool hasLayout = lists.Length >= 4 && cells > 0 && lists[0] != null && lists[0].Count == cells
                         && lists[1].Count == cells && lists[2].Count == cells && lists[3].Count == cells;
        if (hasLayout)
        {
            if (layout != null)
            {
                layout.panelArray = lists[0].ToArray();
                layout.pStrength = lists[1].ToArray();
                layout.pieceArray = lists[2].ToArray();
                if (lv.showhelp > 0) layout.colorArray = lists[3].ToArray();
            }
            NumOfActiveType = lv.activeCandyNums;
            boardWidth = lv.bwidth;
            boardHeight = lv.bheight;
        }
        if (wc == null) return;

        wc.isScoreGame = lv.score > 0;
        if (wc.isScoreGame) wc.scoreToReach = lv.score;
        if (lv.isGlassToBreak)
        {
            wc.isClearShadedGame = true;
            Log.Info("Target::: Break all Glasses to Complete level");
        }
        wc.isTimerGame = lv.timebase > 0;
        if (wc.isTimerGame) wc.TimeGiven = lv.timebase;
        // Moves levels test their moves; a timed level must not (its moves-over pause would hold the board for good).
        wc.isMaxMovesGame = !wc.isTimerGame;
        wc.isTreasureGame = lv.treasuresCount > 0;
        if (wc.isTreasureGame)
        {
            wc.numOfTreasures = lv.treasuresCount;
            wc.maxOnScreen = lv.treasuresonStage;
        }
        wc.isCharGame = lv.CharCount > 0;
        if (wc.isCharGame)
        {
            Log.Info(" char gameeee " + lv.CharCount);
            wc.numOfChar = lv.CharCount;
        }
        wc.ismergeGame = lv.mergeCount > 0;
        if (wc.ismergeGame) wc.numOfmerges = lv.mergeCount;
        var targets = lv.collectTargets;
        wc.isGetTypesGame = targets != null && targets.Count > 0;
        if (wc.isGetTypesGame) wc.numToGet = pushToAry(targets!).ToArray();
    }

    /// <summary>
    /// Puts the collect counts on random colours: the counts, padded with zeros to the colours in
    /// play, shuffled, then padded to at least <see cref="GoalSlots"/> entries.
    /// </summary>
    public List<int> pushToAry(List<int> targets)
    {
        var list = new List<int>(targets);
        while (list.Count < NumOfActiveType) list.Add(0);
        for (int i = 0; i < list.Count; i++)
        {
            int j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
        while (list.Count < GoalSlots) list.Add(0);
        return list;
    }
}
