using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The vertical list scroller of a social pop-up: a press on the list (a collider tagged "Scroll", seen through
/// the pop-up's own camera) drags the current area up and down within its limits, easing halfway to the finger
/// each frame; the list does not glide on release. It opens and closes with its pop-up's events.
/// </summary>
public class Scroll : Behaviour
{
    public const string ScrollTag = "Scroll";
    /// <summary>A drag that moved the list this far (world units) is a scroll, not a tap on a tile.</summary>
    public const float TapSlop = 0.15f;

    public Camera? ScrollCamera;
    public float ScrollSmoothFactor = 1f;
    public Vector2 BoundsInY;
    public GameObject?[] ScrollAreas = new GameObject?[2];
    public bool IsRequestPopup;
    public GameObject? ScrollArea;
    public Vector3 position;
    public bool isDownInTouchArea;
    public float startY, stopY, tempY, diffY;
    public float startTime, totalTime, totalDistance;
    /// <summary>How far the finger has gone since the press; a release after more than <see cref="TapSlop"/> is no tap.</summary>
    public float travelled;

    private static Scroll? dragging;

    /// <summary>A list is being dragged beyond <see cref="TapSlop"/>: the tiles under it take no tap.</summary>
    public static bool Dragging => dragging != null;

    /// <summary>No list is being dragged (a fresh run).</summary>
    public static void ResetDrag() => dragging = null;

    /// <summary>The friends pop-up is kept across scenes; the requests pop-up leaves with its scene, as it is made at each opening.</summary>
    protected internal override void Start()
    {
        if (!IsRequestPopup) DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnEnable()
    {
        // the pop-up's kind may be set after the component is added: each handler checks it
        TabSelector.SetBoundsEvent += SetBoundsEventHandler;
        FBMainMenu.RequestPopupEvent += onRequestPopup;
        FBMainMenu.CloseRequestPopupEvent += onCloseRequestPopup;
        FBMainMenu.PopupEvent += onPopup;
        FBMainMenu.ClosePopupEvent += onClosePopup;
    }

    private void onRequestPopup() { if (IsRequestPopup) RequestPopupEventHandler(); }
    private void onCloseRequestPopup() { if (IsRequestPopup) CloseRequestPopupHandler(); }
    private void onPopup() { if (!IsRequestPopup) PopupEventHandler(); }
    private void onClosePopup() { if (!IsRequestPopup) ClosePopupEventHandler(); }

    protected internal override void OnDisable()
    {
        TabSelector.SetBoundsEvent -= SetBoundsEventHandler;
        FBMainMenu.RequestPopupEvent -= onRequestPopup;
        FBMainMenu.CloseRequestPopupEvent -= onCloseRequestPopup;
        FBMainMenu.PopupEvent -= onPopup;
        FBMainMenu.ClosePopupEvent -= onClosePopup;
        if (ReferenceEquals(dragging, this)) dragging = null;
        isDownInTouchArea = false;
    }

    protected internal override void OnDestroy() => OnDisable();

    /// <summary>The friends pop-up opens: tab 0, both areas at the top, every tile selected, the list camera on once it is in.</summary>
    public void PopupEventHandler()
    {
        FBMainMenu.ActiveFriendsList = 0;
        open(false);
    }

    /// <summary>The requests pop-up opens: tab 0 shown at the top, the second tab hidden.</summary>
    public void RequestPopupEventHandler()
    {
        FBMainMenu.ActiveRequestsList = 0;
        open(true);
    }

    private void open(bool requests)
    {
        FBMainMenu.IsFBPopupOpened = true;
        openAreas();
        var m = FBMainMenu.Instance;
        if (!requests && m) m!.MakeListSelected();
        ScrollArea = ScrollAreas[0];
        BoundsInY = new Vector2(0f, TabSelector.UpperLimit(TabSelector.ItemsIn(ScrollArea, requests), requests));
        if (ScrollAreas[1]) ScrollAreas[1]!.SetActive(false);
        KVTween.MoveTo(gameObject, KVTween.Hash("position", Vector3.Zero, "time", 0.5f, "islocal", true, "oncomplete", nameof(OnScrollCamera)));
    }

    private void openAreas()
    {
        for (int i = 0; i < ScrollAreas.Length; i++)
        {
            var a = ScrollAreas[i];
            if (!a) continue;
            var first = ScrollAreas[0] ? ScrollAreas[0]!.transform.localPosition : a!.transform.localPosition;
            a!.transform.localPosition = new Vector3(first.X, 0f, first.Z);
            a.SetActive(true);
        }
    }

    public void OnScrollCamera()
    {
        if (FBMainMenu.IsFBPopupOpened && ScrollCamera) ScrollCamera!.gameObject.SetActive(true);
    }

    public void SetBoundsEventHandler(int current, Vector2 BoundsY)
    {
        if (current < 0 || current >= ScrollAreas.Length) return;
        ScrollArea = ScrollAreas[current];
        BoundsInY = BoundsY;
    }

    public void ClosePopupEventHandler()
    {
        FBMainMenu.IsFBPopupOpened = false;
        if (ScrollCamera) ScrollCamera!.gameObject.SetActive(false);
        KVTween.MoveTo(gameObject, KVTween.Hash("y", 30f, "time", 0.5f));
    }

    public void CloseRequestPopupHandler()
    {
        FBMainMenu.IsFBPopupOpened = false;
        Destroy(this);
    }

    /// <summary>The new local y of an area dragged by <paramref name="diff"/>: the target held within the limits, half the way covered.</summary>
    public static float Step(float y, float diff, Vector2 bounds)
    {
        float target = y + diff;
        if (target < bounds.X) target = bounds.X;
        if (target > bounds.Y) target = bounds.Y;
        return y + (target - y) * 0.5f;
    }

    protected internal override void Update()
    {
        if (!ScrollArea || !ScrollCamera || Input.touchCount == 0) return;
        var pointer = Input.mousePosition;
        position = ScrollCamera!.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        if (Input.GetMouseButtonDown(0) && !isDownInTouchArea)
        {
            var hit = gameObject.engine.GetSystem<InputSystem>().Pick(ScrollCamera, new Vector2(pointer.X, pointer.Y));
            if (hit != null && hit.CompareTag(ScrollTag))
            {
                isDownInTouchArea = true;
                startY = stopY = tempY = position.Y;
                startTime = Time.time;
                travelled = 0f;
            }
        }
        if (Input.GetMouseButton(0) && isDownInTouchArea)
        {
            diffY = (position.Y - tempY) * ScrollSmoothFactor;
            travelled += Math.Abs(position.Y - tempY);
            if (travelled > TapSlop) dragging = this;
            tempY = stopY = position.Y;
            var t = ScrollArea!.transform;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, Step(p.Y, diffY, BoundsInY), p.Z);
        }
        if (Input.GetMouseButtonUp(0) && isDownInTouchArea)
        {
            isDownInTouchArea = false;
            stopY = position.Y;
            totalTime = Time.time - startTime;
            totalDistance = stopY - startY;
        }
    }

    /// <summary>Runs after the tiles' taps of the release frame, so that a drag never ends in one.</summary>
    protected internal override void LateUpdate()
    {
        if (!isDownInTouchArea && ReferenceEquals(dragging, this)) dragging = null;
    }
}
