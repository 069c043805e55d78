using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A request row's tick: the row's ids in its tab's selection lists while ticked.</summary>
public class SelectRequest : Behaviour
{
    public Request? ParentDetails;
    public GameObject? Tick;

    /// <summary>A tap flips the row; the release that ends a drag of the list is no tap.</summary>
    public void OnMouseUpAsButton()
    {
        if (!Scroll.Dragging) Toggle();
    }

    public void Toggle()
    {
        if (!ParentDetails) return;
        var r = ParentDetails!;
        r.IsSelected = !r.IsSelected;
        if (Tick) Tick!.SetActive(r.IsSelected);
        var users = r.IsExistedToSent ? FBMainMenu.SendLifeIds : FBMainMenu.AcceptLifeIds;
        var ids = r.IsExistedToSent ? FBMainMenu.SendRequestIds : FBMainMenu.AcceptRequestIds;
        if (r.IsSelected)
        {
            users.Add(r.UserID);
            ids.Add(r.RequestID);
        }
        else
        {
            users.Remove(r.UserID);
            ids.Remove(r.RequestID);
        }
    }
}
