using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The level-select map. Only the statics the level loader and the game scene use live here so far.</summary>
public class LController : Behaviour
{
    /// <summary>Stored stars, one character '0' to '3' per map level.</summary>
    public const string StarsKey = "levelstarsdata_87";

    public static LController? obj;

    /// <summary>Number of levels on the normal map; 0 until the level loader has counted them.</summary>
    public static int totallevels;
    /// <summary>A daily-challenge level is being played.</summary>
    public static bool ChallengeMode;
    /// <summary>The map's input gate.</summary>
    public static bool isEnabled = true;
    /// <summary>The level-complete page's "next" was pressed: the map walks the player icon on.</summary>
    public static bool isnextClicked;
    /// <summary>The map is paused under the spin wheel.</summary>
    public static bool lcpause;

    /// <summary>Pads the stored stars string with '0' up to <see cref="totallevels"/>; a long enough string is left alone.</summary>
    public static void StarsStringSet()
    {
        string stars = Settings.GetString(StarsKey, "");
        if (stars.Length >= totallevels) return;
        Settings.SetString(StarsKey, stars.PadRight(totallevels, '0'));
    }
}
