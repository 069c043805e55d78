using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>The about page of the level-select scene, opened from the settings page; "About_Close" closes it.</summary>
public class AboutPage : Behaviour
{
    public static AboutPage? obj;

    // The page starts hidden in the scene data: hiding itself on its first frame would swallow its first show
    // and leave the map dimmed and locked.
    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    public void ShowAboutPage()
    {
        LController.isEnabled = false;
        if (TargetBoard.obj) TargetBoard.obj!.ShowBlackImage();
        gameObject.SetActive(true);
        if (RPlayer.obj) RPlayer.obj!.PlayClip(0, 1000);
    }

    public void HideAboutPage()
    {
        LController.isEnabled = true;
        gameObject.SetActive(false);
        if (TargetBoard.obj) TargetBoard.obj!.HideBlackImage();
        if (SettingPageAnim.obj) SettingPageAnim.obj!.HideAboutPage();
    }

    /// <summary>Closes the page as <see cref="HideAboutPage"/> does.</summary>
    public void AfterAnim() => HideAboutPage();
}
