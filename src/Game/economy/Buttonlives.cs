using System.Numerics;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Economy;

/// <summary>The map's lives button: a tap opens the lives page "GetMoreLifes".</summary>
public class Buttonlives : Behaviour
{
    public const string PageName = "GetMoreLifes";

    public static Buttonlives? obj;
    public GameObject? getmorelivesobj;

    protected internal override void Start()
    {
        obj = this;
        getmorelivesobj = FindPage();
        if (getmorelivesobj) getmorelivesobj!.SetActive(false);
    }

    /// <summary>The lives page: the one found on the first frame, else the active one in the scene.</summary>
    private static GameObject? FindPage() => GameObject.Find(PageName);

    public void OnMouseUpAsButton()
    {
        if (gameConfigs.ismoreGamesShowing || WinningConditions.Maxlevelplayed) return;
        RPlayer.obj?.PlayClip(0, 0);
        KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(0.5f, 0.5f, 0f), "time", 0.5f));
        ShowLifepage();
        var requests = FindObjectOfType<FBMessageButton>();
        if (requests != null) requests.GotMessages();
    }

    /// <summary>Opens the lives page over the map and closes the map's input.</summary>
    public static void ShowLifepage()
    {
        Log.Info("show lives");
        var page = obj && obj!.getmorelivesobj ? obj.getmorelivesobj : FindPage();
        if (page)
        {
            page!.SetActive(true);
            var t = page.transform;
            t.localRotation = Quaternion.Identity;
            // back to its own place (the page hangs from the header, so its built height keeps it centred on screen)
            t.localPosition = new Vector3(0f, t.localPosition.Y, t.localPosition.Z);
            t.localScale = Vector3.One;
            KVTween.RotateFrom(page, KVTween.Hash("y", -90f, "time", 0.5f, "easetype", "linear", "islocal", true));
            KVTween.MoveFrom(page, KVTween.Hash("x", 5f, "time", 0.8f, "easetype", "easeOutCubic", "islocal", true));
        }
        else Log.Info("lives page " + PageName + " is not in the scene");
        GetMoreLifeAnim.obj?.ShowLifePage();
        LivesMapLink.ToTargetBoard("HideChallengeMode");
        LivesMapLink.ToTargetBoard("ShowBlackImage");
        LivesMapLink.MapInput(false);
    }
}
