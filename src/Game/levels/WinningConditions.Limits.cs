using Brindlewick.Platform;

namespace Brindlewick.Levels;

/// <summary>
/// The goals component's limits, goal flags and scene references that the decision and the end of a
/// level work on, with plain goal tests (score reached; the other goals count as met) until the goal
/// counters of the goals component are in.
/// </summary>
public partial class WinningConditions
{
    public float checkSpeed = 1f;
    public bool specialTheLeftovers = true;
    public bool popSpecialsBeforeEnd = true;
    public float secondsPerSpecial = 5f;
    public int movesPerSpecial = 1;
    public bool isTimerGame;
    public float TimeGiven = 120f;
    public bool isMaxMovesGame;
    public int allowedMoves = 40;
    public bool isScoreGame, isClearShadedGame, isGetTypesGame, isTreasureGame;
    public bool bscoredone, bshadeddone, btypesdone, btreasuresdone, mergegamedone = true, CharGamedone = true;
    public bool btimedone, bmovesdone;
    public float timeKeeper;
    public float remainingTime;
    public int PossX, PossY, PCountt;
    public TextMesh? timeText, movesText;
    public GameObject? shuffleBoxImg, shuffleBoxTopImg, splPieceConvertObj;

    public void checkScore()
    {
        var gm = Board.KVRUtils.gm;
        bscoredone = gm != null && gm.score >= scoreToReach;
    }

    public void checkShaded() => bshadeddone = true;
    public void checkNumsOfType() => btypesdone = true;
    public void checkTreasures() => btreasuresdone = true;

    /// <summary>The time counter: one second a second while the board is not paused, until the level is over.</summary>
    public System.Collections.IEnumerator timer()
    {
        var wait = new WaitForSeconds(1f);
        while (!isGameOver)
        {
            if (!Board.GameManager.gamePaused && timeKeeper < TimeGiven) timeKeeper += 1f;
            yield return wait;
        }
    }
}
