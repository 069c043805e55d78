namespace Brindlewick.Platform;

/// <summary>
/// A download client with a completion event, for code that keeps one client for the run and handles every
/// completion in one place. Downloads may overlap; each raises <see cref="DownloadFileCompleted"/> once, on the main thread.
/// The engine is taken when a download starts, so the client may be made before any engine exists.
/// </summary>
public sealed class FileDownloader
{
    public int MaxBytes { get; set; } = Http.DefaultMaxBytes;
    public float TimeoutSeconds { get; set; } = Http.DefaultTimeoutSeconds;

    /// <summary>(success, error) of each finished download, raised on the main thread.</summary>
    public event Action<bool, string?>? DownloadFileCompleted;

    /// <summary>Starts a download; safe from any thread. Never throws for a bad address or path: those complete as failures.</summary>
    public DownloadOperation DownloadFileAsync(string? url, string? destinationPath) =>
        Downloader.DownloadFile(url, destinationPath, Raise, MaxBytes, TimeoutSeconds);

    private void Raise(bool ok, string? error) => DownloadFileCompleted?.Invoke(ok, error);
}
