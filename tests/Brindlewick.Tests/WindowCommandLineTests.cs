/*
 * Checks GameOptions.Parse through its results: good lines must leave Error null and fill the
 * fields, bad ones must give an Error with a single-line reason. GameOptions.Table is the
 * reference for the help text and the README, so an option added there without documentation fails
 * a test. Program.Main is also called directly, to compare its return value with the expected exit
 * code.
 */
namespace Brindlewick.Tests;

/// <summary>The game's command line: good values are taken, anything else refuses the whole line.</summary>
public sealed class WindowCommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The repeated --seed shows that the last value wins, and its -5 that a leading minus is
        // accepted in a seed.
        var o = GameOptions.Parse(new[] { "--seed", "42", "--data-dir", "/tmp/d", "--level", "7", "--screenshot", "s.png", "--frames", "30", "--frame-stats", "--window", "1280x720", "--autoplay", "25", "--headless", "--seed", "-5" });
        Assert.Null(o.Error);
        Assert.Equal((-5, "/tmp/d", 7, "s.png", 30, true, true), (o.Seed, o.DataDir, o.Level, o.ScreenshotFile, o.Frames, o.FramesGiven, o.FrameStats));
        Assert.Equal((1280, 720, 25, true), (o.WindowWidth, o.WindowHeight, o.Autoplay, o.Headless));
    }

    [Theory]
    [InlineData("--seed x", "--seed needs a whole number, not 'x'")]
    [InlineData("--level abc", "--level needs a count above zero, not 'abc'")]
    [InlineData("--level 99999999999", "--level needs a count above zero")]
    [InlineData("--level 0", "--level needs a count above zero")]
    [InlineData("--frames 0", "--frames needs a count above zero")]
    [InlineData("--frames -3", "--frames needs a count above zero")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--level 3 --seed", "--seed needs a value")]
    [InlineData("--screenshot --frames 30", "--screenshot needs a value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("42", "unknown option '42'")]
    [InlineData("--window 12x7000000", "like 720x1280")]
    [InlineData("--window wide", "like 720x1280")]
    [InlineData("--autoplay 0", "--autoplay needs a count above zero")]
    public void BadArgumentsRefuseTheLineWithOneReason(string args, string message)
    {
        // Each space separates two arguments, so "--level 3 --seed" becomes three and ends on an
        // option without its value.
        var o = GameOptions.Parse(args.Split(' '));
        Assert.NotNull(o.Error);
        // The expected message may be a fragment, such as "like 720x1280".
        Assert.Contains(message, o.Error);
        Assert.DoesNotContain('\n', o.Error);
    }

    [Fact]
    public void HelpListsEveryOptionOnItsOwnLine()
    {
        Assert.True(GameOptions.Parse(new[] { "--help" }).HelpAsked);
        // The final newline is trimmed because Split would otherwise add an empty last line to the
        // count.
        var lines = GameOptions.HelpText().TrimEnd('\n').Split('\n');
        // The help has one line beyond those of the options.
        Assert.Equal(GameOptions.Table.Length + 1, lines.Length);
        foreach (var option in GameOptions.Table)
            Assert.Single(lines, l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReadmeListsTheSameOptions()
    {
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        foreach (var option in GameOptions.Table)
            Assert.Contains("`" + option.Name, readme);
    }

    [Theory]
    [InlineData("--help", 0)]
    [InlineData("--level abc", 2)]
    [InlineData("--nope", 2)]
    public void TheExecutableStopsBeforeOpeningAnything(string args, int exitCode)
    {
        Assert.Equal(exitCode, Program.Main(args.Split(' ')));
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder; Parent is null above the drive root, which ends
        // the search with the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brindlewick.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
