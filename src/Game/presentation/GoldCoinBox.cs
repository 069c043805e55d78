using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Levels;
using Brindlewick.Screens;

namespace Brindlewick.Presentation;

/// <summary>
/// The reward box of a won daily level: closed, it rocks with its "tap" hint; the tap opens it, the coin
/// picture pops out and rises, and 3 s later the level-complete page opens. The box shows what the page
/// pays: 100 coins from daily level 11, else 50.
/// </summary>
public class GoldCoinBox : Behaviour, IIdleLoop
{
    /// <summary>Daily levels above this pay (and show) 100 coins.</summary>
    public const int HundredAbove = 10;
    public const float RevealDelay = 0.3f, PageDelay = 3f;

    public GameObject? GbClose;
    public GameObject? GbOPen;
    public GameObject? Coins50;
    public GameObject? coins100;
    public GameObject? TapImg;
    public static GoldCoinBox? obj;

    /// <summary>The live reward box of this scene; one left from an earlier scene is not called (one log line).</summary>
    public static GoldCoinBox? Live => PresentationLog.IsLive(obj, "GoldCoinBox.obj") ? obj : null;
    public GameObject? coinimg;
    /// <summary>Stands in for the level-complete page when set (tests); else <see cref="LcAnim.Obj"/>.</summary>
    public static Behaviour? page;
    public const string ShowPageMethod = nameof(LcAnim.ShowLevelCompletepage);

    private double tappedAt = -1;

    protected internal override void Awake() => obj = this;


    protected internal override void Start()
    {
        if (GbClose == null) return;
        KVTween.RotateFrom(GbClose, KVTween.Hash("z", -20f, "time", 0.5f, "islocal", true, "easetype", "linear", "looptype", "pingPong"));
        KVTween.MoveFrom(GbClose, KVTween.Hash("z", -1f, "time", 0.5f, "islocal", true, "easetype", "linear", "looptype", "pingPong"));
    }

    /// <summary>The coins a daily level's box shows (and its page pays): level 999 + k gives 100 for k above 10.</summary>
    public static int CoinsFor(int currentLevel) => currentLevel - 999 > HundredAbove ? 100 : 50;

    /// <summary>The tap on the closed box.</summary>
    public void ShowGoldBox()
    {
        if (tappedAt >= 0) return;
        tappedAt = Engine.Current.time;
        coinimg = CoinsFor(DellanLevelParserXML.currentLevel) == 100 ? coins100 : Coins50;
        TapImg?.SetActive(false);
        if (GbClose != null)
        {
            KVTween.Stop(GbClose);
            GbClose.SetActive(false);
        }
        GbOPen?.SetActive(true);
        Invoke(nameof(showCongratulation), RevealDelay);
        if (GbOPen != null)
            KVTween.MoveFrom(GbOPen, KVTween.Hash("y", -0.33f, "time", 1f, "islocal", true, "easetype", "linear", "looptype", "pingPong"));
    }

    public void showCongratulation()
    {
        if (coinimg != null)
        {
            coinimg.SetActive(true);
            KVTween.ScaleTo(coinimg, KVTween.Hash("scale", new Vector3(1f, 1f, 1f), "time", 0.2f, "islocal", true));
            KVTween.MoveTo(coinimg, KVTween.Hash("y", 4.3f, "time", 0.5f, "islocal", true));
        }
        var lc = page ?? LcAnim.Obj;
        if (PresentationLog.IsLive(lc, "LcAnim.Obj")) lc!.Invoke(ShowPageMethod, PageDelay);
        PresentationLog.GoldBox(CoinsFor(DellanLevelParserXML.currentLevel), tappedAt, tappedAt + RevealDelay + PageDelay);
        RPlayer.obj?.PlaySource5Clip(8, 1000);
    }
}
