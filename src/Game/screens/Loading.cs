using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The loading screen: loads <see cref="LoadScene"/> (then sets it back to "LevelSelection"), fills the bar with
/// the load's progress × 1.15 and shows it as a percentage, and changes the loading text every 3.2 s.
/// </summary>
public class Loading : Behaviour
{
    public const string DefaultScene = "LevelSelection";
    public static readonly Vector3 BarStartScale = new(0f, 1.268882f, -7.727454f);

    public static string LoadScene = DefaultScene;

    public GameObject? LoadingBar;
    public Vector3 progressBarLocalScale;
    public TextMesh? ProgressStatus;
    public TextMesh? Loadingtxt;
    public string[] Loadtext =
    {
        "Baking the pastries...", "Filling the icing...", "Boxing the treats...", "Tasting the dough...", "Glazing the donuts...",
    };
    public SceneLoadOperation? AsyncOperationObj;
    private int shownPercent = -1;

    protected internal override void Awake() => FadeImage.HideIfLive();

    protected internal override void Start()
    {
        FadeImage.HideIfLive();
        showRandomText();
        progressBarLocalScale = BarStartScale;
        if (LoadingBar != null) LoadingBar.transform.localScale = progressBarLocalScale;
        AsyncOperationObj = Engine.Current.Scenes.LoadAsync(LoadScene);
        LoadScene = DefaultScene;
        Invoke(nameof(Randomtext), 3.2f);
    }

    protected internal override void Update()
    {
        if (AsyncOperationObj == null) return;
        float x = BarFill(AsyncOperationObj.progress);
        progressBarLocalScale.X = x;
        if (LoadingBar != null) LoadingBar.transform.localScale = progressBarLocalScale;
        int percent = Percent(x);
        if (ProgressStatus != null && percent != shownPercent)
        {
            shownPercent = percent;
            ProgressStatus.text = PercentText(x);
        }
    }

    /// <summary>Shows a random loading text and asks for the next one 3.2 s later.</summary>
    public void Randomtext()
    {
        showRandomText();
        Invoke(nameof(Randomtext), 3.2f);
    }

    private void showRandomText()
    {
        if (Loadingtxt != null && Loadtext.Length > 0) Loadingtxt.text = Loadtext[Rng.Range(0, Loadtext.Length)];
    }

    /// <summary>The bar's fill for a load progress: progress × 1.15 within 0..1.</summary>
    public static float BarFill(float progress) => Math.Clamp(progress * 1.15f, 0f, 1f);

    /// <summary>The whole percent of a fill, truncated toward zero.</summary>
    public static int Percent(float fill) => (int)(fill * 100f);

    public static string PercentText(float fill) => Percent(fill).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
