namespace Brindlewick.Online;

/// <summary>One request received: who sent it, what it is about, its id.</summary>
public sealed class RequestData
{
    public string SenderName = "", SenderID = "", AskingFor = "", RequestID = "";
    public bool IsSelected;
}
