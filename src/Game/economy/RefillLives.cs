/*
 * A tap plays a punch animation and 0.3 s later charges the wallet, adding lives through
 * CountTimer only if the coins suffice.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The lives page's refill button: five lives for 100 coins.</summary>
public class RefillLives : Behaviour
{
    public const int RefillPrice = 100;

    public void OnMouseUpAsButton()
    {
        KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(0.5f, 0.5f, 0f), "time", 0.5f));
        Invoke(nameof(AfterClick), 0.3f);
    }

    public void AfterClick()
    {
        // Tested before the deduction, so a player already at the maximum pays nothing.
        if (Settings.GetInt(CountTimer.LivesKey) > CountTimer.MAX_NO_OF_LIVES - 1) return;
        if (StoreManager.CHECK_COINS_AND_DEDUCT(RefillPrice)) CountTimer.Instance.AddLives(CountTimer.MAX_NO_OF_LIVES);
    }
}
