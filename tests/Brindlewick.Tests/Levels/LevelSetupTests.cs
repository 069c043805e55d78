/*
 * Checks how a level's layout and record turn into a running board, its borders, colours, presets
 * and goals. StartLevel does the shared work: it resets the statics, writes the layout and record,
 * loads the in-game scene and steps it once, so tests can inspect the resulting GameManager.
 * Layout strings list the top row first, while board indices are [column, row] with row 0 at the
 * bottom. Settings must be in place before the scene loads, because the board is built from them.
 */
namespace Brindlewick.Tests.Levels;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Pieces;
using Brindlewick.Screens;
using Brindlewick.Tests.Board;
using static Brindlewick.Tests.Board.BoardTestKit;

/// <summary>The layout builder and the hand-over of the level record to the board and the goals.</summary>
public class LevelSetupTests
{
    /// <summary>
    /// One string is one row and one character one cell, so the first string describes the highest
    /// y. Null arguments leave the choice to UseLayout or to the record as it stands.
    /// </summary>
    private static (Brindlewick.Platform.HeadlessHost host, GameManager gm) StartLevel(string[] panels, string[]? strengths = null, string[]? presets = null,
        string[]? colours = null, int showhelp = 0, int numColours = 5, Action<LevelVO>? level = null)
    {
        ResetStatics();
        UseLayout(panels, strengths, presets, numColours);
        var lv = DellanLevelParserXML.currentLevelVo;
        lv.showhelp = showhelp;
        if (colours != null)
        {
            // List 3 of the pregame values holds the colours. It is refilled after UseLayout,
            // which would otherwise have the last word; "220" becomes 2, 2, 0.
            var list = TargetBoard.PregameValues![3];
            list.Clear();
            foreach (var r in colours) list.AddRange(r.Select(c => c - '0'));
        }
        // Runs after the other record settings and before the scene loads, so a test can override
        // any of them and the board still sees the change.
        level?.Invoke(lv);
        var host = new Brindlewick.Platform.HeadlessHost(7);
        // Without help the colours are also handed straight to the layout component; with showhelp
        // above 0 this hook does nothing and the layout has to take them from the level data.
        Brindlewick.Content.InGameScene.Register(host.Engine, new Brindlewick.Content.BoardTuning
        {
            customize = b => { if (colours != null && showhelp <= 0) b.layout.colorArray = TargetBoard.PregameValues![3].ToArray(); },
        });
        host.Engine.Scenes.LoadNow(Brindlewick.Content.InGameScene.SceneName);
        host.Step();
        return (host, GameManager.mee!);
    }

    [Fact]
    public void The_empty_kind_gets_no_border_and_the_other_cells_one_each()
    {
        // The 1 is the right cell of the top row, so the empty kind sits at [1, 1] and three cells
        // are left to carry a border.
        var (host, gm) = StartLevel(new[] { "01", "00" });
        host.RunFor(0.1);
        Assert.IsType<EmptyPanel>(gm.board[1, 1].panel.pnd);
        var layout = gm.GetComponent<BoardLayout>()!;
        var bordered = layout.borders.Select(b => (b.transform.position.X, b.transform.position.Y)).ToHashSet();
        Assert.Equal(3, layout.borders.Count);
        foreach (var (x, y) in new[] { (0, 1), (0, 0), (1, 0) })
        {
            var p = gm.board[x, y].panel.defaultPanel!.transform.position;
            Assert.Contains((p.X, p.Y), bordered);
        }
        Assert.All(layout.borders, b => Assert.Equal(BoardLayout.BorderZ, b.transform.position.Z));
    }

    [Fact]
    public void Colour_values_without_help_share_a_rotated_colour()
    {
        var (_, gm) = StartLevel(new[] { "000", "000", "000" }, colours: new[] { "220", "000", "500" });
        // Digits become colours by adding one random offset a, modulo the number of colours. With
        // n = 5 and a = 4, digit 2 gives 1 and digit 5 gives 4, which is (1 + 3) % 5.
        int n = gm.NumOfActiveType;
        int c0 = gm.board[0, 2].piece.slotNum, c1 = gm.board[1, 2].piece.slotNum, c5 = gm.board[0, 0].piece.slotNum;
        Assert.Equal(c0, c1);
        // (a + 2) and (a + 5) mod n for the same a.
        Assert.Equal((c0 + 3) % n, c5);
        var layout = gm.GetComponent<BoardLayout>()!;
        Assert.True(layout.isManual[0, 2] && layout.isManual[1, 2] && layout.isManual[0, 0]);
        // Digit 0 fixes no colour here, so the cell is not marked manual and is filled like an
        // ordinary one.
        Assert.False(layout.isManual[2, 2]);
    }

