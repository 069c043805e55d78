namespace Brindlewick.Board;

/// <summary>Direction in which pieces fall.</summary>
public enum Gravity { UP, DOWN, LEFT, RIGHT }
