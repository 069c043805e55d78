using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A slow blink for ever: fade out and in, a second each, half a second apart.</summary>
public class LightEffect : Behaviour, IIdleLoop
{
    // Kept and reused: a blink that runs for ever allocates nothing per fade.
    [NonCloned] private TweenArgs? off, on;

    protected internal override void Start()
    {
        on ??= fade(1f, nameof(LightOff));
        LightOff();
    }

    public void LightOff() => KVTween.FadeTo(gameObject, off ??= fade(0f, nameof(LightOn)));
    public void LightOn() => KVTween.FadeTo(gameObject, on ??= fade(1f, nameof(LightOff)));

    private TweenArgs fade(float alpha, string then) =>
        KVTween.Hash("alpha", alpha, "time", 1f, "delay", 0.5f, "oncomplete", then, "oncompletetarget", gameObject);
}
