using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>
/// Reads the stopped spin wheel: of the reference points that turn with the wheel, the one with the
/// smallest counter-clockwise angle from the fixed pointer gives its multiplier. The page places each
/// point on the counter-clockwise edge of its segment, so that point is the one of the segment under
/// the pointer.
/// </summary>
public class Calc : Behaviour
{
    public static Calc? obj;

    public Transform?[] refpoints = Array.Empty<Transform?>();
    /// <summary>The multiplier of each reference point, in the same order.</summary>
    public float[] refValues = Array.Empty<float>();
    public Transform? centerpoint;
    public Transform? Targetpoint;
    /// <summary>360 minus the pointer's angle: added to a point's angle it gives the reading angle.</summary>
    public float adoffset;
    private bool measured;

    protected internal override void Awake() => obj = this;

    protected internal override void Start()
    {
        obj = this;
        measure();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private void measure()
    {
        adoffset = Targetpoint ? 360f - angle(Targetpoint!) : 0f;
        measured = true;
    }

    /// <summary>The angle of <paramref name="t"/> about the centre, in degrees from 0 to 360.</summary>
    public float angle(Transform t)
    {
        var c = centerpoint ? centerpoint!.position : transform.position;
        var p = t.position;
        float a = MathF.Atan2(c.Y - p.Y, c.X - p.X) * (180f / MathF.PI);
        if (p.Y > c.Y) a += 360f;
        return a;
    }

    /// <summary>The counter-clockwise angle from the pointer to reference point <paramref name="i"/> (the pointer reads 0).</summary>
    public float getDiff(int i)
    {
        if (!measured) measure();
        if (i < 0 || i >= refpoints.Length || !refpoints[i]) return float.MaxValue;
        return (adoffset + angle(refpoints[i]!)) % 360f;
    }

    /// <summary>The multiplier of the point nearest the pointer counter-clockwise; a later point at an equal angle wins.</summary>
    public float getvalues()
    {
        int best = -1;
        float bestAngle = float.MaxValue;
        for (int i = 0; i < refpoints.Length; i++)
        {
            if (!refpoints[i]) continue;
            float d = getDiff(i);
            if (d <= bestAngle)
            {
                bestAngle = d;
                best = i;
            }
        }
        if (best < 0 || best >= refValues.Length)
        {
            Log.Warning("spin wheel: no reference point with a multiplier; the spin pays nothing");
            return 0f;
        }
        return refValues[best];
    }
}
