using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Keeps the booster strip in the room under the board frame and the booster pop-ups over the board,
/// laid out again whenever the game screen's layout changes.
/// </summary>
public class BoosterStripLayout : Behaviour
{
    /// <summary>Height of the strip in design units (icons and counts).</summary>
    public const float StripHeight = 1.15f;

    public Transform? strip;
    public Transform?[] popups = Array.Empty<Transform?>();
    public InGameHud? hud;

    private Vector3 laidOutCamera, laidOutBoard;
    private float laidOutSize, laidOutScale;
    private bool done;

    protected internal override void LateUpdate() => Relayout(false);

    public void Relayout(bool force)
    {
        if (hud == null) return;
        var l = hud.layout;
        // compared field by field: the layout struct's own equality would box it every frame
        if (!force && done && l.CameraPosition == laidOutCamera && l.BoardCentre == laidOutBoard
            && l.OrthographicSize == laidOutSize && l.Scale == laidOutScale) return;
        laidOutCamera = l.CameraPosition;
        laidOutBoard = l.BoardCentre;
        laidOutSize = l.OrthographicSize;
        laidOutScale = l.Scale;
        done = true;
        float viewBottom = l.CameraPosition.Y - l.OrthographicSize;
        float frameBottom = l.BoardCentre.Y - l.FrameSize.Y * 0.5f;
        float gap = MathF.Max(0f, frameBottom - viewBottom);
        float s = MathF.Min(l.Scale, gap * 0.92f / StripHeight);
        if (strip != null)
        {
            strip.position = new Vector3(l.BoardCentre.X, (frameBottom + viewBottom) * 0.5f, l.BoardCentre.Z - 2f);
            strip.localScale = new Vector3(s, s, 1f);
        }
        foreach (var p in popups)
        {
            if (p == null) continue;
            p.position = new Vector3(l.BoardCentre.X, l.CameraPosition.Y, l.BoardCentre.Z - 6f);
            p.localScale = new Vector3(l.Scale, l.Scale, 1f);
        }
    }
}
