using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Keeps a two-point line drawn from a start point to its own object.</summary>
public class linerenderMove : Behaviour, IIdleLoop
{
    public LineRenderer? lRR;
    public Transform? startPos;

    protected internal override void Update()
    {
        if (lRR == null || startPos == null) return;
        lRR.SetPosition(0, startPos.position);
        lRR.SetPosition(1, transform.position);
    }
}
