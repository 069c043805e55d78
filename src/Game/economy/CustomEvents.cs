namespace Brindlewick.Economy;

/// <summary>Event-type names of the general event bus.</summary>
public class CustomEvents : CustomEvent
{
    public const string event01 = "testevent";
}
