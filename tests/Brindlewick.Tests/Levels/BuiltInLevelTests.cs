/*
 * Checks the level document that LevelCatalog hands out, first as data and then in play. The data
 * tests walk the raw XML through Levels, or parse each level with LevelKit.Parse, and compare
 * counts, digits, goals and help numbers with fixed expectations. The play tests open a level with
 * LevelRunner, let simulated time run and inspect the live GameManager board. A parse leaves its
 * result in the static LevelKit.Lv, so those values have to be read before the next level is
 * parsed.
 */
namespace Brindlewick.Tests.Levels;

using System.Diagnostics;
using System.Xml;
using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Platform;
using Brindlewick.Screens;
using Brindlewick.Tools;
using Cell = Brindlewick.Board.Board;

public class BuiltInLevelTests
{
    private static XmlElement Root => LevelCatalog.Document().DocumentElement!;

    /// <summary>
    /// Pairs each level number with its lvN element and the board element that its bid attribute
    /// names. Boards are direct children of the root, looked up by tag name. A missing element
    /// comes back as null despite the ! and fails in the test that uses it.
    /// </summary>
    private static IEnumerable<(int n, XmlElement lv, XmlElement board)> Levels()
    {
        foreach (int n in LevelCatalog.AllLevels())
        {
            var lv = Root["lv" + n]!;
            yield return (n, lv, Root[lv.GetAttribute("bid")]!);
        }
    }

    [Fact]
    public void The_file_has_120_map_levels_and_20_daily_ones_and_every_level_reads()
    {
        using var kit = new LevelKit();
        Assert.Equal(120, LController.totallevels);
        Assert.Equal(20, ChallengeModeCam.DailyChallengeTotlevels);
        Assert.Equal(140, LevelCatalog.AllLevels().Length);
        foreach (int n in LevelCatalog.AllLevels())
        {
            // Parse returns null for a refused level and fills LevelKit.Lv for an accepted one, so
            // the assertions below depend on this call having run for the same n.
            var lists = kit.Parse(n);
            Assert.True(lists != null, $"level {n} does not read");
            Assert.True(LevelKit.Lv.starsScoreNumber > 0, $"level {n} has no star scale");
            // Counts goal slots, not pieces. Each colour with a target above zero takes one slot,
            // and each other goal kind takes one slot whatever its amount. Collect targets 5 and 5
            // with 2 merges give 2 + 1 = 3.
            int goals = (LevelKit.Lv.collectTargets?.Count(c => c > 0) ?? 0) + (LevelKit.Lv.rockCount > 0 ? 1 : 0) + (LevelKit.Lv.lockCount > 0 ? 1 : 0)
                        + (LevelKit.Lv.FrozenCount > 0 ? 1 : 0) + (LevelKit.Lv.BearCount > 0 ? 1 : 0) + (LevelKit.Lv.ShaddedpanelCount > 0 ? 1 : 0)
                        + (LevelKit.Lv.treasuresCount > 0 ? 1 : 0) + (LevelKit.Lv.mergeCount > 0 ? 1 : 0) + (LevelKit.Lv.CharCount > 0 ? 1 : 0);
            Assert.True(goals <= WinningConditions.DisplaySlots, $"level {n} asks for {goals} goals");
            Assert.True((LevelKit.Lv.collectTargets?.Count ?? 0) <= LevelKit.Lv.activeCandyNums, $"level {n} has more collect targets than colours");
        }
        // The log is read once after the loop, so an error line written while any of the 140
        // levels was parsed fails the test even if that level still read.
        Assert.False(kit.host.Log.Contains("[error]"));
    }

