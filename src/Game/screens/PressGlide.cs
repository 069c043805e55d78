using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// The press-and-glide drag of the level map and the daily path: while the pointer is held, a frame moves by
/// the pointer's travel since the last frame times a gain; once it is let go, the last move shrinks by a glide
/// factor every frame. A frame that moves faster than a limit either way is a drag, so its release taps nothing.
/// The state stays in the caller's own fields.
/// </summary>
public static class PressGlide
{
    /// <summary>One frame of the drag along <paramref name="pointer"/> (the pointer's coordinate on the drag's axis).</summary>
    public static void Step(float pointer, float gain, float glide, ref bool onpress, ref float last, ref float diff, ref float offset)
    {
        if (Input.GetMouseButtonDown(0))
        {
            onpress = true;
            last = pointer;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            onpress = false;
            offset *= glide;
        }
        else if (onpress)
        {
            diff = pointer - last;
            last = pointer;
            offset = diff * gain;
        }
        else offset *= glide;
    }

    /// <summary>A frame's move beyond <paramref name="fast"/> either way makes the coming release open nothing.</summary>
    public static void MarkFast(float offset, float fast)
    {
        if (offset > fast || offset < -fast) LController.directClick = false;
    }
}
