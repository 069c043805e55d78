using Brindlewick.Board;

namespace Brindlewick.Content;

/// <summary>
/// The values the game scene gives the board engine. The level record overrides the size and the
/// colours when a level is loaded; without one these stand.
/// </summary>
public sealed class BoardTuning
{
    public BoardType boardType = BoardType.Square;
    /// <summary>Pieces, panels and effects come from the pools: collect flights match copies by name, which pooled copies keep stable.</summary>
    public bool usingPoolManager = true;
    public int boardWidth = 8;
    public int boardHeight = 9;
    public int colours = 5;
    public float size = 4f;
    public float paddingPercentage = 20f;
    public bool eliminatePreStartMatch = true;
    public NewPieceMethod newPieceMode = NewPieceMethod.FallByGravity;
    public Gravity gravity = Gravity.DOWN;
    public float matchCheckSpeed = 0.2f;
    public float gameUpdateSpeed = 0.2f;
    public float timeValidateMatch = 0.25f;

    /// <summary>The goal check decides the level: it is won, or its offer and fail page come, and the level ends on its page.</summary>
    public bool decideOutcome;

    /// <summary>
    /// The goal row and the target pop-up that opens the level (which pauses the board for its 4 s).
    /// A level opened from the level file has them; a bare board (the default board, tests) does not.
    /// </summary>
    public bool goalDisplay;

    /// <summary>Runs at the end of the scene build, before any creation hook (tests add kinds or change settings here).</summary>
    public Action<InGameScene.Built>? customize;
}
