using System.Diagnostics;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// Holds the window to a steady frame rate on absolute deadlines: each frame is due one period after the
/// one before, so a frame that ran late is made up by the next instead of pushing every later frame back;
/// more than a frame behind (a stall, a debugger), the count starts again from there. The wait sleeps
/// until shortly before the deadline, then spins the rest, as a sleep can overshoot by a millisecond or more:
/// 1.5 ms before it, more while the sleeps have been waking late (a busy machine), fading back as they stop.
/// Times are <see cref="Stopwatch"/> ticks.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The last stretch before a deadline is spun, not slept; at most this much longer after late wake-ups.</summary>
    public const double SpinMs = 1.5, MaxExtraSpinMs = 4.5;

    private readonly long spinTicks, maxExtraTicks;
    // How late the sleeps have woken lately: raised at once by a late wake-up, fading by 1/64 a frame.
    private long wakeLate;
    private long deadline;
    private bool anchored;

    public FramePacer(double framesPerSecond)
    {
        if (!(framesPerSecond > 0) || !double.IsFinite(framesPerSecond)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Period = Math.Max(1L, (long)Math.Round(Stopwatch.Frequency / framesPerSecond));
        spinTicks = (long)(SpinMs * Stopwatch.Frequency / 1000.0);
        maxExtraTicks = (long)(MaxExtraSpinMs * Stopwatch.Frequency / 1000.0);
    }

    /// <summary>Ticks from one frame to the next.</summary>
    public long Period { get; }

    /// <summary>The deadline of the last frame waited for.</summary>
    public long Deadline => deadline;

    /// <summary>Frames that found themselves more than a period behind and started the count again.</summary>
    public int Reanchored { get; private set; }

    /// <summary>
    /// The deadline of the frame ending at <paramref name="now"/>: the first frame's is now, each later one a
    /// period after the one before, or now again when that lies more than a period back.
    /// </summary>
    public long Next(long now)
    {
        if (!anchored)
        {
            anchored = true;
            deadline = now;
            return deadline;
        }
        deadline += Period;
        if (now - deadline > Period)
        {
            deadline = now;
            Reanchored++;
        }
        return deadline;
    }

    /// <summary>Waits for the deadline of the frame ending now; returns the time it was released at.</summary>
    public long Wait()
    {
        long due = Next(Stopwatch.GetTimestamp());
        long now = Stopwatch.GetTimestamp();
        long sleep = due - now - spinTicks - wakeLate;
        wakeLate -= wakeLate / 64;
        if (sleep > 0)
        {
            int ms = (int)(sleep * 1000 / Stopwatch.Frequency);
            if (ms > 0)
            {
                long wake = now + ms * Stopwatch.Frequency / 1000;
                Thread.Sleep(ms);
                long late = Stopwatch.GetTimestamp() - wake;
                if (late > wakeLate) wakeLate = Math.Min(late, maxExtraTicks);
            }
        }
        while ((now = Stopwatch.GetTimestamp()) < due) Thread.SpinWait(20);
        return now;
    }
}
