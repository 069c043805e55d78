/*
 * Checks how GameManager.PlacePreLevelBoosters puts ticked, stocked boosters onto a level's layout
 * lists. Layout builds the four parallel lists and Stock sets the stored counts and ticks on the
 * current host, so NewHost has to run first. The start cell comes from a delegate, which lets a
 * test fix, count or forbid the draws. Results are read from list 2, the returned number and the
 * stock left.
 */
namespace Brindlewick.Tests.Economy;

using Brindlewick.Board;
using Brindlewick.Economy;
using Brindlewick.Levels;
using Brindlewick.Platform;
using static EconomyKit;

public class PreLevelBoosterTests
{
    /// <summary>Layout lists of n cells, all basic and free except the given taken (preset piece 5) cells.</summary>
    private static List<int>[] Layout(int n, Func<int, bool>? taken = null)
    {
        // The lists are parallel, with entry k of each describing cell k; only the third varies,
        // holding 5 where a cell is taken.
        var lists = new List<int>[4];
        for (int i = 0; i < 4; i++) lists[i] = new List<int>();
        for (int k = 0; k < n; k++)
        {
            lists[0].Add(0);
            lists[1].Add(0);
            lists[2].Add(taken != null && taken(k) ? 5 : 0);
            lists[3].Add(9);
        }
        return lists;
    }

    private static void Stock(int b1, int b2, int b3, bool tick = true)
    {
        // Writes the settings directly and not through the SET_BOOSTER methods, so a test can
        // store a count outside 0 to 3.
        Settings.SetInt(StoreManager.BOOSTER_KEY1, b1);
        Settings.SetInt(StoreManager.BOOSTER_KEY2, b2);
        Settings.SetInt(StoreManager.BOOSTER_KEY3, b3);
        int t = tick ? 1 : 0;
        (StoreManager.isBooster1_selected, StoreManager.isBooster2_selected, StoreManager.isBooster3_selected) = (t, t, t);
    }

    [Theory]
    // every booster on the first free cell at or after its start; stock 3 leaves 2
    [InlineData(81, 3, 3, 3, new[] { 20, 30, 40 }, new[] { 20, 30, 40 }, 2)]
    // a board under 19 cells searches from its first cell
    [InlineData(12, 1, 1, 1, new[] { 0, 0, 0 }, new[] { 0, 1, 2 }, 0)]
    public void Ticked_boosters_take_free_cells_from_their_starts(int n, int s1, int s2, int s3, int[] starts, int[] cells, int left)
    {
        var host = NewHost();
        Stock(s1, s2, s3);
        var lists = Layout(n);
        int d = 0;
        var record = new LevelVO { showhelp = 2 };
        // Hands out one start per draw and repeats the third if more are drawn. With all starts at
        // 0, each booster finds the previous one's cell filled and moves on, which gives cells 0,
        // 1 and 2.
        int placed = GameManager.PlacePreLevelBoosters(lists, _ => starts[Math.Min(d++, 2)], record);
        Assert.Equal(3, placed);
        // Boosters 1, 2 and 3 appear in the list as 4, 2 and 1, in that order.
        Assert.Equal(4, lists[2][cells[0]]);
        Assert.Equal(2, lists[2][cells[1]]);
        Assert.Equal(1, lists[2][cells[2]]);
        Assert.Equal(0, record.showhelp);
        Assert.Equal(left, StoreManager.GET_BOOSTER1_SAVED());
        Assert.Equal(left, StoreManager.GET_BOOSTER2_SAVED());
        Assert.Equal(left, StoreManager.GET_BOOSTER3_SAVED());
    }

    [Fact]
    public void Only_the_first_ten_cells_free_means_no_placement_after_101_searches()
    {
        var host = NewHost();
        Stock(2, 0, 0);
        var lists = Layout(81, k => k >= 10);
        int draws = 0;
        // Starts are drawn from 10 upward while only cells 0 to 9 are free, so a search that runs
        // forward without wrapping never succeeds. The booster is given up after 101 draws and its
        // stock is kept.
        int placed = GameManager.PlacePreLevelBoosters(lists, n => { draws++; return Rng.Range(10, n - 8); }, null);
        Assert.Equal(0, placed);
        Assert.Equal(101, draws);
        Assert.Equal(2, StoreManager.GET_BOOSTER1_SAVED());
        Assert.DoesNotContain(4, lists[2]);
    }

    [Fact]
    public void The_last_cell_is_taken_from_a_start_at_or_below_it()
    {
        var host = NewHost();
        Stock(1, 0, 0);
        var lists = Layout(81, k => k != 80);
        // For 81 cells the start is 72, and the search must run through to cell 80, the only free
        // one.
        Assert.Equal(1, GameManager.PlacePreLevelBoosters(lists, n => n - 9, null));
        Assert.Equal(4, lists[2][80]);
        Assert.Equal(0, StoreManager.GET_BOOSTER1_SAVED());
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-4, 0)]
    public void A_stored_stock_outside_0_to_3_reads_clamped(int stored, int read)
    {
        var host = NewHost();
        Stock(stored, 0, 0);
        Assert.Equal(read, StoreManager.GET_BOOSTER1_SAVED());
        Assert.Equal(read, StoreManager.GET_BOOSTER1_SELECTED());
    }

    [Fact]
    public void Unequal_lists_place_nothing_past_the_shortest_and_nothing_ticked_places_nothing()
    {
        var host = NewHost();
        Stock(1, 0, 0);
        var lists = Layout(30, k => k < 25);
        // Cells 25 to 29 are free in the third list but no longer exist in the first. A search
        // bounded by the third list alone would place a booster at 25.
        lists[0].RemoveRange(25, 5);
        Assert.Equal(0, GameManager.PlacePreLevelBoosters(lists, _ => 10, null));
        Assert.DoesNotContain(4, lists[2]);
        Stock(1, 1, 1, tick: false);
        // The delegate throws, so the test fails if a start is drawn for an unticked booster, even
        // with stock 1.
        Assert.Equal(0, GameManager.PlacePreLevelBoosters(Layout(81), _ => throw new InvalidOperationException("no start is drawn"), null));
    }
}
