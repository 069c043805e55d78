using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The staged entrance of the target board: the card swings in from the side, then the play button, the
/// three booster icons and the close button pop up one after another; also the slide-out and the reset
/// to the hidden pose.
/// </summary>
public class TargetPage : Behaviour
{
    public static TargetPage? obj;

    public GameObject? Board1, Board2;
    public GameObject? ColorBomb, Hpower, Vpower;
    public GameObject? PlayBtn;
    public GameObject? Cake, FbBtn, InviteBtn;
    public GameObject? TrClose;
    /// <summary>The scale the booster icons grow to.</summary>
    public float scalval = 1.3f;

    /// <summary>Seconds from the start of the entrance until everything stands.</summary>
    public const float EntranceTime = 1.8f;

    protected internal override void Awake()
    {
        obj = this;
        scalval = 1.3f;
        HidePageAnimation();
    }

    protected internal override void Start() => scalval = 1.3f;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    private static void flat(GameObject? o)
    {
        if (!o) return;
        var s = o!.transform.localScale;
        o.transform.localScale = new Vector3(0f, 0f, s.Z);
    }

    /// <summary>The hidden pose, at once.</summary>
    public void HidePageAnimation()
    {
        flat(TrClose);
        flat(ColorBomb);
        flat(Hpower);
        flat(Vpower);
        flat(PlayBtn);
        if (Board1)
        {
            var p = Board1!.transform.localPosition;
            Board1.transform.localPosition = new Vector3(-10f, p.Y, p.Z);
        }
        transform.localRotation = Quaternion.Identity;
        var me = transform.localPosition;
        transform.localPosition = new Vector3(0f, me.Y, me.Z);
    }

    private static void pop(GameObject? o, float to, float delay)
    {
        if (!o) return;
        KVTween.ScaleTo(o!, KVTween.Hash("x", to, "y", to, "time", 0.5f, "delay", delay, "islocal", true));
    }

    /// <summary>The entrance; complete 1.8 s after the call.</summary>
    public void startPageAnimation()
    {
        HidePageAnimation();
        if (Board1)
        {
            Board1!.SetActive(true);
            KVTween.MoveTo(Board1, KVTween.Hash("x", 0f, "time", 0.5f, "delay", 0f, "islocal", true));
            KVTween.RotateFrom(Board1, KVTween.Hash("y", -90f, "time", 0.5f, "delay", 0f, "islocal", true, "easetype", "linear"));
        }
        pop(PlayBtn, 1f, 0.6f);
        pop(ColorBomb, scalval, 1.0f);
        pop(Hpower, scalval, 1.1f);
        pop(Vpower, scalval, 1.2f);
        pop(TrClose, 1f, 1.3f);
    }

    /// <summary>The slide-out, followed 1 s later by the reset.</summary>
    public void HidePageAnimation2()
    {
        KVTween.MoveTo(gameObject, KVTween.Hash("x", -3f, "time", 0.3f, "delay", 0.3f, "easetype", "easeOutCubic", "islocal", true));
        KVTween.RotateTo(gameObject, KVTween.Hash("y", -90f, "time", 0.3f, "delay", 0.3f, "easetype", "easeOutCubic", "islocal", true));
        Invoke(nameof(HidePageAnimation), 1f);
    }
}
