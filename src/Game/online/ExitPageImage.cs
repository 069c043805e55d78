using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The promotion picture of the exit pop-up: painted here until the configuration document names a picture
/// (<c>exitpopupimg</c>'s <c>img</c>), whose link (<c>linkto</c>) a tap opens.
/// </summary>
public class ExitPageImage : Behaviour
{
    public static ExitPageImage? obj;
    public static string linkToTryMe = "";
    public static string linkToTryMeImageLink = "";

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Start() => Invoke(nameof(init), 0f);

    public void init()
    {
        var doc = gameConfigs.mee?.xmlDoc;
        var e = doc?.DocumentElement?["exitpopupimg"];
        if (e == null) return;
        linkToTryMe = e.GetAttribute("linkto");
        linkToTryMeImageLink = e.GetAttribute("img");
        // The painted picture stays: downloaded pictures are not shown in this edition.
        if (linkToTryMeImageLink.Length > 0) Log.Info("exit picture: the painted picture stays in place of " + linkToTryMeImageLink);
    }

    protected internal void OnMouseDown() => Invoke(nameof(AfterClick), 0f);

    public void AfterClick()
    {
        var e = gameConfigs.mee?.xmlDoc?.DocumentElement?["exitpopupimg"];
        if (e == null || !e.HasAttribute("linkto") || linkToTryMe.Length <= 2) return;
        var scroller = GameObject.Find("H_Scroller");
        if (scroller) scroller!.SendMessage("pluginAnalytics", "exitpromo", false);
        App.OpenURL(linkToTryMe);
    }
}
