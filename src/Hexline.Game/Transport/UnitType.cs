namespace Hexline.Game.Transport;

/// <summary>The passenger kinds; the value is also the index of the kind's skin.</summary>
public enum UnitType
{
    Default = 0,
    Unit_1 = 1,
    Unit_2 = 2,
    Unit_3 = 3,
    Unit_4 = 4,
}
