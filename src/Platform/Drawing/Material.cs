using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>
/// How a renderer fills its sprite's area: a main texture (none = the renderer's own sprite), a texture offset
/// and scale in texture units (the picture repeats, so a moving offset scrolls it), and a colour that multiplies
/// the renderer's tint. A material is shared by every renderer that holds it, copies made by Instantiate included;
/// give a renderer <c>new Material(shared)</c> when it should scroll on its own.
/// </summary>
public sealed class Material
{
    public string name = "Material";
    public Sprite? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    public Color color = Color.white;

    public Material() { }

    public Material(Sprite? mainTexture)
    {
        this.mainTexture = mainTexture;
        if (mainTexture != null) name = mainTexture.name;
    }

    /// <summary>A copy of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        color = source.color;
    }
}
