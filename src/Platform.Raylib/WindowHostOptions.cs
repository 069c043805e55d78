namespace Brindlewick.Platform.Raylib;

/// <summary>How the window host opens and runs.</summary>
public sealed class WindowHostOptions
{
    public int Width = 720, Height = 1280;
    public string Title = "Brindlewick";
    public bool Resizable = true;
    /// <summary>The drawing area keeps its width / height between these (tall phones to tablets); bars fill the rest.</summary>
    public float MinAspect = 9f / 21f, MaxAspect = 3f / 4f;
    /// <summary>Save the last frame as a PNG here and exit (frames are then stepped at a fixed 1/60 s, as fast as they render).</summary>
    public string? ScreenshotPath;
    /// <summary>Stop after this many frames (0 = run until the window closes or the game quits).</summary>
    public int Frames;
    /// <summary>When set, <see cref="Frames"/> count only from the first frame after which this answers true.</summary>
    public Func<bool>? FramesCountFrom;
    /// <summary>Print a line with the median and 95th-percentile frame times at exit.</summary>
    public bool FrameStats;
    /// <summary>The rate a shown window keeps (a screenshot run renders as fast as it can).</summary>
    public double FramesPerSecond = 60;
    public bool Audio = true;
    /// <summary>The display check begun early (<see cref="WindowHost.BeginContextCheck"/>); made when the window opens if not given.</summary>
    public Task<string?>? ContextCheck;
    /// <summary>Called once, when the first frame has been put on screen (start-up timing).</summary>
    public Action? FirstFrameShown;
}
