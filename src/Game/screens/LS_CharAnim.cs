using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The map character's idle: an endless squash of 0.5 s each way, and the eyes animated 1 s out of every 3 s.</summary>
public class LS_CharAnim : Behaviour
{
    public Animator? Char;
    public float y1 = 0.97f, y2 = 1f;

    protected internal override void Start()
    {
        squash(y1, nameof(PlayAnim));
        Invoke(nameof(EyeBlink), 1f);
    }

    private void squash(float y, string next) =>
        KVTween.ScaleTo(gameObject, KVTween.Hash("y", y, "time", 0.5f, "delay", 0f, "islocal", true, "easetype", "linear", "oncomplete", next, "oncompletetarget", gameObject));

    public void PlayAnim() => squash(y2, nameof(PlayAnim2));

    public void PlayAnim2() => squash(y1, nameof(PlayAnim));

    public void EyeBlink()
    {
        if (Char) Char!.enabled = false;
        Invoke(nameof(EyeBlinkPlay), 2f);
    }

    public void EyeBlinkPlay()
    {
        if (Char) Char!.enabled = true;
        Invoke(nameof(EyeBlink), 1f);
    }
}
