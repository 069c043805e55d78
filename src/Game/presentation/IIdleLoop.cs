namespace Brindlewick.Presentation;

/// <summary>
/// A decoration or idle animation that keeps itself moving while its object is shown. The frames bench counts
/// them; nothing else reads the marker.
/// </summary>
public interface IIdleLoop
{
}
