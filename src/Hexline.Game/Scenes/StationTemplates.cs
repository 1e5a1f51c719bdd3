using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Scenes;

/// <summary>
/// The station object the station managers build, and the transport configuration of the game data. A station's
/// origin lies on the rail and its forward axis runs across the track; everything it shows stands beside the track
/// on its back side: a boarding station is a platform with a roof on posts, a sign and the waiting crowd's seats; the
/// main station a brick hall with a clock tower. Both stand on a ground plate coloured like the ring tile they stand
/// on, and one trigger box over track and building takes the train's contact and the player's taps.
/// </summary>
public static class StationTemplates
{
    /// <summary>How far behind the track the station's building stands.</summary>
    public const float BuildingDepth = 8.5f;

    public const float DeckHeight = 1.1f;

    private static readonly Color PlateColor = Color.White;
    private static readonly Material Deck = new("Platform deck", new Color(0.87f, 0.86f, 0.83f, 1f));
    private static readonly Material Edge = new("Platform edge", new Color(0.98f, 0.80f, 0.24f, 1f));
    private static readonly Material Post = new("Roof post", new Color(0.96f, 0.96f, 0.94f, 1f));
    private static readonly Material Canopy = new("Platform roof", new Color(0.20f, 0.56f, 0.76f, 1f));
    private static readonly Material CanopyTrim = new("Platform roof trim", new Color(0.14f, 0.42f, 0.60f, 1f));
    private static readonly Material SignPole = new("Sign pole", new Color(0.25f, 0.27f, 0.32f, 1f));
    private static readonly Material SignBoard = new("Sign board", new Color(0.99f, 0.99f, 0.97f, 1f));
    private static readonly Material SignMark = new("Sign mark", new Color(0.20f, 0.56f, 0.76f, 1f));
    private static readonly Material Brick = new("Station wall", new Color(0.80f, 0.38f, 0.30f, 1f));
    private static readonly Material Trim = new("Station trim", new Color(0.97f, 0.91f, 0.78f, 1f));
    private static readonly Material Roof = new("Station roof", new Color(0.30f, 0.33f, 0.43f, 1f));
    private static readonly Material Window = new("Station window", new Color(0.55f, 0.80f, 0.92f, 1f));
    private static readonly Material ClockFace = new("Clock face", new Color(1f, 0.98f, 0.92f, 1f));
    private static readonly Material ClockHand = new("Clock hand", new Color(0.18f, 0.18f, 0.22f, 1f));

    /// <summary>Reads the transport content and gives the game data its fare table and station configuration, with
    /// the station object built from that content.</summary>
    public static void LoadTransport(GameData data, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(data);
        var content = TransportContent.Load(contentRoot);
        data.UnitConfig = content.Units;
        data.StationData = new StationData { InfoBoxStations = content.InfoBoxes, stationTemplate = Build(content) };
    }

    /// <summary>The station object, its boarding station's spawner set from <paramref name="content"/>.</summary>
    public static Template Build(TransportContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new Template("Station", () => BuildStation(content));
    }

    private static GameObject BuildStation(TransportContent content)
    {
        var root = new GameObject("Station");
        var station = root.AddComponent<StationObject>();
        station.objectAnimation = root.AddComponent<ObjectAnimation>();

        // Over the track and the building, so the train runs into it and a tap on either finds the station.
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 4f, -BuildingDepth * 0.5f - 1f);
        box.size = new Vector3(18f, 9f, BuildingDepth * 2f + 8f);
        var trigger = root.AddComponent<InteractionTrigger>();
        station.trigger = trigger;
        station.trainTrigger = trigger;

