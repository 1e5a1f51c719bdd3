using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.City;

/// <summary>
/// A level with its building manager on an engine of its own (fixed 1/60 s frames, exceptions rethrown, a data
/// folder of its own with a game data object), the building configuration of <see cref="Config"/> unless another is
/// given, and a camera rig fitted to the board. The default board is a hexagon of radius 3: a ring of 18 tiles under
/// the rail and an interior of 19 (every hex within 2 of the centre).
/// </summary>
internal sealed class CityTestEngine : IDisposable
{
    public const int ResidentialInterval = 5;
    public const int OfficeInterval = 5;
    public static readonly int[] OfficeIncomes = [10, 20, 40, 80, 160];
    public static readonly float[] PlantSpeeds = [7f, 6f, 10f, 15f, 22f];

    /// <summary>The bonus of the one cluster row every kind has in <see cref="Config"/>: 3 to 10 buildings.</summary>
    public const float ClusterBonus = 20f;

    public const float FactoryClusterBonus = 12.5f;

    private CityTestEngine(GameTestEngine env, GameData data, TestBoard board, GameCamera rig)
    {
        Env = env;
        Data = data;
        Board = board;
        Rig = rig;
    }

    public GameTestEngine Env { get; }
    public GameData Data { get; }
    public TestBoard Board { get; }
    public GameCamera Rig { get; }
    public Level Level => Board.Level;
    public GridH Grid => Board.Grid;
    public BuildingSetting Buildings => Level.buildingSetting!;
    public UniqueSetting Uniques => Level.uniqueSetting!;
    public ModifierManager Modifiers => Buildings.modifierManager!;
    public Train Train => Level.trainSetting!.CurrentTrain!;

    /// <summary>Builds the level; <paramref name="prepare"/> runs on the game data and the level before the level
    /// initialises (the place for a save or a template building). With <paramref name="withInterface"/> the game's
    /// canvas (build button, toast, world popups) and the pools are built first, as the game scene builds them. With
    /// <paramref name="uniques"/> the unique manager builds its uniques from that content, and the pools (with their
    /// rocks) are built.</summary>
    public static CityTestEngine Create(LevelData? level = null, BuildingData? config = null, Action<GameData, Level>? prepare = null,
        bool withInterface = false, UniqueContent? uniques = null)
    {
        var env = GameTestEngine.Create();
        env.Host.Settings.screenWidth = 540;
        env.Host.Settings.screenHeight = 960;
        var data = env.AddGameData();
        data.BuildingData = config ?? Config();
        if (uniques is not null)
        {
            data.UniqueData = uniques.Data;
        }
        if (withInterface || uniques is not null)
        {
            var pools = new GameObject("Pool Controller").AddComponent<Hexline.Game.Common.PoolController>();
            pools.moveObjectAnimTemplate = RockTemplates.MoveObjectAnim;
            if (withInterface)
            {
                pools.popupTemplate = InterfaceTemplates.WorldPopup;
                pools.unitTemplate = PassengerTemplates.Passenger;
            }
            pools.Initialize();
        }
        if (withInterface)
        {
            InterfaceTemplates.BuildGameUI();
        }
        var rig = LevelRigTemplates.BuildCameraRig();
        var board = BoardTestEngine.Build(level ?? BoardTestEngine.Hexagon(3), new RecordingExpansionStore(), l =>
        {
            if (uniques is not null)
            {
                l.uniqueSetting!.template = UniqueTemplates.Build(uniques);
            }
            prepare?.Invoke(data, l);
        }, rig);
        var engine = new CityTestEngine(env, data, board, rig);
        // The build button opens with play, as the game screen does.
        GameUI.Instance?.BuildingUpgradeScreen?.Open();
        engine.Run(2); // the camera follows its rig, the build button starts
        return engine;
    }

    /// <summary>Every kind weighted 20 with one cluster row (3 to 10) of <see cref="ClusterBonus"/>
    /// (<see cref="FactoryClusterBonus"/> for factories); homes and offices every 5 s; offices pay 10, 20, 40, 80,
    /// 160; plants add 7, 6, 10, 15, 22; homes send Default, Unit_1 .. Unit_4. Info boxes with one line per key.</summary>
    public static BuildingData Config()
    {
        var data = new BuildingData { alphaMaterial = new Material("see-through", new Color(1f, 1f, 1f, 0.5f)) };
        var residential = new ResidentialConfig { spawnInterval = ResidentialInterval };
        foreach (var kind in new[] { UnitType.Default, UnitType.Unit_1, UnitType.Unit_2, UnitType.Unit_3, UnitType.Unit_4 })
        {
            residential.LevelResidentialDatas.Add(new ResidentialData { UnitType = kind });
        }
        var configs = new BuildingObjectConfig[]
        {
            residential,
            new FactoryConfig(),
            new PowerPlantConfig { LevelSpeed = PlantSpeeds },
            new OfficeConfig { spawnInterval = OfficeInterval, LevelsIncome = [.. OfficeIncomes] },
        };
        foreach (var config in configs)
        {
            var bonus = config is FactoryConfig ? FactoryClusterBonus : ClusterBonus;
            config.clustersData.Add(new ClusterData { clusterCount = (3, 10), clusterModifier = bonus });
            data.BuildingConfigs.Add(config);
            var kind = BuildingData.GetBuildingType(config);
            data.InfoBoxBuildings.Add(new InfoBoxBuilding
            {
                type = kind,
                InfoBox = new InfoBoxComponent
                {
                    ClusterBonus = "bonus (X)",
                    Characteristics = [Line("time"), Line("income"), Line("countUnit"), Line("speed"), Line("seats")],
                },
            });
        }
        return data;
    }

