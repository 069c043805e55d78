/*
 * Checks how each panel kind answers questions about its cell, how it takes direct hits and
 * splashes, and how portal entries are paired with exits. Most tests take a quiet 5 by 5 board,
 * give one cell a panel through setType, and call the panel's methods directly. The hit table also
 * follows the level's remaining-panel counts and the collected-objects statistics, which are
 * static and so are set afresh for each case. The portal test builds its own layout, because
 * pairing happens while the board is being set up.
 */
namespace Brindlewick.Tests.Board;

using Brindlewick.Board;
using Brindlewick.Levels;
using Brindlewick.Online;
using Brindlewick.Pieces;
using Brindlewick.Platform;
using static BoardTestKit;

public class BoardPanelKindTests
{
    /// <summary>
    /// With both loop intervals at 1000, no scan or update falls within a test, so a panel changes
    /// only through the calls made here.
    /// </summary>
    private static (HeadlessHost host, GameManager gm) Quiet() =>
        Start(Tuning(5, 5, removeLines: false, customize: b => { b.gm.matchCheckSpeed = 1000; b.gm.gameUpdateSpeed = 1000; }));

    // Panel indexes: 0 basic, 1 hole, 2 frost, 3 lock, 4 rock, 5 shaded, 6 portal entry, 7 portal exit, 8 animal frost, 9 bear, 10 template.
    [Theory]
    [InlineData(0, true, true, true, true, true, false)]
    [InlineData(3, true, true, false, true, false, false)]
    [InlineData(5, true, true, true, true, true, false)]
    [InlineData(4, false, false, false, false, false, true)]
    [InlineData(2, false, false, false, false, true, true)]
    [InlineData(8, false, false, false, false, true, true)]
    [InlineData(9, true, true, true, true, true, false)]
    [InlineData(7, false, false, false, true, false, false)]
    [InlineData(10, true, true, true, true, true, false)]
    public void Panel_kinds_answer_the_cell_questions(int kind, bool gravity, bool matchable, bool switchable, bool destructible, bool fillable, bool solid)
    {
        var (_, gm) = Quiet();
        var bp = gm.board[2, 2].panel;
        bp.setType(gm.panelTypes[kind], 0);
        // The six answers are compared as one array in the order of the parameters, so a failure
        // shows the whole row. They do not foretell the hit results: rock and frost are not
        // destructible here yet take hits, while the basic panel is destructible and refuses them.
        Assert.Equal(new[] { gravity, matchable, switchable, destructible, fillable, solid },
            new[] { bp.allowsGravity(), bp.isMatchable(), bp.isSwitchable(), bp.isDestructible(), bp.isFillable(), bp.isSolid() });
        // Being stealable follows none of the columns: a lock is matchable but not stealable, and
        // a portal exit is the reverse.
        bool stealable = kind is 0 or 5 or 9 or 7 or 10;
        Assert.Equal(stealable, bp.isStealable());
    }

    [Fact]
    public void Hole_and_portal_entry_compute_their_own_answers()
    {
        var (_, gm) = Quiet();
        var hole = gm.board[1, 1].panel;
        hole.setType(gm.panelTypes[1], 0);
        Assert.Equal((true, false, true, true, false, false), (hole.isMatchable(), hole.isSwitchable(), hole.isDestructible(), hole.isStealable(), hole.isFillable(), hole.isSolid()));
        // Giving the cell a hole also leaves it without a piece.
        Assert.False(gm.board[1, 1].isFilled);
        var entry = gm.board[3, 3].panel;
        entry.setType(gm.panelTypes[6], 0);
        Assert.Equal((false, false, true, false, false, true), (entry.isMatchable(), entry.isSwitchable(), entry.isDestructible(), entry.isStealable(), entry.isFillable(), entry.isSolid()));
        Assert.False(entry.allowsGravity());
    }

