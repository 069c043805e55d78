/*
 * Accumulates an angle in rotationY from held arrow keys, one degree a frame, and writes it
 * negated to the local y rotation.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Turns its object about y with the arrow keys, within 100 degrees either side of where it started.</summary>
public class rotationRestict_Test : Behaviour, IIdleLoop
{
    public float rightLimt = 100f;
    public float leftLimt = -100f;
    public float initRotY;
    public float rotationY;

    protected internal override void Start()
    {
        initRotY = rotationY = transform.eulerAngles.Y;
        // Replaces the limits set in the fields: a start at 30 allows -70 to 130.
        rightLimt = initRotY + 100f;
        leftLimt = initRotY - 100f;
    }

    protected internal override void Update()
    {
        if (Input.GetKey(KeyCode.RightArrow)) rotationY += 1f;
        else if (Input.GetKey(KeyCode.LeftArrow)) rotationY -= 1f;
        // Clamping the accumulator itself lets the opposite key act at once after a limit.
        rotationY = Math.Clamp(rotationY, leftLimt, rightLimt);
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, -rotationY, e.Z);
    }
}
