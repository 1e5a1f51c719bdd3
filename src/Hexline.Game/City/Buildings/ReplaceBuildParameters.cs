using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>The parameters of the replace and swap cards: the tiles they light.</summary>
public sealed class ReplaceBuildParameters : StructureActionParameters
{
}
