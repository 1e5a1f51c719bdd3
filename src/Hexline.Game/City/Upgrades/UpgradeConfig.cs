namespace Hexline.Game.City.Upgrades;

/// <summary>One rarity of a card pool: how likely it is drawn and the cards it offers.</summary>
public sealed class UpgradeConfig
{
    public float weight;
    public RarityType type;
    public List<UpgradeItem> items = new();
}