        station.allAStation.Add(BuildBoarding(root.transform, content.SpawnerOf(StationType.BoardingStation)));
        station.allAStation.Add(BuildMain(root.transform));
        return root;
    }

    private static StationEntity BuildBoarding(Transform parent, TransportContent.SpawnerData? spawnerData)
    {
        var go = Child(parent, "Boarding Station", Vector3.Zero);
        var entity = go.AddComponent<BoardingStation>();
        entity.objType = StationType.BoardingStation;
        var spawnerSettings = spawnerData ?? TransportContent.DefaultSpawner;
        var spawner = go.AddComponent<UnitSpawner>();
        spawner.UpdateComponent(spawnerSettings.Kind, spawnerSettings.Interval);
        spawner.SetCountIteration(spawnerSettings.Count);
        entity.unitSpawner = spawner;

        var visual = Visual(go.transform, entity, out var plate);
        plate.size = new Vector3(17f, 0.3f, 9f);
        var deckDepth = 8f;
        Shape(visual, "Deck", ShapeKind.Box, new Vector3(15f, DeckHeight, deckDepth), new Vector3(0f, DeckHeight * 0.5f, 0f), Deck);
        Shape(visual, "Edge", ShapeKind.Box, new Vector3(15f, 0.12f, 0.7f), new Vector3(0f, DeckHeight + 0.06f, deckDepth * 0.5f - 0.45f), Edge);
        for (var i = 0; i < 4; i++)
        {
            var x = i < 2 ? -6f : 6f;
            var z = i % 2 == 0 ? -2.6f : 2.2f;
            Shape(visual, "Post " + (i + 1), ShapeKind.Box, new Vector3(0.45f, 5f, 0.45f), new Vector3(x, DeckHeight + 2.5f, z), Post);
        }
        Shape(visual, "Roof", ShapeKind.Box, new Vector3(15.5f, 0.5f, 7f), new Vector3(0f, DeckHeight + 5.25f, -0.2f), Canopy);
        Shape(visual, "Roof Trim", ShapeKind.Box, new Vector3(15.9f, 0.7f, 0.5f), new Vector3(0f, DeckHeight + 5.1f, 3.35f), CanopyTrim);
        Shape(visual, "Sign Pole", ShapeKind.Box, new Vector3(0.35f, 6.5f, 0.35f), new Vector3(8.6f, 3.25f, 2.8f), SignPole);
        Shape(visual, "Sign", ShapeKind.Box, new Vector3(3.2f, 2.2f, 0.35f), new Vector3(8.6f, 6.6f, 2.8f), SignBoard);
        Shape(visual, "Sign Mark", ShapeKind.Cylinder, new Vector3(1.4f, 0.2f, 1.4f), new Vector3(8.6f, 6.6f, 3.0f), SignMark,
            Vectors.Euler(90f, 0f, 0f));

        // The crowd waits under the roof, facing the track.
        var seats = Child(go.transform, "Seats", new Vector3(0f, DeckHeight, -BuildingDepth - 0.4f));
        var grid = seats.AddComponent<GridP>();
        grid.gridSizeX = 4;
        grid.gridSizeZ = 4;
        grid.spacingX = 3.1f;
        grid.spacingZ = 1.45f;
        var seat = seats.AddComponent<WaitingSeat>();
        seat.grid = grid;
        seat.initPopup = true;
        entity.waitingSeatStation = seat;
        return entity;
    }

    private static StationEntity BuildMain(Transform parent)
    {
        var go = Child(parent, "Main Station", Vector3.Zero);
        var entity = go.AddComponent<MainStation>();
        entity.objType = StationType.MainStation;

        var visual = Visual(go.transform, entity, out var plate);
        plate.size = new Vector3(20f, 0.3f, 12f);
        plate.transform.LocalPosition = new Vector3(0f, 0f, -1.5f);
        Shape(visual, "Forecourt", ShapeKind.Box, new Vector3(18f, 0.6f, 2f), new Vector3(0f, 0.3f, 3.6f), Deck);
        Shape(visual, "Hall", ShapeKind.Box, new Vector3(16f, 7f, 8f), new Vector3(0f, 3.5f, -1.5f), Brick);
        Shape(visual, "Cornice", ShapeKind.Box, new Vector3(16.8f, 0.8f, 8.8f), new Vector3(0f, 7.2f, -1.5f), Trim);
        Shape(visual, "Roof", ShapeKind.Cone, new Vector3(16f, 3.5f, 9f), new Vector3(0f, 7.6f + 1.75f, -1.5f), Roof, sides: 4,
            rotation: Vectors.Euler(0f, 45f, 0f));
        Shape(visual, "Door", ShapeKind.Box, new Vector3(3f, 4.2f, 0.3f), new Vector3(0f, 2.1f, 2.55f), Trim);
        for (var i = 0; i < 4; i++)
        {
            var x = -6f + i * 4f;
            if (i is 1 or 2)
            {
                x += i == 1 ? -0.6f : 0.6f;
            }
            Shape(visual, "Window " + (i + 1), ShapeKind.Box, new Vector3(2f, 2.4f, 0.25f), new Vector3(x, 4.2f, 2.55f), Window);
        }
        Shape(visual, "Tower", ShapeKind.Box, new Vector3(4.2f, 14f, 4.2f), new Vector3(0f, 7f, -2.5f), Brick);
        Shape(visual, "Tower Cap", ShapeKind.Cone, new Vector3(5.6f, 3.4f, 5.6f), new Vector3(0f, 14f + 1.7f, -2.5f), Roof, sides: 4,
            rotation: Vectors.Euler(0f, 45f, 0f));
        Shape(visual, "Clock", ShapeKind.Cylinder, new Vector3(3.2f, 0.3f, 3.2f), new Vector3(0f, 11.6f, -0.28f), ClockFace,
            Vectors.Euler(90f, 0f, 0f));
        Shape(visual, "Clock Hour", ShapeKind.Box, new Vector3(0.25f, 1f, 0.1f), new Vector3(0f, 11.95f, -0.08f), ClockHand);
        Shape(visual, "Clock Minute", ShapeKind.Box, new Vector3(1.3f, 0.2f, 0.1f), new Vector3(0.55f, 11.6f, -0.08f), ClockHand);
        return entity;
    }

    /// <summary>The entity's one visual, hidden until the entity shows it, behind the track; with its ground plate.</summary>
    private static Transform Visual(Transform entityObject, StationEntity entity, out ShapeRenderer plate)
    {
        var go = Child(entityObject, "Visual", new Vector3(0f, 0f, -BuildingDepth));
        var visual = go.AddComponent<VisualObject>();
        plate = Shape(go.transform, "Ground", ShapeKind.Box, Vector3.One, new Vector3(0f, 0.12f, 0f), new Material("Station ground", PlateColor));
        var changer = plate.gameObject.AddComponent<ObjectMaterialChanger>();
        changer.render = plate;
        entity.objectMaterialChanger = changer;
        entity.visualLevels = [visual];
        go.SetActive(false);
        return go.transform;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.LocalPosition = localPosition;
        return go;
    }

    private static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Vector3 size, Vector3 localPosition, Material material,
        Quaternion? rotation = null, int sides = 12)
    {
        var go = Child(parent, name, localPosition);
        go.transform.LocalRotation = rotation ?? Quaternion.Identity;
        var shape = go.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.sides = sides;
        shape.material = material;
        return shape;
    }
}
