namespace Brindlewick.Board;

/// <summary>A neighbour of a cell.</summary>
public enum BoardDirection { Top, Bottom, Left, Right, BottomRight, BottomLeft, TopLeft, TopRight }
