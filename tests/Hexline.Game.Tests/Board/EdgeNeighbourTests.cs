/*
 * Checks that the wall particles of a board tile find their neighbouring tiles by ray within one
 * simulated frame. One test compares the result on authored levels with a lookup by coordinate;
 * the other puts small trigger boxes in the path of the rays to pin down which hit counts. Both
 * build a board, step the host once and only then compare NearestTile.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Board;

public class EdgeNeighbourTests
{
    [Fact]
    public void On_their_first_frame_the_tiles_of_every_authored_level_find_the_tile_across_each_edge_by_their_rays()
    {
        foreach (var level in LevelContentLoader.LoadLevels(BoardTestEngine.ContentRoot))
        {
            using var host = BoardTestEngine.Create();
            var board = BoardTestEngine.Build(level);
            var tiles = board.Grid.BoardTiles;
            Assert.All(tiles, t => Assert.All(t.WallParticles, w => Assert.Null(w.NearestTile)));

            host.Step(BoardTestEngine.Frame);

            var inner = 0;
            foreach (var tile in tiles)
            {
                for (var k = 0; k < 6; k++)
                {
                    Assert.Same(board.Grid.TileAt(tile.index + GridH.directions[k]), tile.WallParticles[k].NearestTile);
                }
                inner += tile.WallParticles.All(w => w.NearestTile is not null) ? 1 : 0;
            }
            // An outer edge passes above when both sides are null, so this count makes sure the
            // level also has tiles with real neighbours on six sides.
            Assert.True(inner > 5, $"{level.FileName}: {inner} tiles with six neighbours");
        }
    }

    [Fact]
    public void The_last_other_tile_hit_within_reach_wins_and_the_tile_itself_and_other_layers_do_not_count()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(BoardTestEngine.Hexagon(1));
        var centre = board[0, 0, 0];
        var across = board[1, 0, -1]; // direction 0
        var far = board[-1, 0, 1];
        var edge0 = GridH.CubeToWorld(GridH.directions[0], 15f);
        Marker(edge0 * 0.85f, far, LevelTemplates.TileLayer); // beyond the neighbour's near side, within 26
        // Tile centres are about 26 apart, so this box at 24.7 lies beyond the previous one at
        // 22.1. It names the tile that casts the ray and must not displace far.
        Marker(edge0 * 0.95f, centre, LevelTemplates.TileLayer);
        Marker(GridH.CubeToWorld(GridH.directions[1], 15f) * 0.85f, far, layer: 3);

        host.Step(BoardTestEngine.Frame);

        Assert.Same(far, centre.WallParticles[0].NearestTile);
        Assert.Same(board[1, -1, 0], centre.WallParticles[1].NearestTile);
        // Seen from this side, the marker for far is only about 3.9 from the tile's centre, so the
        // hit on centre comes later and wins.
        Assert.Same(centre, across.WallParticles[3].NearestTile);
    }

    /// <summary>A small trigger that names <paramref name="tile"/>, sitting where the edge ray passes.</summary>
    private static void Marker(Vector3 position, Tile tile, int layer)
    {
        var go = new GameObject("marker") { layer = layer };
        go.transform.Position = position + new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 2f, 1f);
        go.AddComponent<TileTrigger>().tile = tile;
    }
}
