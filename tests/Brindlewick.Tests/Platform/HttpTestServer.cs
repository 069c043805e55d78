/*
 * Listens on a loopback port and answers scripted replies so HTTP client code can be tested over
 * real sockets. The constructor starts an accept loop on the thread pool, which hands each
 * connection to its own Serve task; that task reads the request path, looks up the reply and
 * closes the connection after one exchange. Test code adds routes while those tasks read them, so
 * both dictionaries are guarded by one lock. Dispose cancels a shared token, which ends waiting
 * replies as well as the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlewick.Tests.Platform;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for tests: each route answers with a scripted reply
/// (status and body, a body without a length, a delay, raw garbage, or silence).
/// </summary>
internal sealed class HttpTestServer : IDisposable
{
    /// <summary>
    /// Serve applies the options in a fixed order: Hang wins over everything, Delay comes next,
    /// then Raw replaces the whole response, so Status, Body and ContentType count only when Raw is
    /// null.
    /// </summary>
    public sealed record Reply(int Status = 200, byte[]? Body = null, string ContentType = "text/plain; charset=utf-8",
        bool SendLength = true, TimeSpan Delay = default, byte[]? Raw = null, bool Hang = false);

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Dictionary<string, Reply> routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Guarded by the lock on routes, not by a lock of its own.
    /// </summary>
    private readonly Dictionary<string, int> hits = new(StringComparer.Ordinal);

    public HttpTestServer()
    {
        // Port 0 lets the system choose a free port, so servers in parallel tests do not collide;
        // the real number is known only after Start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public HttpTestServer Route(string path, Reply reply)
    {
        // A second call for the same path replaces the earlier reply.
        lock (routes) routes[path] = reply;
        return this;
    }

    public HttpTestServer Text(string path, string body, int status = 200) => Route(path, new Reply(status, Encoding.UTF8.GetBytes(body)));

    public int Hits(string path)
    {
        // Requests for unscripted paths are counted too, and a path never requested gives 0.
        lock (routes) return hits.TryGetValue(path, out var n) ? n : 0;
    }

    /// <summary>A loopback port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        // Binds a port the system reports as free, notes its number and releases it, so a
        // connection to it is refused unless something else takes the port meanwhile.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Disposal surfaces here as an exception from the cancelled token or stopped listener,
            // and ends the loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow or hanging route does not hold up other connections.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? path = await ReadRequestPath(stream);
                if (path == null) return;
                Reply reply;
                lock (routes)
                {
                    hits[path] = (hits.TryGetValue(path, out var n) ? n : 0) + 1;
                    reply = routes.TryGetValue(path, out var r) ? r : new Reply(404, Encoding.UTF8.GetBytes("not found"));
                }
                if (reply.Hang)
                {
                    // Keeps the connection open and silent until Dispose cancels the token; the
                    // cancellation then lands in the catch below.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // Waits before the first byte is sent, so a client that times out here has seen no
                // status.
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, stop.Token);
                if (reply.Raw != null)
                {
                    await stream.WriteAsync(reply.Raw, stop.Token);
                    return;
                }
                var body = reply.Body ?? Array.Empty<byte>();
                var head = new StringBuilder();
                head.Append($"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Status")}\r\n");
                head.Append($"Content-Type: {reply.ContentType}\r\n");
                // Without this header the client learns where the body ends only when the
                // connection closes.
                if (reply.SendLength) head.Append($"Content-Length: {body.Length}\r\n");
                head.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
                await stream.WriteAsync(body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception)
            {
                // The client went away (a time-out or a size cap); nothing to do.
            }
        }
    }

    /// <summary>
    /// Collects bytes until the blank line that ends the headers, because a request may arrive in
    /// several pieces. From "GET /ok HTTP/1.1" the split on spaces yields "/ok", including any
    /// query string. Returns null if the client closes early or the headers do not fit in 8192
    /// bytes.
    /// </summary>
    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buf = new byte[8192];
        int filled = 0;
        while (filled < buf.Length)
        {
            int n = await stream.ReadAsync(buf.AsMemory(filled));
            if (n == 0) return null;
            filled += n;
            var text = Encoding.ASCII.GetString(buf, 0, filled);
            if (!text.Contains("\r\n\r\n")) continue;
            var parts = text.Split(' ', 3);
            return parts.Length >= 2 ? parts[1] : null;
        }
        return null;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
