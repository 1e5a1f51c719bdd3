using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>The parameters of the remove card: the tiles it lights.</summary>
public sealed class RemoveBuildParameters : StructureActionParameters
{
}
