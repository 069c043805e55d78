namespace Brindlewick.Board;

/// <summary>The side a line test looks at.</summary>
public enum Check { UP, DOWN, LEFT, RIGHT, TopRight, TopLeft, BottomLeft, BottomRight }
