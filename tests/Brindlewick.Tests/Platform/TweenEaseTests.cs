/*
 * Checks the easing functions by themselves, without a host or any tweens. One group samples
 * curves: shared rules for all of them, known points for some, and the overshoot that a few are
 * meant to have. The other group turns text into ease and loop types through the TryParse
 * overloads, where the type of the out variable selects the overload.
 */
using Brindlewick.Platform;

namespace Brindlewick.Tests.Platform;

public class TweenEaseTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is put under the shared rules without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<EaseType>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_RunsFromZeroToOne_AndStaysFiniteAndBounded(EaseType ease)
    {
        // Rounded to four decimals, since a curve may reach its ends only approximately. This
        // includes punch, which as an ease ends at 1, while PunchCurve below returns to 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        for (int i = 1; i < 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            Assert.True(float.IsFinite(v), $"{ease} at {i / 200f} is {v}");
            // The range is wider than 0 to 1 because some curves overshoot or dip.
            Assert.InRange(v, -0.6f, 1.6f);
        }
        // Out of range input is clamped, not extrapolated.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
    }

    /// <summary>
    /// The values follow from the formulas: easeInOutQuart at 0.25 is 8 * 0.25^4 = 0.03125, and
    /// easeInExpo at 0.5 is 2^-5, the same number.
    /// </summary>
    [Theory]
    [InlineData(EaseType.linear, 0.25f, 0.25f)]
    [InlineData(EaseType.easeInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.easeInOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.easeInOutQuart, 0.25f, 0.03125f)]
    [InlineData(EaseType.easeInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.easeOutSine, 0.5f, 0.70710677f)]
    [InlineData(EaseType.easeInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.easeOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.easeOutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.easeOutBounce, 1f / 2.75f, 1f)]   // first landing
    [InlineData(EaseType.easeInOutBounce, 0.5f, 0.5f)]
    public void KnownMidValues(EaseType ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(EaseType.easeOutBack)]
    [InlineData(EaseType.easeOutElastic)]
    [InlineData(EaseType.spring)]
    [InlineData(EaseType.punch)]
    public void OvershootingEases_GoPastTheEnd(EaseType ease)
    {
        float max = 0f;
        // Samples 101 points including both ends, as the peak lies at a different place in each
        // curve.
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.05f, $"{ease} peaks at {max}");
    }

    [Fact]
    public void EaseInBack_DipsBelowZeroFirst()
    {
        Assert.True(Easing.Evaluate(EaseType.easeInBack, 0.2f) < 0f);
    }

    [Fact]
    public void PunchCurve_KicksAndComesBackToRest()
    {
        Assert.Equal(0f, Easing.PunchCurve(0f));
        // The start must be exactly 0, while the end may carry a rounding error.
        Assert.Equal(0f, Easing.PunchCurve(1f), 5);
        Assert.True(Easing.PunchCurve(1f / 12f) > 0.8f);
    }

    [Theory]
    [InlineData("easeOutBack", EaseType.easeOutBack)]
    [InlineData("EASEINOUTSINE", EaseType.easeInOutSine)]
    [InlineData("linear", EaseType.linear)]
    [InlineData(" spring ", EaseType.spring)]
    public void EaseNames_ParseWithoutCase(string text, EaseType expected)
    {
        Assert.True(Easing.TryParse(text, out EaseType e));
        Assert.Equal(expected, e);
    }

    [Theory]
    [InlineData("pingPong", LoopType.pingPong)]
    [InlineData("PINGPONG", LoopType.pingPong)]
    [InlineData("loop", LoopType.loop)]
    [InlineData("none", LoopType.none)]
    public void LoopNames_ParseWithoutCase(string text, LoopType expected)
    {
        Assert.True(Easing.TryParse(text, out LoopType l));
        Assert.Equal(expected, l);
    }

    [Fact]
    public void UnknownNames_DoNotParse()
    {
        Assert.False(Easing.TryParse("easeOutWobble", out EaseType _));
        // Null is an ordinary failure and must not throw; the cast gives the literal its string
        // type.
        Assert.False(Easing.TryParse((string?)null, out LoopType _));
    }
}
