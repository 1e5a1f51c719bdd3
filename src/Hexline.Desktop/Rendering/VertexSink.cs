using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>A world sink that keeps what it is given as <see cref="WorldVertices"/>: the one it is filling now.</summary>
internal abstract class VertexSink : IWorldSink
{
    /// <summary>Where triangles go now.</summary>
    protected abstract WorldVertices Target { get; }

    public abstract void SetLayer(WorldLayer layer);

    public abstract void Retained(RetainedMesh mesh);

    public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, RlColor color) =>
        Target.Triangle(a, color, b, color, c, color);

    public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC) =>
        Target.Triangle(a, colorA, b, colorB, c, colorC);

    public void Polygon(ReadOnlySpan<Vector3> corners, RlColor color) => Target.Polygon(corners, color);
}
