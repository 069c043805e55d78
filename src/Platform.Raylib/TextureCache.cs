using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brindlewick.Platform.Raylib;

/// <summary>
/// The textures of sprites, uploaded on the main thread the first time a sprite is drawn or as soon
/// as it is added to the sprite library. Each gets mipmaps (made on the processor, see
/// <see cref="TexturePrep.WithMipmaps"/>) and trilinear filtering so gems drawn smaller than painted stay smooth.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>What a sprite's <see cref="Sprite.nativeTexture"/> holds once uploaded.</summary>
    public sealed class Handle
    {
        internal readonly TextureCache Owner;
        public Texture2D Texture;
        public bool Repeat;
        internal Handle(TextureCache owner, Texture2D texture) { Owner = owner; Texture = texture; }
    }

    private readonly LogHub log;
    private readonly List<Handle> owned = new(128);
    private readonly List<Sprite> pending = new(64);
    private readonly Dictionary<Sprite, Task<Prepared>> preparing = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public int Uploaded => owned.Count;

    /// <summary>Sprites still waiting for their upload.</summary>
    public int Pending
    {
        get { lock (pending) return pending.Count; }
    }

    public TextureCache(LogHub log) => this.log = log;

    /// <summary>
    /// Remembers a sprite to upload (safe from any thread). Its pixels are readied at once on a worker, so
    /// an upload only copies them to the driver.
    /// </summary>
    public void Enqueue(Sprite s)
    {
        if (s == null) return;
        var ready = NeedsUpload(s) ? Task.Run(() => Prepare(s)) : null;
        lock (pending)
        {
            pending.Add(s);
            if (ready != null) preparing[s] = ready;
        }
    }

    /// <summary>
    /// Uploads readied sprites for at most <paramref name="budgetMs"/> milliseconds (main thread); the rest
    /// wait for later frames, and a sprite drawn before then is uploaded when it is drawn. So the first
    /// frame carries only the pictures it shows.
    /// </summary>
    public void UploadPending(double budgetMs = double.PositiveInfinity)
    {
        lock (pending)
        {
            if (pending.Count == 0) return;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            int done = 0;
            while (done < pending.Count)
            {
                var s = pending[done];
                if (preparing.TryGetValue(s, out var task) && !task.IsCompleted && !double.IsPositiveInfinity(budgetMs)) break;
                Get(s);
                done++;
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
            }
            pending.RemoveRange(0, done);
        }
    }

    /// <summary>A sprite's pixels with transparent edges bled and its mipmap chain, ready to upload.</summary>
    private sealed class Prepared
    {
        public byte[] Pixels = Array.Empty<byte>();
        public int Levels;
    }

    private bool NeedsUpload(Sprite sprite) =>
        !(sprite.nativeTexture is Handle h && ReferenceEquals(h.Owner, this)) && !(sprite.nativeTexture is Missing m && ReferenceEquals(m.Owner, this))
        && sprite.pixels != null && sprite.width > 0 && sprite.height > 0 && sprite.pixels.Length == sprite.width * sprite.height * 4;

    private static Prepared Prepare(Sprite sprite)
    {
        var bled = TexturePrep.BleedTransparent(sprite.pixels!, sprite.width, sprite.height);
        var all = TexturePrep.WithMipmaps(bled, sprite.width, sprite.height, out int levels);
        return new Prepared { Pixels = all, Levels = levels };
    }

    /// <summary>The texture of a sprite, uploading it when needed; null when the sprite has no usable pixels.</summary>
    public Handle? Get(Sprite sprite)
    {
        if (sprite.nativeTexture is Handle h && ReferenceEquals(h.Owner, this)) return h;
        Task<Prepared>? task;
        lock (pending) preparing.Remove(sprite, out task);
        return Upload(sprite, task?.GetAwaiter().GetResult());
    }

    private Handle? Upload(Sprite sprite, Prepared? ready)
    {
        if (sprite.nativeTexture is Handle h && ReferenceEquals(h.Owner, this)) return h;
        if (sprite.nativeTexture is Missing m && ReferenceEquals(m.Owner, this)) return null;
        var px = sprite.pixels;
        if (px == null || sprite.width <= 0 || sprite.height <= 0 || px.Length != sprite.width * sprite.height * 4)
        {
            if (reported.Add(sprite.name))
                log.Warning($"sprite '{sprite.name}': {sprite.width}x{sprite.height} with {(px == null ? "no" : px.Length.ToString())} bytes of pixels; drawn as a plain tinted rectangle");
            sprite.nativeTexture = new Missing(this);
            return null;
        }
        var prepared = ready ?? Prepare(sprite);
        Texture2D tex;
        fixed (byte* p = prepared.Pixels)
        {
            var img = new Image { Data = p, Width = sprite.width, Height = sprite.height, Mipmaps = prepared.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        if (tex.Id == 0)
        {
            if (reported.Add(sprite.name)) log.Error($"sprite '{sprite.name}': the texture upload failed; drawn as a plain tinted rectangle");
            sprite.nativeTexture = new Missing(this);
            return null;
        }
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        var handle = new Handle(this, tex);
        owned.Add(handle);
        sprite.nativeTexture = handle;
        return handle;
    }

    /// <summary>Scrolling a picture needs it to repeat; switched per texture the first time it is scrolled.</summary>
    public static void UseRepeat(Handle h, bool repeat)
    {
        if (h.Repeat == repeat) return;
        h.Repeat = repeat;
        RL.SetTextureWrap(h.Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private sealed class Missing
    {
        internal readonly TextureCache Owner;
        internal Missing(TextureCache owner) => Owner = owner;
    }

    public void Dispose()
    {
        foreach (var h in owned) RL.UnloadTexture(h.Texture);
        owned.Clear();
        lock (pending)
        {
            pending.Clear();
            preparing.Clear();
        }
    }
}
