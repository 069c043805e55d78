using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A tab of a social pop-up: shows its area and makes it the current list.</summary>
public class TabSelector : Behaviour
{
    public GameObject?[] ScrollAreas = new GameObject?[2];
    public int CurrentArea;
    public bool IsRequestsPopup = true;
    /// <summary>The requests pop-up's send/accept button, relabelled at each switch.</summary>
    public LivesHandler? SendAccept;

    public void OnMouseDown() => Select();

    public void Select()
    {
        int current = IsRequestsPopup ? FBMainMenu.ActiveRequestsList : FBMainMenu.ActiveFriendsList;
        if (current == CurrentArea) return;
        foreach (var a in ScrollAreas) if (a) a!.SetActive(false);
        if (IsRequestsPopup) FBMainMenu.ActiveRequestsList = CurrentArea;
        else FBMainMenu.ActiveFriendsList = CurrentArea;
        if (CurrentArea < ScrollAreas.Length && ScrollAreas[CurrentArea]) ScrollAreas[CurrentArea]!.SetActive(true);
        if (IsRequestsPopup && SendAccept) SendAccept!.SetTexture();
    }

    /// <summary>Upper limit of a list's scroll: friends 12 tiles fit, requests 5 rows.</summary>
    public static float UpperLimit(int count, bool requests) =>
        requests ? Math.Max(0f, (count - 5) * 1.05f) : Math.Max(0f, (count - 12) * 0.5f);
}
