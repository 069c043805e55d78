namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Platform;
using Brindlewick.Tools;

public class BoardAutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Two_hundred_hinted_moves_play_out_with_no_error(int seed)
    {
        BoardTestKit.ResetStatics();
        BoardSwapKit.ResetMoveStatics();
        var host = new HeadlessHost(seed);
        var player = AutoplayScene.Start(host.Engine, 200);
        Assert.True(host.RunUntil(() => player.finished, 3000));
        var gm = GameManager.mee!;

        Assert.False(player.stuck);
        Assert.Equal(200, player.movesMade);
        // Every hinted move makes a line, so each one is kept and counted.
        Assert.Equal(200, gm.moves);
        Assert.True(player.matches >= 200);
        // Each line is at least three plain pieces of ten points.
        Assert.True(gm.score >= 30L * player.matches);
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Empty(BoardTestKit.Lines(gm));
        foreach (var c in gm.board)
        {
            Assert.True(c.isFilled);
            Assert.Same(c.arrayRef, c.piece.thisPiece!.GetComponent<PieceTracker>()!.arrayRef);
        }
    }
}
