using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The maker-logo splash; it carries the skip-level switch of the remote configuration.</summary>
public class QuorvaneLogoAnim : Behaviour
{
    /// <summary>The configuration's skip-level switch ("gameconfigs/skip" On = 1).</summary>
    public static bool isSkipLeelbtn;
}
