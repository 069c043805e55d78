using System.Net;
using System.Net.Http.Headers;

namespace Brindlewick.Platform;

/// <summary>One request as the transport sees it: where, how much it may read and for how long.</summary>
/// <param name="url">An absolute http or https address (checked before the transport is asked).</param>
/// <param name="maxBytes">Largest body the transport may read; more is an error.</param>
/// <param name="timeout">Time for the whole exchange, body included.</param>
/// <param name="readBody">False for a probe that only needs the status line and headers.</param>
/// <param name="form">For a POST: the form fields sent as an url-encoded body; null for a GET.</param>
public sealed record HttpCall(string url, int maxBytes, TimeSpan timeout, bool readBody = true,
    IReadOnlyList<KeyValuePair<string, string>>? form = null)
{
    public bool IsPost => form != null;
}

/// <summary>What came back from one GET: a status and body, or a transport error.</summary>
public sealed class HttpResponseData
{
    /// <summary>HTTP status, or 0 when no response arrived.</summary>
    public int status { get; init; }
    public byte[] body { get; init; } = Array.Empty<byte>();
    /// <summary>Transport error (connection refused, garbage, size cap...); null when a response arrived.</summary>
    public string? error { get; init; }
    public string? contentType { get; init; }

    public static HttpResponseData Ok(string text, string contentType = "text/plain; charset=utf-8") =>
        new() { status = 200, body = System.Text.Encoding.UTF8.GetBytes(text), contentType = contentType };

    public static HttpResponseData Ok(byte[] bytes, string contentType = "application/octet-stream") =>
        new() { status = 200, body = bytes, contentType = contentType };

    public static HttpResponseData Status(int status, string body = "") =>
        new() { status = status, body = System.Text.Encoding.UTF8.GetBytes(body), contentType = "text/plain; charset=utf-8" };

    public static HttpResponseData Failure(string error, int status = 0) => new() { status = status, error = error };
}

/// <summary>The transport behind <see cref="Http"/>, <see cref="Downloader"/> and <see cref="Net"/>. Replace it to serve canned answers.</summary>
public interface IHttpHandler
{
    /// <summary>Performs the GET. May complete synchronously; may throw (the caller turns exceptions into errors).</summary>
    Task<HttpResponseData> SendAsync(HttpCall call, CancellationToken cancel);
}

/// <summary>The real transport: System.Net.Http on the thread pool, with a streaming size cap.</summary>
public sealed class SystemHttpHandler : IHttpHandler
{
    public static readonly SystemHttpHandler Shared = new();

    // Made on the first request's worker, so starting a request never waits for the client's set-up.
    private static readonly Lazy<HttpClient> lazyClient = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);
    private static HttpClient client => lazyClient.Value;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            UseCookies = false,
            UseProxy = true,
        };
        var c = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Brindlewick", "1.0"));
        return c;
    }

    public Task<HttpResponseData> SendAsync(HttpCall call, CancellationToken cancel) =>
        Task.Run(() => FetchAsync(call, cancel), cancel);

    private static async Task<HttpResponseData> FetchAsync(HttpCall call, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(call.IsPost ? HttpMethod.Post : HttpMethod.Get, call.url);
        if (call.form != null) request.Content = new FormUrlEncodedContent(call.form);
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        string? contentType = response.Content.Headers.ContentType?.ToString();
        if (!call.readBody) return new HttpResponseData { status = status, contentType = contentType };

        long? declared = response.Content.Headers.ContentLength;
        if (declared > call.maxBytes)
            return HttpResponseData.Failure($"response of {declared} bytes is over the limit of {call.maxBytes} bytes", status);

        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var into = new MemoryStream(declared is > 0 ? (int)declared.Value : 16 * 1024);
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) break;
            if (into.Length + n > call.maxBytes)
                return HttpResponseData.Failure($"response is over the limit of {call.maxBytes} bytes", status);
            into.Write(buffer, 0, n);
        }
        return new HttpResponseData { status = status, body = into.ToArray(), contentType = contentType };
    }
}

/// <summary>
/// A transport that answers from a delegate, for tests and offline runs. Every call is recorded.
/// The delegate may return a pending task to hold an answer back.
/// </summary>
public sealed class FakeHttpHandler : IHttpHandler
{
    private readonly Func<HttpCall, Task<HttpResponseData>> respond;
    private readonly List<HttpCall> calls = new();

    public FakeHttpHandler(Func<HttpCall, HttpResponseData> respond) => this.respond = c => Task.FromResult(respond(c));
    public FakeHttpHandler(Func<HttpCall, Task<HttpResponseData>> respond) => this.respond = respond;

    /// <summary>Serves fixed answers by exact address; anything else is a 404.</summary>
    public static FakeHttpHandler Routes(IReadOnlyDictionary<string, HttpResponseData> routes) =>
        new(c => routes.TryGetValue(c.url, out var r) ? r : HttpResponseData.Status(404, "not found"));

    public IReadOnlyList<HttpCall> Calls { get { lock (calls) return calls.ToArray(); } }

    public Task<HttpResponseData> SendAsync(HttpCall call, CancellationToken cancel)
    {
        lock (calls) calls.Add(call);
        return respond(call);
    }
}
