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

    private static readonly Material Ground = new("Station ground", Color.White);
    private static readonly Material Deck = new("Platform deck", new Color(0.87f, 0.86f, 0.83f, 1f));
    private static readonly Material Edge = new("Platform edge", new Color(0.98f, 0.80f, 0.24f, 1f));
    private static readonly Material Post = new("Roof post", new Color(0.96f, 0.96f, 0.94f, 1f));
    private static readonly Material Canopy = new("Platform roof", new Color(0.20f, 0.56f, 0.76f, 1f));
    private static readonly Material CanopyTrim = new("Platform roof trim", new Color(0.14f, 0.42f, 0.60f, 1f));
    private static readonly Material SignPole = new("Sign pole", new Color(0.25f, 0.27f, 0.32f, 1f));
    private static readonly Material SignBoard = new("Sign board", new Color(0.99f, 0.99f, 0.97f, 1f));
    private static readonly Material SignMark = new("Sign mark", new Color(0.20f, 0.56f, 0.76f, 1f));
    private static readonly Material Wood = new("Bench", new Color(0.66f, 0.46f, 0.30f, 1f));
    private static readonly Material Brick = new("Station brick", new Color(0.74f, 0.33f, 0.27f, 1f));
    private static readonly Material Trim = new("Station wall", new Color(0.97f, 0.91f, 0.78f, 1f));
    private static readonly Material Roof = new("Station roof", new Color(0.88f, 0.45f, 0.33f, 1f));
    private static readonly Material RoofRidge = new("Station roof ridge", new Color(0.74f, 0.35f, 0.26f, 1f));
    private static readonly Material Slate = new("Tower roof", new Color(0.30f, 0.33f, 0.43f, 1f));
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

        // The platform's front half, by the track, is open so the crowd shows from above; the roof shelters a bench
        // at the back.
        var visual = Visual(go.transform, entity, out var plate);
        plate.size = new Vector3(18f, 0.3f, 9.2f);
        Shape(visual, "Deck", ShapeKind.Box, new Vector3(16f, DeckHeight, 8.6f), new Vector3(0f, DeckHeight * 0.5f, 0f), Deck);
        Shape(visual, "Edge", ShapeKind.Box, new Vector3(16f, 0.1f, 0.6f), new Vector3(0f, DeckHeight + 0.05f, 3.9f), Edge);
        for (var i = 0; i < 3; i++)
        {
            Shape(visual, "Post " + (i + 1), ShapeKind.Box, new Vector3(0.45f, 3.8f, 0.45f), new Vector3(-6.5f + 6.5f * i, DeckHeight + 1.9f, -3.8f),
                Post);
        }
        Shape(visual, "Bench", ShapeKind.Box, new Vector3(12f, 0.5f, 1f), new Vector3(0f, DeckHeight + 0.6f, -3.6f), Wood);
        Shape(visual, "Roof", ShapeKind.Box, new Vector3(16.6f, 0.45f, 3.2f), new Vector3(0f, DeckHeight + 4f, -3f), Canopy);
        Shape(visual, "Roof Trim", ShapeKind.Box, new Vector3(16.9f, 0.6f, 0.4f), new Vector3(0f, DeckHeight + 3.9f, -1.4f), CanopyTrim);
        Shape(visual, "Sign Pole", ShapeKind.Box, new Vector3(0.35f, 6.2f, 0.35f), new Vector3(9.2f, 3.1f, 3.4f), SignPole);
        Shape(visual, "Sign", ShapeKind.Box, new Vector3(3.4f, 2.2f, 0.3f), new Vector3(9.2f, 5.8f, 3.4f), SignBoard);
        Shape(visual, "Sign Mark", ShapeKind.Cylinder, new Vector3(1.5f, 0.2f, 1.5f), new Vector3(9.2f, 5.8f, 3.6f), SignMark,
            Vectors.Euler(90f, 0f, 0f));

        // The crowd stands on the open half, facing the track.
        var seats = Child(go.transform, "Seats", new Vector3(0f, DeckHeight, -BuildingDepth + 1.6f));
        var grid = seats.AddComponent<GridP>();
        grid.gridSizeX = 4;
        grid.gridSizeZ = 4;
        grid.spacingX = 2.7f;
        grid.spacingZ = 1.1f;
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

        // A hall under a stepped terracotta roof with a clock tower above it; its front with door and windows faces
        // the track. Riders jump into its middle and vanish inside.
        var visual = Visual(go.transform, entity, out var plate);
        plate.size = new Vector3(22f, 0.3f, 12f);
        plate.transform.LocalPosition = new Vector3(0f, 0f, -1.4f);
        Shape(visual, "Forecourt", ShapeKind.Box, new Vector3(20f, 0.5f, 2.2f), new Vector3(0f, 0.25f, 3.4f), Deck);
        Shape(visual, "Hall", ShapeKind.Box, new Vector3(18f, 6f, 8f), new Vector3(0f, 3f, -2f), Trim);
        Shape(visual, "Roof", ShapeKind.Box, new Vector3(19f, 1f, 9f), new Vector3(0f, 6.5f, -2f), Roof);
        Shape(visual, "Roof Ridge", ShapeKind.Box, new Vector3(19f, 1.2f, 3.6f), new Vector3(0f, 7.6f, -2f), RoofRidge);
        Shape(visual, "Door", ShapeKind.Box, new Vector3(3f, 3.8f, 0.3f), new Vector3(0f, 1.9f, 2.05f), Brick);
        for (var i = 0; i < 4; i++)
        {
            var x = (i < 2 ? -1f : 1f) * (i % 2 == 0 ? 7f : 3.8f);
            Shape(visual, "Window " + (i + 1), ShapeKind.Box, new Vector3(2f, 2.4f, 0.25f), new Vector3(x, 3.4f, 2.05f), Window);
        }
        Shape(visual, "Tower", ShapeKind.Box, new Vector3(4.5f, 13.5f, 4.5f), new Vector3(0f, 6.75f, -2f), Brick);
        Shape(visual, "Tower Cap", ShapeKind.Box, new Vector3(5.4f, 1f, 5.4f), new Vector3(0f, 14f, -2f), Slate);
        Shape(visual, "Tower Spire", ShapeKind.Cone, new Vector3(7.4f, 3.2f, 7.4f), new Vector3(0f, 14.5f, -2f), Slate,
            Vectors.Euler(0f, 45f, 0f), sides: 4);
        Shape(visual, "Clock", ShapeKind.Cylinder, new Vector3(3.4f, 0.3f, 3.4f), new Vector3(0f, 12f, 0.35f), ClockFace,
            Vectors.Euler(90f, 0f, 0f));
        Shape(visual, "Clock Hour", ShapeKind.Box, new Vector3(0.28f, 1.1f, 0.1f), new Vector3(0f, 12.4f, 0.55f), ClockHand);
        Shape(visual, "Clock Minute", ShapeKind.Box, new Vector3(1.4f, 0.22f, 0.1f), new Vector3(0.6f, 12f, 0.55f), ClockHand);
        return entity;
    }

    /// <summary>The entity's one visual, hidden until the entity shows it, behind the track; with its ground plate.</summary>
    private static Transform Visual(Transform entityObject, StationEntity entity, out ShapeRenderer plate)
    {
        var go = Child(entityObject, "Visual", new Vector3(0f, 0f, -BuildingDepth));
        var visual = go.AddComponent<VisualObject>();
        plate = Shape(go.transform, "Ground", ShapeKind.Box, Vector3.One, new Vector3(0f, 0.12f, 0f), Ground);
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
