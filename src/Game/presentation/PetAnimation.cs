using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The in-game background; only its number lives here so far.</summary>
public class PetAnimation : Behaviour
{
    /// <summary>The game scene's background: 1 to 8 (more counts as 8), 0 or less none.</summary>
    public static int Bgindex;
}
