/*
 * Test doubles that add a line per hook to a static journal, so a test can assert the exact order
 * in which pieces and panels were told. The panel recorder writes into the piece recorder's list,
 * which is what puts both kinds in one sequence.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Board;

/// <summary>Piece and panel kinds that write every hook they hear into one shared journal.</summary>
internal sealed class RecordingPiece : NormalPiece
{
    public static readonly List<string> journal = new();
    /// <summary>
    /// Evaluated during each piece hook, so the line captures the state mid-sequence.
    /// </summary>
    public static Func<Brindlewick.Board.Board, string>? note;
    private void Add(string what, Brindlewick.Board.Board b) => journal.Add($"{what} piece {b.arrayRef[0]},{b.arrayRef[1]}{(note != null ? " " + note(b) : "")}");
    public override void onPlayerMove(Brindlewick.Board.Board board) => Add("move", board);
    public override void onBoardStabilize(Brindlewick.Board.Board board) => Add("stable", board);
    public override void onPieceClicked(GamePiece gp) => Add("click", gp.master);
}

internal sealed class RecordingPanel : BasicPanel
{
    private static void Add(string what, BoardPanel bp) => RecordingPiece.journal.Add($"{what} panel {bp.master.arrayRef[0]},{bp.master.arrayRef[1]}");
    public override void onPlayerMove(BoardPanel bp) => Add("move", bp);
    public override void onBoardStabilize(BoardPanel bp) => Add("stable", bp);
    public override void onPanelClicked(BoardPanel bp) => Add("click", bp);
}
