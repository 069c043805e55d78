using System.Net.Http.Headers;
using System.Text;

namespace Brindlewick.Platform;

/// <summary>
/// One GET in flight. A routine can <c>yield return</c> it: it resumes on the first frame after the answer
/// was picked up. The answer is applied on the main thread at the start of a frame, so <see cref="isDone"/>
/// never changes while game code runs.
/// </summary>
public sealed class HttpRequest : IYieldInstruction
{
    private readonly CancellationTokenSource abort = new();
    private string? textCache;

    internal HttpRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>HTTP status of the answer, or 0 when none arrived.</summary>
    public int status { get; private set; }
    /// <summary>Why the request failed (transport error, time-out, size cap, non-2xx status); null on success.</summary>
    public string? error { get; private set; }
    public byte[] bytes { get; private set; } = Array.Empty<byte>();
    public string? contentType { get; private set; }
    public bool succeeded => isDone && error == null;

    /// <summary>The body as text (byte-order mark or charset of the answer, else UTF-8); empty when there is none.</summary>
    public string text => textCache ??= Decode(bytes, contentType);

    /// <summary>Raised once on the main thread when the answer is applied (not for handlers added afterwards).</summary>
    public event Action<HttpRequest>? completed;

    public bool keepWaiting => !isDone;

    internal CancellationToken AbortToken => abort.Token;

    /// <summary>Gives up on the request; it completes with the error "aborted" on the next frame.</summary>
    public void Abort()
    {
        try { abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    internal void Complete(HttpResponseData r)
    {
        if (isDone) return;
        status = r.status;
        error = r.error;
        bytes = r.body;
        contentType = r.contentType;
        textCache = null;
        isDone = true;
        abort.Dispose();
        var handlers = completed;
        completed = null;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception ex) { Log.Exception(ex, $"completion of request {Http.Redact(url)}"); }
    }

    internal static string Decode(byte[] b, string? contentType)
    {
        if (b.Length == 0) return "";
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) return Encoding.UTF8.GetString(b, 3, b.Length - 3);
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) return Encoding.Unicode.GetString(b, 2, b.Length - 2);
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) return Encoding.BigEndianUnicode.GetString(b, 2, b.Length - 2);
        Encoding enc = Encoding.UTF8;
        if (contentType != null && MediaTypeHeaderValue.TryParse(contentType, out var mt) && !string.IsNullOrWhiteSpace(mt.CharSet))
        {
            try { enc = Encoding.GetEncoding(mt.CharSet.Trim('"')); }
            catch (ArgumentException) { enc = Encoding.UTF8; }
        }
        return enc.GetString(b);
    }
}
