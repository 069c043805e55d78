/*
 * Polls the social manager's static lists and the pop-up's rows every frame, so the line follows
 * tab changes and removed requests without being notified.
 */
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The requests pop-up's "No requests" / "Offline" line, shown while its current tab has no row.</summary>
public class RequestsEmptyLabel : Behaviour
{
    private TextMesh? text;
    private readonly List<Request> rows = new();

    protected internal override void Start() => text = GetComponent<TextMesh>();

    protected internal override void Update()
    {
        if (!text) return;
        var m = FBMainMenu.Instance;
        bool sendTab = FBMainMenu.ActiveRequestsList == 0;
        bool any = (sendTab ? FBMainMenu.SendRequestIds.Count : FBMainMenu.AcceptRequestIds.Count) > 0;
        // Rows are searched only when the tab's id list is empty; with no manager or pop-up
        // either, the tab counts as empty.
        if (!any && m && m!.RequestPopup)
        {
            m.RequestPopup!.GetComponentsInChildren(rows);
            // A row whose request id is already in the removed list does not count, even while its
            // object is still there.
            foreach (var r in rows)
                if (r.IsExistedToSent == sendTab && !FBMainMenu.RemovedRequestIDS.Contains(r.RequestID)) { any = true; break; }
        }
        text!.text = any ? "" : SocialSdk.LoggedIn ? "No requests" : "Offline";
    }
}
