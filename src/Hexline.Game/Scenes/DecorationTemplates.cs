using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// What floats on the water around a level's board: a windmill on a little island, its sails turning on real time
/// (they keep turning while the game is paused), and two channel buoys that bob and rock on game time. They stand on
/// free hexes next to the board, inside the span of its tiles, so the camera's fit to the tiles always shows them and
/// they keep clear of the interface above and below the board. They have no colliders: touches go past them.
/// </summary>
public static class DecorationTemplates
{
    /// <summary>The height of the water around the tiles, where their foam floats.</summary>
    public const float WaterLevel = -LevelTemplates.TileHeight * 0.8f;

    /// <summary>How many spots the decorations take: the windmill's island, then the buoys.</summary>
    public const int SpotCount = 3;

    /// <summary>The sails' turn, in degrees per real second.</summary>
    public const float SailDegreesPerSecond = 40f;

    private const float ReferenceRadius = 15f;

    /// <summary>How big the decorations are drawn at the reference tile size: big enough to read at a glance, small
    /// enough to keep clear of the tiles around their hex.</summary>
    private const float DecorationScale = 1.4f;

    private static readonly Color FoamColor = new(1f, 1f, 1f, 0.55f);
    private static readonly Material Sand = new("Island sand", new Color(0.91f, 0.84f, 0.64f, 1f));
    private static readonly Material Grass = new("Island grass", new Color(0.55f, 0.76f, 0.45f, 1f));
    private static readonly Material Stone = new("Island stone", new Color(0.60f, 0.58f, 0.55f, 1f));
    private static readonly Material MillWall = new("Windmill wall", new Color(0.97f, 0.91f, 0.78f, 1f));
    private static readonly Material MillRoof = new("Windmill roof", new Color(0.88f, 0.45f, 0.33f, 1f));
    private static readonly Material Wood = new("Windmill wood", new Color(0.50f, 0.34f, 0.22f, 1f));
    private static readonly Material Sailcloth = new("Windmill sail", new Color(0.99f, 0.98f, 0.94f, 1f));
    private static readonly Material Window = new("Windmill window", new Color(0.55f, 0.80f, 0.92f, 1f));
    private static readonly Material BuoyWhite = new("Buoy band", new Color(0.98f, 0.98f, 0.96f, 1f));
    private static readonly Material BuoyMark = new("Buoy top mark", new Color(0.22f, 0.23f, 0.26f, 1f));
    private static readonly Material BuoyLamp = new("Buoy lamp", new Color(1f, 0.88f, 0.45f, 1f));
    private static readonly Material[] BuoyColours =
    [
        new("Buoy red", new Color(0.88f, 0.22f, 0.20f, 1f)),
        new("Buoy green", new Color(0.16f, 0.62f, 0.36f, 1f)),
    ];

