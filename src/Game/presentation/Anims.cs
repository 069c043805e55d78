using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Slides from its local origin along x (or y) by <see cref="Speed"/> per fixed step for <see cref="TimetoTravel"/> seconds.</summary>
public class Anims : Behaviour
{
    public float Speed = 0.1f;
    public float TimetoTravel = 1f;
    public bool IsVertical;
    public float startTime;
    public float customRate;
    public Vector3 from, to;

    protected internal override void OnEnable()
    {
        startTime = (float)Engine.Current.time;
        transform.localPosition = Vector3.Zero;
    }

    protected internal override void FixedUpdate()
    {
        if (Engine.Current.time - startTime >= TimetoTravel) return;
        from = transform.localPosition;
        to = IsVertical ? from + new Vector3(0f, Speed, 0f) : from + new Vector3(Speed, 0f, 0f);
        transform.localPosition = from + (to - from) * Math.Clamp(TimetoTravel, 0f, 1f);
    }

    /// <summary>For an animation event: removes the parent object.</summary>
    public void DestroyTheParent()
    {
        var p = transform.parent;
        if (p != null) Destroy(p.gameObject);
    }
}
