/*
 * Tests the pieces tied to level goals: timer bombs, climbing characters and treasures. The tests
 * park a board, turn chosen cells into such pieces with Make, and call Stable to play the moment
 * the board comes to rest, which is when these pieces act. Results are read from the winning
 * conditions and from the pieces. Several switches are static, such as TimerStop, switchChar and
 * PlayerMadeAMoveCheck, so a test sets the ones it depends on before calling Stable.
 */
namespace Brindlewick.Tests.Pieces;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using Brindlewick.Tests.Board;
using static Brindlewick.Tests.Board.BoardSwapKit;

public class GoalPieceTests
{
    /// <summary>
    /// Swaps the kind of the piece already in the cell and has it redraw itself. The kind is an
    /// index into pieceTypes: here 8 is a timer bomb, 7 a character, 6 a treasure and 1 a stripe.
    /// The slot is set to 0 before dressMe.
    /// </summary>
    private static void Make(GameManager gm, int kind, int x, int y)
    {
        var cell = gm.board[x, y];
        cell.piece.pd = gm.pieceTypes[kind];
        cell.piece.slotNum = 0;
        cell.piece.dressMe();
    }

    /// <summary>
    /// Plays one arrival of the board at rest. The possible-move flags are cleared first so that
    /// calls start alike, and the move flag is cleared last, so one move is seen by one call only.
    /// </summary>
    private static void Stable(GameManager gm)
    {
        gm.checkedPossibleMove = false;
        gm.isCheckingPossibleMoves = false;
        KVRRelay.onBoardStabilize();
        GameManager.PlayerMadeAMoveCheck = false;
    }

