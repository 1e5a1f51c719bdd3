namespace Hexline.Game.City;

/// <summary>The four building kinds.</summary>
public enum BuildingType
{
    None = 0,
    Residential = 1,
    Factory = 2,
    PowerPlant = 3,
    Office = 4,
}
