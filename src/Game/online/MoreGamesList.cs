using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>The more-games tiles' holder: dragged up and down with a glide, within its limits.</summary>
public class MoreGamesList : Behaviour
{
    /// <summary>False once the pointer moved while held: tiles ignore taps until the release.</summary>
    public static bool CanMoreGamesClick = true;
    public bool onpress;
    public float inity, ydiff, offset = 0.0023f, MinVal = 0.4f, MaxVal = 0.4f;

    /// <summary>The lowest local y for n tile pictures; 11 or more keep <paramref name="keep"/>.</summary>
    public static float MinFor(int n, float keep) => n switch
    {
        <= 4 => 0.4f,
        <= 6 => -15f,
        <= 8 => -24f,
        <= 10 => -30f,
        _ => keep,
    };

    protected internal override void Awake() => MinVal = MinFor(GameConfigs2015.allMoregamesImgData?.Length ?? 0, MinVal);

    /// <summary>Runs after the tiles' taps, so a drag never ends in one.</summary>
    protected internal override void LateUpdate()
    {
        float y = Input.mousePosition.Y;
        if (Input.GetMouseButtonDown(0)) { onpress = true; inity = y; }
        if (Input.GetMouseButton(0) && onpress && Math.Abs(y - inity) >= 0.1f) CanMoreGamesClick = false;
        if (Input.GetMouseButtonUp(0)) { onpress = false; CanMoreGamesClick = true; }
        if (onpress)
        {
            ydiff = y - inity;
            inity = y;
            offset = ydiff * 0.013f;
        }
        else offset *= 0.95f;
        var p = transform.localPosition;
        float ny = Math.Clamp(p.Y - offset, Math.Min(MinVal, MaxVal), MaxVal);
        transform.localPosition = new Vector3(p.X, ny, p.Z);
    }
}
