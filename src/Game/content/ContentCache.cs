/*
 * Stores the made pictures and sounds in one binary file and reads them back if its checks pass.
 * Save writes magic, version, key, pictures and clips into memory, then adds a SHA-256 of those
 * bytes; Load tests size, trailing hash, header and entries in that order and returns null at the
 * first failure. ContentLoader.Begin gives the key from CurrentKey to Load and, after a null,
 * makes the content and hands the same key to Save. Load must read fields in the order Save writes
 * them, so change both together.
 */
using System.Security.Cryptography;
using System.Text;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// The painted pictures and synthesised sounds kept in the data folder, so a later start reads them
/// instead of making them again. The file is keyed by a hash of what the painter and synthesiser are
/// made of (the game's compiled code and the catalogue's names) and ends in a hash of its own bytes:
/// a stale, damaged or unreadable cache is ignored and made again, never trusted.
/// </summary>
public static class ContentCache
{
    public const string FileName = "content-cache.bin";
    private static readonly byte[] Magic = "BWCC"u8.ToArray();
    private const int Version = 1;
    /// <summary>A cache larger than this is not read (it would be far larger than the catalogue).</summary>
    private const long MaxBytes = 512L * 1024 * 1024;
    /// <summary>
    /// Length of a SHA-256 hash, used for the stored key and the trailer. The key is written
    /// without a length, so Save must be given exactly this many bytes.
    /// </summary>
    private const int HashBytes = 32;

    /// <summary>The key of the current painter and synthesiser.</summary>
    public static byte[] CurrentKey()
    {
        var text = new StringBuilder();
        text.Append(typeof(SpritePainter).Assembly.ManifestModule.ModuleVersionId.ToString("N")).Append('\n');
        foreach (var n in ArtNames.All) text.Append(n).Append('\n');
        // The empty line divides the two lists, so moving a name from the end of one to the start
        // of the other changes the key.
        text.Append('\n');
        foreach (var n in ClipNames.All) text.Append(n).Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>Reads the cache; null (with a log line unless it is simply absent) when it is missing, stale or damaged.</summary>
    public static (IReadOnlyList<PaintedSprite> sprites, IReadOnlyList<SynthClip> clips)? Load(string path, byte[] key, LogHub log)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // The smallest size is 4 + 4 + 32 + 32 = 72 bytes: magic, version, key and trailer. It
            // keeps the slice below from a negative length, and the upper limit is tested before
            // memory is taken for the file.
            if (info.Length > MaxBytes || info.Length < Magic.Length + 4 + HashBytes * 2)
            {
                log.Info($"content: the cache {path} has an unlikely size; painting again");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Info($"content: the cache {path} cannot be read ({ex.Message}); painting again");
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
        {
            log.Info("content: the cache is damaged; painting again");
            return null;
        }
        try
        {
            // The stream stops where the body ends, so Remaining does not count the trailer.
            using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || r.ReadInt32() != Version
                || !r.ReadBytes(HashBytes).AsSpan().SequenceEqual(key))
            {
                log.Info("content: the cache was made by another build; painting again");
                return null;
            }
            var sprites = new PaintedSprite[ReadCount(r, ArtNames.All.Count)];
            for (int i = 0; i < sprites.Length; i++)
            {
                string name = r.ReadString();
                if (name != ArtNames.All[i]) throw new InvalidDataException($"picture {i} is '{name}'");
                int w = r.ReadInt32(), h = r.ReadInt32();
                float ppu = r.ReadSingle(), px = r.ReadSingle(), py = r.ReadSingle();
                // Widened to long because 40000 x 40000 x 4 is 6.4 billion and would wrap in int;
                // comparing it with the bytes left rejects such a picture before a buffer is
                // allocated.
                if (w <= 0 || h <= 0 || (long)w * h * 4 > Remaining(r)) throw new InvalidDataException($"picture '{name}' is {w}x{h}");
                sprites[i] = new PaintedSprite(name, w, h, r.ReadBytes(w * h * 4), ppu, px, py);
            }
            var clips = new SynthClip[ReadCount(r, ClipNames.All.Count)];
            for (int i = 0; i < clips.Length; i++)
            {
                string name = r.ReadString();
                if (name != ClipNames.All[i]) throw new InvalidDataException($"sound {i} is '{name}'");
                int rate = r.ReadInt32(), n = r.ReadInt32();
                bool loop = r.ReadBoolean();
                if (rate <= 0 || n < 0 || (long)n * 4 > Remaining(r)) throw new InvalidDataException($"sound '{name}' has {n} samples at {rate} Hz");
                var samples = new float[n];
                // Raw float bytes go straight into the array, mirroring Save. The length test
                // above has shown that n * 4 bytes are present, so the returned count is not
                // looked at.
                r.Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                clips[i] = new SynthClip(name, rate, samples, loop);
            }
            if (Remaining(r) != 0) throw new InvalidDataException("bytes after the last sound");
            return (sprites, clips);
        }
        catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException or ArgumentException or IOException)
        {
            log.Info($"content: the cache cannot be used ({ex.Message}); painting again");
            return null;
        }
    }

    /// <summary>Writes the cache through a temporary file and a rename; false (with a log line) when it cannot.</summary>
    public static bool Save(string path, byte[] key, IReadOnlyList<PaintedSprite> sprites, IReadOnlyList<SynthClip> clips, LogHub log)
    {
        // Kept in the target's folder, so the final move is a rename there and a reader finds the
        // old file or the complete new one.
        string tmp = path + ".tmp";
        try
        {
            // Built in memory first because the hash needs the finished bytes; leaveOpen keeps the
            // stream usable after the writer is flushed and disposed.
            var body = new MemoryStream();
            using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(key);
                w.Write(sprites.Count);
                foreach (var s in sprites)
                {
                    w.Write(s.Name);
                    w.Write(s.Width);
                    w.Write(s.Height);
                    w.Write(s.PixelsPerUnit);
                    w.Write(s.PivotX);
                    w.Write(s.PivotY);
                    // No length is stored: Load works it out as width * height * 4, so an array of
                    // another size would shift everything after it.
                    w.Write(s.Rgba);
                }
                w.Write(clips.Count);
                foreach (var c in clips)
                {
                    w.Write(c.Name);
                    w.Write(c.SampleRate);
                    w.Write(c.Samples.Length);
                    w.Write(c.Loop);
                    w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.Samples.AsSpan()));
                }
            }
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // GetBuffer exposes the whole backing array, including unused capacity, hence the
                // explicit length here and in the hash.
                fs.Write(body.GetBuffer(), 0, (int)body.Length);
                fs.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
                // Forces the bytes to disk before the move, so the final name does not point at
                // unwritten data after a crash.
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Info($"content: the cache could not be written ({ex.Message})");
            // Cleanup is best effort: the write failure is already logged, so a second one is
            // swallowed and the result stays false.
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>
    /// Demands the catalogue's exact count, so Load's arrays are not sized by the file; the
    /// exception ends in Load's catch as a log line and null.
    /// </summary>
    private static int ReadCount(BinaryReader r, int expected)
    {
        int n = r.ReadInt32();
        if (n != expected) throw new InvalidDataException($"{n} entries where the catalogue has {expected}");
        return n;
    }

    private static long Remaining(BinaryReader r) => r.BaseStream.Length - r.BaseStream.Position;
}
