using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A fast blink; <see cref="stopeffect"/> fades it out and switches it off until it is shown again.</summary>
public class LightsEffect : Behaviour, IIdleLoop
{
    public static LightsEffect? obj;
    private bool started;

    protected internal override void OnEnable()
    {
        if (started) LightOn();
    }

    protected internal override void Start()
    {
        obj = this;
        started = true;
        on ??= fade(1f, 0.15f, 0.01f, nameof(LightOff));
        LightOff();
    }

    // Kept and reused: the blink allocates nothing per fade.
    [NonCloned] private TweenArgs? off, on;

    public void LightOff() => KVTween.FadeTo(gameObject, off ??= fade(0f, 0.15f, 0.01f, nameof(LightOn)));
    public void LightOn() => KVTween.FadeTo(gameObject, on ??= fade(1f, 0.15f, 0.01f, nameof(LightOff)));
    public void stopeffect() => KVTween.FadeTo(gameObject, fade(0f, 0f, 0f, nameof(stopp)));

    public void stopp()
    {
        KVTween.Stop(gameObject);
        gameObject.SetActive(false);
    }

    private TweenArgs fade(float alpha, float time, float delay, string then) =>
        KVTween.Hash("alpha", alpha, "time", time, "delay", delay, "oncomplete", then, "oncompletetarget", gameObject);
}
