/*
 * Checks how a level's goals are shown, counted and met once the game scene runs. Open writes a
 * one-level file, prepares level 1, loads the scene with the goal row switched on and steps one
 * frame. The tests then set counters on WinningConditions or GameManager by hand, call the
 * matching collect or check method, and read the texts and done flags. Both objects are reached
 * through statics, and the caller disposes the returned kit.
 */
namespace Brindlewick.Tests.Levels;

using Brindlewick.Board;
using Brindlewick.Content;
using Brindlewick.Help;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;
using static LevelKit;

public class GoalsTests
{
    /// <summary>
    /// One row of six plain cells. Open repeats it six times when a test gives no rows, which makes
    /// a 6 by 6 board.
    /// </summary>
    private const string Rows3 = "panels=\"000000\" pStrength=\"111111\" piecpowerary=\"000000\"";

    /// <summary>Opens level 1 of a file made of <paramref name="attributes"/> with the goal row and the target pop-up.</summary>
    private static (LevelKit kit, GameManager gm, WinningConditions wc) Open(string attributes, params string[] rows)
    {
        if (rows.Length == 0) rows = Enumerable.Repeat(Rows3, 6).ToArray();
        var kit = new LevelKit(File(attributes, rows));
        // The order matters: the level is prepared and the scene registered before LoadNow builds
        // the scene, and the single step then lets the first frame run before the statics are
        // read.
        Assert.True(DellanLevelParserXML.PrepareLevel(1));
        InGameScene.Register(kit.host.Engine, new BoardTuning { goalDisplay = true });
        kit.host.Engine.Scenes.LoadNow(InGameScene.SceneName);
        kit.host.Step();
        return (kit, GameManager.mee!, WinningConditions.obj!);
    }

    [Theory]
    [InlineData("0", "Moves", "20")]
    [InlineData("90", "Time", "90")]
    public void The_huds_left_box_shows_what_is_left_of_the_level_and_the_moves_made_stay_unseen(string timebase, string label, string value)
    {
        var (kit, gm, wc) = Open(Attrs(("timebase", timebase)));
        using (kit)
        {
            var hud = GameObject.Find(InGameHud.RootName)!.GetComponent<InGameHud>()!;
            // The tuple puts the counter expected to show first and the other one second, so the
            // same assertions serve a moves level and a timed one. A timebase of 0 means the level
            // is limited by moves.
            var (shownLabel, shownValue, hiddenLabel, hiddenValue) = timebase == "0"
                ? (hud.movesLeftLabel!, hud.movesLeftValue!, hud.timeLeftLabel!, hud.timeLeftValue!)
                : (hud.timeLeftLabel!, hud.timeLeftValue!, hud.movesLeftLabel!, hud.movesLeftValue!);
            Assert.Same(hud.movesLeftValue, wc.movesText);
            Assert.Same(hud.timeLeftValue, wc.timeText);
            Assert.Equal(label, shownLabel.text);
            Assert.Equal(value, shownValue.text);
            Assert.True(shownLabel.gameObject.activeInHierarchy && shownValue.gameObject.activeInHierarchy);
            // With || inside Assert.False, both the hidden label and the hidden value must be
            // inactive.
            Assert.False(hiddenLabel.gameObject.activeInHierarchy || hiddenValue.gameObject.activeInHierarchy);
            // The board still writes the moves made into its own text, which no longer shows.
            Assert.Same(hud.movesValue, gm.GetComponent<VisualManager>()!.movesTxtObject);
            Assert.False(hud.movesValue!.gameObject.activeInHierarchy || hud.movesLabel!.gameObject.activeInHierarchy);
            // Both counters stand where the moves made stood, inside the left box.
            var box = InsetBox(hud);
            foreach (var t in new[] { shownLabel, shownValue })
                Assert.True(t.bounds.min.X >= box.min.X && t.bounds.max.X <= box.max.X && t.bounds.min.Y >= box.min.Y && t.bounds.max.Y <= box.max.Y,
                    $"{t.name} {t.bounds} leaves the box {box}");
        }
    }

