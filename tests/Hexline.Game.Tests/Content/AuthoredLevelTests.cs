/*
 * Checks the level files that ship with the game against the rules the board, the train and the
 * tutorial rely on. LoadAll reads them while collecting logged problems, BoardTestEngine.Build
 * turns one level into a live board, and ActiveNewTiles then opens its expansions in order, so the
 * ring can be compared before and after each step. The last test instantiates a level template
 * instead and goes through the objects made for each tile. A change to a level file can fail here
 * without any change to code.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;
using GameLevel = Hexline.Game.Levels.Level;

namespace Hexline.Game.Tests.Content;

public class AuthoredLevelTests
{
    /// <summary>
    /// Takes all three cube coordinates, which must add up to zero, as in (2, 3, -5).
    /// </summary>
    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    private static (LevelsDataSO Levels, List<string> Problems) LoadAll(EngineHost host)
    {
        // The capture has to be set up before the load, or problems logged during it would be
        // missed.
        var problems = BoardTestEngine.CaptureLog(host, LogLevel.Warning);
        return (LevelTemplates.LoadLevelsData(BoardTestEngine.ContentRoot), problems);
    }

    [Fact]
    public void Every_authored_level_loads_cleanly_in_list_order_and_grows_in_size()
    {
        using var host = BoardTestEngine.Create();
        var (levels, problems) = LoadAll(host);

        Assert.Empty(problems);
        Assert.Equal(new[] { "level-01.json", "level-02.json", "level-03.json" }, levels.Levels.Select(l => l.data!.FileName));
        Assert.All(levels.Levels, l =>
        {
            var d = l.data!;
            Assert.Equal(d.Name, l.name);
            Assert.InRange(d.OpenTiles.Count, 19, 30);
            Assert.InRange(d.Expansions.Count, 2, 4);
            Assert.Contains(d.StartStations, s => s.Type == StationType.BoardingStation);
            Assert.Contains(d.StartStations, s => s.Type == StationType.MainStation);
            // Expansion e unlocks station e, so the two lists must have the same length; the ring
            // test below indexes one by the other.
            Assert.Equal(d.Expansions.Count, d.UnlockStations.Count);
            Assert.True(d.Colors.Regions.Count >= 2);
            // The locked colour is darker than every region colour.
            var locked = d.Colors.BlockedColor.r + d.Colors.BlockedColor.g + d.Colors.BlockedColor.b;
            // Brightness is compared as the sum of the three channels, and a region must exceed
            // the locked colour by more than 0.6, so that locked ground can be told apart.
            Assert.All(d.Colors.Regions, r => Assert.True(r.Color.r + r.Color.g + r.Color.b > locked + 0.6f));
        });
        var sizes = levels.Levels.Select(l => l.data!.Tiles.Count).ToList();
        // Total size must grow strictly from level to level, counting the tiles of the expansions.
        // For the open tiles at the start only the first and last level are compared.
        Assert.True(sizes[0] < sizes[1] && sizes[1] < sizes[2], string.Join(", ", sizes));
        Assert.True(levels.Levels[0].data!.OpenTiles.Count < levels.Levels[2].data!.OpenTiles.Count);
    }

    [Fact]
    public void Every_expansion_of_every_level_reconnects_the_ring_with_one_contiguous_stretch()
    {
        using var host = BoardTestEngine.Create();
        foreach (var item in LoadAll(host).Levels.Levels)
        {
            var data = item.data!;
            var board = BoardTestEngine.Build(data);
            var grid = board.Grid;
            AssertStationsNextTo(data.StartStations, grid.ActiveBorderTile);
            // The train's start is an index into the ring as it is before any expansion, so it has
            // to be in range for that first ring.
            Assert.InRange(data.PointStartTrain, 0, grid.ActiveBorderTile.Count - 1);
            for (var e = 0; e < data.Expansions.Count; e++)
            {
                // Read before the expansion, because afterwards the grid gives the new ring.
                var oldRing = grid.ActiveBorderTile;
                Assert.True(grid.ActiveNewTiles());
                AssertCleanReconnection($"{data.FileName} expansion {e}", oldRing, grid.ActiveBorderTile, grid.ReconnectedTiles());
                // The station unlocked by this expansion must touch the ring as it is now; on an
                // earlier ring it may still lie too far out.
                AssertStationsNextTo([data.UnlockStations[e]], grid.ActiveBorderTile);
            }
            // After the last expansion no locked tile may be left over, and a further call must
            // report that there is nothing to open.
            Assert.Empty(grid.deactiveTiles);
            Assert.False(grid.ActiveNewTiles());
        }
    }

    /// <summary>The connected run is a stretch of the new ring whose ends were on the old ring and whose middle is new,
    /// and outside it the two rings agree in order.</summary>
    private static void AssertCleanReconnection(string what, List<Tile> oldRing, List<Tile> newRing, List<Tile> connected)
    {
        Assert.True(connected.Count >= 2, what);
        var start = newRing.IndexOf(connected[0]);
        Assert.True(start >= 0, what);
        for (var i = 0; i < connected.Count; i++)
        {
            // The ring is a closed loop stored as a list, so the stretch may run past the end and
            // go on at index 0; hence the modulo.
            Assert.Same(connected[i], newRing[(start + i) % newRing.Count]);
        }
        Assert.Contains(connected[0], oldRing);
        Assert.Contains(connected[^1], oldRing);
        Assert.All(connected.Skip(1).SkipLast(1), t => Assert.DoesNotContain(t, oldRing));

        // Collects the rest of the new ring, starting at the last connected tile and ending at the
        // first. Both ends belong to it, hence the + 2: a ring of 18 with 5 connected tiles leaves
        // 13, and 15 with the ends.
        var restNew = Enumerable.Range(0, newRing.Count - connected.Count + 2)
            .Select(i => newRing[(start + connected.Count - 1 + i) % newRing.Count]).ToList();
        var oldStart = oldRing.IndexOf(connected[^1]);
        var restOld = new List<Tile>();
        // Walks the old ring in the same direction from the same tile until it meets the first
        // connected one. The old tiles beyond that point are those the new stretch replaces, so
        // they are left out.
        for (var i = 0; i < oldRing.Count; i++)
        {
            var t = oldRing[(oldStart + i) % oldRing.Count];
            restOld.Add(t);
            if (t == connected[0])
            {
                break;
            }
        }
        // An ordered comparison: a reversed or reshuffled ring would fail even with the same tiles
        // in it.
        Assert.Equal(restOld, restNew);
    }

    /// <summary>
    /// A distance of 0 or 1 means the station stands on the ring or right beside it.
    /// </summary>
    private static void AssertStationsNextTo(List<StationMarkerData> stations, List<Tile> ring) =>
        Assert.All(stations, s => Assert.Contains(ring, t => HexRing.Distance(t.index, s.Tile) <= 1));

    [Fact]
    public void The_first_level_holds_what_the_tutorial_expects()
    {
        using var host = BoardTestEngine.Create();
        var data = LoadAll(host).Levels.Levels[0].data!;
        var board = BoardTestEngine.Build(data);
        var grid = board.Grid;
        // These four tiles must be inside the ring from the start and free of buildings and
        // uniques.
        CubeIndex[] factories = [C(0, 2, -2), C(-1, 2, -1), C(0, 1, -1), C(1, 1, -2)];
        var residence = C(2, 3, -5);
        var taken = data.Buildings.Select(b => b.Tile).Concat(data.Uniques.Select(u => u.Tile)).ToHashSet();

        Assert.All(factories, c =>
        {
            Assert.Contains(board[c], grid.ActiveTileWithoutBorder);
            Assert.DoesNotContain(c, taken);
        });
        // The residence tile must lie outside the interior at first and come inside with the first
        // expansion, so both states are checked.
        Assert.DoesNotContain(grid.TileAt(residence), grid.ActiveTileWithoutBorder);
        var slum = Assert.Single(data.Uniques, u => u.Kind == UniqueType.Slum);
        Assert.Contains(board[slum.Tile], grid.ActiveTileWithoutBorder);
        // The single slum must be reachable from the start too, and must not occupy one of the
        // tiles named above.
        Assert.DoesNotContain(slum.Tile, factories.Append(residence));

        Assert.True(grid.ActiveNewTiles());
        Assert.Contains(board[residence], grid.ActiveTileWithoutBorder);
        Assert.DoesNotContain(residence, taken);
        Assert.False(board[residence].IsObstacle);
    }

    [Fact]
    public void A_level_template_builds_a_tile_per_coordinate_with_its_collider_walls_outlines_highlight_foam_and_its_prism_last()
    {
        using var host = BoardTestEngine.Create();
        var item = LoadAll(host).Levels.Levels[1];
        var data = item.data!;
        var root = GameObject.Instantiate(item.level);

        Assert.NotNull(root.GetComponent<GameLevel>()?.mapSetting?.grid?.hexColorManager);
        Assert.Same(data, root.GetComponent<GameLevel>()!.levelData);
        var grid = root.GetComponent<GridH>()!;
        // Checked before the Zip below, which stops at the shorter list and would hide missing
        // tiles.
        Assert.Equal(data.Tiles.Count, grid.AllTILES.Count);
        Assert.Equal(data.OpenTiles.Count, grid.ActiveTileInScene.List.Count);
        Assert.Equal(data.Expansions.Count, grid.TileExpansions.Count);
        // Outlines are authored per expansion but held by tiles, so only the totals are compared.
        Assert.Equal(data.Expansions.Sum(e => e.Outlines.Count), grid.AllTILES.Sum(t => t._tileOutlineParts.Length));
        // Pairs tiles and coordinates by position, so this also requires that tiles are made in
        // the order of the data.
        foreach (var (tile, c) in grid.AllTILES.Zip(data.Tiles))
        {
            Assert.Equal(c.ToString(), tile.name);
            Assert.Equal(GridH.CubeToWorld(c, 15f), tile.transform.Position);
            Assert.Equal(data.Obstacles.Contains(c), tile.IsObstacle);

            var collider = Assert.IsType<HexPrismCollider>(tile.Collider);
            Assert.Same(tile.gameObject, collider.gameObject);
            Assert.True(collider.isTrigger);
            Assert.Equal((15f, 4f), (collider.outerRadius, collider.height));
            Assert.True(LayerMask.Contains(tile.layerMask, tile.gameObject.layer));
            Assert.Same(tile, tile.GetComponent<TileTrigger>()!.tile);
            Assert.Same(tile, tile.GetComponent<InteractionTrigger>()!.interactionObject);
            Assert.Same(tile.trigger, tile.GetComponent<InteractionTrigger>());

            // The prism has to be the last child, as it is looked up here by that position.
            var prism = tile.transform.GetChild(tile.transform.childCount - 1).GetComponent<ShapeRenderer>()!;
            Assert.Equal(ShapeKind.HexPrism, prism.shape);
            // The prism is drawn at 97 percent of the hex size, 29.1 wide instead of 30, while the
            // collider above keeps the full radius of 15. Its top lies at height 0 and its body
            // reaches down to -4.
            Assert.Equal(2f * 15f * 0.97f, prism.bounds.size.X, 3);
            Assert.Equal((-4f, 0f), (prism.bounds.min.Y, prism.bounds.max.Y));
            Assert.Same(prism, tile.ObjectMaterialChanger!.render);

            // What lies on the top face does not turn with the tile.
            Assert.Equal(6, tile.WallParticles.Length);
            Assert.All(tile.WallParticles, w =>
            {
                Assert.Equal(ParticleStyle.EdgeGlow, w.MainParticles!.style);
                // Not being a child of the tile is what keeps the glow still while the tile turns.
                Assert.False(w.MainParticles.transform.IsChildOf(tile.transform));
                Assert.False(w.MainParticles.isPlaying);
                Assert.Equal(2, w.CornerParticles.Length);
            });
            Assert.False(tile.highlightFX!.highlightFx!.transform.IsChildOf(tile.transform));
            Assert.NotEmpty(tile.highlightFX.fxs);
            Assert.Equal(6, tile._railBed.Length);
            // Every edge has its rail bed from the start, but hidden until track is shown there.
            Assert.All(tile._railBed, b => Assert.False(b!.activeSelf));
            Assert.Equal(ParticleStyle.Foam, tile._foamParticles!.style);
        }
        // The caps are shared: the second corner of edge k is the first corner of edge k + 1.
        var sample = grid.AllTILES[0];
        for (var k = 0; k < 6; k++)
        {
            // Checks for the same object, not an equal one. The modulo closes the hexagon: the
            // second corner of edge 5 is the first corner of edge 0.
            Assert.Same(sample.WallParticles[k].CornerParticles[1].CornerPs[0], sample.WallParticles[(k + 1) % 6].CornerParticles[0].CornerPs[0]);
            // Each corner also refers to the glow of the edge it shares, so a wall can look at its
            // neighbour through the corner.
            Assert.Same(sample.WallParticles[(k + 1) % 6].MainParticles, sample.WallParticles[k].CornerParticles[1].Neighbor);
        }
    }
}
