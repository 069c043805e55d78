namespace Brindlewick.Platform;

/// <summary>
/// HTTP of one engine: the transport, the reachability report, and the hand-over of answers to the main thread.
/// Safe to call from any thread; answers and download completions are applied by the frame (see <see cref="AppServices"/>).
/// </summary>
public sealed class HttpService
{
    private readonly AppServices services;
    private volatile IHttpHandler handler = SystemHttpHandler.Shared;
    private int inFlight;
    private int unanswered;

    internal HttpService(AppServices services) => this.services = services;

    public IHttpHandler Handler
    {
        get => handler;
        set => handler = value ?? SystemHttpHandler.Shared;
    }

    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>
    /// Requests and downloads whose transport has not finished yet. Once it is 0, every answer is waiting for
    /// the next frame, so a host that steps only then sees the same answers on the same frames every run.
    /// </summary>
    public int Unanswered => Volatile.Read(ref unanswered);

    /// <summary>Blocks until <see cref="Unanswered"/> is 0 (each request still ends at its own time-out).</summary>
    public void AwaitAnswers()
    {
        while (Unanswered > 0) Thread.Sleep(1);
    }

    // ---- GET ----

    public HttpRequest Get(string? url, int maxBytes = Http.DefaultMaxBytes, float timeoutSeconds = Http.DefaultTimeoutSeconds) =>
        Send(url, null, maxBytes, timeoutSeconds);

    /// <summary>A POST of <paramref name="form"/> as an url-encoded body; answered like a GET.</summary>
    public HttpRequest Post(string? url, IReadOnlyList<KeyValuePair<string, string>> form,
        int maxBytes = Http.DefaultMaxBytes, float timeoutSeconds = Http.DefaultTimeoutSeconds) =>
        Send(url, form ?? Array.Empty<KeyValuePair<string, string>>(), maxBytes, timeoutSeconds);

    private HttpRequest Send(string? url, IReadOnlyList<KeyValuePair<string, string>>? form, int maxBytes, float timeoutSeconds)
    {
        var request = new HttpRequest(url ?? "");
        if (!Admit(url, "request", out var failure))
        {
            request.Complete(failure);
            return request;
        }
        Interlocked.Increment(ref unanswered);
        Exchange(request, new HttpCall(url!.Trim(), Math.Max(0, maxBytes), Seconds(timeoutSeconds), form: form));
        return request;
    }

    /// <summary>Runs one admitted request (already counted as unanswered) and hands its answer to the main thread.</summary>
    private void Exchange(HttpRequest request, HttpCall call)
    {
        Interlocked.Increment(ref inFlight);
        Then(Exchange(call, request.AbortToken), r =>
        {
            services.Post(() =>
            {
                Interlocked.Decrement(ref inFlight);
                request.Complete(r);
            });
            Interlocked.Decrement(ref unanswered);
        });
    }

    /// <summary>
    /// A GET whose set-up (address checks, transport start) runs on a worker, so the calling frame never waits on
    /// it; the request counts as unanswered from the call on, and its answer arrives as a <see cref="Get"/>'s does.
    /// </summary>
    public HttpRequest GetInBackground(string? url, int maxBytes = Http.DefaultMaxBytes, float timeoutSeconds = Http.DefaultTimeoutSeconds)
    {
        var request = new HttpRequest(url ?? "");
        Interlocked.Increment(ref unanswered);
        // A thread of its own: the first use of the shared pool can itself keep the caller waiting for milliseconds.
        new Thread(() =>
        {
            if (!Admit(url, "request", out var failure))
            {
                services.Post(() => request.Complete(failure));
                Interlocked.Decrement(ref unanswered);
                return;
            }
            Exchange(request, new HttpCall(url!.Trim(), Math.Max(0, maxBytes), Seconds(timeoutSeconds)));
        }) { IsBackground = true, Name = "request set-up" }.Start();
        return request;
    }

    // ---- file download ----

    public DownloadOperation DownloadFile(string? url, string? destinationPath, Action<bool, string?>? completed,
        int maxBytes = Http.DefaultMaxBytes, float timeoutSeconds = Http.DefaultTimeoutSeconds)
    {
        var op = new DownloadOperation(url ?? "", destinationPath ?? "", completed);
        string? fullPath = null;
        string? pathError = null;
        try
        {
            if (string.IsNullOrWhiteSpace(destinationPath)) pathError = "no destination path";
            else fullPath = Path.GetFullPath(destinationPath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            pathError = $"bad destination path ({ex.Message})";
        }
        if (pathError != null || fullPath == null)
        {
            Log.Warning($"download of {Http.Redact(url)}: {pathError}");
            services.Post(() => op.Complete(false, pathError, 0));
            return op;
        }
        if (!Admit(url, "download", out var failure))
        {
            services.Post(() => op.Complete(false, failure.error, 0));
            return op;
        }
        var call = new HttpCall(url!.Trim(), Math.Max(0, maxBytes), Seconds(timeoutSeconds));
        Interlocked.Increment(ref inFlight);
        Interlocked.Increment(ref unanswered);
        Then(Exchange(call, CancellationToken.None), r =>
        {
            var (ok, error, written) = Store(r, fullPath);
            services.Post(() =>
            {
                Interlocked.Decrement(ref inFlight);
                op.Complete(ok, error, written);
            });
            Interlocked.Decrement(ref unanswered);
        });
        return op;
    }

    /// <summary>Writes the body beside the destination and renames it into place, so the destination is whole or untouched.</summary>
    private static (bool ok, string? error, long written) Store(HttpResponseData r, string path)
    {
        if (r.error != null) return (false, r.error, 0);
        string? tmp = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            tmp = path + ".part-" + Guid.NewGuid().ToString("N")[..8];
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(r.body, 0, r.body.Length);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            tmp = null;
            return (true, null, r.body.Length);
        }
        catch (Exception ex)
        {
            return (false, $"could not write the file: {ex.Message}", 0);
        }
        finally
        {
            if (tmp != null)
            {
                try { File.Delete(tmp); } catch (Exception) { /* the temporary name is unique; a leftover harms nothing */ }
            }
        }
    }

