using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// Base of the board's short effect animations. <see cref="lifespan"/> is how long the effect shows;
/// whoever made the copy releases it after that (or after its own return time), so an effect never
/// stays in the scene for good.
/// </summary>
public abstract class EffectAnimation : Behaviour
{
    public float lifespan = 1f;
    /// <summary>Seconds since the copy was last shown.</summary>
    public float age { get; protected set; }

    /// <summary>0 when shown, 1 at the end of its life.</summary>
    public float progress => lifespan > 0f ? Math.Clamp(age / lifespan, 0f, 1f) : 0f;

    protected internal override void OnEnable()
    {
        age = 0f;
        Show();
        Apply(0f);
    }

    protected internal override void Update()
    {
        age += Time.deltaTime;
        Apply(progress);
    }

    /// <summary>Called each time the copy is shown (made, or spawned again from a pool).</summary>
    protected virtual void Show() { }

    /// <summary>Draws the effect at <paramref name="t"/> (0..1) of its life.</summary>
    protected abstract void Apply(float t);

    protected static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
