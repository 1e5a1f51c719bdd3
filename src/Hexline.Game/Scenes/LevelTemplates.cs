using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Checkpoints;
using Hexline.Game.City.Uniques;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Transport;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// Turns level content into level templates. A template's root carries the <see cref="Level"/>, its
/// <see cref="MapSetting"/> with the <see cref="GridH"/> and the <see cref="HexColorSetting"/>, and per tile two
/// children at its world position: the tile (named by its coordinate) with its trigger collider on the tile layer,
/// foam, outline pieces and, as its last child, the coloured hexagonal prism that the opening flip moves; and beside
/// it what lies on its top face and must not turn with the flip: edge walls, corner caps, highlight rim, rail bed and
/// the rock of an obstacle. The transport's managers sit on children of the root: passengers, rail (which the board
/// lays along its ring and extends after an expansion), stations (which read the level's markers) and the train;
/// then the buildings' manager with its bonus registry, the uniques' manager, and the level's start buildings and
/// uniques on their tiles.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Height of a tile's prism; its top face lies at the tile's origin.</summary>
    public const float TileHeight = 4f;

    /// <summary>The prism's share of the full hex, leaving a thin gap between tiles.</summary>
    public const float TileScale = 0.97f;

    /// <summary>The physics layer of the tiles' colliders, which the edge rays look for.</summary>
    public const int TileLayer = 8;

    private const float WallHeight = 0.6f;
    private const float RailBedHeight = 0.3f;

    /// <summary>The bed's top, just above the tile's face and below the rail's sleepers, which lie on the tile's
    /// face: so they show on the gravel.</summary>
    private const float RailBedTop = 0.08f;
    private const float RailBedWidth = 7.5f;
    private static readonly Color OutlineColor = new(0.1f, 0.11f, 0.14f, 1f);
    private static readonly Color RockColor = new(0.52f, 0.5f, 0.47f, 1f);
    private static readonly Color RailBedColor = new(0.87f, 0.81f, 0.66f, 1f);
    private static readonly Color FoamColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>Reads the level content and builds one template per valid level, in list order, each with its quest
    /// chain; the levels' buildings are copies of <paramref name="building"/> (<see cref="BuildingTemplates.Default"/>
    /// when none) and their uniques of <paramref name="unique"/> (<see cref="UniqueTemplates.Default"/> when none); the
    /// upgrade rewards offer the card pools of <paramref name="cards"/> (the content's card file when none). When
    /// the card file could not be read, the rewards offer no card and the quest chains load all the same: one broken
    /// file costs the cards, not every level's quests.</summary>
    public static LevelsDataSO LoadLevelsData(string? contentRoot = null, Template? building = null, Template? unique = null,
        UpgradeContent? cards = null)
    {
        var levels = new LevelsDataSO();
        foreach (var data in LevelContentLoader.LoadLevels(contentRoot))
        {
            // Read once the first level needs them, so that a broken level list is reported first.
            cards ??= UpgradeContent.Load(contentRoot);
            var pools = cards.IsFallback ? null : cards.Pools;
            levels.Levels.Add(new LevelItem
            {
                level = Build(data, building, unique),
                name = data.Name,
                data = data,
                checkpointData = QuestContentLoader.LoadQuests(contentRoot, data.FileName, pools),
            });
        }
        return levels;
    }

    public static Template Build(LevelData data, Template? building = null, Template? unique = null) =>
        new($"Level {data.Name}", () => BuildLevel(data, building ?? BuildingTemplates.Default, unique ?? UniqueTemplates.Default));

    private static GameObject BuildLevel(LevelData data, Template building, Template unique)
    {
        var root = new GameObject($"Level {data.Name}");
        var level = root.AddComponent<Level>();
        var map = root.AddComponent<MapSetting>();
        var grid = root.AddComponent<GridH>();
        var colors = root.AddComponent<HexColorSetting>();
        level.mapSetting = map;
        level.levelData = data;
        map.grid = grid;
        grid.hexColorManager = colors;
        AddTransport(root.transform, level, map, data);
        AddCity(root.transform, level, building, unique);
        grid.hexRadius = data.HexRadius;
        ApplyColors(colors, data.Colors);

        var obstacles = new HashSet<CubeIndex>(data.Obstacles);
        var outlineEdges = new Dictionary<CubeIndex, List<int>>();
        foreach (var expansion in data.Expansions)
        {
            foreach (var outline in expansion.Outlines)
            {
                if (!outlineEdges.TryGetValue(outline.Tile, out var edges))
                {
                    edges = new List<int>();
                    outlineEdges.Add(outline.Tile, edges);
                }
                edges.Add(outline.Edge);
            }
        }

        var tiles = new Dictionary<CubeIndex, Tile>();
        var pieces = new Dictionary<OutlineData, TileOutlinePart>();
        foreach (var coordinate in data.Tiles)
        {
            var first = !tiles.ContainsKey(coordinate);
            var edges = first && outlineEdges.TryGetValue(coordinate, out var e) ? e : null;
            var tile = BuildTile(root.transform, coordinate, data.HexRadius, obstacles.Contains(coordinate), edges, pieces);
            grid.ALL_TILE.List.Add(tile);
            tiles.TryAdd(coordinate, tile);
        }
        List<Tile> TilesAt(List<CubeIndex> coordinates)
        {
            var list = new List<Tile>(coordinates.Count);
            foreach (var c in coordinates)
            {
                list.Add(tiles[c]);
            }
            return list;
        }
        grid.ActiveTileInScene.List.AddRange(TilesAt(data.OpenTiles));
        foreach (var expansion in data.Expansions)
        {
            var outlines = new List<TileOutlinePart>(expansion.Outlines.Count);
            foreach (var o in expansion.Outlines)
            {
                outlines.Add(pieces[o]);
            }
            grid.TileExpansions.Add(new TileExpansion
            {
                tiles = new ListM<Tile> { List = TilesAt(expansion.Tiles) },
                connectedTiles = TilesAt(expansion.ConnectedTiles),
                outlines = outlines,
            });
        }
        if (data.Buildings.Count > 0)
        {
            var placed = Child(root.transform, "Start Buildings");
            foreach (var slot in data.Buildings)
            {
                BuildingTemplates.PlaceInTemplate(building, placed.transform, tiles[slot.Tile], slot.Kind, slot.Level);
            }
        }
        if (data.Uniques.Count > 0)
        {
            var placed = Child(root.transform, "Start Uniques");
            foreach (var slot in data.Uniques)
            {
                UniqueTemplates.PlaceInTemplate(unique, placed.transform, tiles[slot.Tile], slot.Kind);
            }
        }
        DecorationTemplates.AddDecorations(root.transform, data);
        return root;
    }

    private static void AddTransport(Transform root, Level level, MapSetting map, LevelData data)
    {
        level.unitManager = Manager<UnitSetting>(root, "Units");
        var rail = Manager<RailSetting>(root, "Rail");
        rail.template = TransportTemplates.Rail;
        level.railSetting = rail;
        map.setRailToTiles = rail.SetRailToTiles;
        map.createNewSpline = tiles => rail.RailObject?.CreateNewSpline(tiles);
        level.stationSetting = Manager<StationSetting>(root, "Stations");
        var train = Manager<TrainSetting>(root, "Train");
        train.template = TransportTemplates.Train;
        train.pointStartTrain = data.PointStartTrain;
        level.trainSetting = train;
        var checkpoints = Manager<CheckpointSetting>(root, "Checkpoints");
        checkpoints.level = level;
        level.checkpointSetting = checkpoints;
    }

    private static void AddCity(Transform root, Level level, Template building, Template unique)
    {
        var buildings = Manager<BuildingSetting>(root, "Buildings");
        buildings.template = building;
        var modifiers = buildings.gameObject.AddComponent<ModifierManager>();
        modifiers.trainSetting = level.trainSetting;
        modifiers.unitSetting = level.unitManager;
        modifiers.stationSetting = level.stationSetting;
        buildings.modifierManager = modifiers;
        level.buildingSetting = buildings;
        var uniques = Manager<UniqueSetting>(root, "Uniques");
        uniques.template = unique;
        uniques.buildingSetting = buildings;
        level.uniqueSetting = uniques;
        level.checkpointSetting?.uniqueCheckpoint = uniques;
        var upgrades = Manager<UpgradeSetting>(root, "Upgrades");
        level.upgradeSetting = upgrades;
        level.checkpointSetting?.upgradeOffer = upgrades;
    }

    private static T Manager<T>(Transform root, string name)
        where T : Component, new()
    {
        return Child(root, name).AddComponent<T>();
    }

    private static void ApplyColors(HexColorSetting colors, LevelColorData data)
    {
        foreach (var region in data.Regions)
        {
            colors.regions.Add(new HexColorSetting.Region { position = region.Position, color = region.Color });
        }
        colors.blendRadius = data.BlendRadius;
        colors.noiseScale = data.NoiseScale;
        colors.colorVariation = data.ColorVariation;
        colors.variationRange = data.VariationRange;
        colors.noiseBlockScale = data.NoiseBlockScale;
        colors.blockedHexColor = data.BlockedColor;
    }

    private static Tile BuildTile(Transform parent, CubeIndex coordinate, float radius, bool obstacle, List<int>? outlineEdges,
        Dictionary<OutlineData, TileOutlinePart> pieces)
    {
        var position = GridH.CubeToWorld(coordinate, radius);
        var go = Child(parent, coordinate.ToString(), position);
        go.layer = TileLayer;
        var tile = go.AddComponent<Tile>();
        tile.isObstacle = obstacle;
        tile.layerMask = LayerMask.GetMask(TileLayer);

        // Centred on the top face, so the opening flip (a half turn about the tile's forward axis) leaves it in place.
        var collider = go.AddComponent<HexPrismCollider>();
        collider.isTrigger = true;
        collider.outerRadius = radius;
        collider.height = TileHeight;
        tile._collider = collider;
        go.AddComponent<TileTrigger>().tile = tile;
        tile.trigger = go.AddComponent<InteractionTrigger>();

        // What lies on the top face sits on a sibling that the flip does not turn: turned over, it would end up
        // under the board, and each edge's wall on the opposite edge.
        var top = Child(parent, $"{coordinate} top", position);
        BuildWalls(tile, top.transform, radius);
        tile.highlightFX = BuildHighlight(go, top.transform, radius);
        BuildRailBed(tile, top.transform, radius);
        if (obstacle)
        {
            // A rock marks a tile that never takes a structure.
            var rock = Child(top.transform, "Rock");
            var cone = rock.AddComponent<ShapeRenderer>();
            cone.shape = ShapeKind.Cone;
            cone.sides = 6;
            cone.size = new Vector3(radius * 0.8f, radius * 0.6f, radius * 0.8f);
            cone.offset = new Vector3(0f, radius * 0.3f, 0f);
            cone.material = new Material("Rock", RockColor);
        }

        // Foam at the waterline around the tile; it leaves the tile on its first frame so the flip does not carry it.
        var foam = AddParticles(go.transform, "Foam", ParticleStyle.Foam, new Vector3(0f, -TileHeight * 0.8f, 0f),
            Quaternion.Identity, radius * 1.3f, 1.4f);
        foam.loop = true;
        foam.playOnAwake = true;
        foam.duration = 2.5f;
        foam.startColor = FoamColor;
        tile._foamParticles = foam;

        var own = new List<TileOutlinePart>();
        if (outlineEdges is not null)
        {
            foreach (var e in outlineEdges)
            {
                var piece = BuildOutline(go.transform, radius, e);
                own.Add(piece);
                pieces[new OutlineData(coordinate, e)] = piece;
            }
        }
        tile._tileOutlineParts = own.ToArray();

        // The last child: the prism that the flip raises while the tile turns. Its uniform scale is the tile's
        // height, so it rises by half its local z scale from under the top face to above it, and turned over it
        // lies exactly where it lay before.
        var hex = Child(go.transform, "Hex", new Vector3(0f, -TileHeight * 0.5f, 0f));
        hex.transform.LocalScale = new Vector3(TileHeight);
        var shape = hex.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.HexPrism;
        var across = 2f * radius * TileScale / TileHeight;
        shape.size = new Vector3(across, 1f, across);
        var changer = hex.AddComponent<ObjectMaterialChanger>();
        changer.render = shape;
        tile.objectMaterialChanger = changer;
        return tile;
    }

    /// <summary>A strip along each edge (edge k faces direction k) and a cap on each corner; corner c lies between
    /// edges c and c + 1, so the cap is shared by the two.</summary>
    private static void BuildWalls(Tile tile, Transform top, float radius)
    {
        var caps = new ParticleSystem[6];
        for (var c = 0; c < 6; c++)
        {
            var angle = 60f * c * Mathf.Deg2Rad;
            var position = new Vector3(MathF.Cos(angle) * radius * TileScale, WallHeight, MathF.Sin(angle) * radius * TileScale);
            caps[c] = AddParticles(top, $"Corner {c}", ParticleStyle.Glow, position, Quaternion.Identity, 1.2f, 2.2f);
        }
        var edges = new ParticleSystem[6];
        for (var e = 0; e < 6; e++)
        {
            var position = Tile.Corner(Vector3.Zero, radius * TileScale, e, HexOrientation.Flat) + new Vector3(0f, WallHeight, 0f);
            edges[e] = AddParticles(top, $"Edge {e}", ParticleStyle.EdgeGlow, position,
                Tile.CornerRotation(e, HexOrientation.Flat), radius * TileScale, 2.6f);
        }
        tile.WallParticles = new WallParticles[6];
        for (var e = 0; e < 6; e++)
        {
            var previous = (e + 5) % 6;
            var next = (e + 1) % 6;
            tile.WallParticles[e] = new WallParticles
            {
                MainParticles = edges[e],
                CornerParticles =
                [
                    new CornerParticles { Neighbor = edges[previous], CornerPs = [caps[previous]] },
                    new CornerParticles { Neighbor = edges[next], CornerPs = [caps[e]] },
                ],
            };
        }
    }

    /// <summary>Gravel strips from the centre to each edge's middle, hidden until the board lays them along its ring,
    /// and a round piece joining them.</summary>
    private static void BuildRailBed(Tile tile, Transform top, float radius)
    {
        var inner = radius * (float)GridH.SQRT_3_2;
        var material = new Material("Rail bed", RailBedColor);
        tile._railBed = new GameObject?[6];
        for (var k = 0; k < 6; k++)
        {
            var go = Child(top, $"Bed {k}", Tile.Corner(Vector3.Zero, radius, k, HexOrientation.Flat) * 0.5f +
                                            new Vector3(0f, RailBedTop - RailBedHeight * 0.5f, 0f));
            var angle = 60f * k - 30f;
            go.transform.LocalRotation = Vectors.AngleAxis(-angle, Vector3.UnitY);
            var strip = go.AddComponent<ShapeRenderer>();
            strip.shape = ShapeKind.Box;
            strip.size = new Vector3(inner, RailBedHeight, RailBedWidth);
            strip.material = material;
            go.SetActive(false);
            tile._railBed[k] = go;
        }
        var centre = Child(top, "Bed centre", new Vector3(0f, RailBedTop - RailBedHeight * 0.5f, 0f));
        var round = centre.AddComponent<ShapeRenderer>();
        round.shape = ShapeKind.Cylinder;
        round.sides = 12;
        round.size = new Vector3(RailBedWidth, RailBedHeight, RailBedWidth);
        round.material = material;
        centre.SetActive(false);
        tile._railBedCentre = centre;
    }

    private static HighlightFX BuildHighlight(GameObject tile, Transform top, float radius)
    {
        var holder = Child(top, "Highlight");
        holder.SetActive(false);
        var fxs = new ParticleSystem[6];
        for (var e = 0; e < 6; e++)
        {
            var position = Tile.Corner(Vector3.Zero, radius * 0.9f, e, HexOrientation.Flat) + new Vector3(0f, 0.3f, 0f);
            var rim = AddParticles(holder.transform, $"Rim {e}", ParticleStyle.EdgeGlow, position,
                Tile.CornerRotation(e, HexOrientation.Flat), radius * 0.9f, 1.5f);
            rim.loop = true;
            rim.playOnAwake = true;
            rim.startColor = new Color(1f, 1f, 1f, 0.85f);
            fxs[e] = rim;
        }
        var fx = tile.AddComponent<HighlightFX>();
        fx.highlightFx = holder;
        fx.fxs = fxs;
        return fx;
    }

    private static TileOutlinePart BuildOutline(Transform tile, float radius, int edge)
    {
        // Slightly inside the tile, so the outlines of two expansions meeting at an edge lie side by side.
        var go = Child(tile, $"Outline {edge}", Tile.Corner(Vector3.Zero, radius - 0.8f, edge, HexOrientation.Flat) + new Vector3(0f, 0.25f, 0f));
        go.transform.LocalRotation = Tile.CornerRotation(edge, HexOrientation.Flat);
        var box = go.AddComponent<ShapeRenderer>();
        box.shape = ShapeKind.Box;
        box.size = new Vector3(radius * 0.92f, 0.5f, 0.9f);
        box.material = new Material("Outline", OutlineColor);
        return go.AddComponent<TileOutlinePart>();
    }

    private static ParticleSystem AddParticles(Transform parent, string name, ParticleStyle style, Vector3 localPosition,
        Quaternion localRotation, float length, float width)
    {
        var go = Child(parent, name, localPosition);
        go.transform.LocalRotation = localRotation;
        var ps = go.AddComponent<ParticleSystem>();
        ps.style = style;
        ps.length = length;
        ps.width = width;
        return ps;
    }
}
