/*
 * Pins down how the parser reads a level file: each attribute, the board rows, the totals and the
 * choice between cached and built-in file. Each test writes a small file with File and Attrs,
 * parses a level through LevelKit and reads the static Lv or the returned lists. A refused level
 * gives null and a log line, so the failure tests check both. As Lv and some other results are
 * static, several tests plant an old value first to show that the parse replaces it.
 */
namespace Brindlewick.Tests.Levels;

using Brindlewick.Levels;
using Brindlewick.Presentation;
using Brindlewick.Screens;
using static LevelKit;

public class LevelFileTests
{
    [Theory]
    [InlineData("400", 400, 800)]
    [InlineData("900X", 0, 900)]
    [InlineData("900Xabc", 0, 900)]
    public void Score_gives_the_goal_and_the_star_scale(string score, int goal, int stars)
    {
        // A plain number is the goal, and the star scale is twice that: 400 gives 800. With an X
        // there is no goal, the number before it is the star scale, and whatever follows the X is
        // ignored.
        using var kit = new LevelKit(File(Attrs(("score", score)), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(goal, Lv.score);
        Assert.Equal(stars, Lv.starsScoreNumber);
    }

    [Theory]
    [InlineData("2", 3)]
    [InlineData("5", 5)]
    [InlineData("9", 9)]
    [InlineData("12", 9)]
    public void Colours_are_at_least_three_and_at_most_the_pieces_looks(string activeObj, int colours)
    {
        // The number is held between 3 and 9, so 2 becomes 3 and 12 becomes 9. Of these cases, 12
        // is the one that must leave a log line.
        using var kit = new LevelKit(File(Attrs(("activeObj", activeObj)), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(colours, Lv.activeCandyNums);
        Assert.Equal(activeObj == "12", kit.host.Log.Contains("activeObj 12 is more than"));
    }

    [Theory]
    [InlineData("3_1", 3, 1, false)]
    [InlineData("3", 0, 0, true)]
    [InlineData("", 0, 0, false)]
    [InlineData("_", 0, 0, false)]
    public void Treasures_read_as_count_and_most_on_the_board(string value, int count, int onStage, bool errorLine)
    {
        // A lone number is logged as an error and read as no treasures, but the level still loads.
        // Empty text or a bare underscore means no treasures and logs nothing.
        using var kit = new LevelKit(File(Attrs(("treasures", value)), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(count, Lv.treasuresCount);
        Assert.Equal(onStage, Lv.treasuresonStage);
        Assert.Equal(errorLine, kit.host.Log.Contains(LevelFileFormat.TreasureError));
    }

    [Theory]
    [InlineData("10_0_12", new[] { 10, 0, 12 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("", new int[0])]
    [InlineData("_", new int[0])]
    [InlineData("5__6", new[] { 5, 6 })]
    public void Collect_targets_skip_empty_parts(string value, int[] targets)
    {
        // Empty parts are dropped but a written 0 is kept, so 10_0_12 stays three targets while
        // 5__6 becomes two.
        using var kit = new LevelKit(File(Attrs(("collecttarget", value)), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(targets, Lv.collectTargets);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]          // empty means no merge goal, not the last level's
    [InlineData("4", 4)]
    public void Merges_absent_or_empty_mean_no_merge_goal(string? value, int merges)
    {
        // A null value leaves the attribute out of the level, which is a different case from an
        // attribute with empty text.
        using var kit = new LevelKit(File(Attrs(("meregethings", value)), PlainRow));
        Lv.mergeCount = 7; // the previous level's
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(merges, Lv.mergeCount);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("3", 3)]
    [InlineData("4_anything", 4)]
    public void Characters_are_the_part_before_the_underscore(string? value, int count)
    {
        using var kit = new LevelKit(File(Attrs(("charCheck", value)), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(count, Lv.CharCount);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("7", 7)]
    [InlineData("1234567890", 0)]
    public void Background_is_zero_when_absent_empty_or_too_long(string? value, int bg)
    {
        using var kit = new LevelKit(File(Attrs(("ingamebg", value)), PlainRow));
        // A leftover from an earlier level. The parse must write 0 over it when the attribute is
        // absent, empty or too long, or the old background would stay.
        PetAnimation.Bgindex = 5;
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(bg, PetAnimation.Bgindex);
    }

    [Fact]
    public void Empty_moves_and_time_keep_the_reset_values()
    {
        // Both attributes are present but empty, so the level keeps what the reset gave it: 200
        // moves and no time limit.
        using var kit = new LevelKit(File(Attrs(("moves", ""), ("timebase", "")), PlainRow));
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(200, Lv.moves);
        Assert.Equal(0, Lv.timebase);
    }

    [Fact]
    public void A_board_of_three_rows_fills_the_lists_and_the_counters()
    {
        using var kit = new LevelKit(File(Attrs(),
            "panels=\"900\" pStrength=\"123\" piecpowerary=\"010\" pieceColor=\"012\"",
            "panels=\"000\" pStrength=\"111\" piecpowerary=\"000\"",
            "panels=\"050\" pStrength=\"111\" piecpowerary=\"008\""));
        var lists = kit.Parse(1);
        Assert.NotNull(lists);
        Assert.Equal(3, Lv.bheight);
        Assert.Equal(3, Lv.bwidth);
        // Lists run row by row from the file's first row. The 5 in row 2, column 1 (counted from
        // 0) lands at 2 * 3 + 1 = 7. The leading 9 is stored as 0, because it marks a rescue level
        // through isanimalRescueGame.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 5, 0 }, lists![0]);
        Assert.Equal(new[] { 1, 2, 3, 1, 1, 1, 1, 1, 1 }, lists[1]);
        // The preset 1 is at index 1 of the first row, and the 8 at the end of the last row is
        // index 8.
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 0, 0, 0, 8 }, lists[2]);
        // The first row does give colours, yet they are ignored here, and 9 stands in every cell.
        Assert.All(lists[3], c => Assert.Equal(9, c)); // showhelp 0: no per-cell colours
        Assert.True(DellanLevelParserXML.isanimalRescueGame);
        Assert.True(Lv.isGlassToBreak);
        Assert.Equal(1, Lv.ShaddedpanelCount);
    }

    [Fact]
    public void Blockers_are_counted_by_digit()
    {
        using var kit = new LevelKit(File(Attrs(), "panels=\"2345\" pStrength=\"1111\" piecpowerary=\"0000\"", "panels=\"8822\" pStrength=\"1111\" piecpowerary=\"0000\""));
        Assert.NotNull(kit.Parse(1));
        // Totals over both rows: the digit 2 occurs once in 2345 and twice in 8822, which makes 3,
        // and the digit 8 occurs twice. The digits 3, 4 and 5 occur once each.
        Assert.Equal((3, 1, 1, 1, 2), (Lv.FrozenCount, Lv.lockCount, Lv.rockCount, Lv.ShaddedpanelCount, Lv.BearCount));
        Assert.False(DellanLevelParserXML.isanimalRescueGame);
    }

    [Fact]
    public void Help_levels_take_their_colours_from_the_rows()
    {
        // With showhelp set, the colours in the row replace the 9s, cell by cell.
        using var kit = new LevelKit(File(Attrs(("showhelp", "1")), "panels=\"00\" pStrength=\"11\" piecpowerary=\"00\" pieceColor=\"31\""));
        var lists = kit.Parse(1);
        Assert.Equal(new[] { 3, 1 }, lists![3]);
    }

    [Theory]
    [InlineData("activeObj", null, "needs the attribute activeObj")]
    [InlineData("bid", "", "bid is empty")]
    [InlineData("moves", "ten", "moves 'ten' is not a whole number")]
    [InlineData("score", "", "gives no star scale")]
    [InlineData("score", "0X", "gives no star scale")]
    [InlineData("treasures", "abc", "is not two numbers")]
    [InlineData("collecttarget", "4_x", "collecttarget '4_x' is not a whole number")]
    [InlineData("collecttarget", null, "needs the attribute collecttarget")]
    public void A_malformed_level_is_refused_with_its_number(string attribute, string? value, string message)
    {
        // Changes one attribute of a level that otherwise reads, so the refusal can be put down to
        // that attribute. A null value removes it.
        using var kit = new LevelKit(File(Attrs((attribute, value)), PlainRow));
        Assert.Null(kit.Parse(1));
        Assert.True(kit.host.Log.Contains("level 1: "), "the line names the level");
        Assert.True(kit.host.Log.Contains(message), message);
    }

    [Theory]
    [InlineData("panels=\"000\" pStrength=\"11\" piecpowerary=\"000\"", "Digits Error in b1 (level 1, row 2")]
    [InlineData("panels=\"0000\" pStrength=\"1111\" piecpowerary=\"0000\"", "Digits Error in b1 (level 1, row 2")]
    [InlineData("panels=\"0a0\" pStrength=\"111\" piecpowerary=\"000\"", "board b1, row 2, column 2: a cell is not a digit")]
    [InlineData("panels=\"000\" pStrength=\"111\" piecpowerary=\"090\"", "preset piece 9 is not a piece kind")]
    [InlineData("panels=\"000\" pStrength=\"111\"", "board b1, row 2: needs panels, pStrength, piecpowerary")]
    public void A_malformed_board_is_refused_naming_board_and_row(string badRow, string message)
    {
        // The bad row comes second, and messages count rows and columns from 1, so they name row
        // 2. The row of four is consistent in itself and is refused because its width differs from
        // the first row's.
        using var kit = new LevelKit(File(Attrs(), PlainRow, badRow));
        Assert.Null(kit.Parse(1));
        Assert.True(kit.host.Log.Contains(message), message);
    }

    [Fact]
    public void A_help_level_without_row_colours_is_refused()
    {
        // The same plain row is accepted elsewhere with showhelp 0, so it is the help number that
        // makes pieceColor required.
        using var kit = new LevelKit(File(Attrs(("showhelp", "2")), PlainRow));
        Assert.Null(kit.Parse(1));
        Assert.True(kit.host.Log.Contains("and pieceColor"));
    }

    [Fact]
    public void The_board_is_found_by_its_name_and_a_missing_one_is_refused()
    {
        // Only the level's bid is changed; the board b1 is still in the file. The parser must
        // therefore go by the name and not fall back on a board that happens to be there.
        using var kit = new LevelKit(File(Attrs(), PlainRow).Replace("bid=\"b1\"", "bid=\"nowhere\""));
        Assert.Null(kit.Parse(1));
        Assert.True(kit.host.Log.Contains("no board 'nowhere'"));
        Assert.Null(kit.Parse(77));
        Assert.True(kit.host.Log.Contains("no element lv77"));
    }

    [Fact]
    public void A_daily_level_is_read_from_its_number_plus_999()
    {
        // Daily level 3 is stored as 3 + 999 = 1002, so it needs an element lv1002 and is parsed
        // by that number.
        using var kit = new LevelKit(File(1002, Attrs(("bid", "d3"), ("moves", "17")), "count=\"3\" dccount=\"20\"", PlainRow));
        Assert.NotNull(kit.Parse(1002));
        Assert.Equal(17, Lv.moves);
        Assert.Equal("lv1002", Lv.levelName);
    }

    [Theory]
    // a dccount above the daily levels the file holds (none here) is capped to them
    [InlineData("count=\"200\" dccount=\"12\"", 200, 0)]
    [InlineData("dccount=\"\"", 0, 20)]
    [InlineData("count=\"999\"", 999, 20)]
    public void Map_sizes_come_from_totallevels(string totals, int map, int daily)
    {
        // The file holds level 1 and no daily levels, so a dccount of 12 is capped to 0. An empty
        // or absent dccount gives 20, and an absent count gives 0.
        using var kit = new LevelKit(File(1, Attrs(), totals, PlainRow));
        Assert.Equal(map, LController.totallevels);
        Assert.Equal(daily, ChallengeModeCam.DailyChallengeTotlevels);
        Assert.True(DellanLevelParserXML.GameIsReadyToplay);
        // The stored stars string has one character for each map level, so its length must follow
        // the count just read.
        Assert.Equal(map, Brindlewick.Platform.Settings.GetString(Brindlewick.Economy.StoreManager.levelstarsStr).Length);
    }

    [Theory]
    [InlineData("<choco><lv1 /></choco>")]                                         // no totallevels
    [InlineData("<choco><totallevels count=\"1200\" /><lv1 /></choco>")]            // level 1000 would be daily level 1
    [InlineData("<choco><totallevels count=\"3\" /></choco>")]                      // no level 1
    [InlineData("<choco><totallevels count=\"3\" /><lv1>")]                         // not XML
    public void A_bad_cached_file_falls_back_to_the_built_in_one(string cached)
    {
        using var kit = new LevelKit(File(Attrs(("moves", "33")), PlainRow), load: false);
        // The cached file is written before Create, which tries it ahead of the built-in one. The
        // 33 moves then show that the built-in file was taken.
        System.IO.File.WriteAllText(kit.CachePath, cached);
        DellanLevelParserXML.Create();
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(33, Lv.moves);
        Assert.True(System.IO.File.Exists(kit.CachePath), "the cached file is left in place");
    }

    [Fact]
    public void A_good_cached_file_is_used()
    {
        using var kit = new LevelKit(File(Attrs(("moves", "33")), PlainRow), load: false);
        // The two files differ in moves, 33 built in and 44 cached, so the value read tells which
        // one was loaded.
        System.IO.File.WriteAllText(kit.CachePath, File(Attrs(("moves", "44")), PlainRow));
        DellanLevelParserXML.Create();
        Assert.NotNull(kit.Parse(1));
        Assert.Equal(44, Lv.moves);
    }

    [Fact]
    public void The_built_in_message_shows_for_four_seconds()
    {
        using var kit = new LevelKit(File(Attrs(), PlainRow), load: false);
        // The label must exist under this name before Create runs, as that is when the message is
        // written to it.
        var label = new Brindlewick.Platform.GameObject(DellanLevelParserXML.MessageObjectName).AddComponent<Brindlewick.Platform.TextMesh>();
        DellanLevelParserXML.Create();
        Assert.Equal(DellanLevelParserXML.FromResourcesMessage, label.text);
        // Looks just before and just after the limit: the text still stands at 3.9 seconds and is
        // gone at 4.1.
        kit.host.RunFor(3.9);
        Assert.Equal(DellanLevelParserXML.FromResourcesMessage, label.text);
        kit.host.RunFor(0.2);
        Assert.Equal("", label.text);
    }
}
