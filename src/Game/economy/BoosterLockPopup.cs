using Brindlewick.Board;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Economy;

/// <summary>The pop-up that names the level after which a locked booster unlocks; it pauses the game.</summary>
public class BoosterLockPopup : Behaviour
{
    public static BoosterLockPopup? Obj;

    /// <summary>Booster pictures, by the lock picture number of the booster table.</summary>
    public GameObject?[] LockBooster = Array.Empty<GameObject?>();
    public TextMesh? BoosterName, UnlockText;

    protected internal override void Awake() => Obj = this;

    protected internal override void Start()
    {
        HidePictures();
        gameObject.SetActive(false);
    }

    public void ShowBoosterLockpopup(int no, string bsname, int lno)
    {
        if (TargetBoard.IsHelpShowing) return;
        gameObject.SetActive(true);
        HidePictures();
        if (no >= 0 && no < LockBooster.Length && LockBooster[no]) LockBooster[no]!.SetActive(true);
        if (BoosterName != null) BoosterName.text = bsname;
        if (UnlockText != null) UnlockText.text = "Unlocks After Level " + lno;
        PauseHolds.Hold(PauseOwner.BoosterLock);
    }

    public void HideBoosterLockpopup()
    {
        gameObject.SetActive(false);
        PauseHolds.Release(PauseOwner.BoosterLock);
    }

    private void HidePictures()
    {
        foreach (var p in LockBooster)
            if (p) p!.SetActive(false);
    }
}
