using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;
using Brindlewick.Tests.Board;

namespace Brindlewick.Tests.Presentation;

/// <summary>The colour bomb's halo: a breathing scale and alpha, and a slow turn when asked for one.</summary>
public class ColorBombHaloTests
{
    private static (HeadlessHost host, rotateItForColorBomb halo, SpriteRenderer sr) Halo(bool needRotation)
    {
        BoardTestKit.ResetStatics();
        var host = new HeadlessHost(7);
        rotateItForColorBomb halo = null!;
        SpriteRenderer sr = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject("Halo");
            sr = go.AddComponent<SpriteRenderer>();
            sr.color = new Color(1f, 1f, 1f, 0.9f);
            halo = go.AddComponent<rotateItForColorBomb>();
            halo.needRotation = needRotation;
        });
        return (host, halo, sr);
    }

    private static float zAngle(GameObject go)
    {
        float z = go.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>The lowest and highest scale x and alpha seen over the next <paramref name="frames"/> frames.</summary>
    private static (float minScale, float maxScale, float minAlpha, float maxAlpha) Span(HeadlessHost host, rotateItForColorBomb halo, SpriteRenderer sr, int frames)
    {
        float lo = float.MaxValue, hi = float.MinValue, alo = float.MaxValue, ahi = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            float s = halo.transform.localScale.X, a = sr.color.a;
            lo = MathF.Min(lo, s); hi = MathF.Max(hi, s); alo = MathF.Min(alo, a); ahi = MathF.Max(ahi, a);
        }
        return (lo, hi, alo, ahi);
    }

    [Fact]
    public void The_halo_grows_to_3_2_and_back_each_second_while_its_alpha_swings_between_half_and_its_own()
    {
        var (host, halo, sr) = Halo(false);
        // The fade-from sets half alpha at once.
        Assert.InRange(sr.color.a, 0.49f, 0.51f);
        // One breath: out to 3.2 and back to its own scale in two seconds, the alpha between half and its own.
        var (lo, hi, alo, ahi) = Span(host, halo, sr, 120);
        Assert.InRange(lo, 1f, 1.05f);
        Assert.InRange(hi, 3.15f, 3.2f);
        Assert.InRange(alo, 0.5f, 0.52f);
        Assert.InRange(ahi, 0.88f, 0.9f);
        // Ping-pong: two seconds later it has breathed again.
        (lo, hi, _, _) = Span(host, halo, sr, 120);
        Assert.InRange(lo, 1f, 1.05f);
        Assert.InRange(hi, 3.15f, 3.2f);
        Assert.Equal(halo.transform.localScale.X, halo.transform.localScale.Z);
        Assert.Equal(2, KVTween.Count(halo.gameObject));
    }

    [Theory]
    [InlineData(true, 60, 12f)]
    [InlineData(false, 60, 0f)]
    public void The_halo_turns_by_val_degrees_a_frame_only_when_it_needs_rotation(bool needRotation, int frames, float degrees)
    {
        var (host, halo, _) = Halo(needRotation);
        Assert.True(halo.isEnabled);
        host.Steps(frames);
        Assert.InRange(zAngle(halo.gameObject), degrees - 0.01f, degrees + 0.01f);
    }

    [Fact]
    public void A_disabled_halo_clears_its_flag_and_holds_its_angle_until_enabled_again()
    {
        var (host, halo, _) = Halo(true);
        host.Steps(30);
        halo.enabled = false;
        Assert.False(halo.isEnabled);
        float held = zAngle(halo.gameObject);
        host.Steps(30);
        Assert.Equal(held, zAngle(halo.gameObject), 3);
        halo.enabled = true;
        Assert.True(halo.isEnabled);
        host.Steps(30);
        Assert.InRange(zAngle(halo.gameObject), held + 5.99f, held + 6.01f);
    }
}
