/*
 * Exercises Http.Get, Net.IsReachable and the address helpers, against a real loopback server and
 * against fake transports placed in Http.Handler. A request that reaches a transport finishes only
 * when the host is stepped, so tests start it, step, then read status, text and error; refused
 * addresses and offline requests are finished as soon as Get returns. The Waiter behaviour records
 * the frame in which a coroutine yielding on a request resumes, which ties completion to the frame
 * loop.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class HttpGetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HttpTestServer server = new();

    public HttpGetTests()
    {
        // The "ö" takes two bytes in UTF-8, so a wrong decoding would show up in the text.
        server.Text("/ok", "hello wörld")
            .Route("/bytes", new HttpTestServer.Reply(Body: new byte[] { 0, 1, 2, 255 }, ContentType: "image/jpeg"))
            .Route("/latin1", new HttpTestServer.Reply(Body: new byte[] { 0x63, 0x61, 0x66, 0xE9 }, ContentType: "text/plain; charset=iso-8859-1"))
            .Route("/bom", new HttpTestServer.Reply(Body: new byte[] { 0xEF, 0xBB, 0xBF, (byte)'<', (byte)'a', (byte)'/', (byte)'>' }))
            .Text("/fail", "boom", 500)
            .Route("/big", new HttpTestServer.Reply(Body: new byte[2000]))
            .Route("/bigstream", new HttpTestServer.Reply(Body: new byte[2000], SendLength: false))
            .Route("/exact", new HttpTestServer.Reply(Body: new byte[1000], SendLength: false))
            .Route("/garbage", new HttpTestServer.Reply(Raw: Encoding.ASCII.GetBytes("NOT HTTP AT ALL\r\n\r\n")))
            .Route("/slow", new HttpTestServer.Reply(Delay: TimeSpan.FromSeconds(5)))
            .Route("/hang", new HttpTestServer.Reply(Hang: true));
    }

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Steps the host until the request is done, whether it succeeded or failed; callers check the
    /// outcome themselves.
    /// </summary>
    private HttpRequest Run(string url, int maxBytes = Http.DefaultMaxBytes, float timeout = 5f)
    {
        var r = Http.Get(url, maxBytes, timeout);
        Assert.True(host.StepUntil(() => r.isDone), "request never completed");
        return r;
    }

    [Theory]
    [InlineData("/ok", 1000, 200, "hello wörld")]
    [InlineData("/latin1", 1000, 200, "café")]
    [InlineData("/bom", 1000, 200, "<a/>")]
    [InlineData("/exact", 1000, 200, null)]           // a body of exactly the cap is fine
    public void Get_Succeeds_WithStatusAndText(string path, int maxBytes, int status, string? text)
    {
        var r = Run(server.Url(path), maxBytes);
        Assert.True(r.succeeded, r.error);
        Assert.Null(r.error);
        Assert.Equal(status, r.status);
        // The "/exact" case passes null because its body is 1000 zero bytes and only its
        // acceptance matters.
        if (text != null) Assert.Equal(text, r.text);
    }

    [Fact]
    public void Get_ReturnsBinaryBodiesUnchanged()
    {
        var r = Run(server.Url("/bytes"));
        Assert.True(r.succeeded, r.error);
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, r.bytes);
        Assert.Equal("image/jpeg", r.contentType);
    }

    /// <summary>
    /// The status column shows how far the exchange got: an oversized body still reports the 200
    /// already received, while garbage and time-outs report 0 because no valid status line arrived.
    /// </summary>
    [Theory]
    [InlineData("/fail", 1000, 5f, 500, "HTTP 500")]
    [InlineData("/nowhere", 1000, 5f, 404, "HTTP 404")]
    [InlineData("/big", 1000, 5f, 200, "limit")]          // declared length over the cap
    [InlineData("/bigstream", 1000, 5f, 200, "limit")]    // no length given; the cap stops the read
    [InlineData("/garbage", 1000, 5f, 0, "request failed")]
    [InlineData("/slow", 1000, 0.3f, 0, "timed out")]
    [InlineData("/hang", 1000, 0.3f, 0, "timed out")]
    public void Get_Fails_WithAReason(string path, int maxBytes, float timeout, int status, string errorPart)
    {
        var sw = Stopwatch.StartNew();
        var r = Run(server.Url(path), maxBytes, timeout);
        Assert.False(r.succeeded);
        Assert.Equal(status, r.status);
        Assert.Contains(errorPart, r.error);
        // The 3-second bound lies between the 0.3-second time-out and the 5-second delay of
        // "/slow", so passing means the time-out ended the wait and not the server's late reply.
        if (timeout < 1f) Assert.True(sw.Elapsed < TimeSpan.FromSeconds(3), $"time-out took {sw.Elapsed}");
    }

    [Fact]
    public void Get_ConnectionRefused_IsAnError()
    {
        var r = Run($"http://127.0.0.1:{HttpTestServer.ClosedPort()}/x");
        Assert.False(r.succeeded);
        Assert.Equal(0, r.status);
        Assert.StartsWith("request failed", r.error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("http://")]
    public void Get_BadAddress_FailsAtOnce_WithoutARequest(string? url)
    {
        // The fake would answer with success, so a failed result together with an empty call list
        // shows that the address was rejected before reaching the transport.
        var fake = new FakeHttpHandler(_ => HttpResponseData.Ok("should not be asked"));
        Http.Handler = fake;
        var r = Http.Get(url);
        // No frame has been stepped here; a refused address completes inside Get.
        Assert.True(r.isDone);
        Assert.False(r.succeeded);
        Assert.NotNull(r.error);
        Assert.Empty(fake.Calls);
        Assert.True(host.Log.Contains("request refused"));
    }

    [Fact]
    public void Offline_RequestsAndProbesFail_WithoutTouchingTheNetwork()
    {
        var fake = new FakeHttpHandler(_ => HttpResponseData.Ok("x"));
        Http.Handler = fake;
        Net.internetReachability = NetworkReachability.NotReachable;
        var r = Http.Get("http://example.test/a");
        Assert.True(r.isDone);
        Assert.Contains("not reachable", r.error);
        Assert.False(Net.IsReachable("http://example.test/"));
        // The random name ensures that no earlier file is at the destination. Unlike the Get
        // above, the download is examined only after one step.
        var d = Downloader.DownloadFile("http://example.test/f", Path.Combine(Path.GetTempPath(), "bw-never-" + Guid.NewGuid().ToString("N")), null);
        host.Step();
        Assert.True(d.isDone);
        Assert.False(d.succeeded);
        Assert.Empty(fake.Calls);
    }

    private sealed class Waiter : Behaviour
    {
        public HttpRequest? request;
        /// <summary>
        /// Stays at -1 until the routine resumes, so tests can tell "not yet" from a real frame
        /// number.
        /// </summary>
        public long resumedFrame = -1;
        public bool doneWhenResumed;

        public IEnumerator Wait(string url)
        {
            // Runs during StartCoroutine, up to the first yield, which is why callers can use the
            // request field straight afterwards.
            request = Http.Get(url);
            yield return request;
            resumedFrame = Time.frameCount;
            doneWhenResumed = request.isDone;
        }
    }

    [Fact]
    public void Answer_IsAppliedOnlyAtAFrameStart_AndTheWaitingRoutineResumesInThatFrame()
    {
        // With this option SetResult does not run the waiting continuations inline on the test
        // thread; they go to the thread pool, as a real network answer would.
        var answer = new TaskCompletionSource<HttpResponseData>(TaskCreationOptions.RunContinuationsAsynchronously);
        Http.Handler = new FakeHttpHandler(_ => answer.Task);
        var w = new GameObject("waiter").AddComponent<Waiter>();
        long completedFrame = -1;
        w.StartCoroutine(w.Wait("http://example.test/doc"));
        w.request!.completed += _ => completedFrame = host.Engine.frameCount;
        // Three frames pass without an answer, showing that frames alone do not complete the
        // request.
        host.Steps(3);
        Assert.False(w.request.isDone);

        answer.SetResult(HttpResponseData.Ok("<doc/>"));
        // The request still counts as in flight although its answer exists, because only a frame
        // start may take it over.
        Assert.True(SpinWait.SpinUntil(() => host.Engine.AppServices.Http.InFlight == 1 && answer.Task.IsCompleted, 2000));
        Thread.Sleep(50); // the hand-over has run on the pool by now; still nothing changes between frames
        Assert.False(w.request.isDone);
        Assert.Equal(-1, w.resumedFrame);

        host.Step();
        Assert.True(w.request.isDone);
        Assert.Equal("<doc/>", w.request.text);
        // One step must do both jobs: complete the request, then resume the routine, so both
        // recorded frames equal the current one.
        Assert.Equal(host.Engine.frameCount, completedFrame);
        Assert.Equal(host.Engine.frameCount, w.resumedFrame);
        Assert.True(w.doneWhenResumed);
    }

    [Fact]
    public void RealRequest_ResumesTheRoutine_OnTheFrameItCompleted()
    {
        var w = new GameObject("waiter").AddComponent<Waiter>();
        w.StartCoroutine(w.Wait(server.Url("/ok")));
        long completedFrame = -1;
        // Attaching after the request has started is in time, since completion cannot be raised
        // before the next step.
        w.request!.completed += _ => completedFrame = host.Engine.frameCount;
        Assert.True(host.StepUntil(() => w.resumedFrame >= 0));
        Assert.Equal(completedFrame, w.resumedFrame);
        Assert.Equal("hello wörld", w.request.text);
    }

    [Theory]
    [InlineData("throws", "request failed: InvalidOperationException: transport broke")]
    [InlineData("oversize", "limit")]
    [InlineData("redirect", "HTTP 301")]
    [InlineData("failure", "no route")]
    public void CannedTransport_GetsTheSameChecksAsTheRealOne(string kind, string errorPart)
    {
        // With the cap of 100 passed below, "oversize" returns 101 bytes, one over the limit. The
        // fake does no checking itself, so the size and status errors must come from the code that
        // receives its response.
        Http.Handler = new FakeHttpHandler(c => kind switch
        {
            "throws" => throw new InvalidOperationException("transport broke"),
            "oversize" => HttpResponseData.Ok(new byte[c.maxBytes + 1]),
            "redirect" => HttpResponseData.Status(301),
            _ => HttpResponseData.Failure("no route"),
        });
        var r = Http.Get("http://example.test/x", 100);
        host.Step();
        Assert.True(r.isDone);
        Assert.Contains(errorPart, r.error);
    }

    [Fact]
    public void Abort_EndsTheRequest_WithAnError()
    {
        // The 30-second time-out is far longer than the test, so the "aborted" error can only come
        // from the Abort call.
        var r = Http.Get(server.Url("/hang"), timeoutSeconds: 30);
        host.Step();
        r.Abort();
        Assert.True(host.StepUntil(() => r.isDone, 5));
        Assert.Equal("aborted", r.error);
    }

    [Fact]
    public void CompletionHandlerThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        Http.Handler = new FakeHttpHandler(_ => HttpResponseData.Ok("x"));
        var r = Http.Get("http://example.test/x");
        r.completed += _ => throw new InvalidOperationException("handler bug");
        host.Step();
        // The request keeps its success even though its completion handler threw; the exception
        // ends up in the log.
        Assert.True(r.succeeded);
        Assert.True(host.Log.Contains("handler bug"));
    }

    [Theory]
    [InlineData("ok", 5000, true)]
    [InlineData("fail", 5000, false)]
    [InlineData("slow", 300, false)]
    [InlineData("refused", 1500, false)]
    [InlineData("bad", 1500, false)]
    public void IsReachable_IsASynchronousProbe(string target, int timeoutMs, bool expected)
    {
        string url = target switch
        {
            "ok" => server.Url("/big"),        // only the headers are read, so a big page is fine
            "fail" => server.Url("/fail"),
            "slow" => server.Url("/slow"),
            "refused" => $"http://127.0.0.1:{HttpTestServer.ClosedPort()}/",
            _ => "mailto:someone@example.test",
        };
        var sw = Stopwatch.StartNew();
        // The answer is returned directly, with no host step. The time check allows 1500 ms of
        // slack: the "slow" case must end within 1800 ms, well before the server's 5-second delay
        // is over.
        Assert.Equal(expected, Net.IsReachable(url, timeoutMs));
        Assert.True(sw.ElapsedMilliseconds < timeoutMs + 1500, $"probe took {sw.ElapsedMilliseconds} ms");
    }

    [Theory]
    [InlineData("http://h/p.php", "http://h/p.php?emailid=a%2Bb%40c.d&gameno=1", "a+b@c.d", "1")]
    [InlineData("http://h/p.php?x=1", "http://h/p.php?x=1&emailid=%20%26%3D&gameno=1", " &=", "1")]
    [InlineData("http://h/p.php", "http://h/p.php?emailid=x", "x", null)]
    public void WithQuery_EncodesValues_AndLeavesOutMissingOnes(string url, string expected, string email, string? gameNo)
    {
        Assert.Equal(expected, Http.WithQuery(url, ("emailid", email), ("gameno", gameNo)));
    }

    [Theory]
    [InlineData("http://h.test:8080/apps/mail.php?emailid=a%40b.c", "http://h.test:8080/apps/mail.php")]
    [InlineData("https://user:pw@h.test/p#frag", "https://h.test/p")]
    [InlineData("", "(empty address)")]
    [InlineData("::nonsense::", "(unparsable address)")]
    public void Redact_KeepsQueriesAndCredentialsOutOfTheLog(string url, string expected)
    {
        // Scheme, host, port and path survive, while user info, query and fragment are removed.
        // Text that cannot be parsed is replaced by a fixed phrase, so none of it is echoed.
        Assert.Equal(expected, Http.Redact(url));
    }
}
