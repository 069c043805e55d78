namespace Brindlewick.Board;

/// <summary>Phase of a level: normal play, the end sequence, over.</summary>
public enum GameState { GameActive, GameFinalizing, GameOver }