    private static CharacteristicTemplate Line(string key) => new() { Key = key, TextTemplate = key + "=(X)" };

    public void Run(int frames) => Env.Run(frames);

    public GameCore Core() => GameCore.Instance!;

    public void Dispose() => Env.Dispose();

    public Tile Tile(int x, int z) => Board[new CubeIndex(x, z)];

    /// <summary>A managed building of <paramref name="kind"/> on the tile at (x, z), not yet refreshed.</summary>
    public BuildingObject Add(BuildingType kind, int x, int z, LevelType level = LevelType.Level_1) =>
        Buildings.AddNewBuilding(kind, level, Tile(x, z));

    /// <summary>Like <see cref="Add"/>, then the manager's refresh.</summary>
    public BuildingObject Build(BuildingType kind, int x, int z, LevelType level = LevelType.Level_1)
    {
        var building = Add(kind, x, z, level);
        Buildings.UpdateBuldings(null);
        return building;
    }

    public List<BuildingObject> AllBuildings() => Buildings.InteractionObjects.OfType<BuildingObject>().ToList();

    /// <summary>Every building as (kind, level, tile) in the manager's order.</summary>
    public List<(BuildingType, LevelType, CubeIndex)> BoardState() =>
        AllBuildings().Select(b => (b.BuildingKind, b.CurrentBuilding!.LevelType, b.TileObject!.index)).ToList();

    /// <summary>Where the tile's centre is on the screen.</summary>
    public Vector3 ScreenOf(Tile tile) => Rig.Main!.WorldToScreenPoint(tile.transform.Position) with { Z = 0f };

    /// <summary>A drag from one tile to another in <paramref name="steps"/> moves, released unless asked to hold.</summary>
    public void Drag(Tile from, Tile to, bool release = true, int steps = 8) => Drag(from, to.transform.Position, release, steps);

    /// <summary>A drag from a tile to a world point in <paramref name="steps"/> moves, released unless asked to hold.</summary>
    public void Drag(Tile from, Vector3 to, bool release = true, int steps = 8)
    {
        var buildings = Buildings;
        buildings.ProcessDown(from);
        buildings.ProcessStartDragging();
        var a = ScreenOf(from);
        var b = Rig.Main!.WorldToScreenPoint(to) with { Z = 0f };
        for (var i = 1; i <= steps; i++)
        {
            buildings.ProcessDragging(Vector3.Lerp(a, b, i / (float)steps), null);
        }
        for (var i = 0; i < 6; i++)
        {
            buildings.ProcessDragging(b, null); // the building settles under the pointer
        }
        if (release)
        {
            buildings.ProcessEndDragging();
        }
    }

    /// <summary>The stats popups standing now, oldest first.</summary>
    public List<UIStatsPopup> StatsPopups() =>
        GameUI.Instance?._statsPopupParent?.GetComponentsInChildren<UIStatsPopup>().Where(p => p.IsAlive()).ToList() ?? [];

    /// <summary>Where a stats popup over <paramref name="building"/> is centred on the canvas when it appears.</summary>
    public Vector2 StatsPopupPlace(BuildingObject building)
    {
        var ui = GameUI.Instance!;
        var viewport = ui.cam!.WorldToViewportPoint(building.WidjetPoint!.Position);
        var canvas = ui.canvasRect!.rect.size;
        return new Vector2(canvas.X * viewport.X, canvas.Y * viewport.Y);
    }

    /// <summary>The centre of a stats popup on the canvas.</summary>
    public static Vector2 CentreOf(UIStatsPopup popup) => popup.RectTransform.AnchoredPosition + popup.RectTransform.SizeDelta * 0.5f;

    /// <summary>The game interface of the scene; a bare one with the stats popups when the test built none.</summary>
    public GameUI Interface()
    {
        if (GameUI.Instance is { } existing)
        {
            return existing;
        }
        var go = new GameObject("Game UI", rectTransform: true);
        go.AddComponent<Canvas>();
        var ui = go.AddComponent<GameUI>();
        ui._cameraCanvas = go.GetComponent<Canvas>();
        ui.canvasRect = go.rectTransform;
        ui._statsPopup = StatsPopupTemplates.StatsPopup;
        ui._statsPopupParent = go.rectTransform;
        ui.cam = Rig.Main;
        return ui;
    }

    /// <summary>A build button (with its toast) on a canvas of its own, built the way the game's canvas builds it.</summary>
    public static (UIUpgradeScreen screen, UIText toast) BuildButton()
    {
        var root = GameObject.Instantiate(new Template("Canvas", () =>
        {
            var canvas = new GameObject("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var screen = BuildButtonTemplates.Build(canvas.transform);
            var toast = new GameObject("Toast", rectTransform: true);
            toast.transform.SetParent(canvas.transform, false);
            var text = toast.AddComponent<UIText>();
            var message = new GameObject("Message", rectTransform: true);
            message.transform.SetParent(toast.transform, false);
            text.outOfSpaceText = message.AddComponent<TextLabel>();
            screen.textPopup = text;
            return canvas;
        }));
        return (root.GetComponentInChildren<UIUpgradeScreen>()!, root.GetComponentInChildren<UIText>()!);
    }

    /// <summary>A card of the building family.</summary>
    public static Hexline.Game.City.Upgrades.UpgradeItem Card(int id, Hexline.Game.City.Upgrades.UpgradeItemType type,
        BuildingType kind = BuildingType.None, float modifier = 0f, LevelType level = LevelType.Level_1) => new()
    {
        numericId = id,
        upgradeItemType = type,
        structureObjectType = Hexline.Game.City.Upgrades.StructureObjectType.Build,
        buildType = kind,
        modifier = modifier,
        levelType = level,
    };
}
