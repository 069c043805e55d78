using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The cloud-save hook and the player's local user id; this edition keeps nothing in the cloud.</summary>
public class InitializeParseUser : Behaviour
{
    public const string UserIdKey = "userID";
    public const int UserIdLength = 15;
    public static InitializeParseUser? mee;
    public string userId = "";
    public static bool isTester_Parse;
    /// <summary>A request to link the social account; nothing sets it.</summary>
    public bool FacebookLinkParse;
    public int outValue;
    public static string xmlText = "";
    public static string[] splitterr = Array.Empty<string>();

    protected internal override void Awake() => mee = this;

    protected internal override void Start()
    {
        mee = this;
        userId = EnsureUserId();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(mee, this)) mee = null;
    }

    protected internal override void Update()
    {
        if (!FacebookLinkParse) return;
        FacebookLinkParse = false;
        SetUnlockedLevels();
    }

    /// <summary>"T" + the device identifier, cut to 15 characters, made once per installation.</summary>
    public static string EnsureUserId()
    {
        var store = Engine.Current.Settings;
        if (store.GetString(UserIdKey, "").Length == 0) store.SetString(UserIdKey, UserIdFor(App.deviceUniqueIdentifier));
        return store.GetString(UserIdKey, "");
    }

    public static string UserIdFor(string deviceId)
    {
        string id = "T" + deviceId;
        return id.Length > UserIdLength ? id[..UserIdLength] : id;
    }

    /// <summary>The cloud save of a progress value; nothing is kept in the cloud in this edition.</summary>
    public void saveUserDataToParse(string key, object value) { }

    public void saveReferrer(string referrer) { }

    public void saveFBIDnName() { }

    public void getOldUser() { }

    public void SetStarsFromParse() { }

    public void SetUnlockedLevels() { }

    public IEnumerator LinkFacebookUser(float f)
    {
        yield return new WaitForSeconds(f);
    }
}
