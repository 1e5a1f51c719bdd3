namespace Hexline.Game.City.Upgrades;

/// <summary>One rarity of a checkpoint's card pool: its draw weight and its cards.</summary>
public sealed class UpgradeConfig
{
    public float weight;
    public RarityType type;

    /// <summary>The cards of this rarity by their saved id; the card set resolves them.</summary>
    public List<int> itemIds = new();
}
