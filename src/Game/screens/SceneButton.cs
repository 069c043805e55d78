using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Presentation;

namespace Brindlewick.Screens;

/// <summary>
/// A button of the start-up screens: a press punches its scale and clicks, and 0.3 s later its action runs.
/// Presses while an action is pending are ignored, so a double tap starts one load.
/// </summary>
public class SceneButton : Behaviour
{
    public Action? action;

    public void OnMouseDown()
    {
        if (IsInvoking(nameof(act))) return;
        KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(0.15f, 0.15f, 0f), "time", 0.3f));
        RPlayer.obj?.PlaySource5Clip(0, 1000);
        Invoke(nameof(act), 0.3f);
    }

    public void act() => action?.Invoke();
}
