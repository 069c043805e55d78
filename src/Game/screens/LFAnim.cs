/*
 * Stages the level-fail page in two steps that share the same boards, buttons and cake. Awake
 * publishes the instance in the static field and sets the start pose; startPageAnimation then
 * tweens from that pose, so the pose has to be set first for the boards to slide in.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The level-fail page: its start pose and the animation that brings it in.</summary>
public class LFAnim : Behaviour
{
    public GameObject? Board1, Board2, RetryBtn, FbButton, Cake, charAnim, FreeCoinsImage;
    public static LFAnim? obj;

    protected internal override void Awake()
    {
        obj = this;
        HidePageAnimation();
    }

    /// <summary>
    /// A missing key reads as 0, so the image shows until a non-zero value is stored.
    /// </summary>
    protected internal override void Start() =>
        FreeCoinsImage?.SetActive(Settings.GetInt("FBLoginForFirstTime", 0) == 0);

    /// <summary>The start pose: the boards off to the left, the buttons and the cake at scale 0.</summary>
    public void HidePageAnimation()
    {
        PageMotion.SetLocalX(Board1, -30f);
        PageMotion.SetLocalX(Board2, -30f);
        PageMotion.ZeroXY(Cake);
        PageMotion.ZeroXY(RetryBtn);
        PageMotion.ZeroXY(FbButton);
    }

    public void startPageAnimation()
    {
        charAnim?.SetActive(true);
        if (Board1 != null)
        {
            KVTween.RotateFrom(Board1, KVTween.Hash("y", -90f, "time", 0.5f, "easetype", "linear", "islocal", true));
            KVTween.MoveTo(Board1, KVTween.Hash("x", 0f, "time", 0.5f, "islocal", true));
        }
        if (Board2 != null)
        {
            KVTween.MoveTo(Board2, KVTween.Hash("x", 0f, "y", 1.6f, "time", 0.5f, "islocal", true));
            // The 0.5 s delay equals the first move's duration, so the board reaches y 1.6 before
            // heading to -11.9; change both together.
            KVTween.MoveTo(Board2, KVTween.Hash("x", 0f, "y", -11.9f, "time", 0.5f, "delay", 0.5f, "islocal", true));
            KVTween.FadeFrom(Board2, KVTween.Hash("alpha", 0f, "time", 0.5f, "delay", 0.5f));
        }
        PageMotion.ScaleXY(Cake, 2f, 0f, 0.8f);
        PageMotion.ScaleXY(RetryBtn, 3f, 0.5f, 0.6f);
        PageMotion.ScaleXY(FbButton, 2.8f, 0.5f, 0.7f);
    }
}
