using System.Collections;
using System.Reflection;
using Brindlewick.Platform;

namespace Brindlewick.Levels;

public partial class WinningConditions
{
    /// <summary>A goal piece (an escaped character, a timer bomb at 0) ended the level.</summary>
    public bool endedByGoalPiece;

    /// <summary>All goals met and no blocker or animal left; the limits play no part.</summary>
    public bool allGoalsMet()
    {
        var vo = DellanLevelParserXML.currentLevelVo;
        var g = gm;
        if (isScoreGame && g != null && g.score < scoreToReach) return false;
        if (isCharGame && charsCollected < numOfChar) return false;
        if (isTreasureGame && treasuresCollected < numOfTreasures) return false;
        if (ismergeGame && MergesCollected < numOfmerges) return false;
        checkShaded();
        checkNumsOfType();
        return bshadeddone && btypesdone && !DellanLevelParserXML.isanimalRescueGame
            && vo.rockCount <= 0 && vo.lockCount <= 0 && vo.FrozenCount <= 0 && vo.BearCount <= 0;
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
        var sequence = endSequence(lost, delay);
        if (sequence != null) StartCoroutine(sequence);
        else Log.Warning("goal piece: this build has no end sequence; the level stops here");
    }

    /// <summary>The end sequence "gameOver" of this component, when the build has one.</summary>
    private IEnumerator? endSequence(bool lost, float delay)
    {
        var method = GetType().GetMethod("gameOver", BindingFlags.Public | BindingFlags.Instance, new[] { typeof(bool), typeof(float) });
        return method?.Invoke(this, new object[] { lost, delay }) as IEnumerator;
    }
}
