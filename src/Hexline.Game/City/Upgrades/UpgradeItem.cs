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
}
