namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using static BoardTestKit;

/// <summary>A game scene whose loops are parked and whose colours are painted by hand, for swaps, input and hints.</summary>
internal static class BoardSwapKit
{
    public static void ResetMoveStatics()
    {
        ExtraPack.Switchfreely = false;
        ExtraPack.mee = null;
        Extrapack_btns.powerOnpanel = "None";
        PieceTracker.isBeingDragged = false;
        PieceTracker.dragOrigin = null;
        PieceTracker.EnemyMoving = false;
        PieceTracker.TobrinorCharswitch = false;
        PieceTracker.inpowerupmode = false;
        Tobrin_charpiece.switchChar = false;
        SETTINGUTILS.music = true;
        RPlayer.obj = null;
        RecordingPiece.journal.Clear();
        RecordingPiece.note = null;
    }

    /// <summary>
    /// A board with parked loops, painted with colour (x + 2y) mod 5, which has no line and, on a
    /// square board, no move either.
    /// </summary>
    public static (HeadlessHost host, GameManager gm) Parked(int w = 6, int h = 6, BoardType type = BoardType.Square, Action<Brindlewick.Content.InGameScene.Built>? customize = null)
    {
        ResetMoveStatics();
        var (host, gm) = Start(Tuning(w, h, type, removeLines: false, customize: b =>
        {
            b.gm.matchCheckSpeed = 1000;
            b.gm.gameUpdateSpeed = 1000;
            customize?.Invoke(b);
        }));
        Paint(gm, (x, y) => (x + 2 * y) % 5);
        host.Step(); // the pieces' input components start
        return (host, gm);
    }

    public static void Paint(GameManager gm, Func<int, int, int> colour)
    {
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
                gm.board[x, y].piece.slotNum = colour(x, y);
    }

    public static void Set(GameManager gm, int colour, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells) gm.board[x, y].piece.slotNum = colour;
    }

    public static Board Cell(GameManager gm, int x, int y) => gm.board[x, y];

    public static PieceTracker Tracker(Board cell) => cell.piece.thisPiece!.GetComponent<PieceTracker>()!;
}
