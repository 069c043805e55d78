/*
 * Checks option parsing directly, then starts the game as a separate process to see that the
 * options work together. The process gets its configuration address through an environment
 * variable, reads the document from a local server and prints one line that starts with config,
 * which the test picks out of its output.
 */
using Brindlewick.Tests.Platform;

namespace Brindlewick.Tests.Remote;

/// <summary>The game's own command line against a local server: --log-config, --net-wait and the address variable.</summary>
public class ConfigCommandLineTests
{
    [Fact]
    public void The_options_are_read_and_the_window_size_is_marked_as_given()
    {
        var o = GameOptions.Parse(new[] { "--log-config", "--net-wait", "--window", "600x900" });
        Assert.Null(o.Error);
        Assert.Equal((true, true, true), (o.LogConfig, o.NetWait, o.WindowGiven));
        Assert.False(GameOptions.Parse(Array.Empty<string>()).WindowGiven);
    }

    [Fact]
    public void A_headless_run_waiting_for_the_network_reports_the_served_document_every_time()
    {
        using var server = new HttpTestServer();
        server.Text("/c.xml", OnlineRun.Doc("<g1 adtoaddelay=\"20\"/><skip lcaddelay=\"2\"/>"));
        string dir = Path.Combine(Path.GetTempPath(), "brindlewick-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var env = new Dictionary<string, string?> { ["BRINDLEWICK_CONFIG_URL"] = server.Url("/c.xml"), ["BRINDLEWICK_CONFIG_BACKUP_URL"] = null };
        var lines = new List<string>();
        try
        {
            // Both runs share one data folder, so equal lines also show that what the first run
            // saved does not change the second's report.
            for (int run = 0; run < 2; run++)
            {
                var r = GameProcess.Run(dir, env, "--headless", "--net-wait", "--frames", "20", "--log-config", "--data-dir", dir);
                Assert.True(r.ExitCode == 0, r.Output);
                // Splitting on the line feed can leave a carriage return at the end, which is
                // trimmed before the lines are compared.
                lines.Add(Assert.Single(r.Output.Split('\n'), l => l.StartsWith("config ")).TrimEnd('\r'));
            }
        }
        finally { Directory.Delete(dir, true); }
        Assert.Equal(lines[0], lines[1]);
        // The timer of 20 and the delay of 2 are the two values in the served document.
        Assert.StartsWith("config source=primary adtimer=20 request_at=5 shown_at=-20 lc_delay=2 ", lines[0]);
        // One hit for each run: the second fetches the document again.
        Assert.Equal(2, server.Hits("/c.xml"));
    }
}
