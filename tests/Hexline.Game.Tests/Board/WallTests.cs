/*
 * Checks which of a tile's six edge walls and corner caps play around clusters of buildings. Tests
 * place structures on a small board, link edges to the tiles across them where neighbours matter,
 * switch walls on or off, and read the particle states back by edge number. Links must be set
 * before walls are activated, because an unlinked edge counts as open. The last test counts
 * buildings and involves no walls.
 */
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.Tests.Board;

public sealed class WallTests
{
    private static readonly Color KindOneWall = TestStructure.KindOneWall;

    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    /// <summary>Links each edge to the tile across it, as the edge rays will.</summary>
    private static void LinkEdges(GridH grid)
    {
        foreach (var tile in grid.BoardTiles)
        {
            for (var k = 0; k < 6; k++)
            {
                // Edge k faces GridH.directions[k]; the expected arrays below depend on this
                // numbering.
                tile.WallParticles[k].NearestTile = grid.TileAt(tile.index + GridH.directions[k]);
            }
        }
    }

    private static bool[] Playing(Tile tile) => tile.WallParticles.Select(w => w.MainParticles!.isPlaying).ToArray();

    /// <summary>Cap c sits on the corner between edges c and c + 1.</summary>
    private static bool[] Caps(Tile tile) => tile.WallParticles.Select(w => w.CornerParticles[1].CornerPs[0].isPlaying).ToArray();

    [Fact]
    public void Cluster_walls_close_open_edges_skip_same_kind_neighbours_of_any_level_and_cap_the_run_ends()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        LinkEdges(board.Grid);
        board.Place(C(0, 0, 0), kind: 1, level: 0);
        board.Place(C(1, 0, -1), kind: 1, level: 0);
        board.Place(C(1, -1, 0), kind: 1, level: 1);
        board.Place(C(-1, 1, 0), kind: 2);
        board.PlaceUnique(C(0, -1, 1));
        // The key asks for kind 1 with -1 in the level's place; the group found spans levels 0 and
        // 1.
        var cluster = board.Grid.FindClusters<TestStructure, int>(t => t.StructureObject as TestStructure, s => (s.kind, s.level),
            _ => true, false).tiles[(1, -1)];

        board.Grid.AddClusterWalls(cluster);

        var centre = board[0, 0, 0];
        // Edges 0 and 1 face the other two of the group (one of another level); edge 2 faces a unique structure,
        // edge 4 a building of another kind.
        Assert.Equal(new[] { false, false, true, true, true, true }, Playing(centre));
        // A cap plays where exactly one of its two edges does. With edges 2 to 5 playing, that is
        // cap 1, between 1 and 2, and cap 5, between 5 and 0; cap 0 lies between two silent edges.
        Assert.Equal(new[] { false, true, false, false, false, true }, Caps(centre));
        Assert.All(centre.WallParticles.Where(w => w.MainParticles!.isPlaying), w => Assert.Equal(KindOneWall, w.MainParticles!.startColor));
        Assert.Equal(KindOneWall, centre.WallParticles[1].CornerParticles[1].CornerPs[0].startColor);
        // The level-1 member sees its level-0 neighbours as the same kind.
        var other = board[1, -1, 0];
        Assert.False(other.WallParticles[4].MainParticles!.isPlaying); // towards (0, 0, 0)
        Assert.False(other.WallParticles[5].MainParticles!.isPlaying); // towards (1, 0, -1)
        Assert.True(other.WallParticles[0].MainParticles!.isPlaying);  // towards a ring tile without a building
        Assert.All(board[-1, 1, 0].WallParticles, w => Assert.False(w.MainParticles!.isPlaying));
    }

    /// <summary>
    /// LinkEdges is left out on purpose: the same-kind neighbour at (1, 0, -1) would close its edge
    /// if linked, yet here all six play.
    /// </summary>
    [Fact]
    public void An_edge_without_a_tile_across_it_is_an_open_edge()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        var tile = board[0, 0, 0];
        board.Place(tile.index, 1);
        board.Place(C(1, 0, -1), 1);

        tile.ActivateWallParticles(3); // no edge links at all

        Assert.All(Playing(tile), Assert.True);
        Assert.All(Caps(tile), Assert.False); // every corner has a playing neighbour
    }

    /// <summary>
    /// Both groups are of one kind and touch at (0, 0, 0) and (-1, 1, 0), so they get their walls
    /// in one call.
    /// </summary>
    [Fact]
    public void Dropping_walls_stops_every_tile_outside_the_kept_clusters()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        LinkEdges(board.Grid);
        var a = new List<Tile> { board[0, 0, 0], board[1, 0, -1], board[1, -1, 0] };
        var b = new List<Tile> { board[-2, 2, 0], board[-2, 1, 1], board[-1, 1, 0] };
        foreach (var t in a.Concat(b))
        {
            board.Place(t.index, 1);
        }
        board.Grid.AddClusterWalls(a.Concat(b).ToList());

        // The argument lists the tiles to keep, not those to stop.
        board.Grid.DeactivateWalls(b);

        Assert.All(a, t => Assert.All(Playing(t).Concat(Caps(t)), Assert.False));
        Assert.All(b, t => Assert.Contains(true, Playing(t)));
    }

    /// <summary>
    /// Two count, of different kinds. The ring building, the plain structure and the unique one are
    /// each left out for a different reason.
    /// </summary>
    [Fact]
    public void Only_interior_tiles_holding_a_building_count_as_buildings()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(2));
        board.Place(C(0, 0, 0), 1);
        board.Place(C(1, 0, -1), 2);
        board.Place(C(-2, 2, 0), 1); // ring
        var notABuilding = new GameObject("decor").AddComponent<Hexline.Game.Framework.StructureObject>();
        board[0, 1, -1].SetObject(notABuilding);
        board.PlaceUnique(C(-1, 1, 0));

        Assert.Equal(2, board.Grid.CountBuildingsOnTiles());
    }
}