    [Fact]
    public void Help_levels_take_the_colour_as_it_stands_zero_included()
    {
        // With showhelp set there is no offset and 0 is a real colour. The top row "012" puts 0 at
        // [0, 2] and 2 at [2, 2]; the bottom row "201" puts 1 at [2, 0].
        var (_, gm) = StartLevel(new[] { "000", "000", "000" }, colours: new[] { "012", "120", "201" }, showhelp: 1);
        Assert.Equal(0, gm.board[0, 2].piece.slotNum);
        Assert.Equal(2, gm.board[2, 2].piece.slotNum);
        Assert.Equal(1, gm.board[2, 0].piece.slotNum);
    }

    [Fact]
    public void A_preset_line_with_no_free_cell_recolours_its_start_cell()
    {
        var (_, gm) = StartLevel(new[] { "000", "000", "000" }, colours: new[] { "012", "010", "012" }, showhelp: 1);
        // Column 1 holds 1, 1, 1 from the layout; every cell is fixed, so its bottom cell takes a new colour.
        Assert.NotEqual(1, gm.board[1, 0].piece.slotNum);
        Assert.Equal(1, gm.board[1, 1].piece.slotNum);
        // The new colour must also not complete another line, so the whole board is searched, not
        // just column 1.
        Assert.Empty(Lines(gm));
    }

    [Fact]
    public void A_preset_timer_bomb_counts_from_its_strength()
    {
        // Only the centre cell differs: preset 8 on strength 6. The bomb timer takes the 6 itself,
        // while the panel's durability is one less.
        var (_, gm) = StartLevel(new[] { "000", "000", "000" }, strengths: new[] { "111", "161", "111" }, presets: new[] { "000", "080", "000" });
        Assert.IsType<TimerBombPiece>(gm.board[1, 1].pd);
        Assert.Equal(6, gm.BombTimer[1, 1]);
        Assert.Equal(5, gm.board[1, 1].panel.durability);
    }

    [Fact]
    public void The_record_reaches_the_goals_component()
    {
        // Zero score and mergeCount must switch those goals off, while the nonzero counts must
        // switch theirs on. Moves and time are both set to show that one does not suppress the
        // other.
        var (_, gm) = StartLevel(new[] { "0000", "0000" }, numColours: 4, level: lv =>
        {
            lv.moves = 17;
            lv.timebase = 90;
            lv.score = 0;
            lv.treasuresCount = 3;
            lv.treasuresonStage = 1;
            lv.CharCount = 2;
            lv.mergeCount = 0;
            lv.isGlassToBreak = true;
            lv.collectTargets = new List<int> { 10, 12 };
        });
        var wc = gm.GetComponent<WinningConditions>()!;
        Assert.Equal(17, wc.allowedMoves);
        Assert.True(wc.isTimerGame);
        Assert.Equal(90f, wc.TimeGiven);
        Assert.False(wc.isScoreGame);
        Assert.True(wc.isTreasureGame);
        Assert.Equal((3, 1), (wc.numOfTreasures, wc.maxOnScreen));
        Assert.True(wc.isCharGame);
        Assert.Equal(2, wc.numOfChar);
        Assert.False(wc.ismergeGame);
        Assert.True(wc.isClearShadedGame);
        Assert.True(wc.isGetTypesGame);
        Assert.Equal(9, wc.numToGet.Length);
        // The colours chosen are random, so the amounts are compared sorted and only within the
        // first four entries, the level's four colours.
        Assert.Equal(new[] { 10, 12 }, wc.numToGet.Take(4).Where(v => v > 0).Order());
        Assert.All(wc.numToGet.Skip(4), v => Assert.Equal(0, v));
        Assert.Equal((4, 2, 4), (gm.boardWidth, gm.boardHeight, gm.NumOfActiveType));
    }

    [Theory]
    [InlineData(new[] { 10, 12 }, 4, 9)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 5, 10)]
    [InlineData(new[] { 5, 6, 7 }, 2, 9)]
    public void Collect_targets_land_on_random_colours(int[] targets, int colours, int length)
    {
        var (_, gm) = StartLevel(new[] { "000" });
        // Set after the board has started, so the number of colours under test is independent of
        // the layout; pushToAry reads it when called.
        gm.NumOfActiveType = colours;
        var list = gm.pushToAry(targets.ToList());
        // The result has at least nine entries and grows when there are more targets: ten targets
        // give a length of 10.
        Assert.Equal(length, list.Count);
        Assert.Equal(targets.Order(), list.Where(v => v > 0).Order());
        // Targets that outnumber the colours spill past the colour range. Three targets on two
        // colours must put at least one at index 2 or later, so the zero check applies only when
        // all of them fit.
        if (targets.Length <= colours) Assert.All(list.Skip(colours), v => Assert.Equal(0, v));
    }
}
