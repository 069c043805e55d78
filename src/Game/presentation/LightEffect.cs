using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A slow blink for ever: fade out and in, a second each, half a second apart.</summary>
public class LightEffect : Behaviour, IIdleLoop
{
    protected internal override void Start() => LightOff();

    public void LightOff() => fade(0f, nameof(LightOn));
    public void LightOn() => fade(1f, nameof(LightOff));

    private void fade(float alpha, string then) =>
        KVTween.FadeTo(gameObject, KVTween.Hash("alpha", alpha, "time", 1f, "delay", 0.5f,
            "oncomplete", then, "oncompletetarget", gameObject));
}
