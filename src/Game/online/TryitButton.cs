using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Online;

/// <summary>A more-games tile: its index is its object name; it shows that tile's picture and opens its link.</summary>
public class TryitButton : Behaviour
{
    public int no;
    /// <summary>The picture on the tile once it is there.</summary>
    public RemotePicture? picture;
    /// <summary>World size the picture is fitted in; the painted tile stays when it cannot be read.</summary>
    public System.Numerics.Vector2 frame = new(1.6f, 1.6f);
    /// <summary>The downloaded picture shows on the tile.</summary>
    public bool pictureShown;

    protected internal override void Awake()
    {
        if (!int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out no)) no = -1;
        var images = GameConfigs2015.allMoregamesImgData;
        if (!GameConfigs2015.mee || images == null || no < 0 || no >= images.Length || images[no].Length == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        if (GameConfigs2015.MoreGameImages.TryGetValue(images[no], out var p)) picture = p;
        else StartCoroutine(LoadImage(images[no]));
    }

    protected internal override void Start() => showPicture();

    private void showPicture()
    {
        if (picture != null && !pictureShown) pictureShown = PictureFit.Show(PictureFit.Target(this), picture, frame);
    }

    protected internal override void OnEnable() => GameConfigs2015.SubscribeClaimedSuccessEvent(hideFreeLivesBG);
    protected internal override void OnDisable() => GameConfigs2015.UnsubscribeClaimedSuccessEvent(hideFreeLivesBG);

    /// <summary>The tile's own download: no retry, the cache left as it is.</summary>
    public System.Collections.IEnumerator LoadImage(string address) => PictureFit.Fetch(address, arrived);

    private void arrived(RemotePicture p)
    {
        picture = p;
        showPicture();
    }

    public void OnMouseUpAsButton()
    {
        if (!MoreGamesList.CanMoreGamesClick || WinningConditions.Maxlevelplayed) return;
        KVTween.PunchScale(gameObject, KVTween.Hash("x", 0.5f, "y", 0.5f, "time", 0.5f));
        Log.Info("MOre Games Clicked...");
        Invoke(nameof(AfterClick), 0.2f);
    }

    public void AfterClick()
    {
        var links = GameConfigs2015.allMoregamesLinkData;
        if (!GameConfigs2015.mee || links == null || no < 0 || no >= links.Length || links[no].Length <= 2) return;
        App.OpenURL(links[no]);
    }

    public void hideFreeLivesBG()
    {
        var tb = TargetBoard.obj;
        if (!tb) return;
        tb!.HideFreeLivesPage();
        foreach (var panel in new[] { tb.FreeLiveDownLoad, tb.FreeLiveClaim })
            if (panel) KVTween.ScaleTo(panel!, KVTween.Hash("scale", System.Numerics.Vector3.Zero, "time", 0.3f, "delay", 0.2f, "easetype", "easeInBack"));
    }
}
