using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A marker for a curved path in the scene; it does nothing by itself.</summary>
public class CurvedPath : Behaviour, IIdleLoop
{
}
