using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Content;

/// <summary>
/// Small builders for the pages and strips made in code: child objects, sprites, texts and painted
/// buttons. Sizes are design units (100 pixels of the 720 × 1280 screen).
/// </summary>
public static class UiKit
{
    /// <summary>Character size of page texts: a font size of n makes a line n design pixels high.</summary>
    public const float TextSize = 0.1f;
    public static readonly Color Ink = new(0.24f, 0.15f, 0.56f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);
    public static readonly Color Outline = new(0.14f, 0.08f, 0.32f, 0.9f);
    public static readonly Color NoOutline = new(0f, 0f, 0f, 0f);
    /// <summary>The tint of the shade laid over the screen behind a page.</summary>
    public static readonly Color Shade = new(0.05f, 0.02f, 0.12f, 0.72f);

    public static GameObject Child(string name, Transform? parent, Vector3 local)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    public static SpriteRenderer Sprite(string name, Transform parent, Vector3 local, string art, int order, float scale = 1f)
    {
        var sr = Child(name, parent, local).AddComponent<SpriteRenderer>();
        sr.sprite = Engine.Current.Sprites.Get(art);
        sr.sortingOrder = order;
        if (scale != 1f) sr.transform.localScale = new Vector3(scale, scale, 1f);
        return sr;
    }

    public static TextMesh Text(string name, Transform parent, Vector3 local, string text, int pixels, Color colour, Color outline, int order)
    {
        var tm = Child(name, parent, local).AddComponent<TextMesh>();
        tm.text = text;
        tm.fontSize = pixels;
        tm.characterSize = TextSize;
        tm.anchor = TextAnchor.MiddleCenter;
        tm.alignment = TextAlignment.Center;
        tm.color = colour;
        tm.outlineColor = outline;
        tm.sortingOrder = order;
        return tm;
    }

    /// <summary>A painted pill button with a label ("Label") and a collider over it.</summary>
    public static GameObject Button(string name, Transform parent, Vector3 local, string art, string label, int order, float width = 1.1f)
    {
        var go = Child(name, parent, local);
        Sprite("Face", go.transform, Vector3.Zero, art, order).transform.localScale = new Vector3(width, 1f, 1f);
        Text("Label", go.transform, new Vector3(0f, 0.04f, 0f), label, 34, Light, Outline, order + 1);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2.55f * width, 0.9f);
        return go;
    }

    /// <summary>A round close button ("X") with its collider.</summary>
    public static GameObject CloseButton(string name, Transform parent, Vector3 local, int order)
    {
        var go = Child(name, parent, local);
        Sprite("Icon", go.transform, Vector3.Zero, ArtNames.Close, order, 0.9f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        return go;
    }

    /// <summary>
    /// A page's backing: a shade over the screen that takes the taps behind the page, and the painted card
    /// (<paramref name="cardScale"/> of the 5.12-unit panel picture).
    /// </summary>
    public static void PageBacking(Transform page, Vector2 cardScale, int order)
    {
        var dim = Sprite("Shade", page, new Vector3(0f, 0f, 0.05f), ArtNames.Panel, order);
        dim.color = Shade;
        dim.transform.localScale = new Vector3(4f, 6f, 1f);
        dim.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(5.12f, 5.12f);
        Sprite("Card", page, Vector3.Zero, ArtNames.Panel, order + 1).transform.localScale = new Vector3(cardScale.X, cardScale.Y, 1f);
    }
}
