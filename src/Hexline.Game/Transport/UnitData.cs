namespace Hexline.Game.Transport;

/// <summary>The fare table of the passenger kinds.</summary>
public sealed class UnitData
{
    public List<UnitConfig> unitDatas = new();

    /// <summary>The fare of the first row of <paramref name="unitType"/>; 0 for a kind without a row.</summary>
    public int GetBaseCost(UnitType unitType)
    {
        foreach (var row in unitDatas)
        {
            if (row is not null && row.unitType == unitType)
            {
                return row.unitCost;
            }
        }
        return 0;
    }
}
