using Hexline.Game.Framework;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>The place card's unique structure.</summary>
public sealed class PlaceUniqueParameters : StructureActionParameters
{
    public UniqueType Type { get; set; }
}
