using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The rail and the train, with the locomotive, the default wagon and the passenger wagon. Every car stands on the
/// rail point at its origin facing +z; its body (the entity the sway rolls and the appear animation scales) holds one
/// visual per level and, on the floor, one seat set per level whose seat points lie in two or three columns, so
/// riders stand in an open-topped wagon with their heads above its walls.
/// </summary>
public static class TransportTemplates
{
    /// <summary>Distance between the two running rails.</summary>
    public const float RailGauge = 4.4f;

    /// <summary>Height of a wagon's floor top, where riders stand.</summary>
    public const float FloorTop = 2.2f;

    private const float CarWidth = 5.4f;
    private const float WallHeight = 1.6f;
    private const float WallThickness = 0.35f;
    private const float CouplingGap = 1.5f;

    /// <summary>Between two riders side by side: two columns stand clear of each other and of the walls, three
    /// stand shoulder to shoulder (the floor between the walls is 4.7 wide).</summary>
    private const float SeatSpacingWide = 2.3f;
    private const float SeatSpacingNarrow = PassengerTemplates.Width;

    /// <summary>Length of a car taken by its end walls and corner posts, where no row of riders stands.</summary>
    private const float SeatEndMargin = 2.6f;

    private static readonly Color RailColor = new(0.56f, 0.58f, 0.62f, 1f);
    private static readonly Color SparkColor = new(1f, 0.8f, 0.35f, 1f);
    private static readonly Color BoostColor = new(0.45f, 0.9f, 1f, 1f);
    private static readonly Color Iron = new(0.17f, 0.18f, 0.2f, 1f);
    private static readonly Color Brass = new(0.93f, 0.74f, 0.3f, 1f);
    private static readonly Color Glass = new(0.72f, 0.9f, 0.98f, 1f);
    private static readonly Color LocomotiveRed = new(0.86f, 0.2f, 0.17f, 1f);
    private static readonly Color LocomotiveDark = new(0.55f, 0.1f, 0.09f, 1f);
    private static readonly Color DefaultBody = new(0.62f, 0.56f, 0.48f, 1f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.6f, 1f);

    /// <summary>Per level of a passenger wagon: body colour, length, seat columns and rows.</summary>
    private static readonly (Color Body, float Length, int Columns, int Rows)[] PassengerLevels =
    [
        (new Color(0.2f, 0.55f, 0.85f, 1f), 10f, 2, 3),
        (new Color(0.22f, 0.68f, 0.45f, 1f), 11f, 2, 4),
        (new Color(0.95f, 0.62f, 0.18f, 1f), 12f, 2, 5),
        (new Color(0.58f, 0.36f, 0.8f, 1f), 13.5f, 3, 5),
        (new Color(0.85f, 0.2f, 0.45f, 1f), 15f, 3, 6),
    ];

    /// <summary>Seat points of a passenger wagon at its largest level.</summary>
    public static int PassengerWagonSeats
    {
        get
        {
            var most = 0;
            foreach (var (_, _, columns, rows) in PassengerLevels)
            {
                most = Math.Max(most, columns * rows);
            }
            return most;
        }
    }

    private const float DefaultLength = 9f;
    private const float LocomotiveLength = 13f;

    /// <summary>The rail: a path object whose first child carries the track mesh, and the sparks of the vanishing cut.</summary>
    public static Template Rail { get; } = new("Rail", BuildRail);

    /// <summary>The train: the wagon container, the follower with its wagon chain, the marker that lets the
    /// locomotive's collider enter station triggers, and the body animation with the locomotive's wheel.</summary>
    public static Template Train { get; } = new("Train", BuildTrain);

    public static Template Locomotive { get; } = new("Locomotive", BuildLocomotive);

    public static Template DefaultWagon { get; } = new("Default Wagon", BuildDefaultWagon);

    public static Template PassengerWagon { get; } = new("Passenger Wagon", BuildPassengerWagon);

