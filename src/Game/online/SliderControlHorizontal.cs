using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>
/// The friends' score strip of the target board and the level-end pages: a row of score tiles dragged sideways
/// with a glide, held between its limits. The score loader sets the tile count and level and builds it; it is
/// hidden and emptied by <see cref="HideMe"/>, and stays so until the loader clears <see cref="IsForcedHide"/>.
/// </summary>
public class SliderControlHorizontal : Behaviour
{
    public const string ProfileTag = "ParseProfile";
    /// <summary>The strip's layout in its parent's units: tile spacing, the view's width and the tiles showing at once.</summary>
    public const float TileGap = 2.4f, ViewWidth = 7.2f;
    public const int TilesShowing = 3;

    public static SliderControlHorizontal? mee;
    public static bool IsForcedHide;
    public static float ScoreScrollerY = 0.1f;
    public static bool CameFromLevelComplete;
    public static int CurrentPlayerLevelScore, CurrentPlayerLevelBestScore;
    public static string beatedScore = "", beatedPersonName = "", beatedPersonFbId = "", beatedPicurl = "";
    public static Sprite? beatedPic;
    public static string beatedPushtoken = "APA91bX";
    public static bool levelsCreated;

    public GameObject? sliderpage;
    public Camera? ScrollCamera;
    /// <summary>The camera the strip is seen through; the strip's own camera stands where it stands.</summary>
    public Camera? ViewCamera;
    public BoxCollider2D? ScrollerCollider;
    public int totalButtons = 10;
    /// <summary>Distance between tiles: three tiles side by side fill the 7.2-unit view.</summary>
    public float gapBetween = TileGap;
    public int levelNumber;
    public bool itemsCreated;
    public GameObject?[]? itemArray;
    public List<string> displayedIds = new();
    public int resultIndex = -1;
    public float minXLimit, maxXLimit;
    public bool mousedown, directclick;
    public float inix, finx, diff, outspeed;
    public Vector3 sliderpos;
    public string clickedon = "";
    public float tilesShowing = 3f, topLimit = 0.2f, bottomLimit = 0.4f, yDeff = -0.09f;

    /// <summary>Every static back to a fresh run.</summary>
    public static void ResetStatics()
    {
        mee = null;
        IsForcedHide = CameFromLevelComplete = levelsCreated = false;
        ScoreScrollerY = 0.1f;
        CurrentPlayerLevelScore = CurrentPlayerLevelBestScore = 0;
        beatedScore = beatedPersonName = beatedPersonFbId = beatedPicurl = "";
        beatedPic = null;
        beatedPushtoken = "APA91bX";
    }

    /// <summary>Hides the live strip, when there is one.</summary>
    public static void HideLive()
    {
        if (mee) mee!.HideMe();
    }

    public bool IsScrollCameraActive
    {
        get => ScrollCamera && ScrollCamera!.gameObject.activeSelf;
        set { if (ScrollCamera) ScrollCamera!.gameObject.SetActive(value); }
    }

