using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The send/accept button of the requests pop-up: "Send" on the first tab, "Accept" on the second.</summary>
public class LivesHandler : Behaviour
{
    public TextMesh? Label;

    public void OnMouseUpAsButton()
    {
        var m = FBMainMenu.Instance;
        if (m) m!.SendOrAcceptLives();
    }

    public void SetTexture()
    {
        if (Label) Label!.text = FBMainMenu.ActiveRequestsList == 0 ? "Send" : "Accept";
    }
}
