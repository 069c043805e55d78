using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>On its first frame scales its object's x position, and optionally its width (or width and height), by the aspect factor.</summary>
public class adjustToScreen : Behaviour
{
    public bool ShouldScale;
    public bool scalexy;

    protected internal override void Start()
    {
        var t = transform;
        var p = t.position;
        p.X = UIResolutionSet.newPosX(p.X);
        t.position = p;
        var s = t.localScale;
        if (ShouldScale) s.X = UIResolutionSet.newScaleValue(s.X);
        else if (scalexy)
        {
            s.X = UIResolutionSet.newScaleValue(s.X);
            s.Y = UIResolutionSet.newScaleValue(s.Y);
        }
        t.localScale = s;
    }
}
