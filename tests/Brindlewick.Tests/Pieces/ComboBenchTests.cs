/*
 * Runs the combination benchmark by case name and seed and checks the figures it reports. RunCase
 * returns one case's result, with its counts, times, score and printed line, while Run writes a
 * line per named case and then a summary to a writer. The times are compared to two decimals, so a
 * change to a power's delays shows up here.
 */
namespace Brindlewick.Tests.Pieces;

using Brindlewick.Tools;

/// <summary>The combination benchmark's cases on their fixed board: what each converts and fires, and how long it holds the board.</summary>
public class ComboBenchTests
{
    [Theory]
    // case, converted, fired, held_s (0: never held), last_fire_s (0: no fire step), at least this many cleared
    [InlineData("five_plain", 0, 0, 1.93, 0.0, 8)]
    [InlineData("five_hstripe", 6, 6, 4.70, 3.80, 8)]
    [InlineData("five_bomb", 6, 6, 2.80, 2.10, 8)]
    [InlineData("five_five", 0, 0, 0.0, 0.0, 81)]
    [InlineData("plain_six", 0, 0, 0.0, 0.0, 81)]
    [InlineData("magic_vstripe", 6, 6, 4.50, 3.60, 7)]
    [InlineData("magic_five", 0, 0, 0.0, 0.0, 81)]
    [InlineData("grid_five", 6, 6, -1, -1, 7)]
    [InlineData("changer", 7, 0, 0.0, 0.0, 3)]
    public void Each_case_converts_fires_and_holds_as_its_power_says(string name, int converted, int fired, double held, double lastFire, int cleared)
    {
        var r = ComboBench.RunCase(name, 3);
        Assert.Equal(0, r.errors);
        Assert.Equal(converted, r.converted);
        Assert.Equal(fired, r.fired);
        // A negative expectation skips the comparison, as for grid_five; 0.0 is still compared and
        // demands that the board was never held.
        if (held >= 0) Assert.Equal(held, r.heldSeconds, 2);
        if (lastFire >= 0) Assert.Equal(lastFire, r.lastFireSeconds, 2);
        Assert.True(r.cleared >= cleared, $"{r.cleared} cleared");
        Assert.True(r.score > 0);
    }

    [Fact]
    public void The_bombs_of_the_magic_ball_hold_the_board_until_after_the_last_blast_and_repeat_for_a_seed()
    {
        var a = ComboBench.RunCase("magic_bomb", 5);
        // Comparing the printed line covers whatever figures it contains, so an unseeded random
        // draw that reaches them would show.
        Assert.Equal(a.line, ComboBench.RunCase("magic_bomb", 5).line);
        Assert.Equal(6, a.fired);
        // The gap is the time the board stays held after the last shot; five_bomb in the table
        // above has 2.80 - 2.10 = 0.70.
        Assert.InRange(a.heldSeconds - a.lastFireSeconds, 0.5, 1.52);
    }

    [Fact]
    public void The_changers_draw_reaches_the_last_colour_in_play_and_no_further()
    {
        var r = ComboBench.RunCase("changer_draw", 1);
        // Colours count from 0, so the last one in play is the number of colours less one.
        Assert.Equal(Brindlewick.Content.LevelStart.Colours - 1, r.colour);
        Assert.Equal(7, r.converted);
        Assert.Equal(0, r.errors);
    }

    [Fact]
    public void The_run_prints_a_line_per_case_and_the_summary()
    {
        var text = new StringWriter();
        Assert.Equal(0, ComboBench.Run(1, text, new[] { "five_vstripe", "six_plain" }));
        var lines = text.ToString().Trim().Split('\n').Select(l => l.Trim()).ToArray();
        // Two named cases and the summary make three lines, in the order the names were given.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("combo case=five_vstripe converted=6 fired=6 ", lines[0]);
        Assert.StartsWith("combo case=six_plain ", lines[1]);
        Assert.Equal("combos cases=2 errors=0", lines[2]);
    }
}
