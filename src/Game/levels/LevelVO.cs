namespace Brindlewick.Levels;

// Temporary: the board needs the level record before the full one lands; the fields and their
// construction values follow the record's table so the real file can replace this one as it is.
/// <summary>The shared record of the current level's values.</summary>
public class LevelVO
{
    public string levelName = "";
    public int activeCandyNums = 3;
    public string myBoardID = "";
    public int takeOutsCounts;
    public int moves = 111;
    public int timebase;
    public List<int> collectTargets = new();
    public int bwidth = 2;
    public int bheight = 2;
    public int score;
    public int treasuresCount;
    public int treasuresonStage;
    public int totalAvailbleLevels = 2;
    public int showhelp;
    public bool isGlassToBreak;
    public int starsGained;
    public int starsScoreNumber;
    public int rockCount;
    public int lockCount;
    public int FrozenCount;
    public int BearCount;
    public int prevScore;
    public int ShaddedpanelCount;
    public int mergeCount;
    public int CharCount;
}
