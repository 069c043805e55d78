using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// A sprite effect that grows, turns and fades over its life: sparkles, rings, flashes. Children may
/// carry their own copy with other values, so one effect can mix a quick flash with a slow ring.
/// </summary>
public class BoardEffect : EffectAnimation
{
    /// <summary>Scale at the start and at the end of its life, as multiples of the object's own scale.</summary>
    public float growFrom = 1f, growTo = 1f;
    /// <summary>Part of its life (0..1) after which it fades to nothing; 1 keeps it fully shown.</summary>
    public float fadeAfter = 0.4f;
    /// <summary>Turn in degrees a second.</summary>
    public float spin;
    /// <summary>Ends itself when its life is over (for copies that no spawner takes back).</summary>
    public bool destroyWhenDone;

    [NonCloned] private SpriteRenderer[]? renderers;
    [NonCloned] private Color[]? baseColours;
    private Vector3 baseScale = Vector3.One;
    private float angle;
    private bool measured;

    protected internal override void Awake()
    {
        baseScale = transform.localScale;
        measured = true;
        renderers = gameObject.GetComponents<SpriteRenderer>();
        baseColours = new Color[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) baseColours[i] = renderers[i].color;
    }

    protected override void Show()
    {
        if (!measured) Awake();
        angle = 0f;
    }

    protected override void Apply(float t)
    {
        // An effect that does not grow leaves its scale to whoever moves it (a flight scales it on the way).
        if (growFrom != growTo || growFrom != 1f) transform.localScale = baseScale * (growFrom + (growTo - growFrom) * EaseOut(t));
        if (spin != 0f)
        {
            angle += spin * Time.deltaTime;
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        }
        float alpha = fadeAfter >= 1f || t <= fadeAfter ? 1f : 1f - (t - fadeAfter) / (1f - fadeAfter);
        var r = renderers;
        var c = baseColours;
        if (r != null && c != null)
            for (int i = 0; i < r.Length; i++)
            {
                var col = c[i];
                col.a *= alpha;
                r[i].color = col;
            }
        if (destroyWhenDone && lifespan > 0f && age >= lifespan) Destroy(gameObject);
    }
}
