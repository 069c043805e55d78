using System.Numerics;

namespace Brindlewick.Platform.Raylib;

/// <summary>The four corners of a drawn quad in world space and their texture coordinates (v = 0 is the picture's top row).</summary>
public struct Quad
{
    public Vector3 TopLeft, BottomLeft, BottomRight, TopRight;
    public Vector2 UvTopLeft, UvBottomRight;
}

/// <summary>Sprite quads: the picture's rectangle around its pivot, at its pixels per unit, through the object's full transform.</summary>
public static class SpriteGeometry
{
    /// <summary>
    /// The sprite's corners through <paramref name="world"/>. Every corner goes through the whole matrix,
    /// so a turn about x squashes the picture vertically and a half turn about y mirrors it.
    /// </summary>
    public static Quad Corners(Sprite sprite, bool flipX, bool flipY, in Matrix4x4 world) =>
        Corners(sprite, flipX, flipY, world, Vector2.Zero, Vector2.One);

    /// <summary>
    /// As <see cref="Corners(Sprite, bool, bool, in Matrix4x4)"/>, with a material's texture offset and
    /// scale in texture units measured from the picture's bottom-left (the picture repeats beyond 0..1).
    /// </summary>
    public static Quad Corners(Sprite sprite, bool flipX, bool flipY, in Matrix4x4 world, Vector2 uvOffset, Vector2 uvScale)
    {
        var size = sprite.worldSize;
        float left = -sprite.pivot.X * size.X, right = left + size.X;
        float bottom = -sprite.pivot.Y * size.Y, top = bottom + size.Y;
        if (flipX) (left, right) = (-right, -left);
        if (flipY) (bottom, top) = (-top, -bottom);
        var q = new Quad
        {
            TopLeft = Vector3.Transform(new Vector3(left, top, 0f), world),
            BottomLeft = Vector3.Transform(new Vector3(left, bottom, 0f), world),
            BottomRight = Vector3.Transform(new Vector3(right, bottom, 0f), world),
            TopRight = Vector3.Transform(new Vector3(right, top, 0f), world),
        };
        // Texture v grows downwards from the top row; offsets and scales count upwards from the bottom.
        float u0 = uvOffset.X, u1 = uvOffset.X + uvScale.X;
        float vTop = 1f - uvOffset.Y - uvScale.Y, vBottom = 1f - uvOffset.Y;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (vTop, vBottom) = (vBottom, vTop);
        q.UvTopLeft = new Vector2(u0, vTop);
        q.UvBottomRight = new Vector2(u1, vBottom);
        return q;
    }

    /// <summary>The object's world matrix from its own position, rotation and scale and its parent's matrix.</summary>
    public static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
}
