using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>The input component of a panel object; shares its cell's position array.</summary>
public class PanelTracker : Behaviour
{
    public int[] arrayRef = { 0, 0 };
}
