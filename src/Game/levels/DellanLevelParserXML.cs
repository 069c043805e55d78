using System.Xml;
using Brindlewick.Economy;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Levels;

/// <summary>
/// The level loader. It lives for the whole run: it loads the level file when the game starts (the
/// cached copy in the data folder, else the built-in "chocodata"), counts the levels for the maps,
/// refreshes the file by download when the configuration announces a new version, and parses one
/// level on request into the shared record and the four per-cell lists of its board.
/// </summary>
/// <remarks>
/// A download goes to a temporary file next to the cache and replaces the cache only once it reads as
/// a level file (with <c>totallevels</c> and level 1); until then the cache and the document in use stay
/// as they were. One download runs at a time. A level that does not read (a missing element or
/// attribute, a bad number or digit, rows that differ) is refused with a line naming level, board and
/// row, and its parse returns nothing.
/// </remarks>
public partial class DellanLevelParserXML : Behaviour
{
    public const string ResourceName = "chocodata";
    public const string CacheFileName = "chocodata.xml";
    /// <summary>File part of the download address.</summary>
    public const string DownloadFileName = "levels_brindlewick_ios.xml";
    public const string MessageObjectName = "messageTxt";
    public const string FromResourcesMessage = "XML from Resources";
    /// <summary>Colours the plain piece has looks for.</summary>
    public const int ColourLimit = 9;
    /// <summary>Daily-challenge level k is numbered k + this.</summary>
    public const int DailyOffset = 999;
    /// <summary>Most map levels: level 1000 would be the first daily-challenge level.</summary>
    public const int MaxMapLevels = 999;

    public static DellanLevelParserXML? mee;
    public static XmlDocument? xmlDoc;
    public static LevelVO currentLevelVo = new();
    /// <summary>The level being played: n on the map, k + 999 for daily-challenge level k.</summary>
    public static int currentLevel;
    public static bool GameIsReadyToplay;
    public static bool isanimalRescueGame;
    public static bool Dummies_ShowHelp = true;
    /// <summary>The one download client of the run.</summary>
    public static FileDownloader webClient = new();
    /// <summary>Where the level file is downloaded from; empty: never.</summary>
    public static string downloadAddress = "";

    /// <summary>Set in the scene: true keeps the built-in or cached file and never downloads.</summary>
    public bool isXMLFromResource;
    /// <summary>A download has finished (well or not) and waits for the main thread.</summary>
    public bool isXmlDownloaded;
    /// <summary>A download is running.</summary>
    public bool isDownloading;
    /// <summary>Outcome of the last finished download.</summary>
    public bool lastDownloadSucceeded;
    public string? lastDownloadError;

    private bool subscribed;

    /// <summary>Environment variable with the level file's download address (unset or empty: no download).</summary>
    public const string AddressVariable = "BRINDLEWICK_LEVEL_FILE_URL";

    /// <summary>The level in <see cref="TargetBoard.PregameValues"/> was read from the level file (not the default board).</summary>
    public static bool boardFromFile;
    private static Engine? createdIn;

    /// <summary>A loader of the running engine has a level file loaded.</summary>
    public static bool LoadedHere => mee && ReferenceEquals(createdIn, Engine.Current) && xmlDoc != null;

    /// <summary>
    /// Makes the run's loader on a persistent object of its own (once per engine: a second call hands back
    /// the first); it loads the level file at once.
    /// </summary>
    public static DellanLevelParserXML Create(bool fromResourceOnly = false)
    {
        if (mee && ReferenceEquals(createdIn, Engine.Current)) return mee!;
        createdIn = Engine.Current;
        downloadAddress = Environment.GetEnvironmentVariable(AddressVariable) ?? "";
        var go = new GameObject(nameof(DellanLevelParserXML));
        DontDestroyOnLoad(go);
        go.SetActive(false);
        var loader = go.AddComponent<DellanLevelParserXML>();
        loader.isXMLFromResource = fromResourceOnly;
        go.SetActive(true);
        return loader;
    }

    /// <summary>The cached level file.</summary>
    public static string CachePath => StoreManager.APP_PERSISTENT_PATH;
    /// <summary>Where a download lands before it is checked.</summary>
    public static string DownloadPath => CachePath + ".download";

    protected internal override void Awake()
    {
        // Registered at once, so the "XML from Resources" message can be cleared 4 s later.
        mee = this;
        webClient.DownloadFileCompleted += Completed;
        GameConfigs2015.UpdateXMLEvent += ReadXML;
        subscribed = true;
        loadXmlData();
        StoreManager.SetPrefs(LController.totallevels);
        int unlocked = Settings.GetInt(StoreManager.levelsUnlockedStr, 1);
        Log.Info($"levels unlocked: {unlocked}");
    }

