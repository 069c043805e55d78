using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The free-game banner: the configuration's picture, opening its link when pressed.</summary>
public class DownloadFreeGame : Behaviour
{
    public RemotePicture? picture;

    protected internal override void Awake()
    {
        if (GameConfigs2015.mee && GameConfigs2015.FreeDownloaadGamePic != null) picture = GameConfigs2015.FreeDownloaadGamePic;
        else if (GameConfigs2015.DownLoadFreegameImg.Length > 0) StartCoroutine(LoadImage(GameConfigs2015.DownLoadFreegameImg));
    }

    public System.Collections.IEnumerator LoadImage(string address)
    {
        var answer = Http.Get(address, GameConfigs2015.MaxPictureBytes, GameConfigs2015.PictureTimeoutSeconds);
        yield return answer;
        if (answer.succeeded && answer.bytes.Length > 0) picture = new RemotePicture(address, answer.bytes, answer.contentType);
    }

    public void OnMouseDown()
    {
        if (GameConfigs2015.DownLoadFreegameData.Length > 0) App.OpenURL(GameConfigs2015.DownLoadFreegameData);
    }
}
