namespace Brindlewick.Economy;

/// <summary>An event of the general event bus: its type and named arguments.</summary>
public class CustomEvent
{
    public string type = "";
    public Dictionary<string, object?> arguments = new();

    public CustomEvent() { }
    public CustomEvent(string eventType) => type = eventType;
}
