using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Levels;

/// <summary>
/// The score bar of the game scene (fill 0 to 62) and its three stars at 15, 35 and 60. The board's
/// score rule feeds it through <see cref="AddScore"/>; each star, when first reached, grows, spins,
/// flies to its slot and shrinks, and a yellow circle pops where it lands. The level-complete page
/// reads <see cref="barDisplay"/> and <see cref="StarCount"/> afterwards.
/// </summary>
public class bar : Behaviour
{
    public const float FillCap = 62f;
    public const float OneStarFill = 15f;
    public const float TwoStarFill = 35f;
    public const float ThreeStarFill = 60f;
    /// <summary>Height of the fill object; its horizontal scale is the fill.</summary>
    public const float FillHeight = 3.3f;

    /// <summary>Fill of the current level, 0 to 62. The map clears it, and so does a lost level.</summary>
    public static float barDisplay;
    /// <summary>Stars shown in the current level, 0 to 3. The map clears it.</summary>
    public static int StarCount;
    /// <summary>Points of the last score increase.</summary>
    public static float gemscore;
    /// <summary>The last fill increment.</summary>
    public static float scalevalue;
    /// <summary>The fill object "Barscale".</summary>
    public static GameObject? bars;
    /// <summary>The live bar, set on its first frame.</summary>
    public static bar? obj;

    /// <summary>
    /// Plays clip n of the scene sound player; the presentation side plugs its player in here.
    /// Nothing plays while it is unset.
    /// </summary>
    public static Action<int>? playClip;

    /// <summary>The three star objects, in order.</summary>
    public GameObject?[] Stars = new GameObject?[3];
    /// <summary>The three slots the stars fly to, in order.</summary>
    public GameObject?[] starposi = new GameObject?[3];
    public GameObject? YellowCircle;
    /// <summary>The stars' scale in their slots.</summary>
    public float StarScaleval = 0.3f;
    /// <summary>The stars' enlarged scale when they appear.</summary>
    public float BeforeScaleval = 2.5f;
    /// <summary>The star at which the next circle pop shows.</summary>
    public int index;

    private static bool noScaleReported;

    /// <summary>A new level starts: its missing star scale is reported again, once.</summary>
    public static void OnLevelCreated() => noScaleReported = false;

    protected internal override void Start()
    {
        index = 0;
        obj = this;
        StarScaleval = 0.3f;
        BeforeScaleval = 2.5f;
        scalevalue = 0f;
        gemscore = 0f;
        noScaleReported = false;
        bars = GameObject.Find("Barscale");
        if (bars) bars.transform.localScale = new Vector3(0f, FillHeight, 0f);
        if (YellowCircle) YellowCircle.transform.localScale = Vector3.Zero;
    }

    /// <summary>
    /// Fill step of <paramref name="points"/> on a level whose star scale is
    /// <paramref name="starsScoreNumber"/>: points × 98 / scale. A level without a usable scale
    /// (0 or less) makes no progress.
    /// </summary>
    public static float StepFor(float points, int starsScoreNumber) =>
        starsScoreNumber > 0 ? points * 98f / starsScoreNumber : 0f;

    /// <summary>
    /// The bar's side of one score increase: grows the fill, redraws it and shows each star whose
    /// threshold the fill has reached and whose flag is still set (clearing the flag). The flags are
    /// the score rule's own once-per-level flags. One large step can show several stars, in order.
    /// </summary>
    public static void AddScore(float points, int starsScoreNumber, ref bool starOne, ref bool starTwo, ref bool starThree)
    {
        gemscore = points;
        float step = StepFor(points, starsScoreNumber);
        scalevalue = step;
        if (starsScoreNumber <= 0)
        {
            // Dividing by this scale would fill the bar at the first piece and hand out every star.
            if (!noScaleReported)
            {
                noScaleReported = true;
                Log.Warning($"score bar: the level has no usable star scale ({starsScoreNumber}); the bar stays where it is");
            }
            return;
        }

        barDisplay += step;
        if (barDisplay <= FillCap)
        {
            DrawFill();
            if (barDisplay >= OneStarFill && starOne)
            {
                starOne = false;
                Show(1);
            }
        }
        else
        {
            // Past the cap the bar is full: draw it full rather than leaving the last value below the cap.
            barDisplay = FillCap;
            DrawFill();
            if (starOne)
            {
                starOne = false;
                Show(1);
            }
        }
        if (barDisplay >= TwoStarFill && starTwo)
        {
            starTwo = false;
            Show(2);
        }
        if (barDisplay >= ThreeStarFill && starThree)
        {
            starThree = false;
            Show(3);
        }
    }

