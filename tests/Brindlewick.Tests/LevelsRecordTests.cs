/*
 * Pins down the level record's starting values and what a reset does to it. Reset tests begin with
 * PlayedLevel, whose values differ from both the constructed and the reset ones, then compare
 * fields by name through reflection against the AfterReset table. A separate test keeps that table
 * complete as fields are added. The remaining tests cover the reset's effects outside the record,
 * on the free switch and the selected booster, and put the statics they touch back afterwards.
 */
using System.Reflection;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Screens;

namespace Brindlewick.Tests;

public class LevelsRecordTests
{
    /// <summary>
    /// Finds public instance fields only. A misspelt or renamed field makes the lookup null and the
    /// test throws, so stale names in the tables do not pass unnoticed.
    /// </summary>
    private static object? Field(LevelVO vo, string name) =>
        typeof(LevelVO).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(vo);

    [Fact]
    public void NewRecord_HoldsItsConstructionValues()
    {
        var vo = new LevelVO();

        Assert.Equal(111, vo.moves);
        Assert.Equal(3, vo.activeCandyNums);
        Assert.Equal(2, vo.bwidth);
        Assert.Equal(2, vo.bheight);
        Assert.Equal(2, vo.totalAvailbleLevels);
        Assert.Null(vo.levelName);
        Assert.Null(vo.myBoardID);
        Assert.Null(vo.collectTargets);
        Assert.False(vo.isGlassToBreak);
        // Values come back boxed, so the comparison holds only for fields that really are int; a
        // field of another numeric type would fail even at zero.
        foreach (var name in new[] { "takeOutsCounts", "timebase", "score", "treasuresCount", "treasuresonStage", "showhelp",
                     "starsGained", "starsScoreNumber", "rockCount", "lockCount", "FrozenCount", "BearCount", "prevScore",
                     "ShaddedpanelCount", "mergeCount", "CharCount" })
            Assert.Equal(0, Field(vo, name));
    }

    /// <summary>Every field of the record, with its value after a reset; null where the reset leaves it alone.</summary>
    public static TheoryData<string, object?> AfterReset => new()
    {
        { "treasuresonStage", 0 }, { "score", 0 }, { "treasuresCount", 0 }, { "timebase", 0 },
        { "ShaddedpanelCount", 0 }, { "showhelp", 0 }, { "rockCount", 0 }, { "lockCount", 0 },
        { "FrozenCount", 0 }, { "BearCount", 0 }, { "isGlassToBreak", false }, { "moves", 200 },
        { "starsGained", 0 }, { "starsScoreNumber", 0 },
        { "levelName", null }, { "activeCandyNums", null }, { "myBoardID", null }, { "takeOutsCounts", null },
        { "collectTargets", null }, { "bwidth", null }, { "bheight", null }, { "totalAvailbleLevels", null },
        { "prevScore", null }, { "mergeCount", null }, { "CharCount", null },
    };

    [Theory]
    [MemberData(nameof(AfterReset))]
    public void Reset_ClearsTheGoalValues_AndLeavesTheRest(string field, object? expected)
    {
        var vo = PlayedLevel();
        // Read before the reset, because a null in the table means that this earlier value must
        // still be there.
        object? before = Field(vo, field);

        LevelReset.Resettarget(vo);

        // For moves the table says 200, so 25 must have become 200. For bwidth it says null, so
        // the expected value falls back to the 8 it had before.
        Assert.Equal(expected ?? before, Field(vo, field));
    }

    [Fact]
    public void ResetTable_CoversEveryField()
    {
        var listed = AfterReset.Select(row => (string)row[0]).ToHashSet();
        var fields = typeof(LevelVO).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet();
        // The first argument is the permitted superset, so a field added to LevelVO without a row
        // in the table fails here.
        Assert.Subset(listed, fields);
    }

    [Fact]
    public void Reset_KeepsTheSameCollectTargetsList()
    {
        var vo = PlayedLevel();
        var targets = vo.collectTargets;
        LevelReset.Resettarget(vo);
        // Identity alone would miss a list that was emptied in place, so the contents are checked
        // as well.
        Assert.Same(targets, vo.collectTargets);
        Assert.Equal(new[] { 10, 12 }, vo.collectTargets);
    }

    [Theory]
    [InlineData("target page")]
    [InlineData("replay button")]
    public void Reset_DisarmsTheFreeSwitch_AndResetsTheSharedRecord(string caller)
    {
        var vo = PlayedLevel();
        // Both callers take no argument and work on the shared record, so the played level has to
        // be installed there first.
        DellanLevelParserXML.currentLevelVo = vo;
        ExtraPack.Switchfreely = true;
        if (caller == "target page") TargetBoard.Resettarget(); else onMouseDownFun.Resettarget();
        Assert.False(ExtraPack.Switchfreely);
        Assert.Equal((200, 0, 0), (vo.moves, vo.score, vo.starsGained));
        // A fresh record and the "None" selection are put back so that later tests do not inherit
        // this one's statics.
        DellanLevelParserXML.currentLevelVo = new LevelVO();
        Extrapack_btns.selectedPowerIs = "None";
    }

    [Fact]
    public void Reset_LeavesTheSelectedBoosterEmpty_NotNone()
    {
        Extrapack_btns.selectedPowerIs = "loly_pwr";
        LevelReset.Resettarget(PlayedLevel());
        Assert.Equal("", Extrapack_btns.selectedPowerIs);
        Extrapack_btns.selectedPowerIs = "None";
    }

    /// <summary>A record as the last level left it: every field away from its construction and reset values.</summary>
    private static LevelVO PlayedLevel() => new()
    {
        levelName = "lv8", activeCandyNums = 5, myBoardID = "b8", takeOutsCounts = 4, moves = 25, timebase = 90,
        collectTargets = [10, 12], bwidth = 8, bheight = 9, score = 3000, treasuresCount = 2, treasuresonStage = 1,
        totalAvailbleLevels = 120, showhelp = 7, isGlassToBreak = true, starsGained = 3, starsScoreNumber = 6000,
        rockCount = 3, lockCount = -1, FrozenCount = 2, BearCount = 4, prevScore = 900, ShaddedpanelCount = 6,
        mergeCount = 5, CharCount = 3,
    };
}
