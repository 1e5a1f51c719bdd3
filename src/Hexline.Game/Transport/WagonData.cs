namespace Hexline.Game.Transport;

/// <summary>The configuration slot of the wagon entities. Wagons read nothing from it: it is empty.</summary>
public sealed class WagonData
{
}
