using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>The "skip" button of the help pop-up and the tutorial's messages: ends both.</summary>
public class SkipHelp : Behaviour
{
    public void OnMouseUpAsButton() => NewUserHelp.SkipAll();
}
