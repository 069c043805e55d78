/*
 * Checks how Downloader and FileDownloader write a fetched body to disk and report the outcome.
 * xUnit builds a new instance per test case, so each case gets its own host, loopback server and
 * temporary directory. A download only starts work when called; its callback, event and finished
 * state arrive while the host is stepped, so the tests start it, step until a result appears, then
 * inspect the result and the directory.
 */
using System.Text;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class HttpDownloadTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HttpTestServer server = new();
    private readonly string dir = ServicesTestSupport.TempDir("bw-dl-");
    /// <summary>
    /// Read while the test instance is being built, so callbacks can be compared with the thread
    /// that steps the host.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public HttpDownloadTests()
    {
        server.Text("/levels.xml", "<choco><totallevels>3</totallevels></choco>")
            .Text("/fail", "boom", 500)
            .Route("/big", new HttpTestServer.Reply(Body: new byte[5000], SendLength: false))
            .Route("/slow", new HttpTestServer.Reply(Delay: TimeSpan.FromSeconds(5)));
    }

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Searches subdirectories too, because one test downloads into "sub"; an empty result means no
    /// partial file was left beside the destination.
    /// </summary>
    private string[] Leftovers() => Directory.GetFiles(dir, "*.part-*", SearchOption.AllDirectories);

    [Fact]
    public void Download_WritesTheFile_AndReportsOnTheMainThreadDuringAFrame()
    {
        string dest = Path.Combine(dir, "sub", "chocodata.xml");
        (bool ok, string? error, bool inFrame, int thread)? result = null;
        // The frame flag and thread id are captured inside the callback, since by the time
        // StepUntil returns the frame is over and they could no longer be observed. The "sub"
        // directory does not exist yet, so the download has to create it.
        var op = Downloader.DownloadFile(server.Url("/levels.xml"), dest,
            (ok, err) => result = (ok, err, host.Engine.InFrame, Environment.CurrentManagedThreadId));
        Assert.Null(result);
        Assert.True(host.StepUntil(() => result != null));
        Assert.Equal((true, (string?)null, true, mainThread), result);
        Assert.True(op.succeeded);
        Assert.Equal("<choco><totallevels>3</totallevels></choco>", File.ReadAllText(dest));
        Assert.Equal(new FileInfo(dest).Length, op.bytesWritten);
        Assert.Empty(Leftovers());
    }

    [Theory]
    [InlineData("/missing", false)]
    [InlineData("/fail", true)]
    [InlineData("/big", true)]
    [InlineData("/slow", false)]
    [InlineData("refused", true)]
    [InlineData("bad-address", false)]
    public void FailedDownload_IsReportedAsFailure_AndLeavesTheDestinationAsItWas(string source, bool fileExistedBefore)
    {
        string dest = Path.Combine(dir, "chocodata.xml");
        if (fileExistedBefore) File.WriteAllText(dest, "old copy");
        string url = source switch
        {
            "refused" => $"http://127.0.0.1:{HttpTestServer.ClosedPort()}/x",
            "bad-address" => "file:///etc/passwd",
            _ => server.Url(source),
        };
        (bool ok, string? error)? result = null;
        // One pair of limits serves all six cases: the 1000-byte cap stops the 5000-byte "/big"
        // body, which declares no length, and 0.3 seconds runs out long before the 5-second delay
        // of "/slow".
        Downloader.DownloadFile(url, dest, (ok, err) => result = (ok, err), maxBytes: 1000, timeoutSeconds: 0.3f);
        Assert.True(host.StepUntil(() => result != null));
        Assert.False(result!.Value.ok);
        Assert.False(string.IsNullOrEmpty(result.Value.error));
        if (fileExistedBefore) Assert.Equal("old copy", File.ReadAllText(dest));
        else Assert.False(File.Exists(dest));
        Assert.Empty(Leftovers());
    }

    [Theory]
    [InlineData("")]
    [InlineData("under-a-file")]
    public void UnwritableDestination_IsAFailure_NotAnException(string kind)
    {
        string blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "x");
        // The second case asks for a file beneath "blocker", which is itself a file, so no
        // directory can be created there.
        string dest = kind == "" ? "" : Path.Combine(blocker, "chocodata.xml");
        (bool ok, string? error)? result = null;
        var op = Downloader.DownloadFile(server.Url("/levels.xml"), dest, (ok, err) => result = (ok, err));
        Assert.Null(result); // never inside the call
        Assert.True(host.StepUntil(() => result != null));
        Assert.False(result!.Value.ok);
        Assert.False(op.succeeded);
        Assert.NotNull(op.error);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void Client_StartedFromAWorkerThread_RaisesItsEventOnTheMainThread()
    {
        var client = new FileDownloader();
        var events = new List<(bool ok, int thread)>();
        client.DownloadFileCompleted += (ok, _) => events.Add((ok, Environment.CurrentManagedThreadId));
        string good = Path.Combine(dir, "a.xml"), bad = Path.Combine(dir, "b.xml");
        var worker = new Thread(() =>
        {
            client.DownloadFileAsync(server.Url("/levels.xml"), good);
            client.DownloadFileAsync(server.Url("/missing"), bad);
        });
        worker.Start();
        // Joining first means both downloads have been requested before any frame runs. The list
        // needs no lock as long as events arrive on the stepping thread, which the test then
        // checks.
        worker.Join();
        Assert.True(host.StepUntil(() => events.Count == 2));
        Assert.All(events, e => Assert.Equal(mainThread, e.thread));
        // Counts successes instead of indexing, because the two downloads may finish in either
        // order.
        Assert.Equal(1, events.Count(e => e.ok));
        Assert.True(File.Exists(good));
        Assert.False(File.Exists(bad));
    }

    [Fact]
    public void CannedDownload_LandsOnTheNextFrame()
    {
        // The canned reply is ready at once, so a single step is enough and no polling is needed.
        Http.Handler = new FakeHttpHandler(_ => HttpResponseData.Ok(Encoding.UTF8.GetBytes("pic")));
        string dest = Path.Combine(dir, "friendImage.jpg");
        var op = Downloader.DownloadFile("http://example.test/p.jpg", dest, null);
        Assert.False(op.isDone);
        host.Step();
        Assert.True(op.succeeded);
        Assert.Equal("pic", File.ReadAllText(dest));
    }
}
