using Hexline.Game.Common;

namespace Hexline.Game.Transport;

/// <summary>The passenger spawner of boarding stations and residential buildings: each tick hands out its kind.</summary>
public sealed class UnitSpawner : IntervalObject<UnitType>
{
    public void UpdateUnitLevel(UnitType level) => TType = level;

    public void SetCountIteration(int count) => countInOneIteration = count;
}
