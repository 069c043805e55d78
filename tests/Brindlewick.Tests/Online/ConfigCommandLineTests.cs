/*
 * Covers the command line in two ways: parsing the options alone, and running the whole program
 * against a local HTTP server. The second test passes the address through an environment variable
 * and reads the result from redirected console output. Both are shared by the whole process, so
 * they are restored in the finally block.
 */
using Brindlewick.Online;
using Brindlewick.Tests.Flow;
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Online;

/// <summary>The game's own command line against a local server: --log-config, --net-wait and the address variable.</summary>
public class ConfigCommandLineTests
{
    [Fact]
    public void The_options_are_read_and_the_window_size_is_marked_as_given()
    {
        var o = GameOptions.Parse(new[] { "--log-config", "--net-wait", "--window", "600x900" });
        Assert.Null(o.Error);
        Assert.Equal((true, true, true), (o.LogConfig, o.NetWait, o.WindowGiven));
        // Without arguments the flag stays false, which tells a given window size from the
        // default.
        Assert.False(GameOptions.Parse(Array.Empty<string>()).WindowGiven);
    }

    [Fact]
    public void A_headless_run_waiting_for_the_network_reports_the_served_document_every_time()
    {
        using var server = new HttpTestServer();
        server.Text("/c.xml", OnlineRun.Doc("<g1 adtoaddelay=\"20\"/><skip lcaddelay=\"2\"/>"));
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-cli-" + Guid.NewGuid().ToString("N"));
        var before = Environment.GetEnvironmentVariable("BRINDLEWICK_CONFIG_URL");
        var output = Console.Out;
        var lines = new List<string>();
        try
        {
            Environment.SetEnvironmentVariable("BRINDLEWICK_CONFIG_URL", server.Url("/c.xml"));
            // Both runs use the same data folder, so the second starts with whatever the first
            // left there and must still report the same line.
            for (int run = 0; run < 2; run++)
            {
                FlowRun.ResetStatics();
                var captured = new StringWriter();
                Console.SetOut(captured);
                Assert.Equal(0, Program.Main(new[] { "--headless", "--net-wait", "--frames", "20", "--log-config", "--data-dir", dir }));
                Console.SetOut(output);
                // Assert.Single fails unless exactly one line starts with "config ". The carriage
                // return is trimmed for platforms that end lines with one.
                lines.Add(Assert.Single(captured.ToString().Split('\n'), l => l.StartsWith("config ")).TrimEnd('\r'));
            }
        }
        finally
        {
            Console.SetOut(output);
            Environment.SetEnvironmentVariable("BRINDLEWICK_CONFIG_URL", before);
            FlowRun.ResetStatics();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Assert.Equal(lines[0], lines[1]);
        // The served adtoaddelay of 20 comes back as adtimer, and the lcaddelay of 2 as lc_delay.
        Assert.StartsWith("config source=primary adtimer=20 request_at=5 shown_at=-20 lc_delay=2 ", lines[0]);
        // Two hits show that the second run asked the server again and did not rely on stored data
        // alone.
        Assert.Equal(2, server.Hits("/c.xml"));
    }
}
