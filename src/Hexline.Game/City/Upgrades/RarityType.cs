namespace Hexline.Game.City.Upgrades;

/// <summary>The rarity of an upgrade card: a card pool holds at most one config per rarity.</summary>
public enum RarityType
{
    None = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
}