    private static GameObject BuildRail()
    {
        var root = new GameObject("Rail");
        var rail = root.AddComponent<RailObject>();

        var pathObject = Child(root.transform, "Path");
        rail.spline = pathObject.AddComponent<SplinePath>();

        var meshObject = Child(pathObject.transform, "Track");
        var mesh = meshObject.AddComponent<PathMesh>();
        mesh.spline = rail.spline;
        mesh.width = RailGauge;
        mesh.material = new Material("Rail", RailColor);

        var sparks = Child(root.transform, "Sparks").AddComponent<ParticleSystem>();
        sparks.style = ParticleStyle.Sparks;
        sparks.startColor = SparkColor;
        sparks.length = 3f;
        sparks.width = 0.7f;
        sparks.duration = 0.35f;
        rail._ps = sparks;
        return root;
    }

    private static GameObject BuildTrain()
    {
        var root = new GameObject("Train");
        var train = root.AddComponent<Train>();
        train.splineFollower = root.AddComponent<SplineFollower>();
        train.trainEngine = root.AddComponent<WagonChain>();
        root.AddComponent<Rigidbody>().isKinematic = true;
        train.trainContainer = Child(root.transform, "Wagons").transform;
        train.locomotiveTemplate = Locomotive;
        train.defaultWagonTemplate = DefaultWagon;
        train.passengerWagonTemplate = PassengerWagon;

        // The follower is the locomotive's front, so its wheel sits just behind the train's origin, on the right.
        var animation = Child(root.transform, "Body Animation");
        train.trainAnimation = animation.AddComponent<TrainAnimation>();
        var wheelObject = Child(animation.transform, "Wheel", new Vector3(CarWidth * 0.5f + 0.25f, 1.1f, -3.2f));
        var wheel = wheelObject.AddComponent<WheelAnimation>();
        wheel.radius = 0.55f;
        var rod = Child(wheelObject.transform, "Connecting Rod");
        Shape(rod.transform, ShapeKind.Box, new Vector3(0.2f, 0.3f, 2.6f), Vector3.Zero, Brass);
        wheel.connectingRod = rod.transform;
        return root;
    }

