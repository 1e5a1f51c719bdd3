/*
 * Stands in for the screen in drawing tests: each call becomes a Piece in Pieces, stamped with the
 * layer set last, so tests can query what was drawn and in what order. Polygons stay whole as one
 * piece, while kept meshes are split into triangles.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Tests;

/// <summary>Keeps every face and triangle drawn, with the layer it was drawn in; the triangles of kept meshes are
/// kept one by one, marked as kept.</summary>
internal sealed class RecordingSink : IWorldSink
{
    public sealed record Piece(WorldLayer Layer, Vector3[] Corners, RlColor[] Colors, bool Kept = false)
    {
        /// <summary>
        /// The first corner's colour, which speaks for the whole piece only when its corners share
        /// one colour.
        /// </summary>
        public RlColor Color => Colors[0];
        public Vector3 Centre => Corners.Aggregate(Vector3.Zero, (a, b) => a + b) / Corners.Length;

        /// <summary>Unit normal by the corners' winding (not necessarily outward).</summary>
        public Vector3 Normal => Vector3.Normalize(Vector3.Cross(Corners[1] - Corners[0], Corners[2] - Corners[0]));
    }

    public readonly List<Piece> Pieces = new();
    public readonly List<WorldLayer> LayerChanges = new();
    public readonly List<RetainedMesh> KeptMeshes = new();
    /// <summary>
    /// Holds the enum's default value until the first SetLayer call.
    /// </summary>
    private WorldLayer layer;

    public void Retained(RetainedMesh mesh)
    {
        KeptMeshes.Add(mesh);
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        // Each three positions in a row form a triangle with the colours at the same indexes. The
        // bound skips an incomplete tail: seven positions give two triangles.
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            Pieces.Add(new Piece(layer, [positions[i], positions[i + 1], positions[i + 2]], [colors[i], colors[i + 1], colors[i + 2]], Kept: true));
        }
    }

    public IEnumerable<Vector3> AllCorners => Pieces.SelectMany(p => p.Corners);

    public void SetLayer(WorldLayer next)
    {
        layer = next;
        LayerChanges.Add(next);
    }

    public void Triangle(in Vector3 a, in Vector3 b, in Vector3 c, RlColor color) =>
        Pieces.Add(new Piece(layer, [a, b, c], [color, color, color]));

    public void Triangle(in Vector3 a, RlColor colorA, in Vector3 b, RlColor colorB, in Vector3 c, RlColor colorC) =>
        Pieces.Add(new Piece(layer, [a, b, c], [colorA, colorB, colorC]));

    /// <summary>
    /// The span is only valid during the call, so its corners are copied. A piece of n corners
    /// stands for n - 2 triangles.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, RlColor color)
    {
        var colors = new RlColor[corners.Length];
        Array.Fill(colors, color);
        Pieces.Add(new Piece(layer, corners.ToArray(), colors));
    }
}
