using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// A painted picture stretched to any rectangle without stretching its corners: nine child sprites,
/// the corners kept square, the edges stretched along their side and the middle both ways. The parts
/// are cut from the picture once (see <see cref="SpriteCuts"/>); a missing picture leaves them blank.
/// </summary>
public class NineSlice : Behaviour
{
    /// <summary>Parts in reading order: top row left to right, then the middle row, then the bottom row.</summary>
    public readonly SpriteRenderer?[] parts = new SpriteRenderer?[9];
    /// <summary>Border of the source picture in pixels (all four sides).</summary>
    public int borderPixels;
    /// <summary>Size of the source picture in pixels and its pixels per unit, once cut.</summary>
    public int sourceWidth, sourceHeight;
    public float pixelsPerUnit = 100f;

    /// <summary>Part names for a picture: "name#0" to "name#8".</summary>
    public static string PartName(string source, int i) => source + "#" + i;

    /// <summary>
    /// Makes a nine-slice of <paramref name="source"/> under <paramref name="parent"/>. With
    /// <paramref name="withMiddle"/> false the middle part is left out (a frame whose centre is see-through).
    /// </summary>
    public static NineSlice Create(string name, Transform? parent, string source, int borderPixels, int sortingOrder, bool withMiddle = true)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ns = go.AddComponent<NineSlice>();
        ns.borderPixels = borderPixels;
        for (int i = 0; i < 9; i++)
        {
            if (i == 4 && !withMiddle) continue;
            var part = new GameObject(name + "." + i);
            part.transform.SetParent(go.transform, false);
            var sr = part.AddComponent<SpriteRenderer>();
            sr.sortingOrder = sortingOrder;
            ns.parts[i] = sr;
        }
        ns.cutFrom(source);
        return ns;
    }

    /// <summary>The picture the parts are cut from.</summary>
    public string source = "";
    private Vector2 rectCentre, rectSize;
    private float rectBorder;
    private bool rectSet;

    /// <summary>The lowest y the slices cover, in world units.</summary>
    public float WorldBottom => transform.position.Y + (rectCentre.Y - rectSize.Y * 0.5f) * transform.lossyScale.Y;

    /// <summary>Cuts the parts from another picture with the same border and lays them out over the same rectangle.</summary>
    public void SetSource(string picture)
    {
        if (picture == source) return;
        cutFrom(picture);
        if (rectSet) SetRect(rectCentre, rectSize, rectBorder);
    }

    private void cutFrom(string picture)
    {
        source = picture;
        var library = Engine.Current.Sprites;
        var src = library.Get(picture);
        if (src != null)
        {
            sourceWidth = src.width;
            sourceHeight = src.height;
            pixelsPerUnit = src.pixelsPerUnit;
        }
        int b = borderPixels;
        for (int i = 0; i < 9; i++)
        {
            var sr = parts[i];
            if (sr == null) continue;
            int col = i % 3, row = i / 3;
            if (src != null && 2 * b < src.width && 2 * b < src.height && b > 0)
            {
                int x = col == 0 ? 0 : col == 1 ? b : src.width - b;
                int y = row == 0 ? 0 : row == 1 ? b : src.height - b;
                int w = col == 1 ? src.width - 2 * b : b;
                int h = row == 1 ? src.height - 2 * b : b;
                sr.sprite = SpriteCuts.Cut(library, picture, PartName(picture, i), x, y, w, h, new Vector2(0.5f, 0.5f));
            }
            else if (i == 0) SpriteCuts.Report(picture, PartName(picture, i));
        }
    }

    /// <summary>
    /// Covers the rectangle of <paramref name="size"/> centred on <paramref name="centre"/> (the object's
    /// local space) with borders <paramref name="border"/> thick; a rectangle thinner than two borders
    /// gets thinner borders.
    /// </summary>
    public void SetRect(Vector2 centre, Vector2 size, float border)
    {
        (rectCentre, rectSize, rectBorder, rectSet) = (centre, size, border, true);
        size = new Vector2(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
        border = MathF.Max(0f, MathF.Min(border, MathF.Min(size.X, size.Y) * 0.5f));
        float midW = size.X - 2f * border, midH = size.Y - 2f * border;
        float b = borderPixels / pixelsPerUnit;
        float midSrcW = (sourceWidth - 2 * borderPixels) / pixelsPerUnit, midSrcH = (sourceHeight - 2 * borderPixels) / pixelsPerUnit;
        for (int i = 0; i < 9; i++)
        {
            var sr = parts[i];
            if (sr == null) continue;
            int col = i % 3, row = i / 3;
            float x = col == 0 ? centre.X - (size.X - border) * 0.5f : col == 1 ? centre.X : centre.X + (size.X - border) * 0.5f;
            float y = row == 0 ? centre.Y + (size.Y - border) * 0.5f : row == 1 ? centre.Y : centre.Y - (size.Y - border) * 0.5f;
            float w = col == 1 ? midW : border, h = row == 1 ? midH : border;
            float sw = col == 1 ? midSrcW : b, sh = row == 1 ? midSrcH : b;
            var t = sr.transform;
            t.localPosition = new Vector3(x, y, 0f);
            t.localScale = new Vector3(sw > 0f ? w / sw : 0f, sh > 0f ? h / sh : 0f, 1f);
        }
    }
}
