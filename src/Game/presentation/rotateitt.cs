using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A spinner turning 2 degrees a frame, clockwise.</summary>
public class rotateitt : Behaviour, IIdleLoop
{
    protected internal override void Update() => transform.Rotate(new Vector3(0f, 0f, -2f));
}
