using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>A factory: every train gets a wagon of its level while it stands, and its cluster raises the fares.</summary>
public sealed class FactoryBuild : BuildingEntity
{
    public const string SeatsKey = "seats";

    public TrainSetting? trainSetting;
    public FactoryConfig? factoryConfig;

    public override void Activate(LevelType levelType)
    {
        base.Activate(levelType);
        trainSetting = OwnLevel()?.trainSetting;
        factoryConfig = GetConfigsType<FactoryConfig>();
        if (factoryConfig is null)
        {
            return;
        }
        AddModifier(ModifierType.Frequency, 0f, 1);
        trainSetting?.AddWagonTrain(LevelType);
    }

    /// <summary>The kind's deactivation, then every train loses its last wagon of this factory's level.</summary>
    public override void Deactivate()
    {
        base.Deactivate();
        if (factoryConfig is not null)
        {
            trainSetting?.RemoveWagonTrain(LevelType);
        }
    }

    /// <summary>Every train upgrades its first wagon of the level before the upgrade, then the factory goes up.</summary>
    public override void Upgrade()
    {
        if (factoryConfig is not null)
        {
            trainSetting?.UpgradeWagonTrain(LevelType);
        }
        base.Upgrade();
    }

    /// <summary>The factory's whole cluster bonus; the largest over all factories is the fare factor.</summary>
    public float GetFinalModifierCostUnit() => Modifier(ModifierType.Frequency)?.GetClusterModifier() ?? 0f;

    /// <summary>"seats": the seats of the factory's wagon, 2 at the first level to 32 at the fifth.</summary>
    public override InfoBoxValues GetCurrentValues() => InfoValues(new Dictionary<string, string>
    {
        [SeatsKey] = Number(BuildingData.GetBuildingWeight((int)LevelType + 1)),
    });
}
