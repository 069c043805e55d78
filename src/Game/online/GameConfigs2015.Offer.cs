using System.Collections;
using System.Xml;
using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The install-a-game-for-two-lives offer.</summary>
public partial class GameConfigs2015
{
    public const string ClaimingKey = "CClaiming";
    public const string DoneKey = "Cdone";
    public const string OfferedKey = "newgames";
    public const string OfferReferrer = "&referrer=sweltrove_2lives";
    public const string OpenedMessage = "Come back and Claim after installed the game";
    public const string CongratsMessage = "Congrats! You have earned 2 FREE Lives!";
    public const string InstallFirstMessage = "Install Game to claim Lives.";

    /// <summary>Package id of the game on offer; empty when there is none.</summary>
    public static string currenGame = "";
    /// <summary>The offered game's picture once downloaded.</summary>
    public static RemotePicture? newGamePic;
    /// <summary>Picture folder of the offered games.</summary>
    public static string newGamesPngLocation = "";
    /// <summary>Offer candidates by document position; an installed game leaves its entry empty. Null until a menu hook built them.</summary>
    public static string[]? allgamesData;
    /// <summary>Taps on the claim button while a claim was in progress, and claims granted (this run).</summary>
    public static int ClaimTaps, ClaimsGranted;

    /// <summary>Forgets the offer (a fresh run, in tests).</summary>
    public static void ClearOffer()
    {
        currenGame = "";
        newGamePic = null;
        newGamesPngLocation = "";
        allgamesData = null;
        ClaimTaps = ClaimsGranted = 0;
    }

    /// <summary>The main menu's page hook: the candidates again from the applied document, then the offer.</summary>
    public void onMenuPageAdEvent()
    {
        var config = gameConfigs.mee;
        if (!config || config!.xmlDoc?.DocumentElement == null) return;
        newGamesPngLocation = config.element("gamepngs")?.GetAttribute("FolderLocation") ?? "";
        var candidates = new List<string>();
        foreach (XmlNode n in config.xmlDoc.DocumentElement.ChildNodes)
        {
            if (n is not XmlElement e || e.Name != "newgame") continue;
            string package = e.GetAttribute("packageID");
            if (!IsPackageText(package) || package.Contains('/')) package = "";
            candidates.Add(package.Length > 0 && gameConfigs.isGameInstalled(package) ? "" : package);
        }
        allgamesData = candidates.ToArray();
        refreshNewGameData();
    }

    /// <summary>
    /// The games opened from the offer, one whole id per entry, joined by <see cref="OfferedListSeparator"/> (a
    /// character no package id holds). "newgames" keeps its underscore-led form too, but package ids may hold
    /// underscores themselves, so that text alone cannot tell "com.a_b" from "com.a" and "b".
    /// </summary>
    public const string OfferedListKey = "newgamesList";
    public const char OfferedListSeparator = ',';

    /// <summary>Whether <paramref name="package"/> was opened from the offer on this installation.</summary>
    public static bool WasOffered(SettingsStore store, string package) =>
        WasOffered(store.GetString(OfferedKey, ""), store.GetString(OfferedListKey, ""), package);

