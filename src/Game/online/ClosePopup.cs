using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The close button of a social pop-up.</summary>
public class ClosePopup : Behaviour
{
    public GameObject? Popup;
    public bool IsRequestPopup = true;

    public void OnMouseDown() => HidePopup();

    public void HidePopup()
    {
        FBMainMenu.IsFBPopupOpened = false;
        DestroyThis();
    }

    public void DestroyThis()
    {
        if (IsRequestPopup && Popup) Destroy(Popup!);
    }
}
