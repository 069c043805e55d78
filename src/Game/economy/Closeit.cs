/*
 * Closes the lives page in three timed steps that start with a tap on this button. The tap marks
 * itself in a flag and, 0.3 s later, AfterAnim turns and slides the parent page away and reopens
 * the map's input. When the page's shrink completes, AfterHideAnim resets its pose and reads the
 * flag to decide on the free-games offer.
 */
using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Economy;

/// <summary>The lives page's close button; at 0 lives closing offers the free games.</summary>
public class Closeit : Behaviour
{
    public bool clickOnClosebtn;

    protected internal override void Start() => clickOnClosebtn = false;

    public void OnMouseUpAsButton()
    {
        clickOnClosebtn = true;
        RPlayer.obj?.PlaySource5Clip(0, 1000);
        KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(0.5f, 0.5f, 0f), "time", 0.5f));
        GetMoreLifeAnim.obj?.HideLifePage();
        Invoke(nameof(AfterAnim), 0.3f);
    }

    public void AfterAnim()
    {
        LivesMapLink.ToTargetBoard("HideBlackImage");
        var page = transform.parent != null ? transform.parent.gameObject : null;
        if (page)
        {
            // The zero-time shrink waits 0.3 s, so the page vanishes just as the turn and slide
            // end; the callback must name this object because the tween runs on the parent.
            KVTween.ScaleTo(page!, KVTween.Hash("scale", Vector3.Zero, "time", 0f, "delay", 0.3f,
                "oncomplete", nameof(AfterHideAnim), "oncompletetarget", gameObject));
            KVTween.RotateTo(page!, KVTween.Hash("y", 90f, "time", 0.3f, "easetype", "linear", "islocal", true));
            KVTween.MoveTo(page!, KVTween.Hash("x", -6f, "time", 0.3f, "easetype", "linear", "islocal", true));
        }
        LivesMapLink.MapInput(true);
        LivesMapLink.ClearLevelIconClicked?.Invoke();
    }

    public void AfterHideAnim()
    {
        var page = transform.parent;
        if (page != null)
        {
            // The turn and the slide end in the same frame as the shrink: stop them so the reset holds.
            KVTween.Stop(page.gameObject);
            page.localRotation = Quaternion.Identity;
            var p = page.localPosition;
            page.localPosition = new Vector3(0f, p.Y, p.Z);
        }
        // Clearing the flag means one tap brings at most one offer.
        if (StoreManager.NoOfLives <= 0 && clickOnClosebtn)
        {
            clickOnClosebtn = false;
            LivesMapLink.ToTargetBoard("ShowFreeDownloadGames");
            LivesMapLink.ToTargetBoard("ShowBlackImage");
        }
    }
}
