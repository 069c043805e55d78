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
        StandIns.Register(engine);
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

    /// <summary>Simple painted gems, a backdrop, a cell tile and two sounds for the demonstration scene.</summary>
    internal static class StandIns
    {
        public const int GemSize = 128;
        public static readonly string[] GemNames = { "demo_gem_red", "demo_gem_blue", "demo_gem_green", "demo_gem_yellow", "demo_gem_purple", "demo_gem_orange" };

        private static readonly Vector3[] gemColours =
        {
            new(0.90f, 0.20f, 0.25f), new(0.20f, 0.50f, 0.95f), new(0.25f, 0.80f, 0.35f),
            new(0.98f, 0.82f, 0.20f), new(0.65f, 0.30f, 0.90f), new(0.98f, 0.55f, 0.15f),
        };

        public static void Register(Engine engine)
        {
            for (int i = 0; i < GemNames.Length; i++)
                RegisterSprite(engine, GemNames[i], GemSize, GemSize, PaintGem(i), GemSize, 0.5f, 0.5f);
            RegisterSprite(engine, "demo_background", 64, 256, PaintBackdrop(64, 256), 20f, 0.5f, 0.5f);
            RegisterSprite(engine, "demo_cell", 96, 96, PaintCell(96), 96f, 0.5f, 0.5f);
            RegisterSprite(engine, "demo_stripes", 64, 64, PaintStripes(64), 64f, 0.5f, 0.5f);
            RegisterClip(engine, "demo_tap", 44100, Pluck(44100));
            RegisterClip(engine, "demo_loop", 44100, Pad(44100));
        }

        /// <summary>Signed distance (negative inside) of gem silhouette <paramref name="kind"/> at p in -1..1.</summary>
        private static float Shape(int kind, Vector2 p)
        {
            switch (kind)
            {
                case 0: return p.Length() - 0.82f;                                   // round
                case 1: return (MathF.Abs(p.X) * 1.15f + MathF.Abs(p.Y)) / 1.52f - 0.6f; // diamond
                case 2:                                                                // rounded square
                {
                    var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(0.55f, 0.55f);
                    return new Vector2(MathF.Max(q.X, 0), MathF.Max(q.Y, 0)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - 0.22f;
                }
                case 3:                                                                // triangle
                {
                    float y = p.Y + 0.12f;
                    return MathF.Max(MathF.Abs(p.X) * 0.866f + y * 0.5f, -y) - 0.42f;
                }
                case 4:                                                                // hexagon
                {
                    float ax = MathF.Abs(p.X), ay = MathF.Abs(p.Y);
                    return MathF.Max(ax * 0.866f + ay * 0.5f, ay) - 0.74f;
                }
                default:                                                               // five-point star
                {
                    float a = MathF.Atan2(p.X, p.Y), r = p.Length();
                    return (r - (0.62f + 0.24f * MathF.Cos(5f * a))) * 0.8f;
                }
            }
        }

        private static byte[] PaintGem(int kind)
        {
            int n = GemSize;
            var px = new byte[n * n * 4];
            var baseColour = gemColours[kind];
            var light = Vector2.Normalize(new Vector2(-0.6f, 0.8f));
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    var p = new Vector2((x + 0.5f) / n * 2f - 1f, 1f - (y + 0.5f) / n * 2f);
                    float d = Shape(kind, p);
                    float coverage = Math.Clamp(0.5f - d * n * 0.5f, 0f, 1f);
                    if (coverage <= 0f) continue;
                    float depth = Math.Clamp(-d / 0.35f, 0f, 1f);
                    float shade = 0.55f + 0.45f * Vector2.Dot(p, light) * 0.5f + 0.35f * depth;
                    float rim = 1f - Math.Clamp(-d / 0.06f, 0f, 1f);
                    var c = baseColour * shade * (1f - 0.35f * rim);
                    float spot = MathF.Max(0f, 1f - (p - new Vector2(-0.28f, 0.34f)).Length() / 0.24f);
                    c += new Vector3(spot * spot * 0.8f);
                    int i = (y * n + x) * 4;
                    px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = ToByte(coverage);
                }
            }
            return px;
        }

        private static byte[] PaintBackdrop(int w, int h)
        {
            var px = new byte[w * h * 4];
            var top = new Vector3(0.16f, 0.10f, 0.30f);
            var bottom = new Vector3(0.42f, 0.18f, 0.40f);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    float t = (float)y / (h - 1);
                    float glow = MathF.Max(0f, 1f - MathF.Abs(x - w * 0.5f) / (w * 0.7f)) * 0.08f;
                    var c = Vector3.Lerp(top, bottom, t) + new Vector3(glow);
                    int i = (y * w + x) * 4;
                    px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = 255;
                }
            }
            return px;
        }

        private static byte[] PaintCell(int n)
        {
            var px = new byte[n * n * 4];
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    var p = new Vector2(MathF.Abs((x + 0.5f) / n * 2f - 1f), MathF.Abs((y + 0.5f) / n * 2f - 1f));
                    var q = p - new Vector2(0.78f, 0.78f);
                    float d = new Vector2(MathF.Max(q.X, 0), MathF.Max(q.Y, 0)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - 0.16f;
                    float coverage = Math.Clamp(0.5f - d * n * 0.5f, 0f, 1f);
                    int i = (y * n + x) * 4;
                    float edge = d > -0.05f ? 0.35f : 0.2f;
                    px[i] = 235; px[i + 1] = 225; px[i + 2] = 255; px[i + 3] = ToByte(coverage * edge);
                }
            }
            return px;
        }

        /// <summary>Soft diagonal stripes that tile in both directions.</summary>
        private static byte[] PaintStripes(int n)
        {
            var px = new byte[n * n * 4];
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float t = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2f * (x + y) / n);
                    int i = (y * n + x) * 4;
                    px[i] = 255; px[i + 1] = 220; px[i + 2] = 150; px[i + 3] = ToByte(0.03f + 0.08f * t);
                }
            }
            return px;
        }

        private static float[] Pluck(int rate)
        {
            int n = (int)(rate * 0.18f);
            var s = new float[n];
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / rate;
                float env = MathF.Exp(-t * 28f) * MathF.Min(1f, t * 400f);
                s[i] = env * (0.5f * MathF.Sin(2f * MathF.PI * 880f * t) + 0.2f * MathF.Sin(2f * MathF.PI * 1760f * t));
            }
            return s;
        }

        /// <summary>A two-second chord whose partials all complete whole cycles, so it loops without a seam.</summary>
        private static float[] Pad(int rate)
        {
            int n = rate * 2;
            var s = new float[n];
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / rate;
                float trem = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.5f * t);
                s[i] = trem * 0.12f * (MathF.Sin(2f * MathF.PI * 220f * t) + MathF.Sin(2f * MathF.PI * 275f * t) + 0.7f * MathF.Sin(2f * MathF.PI * 330f * t));
            }
            return s;
        }

        private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
    }
}
