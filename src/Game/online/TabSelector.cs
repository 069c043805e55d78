using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A tab of a social pop-up: shows its area at the top, makes it the current list and tells the scroller its limits.</summary>
public class TabSelector : Behaviour
{
    /// <summary>A tab became current: its area and that area's limits.</summary>
    public static event Action<int, Vector2>? SetBoundsEvent;

    public GameObject?[] ScrollAreas = new GameObject?[2];
    public int CurrentArea;
    public bool IsRequestsPopup = true;
    public Vector2 BoundsInY;
    public Vector3 localScale = Vector3.One;
    /// <summary>The requests pop-up's send/accept button, relabelled at each switch.</summary>
    public LivesHandler? SendAccept;

    /// <summary>Forgets every listener (a fresh run).</summary>
    public static void ResetStatics() => SetBoundsEvent = null;

    protected internal override void Start() => localScale = transform.localScale;

    public void OnMouseDown() => Select();

    public void Select()
    {
        int current = IsRequestsPopup ? FBMainMenu.ActiveRequestsList : FBMainMenu.ActiveFriendsList;
        if (current == CurrentArea) return;
        DeactiveAll();
        StartCoroutine(ClickEffect());
        if (IsRequestsPopup) FBMainMenu.ActiveRequestsList = CurrentArea;
        else FBMainMenu.ActiveFriendsList = CurrentArea;
        if (IsRequestsPopup && SendAccept) SendAccept!.SetTexture();
        var area = CurrentArea >= 0 && CurrentArea < ScrollAreas.Length ? ScrollAreas[CurrentArea] : null;
        if (area)
        {
            var p = area!.transform.localPosition;
            area.transform.localPosition = new Vector3(p.X, 0f, p.Z);
            area.SetActive(true);
        }
        CalculateBounds();
        SetBoundsEvent?.Invoke(CurrentArea, BoundsInY);
    }

    /// <summary>The upper limit of this tab's area from the rows or tiles in it; the lower limit stays.</summary>
    public void CalculateBounds()
    {
        var area = CurrentArea >= 0 && CurrentArea < ScrollAreas.Length ? ScrollAreas[CurrentArea] : null;
        BoundsInY = new Vector2(BoundsInY.X, UpperLimit(ItemsIn(area, IsRequestsPopup), IsRequestsPopup));
    }

    /// <summary>Hides every area, back at its start.</summary>
    public void DeactiveAll()
    {
        foreach (var a in ScrollAreas)
        {
            if (!a) continue;
            a!.transform.localPosition = Vector3.Zero;
            a.SetActive(false);
        }
    }

    /// <summary>The press: the tab shrinks to 0.9 of its size for a quarter second.</summary>
    public IEnumerator ClickEffect()
    {
        transform.localScale = localScale * 0.9f;
        yield return new WaitForSeconds(0.25f);
        transform.localScale = localScale;
    }

    /// <summary>Upper limit of a list's scroll: friends 12 tiles fit, requests 5 rows.</summary>
    public static float UpperLimit(int count, bool requests) =>
        requests ? Math.Max(0f, (count - 5) * 1.05f) : Math.Max(0f, (count - 12) * 0.5f);

    /// <summary>The request rows or friend tiles directly in an area.</summary>
    public static int ItemsIn(GameObject? area, bool requests)
    {
        if (!area) return 0;
        int n = 0;
        foreach (var c in area!.transform.Children)
            if (requests ? c.GetComponent<Request>() : c.GetComponent<GetImage>()) n++;
        return n;
    }
}
