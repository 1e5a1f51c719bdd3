/*
 * Checks the hex toolkit's geometry, from cube coordinates up to tiles that follow a map. The pure
 * tests call conversions, shapes and vector types directly, often fed by table rows, and compare
 * whole-number results exactly, since small whole floats add without error. Layout results involve
 * an irrational factor and are compared with a tolerance. The tests with a map or tile run in an
 * engine host: components are added first, and one frame runs before map.grid is read.
 */
using System.Globalization;
using System.Numerics;
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Board.HexToolkit;

namespace Hexline.Game.Tests.Board;

public class HexToolkitTests
{
    private static Cube C(float x, float y, float z) => new(x, y, z);

    private static (int Q, int R) Pair(HexField hex) => (hex.q, hex.r);

    /// <summary>
    /// Size counts steps, not cells, so size 0 still leaves one cube. A hexagon of size n has 3n(n
    /// + 1) + 1 cubes, so 10 gives 331; a triangle has (n + 1)(n + 2) / 2, so 5 gives 21; the
    /// four-sided shapes run from 0 to n inclusive on both axes, so 3 gives 4 × 4 = 16.
    /// </summary>
    public static TheoryData<string, int, int> Shapes() => new()
    {
        { "hexagonal", 0, 1 },
        { "hexagonal", 1, 7 },
        { "hexagonal", 10, 331 },
        { "triangular", 0, 1 },
        { "triangular", 2, 6 },
        { "triangular", 5, 21 },
        { "parallelogram", 0, 1 },
        { "parallelogram", 3, 16 },
        { "odd-q trapeze", 3, 16 },
    };

