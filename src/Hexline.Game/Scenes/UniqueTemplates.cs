using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Uniques;
using Hexline.Game.Content;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>
/// The unique structure the unique managers create, and the unique configuration of the game data. A unique carries
/// one entity per kind, each with its look (hidden until the entity shows it) and the merges that unlock it, and three
/// effects that the entities share: the burst of the unlock, the puff of a merge counted and the dust of the landing.
/// The effects sit on the structure's root, not on the entities, because the entity is what shrinks away when a
/// slum is cleared, and the unlock's burst must outlive it. Like a building it has no collider of its own: a touch on
/// it reaches the tile under it.
/// </summary>
public static class UniqueTemplates
{
    private static readonly Color UnlockGold = new(1f, 0.84f, 0.3f, 1f);
    private static readonly Color LandingDust = new(0.86f, 0.79f, 0.64f, 0.85f);

    /// <summary>The unique with nothing authored: every kind unlocks at once.</summary>
    public static Template Default { get; } = Build(UniqueContent.Fallback);

    /// <summary>Reads the unique content, gives the game data its configuration and returns the unique structure built
    /// with that content.</summary>
    public static Template LoadUniques(GameData data, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(data);
        var content = UniqueContent.Load(contentRoot);
        data.UniqueData = content.Data;
        return Build(content);
    }

    /// <summary>The unique structure, each kind's merges to unlock taken from <paramref name="content"/>.</summary>
    public static Template Build(UniqueContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new Template("Unique", () => BuildUnique(content));
    }

    /// <summary>
    /// Stands a unique of <paramref name="kind"/> on <paramref name="tile"/> as the level template holds it
    /// (<see cref="TemplateParts.PlaceOnTile{T}"/>): its entity chosen, nothing activated. The unique manager turns it
    /// into a managed unique when the level starts.
    /// </summary>
    public static UniqueObject PlaceInTemplate(Template unique, Transform parent, Tile tile, UniqueType kind)
    {
        var placed = PlaceOnTile<UniqueObject>(unique, parent, tile);
        placed.FindBuilding(kind);
        return placed;
    }

    private static GameObject BuildUnique(UniqueContent content)
    {
        var root = new GameObject("Unique");
        var unique = root.AddComponent<UniqueObject>();
        unique.objectAnimation = root.AddComponent<ObjectAnimation>();

        var unlock = Effect(root.transform, "Fx Unlock", ParticleStyle.Sparks, new Vector3(0f, 4f, 0f), UnlockGold, 16f, 2.2f, 0.9f);
        Effect(unlock.transform, "Ring", ParticleStyle.Ring, new Vector3(0f, -3.4f, 0f), UnlockGold, 15f, 1.6f, 0.8f);
        var required = Effect(root.transform, "Fx Required", ParticleStyle.Sparks, new Vector3(0f, 7f, 0f), UniqueEntity.CounterColor,
            9f, 1.5f, 0.5f);
        var landing = Effect(root.transform, "Fx State", ParticleStyle.Ring, new Vector3(0f, 0.6f, 0f), LandingDust, 14f, 2f, 0.8f);
        Effect(landing.transform, "Dust", ParticleStyle.Sparks, new Vector3(0f, 0.4f, 0f), LandingDust, 8f, 1.6f, 0.6f);

        unique.allAUnique.Add(Entity<SlumUnique>(root.transform, UniqueType.Slum, content, unlock, required, landing));
        unique.allAUnique.Add(Entity<ConstructionSiteUnique>(root.transform, UniqueType.ConstructionSite, content, unlock, required, landing));
        unique.allAUnique.Add(Entity<TopProjectUnique>(root.transform, UniqueType.TopProject, content, unlock, required, landing));
        return root;
    }

    private static T Entity<T>(Transform root, UniqueType kind, UniqueContent content, ParticleSystem unlock, ParticleSystem required,
        ParticleSystem landing)
        where T : UniqueEntity, new()
    {
        var entity = Child(root, kind.ToString()).AddComponent<T>();
        entity.objType = kind;
        entity.requiredMerges = content.RequiredMergesOf(kind);
        var visual = StructureVisuals.CreateUnique(entity.transform, kind);
        visual.gameObject.SetActive(false);
        entity.visualLevels = [visual];
        entity.fxUnlock = unlock;
        entity.fxRequired = required;
        entity.fxState = landing;
        return entity;
    }

    private static ParticleSystem Effect(Transform parent, string name, ParticleStyle style, Vector3 localPosition, Color color,
        float length, float width, float duration)
    {
        var fx = Child(parent, name, localPosition).AddComponent<ParticleSystem>();
        fx.style = style;
        fx.startColor = color;
        fx.length = length;
        fx.width = width;
        fx.duration = duration;
        return fx;
    }
}
