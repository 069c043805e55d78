using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A bobbing arrow: it fades and rises a little, back and forth, for ever.</summary>
public class ArrowAnim : Behaviour, IIdleLoop
{
    public GameObject?[] arrow_obj = Array.Empty<GameObject?>();

    protected internal override void Start()
    {
        KVTween.FadeTo(gameObject, KVTween.Hash("alpha", 0f, "time", 1.5f, "looptype", "pingPong"));
        KVTween.MoveTo(gameObject, KVTween.Hash("y", 0.08f, "time", 1.5f, "islocal", true, "easetype", "linear", "looptype", "pingPong"));
    }
}
