using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The requests button of the lives page: a counter of friends' messages.</summary>
public class FBMessageButton : Behaviour
{
    public TextMesh? countText;

    /// <summary>Looks for new requests; with no social network there are none to show.</summary>
    public void GotMessages()
    {
        if (countText == null) return;
    }
}
