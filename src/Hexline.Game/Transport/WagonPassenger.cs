namespace Hexline.Game.Transport;

/// <summary>The body of a wagon that carries passengers (every wagon, the locomotive included).</summary>
public sealed class WagonPassenger : WagonEntity
{
}
