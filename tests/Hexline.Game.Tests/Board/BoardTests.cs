/*
 * Checks how a level's tile lists become a board: the ordered ring of border tiles, the interior,
 * the locked tiles, neighbour lookup, free-tile queries and tile colours. Each test creates an
 * engine host first and holds it until the test ends, builds a board from level data through
 * BoardTestEngine, then reads the lists from the board's grid. The class has no fields, so a test
 * sees only the board it built. Many assertions compare cube indices in sequence, so the order of
 * a list counts as much as its content.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;

namespace Hexline.Game.Tests.Board;

public class BoardTests
{
    /// <summary>
    /// Cube coordinates of a hex sum to zero, as in C(2, -1, -1); keep to that when adding tiles.
    /// </summary>
    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    /// <summary>
    /// Keeps the order of the tiles, so comparisons built on it check order too. A null entry
    /// throws, so a neighbour list can go through here only when all six slots are filled.
    /// </summary>
    private static List<CubeIndex> Indices(IEnumerable<Tile?> tiles) => tiles.Select(t => t!.index).ToList();

    /// <summary>Twice the signed area of the polygon through the tiles' centres in the ground plane (x right, z up).</summary>
    private static float SignedArea(List<Tile> ring)
    {
        // Shoelace sum: each edge adds the cross product of its two end points, and a positive
        // total means counter-clockwise. Only the sign is used, so the sum is not halved.
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = ring[i].transform.Position;
            // The modulo joins the last tile back to the first; without that closing edge the sum
            // would depend on where the origin lies.
            var b = ring[(i + 1) % ring.Count].transform.Position;
            sum += a.X * b.Z - b.X * a.Z;
        }
        return sum;
    }

    /// <summary>
    /// A radius-two hexagon has 1 + 6 + 12 = 19 tiles: the outer 12 form the ring, and the centre
    /// with its six neighbours makes the interior of 7.
    /// </summary>
    [Fact]
    public void A_radius_two_hexagon_has_a_counter_clockwise_ring_of_twelve_from_the_lowest_left_tile_and_a_seven_tile_interior()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        var grid = board.Grid;

        Assert.Equal(
            new[]
            {
                C(-2, 2, 0), C(-1, 2, -1), C(0, 2, -2), C(1, 1, -2), C(2, 0, -2), C(2, -1, -1),
                C(2, -2, 0), C(1, -2, 1), C(0, -2, 2), C(-1, -1, 2), C(-2, 0, 2), C(-2, 1, 1),
            },
            Indices(grid.ActiveBorderTile));
        Assert.True(SignedArea(grid.ActiveBorderTile) > 0f, "the ring turns counter-clockwise seen from above");
        // A tile's stored path index has to match its place in the ring list.
        for (var i = 0; i < grid.ActiveBorderTile.Count; i++)
        {
            Assert.Equal(i, grid.ActiveBorderTile[i].TileIndexInPath);
        }
        Assert.Equal(7, grid.ActiveTileWithoutBorder.Count);
        Assert.All(grid.ActiveTileWithoutBorder, t => Assert.True(HexRing.Distance(t.index, CubeIndex.Zero) <= 1));
        Assert.Equal(19, grid._activeTiles.Count);
        Assert.Empty(grid.deactiveTiles);
        Assert.Equal("[0,0,0]", grid.TileAt(CubeIndex.Zero)!.name);
    }

    /// <summary>
    /// One obstacle sits in the centre and one on the ring's starting corner. The interior drops
    /// from 7 to 6, while the ring keeps its 12 tiles and still starts at the corner.
    /// </summary>
    [Fact]
    public void Obstacles_leave_the_interior_but_stay_on_the_ring()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2, [C(0, 0, 0), C(-2, 2, 0)]));
        var grid = board.Grid;

        Assert.Equal(12, grid.ActiveBorderTile.Count);
        Assert.Equal(C(-2, 2, 0), grid.ActiveBorderTile[0].index);
        Assert.Equal(6, grid.ActiveTileWithoutBorder.Count);
        Assert.DoesNotContain(board[0, 0, 0], grid.ActiveTileWithoutBorder);
    }

    /// <summary>
    /// Only two tiles are open, too few for a ring. Both count as interior, even the obstacle at
    /// (1, -1, 0), which a board with a ring would leave out. The third tile is listed but not
    /// open, so it lands among the deactivated ones.
    /// </summary>
    [Fact]
    public void A_board_with_at_most_two_border_tiles_has_no_ring_and_keeps_every_open_tile_as_interior()
    {
        using var host = BoardTestEngine.Create();
        var data = new LevelData { Tiles = [C(0, 0, 0), C(1, -1, 0), C(5, -5, 0)], OpenTiles = [C(0, 0, 0), C(1, -1, 0)], Obstacles = [C(1, -1, 0)] };
        var grid = BoardTestEngine.Build(data).Grid;

        Assert.Empty(grid.ActiveBorderTile);
        Assert.Equal(new[] { C(0, 0, 0), C(1, -1, 0) }, Indices(grid.ActiveTileWithoutBorder));
        Assert.Equal(new[] { C(5, -5, 0) }, Indices(grid.deactiveTiles));
    }

    [Fact]
    public void The_first_template_tile_on_a_hex_is_on_the_board_and_the_second_is_not()
    {
        using var host = BoardTestEngine.Create();
        var data = BoardTestEngine.Hexagon(1);
        // Puts a second centre tile into the seven of the template, so two tiles share one
        // position and only the one earlier in the list may be found by index.
        data.Tiles.Insert(3, C(0, 0, 0));
        var board = BoardTestEngine.Build(data);
        var grid = board.Grid;

        var twins = grid.AllTILES.Where(t => t.transform.Position == GridH.CubeToWorld(CubeIndex.Zero, 15f)).ToList();
        Assert.Equal(2, twins.Count);
        Assert.Same(twins[0], grid.TileAt(CubeIndex.Zero));
        Assert.DoesNotContain(twins[1], grid.BoardTiles);
        Assert.Equal(7, grid.BoardTiles.Count);
        Assert.Equal(7, grid.grid.Count);
    }

    /// <summary>
    /// The 17 open tiles give 15 border tiles, all but the two blob centres. The trace takes 13:
    /// four of the first blob, the three of the corridor and six of the second blob. At (2, -3, 1)
    /// no untaken border tile is adjacent, because the way back leads through tiles already used.
    /// </summary>
    [Fact]
    public void The_trace_ends_early_where_the_border_passes_a_one_tile_neck_twice()
    {
        using var host = BoardTestEngine.Create();
        // Two seven-tile blobs joined by a corridor one tile wide.
        var open = BoardTestEngine.HexagonTiles(C(-3, 3, 0), 1)
            .Concat([C(-1, 1, 0), C(0, 0, 0), C(1, -1, 0)])
            .Concat(BoardTestEngine.HexagonTiles(C(3, -3, 0), 1)).ToList();
        var grid = BoardTestEngine.Build(new LevelData { Tiles = open, OpenTiles = new(open) }).Grid;

        var border = grid.GetBorderTiles(grid._activeTiles, grid.grid);
        Assert.Equal(15, border.Count);
        Assert.Equal(
            new[]
            {
                C(-4, 4, 0), C(-3, 4, -1), C(-2, 3, -1), C(-2, 2, 0), C(-1, 1, 0), C(0, 0, 0), C(1, -1, 0),
                C(2, -2, 0), C(3, -2, -1), C(4, -3, -1), C(4, -4, 0), C(3, -4, 1), C(2, -3, 1),
            },
            Indices(grid.ActiveBorderTile));
        // The far side of the first blob is never reached.
        Assert.DoesNotContain(grid.TileAt(C(-4, 3, 1)), grid.ActiveBorderTile);
        Assert.DoesNotContain(grid.TileAt(C(-3, 2, 1)), grid.ActiveBorderTile);
    }

    [Fact]
    public void Border_tiles_include_those_around_a_hole_and_the_trace_takes_them_after_the_outside_when_it_passes_next_to_them()
    {
        using var host = BoardTestEngine.Create();
        var data = BoardTestEngine.Hexagon(2);
        // The centre stays a tile of the level but is no longer open. Its six neighbours thereby
        // become border as well, 12 + 6 = 18, which leaves nothing for the interior.
        data.OpenTiles.Remove(CubeIndex.Zero);
        var grid = BoardTestEngine.Build(data).Grid;

        var border = grid.GetBorderTiles(grid._activeTiles, grid.grid);
        Assert.Equal(18, border.Count);
        Assert.Equal(Indices(grid._activeTiles.Where(border.Contains)), Indices(border)); // in the open tiles' order
        var ring = grid.ActiveBorderTile;
        Assert.Equal(18, ring.Count);
        Assert.All(ring.Take(12), t => Assert.Equal(2, HexRing.Distance(t.index, CubeIndex.Zero)));
        // The outside ends at (-2, 1, 1), next to the hole's border, so the trace steps in and goes round the hole.
        Assert.Equal(new[] { C(-1, 1, 0), C(0, 1, -1), C(1, 0, -1), C(1, -1, 0), C(0, -1, 1), C(-1, 0, 1) }, Indices(ring.Skip(12)));
        Assert.Empty(grid.ActiveTileWithoutBorder);
        Assert.Empty(grid.GetOuterBorderTiles(new List<Tile>(), grid.grid));
    }

    /// <summary>
    /// A slot stays in place when its neighbour is missing, so the position in the list tells the
    /// direction. From (1, -1, 0), slot 3 is the step (-1, 0, 1) to (0, -1, 1). Around the origin
    /// the neighbours' indices equal the direction vectors themselves.
    /// </summary>
    [Fact]
    public void Neighbours_lists_six_slots_in_direction_order_with_nulls_off_the_board()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(1));

        Assert.Equal(new Tile?[6], board.Grid.Neighbours(null));
        var around = board.Grid.Neighbours(board[1, -1, 0]);
        Assert.Equal(6, around.Count);
        Assert.Equal(new Tile?[] { null, null, null, board[0, -1, 1], board[0, 0, 0], board[1, 0, -1] }, around);
        Assert.Equal(Indices(board.Grid.Neighbours(board[0, 0, 0])),
            GridH.directions.ToArray().ToList());
        Assert.Null(board.Grid.TileAt(C(4, -4, 0)));
    }

    [Fact]
    public void Interior_queries_see_structures_and_the_random_free_tile_is_null_when_the_interior_is_full()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        var grid = board.Grid;
        var interior = grid.ActiveTileWithoutBorder;

        // The query hands out the interior list itself, so a caller that edits the result edits
        // the grid's list.
        Assert.Same(interior, grid.GetAllActiveTiles());
        Assert.False(grid.HasSctructuresOnTiles());
        board.Place(interior[0].index, 1);
        board.Place(interior[2].index, 1);
        board.Place(grid.ActiveBorderTile[0].index, 1); // ring tiles are not interior
        Assert.True(grid.HasSctructuresOnTiles());
        Assert.Equal(new[] { interior[0], interior[2] }, grid.GetAllStructuresObjectTiles());
        Assert.Equal(interior.Where((_, i) => i != 0 && i != 2), grid.GetAllActiveEmptyTiles());
        // The first free tile in interior order is expected: slot 0 is taken, so slot 1.
        Assert.Same(interior[1], grid.GetActiveEmptyTile());

        // Fills the remaining five tiles one by one. The random pick is checked before each
        // placement, while at least one tile is still free.
        for (var i = 0; i < interior.Count; i++)
        {
            if (interior[i].StructureObject is null)
            {
                Assert.Contains(grid.GetRandomFreeActiveTile(), grid.GetAllActiveEmptyTiles());
                board.Place(interior[i].index, 2);
            }
        }
        Assert.Null(grid.GetActiveEmptyTile());
        Assert.Null(grid.GetRandomFreeActiveTile());
        Assert.Empty(grid.GetAllActiveEmptyTiles());
    }

    [Fact]
    public void The_random_free_tile_is_drawn_over_every_free_interior_tile()
    {
        using var host = BoardTestEngine.Create(seed: 7);
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        board.Place(CubeIndex.Zero, 1);

        var seen = new HashSet<Tile>();
        // Six tiles are free. With even draws, the chance that 200 of them miss one is far below
        // one in a billion. Comparing whole sets also fails if the occupied centre or a null is
        // ever drawn.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(board.Grid.GetRandomFreeActiveTile()!);
        }
        Assert.Equal(board.Grid.GetAllActiveEmptyTiles().ToHashSet(), seen);
    }

    [Fact]
    public void Rebuilding_the_lists_clears_rail_marks_and_replaces_the_lists_instead_of_editing_them()
    {
        using var host = BoardTestEngine.Create();
        var grid = BoardTestEngine.Build(BoardTestEngine.Hexagon(2)).Grid;
        foreach (var t in grid.ActiveBorderTile)
        {
            t.OccupiedTile();
        }
        // Held across the rebuild: the new lists must be other objects, and the old ring must
        // still hold the same tiles in the same order, so code that kept a reference is not
        // disturbed.
        var oldRing = grid.ActiveBorderTile;
        var oldInterior = grid.ActiveTileWithoutBorder;

        grid.UpdateAllTiles();

        Assert.NotSame(oldRing, grid.ActiveBorderTile);
        Assert.NotSame(oldInterior, grid.ActiveTileWithoutBorder);
        Assert.Equal(oldRing, grid.ActiveBorderTile);
        Assert.All(grid._activeTiles, t => Assert.False(t.isOccupied));
    }

    /// <summary>
    /// With a single region and no variation, the three open tiles should all get that region's
    /// colour, and the four locked ones the blocked colour.
    /// </summary>
    [Fact]
    public void Building_paints_open_tiles_from_the_regions_and_locked_tiles_from_the_blocked_colour()
    {
        using var host = BoardTestEngine.Create();
        var data = new LevelData
        {
            Tiles = BoardTestEngine.HexagonTiles(CubeIndex.Zero, 1),
            OpenTiles = [C(0, 0, 0), C(1, -1, 0), C(0, -1, 1)],
            Colors = new LevelColorData
            {
                Regions = [new ColorRegionData { Position = default, Color = new Color(0.2f, 0.6f, 0.3f) }],
                BlendRadius = 100f,
                ColorVariation = 0f,
                VariationRange = 0f,
                BlockedColor = new Color(0.3f, 0.3f, 0.35f),
            },
        };
        var board = BoardTestEngine.Build(data);

        Assert.All(board.Grid._activeTiles, t => BoardTestEngine.AssertColor(new Color(0.2f, 0.6f, 0.3f), t.ObjectMaterialChanger!.CurrentColor));
        Assert.All(board.Grid.deactiveTiles, t => Assert.Equal(new Color(0.3f, 0.3f, 0.35f), t.ObjectMaterialChanger!.CurrentColor));
        // Looks past the changer's own value to the renderer, which must draw with the same
        // colour.
        var hex = board[0, 0, 0].ObjectMaterialChanger!.render!;
        Assert.Equal(new Color(0.2f, 0.6f, 0.3f), hex.DrawColor);
    }
}
