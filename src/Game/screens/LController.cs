using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The level-select map. The game scene reads and writes these statics.</summary>
public class LController : Behaviour
{
    public static LController? obj;
    /// <summary>Number of levels on the map; 0 until the level file has been counted.</summary>
    public static int totallevels;
    /// <summary>A daily-challenge level is being played.</summary>
    public static bool ChallengeMode;
    /// <summary>The map's input gate.</summary>
    public static bool isEnabled = true;
    /// <summary>The level-complete page's "next" was pressed: the map walks the player icon on.</summary>
    public static bool isnextClicked;
    /// <summary>The map is paused under the spin wheel.</summary>
    public static bool lcpause;
}
