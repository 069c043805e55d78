/*
 * Each frame pulls the panel back to a limit it has reached or passed, then adds this frame's
 * vertical axis input and the first finger's drag.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>A panel scrolled up and down, kept between world y 7 and 11.</summary>
public class Marwen : Behaviour
{
    public const float Low = 7f, High = 11f;
    public float speed = 0.05f;

    protected internal override void Update()
    {
        var p = transform.position;
        if (p.Y <= Low) transform.position = new Vector3(p.X, Low, p.Z);
        else if (p.Y >= High) transform.position = new Vector3(p.X, High, p.Z);
        transform.position += new Vector3(0f, Input.GetAxis("Vertical") * 10f * Time.deltaTime, 0f);
        // Touch travel is already per frame, so no deltaTime: 20 units of drag move it 1.
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Moved)
            transform.position += new Vector3(0f, Input.GetTouch(0).deltaPosition.Y * speed, 0f);
    }
}
