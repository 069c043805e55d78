using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The free-game banner: the configuration's picture, opening its link when pressed.</summary>
public class DownloadFreeGame : Behaviour
{
    public RemotePicture? picture;
    /// <summary>World size the picture is fitted in; the painted banner stays when it cannot be read.</summary>
    public System.Numerics.Vector2 frame = new(4f, 1.6f);
    public bool pictureShown;

    protected internal override void Start() => showPicture();

    private void showPicture()
    {
        if (picture != null && !pictureShown) pictureShown = PictureFit.Show(PictureFit.Target(this), picture, frame);
    }

    protected internal override void Awake()
    {
        if (GameConfigs2015.mee && GameConfigs2015.FreeDownloaadGamePic != null) picture = GameConfigs2015.FreeDownloaadGamePic;
        else if (GameConfigs2015.DownLoadFreegameImg.Length > 0) StartCoroutine(LoadImage(GameConfigs2015.DownLoadFreegameImg));
    }

    public System.Collections.IEnumerator LoadImage(string address) => PictureFit.Fetch(address, arrived);

    private void arrived(RemotePicture p)
    {
        picture = p;
        showPicture();
    }

    public void OnMouseDown()
    {
        if (GameConfigs2015.DownLoadFreegameData.Length > 0) App.OpenURL(GameConfigs2015.DownLoadFreegameData);
    }
}
