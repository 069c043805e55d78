/*
 * Scrolls a material by setting its offset from absolute time rather than adding a step each call,
 * so changing AnimationSpeed mid-run makes the strip jump. Awake caches the renderer, and
 * FixedUpdate does nothing without it.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A scrolling strip: the texture offset of one of its materials follows the game time.</summary>
public class ArrowPanelAnimation : Behaviour, IIdleLoop
{
    public bool StartAnimation = true;
    public float AnimationSpeed = 1f;
    public bool ToLeft;
    public bool backward;
    public bool front;
    public float offset;
    public int indexValue;
    private Renderer? rend;

    protected internal override void Awake() => rend = GetComponent<Renderer>();

    protected internal override void FixedUpdate()
    {
        if (rend == null) return;
        offset = Time.time * AnimationSpeed;
        var first = rend.GetMaterial(0);
        var m = rend.GetMaterial(indexValue);
        if (first == null || m == null) return;
        // Only one axis scrolls; the other is copied from material 0, which keeps the strip
        // aligned with it.
        m.mainTextureOffset = front
            ? new Vector2(first.mainTextureOffset.X, backward ? -offset : offset)
            : new Vector2(ToLeft ? -offset : offset, first.mainTextureOffset.Y);
    }
}
