using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>
/// A toolkit grid: a list of hexes with a layout (orientation and scale, the hex's width across its corners). The
/// conversions between cube, axial and the four offset schemes are static; every one reads whole q and r (or x and
/// z), truncated toward zero, and a right shift rounds toward minus infinity, so odd and even columns or rows work
/// for negative indices too.
/// </summary>
public sealed class HexGrid
{
    /// <summary>√3 / 2, the row spacing of hexes one unit across their corners.</summary>
    public const double SQRT_3_2 = 0.8660254037844386;

    public delegate Cube ToCube(HexField hex);

    public CubeList hexes = new();

    public Orientation orientation;

    public float scale = 1f;

    public CubeList Hexes => hexes;

    /// <summary>The box of all hex centres grown by one hex polygon's box: the area the grid's hexes cover.</summary>
    public Bounds Bounds
    {
        get
        {
            var centres = new ScreenCoordinate[hexes.Count];
            for (var i = 0; i < centres.Length; i++)
            {
                centres[i] = HexToCenter(hexes[i]);
            }
            var around = BoundsOfPoints(centres);
            var polygon = BoundsOfPoints(PolygonVertices());
            return Bounds.FromMinMax(around.min + polygon.min, around.max + polygon.max);
        }
    }

    public static Cube HexToCube(HexField hex) => Axial(hex.q, hex.r);

    public static HexField CubeToHex(Cube cube) => new(cube.position.X, cube.position.Z);

    public static Cube OddQToCube(HexField hex) => Axial(hex.q, hex.r - (hex.q >> 1));

    public static HexField CubeToOddQ(Cube cube)
    {
        var (x, z) = Whole(cube);
        return new HexField(x, z + (x >> 1));
    }

    public static Cube EvenQToCube(HexField hex) => Axial(hex.q, hex.r - ((hex.q + (hex.q & 1)) >> 1));

    public static HexField CubeToEvenQ(Cube cube)
    {
        var (x, z) = Whole(cube);
        return new HexField(x, z + ((x + (x & 1)) >> 1));
    }

    public static Cube OddRToCube(HexField hex) => Axial(hex.q - (hex.r >> 1), hex.r);

    public static HexField CubeToOddR(Cube cube)
    {
        var (x, z) = Whole(cube);
        return new HexField(x + (z >> 1), z);
    }

    public static Cube EvenRToCube(HexField hex) => Axial(hex.q - ((hex.r + (hex.r & 1)) >> 1), hex.r);

    public static HexField cubeToEvenR(Cube cube)
    {
        var (x, z) = Whole(cube);
        return new HexField(x + ((z + (z & 1)) >> 1), z);
    }

    /// <summary>The centre of a hex in the layout plane, worked out in double precision.</summary>
    public ScreenCoordinate HexToCenter(Cube cube)
    {
        double x = cube.position.X;
        double z = cube.position.Z;
        return orientation == Orientation.Vertical
            ? new ScreenCoordinate(x * 0.75 * scale, SQRT_3_2 * (x * 0.5 + z) * scale)
            : new ScreenCoordinate(SQRT_3_2 * (z * 0.5 + x) * scale, z * 0.75 * scale);
    }

    /// <summary>The six corners of a hex around the origin, half the scale out: pointed tops for
    /// <see cref="Orientation.Horizontal"/>, flat tops for <see cref="Orientation.Vertical"/>.</summary>
    public ScreenCoordinate[] PolygonVertices()
    {
        var points = new ScreenCoordinate[6];
        var first = orientation == Orientation.Horizontal ? -30.0 : 0.0;
        for (var i = 0; i < 6; i++)
        {
            var angle = (first + 60.0 * i) * Math.PI / 180.0;
            points[i] = new ScreenCoordinate(Math.Cos(angle) * scale * 0.5, Math.Sin(angle) * scale * 0.5);
        }
        return points;
    }

    /// <summary>The box of the points in the plane (x, y; the third axis 0). It starts as the single point at the
    /// origin, so it always holds the origin.</summary>
    public static Bounds BoundsOfPoints(IReadOnlyList<ScreenCoordinate> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i].position);
            max = Vector2.Max(max, points[i].position);
        }
        return Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
    }

    /// <summary>Every (q, r) from (minQ, minR) to (maxQ, maxR), both ends included, q outermost, through
    /// <paramref name="toCube"/>.</summary>
    public static CubeList TrapezoidalShape(int minQ, int maxQ, int minR, int maxR, ToCube toCube)
    {
        ArgumentNullException.ThrowIfNull(toCube);
        var list = new CubeList(Math.Max(0, maxQ - minQ + 1) * Math.Max(0, maxR - minR + 1));
        for (var q = minQ; q <= maxQ; q++)
        {
            for (var r = minR; r <= maxR; r++)
            {
                list.Add(toCube(new HexField(q, r)));
            }
        }
        return list;
    }

    /// <summary>A triangle with <paramref name="size"/> + 1 hexes along each side.</summary>
    public static CubeList TriangularShape(int size)
    {
        var list = new CubeList(Math.Max(0, (size + 1) * (size + 2) / 2));
        for (var a = 0; a <= size; a++)
        {
            for (var b = 0; b <= a; b++)
            {
                list.Add(new Cube(b, -a, a - b));
            }
        }
        return list;
    }

    /// <summary>Every hex within <paramref name="size"/> steps of the origin.</summary>
    public static CubeList HexagonalShape(int size)
    {
        var list = new CubeList(Math.Max(0, 3 * size * (size + 1) + 1));
        for (var a = -size; a <= size; a++)
        {
            for (var b = -size; b <= size; b++)
            {
                if (Math.Abs(a) > size || Math.Abs(b) > size || Math.Abs(a + b) > size)
                {
                    continue;
                }
                list.Add(new Cube(a, b, -a - b));
            }
        }
        return list;
    }

    private static Cube Axial(int x, int z) => new(x, -x - z, z);

    private static (int X, int Z) Whole(Cube cube) => ((int)cube.position.X, (int)cube.position.Z);
}
