using System.Numerics;

namespace Brindlewick.Platform;

/// <summary>Something drawn: ordered by camera depth, then sorting order, then farther z first.</summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder;
    public string sortingLayerName = "Default";
    /// <summary>Drawn when enabled and on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>The material drawn with; null draws with the default (the sprite as it is).</summary>
    public Material? material;
    [NonCloned] private Material?[]? materialSlots;

    /// <summary>
    /// The material slots: slot 0 is <see cref="material"/>, further slots are kept for code that addresses
    /// materials by number. The array is the renderer's own; setting it sets <see cref="material"/> from slot 0.
    /// </summary>
    public Material?[] materials
    {
        get
        {
            if (materialSlots == null || materialSlots.Length == 0) materialSlots = new Material?[1];
            materialSlots[0] = material;
            return materialSlots;
        }
        set
        {
            materialSlots = value == null ? null : (Material?[])value.Clone();
            material = value != null && value.Length > 0 ? value[0] : null;
        }
    }

    /// <summary>The material in slot <paramref name="index"/>; outside the slots, null with a log line.</summary>
    public Material? GetMaterial(int index)
    {
        if (index == 0) return material;
        if (materialSlots != null && index > 0 && index < materialSlots.Length) return materialSlots[index];
        Log.Warning($"{GetType().Name} on '{name}': no material slot {index}");
        return null;
    }

    /// <summary>World-space box of what is drawn (rotation and scale included); a renderer with nothing to draw gives a zero box at its position.</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.Zero);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        // Slots beyond the first are copied as a new array, not shared with the original.
        if (materialSlots != null) materialSlots = (Material?[])materialSlots.Clone();
    }
}

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX, flipY;

    /// <summary>Sets the sprite by name from the run's sprite library (none when unknown).</summary>
    public void SetSprite(string spriteName) => sprite = Engine.Current.Sprites.Get(spriteName);

    /// <summary>The sprite's rectangle around its pivot (mirrored by the flips), carried through the transform.</summary>
    public override Bounds bounds
    {
        get
        {
            var s = sprite;
            if (s == null) return base.bounds;
            var size = s.worldSize;
            float left = -s.pivot.X * size.X, right = left + size.X;
            float bottom = -s.pivot.Y * size.Y, top = bottom + size.Y;
            if (flipX) (left, right) = (-right, -left);
            if (flipY) (bottom, top) = (-top, -bottom);
            var local = new Bounds(new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0f), new Vector3(size.X, size.Y, 0f));
            return Bounds.Transform(local, transform.localToWorldMatrix);
        }
    }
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

    /// <summary>The text's measured box placed by <see cref="anchor"/>, carried through the transform.</summary>
    public override Bounds bounds
    {
        get
        {
            var size = TextMetrics.Measure(text, fontSize, characterSize, lineSpacing);
            float x = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => size.X * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -size.X * 0.5f,
                _ => 0f,
            };
            float y = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => -size.Y * 0.5f,
                TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => size.Y * 0.5f,
                _ => 0f,
            };
            var local = new Bounds(new Vector3(x, y, 0f), new Vector3(size.X, size.Y, 0f));
            return Bounds.Transform(local, transform.localToWorldMatrix);
        }
    }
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

    /// <summary>The box around the points in world space, widened by half the larger width.</summary>
    public override Bounds bounds
    {
        get
        {
            if (positions.Length == 0) return base.bounds;
            var m = transform.localToWorldMatrix;
            Vector3 P(int i) => useWorldSpace ? positions[i] : Vector3.Transform(positions[i], m);
            var b = new Bounds(P(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++) b.Encapsulate(P(i));
            float w = MathF.Max(MathF.Abs(startWidth), MathF.Abs(endWidth));
            b.extents += new Vector3(w * 0.5f, w * 0.5f, 0f);
            return b;
        }
    }
}
