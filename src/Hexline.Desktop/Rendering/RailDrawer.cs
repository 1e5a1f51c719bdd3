using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="PathMesh"/> as track: two running rails <see cref="PathMesh.width"/> apart, each a thin box
/// swept from sample to sample (the ends of neighbouring pieces share their cross-section, so curves stay closed),
/// on sleepers laid across them at even spacing along the path.
/// </summary>
internal static class RailDrawer
{
    // Proportions of the track, as fractions of its gauge (the distance between the rails).
    public const float RailHalfWidth = 0.06f;
    public const float RailHeight = 0.08f;
    public const float SleeperHeight = 0.06f;
    public const float SleeperHalfLength = 0.68f;
    public const float SleeperHalfDepth = 0.12f;
    public const float SleeperSpacing = 0.55f;

    private static readonly Color SleeperTint = new(0.36f, 0.25f, 0.17f, 1f);

    public static Color SleeperColor(Color rail) => Color.Lerp(rail * 0.5f, SleeperTint, 0.5f).WithAlpha(1f);

    public static void Draw(PathMesh mesh, SolidPainter painter, Color railColor) =>
        Draw(mesh.Samples, mesh.transform.LocalToWorldMatrix, mesh.width, painter, railColor, mesh.material.Emission);

    /// <summary>Track along <paramref name="samples"/> (local space of <paramref name="m"/>), rails <paramref name="gauge"/> apart.</summary>
    public static void Draw(IReadOnlyList<PathMeshSample> samples, Matrix4x4 m, float gauge, SolidPainter painter, Color railColor, float emission)
    {
        if (samples.Count < 2)
        {
            return;
        }
        var sleeperColor = SleeperColor(railColor);
        var spacing = Math.Max(gauge * SleeperSpacing, 1e-3f);
        var untilSleeper = spacing * 0.5f;

        World(samples[0], m, out var p0, out var r0, out var u0);
        for (var i = 1; i < samples.Count; i++)
        {
            World(samples[i], m, out var p1, out var r1, out var u1);
            RailPiece(painter, p0, r0, u0, p1, r1, u1, gauge, -1f, railColor, emission);
            RailPiece(painter, p0, r0, u0, p1, r1, u1, gauge, 1f, railColor, emission);

            // Spacing is measured along the path in the mesh's own units, so a scaled track keeps its look.
            var length = Vector3.Distance(samples[i - 1].Position, samples[i].Position);
            var step = p1 - p0;
            if (length > 1e-6f && step.LengthSquared() > 1e-12f)
            {
                var along = Vector3.Normalize(step);
                var travelled = 0f;
                while (travelled + untilSleeper <= length)
                {
                    travelled += untilSleeper;
                    untilSleeper = spacing;
                    var f = travelled / length;
                    var p = Vector3.Lerp(p0, p1, f);
                    var r = Vector3.Lerp(r0, r1, f);
                    var u = Vector3.Lerp(u0, u1, f);
                    var scale = r.Length();
                    painter.Box(
                        p + u * (gauge * SleeperHeight * 0.5f),
                        r * (gauge * SleeperHalfLength),
                        u * (gauge * SleeperHeight * 0.5f),
                        along * (gauge * SleeperHalfDepth * scale),
                        sleeperColor,
                        emission);
                }
                untilSleeper -= length - travelled;
            }
            p0 = p1;
            r0 = r1;
            u0 = u1;
        }
    }

    private static void World(in PathMeshSample s, in Matrix4x4 m, out Vector3 position, out Vector3 right, out Vector3 up)
    {
        position = Vector3.Transform(s.Position, m);
        right = Vector3.TransformNormal(s.Right, m);
        up = Vector3.TransformNormal(s.Up, m);
    }

    /// <summary>One rail between two cross-sections: its top and two sides (the ends are shared with the neighbours).</summary>
    private static void RailPiece(
        SolidPainter painter,
        Vector3 p0, Vector3 r0, Vector3 u0,
        Vector3 p1, Vector3 r1, Vector3 u1,
        float gauge, float side, Color color, float emission)
    {
        var c0 = p0 + r0 * (side * gauge * 0.5f);
        var c1 = p1 + r1 * (side * gauge * 0.5f);
        var w0 = r0 * (gauge * RailHalfWidth);
        var w1 = r1 * (gauge * RailHalfWidth);
        var base0 = u0 * (gauge * SleeperHeight);
        var base1 = u1 * (gauge * SleeperHeight);
        var top0 = u0 * (gauge * (SleeperHeight + RailHeight));
        var top1 = u1 * (gauge * (SleeperHeight + RailHeight));

        var lowIn0 = c0 - w0 + base0;
        var lowOut0 = c0 + w0 + base0;
        var highIn0 = c0 - w0 + top0;
        var highOut0 = c0 + w0 + top0;
        var lowIn1 = c1 - w1 + base1;
        var lowOut1 = c1 + w1 + base1;
        var highIn1 = c1 - w1 + top1;
        var highOut1 = c1 + w1 + top1;
        var interior = (c0 + c1) * 0.5f + (base0 + top0 + base1 + top1) * 0.25f;

        painter.Quad(highIn0, highOut0, highOut1, highIn1, interior, color, emission);
        painter.Quad(lowOut0, lowOut1, highOut1, highOut0, interior, color, emission);
        painter.Quad(lowIn0, highIn0, highIn1, lowIn1, interior, color, emission);
    }
}
