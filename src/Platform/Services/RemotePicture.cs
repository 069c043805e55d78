namespace Brindlewick.Platform;

/// <summary>
/// A picture downloaded for the run: its address and the encoded bytes as they came, kept in memory only. The
/// bytes are decoded the first time the picture is to be shown; a picture that cannot be read says why once and
/// is not tried again.
/// </summary>
public sealed class RemotePicture
{
    private Sprite? sprite;
    private bool decoded;

    public RemotePicture(string url, byte[] bytes, string? contentType)
    {
        this.url = url;
        this.bytes = bytes;
        this.contentType = contentType;
    }

    public string url { get; }
    public byte[] bytes { get; }
    public string? contentType { get; }

    /// <summary>The picture to draw, or null when its bytes are no picture this game reads (logged the first time).</summary>
    public Sprite? Sprite
    {
        get
        {
            if (decoded) return sprite;
            decoded = true;
            if (!ImageDecoder.TryDecodePng(bytes, "picture", out sprite, out var why))
                Log.Warning($"picture from {Http.Redact(url)} not shown: {why}; the painted one stays");
            return sprite;
        }
    }
}
