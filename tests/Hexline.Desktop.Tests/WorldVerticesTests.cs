/*
 * Checks that cutting a polygon into triangles keeps track of which triangle edges belong to its
 * outline. The test collects the marked edges of each triangle and compares them with the
 * polygon's own sides, ignoring direction and order.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Tests;

public class WorldVerticesTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_polygon_cut_into_a_fan_marks_its_outline_and_none_of_the_cuts(int sides)
    {
        var outline = Enumerable.Range(0, sides)
            .Select(i => new Vector3(MathF.Cos(i * MathF.Tau / sides), 0f, MathF.Sin(i * MathF.Tau / sides)))
            .ToArray();
        var vertices = new WorldVertices();

        vertices.Polygon(outline, new RlColor(10, 20, 30, 255));

        // A fan needs two triangles fewer than the polygon has sides: 6 sides give 4 triangles and
        // 12 vertices.
        Assert.Equal(3 * (sides - 2), vertices.Count);
        var marked = new List<(Vector3, Vector3)>();
        var positions = vertices.Positions;
        for (var t = 0; t < vertices.Count; t += 3)
        {
            var edges = vertices.EdgesOf(t / 3);
            // The edge across from each corner joins the other two.
            if ((edges & WorldVertices.AcrossFirst) != 0) marked.Add((positions[t + 1], positions[t + 2]));
            if ((edges & WorldVertices.AcrossSecond) != 0) marked.Add((positions[t + 2], positions[t]));
            if ((edges & WorldVertices.AcrossThird) != 0) marked.Add((positions[t], positions[t + 1]));
        }
        // Comparing sorted lists catches a missing side, a side marked twice and a marked cut
        // alike.
        var expected = Enumerable.Range(0, sides).Select(i => Key(outline[i], outline[(i + 1) % sides])).OrderBy(k => k).ToList();
        Assert.Equal(expected, marked.Select(e => Key(e.Item1, e.Item2)).OrderBy(k => k).ToList());
    }

    /// <summary>
    /// Puts the two ends in a fixed order, so an edge gives the same key whichever way round it is
    /// listed.
    /// </summary>
    private static string Key(Vector3 a, Vector3 b)
    {
        var (p, q) = string.CompareOrdinal(a.ToString(), b.ToString()) < 0 ? (a, b) : (b, a);
        return $"{p} {q}";
    }
}
