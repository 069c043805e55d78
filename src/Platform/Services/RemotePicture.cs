namespace Brindlewick.Platform;

/// <summary>A picture downloaded for the run: its address and the encoded bytes as they came. Kept in memory only.</summary>
public sealed class RemotePicture
{
    public RemotePicture(string url, byte[] bytes, string? contentType)
    {
        this.url = url;
        this.bytes = bytes;
        this.contentType = contentType;
    }

    public string url { get; }
    public byte[] bytes { get; }
    public string? contentType { get; }
}
