using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The requests button: opens the requests pop-up; its label counts the requests waiting.</summary>
public class FBMessageButton : Behaviour
{
    public TextMesh? countText;

    protected internal override void Start()
    {
        GotMessages();
        var m = FBMainMenu.Instance;
        if (m) m!.RefreshRequests();
    }

    /// <summary>The counter: "Offline" without the network, else the requests waiting.</summary>
    public void GotMessages()
    {
        if (countText == null) return;
        var m = FBMainMenu.Instance;
        if (!SocialSdk.Online) countText.text = "Offline";
        else if (m && m!.NoOfRequests > 0) countText.text = "Requests " + m.NoOfRequests;
        else countText.text = "Requests";
    }

    public void OnMouseDown()
    {
        KVTween.PunchScale(gameObject, KVTween.Hash("x", 0.5f, "y", 0.5f, "time", 0.5f));
        Invoke(nameof(AfterClick), 0.3f);
    }

    public void AfterClick()
    {
        Log.Info("Fb messages clicked");
        if (FBMainMenu.IsFBPopupOpened) return;
        Screens.TargetBoard.LevelIconClicked = true;
        var m = FBMainMenu.Instance;
        if (m) m!.ShowRequests();
    }
}
