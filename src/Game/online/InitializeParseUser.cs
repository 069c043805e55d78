using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The cloud-save hook and the player's local user id; this edition keeps nothing in the cloud.</summary>
public class InitializeParseUser : Behaviour
{
    public const string UserIdKey = "userID";
    public static InitializeParseUser? mee;
    public string userId = "";

    protected internal override void Awake() => mee = this;

    protected internal override void Start()
    {
        mee = this;
        userId = EnsureUserId();
    }

    /// <summary>"T" + the device identifier cut to 15 characters, made once per installation.</summary>
    public static string EnsureUserId()
    {
        var store = Engine.Current.Settings;
        if (store.GetString(UserIdKey, "").Length == 0)
        {
            string id = "T" + App.deviceUniqueIdentifier;
            store.SetString(UserIdKey, id.Length > 15 ? id[..15] : id);
        }
        return store.GetString(UserIdKey, "");
    }

    public void saveUserDataToParse(string key, object value) { }
}
