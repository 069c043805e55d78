using System.Diagnostics;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

internal static class ServicesTestSupport
{
    /// <summary>Steps frames while real time passes, until the condition holds (network answers arrive in real time).</summary>
    public static bool StepUntil(this HeadlessHost host, Func<bool> condition, double realSeconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    public static string TempDir(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
