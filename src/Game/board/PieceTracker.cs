using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>The input component of a piece object; shares its cell's position array.</summary>
public class PieceTracker : Behaviour
{
    /// <summary>A climbing character is moving on its own.</summary>
    public static bool EnemyMoving;
    public int[] arrayRef = { 0, 0 };
    /// <summary>Count of a timer bomb; below -2 means not loaded yet.</summary>
    public int Counter = -100;
    public bool isStabilized;
}
