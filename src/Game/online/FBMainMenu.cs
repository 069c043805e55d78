using System.Collections;
using System.Diagnostics;
using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The persistent social manager: the friend and request models, the picture cache, the pending share, the
/// connectivity flag, and the one-second pause of a tutorial step. The social network is reached only through
/// <see cref="SocialSdk"/>, the desktop stand-in: offline with no fixture.
/// </summary>
public class FBMainMenu : Behaviour
{
    public const string ObjectName = "FBMainMenu";
    public const string GAME_NAME = "Sweltrove";
    public const string GAME_CAPTION = "Sweltrove";
    public const float ProbeTimeoutSeconds = 3f;

    private static FBMainMenu? _instance;

    public static List<Dictionary<string, object>>? friends, invitableFriends;
    public static List<FriendsDetails> PlayingFriends = new(), InvitableFriends = new();
    public static List<string> AppFriendIds = new(), InvitionIds = new(), AskLifeIds = new();
    public static List<string> SendLifeIds = new(), SendRequestIds = new(), AcceptLifeIds = new(), AcceptRequestIds = new();
    public static List<string> RemovedRequestIDS = new();
    public static readonly Dictionary<string, string> PlayerNames = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, RemotePicture> friendImages = new(StringComparer.Ordinal);
    public static bool IsInstantiatedFriendsListPopup;
    public static int ActiveFriendsList, ActiveRequestsList;
    public static bool IsFBPopupOpened;
    /// <summary>The connectivity probe succeeded; the level file is downloaded only while it is set.</summary>
    public static bool IsInternetON;
    /// <summary>The probe's request is on its way; the configuration is applied once it has settled.</summary>
    public static bool ProbePending;
    /// <summary>Milliseconds the main thread spent starting the probe.</summary>
    public static double ProbeBlockedMs;
    public static bool IsShareOnLoggedIn, OpenPopupOnLoggedIn, ShoouldShowScores;
    public static readonly List<string> publishPermissions = new() { "publish_actions" };
    /// <summary>Lives accepted and granted, and sends confirmed, in this run.</summary>
    public static int LivesAccepted, RequestsSent;

    public static event Action<bool>? LoggedInEvent;
    public static event Action<bool>? SelectFriendEvent;
    public static event Action? PopupEvent, RequestPopupEvent, ClosePopupEvent, CloseRequestPopupEvent;

    public static void SubscribeSelectFriend(Action<bool> h) => SelectFriendEvent += h;
    public static void UnsubscribeSelectFriend(Action<bool> h) => SelectFriendEvent -= h;

    public List<RequestData> requestsDetails = new();
    public string recentFBRequestsResult = "";
    public string ObjectNameOfGift = "Life";
    /// <summary>The picture of a user with none cached.</summary>
    public RemotePicture? DummyTex;
    public ShareType TypeOfShare;
    public string Description = "";
    public GameObject? RequestPopup;
    public readonly List<GetImage> invitationsBackup = new(), asklifeIdsBackup = new();
    public float currentInviteY, currentNormalY;
    public GameObject?[] ScrollAreas = new GameObject?[2];
    /// <summary>Builds the requests pop-up (its two row areas and close button); set by the scene content.</summary>
    public static Func<FBMainMenu, GameObject>? MakeRequestsPopup;
    /// <summary>Builds the friends pop-up once (its two tile areas); set by the scene content.</summary>
    public static Func<FBMainMenu, GameObject>? MakeFriendsPopup;
    /// <summary>Paints a friend tile once its fields are set; set by the scene content.</summary>
    public static Action<GetImage>? DecorateTile;
    /// <summary>The friends pop-up, made at its first opening and kept.</summary>
    public GameObject? FriendsPopup;
    /// <summary>Paints a request row once its fields are set; set by the scene content.</summary>
    public static Action<Request>? DecorateRow;

    public static FBMainMenu? Instance
    {
        get
        {
            if (_instance && ReferenceEquals(_instance!.gameObject.engine, Engine.Current)) return _instance;
            _instance = FindObjectOfType<FBMainMenu>();
            return _instance;
        }
    }

    /// <summary>The run's manager, made when the run has none.</summary>
    public static FBMainMenu Ensure() => Instance ?? new GameObject(ObjectName).AddComponent<FBMainMenu>();