    /// <summary>
    /// Joins the bounds of the inset's renderers into one box. It starts from the first renderer's
    /// bounds because a default Bounds sits at the origin and would stretch the box to there. At
    /// least one renderer is needed.
    /// </summary>
    private static Bounds InsetBox(InGameHud hud)
    {
        var rs = Brindlewick.Tests.HudKit.Renderers(hud.movesInset!.gameObject);
        var b = rs[0].bounds;
        foreach (var r in rs) b.Encapsulate(r.bounds);
        return b;
    }

    [Fact]
    public void Goals_not_in_play_are_met_from_the_first_frame()
    {
        var (kit, _, wc) = Open(Attrs());
        using (kit)
        {
            // A goal that the level does not ask for counts as met from the start, without any
            // collect call being made.
            Assert.True(wc.mergegamedone);
            Assert.True(wc.CharGamedone);
        }
    }

    [Fact]
    public void A_merge_goal_reached_twice_over_stays_met_and_every_merge_is_counted()
    {
        var (kit, _, wc) = Open(Attrs(("meregethings", "3")));
        using (kit)
        {
            Assert.False(wc.mergegamedone);
            Assert.Equal("3", wc.MergeText!.text);
            // Runs one merge past the goal of 3. The text must stop at 0 instead of reaching -1,
            // while the stored total still rises on every call and ends at 4.
            for (int i = 1; i <= 4; i++)
            {
                wc.MergesCollected = i;
                wc.collectMerge();
            }
            Assert.Equal("0", wc.MergeText.text);
            Assert.True(wc.mergegamedone);
            Assert.Equal(4, Settings.GetInt(WinningConditions.CherryUsedKey));
        }
    }

    [Fact]
    public void A_character_goal_counts_down_to_zero()
    {
        var (kit, _, wc) = Open(Attrs(("charCheck", "2")));
        using (kit)
        {
            Assert.False(wc.CharGamedone);
            // The test plays the board's part: it raises the count first, and collectChar then
            // works out what is left. With a goal of 2, one collected shows 1 and two collected
            // show 0.
            wc.charsCollected = 1;
            wc.collectChar();
            Assert.Equal("1", wc.CharText!.text);
            Assert.False(wc.CharGamedone);
            wc.charsCollected = 2;
            wc.collectChar();
            Assert.Equal("0", wc.CharText.text);
            Assert.True(wc.CharGamedone);
            Assert.Equal(2, Settings.GetInt(WinningConditions.ClimbingUsedKey));
        }
    }

    [Fact]
    public void A_colour_goal_met_shows_zero_and_the_others_keep_counting()
    {
        var (kit, gm, wc) = Open(Attrs(("collecttarget", "5_8")));
        using (kit)
        {
            // The colours that carry the targets are looked up, not assumed: the slots are those
            // with a number to get above zero. The targets 5 and 8 give two of them.
            var slots = Enumerable.Range(0, gm.NumOfActiveType).Where(i => wc.numToGet[i] > 0).ToArray();
            Assert.Equal(2, slots.Length);
            int done = slots[0], open = slots[1];
            // Two more than the target, to show that the remainder stops at 0. The other colour
            // gets a single match, so it shows its target less one.
            gm.matchCount[done] = wc.numToGet[done] + 2;
            gm.matchCount[open] = 1;
            wc.checkNumsOfType();
            // The number is written with a trailing space, which belongs to the expected text.
            // desc2 holds the same remainder as a plain number.
            Assert.Equal("0 ", wc.desc[done]!.text);
            Assert.Equal(0, wc.desc2[done]);
            Assert.Equal((wc.numToGet[open] - 1) + " ", wc.desc[open]!.text);
            Assert.Equal(wc.numToGet[open] - 1, wc.desc2[open]);
            Assert.False(wc.btypesdone);
            // 99 is beyond either target, so both colours are now met and the flag for the whole
            // colour goal turns true.
            gm.matchCount[open] = 99;
            wc.checkNumsOfType();
            Assert.True(wc.btypesdone);
        }
    }

