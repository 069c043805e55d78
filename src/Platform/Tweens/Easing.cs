namespace Brindlewick.Platform;

/// <summary>The shape of a tween's progress over its time. Every curve starts at 0 and ends at 1;
/// back, elastic, spring and punch overshoot on the way.</summary>
public enum EaseType
{
    linear,
    spring,
    easeInQuad, easeOutQuad, easeInOutQuad,
    easeInCubic, easeOutCubic, easeInOutCubic,
    easeInQuart, easeOutQuart, easeInOutQuart,
    easeInQuint, easeOutQuint, easeInOutQuint,
    easeInSine, easeOutSine, easeInOutSine,
    easeInExpo, easeOutExpo, easeInOutExpo,
    easeInCirc, easeOutCirc, easeInOutCirc,
    easeInBounce, easeOutBounce, easeInOutBounce,
    easeInBack, easeOutBack, easeInOutBack,
    easeInElastic, easeOutElastic, easeInOutElastic,
    punch,
}

/// <summary>How a tween goes on after reaching its end: it stops, starts over, or runs back and forth.</summary>
public enum LoopType
{
    none,
    loop,
    pingPong,
}

/// <summary>The ease curves, written from their closed forms. Input is clamped to 0..1.</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    private static readonly Dictionary<string, EaseType> easeNames = BuildNames<EaseType>();
    private static readonly Dictionary<string, LoopType> loopNames = BuildNames<LoopType>();

    private static Dictionary<string, T> BuildNames<T>() where T : struct, Enum
    {
        var d = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var v in Enum.GetValues<T>()) d[v.ToString()] = v;
        return d;
    }

    /// <summary>Reads an ease name such as "easeOutBack" or "LINEAR" (any case).</summary>
    public static bool TryParse(string? text, out EaseType ease)
    {
        ease = EaseType.linear;
        return text != null && easeNames.TryGetValue(text.Trim(), out ease);
    }

    /// <summary>Reads a loop name: "none", "loop" or "pingPong" (any case).</summary>
    public static bool TryParse(string? text, out LoopType loop)
    {
        loop = LoopType.none;
        return text != null && loopNames.TryGetValue(text.Trim(), out loop);
    }

    public static float Evaluate(EaseType ease, float t)
    {
        if (!(t > 0f)) t = 0f; // also catches NaN
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case EaseType.linear: return t;
            case EaseType.spring: return Spring(t);

            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1f - (1f - t) * (1f - t);
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1f - Pow(1f - t, 3);
            case EaseType.easeInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

            case EaseType.easeInQuart: return Pow(t, 4);
            case EaseType.easeOutQuart: return 1f - Pow(1f - t, 4);
            case EaseType.easeInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

            case EaseType.easeInQuint: return Pow(t, 5);
            case EaseType.easeOutQuint: return 1f - Pow(1f - t, 5);
            case EaseType.easeInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.easeInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            // 2^(10t-10) is 1/1024 at t = 0, so the ends are pinned where the closed form misses them.
            case EaseType.easeInExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case EaseType.easeOutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.easeInOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

            case EaseType.easeInBounce: return 1f - BounceOut(1f - t);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            case EaseType.easeInBack: return (Back + 1f) * t * t * t - Back * t * t;
            case EaseType.easeOutBack: { float u = t - 1f; return 1f + (Back + 1f) * u * u * u + Back * u * u; }
            case EaseType.easeInOutBack:
                return t < 0.5f
                    ? (4f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut)) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f;

            case EaseType.easeInElastic:
                if (t == 0f || t == 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case EaseType.easeOutElastic:
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case EaseType.easeInOutElastic:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;

            case EaseType.punch: return PunchEase(t);
            default: return t;
        }
    }

    /// <summary>A damped spring settling on 1: 1 − e^(−6t)·cos(4.5πt); the cosine is zero at t = 1.</summary>
    private static float Spring(float t) => 1f - MathF.Exp(-6f * t) * MathF.Cos(4.5f * MathF.PI * t);

    /// <summary>A hard overshoot that rings down onto 1: 1 − (1−t)³·cos(5πt).</summary>
    private static float PunchEase(float t) => 1f - Pow(1f - t, 3) * MathF.Cos(5f * MathF.PI * t);

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>The displacement curve of a punch tween: a kick that rings out and returns to 0 at t = 1.</summary>
    public static float PunchCurve(float t)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        return MathF.Sin(6f * MathF.PI * t) * (1f - t);
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
