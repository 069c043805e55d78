using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The economy event relay: events go by name to one persistent receiver.</summary>
public class ListenerClass : Behaviour
{
    public static GameObject? mygobj;

    public static void sendEventTypeOf(string eventtype, object? paramsExtra)
    {
        if (mygobj) mygobj!.SendMessage(eventtype, paramsExtra);
        else Log.Info("economy event " + eventtype + " has no receiver");
    }
}
