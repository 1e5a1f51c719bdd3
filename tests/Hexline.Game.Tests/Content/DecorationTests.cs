/*
 * Checks the scenery placed around the three authored levels. The first test works on the spots
 * DecorationTemplates.WaterSpots picks from level data; the others build the level's object tree
 * and look up the decorations by name, to check their distance from the tiles and which clock
 * moves them. The last test depends on its order of steps, because it compares poses before and
 * after changing Time.timeScale.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Content;

public class DecorationTests
{
    /// <summary>
    /// Indices into BoardTestEngine.AuthoredLevels; a further level is covered only once its index
    /// is added here.
    /// </summary>
    public static TheoryData<int> LevelIndices() => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Each_level_gets_its_spots_on_free_hexes_beside_the_board_within_the_span_of_its_tiles(int index)
    {
        var data = BoardTestEngine.AuthoredLevels[index];
        var tiles = data.Tiles.ToHashSet();
        var centres = data.Tiles.Select(c => GridH.CubeToWorld(c, data.HexRadius)).ToList();

        var spots = DecorationTemplates.WaterSpots(data, DecorationTemplates.SpotCount);

        // Counting distinct spots catches a hex that was picked twice.
        Assert.Equal(DecorationTemplates.SpotCount, spots.Distinct().Count());
        // A second call must give the same spots in the same order, so the choice may not depend
        // on unseeded chance.
        Assert.Equal(spots, DecorationTemplates.WaterSpots(data, DecorationTemplates.SpotCount));
        foreach (var spot in spots)
        {
            Assert.DoesNotContain(spot, tiles);
            // Distance 1 to at least one tile means the spot touches the board.
            Assert.Contains(data.Tiles, t => HexRing.Distance(t, spot) == 1);
            var p = GridH.CubeToWorld(spot, data.HexRadius);
            // The span runs between the outermost tile centres, not the tiles' outer edges.
            Assert.InRange(p.X, centres.Min(c => c.X), centres.Max(c => c.X));
            Assert.InRange(p.Z, centres.Min(c => c.Z), centres.Max(c => c.Z));
        }
        // A level without tiles has nothing to stand beside, so asking for 3 spots gives none.
        Assert.Empty(DecorationTemplates.WaterSpots(new LevelData(), 3));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void No_decoration_reaches_over_a_tile_and_none_can_be_touched(int index)
    {
        using var host = BoardTestEngine.Create();
        var data = BoardTestEngine.AuthoredLevels[index];
        var root = GameObject.Instantiate(LevelTemplates.Build(data));
        // The check below treats each tile as a circle of this radius around its centre.
        var tileRadius = data.HexRadius * (float)GridH.SQRT_3_2 * LevelTemplates.TileScale;

        var decorations = new[] { root.transform.Find("Windmill Island")!, root.transform.Find("Buoy 1")!, root.transform.Find("Buoy 2")! };

        foreach (var decoration in decorations)
        {
            // Passing true includes inactive children, so a collider that is switched off would
            // fail too.
            Assert.Empty(decoration.GetComponentsInChildren<Collider>(true));
            foreach (var shape in decoration.GetComponentsInChildren<ShapeRenderer>(true))
            {
                var box = shape.bounds;
                foreach (var tile in data.Tiles)
                {
                    var c = GridH.CubeToWorld(tile, data.HexRadius);
                    // Clamping the tile's centre to the box gives the closest point of the box
                    // seen from above; height is ignored. For a box from X 10 to 14 and Z -2 to 2
                    // and a tile at (0, 0), that is (10, 0), 10 away. A centre inside the box
                    // gives distance 0 and fails.
                    var nearest = new Vector2(Math.Clamp(c.X, box.min.X, box.max.X), Math.Clamp(c.Z, box.min.Z, box.max.Z));
                    Assert.True(Vector2.Distance(nearest, new Vector2(c.X, c.Z)) > tileRadius,
                        $"{decoration.name}/{shape.name} reaches over tile {tile}");
                }
            }
        }
    }

    [Fact]
    public void The_sails_turn_on_real_time_and_the_buoys_bob_on_game_time()
    {
        using var host = BoardTestEngine.Create();
        var root = GameObject.Instantiate(LevelTemplates.Build(BoardTestEngine.AuthoredLevels[0]));
        var sails = root.transform.Find("Windmill Island")!.GetComponentInChildren<ItemFloat>()!;
        var buoy = root.transform.Find("Buoy 1")!.GetComponentInChildren<ItemFloat>()!;
        Assert.True(sails is { Rotate: true, Unscaled: true });
        Assert.True(buoy is { Float: true, LimitRotate: true, Unscaled: false });
        // Two frames run first, so the poses stored below come from components that are already
        // being updated.
        host.Run(2, BoardTestEngine.Frame);

        // Stops game time while real time goes on, which separates the unscaled sails from the
        // scaled buoys.
        Time.timeScale = 0f;
        var sailsBefore = sails.transform.LocalRotation;
        var buoyBefore = (buoy.transform.LocalPosition, buoy.transform.LocalRotation);
        host.Run(30, BoardTestEngine.Frame);

        var turned = Vectors.Angle(sailsBefore, sails.transform.LocalRotation);
        // The 30 frames are taken as half a second, hence the factor 0.5; the angle must agree to
        // two decimals.
        Assert.Equal(DecorationTemplates.SailDegreesPerSecond * 0.5f, turned, 2);
        Assert.Equal(buoyBefore, (buoy.transform.LocalPosition, buoy.transform.LocalRotation));

        // With game time running again the buoy must move, which shows that it stood still because
        // of the time scale and not because it never moves.
        Time.timeScale = 1f;
        host.Run(30, BoardTestEngine.Frame);
        Assert.NotEqual(buoyBefore.LocalPosition, buoy.transform.LocalPosition);
    }
}
