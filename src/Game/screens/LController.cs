using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The level-select map: a row of themed path pieces carrying one icon per level, a camera the player
/// drags sideways, and the player icon on the highest unlocked level. It builds the path when the scene is
/// made, draws the stored locks and stars, walks the player icon on after "LC_Next" and then opens the new
/// level's target board.
/// </summary>
public class LController : Behaviour
{
    public static LController? obj;
    /// <summary>Map levels; written by the level loader from the level file.</summary>
    public static int totallevels;
    /// <summary>The map input gate: closed while a page covers the map.</summary>
    public static bool isEnabled = true;
    /// <summary>A second drag stop, set while the spin wheel is open.</summary>
    public static bool lcpause;
    /// <summary>Armed by a press on an icon, disarmed when the map moves fast; a release counts only while armed.</summary>
    public static bool directClick = true;
    /// <summary>"LC_Next" asked for the walk to the newly unlocked level.</summary>
    public static bool isnextClicked;
    /// <summary>The chosen level is a daily-challenge level.</summary>
    public static bool ChallengeMode;

    public const float IconZ = -4f;
    public const float DragGain = 0.013f;
    public const float Glide = 0.95f;
    public const float FastMove = 0.05f;
    public const float WalkTime = 1.5f;

    public readonly List<GameObject> pieces = new();
    public readonly List<GameObject> levels = new();
    public GameObject[] Themes = Array.Empty<GameObject>();
    public float PathStartVal, PathDistance = 9f;
    public float CameraOccupancy = 8f;
    public float MinVal, MaxVal;
    public GameObject? levelCam, MovingIcon1, Header;
    public int no = 1;
    public int currentLevel;
    public Vector3 tmppos;
    public GameObject? tempObj;

    private bool onpress;
    private float inity, ydiff;
    private float offset = 0.0023f;

    /// <summary>Milliseconds the last build took, and walks started this run (the bench reads them).</summary>
    public static double lastBuildMs;
    public static int walksStarted;

    protected internal override void Awake()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        obj = this;
        Online.SliderControlHorizontal.HideLive();
        StarsStringSet();
        bar.StarCount = 0;
        isEnabled = true;
        buildPath();
        numberIcons();

        var stars = Settings.GetString(StoreManager.levelstarsStr);
        for (int k = 0; k < levels.Count && k < totallevels; k++) icon(k)?.starSetupFun(stars);

        currentLevel = StoredHighestLevel();
        for (int k = 0; k < levels.Count; k++)
        {
            var l = icon(k);
            if (l == null) continue;
            l.starSetupFun(stars);
            l.isLocked = k >= currentLevel;
            l.CheckLocks(currentLevel);
        }

        ShowPieces();
        StandOnLevel(currentLevel);
        Invoke(nameof(SLdiscount), 0.5f);
        lastBuildMs = watch.Elapsed.TotalMilliseconds;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    /// <summary>The stored highest unlocked level; missing or below 1 reads as 1.</summary>
    public static int StoredHighestLevel() => Math.Max(1, Settings.GetInt(StoreManager.levelsUnlockedStr, 1));

    private LoadThisLevel? icon(int k) => k >= 0 && k < levels.Count && levels[k] ? levels[k].GetComponent<LoadThisLevel>() : null;

    private static int iconCount(GameObject piece) => piece.GetComponentsInChildren<LoadThisLevel>(true).Length;

    private void buildPath()
    {
        if (pieces.Count == 0) return;
        int count = 0;
        foreach (var p in pieces) count += iconCount(p);
        int t = 0;
        while (count < totallevels && Themes.Length > 0)
        {
            var theme = Themes[t % Themes.Length];
            if (!theme) break;
            var piece = Instantiate(theme, new Vector3(PathStartVal, 0f, 0f), Quaternion.Identity);
            pieces.Add(piece);
            PathStartVal += PathDistance;
            if (pieces.Count % 3 == 0)
            {
                var cave = piece.transform.Find("RightCave");
                if (cave)
                {
                    var lp = cave!.localPosition;
                    cave.localPosition = new Vector3(lp.X, 0.16f, lp.Z);
                }
                t++;
            }
            if (pieces.Count % 3 != 1) piece.transform.Find("LeftCave")?.gameObject.SetActive(false);
            int added = iconCount(piece);
            if (added <= 0) break;
            count += added;
        }
        MaxVal = PathStartVal - PathDistance + CameraOccupancy;
    }

    private void numberIcons()
    {
        foreach (var piece in pieces)
        {
            foreach (var l in piece.GetComponentsInChildren<LoadThisLevel>(true))
            {
                l.gameObject.name = "Level" + no;
                var label = l.NumberLabel;
                if (label != null) label.text = no.ToString();
                l.clevel = no;
                levels.Add(l.gameObject);
                no++;
            }
        }
    }

    /// <summary>Shows the header and the player icon.</summary>
    public void ShowPieces()
    {
        if (Header) Header!.SetActive(true);
        if (MovingIcon1) MovingIcon1!.SetActive(true);
    }

    /// <summary>Hides the player icon.</summary>
    public void HidePieces()
    {
        if (MovingIcon1) MovingIcon1!.SetActive(false);
    }

