using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>The level's passenger manager.</summary>
public sealed class UnitSetting : Component
{
    public void RemoveUnits(UnitController unit) => _ = unit;
}
