using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Economy;

/// <summary>The lollipop's swing: it winds up, strikes, and calls the hit on its last frame.</summary>
public class LollipopSwing : Behaviour
{
    public float swingTime = 0.45f;

    protected internal override void OnEnable()
    {
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 40f * MathF.PI / 180f);
        KVTween.RotateTo(gameObject, KVTween.Hash("z", -35f, "time", swingTime, "easetype", "easeInBack", "islocal", true));
        Invoke(nameof(LastFrame), swingTime);
    }

    public void LastFrame() => SendMessage(nameof(AnimFalse.CheckLastFrame), null);
}