    private static void DrawFill()
    {
        if (bars) bars.transform.localScale = new Vector3(barDisplay, FillHeight, 0f);
    }

    /// <summary>Shows star n on the live bar; without one, only the count rises.</summary>
    private static void Show(int n)
    {
        if (obj && obj.isActiveAndEnabled)
        {
            switch (n)
            {
                case 1: obj.ShowOneStar(); break;
                case 2: obj.ShowTwoStar(); break;
                default: obj.ShowThreeStar(); break;
            }
        }
        else StarCount = n;
    }

    public void ShowOneStar() => ShowStar(1, 0.5f, nameof(OneStar));
    public void ShowTwoStar() => ShowStar(2, 0.5f, nameof(TwoStar));
    public void ShowThreeStar() => ShowStar(3, 0.3f, nameof(ThreeStar));

    private void ShowStar(int n, float growTime, string onGrown)
    {
        playClip?.Invoke(1);
        var star = StarAt(Stars, n);
        if (star)
        {
            KVTween.ScaleTo(star, KVTween.Hash("scale", new Vector3(BeforeScaleval), "time", growTime, "delay", 0f,
                "islocal", true, "oncomplete", onGrown, "oncompletetarget", gameObject));
        }
        StarCount = n;
    }

    // Completions of the growing tweens, called by name.
    public void OneStar() => SendToSlot(1);
    public void TwoStar() => SendToSlot(2);
    public void ThreeStar() => SendToSlot(3);

    private void SendToSlot(int n)
    {
        var star = StarAt(Stars, n);
        if (star)
        {
            KVTween.RotateBy(star, KVTween.Hash("x", 5f, "time", 1f, "easetype", "linear", "looptype", "loop", "islocal", true));
            StartCoroutine(StopSpin(star));
            var slot = StarAt(starposi, n);
            // The slot's world coordinates, applied to the star's local position.
            if (slot)
            {
                KVTween.MoveTo(star, KVTween.Hash("position", slot.transform.position, "time", 1f, "easetype", "linear",
                    "islocal", true));
            }
            KVTween.ScaleTo(star, KVTween.Hash("scale", new Vector3(StarScaleval), "time", 1f, "islocal", true));
        }
        index = n - 1;
        Invoke(nameof(YellowCir), 1.1f);
    }

    private IEnumerator StopSpin(GameObject star)
    {
        yield return new WaitForSeconds(1.5f);
        if (!star) yield break;
        KVTween.Stop(star);
        star.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Pops the yellow circle at star <see cref="index"/>: up to 3 in 0.5 s, back to 0 in the next 0.5 s.</summary>
    public void YellowCir()
    {
        var star = StarAt(Stars, index + 1);
        if (!YellowCircle || !star) return;
        YellowCircle.transform.position = star.transform.position;
        KVTween.ScaleTo(YellowCircle, KVTween.Hash("scale", new Vector3(3f), "time", 0.5f, "islocal", true));
        KVTween.ScaleTo(YellowCircle, KVTween.Hash("scale", Vector3.Zero, "time", 0.5f, "delay", 0.5f, "islocal", true));
    }

    private static GameObject? StarAt(GameObject?[]? list, int n) =>
        list != null && n >= 1 && n <= list.Length ? list[n - 1] : null;
}
