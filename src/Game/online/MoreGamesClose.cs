using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>The close button of the more-games page: the page slides out and the map takes taps again.</summary>
public class MoreGamesClose : Behaviour
{
    public void OnMouseUpAsButton()
    {
        if (SettingPageAnim.obj) SettingPageAnim.obj!.HideMgPage();
    }
}
