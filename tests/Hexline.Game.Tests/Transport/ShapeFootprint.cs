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
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = shape.offset + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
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

    public static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer, float tolerance = 1e-3f) =>
        inner.Min.X >= outer.Min.X - tolerance && inner.Min.Y >= outer.Min.Y - tolerance
        && inner.Max.X <= outer.Max.X + tolerance && inner.Max.Y <= outer.Max.Y + tolerance;

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float tolerance = 1e-3f) =>
        a.Min.X < b.Max.X - tolerance && b.Min.X < a.Max.X - tolerance && a.Min.Y < b.Max.Y - tolerance && b.Min.Y < a.Max.Y - tolerance;
}
