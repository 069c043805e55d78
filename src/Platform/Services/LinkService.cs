namespace Brindlewick.Platform;

/// <summary>What became of a link the game asked to open.</summary>
public enum LinkKind
{
    /// <summary>Not an http, https or store link: nothing was opened.</summary>
    Refused,
    /// <summary>An http or https page: handed to the browser launcher, when one is set.</summary>
    Web,
    /// <summary>A store link ("market:"): recorded and logged; a desktop has no store app to open it.</summary>
    Store,
}

public readonly record struct LinkRecord(double time, string url, LinkKind kind);

/// <summary>
/// Links of one engine. Every request is recorded; only http, https and market: links pass, and only web links
/// reach the browser. Tests and headless runs have no launcher, so nothing leaves the process.
/// </summary>
public sealed class LinkService
{
    private readonly Engine engine;
    private readonly List<LinkRecord> requests = new();

    internal LinkService(Engine engine) => this.engine = engine;

    /// <summary>Opens web links; null records them only. The window host sets <see cref="SystemBrowser.Open"/>.</summary>
    public Func<string, bool>? Launcher { get; set; }

    /// <summary>Every request, refused ones included, in order.</summary>
    public IReadOnlyList<LinkRecord> Requests { get { lock (requests) return requests.ToArray(); } }

    /// <summary>The links that passed (web and store), in order.</summary>
    public IReadOnlyList<string> Opened
    {
        get { lock (requests) return requests.Where(r => r.kind != LinkKind.Refused).Select(r => r.url).ToArray(); }
    }

    public void Clear()
    {
        lock (requests) requests.Clear();
    }

    /// <summary>Sorts a link: web (http/https with a host), store (market:) or refused. No whitespace or control characters inside.</summary>
    public static LinkKind Classify(string? url) => Classify(url, out _);

    internal static LinkKind Classify(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return LinkKind.Refused;
        var s = url.Trim();
        foreach (char c in s)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return LinkKind.Refused;
        if (!Uri.TryCreate(s, UriKind.Absolute, out var u)) return LinkKind.Refused;
        switch (u.Scheme)
        {
            case "http":
            case "https":
                if (string.IsNullOrEmpty(u.Host)) return LinkKind.Refused;
                uri = u;
                return LinkKind.Web;
            case "market":
                if (s.Length <= "market:".Length) return LinkKind.Refused;
                uri = u;
                return LinkKind.Store;
            default:
                return LinkKind.Refused;
        }
    }

    public LinkKind Open(string? url)
    {
        var kind = Classify(url, out var uri);
        string shown = url?.Trim() ?? "";
        lock (requests) requests.Add(new LinkRecord(engine.time, shown, kind));
        switch (kind)
        {
            case LinkKind.Refused:
                Log.Warning($"link refused (only http, https and market links open): {Http.Redact(url)}");
                break;
            case LinkKind.Store:
                Log.Info($"store link: {shown}");
                break;
            case LinkKind.Web:
                var launch = Launcher;
                if (launch == null)
                {
                    Log.Info($"link: {Http.Redact(shown)}");
                    break;
                }
                try
                {
                    if (!launch(uri!.AbsoluteUri)) Log.Warning($"link could not be opened: {Http.Redact(shown)}");
                }
                catch (Exception ex)
                {
                    Log.Warning($"link could not be opened: {Http.Redact(shown)}: {ex.Message}");
                }
                break;
        }
        return kind;
    }
}
