using System.Numerics;

namespace Hexline.Engine;

/// <summary>A control point of a <see cref="SplinePath"/>, in the space the path was given its points in.</summary>
public struct SplinePoint
{
    public Vector3 position;

    /// <summary>The path's up at this point; a zero normal is taken as world up.</summary>
    public Vector3 normal = Vector3.UnitY;

    /// <summary>A thickness factor carried along to the samples.</summary>
    public float size = 1f;

    public Color color = Color.White;

    /// <summary>Incoming and outgoing handles; the curve types of the path do not use them, they travel with the point.</summary>
    public Vector3 tangent;

    public Vector3 tangent2;

    public SplinePoint()
    {
    }

    public SplinePoint(Vector3 position)
    {
        this.position = position;
        tangent = position;
        tangent2 = position;
    }

    public SplinePoint(Vector3 position, Vector3 normal, float size = 1f)
        : this(position)
    {
        this.normal = normal;
        this.size = size;
    }

    public override readonly string ToString() => $"SplinePoint({position})";
}
