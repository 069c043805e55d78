using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The pulsing daily-challenge button of the map: the daily page, or the lives page with no lives.</summary>
public class DailyChallenge : Behaviour
{
    /// <summary>The button was used; every build of the map clears it.</summary>
    public static bool dailychallng;

    public GameObject? DaillyText, Rays;

    protected internal override void Start()
    {
        var pulse = KVTween.Hash("x", 1.1f, "y", 1.1f, "time", 0.6f, "easetype", "linear", "looptype", "pingPong", "islocal", true);
        KVTween.ScaleFrom(gameObject, pulse);
        if (DaillyText) KVTween.ScaleFrom(DaillyText!, KVTween.Hash("x", 1.1f, "y", 1.1f, "time", 0.6f, "easetype", "linear", "looptype", "pingPong", "islocal", true));
        if (Rays) KVTween.RotateBy(Rays!, KVTween.Hash("z", -5f, "time", 25f, "delay", 0.4f, "easetype", "linear", "looptype", "loop", "islocal", true));
    }

    protected internal void OnMouseDown()
    {
        if (!LController.isEnabled) return;
        if (MapProgress.Lives() <= 0)
        {
            MapProgress.ShowLifepage();
            return;
        }
        dailychallng = true;
        if (TargetBoard.obj) TargetBoard.obj!.ShowChallengeMode();
    }
}
