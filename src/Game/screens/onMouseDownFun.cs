using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The button dispatcher of the pages.</summary>
public class onMouseDownFun : Behaviour
{
    /// <summary>Resets the shared level record before the fail page's replay parses the level again.</summary>
    public static void Resettarget() => LevelReset.Resettarget(DellanLevelParserXML.currentLevelVo);
}
