using Hexline.Game.Common;

namespace Hexline.Game.City.Buildings;

/// <summary>An office's interval spawner: each tick pays its income once.</summary>
public sealed class IncomeSpawner : IntervalObject<int>
{
}
