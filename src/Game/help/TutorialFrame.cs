using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Help;

/// <summary>The highlight frame: four glowing bars round a box of cells, fitted to the box it is given.</summary>
public class TutorialFrame : Behaviour
{
    /// <summary>Bars in the order top, bottom, left, right.</summary>
    public SpriteRenderer[] bars = Array.Empty<SpriteRenderer>();
    /// <summary>Thickness of a bar in cells.</summary>
    public float thickness = 0.12f;

    /// <summary>Lays the bars round a box of <paramref name="size"/> cells centred on the frame.</summary>
    public void Fit(Vector2 size)
    {
        if (bars.Length < 4) return;
        void put(SpriteRenderer b, float x, float y, float w, float h)
        {
            if (b == null || b.sprite == null) return;
            var s = b.sprite.worldSize;
            b.transform.localPosition = new Vector3(x, y, 0f);
            b.transform.localScale = new Vector3(w / s.X, h / s.Y, 1f);
        }
        float hw = size.X * 0.5f, hh = size.Y * 0.5f;
        put(bars[0], 0f, hh, size.X + thickness, thickness);
        put(bars[1], 0f, -hh, size.X + thickness, thickness);
        put(bars[2], -hw, 0f, thickness, size.Y + thickness);
        put(bars[3], hw, 0f, thickness, size.Y + thickness);
    }
}
