using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The requests pop-up's "No requests" / "Offline" line, shown while its current tab has no row.</summary>
public class RequestsEmptyLabel : Behaviour
{
    private TextMesh? text;

    protected internal override void Start() => text = GetComponent<TextMesh>();

    protected internal override void Update()
    {
        if (!text) return;
        var m = FBMainMenu.Instance;
        int rows = FBMainMenu.ActiveRequestsList == 0 ? FBMainMenu.SendRequestIds.Count : FBMainMenu.AcceptRequestIds.Count;
        bool any = m && m!.RequestPopup && m.RequestPopup!.GetComponentsInChildren<Request>().Any(r =>
            r.IsExistedToSent == (FBMainMenu.ActiveRequestsList == 0) && !FBMainMenu.RemovedRequestIDS.Contains(r.RequestID));
        text!.text = any || rows > 0 ? "" : SocialSdk.LoggedIn ? "No requests" : "Offline";
    }
}
