using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>One listener of the general event bus: who listens and which of its methods is called.</summary>
public class EventListener
{
    /// <summary>The listener object's instance id as text.</summary>
    public string name = "";
    public GameObject? listener;
    public string function = "";
}
