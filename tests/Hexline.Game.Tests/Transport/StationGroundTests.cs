using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>
/// Every station of every authored level, at every stage of the board's growth, stands on open ground beside the
/// rail: nothing it shows hangs over the water, a locked tile or a rock, nothing comes onto the rail's bed, and no
/// two stations share ground.
/// </summary>
public sealed class StationGroundTests
{
    /// <summary>Half the gravel bed the rail lies on.</summary>
    private const float RailClearance = 3.75f;

    private static readonly List<LevelData> Levels = LevelContentLoader.LoadLevels(BoardTestEngine.ContentRoot);

    public static TheoryData<string, int> Stages()
    {
        var stages = new TheoryData<string, int>();
        foreach (var level in Levels)
        {
            for (var opened = 0; opened <= level.Expansions.Count; opened++)
            {
                stages.Add(level.FileName, opened);
            }
        }
        return stages;
    }

    /// <summary>The level as it stands once its first <paramref name="opened"/> expansions are open: their tiles
    /// open, their stations unlocked. Stations that were placed before snap to the grown rail from where they were
    /// wanted, so they stand where fresh stations wanted there stand.</summary>
    private static LevelData Grown(LevelData level, int opened)
    {
        var open = new List<CubeIndex>(level.OpenTiles);
        var stations = new List<StationMarkerData>(level.StartStations);
        for (var i = 0; i < opened; i++)
        {
            open.AddRange(level.Expansions[i].Tiles);
            stations.Add(level.UnlockStations[i]);
        }
        return new LevelData
        {
            FileName = level.FileName,
            HexRadius = level.HexRadius,
            Tiles = level.Tiles,
            OpenTiles = open,
            Obstacles = level.Obstacles,
            Expansions = level.Expansions.GetRange(opened, level.Expansions.Count - opened),
            Colors = level.Colors,
            StartStations = stations,
            UnlockStations = level.UnlockStations.GetRange(opened, level.UnlockStations.Count - opened),
        };
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_station_stands_on_open_ground_beside_the_rail(string file, int opened)
    {
        var level = Grown(Levels.First(l => l.FileName == file), opened);
        using var fx = StationTestEngine.Create(level);
        fx.Step(2 * StationTestEngine.StartUpFrames); // the stations have dropped onto their places
        var rail = new List<Vector3>();
        var steps = (int)(fx.Rail.Length / 0.5f);
        for (var i = 0; i < steps; i++)
        {
            rail.Add(fx.Rail.EvaluatePosition(i / (double)steps));
        }

        Assert.Equal(level.StartStations.Count, fx.AllStations.Count);
        var grounds = new List<(string What, Vector2[] Corners)>();
        foreach (var station in fx.AllStations)
        {
            var frame = station.transform;
            var what = $"{file} with {opened} expansions open: the {station.CurrentStation!.objType} at {frame.Position}";
            var ground = ShapeFootprint.WorldCorners(
                ShapeFootprint.Union(station.CurrentStation.CurrentVisual!.GetComponentsInChildren<ShapeRenderer>(), frame), frame);
            foreach (var (other, corners) in grounds)
            {
                Assert.False(ShapeFootprint.Overlap(ground, corners), $"{what} stands on {other}");
            }
            grounds.Add((what, ground));
            foreach (var shape in station.CurrentStation.CurrentVisual!.GetComponentsInChildren<ShapeRenderer>())
            {
                var (min, max) = ShapeFootprint.Of(shape, frame);
                foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
                {
                    var world = frame.TransformPoint(new Vector3(corner.X, 0f, corner.Y));
                    var tile = fx.Grid.TileAt(GridH.WorldToCube(world, level.HexRadius));
                    Assert.True(tile is { State: StateTile.Active, IsObstacle: false },
                        $"{what}: its {shape.name} reaches {world}, over {(tile is null ? "the water" : $"the {tile.State} tile {tile.index}")}");
                }
                foreach (var point in rail)
                {
                    var local = frame.InverseTransformPoint(point);
                    var dx = MathF.Max(0f, MathF.Max(min.X - local.X, local.X - max.X));
                    var dz = MathF.Max(0f, MathF.Max(min.Y - local.Z, local.Z - max.Y));
                    Assert.True(dx * dx + dz * dz >= RailClearance * RailClearance, $"{what}: its {shape.name} comes onto the rail at {point}");
                }
            }
        }
    }

    /// <summary>A station beside a straight rail along +x looks along cross(forward, up), +z, wherever it was
    /// wanted; its building and its trigger stand on the side it was wanted on, behind it for one wanted on the rail
    /// itself.</summary>
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(-6f, -1f)]
    [InlineData(0f, -1f)]
    public void A_station_looks_along_cross_forward_up_with_its_building_on_the_side_it_was_wanted_on(float wantedZ, float buildingSide)
    {
        using var env = GameTestEngine.Create();
        var rail = new GameObject("Rail").AddComponent<SplinePath>();
        rail.SetPoints([new SplinePoint(new Vector3(-60f, 0f, 0f)), new SplinePoint(new Vector3(0f, 0f, 0f)), new SplinePoint(new Vector3(60f, 0f, 0f))]);
        rail.RebuildImmediate();
        var station = GameObject.Instantiate(StationTemplates.Build(TransportContent.Load(BoardTestEngine.ContentRoot)))
            .GetComponent<StationObject>()!;
        station.SetStationType(StationType.MainStation, LevelType.Level_1);

        station.SetStationPosition(new Vector3(10f, 0f, wantedZ), rail, null);

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), station.transform.Position) < 1e-3f, $"at {station.transform.Position}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, station.transform.Forward) < 1e-4f, $"facing {station.transform.Forward}");
        var building = station.CurrentStation!.CurrentVisual!.transform.Position;
        Assert.True(building.Z * buildingSide > 5f, $"the building stands at {building}");
        // Taps and the train find the station over its building and on the rail, not across the rail from it.
        Assert.Same(station, TriggerStationAt(building with { Y = 0f }));
        Assert.Same(station, TriggerStationAt(new Vector3(10f, 0f, 0f)));
        Assert.Null(TriggerStationAt(new Vector3(building.X, 0f, -building.Z)));
    }

    private static StationObject? TriggerStationAt(Vector3 ground)
    {
        foreach (var hit in Physics.RaycastAll(new Ray(ground + new Vector3(0f, 50f, 0f), -Vector3.UnitY), 100f, ~0, QueryTriggerInteraction.Collide))
        {
            if (hit.collider.GetComponent<InteractionTrigger>()?.interactionObject is StationObject station)
            {
                return station;
            }
        }
        return null;
    }
}