    private static GameObject BuildLocomotive()
    {
        var car = NewCar("Locomotive", seated: false);
        car.SetLength(LocomotiveLength);
        var collider = car.Root.AddComponent<BoxCollider>();
        collider.size = new Vector3(CarWidth, 6f, LocomotiveLength);
        collider.center = new Vector3(0f, 3f, 0f);
        // Touches go through the train to the board under it.
        car.Root.layer = LayerMask.IgnoreRaycastLayer;

        var visual = car.Visual(0);
        var t = visual.transform;
        const float half = LocomotiveLength * 0.5f;
        Running(t, LocomotiveLength, 3, 1.0f);
        Shape(t, ShapeKind.Box, new Vector3(CarWidth, 0.7f, LocomotiveLength - 0.4f), new Vector3(0f, 1.55f, 0f), LocomotiveDark);
        // Cabin at the back with its roof and windows.
        var cabinZ = -half + 2.3f;
        Shape(t, ShapeKind.Box, new Vector3(CarWidth, 4.1f, 4.2f), new Vector3(0f, 3.95f, cabinZ), LocomotiveRed);
        Shape(t, ShapeKind.Box, new Vector3(CarWidth + 0.6f, 0.45f, 5f), new Vector3(0f, 6.2f, cabinZ), LocomotiveDark);
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(t, ShapeKind.Box, new Vector3(0.12f, 1.3f, 2.2f), new Vector3(side * (CarWidth * 0.5f + 0.05f), 4.6f, cabinZ), Glass);
        }
        Shape(t, ShapeKind.Box, new Vector3(3.6f, 1.2f, 0.12f), new Vector3(0f, 4.7f, cabinZ + 2.15f), Glass);
        // Boiler along the length, banded in brass, with its smoke box at the front.
        var boilerZ = cabinZ + 2.1f + 3.3f;
        Lying(t, new Vector3(3.7f, 6.6f, 3.7f), new Vector3(0f, 3.6f, boilerZ), LocomotiveRed);
        for (var k = -1; k <= 1; k++)
        {
            Lying(t, new Vector3(3.9f, 0.28f, 3.9f), new Vector3(0f, 3.6f, boilerZ + k * 2.2f), Brass);
        }
        Lying(t, new Vector3(3.5f, 0.6f, 3.5f), new Vector3(0f, 3.6f, half - 0.25f), Iron);
        // Chimney and dome on top; a lamp and a buffer beam at the front.
        Shape(t, ShapeKind.Cylinder, new Vector3(1.2f, 2.4f, 1.2f), new Vector3(0f, 6.3f, half - 1.4f), Iron, 10);
        Shape(t, ShapeKind.Cylinder, new Vector3(1.7f, 0.45f, 1.7f), new Vector3(0f, 7.6f, half - 1.4f), Iron, 10);
        Shape(t, ShapeKind.Cylinder, new Vector3(1.5f, 1f, 1.5f), new Vector3(0f, 5.7f, boilerZ - 0.6f), Brass, 10);
        var lamp = Shape(t, ShapeKind.Box, new Vector3(0.8f, 0.7f, 0.4f), new Vector3(0f, 5.1f, half + 0.05f), Lamp);
        lamp.material.Emission = 0.8f;
        Shape(t, ShapeKind.Box, new Vector3(CarWidth, 0.6f, 0.5f), new Vector3(0f, 1.3f, half - 0.1f), Iron);
        car.Finish();
        return car.Root;
    }

    private static GameObject BuildDefaultWagon()
    {
        var car = NewCar("Default Wagon", seated: true);
        for (var level = 0; level < WagonBackObject.LevelCount; level++)
        {
            car.SetLevel(level, DefaultLength, 2, 2);
        }
        var t = car.Visual(0).transform;
        Running(t, DefaultLength, 2, 0.85f);
        OpenBody(t, DefaultLength, DefaultBody, rounded: false);
        car.Finish();
        return car.Root;
    }

    private static GameObject BuildPassengerWagon()
    {
        var car = NewCar("Passenger Wagon", seated: true);
        for (var level = 0; level < PassengerLevels.Length; level++)
        {
            var (body, length, columns, rows) = PassengerLevels[level];
            car.SetLevel(level, length, columns, rows);
            var t = car.Visual(level).transform;
            Running(t, length, 2, 0.9f);
            OpenBody(t, length, body, rounded: true);
            Windows(t, length, rows);
            if (level >= 1)
            {
                // A rim along the top of the walls.
                var rim = Color.Lerp(body, Color.White, 0.45f);
                for (var side = -1; side <= 1; side += 2)
                {
                    Shape(t, ShapeKind.Box, new Vector3(WallThickness + 0.15f, 0.25f, length - 1.2f),
                        new Vector3(side * (CarWidth - WallThickness) * 0.5f, FloorTop + WallHeight + 0.12f, 0f), rim);
                }
            }
            if (level >= 2)
            {
                // Brass lamps on the corners.
                for (var end = -1; end <= 1; end += 2)
                {
                    var l = Shape(t, ShapeKind.Cylinder, new Vector3(0.55f, 0.7f, 0.55f),
                        new Vector3(0f, FloorTop + WallHeight + 0.35f, end * (length * 0.5f - 0.4f)), Brass, 8);
                    l.material.Emission = 0.5f;
                }
            }
            if (level >= 3)
            {
                // A gilded band along the chassis.
                for (var side = -1; side <= 1; side += 2)
                {
                    Shape(t, ShapeKind.Box, new Vector3(0.12f, 0.3f, length - 0.8f),
                        new Vector3(side * (CarWidth * 0.5f + 0.02f), 2.0f, 0f), Brass);
                }
            }
            if (level >= 4)
            {
                // A pennant on a mast at the front.
                Shape(t, ShapeKind.Cylinder, new Vector3(0.2f, 3f, 0.2f), new Vector3(0f, FloorTop + 1.5f + WallHeight, length * 0.5f - 0.6f), Iron, 6);
                Shape(t, ShapeKind.Box, new Vector3(0.08f, 0.8f, 1.3f), new Vector3(0f, FloorTop + 2.6f + WallHeight, length * 0.5f - 1.3f), Brass);
            }
        }
        car.Finish();
        return car.Root;
    }

    // ---- car assembly ----------------------------------------------------------------------------------

    /// <summary>A car under construction: its root with the wagon, positioner and animation, its body with five
    /// visuals, five seat sets and five boost effects.</summary>
    private sealed class Car
    {
        public required GameObject Root { get; init; }
        public required WagonBackObject Wagon { get; init; }
        public required WagonPassenger Body { get; init; }
        public required VisualObject[] Visuals { get; init; }

        public VisualObject Visual(int level) => Visuals[level];

        /// <summary>Every level the same length, with the coupling gap behind it.</summary>
        public void SetLength(float length)
        {
            for (var level = 0; level < Wagon.wagonLength.Length; level++)
            {
                Wagon.wagonLength[level] = new WagonLength(length, CouplingGap);
            }
        }

        /// <summary>Gives a level its length and seat grid, with the coupling gap behind it. The rows share the
        /// floor between the end walls' corners; the columns stand as far apart as a rider's width allows.</summary>
        public void SetLevel(int level, float length, int columns, int rows)
        {
            Wagon.wagonLength[level] = new WagonLength(length, CouplingGap);
            var seats = Wagon.waitingSeatsLevel[level];
            if (seats?.grid is { } grid)
            {
                grid.gridSizeX = columns;
                grid.gridSizeZ = rows;
                grid.spacingX = columns > 2 ? SeatSpacingNarrow : SeatSpacingWide;
                grid.spacingZ = (length - SeatEndMargin) / rows;
            }
        }

        /// <summary>Lists every visual's shapes for material changes.</summary>
        public void Finish()
        {
            foreach (var visual in Visuals)
            {
                visual.renderers = visual.GetComponentsInChildren<Renderer>(includeInactive: true);
            }
        }
    }

    /// <param name="name">The car's name.</param>
    /// <param name="seated">Whether the car carries seat sets (sized per level afterwards).</param>
    private static Car NewCar(string name, bool seated)
    {
        var root = new GameObject(name);
        var wagon = root.AddComponent<WagonBackObject>();
        wagon.splinePositioner = root.AddComponent<SplinePositioner>();
        wagon.wagon.positioner = wagon.splinePositioner;
        wagon.objectAnimation = root.AddComponent<ObjectAnimation>();

        var bodyObject = Child(root.transform, "Body");
        var body = bodyObject.AddComponent<WagonPassenger>();
        wagon.wagonEntity = body;

        var visuals = new VisualObject[WagonBackObject.LevelCount];
        for (var level = 0; level < visuals.Length; level++)
        {
            var visualObject = Child(bodyObject.transform, $"Level {level + 1}");
            visualObject.SetActive(false);
            visuals[level] = visualObject.AddComponent<VisualObject>();

            if (seated)
            {
                var seatObject = Child(bodyObject.transform, $"Seats {level + 1}", new Vector3(0f, FloorTop, 0f));
                var seat = seatObject.AddComponent<WaitingSeat>();
                var grid = seatObject.AddComponent<GridP>();
                seat.grid = grid;
                seat.initPopup = false;
                wagon.waitingSeatsLevel[level] = seat;
            }

            var boost = Child(root.transform, $"Boost {level + 1}", new Vector3(0f, 1.2f, 0f)).AddComponent<ParticleSystem>();
            boost.style = ParticleStyle.Sparks;
            boost.startColor = BoostColor;
            boost.loop = true;
            boost.length = 4f;
            boost.width = 0.6f;
            boost.duration = 0.6f;
            wagon.boostFx[level] = boost;
        }
        body.visualLevels = visuals;
        return new Car { Root = root, Wagon = wagon, Body = body, Visuals = visuals };
    }

    /// <summary>Wheels on both sides and the dark chassis beam they carry.</summary>
    private static void Running(Transform visual, float length, int axles, float wheelRadius)
    {
        var spacing = axles > 1 ? (length - 2f * wheelRadius - 1.6f) / (axles - 1) : 0f;
        for (var a = 0; a < axles; a++)
        {
            var z = axles > 1 ? -length * 0.5f + wheelRadius + 0.8f + spacing * a : 0f;
            for (var side = -1; side <= 1; side += 2)
            {
                var wheel = Child(visual, "Wheel", new Vector3(side * (RailGauge * 0.5f), wheelRadius, z));
                wheel.transform.LocalRotation = Vectors.Euler(0f, 0f, 90f);
                Shape(wheel.transform, ShapeKind.Cylinder, new Vector3(wheelRadius * 2f, 0.45f, wheelRadius * 2f), Vector3.Zero, Iron, 12);
            }
        }
    }

    /// <summary>A floor with low walls round it and no roof; rounded cars get posts on their corners.</summary>
    private static void OpenBody(Transform visual, float length, Color color, bool rounded)
    {
        var trim = Color.Lerp(color, Color.Black, 0.3f);
        Shape(visual, ShapeKind.Box, new Vector3(CarWidth - 0.4f, 0.6f, length - 0.6f), new Vector3(0f, 1.5f, 0f), Iron);
        Shape(visual, ShapeKind.Box, new Vector3(CarWidth, 0.4f, length), new Vector3(0f, FloorTop - 0.2f, 0f), trim);
        var wallY = FloorTop + WallHeight * 0.5f;
        var corner = rounded ? 1.1f : 0f;
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(visual, ShapeKind.Box, new Vector3(WallThickness, WallHeight, length - 2f * corner),
                new Vector3(side * (CarWidth - WallThickness) * 0.5f, wallY, 0f), color);
            Shape(visual, ShapeKind.Box, new Vector3(CarWidth - 2f * corner, WallHeight, WallThickness),
                new Vector3(0f, wallY, side * (length - WallThickness) * 0.5f), color);
        }
        if (!rounded)
        {
            return;
        }
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Shape(visual, ShapeKind.Cylinder, new Vector3(2f * corner, WallHeight, 2f * corner),
                    new Vector3(sx * (CarWidth * 0.5f - corner), wallY, sz * (length * 0.5f - corner)), color, 10);
            }
        }
    }

    /// <summary>A row of panes along each side wall, one beside each seat row.</summary>
    private static void Windows(Transform visual, float length, int rows)
    {
        var pitch = (length - SeatEndMargin) / rows;
        for (var r = 0; r < rows; r++)
        {
            var z = (-length + SeatEndMargin) * 0.5f + pitch * (r + 0.5f);
            for (var side = -1; side <= 1; side += 2)
            {
                Shape(visual, ShapeKind.Box, new Vector3(0.1f, 0.8f, pitch * 0.62f),
                    new Vector3(side * (CarWidth * 0.5f + 0.03f), FloorTop + WallHeight * 0.55f, z), Glass);
            }
        }
    }

    // ---- shapes ---------------------------------------------------------------------------------------

    private static ShapeRenderer Shape(Transform parent, ShapeKind kind, Vector3 size, Vector3 offset, Color color, int sides = 12)
    {
        var shape = parent.gameObject.AddComponent<ShapeRenderer>();
        shape.shape = kind;
        shape.size = size;
        shape.offset = offset;
        shape.sides = sides;
        shape.material = new Material(kind.ToString(), color);
        return shape;
    }

    /// <summary>A cylinder lying along the car, <paramref name="size"/>.y long.</summary>
    private static void Lying(Transform parent, Vector3 size, Vector3 position, Color color)
    {
        var go = Child(parent, "Round", position);
        go.transform.LocalRotation = Vectors.Euler(90f, 0f, 0f);
        Shape(go.transform, ShapeKind.Cylinder, size, Vector3.Zero, color, 14);
    }
}
