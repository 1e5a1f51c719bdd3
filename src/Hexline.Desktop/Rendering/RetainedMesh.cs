using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// World triangles kept from frame to frame: built on the CPU (it is a sink the painters draw into), uploaded to the
/// GPU once after each build and drawn from there until it is built again.
/// </summary>
internal sealed class RetainedMesh : VertexSink, IDisposable
{
    private readonly WorldVertices vertices = new();
    private bool uploaded;

    /// <summary>Corners held (three a triangle).</summary>
    public int VertexCount => vertices.Count;

    /// <summary>How many times the mesh was built.</summary>
    public int Builds { get; private set; }

    public ReadOnlySpan<Vector3> Positions => vertices.Positions;

    public ReadOnlySpan<RlColor> Colors => vertices.Colors;

    /// <summary>Forgets the triangles, to build the mesh again.</summary>
    public void Clear()
    {
        vertices.Clear();
        uploaded = false;
        Builds++;
    }

    protected override WorldVertices Target => vertices;

    public override void SetLayer(WorldLayer layer)
    {
    }

    /// <summary>Kept meshes are not nested.</summary>
    public override void Retained(RetainedMesh mesh) => throw new NotSupportedException("a kept mesh is built from shapes, not from other kept meshes");

    /// <summary>The GPU's copy, uploaded first when the mesh was built since the last call; needs the window.</summary>
    public Mesh Gpu()
    {
        if (uploaded)
        {
            return vertices.Drawn();
        }
        uploaded = true;
        return vertices.Upload();
    }

    public void Dispose()
    {
        vertices.Dispose();
        uploaded = false;
    }
}
