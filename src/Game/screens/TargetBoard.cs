using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The level-select page controller; the game scene reads its statics.</summary>
public class TargetBoard : Behaviour
{
    public static TargetBoard? obj;
    /// <summary>The chosen level's per-cell layout lists: panels, strengths, preset pieces, colours.</summary>
    public static List<int>[]? PregameValues;
    public static bool IsHelpShowing;

    /// <summary>Resets the shared level record before a level is shown and parsed.</summary>
    public static void Resettarget() => LevelReset.Resettarget(DellanLevelParserXML.currentLevelVo);
}
