using System.Numerics;

namespace Hexline.Engine;

/// <summary>One cross-section of a path mesh, in the mesh object's local space.</summary>
public readonly record struct PathMeshSample(Vector3 Position, Vector3 Right, Vector3 Up);

/// <summary>
/// A rail-like ribbon along a <see cref="SplinePath"/> between two percents (the clip range). Rebuilding samples
/// the path and stores the cross-sections in this object's local space, so moving the object afterwards moves the
/// ribbon with it. The platform draws the samples as a rail: two running rails and sleepers across them.
/// <para>The range runs from <see cref="clipFrom"/> forward to <see cref="clipTo"/>: (0, 1) is the whole path (the
/// whole loop on a closed one, first and last sample on the same spot); on a closed path clipFrom &gt; clipTo is the
/// stretch that wraps through percent 0; an equal pair, or clipFrom &gt; clipTo on an open path, is empty.</para>
/// <para>With <see cref="autoUpdate"/> the mesh rebuilds itself in <c>LateUpdate</c> when the path, its shape or the
/// clip range changed; moving this object never rebuilds it.</para>
/// </summary>
public sealed class PathMesh : Renderer
{
    private readonly List<PathMeshSample> samples = new();
    private BuildKey built;

    /// <summary>The path the mesh follows.</summary>
    public SplinePath? spline;

    /// <summary>Start of the clip range, 0 to 1.</summary>
    public double clipFrom;

    /// <summary>End of the clip range, 0 to 1.</summary>
    public double clipTo = 1d;

    /// <summary>Width of the ribbon across the path.</summary>
    public float width = 6f;

    /// <summary>Greatest world distance between two cross-sections.</summary>
    public float sampleSpacing = 2f;

    /// <summary>Rebuild in LateUpdate when the path or the clip range changed.</summary>
    public bool autoUpdate = true;

    /// <summary>The cross-sections built by the last rebuild, in local space, in path order.</summary>
    public IReadOnlyList<PathMeshSample> Samples => samples;

    /// <summary>Counts the changes of <see cref="Samples"/> (each rebuild and copy), so that geometry made from them
    /// knows when it is out of date.</summary>
    public int SampleVersion { get; private set; }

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

    /// <summary>Samples the clip range of the path now: both ends exactly and no more than <see cref="sampleSpacing"/>
    /// apart, converted into this object's local space as it is placed at this moment.</summary>
    public void RebuildImmediate()
    {
        samples.Clear();
        SampleVersion++;
        var path = spline;
        built = new BuildKey(path, path?.Version ?? 0, clipFrom, clipTo, sampleSpacing);
        if (path is null || path.Length <= 0f)
        {
            return;
        }
        var from = Mathf.Clamp01(clipFrom);
        var to = Mathf.Clamp01(clipTo);
        if (to <= from)
        {
            if (!path.IsClosed || to == from)
            {
                return;
            }
            to += 1d;
        }
        var span = to - from;
        var steps = Math.Max(1, (int)Math.Ceiling(span * path.Length / Math.Max(sampleSpacing, 0.01f) - 1e-9));
        var toLocal = transform.WorldToLocalMatrix;
        var inverseRotation = Quaternion.Inverse(transform.Rotation);
        for (var k = 0; k <= steps; k++)
        {
            var s = path.Evaluate(k == steps ? to : from + span * k / steps);
            samples.Add(new PathMeshSample(
                Vector3.Transform(s.Position, toLocal),
                Vector3.Transform(s.Right, inverseRotation),
                Vector3.Transform(s.Up, inverseRotation)));
        }
    }

    /// <summary>Takes the settings, materials and cross-sections of another mesh as they are (the samples stay in
    /// the other mesh's local numbers), without rebuilding.</summary>
    public void CopyFrom(PathMesh other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this)
        {
            return;
        }
        spline = other.spline;
        clipFrom = other.clipFrom;
        clipTo = other.clipTo;
        width = other.width;
        sampleSpacing = other.sampleSpacing;
        autoUpdate = other.autoUpdate;
        castShadows = other.castShadows;
        sharedMaterials = (Material[])other.sharedMaterials.Clone();
        samples.Clear();
        samples.AddRange(other.samples);
        SampleVersion++;
        built = other.built;
    }

    protected internal override void LateUpdate()
    {
        if (!autoUpdate)
        {
            return;
        }
        var path = spline;
        var now = new BuildKey(path, path is not null && path.IsAlive() ? path.Version : 0, clipFrom, clipTo, sampleSpacing);
        if (!now.Equals(built))
        {
            RebuildImmediate();
        }
    }

    /// <summary>What the samples were built from; a change of any part calls for a rebuild.</summary>
    private readonly record struct BuildKey(SplinePath? Path, int Version, double From, double To, float Spacing);
}
