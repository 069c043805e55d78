using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>A level icon of the map; only the chosen level number lives here so far.</summary>
public class LoadThisLevel : Behaviour
{
    /// <summary>The level to open: n for map level n, k + 999 for daily-challenge level k.</summary>
    public static int lvlnum = 1;
}
