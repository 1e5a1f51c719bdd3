using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>
/// The first authored level built from content with its transport managers, on an engine of its own (fixed 1/60 s
/// frames, exceptions rethrown), a game controller holding the level and an in-memory expansion store. Helpers put
/// the train where a test wants it, add stations on the rail and hand out riders from a passenger pool.
/// </summary>
internal sealed class TransportTestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<LevelData> FirstLevelData = new(() => LevelContentLoader.LoadLevels(BoardTestEngine.ContentRoot)[0]);

    private PoolController? pool;

    private TransportTestEngine(int seed)
    {
        Host = BoardTestEngine.Create(seed);
        Board = BoardTestEngine.Build(FirstLevelData.Value, new RecordingExpansionStore());
    }

    public EngineHost Host { get; }
    public TestBoard Board { get; }
    public Level Level => Board.Level;
    public GridH Grid => Board.Grid;
    public RailSetting RailSetting => Level.railSetting!;
    public RailObject Rail => RailSetting.RailObject!;
    public SplinePath Path => Rail.Spline!;
    public PathMesh RailMesh => Path.transform.GetChild(0).GetComponent<PathMesh>()!;
    public TrainSetting TrainSetting => Level.trainSetting!;
    public Train Train => TrainSetting.CurrentTrain!;
    public SplineFollower Follower => Train.splineFollower!;

    public static TransportTestEngine FirstLevel(int seed = 1) => new(seed);

    public void Run(int frames) => Host.Run(frames, Frame);

    /// <summary>Frames in <paramref name="milliseconds"/> of game time, as the frame loop counts a wait.</summary>
    public static int FramesIn(int milliseconds) => (int)Math.Ceiling(milliseconds / 1000.0 / Frame - 1e-6);

    /// <summary>Puts the train at <paramref name="percent"/> of the rail, standing, with its wagons placed behind it.</summary>
    public void Hold(double percent)
    {
        Train.lastStationObject = null;
        Train.SetState(StateTrain.Waiting);
        Follower.percent = percent;
        Train.trainEngine!.Refresh();
        Run(1);
    }

    /// <summary>The rail percent of the ring tile at <paramref name="coordinate"/> (content coordinates x, z).</summary>
    public double PercentOfTile(int x, int z)
    {
        var tile = Board[new CubeIndex(x, z)];
        var index = Grid.ActiveBorderTile.IndexOf(tile);
        Assert.True(index >= 0, $"{tile.index} is not on the ring");
        return Path.GetPointPercent(index);
    }

    /// <summary>A station on the rail at <paramref name="percent"/>: a trigger the locomotive runs through, pointing at
    /// the station, which has an entity of its own.</summary>
    public StationObject AddStation(double percent, float triggerSize = 6f)
    {
        var go = new GameObject("Test Station");
        go.transform.Position = Path.EvaluatePosition(percent);
        var station = go.AddComponent<StationObject>();
        var entity = new GameObject("Test Station Entity");
        entity.transform.SetParent(go.transform, false);
        station.currentStation = entity.AddComponent<ParkedStation>();
        var trigger = new GameObject("Train Trigger");
        trigger.transform.SetParent(go.transform, false);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(triggerSize);
        trigger.AddComponent<InteractionTrigger>().interactionObject = station;
        return station;
    }

    /// <summary>The passenger pool, built on first use from a bare rider template.</summary>
    public PoolController Pool
    {
        get
        {
            if (pool is null)
            {
                pool = new GameObject("Pool Controller").AddComponent<PoolController>();
                pool.unitTemplate = new Template("Rider", static () =>
                {
                    var go = new GameObject("Rider");
                    go.AddComponent<UnitController>();
                    return go;
                });
                pool.Initialize();
            }
            return pool;
        }
    }

    /// <summary><paramref name="count"/> riders from the pool, active.</summary>
    public List<UnitController> Riders(int count)
    {
        var riders = new List<UnitController>(count);
        for (var i = 0; i < count; i++)
        {
            var rider = Pool.GetUnit()!;
            rider.gameObject.SetActive(true);
            riders.Add(rider);
        }
        return riders;
    }

    /// <summary>Fresh riders on the wagon's seats: every seat, or the first <paramref name="count"/>.</summary>
    public List<UnitController> Fill(WagonBackObject wagon, int? count = null)
    {
        var riders = Riders(count ?? SeatCount(wagon));
        Seat(wagon, riders);
        return riders;
    }

    /// <summary>Seats the riders in the wagon, in order, on its seat points.</summary>
    public static void Seat(WagonBackObject wagon, IEnumerable<UnitController> riders)
    {
        foreach (var rider in riders)
        {
            Assert.NotNull(wagon.SeatPassenger(rider));
        }
        wagon.RearrangeUnits();
    }

    /// <summary>The riders standing on the current seat points of <paramref name="wagon"/>.</summary>
    public static List<UnitController> RidersOf(WagonBackObject wagon)
    {
        var riders = new List<UnitController>();
        var seats = wagon.CurrentSeats!;
        for (var i = 0; i < seats.transform.childCount; i++)
        {
            var point = seats.transform.GetChild(i);
            for (var k = 0; k < point.childCount; k++)
            {
                if (point.GetChild(k).GetComponent<UnitController>() is { } rider)
                {
                    riders.Add(rider);
                }
            }
        }
        return riders;
    }

    public static int SeatCount(WagonBackObject wagon) => wagon.CurrentSeats!.grid!.gridSizeX * wagon.CurrentSeats.grid.gridSizeZ;

    public void Dispose() => Host.Dispose();

    /// <summary>A station's entity that does nothing of its own: the train only writes itself into it.</summary>
    private sealed class ParkedStation : StationEntity
    {
    }
}
