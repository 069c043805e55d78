using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The combo character pop-up; a level ended from an offer removes the one in the scene.</summary>
public class ComboCharAnim : Behaviour
{
}
