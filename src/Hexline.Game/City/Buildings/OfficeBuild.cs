using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Framework;
using Hexline.Game.Interface;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>An office: every interval it pays its income, shown as a "+" popup rising over it.</summary>
public sealed class OfficeBuild : BuildingEntity
{
    /// <summary>Where the payment popup starts, in canvas units above the office.</summary>
    public static readonly Vector2 PopupOffset = new(0f, 60f);

    public IncomeSpawner? incomeSpawner;
    public OfficeConfig? officeConfig;

    /// <summary>Plays at every payment when set.</summary>
    public ParticleSystem? spawnFx;

    private Action<int>? pay;
    private Action? playFx;

    public override void Activate(LevelType levelType)
    {
        base.Activate(levelType);
        officeConfig = GetConfigsType<OfficeConfig>();
        if (officeConfig is null || incomeSpawner is null)
        {
            return;
        }
        AddModifier(ModifierType.Amount, LevelValue(officeConfig.LevelsIncome, nameof(OfficeConfig.LevelsIncome)), 1);
        AddModifier(ModifierType.Frequency, officeConfig.spawnInterval, -1);
        pay ??= Payment;
        incomeSpawner.EventManager.OnInitUnit.AddEvent(pay);
        playFx ??= PlayFx;
        incomeSpawner.OnAction.UpdateEvent(playFx);
        // The refresh that follows sets the same; until then the spawner must not run on an interval of zero.
        ApplySpawner();
        incomeSpawner.ActiveRoutine();
    }

    public override void Deactivate()
    {
        StopSpawner(incomeSpawner, forget: true);
        base.Deactivate();
    }

    /// <summary>The income of the new level shows at once and is paid from the next refresh.</summary>
    public override void Upgrade()
    {
        base.Upgrade();
        if (officeConfig is not null)
        {
            Modifier(ModifierType.Amount)?.UpdateBaseValue(LevelValue(officeConfig.LevelsIncome, nameof(OfficeConfig.LevelsIncome)));
        }
    }

    public override void UpdateO()
    {
        base.UpdateO();
        ApplySpawner();
    }

    public override void Stop()
    {
        base.Stop();
        StopSpawner(incomeSpawner, forget: false);
    }

    /// <summary>One payment: the popup over the office, as the fares' popup looks, then the money and the
    /// earned-money quest.</summary>
    public void Payment(int amount)
    {
        if (GameUI.Instance?.WorldPopupPanel?.GetUIWorldPopup(PopupType.Floating) is { } popup)
        {
            popup.SetTarget(transform);
            popup.SetOffsetPosition(PopupOffset);
            popup.SetSize(UnitMoneySpawner.PopupSize.X, UnitMoneySpawner.PopupSize.Y);
            popup.SetDurationFloating(UnitMoneySpawner.FloatSeconds);
            popup.SetOffsetYfloating(UnitMoneySpawner.RiseHeight);
            popup.Initialize();
            popup.SetCountText(amount, UnitMoneySpawner.Prefix, UnitMoneySpawner.Suffix);
        }
        CheckpointBridge.ModifyMoneyQuest(amount);
    }

    /// <summary>"time": seconds between payments; "income": one payment before it is cut to whole money.</summary>
    public override InfoBoxValues GetCurrentValues() => InfoValues(new Dictionary<string, string>
    {
        [TimeKey] = Number(HeldInterval(Modifier(ModifierType.Frequency))),
        [IncomeKey] = Number(Modifier(ModifierType.Amount)?.GetFinalValue() ?? 0f),
    });

    private void PlayFx() => spawnFx?.Play(true);

    private void ApplySpawner() =>
        incomeSpawner?.UpdateComponent((int)(Modifier(ModifierType.Amount)?.GetFinalValue() ?? 0f), HeldInterval(Modifier(ModifierType.Frequency)));
}
