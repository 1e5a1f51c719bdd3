namespace Hexline.Game.City.Buildings;

/// <summary>Factories: a factory adds a wagon of its level to every train, and its cluster raises the fares.</summary>
public sealed class FactoryConfig : BuildingObjectConfig
{
}
