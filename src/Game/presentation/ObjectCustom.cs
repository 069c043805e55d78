using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>One object the screen fitter refits: which value, which axes, and how much of the aspect factor to take back.</summary>
public sealed class ObjectCustom
{
    public GameObject? MainObject;
    public TransformProperty transformPropery;
    public Direction direction;
    public float Multiply;
}
