using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>Swaps the object's picture while the pointer is over its collider.</summary>
public class HoverEffect : Behaviour
{
    public Sprite? NormalTexxture, HoverTexture;
    /// <summary>The renderer whose picture changes (the object's own when not set).</summary>
    public SpriteRenderer? target;

    private SpriteRenderer? renderer => target ?? GetComponent<SpriteRenderer>();

    protected internal void OnMouseOver()
    {
        var r = renderer;
        if (HoverTexture != null && r) r!.sprite = HoverTexture;
    }

    protected internal void OnMouseExit()
    {
        var r = renderer;
        if (NormalTexxture != null && r) r!.sprite = NormalTexxture;
    }
}
