namespace Brindlewick.Platform;

/// <summary>
/// A file download in flight. Completes on the main thread at the start of a frame; a routine can
/// <c>yield return</c> it. On failure the destination file is left as it was.
/// </summary>
public sealed class DownloadOperation : IYieldInstruction
{
    private Action<bool, string?>? completed;

    internal DownloadOperation(string url, string destinationPath, Action<bool, string?>? completed)
    {
        this.url = url;
        this.destinationPath = destinationPath;
        this.completed = completed;
    }

    public string url { get; }
    public string destinationPath { get; }
    public bool isDone { get; private set; }
    public bool succeeded { get; private set; }
    public string? error { get; private set; }
    public long bytesWritten { get; private set; }
    public bool keepWaiting => !isDone;

    internal void Complete(bool ok, string? err, long written)
    {
        if (isDone) return;
        succeeded = ok;
        error = ok ? null : err ?? "download failed";
        bytesWritten = written;
        isDone = true;
        var c = completed;
        completed = null;
        if (c == null) return;
        try { c(ok, error); }
        catch (Exception ex) { Log.Exception(ex, $"completion of download {Http.Redact(url)}"); }
    }
}
