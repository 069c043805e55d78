using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>The help pop-up's buttons: "CloseHelp" closes the series, any other continues it.</summary>
public class HelpContinue : Behaviour
{
    public void OnMouseUpAsButton()
    {
        var m = HelpManager.Instance;
        if (gameObject.name == "CloseHelp") m.HideHelpPopup2();
        else m.HideHelpPopup();
    }
}
