using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Tools;

/// <summary>
/// How long the game takes to show its first frame, measured from the start of the process:
/// the pictures and sounds, the window (display check, context, font, audio), and the first frame on screen.
/// </summary>
public sealed class StartupTimes
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double before;
    private double paint, windowStart, windowEnd;

    public StartupTimes()
    {
        // The runtime's own start-up counts too: measure from the moment the process began.
        try { before = Math.Max(0, (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { before = 0; }
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => before + clock.Elapsed.TotalMilliseconds;

    /// <summary>How long the pictures and sounds took on their worker threads.</summary>
    public void PaintDone(double milliseconds) => paint = milliseconds;
    public void WindowStarted() => windowStart = Now;
    public void WindowOpen() => windowEnd = Now;

    /// <summary>The figures as one line, read by the start-up bench.</summary>
    public string Line(double firstFrame) => string.Format(CultureInfo.InvariantCulture,
        "startup paint_ms={0:0} window_ms={1:0} first_frame_ms={2:0}", paint, windowEnd - windowStart, firstFrame);
}
