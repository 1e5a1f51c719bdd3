using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// A building on the board. It carries one entity per kind; setting its type makes the entity of that kind current
/// and activates it at a level, and every other call is handed to that entity. Without a current entity those calls
/// do nothing: such a building neither works nor shows a level.
/// </summary>
public sealed class BuildingObject : StructureObject, ITileBuilding
{
    /// <summary>Where the cluster stats popup of the building hangs.</summary>
    public Transform? widjetPoint;

    /// <summary>One entity per kind, children of the building.</summary>
    public List<BuildingEntity> allABuilding = new();

    public BuildingEntity? currentBuilding;

    public Transform? WidjetPoint => widjetPoint;

    public BuildingEntity? CurrentBuilding => currentBuilding;

    public Type ObjectType => typeof(BuildingObject);

    public BuildingType BuildingKind => currentBuilding?.objType ?? BuildingType.None;

    public Color WallParticleColor => currentBuilding?.BuildingConfig?.WallParticleColor ?? Color.White;

    /// <summary>The entity of <paramref name="type"/> becomes current; the animations move its object, and it is
    /// activated at <paramref name="levelType"/>.</summary>
    public void SetBuildingType(BuildingType type, LevelType levelType)
    {
        if (FindBuilding(type) is not { } entity)
        {
            return;
        }
        objectAnimation?.SetObject(entity.transform);
        entity.Activate(levelType);
    }

    /// <summary>The first entity of <paramref name="type"/> becomes current (none when there is none).</summary>
    public BuildingEntity? FindBuilding(BuildingType type)
    {
        currentBuilding = null;
        foreach (var entity in allABuilding)
        {
            if (entity is not null && entity.objType == type)
            {
                currentBuilding = entity;
                break;
            }
        }
        return currentBuilding;
    }

    /// <summary>The appearance, then the base set-up.</summary>
    public override void InitializeInteraction()
    {
        if (currentBuilding is not null)
        {
            objectAnimation?.AnimateAppearance();
        }
        base.InitializeInteraction();
    }

    /// <summary>The disappearance and the kind's deactivation (spawners stop, a factory's wagon goes), then the
    /// base removal. A building without an entity is still removed.</summary>
    public override void DeactivateInteraction()
    {
        if (currentBuilding is not null)
        {
            objectAnimation?.AnimateDisappearance();
            currentBuilding.Deactivate();
        }
        base.DeactivateInteraction();
    }

    /// <summary>The upgrade animation and one level up.</summary>
    public void UpgradeBuilding()
    {
        if (currentBuilding is null)
        {
            return;
        }
        objectAnimation?.AnimateUpgrade();
        currentBuilding.Upgrade();
    }

    public void UpdateBuilding() => currentBuilding?.UpdateO();

    public void StopBuilding() => currentBuilding?.Stop();

    public void UpdateClusterBaseCounter(ModifierType modifierType, int countCluster, BuildingObject? building) =>
        currentBuilding?.UpdateClusterBaseCounter(modifierType, countCluster, building);

    public void AddExtraModifier(ModifierType modifierType, float modifier) => currentBuilding?.AddExtraModifier(modifierType, modifier);

    public void AddClusterModifier(ModifierType modifierType, float modifier) => currentBuilding?.AddClusterModifier(modifierType, modifier);

    public void SelectBuilding()
    {
        if (currentBuilding is not null)
        {
            objectAnimation?.AnimateSelection();
        }
    }

    public void StretchBuilding(bool value)
    {
        if (currentBuilding is not null)
        {
            objectAnimation?.AnimateStretch(value);
        }
    }

    /// <summary>The teleport-out animation; its seconds, 0 without an entity or an animation.</summary>
    public float DisappearanceTeleportBuilding() =>
        currentBuilding is not null && objectAnimation is not null ? objectAnimation.AnimateDisappearanceTeleport() : 0f;

    /// <summary>The teleport-in animation; its seconds, 0 without an entity or an animation. The entity first comes
    /// back to rest on the building's origin: a card's pick lifted it by the selection's height, and the hop of the
    /// teleport-in lands where it starts, so a swapped building would otherwise float above its new tile.</summary>
    public float AppearanceTeleportBuilding()
    {
        if (currentBuilding is null || objectAnimation is null)
        {
            return 0f;
        }
        currentBuilding.transform.LocalPosition = Vector3.Zero;
        return objectAnimation.AnimateAppearanceTeleport();
    }

    /// <summary>Opens the info box of the current entity at the building.</summary>
    public override void ShowObjectInfo()
    {
        if (currentBuilding is null)
        {
            return;
        }
        GameUI.Instance?.InfoBoxPanel?.ShowInfoBox(currentBuilding.GetInfoBoxData(), transform);
    }
}
