/*
 * Measures the ground that drawn shapes cover, so that tests can check placement. Of and Union
 * give axis-aligned rectangles in the frame of a transform, and Heights gives the vertical extent.
 * Inside and the rectangle form of Overlap compare rectangles measured in the same frame. For
 * rectangles from differently turned frames, WorldCorners first turns each into a world outline,
 * which the outline form of Overlap compares by looking for a separating edge.
 */
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Tests.Transport;

/// <summary>The ground rectangle shapes cover, in the frame of some transform: x along its x, y along its z.</summary>
internal static class ShapeFootprint
{
    /// <summary>The box round the shape's drawn size, as it stands.</summary>
    public static (Vector2 Min, Vector2 Max) Of(ShapeRenderer shape, Transform frame)
    {
        var half = shape.DrawnSize * 0.5f;
        // Starting with min and max inverted lets the first corner set both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The low three bits of i choose the sign on x, y and z, so 0 to 7 visit all eight
            // corners. For i = 5, binary 101, the corner is (+X, -Y, +Z).
            var corner = shape.offset + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            // Corners go from the shape's space through the world into the frame. All eight are
            // needed because a tilted shape may reach furthest with a top corner.
            var local = frame.InverseTransformPoint(shape.transform.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(local.X, local.Z));
            max = Vector2.Max(max, new Vector2(local.X, local.Z));
        }
        return (min, max);
    }

    /// <summary>The lowest and highest point of the box round the shape's drawn size, in the frame's y.</summary>
    public static (float Bottom, float Top) Heights(ShapeRenderer shape, Transform frame)
    {
        var half = shape.DrawnSize * 0.5f;
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = shape.offset + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var y = frame.InverseTransformPoint(shape.transform.TransformPoint(corner)).Y;
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        return (bottom, top);
    }

    /// <summary>The rectangle holding every shape's.</summary>
    public static (Vector2 Min, Vector2 Max) Union(IEnumerable<ShapeRenderer> shapes, Transform frame)
    {
        // With no shapes the rectangle stays inverted; Inside then returns true for it and Overlap
        // false.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in shapes)
        {
            var (a, b) = Of(shape, frame);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>
    /// The tolerance widens the outer rectangle, so an edge may stick out by up to that much.
    /// </summary>
    public static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer, float tolerance = 1e-3f) =>
        inner.Min.X >= outer.Min.X - tolerance && inner.Min.Y >= outer.Min.Y - tolerance
        && inner.Max.X <= outer.Max.X + tolerance && inner.Max.Y <= outer.Max.Y + tolerance;

    /// <summary>
    /// Here the tolerance works the other way: rectangles must share more than it on both axes.
    /// Spans 0 to 1 and 0.9995 to 2 do not overlap, as 0.9995 is not below 0.999.
    /// </summary>
    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float tolerance = 1e-3f) =>
        a.Min.X < b.Max.X - tolerance && b.Min.X < a.Max.X - tolerance && a.Min.Y < b.Max.Y - tolerance && b.Min.Y < a.Max.Y - tolerance;

    /// <summary>The rectangle's corners on the ground plane of the world (x, z), in order round it.</summary>
    public static Vector2[] WorldCorners((Vector2 Min, Vector2 Max) rect, Transform frame)
    {
        var (min, max) = rect;
        // The corners must follow the outline, because Separates takes neighbouring entries as
        // edges; another order would turn diagonals into edges.
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        var world = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var p = frame.TransformPoint(new Vector3(corners[i].X, 0f, corners[i].Y));
            world[i] = new Vector2(p.X, p.Z);
        }
        return world;
    }

    /// <summary>Whether two convex outlines share ground: no edge of either separates them.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => !Separates(a, a, b) && !Separates(b, a, b);

    /// <summary>
    /// Tests only the normals of the given outline's edges, which is why Overlap calls it once per
    /// outline. Both outlines must be convex.
    /// </summary>
    private static bool Separates(Vector2[] edges, Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            // The edge turned by a quarter. It needs no normalizing, since both projections are
            // scaled by the same length.
            var axis = new Vector2(-edge.Y, edge.X);
            var (aMin, aMax) = Project(a, axis);
            var (bMin, bMax) = Project(b, axis);
            // Intervals that merely touch, such as 0 to 1 and 1 to 2, count as separated, so
            // outlines sharing just a border do not overlap.
            if (aMax <= bMin || bMax <= aMin)
            {
                return true;
            }
        }
        return false;
    }

    private static (float Min, float Max) Project(Vector2[] points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }
}
