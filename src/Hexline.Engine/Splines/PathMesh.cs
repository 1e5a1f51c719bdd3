using System.Numerics;

namespace Hexline.Engine;

/// <summary>One cross-section of a path mesh, in the mesh object's local space.</summary>
public readonly record struct PathMeshSample(Vector3 Position, Vector3 Right, Vector3 Up);

/// <summary>
/// A rail-like ribbon along a <see cref="SplinePath"/> between two percents (the clip range). Rebuilding samples
/// the path and stores the cross-sections in this object's local space, so moving the object afterwards moves the
/// ribbon with it. The platform draws the samples as a rail: two running rails and sleepers across them.
/// </summary>
public sealed class PathMesh : Renderer
{
    private readonly List<PathMeshSample> samples = new();

    /// <summary>The path the mesh follows.</summary>
    public SplinePath? spline;

    /// <summary>Start of the clip range, 0 to 1.</summary>
    public double clipFrom;

    /// <summary>End of the clip range, 0 to 1.</summary>
    public double clipTo = 1d;

    /// <summary>Width of the ribbon across the path.</summary>
    public float width = 6f;

    /// <summary>The cross-sections built by the last rebuild, in local space, in path order.</summary>
    public IReadOnlyList<PathMeshSample> Samples => samples;

    internal List<PathMeshSample> MutableSamples => samples;

    public override Bounds bounds
    {
        get
        {
            if (samples.Count == 0)
            {
                return new Bounds(transform.Position, Vector3.Zero);
            }
            var m = transform.LocalToWorldMatrix;
            var b = new Bounds(Vector3.Transform(samples[0].Position, m), Vector3.Zero);
            for (var i = 1; i < samples.Count; i++)
            {
                b.Encapsulate(Vector3.Transform(samples[i].Position, m));
            }
            return b;
        }
    }
}
