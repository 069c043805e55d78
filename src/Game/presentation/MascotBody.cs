using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>
/// The mascot's drawn body: a child picture the animator's clips swap and move, so the mascot object itself
/// stays free for the entry and exit moves.
/// </summary>
public class MascotBody : Behaviour
{
    public SpriteRenderer? body;
    /// <summary>Pictures by pose number.</summary>
    public string[] poses = Array.Empty<string>();
    private int shown = -1;

    /// <summary>Shows pose <paramref name="pose"/> moved by (dx, dy), turned by <paramref name="angle"/> degrees and scaled by (sx, sy).</summary>
    public void Pose(int pose, float dx, float dy, float angle, float sx, float sy)
    {
        if (body == null) return;
        if (pose != shown && (uint)pose < (uint)poses.Length)
        {
            body.SetSprite(poses[pose]);
            shown = pose;
        }
        var t = body.transform;
        t.localPosition = new Vector3(dx, dy, 0f);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        t.localScale = new Vector3(sx, sy, 1f);
    }
}
