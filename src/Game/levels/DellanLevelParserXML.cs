using Brindlewick.Platform;

namespace Brindlewick.Levels;

/// <summary>
/// The level loader. Only the statics the board reads live here so far: the current level number,
/// the shared level record and the animal-rescue flag.
/// </summary>
public class DellanLevelParserXML : Behaviour
{
    public static DellanLevelParserXML? mee;
    public static int currentLevel = 1;
    public static LevelVO currentLevelVo = new();
    public static bool isanimalRescueGame;
}
