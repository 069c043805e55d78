namespace Brindlewick.Platform;

/// <summary>File downloads of the running engine.</summary>
public static class Downloader
{
    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="destinationPath"/> through a temporary file and a rename,
    /// so the destination is never half written. <paramref name="completed"/> (success, error) runs on the main thread
    /// at the start of a later frame, also for a bad address or path; it never runs inside this call. Any thread may call this.
    /// </summary>
    public static DownloadOperation DownloadFile(string? url, string? destinationPath, Action<bool, string?>? completed,
        int maxBytes = Http.DefaultMaxBytes, float timeoutSeconds = Http.DefaultTimeoutSeconds) =>
        Engine.Current.AppServices.Http.DownloadFile(url, destinationPath, completed, maxBytes, timeoutSeconds);
}
