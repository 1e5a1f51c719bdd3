using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>What a residential building of one level sends: passengers of <see cref="UnitType"/>.</summary>
public sealed class ResidentialData
{
    public UnitType UnitType;
}
