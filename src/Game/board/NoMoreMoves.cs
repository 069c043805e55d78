using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Board;

/// <summary>
/// The banner shown when no move is left: at every showing (a pooled copy is shown again and again) it
/// starts at its own size and doubles in x and y over 0.5 s with a bounce at the end; z stays.
/// </summary>
public class NoMoreMoves : Behaviour
{
    public const float GrowTime = 0.5f;
    private Vector3 restScale;
    private bool measured;

    protected internal override void Awake()
    {
        restScale = transform.localScale;
        measured = true;
    }

    protected internal override void OnEnable()
    {
        if (!measured) Awake();
        KVTween.Stop(gameObject, "scale");
        transform.localScale = restScale;
        var to = new Vector3(restScale.X * 2f, restScale.Y * 2f, restScale.Z);
        KVTween.ScaleTo(gameObject, KVTween.Hash("scale", to, "time", GrowTime, "easetype", "easeOutBounce"));
    }
}
