namespace Hexline.Game.City.Upgrades;

/// <summary>How rare an upgrade card is.</summary>
public enum RarityType
{
    None = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
}
