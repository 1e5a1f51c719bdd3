namespace Hexline.Game.Transport;

/// <summary>One row of the fare table: a passenger kind and its base fare.</summary>
public sealed class UnitConfig
{
    public UnitType unitType;

    /// <summary>The base fare, before any bonus.</summary>
    public int unitCost;
}
