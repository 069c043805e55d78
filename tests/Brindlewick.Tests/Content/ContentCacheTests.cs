/*
 * Saves the shared Catalogue through ContentCache into a fresh temporary folder and checks what
 * Load gives back: equal content for an intact file with a matching key, null otherwise. The
 * damage cases change the file between Save and Load and look for the reason in the captured log.
 * The last test goes through ContentLoader, which paints when the cache fails it and then writes a
 * new one. xUnit builds a new instance for each case, so each gets its own folder, which Dispose
 * removes.
 */
using Brindlewick.Platform;
using Xunit;

namespace Brindlewick.Content.Tests;

/// <summary>The pictures and sounds kept in the data folder: read back exactly, and never trusted when stale or damaged.</summary>
public sealed class ContentCacheTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bw-cache-" + Guid.NewGuid().ToString("N"));
    private readonly LogHub log = new() { Capture = true, Echo = false };
    private string CachePath => Path.Combine(dir, ContentCache.FileName);

    public ContentCacheTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open leaves a stray folder behind instead of failing the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The assert keeps a failed save from passing as a rejected cache in the tests that expect
    /// Load to return null.
    /// </summary>
    private void WriteCache(byte[] key) => Assert.True(ContentCache.Save(CachePath, key, Catalogue.Sprites, Catalogue.Clips, log));

    [Fact]
    public void A_written_cache_reads_back_every_picture_and_sound_exactly()
    {
        var key = ContentCache.CurrentKey();
        WriteCache(key);
        // Nothing ending in .tmp may remain beside the cache once Save has returned.
        Assert.False(File.Exists(CachePath + ".tmp"));
        var read = ContentCache.Load(CachePath, key, log);
        Assert.NotNull(read);
        var (sprites, clips) = read.Value;
        Assert.Equal(Catalogue.Sprites.Count, sprites.Count);
        for (int i = 0; i < sprites.Count; i++)
        {
            var (a, b) = (Catalogue.Sprites[i], sprites[i]);
            Assert.Equal((a.Name, a.Width, a.Height, a.PixelsPerUnit, a.PivotX, a.PivotY), (b.Name, b.Width, b.Height, b.PixelsPerUnit, b.PivotX, b.PivotY));
            Assert.True(a.Rgba.AsSpan().SequenceEqual(b.Rgba), a.Name);
        }
        Assert.Equal(Catalogue.Clips.Select(c => (c.Name, c.SampleRate, c.Loop)), clips.Select(c => (c.Name, c.SampleRate, c.Loop)));
        for (int i = 0; i < clips.Count; i++) Assert.True(Catalogue.Clips[i].Samples.AsSpan().SequenceEqual(clips[i].Samples), clips[i].Name);
    }

    public static IEnumerable<object[]> Damage => new[]
    {
        new object[] { "missing", (Action<string>)(p => File.Delete(p)), "" },
        new object[] { "flipped byte", (Action<string>)(p => FlipByte(p, 0.5)), "damaged" },
        new object[] { "flipped hash", (Action<string>)(p => FlipByte(p, 1.0)), "damaged" },
        new object[] { "truncated", (Action<string>)(p => { using var f = File.OpenWrite(p); f.SetLength(f.Length / 3); }), "damaged" },
        new object[] { "tiny", (Action<string>)(p => File.WriteAllBytes(p, new byte[] { 1, 2, 3 })), "unlikely size" },
        new object[] { "empty", (Action<string>)(p => File.WriteAllBytes(p, Array.Empty<byte>())), "unlikely size" },
        new object[] { "a directory", (Action<string>)(p => { File.Delete(p); Directory.CreateDirectory(p); }), "" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_missing_cache_is_not_used(string what, Action<string> damage, string reason)
    {
        var key = ContentCache.CurrentKey();
        WriteCache(key);
        damage(CachePath);
        Assert.True(ContentCache.Load(CachePath, key, log) == null, what);
        // An empty reason marks the cases where only the null result counts, not the log.
        if (reason.Length > 0) Assert.Contains(log.Captured, l => l.text.Contains(reason));
    }

    [Fact]
    public void A_cache_made_by_another_build_is_not_used_and_a_new_one_replaces_it()
    {
        var other = (byte[])ContentCache.CurrentKey().Clone();
        // One changed byte makes a different key; it is changed on a clone, so the array
        // CurrentKey returned stays as it was.
        other[0] ^= 0xFF;
        WriteCache(other);
        Assert.Null(ContentCache.Load(CachePath, ContentCache.CurrentKey(), log));
        Assert.Contains(log.Captured, l => l.text.Contains("another build"));
        WriteCache(ContentCache.CurrentKey());
        Assert.NotNull(ContentCache.Load(CachePath, ContentCache.CurrentKey(), log));
    }

    [Fact]
    public async Task The_loader_paints_when_the_cache_is_stale_then_reads_what_it_wrote()
    {
        File.WriteAllBytes(CachePath, new byte[4096]); // a stale, damaged file
        var first = await ContentLoader.Begin(dir, log);
        Assert.False(first.FromCache);
        // The write is a task of its own, so without this wait the second Begin could still meet
        // the stale file.
        Assert.True(await ContentLoader.CacheWritten!);
        var second = await ContentLoader.Begin(dir, log);
        Assert.True(second.FromCache);
        Assert.Equal(first.Sprites.Select(s => s.Name), second.Sprites.Select(s => s.Name));
        Assert.True(first.Sprites[^1].Rgba.AsSpan().SequenceEqual(second.Sprites[^1].Rgba));
    }

    private static void FlipByte(string path, double at)
    {
        var bytes = File.ReadAllBytes(path);
        // A fraction of 1.0 would point one past the end, so it is held to the last byte: in 1000
        // bytes, 0.5 changes byte 500 and 1.0 changes byte 999.
        bytes[Math.Min(bytes.Length - 1, (int)(bytes.Length * at))] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