    // ---- probe ----

    public bool IsReachable(string? url, int timeoutMs = 1500)
    {
        if (internetReachability == NetworkReachability.NotReachable) return false;
        if (!Http.TryParseWebAddress(url, out _)) return false;
        var timeout = TimeSpan.FromMilliseconds(Math.Clamp(timeoutMs, 1, 60_000));
        var task = Exchange(new HttpCall(url!.Trim(), 0, timeout, readBody: false), CancellationToken.None);
        try
        {
            if (!task.Wait(timeout + TimeSpan.FromMilliseconds(250))) return false;
            return task.Result.error == null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // ---- shared ----

    private bool Admit(string? url, string what, out HttpResponseData failure)
    {
        if (!Http.TryParseWebAddress(url, out _))
        {
            failure = HttpResponseData.Failure(string.IsNullOrWhiteSpace(url) ? "empty address" : "not an http or https address");
            Log.Warning($"{what} refused: {failure.error}: {Http.Redact(url)}");
            return false;
        }
        if (internetReachability == NetworkReachability.NotReachable)
        {
            failure = HttpResponseData.Failure("the network is not reachable");
            return false;
        }
        failure = null!;
        return true;
    }

    private static TimeSpan Seconds(float s) =>
        float.IsFinite(s) && s > 0 ? TimeSpan.FromSeconds(Math.Min(s, 3600f)) : TimeSpan.FromSeconds(Http.DefaultTimeoutSeconds);

    private static void Then(Task<HttpResponseData> task, Action<HttpResponseData> next)
    {
        // Answers that are ready at once (canned ones) are handed over now, so they land on the very next frame.
        if (task.IsCompleted) next(task.Result);
        else task.ContinueWith(t => next(t.Result), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Runs the transport under the time-out. The returned task never faults: every failure becomes an error text.</summary>
    private Task<HttpResponseData> Exchange(HttpCall call, CancellationToken abort)
    {
        CancellationTokenSource cts;
        try { cts = CancellationTokenSource.CreateLinkedTokenSource(abort); }
        catch (ObjectDisposedException) { return Task.FromResult(HttpResponseData.Failure("aborted")); }
        cts.CancelAfter(call.timeout);
        Task<HttpResponseData> t;
        try
        {
            t = handler.SendAsync(call, cts.Token) ?? Task.FromResult(HttpResponseData.Failure("no response"));
        }
        catch (Exception ex)
        {
            cts.Dispose();
            return Task.FromResult(Describe(ex, call, abort));
        }
        if (t.IsCompleted)
        {
            cts.Dispose();
            return Task.FromResult(t.IsCompletedSuccessfully ? Check(t.Result, call) : Describe(t.Exception?.InnerException, call, abort));
        }
        return Await(t, cts, call, abort);
    }

    private static async Task<HttpResponseData> Await(Task<HttpResponseData> t, CancellationTokenSource cts, HttpCall call, CancellationToken abort)
    {
        try
        {
            // WaitAsync also ends a transport that ignores its cancellation token.
            var r = await t.WaitAsync(call.timeout, abort).ConfigureAwait(false);
            return Check(r, call);
        }
        catch (Exception ex)
        {
            return Describe(ex, call, abort);
        }
        finally
        {
            cts.Dispose();
        }
    }

    private static HttpResponseData Check(HttpResponseData? r, HttpCall call)
    {
        if (r == null) return HttpResponseData.Failure("no response");
        if (r.error != null) return r;
        if (call.readBody && r.body.Length > call.maxBytes)
            return HttpResponseData.Failure($"response of {r.body.Length} bytes is over the limit of {call.maxBytes} bytes", r.status);
        if (r.status < 200 || r.status > 299)
            return new HttpResponseData { status = r.status, body = r.body, contentType = r.contentType, error = $"HTTP {r.status}" };
        return r;
    }

    private static HttpResponseData Describe(Exception? ex, HttpCall call, CancellationToken abort)
    {
        if (abort.IsCancellationRequested) return HttpResponseData.Failure("aborted");
        return ex switch
        {
            OperationCanceledException or TimeoutException => HttpResponseData.Failure($"timed out after {call.timeout.TotalSeconds:0.###} s"),
            HttpRequestException h => HttpResponseData.Failure($"request failed: {h.Message}"),
            null => HttpResponseData.Failure("request failed"),
            _ => HttpResponseData.Failure($"request failed: {ex.GetType().Name}: {ex.Message}"),
        };
    }
}
