using System.Collections;
using System.Xml;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The cross-promotion data of the applied configuration document and its picture downloads.</summary>
public partial class GameConfigs2015
{
    /// <summary>Attempts of one more-games or banner picture download; the pauses between them grow by a second.</summary>
    public const int PictureAttempts = 3;
    public const int MaxPictureBytes = 2 * 1024 * 1024;
    public const float PictureTimeoutSeconds = 10f;

    /// <summary>Picture address and link of the free-game banner.</summary>
    public static string DownLoadFreegameImg = "";
    public static string DownLoadFreegameData = "";
    /// <summary>Address prefix of the more-games pictures.</summary>
    public static string MoreGamesPngLocation = "";
    /// <summary>Picture address and link of each more-games tile, in document order; null until a document lists them.</summary>
    public static string[]? allMoregamesImgData;
    public static string[]? allMoregamesLinkData;
    /// <summary>The more-games pictures of the run, by address.</summary>
    public static readonly Dictionary<string, RemotePicture> MoreGameImages = new(StringComparer.Ordinal);
    /// <summary>The free-game banner's picture, once downloaded.</summary>
    public static RemotePicture? FreeDownloaadGamePic;

    /// <summary>Addresses whose download is running; a second tile with the same picture waits for the first.</summary>
    private static readonly HashSet<string> picturesLoading = new(StringComparer.Ordinal);

    /// <summary>Forgets the cross-promotion data (a fresh run, in tests).</summary>
    public static void ClearMoreGames()
    {
        DownLoadFreegameImg = "";
        DownLoadFreegameData = "";
        MoreGamesPngLocation = "";
        allMoregamesImgData = null;
        allMoregamesLinkData = null;
        MoreGameImages.Clear();
        FreeDownloaadGamePic = null;
        picturesLoading.Clear();
    }

    /// <summary>
    /// The last step of the apply: the free-game banner, then the more-games tiles with their picture downloads.
    /// Picture addresses must be http or https, links may also be store links; anything else is left empty.
    /// </summary>
    public void setMoreGames()
    {
        var config = gameConfigs.mee;
        if (!config) return;
        if (config!.element("DownLoadFreegame") is { } free)
        {
            DownLoadFreegameImg = pictureAddress(free.GetAttribute("FreegameImg"), "free-game picture");
            DownLoadFreegameData = linkAddress(free.GetAttribute("FreegameLink"), "free-game link");
            if (DownLoadFreegameImg.Length > 0) StartCoroutine(DownloadGameImage());
        }
        if (config.element("moregamepngs") is not { } pngs) return;
        MoreGamesPngLocation = pngs.GetAttribute("FolderLocation");
        var tiles = new List<XmlElement>();
        foreach (XmlNode n in config.xmlDoc!.DocumentElement!.ChildNodes)
            if (n is XmlElement e && e.Name == "moregame") tiles.Add(e);
        var images = new string[tiles.Count];
        var links = new string[tiles.Count];
        allMoregamesImgData = images;
        allMoregamesLinkData = links;
        for (int i = 0; i < tiles.Count; i++)
        {
            string package = tiles[i].GetAttribute("packageID");
            if (!IsPackageText(package))
            {
                if (package.Length > 0) Log.Warning($"configuration: more-games tile {i} has a package id of other characters; taken as missing");
                images[i] = links[i] = "";
                continue;
            }
            images[i] = pictureAddress(getPngUrl(package), $"more-games picture {i}");
            links[i] = linkAddress(getLinkToUrl(package), $"more-games link {i}");
        }
        for (int i = 0; i < images.Length; i++)
            if (images[i].Length > 0) StartCoroutine(loadMgImage(i));
    }

    /// <summary>Letters, digits, '.', '_' and '-', with at most one '/' (slug/id); nothing else.</summary>
    public static bool IsPackageText(string? package)
    {
        if (string.IsNullOrEmpty(package)) return false;
        int slashes = 0;
        foreach (char c in package)
        {
            if (c == '/') slashes++;
            else if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_' || c == '-')) return false;
        }
        return slashes <= 1;
    }

    /// <summary>The picture of a tile: <see cref="MoreGamesPngLocation"/> + the part after the slash + ".jpg"; empty without a slash.</summary>
    public static string getPngUrl(string package)
    {
        int slash = package.IndexOf('/');
        return slash < 0 ? "" : MoreGamesPngLocation + package[(slash + 1)..] + ".jpg";
    }

    /// <summary>The store's app page of the package: the configured store address + "/us/app/" + package; empty without a store address.</summary>
    public static string getLinkToUrl(string package)
    {
        string store = OnlineAddresses.Current.StoreUrl;
        return store.Length == 0 ? "" : store.TrimEnd('/') + "/us/app/" + package;
    }

    private static string pictureAddress(string address, string what)
    {
        if (address.Length == 0 || Http.IsWebAddress(address)) return address;
        Log.Warning($"configuration: {what} refused (only http and https pictures): {Http.Redact(address)}");
        return "";
    }

    private static string linkAddress(string address, string what)
    {
        if (address.Length == 0 || Links.Classify(address) != LinkKind.Refused) return address;
        Log.Warning($"configuration: {what} refused (only http, https and store links): {Http.Redact(address)}");
        return "";
    }

    /// <summary>Downloads the picture of tile <paramref name="index"/> into <see cref="MoreGameImages"/>, unless it is there or on its way.</summary>
    public IEnumerator loadMgImage(int index)
    {
        var images = allMoregamesImgData;
        if (images == null || index < 0 || index >= images.Length) yield break;
        string address = images[index];
        if (address.Length == 0 || MoreGameImages.ContainsKey(address) || !picturesLoading.Add(address)) yield break;
        try
        {
            yield return fetchPicture(address, p => MoreGameImages.TryAdd(address, p));
        }
        finally
        {
            picturesLoading.Remove(address);
        }
    }

    /// <summary>Downloads the free-game banner's picture into <see cref="FreeDownloaadGamePic"/>.</summary>
    public IEnumerator DownloadGameImage()
    {
        string address = DownLoadFreegameImg;
        if (address.Length == 0) yield break;
        yield return fetchPicture(address, p => FreeDownloaadGamePic = p);
    }

    /// <summary>Up to <see cref="PictureAttempts"/> downloads of one picture, 1 s, then 2 s apart.</summary>
    private static IEnumerator fetchPicture(string address, Action<RemotePicture> keep)
    {
        for (int attempt = 1; attempt <= PictureAttempts; attempt++)
        {
            var answer = Http.Get(address, MaxPictureBytes, PictureTimeoutSeconds);
            yield return answer;
            if (answer.succeeded && answer.bytes.Length > 0)
            {
                keep(new RemotePicture(address, answer.bytes, answer.contentType));
                yield break;
            }
            Log.Warning($"picture {Http.Redact(address)}: attempt {attempt} of {PictureAttempts} failed: {answer.error ?? "empty answer"}");
            if (attempt < PictureAttempts) yield return new WaitForSeconds(attempt);
        }
    }
}