    [Theory]
    [InlineData("score=\"400\" moves=\"20\"", "Score 400 in 20 Moves")]
    [InlineData("score=\"400\" moves=\"20\" timebase=\"90\"", "Score 400 in 90 Seconds")]
    [InlineData("score=\"400\" collecttarget=\"5\"", "Score 400 in 20 Moves\nCollect All Objects")]
    [InlineData("score=\"400\" timebase=\"60\" collecttarget=\"5\"", "Score 400 in 60 Seconds\n And Collect All Objects")]
    [InlineData("score=\"900X\" collecttarget=\"5\"", "Collect All Objects ")]
    public void The_target_pop_up_names_the_goals(string changes, string text)
    {
        // Splits the test data into name and value pairs for Attrs: score="400" moves="20" becomes
        // (score, 400) and (moves, 20).
        var parts = System.Text.RegularExpressions.Regex.Matches(changes, "(\\w+)=\"([^\"]*)\"").Select(m => (m.Groups[1].Value, (string?)m.Groups[2].Value)).ToArray();
        var (kit, _, wc) = Open(Attrs(parts));
        using (kit)
        {
            Assert.Equal(text, wc.collectTargetTxt!.text);
            Assert.True(GameManager.gamePaused, "the pop-up pauses the board");
            // The pop-up closes by itself a little after three seconds, so 3.2 seconds is enough
            // for it to go and release the pause.
            kit.host.RunFor(3.2);
            Assert.False(GameManager.gamePaused);
            Assert.False(wc.HintTargetHolder!.activeSelf);
        }
    }

    [Fact]
    public void On_an_animal_rescue_level_the_colour_numbers_are_hidden()
    {
        var rows = Enumerable.Repeat(Rows3, 6).ToArray();
        // A 9 in the first column of a row makes this an animal rescue level; the other rows stay
        // plain.
        rows[0] = "panels=\"900000\" pStrength=\"111111\" piecpowerary=\"000000\"";
        var (kit, gm, wc) = Open(Attrs(("score", "900X"), ("collecttarget", "5_5")), rows);
        using (kit)
        {
            Assert.Equal("Match this objects to scare Rico", wc.collectTargetTxt!.text);
            // Takes the first colour that has a target, since the slot number depends on how
            // targets are given to colours.
            int slot = Enumerable.Range(0, gm.NumOfActiveType).First(i => wc.numToGet[i] > 0);
            Assert.Equal("", wc.hintTargetText[slot]!.text);
            // The number in the goal row is not emptied but moved to y = -1000, away from the row.
            Assert.Equal(new System.Numerics.Vector3(200f, -1000f, 0f), wc.desc[slot]!.transform.localPosition);
        }
    }

    [Theory]
    [InlineData(1, "score=\"900X\" collecttarget=\"5\"", 5.6f)]
    [InlineData(2, "score=\"900X\" collecttarget=\"5_5\"", 4.3f)]
    [InlineData(3, "score=\"900X\" collecttarget=\"5_5\" meregethings=\"2\"", 3f)]
    [InlineData(4, "score=\"900X\" collecttarget=\"5_5_5\" meregethings=\"2\"", 1.38f)]
    public void The_goal_row_centres_the_slots_it_uses(int slots, string changes, float x)
    {
        var parts = System.Text.RegularExpressions.Regex.Matches(changes, "(\\w+)=\"([^\"]*)\"").Select(m => (m.Groups[1].Value, (string?)m.Groups[2].Value)).ToArray();
        var (kit, _, wc) = Open(Attrs(parts));
        using (kit)
        {
            // Slots are one per colour target plus one for the merge goal: 5_5 with 2 merges uses
            // 3. The more slots in use, the smaller the panel's x, from 5.6 for one slot to 1.38
            // for four.
            Assert.Equal(slots, wc.slotsUsed);
            Assert.Equal(x, wc.placeholderPanel!.transform.localPosition.X, 3);
            Assert.Equal(slots, wc.CollectObjBoards.Count(b => b!.activeSelf));
        }
    }

