using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The social manager; only the connectivity flag lives here so far.</summary>
public class FBMainMenu : Behaviour
{
    /// <summary>The network was reachable when the game started; the level file is downloaded only while it is set.</summary>
    public static bool IsInternetON;
}
