using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The level-select page controller; the game scene reads its statics. Until the map's target page
/// exists, <see cref="ShowElements"/> only resets the level record, parses the level and opens the game.
/// </summary>
public class TargetBoard : Behaviour
{
    public static TargetBoard? obj;
    /// <summary>The chosen level's per-cell layout lists: panels, strengths, preset pieces, colours.</summary>
    public static List<int>[]? PregameValues;
    public static bool IsHelpShowing;
    /// <summary>The player's hint switch; the level's help pop-ups start only while it is set.</summary>
    public static bool Hint = true;

    /// <summary>Opens level <paramref name="no"/>; false (the game stays where it is) when the level does not read.</summary>
    public static bool ShowElements(int no)
    {
        if (!PrepareLevel(no)) return false;
        Scenes.Load(InGameScene.SceneName);
        return true;
    }

    /// <summary>Resets the level record and parses level <paramref name="no"/> into it and <see cref="PregameValues"/>.</summary>
    public static bool PrepareLevel(int no)
    {
        LevelReset.Resettarget(DellanLevelParserXML.currentLevelVo);
        LoadThisLevel.lvlnum = no;
        DellanLevelParserXML.currentLevel = no;
        var lists = DellanLevelParserXML.getMyBoardColumnsData(no);
        if (lists == null)
        {
            Log.Error($"level {no} cannot be played: it does not read from the level file");
            return false;
        }
        PregameValues = lists;
        return true;
    }
}
