using System.Numerics;
using Brindlewick.Platform;
using Brindlewick.Board;

namespace Brindlewick.Presentation;

/// <summary>
/// A blast along a whole line of the board: a beam that flares across the board and thins away,
/// with a string of sparkles along it. The beam is stretched to the board's size when it shows.
/// </summary>
public class LineBlastAnim : EffectAnimation
{
    /// <summary>Board colours by colour slot; the scene fills these from the game's palette.</summary>
    public static Color[] slotColours = Array.Empty<Color>();

    public SpriteRenderer? beam;
    public SpriteRenderer[] sparkles = Array.Empty<SpriteRenderer>();
    /// <summary>Runs along the column (the beam sprite then lies along y).</summary>
    public bool vertical;
    /// <summary>Turn of a row-lying line in degrees (the diagonals of a hexagon board).</summary>
    public float angle;
    /// <summary>Length of the beam sprite at scale 1 along the line, and its thickness across it.</summary>
    public float spriteLength = 4f, spriteThickness = 0.5f;
    /// <summary>Thickness of the beam at its widest, in board cells.</summary>
    public float cells = 1f;
    public Color tint = Color.white;

    /// <summary>
    /// While set, blasts made take this board's width, height and cell size instead of the game board's
    /// (the help demonstrations set it around the copies they make).
    /// </summary>
    public static (float width, float height, float cell)? Span;

    [NonCloned] private Color shown = Color.white;
    private float length = 10f, thickness = 1f;

    /// <summary>Seconds a stripe's blast shows: full size at 0.2 s, faded from 0.3 s to 0.8 s.</summary>
    public const float StripeLife = 0.8f;

    /// <summary>Timed in seconds as a stripe's blast (row and column), not by the share of its life.</summary>
    protected virtual bool StripeTiming => false;

    /// <summary>The colour slot this blast takes its colour from; -1 for none.</summary>
    protected virtual int colourSlot => -1;

    protected override void Show()
    {
        int slot = colourSlot;
        shown = slot >= 0 && slot < slotColours.Length ? slotColours[slot] : tint;
        var gm = KVRUtils.gm;
        float cell = gm != null ? gm.size : 4f;
        float w = gm != null ? gm.boardWidth * cell * (gm.boardType == BoardType.Hexagon ? 0.865f : 1f) : 8 * cell;
        float h = gm != null ? (gm.boardHeight + 0.5f) * cell : 9 * cell;
        if (Span is { } span) (w, h, cell) = span;
        float rad = angle * MathF.PI / 180f;
        float across = MathF.Abs(MathF.Cos(rad)) > 1e-3f ? w / MathF.Abs(MathF.Cos(rad)) : float.MaxValue;
        float up = MathF.Abs(MathF.Sin(rad)) > 1e-3f ? h / MathF.Abs(MathF.Sin(rad)) : float.MaxValue;
        length = vertical ? h + cell : MathF.Min(across, up) + cell;
        thickness = cells * cell;
        if (!vertical && angle != 0f) transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
        for (int i = 0; i < sparkles.Length; i++)
        {
            var s = sparkles[i];
            if (s == null) continue;
            float u = sparkles.Length == 1 ? 0f : (i / (float)(sparkles.Length - 1) - 0.5f) * length * 0.9f;
            s.transform.localPosition = vertical ? new Vector3(0f, u, -0.01f) : new Vector3(u, 0f, -0.01f);
        }
    }

    protected override void Apply(float t)
    {
        float grow, alpha;
        if (StripeTiming)
        {
            // a stripe's blast reaches its full size in 0.2 s, holds until 0.3 s and has faded by 0.8 s
            grow = age < 0.2f ? EaseOut(age / 0.2f) : 1f - Math.Min(1f, (age - 0.2f) / 0.6f) * 0.7f;
            alpha = age < 0.3f ? 1f : Math.Max(0f, 1f - (age - 0.3f) / 0.5f);
        }
        else
        {
            // flare up over the first fifth, then thin and fade away
            grow = t < 0.2f ? EaseOut(t / 0.2f) : 1f - (t - 0.2f) / 0.8f * 0.7f;
            alpha = t < 0.45f ? 1f : 1f - (t - 0.45f) / 0.55f;
        }
        if (beam != null)
        {
            float along = length / spriteLength, across = MathF.Max(0.01f, thickness * grow) / spriteThickness;
            beam.transform.localScale = vertical ? new Vector3(across, along, 1f) : new Vector3(along, across, 1f);
            var c = shown;
            c.a *= alpha;
            beam.color = c;
        }
        for (int i = 0; i < sparkles.Length; i++)
        {
            var s = sparkles[i];
            if (s == null) continue;
            float twinkle = 0.6f + 0.4f * MathF.Sin(age * 24f + i * 1.7f);
            float k = thickness * 0.8f * twinkle * (0.4f + grow * 0.6f);
            s.transform.localScale = new Vector3(k, k, 1f);
            var c = Color.Lerp(shown, Color.white, 0.6f);
            c.a *= alpha;
            s.color = c;
        }
    }
}