    protected internal override void Start()
    {
        mee = this;
        DontDestroyOnLoad(gameObject);
    }

    protected internal override void OnDestroy()
    {
        if (!subscribed) return;
        webClient.DownloadFileCompleted -= Completed;
        GameConfigs2015.UpdateXMLEvent -= ReadXML;
        subscribed = false;
        if (mee == this) mee = null;
    }

    protected internal override void Update()
    {
        if (!isXmlDownloaded) return;
        isXmlDownloaded = false;
        installDownload();
    }

    /// <summary>The cached file when it reads as a level file, else the built-in one.</summary>
    public void loadXmlData()
    {
        string path = CachePath;
        if (File.Exists(path))
        {
            var doc = Xml.Load(path);
            string? why = doc == null ? "it does not read as XML" : Unusable(doc);
            if (why == null)
            {
                xmlDoc = doc;
                xmlReady();
                return;
            }
            Log.Warning($"level file: the cached copy is not used ({why}); using the built-in one");
        }
        readLocalData();
    }

    /// <summary>Loads the built-in level file.</summary>
    public void readLocalData()
    {
        showMessage(FromResourcesMessage);
        Engine.Current.Resources.AddAssembly(typeof(DellanLevelParserXML).Assembly);
        var doc = Xml.Parse(App.LoadTextResource(ResourceName), "the built-in level file");
        string? why = doc == null ? "it does not read as XML" : Unusable(doc);
        if (why != null)
        {
            Log.Error($"level file: the built-in copy cannot be used ({why})");
            return;
        }
        xmlDoc = doc;
        xmlReady();
    }

    public void xmlReady()
    {
        GameIsReadyToplay = true;
        countLevels();
    }

    /// <summary>Sets the map sizes from <c>totallevels</c> and pads the stored stars to the map.</summary>
    public static void countLevels()
    {
        var total = xmlDoc?.DocumentElement?["totallevels"];
        if (total == null) return;
        string? count = total.GetAttribute("count");
        if (total.HasAttribute("count") && LevelFileFormat.TryInt(count, out int n))
        {
            if (n > MaxMapLevels)
            {
                Log.Error($"level file: count {n} is more than {MaxMapLevels} map levels; the map keeps {MaxMapLevels}");
                n = MaxMapLevels;
            }
            LController.totallevels = Math.Max(0, n);
        }
        string dc = total.GetAttribute("dccount");
        if (dc.Length > 0 && LevelFileFormat.TryInt(dc, out int d))
        {
            int held = 0;
            while (xmlDoc!.DocumentElement!["lv" + (1000 + held)] != null) held++;
            if (d > held)
            {
                Log.Warning($"level file: dccount {d} is more than the {held} daily levels it holds; the daily map keeps {held}");
                d = held;
            }
            ChallengeModeCam.DailyChallengeTotlevels = Math.Max(0, d);
            Log.Info("DCCCOUNT:=" + d);
        }
        LController.StarsStringSet();
    }

    /// <summary>Why a document cannot serve as the level file, or null when it can.</summary>
    public static string? Unusable(XmlDocument doc)
    {
        var root = doc.DocumentElement;
        if (root == null || root.Name != "choco") return "its root is not choco";
        var total = root["totallevels"];
        if (total == null) return "it has no totallevels";
        if (total.HasAttribute("count"))
        {
            if (!LevelFileFormat.TryInt(total.GetAttribute("count"), out int n)) return "totallevels count is not a number";
            if (n > MaxMapLevels) return $"totallevels count {n} is more than {MaxMapLevels}";
        }
        if (root["lv1"] == null) return "it has no level 1";
        return null;
    }

    /// <summary>The refresh handler: downloads the level file again when allowed and online.</summary>
    public void ReadXML()
    {
        if (isXMLFromResource)
        {
            loadXmlData();
            return;
        }
        if (!FBMainMenu.IsInternetON)
        {
            Log.Info("XML Has no internet connection.. Get from local");
            loadXmlData();
            return;
        }
        if (string.IsNullOrEmpty(downloadAddress))
        {
            Log.Info("level file: no download address is configured");
            return;
        }
        if (isDownloading)
        {
            Log.Info("level file: a download is already running; this refresh waits for it");
            return;
        }
        DownloadXML();
    }

    /// <summary>Starts the download into the temporary file.</summary>
    public void DownloadXML()
    {
        try
        {
            if (File.Exists(DownloadPath)) File.Delete(DownloadPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"level file: an old download could not be removed ({ex.Message})");
        }
        isDownloading = true;
        webClient.DownloadFileAsync(downloadAddress, DownloadPath);
    }

