namespace Brindlewick.Tests;

/// <summary>The game's command line: good values are taken, bad ones are reported and ignored.</summary>
public sealed class WindowCommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = GameOptions.Parse(new[] { "--seed", "42", "--data-dir", "/tmp/d", "--level", "7", "--screenshot", "s.png", "--frames", "30", "--frame-stats", "--window", "1280x720", "--autoplay", "25", "--demo" });
        Assert.Equal((42, "/tmp/d", 7, "s.png", 30, true, true), (o.Seed, o.DataDir, o.Level, o.ScreenshotFile, o.Frames, o.FramesGiven, o.FrameStats));
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Equal((25, true), (o.Autoplay, o.Demo));
    }

    [Theory]
    [InlineData("--seed x", "whole number")]
    [InlineData("--frames 0", "above zero")]
    [InlineData("--frames -3", "above zero")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--fullscreen", "unknown option")]
    [InlineData("--window 12x7000000", "like 720x1280")]
    [InlineData("--window wide", "like 720x1280")]
    [InlineData("--autoplay 0", "above zero")]
    public void BadArgumentsAreReportedAndTheDefaultsKept(string args, string message)
    {
        var errors = new StringWriter();
        var o = GameOptions.Parse(args.Split(' '), errors);
        Assert.Contains(message, errors.ToString());
        Assert.Equal((null, 120, false, (string?)null), (o.Seed, o.Frames, o.FramesGiven, o.ScreenshotFile));
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
    }
}
