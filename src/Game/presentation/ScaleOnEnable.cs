using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A flash: grows from nothing to its own scale and fades in over 0.25 s, then fades out in 0.1 s.</summary>
public class ScaleOnEnable : Behaviour
{
    protected internal override void OnEnable()
    {
        KVTween.ScaleFrom(gameObject, KVTween.Hash("scale", Vector3.Zero, "time", 0.25f, "easetype", "linear"));
        KVTween.FadeTo(gameObject, KVTween.Hash("alpha", 1f, "time", 0.25f, "easetype", "linear"));
        KVTween.FadeTo(gameObject, KVTween.Hash("alpha", 0f, "time", 0.1f, "delay", 0.25f, "easetype", "linear"));
    }
}