    [Fact]
    public void The_whole_file_loads_and_parses_quickly()
    {
        using var kit = new LevelKit();
        var best = double.MaxValue;
        // The fastest of three runs counts, so one run slowed by first-time compilation or a busy
        // machine does not fail the test.
        for (int run = 0; run < 3; run++)
        {
            var sw = Stopwatch.StartNew();
            kit.loader.readLocalData();
            foreach (int n in LevelCatalog.AllLevels()) kit.Parse(n);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        // Well under 20 ms on a quiet machine; the bound leaves room for a loaded test machine and still
        // catches a parse that grows out of proportion.
        Assert.True(best < 250, $"loading and parsing every level took {best:F1} ms");
    }

    [Fact]
    public void The_levels_use_every_panel_digit_preset_piece_and_goal()
    {
        var panels = new HashSet<char>();
        var pieces = new HashSet<char>();
        var goals = new HashSet<string>();
        foreach (var (_, lv, board) in Levels())
        {
            foreach (XmlElement row in board.ChildNodes)
            {
                // UnionWith takes the string as a sequence of characters, so each digit in a row
                // is added to the set once.
                panels.UnionWith(row.GetAttribute("panels"));
                pieces.UnionWith(row.GetAttribute("piecpowerary"));
            }
            string score = lv.GetAttribute("score");
            // An X in the score means that the number sets the star scale and there is no score
            // goal: 900X reads as goal 0 and stars 900.
            goals.Add(score.Contains('X') ? "star scale" : "score");
            if (lv.GetAttribute("collecttarget").Length > 0) goals.Add("collect");
            if (lv.GetAttribute("meregethings").Length > 0) goals.Add("merges");
            if (lv.GetAttribute("charCheck").Length > 0) goals.Add("characters");
            if (lv.GetAttribute("treasures").Contains('_')) goals.Add("treasures");
            if (lv.GetAttribute("timebase") != "0") goals.Add("timed");
            // The rows are joined because the digits below count wherever they stand on the board.
            // The rescue digit 9 is tested row by row instead, since it has to be the first
            // character of a row.
            string all = string.Concat(board.ChildNodes.Cast<XmlElement>().Select(r => r.GetAttribute("panels")));
            foreach (var (digit, goal) in new[] { ('2', "frost"), ('3', "lock"), ('4', "rock"), ('5', "glass"), ('8', "animal frost") })
                if (all.Contains(digit)) goals.Add(goal);
            if (board.ChildNodes.Cast<XmlElement>().Any(r => r.GetAttribute("panels").StartsWith('9'))) goals.Add("animal rescue");
        }
        // Sorting and joining a set gives one string to compare, so a missing digit and an
        // unexpected one both fail.
        Assert.Equal("0123456789", string.Concat(panels.Order()));
        Assert.Equal("012345678", string.Concat(pieces.Order()));
        Assert.Equal(new[] { "animal frost", "animal rescue", "characters", "collect", "frost", "glass", "lock", "merges", "rock", "score", "star scale", "timed", "treasures" },
            goals.Order().ToArray());
    }

    [Fact]
    public void Help_numbers_sit_on_the_teaching_levels()
    {
        // Maps level number to help number for the levels whose showhelp is not 0. A level without
        // a readable number makes int.Parse throw, which fails the test as well.
        var help = Levels().Where(l => l.lv.GetAttribute("showhelp") != "0")
            .ToDictionary(l => l.n, l => int.Parse(l.lv.GetAttribute("showhelp")));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 10, 18, 27, 105 }, help.Where(p => p.Value == 1).Select(p => p.Key).Order());
        var others = help.Where(p => p.Value != 1).ToList();
        // Range(2, 10) is ten numbers from 2, so the help numbers 2 to 11 must each occur on
        // exactly one level.
        Assert.Equal(Enumerable.Range(2, 10), others.Select(p => p.Value).Order());
        Assert.Contains(8, others.Select(p => p.Key));
        Assert.Contains(9, others.Select(p => p.Key));
        // The front or back panel that the steps of levels 10, 18 and 27 show at (3,4), and the piece of level 7.
        using var kit = new LevelKit();
        // Turns the cell (3,4) into an index of a row-by-row list. The file's last row is y = 0,
        // so y is flipped: with 9 rows of 7 the index is (9 - 1 - 4) * 7 + 3 = 31. Parse has to
        // come first because it sets the height and width used here. List 0 holds panels and list
        // 2 preset pieces.
        int At(int n, int list) { var l = kit.Parse(n)!; return l[list][(LevelKit.Lv.bheight - 1 - 4) * LevelKit.Lv.bwidth + 3]; }
        Assert.Equal(1, At(7, 2));
        Assert.Equal(5, At(10, 0));
        Assert.Equal(3, At(18, 0));
        Assert.Equal(4, At(27, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(33)]
    [InlineData(44)]
    [InlineData(88)]
    [InlineData(1005)]
    public void A_level_builds_its_board_and_goals(int n)
    {
        // The GUID gives each run a folder name of its own, so files left by another run cannot
        // change the result.
        string dir = Path.Combine(Path.GetTempPath(), "bw-built-" + Guid.NewGuid().ToString("N"));
        var host = LevelRunner.Open(n, 3, dir, captureLog: true)!;
        Assert.NotNull(host);
        host.RunFor(6);
        var gm = GameManager.mee!;
        // A help pop-up can hold the board on its own, so it is closed before the pause check;
        // otherwise that check would fail on a teaching level.
        closeHelp();
        var lv = DellanLevelParserXML.currentLevelVo;
        Assert.Equal((lv.bwidth, lv.bheight), (gm.boardWidth, gm.boardHeight));
        Assert.Equal(lv.activeCandyNums, gm.NumOfActiveType);
        Assert.False(GameManager.gamePaused, "the target pop-up has closed");
        var wc = WinningConditions.obj!;
        // Levels 1 and 44 may show no goal slot; the other levels listed must use at least one.
        Assert.InRange(wc.slotsUsed, n == 1 || n == 44 ? 0 : 1, WinningConditions.DisplaySlots);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    // ---- the tutorial steps ----

    public static TheoryData<int, string> TutorialMoves => new()
    {
        { 1, "2,2>3,2=3,2 3,3 3,4" },
        { 2, "2,7>2,6=2,6 3,6 4,6|2,5>2,6=1,5 2,5 3,5|7,2>6,2=7,0 7,1 7,2|6,0>7,0=4,0 5,0 6,0" },
        { 3, "3,3>3,2=3,3 3,4 3,5 4,3 5,3" },
        { 4, "1,6>1,5=0,5 1,5 2,5|6,0>7,0=6,0 6,1 6,2" },
        { 5, "3,3>3,2=1,2 2,2 3,2 4,2 5,2" },
        { 8, "1,3>1,4=1,4 1,5 1,6|2,3>2,4=2,4 2,5 2,6|4,3>4,4=4,4 4,5 4,6|4,3>3,3=1,3 2,3 3,3" },
    };

    /// <summary>Each step's move, played in order from the level's start board, makes the line the step shows.</summary>
    [Theory]
    [MemberData(nameof(TutorialMoves))]
    public void Each_tutorial_move_makes_its_line(int level, string steps)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bw-tutorial-" + Guid.NewGuid().ToString("N"));
        var host = LevelRunner.Open(level, 1, dir)!;
        host.RunFor(5);
        var gm = GameManager.mee!;
        foreach (var step in steps.Split('|'))
        {
            // closeHelp runs on every poll and returns true, so a pop-up that opens late is closed
            // before the other conditions are read. The move has to wait for them, or it would be
            // made on a board still moving or paused.
            Assert.True(host.RunUntil(() => closeHelp() && KVRRelay.isStabled && gm.checkedPossibleMove && !GameManager.gamePaused, 30), "the board settles");
            // A step reads from>to=cells. In 2,2>3,2=3,2 3,3 3,4 the piece at (2,2) is dragged to
            // (3,2), and the line is column 3, rows 2 to 4.
            var parts = step.Split('=');
            var ends = parts[0].Split('>').Select(Cell).ToArray();
            var line = parts[1].Split(' ').Select(Cell).ToArray();
            var a = gm.board[ends[0].x, ends[0].y];
            var b = gm.board[ends[1].x, ends[1].y];
            var ta = a.piece.thisPiece!.GetComponent<PieceTracker>()!;
            var tb = b.piece.thisPiece!.GetComponent<PieceTracker>()!;
            int moves = gm.moves;
            // Press on the first piece, enter the second and release on the first: this order of
            // calls imitates a drag between the two cells.
            ta.OnMouseDown();
            tb.OnMouseEnter();
            ta.OnMouseUp();
            host.RunFor(0.25);
            Assert.Equal(moves + 1, gm.moves);
            // The records are taken once the move has been counted but before the line clears, so
            // they show the line's own pieces and the swap is not mistaken for a clear.
            var records = line.Select(c => gm.board[c.x, c.y].piece).ToArray();
            host.RunFor(1.5);
            // Compares identity, not colour: a cell counts as changed when it holds another piece
            // record, even if the new piece looks the same. A line of 3 needs 3 changed cells, a
            // line of 5 needs 4.
            int changed = line.Select((c, i) => !ReferenceEquals(gm.board[c.x, c.y].piece, records[i]) ? 1 : 0).Sum();
            // A long line leaves its special piece on one of its cells.
            Assert.True(changed >= (line.Length > 3 ? line.Length - 1 : line.Length), $"level {level} step {step}: {changed} of {line.Length} cells cleared");
        }
    }

    /// <summary>Closes a series of help pop-ups that holds the board; always true.</summary>
    private static bool closeHelp()
    {
        // The pop-up is hidden only while help holds the pause, so the call can be repeated on
        // every poll.
        if (Screens.PauseHolds.IsHeld(Screens.PauseOwner.Help)) Brindlewick.Help.HelpManager.Instance.HideHelpPopup2();
        return true;
    }

    private static (int x, int y) Cell(string s)
    {
        var p = s.Split(',');
        return (int.Parse(p[0]), int.Parse(p[1]));
    }
}
