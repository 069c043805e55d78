/*
 * Checks what happens to pieces that count towards a goal, and which piece kind gets to answer a
 * swap of two special pieces. Each test starts a 6 by 6 board that is kept from acting on its own,
 * sets up the cells and the goal state by hand, and calls the board method directly. Flights and
 * delayed counting then need the host's clock to run before their result can be read.
 */
namespace Brindlewick.Tests.Board;

using System.Numerics;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;
using static BoardTestKit;

public class BoardGoalTests
{
    /// <summary>
    /// Sets the match check and the update to 1000, so that they don't step in during the few
    /// seconds a test runs and changes come from the test's own calls.
    /// </summary>
    private static (HeadlessHost host, GameManager gm) Quiet(bool pooling = true) =>
        Start(Tuning(6, 6, pooling: pooling, customize: b => { b.gm.matchCheckSpeed = 1000; b.gm.gameUpdateSpeed = 1000; }));

    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(false, 5, true)]
    [InlineData(true, 0, false)]
    public void A_collected_piece_flies_to_its_goal_icon(bool pooling, int stillToCollect, bool flies)
    {
        var (host, gm) = Quiet(pooling);
        var cell = gm.board[1, 1];
        // The colour number is the index both of the skin used for the icon and of the count still
        // to collect, so the two must agree for the piece to find its goal.
        int colour = cell.piece.slotNum;
        var icon = EngineObject.Instantiate(gm.pieceTypes[0].skin[colour], new Vector3(8, 30, 0), Quaternion.Identity);
        var wc = KVRUtils.wc!;
        wc.TargetRef.Add(icon);
        wc.desc2[colour] = stillToCollect;
        // Taken before the cell is destroyed, because the flying copy is renamed after the icon
        // and could no longer be recognised by its old name.
        var copy = gm._dummypieces[0];
        cell.destroyBox();
        Assert.Equal(1, gm._DummyCount);
        Assert.Equal(flies ? 1 : 0, Brindlewick.Board.Board.setDelaycount);
        Assert.Equal(flies, copy.name == icon.name);
        host.RunFor(3);
        Assert.Equal(flies ? -1000f : -20f, copy.transform.localPosition.Y, 1);
    }

    [Fact]
    public void Swap_combinations_are_asked_in_the_fixed_order()
    {
        var (_, gm) = Quiet();
        var asked = new List<string>();
        var a = gm.pieceManager!.AddComponent<AskingKind>();
        var b = gm.pieceManager!.AddComponent<AskingKind>();
        // Both kinds write to one list, so the order of questions between them is recorded, not
        // just the order within each.
        a.label = "first"; b.label = "partner"; a.asked = b.asked = asked;
        gm.board[2, 2].piece.pd = a;
        gm.board[2, 3].piece.pd = b;
        // No kind accepts, so all four questions are asked and the answer is null. Each kind is
        // passed itself, or its own piece, as the main one.
        Assert.Null(PieceDefinition.askPowerCombination(gm.board[2, 2], gm.board[2, 3], false));
        Assert.Equal(new[] { "first cells main=first", "partner cells main=partner", "first pieces this=2,2", "partner pieces this=2,3" }, asked);
        b.answerPieces = true;
        asked.Clear();
        // The partner accepts at the fourth and last question, so the list is full again and the
        // partner is the kind returned.
        Assert.Same(b, PieceDefinition.askPowerCombination(gm.board[2, 2], gm.board[2, 3], true));
        Assert.Equal(4, asked.Count);
    }

    /// <summary>
    /// Notes each question put to it. It refuses the question about cells and answers the one about
    /// pieces as the test sets it.
    /// </summary>
    private sealed class AskingKind : NormalPiece
    {
        public string label = "";
        public List<string> asked = null!;
        public bool answerPieces;
        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
        {
            asked.Add($"{label} cells main={((AskingKind)pdMain).label}");
            return false;
        }
        public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
        {
            asked.Add($"{label} pieces this={thisGp.master.arrayRef[0]},{thisGp.master.arrayRef[1]}");
            return answerPieces;
        }
    }

    [Fact]
    public void Merge_pieces_grow_then_fly_to_the_merge_goal()
    {
        var (host, gm) = Quiet();
        var wc = KVRUtils.wc!;
        wc.ismergeGame = true;
        // The goal is not handed to the game anywhere in this test; it is found through its name.
        var goal = new GameObject(NormalPiece.MergeGoalName);
        goal.AddComponent<SpriteRenderer>().SetSprite(Brindlewick.Content.SpriteNames.Merged);
        goal.transform.position = new Vector3(0, 40, 0);
        // Colour 3 on a merge level wears the first merge look.
        var cell = gm.board[2, 2];
        cell.piece.slotNum = 3;
        cell.piece.dressMe();
        Assert.Equal(PieceTags.MergeFirst, cell.piece.thisPiece!.tag);
        // The matched cell itself is not in the list, so these two neighbours make a line of
        // three.
        var line = new List<Brindlewick.Board.Board> { gm.board[2, 3], gm.board[2, 4] };
        var none = new List<Brindlewick.Board.Board>();
        Assert.True(gm.pieceTypes[0].matchConditions(2, 2, none, line, none, none));
        // The match succeeds, yet the cell stays filled: the piece is turned into the second look
        // in place instead of being cleared.
        Assert.True(cell.isFilled);
        Assert.Equal(NormalPiece.MergeSkin, cell.piece.slotNum);
        Assert.Equal(PieceTags.MergeSecond, cell.piece.thisPiece!.tag);
        // The second look finishes the merge: the cell is cleared and the goal counts it half a second later.
        Assert.True(gm.pieceTypes[0].matchConditions(2, 2, none, line, none, none));
        Assert.False(cell.isFilled);
        // The count must not rise when the cell is cleared, but when the flight is over, which
        // 0.55 s covers.
        Assert.Equal(0, wc.MergesCollected);
        host.RunFor(0.55);
        Assert.Equal(1, wc.MergesCollected);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void Outside_a_merge_level_the_merge_look_clears_like_any_piece()
    {
        var (_, gm) = Quiet();
        var cell = gm.board[3, 3];
        cell.piece.resetMe(gm.pieceTypes[0], 9);
        var none = new List<Brindlewick.Board.Board>();
        var line = new List<Brindlewick.Board.Board> { gm.board[4, 3], gm.board[5, 3] };
        // A single neighbour makes a line of two, which is no match. The same call with two
        // neighbours in a row succeeds and clears the cell.
        Assert.False(gm.pieceTypes[0].matchConditions(3, 3, none, new List<Brindlewick.Board.Board> { gm.board[3, 4] }, none, none));
        Assert.True(gm.pieceTypes[0].matchConditions(3, 3, line, none, none, none));
        Assert.False(cell.isFilled);
    }
}
