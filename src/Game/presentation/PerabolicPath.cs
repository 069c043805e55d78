using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Presentation;

/// <summary>
/// Flights of pieces and effects to a target on one of four shapes. Each call starts tweens on the flown
/// object and returns; only the collect flight (<see cref="MovePath.Perabolic"/>) reports its landing, by
/// the message "EndTweeen" to the board engine's object.
/// </summary>
public class PerabolicPath : Behaviour
{
    /// <summary>Seconds of flight per unit of distance on the collect flight.</summary>
    public const float SecondsPerUnit = 0.05f;
    /// <summary>The collect flight's landing pop (x and y scale).</summary>
    public const float PopScale = 1.171875f;
    public const float PopTime = 0.3f;
    /// <summary>The plane the collect flight travels in.</summary>
    public const float FlightZ = -1f;

    // The tables of the arc flights (a colour bomb sends one spark per piece), filled again for every flight:
    // a tween copies its table, path included, when it is made.
    private static readonly TweenArgs arcGrow = KVTween.Hash("scale", Vector3.One, "time", 0f, "easetype", "linear");
    private static readonly TweenArgs arcShrink = KVTween.Hash("scale", Vector3.One, "time", 0f, "delay", 0f, "easetype", "linear");
    private static readonly TweenArgs arcMove = KVTween.Hash("path", Array.Empty<Vector3>(), "time", 0f, "easetype", "linear");

    /// <summary>Starts the flight of <paramref name="obj"/> (world coordinates). <paramref name="parent"/> is not used.</summary>
    public static void FollowTarget(GameObject? obj, MovePath customPath, Vector3 TargetPosition, float TimeToTravel, Vector3 scale, Transform? parent)
    {
        if (obj == null) return;
        var from = obj.transform.position;
        switch (customPath)
        {
            case MovePath.Linear:
                KVTween.MoveTo(obj, KVTween.Hash("position", TargetPosition, "time", TimeToTravel));
                break;
            case MovePath.Perabolic:
            {
                float flight = Vector3.Distance(from, TargetPosition) * SecondsPerUnit;
                KVTween.ScaleTo(obj, KVTween.Hash("x", PopScale, "y", PopScale, "time", PopTime, "delay", flight - PopTime));
                var path = Path(from, TargetPosition, true);
                var receiver = KVRUtils.gm ? KVRUtils.gm!.gameObject : null;
                if (receiver == null)
                    KVTween.MoveTo(obj, KVTween.Hash("path", path, "time", flight, "easetype", "linear"));
                else
                    KVTween.MoveTo(obj, KVTween.Hash("path", path, "time", flight, "easetype", "linear",
                        "oncomplete", "EndTweeen", "oncompletetarget", receiver, "oncompleteparams", obj));
                break;
            }
            case MovePath.Perabolic2:
            case MovePath.Perabolic3:
            {
                float half = TimeToTravel * 0.5f;
                KVTween.ScaleTo(obj, arcGrow.SetVector("scale", scale).SetNumber("time", half));
                KVTween.ScaleTo(obj, arcShrink.SetVector("scale", scale * 0.5f).SetNumber("time", half).SetNumber("delay", half));
                var path = customPath == MovePath.Perabolic2 ? Path2(from, TargetPosition) : Path3(from, TargetPosition);
                KVTween.MoveTo(obj, arcMove.Set("path", path).SetNumber("time", TimeToTravel));
                break;
            }
        }
    }

    /// <summary>
    /// The local-coordinate flight: <see cref="MovePath.Perabolic"/> moves along <see cref="Path"/> in the parent's
    /// coordinates, <see cref="MovePath.Linear"/> straight to the world target; no message at the end.
    /// </summary>
    public static void FollowTarget(GameObject? obj, MovePath customPath, Vector3 currentPos, Vector3 TargetPosition, float TimeToTravel)
    {
        if (obj == null) return;
        if (customPath == MovePath.Perabolic)
            KVTween.MoveTo(obj, KVTween.Hash("path", Path(currentPos, TargetPosition, false), "time", TimeToTravel, "islocal", true));
        else if (customPath == MovePath.Linear)
            KVTween.MoveTo(obj, KVTween.Hash("position", TargetPosition, "time", TimeToTravel));
    }

    /// <summary>
    /// Start, a middle point a twelfth of the way across (half without <paramref name="ChangeZ"/>) dipping below the
    /// start by as much of the rise (at most 1.5, never for a lower target), and the target. With
    /// <paramref name="ChangeZ"/> both ends are put in the plane z = -1.
    /// </summary>
    public static Vector3[] Path(Vector3 initialPos, Vector3 targetPos, bool ChangeZ)
    {
        float k = 2f;
        if (ChangeZ)
        {
            initialPos.Z = FlightZ;
            targetPos.Z = FlightZ;
            k = 12f;
        }
        var mid = new Vector3(
            initialPos.X + (targetPos.X - initialPos.X) / k,
            initialPos.Y - Math.Clamp((targetPos.Y - initialPos.Y) / k, 0f, 1.5f),
            MathF.Min(initialPos.Z, targetPos.Z));
        return new[] { initialPos, mid, targetPos };
    }

    /// <summary>Climbs 1.5 above the start, crosses to halfway, drops to 1.5 below the target and comes up into it.</summary>
    public static Vector3[] Path2(Vector3 initialPos, Vector3 targetPos)
    {
        float mx = initialPos.X + (targetPos.X - initialPos.X) * 0.5f;
        return new[]
        {
            initialPos,
            new Vector3(mx, initialPos.Y + 1.5f, initialPos.Z),
            new Vector3(mx, targetPos.Y - 1.5f, initialPos.Z),
            targetPos,
        };
    }

    /// <summary>A single arch 1.5 above the start at halfway.</summary>
    public static Vector3[] Path3(Vector3 initialPos, Vector3 targetPos)
    {
        float mx = initialPos.X + (targetPos.X - initialPos.X) * 0.5f;
        return new[] { initialPos, new Vector3(mx, initialPos.Y + 1.5f, initialPos.Z), targetPos };
    }
}
