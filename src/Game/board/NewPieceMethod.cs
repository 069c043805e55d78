namespace Brindlewick.Board;

/// <summary>How emptied cells are refilled.</summary>
public enum NewPieceMethod { Appear, FallByGravity }
