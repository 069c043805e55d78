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
    public static Quad Corners(Sprite sprite, bool flipX, bool flipY, in Matrix4x4 world, Vector2 uvOffset = default)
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
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        // An offset scrolls the picture; texture v grows downwards while the offset's y grows upwards.
        q.UvTopLeft = new Vector2(u0 + uvOffset.X, v0 - uvOffset.Y);
        q.UvBottomRight = new Vector2(u1 + uvOffset.X, v1 - uvOffset.Y);
        return q;
    }

    /// <summary>The object's world matrix from its own position, rotation and scale and its parent's matrix.</summary>
    public static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
}
