using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A friend tile's tick: keeps the tile's id in its selection list, once.</summary>
public class SelectThis : Behaviour
{
    public GetImage? ParentDetails;
    public GameObject? Tick;

    protected internal override void Start() => SelectFriendEventHandler(true);

    protected internal override void OnEnable()
    {
        FBMainMenu.SubscribeSelectFriend(SelectFriendEventHandler);
        SelectAllFriends.SelectFriendsEvent += SelectFriendsEventHandler;
    }

    protected internal override void OnDisable()
    {
        FBMainMenu.UnsubscribeSelectFriend(SelectFriendEventHandler);
        SelectAllFriends.SelectFriendsEvent -= SelectFriendsEventHandler;
    }

    public void SelectFriendEventHandler(bool isSelect)
    {
        if (!ParentDetails) return;
        if (Tick) Tick!.SetActive(isSelect);
        ParentDetails!.IsSelected = isSelect;
        var list = ParentDetails.IsExistedInAll ? FBMainMenu.InvitionIds : FBMainMenu.AskLifeIds;
        if (isSelect) { if (!list.Contains(ParentDetails.ID)) list.Add(ParentDetails.ID); }
        else list.Remove(ParentDetails.ID);
    }

    /// <summary>A select-all tap reaches only the tiles of its own area.</summary>
    public void SelectFriendsEventHandler(bool isSelect, bool isAppliedForAll)
    {
        if (ParentDetails && ParentDetails!.IsExistedInAll == isAppliedForAll) SelectFriendEventHandler(isSelect);
    }

    /// <summary>A tap flips the tile; the release that ends a drag of the list is no tap.</summary>
    public void OnMouseUpAsButton()
    {
        if (ParentDetails && !Scroll.Dragging) SelectFriendEventHandler(!ParentDetails!.IsSelected);
    }
}