    /// <summary>The download client's completion (main thread): the next frame installs or refuses the file.</summary>
    public void Completed(bool ok, string? error)
    {
        if (!isDownloading) return;
        lastDownloadSucceeded = ok;
        lastDownloadError = error;
        isXmlDownloaded = true;
        Log.Warning("Download Completed in callback");
    }

    private void installDownload()
    {
        isDownloading = false;
        string tmp = DownloadPath;
        if (!lastDownloadSucceeded)
        {
            Log.Error($"level file: the download failed ({lastDownloadError ?? "no reason given"}); the levels in use stay");
            deleteQuietly(tmp);
            return;
        }
        var doc = File.Exists(tmp) ? Xml.Load(tmp) : null;
        string? why = doc == null ? "it does not read as XML" : Unusable(doc);
        if (why != null)
        {
            Log.Error($"level file: the downloaded file is refused ({why}); the levels in use stay");
            deleteQuietly(tmp);
            return;
        }
        try
        {
            File.Move(tmp, CachePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"level file: the downloaded file could not be installed ({ex.Message}); the levels in use stay");
            deleteQuietly(tmp);
            return;
        }
        xmlDoc = doc;
        xmlReady();
        if (GameConfigs2015.pendingXmlVersion != null)
        {
            Settings.SetString(GameConfigs2015.XmlVersionKey, GameConfigs2015.pendingXmlVersion);
            GameConfigs2015.pendingXmlVersion = null;
        }
        Log.Info("level file: the downloaded level file is installed");
    }

    private static void deleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"level file: {Path.GetFileName(path)} could not be removed ({ex.Message})");
        }
    }

    /// <summary>Shows <paramref name="text"/> on "messageTxt" for 4 s, when the scene has it.</summary>
    public static void showMessage(string text)
    {
        var go = GameObject.Find(MessageObjectName);
        var label = go ? go!.GetComponent<TextMesh>() : null;
        if (label == null) return;
        label.text = text;
        if (mee == null) return;
        mee.CancelInvoke(nameof(hidemsg));
        mee.Invoke(nameof(hidemsg), 4f);
    }

    public void hidemsg()
    {
        var go = GameObject.Find(MessageObjectName);
        var label = go ? go!.GetComponent<TextMesh>() : null;
        if (label != null) label.text = "";
    }

    /// <summary>
    /// Opens level <paramref name="no"/> as the target page does: the record reset, the chosen level set and
    /// the level parsed into <see cref="TargetBoard.PregameValues"/>. False (and a log line) when it does not read.
    /// </summary>
    public static bool PrepareLevel(int no)
    {
        LevelReset.Resettarget(currentLevelVo);
        LoadThisLevel.lvlnum = no;
        currentLevel = no;
        var lists = getMyBoardColumnsData(no);
        boardFromFile = lists != null;
        if (lists == null)
        {
            Log.Error($"level {no} cannot be played: it does not read from the level file");
            return false;
        }
        TargetBoard.PregameValues = lists;
        return true;
    }

    /// <summary>Parses level <paramref name="n"/> into the shared record; false (and a line saying why) when it does not read.</summary>
    public static bool getMyLevelDataByIndex(int n)
    {
        var lv = currentLevelVo;
        lv.activeCandyNums = 3;
        lv.levelName = "lv" + n;
        var el = xmlDoc?.DocumentElement?["lv" + n];
        if (el == null)
        {
            Log.Error($"level {n}: the level file has no element lv{n}");
            return false;
        }
        string? error = LevelFileFormat.ReadLevel(el, lv, n);
        if (error == null) return true;
        Log.Error($"level {n}: {error}");
        return false;
    }

    /// <summary>
    /// The board parse of the level in <see cref="LoadThisLevel.lvlnum"/> (the argument is not used):
    /// the level's values into the shared record and its four per-cell lists, or null when there is no
    /// document or the level does not read.
    /// </summary>
    public static List<int>[]? getMyBoardColumnsData(int levelNumber)
    {
        isanimalRescueGame = false;
        if (xmlDoc == null) return null;
        int n = LoadThisLevel.lvlnum;
        if (!getMyLevelDataByIndex(n)) return null;
        var lv = currentLevelVo;
        var board = string.IsNullOrEmpty(lv.myBoardID) ? null : xmlDoc.DocumentElement?[lv.myBoardID];
        if (board == null)
        {
            Log.Error($"level {n}: the level file has no board '{lv.myBoardID}'");
            return null;
        }
        var lists = LevelFileFormat.ReadBoard(board, lv, n, out bool rescue, out string? error);
        if (lists == null)
        {
            Log.Error($"level {n}: {error}");
            if (error != null && error.StartsWith(LevelFileFormat.DigitsError, StringComparison.Ordinal)) showMessage(LevelFileFormat.DigitsError + lv.myBoardID);
            return null;
        }
        isanimalRescueGame = rescue;
        return lists;
    }
}
