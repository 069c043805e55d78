using System.Collections;
using Brindlewick.Economy;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>On the level-select map: opens the lives page by itself when the player has no life left.</summary>
public class randomFBPopup : Behaviour
{
    public int randomValue;
    public static bool RandomPopup;

    protected internal override void Start()
    {
        randomValue = System.Random.Shared.Next(0, 30); // no reader: kept off the game's seeded numbers
        _ = CountTimer.Instance; // the lives are read and refilled before they are looked at
        if (StoreManager.NoOfLives <= 0) StartCoroutine(openLives());
    }

    /// <summary>A frame later, once the lives button has found its page.</summary>
    private IEnumerator openLives()
    {
        yield return null;
        LivesMapLink.ToTargetBoard("HideChallengeMode");
        Buttonlives.ShowLifepage();
    }

    public void showFreeLives() { }

    public void showInvitePop() { }
}
