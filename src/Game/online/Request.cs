using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A row of the requests pop-up.</summary>
public class Request : Behaviour
{
    public TextMesh? NameText, InfoText;
    public string Name = "", Info = "";
    public bool IsSelected, IsExistedToSent;
    public string UserID = "", RequestID = "";
}
