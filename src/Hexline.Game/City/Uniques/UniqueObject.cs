using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.EditorAids;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.City.Uniques;

/// <summary>
/// A unique structure on the board. It carries one entity per kind; setting its type makes the entity of that kind
/// current and activates it, and every other call is handed to that entity. Without a current entity those calls do
/// nothing.
/// </summary>
public sealed class UniqueObject : StructureObject, IUniqueStructure, ICreatorStructure<UniqueType>
{
    /// <summary>How long after the fall has ended the structure's landing effect plays.</summary>
    public const float FxStateDelay = 0.5f;

    /// <summary>A removed structure stays this long for its disappearance before it is destroyed.</summary>
    public const float DestroyDelay = 1f;

    /// <summary>One entity per kind, children of the structure.</summary>
    public List<UniqueEntity> allAUnique = new();

    public UniqueEntity? currentUnique;

    public UniqueEntity? CurrentUnique => currentUnique;

    public Type ObjectType => typeof(UniqueObject);

    public UniqueType UniqueKind => currentUnique?.objType ?? UniqueType.None;

    /// <summary>Locked while its current entity is; a structure without one counts as unlocked, so no merge is
    /// thrown at it.</summary>
    public bool IsLocked => currentUnique?.IsLocked ?? false;

    /// <summary>The entity of <paramref name="type"/> becomes current; the animations move its object, and it is
    /// activated at <paramref name="level"/>.</summary>
    public void SetUniqueType(UniqueType type, LevelType level)
    {
        if (FindBuilding(type) is not { } entity)
        {
            return;
        }
        objectAnimation?.SetObject(entity.transform);
        entity.Activate(level);
    }

    /// <summary>The first entity of <paramref name="type"/> becomes current (none when there is none).</summary>
    public UniqueEntity? FindBuilding(UniqueType type)
    {
        currentUnique = null;
        foreach (var entity in allAUnique)
        {
            if (entity is not null && entity.objType == type)
            {
                currentUnique = entity;
                break;
            }
        }
        return currentUnique;
    }

    /// <summary>The structure drops onto its tile; its landing effect plays a little after it has come to rest.</summary>
    public override void InitializeInteraction()
    {
        if (currentUnique is null)
        {
            return;
        }
        var fall = objectAnimation?.AnimateFall() ?? 0f;
        currentUnique.ActivateFxState(fall + FxStateDelay);
    }

    /// <summary>The disappearance and the entity's deactivation; the object is destroyed once the disappearance is
    /// over. One without an entity goes at once.</summary>
    public override void DeactivateInteraction()
    {
        if (currentUnique is null)
        {
            base.DeactivateInteraction();
            return;
        }
        objectAnimation?.AnimateDisappearance();
        currentUnique.Deactivate();
        DeactivateInteraction(DestroyDelay);
    }

    /// <summary>A building was dropped on the structure: its kind decides, then the uniques are saved and the board
    /// refreshed.</summary>
    public void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting)
    {
        if (currentUnique is not { } entity)
        {
            return;
        }
        entity.DoAction(building, targetTile, buildingSetting);
        entity.uniqueSetting?.UpdateUniques();
    }

    /// <summary>A merge next to the structure has landed on it: its kind counts it, then the uniques are saved and
    /// the board refreshed.</summary>
    public void OnNearbyMerge(Tile targetTile, BuildingSetting buildingSetting)
    {
        if (currentUnique is not { } entity)
        {
            return;
        }
        entity.OnNearbyMerge(targetTile, buildingSetting);
        entity.uniqueSetting?.UpdateUniques();
    }

    /// <summary>The stretch that marks the structure as a drop target, on or off.</summary>
    public void StretchBuilding(bool value)
    {
        if (currentUnique is not null)
        {
            objectAnimation?.AnimateStretch(value);
        }
    }

    /// <summary>Opens the info box of the current entity at the structure.</summary>
    public override void ShowObjectInfo()
    {
        if (currentUnique is null)
        {
            return;
        }
        GameUI.Instance?.InfoBoxPanel?.ShowInfoBox(currentUnique.GetInfoBoxData(), transform);
    }

    // Kept as the counterparts of the building's forwarders, so the two structures answer the same calls; nothing
    // in the game calls them.
    public void UpgradeUnique() => currentUnique?.Upgrade();

    public void UpdateUnique() => currentUnique?.UpdateO();

    public void StopUnique() => currentUnique?.Stop();

    /// <summary>For the level author's tile tool: the kind's look at the level, nothing activated.</summary>
    public void ShowForCreator(UniqueType kind, LevelType level) => FindBuilding(kind)?.ActiveVisual((int)level);
}
