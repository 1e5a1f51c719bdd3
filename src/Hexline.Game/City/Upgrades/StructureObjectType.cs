namespace Hexline.Game.City.Upgrades;

/// <summary>Which manager takes an upgrade card: the building manager or the unique manager.</summary>
public enum StructureObjectType
{
    None = 0,
    Build = 1,
    Unique = 2,
}
