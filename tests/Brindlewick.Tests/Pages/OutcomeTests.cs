/*
 * Drives a level to its end and checks the decision, the offer, the payments and what is stored
 * afterwards. A test builds a PagesKit, sets the moves, time or score target on WinningConditions,
 * then plays the hinted move or starts gameOver itself, where true means a loss and false a win.
 * It advances the host until a page shows and reads coins, lives, counters and the page trace.
 * Purses are filled after the kit is built, and each kit is disposed in a finally block because
 * much of the state is static.
 */
namespace Brindlewick.Tests.Pages;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Platform;
using Brindlewick.Screens;

/// <summary>The win-or-lose decision, the offers and their answers, and the end of a level, on the manual clock.</summary>
public class OutcomeTests
{
    [Fact]
    public void A_goal_met_by_the_last_move_wins_without_an_offer()
    {
        var k = new PagesKit();
        try
        {
            // The hinted move is the last one allowed and needs only one point, so goal and limit
            // are reached together and the goal has to take precedence.
            k.wc.allowedMoves = k.gm.moves + 1;
            k.wc.scoreToReach = (int)k.gm.score + 1;
            k.PlayHint();
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 60));
            Assert.False(k.Opened(PageLog.NoMoves));
            Assert.Equal(5, PagesKit.Lives);
            // The kit starts level 1, so winning it raises the stored highest level to 2, and no
            // life is taken from the default 5.
            Assert.Equal(2, Settings.GetInt(StoreManager.levelsUnlockedStr));
            Assert.True(WinningConditions.Maxlevelplayed);
            Assert.Equal(0, k.host.Log.ErrorCount);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void The_offer_opens_after_the_board_settles_and_a_paid_continue_gives_five_moves_once()
    {
        var k = new PagesKit();
        try
        {
            // One move left and a target of int.MaxValue: the hinted move uses up the limit and
            // cannot win.
            k.OutOfReach(1);
            k.PlayHint();
            // Nothing opens while the move's cascade runs; the offer follows the check that sees the limit by 1.2 s.
            Assert.False(k.nav.OfferShowing);
            Assert.True(k.host.RunUntil(() => k.wc.bmovesdone, 10));
            // Taken when the check first sees the limit, so the range below measures only the wait
            // before the offer, with room for the length of a frame.
            double seen = k.host.Engine.time;
            Assert.True(k.host.RunUntil(() => k.nav.OfferShowing, 5));
            Assert.InRange(k.host.Engine.time - seen, 1.15, 1.3);
            // The offer's page resumes the board; the limit keeps every swap out.
            Assert.False(GameManager.gamePaused);
            Assert.False(k.wc.CanMakeMove());

            StoreManager.SaveCoins(100);
            // A continue costs 25, so 100 coins become 75; charging both taps would leave 50. The
            // five moves are likewise counted from the moves already made, and a second grant
            // would show as ten.
            k.DoubleTap("keepmoving");
            Assert.Equal(75, PagesKit.Coins);
            Assert.Equal(5, k.wc.allowedMoves - k.gm.moves);
            Assert.False(k.nav.OfferShowing);
            Assert.False(GameManager.gamePaused);
            Assert.False(WinningConditions.isoutofMovesAndTime);
            Assert.True(k.wc.CanMakeMove());
            Assert.Equal(1, k.wc.continuesBought);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void A_refused_continue_changes_nothing_and_the_player_can_still_give_up()
    {
        var k = new PagesKit();
        try
        {
            k.OutOfReach(1);
            k.RunToOffer();
            // Ten coins are below the price of 25. The refusal must leave the purse, the limit and
            // the game-over flags as they were, so that the offer can still be answered.
            StoreManager.SaveCoins(10);
            int allowed = k.wc.allowedMoves;
            k.Press("keepmoving");
            Assert.Equal(10, PagesKit.Coins);
            Assert.Equal(allowed, k.wc.allowedMoves);
            Assert.True(k.nav.OfferShowing);
            Assert.True(k.wc.isGameOver);
            Assert.True(k.wc.bmovesdone);
            Assert.True(WinningConditions.isoutofMovesAndTime);

            k.Press("endgame");
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 5));
            Assert.Equal(4, PagesKit.Lives);
            Assert.False(onMouseDownFun.EndCLick);
            // Giving up zeroes both the limit and the moves made, so nothing is left over to
            // convert into specials.
            Assert.Equal(0, k.wc.allowedMoves);
            Assert.Equal(0, k.gm.moves);
            Assert.Equal(0, k.wc.unitsConverted);
            // The extra second gives a repeated fail hook time to appear in the trace.
            k.host.RunFor(1);
            Assert.Equal(1, k.Count("hook page=" + gameConfigs.LEVELFAIL_page));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void A_paid_skip_wins_with_ten_moves_converted_and_a_double_tap_pays_once()
    {
        var k = new PagesKit();
        try
        {
            // The counter is supplied by the test so that its final text can be read after the
            // conversion.
            k.wc.movesText = new GameObject("MovesLeft").AddComponent<TextMesh>();
            k.OutOfReach(1);
            k.RunToOffer();
            // The skip costs 300, so 700 leaves 400. The purse could cover a second charge, which
            // would leave 100 and expose a double payment.
            StoreManager.SaveCoins(700);
            k.Press("SkipMoveLevel");
            Assert.True(k.nav.SkipBoardShowing);
            k.DoubleTap("Skip_Level_Yes");
            Assert.Equal(400, PagesKit.Coins);
            Assert.False(k.nav.SkipBoardShowing);
            // The skip ends in a win although the score target stays out of reach. The limit is
            // generous because the moves are converted before the page opens.
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 400));
            Assert.Equal(WinningConditions.SkipMoves, k.wc.unitsConverted);
            Assert.Equal("0", k.wc.movesText.text);
            Assert.Equal(1, k.Count("page name=LevelComplete open=1"));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void A_skip_the_wallet_refuses_leaves_the_board_open()
    {
        var k = new PagesKit();
        try
        {
            k.OutOfReach(1);
            k.RunToOffer();
            // One coin short of the 300 the skip costs, to test the edge of the price check.
            StoreManager.SaveCoins(299);
            k.Press("SkipMoveLevel");
            k.Press("Skip_Level_Yes");
            Assert.True(k.nav.SkipBoardShowing);
            Assert.Equal(299, PagesKit.Coins);
            Assert.False(k.wc.EndStarted);
            // Declining the skip after the refusal leads to the fail page, so the player is not
            // stuck on the board.
            k.Press("Skip_Level_No");
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 5));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void The_timer_bomb_decides_only_on_a_stable_board()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            // The flag is forced down to stand for a moving board; a check made now must not start
            // the end, even after 2 s.
            KVRRelay.isStabled = false;
            k.wc.checkGameOver();
            k.host.RunFor(2);
            Assert.False(k.wc.EndStarted);
            KVRRelay.isStabled = true;
            // An unreachable target makes a loss the only possible result once the board counts as
            // stable.
            k.wc.scoreToReach = int.MaxValue;
            k.wc.checkGameOver();
            Assert.True(k.host.RunUntil(() => k.nav.FailPageShowing, 10));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Racing_end_calls_end_the_level_once_with_one_page_and_one_life()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            onMouseDownFun.EndCLick = true;
            // Four end calls are made in one frame, and the second waits 0.5 s, so it arrives
            // after the level has ended. Only the first may open a page and take a life, 5 to 4;
            // the log records that a later one was turned away.
            k.wc.StartCoroutine(k.wc.gameOver(true, 0f));
            k.wc.StartCoroutine(k.wc.gameOver(true, 0.5f));
            k.wc.checkGameOver();
            k.wc.GAMEOVER(0);
            k.host.RunFor(5);
            Assert.Equal(1, k.Count("page name=LevelFail open=1"));
            Assert.Equal(4, PagesKit.Lives);
            Assert.True(k.host.Log.Contains("the level has ended already"));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Seven_leftover_moves_become_five_then_two_specials_with_the_counter_counting_down()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            var counter = new GameObject("MovesLeft").AddComponent<TextMesh>();
            k.wc.movesText = counter;
            // Seven moves remain. Each one converted lowers the counter by one, which gives the
            // texts 6 down to 0.
            k.wc.allowedMoves = k.gm.moves + 7;
            var shown = new List<string>();
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            string last = "";
            Assert.True(k.host.RunUntil(() =>
            {
                // The condition runs as the host advances, so it doubles as a sampler that records
                // the counter whenever its text changes.
                if (counter.text != last) shown.Add(last = counter.text);
                return k.nav.CompletePageShowing;
            }, 400));
            Assert.Equal(7, k.wc.unitsConverted);
            Assert.Equal(new[] { "6", "5", "4", "3", "2", "1", "0" }, shown.Where(s => s.Length > 0).Distinct().ToArray());
            // A lower bound only, since specials may set off or create others as they pop.
            Assert.True(k.wc.specialsPopped >= 7);
            Assert.Equal(0, k.host.Log.ErrorCount);
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void Twenty_three_seconds_left_make_five_specials_and_the_counter_ends_at_zero()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            var counter = new GameObject("TimeLeft").AddComponent<TextMesh>();
            k.wc.timeText = counter;
            k.wc.isTimerGame = true;
            k.wc.isMaxMovesGame = false;
            // 60 s given less 37 s used leaves 23 s. Each special spends 5 s, giving 18, 13, 8 and
            // 3, and the fifth spends the last 3 s, so the counter stops at 0 and not at -2.
            k.wc.TimeGiven = 60;
            k.wc.timeKeeper = 37;
            var shown = new List<string>();
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() =>
            {
                if (shown.Count == 0 || shown[^1] != counter.text) shown.Add(counter.text);
                return k.nav.CompletePageShowing;
            }, 400));
            Assert.Equal(5, k.wc.unitsConverted);
            Assert.Equal(new[] { "18", "13", "8", "3", "0" }, shown.Where(s => s.Length > 0).ToArray());
        }
        finally { k.Dispose(); }
    }

    /// <summary>
    /// Winning level 5 with 5 stored raises it to 6 and walks the map, while replaying level 3
    /// changes nothing. Winning 120 of 120 stores 121 but has no next level to walk to. Challenge
    /// levels leave the main count at 5: 1003 raises the challenge count from 4 to 5, and 1001
    /// leaves it at 4.
    /// </summary>
    [Theory]
    // level, stored highest, challenge, levels on the map -> stored highest after, next level walked to, challenge count after
    [InlineData(5, 5, false, 120, 6, true, 4)]
    [InlineData(3, 5, false, 120, 5, false, 4)]
    [InlineData(120, 120, false, 120, 121, false, 4)]
    [InlineData(1003, 5, true, 120, 5, false, 5)]
    [InlineData(1001, 5, true, 120, 5, false, 4)]
    public void The_unlock_after_a_win(int level, int highest, bool challenge, int total, int after, bool walks, int challengeAfter)
    {
        var k = new PagesKit();
        try
        {
            // These values must be set after the kit is built, because its constructor applies
            // level 1, clears ChallengeMode and sets the total to 120.
            Settings.SetInt(StoreManager.levelsUnlockedStr, highest);
            Settings.SetInt(StoreManager.levelsUnlockedDaillyChallenge, 4);
            DellanLevelParserXML.currentLevel = level;
            LController.ChallengeMode = challenge;
            LController.totallevels = total;
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            onMouseDownFun.EndCLick = true;
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 30));
            Assert.Equal(after, Settings.GetInt(StoreManager.levelsUnlockedStr));
            Assert.Equal(walks, WinningConditions.Maxlevelplayed);
            Assert.Equal(challengeAfter, Settings.GetInt(StoreManager.levelsUnlockedDaillyChallenge));
        }
        finally
        {
            // Dispose does not reset this flag, so the test clears it itself.
            LController.ChallengeMode = false;
            k.Dispose();
        }
    }

    [Fact]
    public void A_board_without_plain_pieces_spends_the_unit_unconverted()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            var plain = k.gm.pieceTypes[0];
            var stripe = k.gm.pieceTypes[1];
            // Turns each filled cell of the plain type into the stripe type, keeping its slot
            // number, so that the random pick has no candidate left and returns null.
            foreach (var c in k.gm.board)
                if (c.isFilled && ReferenceEquals(c.pd, plain)) c.convertToSpecialNoDestroy(stripe, c.piece.slotNum);
            Assert.Null(k.wc.getRandomBoard());
            // Started by name and run alone, without the end sequence; the missing candidate must
            // be logged as a message and not counted as an error.
            k.wc.StartCoroutine(nameof(WinningConditions.randomSpecialABoard));
            k.host.RunFor(1);
            Assert.True(k.host.Log.Contains("no plain piece left to convert"));
            Assert.Equal(0, k.host.Log.ErrorCount);
        }
        finally { k.Dispose(); }
    }

    /// <summary>
    /// Keeps one cell marked as delayed, so the board cannot settle. It writes in LateUpdate, after
    /// the frame's Update calls, so a flag cleared there is set again before the next frame. It
    /// does nothing until a cell is assigned.
    /// </summary>
    public sealed class HoldCell : Behaviour
    {
        public Brindlewick.Board.Board? cell;
        protected internal override void LateUpdate()
        {
            if (cell != null) cell.isBeingDelayed = true;
        }
    }

    [Fact]
    public void A_board_that_never_settles_again_still_ends_the_level_on_its_page()
    {
        var k = new PagesKit();
        try
        {
            Assert.True(k.host.RunUntil(() => k.Stable, 10));
            k.wc.movesText = new GameObject("MovesLeft").AddComponent<TextMesh>();
            // Twelve moves are left to convert, so the end sequence has work to do while the board
            // is held unsettled.
            k.wc.allowedMoves = k.gm.moves + 12;
            new GameObject("Hold").AddComponent<HoldCell>().cell = k.gm.board[0, 0];
            k.gm.notifyBoardHasChanged();
            k.wc.StartCoroutine(k.wc.gameOver(false, 0f));
            // The page must open even though the wait for a settled board cannot succeed; the log
            // line shows that the sequence noticed this and went on.
            Assert.True(k.host.RunUntil(() => k.nav.CompletePageShowing, 400));
            Assert.True(k.host.Log.Contains("has not settled"));
        }
        finally { k.Dispose(); }
    }

    [Fact]
    public void A_new_level_starts_with_no_stars_lit_from_the_last_try()
    {
        // The customize callback runs after the kit has reset the statics, so the 2 stands for
        // stars left by an earlier try. The level's own start has to bring it back to 0.
        var k = new PagesKit(customize: _ => bar.StarCount = 2);
        try
        {
            Assert.Equal(0, bar.StarCount);
        }
        finally { k.Dispose(); }
    }
}
