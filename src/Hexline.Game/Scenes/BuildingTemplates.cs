using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Transport;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The building object the building managers build, and the building configuration of the game data. A building
/// carries one entity per kind, each with its five visuals (hidden until the entity shows one), its spawner where
/// the kind has one, and a point above it where its cluster stats popup hangs. It has no collider of its own: a
/// touch on it reaches the tile under it.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>How high above its tile a building's stats popup hangs.</summary>
    public const float WidgetHeight = 26f;

    private static readonly Color PaymentSparks = new(1f, 0.84f, 0.22f, 1f);

    /// <summary>The building with no words for its stats popups, for levels built without building content.</summary>
    public static Template Default { get; } = Build(BuildingContent.Fallback);

    /// <summary>Reads the building content, gives the game data its configuration and returns the building object
    /// built with that content.</summary>
    public static Template LoadBuildings(GameData data, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(data);
        var content = BuildingContent.Load(contentRoot);
        data.BuildingData = content.Data;
        return Build(content);
    }

    /// <summary>The building object, each entity's stats popup words taken from <paramref name="content"/>.</summary>
    public static Template Build(BuildingContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new Template("Building", () => BuildBuilding(content));
    }

    /// <summary>
    /// Stands a building of <paramref name="kind"/> at <paramref name="level"/> on <paramref name="tile"/> as the
    /// level template holds it (<see cref="TemplateParts.PlaceOnTile{T}"/>): its entity chosen, nothing activated. The
    /// building manager turns it into a managed building when the level starts.
    /// </summary>
    public static BuildingObject PlaceInTemplate(Template building, Transform parent, Board.Tile tile, BuildingType kind, LevelType level)
    {
        var placed = PlaceOnTile<BuildingObject>(building, parent, tile);
        if (placed.FindBuilding(kind) is { } entity)
        {
            entity.LevelType = level;
        }
        return placed;
    }

    private static GameObject BuildBuilding(BuildingContent content)
    {
        var root = new GameObject("Building");
        var building = root.AddComponent<BuildingObject>();
        building.objectAnimation = root.AddComponent<ObjectAnimation>();
        building.widjetPoint = Child(root.transform, "Widget Point", new Vector3(0f, WidgetHeight, 0f)).transform;

        var residential = Entity<ResidentialBuild>(root.transform, BuildingType.Residential, content);
        residential.unitSpawner = residential.gameObject.AddComponent<UnitSpawner>();
        building.allABuilding.Add(residential);

        building.allABuilding.Add(Entity<FactoryBuild>(root.transform, BuildingType.Factory, content));
        building.allABuilding.Add(Entity<PowerPlantBuild>(root.transform, BuildingType.PowerPlant, content));

        var office = Entity<OfficeBuild>(root.transform, BuildingType.Office, content);
        office.incomeSpawner = office.gameObject.AddComponent<IncomeSpawner>();
        var sparks = Child(office.transform, "Payment Sparks", new Vector3(0f, WidgetHeight * 0.6f, 0f)).AddComponent<ParticleSystem>();
        sparks.style = ParticleStyle.Sparks;
        sparks.startColor = PaymentSparks;
        sparks.length = 6f;
        sparks.width = 1.2f;
        sparks.duration = 0.6f;
        office.spawnFx = sparks;
        building.allABuilding.Add(office);
        return root;
    }

    private static T Entity<T>(Transform root, BuildingType kind, BuildingContent content)
        where T : BuildingEntity, new()
    {
        var entity = Child(root, kind.ToString()).AddComponent<T>();
        entity.objType = kind;
        entity.ModifierName = content.ModifierNames.TryGetValue(kind, out var words) ? words : string.Empty;
        var visuals = new VisualObject?[BuildingContent.LevelCount];
        for (var level = 0; level < visuals.Length; level++)
        {
            var visual = StructureVisuals.CreateBuilding(entity.transform, kind, (LevelType)level);
            visual.gameObject.SetActive(false);
            visuals[level] = visual;
        }
        entity.visualLevels = visuals;
        return entity;
    }
}
