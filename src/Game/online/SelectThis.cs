using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A friend tile's tick: keeps the tile's id in its selection list, once.</summary>
public class SelectThis : Behaviour
{
    public GetImage? ParentDetails;
    public GameObject? Tick;

    protected internal override void Start() => SelectFriendEventHandler(true);
    protected internal override void OnEnable() => FBMainMenu.SubscribeSelectFriend(SelectFriendEventHandler);
    protected internal override void OnDisable() => FBMainMenu.UnsubscribeSelectFriend(SelectFriendEventHandler);

    public void SelectFriendEventHandler(bool isSelect)
    {
        if (!ParentDetails) return;
        if (Tick) Tick!.SetActive(isSelect);
        ParentDetails!.IsSelected = isSelect;
        var list = ParentDetails.IsExistedInAll ? FBMainMenu.InvitionIds : FBMainMenu.AskLifeIds;
        if (isSelect) { if (!list.Contains(ParentDetails.ID)) list.Add(ParentDetails.ID); }
        else list.Remove(ParentDetails.ID);
    }

    public void OnMouseUpAsButton()
    {
        if (ParentDetails) SelectFriendEventHandler(!ParentDetails!.IsSelected);
    }
}
