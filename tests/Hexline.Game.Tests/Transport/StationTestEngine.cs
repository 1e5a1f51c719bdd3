using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>
/// A level with its stations for one test: the player record in a data folder of its own, the transport content of
/// the repository, the game controller with touch input, the camera rig, the pools with the game's passenger and
/// popup templates, the game's canvas, and the level built from its content. Whatever the level does not bring
/// itself is added: a rail along the board's ring, the passenger manager and the station manager, which then
/// places its stations. A train the level runs on its own is parked (its object switched off), so that the tests
/// alone decide when a train stops; <see cref="NewTrain"/> gives a train that never moves.
/// Fixed 1/60 s frames; exceptions are rethrown and every log line is kept.
/// </summary>
internal sealed class StationTestEngine : IDisposable
{
    public const float Frame = GameTestEngine.Frame;

    /// <summary>Frames until a station placed before the first frame has started (one second of real time).</summary>
    public const int StartUpFrames = 60;

    private readonly List<Train> trains = new();

    private StationTestEngine(LevelData level, int seed, Action<GameData>? prepare)
    {
        Env = GameTestEngine.Create(seed);
        Data = Env.AddGameData();
        StationTemplates.LoadTransport(Data, BoardTestEngine.ContentRoot);
        prepare?.Invoke(Data);

        Core = new GameObject("Game Core").AddComponent<GameCore>();
        Core.slideInputsTemplate = LevelRigTemplates.SlideInputs;
        Core.InitializeInputController();
        Core.Camera = LevelRigTemplates.BuildCameraRig();
        Pools = BuildPools();
        UI = InterfaceTemplates.BuildGameUI();
        UI.Initialize(Core);

        var root = GameObject.Instantiate(LevelTemplates.Build(level));
        Level = root.GetComponent<Level>()!;
        Grid = root.GetComponent<GridH>()!;
        Grid.expansionStore = new RecordingExpansionStore();
        Core.Level = Level;
        Level.Initialize();
        ParkLevelTrains();

        Rail = FindRail() ?? BuildRail();
        Units = Level.GetComponentInChildren<UnitSetting>(true) ?? root.AddComponent<UnitSetting>();
        Stations = Level.GetComponentInChildren<StationSetting>(true) ?? AddStations(root);
    }

    public GameTestEngine Env { get; }
    public EngineHost Host => Env.Host;
    public GameData Data { get; }
    public GameCore Core { get; }
    public PoolController Pools { get; }
    public GameUI UI { get; }
    public Level Level { get; }
    public GridH Grid { get; }
    public SplinePath Rail { get; }
    public UnitSetting Units { get; }
    public StationSetting Stations { get; }

    /// <summary>The authored first level.</summary>
    public static LevelData FirstLevel => LevelContentLoader.LoadLevels(BoardTestEngine.ContentRoot)[0];

    /// <summary>The first level (or <paramref name="level"/>) with its stations placed; nothing stepped yet.
    /// <paramref name="prepare"/> sees the player record and the configuration before the level is built.</summary>
    public static StationTestEngine Create(LevelData? level = null, int seed = 1, Action<GameData>? prepare = null) =>
        new(level ?? FirstLevel, seed, prepare);

    /// <summary>The scene's pools, built, with the game's passenger and popup templates.</summary>
    public static PoolController BuildPools()
    {
        var pools = new GameObject("Pool Controller").AddComponent<PoolController>();
        pools.popupTemplate = InterfaceTemplates.WorldPopup;
        pools.unitTemplate = PassengerTemplates.Passenger;
        pools.Initialize();
        return pools;
    }

    /// <summary>Every placed station, in placing order.</summary>
    public List<StationObject> AllStations => Stations.InteractionObjects.OfType<StationObject>().ToList();

    public StationObject Station(StationType type) => AllStations.First(s => s.CurrentStation?.objType == type);

    public BoardingStation Boarding => (BoardingStation)Station(StationType.BoardingStation).CurrentStation!;

    public MainStation Main => (MainStation)Station(StationType.MainStation).CurrentStation!;

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    /// <summary>Steps past the stations' start-up second.</summary>
    public void StartUp() => Step(StartUpFrames);

    /// <summary>Error lines and reported exceptions so far.</summary>
    public List<string> Errors() => Env.Messages(LogLevel.Error).ToList();

    /// <summary>A train that never runs (its object is off), with no wagons: it carries nobody and has no free seat.</summary>
    public Train NewTrain()
    {
        var go = new GameObject("Test Train");
        go.SetActive(false);
        var train = go.AddComponent<Train>();
        trains.Add(train);
        return train;
    }

    /// <summary>The train stops at the station and waits there, loading, at run speed <paramref name="runSpeed"/>.</summary>
    public static void Dock(StationEntity station, Train train, float runSpeed = 35f)
    {
        train.updateSpeedTrain = runSpeed;
        train.currentSpeedTrain = 0f;
        station.trainNailed = train;
        train.SetState(StateTrain.Loading);
    }

    /// <summary>A passenger from the station's manager, priced, as the stations spawn them.</summary>
    public UnitController Spawn(UnitType type = UnitType.Default) => Units.SpawnUnits(type)!;

    /// <summary>Fills the boarding station: the first <paramref name="count"/> passengers arrive as its spawner or a
    /// residential building sends them.</summary>
    public void Crowd(BoardingStation station, int count, UnitType type = UnitType.Default)
    {
        for (var i = 0; i < count; i++)
        {
            station.AddUnits(type);
        }
    }

    public void Dispose() => Env.Dispose();

    private void ParkLevelTrains()
    {
        foreach (var setting in Level.GetComponentsInChildren<TrainSetting>(true))
        {
            setting.CurrentTrain?.gameObject.SetActive(false);
        }
    }

    private SplinePath? FindRail()
    {
        var spline = Level.GetComponentInChildren<RailSetting>(true)?.RailObject?.Spline;
        return spline is { PointCount: > 0 } ? spline : null;
    }

    /// <summary>A closed rail through the centres of the board's ring tiles, in ring order.</summary>
    private SplinePath BuildRail()
    {
        var go = new GameObject("Test Rail");
        go.transform.SetParent(Level.transform, false);
        var setting = go.AddComponent<RailSetting>();
        var rail = go.AddComponent<RailObject>();
        var spline = go.AddComponent<SplinePath>();
        var points = new List<SplinePoint>();
        foreach (var tile in Grid.ActiveBorderTile)
        {
            points.Add(new SplinePoint(tile.transform.Position + new Vector3(0f, 0.5f, 0f)));
        }
        spline.SetPoints(points);
        spline.Close();
        spline.RebuildImmediate();
        rail.spline = spline;
        setting.railObject = rail;
        return spline;
    }

    private static StationSetting AddStations(GameObject root)
    {
        var go = new GameObject("Test Stations");
        go.transform.SetParent(root.transform, false);
        var stations = go.AddComponent<StationSetting>();
        stations.InitializeSetting();
        return stations;
    }
}