    /// <summary>
    /// The four-sided shapes differ by the converter passed in. The default arm also takes any
    /// misspelt name, so a new shape needs its own arm here and in the outline check.
    /// </summary>
    private static CubeList Shape(string shape, int size) => shape switch
    {
        "hexagonal" => HexGrid.HexagonalShape(size),
        "triangular" => HexGrid.TriangularShape(size),
        "parallelogram" => HexGrid.TrapezoidalShape(0, size, 0, size, HexGrid.HexToCube),
        _ => HexGrid.TrapezoidalShape(0, size, 0, size, HexGrid.OddQToCube),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_holds_its_count_of_distinct_whole_cubes_on_the_plane_within_its_outline(string shape, int size, int count)
    {
        var cubes = Shape(shape, size);

        Assert.Equal(count, cubes.Count);
        Assert.Equal(count, cubes.Distinct().Count());
        foreach (var c in cubes)
        {
            var (x, y, z) = (c.position.X, c.position.Y, c.position.Z);
            Assert.Equal(0f, x + y + z);
            // Equality with its own rounding proves a cube whole; the zero sum alone does not, as
            // (0.5, -0.5, 0) shows.
            Assert.Equal(c, c.Round());
            // States each outline independently of the loops that build the shape. The trapeze is
            // converted back first, because its limits hold for offset columns and rows, not for
            // cube axes.
            var inside = shape switch
            {
                "hexagonal" => c.Length() <= size,
                "triangular" => x >= 0 && z >= 0 && -y <= size && x + z == -y,
                "parallelogram" => x is >= 0 && x <= size && z >= 0 && z <= size,
                _ => HexGrid.CubeToOddQ(c) is var o && o.q >= 0 && o.q <= size && o.r >= 0 && o.r <= size,
            };
            Assert.True(inside, $"{shape} {size}: {c} lies outside");
        }
    }

    /// <summary>
    /// The first frame builds the default map, the 331-cube hexagon of size 10. Reset and Init then
    /// run on a map that already has a grid, and the layout set by hand must survive Reset.
    /// </summary>
    [Fact]
    public void The_map_builds_its_shape_and_a_rebuild_keeps_the_layout_of_the_grid_before()
    {
        using var host = BoardTestEngine.Create();
        var map = new GameObject("Map").AddComponent<HexMap>();
        host.Run(1, BoardTestEngine.Frame);
        Assert.Equal(331, map.grid!.Hexes.Count);
        Assert.Equal(Orientation.Horizontal, map.grid.orientation);
        Assert.Equal(1f, map.grid.scale);

        map.grid.orientation = Orientation.Vertical;
        map.grid.scale = 4f;
        map.shape = GridShape.Triangle;
        map.size = 2;
        map.Reset();
        Assert.Equal(6, map.grid.Hexes.Count);
        Assert.Equal(Orientation.Vertical, map.grid.orientation);
        Assert.Equal(4f, map.grid.scale);

        map.shape = GridShape.Trapeze;
        map.Init();
        Assert.Equal(9, map.grid.Hexes.Count);
        // Pins order and converter: with size 2 a column holds 3 cubes, so column 1, row 2 is
        // entry 1 × 3 + 2 = 5.
        Assert.Equal(HexGrid.OddQToCube(new HexField(1, 2)), map.grid.Hexes[5]);
    }

    /// <summary>
    /// For odd-q (-3, 2), -3 &gt;&gt; 1 is -2, so z = 2 + 2 = 4 and y = 3 - 4 = -1; dividing would
    /// give z = 3. The even schemes add 1 before the shift: for even-q (3, 2), z = 2 - (4 &gt;&gt;
    /// 1) = 0. The r schemes shift x in the same way, and axial takes q and r over as x and z.
    /// </summary>
    public static TheoryData<string, int, int, Cube> Offsets() => new()
    {
        { "odd-q", 3, 2, C(3, -4, 1) },
        { "odd-q", -3, 2, C(-3, -1, 4) },
        { "even-q", 3, 2, C(3, -3, 0) },
        { "even-q", -3, 2, C(-3, 0, 3) },
        { "odd-r", 2, 3, C(1, -4, 3) },
        { "odd-r", 2, -3, C(4, -1, -3) },
        { "even-r", 2, 3, C(0, -3, 3) },
        { "even-r", 2, -3, C(3, 0, -3) },
        { "axial", 2, -5, C(2, 3, -5) },
    };

    private static (Func<HexField, Cube> ToCube, Func<Cube, HexField> FromCube) Scheme(string name) => name switch
    {
        "odd-q" => (HexGrid.OddQToCube, HexGrid.CubeToOddQ),
        "even-q" => (HexGrid.EvenQToCube, HexGrid.CubeToEvenQ),
        "odd-r" => (HexGrid.OddRToCube, HexGrid.CubeToOddR),
        "even-r" => (HexGrid.EvenRToCube, HexGrid.cubeToEvenR),
        _ => (HexGrid.HexToCube, HexGrid.CubeToHex),
    };

    /// <summary>The negative rows use the shift's rounding toward minus infinity; a division would get them wrong.</summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void Each_scheme_maps_to_its_cube_and_back_also_for_negative_columns_and_rows(string scheme, int q, int r, Cube cube)
    {
        var (toCube, fromCube) = Scheme(scheme);

        Assert.Equal(cube, toCube(new HexField(q, r)));
        Assert.Equal((q, r), Pair(fromCube(cube)));
        // Covers both parities with both signs. Field to cube to field shows that no two fields in
        // the range share a cube; the last check starts from the cube instead.
        for (var a = -5; a <= 5; a++)
        {
            for (var b = -5; b <= 5; b++)
            {
                var there = toCube(new HexField(a, b));
                Assert.Equal(0f, there.position.X + there.position.Y + there.position.Z);
                Assert.Equal((a, b), Pair(fromCube(there)));
                var c = C(a, -a - b, b);
                Assert.Equal(c, toCube(fromCube(c)));
            }
        }
    }

    /// <summary>
    /// The cube step between offset neighbours depends on parity: in odd-q, going from q to q + 1
    /// is (1, -1, 0) from an even column and (1, 0, -1) from an odd one. Both must have length 1.
    /// </summary>
    [Fact]
    public void Offset_neighbours_in_a_column_are_cube_neighbours_whatever_the_column()
    {
        for (var q = -4; q <= 4; q++)
        {
            for (var r = -4; r <= 4; r++)
            {
                var here = HexGrid.OddQToCube(new HexField(q, r));
                Assert.Equal(1f, (HexGrid.OddQToCube(new HexField(q, r + 1)) - here).Length());
                Assert.Equal(1f, (HexGrid.OddQToCube(new HexField(q + 1, r)) - here).Length());
                Assert.Equal(1f, (HexGrid.EvenRToCube(new HexField(q, r + 1)) - HexGrid.EvenRToCube(new HexField(q, r))).Length());
            }
        }
    }

    /// <summary>
    /// Truncation turns -2.9 into -2, where flooring would give -3.
    /// </summary>
    [Fact]
    public void A_field_reads_whole_parts_truncated_toward_zero()
    {
        var hex = new HexField(2.9f, -2.9f);

        Assert.Equal((2, -2), Pair(hex));
        Assert.Equal("2:-2", hex.ToString());
        Assert.Equal(C(2, 0, -2), HexGrid.HexToCube(hex));
    }

    /// <summary>
    /// Components are rounded one by one, then one is recomputed from the other two to bring the
    /// sum to zero. (0.4, 0.4, -0.8) rounds to (0, 0, -1); x and y both moved 0.4 and x comes
    /// first, so it becomes 1. (0.3, 0.3, -0.6) rounds to the same cube, but there z moved most and
    /// returns to 0.
    /// </summary>
    public static TheoryData<Cube, Cube> Roundings() => new()
    {
        { C(0.4f, 0.4f, -0.8f), C(1, 0, -1) },
        { C(3, -1, -2), C(3, -1, -2) },
        { C(0.5f, -0.5f, 0), C(0, 0, 0) },
        { C(1.5f, -1.5f, 0), C(2, -2, 0) },
        { C(2.5f, -1.5f, -1), C(3, -2, -1) },
        { C(0.5f, 0.5f, -1), C(1, 0, -1) },
        { C(-0.5f, -0.5f, 1), C(-1, 0, 1) },
        { C(0.25f, 0.375f, -0.625f), C(0, 1, -1) },
        { C(0.375f, 0.25f, -0.625f), C(1, 0, -1) },
        { C(0.3f, 0.3f, -0.6f), C(0, 0, 0) },
        { C(-1.2f, 2.6f, -1.4f), C(-1, 2, -1) },
    };

    /// <summary>Halves go to the even neighbour; the component that moved most (the first on ties) takes the sum off.</summary>
    [Theory]
    [MemberData(nameof(Roundings))]
    public void Rounding_lands_on_the_nearest_whole_cube_of_the_plane(Cube fractional, Cube expected)
    {
        var rounded = fractional.Round();

        Assert.Equal(expected, rounded);
        Assert.Equal(0f, rounded.position.X + rounded.position.Y + rounded.position.Z);
    }

    [Fact]
    public void The_six_directions_are_unit_steps_that_turn_into_each_other_and_cancel_in_pairs()
    {
        var sum = C(0, 0, 0);
        // Indexes run round the hexagon: a left turn is one step up, a right turn is five steps up
        // modulo 6, and the opposite direction lies three away.
        for (var i = 0; i < 6; i++)
        {
            var d = Cube.direction(i);
            Assert.Equal(1f, d.Length());
            Assert.Equal(Cube.direction((i + 1) % 6), d.RotateLeft());
            Assert.Equal(Cube.direction((i + 5) % 6), d.RotateRight());
            Assert.Equal(C(0, 0, 0), d + Cube.direction((i + 3) % 6));
            sum += d;
        }
        Assert.Equal(C(0, 0, 0), sum);
        Assert.Equal(C(1, -1, 0), Cube.direction(0));
        Assert.Equal(C(0, -1, 1), Cube.direction(5));
        // An index outside 0 to 5 throws instead of wrapping, so callers apply the modulo
        // themselves, as the loop above does.
        Assert.Throws<ArgumentOutOfRangeException>(() => Cube.direction(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => Cube.direction(-1));
    }

    [Fact]
    public void Rotations_keep_the_distance_and_six_turns_bring_a_cube_back()
    {
        var start = C(3, -5, 2);
        // A left turn takes (x, y, z) to (-y, -z, -x) and a right turn to (-z, -x, -y).
        Assert.Equal(C(5, -2, -3), start.RotateLeft());
        Assert.Equal(C(-2, -3, 5), start.RotateRight());

        var turned = start;
        for (var i = 0; i < 6; i++)
        {
            turned = turned.RotateLeft();
            Assert.Equal(start.Length(), turned.Length());
            Assert.Equal(i == 5, turned == start);
        }
        Assert.Equal(start, start.RotateLeft().RotateRight());
        Assert.Equal(C(4, -3, -1), C(3, -1, -2) + C(1, -2, 1));
        Assert.Equal(C(2, 1, -3), C(3, -1, -2) - C(1, -2, 1));
    }

    [Fact]
    public void Cubes_compare_hash_and_print_by_their_three_components()
    {
        var a = C(1.5f, -2f, 0.5f);
        var (x, y, z) = (a.position.X, a.position.Y, a.position.Z);

        Assert.Equal(x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2), a.GetHashCode());
        Assert.True(a == C(1.5f, -2f, 0.5f));
        Assert.True(a != C(1.5f, -2f, 0.25f));
        // Negative zero equals zero as a float, so these cubes are equal and must share a hash, or
        // hashed lookups would treat them as different.
        Assert.True(C(0, -0f, 0) == C(0, 0, 0));
        Assert.Equal(C(0, 0, 0).GetHashCode(), C(-0f, -0f, -0f).GetHashCode());
        // German formatting uses a decimal comma, so the points expected below show that ToString
        // ignores the culture. The finally block restores it even after a failed assertion, or
        // later tests on the thread would inherit it.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.5, -2, 0.5", a.ToString());
            Assert.Equal("1.5,-0.25", new ScreenCoordinate(1.5f, -0.25f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Screen_coordinates_do_plane_vector_arithmetic()
    {
        var v = new ScreenCoordinate(3.0, 4.0);
        var w = new ScreenCoordinate(1f, 2f);

        Assert.Equal(25f, v.LengthSquared());
        Assert.Equal(5f, v.Length());
        Assert.Equal(new ScreenCoordinate(0.6f, 0.8f), v.Normalize());
        Assert.Equal(new ScreenCoordinate(6f, 8f), v.Scale(2f));
        Assert.Equal(new ScreenCoordinate(4f, -3f), v.rotateLeft());
        Assert.Equal(new ScreenCoordinate(-4f, 3f), v.rotateRight());
        Assert.Equal(11f, v.Dot(w));
        // Cross is 3 × 2 - 4 × 1 = 2, so swapping the operands flips its sign.
        Assert.Equal(2f, v.Cross(w));
        Assert.Equal(-2f, w.Cross(v));
        Assert.Equal(MathF.Sqrt(8f), v.Distance(w), 5);
        Assert.Equal(new ScreenCoordinate(4f, 6f), v + w);
        Assert.Equal(new ScreenCoordinate(2f, 2f), v - w);
        Assert.Equal(v.position.X.GetHashCode() ^ (v.position.Y.GetHashCode() << 2), v.GetHashCode());
    }

    /// <summary>
    /// Vertical columns stand three quarters of the scale apart: x = 2 × 0.75 × 2 = 3, and y =
    /// SQRT_3_2 × 2 × (1 + 2 / 2) = SQRT_3_2 × 4. Horizontal swaps the roles: x = SQRT_3_2 × 2 × (2
    /// + 1 / 2) and y = 2 × 0.75 × 1 = 1.5.
    /// </summary>
    public static TheoryData<Orientation, float, float> Layouts() => new()
    {
        // Cube (2, -3, 1) at scale 2.
        { Orientation.Vertical, 3f, (float)(HexGrid.SQRT_3_2 * 4.0) },
        { Orientation.Horizontal, (float)(HexGrid.SQRT_3_2 * 5.0), 1.5f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Centres_follow_the_layout_and_neighbours_stand_one_inner_diameter_apart(Orientation orientation, float x, float y)
    {
        var grid = new HexGrid { orientation = orientation, scale = 2f };
        var centre = grid.HexToCenter(C(2, -3, 1));

        Assert.Equal(x, centre.position.X, 5);
        Assert.Equal(y, centre.position.Y, 5);
        for (var i = 0; i < 6; i++)
        {
            var next = grid.HexToCenter(C(2, -3, 1) + Cube.direction(i));
            Assert.Equal(2.0 * HexGrid.SQRT_3_2, next.Distance(centre), 5);
        }
    }

    /// <summary>
    /// Scale is the width across opposite corners, so 3 puts them 1.5 out. A regular hexagon's side
    /// equals that radius, hence the same 1.5 between neighbouring corners.
    /// </summary>
    [Theory]
    [InlineData(Orientation.Horizontal, 0f, 1f)]
    [InlineData(Orientation.Vertical, 1f, 0f)]
    public void The_polygon_has_six_corners_half_the_scale_out_pointed_on_top_or_flat(Orientation orientation, float cornerX, float cornerY)
    {
        var grid = new HexGrid { orientation = orientation, scale = 3f };
        var corners = grid.PolygonVertices();

        Assert.Equal(6, corners.Length);
        Assert.All(corners, c => Assert.Equal(1.5f, c.Length(), 5));
        Assert.Contains(corners, c => Vector2.Distance(c.position, new Vector2(cornerX, cornerY) * 1.5f) < 1e-5f);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(1.5f, corners[i].Distance(corners[(i + 1) % 6]), 5);
        }
    }

    /// <summary>
    /// The box grows from the origin, not from the first point, so (2, 3) and (4, 5) still give a
    /// minimum of (0, 0), and an empty list gives a box without size.
    /// </summary>
    [Fact]
    public void Bounds_always_hold_the_origin_and_the_grid_box_adds_one_hex_polygon()
    {
        var box = HexGrid.BoundsOfPoints([new ScreenCoordinate(2f, 3f), new ScreenCoordinate(4f, 5f)]);
        VectorAssert.Near(new Vector3(0f, 0f, 0f), box.min);
        VectorAssert.Near(new Vector3(4f, 5f, 0f), box.max);
        VectorAssert.Near(new Vector3(2f, 2.5f, 0f), box.center);
        VectorAssert.Near(Vector3.Zero, HexGrid.BoundsOfPoints([]).extents);

        var grid = new HexGrid { hexes = HexGrid.HexagonalShape(1), orientation = Orientation.Vertical };
        var bounds = grid.Bounds;
        // At scale 1 the outermost centres lie 0.75 out in x and SQRT_3_2 in y; the polygon adds
        // 0.5 and half of SQRT_3_2, giving 1.25 and this height.
        var height = (float)(HexGrid.SQRT_3_2 + HexGrid.SQRT_3_2 * 0.5);
        VectorAssert.Near(new Vector3(-1.25f, -height, 0f), bounds.min, 1e-5f);
        VectorAssert.Near(new Vector3(1.25f, height, 0f), bounds.max, 1e-5f);
        Assert.Same(grid.hexes, grid.Hexes);
    }

    /// <summary>
    /// The layout is set after the first frame, once the grid exists. Toolkit y becomes world z,
    /// and the field is read as axial: (2, 1) is cube (2, -3, 1), so x = 10 × 0.75 × 2 = 15 and z =
    /// SQRT_3_2 × 10 × (1 + 2 / 2).
    /// </summary>
    [Fact]
    public void A_tile_follows_the_centre_of_its_hex_on_the_ground_and_stays_put_without_a_map()
    {
        using var host = BoardTestEngine.Create();
        var map = new GameObject("Map").AddComponent<HexMap>();
        map.size = 3;
        var tile = new GameObject("Tile").AddComponent<HexTile>();
        tile.position = new HexField(2, 1);
        var loose = new GameObject("Loose").AddComponent<HexTile>();
        loose.transform.Position = new Vector3(7f, 1f, 7f);
        host.Run(1, BoardTestEngine.Frame);
        map.grid!.orientation = Orientation.Vertical;
        map.grid.scale = 10f;
        tile.map = map;

        host.Run(1, BoardTestEngine.Frame);
        VectorAssert.Near(new Vector3(15f, 0f, (float)(HexGrid.SQRT_3_2 * 20.0)), tile.transform.Position, 1e-4f);
        VectorAssert.Near(new Vector3(7f, 1f, 7f), loose.transform.Position);

        tile.position = new HexField(-1, 0);
        host.Run(1, BoardTestEngine.Frame);
        VectorAssert.Near(new Vector3(-7.5f, 0f, (float)(HexGrid.SQRT_3_2 * -5.0)), tile.transform.Position, 1e-4f);
    }

    /// <summary>
    /// The inner radius is 10 × √3 / 2 = 8.660254. Corners one outer radius from the centre and
    /// from each other make the hexagon regular.
    /// </summary>
    [Fact]
    public void The_metric_hex_has_its_corners_on_the_outer_radius_a_side_apart()
    {
        Assert.Equal(8.660254f, HexMetrics.innerRadius, 5);
        Assert.Equal(6, HexMetrics.corners.Count);
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(HexMetrics.outerRadius, HexMetrics.corners[i].Length(), 4);
            Assert.Equal(HexMetrics.outerRadius, Vector3.Distance(HexMetrics.corners[i], HexMetrics.corners[(i + 1) % 6]), 4);
        }
        VectorAssert.Near(new Vector3(0f, 0f, 10f), HexMetrics.corners[0]);
    }
}
