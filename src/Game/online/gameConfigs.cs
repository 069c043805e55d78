using System.Collections;
using System.Globalization;
using System.Xml;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The persistent configuration object (with <see cref="GameConfigs2015"/> on the same object "GameConfigs2015"):
/// the start-up checks and configuration fetch, the page-hook statics, the relay of the scene-change spinner and
/// the calls into the game's Android plug-in. Made once, by the first scene, and kept for the whole run.
/// </summary>
public class gameConfigs : Behaviour
{
    /// <summary>The plug-in class every call of this object goes to.</summary>
    public const string PluginClass = "com.example.passmsg.MainActivity";
    /// <summary>The plug-in's short on-screen message.</summary>
    public const string ToastMethod = "showToast";

    public const string GameNamePlaceholder = "yourgamename";
    public const string AdMobPlaceholder = "admobid";

    public static gameConfigs? mee;
    public static bool ForMobile = true;
    public static bool ismoreGamesShowing;
    public static int currentLevelNumberU5;
    public static string gamePackageID = "";
    public static float LcAdDelay = 1.3f;
    public static float LfAdDelay = 0.7f;
    public const string MENU_page = "menupage";
    public const string INGAME_page = "ingamepage";
    public const string LEVELCOMPLETE_page = "levelcompletpage";
    public const string LEVELFAIL_page = "levelfailpage";
    public const string OTHER_page = "otherspage";
    public static bool firstTimeAdmob = true;
    public static bool LoadedNextScene;
    /// <summary>The more-games link of the configuration document; empty until one is applied.</summary>
    public static string menuAdClickLink = "";

    public string adMobID = AdMobPlaceholder;
    public string gameName = GameNamePlaceholder;
    public bool testingBuild = true;
    public int gameXML_ID;
    public GameObject? newExitObjectU5;
    public GameObject? AsyncLoaderObj;
    public List<int> ratingPopupInThisLevels = new() { 1, 7, 13, 27, 39, 45, 63 };
    public List<int> invitePopupInThisLevels = new() { 10, 18, 33, 49, 57, 72, 85, 99, 125, 140, 155, 175, 205, 230 };
    public bool isFirstTimeLunched;
    public GameObject? updatePopup;
    /// <summary>Name of the built-in fallback configuration document.</summary>
    public string xmlNameInResouse = "allcommon";
    public string? textAsset;

    /// <summary>Root element of the configuration document.</summary>
    public const string RootElement = "gameconfigs";
    /// <summary>Seconds a configuration request may take before the next source is tried.</summary>
    public float requestTimeout = 5f;
    public const int MaxDocumentBytes = 512 * 1024;
    /// <summary>Longest level-end page delay the document may set.</summary>
    public const float MaxPageDelaySeconds = 60f;
    /// <summary>Whether a screen mode named by the document is followed (the player's own window only).</summary>
    public static bool FollowScreenMode;
    /// <summary>The store version named by the document.</summary>
    public static string playStoreVersion = "0.1";

    /// <summary>Primary and backup addresses of the document (configuration; empty: no request).</summary>
    public string xmlPaths3 = "";
    public string backupLink = "";
    /// <summary>The applied document; null until an apply succeeds.</summary>
    public XmlDocument? xmlDoc;
    public int AdmobTimer = 90;
    public int requestAt = 75;
    public float adshowenAt = -90f;
    public float popUpTiming = 1f;
    /// <summary>Where the applied document came from when the chain ended ("primary", "backup", "builtin" or "none"); null before.</summary>
    public string? configSource;
    /// <summary>The applied document's level-file version; null when it names none.</summary>
    public string? documentVersion;
    public bool updateEventRaised;
    /// <summary>The screen mode the document asked for; null when it asked for none.</summary>
    public bool? fullScreenAsked;
    public string Logmessage = "";

