namespace Brindlewick.Levels;

/// <summary>
/// The values of the level being opened or played. One instance serves the whole run (the level
/// loader holds it); before each parse it is reset with <see cref="LevelReset.Resettarget"/>, the parse
/// fills it, the game scene copies it into the goals and the board, and during play the panel kinds
/// count their blockers down in it. Blocker counters may go below 0: every test compares with at most 0.
/// </summary>
public class LevelVO
{
    /// <summary>"lv" followed by the level number.</summary>
    public string? levelName;
    /// <summary>Number of piece colours in play (at least 3).</summary>
    public int activeCandyNums = 3;
    /// <summary>Name of the level's board element in the level file.</summary>
    public string? myBoardID;
    public int takeOutsCounts = 0;
    /// <summary>Moves allowed.</summary>
    public int moves = 111;
    /// <summary>Seconds of a timed level, 0 for a moves level.</summary>
    public int timebase = 0;
    /// <summary>Pieces to collect per colour goal, in level-file order.</summary>
    public List<int>? collectTargets;
    /// <summary>Board columns.</summary>
    public int bwidth = 2;
    /// <summary>Board rows.</summary>
    public int bheight = 2;
    /// <summary>Target score, 0 for a level without a score goal.</summary>
    public int score = 0;
    /// <summary>Treasures to bring down.</summary>
    public int treasuresCount = 0;
    /// <summary>Most treasures on the board at once.</summary>
    public int treasuresonStage = 0;
    public int totalAvailbleLevels = 2;
    /// <summary>Tutorial and help number; above 0 also enables the per-cell colour list.</summary>
    public int showhelp = 0;
    /// <summary>The board holds shaded glass.</summary>
    public bool isGlassToBreak = false;
    public int starsGained = 0;
    /// <summary>Star scale of the score bar: twice the score, or the number given before "X".</summary>
    public int starsScoreNumber = 0;
    /// <summary>Rock panels left.</summary>
    public int rockCount = 0;
    /// <summary>Lock panels left.</summary>
    public int lockCount = 0;
    /// <summary>Frost panels left.</summary>
    public int FrozenCount = 0;
    /// <summary>Blockers of an animal-rescue level left.</summary>
    public int BearCount = 0;
    public int prevScore = 0;
    /// <summary>Shaded glass panels left; the glass goal is met at 0 or below.</summary>
    public int ShaddedpanelCount = 0;
    /// <summary>Merges to make.</summary>
    public int mergeCount = 0;
    /// <summary>Climbing characters to collect.</summary>
    public int CharCount = 0;
}
