using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>Something drawn: ordered by camera depth, then sorting order, then farther z first.</summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder;
    public string sortingLayerName = "Default";
    /// <summary>Drawn when enabled and on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;
}

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;

    /// <summary>Sets the sprite by name from the run's sprite library (none when unknown).</summary>
    public void SetSprite(string spriteName) => sprite = Engine.Current.Sprites.Get(spriteName);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextAlignment { Left, Center, Right }

/// <summary>Text drawn in the world. A line is <c>characterSize × fontSize / 10</c> world units high.</summary>
public sealed class TextMesh : Renderer
{
    public string text = "";
    public int fontSize = 10;
    public float characterSize = 0.1f;
    public float lineSpacing = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAlignment alignment = TextAlignment.Center;
    public Color color = Color.white;
    /// <summary>Outline colour; an alpha of 0 draws none.</summary>
    public Color outlineColor = new(0, 0, 0, 0);

    public float lineHeight => characterSize * fontSize / 10f;
}

/// <summary>A line through world (or local) points.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = new Vector3[2];
    public float startWidth = 0.1f, endWidth = 0.1f;
    public Color startColor = Color.white, endColor = Color.white;
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p)
    {
        if (index >= 0 && index < positions.Length) positions[index] = p;
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < positions.Length ? positions[index] : default;
}
