using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The daily-challenge path on its page: pieces of numbered icons down the page ("DCLevel"k with "Lev_No",
/// "Coins" and a lock), dragged up and down with a glide and kept within its limits.
/// </summary>
public class ChallengeModeCam : Behaviour
{
    /// <summary>Number of levels on the daily-challenge map; the level loader's count sets it.</summary>
    public static int DailyChallengeTotlevels = 20;

    public const float DragGain = 0.013f, Glide = 0.95f, FastMove = 0.05f;

    public readonly List<GameObject> pieces = new();
    public readonly List<GameObject> Dclevels = new();
    public GameObject[] Themes = Array.Empty<GameObject>();
    /// <summary>The parent of the pieces ("AllLevels").</summary>
    public GameObject? AllLevels;
    /// <summary>Local y of the next piece under "AllLevels", and the step down the page between pieces.</summary>
    public float PathStartVal, PathDistance = 6f;
    /// <summary>Room left below the last piece at the lower drag limit.</summary>
    public float CameraOccupancy = 1f;
    /// <summary>Limits of the path's local y: <see cref="MinVal"/> shows the first icons, <see cref="MaxVal"/> the last.</summary>
    public float MinVal, MaxVal;
    public int Dcno = 1;
    public bool onpress;
    public float inity, ydiff, offset = 0.0023f;

    protected internal override void Start() => DailyChallengeMode();

    public static int IconCount(GameObject piece) => piece.GetComponentsInChildren<LoadThisLevel>(true).Length;

    public void DailyChallengeMode()
    {
        int count = 0;
        foreach (var p in pieces) count += IconCount(p);
        while (count < DailyChallengeTotlevels && Themes.Length > 0)
        {
            var piece = Instantiate(Themes[0]);
            piece.transform.SetParent(AllLevels ? AllLevels!.transform : transform, false);
            piece.transform.localScale = Vector3.One;
            piece.transform.localPosition = new Vector3(0f, -PathStartVal, 0f);
            setLayer(piece.transform, piece.transform.parent!.gameObject.layer);
            pieces.Add(piece);
            PathStartVal += PathDistance;
            int added = IconCount(piece);
            if (added == 0) break;
            // A piece of an odd count ends on the side the next one begins on: every other such piece is laid
            // out mirrored, so the path zig-zags on from one piece to the next.
            if (count % 2 == 1) mirror(piece);
            count += added;
        }
        MinVal = transform.localPosition.Y;
        MaxVal = MinVal + Math.Max(0f, PathStartVal - PathDistance - CameraOccupancy);
        foreach (var p in pieces) AssignChallengeLevs(p);
        int highest = Settings.GetInt(Economy.StoreManager.levelsUnlockedDaillyChallenge, 1);
        for (int k = 0; k < Dclevels.Count; k++)
        {
            var icon = Dclevels[k].GetComponent<LoadThisLevel>()!;
            icon.isLockedDcm = k >= highest;
            icon.CheckChallengeLocks();
            // Icons past the daily levels the file holds name no level.
            if (k >= DailyChallengeTotlevels) Dclevels[k].SetActive(false);
        }
    }

    private static void mirror(GameObject piece)
    {
        foreach (var icon in piece.GetComponentsInChildren<LoadThisLevel>(true))
        {
            var p = icon.transform.localPosition;
            icon.transform.localPosition = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    private static void setLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children) setLayer(c, layer);
    }

    public void AssignChallengeLevs(GameObject piece)
    {
        foreach (var icon in piece.GetComponentsInChildren<LoadThisLevel>(true))
        {
            var go = icon.gameObject;
            go.name = "DCLevel" + Dcno;
            var no = go.transform.FindDeep(LoadThisLevel.NumberLabelName)?.GetComponent<TextMesh>();
            if (no) no!.text = Dcno.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var coins = go.transform.FindDeep("Coins")?.GetComponent<TextMesh>();
            if (coins) coins!.text = (Dcno <= 10 ? LcAnim.DCMoney1 : LcAnim.DCMoney2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            icon.clevel = Dcno;
            icon.IsChallengeMode = true;
            Dclevels.Add(go);
            Dcno++;
        }
    }

    protected internal override void Update()
    {
        // The drag runs only while the daily page is open (it opens by growing from nothing).
        var page = transform.parent;
        if (page != null && page.localScale.X < 0.5f) return;
        PressGlide.Step(Input.mousePosition.Y, DragGain, Glide, ref onpress, ref inity, ref ydiff, ref offset);
        // The path follows the pointer; a fast move is a scroll, not a tap on an icon.
        transform.localPosition += new Vector3(0f, offset, 0f);
        PressGlide.MarkFast(offset, FastMove);
        var p = transform.localPosition;
        if (p.Y <= MinVal) transform.localPosition = new Vector3(p.X, MinVal, p.Z);
        else if (p.Y >= MaxVal) transform.localPosition = new Vector3(p.X, MaxVal, p.Z);
    }
}
