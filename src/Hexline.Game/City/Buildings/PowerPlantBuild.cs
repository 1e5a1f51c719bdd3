using System.Globalization;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>A power plant: its speed is summed with the other plants' into the trains' extra speed.</summary>
public sealed class PowerPlantBuild : BuildingEntity
{
    public const string SpeedKey = "speed";

    public TrainSetting? trainSetting;
    public PowerPlantConfig? powerPlantConfig;

    public override void Activate(LevelType levelType)
    {
        base.Activate(levelType);
        trainSetting = OwnLevel()?.trainSetting;
        powerPlantConfig = GetConfigsType<PowerPlantConfig>();
        if (powerPlantConfig is not null)
        {
            AddModifier(ModifierType.Frequency, LevelValue(powerPlantConfig.LevelSpeed, nameof(PowerPlantConfig.LevelSpeed)), 1);
        }
    }

    /// <summary>The speed of the new level counts from the next refresh.</summary>
    public override void Upgrade()
    {
        base.Upgrade();
        if (powerPlantConfig is not null)
        {
            Modifier(ModifierType.Frequency)?.UpdateBaseValue(LevelValue(powerPlantConfig.LevelSpeed, nameof(PowerPlantConfig.LevelSpeed)));
        }
    }

    /// <summary>The speed this plant adds to the trains.</summary>
    public float GetFinalSpeedTrain() => Modifier(ModifierType.Frequency)?.GetFinalValue() ?? 0f;

    /// <summary>"speed": the added speed as a percentage of the train's start speed, to two decimals.</summary>
    public override InfoBoxValues GetCurrentValues() => InfoValues(new Dictionary<string, string>
    {
        [SpeedKey] = SpeedText(GetFinalSpeedTrain(), trainSetting?.CurrentTrain?.StartSpeedTrain ?? 0f),
    });

    /// <summary><paramref name="speed"/> / <paramref name="startSpeed"/> × 100, rounded to two decimals with ties to
    /// even, followed by "%": 7 of 35 reads "20%", 6 of 35 "17.14%". Without a start speed "0%".</summary>
    public static string SpeedText(float speed, float startSpeed)
    {
        var percent = startSpeed > 0f ? Math.Round((double)(speed / startSpeed * 100f), 2, MidpointRounding.ToEven) : 0d;
        return percent.ToString("0.##", CultureInfo.InvariantCulture) + "%";
    }
}
