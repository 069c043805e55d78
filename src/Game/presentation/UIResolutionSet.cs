using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The screen fitter. When created it compares the camera's aspect ratio with the design one (both rounded to
/// three decimals), keeps their quotient in <see cref="Multiplier"/> for every later position and scale
/// conversion, and, when the two differ, rescales the listed objects. It acts before any first-frame hook of its
/// scene, so code there finds <see cref="Multiplier"/> set; the value stays until the next fitter is created.
/// </summary>
public class UIResolutionSet : Behaviour
{
    public const string NoCameraMessage = "No Camera found with the tag MainCamera";
    public const string NotOrthographicMessage = "It works for only OrthoGraphic Cameras";
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The camera to measure; when empty, the one on the object tagged "MainCamera".</summary>
    public Camera? UICamera;
    /// <summary>The design resolution (width, height).</summary>
    public Vector2 DefaultRes = new(720f, 1280f);
    public List<ObjectCustom> UIObjects = new();
    public float screenHeight;
    public float screenWidth;
    public float currentAspectRatio;
    public float defaultAspectRatio;

    /// <summary>The current aspect ratio over the design one; 0 until the first fitter of the run has been created.</summary>
    public static float Multiplier;
    public static bool isDefaultResolution;

    protected internal override void Awake()
    {
        defaultAspectRatio = round3(DefaultRes.X / DefaultRes.Y);
        var cam = UICamera;
        if (cam == null) cam = GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (cam == null)
        {
            Log.Info(NoCameraMessage);
            return;
        }
        if (!cam.orthographic)
        {
            Log.Info(NotOrthographicMessage);
            return;
        }
        screenHeight = cam.orthographicSize * 2f;
        screenWidth = screenHeight * cam.aspect;
        currentAspectRatio = round3(cam.aspect);
        isDefaultResolution = approximately(currentAspectRatio, defaultAspectRatio);
        Multiplier = currentAspectRatio / defaultAspectRatio;
        if (isDefaultResolution) return;
        foreach (var entry in UIObjects) checkResolution(entry);
    }

    public static float newPosX(float posX) => Multiplier * posX;

    public static float newScaleValue(float scaleValue) => Multiplier * scaleValue;

    public static Vector3 checkScale(Vector3 v) => new(v.X * Multiplier, v.Y * Multiplier, v.Z);

    public static Vector3 checkPosition(Vector3 v) => v;

    /// <summary>Rounds to three decimals, a tie going to the even digit (0.5625 gives 0.562).</summary>
    public static float round3(float v) => (float)Math.Round((double)v, 3, MidpointRounding.ToEven);

    /// <summary>The engine's loose float equality: within a millionth of the larger magnitude.</summary>
    private static bool approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void checkResolution(ObjectCustom entry)
    {
        if (entry.MainObject == null) return;
        foreach (int axis in axes(entry.direction))
        {
            switch (entry.transformPropery)
            {
                case TransformProperty.POSITION: checkPosition(entry, axis); break;
                case TransformProperty.ROTATION: checkRotation(entry, axis); break;
                case TransformProperty.SCALE: checkScale(entry, axis); break;
            }
        }
    }

    private static int[] axes(Direction d) => d switch
    {
        Direction.X => new[] { 0 },
        Direction.Y => new[] { 1 },
        Direction.Z => new[] { 2 },
        Direction.XY => new[] { 0, 1 },
        Direction.YZ => new[] { 1, 2 },
        Direction.XZ => new[] { 0, 2 },
        _ => new[] { 0, 1, 2 },
    };

    /// <summary>v × M − (1 / M) × (Multiply × v × M), i.e. v × (M − Multiply).</summary>
    private static float refit(float v, float multiply)
    {
        float m = Multiplier;
        return v * m + (-1f / m) * (multiply * (v * m));
    }

    private static Vector3 with(Vector3 v, int axis, float multiply)
    {
        switch (axis)
        {
            case 0: v.X = refit(v.X, multiply); break;
            case 1: v.Y = refit(v.Y, multiply); break;
            default: v.Z = refit(v.Z, multiply); break;
        }
        return v;
    }

    private static void checkPosition(ObjectCustom e, int axis)
    {
        var t = e.MainObject!.transform;
        t.position = with(t.position, axis, e.Multiply);
    }

    private static void checkRotation(ObjectCustom e, int axis)
    {
        var t = e.MainObject!.transform;
        var angles = with(normalised(t.localEulerAngles), axis, e.Multiply);
        var radians = angles * DegreesToRadians;
        t.localEulerAngles = radians / DegreesToRadians;
    }

    private static void checkScale(ObjectCustom e, int axis)
    {
        var t = e.MainObject!.transform;
        t.localScale = with(t.localScale, axis, e.Multiply);
    }

    private static Vector3 normalised(Vector3 e) => new(wrap(e.X), wrap(e.Y), wrap(e.Z));

    private static float wrap(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }
}
