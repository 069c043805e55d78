using Brindlewick.Platform;

namespace Brindlewick.Levels;

/// <summary>
/// The goals component of the game scene. For now it carries the goal state the board reads and
/// writes (collect targets, characters, merges, blocker counters); the goal check comes later.
/// </summary>
public partial class WinningConditions : Behaviour
{
    public static WinningConditions? obj;
    public static bool islevelfinish;
    public static bool isoutofMovesAndTime;
    public static bool Maxlevelplayed;
    public static int prevX = -1, prevY = -1;

    public bool isGameOver;
    public bool ismergeGame;
    public int numOfmerges = 3;
    public bool isCharGame;
    public int numOfChar = 3;
    public int scoreToReach;
    public int[] desc2 = new int[9];
    public readonly List<GameObject> TargetRef = new();
    public int KeyTargetRef;
    public int MergesCollected;
    public int charsCollected;
    public bool callNewCharpiece;
    public bool TobrinCharEscaped;

    public TextMesh? RockCountText, LockCountText, FrozenCountText, BearCountText, ShadedPanelText, CharText;

    protected internal override void Start()
    {
        obj = this;
        islevelfinish = false;
        isoutofMovesAndTime = false;
        Maxlevelplayed = false;
        StartDecision();
    }


    /// <summary>A climbing character was collected: refresh its counter.</summary>
    public void collectChar()
    {
        int left = Math.Max(0, DellanLevelParserXML.currentLevelVo.CharCount - charsCollected);
        if (CharText != null) CharText.text = left.ToString();
    }

    /// <summary>A merge was made.</summary>
    public void collectMerge() { }

}
