using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>Kept beside the other parameters of the building cards; the swap card runs on
/// <see cref="ReplaceBuildParameters"/>.</summary>
public sealed class SwapBuildParameters : StructureActionParameters
{
}