    /// <summary>Places the camera and the player icon on level <paramref name="n"/>, the highest unlocked one.</summary>
    public void StandOnLevel(int n)
    {
        if (totallevels < 1 || levels.Count == 0) return;
        if (n > totallevels)
        {
            // Every level is won: stand on the last one and let the taps through again.
            n = Math.Min(totallevels, levels.Count);
            placeCamera(n);
            MoveIcon(MovingIcon1, n, n, false);
            WinningConditions.Maxlevelplayed = false;
            isnextClicked = false;
            return;
        }
        placeCamera(n);
        if (currentLevel <= 1)
        {
            MoveIcon(MovingIcon1, 1, 1, false);
            WinningConditions.Maxlevelplayed = false;
        }
        else if (isnextClicked && WinningConditions.Maxlevelplayed)
        {
            MoveIcon(MovingIcon1, currentLevel - 1, currentLevel, true);
        }
        else
        {
            MoveIcon(MovingIcon1, currentLevel, currentLevel, false);
            WinningConditions.Maxlevelplayed = false;
        }
        isnextClicked = false;
    }

    private void placeCamera(int n)
    {
        if (!levelCam) return;
        var at = labelPosition(n);
        var p = levelCam!.transform.position;
        levelCam.transform.position = new Vector3(Math.Clamp(at.X, MinVal, Math.Max(MinVal, MaxVal)), p.Y, p.Z);
    }

    /// <summary>World position of icon n's number label (icon numbers below 2 mean icon 1).</summary>
    private Vector3 labelPosition(int n)
    {
        var l = icon(Math.Clamp(n, 1, Math.Max(1, levels.Count)) - 1);
        if (l == null) return Vector3.Zero;
        var label = l.NumberLabel;
        return label != null ? label.transform.position : l.transform.position;
    }

    /// <summary>Puts <paramref name="o"/> on icon <paramref name="from"/> and, with <paramref name="walk"/>, walks it to icon <paramref name="to"/>.</summary>
    public void MoveIcon(GameObject? o, int from, int to, bool walk)
    {
        if (!o) return;
        var start = labelPosition(from);
        start.Z = IconZ;
        o!.transform.position = start;
        tempObj = o;
        var target = labelPosition(to);
        target.Z = IconZ;
        tmppos = target;
        if (!walk) return;
        walksStarted++;
        var mid = new Vector3((start.X + target.X) * 0.5f, (start.Y + target.Y) * 0.5f, -10f);
        KVTween.MoveTo(o, KVTween.Hash("path", new[] { start, mid, target }, "time", WalkTime, "delay", 0f, "easetype", "easeOutSine"));
        Invoke(nameof(moveIconPos), 2f);
    }

    /// <summary>The end of the walk: the reached icon pops and shows unlocked, its board opens 0.5 s later.</summary>
    public void moveIconPos()
    {
        currentLevel = StoredHighestLevel();
        Log.Info("map: the player icon reached level " + currentLevel);
        var l = icon(currentLevel - 1);
        if (l != null)
        {
            var s = l.transform.localScale;
            KVTween.ScaleFrom(l.gameObject, KVTween.Hash("scale", new Vector3(s.X * 1.5f, s.Y * 1.5f, s.Z), "time", 0.3f, "easetype", "easeOutCirc"));
            l.CheckLocks(currentLevel);
        }
        Invoke(nameof(showTargetPopup), 0.5f);
    }

    /// <summary>Opens the target board of the level the player icon stands on.</summary>
    public void showTargetPopup()
    {
        HidePieces();
        DellanLevelParserXML.currentLevel = currentLevel;
        LoadThisLevel.lvlnum = currentLevel;
        var tb = TargetBoard.obj;
        if (tb != null && !tb.powerupUnlock)
        {
            tb.ShowElements(currentLevel);
            WinningConditions.Maxlevelplayed = false;
        }
    }

    /// <summary>First visit of a launch: on every second opening of the game the invite button shows instead of the connect button.</summary>
    public void SLdiscount()
    {
        var config = Online.gameConfigs.mee;
        if (config == null || !config.isFirstTimeLunched) return;
        config.isFirstTimeLunched = false;
        if (Settings.GetInt("gameOpenCount") % 2 != 0) return;
        var tb = TargetBoard.obj;
        if (tb == null) return;
        if (tb.fbinvitebtn) tb.fbinvitebtn!.SetActive(true);
        if (tb.fbconnecbtn) tb.fbconnecbtn!.SetActive(false);
    }

    protected internal override void Update()
    {
        if (lcpause || !isEnabled) return;
        PressGlide.Step(Input.mousePosition.X, DragGain, Glide, ref onpress, ref inity, ref ydiff, ref offset);

        if (!levelCam) return;
        var t = levelCam!.transform;
        t.position -= t.right * offset;
        PressGlide.MarkFast(offset, FastMove);
        var p = t.position;
        t.position = new Vector3(Math.Clamp(p.X, MinVal, Math.Max(MinVal, MaxVal)), p.Y, p.Z);
    }

    /// <summary>Pads the stored stars string with '0' to one character per map level.</summary>
    public static void StarsStringSet()
    {
        var s = Settings.GetString(StoreManager.levelstarsStr);
        if (s.Length >= totallevels) return;
        Settings.SetString(StoreManager.levelstarsStr, s.PadRight(totallevels, '0'));
    }

    /// <summary>The camera's current speed along its x axis, per frame.</summary>
    public float Speed => offset;
}
