using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Content;

/// <summary>Frames the board on its first frame, once the level has set the board's size: the whole grid with a margin, in portrait.</summary>
public class BoardCameraFit : Behaviour
{
    public float margin = 1.15f;

    protected internal override void Start()
    {
        var cam = GetComponent<Camera>();
        var gm = GameManager.mee;
        if (cam == null || gm == null) return;
        bool hex = gm.boardType == BoardType.Hexagon;
        float aspect = Screen.height == 0 ? 0.5625f : (float)Screen.width / Screen.height;
        float w = gm.boardWidth * gm.size * (hex ? 0.865f : 1f);
        float h = (gm.boardHeight + (hex ? 0.5f : 0f)) * gm.size;
        cam.orthographicSize = MathF.Max(h * 0.5f, w * 0.5f / aspect) * margin;
        var centre = gm.transform.position;
        cam.transform.position = new Vector3(centre.X, centre.Y, centre.Z - 10f);
    }
}
