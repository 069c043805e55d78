using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Starting straight into a level from the command line. Until levels come from the level file the
/// board is the engine's own: nine by nine with five colours.
/// </summary>
public static class LevelStart
{
    public const int Width = 9, Height = 9, Colours = 5;

    public static BoardTuning Tuning() => new() { boardWidth = Width, boardHeight = Height, colours = Colours };

    /// <summary>Registers the game scene with that board and loads it at the next frame.</summary>
    public static void Load(Engine engine, int level, BoardTuning? tuning = null)
    {
        Levels.DellanLevelParserXML.currentLevel = level;
        InGameScene.Register(engine, tuning ?? Tuning());
        engine.Scenes.Load(InGameScene.SceneName);
    }
}
