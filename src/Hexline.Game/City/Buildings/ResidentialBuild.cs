using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>A residential building: every interval it sends (level + 1) passengers of its level's kind to the
/// boarding stations, one at a time through the station manager, and squashes.</summary>
public sealed class ResidentialBuild : BuildingEntity
{
    public const string CountUnitKey = "countUnit";
    public const float SquashStepSeconds = 0.15f;

    public UnitSpawner? unitSpawner;
    public StationSetting? stationSetting;
    public UnitSetting? unitManager;
    public ResidentialConfig? residentialConfig;

    /// <summary>The running squash animation.</summary>
    public Sequence currentSequence;

    private Action<UnitType>? addUnits;
    private Action? animateBuild;

    public override void Activate(LevelType levelType)
    {
        base.Activate(levelType);
        var level = OwnLevel();
        stationSetting = level?.stationSetting;
        unitManager = level?.unitManager;
        residentialConfig = GetConfigsType<ResidentialConfig>();
        if (residentialConfig is null || unitSpawner is null)
        {
            return;
        }
        AddModifier(ModifierType.Frequency, residentialConfig.spawnInterval, -1);
        addUnits ??= AddUnits;
        unitSpawner.EventManager.OnInitUnit.AddEvent(addUnits);
        UpdateCountSpawnIteration();
        animateBuild ??= AnimateBuild;
        unitSpawner.OnAction.UpdateEvent(animateBuild);
        // The refresh that follows sets the same; until then the spawner must not run on an interval of zero.
        ApplySpawner();
        unitSpawner.ActiveRoutine();
    }

    public override void Deactivate()
    {
        StopSpawner(unitSpawner, forget: true);
        base.Deactivate();
    }

    /// <summary>The passengers' kind and interval follow at the next refresh; the count per spawn at once.</summary>
    public override void Upgrade()
    {
        base.Upgrade();
        UpdateCountSpawnIteration();
    }

    public override void UpdateO()
    {
        base.UpdateO();
        ApplySpawner();
    }

    public override void Stop()
    {
        base.Stop();
        StopSpawner(unitSpawner, forget: false);
    }

    /// <summary>Passengers per spawn: the level's number.</summary>
    public void UpdateCountSpawnIteration() => unitSpawner?.SetCountIteration((int)LevelType + 1);

    /// <summary>Squashes the visual tall, then wide, then back, on real time.</summary>
    public void AnimateBuild()
    {
        currentSequence.Kill();
        if (!currentVisual.IsAlive())
        {
            return;
        }
        var t = currentVisual.transform;
        t.LocalScale = Vector3.One;
        currentSequence = Sequence.Create()
            .Append(t.TweenScale(new Vector3(1f, 1.2f, 1f), SquashStepSeconds).SetEase(Ease.OutSine))
            .Append(t.TweenScale(new Vector3(1.2f, 1f, 1.2f), SquashStepSeconds).SetEase(Ease.InSine))
            .Append(t.TweenScale(Vector3.One, SquashStepSeconds).SetEase(Ease.InSine))
            .SetUpdate(true);
    }

    /// <summary>"time": seconds between spawns; "income": the fare of the spawned kind with the fare cards alone;
    /// "countUnit": passengers per spawn.</summary>
    public override InfoBoxValues GetCurrentValues()
    {
        var kind = unitSpawner?.TType ?? UnitType.Default;
        return InfoValues(new Dictionary<string, string>
        {
            [TimeKey] = Number(HeldInterval(Modifier(ModifierType.Frequency))),
            [IncomeKey] = Number(unitManager?.GetUnitCostUpgradeModifier(kind) ?? 0f),
            [CountUnitKey] = Number(unitSpawner?.countInOneIteration ?? 0),
        });
    }

    protected override void OnDisable() => currentSequence.Kill();

    private void AddUnits(UnitType unitType) => stationSetting?.AddUnits(unitType);

    private void ApplySpawner()
    {
        if (residentialConfig is null || unitSpawner is null)
        {
            return;
        }
        var kind = LevelValue(residentialConfig.LevelResidentialDatas, nameof(ResidentialConfig.LevelResidentialDatas))?.UnitType
                   ?? UnitType.Default;
        unitSpawner.UpdateComponent(kind, HeldInterval(Modifier(ModifierType.Frequency)));
    }
}
