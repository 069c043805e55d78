using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>
/// Keeps the daily path inside its page: an icon shows fully between <see cref="Bottom"/> and <see cref="Top"/>
/// (the page's own heights), fades out over <see cref="FadeBand"/> beyond them, and past that is hidden and
/// takes no taps. Sits on the path's object beside its <see cref="ChallengeModeCam"/>, after whose drag it runs.
/// </summary>
public class DailyPathWindow : Behaviour
{
    public float Top = 4.4f, Bottom = -5.9f, FadeBand = 0.5f;

    private ChallengeModeCam? path;
    private Transform? page;
    private Renderer[][] drawn = Array.Empty<Renderer[]>();
    private float[][] ownAlpha = Array.Empty<float[]>(), ownOutline = Array.Empty<float[]>();
    private Collider?[] taps = Array.Empty<Collider?>();
    private int seen = -1;

    protected internal override void Start()
    {
        path = GetComponent<ChallengeModeCam>();
        page = transform.parent;
    }

    protected internal override void LateUpdate()
    {
        if (path == null || page == null) return;
        var icons = path.Dclevels;
        if (icons.Count != seen) collect(icons);
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            float f = visibility(heightOnPage(icon.transform));
            var rs = drawn[i];
            var own = ownAlpha[i];
            var outline = ownOutline[i];
            for (int k = 0; k < rs.Length; k++) setAlpha(rs[k], own[k] * f, outline[k] * f);
            if (taps[i] != null) taps[i]!.enabled = f >= 0.5f;
        }
    }

    /// <summary>1 inside the window, falling to 0 across the band beyond either edge.</summary>
    public float visibility(float y)
    {
        float over = MathF.Max(y - Top, Bottom - y);
        if (over <= 0f) return 1f;
        if (FadeBand <= 0f || over >= FadeBand) return 0f;
        return 1f - over / FadeBand;
    }

    /// <summary>The height of <paramref name="t"/> in the page's own units (the path is not turned).</summary>
    private float heightOnPage(Transform t)
    {
        float y = t.localPosition.Y;
        for (var p = t.parent; p != null && p != page; p = p.parent)
            y = y * p.localScale.Y + p.localPosition.Y;
        return y;
    }

    private void collect(List<GameObject> icons)
    {
        seen = icons.Count;
        drawn = new Renderer[icons.Count][];
        ownAlpha = new float[icons.Count][];
        ownOutline = new float[icons.Count][];
        taps = new Collider?[icons.Count];
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            drawn[i] = icon != null ? icon.GetComponentsInChildren<Renderer>(true) : Array.Empty<Renderer>();
            ownAlpha[i] = new float[drawn[i].Length];
            ownOutline[i] = new float[drawn[i].Length];
            for (int k = 0; k < drawn[i].Length; k++)
            {
                ownAlpha[i][k] = drawn[i][k] switch { SpriteRenderer sr => sr.color.a, TextMesh tm => tm.color.a, _ => 1f };
                ownOutline[i][k] = drawn[i][k] is TextMesh t ? t.outlineColor.a : 0f;
            }
            taps[i] = icon != null ? icon.GetComponent<Collider>() : null;
        }
    }

    private static void setAlpha(Renderer r, float a, float outline)
    {
        switch (r)
        {
            case SpriteRenderer s:
                s.color = new Color(s.color.r, s.color.g, s.color.b, a);
                break;
            case TextMesh t:
                t.color = new Color(t.color.r, t.color.g, t.color.b, a);
                t.outlineColor = new Color(t.outlineColor.r, t.outlineColor.g, t.outlineColor.b, outline);
                break;
        }
    }
}
