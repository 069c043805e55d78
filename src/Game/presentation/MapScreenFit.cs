using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Screens;

namespace Brindlewick.Presentation;

/// <summary>
/// Fits the level-select scene to the screen's shape: the interface camera takes in at least the design
/// width, the header sits at the top edge, and the map camera's drag limits keep the view on the path.
/// It runs when the scene is made and again whenever the screen changes shape.
/// </summary>
public class MapScreenFit : Behaviour
{
    public Camera? uiCamera, mapCamera;
    public Transform? header;
    public LController? map;
    /// <summary>Width of a path piece, and the interface's design size (half height, half width).</summary>
    public float pieceWidth = 9f, designHalfHeight = 6.4f, designHalfWidth = 3.6f, headerDrop = 0.6f;

    private int fittedWidth = -1, fittedHeight = -1;

    protected internal override void Awake() => Fit();

    protected internal override void Update()
    {
        if (Screen.width != fittedWidth || Screen.height != fittedHeight) Fit();
    }

    public void Fit()
    {
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        float aspect = fittedHeight > 0 ? (float)fittedWidth / fittedHeight : designHalfWidth / designHalfHeight;
        if (uiCamera != null)
        {
            uiCamera.orthographicSize = MathF.Max(designHalfHeight, designHalfWidth / aspect);
            if (header != null)
            {
                var p = header.localPosition;
                header.localPosition = new Vector3(p.X, uiCamera.orthographicSize - headerDrop, p.Z);
            }
        }
        if (mapCamera != null && map != null)
        {
            float half = mapCamera.orthographicSize * aspect;
            map.MinVal = -pieceWidth / 2f + half;
            map.CameraOccupancy = pieceWidth / 2f - half;
            map.MaxVal = map.PathStartVal - map.PathDistance + map.CameraOccupancy;
        }
    }
}
