using System.Collections;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>The social manager; the connectivity flag and the board's short pause live here so far.</summary>
public class FBMainMenu : Behaviour
{
    /// <summary>The network was reachable when the game started; the level file is downloaded only while it is set.</summary>
    public static bool IsInternetON;

    public static FBMainMenu? mee;

    /// <summary>How long <see cref="makeGamePause"/> holds the board.</summary>
    public const float ShortPause = 1f;

    private Routine? pausing;

    protected internal override void Awake() => mee = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
        PauseHolds.Release(PauseOwner.Tutorial);
    }

    /// <summary>Pauses the board for one second (a later call starts the second again).</summary>
    public static void makeGamePause()
    {
        var m = mee ? mee! : new GameObject("FBMainMenu").AddComponent<FBMainMenu>();
        m.StopCoroutine(m.pausing);
        m.pausing = m.StartCoroutine(m.shortPause());
    }

    private IEnumerator shortPause()
    {
        PauseHolds.Hold(PauseOwner.Tutorial);
        yield return new WaitForSeconds(ShortPause);
        PauseHolds.Release(PauseOwner.Tutorial);
        pausing = null;
    }
}
