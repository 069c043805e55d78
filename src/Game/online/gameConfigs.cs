using System.Collections;
using System.Xml;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The persistent configuration object (with <see cref="GameConfigs2015"/> on the same object "GameConfigs2015"):
/// the start-up checks and configuration fetch, the page-hook statics, the relay of the scene-change spinner and
/// the calls into the game's Android plug-in. Made once, by the first scene, and kept for the whole run.
/// </summary>
public partial class gameConfigs : Behaviour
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
    /// <summary>This game's package id, handed over at start-up.</summary>
    public const string PackageId = "com.quorvane.brindlewick";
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
        if (ForMobile) startInstallReport();
        if (gameName == GameNamePlaceholder) jarToast("Check: Game name Not mentioned..");
        if (testingBuild) jarToast("Check: Its Only For Testing, Not a Release Build, All Ads are ON");
        if (gameXML_ID == 0)
        {
            gameXML_ID = 1;
            jarToast("Check: Xml ID not Mentioned.");
        }
        if (adMobID == AdMobPlaceholder) jarToast("Check: Admob ID not Mentioned.");

        // The connectivity probe decides whether the level file may be refreshed: apply only once it has settled.
        while (FBMainMenu.ProbePending) yield return null;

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
        if (myGameCenterManager.mee) myGameCenterManager.mee!.loadGameCenter();
    }

    /// <summary>Every scene that finishes loading takes the spinner away.</summary>
    protected internal override void OnSceneLoaded(int buildIndex) => AsyncLoaderObj?.SendMessage("hideme", null, false);

    /// <summary>Shows the spinner; called right after an asynchronous scene load has started.</summary>
    public void showAsyncLoader() => AsyncLoaderObj?.SendMessage("showme", null, false);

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
