/*
 * Drives how an upgrade card is routed, checked against the board and retired.
 */
namespace Hexline.Game.City.Upgrades;

/// <summary>What an upgrade card does.</summary>
public enum UpgradeItemType
{
    None = 0,
    Place_Building = 1,
    Remove_Objects = 2,
    Replace_Building = 3,
    Swap_Building = 4,
    /// <summary>
    /// Bonus cards must stay contiguous, 5 to 8: UpgradeItem.IsBuildingModifier tests them as a
    /// range.
    /// </summary>
    Generation_Building = 5,
    Cycles_Building = 6,
    Income_Passengers = 7,
    Income_Office = 8,
    LevelUpStation_Passenger = 9,
    Place_Unique = 10,
}
