using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Start-up content: every painted sprite goes into <see cref="Engine.Sprites"/> and every synthesised
/// clip into <see cref="Engine.Clips"/>, by name. Bad pictures or clips are skipped with a log line.
/// </summary>
public static class ContentLoader
{
    public static void LoadAll(Engine engine)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Sound is made on a worker while the pictures are painted; both are pure and deterministic.
        var sounds = Task.Run(SoundSynth.MakeAll);
        int sprites = 0, clips = 0;
        foreach (var p in SpritePainter.PaintAll())
            if (RegisterSprite(engine, p.Name, p.Width, p.Height, p.Rgba, p.PixelsPerUnit, p.PivotX, p.PivotY)) sprites++;
        BoardArt.AddComposites(engine.Sprites);
        try
        {
            foreach (var c in sounds.GetAwaiter().GetResult())
                if (RegisterClip(engine, c.Name, c.SampleRate, c.Samples)) clips++;
        }
        catch (Exception ex)
        {
            engine.Logger.Error($"content: sound synthesis failed ({ex.Message}); the game runs silent");
        }
        engine.Logger.Info($"content: {sprites} pictures painted, {clips} sounds made in {watch.ElapsedMilliseconds} ms");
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