    protected internal override void Awake()
    {
        var addresses = OnlineAddresses.Current;
        xmlPaths3 = addresses.ConfigUrl;
        backupLink = addresses.ConfigBackupUrl;
        isFirstTimeLunched = true;
        DontDestroyOnLoad(gameObject);
        mee = this;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    /// <summary>The live configuration object; when the run has none (a tool or a test starting mid-game), the pair is made.</summary>
    public static gameConfigs Ensure()
    {
        if (mee) return mee!;
        var go = new GameObject(GameConfigs2015.ObjectName);
        var config = go.AddComponent<gameConfigs>();
        go.AddComponent<GameConfigs2015>();
        return config;
    }

    protected internal override void Start() => StartCoroutine(startUp());

    /// <summary>The start-up steps, in order; they run once per run.</summary>
    private IEnumerator startUp()
    {
        var store = Engine.Current.Settings;
        if (ForMobile && !store.HasKey("firsttimeinstall"))
        {
            store.SetString("firsttimeinstall", "true");
            sendInstallReport();
        }
        if (gameName == GameNamePlaceholder) jarToast("Check: Game name Not mentioned..");
        if (testingBuild) jarToast("Check: Its Only For Testing, Not a Release Build, All Ads are ON");
        if (gameXML_ID == 0)
        {
            gameXML_ID = 1;
            jarToast("Check: Xml ID not Mentioned.");
        }
        if (adMobID == AdMobPlaceholder) jarToast("Check: Admob ID not Mentioned.");

        bool primaryServed = false;
        if (hasAddress(xmlPaths3, "primary"))
        {
            var answer = Http.Get(xmlPaths3, MaxDocumentBytes, requestTimeout);
            yield return answer;
            if (answer.error != null) Log.Warning($"configuration: the primary address failed: {answer.error}");
            else primaryServed = xmlparseNSetData(answer.text, "primary");
        }
        if (primaryServed) chainEnded("primary");
        else StartCoroutine(loadBackupUrl());

        NativeBridge.CallStatic(PluginClass, "SetIDsToJar", adMobID, gameName);
        var resources = Engine.Current.Resources;
        resources.AddAssembly(typeof(gameConfigs).Assembly);
        textAsset = resources.LoadText(xmlNameInResouse);
        if (textAsset == null) jarToast("Check: Not Found " + xmlNameInResouse + " XML in Resource");
    }

    // ---- the configuration document ----

    /// <summary>Requests <see cref="backupLink"/> and applies the answer; on any failure the built-in document serves.</summary>
    public IEnumerator loadBackupUrl()
    {
        if (!hasAddress(backupLink, "backup"))
        {
            // The built-in text is loaded in the frame this starts; it is read on the next one.
            yield return null;
        }
        else
        {
            var answer = Http.Get(backupLink, MaxDocumentBytes, requestTimeout);
            yield return answer;
            if (answer.error != null) Log.Warning($"configuration: the backup address failed: {answer.error}");
            else if (xmlparseNSetData(answer.text, "backup"))
            {
                chainEnded("backup");
                yield break;
            }
        }
        forlocalXML();
    }

    /// <summary>Applies the built-in document when it exists and holds more than 2 characters.</summary>
    public void forlocalXML()
    {
        bool applied = textAsset != null && textAsset.Length > 2 && xmlparseNSetData(textAsset, "builtin");
        if (textAsset != null && textAsset.Length <= 2) Log.Warning($"configuration: the built-in document '{xmlNameInResouse}' is empty; nothing applied");
        chainEnded(applied ? "builtin" : "none");
    }

    private static bool hasAddress(string address, string which)
    {
        if (!string.IsNullOrWhiteSpace(address)) return true;
        Log.Info($"configuration: no {which} address set; no request");
        return false;
    }

    private void chainEnded(string source)
    {
        configSource = source;
        Log.Info($"configuration: the chain ended with source {source}");
        ConfigLog.Report(this, source);
    }

    /// <summary>
    /// Parses <paramref name="text"/> as the configuration document and applies it, step by step. A text that does
    /// not parse (a document type declaration included) or has another root applies nothing and gives false, so
    /// the next source is tried.
    /// </summary>
    public bool xmlparseNSetData(string? text, string source = "document")
    {
        var doc = Xml.Parse(text, $"the configuration document ({source})");
        if (doc == null)
        {
            Log.Warning($"configuration: the {source} document could not be read; nothing applied");
            return false;
        }
        if (doc.DocumentElement!.Name != RootElement)
        {
            Log.Warning($"configuration: the {source} document's root is <{doc.DocumentElement.Name}>, not <{RootElement}>; nothing applied");
            return false;
        }
        xmlDoc = doc;
        var store = Engine.Current.Settings;

        _ = element("mpad");
        var pacing = element("g" + gameXML_ID.ToString(CultureInfo.InvariantCulture));
        string? adDelay = pacing?.GetAttribute("adtoaddelay");
        if (!string.IsNullOrEmpty(adDelay) && int.TryParse(adDelay, NumberStyles.Integer, CultureInfo.InvariantCulture, out int timer))
            AdmobTimer = timer;
        if (AdmobTimer >= 15)
        {
            requestAt = AdmobTimer - 15;
            adshowenAt = -AdmobTimer;
        }
        else
        {
            requestAt = 1;
            adshowenAt = -1;
        }
        popUpTiming = Time.time;

        if (!store.HasKey("rated")) store.SetString("rated", "false");

        // The version is stored by the level loader once the new file is installed, so a failed download is
        // tried again at the next start.
        documentVersion = skipAttribute("levelxmlversion");
        if (documentVersion != null) updateEventRaised = GameConfigs2015.AnnounceLevelFileVersion(documentVersion);

        GameConfigs2015.SetSkipLevel();

        if (skipAttribute("gameversion") is { } gameVersion) playStoreVersion = gameVersion;

        if (skipAttribute("isfullscreen") is { } fullScreen) applyFullScreen(fullScreen == "true");

        LcAdDelay = readDelay("lcaddelay", LcAdDelay);
        LfAdDelay = readDelay("lfaddelay", LfAdDelay);

        if (GameConfigs2015.mee) GameConfigs2015.mee!.setMoreGames();
        else Log.Warning("configuration: no GameConfigs2015 to take the cross-promotion data");
        Log.Info($"configuration: applied the {source} document");
        return true;
    }

    /// <summary>The first element of <paramref name="name"/> directly under the document's root, or null.</summary>
    internal XmlElement? element(string name)
    {
        if (xmlDoc?.DocumentElement == null) return null;
        foreach (XmlNode n in xmlDoc.DocumentElement.ChildNodes)
            if (n is XmlElement e && e.Name == name) return e;
        return null;
    }

    /// <summary>An attribute of the first <c>skip</c> element; null when the element or the attribute is missing.</summary>
    private string? skipAttribute(string name) => element("skip") is { } skip && skip.HasAttribute(name) ? skip.GetAttribute(name) : null;

    /// <summary>A level-end delay of the document, read with a decimal point; a value outside 0 to 60 s keeps <paramref name="current"/>.</summary>
    private float readDelay(string name, float current)
    {
        var text = skipAttribute(name);
        if (text == null) return current;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= 0f && v <= MaxPageDelaySeconds)
            return v;
        Log.Warning($"configuration: {name} '{text}' is not a delay of 0 to {MaxPageDelaySeconds:0} s; {current.ToString("0.###", CultureInfo.InvariantCulture)} s kept");
        return current;
    }

    private void applyFullScreen(bool on)
    {
        fullScreenAsked = on;
        if (!FollowScreenMode)
        {
            Log.Info($"configuration: full screen {(on ? "on" : "off")} asked for; the window stays as it is (headless, --window or --screenshot)");
            return;
        }
        Screen.fullScreen = on;
        Log.Info($"configuration: full screen {(on ? "on" : "off")}");
    }

    /// <summary>The first-launch install report; no report server is set up in this edition.</summary>
    private static void sendInstallReport() => Log.Info("install report: no report server configured, nothing sent");

    /// <summary>Every scene that finishes loading takes the spinner away.</summary>
    protected internal override void OnSceneLoaded(int buildIndex) => AsyncLoaderObj?.SendMessage("hideme", null, false);

    /// <summary>Shows the spinner; called right after an asynchronous scene load has started.</summary>
    public void showAsyncLoader() => AsyncLoaderObj?.SendMessage("showme", null, false);

    // ---- page hooks ----

    public const string ACTION_Admob = "Actionadmob";
    public const string ACTION_Chart = "Actionchartboost";
    public const string ACTION_Promo = "Actionpromo";

    /// <summary>The ad actions of each page, in the order they run; filled only by <see cref="checkpages"/>.</summary>
    public static readonly List<string> MENUfs = new(), INGAMEfs = new(), LEVELCOMPLETEfs = new(), LEVELFAILfs = new(), OTHERSfs = new();
    public bool needAdRotation;
    public int nextRotAdIs = 1;
    public float ratingTimeInSec;

    /// <summary>Every page hook that ran: page, level and the message it sent (null when it sent none).</summary>
    public static event Action<string, int, string?>? HookRan;

    /// <summary>
    /// The page hook: keeps the level number, then (on mobile) runs the page's ad actions and sends the page's
    /// message to this object. The level-fail page sends the level-complete message.
    /// </summary>
    public void runActions(string page, int level)
    {
        currentLevelNumberU5 = level;
        string? message = null;
        if (ForMobile)
        {
            switch (page)
            {
                case MENU_page:
                    loadActions(MENUfs);
                    if (firstTimeAdmob) firstTimeAdmob = false;
                    message = nameof(GameConfigs2015.onMenuPageAdEvent);
                    break;
                case INGAME_page:
                    loadActions(INGAMEfs);
                    message = nameof(GameConfigs2015.onIngamePageEvent);
                    break;
                case LEVELCOMPLETE_page:
                    loadActions(LEVELCOMPLETEfs);
                    message = nameof(GameConfigs2015.onLevelCompletePageAdEvent);
                    break;
                case LEVELFAIL_page:
                    loadActions(LEVELFAILfs);
                    message = nameof(GameConfigs2015.onLevelCompletePageAdEvent);
                    break;
                case OTHER_page:
                    loadActions(OTHERSfs);
                    message = nameof(GameConfigs2015.onOthersPageAdEvent);
                    break;
            }
            if (message != null) SendMessage(message);
        }
        Screens.PageLog.Hook(page, level, message);
        HookRan?.Invoke(page, level, message);
    }

    /// <summary>Runs a page's ad actions in order.</summary>
    public void loadActions(List<string> actions)
    {
        foreach (var action in actions)
        {
            switch (action)
            {
                case ACTION_Admob:
                    if (needAdRotation && nextRotAdIs == 2)
                    {
                        if (Time.time > adshowenAt + AdmobTimer)
                        {
                            nextRotAdIs = 1;
                            SendMessage("showInterstitial");
                            adshowenAt = Time.time;
                        }
                    }
                    else showAbMobAdFinal5();
                    break;
                case ACTION_Chart:
                    SendMessage("showInterstitial");
                    break;
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="action"/> to the list of every page whose digit occurs in <paramref name="key"/> (1 menu,
    /// 2 in-game, 3 level complete, 4 level fail, 5 others; once per occurrence); an 'r' switches ad rotation on.
    /// </summary>
    public void checkpages(string key, string action)
    {
        foreach (char c in key)
        {
            switch (c)
            {
                case '1': MENUfs.Add(action); break;
                case '2': INGAMEfs.Add(action); break;
                case '3': LEVELCOMPLETEfs.Add(action); break;
                case '4': LEVELFAILfs.Add(action); break;
                case '5': OTHERSfs.Add(action); break;
                case 'r': needAdRotation = true; break;
            }
        }
    }

    /// <summary>The last step of an ad action: no ad is ever ready here; it only moves the rating reminder on.</summary>
    public void showAbMobAdFinal5()
    {
        float now = Time.time;
        if (now > adshowenAt + AdmobTimer) return;
        if (ratingTimeInSec != 0f && now > popUpTiming + ratingTimeInSec && Engine.Current.Settings.GetString("rated", "") == "false")
            popUpTiming = now + 2f * ratingTimeInSec;
    }

    /// <summary>The level-select page has started.</summary>
    public void loadAdmobForMenu()
    {
        if (firstTimeAdmob) firstTimeAdmob = false;
    }

    /// <summary>Empties the five action lists and drops the hook listeners (a fresh run, in tests).</summary>
    public static void ResetPageHooks()
    {
        HookRan = null;
        MENUfs.Clear();
        INGAMEfs.Clear();
        LEVELCOMPLETEfs.Clear();
        LEVELFAILfs.Clear();
        OTHERSfs.Clear();
    }

    /// <summary>Schedules a local notification; the desktop has none, so it is only logged.</summary>
    public static void ScheduleNotificationForiOSWithMessage(string text, DateTime fireTime) =>
        Log.Info($"notification \"{text}\" scheduled for {fireTime:yyyy-MM-dd HH:mm:ss}");

    /// <summary>Clears scheduled local notifications (logged only on the desktop).</summary>
    public static void ClearNotifications() => Log.Info("notifications cleared");

    public void CaptureLog(string message, string stackTrace, LogType kind)
    {
        if (kind != LogType.Log) Logmessage += "\n" + message;
    }

    public void moreGames() => Log.Info("gameConfigs: more games asked for");

    public void nextRequest() => Log.Info("gameConfigs: next request asked for");

    public IEnumerator loadNextSceneForceFully(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    // ---- the plug-in ----

    /// <summary>The plug-in's short on-screen message (a log line on the desktop).</summary>
    public void jarToast(string text) => jarclass(ToastMethod, text);

    public void shareWhatsapp(string text) => jarclass("shareWhatsapp", text);

    public void shareTwitter(string text) => jarclass("shareTwitter", text);

    public void shareFBMessenger(string text) => jarclass("shareFBMessenger", text);

    public void jarclass(string method, string text)
    {
        NativeBridge.CallStatic(PluginClass, method, text);
        Log.Info("JarClass Method=" + method + " LogMsg=" + text);
    }

    /// <summary>Whether the package is installed: only the plug-in's exact answer "true" counts.</summary>
    public static bool isGameInstalled(string packageId) =>
        NativeBridge.CallStatic(PluginClass, "isInstalled", packageId) == "true";
}
