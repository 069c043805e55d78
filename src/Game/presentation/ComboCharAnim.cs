using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The combo character pop-up: rises in from below to its place, waits half a second and leaves upwards.
/// A level ended from an offer removes the one in the scene.
/// </summary>
public class ComboCharAnim : Behaviour
{
    public GameObject? Ch_Joint;
    public Quaternion posi1 = new(0f, 0f, 60f, 0f);
    public Quaternion posi2 = new(0f, 0f, -10f, 0f);

    protected internal override void Start() =>
        KVTween.MoveFrom(gameObject, KVTween.Hash("y", -10f, "time", 0.5f, "islocal", true,
            "oncomplete", nameof(AngleTwo), "oncompletetarget", gameObject));

    public void AngleTwo() => Invoke(nameof(FinishMove), 0.5f);

    public void FinishMove() => KVTween.MoveTo(gameObject, KVTween.Hash("y", 30f, "time", 0.5f, "islocal", true));
}
