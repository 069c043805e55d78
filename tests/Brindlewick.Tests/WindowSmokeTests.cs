/*
 * Starts the game as a process through RunGame and judges it from outside, by its exit code, its
 * printed output and the files it leaves. One test checks a normal run by its screenshot, and the
 * others check that a missing display or too old an OpenGL ends in exit code 2 with a message. All
 * of them use one temporary folder per test instance, which the constructor creates and Dispose
 * removes.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Brindlewick.Tests;

/// <summary>Runs the real game executable in a window (CI gives it a virtual display) and looks at its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and one run's
    /// settings or screenshot cannot satisfy another's checks.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bw-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so these two errors
        // leave the folder behind; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void ScreenshotOfTheGameHasTheWindowSizeAndIsNotBlank()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("DISPLAY is not set: the window smoke test needs a display (CI runs it under xvfb-run); not run.");
            return;
        }
        string shot = Path.Combine(dir, "shot.png");
        var run = RunGame(null, "--screenshot", shot, "--frames", "30", "--data-dir", dir, "--seed", "3");
        // Assert.True with a message, rather than Assert.Equal, puts the game's own output into
        // the failure report.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Output);

        var picture = WindowPng.Decode(File.ReadAllBytes(shot));
        Assert.Equal((720, 1280), (picture.Width, picture.Height));
        int colours = WindowPng.DistinctColours(picture);
        Assert.True(colours > 50, $"only {colours} distinct colours: the picture looks blank");
        // Closing the window flushes the settings store to the data folder.
        Assert.True(File.Exists(Path.Combine(dir, "settings.json")), "settings.json was not written at exit");
    }

    [Theory]
    [InlineData(null)]        // no display at all
    [InlineData(":4711")]     // a display nobody serves
    public void WithoutADisplayTheGameSaysSoAndExitsWithCodeTwo(string? display)
    {
        if (!OperatingSystem.IsLinux()) return; // the display variables are an X11 matter
        // WAYLAND_DISPLAY is overridden too, since a Wayland session on the machine could
        // otherwise offer the game a display.
        var run = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--screenshot", Path.Combine(dir, "none.png"), "--frames", "5", "--data-dir", dir);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("no display", run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
        Assert.False(File.Exists(Path.Combine(dir, "none.png")));
    }

    [Fact]
    public void A_display_without_OpenGL_3_3_is_reported_before_the_window_library_can_end_the_process()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Mesa then offers no context newer than 3.0, as an old driver would.
        var run = RunGame(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0", ["BRINDLEWICK_WINDOW_PROBE"] = null },
            "--frames", "2", "--data-dir", dir);
        // Exit code 0 means the game ran its two frames despite the override, so there is no
        // refusal to check.
        if (run.ExitCode == 0)
        {
            output.WriteLine("this OpenGL driver ignores MESA_GL_VERSION_OVERRIDE; not checked");
            return;
        }
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("no usable OpenGL 3.3", run.Output);
        // Exactly one line may carry this prefix: a second report of the same failure breaks the
        // test just as a missing one does.
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("Brindlewick:"));
    }

    private sealed record Result(int ExitCode, string Output);

    /// <summary>
    /// Logs the output before returning, so it is in the test log even when a later assertion
    /// fails.
    /// </summary>
    private Result RunGame(Dictionary<string, string?>? env, params string[] args)
    {
        var run = GameProcess.Run(dir, env, args);
        output.WriteLine(run.Output);
        return new Result(run.ExitCode, run.Output);
    }
}
