using System.Collections;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The second half of the persistent configuration object: the launch keys, the three events other parts
/// subscribe to, and the receiver of the plug-in's callbacks. The plug-in may call back only the methods in
/// <see cref="Callbacks"/>, and only on this object; anything else it names is refused with a log line.
/// </summary>
public partial class GameConfigs2015 : Behaviour
{
    /// <summary>The name of the persistent configuration object; the plug-in addresses its callbacks to it.</summary>
    public const string ObjectName = "GameConfigs2015";
    public const string PGS_KEY = "PGSSignedIn";

    /// <summary>The plug-in's callbacks, the only methods it may call on this object.</summary>
    public static readonly string[] Callbacks =
    {
        nameof(myreferrer), nameof(OnEmail), nameof(OnRateClicked), nameof(finishedSharingEvent),
        nameof(authenticationSucceededEvent), nameof(userSignedOutEvent), nameof(HandleauthenticationFailedEvent),
        nameof(loadSnapshotFailedEvent), nameof(saveSnapshotSucceededEvent), nameof(saveSnapshotFailedEvent),
        nameof(fbdone), nameof(moreGames),
    };

    public static GameConfigs2015? mee;
    /// <summary>False from the second launch on.</summary>
    public static bool isNewUser = true;
    public static bool ShowLeaderBoardsOnSignIn;
    public static bool ShowAchievementsOnSignIn;

    /// <summary>Stored level-file version.</summary>
    public const string XmlVersionKey = "XMLVersionNew";
    /// <summary>The version announced with the last <see cref="UpdateXMLEvent"/>; the level loader stores it once the new file is installed.</summary>
    public static string? pendingXmlVersion;

    /// <summary>The level file is out of date.</summary>
    public static event Action? UpdateXMLEvent;
    /// <summary>A configuration document was applied: read the skip-level switch.</summary>
    public static event Action? CheckSkipLevelEvent;
    /// <summary>The install-a-game offer was claimed: grant two lives.</summary>
    public static event Action? ClaimedSuccessEvent;

    protected internal override void Awake()
    {
        mee = this;
        DontDestroyOnLoad(gameObject);
        var store = Engine.Current.Settings;
        if (!store.HasKey("newuser")) store.SetString("newuser", "false");
        else isNewUser = false;
        NativeBridge.AllowedReceivers.Add(ObjectName);
        foreach (var name in Callbacks) NativeBridge.AllowedMethods.Add(name);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    /// <summary>Seeds the old key table and counts the launch.</summary>
    protected internal override void Start()
    {
        var store = Engine.Current.Settings;
        seed(GameEnums.Distance, 0);
        seed(GameEnums.Coins, 10);
        seed(GameEnums.Keys, 3);
        seed(GameEnums.missionsUnlocked, 1);
        store.SetInt("gameOpenCount", store.GetInt("gameOpenCount", 0) + 1);
        store.SetInt("fbloginandinvite", store.HasKey("fbloginandinvite") ? store.GetInt("fbloginandinvite") + 1 : 1);
        gameConfigs.ClearNotifications();
    }

    private static void seed(string key, int value)
    {
        var store = Engine.Current.Settings;
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    // ---- events ----

    /// <summary>Setting it, to any value, raises <see cref="UpdateXMLEvent"/>.</summary>
    public static bool ShouldUpdateXML
    {
        set => raise(UpdateXMLEvent, nameof(UpdateXMLEvent));
    }

    /// <summary>
    /// Announces level-file version <paramref name="version"/>: when it differs from the stored one, it is kept as
    /// <see cref="pendingXmlVersion"/> for the level loader to store once the new file is installed, and
    /// <see cref="UpdateXMLEvent"/> is raised. True when raised.
    /// </summary>
    public static bool AnnounceLevelFileVersion(string version)
    {
        if (Engine.Current.Settings.GetString(XmlVersionKey, "") == version) return false;
        pendingXmlVersion = version;
        ShouldUpdateXML = true;
        return true;
    }

    /// <summary>Raised once at every apply of a configuration document.</summary>
    public static void SetSkipLevel() => raise(CheckSkipLevelEvent, nameof(CheckSkipLevelEvent));

    /// <summary>The same as <see cref="SetSkipLevel"/>.</summary>
    public static void RaiseCheckSkipLevel() => SetSkipLevel();

    /// <summary>Raised by the cross-promotion when the offered game turned out installed.</summary>
    public static void RaiseClaimedSuccess() => raise(ClaimedSuccessEvent, nameof(ClaimedSuccessEvent));

    public static void SubscribeUpdateXMLEvent(Action handler) => UpdateXMLEvent += handler;
    public static void UnsubscribeUpdateXMLEvent(Action handler) => UpdateXMLEvent -= handler;
    public static void SubscribeCheckSkipLevelEvent(Action handler) => CheckSkipLevelEvent += handler;
    public static void UnsubscribeCheckSkipLevelEvent(Action handler) => CheckSkipLevelEvent -= handler;
    public static void SubscribeClaimedSuccessEvent(Action handler) => ClaimedSuccessEvent += handler;
    public static void UnsubscribeClaimedSuccessEvent(Action handler) => ClaimedSuccessEvent -= handler;

    /// <summary>The same as <see cref="ClearSubscribers"/>.</summary>
    public static void ClearEvents() => ClearSubscribers();

    /// <summary>Drops every subscriber of the three events and the pending level-file version (a fresh run, in tests).</summary>
    public static void ClearSubscribers()
    {
        UpdateXMLEvent = null;
        CheckSkipLevelEvent = null;
        ClaimedSuccessEvent = null;
        pendingXmlVersion = null;
    }

    /// <summary>Calls the subscribers in the order they subscribed; a failing one is logged and the rest still run.</summary>
    private static void raise(Action? e, string name)
    {
        if (e == null) return;
        foreach (var d in e.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex, name); }
        }
    }

    // ---- the page messages of the page hooks ----

    public void onIngamePageEvent() { }

    /// <summary>Sent by the level-complete and the level-fail page hooks.</summary>
    public void onLevelCompletePageAdEvent() { }

    /// <summary>Receives nothing: the level-fail hook sends the level-complete message.</summary>
    public void onLevelFailPageAdEvent() { }

    public void onOthersPageAdEvent() { }

    // ---- the plug-in's callbacks ----

    public void OnRateClicked(string answer)
    {
        if (answer == "yes") Engine.Current.Settings.SetString("rated", "true");
    }

    public void finishedSharingEvent(string? error)
    {
        if (string.IsNullOrEmpty(error)) Engine.Current.Settings.SetInt("gplussharedone", 1);
    }

    public void authenticationSucceededEvent(string playerId) => Engine.Current.Settings.SetString(PGS_KEY, playerId);

    public void userSignedOutEvent()
    {
        var store = Engine.Current.Settings;
        if (store.HasKey(PGS_KEY)) store.DeleteKey(PGS_KEY);
    }

    public void HandleauthenticationFailedEvent(string reason)
    {
        ShowLeaderBoardsOnSignIn = false;
        ShowAchievementsOnSignIn = false;
        Log.Info("plug-in: sign-in failed: " + reason);
    }

    public void loadSnapshotFailedEvent(string error) => Log.Info("plug-in: loading the saved game failed: " + error);

    public void saveSnapshotSucceededEvent() => Log.Info("plug-in: game saved");

    public void saveSnapshotFailedEvent(string error) => Log.Info("plug-in: saving the game failed: " + error);

    public void fbdone() { }

    public void moreGames() => App.OpenURL(gameConfigs.menuAdClickLink + "&referrer=sweltrove");
}
