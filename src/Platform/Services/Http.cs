using System.Text;

namespace Brindlewick.Platform;

/// <summary>HTTP GET of the running engine. Answers are picked up on the main thread at frame boundaries.</summary>
public static class Http
{
    public const int DefaultMaxBytes = 4 * 1024 * 1024;
    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>
    /// Starts a GET. An empty or non-http(s) address, or an unreachable network, fails at once without a request.
    /// A body over <paramref name="maxBytes"/>, a time-out, a non-2xx status or a transport error ends with <see cref="HttpRequest.error"/> set.
    /// </summary>
    public static HttpRequest Get(string? url, int maxBytes = DefaultMaxBytes, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Engine.Current.AppServices.Http.Get(url, maxBytes, timeoutSeconds);

    /// <summary>
    /// Starts a POST of the form fields as an url-encoded body (so they stay out of the address and of logs);
    /// it fails and answers as <see cref="Get"/> does.
    /// </summary>
    public static HttpRequest Post(string? url, IReadOnlyList<KeyValuePair<string, string>> form,
        int maxBytes = DefaultMaxBytes, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Engine.Current.AppServices.Http.Post(url, form, maxBytes, timeoutSeconds);

    /// <summary>As <see cref="Get"/>, with the request's set-up on a worker so the calling frame never waits on it.</summary>
    public static HttpRequest GetInBackground(string? url, int maxBytes = DefaultMaxBytes, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Engine.Current.AppServices.Http.GetInBackground(url, maxBytes, timeoutSeconds);

    /// <summary>The transport of the running engine (the real client unless replaced).</summary>
    public static IHttpHandler Handler
    {
        get => Engine.Current.AppServices.Http.Handler;
        set => Engine.Current.AppServices.Http.Handler = value;
    }

    /// <summary>Requests started and not yet picked up by the main thread.</summary>
    public static int InFlight => Engine.Current.AppServices.Http.InFlight;

    /// <summary>Requests whose answer has not arrived yet (see <see cref="HttpService.Unanswered"/>).</summary>
    public static int Unanswered => Engine.Current.AppServices.Http.Unanswered;

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) => TryParseWebAddress(url, out _);

    internal static bool TryParseWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>URL-encodes one query value.</summary>
    public static string Escape(string? value) => Uri.EscapeDataString(value ?? "");

    /// <summary>Appends query pairs (keys and values URL-encoded, in the given order); pairs with a null value are left out.</summary>
    public static string WithQuery(string url, params (string key, string? value)[] query)
    {
        var sb = new StringBuilder(url ?? "");
        bool hasQuery = sb.ToString().Contains('?');
        foreach (var (key, value) in query)
        {
            if (value == null) continue;
            sb.Append(hasQuery ? '&' : '?');
            hasQuery = true;
            sb.Append(Escape(key)).Append('=').Append(Escape(value));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The address as it may appear in a log: scheme, host, port and path only. Query strings carry
    /// player data (an e-mail address, referrers), so they never reach the log.
    /// </summary>
    public static string Redact(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "(empty address)";
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u) || string.IsNullOrEmpty(u.Scheme)) return "(unparsable address)";
        if (string.IsNullOrEmpty(u.Host)) return u.Scheme + ":";
        return u.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
    }
}
