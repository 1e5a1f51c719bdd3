namespace Hexline.Game.City.Buildings;

/// <summary>The two modifiable values a building can have: how often it acts and how much it gives.</summary>
public enum ModifierType
{
    Frequency = 0,
    Amount = 1,
}
