using Brindlewick.Platform;

namespace Brindlewick.Levels;

public partial class WinningConditions
{
    /// <summary>A goal piece (an escaped character, a timer bomb at 0) ended the level.</summary>
    public bool endedByGoalPiece;

    /// <summary>All goals met and no blocker or animal left, with every goal flag brought up to date first.</summary>
    public bool allGoalsMet()
    {
        if (isScoreGame) checkScore(); else bscoredone = true;
        if (isClearShadedGame) checkShaded(); else bshadeddone = true;
        if (isGetTypesGame && !DellanLevelParserXML.isanimalRescueGame) checkNumsOfType(); else btypesdone = true;
        if (isTreasureGame) checkTreasures(); else btreasuresdone = true;
        if (isCharGame && charsCollected >= numOfChar) CharGamedone = true;
        if (ismergeGame && MergesCollected >= numOfmerges) mergegamedone = true;
        return WonTest();
    }

    /// <summary>
    /// A goal piece decides the level: the goal check stops at once (so no out-of-moves or out-of-time offer
    /// opens meanwhile) and the end sequence starts after <paramref name="delay"/> seconds.
    /// </summary>
    public void EndByGoalPiece(bool lost, float delay)
    {
        if (endedByGoalPiece) return;
        endedByGoalPiece = true;
        isGameOver = true;
        Log.Info($"goal piece: the level is {(lost ? "lost" : "won")}");
        if (!lost) islevelfinish = true;
        StartCoroutine(gameOver(lost, delay));
    }
}