    /// <summary>Puts the decorations of <paramref name="data"/>'s board under the level's root.</summary>
    public static void AddDecorations(Transform levelRoot, LevelData data)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(data);
        var spots = WaterSpots(data, SpotCount);
        var size = data.HexRadius / ReferenceRadius * DecorationScale;
        for (var i = 0; i < spots.Count; i++)
        {
            var place = GridH.CubeToWorld(spots[i], data.HexRadius) + new Vector3(0f, WaterLevel, 0f);
            if (i == 0)
            {
                BuildWindmill(levelRoot, place, size);
            }
            else
            {
                BuildBuoy(levelRoot, place, size, BuoyColours[(i - 1) % BuoyColours.Length], i);
            }
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> free hexes beside the board whose centres lie within the span of the tiles'
    /// centres on both ground axes. The first is the one with the most open water around it (for the island), each
    /// next one the free hex farthest from those already taken; ties go to the first in a fixed order, so a level
    /// always gets the same spots.
    /// </summary>
    public static List<CubeIndex> WaterSpots(LevelData data, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        var spots = new List<CubeIndex>(count);
        if (data.Tiles.Count == 0 || count <= 0)
        {
            return spots;
        }
        var tiles = new HashSet<CubeIndex>(data.Tiles);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var tile in data.Tiles)
        {
            var p = GridH.CubeToWorld(tile, data.HexRadius);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var candidates = new List<CubeIndex>();
        var seen = new HashSet<CubeIndex>();
        foreach (var tile in data.Tiles)
        {
            for (var d = 0; d < 6; d++)
            {
                var c = HexRing.Neighbour(tile, d);
                if (tiles.Contains(c) || !seen.Add(c))
                {
                    continue;
                }
                var p = GridH.CubeToWorld(c, data.HexRadius);
                if (p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y)
                {
                    candidates.Add(c);
                }
            }
        }
        candidates.Sort(static (a, b) => a.x != b.x ? a.x.CompareTo(b.x) : a.z.CompareTo(b.z));
        if (candidates.Count == 0)
        {
            return spots;
        }

        var island = candidates[0];
        var openest = -1;
        foreach (var c in candidates)
        {
            var open = 0;
            for (var d = 0; d < 6; d++)
            {
                open += tiles.Contains(HexRing.Neighbour(c, d)) ? 0 : 1;
            }
            if (open > openest)
            {
                openest = open;
                island = c;
            }
        }
        spots.Add(island);

        while (spots.Count < count && spots.Count < candidates.Count)
        {
            var best = candidates[0];
            var bestDistance = -1;
            foreach (var c in candidates)
            {
                var nearest = int.MaxValue;
                foreach (var taken in spots)
                {
                    nearest = Math.Min(nearest, HexRing.Distance(c, taken));
                }
                if (nearest > bestDistance)
                {
                    bestDistance = nearest;
                    best = c;
                }
            }
            spots.Add(best);
        }
        return spots;
    }

    /// <summary>A round island of sand with a grassy top, two rocks, and a windmill whose sails face the camera and
    /// turn on real time.</summary>
    private static void BuildWindmill(Transform parent, Vector3 place, float size)
    {
        var root = Child(parent, "Windmill Island", place);
        root.transform.LocalScale = new Vector3(size);
        var t = root.transform;
        AddFoam(t, 6.4f);
        Shape(t, "Sand", ShapeKind.Cylinder, new Vector3(11f, 2.6f, 11f), new Vector3(0f, 0.3f, 0f), Sand, sides: 14);
        Shape(t, "Grass", ShapeKind.Cylinder, new Vector3(8.6f, 0.5f, 8.6f), new Vector3(0f, 1.8f, 0f), Grass, sides: 14);
        Shape(t, "Rock", ShapeKind.Cone, new Vector3(2.4f, 1.8f, 2.4f), new Vector3(4.1f, 1.5f, 1.6f), Stone, sides: 5);
        Shape(t, "Pebble", ShapeKind.Cone, new Vector3(1.5f, 1.1f, 1.5f), new Vector3(-4.3f, 1.1f, -1.8f), Stone, sides: 5);

        const float ground = 2.05f;
        const float towerZ = 0.8f;
        Shape(t, "Footing", ShapeKind.Cylinder, new Vector3(4.9f, 0.8f, 4.9f), new Vector3(0f, ground + 0.4f, towerZ), Stone, sides: 8);
        Shape(t, "Tower", ShapeKind.Cylinder, new Vector3(4f, 8.6f, 4f), new Vector3(0f, ground + 5.1f, towerZ), MillWall, sides: 8);
        Shape(t, "Roof", ShapeKind.Cone, new Vector3(5f, 3.6f, 5f), new Vector3(0f, ground + 11.2f, towerZ), MillRoof, sides: 8);
        var front = towerZ - 2f * MathF.Cos(MathF.PI / 8f) - 0.1f;
        Shape(t, "Door", ShapeKind.Box, new Vector3(1.2f, 2.2f, 0.3f), new Vector3(0f, ground + 1.9f, front), Wood);
        Shape(t, "Window", ShapeKind.Box, new Vector3(0.9f, 1.1f, 0.3f), new Vector3(0f, ground + 5.6f, front), Window);

        // Seen from the camera's height an upright rotor is a thin line; leaning it back turns the sails towards the
        // view, so they read as a cross.
        var hub = Child(t, "Hub", new Vector3(0f, ground + 8.8f, front - 0.4f));
        hub.transform.LocalRotation = Vectors.Euler(40f, 0f, 0f);
        Shape(hub.transform, "Axle", ShapeKind.Box, new Vector3(0.9f, 0.9f, 1.6f), Vector3.Zero, Wood);
        var sails = Child(hub.transform, "Sails", new Vector3(0f, 0f, -0.8f));
        for (var k = 0; k < 4; k++)
        {
            var arm = Child(sails.transform, "Sail " + (k + 1));
            arm.transform.LocalRotation = Vectors.AngleAxis(45f + 90f * k, Vector3.UnitZ);
            Shape(arm.transform, "Spar", ShapeKind.Box, new Vector3(0.35f, 6.4f, 0.25f), new Vector3(0f, 3.2f, 0f), Wood);
            Shape(arm.transform, "Cloth", ShapeKind.Box, new Vector3(1.7f, 4.6f, 0.12f), new Vector3(1f, 3.8f, -0.05f), Sailcloth);
        }
        var turn = sails.AddComponent<ItemFloat>();
        turn.Rotate = true;
        turn.Unscaled = true;
        turn.rotateAxis = RotationAxis.Z;
        turn.degreesPerSecond = SailDegreesPerSecond;
    }

    /// <summary>A channel buoy: a float, a post with a white band, a dark top mark and a lamp; it bobs and rocks on game time,
    /// each buoy a little out of step with the other, over a ring of foam that stays at the waterline.</summary>
    private static void BuildBuoy(Transform parent, Vector3 place, float size, Material colour, int index)
    {
        var root = Child(parent, "Buoy " + index, place);
        root.transform.LocalScale = new Vector3(size);
        AddFoam(root.transform, 2.8f);
        var body = Child(root.transform, "Body");
        var t = body.transform;
        Shape(t, "Float", ShapeKind.Cylinder, new Vector3(3.8f, 1f, 3.8f), new Vector3(0f, 0.3f, 0f), colour, sides: 12);
        Shape(t, "Body", ShapeKind.Cylinder, new Vector3(1.9f, 3.4f, 1.9f), new Vector3(0f, 2.5f, 0f), colour, sides: 10);
        Shape(t, "Band", ShapeKind.Cylinder, new Vector3(2.05f, 0.8f, 2.05f), new Vector3(0f, 2.5f, 0f), BuoyWhite, sides: 10);
        Shape(t, "Top Mark", ShapeKind.Cone, new Vector3(1.9f, 1.6f, 1.9f), new Vector3(0f, 5f, 0f), BuoyMark, sides: 10);
        Shape(t, "Lamp", ShapeKind.Box, new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0f, 6.1f, 0f), BuoyLamp);

        var motion = body.AddComponent<ItemFloat>();
        motion.Float = true;
        motion.delta = 0.35f;
        motion.freq = 2f + 0.35f * index;
        motion.LimitRotate = true;
        motion.rotateAxis = RotationAxis.Z;
        motion.rotationAngle = 9f;
        motion.degreesPerSecond = 0.3f + 0.05f * index;
    }

    private static void AddFoam(Transform parent, float radius)
    {
        var go = Child(parent, "Foam");
        var foam = go.AddComponent<ParticleSystem>();
        foam.style = ParticleStyle.Foam;
        foam.length = radius;
        foam.width = 1.4f;
        foam.loop = true;
        foam.playOnAwake = true;
        foam.duration = 2.5f;
        foam.startColor = FoamColor;
    }
}
