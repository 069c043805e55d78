using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The map character's idle: an endless squash of 0.5 s each way, and the eyes animated 1 s out of every 3 s.
/// One ping-pong tween and two repeating calls carry it, so the idle costs nothing per frame.
/// </summary>
public class LS_CharAnim : Behaviour
{
    public Animator? Char;
    public float y1 = 0.97f, y2 = 1f;

    protected internal override void Start()
    {
        var s = transform.localScale;
        transform.localScale = new System.Numerics.Vector3(s.X, y2, s.Z);
        KVTween.ScaleTo(gameObject, KVTween.Hash("y", y1, "time", 0.5f, "delay", 0f, "islocal", true, "easetype", "linear", "looptype", "pingPong"));
        // off at 1 s, on at 3 s, and so on every 3 s
        InvokeRepeating(nameof(EyeBlink), 1f, 3f);
        InvokeRepeating(nameof(EyeBlinkPlay), 3f, 3f);
    }

    public void EyeBlink()
    {
        if (Char) Char!.enabled = false;
    }

    public void EyeBlinkPlay()
    {
        if (Char) Char!.enabled = true;
    }
}
