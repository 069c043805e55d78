using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>An empty cloud component.</summary>
public class parseSample : Behaviour
{
}
