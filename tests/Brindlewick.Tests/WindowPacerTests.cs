using System.Diagnostics;
using Brindlewick.Platform.Raylib;

namespace Brindlewick.Tests;

/// <summary>The window's frame pacing: absolute deadlines one period apart, made up after a late frame, started again after a stall.</summary>
public sealed class WindowPacerTests
{
    // Each case: when each frame ends, in periods after the first frame's end; then its deadline, in periods.
    [Theory]
    [InlineData("0 0.2 1.3 2.1", "0 1 2 3")]          // early or a little late: the deadlines stay on the grid
    [InlineData("0 1.9 2.05 3.0", "0 1 2 3")]         // one slow frame (0.9 late) is made up by the next ones
    [InlineData("0 3.5 3.6 4.2", "0 3.5 4.5 5.5")]    // more than a period behind: counted again from there
    [InlineData("0 1 2.01 3.02", "0 1 2 3")]          // exactly a period behind is still made up
    public void DeadlinesFollowOneAnotherByAPeriod(string ends, string expected)
    {
        var pacer = new FramePacer(60);
        long p = pacer.Period;
        var got = ends.Split(' ').Select(e => pacer.Next((long)(double.Parse(e, System.Globalization.CultureInfo.InvariantCulture) * p)));
        var want = expected.Split(' ').Select(e => (long)(double.Parse(e, System.Globalization.CultureInfo.InvariantCulture) * p));
        Assert.Equal(want, got);
    }

    [Fact]
    public void AStallStartsTheCountAgainOnce()
    {
        var pacer = new FramePacer(50);
        long p = pacer.Period;
        pacer.Next(0);
        pacer.Next(p);
        Assert.Equal(10 * p, pacer.Next(10 * p));
        Assert.Equal(1, pacer.Reanchored);
        Assert.Equal(11 * p, pacer.Next(10 * p + p / 2));
        Assert.Equal(1, pacer.Reanchored);
    }

    [Fact]
    public void NoFrameIsReleasedBeforeItsDeadline()
    {
        var pacer = new FramePacer(200);
        pacer.Wait();
        long anchor = pacer.Deadline;
        for (int i = 1; i <= 20; i++)
        {
            long released = pacer.Wait();
            Assert.True(pacer.Deadline >= anchor + i * pacer.Period, $"frame {i} is due before its place");
            Assert.True(released >= pacer.Deadline, $"frame {i} released {(pacer.Deadline - released) * 1000.0 / Stopwatch.Frequency:F3} ms early");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ARateThatIsNoRateIsRefused(double fps) => Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(fps));
}