    /// <summary>Every static of the social layer back to a fresh run (in tests).</summary>
    public static void ResetStatics()
    {
        _instance = null;
        friends = invitableFriends = null;
        PlayingFriends = new(); InvitableFriends = new();
        AppFriendIds = new(); InvitionIds = new(); AskLifeIds = new();
        SendLifeIds = new(); SendRequestIds = new(); AcceptLifeIds = new(); AcceptRequestIds = new();
        RemovedRequestIDS = new();
        PlayerNames.Clear(); friendImages.Clear(); Util.friendsIds.Clear();
        IsInstantiatedFriendsListPopup = false;
        ActiveFriendsList = ActiveRequestsList = 0;
        IsFBPopupOpened = IsInternetON = ProbePending = false;
        IsShareOnLoggedIn = OpenPopupOnLoggedIn = ShoouldShowScores = false;
        ProbeBlockedMs = 0;
        LivesAccepted = RequestsSent = 0;
        LoggedInEvent = null; SelectFriendEvent = null;
        PopupEvent = RequestPopupEvent = ClosePopupEvent = CloseRequestPopupEvent = null;
        TabSelector.ResetStatics();
        SelectAllFriends.ResetStatics();
        SliderControlHorizontal.ResetStatics();
        Scroll.ResetDrag();
        parseScoreLoaderScript.ResetStatics();
    }

    protected internal override void Awake()
    {
        _instance = this;
        PlayingFriends = new(); InvitableFriends = new();
        InvitionIds = new(); AppFriendIds = new(); AskLifeIds = new();
        SendLifeIds = new(); AcceptLifeIds = new(); SendRequestIds = new(); AcceptRequestIds = new();
        RemovedRequestIDS = new();
        requestsDetails = new();
        DontDestroyOnLoad(gameObject);
        App.keepScreenAwake = true;
        SocialSdk.UseFixture(OnlineAddresses.Current.SocialFixture);
        startProbe();
    }