    protected internal override void Awake()
    {
        mee = this;
        levelsCreated = false;
        ScrollerCollider ??= GetComponentInChildren<BoxCollider2D>(true);
        if (ScrollerCollider) ScrollerCollider!.gameObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    /// <summary>The x limits of the row for a tile count: one gap past the first tile down to the last three showing.</summary>
    public static (float min, float max) Limits(int totalButtons, float gapBetween)
    {
        float max = gapBetween + 1f;
        float min = totalButtons >= 3 ? gapBetween - gapBetween * (totalButtons - 3) : max;
        return (min, max);
    }

    /// <summary>
    /// Where tile <paramref name="index"/> of <paramref name="count"/> stands in the row. With the strip at the upper
    /// limit and the row resting there, the first three stand one gap left of the anchor, on it and one gap right;
    /// fewer than three are centred on the anchor.
    /// </summary>
    public static float TileX(int index, int count, float gapBetween)
    {
        float max = Limits(count, gapBetween).max;
        int shown = Math.Clamp(count, 1, TilesShowing);
        return -2f * max + (index - 1) * gapBetween + (TilesShowing - shown) * gapBetween * 0.5f;
    }

    /// <summary>
    /// Builds the strip: it stands at the upper limit and the score height above its anchor (its parent), in the
    /// anchor's units, so a page scaled to the screen scales its strip too; the row starts at its upper limit, the
    /// best scores showing, and the touch area lies under the view's width around the anchor.
    /// </summary>
    public void createStoredLevels()
    {
        displayedIds = new List<string>();
        itemArray = new GameObject?[Math.Max(0, totalButtons)];
        resultIndex = 0;
        if (IsForcedHide) return;
        beatedPersonName = beatedPersonFbId = "";
        itemsCreated = true;
        if (ScrollerCollider) ScrollerCollider!.gameObject.SetActive(true);
        (minXLimit, maxXLimit) = Limits(totalButtons, gapBetween);
        transform.localPosition = new Vector3(maxXLimit, ScoreScrollerY, transform.localPosition.Z);
        if (sliderpage)
        {
            var row = sliderpage!.transform;
            row.localPosition = new Vector3(maxXLimit, row.localPosition.Y, row.localPosition.Z);
        }
        outspeed = 0f;
        if (ScrollerCollider && ScrollerCollider!.transform.parent == transform)
        {
            var touch = ScrollerCollider.transform;
            touch.localPosition = new Vector3(-maxXLimit, touch.localPosition.Y, touch.localPosition.Z);
        }
        CameFromLevelComplete = false;
    }

    public void destroyObjects()
    {
        foreach (var tile in GetComponentsInChildren<LevelTile>(true))
            if (tile) Destroy(tile.gameObject);
        itemsCreated = false;
        itemArray = null;
        totalButtons = 0;
        mousedown = directclick = false;
        diff = outspeed = inix = finx = maxXLimit = minXLimit = 0f;
        resultIndex = -1;
        // back on its anchor
        transform.localPosition = Vector3.Zero;
    }

    public void hideFrndsLoadingTxt()
    {
        string scene = Scenes.ActiveName;
        if (scene == "LevelSelection" && TargetBoard.obj && TargetBoard.obj!.loadingFrndsTxt) TargetBoard.obj.loadingFrndsTxt!.SetActive(false);
        else if (scene == "InGame" && PopUpNavigator.obj && PopUpNavigator.obj!.loadingFrndsTxt) PopUpNavigator.obj.loadingFrndsTxt!.SetActive(false);
    }

    public void HideMe()
    {
        hideFrndsLoadingTxt();
        FBMainMenu.ShoouldShowScores = false;
        IsForcedHide = true;
        parseScoreLoaderScript.StripHidden();
        if (ScrollerCollider) ScrollerCollider!.gameObject.SetActive(false);
        destroyObjects();
    }

    /// <summary>One frame of the row's x: dragged by the finger (pixels × 0.01) or gliding at a tenth of the last step, within the limits.</summary>
    public static float Glide(float x, ref float outspeed, bool held, float diffPixels, float min, float max)
    {
        outspeed = held ? diffPixels * 0.01f : outspeed * 0.1f;
        return Limit(x + outspeed, min, max);
    }

    /// <summary>Raised to the lower limit, then lowered to the upper one (the upper wins when they cross).</summary>
    public static float Limit(float x, float min, float max)
    {
        if (x < min) x = min;
        if (x > max) x = max;
        return x;
    }

    protected internal override void Update()
    {
        if (!itemsCreated || !sliderpage) return;
        float px = Input.mousePosition.X;
        var row = sliderpage!.transform;
        var p = row.localPosition;
        if (mousedown)
        {
            diff = px - inix;
            inix = finx = px;
            if (diff > 5f || diff < -5f) directclick = false;
        }
        // a pointer lets go where it last moved to: that frame repeats the last step, so the row glides on from it
        bool lettingGo = mousedown && diff == 0f && Input.GetMouseButtonUp(0);
        float x = lettingGo ? Limit(p.X + outspeed, minXLimit, maxXLimit) : Glide(p.X, ref outspeed, mousedown, diff, minXLimit, maxXLimit);
        sliderpos = new Vector3(x, p.Y, p.Z);
        row.localPosition = sliderpos;
        if (Input.GetMouseButtonUp(0))
        {
            mousedown = false;
            if (directclick)
            {
                Log.Info("clicked" + clickedon);
                for (int i = 1; i <= totalButtons; i++)
                {
                    if ("Button" + i != clickedon) continue;
                    Log.Info("do work of " + clickedon);
                    break;
                }
            }
            directclick = false;
            clickedon = "none";
        }
        if (Input.GetMouseButtonDown(0) && ScrollCamera && ScrollerCollider)
        {
            if (ViewCamera)
            {
                ScrollCamera!.transform.position = ViewCamera!.transform.position;
                ScrollCamera.orthographicSize = ViewCamera.orthographicSize;
            }
            // the strip's camera stands for the view it is seen in: the touch area's own layer is asked
            var pointer = Input.mousePosition;
            var hit = gameObject.engine.GetSystem<InputSystem>().Pick(ScrollCamera!, new Vector2(pointer.X, pointer.Y), 1 << ScrollerCollider!.gameObject.layer);
            if (hit != null && hit.CompareTag(ProfileTag))
            {
                mousedown = true;
                inix = px;
            }
        }
    }
}
