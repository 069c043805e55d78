/*
 * Adds a fixed step about z in each Update without scaling by frame time, so 60 frames a second
 * give 480 degrees a second.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A spinner turning 8 degrees a frame while enabled.</summary>
public class RotateRound : Behaviour, IIdleLoop
{
    public bool isEnable;

    protected internal override void OnEnable() => isEnable = true;
    protected internal override void OnDisable() => isEnable = false;

    protected internal override void Update()
    {
        if (isEnable) transform.Rotate(new Vector3(0f, 0f, 8f));
    }
}
