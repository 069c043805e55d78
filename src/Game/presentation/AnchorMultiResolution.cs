/*
 * Turns a screen anchor and pixel insets into a world position relative to an orthographic camera.
 * Start runs setAnchor, which reads the screen size and camera, scales pixels to world units, then
 * splits the anchor into a column and a row to choose each offset. Nothing here repeats this, so a
 * later change of resolution, camera or inset needs another setAnchor call.
 */
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>Pins its object on its first frame to one of nine points of the camera's view, with insets in pixels pointing inwards.</summary>
public class AnchorMultiResolution : Behaviour
{
    /// <summary>
    /// The values are read as row * 3 + column, so their order matters: CenterRight is 5, giving
    /// column 2 and row 1.
    /// </summary>
    public enum ScreenAnchor
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        CenterLeft = 3,
        Center = 4,
        CenterRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }

    public float screenY;
    public float screenX;
    public float orthoSize = 1f;
    public Transform? mainCamera;
    public bool viewOnUpdate = true;
    public float pixelInsetX;
    public float pixelInsetY;
    public float privInsetX;
    public float privInsetY;
    public float pixelFactor = 1f;
    public ScreenAnchor anchor = ScreenAnchor.Center;
    public float xTransform;
    public float yTransform;

    protected internal override void Start() => setAnchor();

    public void setAnchor()
    {
        screenY = Screen.height;
        screenX = Screen.width;
        if (mainCamera != null)
        {
            var own = mainCamera.gameObject.GetComponent<Camera>();
            if (own != null) orthoSize = own.orthographicSize;
        }
        else
        {
            var cam = Camera.main;
            if (cam == null)
            {
                Log.Info("AnchorMultiResolution: no main camera found.");
                Log.Info("AnchorMultiResolution: tag the camera \"MainCamera\" or set mainCamera.");
            }
            else if (cam.orthographic)
            {
                mainCamera = cam.transform;
                orthoSize = cam.orthographicSize;
            }
            else Log.Info("Camera is not set to orthographic!");
        }
        // Orthographic size is half the view's height, so this is world units per pixel: size 5 at
        // height 1000 gives 5 / 500 = 0.01.
        pixelFactor = orthoSize / (screenY * 0.5f);
        privInsetX = pixelInsetX * pixelFactor;
        privInsetY = pixelInsetY * pixelFactor;
        float w = screenX * 0.5f * pixelFactor, h = screenY * 0.5f * pixelFactor;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // With w = 8 and an inset of 0.2, left gives -7.8, centre 0.2 and right 7.8.
        float x = column switch { 0 => privInsetX - w, 1 => privInsetX, _ => w - privInsetX };
        float y = row switch { 0 => h - privInsetY, 1 => privInsetY, _ => privInsetY - h };
        // Without a usable camera the fields above are still updated, but the object stays where
        // it is.
        if (mainCamera == null) return;
        var c = mainCamera.position;
        transform.position = new Vector3(c.X + x + xTransform, c.Y + y + yTransform, transform.position.Z);
    }
}
