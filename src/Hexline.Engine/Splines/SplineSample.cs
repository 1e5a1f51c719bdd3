using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// The state of a path at one percent, in world space: where it is, the unit tangent (<see cref="Forward"/>), the
/// path's up made perpendicular to it and <see cref="Right"/> = up × forward, plus the size and colour carried by the points.
/// </summary>
public readonly record struct SplineSample(
    double Percent,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    Vector3 Right,
    float Size,
    Color Color)
{
    /// <summary>The rotation that looks along <see cref="Forward"/> with <see cref="Up"/> on top.</summary>
    public Quaternion Rotation => Vectors.LookRotation(Forward, Up);

    /// <summary>The same place seen facing the other way along the path.</summary>
    public SplineSample Reversed => this with { Forward = -Forward, Right = -Right };

    /// <summary>A sample whose frame is built from a unit forward and a rough up (made perpendicular to forward).</summary>
    internal static SplineSample FromFrame(double percent, Vector3 position, Vector3 forward, Vector3 normal, float size, Color color)
    {
        var up = normal - forward * Vector3.Dot(normal, forward);
        var len = up.Length();
        if (len > 1e-5f)
        {
            up /= len;
        }
        else
        {
            // The path runs along its own normal: any up across the tangent will do, chosen the way look rotations do.
            var side = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, forward);
            up = Vector3.Normalize(Vector3.Cross(forward, side));
        }
        return new SplineSample(percent, position, forward, up, Vector3.Cross(up, forward), size, color);
    }
}
