using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Start-up content: every painted sprite goes into <see cref="Engine.Sprites"/> and every synthesised
/// clip into <see cref="Engine.Clips"/>, by name. Bad pictures or clips are skipped with a log line.
/// </summary>
public static class ContentLoader
{
    /// <summary>Paints and synthesises everything now (no cache) and adds it to the engine.</summary>
    public static void LoadAll(Engine engine) => Finish(engine, Begin(null, engine.Logger));

    /// <summary>
    /// Starts making the content on worker threads, so the window can open meanwhile: read from the cache
    /// in <paramref name="cacheDir"/> when it is current, else painted and synthesised (and the cache
    /// written afterwards, see <see cref="CacheWritten"/>).
    /// </summary>
    public static Task<MadeContent> Begin(string? cacheDir, LogHub log) => Task.Run(() =>
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string? cachePath = cacheDir != null ? Path.Combine(cacheDir, ContentCache.FileName) : null;
        byte[]? key = cachePath != null ? ContentCache.CurrentKey() : null;
        if (cachePath != null && ContentCache.Load(cachePath, key!, log) is { } cached)
            return new MadeContent(cached.sprites, cached.clips, null, true, watch.ElapsedMilliseconds);
        // Sound is made on a worker while the pictures are painted; both are pure and deterministic.
        var sounds = Task.Run(SoundSynth.MakeAll);
        var sprites = SpritePainter.PaintAll();
        IReadOnlyList<SynthClip> clips;
        Exception? soundFailure = null;
        try { clips = sounds.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            soundFailure = ex;
            clips = Array.Empty<SynthClip>();
        }
        if (cachePath != null && soundFailure == null)
            CacheWritten = Task.Run(() => ContentCache.Save(cachePath, key!, sprites, clips, log));
        return new MadeContent(sprites, clips, soundFailure, false, watch.ElapsedMilliseconds);
    });

    /// <summary>The cache being written after a start that had to paint (null when none is); the game waits for it at exit.</summary>
    public static Task<bool>? CacheWritten { get; private set; }

    /// <summary>Waits for <see cref="Begin"/> and adds its pictures and sounds to the engine (main thread).</summary>
    public static void Finish(Engine engine, Task<MadeContent> work)
    {
        var made = work.GetAwaiter().GetResult();
        int sprites = 0, clips = 0;
        foreach (var p in made.Sprites)
            if (RegisterSprite(engine, p.Name, p.Width, p.Height, p.Rgba, p.PixelsPerUnit, p.PivotX, p.PivotY)) sprites++;
        BoardArt.AddComposites(engine.Sprites);
        if (made.SoundFailure != null)
            engine.Logger.Error($"content: sound synthesis failed ({made.SoundFailure.Message}); the game runs silent");
        foreach (var c in made.Clips)
            if (RegisterClip(engine, c.Name, c.SampleRate, c.Samples)) clips++;
        engine.Logger.Info($"content: {sprites} pictures and {clips} sounds {(made.FromCache ? "read from the cache" : "made")} in {made.Milliseconds} ms");
    }

    /// <summary>Adds one picture (RGBA, top row first, pivot measured from the bottom-left) to the sprite library.</summary>
    public static bool RegisterSprite(Engine engine, string name, int width, int height, byte[]? rgba, float pixelsPerUnit, float pivotX, float pivotY)
    {
        if (string.IsNullOrEmpty(name) || width <= 0 || height <= 0 || rgba == null || rgba.Length != width * height * 4)
        {
            engine.Logger.Warning($"content: sprite '{name}' skipped ({width}x{height}, {rgba?.Length ?? 0} bytes)");
            return false;
        }
        if (!float.IsFinite(pivotX) || !float.IsFinite(pivotY)) { pivotX = 0.5f; pivotY = 0.5f; }
        float ppu = float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        engine.Sprites.Add(new Sprite(name, width, height, rgba, ppu, new Vector2(pivotX, pivotY)));
        return true;
    }

    /// <summary>Adds one mono clip to the clip table.</summary>
    public static bool RegisterClip(Engine engine, string name, int sampleRate, float[]? samples)
    {
        if (string.IsNullOrEmpty(name) || samples == null || samples.Length == 0 || sampleRate <= 0)
        {
            engine.Logger.Warning($"content: clip '{name}' skipped ({samples?.Length ?? 0} samples at {sampleRate} Hz)");
            return false;
        }
        engine.Clips[name] = new AudioClip(name, samples, sampleRate);
        return true;
    }
}
