/*
 * Starts the scene from the default level record and checks that its size, colours, score target
 * and star scale reach the running board, that all cells are filled and that no error is logged.
 */
using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Levels;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Board;

public class BoardDefaultLevelTests
{
    [Fact]
    public void TheDefaultLevelPlaysAPlainNineByNineBoardWithATargetAndAStarScale()
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(3);
        // The record goes in after the statics reset, which could wipe it, and before the scene
        // load, which reads it.
        LevelStart.Apply(4);
        // The scene's own size differs, so the board can only be 9 by 9 if the level record reached it.
        InGameScene.Register(host.Engine, new BoardTuning { boardWidth = 6, boardHeight = 7, colours = 3 });
        host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        host.Step();
        var gm = GameManager.mee!;
        Assert.Equal((LevelStart.Width, LevelStart.Height, LevelStart.Colours), (gm.boardWidth, gm.boardHeight, gm.NumOfActiveType));
        Assert.Equal(4, DellanLevelParserXML.currentLevel);
        Assert.Equal(LevelStart.ScoreTarget, KVRUtils.wc!.scoreToReach);
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
                Assert.True(gm.board[x, y].isFilled, $"cell {x},{y} is empty");
        // The bar value is static, so it is zeroed first; any rise then comes from the single
        // point scored next.
        bar.barDisplay = 0;
        gm.increaseScore(1, 0, 0);
        Assert.True(bar.barDisplay > 0f, "the star scale should let the bar fill");
        Assert.DoesNotContain(host.Log.Captured, l => l.level == LogLevel.Error);
    }
}
