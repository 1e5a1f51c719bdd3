using System.Globalization;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>A station where passengers appear, wait on its seats and board the train.</summary>
public sealed class BoardingStation : StationEntity
{
    public const string TimeKey = "time";
    public const string IncomeKey = "income";
    public const string CountKey = "count";

    /// <summary>The level's passenger manager, which prices this station's passengers.</summary>
    public UnitSetting? unitManager;

    public override void Activate(LevelType levelType)
    {
        base.Activate(levelType);
        unitManager = unitSetting;
    }

    /// <summary>The spawner's interval, the fare of its kind with the upgrade bonus (the factory bonus is not part
    /// of it) and its passengers per tick; the title is the level's name.</summary>
    public override InfoBoxValues GetCurrentValues()
    {
        var spawner = unitSpawner;
        var kind = spawner?.TType ?? UnitType.Default;
        var income = (int)(unitManager?.GetUnitCostUpgradeModifier(kind) ?? 0f);
        return new InfoBoxValues
        {
            TitleValue = string.Format(CultureInfo.InvariantCulture, "{0}", LevelType),
            DescriptionValue = string.Empty,
            CycleBonusValue = string.Empty,
            CharacteristicValues = new Dictionary<string, string>
            {
                [TimeKey] = (spawner?.IntervalSpawn ?? 0f).ToString(CultureInfo.InvariantCulture),
                [IncomeKey] = income.ToString(CultureInfo.InvariantCulture),
                [CountKey] = (spawner?.countInOneIteration ?? 0).ToString(CultureInfo.InvariantCulture),
            },
        };
    }
}
