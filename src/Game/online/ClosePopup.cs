using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The close button of a social pop-up.</summary>
public class ClosePopup : Behaviour
{
    public GameObject? Popup;
    /// <summary>The pop-up's list camera, hidden before the pop-up leaves so its rows go with it.</summary>
    public GameObject? ScrollCamera;
    public bool IsRequestPopup = true;

    public void OnMouseDown() => HidePopup();

    public void HidePopup()
    {
        FBMainMenu.IsFBPopupOpened = false;
        if (ScrollCamera) ScrollCamera!.SetActive(false);
        if (IsRequestPopup) DestroyThis();
        else if (Popup) KVTween.MoveTo(Popup!, KVTween.Hash("y", 30f, "time", 0.5f, "islocal", true));
    }

    public void DestroyThis()
    {
        if (IsRequestPopup && Popup) Destroy(Popup!);
    }
}
