using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The level-end celebration over the board: the wheel fades and slides in, the pop-up grows with a bounce,
/// the gems drop onto their places one after another with a sound each, particles burst, and everything
/// leaves again, about 3.9 s after the start. A start while one runs does nothing.
/// </summary>
public class SweltroveEffect : Behaviour, IIdleLoop
{
    public bool shouldRotate;
    public GameObject? EffectWheel;
    public GameObject? Popup;
    public GameObject?[] Stars = Array.Empty<GameObject?>();
    public GameObject?[] Gems = Array.Empty<GameObject?>();
    public GameObject?[] GemTargPos = Array.Empty<GameObject?>();
    public GameObject? ParticlesSweltrove;
    public float Speed;
    public static SweltroveEffect? Instance;

    /// <summary>The live celebration of this scene; one left from an earlier scene is not called (one log line).</summary>
    public static SweltroveEffect? Live => PresentationLog.IsLive(Instance, "SweltroveEffect.Instance") ? Instance : null;

    /// <summary>Game time the latest celebration of the run started at; -1 before the first.</summary>
    public static double startedAt = -1;

    /// <summary>A celebration is under way.</summary>
    public bool isRunning { get; private set; }

    protected internal override void Awake() => Instance = this;


    public IEnumerator ShowEffect()
    {
        if (isRunning) yield break;
        isRunning = true;
        double started = Engine.Current.time;
        startedAt = started;
        yield return new WaitForSeconds(0f);
        var wheel = EffectWheel;
        if (wheel != null)
        {
            wheel.SetActive(true);
            KVTween.FadeFrom(wheel, KVTween.Hash("alpha", 0.1f, "time", 1f));
            KVTween.MoveFrom(wheel, KVTween.Hash("position", new Vector3(-90f, -30f, wheel.transform.localPosition.Z),
                "islocal", true, "time", 2f, "delay", 1f));
        }
        shouldRotate = true;
        if (Popup != null)
        {
            Popup.SetActive(true);
            KVTween.FadeFrom(Popup, KVTween.Hash("alpha", 0f, "time", 1f, "delay", 1f));
            KVTween.ScaleTo(Popup, KVTween.Hash("scale", Popup.transform.localScale * 1.5f, "islocal", true,
                "time", 1f, "delay", 1.5f, "easetype", "easeOutElastic"));
        }
        RPlayer.obj?.PlaySource5Clip(8, 1000);
        for (int i = 0; i < Gems.Length; i++)
        {
            var gem = Gems[i];
            if (gem == null) continue;
            gem.SetActive(true);
            var to = i < GemTargPos.Length && GemTargPos[i] != null ? GemTargPos[i]!.transform.position : gem.transform.localPosition;
            float drop = 1.5f + 0.1f * i;
            KVTween.MoveTo(gem, KVTween.Hash("position", to, "islocal", true, "time", 0.3f, "delay", drop, "easetype", "easeInOutBounce"));
            KVTween.FadeFrom(gem, KVTween.Hash("alpha", 0f, "time", 1f, "delay", 1f));
            KVTween.PunchScale(gem, KVTween.Hash("amount", new Vector3(1.1f, -0.5f, 0f), "time", 1f, "delay", 1.5f));
            KVTween.RotateTo(gem, KVTween.Hash("z", 0f, "time", 0.6f, "looptype", "pingPong", "easetype", "linear"));
            Invoke(nameof(PlaySound), drop);
        }
        yield return new WaitForSeconds(2f);
        ParticlesSweltrove?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        foreach (var gem in Gems)
            if (gem != null) KVTween.FadeTo(gem, KVTween.Hash("alpha", 0f, "time", 0.3f, "easetype", "easeOutSine"));
        yield return new WaitForSeconds(0.2f);
        foreach (var gem in Gems)
        {
            if (gem == null) continue;
            KVTween.Stop(gem);
            gem.SetActive(false);
        }
        ParticlesSweltrove?.SetActive(false);
        if (Popup != null) KVTween.ScaleTo(Popup, KVTween.Hash("scale", Vector3.Zero, "time", 0.3f));
        if (wheel != null)
        {
            KVTween.FadeTo(wheel, KVTween.Hash("alpha", 0f, "time", 0.3f));
            KVTween.MoveTo(wheel, KVTween.Hash("position", new Vector3(100f, 30f, wheel.transform.position.Z), "time", 1f, "easetype", "easeOutElastic"));
        }
        yield return new WaitForSeconds(0.2f);
        shouldRotate = false;
        if (wheel != null)
        {
            KVTween.Stop(wheel);
            wheel.SetActive(false);
        }
        isRunning = false;
        PresentationLog.Celebration(started, Engine.Current.time, Gems.Length);
    }

    /// <summary>The landing sound of one gem.</summary>
    public void PlaySound() => RPlayer.obj?.PlaySource5Clip(9, 1000);
}
