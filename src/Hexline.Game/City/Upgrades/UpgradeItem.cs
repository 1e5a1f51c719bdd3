using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.City.Upgrades;

/// <summary>One upgrade card as authored: its look, the manager that takes it, what it does and its saved id.</summary>
public sealed class UpgradeItem
{
    public Sprite? icon;
    public string title = string.Empty;
    public string description = string.Empty;
    public StructureObjectType structureObjectType;
    public UpgradeItemType upgradeItemType;

    /// <summary>The unique structure a <see cref="UpgradeItemType.Place_Unique"/> card places.</summary>
    public UniqueType uniqueType;

    /// <summary>The kind a card places or boosts.</summary>
    public BuildingType buildType;

    /// <summary>The level of a building a <see cref="UpgradeItemType.Place_Building"/> card places.</summary>
    public LevelType levelType;

    /// <summary>The bonus of a bonus card, in percent.</summary>
    public float modifier;

    /// <summary>The id the save file keeps for an applied card.</summary>
    public int numericId;

    public int ID => numericId;

    // What a card's fields mean for its type; the card file's reader checks each card with them.

    /// <summary>The card does something.</summary>
    public bool isScructure => upgradeItemType != UpgradeItemType.None;

    /// <summary>A building bonus that acts on a kind's intervals or speed.</summary>
    public bool IsSctructureBuild => structureObjectType == StructureObjectType.Build
        && upgradeItemType is UpgradeItemType.Generation_Building or UpgradeItemType.Cycles_Building;

    /// <summary>The card names a building kind (<see cref="buildType"/>).</summary>
    public bool IsBuildingTypes => upgradeItemType is UpgradeItemType.Place_Building or UpgradeItemType.Generation_Building
        or UpgradeItemType.Cycles_Building;

    /// <summary>The card carries a bonus in percent (<see cref="modifier"/>).</summary>
    public bool IsBuildingModifier => upgradeItemType is >= UpgradeItemType.Generation_Building and <= UpgradeItemType.Income_Office;

    /// <summary>The card places a unique structure (<see cref="uniqueType"/>).</summary>
    public bool IsSctructureUnique => structureObjectType == StructureObjectType.Unique && upgradeItemType == UpgradeItemType.Place_Unique;

    /// <summary>The card places a building at a level (<see cref="levelType"/>).</summary>
    public bool IsSctructureBuildLevel => upgradeItemType == UpgradeItemType.Place_Building && structureObjectType != StructureObjectType.Unique;
}