    [Theory]
    [InlineData(2, 5, "18")]
    [InlineData(2, 1, "18#1")]
    [InlineData(11, 5, "17")]
    [InlineData(1, 2, "2#7#3#8#11")]
    [InlineData(1, 8, "")]
    [InlineData(0, 1, "")]
    public void The_level_help_starts_by_help_number_and_level(int showhelp, int level, string helps)
    {
        // The rows carry pieceColor because a level whose showhelp is not 0 is refused without it.
        var (kit, _, wc) = Open(Attrs(("showhelp", showhelp.ToString())), Enumerable.Repeat("panels=\"000000\" pStrength=\"111111\" piecpowerary=\"000000\" pieceColor=\"012012\"", 6).ToArray());
        using (kit)
        {
            // Open prepares level 1, so the level number under test is set afterwards. It must be
            // in place before time runs on, because the help is chosen by this number together
            // with showhelp.
            LoadThisLevel.lvlnum = level;
            kit.host.RunFor(3.5);
            // No HelpManager in the scene counts as no help asked for, which gives the empty
            // string expected in the last two cases.
            var asked = FindObjectOfHelp()?.requested ?? new List<int>();
            Assert.Equal(helps, string.Join("#", asked));
        }
    }

    private static HelpManager? FindObjectOfHelp() => EngineObject.FindObjectOfType<HelpManager>();

    [Fact]
    public void Treasures_spawn_only_while_the_counts_allow_and_a_chance_of_zero_never()
    {
        // 3_1 asks for 3 treasures with at most 1 on the board at a time.
        var (kit, _, wc) = Open(Attrs(("treasures", "3_1")));
        using (kit)
        {
            wc.chanceToSpawn = 100;
            Assert.True(wc.canSpawnTreasure());
            // A hand-made piece fills the single place on the board, so the refusal below comes
            // from the count and not from the chance, which is still 100.
            wc.treasureList.Add(new GamePiece(null, GameManager.mee!.board[0, 0], 0, default));
            kit.host.Engine.Random.Reseed(5);
            Assert.False(wc.canSpawnTreasure()); // one on the board is the most: no number drawn
            // Shows that no number was drawn: after the refused spawn, the engine's next value
            // must equal the first value of a new source with the same seed.
            Assert.Equal(new RandomSource(5).NextUInt(), kit.host.Engine.Random.NextUInt());
            wc.treasureList.Clear();
            // The board has room again, so the refusal that follows comes from the chance of 0
            // alone.
            wc.chanceToSpawn = 0;
            Assert.False(wc.canSpawnTreasure());
            wc.treasuresCollected = 4;
            wc.checkTreasures();
            Assert.True(wc.btreasuresdone, "more than enough treasures meets the goal");
        }
    }

    [Fact]
    public void The_time_counter_stands_still_while_paused_and_runs_once()
    {
        var (kit, _, wc) = Open(Attrs(("timebase", "30")));
        using (kit)
        {
            // After three seconds the target pop-up still pauses the board, so the counter must
            // not have moved. One second later the pause is over.
            kit.host.RunFor(3.0);
            Assert.True(GameManager.gamePaused);
            Assert.Equal(0f, wc.timeKeeper);
            kit.host.RunFor(1.0);
            Assert.False(GameManager.gamePaused);
            // Starts the timer twice more on purpose. If each call ran a counter of its own, five
            // seconds would add well over 5.
            wc.StartTimer();
            wc.StartTimer();
            // The counter may already have moved since the pop-up closed, so the difference from
            // here is measured. The range from 4 to 5 allows for a part-finished tick.
            float t = wc.timeKeeper;
            kit.host.RunFor(5.0);
            Assert.InRange(wc.timeKeeper - t, 4f, 5f);
            Assert.Equal("30", ((int)wc.TimeGiven).ToString());
        }
    }
}
