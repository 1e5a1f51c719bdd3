/*
 * Keeps an axis-aligned box as centre and half-size, deriving its size and corners on each read,
 * so overlap and containment are per-axis comparisons and growing the box means merging corners
 * and converting back.
 */
using System.Numerics;

namespace Hexline.Engine;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public readonly Vector3 size => extents * 2f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to enclose a point.</summary>
    public void Encapsulate(Vector3 point) => Enclose(point, point);

    /// <summary>Grows the box to enclose another box.</summary>
    public void Encapsulate(Bounds other) => Enclose(other.min, other.max);

    private void Enclose(Vector3 otherMin, Vector3 otherMax)
    {
        // Both corners are computed from center and extents, so they must be read before either
        // field is overwritten. On one axis, a box from 0 to 2 given the point 5 ends with centre
        // 2.5 and extent 2.5.
        var mn = Vector3.Min(min, otherMin);
        var mx = Vector3.Max(max, otherMax);
        center = (mn + mx) * 0.5f;
        extents = (mx - mn) * 0.5f;
    }

    public readonly bool Contains(Vector3 p) =>
        p.X >= center.X - extents.X && p.X <= center.X + extents.X &&
        p.Y >= center.Y - extents.Y && p.Y <= center.Y + extents.Y &&
        p.Z >= center.Z - extents.Z && p.Z <= center.Z + extents.Z;

    /// <summary>
    /// Boxes overlap when, on all three axes, their centres are no further apart than the summed
    /// half-sizes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X &&
        MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y &&
        MathF.Abs(center.Z - o.center.Z) <= extents.Z + o.extents.Z;

    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}
