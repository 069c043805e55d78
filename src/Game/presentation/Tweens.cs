/*
 * Pulses its object's scale around the resting value kept in ScaleValue. Start captures that value
 * and, when IsDefault is set, runs StartAnim, which waits, captures it again and calls begin. From
 * there ScaleIncreaseButton is invoked by name, once or on a timer; except for the heartbeat, its
 * tween calls ScaleDecreaseButton on completion to return to ScaleValue. OnDisable and OnEnable
 * use pulsing and resumeWhenShown to carry a repeating pulse across a hide.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// A button's scale pulse: stretch, grow, jelly or heartbeat, once or repeating. Hidden, the repeating pulse is
/// put away with its tweens and the button takes its scale back; shown again, it pulses on.
/// </summary>
public class Tweens : Behaviour, IIdleLoop
{
    public Vector3 ScaleValue;
    public EffectType ScaleEffectType;
    public float TotalTime = 0.3f;
    public float ChangeAmount = 0.1f;
    public bool LoopOn = true;
    public bool IsDefault;
    public float WaitAtLoop = 1f;
    public float DefaultWaitTime = 0.3f;
    public bool shouldStopAnim;

    private bool pulsing, resumeWhenShown, started;

    protected internal override void Start()
    {
        started = true;
        ScaleValue = transform.localScale;
        if (IsDefault) StartCoroutine(StartAnim(DefaultWaitTime));
    }

    public IEnumerator StartAnim(float t)
    {
        yield return new WaitForSeconds(t);
        ScaleValue = transform.localScale;
        ChangeAmount = Math.Clamp(ChangeAmount, 0f, 1f);
        begin();
    }

    private void begin()
    {
        if (LoopOn)
        {
            pulsing = true;
            // The period covers both halves of a pulse plus the pause: with the defaults, 2 × 0.3
            // + 1 = 1.6 s from one start to the next.
            InvokeRepeating(nameof(ScaleIncreaseButton), 0f, 2f * TotalTime + WaitAtLoop);
        }
        else Invoke(nameof(ScaleIncreaseButton), 0f);
    }

    public void StopAnim()
    {
        pulsing = false;
        CancelInvoke(nameof(ScaleIncreaseButton));
        KVTween.Stop(gameObject);
    }

    protected internal override void OnDisable()
    {
        // Read before StopAnim, which clears pulsing; in the other order OnEnable would find
        // nothing to resume.
        resumeWhenShown = pulsing;
        if (!pulsing) return;
        StopAnim();
        transform.localScale = ScaleValue;
    }

    protected internal override void OnEnable()
    {
        if (!started || !resumeWhenShown) return;
        resumeWhenShown = false;
        begin();
    }

    public void ScaleIncreaseButton()
    {
        // A pulse that fires on a hidden button would only park a paused tween.
        if (!gameObject.activeInHierarchy) return;
        var S = ScaleValue;
        float C = ChangeAmount;
        switch (ScaleEffectType)
        {
            // With C = 0.1, a scale of (1, 1) stretches to (1.1, 0.9).
            case EffectType.XYINVERSE: half(new Vector3(S.X * (1 + C), S.Y * (1 - C), S.Z)); break;
            case EffectType.XYPROPORTION: half(new Vector3(S.X * (1 + C), S.Y * (1 + C), S.Z)); break;
            case EffectType.JELLYEFFECT: half(new Vector3(S.X * (1 - C), S.Y * (1 + C), S.Z)); break;
            case EffectType.HEARTBEAT:
                // A punch returns to its starting scale by itself, so this one tween lasts as long
                // as both halves.
                KVTween.PunchScale(gameObject, KVTween.Hash("amount", new Vector3(C, C, C), "time", 2f * TotalTime));
                break;
        }
    }

    // Two tables, filled again for every pulse.
    [NonCloned] private TweenArgs? grow, shrink;

    private void half(Vector3 to)
    {
        // Built once with the fixed entries; scale and time are set per pulse because their fields
        // can change in between.
        grow ??= KVTween.Hash("easetype", "linear", "oncomplete", nameof(ScaleDecreaseButton), "oncompletetarget", gameObject);
        grow.SetVector("scale", to);
        grow.SetNumber("time", TotalTime);
        KVTween.ScaleTo(gameObject, grow);
    }

    public void ScaleDecreaseButton()
    {
        shrink ??= KVTween.Hash("easetype", "linear");
        shrink.SetVector("scale", ScaleValue);
        shrink.SetNumber("time", TotalTime);
        KVTween.ScaleTo(gameObject, shrink);
    }
}
