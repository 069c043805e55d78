using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A row of the requests pop-up.</summary>
public class Request : Behaviour
{
    public TextMesh? NameText, InfoText;
    public string Name = "", Info = "";
    public bool IsSelected, IsExistedToSent;
    public string UserID = "", RequestID = "";
    /// <summary>The renderer that shows the sender's picture when one is cached.</summary>
    public SpriteRenderer? ProfilePic;
    public System.Numerics.Vector2 PictureFrame = new(0.6f, 0.6f);
}
