namespace Brindlewick.Board;

/// <summary>Shape of the grid.</summary>
public enum BoardType { Square, Hexagon }