    /// <summary>
    /// A panel with durability left loses some and keeps its count; one hit at zero turns into the
    /// basic panel, lowers its count and adds one to its statistic. For example, rock at 1 goes to
    /// 0 with the count still 1, and the next hit makes it kind 0, with count 0 and statistic 12 up
    /// by one. A count already at zero stays there, but the statistic still rises. The bear cell
    /// breaks without touching either.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, int, int, string, int> Hits => new()
    {
        // case, kind, durability, direct hit?, taken?, durability after (when not broken, else -1), kind after, counter "name:before>after", statistic index (-1 none)
        { "basic refuses hits", 0, 0, true, false, 0, 0, "", -1 },
        { "basic refuses splashes", 0, 0, false, false, 0, 0, "", -1 },
        { "hole refuses", 1, 0, true, false, 0, 1, "", -1 },
        { "lock breaks on a hit", 3, 0, true, true, -1, 0, "lock:1>0", 11 },
        { "lock ignores splashes", 3, 0, false, false, 0, 3, "lock:1>1", -1 },
        { "lock count stays at zero", 3, 0, true, true, -1, 0, "lock:0>0", 11 },
        { "shaded glass breaks on a hit", 5, 0, true, true, -1, 0, "shaded:1>0", 13 },
        { "shaded glass ignores splashes", 5, 0, false, false, 0, 5, "shaded:1>1", -1 },
        { "shaded count stays at zero", 5, 0, true, true, -1, 0, "shaded:0>0", 13 },
        { "rock wears down", 4, 1, true, true, 0, 4, "rock:1>1", -1 },
        { "rock breaks on a hit", 4, 0, true, true, -1, 0, "rock:1>0", 12 },
        { "rock breaks on a splash", 4, 0, false, true, -1, 0, "rock:1>0", 12 },
        { "rock splash at count zero", 4, 0, false, true, -1, 0, "rock:0>0", 12 },
        { "frost thaws a step", 2, 2, true, true, 1, 2, "frost:1>1", -1 },
        { "frost breaks on a splash", 2, 0, false, true, -1, 0, "frost:1>0", 10 },
        { "frost breaks on a hit", 2, 0, true, true, -1, 0, "frost:1>0", 10 },
        { "animal frost thaws a step", 8, 1, false, true, 0, 8, "bear:1>1", -1 },
        { "animal frost frees the key", 8, 0, false, true, -1, 0, "bear:1>0", 17 },
        { "bear cell breaks on a hit", 9, 0, true, true, -1, 0, "", -1 },
        { "portal entry refuses", 6, 0, true, false, 0, 6, "", -1 },
        { "portal exit refuses", 7, 0, false, false, 0, 7, "", -1 },
        { "template loses two", 10, 3, true, true, 1, 10, "", -1 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Panel_kinds_take_hits_and_splashes(string name, int kind, int durability, bool direct, bool taken, int after, int kindAfter, string counter, int statistic)
    {
        var (_, gm) = Quiet();
        var lv = DellanLevelParserXML.currentLevelVo;
        // A text such as "lock:1>0" splits into the counter's name, its value before the hit and
        // its value after. An empty text means that no counter is set or checked.
        string[] parts = counter.Length > 0 ? counter.Split(':', '>') : Array.Empty<string>();
        // Returning a reference lets the same lookup both set the count before the hit and read it
        // afterwards. Any name without a case of its own, such as "bear", leads to BearCount.
        ref int Count(string which)
        {
            switch (which)
            {
                case "lock": return ref lv.lockCount;
                case "shaded": return ref lv.ShaddedpanelCount;
                case "rock": return ref lv.rockCount;
                case "frost": return ref lv.FrozenCount;
                default: return ref lv.BearCount;
            }
        }
        var bp = gm.board[2, 2].panel;
        bp.setType(gm.panelTypes[kind], durability);
        // The count is written after setType, so the hit starts from exactly the listed value.
        if (parts.Length > 0) Count(parts[0]) = int.Parse(parts[1]);
        GSConfig.objCollectList = new int[GSConfig.CounterCount];
        bool result = direct ? bp.gotHit() : bp.splashDamage();
        Assert.True(taken == result, name);
        Assert.Same(gm.panelTypes[kindAfter], bp.pnd);
        // In the table -1 stands for a broken panel, whose durability must then be back at 0.
        if (after >= 0) Assert.Equal(after, bp.durability);
        else Assert.Equal(0, bp.durability);
        if (parts.Length > 0) Assert.Equal(int.Parse(parts[2]), Count(parts[0]));
        // Every statistic is checked, not just the expected one, so a hit credited to a wrong
        // index fails too. With -1 they must all stay at zero.
        for (int i = 0; i < GSConfig.CounterCount; i++) Assert.Equal(i == statistic ? 1 : 0, GSConfig.objCollectList[i]);
    }

    [Fact]
    public void Animal_frost_shows_the_key_only_when_it_breaks()
    {
        var (_, gm) = Quiet();
        var bp = gm.board[1, 3].panel;
        // Durability 1 gives one splash that only thaws, 1 to 0, and a second that breaks the
        // panel. The key animation must carry the cell's own coordinates, (1, 3).
        bp.setType(gm.panelTypes[8], 1);
        var anims = gm.animScript!;
        bp.splashDamage();
        Assert.Equal(animType.ICEHIT, anims.lastAnim.type);
        bp.splashDamage();
        Assert.Equal((animType.FINDKEY, 1, 3, -1), anims.lastAnim);
    }

    [Fact]
    public void A_frost_panel_shows_the_skin_of_its_durability()
    {
        var (_, gm) = Quiet();
        var bp = gm.board[0, 0].panel;
        bp.setType(gm.panelTypes[2], 2);
        var names = new List<string> { bp.frontPanel!.name };
        bp.gotHit();
        names.Add(bp.frontPanel!.name);
        bp.gotHit();
        names.Add(bp.frontPanel!.name);
        // The third hit finds durability 0, so there is no further skin to show: the panel becomes
        // basic and its front object is gone.
        bp.gotHit();
        Assert.Equal(new[] { "Frost2(Clone)", "Frost1(Clone)", "Frost0(Clone)" }, names);
        Assert.Same(gm.panelTypes[0], bp.pnd);
        Assert.Null(bp.frontPanel);
    }

    [Fact]
    public void Portal_entries_pair_with_exits_of_the_same_number_in_walk_order()
    {
        // Rows from the top. Entry (digit 6) of strength 2 at (0, 2); exits (digit 7) at (2, 2) strength 1, (1, 0) and (2, 1) strength 2.
        UseLayout(new[] { "607", "007", "070" }, strengths: new[] { "211", "112", "121" });
        // These are read after UseLayout and handed to StartKeeping, so that the board is built
        // from the custom layout.
        var pregame = Brindlewick.Screens.TargetBoard.PregameValues;
        var lv = DellanLevelParserXML.currentLevelVo;
        var (_, gm) = BoardEngineTests.StartKeeping(pregame, lv, Tuning(3, 3, removeLines: false));
        var entry = (PortalA)gm.panelTypes[6];
        // The two lists run in parallel: the entry appears once for each exit it leads to, and the
        // same index in boardB holds that exit. The walk goes column by column, so (1, 0) comes
        // before (2, 1). The exit at (2, 2) has strength 1, matches no entry and is left out.
        Assert.Equal(new[] { gm.board[0, 2], gm.board[0, 2] }, entry.boardA);
        Assert.Equal(new[] { gm.board[1, 0], gm.board[2, 1] }, entry.boardB);
        Assert.Equal(new[] { 1, 0 }, entry.getExitPath(gm.board[1, 1]));
    }
}
