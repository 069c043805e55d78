/*
 * Keeps a box's centre and full size read-only; extents halves the size, so 4 gives 2.
 */
using System.Numerics;

namespace Brindlewick.Board;

/// <summary>An axis-aligned box: centre and size.</summary>
public readonly struct Bounds
{
    public readonly Vector3 center;
    public readonly Vector3 size;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
    public Vector3 extents => size * 0.5f;
}
