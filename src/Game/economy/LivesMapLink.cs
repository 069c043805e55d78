using Brindlewick.Screens;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// What the lives page asks of the level-select map: its backdrop and pages (by message to the live
/// target board, which answers when it has them), and the map's input gate and icon flag, which the
/// map scene hands in when it builds the lives page.
/// </summary>
public static class LivesMapLink
{
    /// <summary>Opens (true) or closes (false) the map's input.</summary>
    public static Action<bool>? SetMapInput;
    /// <summary>Clears the map's "a level icon was released" flag.</summary>
    public static Action? ClearLevelIconClicked;

    public static void ToTargetBoard(string method)
    {
        var tb = TargetBoard.obj;
        if (tb) tb!.SendMessage(method, null);
        else Log.Info("lives page: no target board for " + method);
    }

    public static void MapInput(bool on) => SetMapInput?.Invoke(on);
}
