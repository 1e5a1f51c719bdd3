using System.Numerics;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.Framework;
using static Hexline.Game.Scenes.TemplateParts;

namespace Hexline.Game.Scenes;

/// <summary>The looks of the structures, built from shapes: one visual per building kind and level.</summary>
public static class StructureVisuals
{
    private static readonly Material Residential = new("Residential", new Color(0.91f, 0.42f, 0.36f, 1f));
    private static readonly Material Factory = new("Factory", new Color(0.96f, 0.78f, 0.25f, 1f));
    private static readonly Material PowerPlant = new("Power plant", new Color(0.33f, 0.58f, 0.92f, 1f));
    private static readonly Material Office = new("Office", new Color(0.93f, 0.93f, 0.96f, 1f));

    /// <summary>
    /// The visual of a <paramref name="kind"/> building at <paramref name="level"/>: a new child of
    /// <paramref name="parent"/> standing on its origin, with every renderer of it listed. A box in the kind's colour
    /// that grows with the level.
    /// </summary>
    public static VisualObject CreateBuilding(Transform parent, BuildingType kind, LevelType level)
    {
        var go = Child(parent, $"{kind} {level}");
        var step = (int)level;
        var width = 9f + 1.5f * step;
        var height = 5f + 4f * step;
        var box = Child(go.transform, "Body", new Vector3(0f, height * 0.5f, 0f)).AddComponent<ShapeRenderer>();
        box.shape = ShapeKind.Box;
        box.size = new Vector3(width, height, width);
        box.material = kind switch
        {
            BuildingType.Factory => Factory,
            BuildingType.PowerPlant => PowerPlant,
            BuildingType.Office => Office,
            _ => Residential,
        };
        var visual = go.AddComponent<VisualObject>();
        visual.renderers = go.GetComponentsInChildren<Renderer>(includeInactive: true);
        return visual;
    }
}
