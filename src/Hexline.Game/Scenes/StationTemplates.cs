using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Transport;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The station object the station managers build, and the transport configuration of the game data. A station's
/// origin lies on the rail and its forward axis runs across the track; its offset side, turned to face away from
/// where the station was wanted, holds everything it shows behind the track, in the free half of the ring tile
/// beside the rail: a boarding station is a platform with the waiting crowd at one end and a roofed shelter
/// carrying the station's sign at the other; the main station a hall under a terracotta roof with a tall clock
/// tower. Both stand on a ground plate coloured like the ring tile they stand on, and one trigger box over track
/// and building takes the train's contact and the player's taps.
/// </summary>
/// <remarks>
/// Depths are measured behind the rail's centre line. The gravel bed the rail lies on reaches 3.75 out, so every
/// station starts just beyond it; the free half of a ring tile beside the rail narrows from about ±12 there to
/// about ±8.5 at 10 deep (at the board's corners where the rail turns, at the tips where it turns round, and on
/// straight runs alike), and the station stands a little off the middle of it where its wanted point leads it along
/// the rail, so the ground ends at ±7.8 and 9.6 deep.
/// </remarks>
public static class StationTemplates
{
    /// <summary>Where the station's ground starts behind the rail's centre line: just clear of the rail bed.</summary>
    public const float FrontDepth = 3.9f;

    /// <summary>How deep behind the rail's centre line the station's ground ends.</summary>
    public const float BackDepth = 9.6f;

    /// <summary>Half the length of the station's ground along the rail.</summary>
    public const float HalfLength = 7.8f;

    public const float DeckHeight = 1.1f;

    /// <summary>The boarding station's visual stands halfway into its platform.</summary>
    public const float BoardingDepth = (FrontDepth + BackDepth) * 0.5f;

    /// <summary>The main station's visual stands in the middle of its hall, where the riders jump in.</summary>
    public const float MainDepth = 7.3f;

    /// <summary>The waiting crowd: four files along the rail of four passengers each, one behind the other from
    /// the platform's edge, at these spacings.</summary>
    public const int CrowdFiles = 4;
    public const int CrowdRanks = 4;
    public const float CrowdSpacingAlong = 2.3f;

    /// <summary>Seat points of the waiting crowd.</summary>
    public const int CrowdSeats = CrowdFiles * CrowdRanks;
    public const float CrowdSpacingAcross = 1.38f;

    /// <summary>Where the crowd's grid is centred along the rail: towards the platform's end away from the shelter.</summary>
    public const float CrowdCentreX = -3.35f;

    /// <summary>How deep behind the rail the crowd's grid is centred: in the middle of the deck.</summary>
    public const float CrowdDepth = (FrontDepth + BackDepth) * 0.5f;

    private static readonly Material Ground = new("Station ground", Color.White);
    private static readonly Material Deck = new("Platform deck", new Color(0.93f, 0.89f, 0.80f, 1f));
    private static readonly Material DeckSide = new("Platform side", new Color(0.62f, 0.57f, 0.52f, 1f));
    private static readonly Material Edge = new("Platform edge", new Color(0.99f, 0.80f, 0.22f, 1f));
    private static readonly Material Post = new("Roof post", new Color(0.96f, 0.96f, 0.94f, 1f));
    private static readonly Material Canopy = new("Platform roof", new Color(0.97f, 0.64f, 0.22f, 1f));
    private static readonly Material CanopyTrim = new("Platform roof trim", new Color(0.80f, 0.42f, 0.14f, 1f));
    private static readonly Material SignBoard = new("Sign board", new Color(0.99f, 0.99f, 0.97f, 1f));
    private static readonly Material SignMark = new("Sign ring", new Color(0.88f, 0.20f, 0.16f, 1f));
    private static readonly Material SignBar = new("Sign bar", new Color(0.13f, 0.27f, 0.55f, 1f));
    private static readonly Material Wood = new("Bench", new Color(0.66f, 0.46f, 0.30f, 1f));
    private static readonly Material Brick = new("Station brick", new Color(0.74f, 0.33f, 0.27f, 1f));
    private static readonly Material Trim = new("Station wall", new Color(0.97f, 0.91f, 0.78f, 1f));
    private static readonly Material Roof = new("Station roof", new Color(0.88f, 0.45f, 0.33f, 1f));
    private static readonly Material RoofRidge = new("Station roof ridge", new Color(0.74f, 0.35f, 0.26f, 1f));
    private static readonly Material Copper = new("Tower spire", new Color(0.33f, 0.68f, 0.60f, 1f));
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
        // Everything beside the rail turns with the side the station was wanted on; the root keeps looking across
        // the track the one way the rail's direction gives.
        var side = Child(root.transform, "Offset Side", Vector3.Zero);
        station.OffsetSide = side.transform;

