using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>The scripted tutorial of the first levels.</summary>
public class NewUserHelp : Behaviour
{
    /// <summary>The tutorial step on screen; 100 when none is shown.</summary>
    public static int CurrenthelpNumber = 100;
}
