using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>On its first frame sets its camera's size so that every screen sees the same width (6.615 world units).</summary>
public class changeCamSize : Behaviour
{
    public const float HalfWidth = 3.3075f;

    protected internal override void Start()
    {
        float aspect = Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;
        Log.Info("----aspect ratio::" + aspect.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var cam = GetComponent<Camera>();
        if (cam != null) cam.orthographicSize = HalfWidth / aspect;
    }
}