    protected internal override void OnEnable() => AskLives.AskLifeEvent += AskLifeEventHandler;
    protected internal override void OnDisable() => AskLives.AskLifeEvent -= AskLifeEventHandler;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        Screens.PauseHolds.Release(Screens.PauseOwner.Tutorial);
    }

    protected internal override void Update() => SocialSdk.Pump();

    /// <summary>A scene load takes the requests pop-up with it: its open flag must not outlive it and gate the buttons.</summary>
    protected internal override void OnSceneLoaded(int buildIndex)
    {
        if (RequestPopup) return;
        bool friendsOpen = FriendsPopup && FriendsPopup!.transform.localPosition.Y < 1f;
        IsFBPopupOpened = friendsOpen;
    }

    // ---- connectivity ----

    /// <summary>
    /// Asks the probe page once, as a request of <see cref="ProbeTimeoutSeconds"/> that the game does not wait
    /// for; <see cref="IsInternetON"/> follows its answer. No page, or no network: offline without a request.
    /// </summary>
    private static void startProbe()
    {
        string page = OnlineAddresses.Current.ProbeUrl;
        var watch = Stopwatch.StartNew();
        IsInternetON = false;
        ProbePending = false;
        if (page.Length > 0 && App.internetReachability != NetworkReachability.NotReachable)
        {
            ProbePending = true;
            var probe = Http.GetInBackground(page, 64 * 1024, ProbeTimeoutSeconds);
            if (probe.isDone) settle(probe);
            else probe.completed += settle;
        }
        ProbeBlockedMs = watch.Elapsed.TotalMilliseconds;
    }

    private static void settle(HttpRequest probe)
    {
        IsInternetON = probe.succeeded;
        ProbePending = false;
        Log.Info($"connectivity probe: {(probe.succeeded ? "online" : "offline")} ({(probe.status > 0 ? "status " + probe.status : probe.error)})");
    }

    // ---- game pause ----

    /// <summary>How long <see cref="makeGamePause"/> holds the board.</summary>
    public const float ShortPause = 1f;

    private Routine? pausing;

    /// <summary>
    /// A tutorial step's OK: the board holds still for a second (a later call starts the second again), as the
    /// tutorial's own hold; on a help level the one time counter is then made sure to run, never a second one.
    /// </summary>
    public static void makeGamePause()
    {
        var m = Ensure();
        m.StopCoroutine(m.pausing);
        m.pausing = m.StartCoroutine(m.makeGamePause(ShortPause));
    }

    public IEnumerator makeGamePause(float seconds)
    {
        Screens.PauseHolds.Hold(Screens.PauseOwner.Tutorial);
        yield return new WaitForSeconds(seconds);
        Screens.PauseHolds.Release(Screens.PauseOwner.Tutorial);
        pausing = null;
        var lv = DellanLevelParserXML.currentLevelVo;
        if (lv != null && lv.showhelp != 0)
        {
            var wc = FindObjectOfType<WinningConditions>();
            if (wc) wc!.StartTimer();
        }
    }

    // ---- login ----

    /// <summary>The connect button: logs in when logged out, out when logged in; <see cref="LoggedInEvent"/> tells the state.</summary>
    public void LoginEventHandler()
    {
        SocialSdk.Login(!SocialSdk.LoggedIn, loggedIn =>
        {
            Log.Info(loggedIn ? "social: logged in" : "social: logged out");
            if (loggedIn)
            {
                // the network now owes the player's own data: the picture asked for below, and the name
                loadingState = LoadingState.WAITING_FOR_INITIAL_PLAYER_DATA;
                OnLoggedIn();
            }
            else
            {
                friends = invitableFriends = null;
                requestsDetails = new();
                loadingState = LoadingState.WAITING_FOR_INIT;
                haveUserPicture = false;
                UserPicture = null;
            }
            LoggedInEvent?.Invoke(loggedIn);
        });
    }

    /// <summary>The step after a login: the pending share's kind, the friend items, the requests.</summary>
    public void OnLoggedIn()
    {
        if (IsShareOnLoggedIn)
        {
            IsShareOnLoggedIn = false;
            if (Scenes.ActiveName == "LevelSelection") ShareAndGetCoins(false);
            else if (FBLoginButton.Obj && FBLoginButton.Obj!.InviteFbShare) InviteShare(false);
            else if (GameObject.Find("FBShareBeatedpopup")) ShareOnBeat(false);
            else TypeOfShare = ShareType.LEVEL_COMPLETE;
        }
        friends = SocialSdk.FriendItems(false);
        invitableFriends = SocialSdk.FriendItems(true);
        RefreshRequests();
        SocialSdk.LoadPictureAPI(SocialSdk.PictureAddress("me", 128, 128), MyPictureCallback);
    }

    // ---- the player's own data ----

    public enum LoadingState { WAITING_FOR_INIT, WAITING_FOR_INITIAL_PLAYER_DATA, DONE }

    /// <summary>Where the player's own data stands: the network side moves it to waiting, the picture and name to done.</summary>
    public LoadingState loadingState = LoadingState.WAITING_FOR_INIT;
    public bool haveUserPicture;
    /// <summary>The player's own picture once the network sent it.</summary>
    public Sprite? UserPicture;

    /// <summary>The network's answer to the player's own picture: kept when there is one.</summary>
    public void MyPictureCallback(Sprite? texture)
    {
        Log.Info("MyPictureCallback");
        if (texture == null) return;
        UserPicture = texture;
        haveUserPicture = true;
        checkIfUserDataReady();
    }

    /// <summary>The player's data is complete once the network waits for it and both the picture and the name are there.</summary>
    public void checkIfUserDataReady()
    {
        Log.Info("checkIfUserDataReady");
        if (loadingState == LoadingState.WAITING_FOR_INITIAL_PLAYER_DATA && haveUserPicture && SocialSdk.MeName.Length > 0)
        {
            loadingState = LoadingState.DONE;
            Log.Info("user data ready");
        }
    }

    /// <summary>The requests received, from the network, less those handled in this run.</summary>
    public void RefreshRequests()
    {
        var got = SocialSdk.Requests();
        if (got == null) return;
        requestsDetails = got.Select(r => new RequestData
        {
            RequestID = r.RequestID, SenderID = r.SenderID, SenderName = r.SenderName, AskingFor = r.AskingFor,
        }).ToList();
        recentFBRequestsResult = got.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        updateFBMessagesText();
    }

    // ---- friends pop-up ----

    public void OpenPopup()
    {
        if (IsInstantiatedFriendsListPopup)
        {
            showAreas();
            OpenPopupOnLoggedIn = false;
            InvitionIds.Clear();
            AskLifeIds.Clear();
            foreach (var t in invitationsBackup) if (t) t.SetProfilePicture();
            foreach (var t in asklifeIdsBackup) if (t) t.SetProfilePicture();
        }
        else if (friends == null || invitableFriends == null)
        {
            Log.Info("No Friends found");
            if (OpenPopupOnLoggedIn) Invoke(nameof(OpenPopup), 1f);
            return;
        }
        else
        {
            OpenPopupOnLoggedIn = false;
            IsInstantiatedFriendsListPopup = true;
            if (!FriendsPopup && MakeFriendsPopup != null) FriendsPopup = MakeFriendsPopup(this);
            showAreas();
            Util.GetFriendList(friends, false);
            Util.GetFriendList(invitableFriends, true);
            InstantiateFriendList(InvitableFriends, true);
            InstantiateFriendList(PlayingFriends, false);
        }
        IsFBPopupOpened = true;
        ActiveFriendsList = 0;
        MakeListSelected();
        PopupEvent?.Invoke();
        // both areas were shown so every tile selected itself; the playing-friends tab waits hidden
        if (ScrollAreas.Length > 1 && ScrollAreas[1]) ScrollAreas[1]!.SetActive(false);
        if (FriendsPopup) KVTween.MoveTo(FriendsPopup!, KVTween.Hash("position", System.Numerics.Vector3.Zero, "time", 0.5f, "islocal", true));
    }

    /// <summary>Makes the tiles of one list: area 0 holds every friend (invitable first), area 1 the playing ones.</summary>
    public void InstantiateFriendList(List<FriendsDetails> list, bool isInvitable)
    {
        if (isInvitable)
        {
            int place = 0;
            foreach (var f in list) invitationsBackup.Add(makeTile(f, 0, place++, ref currentInviteY, true));
            foreach (var f in PlayingFriends) invitationsBackup.Add(makeTile(f, 0, place++, ref currentInviteY, true, invite: false));
        }
        else
        {
            int place = 0;
            foreach (var f in list) asklifeIdsBackup.Add(makeTile(f, 1, place++, ref currentNormalY, false, invite: false));
        }
    }

    private GetImage makeTile(FriendsDetails f, int area, int place, ref float rowY, bool inAll, bool invite = true)
    {
        var go = new GameObject("Friend" + f.ID);
        if (ScrollAreas[area]) go.transform.SetParent(ScrollAreas[area]!.transform, false);
        go.transform.localPosition = new System.Numerics.Vector3(place % 2 == 0 ? 0f : -2.5f, rowY, 5f);
        if (place % 2 == 1) rowY -= 0.8f;
        var tile = go.AddComponent<GetImage>();
        tile.Name = f.FirstName;
        tile.ImageURL = f.ImageURL;
        tile.ID = f.ID;
        tile.IsAnInvite = invite;
        tile.IsSelected = true;
        tile.IsExistedInAll = inAll;
        go.AddComponent<SelectThis>().ParentDetails = tile;
        DecorateTile?.Invoke(tile);
        StartCoroutine(tile.LoadPictureEnumerator());
        return tile;
    }

    private void showAreas()
    {
        foreach (var a in ScrollAreas)
            if (a) a!.SetActive(true);
    }

    /// <summary>Every friend tile selects itself (each id once per list).</summary>
    public void MakeListSelected() => SelectFriendEvent?.Invoke(true);

    public void SelectDeselectFriends(bool select)
    {
        InvitionIds.Clear();
        AskLifeIds.Clear();
        SelectFriendEvent?.Invoke(select);
    }

    public void AskLifeEventHandler()
    {
        Log.Warning($":: {ActiveFriendsList} :: {InvitionIds.Count} :: {AskLifeIds.Count}");
        if (ActiveFriendsList == 1 && AskLifeIds.Count == 0) Log.Info("No Asklife ids");
    }

    // ---- requests pop-up ----

    public void ShowRequests()
    {
        Log.Info("-----------ShowRequests");
        SendLifeIds = new(); SendRequestIds = new(); AcceptLifeIds = new(); AcceptRequestIds = new();
        if (RequestPopup) Destroy(RequestPopup!);
        RequestPopup = MakeRequestsPopup != null ? MakeRequestsPopup(this) : new GameObject("RequestsListPopup(Clone)");
        RequestPopup.transform.localPosition = new System.Numerics.Vector3(0f, 30f, 0f);
        var areas = RequestPopup.GetComponentInChildren<TabSelector>()?.ScrollAreas;
        ActiveRequestsList = 0;
        IsFBPopupOpened = true;
        if (requestsDetails == null)
        {
            Log.Info("Reading Requests..");
            return;
        }

        float y0 = 0f, y1 = 0f;
        foreach (var r in requestsDetails)
        {
            if (RemovedRequestIDS.Contains(r.RequestID) || !r.AskingFor.Contains("Life")) continue;
            bool ask = r.AskingFor == "Life";
            var parent = areas?[ask ? 0 : 1];
            var row = new GameObject("Request" + r.RequestID);
            if (parent) row.transform.SetParent(parent!.transform, false);
            else row.transform.SetParent(RequestPopup.transform, false);
            row.transform.localPosition = new System.Numerics.Vector3(0f, ask ? y0 : y1, 5f);
            if (ask) y0 -= 1.05f; else y1 -= 1.05f;
            var req = row.AddComponent<Request>();
            req.Name = r.SenderName.Length > 10 ? r.SenderName[..10] : r.SenderName;
            req.Info = (ask ? "asked for " : "gave you a ") + ObjectNameOfGift;
            req.IsSelected = true;
            req.IsExistedToSent = ask;
            req.UserID = r.SenderID;
            req.RequestID = r.RequestID;
            row.AddComponent<SelectRequest>().ParentDetails = req;
            DecorateRow?.Invoke(req);
            if (friendImages.TryGetValue(r.SenderID, out var pic)) PictureFit.Show(req.ProfilePic, pic, req.PictureFrame);
            (ask ? SendLifeIds : AcceptLifeIds).Add(r.SenderID);
            (ask ? SendRequestIds : AcceptRequestIds).Add(r.RequestID);
        }
        RequestPopupEvent?.Invoke();
        KVTween.MoveTo(RequestPopup, KVTween.Hash("position", System.Numerics.Vector3.Zero, "time", 0.5f, "islocal", true));
    }

    /// <summary>The requests to show on a counter: those not handled, invitations left out.</summary>
    public int NoOfRequests
    {
        get
        {
            requestsDetails ??= new();
            if (recentFBRequestsResult.Length == 0) return requestsDetails.Count(r => !r.AskingFor.Contains("Invite"));
            return RemoveIDsCount();
        }
    }

    public int RemoveIDsCount() =>
        requestsDetails.Count(r => !RemovedRequestIDS.Contains(r.RequestID) && !r.AskingFor.Contains("Invite"));

    public void SendOrAcceptLives()
    {
        if (ActiveRequestsList != 0) AcceptLives();
        else SendLives();
    }

    /// <summary>
    /// Accepts the selected gifts: the network removes them first, and only its confirmation grants the lives and
    /// marks the requests handled. A refusal keeps the rows and their selection for another try.
    /// </summary>
    public void AcceptLives()
    {
        IsFBPopupOpened = false;
        var requests = AcceptRequestIds.ToArray();
        int lives = AcceptLifeIds.Count;
        if (requests.Length == 0) return;
        IsFBPopupOpened = true;
        SocialSdk.DeleteRequest(requests, ok =>
        {
            if (!ok)
            {
                Log.Info("social: accepting the lives was refused; the requests stay");
                return;
            }
            IsFBPopupOpened = false;
            AcceptLife(lives);
            DeleteRequest(requests);
        });
    }

    public void AcceptLife(int i)
    {
        Log.Info(i + ObjectNameOfGift + " added");
        if (i <= 0) return;
        CountTimer.Instance.AddLives(i);
        LivesAccepted += i;
        if (RequestPopup)
        {
            var close = RequestPopup!.GetComponentInChildren<ClosePopup>();
            if (close) close!.DestroyThis();
            else Destroy(RequestPopup!);
        }
    }

    /// <summary>Sends a life to the selected askers; the requests are marked handled once the network confirms both steps.</summary>
    public void SendLives()
    {
        var to = SendLifeIds.ToArray();
        var requests = SendRequestIds.ToArray();
        if (to.Length == 0) return;
        SocialSdk.SendLife(to, sent =>
        {
            if (!sent)
            {
                Log.Info("social: sending the lives was refused; the requests stay");
                return;
            }
            RequestsSent += to.Length;
            SocialSdk.DeleteRequest(requests, ok =>
            {
                if (ok) DeleteRequest(requests);
                else Log.Info("social: the answered requests could not be removed; they stay listed");
            });
        });
    }

    /// <summary>Marks the requests handled for the rest of the run and refreshes the messages button.</summary>
    public void DeleteRequest(string[] requestIDs)
    {
        RemovedRequestIDS ??= new();
        foreach (var id in requestIDs)
        {
            if (!RemovedRequestIDS.Contains(id)) RemovedRequestIDS.Add(id);
        }
        updateFBMessagesText();
    }

    public void updateFBMessagesText()
    {
        var b = FindObjectOfType<FBMessageButton>();
        if (b) b!.GotMessages();
    }

    // ---- shares ----

    public void ShareAndGetCoins(bool _)
    {
        TypeOfShare = ShareType.GET_COINS;
        Description = "Join me for endless cupcake matching fun in Sweltrove to be the best baker!";
        SocialSdk.Record("ApiShare GET_COINS");
    }

    public void ShareOnBeat(bool _)
    {
        TypeOfShare = ShareType.BEAT;
        Log.Info("ShareOnBeat started..");
        SocialSdk.Record("ApiShare BEAT");
    }

    public void ShareLevelComplete(bool _)
    {
        TypeOfShare = ShareType.LEVEL_COMPLETE;
        SocialSdk.Record("ApiShare LEVEL_COMPLETE");
    }

    public void InviteShare(bool _)
    {
        TypeOfShare = ShareType.INVITE;
        Description = SocialSdk.MeName + " invited you to playSweltrove";
        SocialSdk.Record("ApiShare INVITE");
    }

    /// <summary>The game's page on the social network, when one is configured.</summary>
    public static void LikeONFB()
    {
        string page = OnlineAddresses.Current.SocialPageUrl;
        if (page.Length == 0) Log.Info("social page: none configured");
        else App.OpenURL(page);
    }

    public void InviteFriendsOnExitPage() { }

    // The plug-in's shares of the more-games class: one text, the info and the address on two lines.
    public static string ShareText(string info, string url) => info + "\n" + url;

    public void WhatsappShare(string info, string url) => NativeBridge.CallStatic(PluginShare.MoreGamesClass, "WhatsAppShare", ShareText(info, url));

    public void TwitterShare(string info, string url) => NativeBridge.CallStatic(PluginShare.MoreGamesClass, "shareTwitter", ShareText(info, url));

    public void FBMessangerShare(string info, string url) => NativeBridge.CallStatic(PluginShare.MoreGamesClass, "shareFBMessenger", ShareText(info, url));

    // ---- scores and tournament ----

    /// <summary>Width in pixels of the tournament strip at the screen's right edge.</summary>
    public int tournamentWidth = 512;
    public float tournamentLength;
    public System.Numerics.Vector2 scrollPosition;

    /// <summary>The "score" of a score entry (a map of texts to values) as a whole number; 0 when it has none.</summary>
    public static int getScoreFromEntry(object? entry)
    {
        if (entry is not IDictionary<string, object> map || !map.TryGetValue("score", out var v) || v == null) return 0;
        try
        {
            double d = Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture);
            return double.IsFinite(d) ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0;
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    public bool IsInTournamentArea(float p_x, float p_y) => p_x > Screen.width - tournamentWidth;

    /// <summary>Scrolls the tournament list, kept between 0 and its length less a screen (0 wins when shorter).</summary>
    public void ScrollTournament(float delta)
    {
        float y = scrollPosition.Y + delta;
        if (y > tournamentLength - Screen.height) y = tournamentLength - Screen.height;
        if (y < 0f) y = 0f;
        scrollPosition = new System.Numerics.Vector2(scrollPosition.X, y);
    }

    // ---- pictures and names ----

    public RemotePicture? GetProfilePic(string userId) => friendImages.TryGetValue(userId, out var p) ? p : DummyTex;

    public string GetPlayerName(string userId) => PlayerNames.TryGetValue(userId, out var n) ? n : "Player";

    /// <summary>
    /// Downloads a friend's picture and hands it to <paramref name="arrived"/>; it is cached under the id when
    /// none is. A failure, or bytes that do not decode, cache nothing, so the user keeps <see cref="DummyTex"/>.
    /// </summary>
    public IEnumerator LoadPictureEnumerator(string userId, string url, Action<RemotePicture>? arrived = null)
    {
        if (!Http.IsWebAddress(url)) yield break;
        var answer = Http.Get(url, SocialSdk.MaxPictureBytes, 10f);
        yield return answer;
        if (!answer.succeeded || answer.bytes.Length == 0)
        {
            Log.Info($"friend picture failed: {answer.error ?? "empty answer"}");
            yield break;
        }
        var picture = new RemotePicture(url, answer.bytes, answer.contentType);
        // bytes that are no readable picture are not kept: the user keeps the dummy
        if (picture.Sprite == null) yield break;
        friendImages.TryAdd(userId, picture);
        arrived?.Invoke(picture);
    }
}
