using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

/// <summary>
/// Checks drawn triangles against the shape they should make, given as a signed distance in pixels (negative
/// inside): away from the edge every sample is covered exactly once inside and not at all outside.
/// </summary>
internal static class InterfaceCoverage
{
    /// <summary>Samples a jittered grid over <paramref name="area"/>, skipping those within <paramref name="margin"/> of
    /// the edge; returns how many samples lay inside.</summary>
    public static int AssertMatches(InterfaceRecordingSink sink, Func<Vector2, float> signedDistance, Rect area, float margin = 1.25f, int steps = 40)
    {
        var checkedInside = 0;
        for (var i = 0; i < steps; i++)
        {
            for (var j = 0; j < steps; j++)
            {
                // Off the grid lines so no sample sits on a shared triangle edge.
                var p = new Vector2(area.x + area.width * (i + 0.37f + 0.21f * ((i * 7 + j * 3) % 5) / 5f) / steps,
                    area.y + area.height * (j + 0.41f + 0.17f * ((i * 3 + j * 5) % 7) / 7f) / steps);
                var d = signedDistance(p);
                if (MathF.Abs(d) < margin)
                {
                    continue;
                }
                var expected = d < 0f ? 1f : 0f;
                var sum = sink.AlphaSum(p);
                Assert.True(MathF.Abs(sum - expected) < 1e-3f, $"at ({p.X:0.##}, {p.Y:0.##}), {d:0.##} px from the edge: coverage {sum:0.###}, expected {expected}");
                checkedInside += d < 0f ? 1 : 0;
            }
        }
        return checkedInside;
    }

    public static float RoundedBox(Vector2 p, Rect r, float radius)
    {
        radius = MathF.Min(radius, 0.5f * MathF.Min(r.width, r.height));
        var q = Vector2.Abs(p - r.center) - (r.size * 0.5f - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Box(Vector2 p, Rect r) => RoundedBox(p, r, 0f);

    public static float Intersection(float a, float b) => MathF.Max(a, b);

    public static float Subtraction(float a, float b) => MathF.Max(a, -b);

    /// <summary>Distance to a closed polygon, negative inside (even-odd rule).</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        var inside = false;
        var best = float.MaxValue;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            best = MathF.Min(best, Segment(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
            {
                inside = !inside;
            }
        }
        return inside ? -best : best;
    }

    /// <summary>Distance to a round-ended line of <paramref name="width"/> through <paramref name="path"/>.</summary>
    public static float Stroke(Vector2 p, IReadOnlyList<Vector2> path, float width)
    {
        var best = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            best = MathF.Min(best, Segment(p, path[i - 1], path[i]));
        }
        return best - 0.5f * width;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
