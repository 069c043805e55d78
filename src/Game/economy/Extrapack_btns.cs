using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>An in-game booster button; the statics hold the selected booster.</summary>
public class Extrapack_btns : Behaviour
{
    /// <summary>The selected in-game booster's key text, or "None".</summary>
    public static string selectedPowerIs = "None";
    /// <summary>A marker of the booster use on the board.</summary>
    public static string powerOnpanel = "None";

    public static void clearSelections() { }
}
