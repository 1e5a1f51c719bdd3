using Hexline.Game.City;

namespace Hexline.Game.Framework;

/// <summary>The info-box template of a building kind.</summary>
public sealed class InfoBoxBuilding : InfoBoxSO<BuildingType>
{
}
