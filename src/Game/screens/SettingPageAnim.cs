using Brindlewick.Help;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// The pages that slide in from the right of the level-select scene: settings, about, more games and the help
/// series. One holder (this object) moves on screen to show a page and off to hide it; the map is dimmed with
/// the target board's overlay while a page is up. One page at a time.
/// </summary>
public class SettingPageAnim : Behaviour
{
    public static SettingPageAnim? obj;
    public const string FullHelpSeries = "1#2#7#3#8#11#4#9#5#9#6#10#14#15#16";
    public const float OffX = 5.93f, OnX = 0.5f, HolderY = 1f, MoveTime = 0.5f;
    public static readonly System.Numerics.Vector3 OverlayPlace = new(0.12f, -0.269f, -8.997f);

    public GameObject? SettingPage, AboutPage, MoreGamePage, MgCamera, HelpCam, FreeCoinsImg;

    /// <summary>A holder x as the screen fitting gives it (the design value when nothing was fitted).</summary>
    public static float PosX(float x) => UIResolutionSet.Multiplier > 0f ? UIResolutionSet.newPosX(x) : x;

    protected internal override void Awake()
    {
        var tb = TargetBoard.obj;
        if (tb)
        {
            tb!.setSounds();
            tb.SetHintAndNotification();
        }
        obj = this;
        HideAll();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Start()
    {
        var p = transform.localPosition;
        transform.localPosition = new System.Numerics.Vector3(PosX(OffX), HolderY, p.Z);
        freeCoins();
    }

    private void freeCoins()
    {
        if (FreeCoinsImg) FreeCoinsImg!.SetActive(Settings.GetInt("FBLoginForFirstTime", 0) == 0);
    }

    private void dimMap()
    {
        LController.isEnabled = false;
        var tb = TargetBoard.obj;
        if (!tb || !tb!.BlackImage) return;
        var shade = tb.BlackImage!;
        // a show cancels the fade-out (and its hide) still running from the page before
        KVTween.Stop(shade);
        shade.SetActive(true);
        shade.transform.localPosition = OverlayPlace;
        KVTween.FadeTo(shade, KVTween.Hash("alpha", 1f, "time", 1f, "delay", 0f));
    }

    private void move(float x) =>
        KVTween.MoveTo(gameObject, KVTween.Hash("x", PosX(x), "y", HolderY, "time", MoveTime, "islocal", true));

    public void HideAll()
    {
        foreach (var o in new[] { AboutPage, SettingPage, MoreGamePage, MgCamera, HelpCam })
            if (o) o!.SetActive(false);
    }

    public bool AnyShown => (SettingPage && SettingPage!.activeSelf) || (AboutPage && AboutPage!.activeSelf) || (MoreGamePage && MoreGamePage!.activeSelf);

    public void ShowSettingPage()
    {
        dimMap();
        HideAll();
        if (SettingPage) SettingPage!.SetActive(true);
        move(OnX);
        freeCoins();
        LController.isEnabled = false;
    }

    public void HideSettingPage() => AfterAnim();

    public void AfterAnim()
    {
        if (TargetBoard.obj) TargetBoard.obj!.HideBlackImage();
        LController.isEnabled = true;
        move(OffX);
        HideAll();
    }

    public void ShowAboutPage()
    {
        dimMap();
        HideAll();
        if (AboutPage)
        {
            AboutPage!.SetActive(true);
            var about = AboutPage.GetComponent<AboutPage>();
            if (about) about!.ShowAboutPage();
        }
        move(OnX);
    }

    public void HideAboutPage() => hidePage();

    public void HideMgPage() => hidePage();

    private void hidePage()
    {
        if (TargetBoard.obj) TargetBoard.obj!.HideBlackImage();
        LController.isEnabled = true;
        HideAll();
        move(OffX);
    }

    public void ShowMgPage()
    {
        dimMap();
        HideAll();
        Invoke(nameof(showmg), 0.5f);
        move(OnX);
    }

    public void showmg()
    {
        if (MoreGamePage) MoreGamePage!.SetActive(true);
        if (MgCamera) MgCamera!.SetActive(true);
    }

    public void ShowHelp()
    {
        AfterAnim();
        if (HelpCam) HelpCam!.SetActive(true);
        HelpManager.Instance.StartHelp(FullHelpSeries, true);
    }

    public void HideHelp() => HideAll();
}
