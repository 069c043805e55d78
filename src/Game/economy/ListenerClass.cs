using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// The economy event relay: coin and booster changes go by name to one persistent receiver, whose
/// handler of that name refreshes the counters on screen at once, inside the sender's call.
/// </summary>
/// <remarks>
/// The receiver is made at start-up (<see cref="EnsureReceiver"/>). A send with no receiver is logged
/// and dropped; the sender has already stored what it changed, so nothing is lost.
/// </remarks>
public class ListenerClass : Behaviour
{
    public const string ObjectName = "ListenerClass";

    public static GameObject? mygobj;

    protected internal override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        mygobj = gameObject;
    }

    /// <summary>The live receiver, made (persistent) when none exists.</summary>
    public static GameObject EnsureReceiver()
    {
        if (Live(mygobj) && mygobj!.GetComponent<ListenerClass>() != null) return mygobj!;
        new GameObject(ObjectName).AddComponent<ListenerClass>();
        return mygobj!;
    }

    public static void sendEventTypeOf(string eventtype, object? paramsExtra)
    {
        if (Live(mygobj)) mygobj!.SendMessage(eventtype, paramsExtra);
        else Log.Info("economy event " + eventtype + " has no receiver");
    }

    /// <summary>A receiver that still exists in the running engine (a test's earlier engine does not count).</summary>
    private static bool Live(GameObject? go) => go && Engine.HasCurrent && ReferenceEquals(go!.engine, Engine.Current);

    public void coinsupdatedfun()
    {
        int total = Settings.GetInt(StoreManager.KEY_COINS);
        Log.Info("coins updated: " + total);
        var text = GameObject.Find("totalcoins")?.GetComponent<TextMesh>();
        if (text != null) text.text = total.ToString();
    }

    public void movesbuystatusfun(object? status) => Log.Info("moves bought: " + status);
    public void lifebuystatusfun(object? status) => Log.Info("lives bought: " + status);
    public void timebuystatusfun(object? status) => Log.Info("time bought: " + status);
    public void boosterbuystatusfun(object? status) => Log.Info("booster bought: " + status);

    /// <summary>A booster's units changed: its count text on the strip shows the live count.</summary>
    public void powerupbuystatusfun(object? key)
    {
        Log.Info("power-up bought: " + key);
        if (GameObject.Find("BoosterPanel") == null)
        {
            Log.Info("No Booster Panel in the Scene..");
            return;
        }
        int i = StoreManager.BoosterIndex(key as string);
        var pack = ExtraPack.mee;
        if (i < 0 || pack == null || i >= pack.specialPacks_txt.Length || i >= ExtraPack.powerPacks.Length) return;
        var text = pack.specialPacks_txt[i];
        if (text != null) text.text = ExtraPack.powerPacks[i].ToString();
    }
}
