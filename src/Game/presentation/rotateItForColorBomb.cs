/*
 * Starts two endless ping-pong tweens in Awake, one for scale and one for alpha, while Update adds
 * a turn about z if needRotation is set.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>The colour bomb's halo: it breathes in scale and alpha and, when asked, turns slowly.</summary>
public class rotateItForColorBomb : Behaviour, IIdleLoop
{
    public float val = 0.2f;
    public bool isEnabled;
    public bool needRotation;

    protected internal override void Awake()
    {
        KVTween.ScaleTo(gameObject, KVTween.Hash("scale", new Vector3(3.2f, 3.2f, 3.2f), "time", 1f, "looptype", "pingPong"));
        KVTween.FadeFrom(gameObject, KVTween.Hash("alpha", 0.5f, "time", 1f, "looptype", "pingPong"));
    }

    protected internal override void OnEnable() => isEnabled = true;
    protected internal override void OnDisable() => isEnabled = false;

    protected internal override void Update()
    {
        // The step is per frame, not per second: 0.2 degrees at 60 frames a second makes 12
        // degrees a second.
        if (isEnabled && needRotation) transform.Rotate(new Vector3(0f, 0f, val));
    }
}