    /// <summary>
    /// With start 3, two moves leave 1 and a third reaches 0 and ends the level. A start of 0 ends
    /// it without any move, and a start of 12 shows 10, so the count is capped.
    /// </summary>
    [Theory]
    // start count, player moves (each followed by a stable board), count shown, level ended
    [InlineData(3, 0, 3, false)]
    [InlineData(3, 2, 1, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(12, 0, 10, false)]
    public void A_timer_bomb_counts_one_per_player_move_and_ends_the_level_at_0(int start, int moves, int shown, bool ended)
    {
        var (host, gm) = Parked();
        // A bomb that reaches 0 sets this static flag, so it is lowered here before the case
        // begins.
        TimerBombPiece.TimerStop = false;
        Make(gm, 8, 2, 2);
        gm.BombTimer[2, 2] = start;
        Stable(gm);
        for (int i = 0; i < moves; i++)
        {
            GameManager.PlayerMadeAMoveCheck = true;
            Stable(gm);
        }
        // a stable board without a move (an undone swap, a booster) counts nothing
        Stable(gm);
        Assert.Equal(shown, Tracker(gm.board[2, 2]).Counter);
        // the count is shown on the bomb itself
        var label = gm.board[2, 2].piece.thisPiece!.transform.Find(TimerBombPiece.CounterName)!.GetComponent<TextMesh>()!;
        Assert.Equal(shown.ToString(), label.text);
        Assert.Equal(ended, TimerBombPiece.TimerStop);
        Assert.Equal(ended, KVRUtils.wc!.isGameOver);
    }

    [Fact]
    public void Two_bombs_at_0_end_the_level_once_and_a_burst_with_every_goal_met_wins()
    {
        var (host, gm) = Parked();
        TimerBombPiece.TimerStop = false;
        TimerBombPiece.bursts = 0;
        Make(gm, 8, 1, 1);
        Make(gm, 8, 4, 1);
        var w = KVRUtils.wc!;
        // With both goal flags raised the burst finds the goals met, so the level ends as won.
        w.bshadeddone = w.btypesdone = true;
        Stable(gm);
        // Two bombs stand at 0, yet the burst count rises by one only.
        Assert.Equal(1, TimerBombPiece.bursts);
        Assert.True(w.endedByGoalPiece);
        Assert.True(w.allGoalsMet());
        Assert.Contains(host.Log.Captured, c => c.text == "goal piece: the level is won");
    }

    [Fact]
    public void Two_characters_arm_apart_and_escape_at_the_turn_after_their_own_arming()
    {
        var (host, gm) = Parked();
        Tobrin_charpiece.Charcheckgotofail = true;
        int top = gm.boardHeight - 1;
        Make(gm, 7, 1, top);       // in the top row already
        Make(gm, 7, 3, top - 1);   // one row below
        var w = KVRUtils.wc!;
        // Characters act only when this flag is up as the board comes to rest, so it is raised
        // again before the second turn.
        Tobrin_charpiece.switchChar = true;
        Stable(gm);                // first: armed; second: climbs and is armed on arrival
        host.RunFor(0.5);
        Assert.True(gm.board[3, top].piece.pd is Tobrin_charpiece);
        // A nonzero value marks an armed character. Both are armed after one turn, one in place
        // and one on arrival, and neither may escape in that same turn.
        Assert.NotEqual(0, gm.board[1, top].piece.charArmedPass);
        Assert.NotEqual(0, gm.board[3, top].piece.charArmedPass);
        Assert.False(w.TobrinCharEscaped);
        Assert.False(ExtraPack_Switchfreely());
        Assert.False(PieceTracker.EnemyMoving);

        Tobrin_charpiece.switchChar = true;
        Stable(gm);
        Assert.True(w.TobrinCharEscaped);
        // An escape takes away the remaining moves and the remaining time, which ends the game.
        Assert.Equal(0, w.allowedMoves);
        Assert.Equal(0f, w.TimeGiven);
        Assert.True(w.isGameOver);
    }

    private static bool ExtraPack_Switchfreely() => Brindlewick.Economy.ExtraPack.Switchfreely;

    [Fact]
    public void Characters_climb_only_after_a_line_making_move_and_a_collection_brings_one_new_one()
    {
        var (host, gm) = Parked();
        Make(gm, 7, 2, 1);
        Make(gm, 7, 4, 1);
        // The first pass runs with the flag down and must leave the characters in row 1; the
        // second, with it up, takes both to row 2.
        Tobrin_charpiece.switchChar = false;
        Stable(gm);
        host.RunFor(0.5);
        Assert.True(gm.board[2, 1].piece.pd is Tobrin_charpiece);
        // the player's armed free switch is not taken by climbs
        Brindlewick.Economy.ExtraPack.Switchfreely = true;
        Tobrin_charpiece.switchChar = true;
        Stable(gm);
        host.RunFor(0.5);
        Assert.True(gm.board[2, 2].piece.pd is Tobrin_charpiece);
        Assert.True(gm.board[4, 2].piece.pd is Tobrin_charpiece);
        Assert.True(Brindlewick.Economy.ExtraPack.Switchfreely);
        Brindlewick.Economy.ExtraPack.Switchfreely = false;

        DellanLevelParserXML.currentLevelVo.CharCount = 5;
        var w = KVRUtils.wc!;
        // Destroying a character counts it as collected, but its replacement arrives only at the
        // next stable board.
        gm.board[2, 2].forceDestroyBox();
        Assert.Equal(1, w.charsCollected);
        Stable(gm);
        int characters = 0;
        foreach (var c in gm.board) if (c.isFilled && c.pd is Tobrin_charpiece) characters++;
        // One survivor and one newcomer make two. The newcomer enters in the bottom row, and the
        // request for it is cleared so that no second one follows.
        Assert.Equal(2, characters);
        Assert.True(gm.board[3, 0].piece.pd is Tobrin_charpiece);
        Assert.False(w.callNewCharpiece);
    }

    [Fact]
    public void A_treasure_hit_by_a_stripe_leaves_the_list_and_counts_once()
    {
        var (host, gm) = Parked();
        var w = KVRUtils.wc!;
        w.isTreasureGame = true;
        w.numOfTreasures = 3;
        Make(gm, 6, 2, 3);
        // Making the treasure has already put it on the list, before anything hits it.
        Assert.Single(w.treasureList);
        // The stripe shares row 3 with the treasure, so its clear reaches (2,3).
        Make(gm, 1, 0, 3);
        gm.board[0, 3].forceDestroyBox();
        host.RunFor(1.5);
        Assert.Empty(w.treasureList);
        Assert.Equal(1, w.treasuresCollected);
    }

    [Fact]
    public void Treasures_spawn_under_the_limits_with_skins_1_2_0()
    {
        var (host, gm) = Parked();
        var w = KVRUtils.wc!;
        w.isTreasureGame = true;
        w.numOfTreasures = 5;
        w.maxOnScreen = 1;
        w.chanceToSpawn = 100;
        var kind = (TreasurePiece)gm.pieceTypes[6];
        Assert.Same(kind, kind.chanceToSpawnThis(0, 0));
        // The skin advances with each call and wraps after three, starting at 1 instead of 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, Enumerable.Range(0, 4).Select(_ => kind.skinToUseDuringSpawn(0, 0)));
        Make(gm, 6, 2, 3);
        // One treasure on the board fills maxOnScreen = 1, so even a chance of 100 gives nothing.
        Assert.Null(kind.chanceToSpawnThis(0, 0));
        w.isTreasureGame = false;
        // Emptying the list lifts the on-screen limit, so the null that follows can come only from
        // the treasure game being off.
        w.treasureList.Clear();
        Assert.Null(kind.chanceToSpawnThis(0, 0));
    }
}