    /// <summary>
    /// True when <paramref name="package"/> is one whole entry of the offered list. Text of "newgames" written
    /// before the list was kept (the part the list does not account for) is read the old way: the id counts as
    /// offered when it stands between underscores there, which may skip a game but never offers one twice.
    /// </summary>
    public static bool WasOffered(string offered, string offeredList, string package)
    {
        if (package.Length == 0) return false;
        var entries = offeredList.Split(OfferedListSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (Array.IndexOf(entries, package) >= 0) return true;
        string written = string.Concat(entries.Select(e => "_" + e));
        string older = offered.EndsWith(written, StringComparison.Ordinal) ? offered[..^written.Length] : offered;
        return (older + "_").Contains("_" + package + "_", StringComparison.Ordinal);
    }

    /// <summary>Chooses the offer: the claim in progress, else the first candidate never offered; then its picture.</summary>
    public void refreshNewGameData()
    {
        newGamePic = null;
        currenGame = "";
        var store = Engine.Current.Settings;
        string claiming = store.GetString(ClaimingKey, "");
        if (claiming.Length > 0) currenGame = claiming;
        else
        {
            if (allgamesData == null) return;
            foreach (var c in allgamesData)
                if (c.Length > 0 && !WasOffered(store, c))
                {
                    currenGame = c;
                    break;
                }
            if (currenGame.Length == 0) return;
        }
        string picture = OfferPictureUrl(currenGame);
        if (picture.Length > 0) StartCoroutine(loadImage(picture));
    }

    /// <summary>The offered game's picture: the picture folder + package id + ".jpg"; empty without a web folder.</summary>
    public static string OfferPictureUrl(string package)
    {
        if (newGamesPngLocation.Length == 0 || !IsPackageText(package)) return "";
        string url = newGamesPngLocation + package + ".jpg";
        return Http.IsWebAddress(url) ? url : "";
    }

    /// <summary>One download of the offer's picture; a failure leaves it empty until the next choice.</summary>
    public IEnumerator loadImage(string address)
    {
        string forGame = currenGame;
        var answer = Http.Get(address, MaxPictureBytes, PictureTimeoutSeconds);
        yield return answer;
        if (!answer.succeeded || answer.bytes.Length == 0)
        {
            Log.Warning($"offer picture {Http.Redact(address)} failed: {answer.error ?? "empty answer"}");
            yield break;
        }
        if (currenGame == forGame) newGamePic = new RemotePicture(address, answer.bytes, answer.contentType);
    }

    /// <summary>"freeLivesDownload": remembers the offer as claimed and opens its store page; with no offer, nothing.</summary>
    public void downLoadNewGame()
    {
        if (currenGame.Length == 0)
        {
            Log.Info("free lives: no game on offer; nothing opened");
            return;
        }
        var store = Engine.Current.Settings;
        store.SetString(ClaimingKey, currenGame);
        store.SetString(OfferedKey, store.GetString(OfferedKey, "") + "_" + currenGame);
        // every append to "newgames" is mirrored, so the list tells which part of that text it accounts for
        string list = store.GetString(OfferedListKey, "");
        store.SetString(OfferedListKey, list.Length == 0 ? currenGame : list + OfferedListSeparator + currenGame);
        toast(OpenedMessage);
        App.OpenURL(StoreLink(currenGame));
    }

    public static string StoreLink(string package) => "market://details?id=" + package + OfferReferrer;

    /// <summary>
    /// "freeLivesClaim": when the game being claimed is installed, the lives timer takes the two lives first, and
    /// only then is the claim closed and congratulated; otherwise the store page opens again a second later.
    /// </summary>
    public bool cliamNow()
    {
        var store = Engine.Current.Settings;
        currenGame = store.GetString(ClaimingKey, "");
        if (currenGame.Length > 0) ClaimTaps++;
        if (currenGame.Length > 0 && gameConfigs.isGameInstalled(currenGame))
        {
            int before = StoreManager.NoOfLives;
            var timer = CountTimer.Instance; // subscribes to the claim event if no timer was live
            RaiseClaimedSuccess();
            if (StoreManager.NoOfLives == before && before < CountTimer.MAX_NO_OF_LIVES) timer.AddLives();
            store.SetString(DoneKey, currenGame);
            store.SetString(ClaimingKey, "");
            ClaimsGranted++;
            toast(CongratsMessage);
            currenGame = "";
            refreshNewGameData();
            return true;
        }
        toast(InstallFirstMessage);
        Invoke(nameof(trythis), 1f);
        return false;
    }

    /// <summary>Opens the store page of the game being claimed; nothing when no claim is in progress.</summary>
    public void trythis()
    {
        string claiming = Engine.Current.Settings.GetString(ClaimingKey, "");
        if (claiming.Length == 0) return;
        App.OpenURL(StoreLink(claiming));
    }

    private static void toast(string text)
    {
        if (gameConfigs.mee) gameConfigs.mee!.jarToast(text);
        else Log.Info(text);
    }
}
