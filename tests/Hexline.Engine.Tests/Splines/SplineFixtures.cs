using System.Numerics;
using Hexline.Engine;

namespace Hexline.Engine.Tests.Splines;

/// <summary>Known loops and helpers shared by the spline tests.</summary>
internal static class SplineFixtures
{
    /// <summary>Distance between the centres of neighbouring tiles on the board.</summary>
    public const float TileSpacing = 26f;

    /// <summary>The 12 centres of the ring of radius 2 around the board's centre (flat-topped hexes), in ring order.</summary>
    public static Vector3[] HexRing()
    {
        var size = TileSpacing / MathF.Sqrt(3f);
        (int Q, int R)[] steps = [(1, 0), (1, -1), (0, -1), (-1, 0), (-1, 1), (0, 1)];
        const int radius = 2;
        var (q, r) = (steps[4].Q * radius, steps[4].R * radius);
        var list = new List<Vector3>();
        for (var side = 0; side < 6; side++)
        {
            for (var j = 0; j < radius; j++)
            {
                list.Add(new Vector3(size * 1.5f * q, 0f, size * MathF.Sqrt(3f) * (r + q * 0.5f)));
                q += steps[side].Q;
                r += steps[side].R;
            }
        }
        return list.ToArray();
    }

    public static Vector3[] Square() =>
        [new(0f, 0f, 0f), new(40f, 0f, 0f), new(40f, 0f, 40f), new(0f, 0f, 40f)];

    /// <summary>A wobbly ring of <paramref name="count"/> points, like a large board's rail.</summary>
    public static Vector3[] WobblyRing(int count, float radius)
    {
        var list = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            var rr = radius * (1f + 0.08f * MathF.Sin(5f * a));
            list[i] = new Vector3(rr * MathF.Cos(a), 0f, rr * MathF.Sin(a));
        }
        return list;
    }

    /// <summary>Long sides beside short ones, with a dip in height: segments of very different sizes.</summary>
    public static Vector3[] Uneven() =>
        [new(0f, 0f, 0f), new(100f, 0f, 0f), new(104f, 0f, 3f), new(107f, 2f, 7f), new(108f, 0f, 60f), new(50f, -4f, 70f), new(3f, 0f, 50f)];

    public static Vector3[] Loop(string name) => name switch
    {
        "hex ring" => HexRing(),
        "square" => Square(),
        "uneven" => Uneven(),
        _ => throw new ArgumentException(name),
    };

    public static SplinePoint[] Points(IEnumerable<Vector3> positions) => positions.Select(p => new SplinePoint(p)).ToArray();

    public static SplinePath CreatePath(IEnumerable<Vector3> positions, bool closed = true)
    {
        var path = new GameObject("path").AddComponent<SplinePath>();
        path.SetPoints(Points(positions));
        if (closed)
        {
            path.Close();
        }
        return path;
    }

    /// <summary>Distance between two percents the short way round a closed path, in percent.</summary>
    public static double CircularGap(double a, double b)
    {
        var d = Math.Abs(a - b) % 1d;
        return Math.Min(d, 1d - d);
    }

    /// <summary>The smallest distance from a point to the path within [from, to] (wrapping when from &gt; to), by dense evaluation.</summary>
    public static float BruteNearestDistance(SplinePath path, Vector3 point, double from = 0d, double to = 1d, int steps = 20000)
    {
        var span = from <= to ? to - from : 1d - from + to;
        var best = float.MaxValue;
        for (var k = 0; k <= steps; k++)
        {
            best = MathF.Min(best, Vector3.Distance(point, path.EvaluatePosition(from + span * k / steps)));
        }
        return best;
    }
}