        // Over the track and the building, so the train runs into it and a tap on either finds the station.
        var box = side.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 5f, (4f - BackDepth) * 0.5f);
        box.size = new Vector3(HalfLength * 2f + 1f, 10f, BackDepth + 4f);
        var trigger = side.AddComponent<InteractionTrigger>();
        station.trigger = trigger;
        station.trainTrigger = trigger;

        station.allAStation.Add(BuildBoarding(side.transform, content.SpawnerOf(StationType.BoardingStation)));
        station.allAStation.Add(BuildMain(side.transform));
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

        // The crowd has the open end of the platform to itself, so it shows from every side; the shelter at the
        // other end is a roof on four posts over a bench, with the line's roundel high above it, where it reads
        // from across the board.
        var visual = Visual(go.transform, entity, BoardingDepth, out var plate);
        var deckDepth = BackDepth - FrontDepth;
        plate.size = new Vector3(HalfLength * 2f, 0.3f, deckDepth);
        Shape(visual, "Deck", ShapeKind.Box, new Vector3(HalfLength * 2f - 0.2f, DeckHeight, deckDepth - 0.1f),
            new Vector3(0f, DeckHeight * 0.5f, 0f), Deck);
        Shape(visual, "Deck Side", ShapeKind.Box, new Vector3(HalfLength * 2f, 0.4f, deckDepth + 0.1f),
            new Vector3(0f, 0.3f, 0f), DeckSide);
        Shape(visual, "Edge", ShapeKind.Box, new Vector3(HalfLength * 2f - 0.4f, 0.1f, 0.5f),
            new Vector3(0f, DeckHeight + 0.05f, deckDepth * 0.5f - 0.45f), Edge);

        const float shelterX = 4.55f;
        const float shelterLength = 5.5f;
        const float roofHeight = DeckHeight + 6.6f;
        for (var i = 0; i < 4; i++)
        {
            var x = shelterX + (i % 2 == 0 ? -1f : 1f) * (shelterLength * 0.5f - 0.5f);
            var z = (i < 2 ? -1f : 1f) * (deckDepth * 0.5f - 0.9f);
            Shape(visual, "Post " + (i + 1), ShapeKind.Box, new Vector3(0.35f, roofHeight - DeckHeight, 0.35f),
                new Vector3(x, (roofHeight + DeckHeight) * 0.5f, z), Post);
        }
        Shape(visual, "Bench", ShapeKind.Box, new Vector3(shelterLength - 1.6f, 0.5f, 1f),
            new Vector3(shelterX, DeckHeight + 0.9f, -deckDepth * 0.5f + 1.2f), Wood);
        Shape(visual, "Bench Back", ShapeKind.Box, new Vector3(shelterLength - 1.6f, 1.2f, 0.25f),
            new Vector3(shelterX, DeckHeight + 1.6f, -deckDepth * 0.5f + 0.75f), Wood);
        Shape(visual, "Roof", ShapeKind.Box, new Vector3(shelterLength + 0.4f, 0.35f, deckDepth - 0.2f),
            new Vector3(shelterX, roofHeight + 0.55f, 0f), Canopy);
        for (var side = -1; side <= 1; side += 2)
        {
            // A deeper band along both long edges, so the roof reads as a canopy rather than a block.
            Shape(visual, "Roof Trim", ShapeKind.Box, new Vector3(shelterLength + 0.6f, 0.8f, 0.3f),
                new Vector3(shelterX, roofHeight + 0.3f, side * (deckDepth * 0.5f - 0.1f)), CanopyTrim);
        }

        // The roundel: a red ring round a white disc with a blue bar across, high on a mast above the shelter; the
        // same from both sides.
        const float roundelHeight = roofHeight + 4.6f;
        const float mastZ = 0f;
        Shape(visual, "Mast", ShapeKind.Box, new Vector3(0.4f, roundelHeight - roofHeight, 0.4f),
            new Vector3(shelterX, (roundelHeight + roofHeight) * 0.5f, mastZ - 0.35f), SignBar);
        Shape(visual, "Roundel", ShapeKind.Cylinder, new Vector3(3.6f, 0.3f, 3.6f), new Vector3(shelterX, roundelHeight, mastZ), SignMark,
            Vectors.Euler(90f, 0f, 0f), sides: 16);
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(visual, "Roundel Face", ShapeKind.Cylinder, new Vector3(2.2f, 0.1f, 2.2f),
                new Vector3(shelterX, roundelHeight, mastZ + side * 0.17f), SignBoard, Vectors.Euler(90f, 0f, 0f), sides: 16);
            Shape(visual, "Roundel Bar", ShapeKind.Box, new Vector3(4.4f, 0.8f, 0.1f), new Vector3(shelterX, roundelHeight, mastZ + side * 0.24f),
                SignBar);
        }

        // The crowd faces the track from the open end. Its grid lies turned along the rail, so that the count
        // popup, which hangs off the grid's back, hangs over the shelter; the first seat is at the platform's edge,
        // at the far end from the shelter.
        var seats = Child(go.transform, "Seats", new Vector3(CrowdCentreX, DeckHeight, -CrowdDepth));
        seats.transform.LocalRotation = Vectors.Euler(0f, -90f, 0f);
        var grid = seats.AddComponent<GridP>();
        grid.gridSizeX = CrowdRanks;
        grid.gridSizeZ = CrowdFiles;
        grid.spacingX = CrowdSpacingAcross;
        grid.spacingZ = CrowdSpacingAlong;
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
        var visual = Visual(go.transform, entity, MainDepth, out var plate);
        // Depths behind the rail, as z in the visual: the front faces the track.
        static float Z(float depth) => MainDepth - depth;
        // A little further from the track than the platform: where the rail bends round into the stretch in
        // front of it, it sweeps nearer to the corners.
        const float front = FrontDepth + 0.5f;
        plate.size = new Vector3(HalfLength * 2f, 0.3f, BackDepth - front);
        plate.transform.LocalPosition = new Vector3(0f, 0.12f, Z((front + BackDepth) * 0.5f));
        const float hallFront = 5.3f;
        const float hallBack = 9.3f;
        const float hallHeight = 6f;
        var hallZ = Z((hallFront + hallBack) * 0.5f);
        var hallDepth = hallBack - hallFront;
        Shape(visual, "Forecourt", ShapeKind.Box, new Vector3(HalfLength * 2f - 0.4f, 0.45f, hallFront - front + 0.3f),
            new Vector3(0f, 0.3f, Z((front + hallFront) * 0.5f - 0.15f)), Deck);
        Shape(visual, "Hall", ShapeKind.Box, new Vector3(HalfLength * 2f - 1.4f, hallHeight, hallDepth), new Vector3(0f, hallHeight * 0.5f, hallZ), Trim);
        Shape(visual, "Plinth", ShapeKind.Box, new Vector3(HalfLength * 2f - 1.1f, 0.8f, hallDepth + 0.2f), new Vector3(0f, 0.4f, hallZ), Brick);
        Shape(visual, "Roof", ShapeKind.Box, new Vector3(HalfLength * 2f - 0.2f, 0.9f, hallDepth + 0.6f),
            new Vector3(0f, hallHeight + 0.45f, hallZ), Roof);
        Shape(visual, "Roof Ridge", ShapeKind.Box, new Vector3(HalfLength * 2f - 1.4f, 1f, hallDepth - 2.2f),
            new Vector3(0f, hallHeight + 1.4f, hallZ), RoofRidge);
        // Door and windows on the front, windows on the back too: a station behind the rail shows its back.
        var face = Z(hallFront) + 0.12f;
        var back = Z(hallBack) - 0.12f;
        Shape(visual, "Door", ShapeKind.Box, new Vector3(2.6f, 3.6f, 0.3f), new Vector3(0f, 1.8f + 0.4f, face), Brick);
        Shape(visual, "Door Canopy", ShapeKind.Box, new Vector3(3.8f, 0.35f, 1.3f), new Vector3(0f, 4.4f, face + 0.5f), RoofRidge);
        for (var i = 0; i < 4; i++)
        {
            var x = (i < 2 ? -1f : 1f) * (i % 2 == 0 ? 5.7f : 3.2f);
            Shape(visual, "Window " + (i + 1), ShapeKind.Box, new Vector3(1.8f, 2.4f, 0.25f), new Vector3(x, 3.3f, face), Window);
            Shape(visual, "Back Window " + (i + 1), ShapeKind.Box, new Vector3(1.8f, 2.4f, 0.25f), new Vector3(x, 3.3f, back), Window);
        }

        // The clock tower: brick with white stone bands, a copper spire and a pennant, a clock on either face.
        const float towerHeight = 16f;
        var towerZ = Z(7.6f);
        Shape(visual, "Tower", ShapeKind.Box, new Vector3(3.8f, towerHeight, 3.8f), new Vector3(0f, towerHeight * 0.5f, towerZ), Brick);
        Shape(visual, "Tower Band", ShapeKind.Box, new Vector3(4.1f, 0.6f, 4.1f), new Vector3(0f, hallHeight + 2.2f, towerZ), Trim);
        Shape(visual, "Tower Cap", ShapeKind.Box, new Vector3(4.2f, 0.6f, 4.2f), new Vector3(0f, towerHeight + 0.3f, towerZ), Trim);
        Shape(visual, "Tower Spire", ShapeKind.Cone, new Vector3(5f, 4.4f, 5f), new Vector3(0f, towerHeight + 0.6f, towerZ), Copper,
            Vectors.Euler(0f, 45f, 0f), sides: 4);
        Shape(visual, "Flag Pole", ShapeKind.Box, new Vector3(0.2f, 3f, 0.2f), new Vector3(0f, towerHeight + 5.3f, towerZ), ClockHand);
        Shape(visual, "Flag", ShapeKind.Box, new Vector3(1.8f, 1f, 0.12f), new Vector3(0.95f, towerHeight + 6.2f, towerZ), SignMark);
        const float clockHeight = towerHeight - 2.6f;
        for (var side = -1; side <= 1; side += 2)
        {
            var clockZ = towerZ + side * 1.95f;
            Shape(visual, "Clock", ShapeKind.Cylinder, new Vector3(3f, 0.2f, 3f), new Vector3(0f, clockHeight, clockZ), ClockFace,
                Vectors.Euler(90f, 0f, 0f), sides: 16);
            Shape(visual, "Clock Hour", ShapeKind.Box, new Vector3(0.26f, 1f, 0.1f), new Vector3(0f, clockHeight + 0.35f, clockZ + side * 0.12f),
                ClockHand);
            Shape(visual, "Clock Minute", ShapeKind.Box, new Vector3(1.2f, 0.2f, 0.1f), new Vector3(side * 0.5f, clockHeight, clockZ + side * 0.12f),
                ClockHand);
        }
        return entity;
    }

    /// <summary>The entity's one visual, hidden until the entity shows it, <paramref name="depth"/> behind the track;
    /// with its ground plate.</summary>
    private static Transform Visual(Transform entityObject, StationEntity entity, float depth, out ShapeRenderer plate)
    {
        var go = Child(entityObject, "Visual", new Vector3(0f, 0f, -depth));
        var visual = go.AddComponent<VisualObject>();
        plate = Shape(go.transform, "Ground", ShapeKind.Box, Vector3.One, new Vector3(0f, 0.12f, 0f), Ground);
        var changer = plate.gameObject.AddComponent<ObjectMaterialChanger>();
        changer.render = plate;
        entity.objectMaterialChanger = changer;
        entity.visualLevels = [visual];
        go.SetActive(false);
        return go.transform;
    }
}
