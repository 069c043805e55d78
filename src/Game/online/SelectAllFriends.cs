using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The friends pop-up's select-all button: it remembers per tab whether all is selected, shows the matching label
/// and look, and a tap selects or deselects the tiles of the current tab's area only.
/// </summary>
public class SelectAllFriends : Behaviour
{
    public const string SelectLabel = "Select All", DeselectLabel = "Deselect All";

    /// <summary>A select-all tap: select or deselect, for area 0 (true) or area 1 (false).</summary>
    public static event Action<bool, bool>? SelectFriendsEvent;

    public bool[] ActiveTwoTabs = { true, true };
    public TextMesh? SelectText;
    /// <summary>[0] the look while the tab is all selected, [1] otherwise; may be empty.</summary>
    public Sprite?[] SelectDeselectTextures = Array.Empty<Sprite?>();
    /// <summary>The renderer that takes the look.</summary>
    public SpriteRenderer? Face;

    public static void ResetStatics() => SelectFriendsEvent = null;

    protected internal override void OnEnable()
    {
        FBMainMenu.PopupEvent += PopupEventHandler;
        TabSelector.SetBoundsEvent += HandleSetBoundsEvent;
    }

    protected internal override void OnDisable()
    {
        FBMainMenu.PopupEvent -= PopupEventHandler;
        TabSelector.SetBoundsEvent -= HandleSetBoundsEvent;
    }

    public void PopupEventHandler()
    {
        ActiveTwoTabs[0] = ActiveTwoTabs[1] = true;
        show(true);
    }

    public void HandleSetBoundsEvent(int i, System.Numerics.Vector2 bounds) => HandleSetBoundsEvent(i);

    public void HandleSetBoundsEvent(int i)
    {
        if (i < 0 || i >= ActiveTwoTabs.Length) return;
        show(ActiveTwoTabs[i]);
    }

    private void show(bool allSelected)
    {
        if (SelectText) SelectText!.text = allSelected ? DeselectLabel : SelectLabel;
        if (SelectDeselectTextures.Length > 1 && Face) Face!.sprite = SelectDeselectTextures[allSelected ? 0 : 1];
    }

    public void OnMouseUpAsButton()
    {
        Log.Info("Selecting all");
        int a = FBMainMenu.ActiveFriendsList;
        if (a < 0 || a >= ActiveTwoTabs.Length) return;
        ActiveTwoTabs[a] = !ActiveTwoTabs[a];
        HandleSetBoundsEvent(a);
        if (SelectFriendsEvent != null) SelectFriendsEvent(ActiveTwoTabs[a], a == 0);
        else Log.Info("No Events are there");
    }
}
