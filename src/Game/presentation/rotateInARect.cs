/*
 * Moves its object from point to point with one linear tween per leg. Awake starts the first leg
 * towards poses[Targ]; Update waits for arrival, advances Targ, wrapping to 0 after the last
 * point, and has move start the next.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>An object travelling for ever through a loop of points (its siblings' local positions).</summary>
public class rotateInARect : Behaviour, IIdleLoop
{
    public int Targ = 1;
    public float timeToTake = 1f;
    public float speedMultiplyer = 0.5f;
    public Transform?[] poses = Array.Empty<Transform?>();
    public float distance;

    protected internal override void Awake()
    {
        if (!valid()) return;
        float d = Vector3.Distance(transform.localPosition, poses[Targ]!.localPosition);
        // The field goes in as a divisor and comes out as the leg's duration: distance 4 with 1
        // and 0.5 gives 2 s. Later legs use only distance × speedMultiplyer.
        timeToTake = timeToTake != 0f ? d / timeToTake * speedMultiplyer : d * speedMultiplyer;
        move();
    }

    protected internal override void Update()
    {
        if (!valid()) return;
        distance = Vector3.Distance(transform.localPosition, poses[Targ]!.localPosition);
        // Exact equality, so the next leg waits until the object sits precisely on the point.
        if (distance != 0f) return;
        Targ = Targ + 1 >= poses.Length ? 0 : Targ + 1;
        if (poses[Targ] == null) return;
        timeToTake = Vector3.Distance(transform.localPosition, poses[Targ]!.localPosition) * speedMultiplyer;
        move();
    }

    private bool valid() => poses.Length > 0 && Targ >= 0 && Targ < poses.Length && poses[Targ] != null;

    // One table, filled again for every leg.
    [NonCloned] private TweenArgs? leg;

    private void move()
    {
        leg ??= KVTween.Hash("islocal", true, "easetype", "linear");
        leg.SetVector("position", poses[Targ]!.localPosition);
        leg.SetNumber("time", timeToTake);
        KVTween.MoveTo(gameObject, leg);
    }
}
