using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Economy;

/// <summary>
/// Shows and hides the spin-wheel page over the map: the page slides in from above over the black
/// overlay and its spin and close buttons grow in; closing slides it back up and puts the overlay away.
/// </summary>
public class SpinWheelAnim : Behaviour
{
    public static SpinWheelAnim? obj;

    public GameObject? SpinBtn;
    public GameObject? CloseBtn;

    /// <summary>Local y of the page when shown and when put away.</summary>
    public const float ShownY = -2.94f, HiddenY = 12f;
    /// <summary>Seconds from the call until the page is fully in (its buttons take the longest).</summary>
    public const float ShowTime = 1.4f;

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Start()
    {
        foreach (var b in buttons())
        {
            KVTween.FadeTo(b, KVTween.Hash("alpha", 0f));
            KVTween.ScaleTo(b, KVTween.Hash("scale", Vector3.Zero));
        }
    }

    private GameObject[] buttons()
    {
        var list = new List<GameObject>(2);
        if (SpinBtn) list.Add(SpinBtn!);
        if (CloseBtn) list.Add(CloseBtn!);
        return list.ToArray();
    }

    /// <summary>"SpinWheelBtn": the map holds still and the page opens.</summary>
    public static void OpenFromMap()
    {
        LController.isEnabled = false;
        if (obj) obj!.ShowSpinWheel();
        else Log.Info("spin wheel: this scene has no spin-wheel page");
    }

    /// <summary>"Spin_Close": the page closes and the map takes input again.</summary>
    public static void CloseFromMap()
    {
        LController.isEnabled = true;
        if (obj) obj!.HideSpinWheel();
    }

    public void ShowSpinWheel()
    {
        if (TargetBoard.obj) TargetBoard.obj!.ShowBlackImage();
        gameObject.SetActive(true);
        // A hide still under way would put the page away again when it ends.
        KVTween.Stop(gameObject);
        foreach (var b in buttons()) KVTween.Stop(b);
        KVTween.MoveTo(gameObject, KVTween.Hash("y", ShownY, "time", 1f, "islocal", true, "easetype", "easeOutBack"));
        showButton(SpinBtn, 0.3f);
        showButton(CloseBtn, 0.4f);
    }

    private static void showButton(GameObject? b, float delay)
    {
        if (!b) return;
        KVTween.ScaleTo(b!, KVTween.Hash("scale", Vector3.One, "time", 1f, "delay", delay, "islocal", true, "easetype", "easeOutBack"));
        KVTween.FadeTo(b!, KVTween.Hash("alpha", 1f, "time", 1f, "delay", delay));
    }

    public void HideSpinWheel()
    {
        // A spin still turning is paid now.
        foreach (var s in GetComponentsInChildren<Spinit>()) s.Settle();
        KVTween.MoveTo(gameObject, KVTween.Hash("y", HiddenY, "time", 1f, "delay", 0.4f, "islocal", true, "easetype", "easeOutBack"));
        if (SpinBtn)
            KVTween.ScaleTo(SpinBtn!, KVTween.Hash("scale", Vector3.Zero, "time", 1f, "delay", 0.1f, "islocal", true, "easetype", "easeOutBack",
                "oncomplete", nameof(AfterAnim), "oncompletetarget", gameObject));
        else Invoke(nameof(AfterAnim), 1.1f);
        if (CloseBtn) KVTween.ScaleTo(CloseBtn!, KVTween.Hash("scale", Vector3.Zero, "time", 1f, "delay", 0.15f, "islocal", true, "easetype", "easeOutBack"));
        if (SpinBtn) KVTween.FadeTo(SpinBtn!, KVTween.Hash("alpha", 0f, "time", 1f, "delay", 0.2f));
        if (CloseBtn) KVTween.FadeTo(CloseBtn!, KVTween.Hash("alpha", 0f, "time", 1f, "delay", 0.25f));
    }

    public void AfterAnim()
    {
        if (TargetBoard.obj) TargetBoard.obj!.HideBlackImage();
        gameObject.SetActive(false);
    }
}
