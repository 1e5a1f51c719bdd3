using Hexline.Engine;
using Hexline.Game.City.Upgrades;

namespace Hexline.Game.Interface;

/// <summary>One row of a card view's rarity colours: the colour its rarity gem and label take for a rarity.</summary>
public sealed class RarityIconSettings
{
    public RarityType RarityType;
    public Color Color = Color.White;
}
