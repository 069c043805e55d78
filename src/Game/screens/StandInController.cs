using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The controller of a screen that stands in for one still to come: it hides the fade overlay when created.</summary>
public class StandInController : Behaviour
{
    protected internal override void Awake() => FadeImage.HideIfLive();
}
