using System.Numerics;
using Hexline.Game.Board;

namespace Hexline.Game.Tests.Board;

public class CoordinateTests
{
    [Theory]
    [InlineData(0, 0, 0, 663608960)]
    [InlineData(1, 0, -1, 663609025)]
    [InlineData(-1, 1, 0, -663608897)]
    [InlineData(-3, 5, -2, -663608775)]
    [InlineData(7, -2, -5, 663609400)]
    [InlineData(100000000, -50000000, -50000000, -1501739200)] // the shift and the sum wrap around
    public void Hash_is_built_from_x_and_y_with_wraparound(int x, int y, int z, int expected)
    {
        Assert.Equal(expected, new CubeIndex(x, y, z).GetHashCode());
        // z takes no part
        Assert.Equal(expected, new CubeIndex(x, y, z + 1).GetHashCode());
    }

    [Fact]
    public void Two_value_form_derives_y_and_equality_text_and_arithmetic_work_by_value()
    {
        var c = new CubeIndex(1, -1);
        Assert.Equal(new CubeIndex(1, 0, -1), c);
        Assert.Equal("[1,0,-1]", c.ToString());
        Assert.Equal("[-12,5,7]", new CubeIndex(-12, 5, 7).ToString());
        Assert.True(c == new CubeIndex(1, 0, -1));
        Assert.True(c != new CubeIndex(1, -1, 0));
        Assert.False(c.Equals(null));
        Assert.False(c.Equals("[1,0,-1]"));
        Assert.True(c.Equals((object)new CubeIndex(1, 0, -1)));
        Assert.Equal(new CubeIndex(3, -1, -2), c + new CubeIndex(2, -1, -1));
        Assert.Equal(CubeIndex.Zero, c - c);
    }

    [Theory]
    [InlineData(22.5f, 12.99f, 1, -1, 0)]
    [InlineData(0f, 0f, 0, 0, 0)]
    [InlineData(-22.5f, -12.99f, -1, 1, 0)]
    [InlineData(0f, -25.98f, 0, 1, -1)]
    [InlineData(45f, 0f, 2, -1, -1)]
    [InlineData(7f, 9f, 0, 0, 0)] // inside the origin hex
    public void World_positions_map_to_the_hex_under_them(float wx, float wz, int x, int y, int z)
    {
        Assert.Equal(new CubeIndex(x, y, z), GridH.WorldToCube(new Vector3(wx, 123f, wz), 15f));
    }

    // On the world x axis r = -q / 2 exactly, so whole columns fall half-way between two hexes of the column.
    [Theory]
    [InlineData(22.5f, 1, 0, -1)]   // between (1,0,-1) and (1,-1,0): -0.5 rounds to 0, the fix-up gives z = -1
    [InlineData(67.5f, 3, -2, -1)]  // between (3,-2,-1) and (3,-1,-2)
    [InlineData(112.5f, 5, -2, -3)] // between (5,-2,-3) and (5,-3,-2): -2.5 rounds to even -2
    [InlineData(-22.5f, -1, 0, 1)]  // between (-1,1,0) and (-1,0,1): 0.5 rounds to 0 twice, the fix-up gives z = 1
    public void Half_way_world_positions_round_half_to_even_with_the_cube_fix_up(float wx, int x, int y, int z)
    {
        Assert.Equal(new CubeIndex(x, y, z), GridH.WorldToCube(new Vector3(wx, 0f, 0f), 15f));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0, 0, 0)]    // both halves go to 0; the fix-up keeps (0,0,0)
    [InlineData(2.5f, 0f, 2, -2, 0)]   // 2.5 and -2.5 round to even 2 and -2
    [InlineData(-0.5f, 0f, 0, 0, 0)]
    [InlineData(0f, 1.5f, 0, -2, 2)]
    [InlineData(0.55f, 0.6f, 0, -1, 1)] // no tie: x moved most and is recomputed from the others
    public void RoundHex_rounds_halves_to_even_and_recomputes_the_component_that_moved_most(float q, float r, int x, int y, int z)
    {
        Assert.Equal(new CubeIndex(x, y, z), CubeIndex.RoundHex(q, r));
    }

    [Fact]
    public void Cube_to_world_is_the_inverse_of_world_to_cube_over_a_board()
    {
        foreach (var c in BoardTestEngine.HexagonTiles(new CubeIndex(3, -5, 2), 4))
        {
            var world = GridH.CubeToWorld(c, 15f);
            Assert.Equal(c, GridH.WorldToCube(world, 15f));
            Assert.Equal(0f, world.Y);
        }
        Assert.Equal(new Vector3(22.5f, 0f, 12.990381f), GridH.CubeToWorld(new CubeIndex(1, -1, 0), 15f));
    }
}
