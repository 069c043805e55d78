using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The ask-lives button of the friends pop-up.</summary>
public class AskLives : Behaviour
{
    public static event Action? AskLifeEvent;

    public void OnMouseUpAsButton() => AskLifeEvent?.Invoke();
}
