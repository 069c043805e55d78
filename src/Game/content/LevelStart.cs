namespace Brindlewick.Content;

/// <summary>
/// Starting straight into a level from the command line. Until levels come from the level file the
/// board is the engine's own: nine by nine with five colours.
/// </summary>
public static class LevelStart
{
    public const int Width = 9, Height = 9, Colours = 5;

    public static BoardTuning Tuning() => new() { boardWidth = Width, boardHeight = Height, colours = Colours };
}
